using LookTwice.Forge.Imaging;

namespace LookTwice.Forge.Audit;

/// <summary>One kind of colour vision, as a matrix on linear RGB.</summary>
public sealed record Vision(string Name, double[] Matrix);

/// <summary>
/// How a picture looks to players with the three common colour-vision deficiencies, after
/// Machado, Oliveira and Fernandes (2009), severity 1.0: a difference must stay visible in
/// lightness through each of them, not only to full colour vision.
/// </summary>
public static class Dichromacy
{
    public static readonly Vision Protanopia = new("protanopia",
    [
        0.152286, 1.052583, -0.204868,
        0.114503, 0.786281, 0.099216,
        -0.003882, -0.048116, 1.051998,
    ]);

    public static readonly Vision Deuteranopia = new("deuteranopia",
    [
        0.367322, 0.860646, -0.227968,
        0.280085, 0.672501, 0.047413,
        -0.011820, 0.042940, 0.968881,
    ]);

    public static readonly Vision Tritanopia = new("tritanopia",
    [
        1.255528, -0.076749, -0.178779,
        -0.078411, 0.930809, 0.147602,
        0.004733, 0.691367, 0.303900,
    ]);

    public static IReadOnlyList<Vision> Deficiencies { get; } = [Protanopia, Deuteranopia, Tritanopia];

    private static readonly double[] Linear = Enumerable.Range(0, 256)
        .Select(i => i / 255.0 <= 0.04045 ? i / 255.0 / 12.92 : Math.Pow((i / 255.0 + 0.055) / 1.055, 2.4)).ToArray();

    /// <summary>A picture pixel as seen with <paramref name="vision"/>, in linear RGB.</summary>
    public static (double R, double G, double B) Simulate(uint pixel, Vision vision)
    {
        var m = vision.Matrix;
        double r = Linear[Raster.R(pixel)], g = Linear[Raster.G(pixel)], b = Linear[Raster.B(pixel)];
        return (Math.Clamp(m[0] * r + m[1] * g + m[2] * b, 0, 1),
            Math.Clamp(m[3] * r + m[4] * g + m[5] * b, 0, 1),
            Math.Clamp(m[6] * r + m[7] * g + m[8] * b, 0, 1));
    }

    /// <summary>CIE L* of a picture pixel as seen with <paramref name="vision"/>.</summary>
    public static double LStar(uint pixel, Vision vision)
    {
        var (sr, sg, sb) = Simulate(pixel, vision);
        var y = 0.2126 * sr + 0.7152 * sg + 0.0722 * sb;
        return y > 216.0 / 24389 ? 116 * Math.Cbrt(y) - 16 : y * 24389 / 27;
    }

    /// <summary>Pixels inside the disc that differ in lightness by a visible step when seen with <paramref name="vision"/>.</summary>
    public static int Contrasted(ReadOnlySpan<uint> a, ReadOnlySpan<uint> b, int width, Disc disc, Vision vision)
    {
        var height = a.Length / width;
        var count = 0;
        var top = Math.Max(0, (int)Math.Floor(disc.Y - disc.Radius));
        var bottom = Math.Min(height - 1, (int)Math.Ceiling(disc.Y + disc.Radius));
        var left = Math.Max(0, (int)Math.Floor(disc.X - disc.Radius));
        var right = Math.Min(width - 1, (int)Math.Ceiling(disc.X + disc.Radius));
        for (var y = top; y <= bottom; y++)
            for (var x = left; x <= right; x++)
            {
                var i = y * width + x;
                if (a[i] == b[i] || !disc.Contains(x, y)) continue;
                if (Math.Abs(LStar(a[i], vision) - LStar(b[i], vision)) >= PixelCompare.LightnessStep) count++;
            }
        return count;
    }
}
