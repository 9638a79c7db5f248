using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform;
using LookTwice.Platform.Assets;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;

namespace LookTwice.Scenes;

/// <summary>
/// The generated art as the scenes use it: asset paths for the preload lists, sprites at their
/// reference size (the files are drawn at 2x) with their nine-slice borders, and small node helpers
/// in reference pixels (y up, origin at the parent's centre).
/// </summary>
public static class SceneArt
{
    /// <summary>Sprite pixels per canvas unit at 100 are 1:1; the art is drawn at twice that.</summary>
    private const float UiPixelsPerUnit = 100f * ArtNames.SourceScale;

    public static readonly Color Ink = Color.FromHex(0x5A3A22);
    /// <summary>Where the logo stands on every full-screen page, so changing pages never moves it.</summary>
    public static readonly Vector2 TitlePosition = new(0, 320);

    public static readonly Color Backdrop = Color.FromHex(0xFFE3B8);

    public static string TexturePath(string art) => ArtNames.UiFolder + "/" + art + ArtNames.SpriteExtension;

    public static string SoundPath(string clip) => ArtNames.SoundsFolder + "/" + ArtNames.Sounds.FileName(clip);

    public static IReadOnlyList<string> TexturePaths(IEnumerable<string> arts) => arts.Distinct().Select(TexturePath).ToArray();

    public static Sprite Sprite(EngineContext context, string art)
    {
        var border = ArtNames.TryGetSprite(art, out var info) && info.Border is { } b
            ? new Borders(b.Left, b.Bottom, b.Right, b.Top)
            : default;
        return context.Assets.Sprite(TexturePath(art), UiPixelsPerUnit, border);
    }

    /// <summary>An interface node under a parent, centred on a point of the parent's centre.</summary>
    public static Node Ui(Node parent, string name, Vector2 position, Vector2 size)
    {
        var node = Node.CreateUI(name);
        node.SetParent(parent);
        node.Rect!.Place(new Vector2(0.5f, 0.5f), position, size);
        return node;
    }

    /// <summary>An interface node stretched over its parent.</summary>
    public static Node Fill(Node parent, string name)
    {
        var node = Node.CreateUI(name);
        node.SetParent(parent);
        node.Rect!.Stretch();
        return node;
    }

    /// <summary>An image of a generated sprite; sliced when the art has a border.</summary>
    public static Image Picture(EngineContext context, Node node, string art, bool touchTarget = false)
    {
        var image = node.AddComponent<Image>();
        image.Sprite = Sprite(context, art);
        image.Type = ArtNames.TryGetSprite(art, out var info) && info.IsNineSlice ? ImageType.Sliced : ImageType.Simple;
        image.RaycastTarget = touchTarget;
        return image;
    }

    /// <summary>An image node at its art's reference size.</summary>
    public static Image Picture(EngineContext context, Node parent, string name, string art, Vector2 position)
    {
        var info = ArtNames.Sprite(art);
        return Picture(context, Ui(parent, name, position, new Vector2(info.Width, info.Height)), art);
    }

    public static Text Label(Node node, string value, float size, Color color, string font = Text.DefaultFont)
    {
        var text = node.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Font = font;
        text.RaycastTarget = false;
        return text;
    }
}
