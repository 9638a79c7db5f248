using System.Numerics;
using LookTwice.Platform.Rendering;

namespace LookTwice.Desktop.Sdl;

/// <summary>
/// Maps the view's reference pixels onto the pixels of what it is drawn into: the window (scaled and
/// offset into its letterbox) or the texture that keeps it. A clip's every edge is rounded on its own,
/// so where two clips share an edge (a region redrawn inside a scroll view's clip) it lands on the same
/// pixel in both, and a region frame draws exactly what a whole frame drew there.
/// </summary>
public readonly record struct ViewPixels(float ScaleX, float ScaleY, float OffsetX = 0, float OffsetY = 0)
{
    public Vector2 Map(Vector2 p) => new(p.X * ScaleX + OffsetX, p.Y * ScaleY + OffsetY);

    /// <summary>A clip in pixels: each edge on the pixel edge nearest to it.</summary>
    public RectI Clip(RectI r) => RectI.FromEdges(
        (int)MathF.Round(r.X * ScaleX + OffsetX), (int)MathF.Round(r.Y * ScaleY + OffsetY),
        (int)MathF.Round((r.X + r.Width) * ScaleX + OffsetX), (int)MathF.Round((r.Y + r.Height) * ScaleY + OffsetY));

    /// <summary>Every pixel the rectangle reaches into.</summary>
    public RectI Covering(RectI r) => RectI.FromEdges(
        (int)MathF.Floor(r.X * ScaleX + OffsetX), (int)MathF.Floor(r.Y * ScaleY + OffsetY),
        (int)MathF.Ceiling((r.X + r.Width) * ScaleX + OffsetX), (int)MathF.Ceiling((r.Y + r.Height) * ScaleY + OffsetY));
}
