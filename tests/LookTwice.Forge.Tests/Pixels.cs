/*
 * Decodes a PNG with SkiaSharp into one byte array that tests read pixel by pixel. Rows follow
 * each other without padding, so pixel (x, y) starts at (y * Width + x) * 4.
 */
using SkiaSharp;

namespace LookTwice.Forge.Tests;

/// <summary>A decoded PNG as straight (unpremultiplied) RGBA bytes, for looking at single pixels.</summary>
public sealed class Pixels
{
    public int Width { get; }
    public int Height { get; }
    private readonly byte[] _rgba;

    private Pixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public static Pixels Decode(byte[] png)
    {
        using var codec = SKCodec.Create(new MemoryStream(png)) ?? throw new InvalidDataException("not an image");
        Assert.Equal(SKEncodedImageFormat.Png, codec.EncodedFormat);
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var rgba = new byte[info.BytesSize];
        Assert.Equal(SKCodecResult.Success, codec.GetPixels(info, rgba));
        return new Pixels(info.Width, info.Height, rgba);
    }

    /// <summary>
    /// At width 10, pixel (3, 2) starts at byte 92, so its alpha is byte 95.
    /// </summary>
    public byte Alpha(int x, int y) => _rgba[(y * Width + x) * 4 + 3];

    /// <summary>
    /// An x equal to Width is not caught: it reads the next row's first pixel.
    /// </summary>
    public ReadOnlySpan<byte> Rgba(int x, int y) => _rgba.AsSpan((y * Width + x) * 4, 4);

    public ReadOnlySpan<byte> Bytes => _rgba;
}
