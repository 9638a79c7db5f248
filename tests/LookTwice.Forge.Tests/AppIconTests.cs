/*
 * Has AppIcon write its whole icon set into a temporary directory, then takes the .ico and .icns
 * containers apart byte by byte. Every image found, loose or embedded, goes through Decode, which
 * checks the transparent corner and reports size and whether the centre is opaque.
 */
using System.Buffers.Binary;
using LookTwice.Forge.Art;
using SkiaSharp;

namespace LookTwice.Forge.Tests;

/// <summary>The program's icon files, read back the way the desktops read them.</summary>
public sealed class AppIconTests : IDisposable
{
    private readonly TempDirectory _temp = new();
    private string Dir => _temp.Path;

    public void Dispose() => _temp.Dispose();

    private static (int Width, int Height, bool Opaque) Decode(byte[] png)
    {
        // SKBitmap.Decode returns null for bytes it cannot read, so a wrong offset or length in a
        // container ends here.
        using var bitmap = SKBitmap.Decode(png) ?? throw new InvalidDataException("not a PNG");
        // The corners of the rounded tile stay transparent; the middle is drawn.
        Assert.Equal(0, bitmap.GetPixel(0, 0).Alpha);
        return (bitmap.Width, bitmap.Height, bitmap.GetPixel(bitmap.Width / 2, bitmap.Height / 2).Alpha == 255);
    }

    [Fact]
    public void Hicolor_pngs_ico_and_icns_hold_each_size_as_a_png_of_that_size()
    {
        AppIcon.Write(Dir);
        foreach (var size in AppIcon.HicolorSizes)
        {
            var png = File.ReadAllBytes(Path.Combine(Dir, "hicolor", $"{size}x{size}", "apps", "look-twice.png"));
            Assert.Equal((size, size, true), Decode(png));
        }

        // .ico: a directory of little-endian entries pointing at the images; 0 stands for 256.
        var ico = File.ReadAllBytes(Path.Combine(Dir, "look-twice.ico"));
        // Bytes 2-3 hold the resource type, where 1 means icon; bytes 4-5 hold the image count.
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var icoSizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            // Entries of 16 bytes follow the 6-byte header, so entry 2 starts at 6 + 32 = 38.
            var entry = ico.AsSpan(6 + 16 * i, 16);
            var side = entry[0] == 0 ? 256 : entry[0];
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal((side, side, true), Decode(ico.AsSpan(offset, length).ToArray()));
            icoSizes.Add(side);
        }
        Assert.Contains(256, icoSizes);
        Assert.Contains(16, icoSizes);

        // .icns: big-endian typed chunks whose lengths add up to the file's.
        var icns = File.ReadAllBytes(Path.Combine(Dir, "look-twice.icns"));
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var types = new Dictionary<string, int>();
        // Starts past the 8-byte file header. A chunk's length counts its own 8 header bytes: with
        // length 108 the PNG takes 100 bytes and the next chunk begins 108 further on. A length
        // below 8 makes the slice throw, so the loop cannot stall.
        for (var at = 8; at < icns.Length;)
        {
            var type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            types[type] = Decode(icns.AsSpan(at + 8, length - 8).ToArray()).Width;
            at += length;
        }
        Assert.Equal(128, types["ic07"]);
        Assert.Equal(512, types["ic09"]);
        Assert.Equal(1024, types["ic10"]);
    }
}
