using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;

namespace LookTwice.Scenes;

/// <summary>The frame the list pages share: dimmed backdrop, card, ribbon title, close button, scroll view.</summary>
internal static class ListPage
{
    /// <summary>The textures every list page's frame shows.</summary>
    public static IReadOnlyList<string> FrameArt { get; } =
        [ArtNames.White, ArtNames.PanelCard, ArtNames.PanelRow, ArtNames.HeaderRibbon, ArtNames.IconClose];

    public const float RowWidth = 760;

    public const float CardWidth = 900;

    /// <summary>The card around a list: the list, the ribbon's overlap above it and a margin below.</summary>
    public static float CardHeight(float listHeight) => listHeight + 220;

    public static (Node Page, Node Closebtn, Node Scroll) Frame(EngineContext context, Node canvas, string name, string title,
        float cardTop = 640, float listHeight = 1080)
    {
        var page = UiKit.Fill(canvas, name);
        page.Tag = PageViewHandler.PageTag;
        SceneArt.Picture(context, page, ArtNames.White, touchTarget: true).Color = Color.Black.WithAlpha(0.6f);

        var cardHeight = CardHeight(listHeight);
        var card = UiKit.Box(page, "Card", new Vector2(0, cardTop - cardHeight / 2), new Vector2(CardWidth, cardHeight));
        SceneArt.Picture(context, card, ArtNames.PanelCard, touchTarget: true);

        // Ribbon and close button sit as on the other popups' cards, so a list page opened over one covers it.
        var ribbon = UiKit.Box(page, "Ribbon", new Vector2(0, cardTop - 10), new Vector2(820, 160));
        SceneArt.Picture(context, ribbon, ArtNames.HeaderRibbon);
        var heading = UiKit.Box(ribbon, "Title", new Vector2(0, 12), new Vector2(520, 96));
        UiKit.Label(heading, title, 60, Color.White);

        var close = UiKit.Box(page, "Closebtn", new Vector2(CardWidth / 2 - 40, cardTop - 40), new Vector2(110, 110));
        SceneArt.Picture(context, close, ArtNames.IconClose, touchTarget: true);
        close.AddComponent<Button>();

        var viewport = UiKit.Box(card, "ScrollView", new Vector2(0, -40), new Vector2(RowWidth + 40, listHeight));
        SceneArt.Picture(context, viewport, ArtNames.White, touchTarget: true).Color = Color.White.WithAlpha(0f);
        var content = Node.CreateUI("Content");
        content.SetParent(viewport);
        content.Rect!.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(RowWidth + 40, 0), new Vector2(0.5f, 1));
        content.AddComponent(new VerticalLayout
        {
            FitContent = true,
            Spacing = 14,
            Padding = new Padding(0, 0, 10, 10),
            ChildAlignment = TextAlign.UpperCenter,
        });
        viewport.AddComponent(new ScrollView { Content = content, Horizontal = false, Vertical = true });
        return (page, close, viewport);
    }
}
