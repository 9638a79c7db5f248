using System.Collections.Concurrent;

namespace LookTwice.Desktop.Assets;

/// <summary>
/// Pictures decoded on worker threads before they are asked for. The game names the pictures of its
/// first scenes at process start, so they decode while SDL opens the window and while the splash
/// plays; a texture load (on the main thread, which alone may create textures) then takes the
/// finished pixels. A picture nobody named ahead is decoded when it is loaded, as before.
/// </summary>
public sealed class ImageDecodeAhead
{
    private readonly ConcurrentDictionary<string, Task<DecodedImage>> _started = new(StringComparer.Ordinal);

    /// <summary>Starts decoding each file (full paths) that is not decoding already.</summary>
    public void Start(IEnumerable<string> paths)
    {
        foreach (var path in paths)
            _started.GetOrAdd(path, p => Task.Run(() => ImageDecoder.DecodePremultiplied(p)));
    }

    /// <summary>The decoded file: waits for a decode started ahead, else decodes now; errors are those of decoding.</summary>
    public DecodedImage Take(string path) =>
        _started.TryRemove(path, out var decoding) ? decoding.GetAwaiter().GetResult() : ImageDecoder.DecodePremultiplied(path);
}
