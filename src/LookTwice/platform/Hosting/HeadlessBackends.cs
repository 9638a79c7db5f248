using System.Buffers.Binary;
using LookTwice.Platform.Assets;
using LookTwice.Platform.Device;
using LookTwice.Platform.Rendering;

namespace LookTwice.Platform.Hosting;

/// <summary>Reads only the sizes of PNG pictures and the length of WAV sounds; keeps no pixels or samples.</summary>
public sealed class HeadlessAssetBackend : IAssetBackend
{
    public object LoadTexture(string path, out int width, out int height)
    {
        Span<byte> header = stackalloc byte[24];
        using (var file = File.OpenRead(path))
            file.ReadExactly(header);
        ReadSize(header, Path.GetFileName(path), out width, out height);
        return path;
    }

    public object DecodeTexture(ReadOnlyMemory<byte> encoded, out int width, out int height)
    {
        if (encoded.Length < 24) throw new InvalidDataException("a picture too short to be a PNG file");
        ReadSize(encoded.Span[..24], "in-memory picture", out width, out height);
        // A handle of its own that keeps none of the bytes, as a backend texture would not.
        return new object();
    }

    private static void ReadSize(ReadOnlySpan<byte> header, string what, out int width, out int height)
    {
        if (header[1] != (byte)'P' || header[2] != (byte)'N' || header[3] != (byte)'G')
            throw new InvalidDataException($"{what} is not a PNG file");
        width = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        height = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
    }

    public void UnloadTexture(object handle)
    {
    }

    public object LoadClip(string path, out double seconds)
    {
        var bytes = File.ReadAllBytes(path);
        seconds = WaveInfo.Length(bytes);
        return path;
    }

    public void UnloadClip(object handle)
    {
    }
}

/// <summary>Reads the length of a PCM WAV file from its header.</summary>
public static class WaveInfo
{
    public static double Length(ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a WAV file");
        var byteRate = 0;
        for (var at = 12; at + 8 <= wav.Length;)
        {
            var id = wav.Slice(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(wav[(at + 4)..]);
            if (size < 0) break;
            if (id.SequenceEqual("fmt "u8) && size >= 16) byteRate = BinaryPrimitives.ReadInt32LittleEndian(wav[(at + 16)..]);
            if (id.SequenceEqual("data"u8) && byteRate > 0) return Math.Min(size, wav.Length - at - 8) / (double)byteRate;
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException("WAV file without fmt and data chunks");
    }
}

/// <summary>Keeps the draw calls of the last frame, for tests that look at what would be on screen.</summary>
public sealed class RecordingRenderer : IRenderer
{
    private readonly List<object> _current = [];

    public IReadOnlyList<object> LastFrame { get; private set; } = [];

    public IEnumerable<TextDraw> Texts => LastFrame.OfType<TextDraw>();

    public IEnumerable<(Texture? Texture, Quad Quad, Color Tint)> Quads => LastFrame.OfType<(Texture?, Quad, Color)>();

    public void BeginFrame(Color clear) => _current.Clear();

    public void DrawQuad(Texture? texture, in Quad quad, Color tint) => _current.Add((texture, quad, tint));

    public void DrawText(in TextDraw text) => _current.Add(text);

    public void PushClip(RectI rect) => _current.Add(rect);

    public void PopClip()
    {
    }

    public void EndFrame() => LastFrame = _current.ToArray();
}

/// <summary>A local clock the test sets and advances.</summary>
public sealed class ManualLocalClock(DateTime start) : ILocalClock
{
    public DateTime Now { get; set; } = start;

    public void Advance(TimeSpan by) => Now += by;
}

/// <summary>A network state the test sets.</summary>
public sealed class FixedReachability(NetworkReachability state) : IReachability
{
    public NetworkReachability Current { get; set; } = state;
}

/// <summary>Records the addresses the game asked to open (and applies the same checks as the desktop).</summary>
public sealed class RecordingAddressOpener : IAddressOpener
{
    public List<string> Opened { get; } = [];

    /// <summary>Set to play a desktop with no handler for addresses: every open fails.</summary>
    public bool NoHandler { get; set; }

    public bool Open(string address)
    {
        if (NoHandler || !SystemAddressOpener.IsAllowed(address)) return false;
        Opened.Add(address);
        return true;
    }
}
