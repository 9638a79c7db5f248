using LookTwice.Forge.Drawing;
using SkiaSharp;

namespace LookTwice.Forge.Levels;

public enum DifferenceKind
{
    Removed,
    Added,
    Recoloured,
    Resized,
    Reshaped,
    Moved,
    Flipped,
    PartMissing,
    PartRecoloured,
    PatternChanged,
    CountChanged,
    ShapeChanged,
    TextChanged,
    Rotated,
    Swapped,
    ShadowChanged,
    ReflectionChanged,
}

public static class DifferenceKinds
{
    /// <summary>Whole objects changing; every other kind changes a detail of an object that stays.</summary>
    public static bool IsWholeObject(DifferenceKind kind) =>
        kind is DifferenceKind.Removed or DifferenceKind.Added or DifferenceKind.Recoloured or DifferenceKind.Resized or DifferenceKind.Moved or DifferenceKind.Flipped;
}

/// <summary>
/// One change between the pictures: the object before and after (null when absent) and the spot
/// covering the change. A swap changes a second object too, its partner.
/// </summary>
public sealed record Difference(DifferenceKind Kind, Thing? Before, Thing? After, SKPoint Centre, float Radius)
{
    public Thing? PartnerBefore { get; init; }

    public Thing? PartnerAfter { get; init; }

    /// <summary>Its estimated difficulty, as <c>forge check</c> scores it, once measured.</summary>
    public double Score { get; init; }

    public IEnumerable<Thing> Touched => new[] { Before, After, PartnerBefore, PartnerAfter }.OfType<Thing>();
}

/// <summary>
/// Picks the differences of a level: each changes one object (a swap two neighbours), as a whole
/// or in one of its details; the generator fits the spot to the pixels the change touched. Spots
/// stay inside the picture and clear of each other (as squares, since the game's touch area is
/// the circle's square bounds).
/// </summary>
public sealed class DifferencePlanner(Scene scene, Difficulty difficulty, Rng rng, int width, int height, IReadOnlySet<DifferenceKind>? kinds = null)
{
    /// <summary>Space between two spots' touch squares, in pixels: spots read as separate, and the two-photo maker can tell them apart.</summary>
    public const float SpotGap = 20f;

    /// <summary>How far a difference's score may stray from what the level still needs per difference, at first.</summary>
    private const double ScoreTolerance = 1.5;

    private readonly List<Difference> _chosen = [];
    private readonly HashSet<Thing> _used = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Chooses up to <paramref name="count"/> differences. <paramref name="measure"/> sees each
    /// candidate, renders it and returns it with its spot fitted to what changed and its score, or
    /// null when the change is too faint to be fair; it is given the test of whether a fitted spot
    /// still fits, so it can stop before its costlier checks. The chosen scores aim at
    /// <paramref name="targetSum"/> (the further the attempts go, the looser), so neighbouring
    /// levels are about as hard as the curve says, and whole-object changes stay within the
    /// level's share of them.
    /// </summary>
    public IReadOnlyList<Difference> Plan(int count, double targetSum, Func<Difference, Func<Difference, bool>, Difference?> measure)
    {
        // Only kinds of change some object here can take: a scene without signs gets no text change.
        var weights = difficulty.KindWeights
            .Where(w => kinds is null || kinds.Contains(w.Kind))
            .Where(w => w.Kind == DifferenceKind.Added || scene.Things.Any(t => !t.Fixed && Suits(t, w.Kind)))
            .ToList();
        if (weights.Count == 0) return _chosen;
        var attempts = count * 60;
        var maxWhole = difficulty.MaxWholeObject(count);
        // Candidates measured but set aside for their score: one may suit the level later, unmeasured.
        var spares = new List<Difference>();
        for (var attempt = 0; attempt < attempts && _chosen.Count < count; attempt++)
        {
            // Running short of attempts, the level takes what it can get: any score, and two more whole objects.
            var strict = attempt < attempts * 9 / 10;
            var wholeAllowed = maxWhole + (strict ? 0 : 2);
            var wholeLeft = wholeAllowed - _chosen.Count(c => DifferenceKinds.IsWholeObject(c.Kind));
            var wanted = (targetSum - _chosen.Sum(c => c.Score)) / (count - _chosen.Count);
            var tolerance = ScoreTolerance + 4.0 * attempt / attempts;
            var spare = spares.Where(d => (wholeLeft > 0 || !DifferenceKinds.IsWholeObject(d.Kind)) && SpotFits(d) && !d.Touched.Any(_used.Contains))
                .MinBy(d => Math.Abs(d.Score - wanted));
            if (spare is not null && (!strict || Math.Abs(spare.Score - wanted) <= tolerance))
            {
                spares.Remove(spare);
                Take(spare, weights);
                continue;
            }
            var kind = rng.Weighted(weights);
            if (DifferenceKinds.IsWholeObject(kind) && wholeLeft <= 0) continue;
            var proposed = Propose(kind);
            // Drawing a candidate costs far more than this: skip one whose likely spot could not fit.
            if (proposed is null || !SpotFits(proposed with { Radius = LikelyRadius(proposed.Radius) })) continue;
            var candidate = measure(proposed, SpotFits);
            if (candidate is null || !SpotFits(candidate)) continue;
            if (strict && Math.Abs(candidate.Score - wanted) > tolerance) spares.Add(candidate);
            else Take(candidate, weights);
        }
        return _chosen;
    }

