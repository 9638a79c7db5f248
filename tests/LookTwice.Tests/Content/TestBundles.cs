using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using LookTwice.Content;
using LookTwice.Tests.Gameplay;

namespace LookTwice.Tests.Content;

/// <summary>Level bundles and origin layouts made in the test, in the shape the packer writes.</summary>
internal static class TestBundles
{
    private static readonly DateTimeOffset PackTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Both pictures at the real level size, so the built object measures like a shipped one.</summary>
    private static readonly Lazy<byte[]> Picture = new(() => LevelHost.Png(LevelLayout.PictureWidth, LevelLayout.PictureHeight));

    /// <summary>The spots of every test level: two differences.</summary>
    public static readonly string[] SpotNames = ["HitA1", "HitB1", "HitA2", "HitB2"];

    public static LevelDocument Document(int level, bool withSpots = true)
    {
        var one = new Vec2(1, 1);
        var spot = new Vec2(0.5, 0.5);
        var children = new List<LevelChild>
        {
            new(LevelLayout.PictureTopName, LevelLayout.TopPictureFile, LevelLayout.PictureTopPosition, one),
            new(LevelLayout.PictureBottomName, LevelLayout.BottomPictureFile, LevelLayout.PictureBottomPosition, one),
        };
        if (withSpots)
        {
            children.Add(new("HitA1", null, new Vec2(1.0, 2.5), spot));
            children.Add(new("HitB1", null, new Vec2(1.0, 2.5 - PictureStep), spot));
            children.Add(new("HitA2", null, new Vec2(-1.5, 1.5), spot));
            children.Add(new("HitB2", null, new Vec2(-1.5, 1.5 - PictureStep), spot));
        }
        return new LevelDocument(LevelLayout.Format, LevelLayout.LevelName(level), "test", children);
    }

    private static double PictureStep => LevelLayout.PictureTopPosition.Y - LevelLayout.PictureBottomPosition.Y;

    /// <summary>A well-formed bundle of a level.</summary>
    public static byte[] Level(int level) => Zip(LevelEntries(level));

    public static List<(string Name, byte[] Data)> LevelEntries(int level, LevelDocument? document = null) =>
    [
        (LevelLayout.LevelFileName, Encoding.UTF8.GetBytes(LevelFolder.Serialize(document ?? Document(level)))),
        (LevelLayout.TopPictureFile, Picture.Value),
        (LevelLayout.BottomPictureFile, Picture.Value),
    ];

    /// <summary>A zip of the entries in ordinal order with the packer's fixed time stamp; names are taken as given.</summary>
    public static byte[] Zip(IEnumerable<(string Name, byte[] Data)> entries, CompressionLevel compression = CompressionLevel.Fastest)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, data) in entries.OrderBy(e => e.Name, StringComparer.Ordinal))
            {
                var entry = zip.CreateEntry(name, compression);
                entry.LastWriteTime = PackTime;
                using var stream = entry.Open();
                stream.Write(data);
            }
        }
        return buffer.ToArray();
    }

    /// <summary>The zip with one entry's uncompressed size, in its local and central headers, replaced by a lie.</summary>
    public static byte[] DeclaringSize(byte[] zip, string name, uint declared)
    {
        var patched = zip.ToArray();
        var encoded = Encoding.ASCII.GetBytes(name);
        for (var i = 0; i + 46 <= patched.Length; i++)
        {
            var signature = BinaryPrimitives.ReadUInt32LittleEndian(patched.AsSpan(i));
            var (sizeAt, nameAt) = signature switch
            {
                0x04034b50 => (22, 30),
                0x02014b50 => (24, 46),
                _ => (-1, -1),
            };
            if (sizeAt < 0 || !patched.AsSpan(i + nameAt).StartsWith(encoded)) continue;
            BinaryPrimitives.WriteUInt32LittleEndian(patched.AsSpan(i + sizeAt), declared);
        }
        return patched;
    }

    /// <summary>The start of a PNG file whose header claims a size; no pixels follow.</summary>
    public static byte[] PngHeader(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        bytes[24] = 8;
        bytes[25] = 2;
        return bytes;
    }

    /// <summary>A picture's true signature and header chunk followed by random bytes: it reads as a PNG of its size until decoded.</summary>
    public static byte[] GarbageBody(byte[] png)
    {
        var garbage = png.ToArray();
        new Random(18).NextBytes(garbage.AsSpan(33));
        return garbage;
    }

    /// <summary>A PNG of a size whose image data is the given bytes, deflated unless raw, in one chunk with a true CRC.</summary>
    public static byte[] PngWithData(int width, int height, byte[] data, bool deflate = true, byte colourType = 0, byte bitDepth = 8, byte interlace = 0)
    {
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = bitDepth;
        header[9] = colourType;
        header[12] = interlace;
        Chunk(file, "IHDR", header);
        if (deflate)
        {
            using var packed = new MemoryStream();
            using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(data);
            data = packed.ToArray();
        }
        Chunk(file, "IDAT", data);
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, System.IO.Hashing.Crc32.HashToUInt32(typed));
        file.Write(number);
    }

    /// <summary>The test level with every spot moved to one place.</summary>
    public static LevelDocument WithSpotsAt(int level, double x, double y)
    {
        var document = Document(level);
        return document with { Children = [.. document.Children.Select(c => c.IsSpot ? c with { Position = new Vec2(x, y) } : c)] };
    }

    public static string Sha256(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    public static CatalogEntry Entry(int level, byte[] bundle) =>
        new(ContentCatalog.KeyOf(level), level, ContentCatalog.BundlePath(Sha256(bundle)), bundle.LongLength, Sha256(bundle));
}

/// <summary>A catalog of one level and its bundle, as served for bundles the packer would refuse to write.</summary>
internal sealed class OriginLayout(int level, byte[] bundle)
{
    private readonly CatalogEntry _entry = TestBundles.Entry(level, bundle);

    /// <summary>The bytes served at a path, or null.</summary>
    public byte[]? Served(string path) =>
        path == ContentCatalog.CatalogFileName ? Encoding.UTF8.GetBytes(ContentCatalog.Serialize([_entry]))
        : path == _entry.Bundle ? bundle
        : null;
}
