using LookTwice.Forge.Audit;

namespace LookTwice.Forge.Photos;

public enum ColourVisionDeficiency
{
    Protanopia,
    Deuteranopia,
    Tritanopia,
}

/// <summary>
/// Colour distance as seen by a dichromat (the audit's <see cref="Dichromacy"/> simulation), used
/// to check that a photo edit still shows for players without full colour vision.
/// </summary>
public static class ColourVision
{
    public static readonly ColourVisionDeficiency[] All = Enum.GetValues<ColourVisionDeficiency>();

    private static Vision VisionOf(ColourVisionDeficiency deficiency) => Dichromacy.Deficiencies[(int)deficiency];

    /// <summary>CIELAB (D65) of a pixel as seen with the deficiency.</summary>
    public static (double L, double A, double B) Lab(uint pixel, ColourVisionDeficiency deficiency)
    {
        var (sr, sg, sb) = Dichromacy.Simulate(pixel, VisionOf(deficiency));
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
