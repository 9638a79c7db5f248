/*
 * Supplies the photo tests with pictures: it loads a pack photo, fits it to the picture size, then
 * moves, tones, recompresses or paints it to imitate a second shot. The altering helpers return a
 * new bitmap that the caller disposes, so they can be nested.
 */
using LookTwice.Forge.Imaging;
using LookTwice.Forge.Photos;
using SkiaSharp;

namespace LookTwice.Forge.Tests;

/// <summary>Real photos from the photo pack, and what cameras and photo apps do to them.</summary>
internal static class PhotoFixture
{
    public static string PhotoPath(string file) => Path.Combine(AppContext.BaseDirectory, "assets", "photos", file);

    /// <summary>A pack photo fitted to the picture size.</summary>
    public static SKBitmap Photo(string file)
    {
        using var decoded = Raster.Decode(PhotoPath(file), upright: true);
        return PhotoLevel.Fit(decoded).ToBitmap();
    }

    public static SKBitmap Transformed(SKBitmap source, float dx = 0, float dy = 0, float degrees = 0, float scale = 1)
    {
        var result = new SKBitmap(source.Info);
        using var canvas = new SKCanvas(result);
        // Areas that the moved picture no longer covers stay black.
        canvas.Clear(SKColors.Black);
        // The calls act on the picture in reverse order: centre to origin, scale, turn, then back
        // to the centre plus the shift. Turning and scaling therefore leave the centre in place;
        // at 1040 x 780 with dx 2 it goes from (520, 390) to (522, 390).
        canvas.Translate(source.Width / 2f + dx, source.Height / 2f + dy);
        canvas.RotateDegrees(degrees);
        canvas.Scale(scale);
        canvas.Translate(-source.Width / 2f, -source.Height / 2f);
        using var image = SKImage.FromBitmap(source);
        canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKCubicResampler.Mitchell));
        return result;
    }

    /// <summary>Exposure and gamma changed: out = 255 * gain * (in / 255)^gamma.</summary>
    public static SKBitmap Toned(SKBitmap source, double gain, double gamma)
    {
        var raster = Raster.FromBitmap(source);
        // With gain 1.2 and gamma 1, 200 becomes 240, while 230 would become 276 and is held at
        // 255.
        var lut = Enumerable.Range(0, 256).Select(v => (uint)Math.Clamp(Math.Round(255 * gain * Math.Pow(v / 255.0, gamma)), 0, 255)).ToArray();
        for (var i = 0; i < raster.Pixels.Length; i++)
        {
            var p = raster.Pixels[i];
            // The three colour bytes go through the same table and back to their own places; alpha
            // is set to opaque.
            raster.Pixels[i] = 0xFF000000u | lut[p & 0xFF] | lut[(p >> 8) & 0xFF] << 8 | lut[(p >> 16) & 0xFF] << 16;
        }
        return raster.ToBitmap();
    }

    public static SKBitmap Jpeg(SKBitmap source, int quality = 85)
    {
        using var pixmap = source.PeekPixels();
        using var data = pixmap.Encode(new SKJpegEncoderOptions(quality, SKJpegEncoderDownsample.Downsample420, SKJpegEncoderAlphaOption.Ignore))!;
        return SKBitmap.Decode(data);
    }

    public static SKBitmap Paint(SKBitmap source, Action<SKCanvas> draw)
    {
        var result = source.Copy();
        using var canvas = new SKCanvas(result);
        draw(canvas);
        return result;
    }
}
