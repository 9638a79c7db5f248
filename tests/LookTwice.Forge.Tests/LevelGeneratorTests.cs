using System.Collections.Concurrent;
using LookTwice.Content;
using LookTwice.Forge.Audit;
using LookTwice.Forge.Drawing;
using LookTwice.Forge.Levels;
using SkiaSharp;

namespace LookTwice.Forge.Tests;

public class LevelGeneratorTests
{
    [Fact]
    public void All_200_levels_written_to_disk_pass_the_audit_and_follow_the_difficulty_ramp()
    {
        using var temp = new TempDirectory();
        var made = new ConcurrentDictionary<int, GeneratedLevel>();
        Parallel.For(1, 201, level =>
        {
            var generated = LevelGenerator.Generate(level);
            generated.WriteTo(temp.Path);
            made[level] = generated;
        });

        var failures = Enumerable.Range(1, 200)
            .Select(level => LevelAudit.CheckFolder(Path.Combine(temp.Path, $"Level{level}")))
            .Where(r => !r.Passed)
            .Select(r => r.ToString())
            .ToList();
        Assert.True(failures.Count == 0, string.Join("\n", failures));

        Assert.Equal(3, made[1].Differences.Count);
        Assert.All(Enumerable.Range(191, 10), level => Assert.InRange(made[level].Differences.Count, 7, 9));
        Assert.True(made.Values.Select(g => g.Document.Theme).Distinct().Count() >= 8);
        Assert.Equal(Enum.GetValues<DifferenceKind>().Order(), made.Values.SelectMany(g => g.Differences).Select(d => d.Kind).Distinct().Order());
        // Later levels hide smaller things: the average spot shrinks along the ramp.
        double MeanSpot(int from, int to) => Enumerable.Range(from, to - from + 1).SelectMany(l => made[l].Differences).Average(d => d.Radius);
        Assert.True(MeanSpot(1, 20) > MeanSpot(181, 200) * 1.2, $"{MeanSpot(1, 20)} vs {MeanSpot(181, 200)}");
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
        var other = LevelGenerator.Generate(level, seed: 8);

        Assert.Equal(first.TopPng, second!.TopPng);
        Assert.Equal(first.BottomPng, second.BottomPng);
        Assert.Equal(LevelFolder.Serialize(first.Document), LevelFolder.Serialize(second.Document));
        Assert.NotEqual(first.TopPng, other.TopPng);
    }

    [Theory]
    [InlineData(1, 3, 3)]
    [InlineData(60, 3, 6)]
    [InlineData(200, 7, 9)]
    [InlineData(5000, 7, 9)]
    public void Difference_count_follows_the_ramp_and_never_exceeds_the_star_row(int level, int min, int max)
    {
        var difficulty = Difficulty.ForLevel(level);
        for (ulong seed = 0; seed < 300; seed++)
            Assert.InRange(difficulty.DifferenceCount(new Rng(seed)), min, Math.Min(max, LevelLayout.MaxDifferences));
    }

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
                    var dx = x + 0.5 - half;
                    var dy = y + 0.5 - half;
                    if (dx * dx + dy * dy > (size + 1) * (size + 1) && bitmap.GetPixel(x, y).Alpha > 8) outside++;
                }
            Assert.True(outside == 0, $"{name} (detail {detail}, flip {flip}) at size {size}: {outside} pixels outside its circle");
        }
    }
}
