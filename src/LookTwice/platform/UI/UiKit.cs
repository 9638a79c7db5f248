using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;

namespace LookTwice.Platform.UI;

/// <summary>Where a node sits on its parent, in reference pixels: its centre's offset from the parent's centre (y up) and its size.</summary>
public readonly record struct Placement(Vector2 Position, Vector2 Size)
{
    public Placement(float x, float y, float width, float height) : this(new Vector2(x, y), new Vector2(width, height)) { }
}

/// <summary>
/// The node kit every interface is built with, the game's pages and the desktop services' overlays
/// alike: boxes, stretched fills, labels and the one button factory, in reference pixels (y up,
/// origin at the parent's centre unless an anchor says otherwise).
/// </summary>
public static class UiKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>An interface node under a parent, anchored at a point of it; a plain colour image when a colour is given.</summary>
    public static Node Box(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null,
        bool blocks = false)
    {
        var node = Node.CreateUI(name);
        node.SetParent(parent);
        node.Rect!.Place(anchor, position, size);
        if (color is { } c) Tint(node, c, blocks);
        return node;
    }

    public static Node Box(Node parent, string name, Vector2 position, Vector2 size, Color? color = null, bool blocks = false) =>
        Box(parent, name, Centre, position, size, color, blocks);

    public static Node Box(Node parent, string name, Placement at, Color? color = null, bool blocks = false) =>
        Box(parent, name, Centre, at.Position, at.Size, color, blocks);

    /// <summary>An interface node stretched over its parent.</summary>
    public static Node Fill(Node parent, string name)
    {
        var node = Node.CreateUI(name);
        node.SetParent(parent);
        node.Rect!.Stretch();
        return node;
    }

    /// <summary>A plain colour image on the node; <paramref name="blocks"/> makes it catch presses.</summary>
    public static Image Tint(Node node, Color color, bool blocks = false)
    {
        var image = node.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = blocks;
        return image;
    }

    /// <summary>A modal backdrop: tinted, over the whole view however wide, taking every press so none reaches what lies beneath.</summary>
    public static Node ModalBackdrop(Node parent, string name, Color color)
    {
        var node = Fill(parent, name);
        Tint(node, color, blocks: true);
        return node;
    }

    /// <summary>A text on the node, shown through the translation lookup; it never catches presses.</summary>
    public static Text Label(Node node, string value, float fontSize, Color color, TextAlign align = TextAlign.MiddleCenter,
        string font = Text.DefaultFont)
    {
        var text = node.AddComponent<Text>();
        text.Localize(value);
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = align;
        text.Font = font;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A text on a node of its own.</summary>
    public static Text Label(Node parent, string name, Vector2 position, Vector2 size, string value, float fontSize, Color color,
        TextAlign align = TextAlign.MiddleCenter) =>
        Label(Box(parent, name, position, size), value, fontSize, color, align);

    public static Text Label(Node parent, string name, Placement at, string value, float fontSize, Color color,
        TextAlign align = TextAlign.MiddleCenter) =>
        Label(Box(parent, name, at), value, fontSize, color, align);

    /// <summary>
    /// The button factory: a node whose face (when given) is the image presses hit, with its button.
    /// Children added afterwards (captions, badges, glows) press with it.
    /// </summary>
    public static Node Button(Node parent, string name, Placement at, Action<Image>? face, PressFeedback feedback = PressFeedback.Scale)
    {
        var node = Box(parent, name, at);
        if (face is not null)
        {
            var image = node.AddComponent<Image>();
            face(image);
            image.RaycastTarget = true;
        }
        node.AddComponent(new Button { Feedback = feedback });
        return node;
    }

    /// <summary>A plain colour button with a caption over its whole face, answering <paramref name="onClick"/>.</summary>
    public static Button Button(Node parent, string name, Vector2 position, Vector2 size, Color color, string caption,
        float fontSize, Color ink, Action onClick)
    {
        var node = Button(parent, name, new Placement(position, size), image => image.Color = color);
        Label(node, "Label", Vector2.Zero, size, caption, fontSize, ink);
        var button = node.GetComponent<Button>()!;
        button.OnClick.AddListener(onClick);
        return button;
    }
}
