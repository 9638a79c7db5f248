using System.Buffers.Binary;
using SkiaSharp;
using static LookTwice.Forge.Art.Ink;

namespace LookTwice.Forge.Art;

/// <summary>
/// The program's icon: the logo's two lenses with their pupils on a raised peach tile, drawn at
/// each size it is shipped in (not scaled down from one picture, so small sizes stay crisp), and
/// packed the ways the desktops want it: hicolor PNGs for Linux, an .ico for Windows, an .icns for macOS.
/// </summary>
internal static class AppIcon
{
    public const string Name = "look-twice";

    /// <summary>The sizes of the freedesktop hicolor theme the packages install.</summary>
    public static readonly int[] HicolorSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    // Apple's PNG-holding types, by pixel size.
    private static readonly (string Type, int Size)[] IcnsEntries =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    /// <summary>Draws the icon into a square of the given side, in the same 100-unit box at every size.</summary>
    public static SKBitmap Render(int side)
    {
        var bitmap = new SKBitmap(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColors.Transparent);
        c.Scale(side / 100f);
        Draw(c);
        c.Flush();
        return bitmap;
    }

    private static void Draw(SKCanvas c)
    {
        using var tile = RoundRect(6, 6, 94, 92, 20);
        Raised(c, tile, Tone.Peach, 2.5f, 1.6f, 0.5f);
        using (var face = RoundRect(11, 11, 89, 84, 15))
        using (var cream = Vertical(11, 84, [Tone.Cream.Light, Tone.Cream.Base, Tone.Cream.Deep], [0f, 0.6f, 1f]))
            c.DrawPath(face, cream);

        // The lenses sit side by side like glasses, their handles pointing down and out.
        const float lensSize = 52;
        var glassR = Logo.GlassRadius(lensSize);
        foreach (var left in new[] { true, false })
        {
            var centre = new SKPoint(left ? 31 : 69, 44);
            var inBox = Logo.GlassCentre(left, lensSize);
            c.Save();
            c.Translate(centre.X - inBox.X, centre.Y - inBox.Y);
            c.Scale(lensSize / 100);
            Logo.Lens(c, left);
            c.Restore();
            var pupilR = glassR * 0.48f;
            Logo.Pupil(c, centre.X + pupilR * 0.4f, centre.Y - pupilR * 0.15f, pupilR);
        }
    }

    /// <summary>Writes DIR/hicolor/NxN/apps/look-twice.png, DIR/look-twice.ico and DIR/look-twice.icns; returns the files.</summary>
    public static IReadOnlyList<string> Write(string outDir)
    {
        var sizes = HicolorSizes.Concat(IcoSizes).Concat(IcnsEntries.Select(e => e.Size)).Distinct().Order().ToArray();
        var pngs = new Dictionary<int, byte[]>();
        foreach (var size in sizes)
        {
            using var bitmap = Render(size);
            pngs[size] = SpriteRenderer.EncodePng(bitmap);
        }
        var written = new List<string>();
        foreach (var size in HicolorSizes)
        {
            var path = Path.Combine(outDir, "hicolor", $"{size}x{size}", "apps", Name + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, pngs[size]);
            written.Add(path);
        }
        var ico = Path.Combine(outDir, Name + ".ico");
        File.WriteAllBytes(ico, Ico(IcoSizes.Select(s => (s, pngs[s]))));
        var icns = Path.Combine(outDir, Name + ".icns");
        File.WriteAllBytes(icns, Icns(IcnsEntries.Select(e => (e.Type, pngs[e.Size]))));
        written.Add(ico);
        written.Add(icns);
        return written;
    }

    /// <summary>An .ico file whose images are PNGs (read by Windows Vista and later), little-endian.</summary>
    public static byte[] Ico(IEnumerable<(int Size, byte[] Png)> images)
    {
        var list = images.ToList();
        using var stream = new MemoryStream();
        Span<byte> header = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)list.Count);
        stream.Write(header);
        var offset = 6 + 16 * list.Count;
        Span<byte> entry = stackalloc byte[16];
        foreach (var (size, png) in list)
        {
            entry.Clear();
            entry[0] = (byte)(size >= 256 ? 0 : size); // 0 means 256
            entry[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            stream.Write(entry);
            offset += png.Length;
        }
        foreach (var (_, png) in list) stream.Write(png);
        return stream.ToArray();
    }

    /// <summary>An .icns file: "icns", the total length, then typed PNG entries, all big-endian.</summary>
    public static byte[] Icns(IEnumerable<(string Type, byte[] Png)> entries)
    {
        var list = entries.ToList();
        var total = 8 + list.Sum(e => 8 + e.Png.Length);
        using var stream = new MemoryStream(total);
        Span<byte> head = stackalloc byte[8];
        "icns"u8.CopyTo(head);
        BinaryPrimitives.WriteUInt32BigEndian(head[4..], (uint)total);
        stream.Write(head);
        foreach (var (type, png) in list)
        {
            System.Text.Encoding.ASCII.GetBytes(type, head);
            BinaryPrimitives.WriteUInt32BigEndian(head[4..], (uint)(8 + png.Length));
            stream.Write(head);
            stream.Write(png);
        }
        return stream.ToArray();
    }
}
