/*
 * Supplies outdoor backdrop pieces in two steps. Hills, Starfield and Tufts only work out a path
 * or a list of positions, while Sky, Hill, DrawTufts and Stars put paint on an Ink. Starfield and
 * Tufts are the ones that use up random numbers, so call them once while a picture is being
 * designed and keep the list; the drawing methods then give the same marks however often they run.
 */
using LookTwice.Forge.Drawing;
using SkiaSharp;

namespace LookTwice.Forge.Levels.Themes;

/// <summary>Backdrop pieces shared by the outdoor themes: skies, rolling hills, soft ground.</summary>
public static class Scenery
{
    public static void Sky(Ink ink, SKColor top, SKColor bottom, float toY) =>
        ink.Gradient(new SKRect(0, 0, Theme.Width, toY), [top, bottom]);

    /// <summary>A smooth line of hills across the picture, filled down to the bottom edge.</summary>
    public static SKPath Hills(float baseY, float amplitude, int bumps, float phase)
    {
        return Ink.Build(b =>
        {
            // The outline runs from 100 left of the picture to 100 right of it, and 10 below it,
            // so its straight closing sides stay out of view when Hill strokes the whole path.
            var step = (Theme.Width + 200f) / bumps;
            var x = -100f;
            // Heights lie between baseY - amplitude and baseY - 0.1 * amplitude: with baseY 400
            // and amplitude 40, from 360 to 396.
            float Height(int i) => baseY - amplitude * (0.55f + 0.45f * MathF.Sin(i * 2.1f + phase));
            b.MoveTo(x, Height(0));
            for (var i = 0; i < bumps; i++)
            {
                var next = x + step;
                // Both control points sit a quarter amplitude above their ends, so each bump
                // bulges upwards and meets the next in a dip.
                b.CubicTo(x + step * 0.35f, Height(i) - amplitude * 0.25f, next - step * 0.35f, Height(i + 1) - amplitude * 0.25f, next, Height(i + 1));
                x = next;
            }
            b.LineTo(Theme.Width + 100, Theme.Height + 10);
            b.LineTo(-100, Theme.Height + 10);
            b.Close();
        });
    }

    public static void Hill(Ink ink, float baseY, float amplitude, int bumps, float phase, SKColor top, SKColor bottom, bool rim = true)
    {
        using var hill = Hills(baseY, amplitude, bumps, phase);
        ink.GradientPath(hill, baseY - amplitude, Theme.Height, [top, bottom]);
        if (rim) ink.Stroke(hill, Colour.Lighter(top, 0.25).WithAlpha(160), 3);
    }

    /// <summary>Little static stars for night skies, on a jittered grid so they never clump.</summary>
    public static IReadOnlyList<(float X, float Y, float R)> Starfield(Rng rng, float toY, int columns, int rows)
    {
        var stars = new List<(float, float, float)>();
        var cw = Theme.Width / (float)columns;
        var ch = toY / rows;
        // Jitter stays within 0.15 to 0.85 of a cell, so centres in neighbouring columns or rows
        // keep at least 0.3 of a cell between them.
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
                if (rng.Chance(0.7))
                    stars.Add((c * cw + rng.Range(0.15f, 0.85f) * cw, r * ch + rng.Range(0.15f, 0.85f) * ch, rng.Range(1.2f, 2.6f)));
        return stars;
    }

    /// <summary>Grass tufts on a jittered grid over the ground, larger towards the viewer.</summary>
    public static IReadOnlyList<(float X, float Y, float S)> Tufts(Rng rng, SKRect area, int columns, int rows)
    {
        var tufts = new List<(float, float, float)>();
        var cw = area.Width / columns;
        var ch = area.Height / rows;
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
                if (rng.Chance(0.55))
                {
                    // The height is drawn first because the scale follows from it: 0.6 at the
                    // area's top edge, rising to 1.2 at its bottom.
                    var y = area.Top + (r + rng.Range(0.2f, 0.8f)) * ch;
                    tufts.Add((area.Left + (c + rng.Range(0.2f, 0.8f)) * cw, y, 0.6f + 0.6f * (y - area.Top) / area.Height));
                }
        return tufts;
    }

    public static void DrawTufts(Ink ink, IReadOnlyList<(float X, float Y, float S)> tufts, SKColor colour)
    {
        // Lists from Tufts come row by row downwards, so nearer tufts are painted over farther
        // ones.
        foreach (var (x, y, s) in tufts)
            foreach (var (dx, lean, h) in new[] { (-4f, -5f, 11f), (0f, 0f, 15f), (4f, 5f, 11f) })
            {
                // The middle point has 60% of the height but only 30% of the lean, so a blade
                // starts steep and bends outwards near its tip.
                using var blade = Kinds.CurvePath(new SKPoint(x + dx * s, y), new SKPoint(x + (dx + lean * 0.3f) * s, y - h * 0.6f * s), new SKPoint(x + (dx + lean) * s, y - h * s));
                ink.Stroke(blade, colour, 2.2f * s);
            }
    }

    public static void Stars(Ink ink, IReadOnlyList<(float X, float Y, float R)> stars, SKColor colour)
    {
        foreach (var (x, y, r) in stars)
        {
            ink.FlatCircle(x, y, r, colour);
            if (r > 2.2f) ink.Glow(x, y, r * 4, colour.WithAlpha(70));
        }
    }
}
