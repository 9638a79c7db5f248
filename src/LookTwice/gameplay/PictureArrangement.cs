using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform.Core;

namespace MORVAL;

/// <summary>
/// Where the level's pictures are shown. A tall view shows them where the level placed them, one
/// above the other; a wide view puts them side by side in the level's order, between the header and
/// the footer, all scaled alike as far as the view allows.
/// </summary>
public static class PictureArrangement
{
    /// <summary>
    /// The wide view's bands, in reference pixels. The header is one row; the footer holds its buttons
    /// beside the banner strip rather than above it, drawn large enough to read and hit on a desktop.
    /// Up to a window about twice as wide as tall the pictures fill the width, so the bands cost them nothing.
    /// </summary>
    public const float WideHeaderHeight = 150;
    public const float WideFooterHeight = 250;

    /// <summary>The shown frames (world rectangles) and the scale from a level's frame to its shown one.</summary>
    public static (RectF[] Shown, float Fit) Arrange(IReadOnlyList<RectF> frames, Vector2 viewCentre, Vector2 screenSize)
    {
        if (screenSize.X <= screenSize.Y || frames.Count == 0) return (frames.ToArray(), 1f);
        var unitsPerPixel = (float)(1 / LevelLayout.PixelsPerUnit);
        var gap = LevelLayout.PictureGap * unitsPerPixel;
        var width = screenSize.X * unitsPerPixel - gap * (frames.Count + 1);
        var height = (screenSize.Y - WideHeaderHeight - WideFooterHeight) * unitsPerPixel - 2 * gap;
        var fit = MathF.Min(width / frames.Sum(f => f.Width), height / frames.Max(f => f.Height));
        var centreY = viewCentre.Y + (WideFooterHeight - WideHeaderHeight) / 2f * unitsPerPixel;
        var x = viewCentre.X - (frames.Sum(f => f.Width) * fit + gap * (frames.Count - 1)) / 2;
        var shown = new RectF[frames.Count];
        for (var i = 0; i < frames.Count; i++)
        {
            var (w, h) = (frames[i].Width * fit, frames[i].Height * fit);
            shown[i] = new RectF(x, centreY - h / 2, w, h);
            x += w + gap;
        }
        return (shown, fit);
    }
}
