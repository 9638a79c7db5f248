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
/// reference size (the files are drawn at 2x) with their nine-slice borders, and pictures and
/// buttons of that art on the <see cref="UiKit"/> nodes.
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

    /// <summary>An image of a generated sprite; sliced when the art has a border.</summary>
    public static Image Picture(EngineContext context, Node node, string art, bool touchTarget = false)
    {
        var image = node.AddComponent<Image>();
        Paint(context, image, art);
        image.RaycastTarget = touchTarget;
        return image;
    }

    /// <summary>Every image of a page seldom on screen gives its texture back while hidden, so the art is freed between showings.</summary>
    public static void ReleaseArtWhileHidden(Node page)
    {
        foreach (var image in page.GetComponentsInChildren<Image>(includeInactive: true)) image.KeepTextureWhileHidden = false;
    }

    /// <summary>An image node at its art's reference size.</summary>
    public static Image Picture(EngineContext context, Node parent, string name, string art, Vector2 position)
    {
        return Picture(context, UiKit.Box(parent, name, position, Size(art)), art);
    }

    /// <summary>The reference size a sprite is drawn for.</summary>
    public static Vector2 Size(string art)
    {
        var info = ArtNames.Sprite(art);
        return new Vector2(info.Width, info.Height);
    }

    /// <summary>A button of the game: its face is a generated sprite, at the art's reference size unless a size is given.</summary>
    public static Node Button(EngineContext context, Node parent, string name, string art, Vector2 position, Vector2? size = null,
        PressFeedback feedback = PressFeedback.Scale) =>
        UiKit.Button(parent, name, new Placement(position, size ?? Size(art)), image => Paint(context, image, art), feedback);

    private static readonly Vector2 CaptionRaise = new(0, 4);
    private static readonly Vector2 CaptionInset = new(60, 30);

    /// <summary>A button with its caption in the child "Text", a little inside the face and raised off its shadow.</summary>
    public static Node TextButton(EngineContext context, Node parent, string name, string art, Placement at, string caption,
        float fontSize = 54, Placement? captionAt = null)
    {
        var node = Button(context, parent, name, art, at.Position, at.Size);
        UiKit.Label(node, "Text", captionAt ?? new Placement(CaptionRaise, at.Size - CaptionInset), caption, fontSize, Color.White);
        return node;
    }

    private static void Paint(EngineContext context, Image image, string art)
    {
        image.Sprite = Sprite(context, art);
        image.Type = ArtNames.TryGetSprite(art, out var info) && info.IsNineSlice ? ImageType.Sliced : ImageType.Simple;
    }
}