    private void Take(Difference d, List<(DifferenceKind Kind, double Weight)> weights)
    {
        _chosen.Add(d);
        foreach (var t in d.Touched) _used.Add(t);
        // Variety: the same kind of change twice in a row is less likely.
        var i = weights.FindIndex(w => w.Kind == d.Kind);
        weights[i] = (d.Kind, weights[i].Weight * 0.45);
    }

    public static IEnumerable<Thing> Apply(IEnumerable<Thing> things, IReadOnlyList<Difference> differences)
    {
        var replaced = new Dictionary<Thing, Thing?>(ReferenceEqualityComparer.Instance);
        foreach (var d in differences)
        {
            if (d.Before is { } before) replaced[before] = d.After;
            if (d.PartnerBefore is { } partner) replaced[partner] = d.PartnerAfter;
        }
        foreach (var t in things)
        {
            if (!replaced.TryGetValue(t, out var after)) yield return t;
            else if (after is not null) yield return after;
        }
        foreach (var d in differences)
            if (d.Before is null && d.After is not null) yield return d.After;
    }

    private Difference? Propose(DifferenceKind kind)
    {
        if (kind == DifferenceKind.Added) return ProposeAddition();
        var target = PickTarget(kind);
        if (target is null) return null;
        return kind switch
        {
            DifferenceKind.PartMissing => Make(kind, target, target with { Missing = target.Missing | PickPart(target) }),
            DifferenceKind.PartRecoloured => Make(kind, target, target with { Accent = Recolour(target.Accent, []) }),
            DifferenceKind.PatternChanged => Make(kind, target, ChangePattern(target)),
            DifferenceKind.CountChanged => Make(kind, target, target with { Count = ChangeCount(target) }),
            DifferenceKind.ShapeChanged => Make(kind, target, target with { Stretch = target.Stretch == 0 ? (rng.Chance(0.5) ? 1 : -1) : 0 }),
            DifferenceKind.TextChanged => Make(kind, target, target with { Label = Signs.ChangeText(target, rng) }),
            DifferenceKind.Rotated => Make(kind, target, target with { Angle = target.Angle + (rng.Chance(0.5) ? 1 : -1) * rng.Range(22, 34) }),
            DifferenceKind.ShadowChanged => Make(kind, target, target with { ShadowLength = target.ShadowLength < 0.6f ? 1f : 0.2f }),
            DifferenceKind.ReflectionChanged => ChangeReflection(target),
            DifferenceKind.Swapped => Swap(target),
            DifferenceKind.Removed => Make(kind, target, null),
            DifferenceKind.Recoloured => Make(kind, target, target with { Main = Recolour(target.Main, target.MainChoices) }),
            DifferenceKind.Reshaped => Make(kind, target, target with { Detail = (target.Detail + 1 + rng.Int(0, target.Kind.Details - 1)) % target.Kind.Details }),
            DifferenceKind.Flipped => Make(kind, target, target with { Flip = !target.Flip }),
            DifferenceKind.Resized => Resize(target),
            DifferenceKind.Moved => Move(target),
            _ => null,
        };
    }

    private Thing? PickTarget(DifferenceKind kind)
    {
        // Objects whose smallest spot would not fit among the chosen ones are no use: skipping them
        // here keeps the attempts for candidates that can be taken.
        var pool = scene.Things.Where(t => !t.Fixed && !_used.Contains(t) && Suits(t, kind) &&
                                           SpotFits(new Difference(kind, t, t, new SKPoint(t.X, t.Y), LikelyRadius(t.Size))) &&
                                           ChangeSizes.CanReach(t, kind, Math.Max(LevelGenerator.CandidateMinChanged, difficulty.MinChange), LevelGenerator.CandidateMinContrast)).ToList();
        if (pool.Count == 0) return null;
        // Words, shadows and parts only read on the larger objects of a picture.
        var preference = kind is DifferenceKind.TextChanged or DifferenceKind.ShadowChanged or DifferenceKind.PartMissing
            ? Math.Max(3, difficulty.SizePreference)
            : difficulty.SizePreference;
        var largest = pool.Max(t => t.Size);
        return rng.Weighted(pool.Select(t => (t, Math.Pow(t.Size / largest, preference))).ToList());
    }

