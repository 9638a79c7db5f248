using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;

namespace LookTwice.Scenes;

/// <summary>The pieces the small popups share: a dimmed full-screen page, a card under a ribbon, a close button and a coin counter.</summary>
public static class PopupArt
{
    /// <summary>Where the shared pieces sit on a card.</summary>
    public static class Layout
    {
        public const float RibbonHeight = 160;
        public const float RibbonMaxWidth = 820;
        public const float RibbonInset = 10;
        public static readonly Placement Title = new(0, 12, 600, 100);
        public const float TitleFont = 62;
        public const float CloseInset = 40;
        public static readonly Vector2 CloseSize = new(110, 110);
    }

    public static IReadOnlyList<string> Art { get; } =
    [
        ArtNames.White, ArtNames.PanelCard, ArtNames.PanelInner, ArtNames.HeaderRibbon, ArtNames.IconClose,
        ArtNames.ButtonGreen, ArtNames.ButtonBlue, ArtNames.ButtonOrange, ArtNames.ButtonGrey, ArtNames.CounterPill, ArtNames.Coin,
    ];

    /// <summary>A hidden page over the whole canvas whose dim backdrop keeps presses from what lies beneath.</summary>
    public static Node Page(EngineContext context, Node canvas, string name)
    {
        var page = UiKit.Fill(canvas, name);
        page.Tag = PageViewHandler.PageTag;
        SceneArt.Picture(context, page, ArtNames.White, touchTarget: true).Color = Color.Black.WithAlpha(0.6f);
        return page;
    }

    /// <summary>A card centred on the page with a ribbon title over its top edge; a long title takes a smaller font.</summary>
    public static Node Card(EngineContext context, Node parent, string title, Vector2 size, Vector2? position = null,
        float titleFont = Layout.TitleFont)
    {
        var card = UiKit.Box(parent, "Card", position ?? Vector2.Zero, size);
        SceneArt.Picture(context, card, ArtNames.PanelCard, touchTarget: true);
        var ribbon = UiKit.Box(card, "Ribbon", new Vector2(0, size.Y / 2 - Layout.RibbonInset),
            new Vector2(Math.Min(size.X - 2 * Layout.RibbonInset, Layout.RibbonMaxWidth), Layout.RibbonHeight));
        SceneArt.Picture(context, ribbon, ArtNames.HeaderRibbon);
        UiKit.Label(ribbon, "Title", Layout.Title, title, titleFont, Color.White);
        return card;
    }

    /// <summary>The close button on a card's upper right corner.</summary>
    public static Node CloseButton(EngineContext context, Node card, string name, Vector2 size) =>
        SceneArt.Button(context, card, name, ArtNames.IconClose,
            new Vector2(size.X / 2 - Layout.CloseInset, size.Y / 2 - Layout.CloseInset), Layout.CloseSize);

    /// <summary>
    /// Makes a popup's coin counter (a node of the given name with its child "Num") in the look and
    /// place of the scene's own balance, so the lit counter lies exactly over the dimmed one and the
    /// coins fly to where the player always sees them.
    /// </summary>
    public delegate Node CounterArt(EngineContext context, Node page, string name);

    /// <summary>A wrapping line of the card's text.</summary>
    public static Text Line(Node parent, string name, string value, Placement at, float fontSize)
    {
        var label = UiKit.Label(parent, name, at, value, fontSize, SceneArt.Ink);
        label.Wrap = true;
        return label;
    }
}
