using System.Buffers.Binary;
using System.Text;
using LookTwice.Content;

namespace LookTwice.Platform.Content;

/// <summary>A stored picture found in a bundle's bytes: where it lies, the CRC its local header declares, and its decode.</summary>
internal sealed record StoredPicture(int Offset, int Length, uint Crc32, Task Check);

/// <summary>The stored pictures found by name, and every check started, matched or not.</summary>
internal sealed record StoredPictures(IReadOnlyDictionary<string, StoredPicture> ByName, IReadOnlyList<Task> Checks)
{
    /// <summary>Waits for every check, whatever each one found.</summary>
    public void WaitAll()
    {
        try
        {
            Task.WaitAll(Checks);
        }
        catch (AggregateException)
        {
        }
    }
}

/// <summary>
/// Checks a bundle's pictures while it arrives. The bundle's local entries are walked from its start
/// as their headers come in; each picture stored uncompressed (as the packer stores them) is decoded
/// by <see cref="PictureCheck"/> on a thread of its own, following its bytes. The walk only finds
/// candidates: the bundle reader takes a picture from here only where the zip's central directory
/// names the same entry with the same sizes and CRC, and reads any other entry the usual way. Anything
/// the walk does not understand ends it.
/// </summary>
internal static class StoredPictureChecks
{
    private const uint LocalHeaderSignature = 0x04034b50;
    private const int LocalHeaderLength = 30;
    private const ushort Stored = 0;
    // Bit 3: sizes follow the data, so the walk cannot know where the entry ends.
    private const ushort SizesAfterData = 1 << 3;

    public static Task<StoredPictures> Start(ArrivingBytes bundle, ContentLoaderOptions limits) =>
        Task.Factory.StartNew(() => Walk(bundle, limits), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static StoredPictures Walk(ArrivingBytes bundle, ContentLoaderOptions limits)
    {
        var found = new Dictionary<string, StoredPicture>(StringComparer.Ordinal);
        var checks = new List<Task>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var at = 0;
        for (var entries = 0; entries < limits.MaxBundleEntries; entries++)
        {
            if (bundle.WaitFor(at + LocalHeaderLength) < at + LocalHeaderLength) break;
            var header = bundle.Buffer.AsSpan(at, LocalHeaderLength);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != LocalHeaderSignature) break;
            var flags = BinaryPrimitives.ReadUInt16LittleEndian(header[6..]);
            var method = BinaryPrimitives.ReadUInt16LittleEndian(header[8..]);
            var crc = BinaryPrimitives.ReadUInt32LittleEndian(header[14..]);
            var compressed = BinaryPrimitives.ReadUInt32LittleEndian(header[18..]);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(header[22..]);
            var nameLength = BinaryPrimitives.ReadUInt16LittleEndian(header[26..]);
            var extraLength = BinaryPrimitives.ReadUInt16LittleEndian(header[28..]);
            var data = (long)at + LocalHeaderLength + nameLength + extraLength;
            if ((flags & SizesAfterData) != 0 || data + compressed > bundle.Size) break;
            if (bundle.WaitFor((int)data) < data) break;
            var name = Encoding.ASCII.GetString(bundle.Buffer, at + LocalHeaderLength, nameLength);
            // A name met twice is left to the reader, which refuses it.
            if (!seen.Add(name)) found.Remove(name);
            else if (method == Stored && compressed == size && name.EndsWith(".png", StringComparison.Ordinal))
            {
                var check = CheckAsync(bundle, (int)data, (int)size, name, limits.MaxPictureSide);
                checks.Add(check);
                found[name] = new StoredPicture((int)data, (int)size, crc, check);
            }
            at = (int)(data + compressed);
        }
        return new StoredPictures(found, checks);
    }

    /// <summary>
    /// Decodes the picture as it arrives, its chunks' CRCs and its rows each on a thread of its own so
    /// that both keep up with the bytes; its chunks' own CRCs guard its bytes, as for a picture read
    /// out of the zip.
    /// </summary>
    private static Task CheckAsync(ArrivingBytes bundle, int offset, int length, string name, int maxSide)
    {
        var crcs = Run(() => Decode(bundle, offset, length, name, maxSide, crcs: true));
        var rows = Run(() => Decode(bundle, offset, length, name, maxSide, crcs: false));
        return BothAsync(crcs, rows);

        static async Task BothAsync(Task crcs, Task rows)
        {
            await Task.WhenAll(crcs, rows).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
            // A damaged chunk fails both; its CRC is the reason given.
            await crcs.ConfigureAwait(false);
            await rows.ConfigureAwait(false);
        }
    }

    /// <summary>One of the two halves of the check, once the header's size is within the limit, as for a picture read out of the zip.</summary>
    private static void Decode(ArrivingBytes bundle, int offset, int length, string name, int maxSide, bool crcs)
    {
        if (length >= BundleReader.PngHeaderLength && bundle.WaitFor(offset + BundleReader.PngHeaderLength) >= offset + BundleReader.PngHeaderLength)
            BundleReader.CheckPngHeader(name, bundle.Buffer.AsSpan(offset, BundleReader.PngHeaderLength), maxSide);
        PictureCheck.Decode(bundle.Open(offset, length), length, name, checkCrcs: crcs, inflateRows: !crcs);
    }

    private static Task Run(Action action) =>
        Task.Factory.StartNew(action, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
}
