using Fonts = LookTwice.Forge.Art.Fonts;
using LookTwice.Forge.Drawing;
using SkiaSharp;

namespace LookTwice.Forge.Levels.Families;

/// <summary>
/// What the object families share: a kind is a family's drawing with its own shape numbers and
/// parts. Every kind is measured once when it is made, so its drawing fits its circle whatever
/// parts, counts, patterns and shadow a difference gives it, and it stands where its base is.
/// </summary>
internal static class Family
{
    public const int PartA = 1, PartB = 2, PartC = 4, PartD = 8;

    private static readonly Lazy<SKTypeface> Face = new(() => Fonts.Load().Bold);

    // Outlining a word is the slowest step of drawing a label, and the same few words recur.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, SKPath> Glyphs = new(StringComparer.Ordinal);

    /// <summary>Sets the kind's fit and anchor from its drawing, measured over its variants.</summary>
    public static Kind Fitted(Kind kind, float baseY)
    {
        const int half = 130;
        using var bitmap = new SKBitmap(new SKImageInfo(half * 2, half * 2, SKColorType.Alpha8, SKAlphaType.Premul));
        var reach = 1f;
        var (min, max) = kind.Counts;
        foreach (var variant in Variants(kind, min, max))
        {
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            using var ink = new Ink(canvas);
            canvas.Translate(half, half);
            kind.Draw(ink, variant);
            canvas.Flush();
            var pixels = bitmap.GetPixelSpan();
            for (var y = 0; y < half * 2; y++)
                for (var x = 0; x < half * 2; x++)
                    if (pixels[y * half * 2 + x] > 0)
                    {
                        var dx = x + 0.5f - half;
                        var dy = y + 0.5f - half;
                        reach = MathF.Max(reach, MathF.Sqrt(dx * dx + dy * dy) + 1.5f);
                    }
        }
        kind.Fit = MathF.Min(1f, 96f / reach);
        kind.Anchor = baseY / Kind.LocalRadius * kind.Fit;
        return kind;
    }

    private static IEnumerable<Thing> Variants(Kind kind, int min, int max)
    {
        var grey = new SKColor(128, 128, 128);
        var plain = new Thing(kind, 0, 0, Kind.LocalRadius, grey, grey, grey) { Count = max, ShadowLength = 1f, Label = kind.Labels.FirstOrDefault() ?? "" };
        yield return plain;
        yield return plain with { Stretch = 1 };
        yield return plain with { Stretch = -1 };
        yield return plain with { Count = min, Pattern = 1, PatternCount = 5 };
        yield return plain with { Flip = true, Stretch = 1 };
    }

    /// <summary>The soft shadow under an object, cast to the lower right by the light from the upper left.</summary>
    public static void CastShadow(Ink ink, Thing t, float baseY, float halfWidth)
    {
        if (t.ShadowLength <= 0) return;
        var length = t.ShadowLength;
        ink.Shadow(halfWidth * length * 0.6f, baseY, halfWidth * (1 + length * 0.6f), 7 + 6 * length, 150);
    }

    /// <summary>Stripes, dots or checks in <paramref name="colour"/> over the area, clipped to <paramref name="clip"/>.</summary>
    public static void Pattern(Ink ink, SKPath clip, SKRect area, int pattern, int count, SKColor colour)
    {
        if (pattern == 0) return;
        var canvas = ink.Canvas;
        canvas.Save();
        canvas.ClipPath(clip, antialias: true);
        count = Math.Max(2, count);
        switch (pattern)
        {
            case 1:
                var band = area.Height / (count * 2 - 1);
                for (var i = 0; i < count; i++)
                    ink.FlatRect(area.Left - 2, area.Top + i * 2 * band, area.Width + 4, band, colour);
                break;
            case 2:
                var step = area.Width / count;
                var r = step * 0.24f;
                for (var y = area.Top + step / 2; y < area.Bottom + r; y += step)
                    for (var x = area.Left + step / 2; x < area.Right + r; x += step)
                        ink.FlatCircle(x, y, r, colour);
                break;
            default:
                var cell = area.Width / (count * 2);
                for (var row = 0; row * cell < area.Height; row++)
                    for (var col = row % 2; col * cell < area.Width; col += 2)
                        ink.FlatRect(area.Left + col * cell, area.Top + row * cell, cell, cell, colour);
                break;
        }
        canvas.Restore();
    }

    /// <summary>
    /// A line of text fitted into a box, in the font the game ships. On a mirrored object the letters
    /// are mirrored back, so a label still reads: a mug turned the other way does not print backwards.
    /// </summary>
    public static void Text(Ink ink, string text, SKRect box, SKColor colour)
    {
        if (text.Length == 0) return;
        var raw = Glyphs.GetOrAdd(text, t =>
        {
            using var font = new SKFont(Face.Value, 100) { Edging = SKFontEdging.Antialias };
            return font.GetTextPath(t, new SKPoint(0, 0));
        });
        var b = raw.TightBounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        // A long word in a wide, low box is set condensed, up to 1.8 times as tall as it would be,
        // as a sign painter would: letters a few pixels tall cannot carry a change.
        var scale = MathF.Min(box.Width / b.Width, box.Height / b.Height);
        var height = MathF.Min(box.Height / b.Height, scale * Condensed);
        var m = SKMatrix.CreateTranslation(-b.MidX, -b.MidY)
            .PostConcat(SKMatrix.CreateScale(ink.Mirrored ? -scale : scale, height))
            .PostConcat(SKMatrix.CreateTranslation(box.MidX, box.MidY));
        using var path = new SKPath(raw);
        path.Transform(m);
        ink.Flat(path, colour);
        // Sign-painter's weight: thin strokes vanish at picture scale, and a changed word must show.
        ink.Stroke(path, colour, scale * 100 * TextWeight);
    }

    /// <summary>How much taller than its width allows a label's letters may be set.</summary>
    private const float Condensed = 1.8f;

    /// <summary>Extra stroke round the letters, as a share of the font size.</summary>
    private const float TextWeight = 0.14f;

    /// <summary>Ink that reads on <paramref name="background"/>: dark on light, light on dark.</summary>
    public static SKColor TextOn(SKColor background) => Colour.LStar(background) > 55 ? new SKColor(40, 34, 52) : new SKColor(252, 248, 236);

    public static SKColor Rgb(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>A path through the outline points with rounded corners.</summary>
    public static SKPath Smooth(float corner, params SKPoint[] points) => Kinds.SoftPath(corner, points);

    /// <summary>The same shape on both sides of x = 0, from half-widths listed top to bottom.</summary>
    public static SKPath Profile(float corner, IReadOnlyList<(float Y, float HalfWidth)> profile)
    {
        var points = new List<SKPoint>();
        foreach (var (y, w) in profile) points.Add(new SKPoint(w, y));
        for (var i = profile.Count - 1; i >= 0; i--) points.Add(new SKPoint(-profile[i].HalfWidth, profile[i].Y));
        return Kinds.SoftPath(corner, [.. points]);
    }
}
