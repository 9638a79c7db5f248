/*
 * Decodes image files and holds pictures as one uint per pixel, which lets pixel comparison work
 * on plain arrays. Load runs Decode and then FromBitmap, and Decode hands the picture to Orient
 * when it must be turned upright. ToBitmap goes the other way, and R, G and B unpack single
 * pixels. Bitmaps returned from here belong to the caller, who must dispose them.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace LookTwice.Forge.Imaging;

/// <summary>An RGBA picture as plain pixels (R in the low byte), for comparing pictures pixel by pixel.</summary>
public sealed class Raster(int width, int height, uint[] pixels)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>
    /// Rows run top to bottom without gaps, so pixel (x, y) is at y * Width + x. The array is the
    /// one passed in, not a copy, and its length is not checked.
    /// </summary>
    public uint[] Pixels { get; } = pixels;

    public static Raster FromBitmap(SKBitmap bitmap)
    {
        // Such pixels already lie in memory as R, G, B, A, so they are only reinterpreted; ToArray
        // copies them, and the raster outlives the bitmap.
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
        // The default leaves upright off, so pixels come out as stored, whatever the EXIF
        // orientation.
        using var bitmap = Decode(path);
        return FromBitmap(bitmap);
    }

    /// <summary>
    /// Decodes an image file. With <paramref name="upright"/>, a photo whose camera stored it
    /// turned (EXIF orientation) is turned back the way it was taken.
    /// </summary>
    public static SKBitmap Decode(string path, bool upright = false)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"{path}: no such file", path);
        using var data = SKData.Create(path) ?? throw new IOException($"cannot read {path}");
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException($"{Path.GetFileName(path)} is not an image");
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bitmap = new SKBitmap(info);
        var result = codec.GetPixels(info, bitmap.GetPixels());
        // A file that is cut short still yields a picture with what could be decoded. The bitmap
        // is returned on success, so it has no using and must be disposed by hand on failure.
        if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput))
        {
            bitmap.Dispose();
            throw new InvalidDataException($"{Path.GetFileName(path)} cannot be decoded ({result})");
        }
        if (!upright || codec.EncodedOrigin is SKEncodedOrigin.TopLeft) return bitmap;
        // Orient draws into a new bitmap, so the stored one is released once the result exists.
        using (bitmap) return Orient(bitmap, codec.EncodedOrigin);
    }

    /// <summary>Applies an EXIF orientation: mirror and quarter turns, pixel for pixel.</summary>
    public static SKBitmap Orient(SKBitmap source, SKEncodedOrigin origin)
    {
        float w = source.Width, h = source.Height;
        // Each matrix turns or mirrors, then shifts the picture back to start at 0, 0. For
        // RightTop, x' = h - y and y' = x: in a 4 by 3 source the centre of the first pixel (0.5,
        // 0.5) lands on (2.5, 0.5), the top right of a 3 by 4 result. Origins not listed are drawn
        // unchanged.
        var (matrix, turned) = origin switch
        {
            SKEncodedOrigin.TopRight => (new SKMatrix(-1, 0, w, 0, 1, 0, 0, 0, 1), false),
            SKEncodedOrigin.BottomRight => (new SKMatrix(-1, 0, w, 0, -1, h, 0, 0, 1), false),
            SKEncodedOrigin.BottomLeft => (new SKMatrix(1, 0, 0, 0, -1, h, 0, 0, 1), false),
            SKEncodedOrigin.LeftTop => (new SKMatrix(0, 1, 0, 1, 0, 0, 0, 0, 1), true),
            SKEncodedOrigin.RightTop => (new SKMatrix(0, -1, h, 1, 0, 0, 0, 0, 1), true),
            SKEncodedOrigin.RightBottom => (new SKMatrix(0, -1, h, -1, 0, w, 0, 0, 1), true),
            SKEncodedOrigin.LeftBottom => (new SKMatrix(0, 1, 0, -1, 0, w, 0, 0, 1), true),
            _ => (SKMatrix.Identity, false),
        };
        var result = new SKBitmap(new SKImageInfo(turned ? source.Height : source.Width, turned ? source.Width : source.Height, source.ColorType, source.AlphaType));
        using var canvas = new SKCanvas(result);
        canvas.Clear(SKColors.Transparent);
        canvas.SetMatrix(matrix);
        using var image = SKImage.FromBitmap(source);
        // Pixel centres land exactly on pixel centres, so nearest sampling picks one source pixel
        // each and blurs nothing.
        canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest));
        return result;
    }

    public SKBitmap ToBitmap()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        // The pixels are copied, so later changes to the bitmap do not reach the raster; an array
        // longer than the picture makes CopyTo throw.
        MemoryMarshal.AsBytes(Pixels.AsSpan()).CopyTo(bitmap.GetPixelSpan());
        return bitmap;
    }

    /// <summary>
    /// The cast keeps the low byte: 0xFF2E1A1E gives R 30, and the shifts below give G 26 and B 46,
    /// with alpha left in the top byte.
    /// </summary>
    public static byte R(uint p) => (byte)p;

    public static byte G(uint p) => (byte)(p >> 8);

    public static byte B(uint p) => (byte)(p >> 16);
}
