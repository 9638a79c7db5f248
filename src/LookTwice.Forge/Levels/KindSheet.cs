/*
 * Lays out one cell per kind and detail variant, row by row on an eight-column grid, and has
 * SceneRenderer draw a sample Thing in each.
 */
using LookTwice.Forge.Drawing;
using SkiaSharp;

namespace LookTwice.Forge.Levels;

/// <summary>Draws every object kind in each of its detail variants on one sheet, for reviewing the art.</summary>
public static class KindSheet
{
    /// <summary>
    /// The size is also the ring's radius; above 85, half a cell, rings run into their neighbours.
    /// The caller has to dispose of the bitmap.
    /// </summary>
    public static SKBitmap Render(IReadOnlyList<Kind> kinds, float size = 70)
    {
        const int cell = 170;
        var columns = 8;
        var cells = kinds.Sum(k => k.Details);
        // Rounds up: 20 cells give (20 + 7) / 8 = 3 rows.
        var rows = (cells + columns - 1) / columns;
        var bitmap = new SKBitmap(new SKImageInfo(columns * cell, rows * cell, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(214, 230, 240));
        using var ink = new Ink(canvas);
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = new SKColor(0, 0, 0, 40), StrokeWidth = 1 };
        var i = 0;
        foreach (var kind in kinds)
        {
            for (var d = 0; d < kind.Details; d++, i++)
            {
                var x = i % columns * cell + cell / 2f;
                var y = i / columns * cell + cell / 2f;
                canvas.DrawCircle(x, y, size, ring);
                var thing = new Thing(kind, x, y, size, SampleMain(kind), new SKColor(150, 98, 62), new SKColor(226, 70, 70), Detail: d);
                SceneRenderer.DrawThing(ink, thing);
            }
        }
        return bitmap;
    }

    /// <summary>
    /// The remainder is taken before Abs, which would throw on int.MinValue. Modern .NET seeds
    /// string hashes per process, so colours can differ between runs.
    /// </summary>
    private static SKColor SampleMain(Kind kind) => Colour.Hsl(Math.Abs(kind.Name.GetHashCode() % 360), 0.55, 0.6);
}
