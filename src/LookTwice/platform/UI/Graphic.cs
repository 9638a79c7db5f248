using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;

namespace LookTwice.Platform.UI;

/// <summary>
/// Something an interface node shows in its rectangle (an image, a text). Graphics draw in tree order:
/// a node's graphics in component order, then its children in child order, so later siblings are on top.
/// A graphic whose <see cref="RaycastTarget"/> is on catches the pointer over its rectangle and hides
/// whatever lies under it, even when it is fully transparent: a clear image over a button blocks it
/// until its touch-target flag is turned off. Graphics with colour alpha 0 are not drawn.
/// </summary>
public abstract class Graphic : Component, IColored
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this graphic (and stops there).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The node's rectangle in its local space; empty for a node without a rect transform.</summary>
    public RectF LocalRect => Node.Rect?.LocalRect ?? default;

    /// <summary>
    /// Draws the graphic. <paramref name="localToScreen"/> maps the node's local space (y up) to drawing
    /// pixels of the view (y down); <paramref name="tint"/> multiplies the colour (press feedback).
    /// </summary>
    protected internal abstract void Draw(IRenderer renderer, Matrix3x2 localToScreen, Color tint);

    /// <summary>
    /// A local rectangle that holds everything the graphic draws; drawing skips a graphic whose bounds
    /// lie wholly outside its clip rectangle or the screen.
    /// </summary>
    protected internal virtual RectF DrawBounds => LocalRect;

    /// <summary>Whether a point of the node's local space hits the graphic.</summary>
    protected internal virtual bool HitsLocalPoint(Vector2 local) => Node.Rect is not null && LocalRect.Contains(local);

    /// <summary>A quad for a local rectangle (y up) with texture coordinates (top-left and bottom-right, y down).</summary>
    internal static Quad MakeQuad(in Matrix3x2 m, float x0, float y0, float x1, float y1, Vector2 uvTopLeft, Vector2 uvBottomRight) =>
        new(Vector2.Transform(new Vector2(x0, y1), m), Vector2.Transform(new Vector2(x1, y1), m),
            Vector2.Transform(new Vector2(x1, y0), m), Vector2.Transform(new Vector2(x0, y0), m), uvTopLeft, uvBottomRight);
}
