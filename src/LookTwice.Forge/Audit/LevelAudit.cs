/*
 * Audits one level against the fairness rules and collects each breach as a finding, so one run
 * can report many problems instead of stopping at the first. CheckFolder reads the level document
 * and both pictures from disk, then hands them to Check, which works through pictures, spot names,
 * pairs, geometry and pixels in that order. The later steps rely on the spot tables and picture
 * centres that the earlier ones set up. CheckFolder then merges in its own loading errors and the
 * notes on kinds. A level passes only when its list of findings is empty.
 */
using System.Text.RegularExpressions;
using LookTwice.Content;
using LookTwice.Forge.Imaging;
using LookTwice.Forge.Levels;

namespace LookTwice.Forge.Audit;

/// <summary>The rule a finding breaks; tests and tools match on it, people read the message.</summary>
public enum AuditRule
{
    /// <summary>
    /// Also reported when the level's name is not Level&lt;n&gt; or differs from its folder's, not
    /// only when a file cannot be read.
    /// </summary>
    Unreadable,
    PictureLayout,
    SpotName,
    PairIncomplete,
    DifferenceCount,
    SpotShape,
    SpotTooSmall,
    SpotOutsidePicture,
    SpotsOverlap,
    PairMisplaced,
    ChangeOutsideSpots,
    TooFewChangedPixels,
    LowLightnessContrast,
    LowContrastForColourVision,
    Seam,
}

public sealed record AuditFinding(AuditRule Rule, string Message);

/// <summary>
/// Differences is the highest pair number found on either side, not the number of complete pairs: a
/// level whose only spot is HitA3 reports 3.
/// </summary>
public sealed record AuditResult(string Level, int Differences, IReadOnlyList<AuditFinding> Findings)
{
    public bool Passed => Findings.Count == 0;

    /// <summary>The estimated difficulty of each difference, when both pictures could be read.</summary>
    public IReadOnlyList<DifferenceDifficulty> Difficulty { get; init; } = [];

    /// <summary>
    /// An empty list sums to 0, so 0 can also mean that the pictures were never compared.
    /// </summary>
    public double DifficultySum => Difficulty.Sum(d => d.Score);

    /// <summary>The kind of change at each spot, when the level carries a note of them (generated levels do).</summary>
    public IReadOnlyList<DifferenceKind>? Kinds { get; init; }

    public bool Breaks(AuditRule rule) => Findings.Any(f => f.Rule == rule);

    public override string ToString() => Passed
        ? $"{Level}: ok ({Differences} differences)"
        : $"{Level}: FAILED\n" + string.Join("\n", Findings.Select(f => $"  [{f.Rule}] {f.Message}"));
}

/// <summary>
/// The fairness rules every level must keep: the pictures differ inside every spot and nowhere
/// else, each difference is big enough and visible in lightness alone (not only in hue), spots
/// are large enough to tap, inside their picture, apart from each other, and come in complete,
/// correctly named pairs that sit at the same place on both pictures.
/// </summary>
public static partial class LevelAudit
{
    /// <summary>A difference must change at least this many pixels (about an 11 px square).</summary>
    public const int MinChangedPixels = 120;

    /// <summary>... and at least this many must change in lightness by <see cref="PixelCompare.LightnessStep"/> or more.</summary>
    public const int MinContrastPixels = 80;

    /// <summary>World-unit tolerance for values stored with 4 decimals (a fiftieth of a pixel).</summary>
    private const double Tolerance = 0.0006;

    /// <summary>
    /// Numbers start at 1 without leading zeros, so HitA01 is refused and each pair number has a
    /// single spelling.
    /// </summary>
    [GeneratedRegex(@"^Hit([AB])([1-9][0-9]*)$")]
    private static partial Regex SpotNamePattern();

    [GeneratedRegex(@"^Level[1-9][0-9]*$")]
    private static partial Regex LevelNamePattern();

