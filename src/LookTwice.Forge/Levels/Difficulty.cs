using LookTwice.Content;
using LookTwice.Forge.Drawing;

namespace LookTwice.Forge.Levels;

/// <summary>
/// How hard a level is, from 0 (level 1) to 1 (level 200 and beyond): more and smaller objects,
/// more differences, subtler changes and tighter spots as the player goes on.
/// </summary>
public sealed record Difficulty(double T)
{
    public const int LastRampLevel = 200;

    public static Difficulty ForLevel(int level) => new(Math.Clamp((level - 1) / (double)(LastRampLevel - 1), 0, 1));

    public float SizeScale => Lerp(1.5f, 1.05f);

    public float Density => Lerp(1f, 1.3f);

    /// <summary>Free ring between a changed object and its spot's edge, in pixels.</summary>
    public float SpotMargin => Lerp(10f, 6f);

    /// <summary>Early spots are generous; later ones go down to just above the 64 px minimum.</summary>
    public float MinSpotDiameter => Math.Max(Lerp(110f, 66f), (float)LevelLayout.MinSpotDiameterPixels + 2);

    public float ResizeAmount => Lerp(0.4f, 0.24f);

    /// <summary>How far a moved object travels, in its own radii.</summary>
    public float MoveAmount => Lerp(0.8f, 0.5f);

    /// <summary>Lightness step (CIE L*) of a colour change.</summary>
    public double ColourContrast => Lerp(34f, 24f);

    /// <summary>3 differences on level 1, rising to 7–9 by level 200; never more than the star row holds.</summary>
    public int DifferenceCount(Rng rng)
    {
        var jitter = (rng.NextDouble() * 1.6 - 0.6) * Math.Min(1.0, T * 4);
        var n = 3 + (int)Math.Floor(5.2 * Math.Pow(T, 0.9) + jitter);
        return Math.Clamp(n, 3, LevelLayout.MaxDifferences);
    }

    /// <summary>Early levels lean on plain removals and colour changes; later ones on details, flips and moves.</summary>
    public IReadOnlyList<(DifferenceKind Kind, double Weight)> KindWeights =>
    [
        (DifferenceKind.Removed, Lerp(3f, 1.4f)),
        (DifferenceKind.Added, Lerp(2f, 1.3f)),
        (DifferenceKind.Recoloured, Lerp(3f, 1.5f)),
        (DifferenceKind.Resized, Lerp(1.2f, 1.5f)),
        (DifferenceKind.Reshaped, Lerp(1f, 2.6f)),
        (DifferenceKind.Moved, Lerp(0.8f, 1.5f)),
        (DifferenceKind.Flipped, Lerp(0.5f, 1.5f)),
    ];

    /// <summary>Preference for large objects as difference targets: strong early, none late.</summary>
    public double SizePreference => 2.5 * (1 - T);

    private float Lerp(float a, float b) => (float)(a + (b - a) * T);
}
