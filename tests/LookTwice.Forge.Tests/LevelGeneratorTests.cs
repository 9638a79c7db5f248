/*
 * Holds the generator to its promises over levels 1 to 200 and checks the drawing code beneath it.
 * The 200 levels are made, written and audited once, on first use of Shipped, and the tests on
 * counts, difficulty, themes, copies and kinds all read that shared result. The remaining tests
 * generate or draw what they need: repeatability, the difference ramp, paint state leaking between
 * objects, drawings that leave their circle, and labels on mirrored objects.
 */
using System.Collections.Concurrent;
using LookTwice.Content;
using LookTwice.Forge.Audit;
using LookTwice.Forge.Drawing;
using LookTwice.Forge.Imaging;
using LookTwice.Forge.Levels;
using LookTwice.Forge.Levels.Themes;
using SkiaSharp;

namespace LookTwice.Forge.Tests;

public class LevelGeneratorTests
{
    /// <summary>
    /// Lazy runs the factory once even when several threads ask, and the other callers wait. If the
    /// factory throws, the exception is kept and thrown again to each test that reads Shipped.
    /// </summary>
    private static readonly Lazy<(IReadOnlyDictionary<int, GeneratedLevel> Made, IReadOnlyList<AuditResult> Audits)> Shipped = new(() =>
    {
        using var temp = new TempDirectory();
        var made = new ConcurrentDictionary<int, GeneratedLevel>();
        // The upper bound is exclusive, so this makes 1 to 200. Many threads store their results
        // at once, hence the concurrent dictionary.
        Parallel.For(1, 201, level =>
        {
            var generated = LevelGenerator.Generate(level);
            generated.WriteTo(temp.Path);
            made[level] = generated;
        });
        // AsOrdered keeps the audits in level order, so index 0 is level 1; the difficulty test
        // relies on that. ToList runs the query here, before the temporary folder is disposed.
        var audits = Enumerable.Range(1, 200).AsParallel().AsOrdered()
            .Select(level => LevelAudit.CheckFolder(Path.Combine(temp.Path, $"Level{level}"))).ToList();
        return (made, audits);
    });

    private static IReadOnlyDictionary<int, GeneratedLevel> Made => Shipped.Value.Made;

