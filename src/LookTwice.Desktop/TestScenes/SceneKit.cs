using System.Numerics;
using LookTwice.Platform;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;
using LookTwice.Platform.World;
using LookTwice.Scenes;

namespace LookTwice.Desktop.TestScenes;

using Text = LookTwice.Platform.UI.Text;

/// <summary>Small builders for the check scenes, in reference pixels (origin top left, y down).</summary>
internal static class SceneKit
{
    /// <summary>World units per reference pixel with the standard camera (size 5, 1920 px tall).</summary>
    public const float UnitsPerPixel = 10f / 1920f;

    public static Node Camera(Scene scene, Color background)
    {
        var node = new Node("Main Camera") { Tag = Platform.World.Camera.MainCameraTag, LocalPosition = new Vector3(0, 0, -10) };
        node.AddComponent(new Camera { OrthographicSize = 5, Background = background });
        return scene.AddRoot(node);
    }

    /// <summary>A world point at a reference-pixel position.</summary>
    public static Vector3 At(float x, float y, float z = 0) =>
        new((x - EngineContext.ReferenceResolution.X / 2) * UnitsPerPixel, (EngineContext.ReferenceResolution.Y / 2 - y) * UnitsPerPixel, z);

    public static Node Canvas(Scene scene)
    {
        var node = scene.AddRoot(Node.CreateUI("Canvas"));
        node.AddComponent<Canvas>();
        return node;
    }

    /// <summary>An interface node on the canvas, centred at a reference-pixel position.</summary>
    public static Node Place(Node canvas, string name, Vector2 center, Vector2 size)
    {
        var node = Node.CreateUI(name);
        node.SetParent(canvas);
        var half = EngineContext.ReferenceResolution / 2;
        node.Rect!.Place(new Vector2(0.5f, 0.5f), new Vector2(center.X - half.X, half.Y - center.Y), size);
        return node;
    }

    /// <summary>A solid rectangle (an image without a sprite).</summary>
    public static Image Rectangle(Node parent, string name, Vector2 center, Vector2 size, Color color)
    {
        var image = Place(parent, name, center, size).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A text box filling its parent.</summary>
    public static Text Label(Node parent, string text, float size, Color color, string font = Text.DefaultFont, bool wrap = false)
    {
        var label = UiKit.Label(UiKit.Fill(parent, "Text"), text, size, color, font: font);
        label.Wrap = wrap;
        return label;
    }
}