    private static bool Suits(Thing t, DifferenceKind kind) => kind switch
    {
        DifferenceKind.PartMissing => (t.Kind.OptionalParts & ~t.Missing) != 0,
        DifferenceKind.PartRecoloured => t.Kind.TrimRecolourable,
        DifferenceKind.PatternChanged => t.Kind.Patterned,
        DifferenceKind.CountChanged => t.Kind.Counts.Max > t.Kind.Counts.Min,
        DifferenceKind.ShapeChanged => t.Kind.Stretchy,
        DifferenceKind.TextChanged => Signs.HasText(t),
        DifferenceKind.Rotated => t.Kind.Tilts || t.Kind.Turns,
        DifferenceKind.ShadowChanged => t.Kind.CastsShadow,
        DifferenceKind.ReflectionChanged => Reflection.Visible(t),
        DifferenceKind.Recoloured => t.Kind.Recolourable,
        DifferenceKind.Reshaped => t.Kind.Details > 1,
        DifferenceKind.Flipped => t.Kind.Flippable,
        _ => true,
    };

    /// <summary>
    /// Another colour the theme allows for this kind when one is far enough in lightness;
    /// otherwise the same hue made lighter or darker, so a tree stays a plausible tree.
    /// </summary>
    private SKColor Recolour(SKColor colour, IReadOnlyList<SKColor> allowed)
    {
        var baseL = Colour.LStar(colour);
        var choices = allowed.Where(c => Math.Abs(Colour.LStar(c) - baseL) >= difficulty.ColourContrast).ToList();
        if (choices.Count > 0) return rng.Pick(choices);
        var (h, s, l) = Colour.ToHsl(colour);
        var lighter = baseL < 58;
        for (var pass = 0; pass < 2; pass++, lighter = !lighter)
            for (var step = 1; step <= 45; step++)
            {
                var c = Colour.Hsl(h, s, l + (lighter ? 1 : -1) * step * 0.02);
                if (Math.Abs(Colour.LStar(c) - baseL) >= difficulty.ColourContrast) return c;
            }
        return baseL < 50 ? SKColors.White : new SKColor(40, 36, 56);
    }

    private int PickPart(Thing t)
    {
        var present = Enumerable.Range(0, 4).Select(i => 1 << i).Where(bit => (t.Kind.OptionalParts & bit) != 0 && t.Has(bit)).ToList();
        return rng.Pick(present);
    }

    private Thing ChangePattern(Thing t)
    {
        if (t.Pattern == 0 || rng.Chance(0.5)) return t with { Pattern = 1 + (t.Pattern + rng.Int(0, 2)) % 3 };
        return t with { PatternCount = t.PatternCount <= 3 ? t.PatternCount + 2 : t.PatternCount - 2 };
    }

    private int ChangeCount(Thing t)
    {
        var (min, max) = t.Kind.Counts;
        if (t.Count <= min) return t.Count + 1;
        if (t.Count >= max) return t.Count - 1;
        return t.Count + (rng.Chance(0.5) ? 1 : -1);
    }

    /// <summary>The reflection alone changes: it is gone, lacks a part the object keeps, or is veiled more or less by the water.</summary>
    private Difference ChangeReflection(Thing target)
    {
        var r = target.Reflection!;
        var parts = Enumerable.Range(0, 4).Select(i => 1 << i).Where(bit => (target.Kind.OptionalParts & bit) != 0 && target.Has(bit)).ToList();
        var changed = rng.Int(0, 3) switch
        {
            0 => r with { Hidden = true },
            1 when parts.Count > 0 => r with { Missing = rng.Pick(parts) },
            _ => r with { Veil = r.Veil < 0.6f ? 0.85f : 0.2f },
        };
        var mirrored = Reflection.Bounds(target);
        var after = target with { Reflection = changed };
        var centre = new SKPoint(mirrored.MidX, mirrored.MidY);
        var radius = Math.Max(MathF.Sqrt(mirrored.Width * mirrored.Width + mirrored.Height * mirrored.Height) / 2 + difficulty.SpotMargin, difficulty.MinSpotDiameter / 2);
        return new Difference(DifferenceKind.ReflectionChanged, target, after, centre, radius);
    }