    [Fact]
    public void All_200_levels_written_to_disk_pass_every_audit_rule_including_the_colour_vision_ones()
    {
        var failures = Shipped.Value.Audits.Where(r => !r.Passed).Select(r => r.ToString()).ToList();
        // Joins all failing levels into one message, so a single run shows each of them.
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void The_difference_count_starts_at_5_reaches_10_and_never_drops_by_more_than_one()
    {
        var counts = Enumerable.Range(1, 200).Select(l => Made[l].Differences.Count).ToList();
        Assert.Equal(5, counts[0]);
        Assert.Equal(10, counts[199]);
        Assert.All(counts, c => Assert.InRange(c, 5, 10));
        // A fall of one is allowed and rises are not limited here: 7 then 6 passes, 7 then 5
        // fails.
        for (var i = 1; i < counts.Count; i++)
            Assert.True(counts[i] >= counts[i - 1] - 1, $"level {i + 1} has {counts[i]} differences after {counts[i - 1]}");
    }

    [Fact]
    public void Estimated_difficulty_rises_with_the_level_without_sudden_jumps()
    {
        var sums = Shipped.Value.Audits.Select(r => r.DifficultySum).ToList();
        // Compares the order of the levels with the order of their sums. A value of 1 would mean
        // that each level is harder than the last, so 0.85 leaves room for small dips.
        var rho = DifficultyEstimate.RankCorrelation(Enumerable.Range(1, 200).Select(l => (double)l).ToList(), sums);
        Assert.True(rho >= 0.85, $"rank correlation {rho:0.000}");
        // The index counts from zero, so the message adds one to name the level.
        var (index, share) = DifficultyEstimate.LargestJump(sums);
        Assert.True(Math.Abs(share) <= MaxJump, $"level {index + 1} is {share:P0} away from its neighbours' mean");
        // Later levels are harder in the details, not only in the count: the mean per difference rises too.
        double PerDifference(int from, int to) => Shipped.Value.Audits.Skip(from - 1).Take(to - from + 1).SelectMany(r => r.Difficulty).Average(d => d.Score);
        // PerDifference pools the scores of all differences in the range, so a level's count does
        // not raise the mean by itself. For 176 to 200 it skips 175 audits and takes 25. The late
        // mean must be more than 15% above the early one.
        Assert.True(PerDifference(176, 200) > PerDifference(1, 25) * 1.15, $"{PerDifference(1, 25):0.00} vs {PerDifference(176, 200):0.00}");
    }

    /// <summary>How far one level's difficulty sum may stray from the mean of its neighbours.</summary>
    private const double MaxJump = 0.4;

    [Fact]
    public void Themes_rotate_without_neighbours_or_overuse_and_no_two_levels_share_a_backdrop()
    {
        var themes = Enumerable.Range(1, 200).Select(l => Made[l].Document.Theme).ToList();
        Assert.True(themes.Distinct().Count() >= 24, $"{themes.Distinct().Count()} themes");
        Assert.All(themes.GroupBy(t => t), g => Assert.True(g.Count() <= 10, $"{g.Key} is used by {g.Count()} levels"));
        // The loop compares each level with the one before it; a theme may come back after a gap.
        for (var i = 1; i < themes.Count; i++) Assert.NotEqual(themes[i - 1], themes[i]);
        var layouts = Made.Values.Select(g => g.Layout).ToList();
        // Equal counts before and after Distinct mean that no layout occurs twice.
        Assert.Equal(layouts.Count, layouts.Distinct().Count());
        Assert.True(Made.Values.Select(g => g.Pack).Distinct().Count() >= 4);
    }

    [Fact]
    public void No_picture_holds_more_than_three_copies_of_one_look()
    {
        foreach (var (level, generated) in Made)
        {
            // Finds the look with the most copies in the picture; if that one is within the limit,
            // so are the others.
            var worst = generated.Things.GroupBy(t => t.Look).MaxBy(g => g.Count())!;
            Assert.True(worst.Count() <= Placer.MaxCopies, $"level {level}: {worst.Count()} x {worst.Key}");
        }
    }

    [Fact]
    public void Early_levels_change_whole_objects_and_late_ones_mostly_details()
    {
        double WholeShare(int from, int to)
        {
            var kinds = Enumerable.Range(from, to - from + 1).SelectMany(l => Made[l].Differences).Select(d => d.Kind).ToList();
            // The cast forces a fractional division. With whole numbers 7 out of 10 would come out
            // as 0.
            return kinds.Count(DifferenceKinds.IsWholeObject) / (double)kinds.Count;
        }
        Assert.True(WholeShare(1, 10) >= 0.7, $"{WholeShare(1, 10):P0} whole-object changes in levels 1-10");
        Assert.True(WholeShare(151, 200) <= 0.15, $"{WholeShare(151, 200):P0} whole-object changes in levels 151-200");
        // Each member of DifferenceKind has to turn up somewhere in the 200 levels, so a new kind
        // that the generator never picks fails here.
        Assert.Equal(Enum.GetValues<DifferenceKind>().Order(), Made.Values.SelectMany(g => g.Differences).Select(d => d.Kind).Distinct().Order());
    }

    [Fact]
    public void There_are_250_object_kinds_and_every_theme_draws_on_at_least_20()
    {
        Assert.True(Kinds.All.Count >= 250, $"{Kinds.All.Count} kinds");
        Assert.Equal(Kinds.All.Count, Kinds.All.Select(k => k.Name).Distinct().Count());
        foreach (var theme in ThemeBook.All)
        {
            // The fixed seed makes the set of kinds repeatable, in case a theme chooses some of
            // them at random.
            var kinds = theme.KindsUsed(new Rng(1));
            Assert.True(kinds.Count >= 20, $"{theme.Name}: {kinds.Count} kinds");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(166)]
    public void A_level_is_the_same_bytes_every_time_and_another_seed_gives_another_level(int level)
    {
        var first = LevelGenerator.Generate(level, seed: 7);
        GeneratedLevel? second = null;
        // Made on another thread while other levels are being made: scheduling must not matter.
        Parallel.Invoke(() => second = LevelGenerator.Generate(level, seed: 7), () => LevelGenerator.Generate(level + 1, seed: 7));
        // A different seed for the same level shows that the seed really reaches the picture, and
        // that the equal bytes below are not simply constant output.
        var other = LevelGenerator.Generate(level, seed: 8);

        Assert.Equal(first.TopPng, second!.TopPng);
        Assert.Equal(first.BottomPng, second.BottomPng);
        Assert.Equal(LevelFolder.Serialize(first.Document), LevelFolder.Serialize(second.Document));
        Assert.NotEqual(first.TopPng, other.TopPng);
    }

    [Theory]
    [InlineData(1, 5, 5)]
    [InlineData(60, 5, 7)]
    [InlineData(200, 10, 10)]
    [InlineData(5000, 10, 10)]
    public void Difference_count_follows_the_ramp_and_never_exceeds_the_star_row(int level, int min, int max)
    {
        var difficulty = Difficulty.ForLevel(level);
        // The count depends on the random generator as well as the level, so 300 seeds are tried
        // against the range. Level 5000 shows that the ramp stays level far beyond the 200
        // generated above.
        for (ulong seed = 0; seed < 300; seed++)
            Assert.InRange(difficulty.DifferenceCount(new Rng(seed)), min, Math.Min(max, LevelLayout.MaxDifferences));
    }

    [Fact]
    public void Drawing_an_object_never_changes_how_the_next_one_is_drawn()
    {
        var probe = Kinds.Named("cup");
        // Draws an optional first object on the left and the same cup on the right. With null only
        // the cup is drawn, which gives the picture to compare against.
        Raster Draw(Kind? first)
        {
            using var bitmap = new SKBitmap(new SKImageInfo(400, 200, SKColorType.Rgba8888, SKAlphaType.Opaque));
            using (var canvas = new SKCanvas(bitmap))
            using (var ink = new Ink(canvas))
            {
                canvas.Clear(SKColors.White);
                if (first is not null)
                    SceneRenderer.DrawThing(ink, new Thing(first, 100, 100, 60, new SKColor(200, 80, 80), new SKColor(80, 80, 200), new SKColor(80, 200, 80)) { Count = first.Counts.Max });
                // Both objects go through the same Ink and canvas, so any clip, transform or paint
                // setting left behind by the first would show up in this one.
                SceneRenderer.DrawThing(ink, new Thing(probe, 300, 100, 60, new SKColor(200, 80, 80), new SKColor(80, 80, 200), new SKColor(80, 200, 80)));
            }
            return Raster.FromBitmap(bitmap);
        }
        var alone = Draw(null);
        foreach (var kind in Kinds.All)
        {
            var after = Draw(kind);
            // Looks only at columns 230 to 399. The first object is centred at 100 with size 60
            // and ends near 160, while the cup spans about 240 to 360, so a change here is not the
            // first object's own paint.
            var changed = Enumerable.Range(0, 200).Sum(y => Enumerable.Range(230, 170).Count(x => alone.Pixels[y * 400 + x] != after.Pixels[y * 400 + x]));
            Assert.True(changed == 0, $"drawing {kind.Name} first changes {changed} pixels of the next object");
        }
    }

    /// <summary>
    /// One row for each detail variant of each kind, and a second, flipped row where the kind
    /// allows it. New kinds are covered without any edit here.
    /// </summary>
    public static TheoryData<string, int, bool> KindVariants()
    {
        var data = new TheoryData<string, int, bool>();
        foreach (var kind in Kinds.All)
            for (var detail = 0; detail < kind.Details; detail++)
            {
                data.Add(kind.Name, detail, false);
                if (kind.Flippable) data.Add(kind.Name, detail, true);
            }
        return data;
    }

    // Spots are sized from each object's circle; a drawing that strays outside it would put part
    // of a difference outside its spot.
    [Theory]
    [MemberData(nameof(KindVariants))]
    public void Every_object_drawing_stays_inside_its_circle_at_every_size(string name, int detail, bool flip)
    {
        var kind = Kinds.All.Single(k => k.Name == name);
        foreach (var size in new[] { Placer.MinSize, 60f, 110f })
        {
            // Leaves 8 pixels around the circle so that stray paint lands on the bitmap and can be
            // counted. Size 60 gives a half of 68 and a bitmap 136 pixels square.
            var half = (int)size + 8;
            using var bitmap = new SKBitmap(new SKImageInfo(half * 2, half * 2, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(bitmap))
            using (var ink = new Ink(canvas))
            {
                canvas.Clear(SKColors.Transparent);
                SceneRenderer.DrawThing(ink, new Thing(kind, half, half, size, new SKColor(200, 80, 80), new SKColor(80, 80, 200), new SKColor(80, 200, 80),
                    Detail: detail, Flip: flip, Angle: kind.Turns ? 33 : 0));
            }
            var outside = 0;
            for (var y = 0; y < bitmap.Height; y++)
                for (var x = 0; x < bitmap.Width; x++)
                {
                    // Adding 0.5 measures from the middle of the pixel and not from its corner.
                    var dx = x + 0.5 - half;
                    var dy = y + 0.5 - half;
                    // One pixel of slack and the alpha limit of 8 let the soft edge of antialiased
                    // shapes through. At size 60 a pixel counts only when it lies more than 61
                    // from the centre.
                    if (dx * dx + dy * dy > (size + 1) * (size + 1) && bitmap.GetPixel(x, y).Alpha > 8) outside++;
                }
            Assert.True(outside == 0, $"{name} (detail {detail}, flip {flip}) at size {size}: {outside} pixels outside its circle");
        }
    }

    [Fact]
    public void A_label_on_a_mirrored_object_still_reads_the_right_way_round()
    {
        // Drawn through a mirrored canvas, as a flipped object is: the letters must come out as they
        // read unmirrored, not printed backwards.
        Raster Draw(bool mirrored)
        {
            using var bitmap = new SKBitmap(new SKImageInfo(240, 80, SKColorType.Rgba8888, SKAlphaType.Opaque));
            using (var canvas = new SKCanvas(bitmap))
            using (var ink = new Ink(canvas))
            {
                canvas.Clear(SKColors.White);
                if (mirrored)
                {
                    // Together the three calls mirror about x = 120, sending x to 240 - x. The
                    // label's box from 20 to 220 lands on itself, so both drawings fill the same
                    // area.
                    canvas.Translate(120, 0);
                    canvas.Scale(-1, 1);
                    canvas.Translate(-120, 0);
                }
                // Tells Ink that the canvas is mirrored, so that Text can turn the letters back.
                // It must be set before the text is drawn.
                ink.Mirrored = mirrored;
                LookTwice.Forge.Levels.Families.Family.Text(ink, "BEST", new SKRect(20, 10, 220, 70), SKColors.Black);
            }
            return Raster.FromBitmap(bitmap);
        }
        var plain = Draw(false);
        var mirrored = Draw(true);
        // The red channel is enough for black text on white. Differences up to 64 are put down to
        // edge smoothing, and fewer than 96 of the 19,200 pixels may exceed that.
        var differing = plain.Pixels.Zip(mirrored.Pixels).Count(p => Math.Abs(Raster.R(p.First) - Raster.R(p.Second)) > 64);
        Assert.True(differing < plain.Pixels.Length / 200, $"{differing} pixels differ between the plain and the mirrored label");
    }
}
