using LookTwice.Platform.Core;

namespace LookTwice.Platform.UI;

/// <summary>
/// What drawing needs from a node's components: its graphics in component order and its buttons (for
/// press feedback). Kept on the node and rebuilt only when its components change; enabled and
/// destroyed flags are still read when drawing.
/// </summary>
internal sealed class NodeDrawParts
{
    private static readonly Graphic[] NoGraphics = [];
    private static readonly Button[] NoButtons = [];

    private NodeDrawParts(int version, Graphic[] graphics, Button[] buttons)
    {
        Version = version;
        Graphics = graphics;
        Buttons = buttons;
    }

    public int Version { get; }

    public Graphic[] Graphics { get; }

    public Button[] Buttons { get; }

    /// <summary>The first button not destroyed, as the node's GetComponent would find it.</summary>
    public Button? Button
    {
        get
        {
            foreach (var button in Buttons)
                if (!button.IsDestroyed) return button;
            return null;
        }
    }

    public static NodeDrawParts Of(Node node)
    {
        if (node.DrawParts is { } parts && parts.Version == node.ComponentsVersion) return parts;
        List<Graphic>? graphics = null;
        List<Button>? buttons = null;
        foreach (var c in node.Components)
        {
            if (c is Graphic g) (graphics ??= []).Add(g);
            else if (c is Button b) (buttons ??= []).Add(b);
        }
        parts = new NodeDrawParts(node.ComponentsVersion, graphics?.ToArray() ?? NoGraphics, buttons?.ToArray() ?? NoButtons);
        node.DrawParts = parts;
        return parts;
    }
}
