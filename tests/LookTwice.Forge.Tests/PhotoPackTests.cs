/*
 * Checks the photo pack and its place among the generated levels: each photo has a file, a
 * recorded licence and a level, and the photo levels pass the audit once written to disk. The last
 * test compares the first edits made for a photo level with those that Curve.Photo keeps for the
 * same level and seed.
 */
using LookTwice.Content;
using LookTwice.Forge.Audit;
using LookTwice.Forge.Levels;
using LookTwice.Forge.Photos;

namespace LookTwice.Forge.Tests;

public class PhotoPackTests
{
    [Fact]
    public void Every_pack_photo_is_recorded_with_its_licence_and_takes_a_place_among_the_online_levels()
    {
        var sources = File.ReadAllText(Path.Combine(PhotoPack.Folder, "SOURCES.md"));
        Assert.True(PhotoPack.Photos.Count >= 10);
        Assert.All(PhotoPack.Photos, photo =>
        {
            Assert.True(File.Exists(Path.Combine(PhotoPack.Folder, photo)), photo);
            // Looks for a table row with the file name in backticks and a later cell that starts
            // with the licence. The name is escaped because its dot would match any character, and
            // ".*" stops at a line end, so both must be in one row.
            Assert.Matches($@"\| `{System.Text.RegularExpressions.Regex.Escape(photo)}` \|.*\| (CC0|public domain)", sources);
        });
        Assert.All(PhotoPack.Levels, level => Assert.InRange(level, 54, 200));
        // Fewer levels than photos would leave a photo without a place; more would use one twice.
        Assert.Equal(PhotoPack.Photos.Count, Enumerable.Range(1, 200).Count(l => PhotoPack.PhotoFor(l) is not null));
    }

    [Fact]
    public void The_online_levels_include_the_photo_levels_and_every_one_passes_the_audit()
    {
        using var temp = new TempDirectory();
        // The range starts one level early so that the last assertion has a level without a photo
        // to read.
        LevelsCommand.GenerateRange(PhotoPack.FirstLevel - 1, PhotoPack.Levels.Max(), temp.Path, LevelGenerator.DefaultSeed, Environment.ProcessorCount, null);

        foreach (var level in PhotoPack.Levels)
        {
            var folder = Path.Combine(temp.Path, LevelLayout.LevelName(level));
            var audit = LevelAudit.CheckFolder(folder);
            Assert.True(audit.Passed, audit.ToString());
            Assert.Equal("photo", LevelFolder.Read(folder).Theme);
            Assert.InRange(audit.Differences, 4, LevelLayout.MaxDifferences);
        }
        Assert.NotEqual("photo", LevelFolder.Read(Path.Combine(temp.Path, LevelLayout.LevelName(PhotoPack.FirstLevel - 1))).Theme);
    }

    [Fact]
    public void A_photo_level_whose_edits_come_out_easy_keeps_other_edits_of_the_same_photo_nearer_the_curve()
    {
        const int level = 195;
        var seed = LevelGenerator.DefaultSeed;
        var target = Difficulty.ForLevel(level).TargetScore;
        // Gives the mean difficulty per difference, the unit of the target score: four differences
        // that sum to 200 measure 50.
        static (int Differences, double PerDifference) Measure(PhotoLevel made)
        {
            var audit = LevelAudit.Check(made.Document, made.Top, made.Bottom);
            Assert.True(audit.Passed, audit.ToString());
            return (audit.Differences, audit.DifficultySum / audit.Differences);
        }

        var first = Measure(PhotoPack.Make(level, seed));
        var kept = Measure(Curve.Photo(level, seed));

        // A precondition of the test: if the first edits were already near the curve, there would
        // be nothing to improve. When this fails after a change to the edits, level 195 no longer
        // suits the test.
        Assert.True(first.PerDifference < Curve.CloseEnough * target, $"the first edits ({first.PerDifference:0.0} per difference) are not short of the curve ({target:0.0})");
        Assert.True(Math.Abs(kept.PerDifference - target) < Math.Abs(first.PerDifference - target), $"kept {kept.PerDifference:0.0}, first {first.PerDifference:0.0}, curve {target:0.0}");
        // The gain must come from other edits and not from a different number of them.
        Assert.Equal(first.Differences, kept.Differences);
    }
}
