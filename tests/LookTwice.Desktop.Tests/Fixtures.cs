/*
 * Builds test sounds and images as byte arrays, so the tests need no files of their own. SineWav
 * combines Fmt and Riff into a complete sound, while tests can call those two directly to compose
 * unusual or broken files. Png and Jpeg share Encode and differ only in format.
 */
using System.Buffers.Binary;
using SkiaSharp;

namespace LookTwice.Desktop.Tests;

/// <summary>Small files made in memory: WAV sounds and PNG pictures.</summary>
internal static class Fixtures
{
    /// <summary>A RIFF WAVE file from raw chunk bodies, written in order.</summary>
    public static byte[] Riff(params (string Id, byte[] Body)[] chunks)
    {
        using var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // Holds the place of the size field, which is filled in once the total length is known.
        w.Write(0);
        w.Write("WAVE"u8);
        foreach (var (id, body) in chunks)
        {
            w.Write(System.Text.Encoding.ASCII.GetBytes(id));
            w.Write(body.Length);
            w.Write(body);
            // RIFF chunks start on even offsets, so an odd body gets a padding byte that its
            // length field does not count: a 3-byte body is stored with length 3 but takes 4
            // bytes.
            if (body.Length % 2 == 1) w.Write((byte)0);
        }
        w.Flush();
        var bytes = ms.ToArray();
        // The RIFF size leaves out the first 8 bytes, which are the "RIFF" mark and the size field
        // itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>
    /// Body of a "fmt " chunk: 16 bytes without an extension, or 18 plus its length with one. The
    /// values are not checked, so odd formats can be made on purpose.
    /// </summary>
    public static byte[] Fmt(ushort tag, int channels, int rate, int bits, byte[]? extension = null)
    {
        using var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write(tag);
        w.Write((ushort)channels);
        w.Write(rate);
        // Bytes per second, then bytes per frame below. Mono 16-bit at 22050 Hz gives 44100 and 2.
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write((ushort)bits);
        if (extension is not null)
        {
            w.Write((ushort)extension.Length);
            w.Write(extension);
        }
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>A 16-bit mono sine.</summary>
    public static byte[] SineWav(double seconds, int rate = 22050, double hz = 660)
    {
        // Truncates to whole frames: 0.5 seconds at 22050 Hz gives 11025 frames, or 22050 bytes.
        // The peak of 8000 stays well inside the 16-bit range.
        var frames = (int)(seconds * rate);
        var data = new byte[frames * 2];
        for (var i = 0; i < frames; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * 2), (short)(Math.Sin(2 * Math.PI * hz * i / rate) * 8000));
        return Riff(("fmt ", Fmt(1, 1, rate, 16)), ("data", data));
    }

    /// <summary>Encodes straight-alpha pixels (one SKColor each, rows top to bottom) as PNG.</summary>
    public static byte[] Png(int width, int height, Func<int, int, SKColor> pixel) => Encode(width, height, pixel, SKEncodedImageFormat.Png);

    public static byte[] Jpeg(int width, int height, Func<int, int, SKColor> pixel) => Encode(width, height, pixel, SKEncodedImageFormat.Jpeg);

    private static byte[] Encode(int width, int height, Func<int, int, SKColor> pixel, SKEncodedImageFormat format)
    {
        // Unpremultiplied alpha keeps the colour of translucent pixels as given, without scaling
        // it by alpha first.
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
            bitmap.SetPixel(x, y, pixel(x, y));
        using var image = SKImage.FromBitmap(bitmap);
        // The quality of 95 affects JPEG, whose pixels may come back slightly changed; PNG is
        // lossless.
        using var data = image.Encode(format, 95);
        return data.ToArray();
    }

    /// <summary>
    /// Creates the folder under a unique name and leaves its removal to the caller.
    /// </summary>
    public static string TempDirectory(string prefix)
    {
        var dir = Path.Combine(Path.GetTempPath(), $"{prefix}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        return dir;
    }
}
