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

    public float Density => Lerp(1f, 2f);

    /// <summary>Free ring between a changed object and its spot's edge, in pixels.</summary>
    public float SpotMargin => Lerp(10f, 6f);

    /// <summary>Early spots are generous; later ones go down to just above the 64 px minimum.</summary>
    public float MinSpotDiameter => Math.Max(Lerp(110f, 66f), (float)LevelLayout.MinSpotDiameterPixels + 2);

    /// <summary>Pixels a difference must change: early ones are large, late ones may be small.</summary>
    public int MinChange => (int)(240 + 2360 * Math.Pow(1 - T, 3));

    public float ResizeAmount => Lerp(0.4f, 0.24f);

    /// <summary>How far a moved object travels, in its own radii.</summary>
    public float MoveAmount => Lerp(0.8f, 0.5f);

    /// <summary>Lightness step (CIE L*) of a colour change.</summary>
    public double ColourContrast => Lerp(34f, 24f);

    /// <summary>
    /// 5 differences on level 1, rising to 10 on level 200; now and then a level has one fewer
    /// than the ramp, so the count never drops by more than one from a level to the next.
    /// </summary>
    public int DifferenceCount(Rng rng)
    {
        var ramp = 5 + (int)Math.Floor(5 * Math.Pow(T, 0.85) + 1e-9);
        var rest = ramp > 5 && T < 1 && rng.Chance(0.25) ? 1 : 0;
        return Math.Min(ramp - rest, LevelLayout.MaxDifferences);
    }

    /// <summary>
    /// Early levels change whole objects: removed, added, recoloured. From the second pack on the
    /// changes move into details (a missing part, a pattern, a count, a word) and whole-object
    /// changes fade out.
    /// </summary>
    public IReadOnlyList<(DifferenceKind Kind, double Weight)> KindWeights =>
    [
        (DifferenceKind.Removed, Lerp(3f, 0.1f)),
        (DifferenceKind.Added, Lerp(2f, 0.08f)),
        (DifferenceKind.Recoloured, Lerp(3f, 0.12f)),
        (DifferenceKind.Resized, Lerp(1.2f, 0.08f)),
        (DifferenceKind.Reshaped, Lerp(0.6f, 0.8f)),
        (DifferenceKind.Moved, Lerp(0.8f, 0.08f)),
        (DifferenceKind.Flipped, Lerp(0.4f, 0.8f)),
        (DifferenceKind.PartMissing, Ramp(2.4f)),
        (DifferenceKind.PartRecoloured, Ramp(2f)),
        (DifferenceKind.PatternChanged, Ramp(1.8f)),
        (DifferenceKind.CountChanged, Ramp(2f)),
        (DifferenceKind.ShapeChanged, Ramp(1.6f)),
        (DifferenceKind.TextChanged, Ramp(3f)),
        (DifferenceKind.Rotated, Ramp(1.2f)),
        (DifferenceKind.Swapped, Ramp(1.0f)),
        (DifferenceKind.ShadowChanged, Ramp(1.0f)),
        (DifferenceKind.ReflectionChanged, Ramp(2.4f)),
    ];

    /// <summary>
    /// How many differences of a level may change whole objects: all of them in the first pack,
    /// then fewer, until from about level 110 on none need to and the rest live in details.
    /// </summary>
    public int MaxWholeObject(int count) => (int)(count * Math.Clamp(1 - (T - 0.12) * 2.4, 0.1, 1));

    /// <summary>What one difference scores on average (see the audit's estimate): about 4.5 on level 1, 7.8 on level 200.</summary>
    public double TargetScore => 4.5 + 3.3 * T;

    /// <summary>The point of the ramp whose differences score <paramref name="perDifference"/> on average.</summary>
    public static Difficulty ForScore(double perDifference) => new(Math.Clamp((perDifference - 4.5) / 3.3, 0, 1));

    /// <summary>A detail kind's weight: a trickle in the first levels, full from the last third on.</summary>
    private float Ramp(float full) => full * (float)Math.Clamp(0.08 + T * 1.5, 0, 1);

    /// <summary>Preference for large objects as difference targets: strong early, none late.</summary>
    public double SizePreference => 2.5 * (1 - T);

    private float Lerp(float a, float b) => (float)(a + (b - a) * T);
}
