using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using LookTwice.Content;

namespace LookTwice.Platform.Content;

/// <summary>
/// A checked level bundle: its level document and the encoded pictures it names, and the SHA-256
/// the catalog vouched for (none for a bundle fetched outside the catalog).
/// </summary>
internal sealed record LevelBundle(LevelDocument Document, IReadOnlyDictionary<string, ReadOnlyMemory<byte>> Pictures, string? Sha256 = null);

/// <summary>
/// Reads a bundle zip as untrusted input. Only plain root entries named level.json or *.png are
/// accepted, a few of them; every entry is measured by the bytes it actually inflates to, never by
/// the size the zip declares; a picture's dimensions come from its PNG header before anything else
/// reads it; every picture is decoded before the bundle is accepted. Any breach is a <see cref="LevelFormatException"/> and nothing of the bundle is kept.
/// A picture stored uncompressed is not copied out: it stays a slice of the bundle's bytes, checked
/// while they arrived (<see cref="StoredPictureChecks"/>).
/// </summary>
internal static class BundleReader
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    internal const int PngHeaderLength = 24;

    /// <summary>Reads a bundle that is all there.</summary>
    public static LevelBundle Read(byte[] zip, ContentLoaderOptions limits)
    {
        var bytes = ArrivingBytes.Complete(zip);
        return Read(bytes, StartChecks(bytes, limits), limits);
    }

    /// <summary>Starts checking the stored pictures of a bundle that may still be arriving.</summary>
    public static Task<StoredPictures> StartChecks(ArrivingBytes zip, ContentLoaderOptions limits) =>
        StoredPictureChecks.Start(zip, limits);

    /// <summary>Reads a bundle whose bytes have all arrived, taking the stored pictures' checks started while they came.</summary>
    public static LevelBundle Read(ArrivingBytes zip, Task<StoredPictures> storedChecks, ContentLoaderOptions limits)
    {
        var stored = storedChecks.GetAwaiter().GetResult();
        try
        {
            return ReadArchive(zip, stored, limits);
        }
        finally
        {
            // Nothing of a bundle goes on running once it is read or refused, checks no entry took included.
            stored.WaitAll();
        }
    }

    private static LevelBundle ReadArchive(ArrivingBytes zip, StoredPictures stored, ContentLoaderOptions limits)
    {
        ZipArchive archive;
        try
        {
            archive = new ZipArchive(new MemoryStream(zip.Buffer, 0, zip.Size, writable: false), ZipArchiveMode.Read);
        }
        catch (InvalidDataException e)
        {
            throw new LevelFormatException("the bundle is not a readable zip (" + e.Message + ")", e);
        }

        using (archive)
        {
            if (archive.Entries.Count > limits.MaxBundleEntries)
                throw new LevelFormatException($"the bundle has {archive.Entries.Count} entries; at most {limits.MaxBundleEntries} are allowed");

            string? json = null;
            var pictures = new Dictionary<string, ReadOnlyMemory<byte>>(StringComparer.Ordinal);
            // A picture whose header reads but whose body does not would open as a blank level: each
            // is decoded on a worker, a stored one as it arrived, any other as soon as it is out of the zip.
            var checks = new List<(string Name, Task Check)>();
            try
            {
                foreach (var entry in archive.Entries)
                {
                    var name = entry.FullName;
                    CheckEntryName(name);
                    if (name == LevelLayout.LevelFileName)
                    {
                        if (json is not null) throw new LevelFormatException($"the bundle holds {name} twice");
                        json = DecodeUtf8(Inflate(entry, limits.MaxLevelJsonBytes, null));
                    }
                    else if (name.EndsWith(".png", StringComparison.Ordinal))
                    {
                        if (pictures.ContainsKey(name)) throw new LevelFormatException($"the bundle holds {name} twice");
                        if (stored.ByName.TryGetValue(name, out var slice) && Matches(entry, slice))
                        {
                            pictures[name] = Slice(zip.Buffer, slice, name, limits);
                            checks.Add((name, slice.Check));
                        }
                        else
                        {
                            var png = Inflate(entry, limits.MaxPictureBytes, header => CheckPngHeader(name, header, limits.MaxPictureSide));
                            pictures[name] = png;
                            checks.Add((name, Task.Run(() => PictureCheck.Decode(png, name))));
                        }
                    }
                    else
                    {
                        throw new LevelFormatException($"the bundle entry '{name}' is neither {LevelLayout.LevelFileName} nor a PNG picture");
                    }
                }
            }
            catch
            {
                // Nothing of a refused bundle goes on running, nor fails later unseen: the entry's reason stands.
                try
                {
                    Task.WaitAll(checks.Select(c => c.Check));
                }
                catch (AggregateException)
                {
                }
                throw;
            }

            if (json is null) throw new LevelFormatException($"the bundle has no {LevelLayout.LevelFileName}");
            AwaitChecks(checks);
            var document = LevelFolder.Parse(json, "bundle " + LevelLayout.LevelFileName);
            var named = new Dictionary<string, ReadOnlyMemory<byte>>(StringComparer.Ordinal);
            foreach (var child in document.Children)
            {
                if (child.Picture is not { } picture) continue;
                named[picture] = pictures.TryGetValue(picture, out var png)
                    ? png
                    : throw new LevelFormatException($"{document.Name}: picture '{picture}' of {child.Name} is missing from the bundle");
            }
            if (!document.Children.Any(c => c.IsSpot))
                throw new LevelFormatException($"{document.Name}: the level has no spots");
            LevelCheck.Check(document, picture => PictureCheck.Size(named[picture].Span, picture));
            return new LevelBundle(document, named);
        }
    }

    /// <summary>Waits for the pictures' decodes; when several fail, the first by name is the reason given.</summary>
    private static void AwaitChecks(List<(string Name, Task Check)> checks)
    {
        try
        {
            Task.WaitAll(checks.Select(c => c.Check));
        }
        catch (AggregateException)
        {
            foreach (var (_, check) in checks.OrderBy(c => c.Name, StringComparer.Ordinal))
            {
                if (check.Exception?.InnerException is { } failure) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
            }
        }
    }

    /// <summary>The central directory's entry is the stored picture the walk found: of the same size, stored size and CRC.</summary>
    private static bool Matches(ZipArchiveEntry entry, StoredPicture slice) =>
        entry.Length == slice.Length && entry.CompressedLength == slice.Length
        && entry.Crc32 == slice.Crc32;

    /// <summary>A stored picture's bytes as they lie in the bundle, held to the same limits as one inflated from it.</summary>
    private static ReadOnlyMemory<byte> Slice(byte[] zip, StoredPicture slice, string name, ContentLoaderOptions limits)
    {
        if (slice.Length > limits.MaxPictureBytes) throw new LevelFormatException($"the bundle entry '{name}' is larger than {limits.MaxPictureBytes} bytes");
        if (slice.Length < PngHeaderLength) throw new LevelFormatException($"the bundle entry '{name}' is too short to be a PNG picture");
        CheckPngHeader(name, zip.AsSpan(slice.Offset, PngHeaderLength), limits.MaxPictureSide);
        return zip.AsMemory(slice.Offset, slice.Length);
    }

    private static void CheckEntryName(string name)
    {
        if (name.Length == 0 || name.Contains('/') || name.Contains('\\') || name.Contains(':') || name.Contains("..")
            || name.Any(char.IsControl))
            throw new LevelFormatException($"the bundle entry '{name}' is not a plain file name at the bundle's root");
    }

    /// <summary>
    /// Inflates an entry, failing as soon as it passes the limit; the header check sees the first bytes
    /// before the rest is read. The size the zip declares only sizes the first buffer (never past the
    /// limit): what is measured is the bytes that actually come out.
    /// </summary>
    private static byte[] Inflate(ZipArchiveEntry entry, long limit, Action<ReadOnlySpan<byte>>? checkHeader)
    {
        try
        {
            using var input = entry.Open();
            var capacity = Math.Min(limit, Array.MaxLength);
            // Every byte is written before it is read, so the buffer need not be cleared first.
            var output = GC.AllocateUninitializedArray<byte>((int)Math.Clamp(entry.Length, 0, capacity));
            var length = 0;
            var headerChecked = checkHeader is null;
            while (true)
            {
                if (length == output.Length)
                {
                    // Full at the declared size: a byte more means the zip understated it, and the buffer grows within the limit.
                    var next = input.ReadByte();
                    if (next < 0) break;
                    if (length >= capacity)
                        throw new LevelFormatException($"the bundle entry '{entry.FullName}' is larger than {limit} bytes");
                    Array.Resize(ref output, (int)Math.Min(Math.Max(81920L, output.Length * 2L), capacity));
                    output[length++] = (byte)next;
                }
                else
                {
                    var read = input.Read(output, length, output.Length - length);
                    if (read == 0) break;
                    length += read;
                }
                if (!headerChecked && length >= PngHeaderLength)
                {
                    checkHeader!(output.AsSpan(0, PngHeaderLength));
                    headerChecked = true;
                }
            }
            if (!headerChecked) throw new LevelFormatException($"the bundle entry '{entry.FullName}' is too short to be a PNG picture");
            if (length != output.Length) Array.Resize(ref output, length);
            return output;
        }
        catch (InvalidDataException e)
        {
            throw new LevelFormatException($"the bundle entry '{entry.FullName}' is damaged ({e.Message})", e);
        }
    }

    internal static void CheckPngHeader(string name, ReadOnlySpan<byte> header, int maxSide)
    {
        if (!header[..8].SequenceEqual(PngSignature) || !header.Slice(12, 4).SequenceEqual("IHDR"u8))
            throw new LevelFormatException($"the picture '{name}' is not a PNG file");
        var width = BinaryPrimitives.ReadUInt32BigEndian(header[16..]);
        var height = BinaryPrimitives.ReadUInt32BigEndian(header[20..]);
        if (width == 0 || height == 0 || width > maxSide || height > maxSide)
            throw new LevelFormatException($"the picture '{name}' is {width} x {height}; at most {maxSide} pixels a side are allowed");
    }

    private static string DecodeUtf8(byte[] bytes)
    {
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            throw new LevelFormatException($"{LevelLayout.LevelFileName} is not UTF-8 text", e);
        }
    }
}