    /// <summary>Two neighbours standing on the same line change places.</summary>
    private Difference? Swap(Thing target)
    {
        var partners = scene.Things.Where(o => !ReferenceEquals(o, target) && !o.Fixed && !_used.Contains(o) && o.Layer == target.Layer &&
                                               o.Kind != target.Kind && Math.Abs(o.Bottom - target.Bottom) < 0.3f * target.Size &&
                                               Math.Abs(o.X - target.X) < 1.9f * Math.Max(o.Size, target.Size) && Math.Abs(o.Size - target.Size) < 0.35f * target.Size)
            .ToList();
        if (partners.Count == 0) return null;
        var other = rng.Pick(partners);
        var a = target with { X = other.X, Y = other.Bottom - target.Kind.Anchor * target.Size };
        var b = other with { X = target.X, Y = target.Bottom - other.Kind.Anchor * other.Size };
        var (centre, radius) = Enclose(new SKPoint(target.X, target.Y), target.Size, new SKPoint(other.X, other.Y), other.Size);
        return new Difference(DifferenceKind.Swapped, target, a, centre, radius) { PartnerBefore = other, PartnerAfter = b };
    }

    private Difference? Resize(Thing target)
    {
        var grow = rng.Chance(0.5);
        var factor = grow ? 1 + difficulty.ResizeAmount : 1 - difficulty.ResizeAmount;
        var size = target.Size * factor;
        // Standing objects keep their feet on the ground.
        var y = target.Kind.Anchor >= 0.5f ? target.Bottom - target.Kind.Anchor * size : target.Y;
        var after = target with { Size = size, Y = y };
        if (grow && !Placer.Clear(after.X, after.Y, after.Size, scene.Things, Keepout(), target)) return null;
        return Make(DifferenceKind.Resized, target, after);
    }

    private Difference? Move(Thing target)
    {
        var distance = target.Size * difficulty.MoveAmount;
        var grounded = target.Kind.Anchor >= 0.5f && !target.Kind.Turns;
        var angle = grounded ? (rng.Chance(0.5) ? 0 : MathF.PI) : rng.Range(0, MathF.PI * 2);
        var after = target with { X = target.X + MathF.Cos(angle) * distance, Y = target.Y + MathF.Sin(angle) * distance };
        if (!Placer.Clear(after.X, after.Y, after.Size, scene.Things, Keepout(), target)) return null;
        return Make(DifferenceKind.Moved, target, after);
    }

    private Difference? ProposeAddition()
    {
        var zones = scene.Zones.Where(z => z.AllowsAdditions).ToList();
        if (zones.Count == 0) return null;
        var zone = rng.Pick(zones);
        if (!Placer.TryPlace(zone, scene.Single, rng, scene.Things, Keepout(), difficulty.SizeScale, width, height, out var added, attempts: 12) || added.Fixed)
            return null;
        return Make(DifferenceKind.Added, null, added);
    }

    private Difference Make(DifferenceKind kind, Thing? before, Thing? after)
    {
        var a = before ?? after!;
        var b = after ?? before!;
        var (centre, radius) = Enclose(new SKPoint(a.X, a.Y), a.Size, new SKPoint(b.X, b.Y), b.Size);
        radius = Math.Max(radius + difficulty.SpotMargin, difficulty.MinSpotDiameter / 2);
        return new Difference(kind, before, after, centre, radius);
    }

    /// <summary>The smallest circle holding both circles.</summary>
    public static (SKPoint Centre, float Radius) Enclose(SKPoint c1, float r1, SKPoint c2, float r2)
    {
        var d = SKPoint.Distance(c1, c2);
        if (d + r2 <= r1) return (c1, r1);
        if (d + r1 <= r2) return (c2, r2);
        var r = (d + r1 + r2) / 2;
        var t = (r - r1) / d;
        return (new SKPoint(c1.X + (c2.X - c1.X) * t, c1.Y + (c2.Y - c1.Y) * t), r);
    }

    /// <summary>
    /// The spot a change of an object this large usually gets once fitted to its pixels: most
    /// changes cover most of the object. A candidate whose likely spot does not fit is not drawn.
    /// </summary>
    private float LikelyRadius(float radius) => Math.Max(difficulty.MinSpotDiameter / 2, radius * 0.85f);

    private bool SpotFits(Difference d)
    {
        var half = d.Radius;
        if (d.Centre.X - half < 1 || d.Centre.Y - half < 1 || d.Centre.X + half > width - 1 || d.Centre.Y + half > height - 1)
            return false;
        foreach (var other in _chosen)
        {
            var reach = half + other.Radius + SpotGap;
            if (Math.Abs(other.Centre.X - d.Centre.X) < reach && Math.Abs(other.Centre.Y - d.Centre.Y) < reach) return false;
        }
        return true;
    }

    private List<(SKPoint Centre, float Radius)> Keepout() => _chosen.Select(c => (c.Centre, c.Radius)).ToList();
}
