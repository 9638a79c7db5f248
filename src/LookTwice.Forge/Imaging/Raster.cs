using System.Runtime.InteropServices;
using SkiaSharp;

namespace LookTwice.Forge.Imaging;

/// <summary>An RGBA picture as plain pixels (R in the low byte), for comparing pictures pixel by pixel.</summary>
public sealed class Raster(int width, int height, uint[] pixels)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public uint[] Pixels { get; } = pixels;

    public static Raster FromBitmap(SKBitmap bitmap)
    {
        if (bitmap.ColorType == SKColorType.Rgba8888 && bitmap.AlphaType is SKAlphaType.Opaque or SKAlphaType.Unpremul)
            return new Raster(bitmap.Width, bitmap.Height, MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan()).ToArray());
        using var converted = new SKBitmap(new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        if (!bitmap.CopyTo(converted, SKColorType.Rgba8888))
            throw new InvalidDataException("picture cannot be converted to RGBA");
        return new Raster(bitmap.Width, bitmap.Height, MemoryMarshal.Cast<byte, uint>(converted.GetPixelSpan()).ToArray());
    }

    /// <summary>Decodes an image file (PNG, JPEG, ...); throws <see cref="InvalidDataException"/> when it is not one.</summary>
    public static Raster Load(string path)
    {
        using var bitmap = Decode(path);
        return FromBitmap(bitmap);
    }

    public static SKBitmap Decode(string path)
    {
        using var data = SKData.Create(path) ?? throw new FileNotFoundException($"cannot read {path}", path);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException($"{Path.GetFileName(path)} is not an image");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
        {
            bitmap.Dispose();
            throw new InvalidDataException($"{Path.GetFileName(path)} cannot be decoded ({result})");
        }
        return bitmap;
    }

    public SKBitmap ToBitmap()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        MemoryMarshal.AsBytes(Pixels.AsSpan()).CopyTo(bitmap.GetPixelSpan());
        return bitmap;
    }

    public static byte R(uint p) => (byte)p;

    public static byte G(uint p) => (byte)(p >> 8);

    public static byte B(uint p) => (byte)(p >> 16);
}
