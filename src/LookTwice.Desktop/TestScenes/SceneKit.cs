using System.Numerics;
using LookTwice.Platform;
using LookTwice.Platform.Assets;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.World;

namespace LookTwice.Desktop.TestScenes;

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

    /// <summary>A solid rectangle: a node at the centre with a scaled child showing the white texture.</summary>
    public static Node Rectangle(Node parent, string name, Texture white, Vector2 size, Color color, int order = 0)
    {
        var node = new Node(name) { LocalScale = new Vector3(size * UnitsPerPixel, 1) };
        node.AddComponent(new SpriteRenderer { Sprite = new Sprite(white, pixelsPerUnit: 1), Color = color, SortingOrder = order });
        node.SetParent(parent);
        return node;
    }
}
