using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;

namespace LookTwice.Scenes;

/// <summary>The pieces the small popups share: a dimmed full-screen page, a card under a ribbon, buttons and a coin counter.</summary>
public static class PopupArt
{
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

    /// <summary>A card centred on the page with a ribbon title over its top edge.</summary>
    public static Node Card(EngineContext context, Node parent, string title, Vector2 size, Vector2? position = null)
    {
        var card = UiKit.Box(parent, "Card", position ?? Vector2.Zero, size);
        SceneArt.Picture(context, card, ArtNames.PanelCard, touchTarget: true);
        var ribbon = UiKit.Box(card, "Ribbon", new Vector2(0, size.Y / 2 - 10), new Vector2(Math.Min(size.X - 20, 820), 160));
        SceneArt.Picture(context, ribbon, ArtNames.HeaderRibbon);
        var text = UiKit.Box(ribbon, "Title", new Vector2(0, 12), new Vector2(600, 100));
        UiKit.Label(text, title, 62, Color.White);
        return card;
    }

    public static Node TextButton(EngineContext context, Node parent, string name, string art, Vector2 position, Vector2 size, string label)
    {
        var node = UiKit.Box(parent, name, position, size);
        SceneArt.Picture(context, node, art, touchTarget: true);
        var text = UiKit.Box(node, "Text", new Vector2(0, 4), size - new Vector2(60, 30));
        UiKit.Label(text, label, 54, Color.White);
        node.AddComponent<Button>();
        return node;
    }

    public static Node CloseButton(EngineContext context, Node card, Vector2 size)
    {
        var node = UiKit.Box(card, "Closebtn", new Vector2(size.X / 2 - 40, size.Y / 2 - 40), new Vector2(110, 110));
        SceneArt.Picture(context, node, ArtNames.IconClose, touchTarget: true);
        node.AddComponent<Button>();
        return node;
    }

    /// <summary>
    /// Makes a popup's coin counter (a node of the given name with its child "Num") in the look and
    /// place of the scene's own balance, so the lit counter lies exactly over the dimmed one and the coins fly to
    /// where the player always sees them.
    /// </summary>
    public delegate Node CounterArt(EngineContext context, Node page, string name);

    public static Text Line(Node parent, string name, string value, Vector2 position, Vector2 size, float fontSize)
    {
        var label = UiKit.Label(UiKit.Box(parent, name, position, size), value, fontSize, SceneArt.Ink);
        label.Wrap = true;
        return label;
    }
}
