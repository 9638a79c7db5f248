using SkiaSharp;
using static LookTwice.Forge.Art.Ink;

namespace LookTwice.Forge.Art;

/// <summary>
/// The sprites that sit on the level's pictures, in source pixels. Their geometry is tied to the
/// world unit (384 source pixels), because the spot's scale is its diameter in units.
/// </summary>
internal static class Marks
{
    /// <summary>
    /// A white disc one <paramref name="unit"/> across: solid in the middle and fading to nothing
    /// at its rim (reached a pixel inside the edge, so the picture never touches its border),
    /// so the touch area it stands for has no hard edge when shown.
    /// </summary>
    public static void Spot(SKCanvas c, float unit)
    {
        var mid = unit / 2;
        var r = mid - 1;
        using var paint = Radial(mid, mid, r, [SKColors.White, SKColors.White, SKColors.White.Alpha(0)], [0f, 0.78f, 1f]);
        c.DrawCircle(mid, mid, r, paint);
    }

    /// <summary>A green ring just inside the spot's edge, with a tick badge on it.</summary>
    public static void Found(SKCanvas c, float unit)
    {
        var mid = unit / 2;
        var ringR = unit * 0.4f;
        using var ring = Circle(mid, mid, ringR);
        using var outer = Stroked(ring, unit * 0.085f);
        Shadow(c, outer, unit * 0.012f, unit * 0.012f, 0.35f);
        Fill(c, outer, SKColors.White);
        using var inner = Stroked(ring, unit * 0.045f);
        using (var green = Vertical(mid - ringR, mid + ringR, Tone.Green.Light, Tone.Green.Deep))
            c.DrawPath(inner, green);

        var a = MathF.PI / 4;
        var bx = mid + ringR * MathF.Cos(a);
        var by = mid + ringR * MathF.Sin(a);
        var br = unit * 0.13f;
        using var badge = Circle(bx, by, br);
        using (var rim = Circle(bx, by, br + unit * 0.022f))
        {
            Shadow(c, rim, unit * 0.01f, unit * 0.01f, 0.35f);
            Fill(c, rim, SKColors.White);
        }
        using (var fill = Vertical(by - br, by + br, Tone.Green.Light, Tone.Green.Deep))
            c.DrawPath(badge, fill);
        using var tick = Glyphs.Tick(12);
        var s = br * 2 / 70f;
        using var placed = Transformed(tick, SKMatrix.CreateTranslation(-50, -50).PostConcat(SKMatrix.CreateScale(s, s)).PostConcat(SKMatrix.CreateTranslation(bx, by + br * 0.04f)));
        Fill(c, placed, SKColors.White);
    }

    /// <summary>A red cross with a white edge, for a tap that missed.</summary>
    public static void Wrong(SKCanvas c, float size)
    {
        var m = size / 2;
        var arm = size * 0.28f;
        using var a = Polyline(new SKPoint(m - arm, m - arm), new SKPoint(m + arm, m + arm));
        using var b = Polyline(new SKPoint(m + arm, m - arm), new SKPoint(m - arm, m + arm));
        using var outerA = Stroked(a, size * 0.24f);
        using var outerB = Stroked(b, size * 0.24f);
        using var outer = Union(outerA, outerB);
        Shadow(c, outer, size * 0.025f, size * 0.02f, 0.4f);
        Fill(c, outer, SKColors.White);
        using var innerA = Stroked(a, size * 0.14f);
        using var innerB = Stroked(b, size * 0.14f);
        using var inner = Union(innerA, innerB);
        using var red = Vertical(m - arm, m + arm, Tone.Red.Light, Tone.Red.Deep);
        c.DrawPath(inner, red);
    }

    /// <summary>
    /// A difference the player did not find, shown after a loss: a dashed magenta square with white
    /// corner brackets, so it differs from the found mark (a ring with a tick) in shape, not colour alone.
    /// </summary>
    public static void Missed(SKCanvas c, float unit)
    {
        var inset = unit * 0.1f;
        using var square = RoundRect(inset, inset, unit - inset, unit - inset, unit * 0.12f);
        using var outer = Stroked(square, unit * 0.11f);
        Shadow(c, outer, unit * 0.012f, unit * 0.012f, 0.35f);
        Fill(c, square, Tone.Pink.Deep.Alpha(0.3f));
        using (var dashes = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = unit * 0.09f, Color = Tone.Pink.Deep,
                   PathEffect = SKPathEffect.CreateDash([unit * 0.12f, unit * 0.07f], 0) })
            c.DrawPath(square, dashes);
        var arm = unit * 0.2f;
        foreach (var (x, y, dx, dy) in new[] { (inset, inset, 1, 1), (unit - inset, inset, -1, 1), (unit - inset, unit - inset, -1, -1), (inset, unit - inset, 1, -1) })
        {
            using var corner = Polyline(new SKPoint(x + dx * arm, y), new SKPoint(x, y), new SKPoint(x, y + dy * arm));
            using var edge = Stroked(corner, unit * 0.075f);
            Fill(c, edge, SKColors.White);
        }
    }

    /// <summary>
    /// A glowing golden ring on the edge of a one-unit spot; the sprite is larger than the spot so
    /// the glow has room outside it.
    /// </summary>
    public static void Hint(SKCanvas c, float size, float unit)
    {
        var m = size / 2;
        var r = unit / 2;
        using var ring = Circle(m, m, r);
        using (var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = unit * 0.07f, Color = Ink.Rgb(0xFFC21F).Alpha(0.8f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, unit * 0.026f) })
            c.DrawPath(ring, glow);
        using var band = Stroked(ring, unit * 0.05f);
        using (var gold = Vertical(m - r, m + r, Tone.Gold.Light, Tone.Gold.Deep))
            c.DrawPath(band, gold);
        using var core = Stroked(ring, unit * 0.016f);
        Fill(c, core, Ink.Rgb(0xFFFBE0));
        // Four small sparkles around the ring make it read as a pointer, not a tap target.
        for (var i = 0; i < 4; i++)
        {
            var a = MathF.PI / 4 + i * MathF.PI / 2;
            Icons.Sparkle(c, m + (r + unit * 0.02f) * MathF.Cos(a), m + (r + unit * 0.02f) * MathF.Sin(a), unit * 0.05f, SKColors.White);
        }
    }
}
