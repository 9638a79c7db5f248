using System.Collections.Concurrent;
using LookTwice.Forge.Drawing;
using LookTwice.Forge.Imaging;
using SkiaSharp;

namespace LookTwice.Forge.Levels;

/// <summary>
/// How large a detail change of a kind of object comes out: measured once per kind on the object
/// drawn alone at radius <see cref="SampleRadius"/>, and scaled with the object's area in the
/// picture. A change too small to pass is not drawn and measured in a scene at all, which is
/// where the time goes.
/// </summary>
public static class ChangeSizes
{
    private const float SampleRadius = 50f;

    private static readonly ConcurrentDictionary<(Kind, DifferenceKind), (int Changed, int Contrasted)> AtSampleRadius = new();

    /// <summary>Share of the estimate a real candidate must be expected to reach: objects in a scene are partly hidden, and parts differ.</summary>
    private const double Caution = 0.8;

    /// <summary>Whether a <paramref name="kind"/> change of <paramref name="t"/> can change as many pixels as asked.</summary>
    public static bool CanReach(Thing t, DifferenceKind kind, int changed, int contrasted)
    {
        if (Sample(kind, t.Kind) is null) return true;
        var (c, k) = AtSampleRadius.GetOrAdd((t.Kind, kind), key => Measure(key.Item1, key.Item2));
        var area = t.Size / SampleRadius * (t.Size / SampleRadius);
        return c * area >= changed * Caution && k * area >= contrasted * Caution;
    }

    /// <summary>One typical change of each detail kind, on a plain object; null for kinds not estimated (always tried).</summary>
    private static Func<Thing, Thing>? Sample(DifferenceKind kind, Kind k) => kind switch
    {
        DifferenceKind.PartMissing => t => t with { Missing = LowestPart(k) },
        DifferenceKind.PartRecoloured => t => t with { Accent = new SKColor(250, 240, 210) },
        DifferenceKind.PatternChanged => t => t with { Pattern = 2 },
        DifferenceKind.CountChanged => t => t with { Count = k.Counts.Max - 1 },
        DifferenceKind.ShadowChanged => t => t with { ShadowLength = 1f },
        DifferenceKind.TextChanged when k.Labels.Count > 1 => t => t with { Label = k.Labels[1] },
        _ => null,
    };

    private static int LowestPart(Kind k) => k.OptionalParts & -k.OptionalParts;

    private static (int Changed, int Contrasted) Measure(Kind k, DifferenceKind kind)
    {
        var plain = new Thing(k, Canvas / 2f, Canvas / 2f, SampleRadius, new SKColor(200, 90, 80), new SKColor(250, 240, 210), new SKColor(60, 52, 90))
        {
            Count = k.Counts.Max,
            Pattern = kind == DifferenceKind.PatternChanged ? 1 : 0,
            ShadowLength = 0.2f,
            Label = k.Labels.FirstOrDefault() ?? "",
        };
        var before = Draw(plain);
        var after = Draw(Sample(kind, k)!(plain));
        var changed = 0;
        var contrasted = 0;
        for (var i = 0; i < before.Pixels.Length; i++)
        {
            if (before.Pixels[i] == after.Pixels[i]) continue;
            changed++;
            if (PixelCompare.LightnessDelta(before.Pixels[i], after.Pixels[i]) >= PixelCompare.LightnessStep) contrasted++;
        }
        return (changed, contrasted);
    }

    private const int Canvas = (int)(SampleRadius * 2) + 10;

    private static Raster Draw(Thing t)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(Canvas, Canvas, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using (var canvas = new SKCanvas(bitmap))
        using (var ink = new Ink(canvas))
        {
            canvas.Clear(new SKColor(200, 200, 200));
            SceneRenderer.DrawThing(ink, t);
        }
        return Raster.FromBitmap(bitmap);
    }
}
