using LookTwice.Forge.Drawing;
using SkiaSharp;

namespace LookTwice.Forge.Levels;

/// <summary>
/// How an object standing at a water line (or in front of glass, or on a wet street) shows in it:
/// mirrored below its base, squashed, tinted towards the water and broken by ripples, and only
/// inside <see cref="Water"/>. A reflection difference changes this and leaves the object alone:
/// the reflection is gone, darker or lighter, or lacks one of the object's parts.
/// </summary>
public sealed record Reflection(SKRect Water, SKColor Tint)
{
    /// <summary>Mirror images on water look shorter than the object.</summary>
    public const float Squash = 0.72f;

    /// <summary>How much of the water's colour covers the mirrored object, 0 to 1.</summary>
    public float Veil { get; init; } = 0.45f;

    public bool Hidden { get; init; }

    /// <summary>Parts of the object the reflection leaves out, one bit each (see <see cref="Kind.OptionalParts"/>).</summary>
    public int Missing { get; init; }

    /// <summary>Where the reflection of <paramref name="thing"/> can show, in picture pixels (empty when none).</summary>
    public static SKRect Bounds(Thing thing)
    {
        if (thing.Reflection is not { } r) return SKRect.Empty;
        var line = thing.Bottom;
        var reach = (line - (thing.Y - thing.Size)) * Squash;
        var area = new SKRect(thing.X - thing.Size, line, thing.X + thing.Size, line + reach);
        return area.IntersectsWith(r.Water) ? SKRect.Intersect(area, r.Water) : SKRect.Empty;
    }

    /// <summary>Whether enough of the reflection shows for a change to it to be seen.</summary>
    public static bool Visible(Thing thing) => Bounds(thing) is { IsEmpty: false } b && b.Height >= thing.Size * 0.6f;

    /// <summary>Draws the reflection, under the object itself.</summary>
    public static void Draw(Ink ink, Thing thing)
    {
        if (thing.Reflection is not { Hidden: false } r) return;
        var bounds = Bounds(thing);
        if (bounds.IsEmpty) return;
        var canvas = ink.Canvas;
        canvas.Save();
        canvas.ClipRect(bounds);
        using var veil = SKColorFilter.CreateBlendMode(r.Tint.WithAlpha((byte)(255 * r.Veil)), SKBlendMode.SrcATop);
        using var layer = new SKPaint { ColorFilter = veil, Color = SKColors.White.WithAlpha(220) };
        canvas.SaveLayer(bounds, layer);
        canvas.Save();
        var line = thing.Bottom;
        canvas.Translate(0, line);
        canvas.Scale(1, -Squash);
        canvas.Translate(0, -line);
        SceneRenderer.DrawThing(ink, thing with { Missing = thing.Missing | r.Missing, ShadowLength = 0, Reflection = null });
        canvas.Restore();
        Ripples(canvas, thing, bounds);
        canvas.Restore();
        canvas.Restore();
    }

    /// <summary>Thin wavy gaps across the reflection, further apart away from the line, where the water shows through.</summary>
    private static void Ripples(SKCanvas canvas, Thing thing, SKRect bounds)
    {
        using var gap = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, BlendMode = SKBlendMode.DstOut, Color = SKColors.White.WithAlpha(200) };
        using var path = new SKPathBuilder();
        var step = Math.Max(5f, thing.Size * 0.12f);
        var row = 0;
        for (var y = bounds.Top + step * 0.6f; y < bounds.Bottom; y += step * (1 + row * 0.15f), row++)
        {
            var wave = step * 0.25f;
            path.MoveTo(bounds.Left, y);
            for (var x = bounds.Left; x < bounds.Right; x += step * 2)
            {
                path.QuadTo(x + step * 0.5f, y - wave, x + step, y);
                path.QuadTo(x + step * 1.5f, y + wave, x + step * 2, y);
            }
        }
        gap.StrokeWidth = Math.Max(1.5f, thing.Size * 0.035f);
        using var built = path.Detach();
        canvas.DrawPath(built, gap);
    }
}
