/*
 * Turns an encoded picture, from a file or from memory, into tightly packed pixels. Both public
 * overloads only open a codec and pick the name used in error messages; the private Decode does
 * the pixel work for them. Codec and bitmap are disposed before returning, so the result is plain
 * managed memory that outlives them.
 */
using SkiaSharp;

namespace LookTwice.Desktop.Assets;

/// <summary>Decoded pixels: premultiplied RGBA, four bytes a pixel, rows top to bottom.</summary>
public sealed record DecodedImage(int Width, int Height, byte[] Rgba);

/// <summary>Decodes PNG and JPEG files through SkiaSharp.</summary>
public static class ImageDecoder
{
    public static DecodedImage DecodePremultiplied(string path)
    {
        using var codec = SKCodec.Create(path) ?? throw new InvalidDataException($"{Path.GetFileName(path)} is not a readable image");
        return Decode(codec, Path.GetFileName(path));
    }

    /// <summary>Decodes an encoded picture held in memory.</summary>
    public static DecodedImage DecodePremultiplied(ReadOnlyMemory<byte> encoded)
    {
        using var data = SKData.CreateCopy(encoded.Span);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("an in-memory picture is not a readable image");
        return Decode(codec, "an in-memory picture");
    }

    private static DecodedImage Decode(SKCodec codec, string what)
    {
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = SKBitmap.Decode(codec, info) ?? throw new InvalidDataException($"{what} could not be decoded");
        var bytes = new byte[info.Width * info.Height * 4];
        var source = bitmap.GetPixelSpan();
        // A bitmap row may be longer than width * 4 bytes, so rows are copied one by one and any
        // padding is dropped: at width 3, row 2 lands at byte 24 whatever the source stride.
        var rowBytes = bitmap.RowBytes;
        for (var y = 0; y < info.Height; y++)
            source.Slice(y * rowBytes, info.Width * 4).CopyTo(bytes.AsSpan(y * info.Width * 4));
        return new DecodedImage(info.Width, info.Height, bytes);
    }
}
