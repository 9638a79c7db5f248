using LookTwice.Forge.Imaging;

namespace LookTwice.Forge.Photos;

public enum ColourVisionDeficiency
{
    Protanopia,
    Deuteranopia,
    Tritanopia,
}

/// <summary>
/// How a colour looks to a dichromat: Machado, Oliveira and Fernandes (2009), severity 1, applied
/// to linear RGB. Used to check that a difference still shows for players without full colour vision.
/// </summary>
public static class ColourVision
{
    public static readonly ColourVisionDeficiency[] All = Enum.GetValues<ColourVisionDeficiency>();

    private static readonly double[][] Matrices =
    [
        [0.152286, 1.052583, -0.204868, 0.114503, 0.786281, 0.099216, -0.003882, -0.048116, 1.051998],
        [0.367322, 0.860646, -0.227968, 0.280085, 0.672501, 0.047413, -0.011820, 0.042940, 0.968881],
        [1.255528, -0.076749, -0.178779, -0.078411, 0.930809, 0.147602, 0.004733, 0.691367, 0.303900],
    ];

    private static readonly double[] Linear = Enumerable.Range(0, 256)
        .Select(v => v / 255.0 is var c && c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4)).ToArray();

    /// <summary>CIELAB (D65) of a pixel as seen with the deficiency.</summary>
    public static (double L, double A, double B) Lab(uint pixel, ColourVisionDeficiency deficiency)
    {
        var m = Matrices[(int)deficiency];
        double r = Linear[Raster.R(pixel)], g = Linear[Raster.G(pixel)], b = Linear[Raster.B(pixel)];
        var sr = Math.Clamp(m[0] * r + m[1] * g + m[2] * b, 0, 1);
        var sg = Math.Clamp(m[3] * r + m[4] * g + m[5] * b, 0, 1);
        var sb = Math.Clamp(m[6] * r + m[7] * g + m[8] * b, 0, 1);
        double x = (0.4124 * sr + 0.3576 * sg + 0.1805 * sb) / 0.95047;
        double y = 0.2126 * sr + 0.7152 * sg + 0.0722 * sb;
        double z = (0.0193 * sr + 0.1192 * sg + 0.9505 * sb) / 1.08883;
        double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    /// <summary>Colour distance (CIE76) between two pixels as seen with the deficiency.</summary>
    public static double Distance(uint p, uint q, ColourVisionDeficiency deficiency)
    {
        var (l1, a1, b1) = Lab(p, deficiency);
        var (l2, a2, b2) = Lab(q, deficiency);
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }
}
