using System.Numerics;
using LookTwice.Platform.Assets;
using LookTwice.Platform.Core;

namespace LookTwice.Platform.Rendering;

/// <summary>
/// A textured quad in screen pixels of the 1080 x 1920 view (origin top left, y down), corners in
/// order top-left, top-right, bottom-right, bottom-left, with the texture coordinates (0 … 1) they show.
/// </summary>
public readonly record struct Quad(Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft, Vector2 UvMin, Vector2 UvMax)
{
    public static Quad FromRect(float x, float y, float width, float height) =>
        new(new(x, y), new(x + width, y), new(x + width, y + height), new(x, y + height), Vector2.Zero, Vector2.One);
}

public enum TextAlign
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// A run of text laid out in a box. Box space has its origin at the box's top-left corner, y down,
/// in reference pixels; <see cref="BoxToScreen"/> places it on the screen (scale, rotation, position).
/// <see cref="Language"/> (a BCP 47 tag) picks the glyph forms where scripts share characters (Han).
/// </summary>
public readonly record struct TextDraw(string Text, string Font, float Size, Color Color, TextAlign Align, bool Wrap,
    Vector2 BoxSize, Matrix3x2 BoxToScreen, string Language = "en");

/// <summary>What a backend draws with. The engine calls it once per drawn item, back to front.</summary>
public interface IRenderer
{
    void BeginFrame(Color clear);

    /// <summary>Draws a quad of a texture (or of solid colour when texture is null), tinted.</summary>
    void DrawQuad(Texture? texture, in Quad quad, Color tint);

    void DrawText(in TextDraw text);

    /// <summary>Restricts drawing to a screen rectangle (x, y from the top left), nested in the current clip.</summary>
    void PushClip(RectI rect);

    void PopClip();

    void EndFrame();
}

/// <summary>A backend that keeps the last frame it showed and can draw a new one over part of it.</summary>
public interface IRegionRenderer : IRenderer
{
    /// <summary>
    /// Starts a frame that redraws only a region of the last one (screen pixels, y down): the region is
    /// cleared and the frame's drawing is clipped to it; the rest stays as it was. A clip of the frame that
    /// crosses the region ends on the same pixels as in a whole frame. False, with nothing
    /// started, when the last frame is not kept (the window was resized); draw a whole frame then.
    /// </summary>
    bool TryBeginRegion(Color clear, RectI region);

    /// <summary>Where a text draws, in its box space (origin at the box's top-left, y down); empty when it draws nothing.</summary>
    RectF TextBounds(in TextDraw text);
}

/// <summary>A rectangle in whole screen pixels, origin top left, y down.</summary>
public readonly record struct RectI(int X, int Y, int Width, int Height)
{
    /// <summary>The rectangle between its left, top, right and bottom edges; empty where they cross.</summary>
    public static RectI FromEdges(int left, int top, int right, int bottom) =>
        new(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
}

/// <summary>Measures text the way the backend will draw it; layouts use it to size to content.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, string font, float size, float maxWidth);
}
