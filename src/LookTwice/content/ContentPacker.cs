using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace LookTwice.Content;

/// <summary>What one pack run did.</summary>
public sealed record PackReport(IReadOnlyList<CatalogEntry> Entries, int BundlesWritten, int BundlesRemoved, long TotalBytes, TimeSpan Elapsed);

/// <summary>
/// Packs level folders into an origin's layout: <c>bundles/&lt;sha256&gt;.zip</c> per level and
/// <c>catalog.json</c> listing them. Every folder is read and checked before anything is written,
/// so a broken level leaves the previous output untouched.
/// </summary>
public static partial class ContentPacker
{
    public static PackReport Pack(string levelsDir, string outDir, TextWriter? progress)
    {
        var clock = Stopwatch.StartNew();
        var levels = FindLevels(levelsDir);
        var documents = levels.Select(l => LevelFolder.Read(l.Folder)).ToList();
        for (var i = 0; i < levels.Count; i++)
        {
            var expected = LevelLayout.LevelName(levels[i].Level);
            if (documents[i].Name != expected)
                throw new LevelFormatException($"{levels[i].Folder}: level.json names the level '{documents[i].Name}', not {expected}");
        }

        var bundlesDir = Path.Combine(outDir, ContentCatalog.BundleFolder);
        Directory.CreateDirectory(bundlesDir);
        var entries = new CatalogEntry[levels.Count];
        var written = 0;
        var done = 0;
        var gate = new Lock();
        var lastReport = TimeSpan.Zero;
        Parallel.For(0, levels.Count, i =>
        {
            var bytes = LevelBundle.Zip(levels[i].Folder, documents[i]);
            var sha = Convert.ToHexStringLower(SHA256.HashData(bytes));
            var path = Path.Combine(bundlesDir, ContentCatalog.BundleFileName(sha));
            // A bundle is named by its content: one already there with this name and length is this bundle.
            var fresh = !File.Exists(path) || new FileInfo(path).Length != bytes.Length;
            if (fresh)
                LevelFolder.WriteAtomically(path, bytes);
            entries[i] = new CatalogEntry(ContentCatalog.KeyOf(levels[i].Level), levels[i].Level, ContentCatalog.BundlePath(sha), bytes.Length, sha);
            lock (gate)
            {
                done++;
                if (fresh) written++;
                if (progress is not null && (done == levels.Count || clock.Elapsed - lastReport >= TimeSpan.FromSeconds(2)))
                {
                    lastReport = clock.Elapsed;
                    progress.WriteLine($"pack: {done}/{levels.Count} bundles ({clock.Elapsed.TotalSeconds:0.0} s)");
                }
            }
        });

        // The catalog goes in after its bundles and before the old ones go, so a server reading the
        // folder meanwhile never lists a bundle that is not there.
        LevelFolder.WriteAtomically(Path.Combine(outDir, ContentCatalog.CatalogFileName), Encoding.UTF8.GetBytes(ContentCatalog.Serialize(entries)));
        var listed = entries.Select(e => ContentCatalog.BundleFileName(e.Sha256)).ToHashSet(StringComparer.Ordinal);
        var removed = 0;
        foreach (var stale in Directory.GetFiles(bundlesDir, "*" + ContentCatalog.BundleExtension).Where(f => !listed.Contains(Path.GetFileName(f))))
        {
            File.Delete(stale);
            removed++;
        }
        return new PackReport(entries.OrderBy(e => e.Level).ToList(), written, removed, entries.Sum(e => e.Size), clock.Elapsed);
    }

    /// <summary>The Level&lt;n&gt; folders directly under a folder, in level order.</summary>
    public static IReadOnlyList<(int Level, string Folder)> FindLevels(string levelsDir)
    {
        if (!Directory.Exists(levelsDir))
            throw new DirectoryNotFoundException($"{levelsDir}: no such folder");
        var levels = Directory.GetDirectories(levelsDir)
            .Select(d => (Match: LevelFolderName().Match(Path.GetFileName(d)), Folder: d))
            .Where(m => m.Match.Success && int.TryParse(m.Match.Groups[1].Value, out var n) && n > 0)
            .Select(m => (Level: int.Parse(m.Match.Groups[1].Value), m.Folder))
            .OrderBy(l => l.Level)
            .ToList();
        if (levels.Count == 0)
            throw new LevelFormatException($"{levelsDir}: no Level<n> folders to pack");
        var twice = levels.GroupBy(l => l.Level).FirstOrDefault(g => g.Count() > 1);
        if (twice is not null)
            throw new LevelFormatException($"{levelsDir}: level {twice.Key} is there twice ({string.Join(", ", twice.Select(l => Path.GetFileName(l.Folder)))})");
        return levels;
    }

    [GeneratedRegex("^Level([0-9]{1,9})$", RegexOptions.CultureInvariant)]
    private static partial Regex LevelFolderName();
}
