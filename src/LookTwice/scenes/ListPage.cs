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

    /// <summary>Where the frame's pieces sit.</summary>
    public static class Layout
    {
        public static readonly Vector2 Ribbon = new(820, 160);
        public const float RibbonInset = 10;
        public static readonly Placement Title = new(0, 12, 520, 96);
        public const float TitleFont = 60;
        public const float CloseInset = 40;
        public static readonly Vector2 CloseSize = new(110, 110);
        public const float ViewportDrop = 40;
        public const float ViewportMargin = 40;
        public const float RowSpacing = 14;
        public const float ListPadding = 10;
    }

    /// <summary>The frame, with its close button and scroll view named as the page's handler names them.</summary>
    public static Node Frame(EngineContext context, Node canvas, string name, string title, string closeName, string scrollName,
        float cardTop = 640, float listHeight = 1080)
    {
        var page = UiKit.Fill(canvas, name);
        page.Tag = PageViewHandler.PageTag;
        SceneArt.Picture(context, page, ArtNames.White, touchTarget: true).Color = Color.Black.WithAlpha(0.6f);

        var cardHeight = CardHeight(listHeight);
        var card = UiKit.Box(page, "Card", new Vector2(0, cardTop - cardHeight / 2), new Vector2(CardWidth, cardHeight));
        SceneArt.Picture(context, card, ArtNames.PanelCard, touchTarget: true);

        // Ribbon and close button sit as on the other popups' cards, so a list page opened over one covers it.
        var ribbon = UiKit.Box(page, "Ribbon", new Vector2(0, cardTop - Layout.RibbonInset), Layout.Ribbon);
        SceneArt.Picture(context, ribbon, ArtNames.HeaderRibbon);
        UiKit.Label(ribbon, "Title", Layout.Title, title, Layout.TitleFont, Color.White);

        SceneArt.Button(context, page, closeName, ArtNames.IconClose, new Vector2(CardWidth / 2 - Layout.CloseInset, cardTop - Layout.CloseInset),
            Layout.CloseSize);

        var width = RowWidth + Layout.ViewportMargin;
        var viewport = UiKit.Box(card, scrollName, new Vector2(0, -Layout.ViewportDrop), new Vector2(width, listHeight));
        SceneArt.Picture(context, viewport, ArtNames.White, touchTarget: true).Color = Color.White.WithAlpha(0f);
        var content = Node.CreateUI("Content");
        content.SetParent(viewport);
        content.Rect!.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(width, 0), new Vector2(0.5f, 1));
        content.AddComponent(new VerticalLayout
        {
            FitContent = true,
            Spacing = Layout.RowSpacing,
            Padding = new Padding(0, 0, Layout.ListPadding, Layout.ListPadding),
            ChildAlignment = TextAlign.UpperCenter,
        });
        viewport.AddComponent(new ScrollView { Content = content, Horizontal = false, Vertical = true });
        return page;
    }
}
