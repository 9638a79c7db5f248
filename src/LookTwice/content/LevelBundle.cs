using System.IO.Compression;

namespace LookTwice.Content;

/// <summary>
/// Zips one level folder into a bundle: level.json and the pictures it names, at the zip's root, in
/// ordinal order, with a fixed timestamp, so the same folder always gives the same bytes (and so
/// the same SHA-256 name).
/// </summary>
public static class LevelBundle
{
    /// <summary>Every entry carries this time; the files' own times would make each build differ.</summary>
    public static readonly DateTimeOffset EntryTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>The file names a level's bundle holds, in the order they are written.</summary>
    public static IReadOnlyList<string> EntryNames(LevelDocument document) =>
        document.Children.Select(c => c.Picture).OfType<string>()
            .Append(LevelLayout.LevelFileName)
            .Distinct(StringComparer.Ordinal)
            .Order(StringComparer.Ordinal)
            .ToList();

    public static byte[] Zip(string folder, LevelDocument document)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var name in EntryNames(document))
            {
                // PNG is compressed already: deflating it again costs time and saves nothing.
                var level = name == LevelLayout.LevelFileName ? CompressionLevel.SmallestSize : CompressionLevel.NoCompression;
                var entry = zip.CreateEntry(name, level);
                entry.LastWriteTime = EntryTime;
                using var target = entry.Open();
                target.Write(File.ReadAllBytes(Path.Combine(folder, name)));
            }
        }
        return buffer.ToArray();
    }
}