    /// <summary>Audits one level folder.</summary>
    public static AuditResult CheckFolder(string folder)
    {
        // The trailing separator must go first: GetFileName returns an empty string for a path
        // such as "levels/Level3/".
        var label = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder));
        LevelDocument document;
        try
        {
            document = LevelFolder.Read(folder);
        }
        catch (LevelFormatException e)
        {
            // Without a document there is nothing further to check, so this single finding is the
            // whole result.
            return new AuditResult(label, 0, [new AuditFinding(AuditRule.Unreadable, e.Message)]);
        }

        var findings = new List<AuditFinding>();
        // Only a folder that is itself called Level<n> is held to the name inside it; a level in a
        // folder of another name can still be audited.
        if (LevelNamePattern().IsMatch(label) && document.Name != label)
            findings.Add(new AuditFinding(AuditRule.Unreadable, $"the level is named '{document.Name}' but its folder is '{label}'"));
        Raster? top = null, bottom = null;
        // Each entry carries a lambda that sets the captured local, so one loop body loads both
        // pictures.
        foreach (var (name, assign) in new (string, Action<Raster>)[] { (LevelLayout.PictureTopName, r => top = r), (LevelLayout.PictureBottomName, r => bottom = r) })
        {
            if (document.Find(name)?.Picture is not { } file) continue;
            try
            {
                assign(Raster.Load(Path.Combine(folder, file)));
            }
            catch (Exception e) when (e is InvalidDataException or IOException)
            {
                // The picture stays null after this, so Check still applies the naming and
                // geometry rules and leaves out the pixel comparison.
                findings.Add(new AuditFinding(AuditRule.Unreadable, $"{name}: {e.Message}"));
            }
        }
        var result = Check(document, top, bottom);
        var kinds = DifferenceNotes.Read(folder);
        // Loading errors are listed ahead of the rule findings, and the folder's name replaces the
        // document's. The notes are kept only if there is one for each difference; with 4 notes
        // for 5 differences Kinds is null, because a note could no longer be matched to its spot.
        return result with { Level = label, Findings = [.. findings, .. result.Findings], Kinds = kinds?.Count == result.Differences ? kinds : null };
    }

    /// <summary>Audits a level from its document and decoded pictures (either may be missing).</summary>
    public static AuditResult Check(LevelDocument document, Raster? top, Raster? bottom)
    {
        var findings = new List<AuditFinding>();
        var difficulty = new List<DifferenceDifficulty>();
        // Adds to the list and carries on, so findings appear in the order of the checks below.
        void Fail(AuditRule rule, string message) => findings.Add(new AuditFinding(rule, message));

        if (!LevelNamePattern().IsMatch(document.Name))
            Fail(AuditRule.Unreadable, $"root name '{document.Name}' is not Level<n>");

        // Pictures: exactly the two the game page lays out, where it lays them out.
        var topChild = document.Find(LevelLayout.PictureTopName);
        var bottomChild = document.Find(LevelLayout.PictureBottomName);
        foreach (var extra in document.Pictures.Where(p => p.Name is not (LevelLayout.PictureTopName or LevelLayout.PictureBottomName)))
            Fail(AuditRule.PictureLayout, $"unexpected picture child '{extra.Name}'");
        CheckPicture(topChild, LevelLayout.PictureTopName, LevelLayout.PictureTopPosition, top, Fail);
        CheckPicture(bottomChild, LevelLayout.PictureBottomName, LevelLayout.PictureBottomPosition, bottom, Fail);

        // Spots: names, pairs and count.
        var a = new SortedDictionary<int, LevelChild>();
        // Sorting by pair number makes the findings of each side independent of the order of spots
        // in the document.
        var b = new SortedDictionary<int, LevelChild>();
        foreach (var spot in document.Spots)
        {
            var match = SpotNamePattern().Match(spot.Name);
            if (!match.Success)
            {
                Fail(AuditRule.SpotName, $"spot name '{spot.Name}' is not HitA<k> or HitB<k>");
                continue;
            }
            var side = match.Groups[1].Value == "A" ? a : b;
            // TryAdd keeps the first spot of a number; a second one is reported and takes no part
            // in the later checks.
            if (!side.TryAdd(int.Parse(match.Groups[2].Value), spot))
                Fail(AuditRule.SpotName, $"spot '{spot.Name}' appears twice");
        }
        // The highest number on either side sets how many pairs are expected, so gaps show up.
        // With HitA1, HitB1 and HitA3, n is 3 and the loop reports HitA2, HitB2 and HitB3.
        // DefaultIfEmpty covers a side without spots, where Max would throw.
        var n = Math.Max(a.Keys.DefaultIfEmpty(0).Max(), b.Keys.DefaultIfEmpty(0).Max());
        for (var k = 1; k <= n; k++)
        {
            if (!a.ContainsKey(k)) Fail(AuditRule.PairIncomplete, $"{LevelLayout.SpotAName(k)} is missing (pair {k} of {n})");
            if (!b.ContainsKey(k)) Fail(AuditRule.PairIncomplete, $"{LevelLayout.SpotBName(k)} is missing (pair {k} of {n})");
        }
        if (n == 0) Fail(AuditRule.DifferenceCount, "the level has no difference spots");
        if (n > LevelLayout.MaxDifferences)
            Fail(AuditRule.DifferenceCount, $"{n} differences; the star row holds {LevelLayout.MaxDifferences}");

        // Geometry of each spot's touch area (the square bounds of its circle).
        var topPos = topChild?.Position ?? LevelLayout.PictureTopPosition;
        // Spots are measured from where the picture really is, so a misplaced picture gives its
        // own layout finding and does not also push its spots out of place. The expected position
        // only stands in for a missing child.
        var bottomPos = bottomChild?.Position ?? LevelLayout.PictureBottomPosition;
        // Overlap is tested within one side only, since A and B spots belong to different
        // pictures.
        foreach (var (side, centre) in new[] { (a, topPos), (b, bottomPos) })
        {
            foreach (var spot in side.Values)
                CheckSpotShape(spot, centre, Fail);
            var list = side.Values.ToList();
            for (var i = 0; i < list.Count; i++)
                for (var j = i + 1; j < list.Count; j++)
                    if (Overlap(list[i], list[j]))
                        Fail(AuditRule.SpotsOverlap, $"{list[i].Name} and {list[j].Name} overlap");
        }
        foreach (var (k, spotA) in a)
        {
            if (!b.TryGetValue(k, out var spotB)) continue;
            // Offsets from each spot's own picture centre are compared, because the two pictures
            // lie at different places in the world. Each difference involves four stored values;
            // rounded to 4 decimals they can be off by 0.0002 together, well within Tolerance.
            var offA = spotA.Position - topPos;
            var offB = spotB.Position - bottomPos;
            if (Math.Abs(offA.X - offB.X) > Tolerance || Math.Abs(offA.Y - offB.Y) > Tolerance ||
                Math.Abs(spotA.Scale.X - spotB.Scale.X) > Tolerance || Math.Abs(spotA.Scale.Y - spotB.Scale.Y) > Tolerance)
                Fail(AuditRule.PairMisplaced, $"{spotB.Name} is not at {spotA.Name}'s place on the other picture " +
                                               $"(offsets {offA} and {offB}, scales {spotA.Scale} and {spotB.Scale})");
        }

        // Pixels: changes inside every spot, none outside.
        if (top is not null && bottom is not null && top.Width == bottom.Width && top.Height == bottom.Height)
        {
            // Every declared spot area counts, even one whose partner is missing (that is its own finding).
            var pairs = a.Concat(b.Where(p => !a.ContainsKey(p.Key))).ToList();
            // Discs keep the order of pairs, and the loop below relies on it: index i means the
            // same spot in pairs, discs and the tally.
            var discs = pairs.Select(p => ToDisc(p.Value, a.ContainsKey(p.Key) ? topPos : bottomPos, top.Width, top.Height)).ToList();
            var tally = PixelCompare.Compare(top.Pixels, bottom.Pixels, top.Width, top.Height, discs);
            if (tally.Outside > 0)
            {
                var (l, t, r, btm) = tally.OutsideBounds;
                Fail(AuditRule.ChangeOutsideSpots, $"{tally.Outside} pixels differ outside every spot (within x {l}–{r}, y {t}–{btm})");
            }
            for (var i = 0; i < pairs.Count; i++)
            {
                var name = pairs[i].Value.Name;
                // Added before the rules are applied, so a spot that breaks them still gets its
                // difficulty.
                difficulty.Add(DifficultyEstimate.Of(name, top, bottom, discs[i]));
                // The three tests form a chain, and a spot reports only the first kind it breaks.
                // With 100 changed pixels it has too few; with 200 changed and 50 contrasted it
                // fails on lightness; with 200 and 90 it goes on to the colour-vision simulations,
                // which can add one finding for each deficiency.
                if (tally.Changed[i] < MinChangedPixels)
                    Fail(AuditRule.TooFewChangedPixels, $"{name}: {tally.Changed[i]} pixels differ inside the spot; a difference needs {MinChangedPixels}");
                else if (tally.Contrasted[i] < MinContrastPixels)
                    Fail(AuditRule.LowLightnessContrast,
                        $"{name}: the change is mostly in hue: {tally.Contrasted[i]} of {tally.Changed[i]} changed pixels differ in lightness " +
                        $"by {PixelCompare.LightnessStep} L* or more; {MinContrastPixels} are needed so colour-blind players see it");
                else
                    foreach (var vision in Dichromacy.Deficiencies)
                        if (Dichromacy.Contrasted(top.Pixels, bottom.Pixels, top.Width, discs[i], vision) is var seen && seen < MinContrastPixels)
                            Fail(AuditRule.LowContrastForColourVision,
                                $"{name}: seen with {vision.Name}, only {seen} pixels differ in lightness by {PixelCompare.LightnessStep} L* or more; {MinContrastPixels} are needed");
                // Stands outside the chain, so a seam is reported whatever the pixel counts were.
                if (SeamRule.Check(name, top, bottom, discs[i]) is { } seam) findings.Add(seam);
            }
        }

        return new AuditResult(document.Name, n, findings) { Difficulty = difficulty };
    }

    /// <summary>A spot's circle in picture pixels, from its world position relative to the picture's centre.</summary>
    public static Disc ToDisc(LevelChild spot, Vec2 pictureCentre, int width, int height) =>
        new(width / 2.0 + (spot.Position.X - pictureCentre.X) * LevelLayout.PixelsPerUnit,
            height / 2.0 - (spot.Position.Y - pictureCentre.Y) * LevelLayout.PixelsPerUnit,
            spot.Scale.X * LevelLayout.PixelsPerUnit / 2);

    /// <summary>
    /// A missing child ends the check at once, as there is no position or scale to compare.
    /// </summary>
    private static void CheckPicture(LevelChild? child, string name, Vec2 expected, Raster? picture, Action<AuditRule, string> fail)
    {
        if (child is null)
        {
            fail(AuditRule.PictureLayout, $"picture child '{name}' is missing");
            return;
        }
        if (Math.Abs(child.Position.X - expected.X) > Tolerance || Math.Abs(child.Position.Y - expected.Y) > Tolerance)
            fail(AuditRule.PictureLayout, $"{name} is at {child.Position}; the game page puts it at {expected}");
        if (Math.Abs(child.Scale.X - 1) > Tolerance || Math.Abs(child.Scale.Y - 1) > Tolerance)
            fail(AuditRule.PictureLayout, $"{name} has scale {child.Scale}; pictures are drawn at scale 1");
        // A picture that was not loaded is null and skips the size rule. Two pictures of the same
        // wrong size are reported here and still compared pixel by pixel.
        if (picture is not null && (picture.Width != LevelLayout.PictureWidth || picture.Height != LevelLayout.PictureHeight))
            fail(AuditRule.PictureLayout, $"{name} is {picture.Width} x {picture.Height} px; pictures are {LevelLayout.PictureWidth} x {LevelLayout.PictureHeight}");
    }

    private static void CheckSpotShape(LevelChild spot, Vec2 pictureCentre, Action<AuditRule, string> fail)
    {
        if (Math.Abs(spot.Scale.X - spot.Scale.Y) > Tolerance)
            fail(AuditRule.SpotShape, $"{spot.Name}: scale {spot.Scale} is not round; a spot is a circle");
        // The shorter side counts, so a stretched spot cannot pass on its longer one. The
        // tolerance is in world units and is converted to pixels for the comparison.
        var diameter = Math.Min(spot.Scale.X, spot.Scale.Y) * LevelLayout.PixelsPerUnit;
        if (diameter < LevelLayout.MinSpotDiameterPixels - Tolerance * LevelLayout.PixelsPerUnit)
            fail(AuditRule.SpotTooSmall, $"{spot.Name}: {diameter:0.#} px across; a finger needs {LevelLayout.MinSpotDiameterPixels} px");
        var half = new Vec2(spot.Scale.X / 2, spot.Scale.Y / 2);
        var off = spot.Position - pictureCentre;
        // The far edge of the spot's bounding square must stay within half the picture's size on
        // both axes. On a picture 10 units wide, for instance, a spot 1 unit wide may sit up to
        // 4.5 units from the centre.
        if (Math.Abs(off.X) + half.X > LevelLayout.PictureWidthUnits / 2 + Tolerance ||
            Math.Abs(off.Y) + half.Y > LevelLayout.PictureHeightUnits / 2 + Tolerance)
            fail(AuditRule.SpotOutsidePicture, $"{spot.Name}: its touch area reaches outside its picture");
    }

    /// <summary>
    /// Compares bounding squares, not circles, so two spots placed diagonally can count as
    /// overlapping although their circles do not touch. Both axes must overlap: spots 1.0 and 0.6
    /// wide do so on X when their centres are less than 0.7994 apart. Squares that merely touch
    /// pass.
    /// </summary>
    private static bool Overlap(LevelChild p, LevelChild q) =>
        Math.Abs(p.Position.X - q.Position.X) < (p.Scale.X + q.Scale.X) / 2 - Tolerance &&
        Math.Abs(p.Position.Y - q.Position.Y) < (p.Scale.Y + q.Scale.Y) / 2 - Tolerance;
}
