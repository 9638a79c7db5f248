/*
 * Renders the UI art once when the fixture is built, reads each listed sprite's file into memory,
 * and decodes a sprite to pixels when a test first asks for it.
 */
using LookTwice.Content;
using LookTwice.Forge.Commands;

namespace LookTwice.Forge.Tests;

/// <summary>Runs the real `forge ui` once into a temporary folder and keeps what it wrote.</summary>
public sealed class UiArtFixture : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "looktwice-ui-" + Guid.NewGuid().ToString("N"));
    public string SheetPath => Path.Combine(Root, "contact-sheet.png");

    private readonly Dictionary<string, byte[]> _files = new();
    private readonly Dictionary<string, Pixels> _pixels = new();

    public UiArtFixture()
    {
        UiCommand.Write(Root, SheetPath);
        foreach (var art in ArtNames.Sprites)
        {
            var path = Path.Combine(Root, ArtNames.UiFolder, art.FileName);
            // A sprite that was not written is skipped here, so Has can report it by name instead
            // of the constructor failing each test of the class.
            if (File.Exists(path)) _files[art.Name] = File.ReadAllBytes(path);
        }
    }

    public bool Has(string name) => _files.ContainsKey(name);

    public byte[] Bytes(string name) => _files[name];

    /// <summary>
    /// Decodes on the first call and caches under the lock; a name without a file throws
    /// KeyNotFoundException.
    /// </summary>
    public Pixels Pixels(string name)
    {
        lock (_pixels)
        {
            if (!_pixels.TryGetValue(name, out var p))
                _pixels[name] = p = Tests.Pixels.Decode(_files[name]);
            return p;
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
