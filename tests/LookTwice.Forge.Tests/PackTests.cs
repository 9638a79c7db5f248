/*
 * Checks that packing a levels folder yields one zip bundle per level plus a catalog.json
 * describing them. xUnit builds a new instance for each test case, so the constructor generates
 * fresh level folders in a temp directory, a test may damage them freely, and Dispose drops them.
 * Tests call ContentPacker.Pack directly when they need its report or exception, and go through
 * Program.Main when the exit code matters.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using LookTwice.Content;
using LookTwice.Forge.Levels;

namespace LookTwice.Forge.Tests;

public sealed class PackTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    /// <summary>
    /// The range includes both ends, so this writes Level54 and Level55. The counts expected in the
    /// tests (three output files, one bundle rewritten) rest on there being exactly two levels.
    /// </summary>
    public PackTests() => LevelsCommand.GenerateRange(54, 55, Levels, LevelGenerator.DefaultSeed, jobs: 2, progress: null);

    private string Levels => _temp.Sub("levels");

    [Fact]
    public void Two_runs_give_the_same_bytes_whatever_the_files_times()
    {
        Assert.Equal(0, Program.Main(["pack", "--levels", Levels, "--out", _temp.Sub("a")]));
        // The file times change between the two packs, so a packer that copied them into the zip
        // entries would give different bytes in "b".
        foreach (var file in Directory.GetFiles(Levels, "*", SearchOption.AllDirectories))
            File.SetLastWriteTimeUtc(file, new DateTime(2031, 5, 6, 7, 8, 9, DateTimeKind.Utc));
        Assert.Equal(0, Program.Main(["pack", "--levels", Levels, "--out", _temp.Sub("b")]));

        var files = Relative(_temp.Sub("a"));
        Assert.Equal(3, files.Count); // the catalog and two bundles
        // The names must agree before the contents are compared, because the loop opens each name
        // from "a" in "b".
        Assert.Equal(files, Relative(_temp.Sub("b")));
        foreach (var file in files)
            Assert.True(File.ReadAllBytes(Path.Combine(_temp.Sub("a"), file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(_temp.Sub("b"), file))), $"{file} differs");
    }

    [Fact]
    public void A_bundle_holds_level_json_and_its_pictures_at_the_root_with_the_fixed_time()
    {
        var report = ContentPacker.Pack(Levels, _temp.Sub("out"), progress: null);

        // Entries[0] has to be the lower level, 54, since its contents are compared with the
        // Level54 folder.
        using var zip = ZipFile.OpenRead(Path.Combine(_temp.Sub("out"), report.Entries[0].Bundle));
        // The order counts here, and a FullName without a folder part shows that the entry lies at
        // the root of the zip.
        Assert.Equal(["bottom.png", "level.json", "top.png"], zip.Entries.Select(e => e.FullName));
        foreach (var entry in zip.Entries)
        {
            // A zip entry stores wall-clock time without a zone, so the offset is left out and the
            // check holds in any time zone.
            Assert.Equal(new DateTime(2000, 1, 1), entry.LastWriteTime.DateTime);
            using var stream = entry.Open();
            using var bytes = new MemoryStream();
            stream.CopyTo(bytes);
            Assert.Equal(File.ReadAllBytes(Path.Combine(Levels, "Level54", entry.FullName)), bytes.ToArray());
        }
        // Pictures are stored as they are; the json is deflated.
        Assert.All(zip.Entries.Where(e => e.Name.EndsWith(".png")), e => Assert.Equal(e.Length, e.CompressedLength));
        Assert.True(zip.GetEntry("level.json")!.CompressedLength < zip.GetEntry("level.json")!.Length);
    }

    [Fact]
    public void The_catalog_lists_every_level_by_key_with_its_bundles_size_and_hash()
    {
        ContentPacker.Pack(Levels, _temp.Sub("out"), progress: null);

        var catalog = ContentCatalog.Parse(File.ReadAllText(_temp.Sub("out/catalog.json")));
        Assert.Equal([54, 55], catalog.Values.Select(e => e.Level).Order());
        foreach (var entry in catalog.Values)
        {
            Assert.Equal(ContentCatalog.KeyOf(entry.Level), entry.Key);
            var bytes = File.ReadAllBytes(Path.Combine(_temp.Sub("out"), entry.Bundle));
            Assert.Equal(entry.Size, bytes.Length);
            // The hash covers the finished bundle file, not the files inside it, and is written as
            // lower-case hex.
            Assert.Equal(entry.Sha256, Convert.ToHexStringLower(SHA256.HashData(bytes)));
        }
        // Apart from the catalog, the folder must hold just the listed bundles, so a stray file
        // fails too. The replace is for Windows, as catalog paths use '/'.
        Assert.Equal(catalog.Values.Select(e => e.Bundle).Order(), Relative(_temp.Sub("out")).Where(f => f != "catalog.json").Select(f => f.Replace('\\', '/')));
    }

    [Fact]
    public void A_repack_removes_the_bundles_the_new_catalog_no_longer_lists()
    {
        var first = ContentPacker.Pack(Levels, _temp.Sub("out"), progress: null);
        var bottom = Path.Combine(Levels, "Level55", "bottom.png");
        // A byte after the end of the PNG changes the file but not the picture, so Level55 still
        // packs but its bundle differs.
        File.WriteAllBytes(bottom, [.. File.ReadAllBytes(bottom), 0]);

        var second = ContentPacker.Pack(Levels, _temp.Sub("out"), progress: null);

        // Level54 is untouched, so its bundle is neither written again nor removed.
        Assert.Equal((1, 1), (second.BundlesWritten, second.BundlesRemoved));
        // Entries[1] is level 55. Its old file can be gone only if the changed content went into a
        // bundle of another name.
        Assert.False(File.Exists(Path.Combine(_temp.Sub("out"), first.Entries[1].Bundle)));
        Assert.Equal(second.Entries.Select(e => e.Bundle).Order(), Relative(_temp.Sub("out")).Where(f => f != "catalog.json").Select(f => f.Replace('\\', '/')));
    }

    /// <summary>
    /// Each row pairs a key of the switch in the test with a fragment of the expected message. A
    /// key without a case there would leave the folder whole, and the test would fail because Pack
    /// would not throw.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "picture", "picture 'bottom.png' of PictureBottom is missing" },
        { "json", "not valid json" },
        { "no-json", "no level.json" },
        { "name", "names the level 'Level7', not Level55" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_level_folder_is_refused_with_a_clear_error_and_nothing_is_written(string breakage, string message)
    {
        var level = Path.Combine(Levels, "Level55");
        var json = Path.Combine(level, LevelLayout.LevelFileName);
        switch (breakage)
        {
            case "picture": File.Delete(Path.Combine(level, "bottom.png")); break;
            case "json": File.WriteAllText(json, "{ \"format\": 1, "); break;
            case "no-json": File.Delete(json); break;
            // The folder keeps its name, so the json now disagrees with it.
            case "name": File.WriteAllText(json, File.ReadAllText(json).Replace("\"Level55\"", "\"Level7\"")); break;
        }

        var error = Assert.Throws<LevelFormatException>(() => ContentPacker.Pack(Levels, _temp.Sub("out"), progress: null));
        Assert.Contains(message, error.Message);
        // The command reports the same failure as exit code 1 instead of letting the exception
        // out.
        Assert.Equal(1, Program.Main(["pack", "--levels", Levels, "--out", _temp.Sub("out")]));
        // Level54 is still whole, so a packer that wrote bundles as it went would have left one
        // behind here.
        Assert.False(Directory.Exists(_temp.Sub("out")));
    }

    /// <summary>
    /// Ordinal order makes two folders comparable position by position, whatever order the file
    /// system lists them in.
    /// </summary>
    private static List<string> Relative(string dir) =>
        Directory.GetFiles(dir, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(dir, f)).Order(StringComparer.Ordinal).ToList();

    public void Dispose() => _temp.Dispose();
}
