using LookTwice.Content;

namespace LookTwice.ContentServer.Tests;

/// <summary>Two tiny levels packed into a temp folder by the build's own packer: the layout an origin serves.</summary>
public sealed class PackedFolder : IDisposable
{
    public PackedFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "looktwice-origin-" + Guid.NewGuid().ToString("N"));
        var levels = Path.Combine(Root, "levels");
        Folder = Path.Combine(Root, "online");
        foreach (var level in new[] { 54, 55 })
            WriteLevel(Path.Combine(levels, LevelLayout.LevelName(level)), level);
        Entries = ContentPacker.Pack(levels, Folder, progress: null).Entries;
    }

    public string Root { get; }

    /// <summary>The packed folder: catalog.json and bundles/.</summary>
    public string Folder { get; }

    public IReadOnlyList<CatalogEntry> Entries { get; }

    public string BundleFile(CatalogEntry entry) => Path.Combine(Folder, entry.Bundle);

    // Pictures only need to be files here: the origin serves bytes, it does not decode them.
    private static void WriteLevel(string folder, int level)
    {
        var children = new List<LevelChild>
        {
            new(LevelLayout.PictureTopName, LevelLayout.TopPictureFile, LevelLayout.PictureTopPosition, new Vec2(1, 1)),
            new(LevelLayout.PictureBottomName, LevelLayout.BottomPictureFile, LevelLayout.PictureBottomPosition, new Vec2(1, 1)),
            new(LevelLayout.SpotAName(1), null, new Vec2(0.5, 2.5), new Vec2(0.6, 0.6)),
            new(LevelLayout.SpotBName(1), null, new Vec2(0.5, -1.6), new Vec2(0.6, 0.6)),
        };
        LevelFolder.Write(folder, new LevelDocument(LevelLayout.Format, LevelLayout.LevelName(level), "test", children));
        var random = new Random(level);
        foreach (var picture in new[] { LevelLayout.TopPictureFile, LevelLayout.BottomPictureFile })
        {
            var bytes = new byte[3000];
            random.NextBytes(bytes);
            File.WriteAllBytes(Path.Combine(folder, picture), bytes);
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
