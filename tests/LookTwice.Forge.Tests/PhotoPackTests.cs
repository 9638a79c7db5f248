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
            Assert.Matches($@"\| `{System.Text.RegularExpressions.Regex.Escape(photo)}` \|.*\| (CC0|public domain)", sources);
        });
        Assert.All(PhotoPack.Levels, level => Assert.InRange(level, 54, 200));
        Assert.Equal(PhotoPack.Photos.Count, Enumerable.Range(1, 200).Count(l => PhotoPack.PhotoFor(l) is not null));
    }

    [Fact]
    public void The_online_levels_include_the_photo_levels_and_every_one_passes_the_audit()
    {
        using var temp = new TempDirectory();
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
}
