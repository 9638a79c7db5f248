/*
 * Checks that decoding a picture file yields RGBA bytes with the colour multiplied by alpha, and
 * that a picture decoded ahead of time equals one decoded on the spot. The test pictures are
 * generated into a temporary folder that lives as long as the test object. The second class begins
 * decodes with Start and collects them with Take, which hands out an early result once and after
 * that reads the file again.
 */
using LookTwice.Desktop.Assets;
using SkiaSharp;

namespace LookTwice.Desktop.Tests;

public sealed class ImageDecoderTests : IDisposable
{
    private readonly string _dir = Fixtures.TempDirectory("looktwice-images");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Png_pixels_come_out_premultiplied_row_by_row()
    {
        var path = Path.Combine(_dir, "p.png");
        File.WriteAllBytes(path, Fixtures.Png(2, 2, (x, y) => (x, y) switch
        {
            (0, 0) => new SKColor(255, 0, 0, 128),
            (1, 0) => new SKColor(0, 255, 0, 255),
            (0, 1) => new SKColor(0, 0, 255, 0),
            _ => new SKColor(255, 255, 255, 64),
        }));

        var image = ImageDecoder.DecodePremultiplied(path);

        Assert.Equal((2, 2), (image.Width, image.Height));
        // Red 255 at alpha 128 is stored as 255 * 128 / 255 = 128; the default tolerance of 1
        // leaves room for rounding.
        AssertPixel(image, 0, 0, 128, 0, 0, 128);
        AssertPixel(image, 1, 0, 0, 255, 0, 255);
        // Alpha 0 wipes out the blue 255, so a fully transparent pixel is four zeros.
        AssertPixel(image, 0, 1, 0, 0, 0, 0);
        AssertPixel(image, 1, 1, 64, 64, 64, 64);
    }

    [Fact]
    public void Jpeg_decodes_opaque()
    {
        var path = Path.Combine(_dir, "p.jpg");
        File.WriteAllBytes(path, Fixtures.Jpeg(16, 16, (_, _) => new SKColor(20, 60, 200)));
        var image = ImageDecoder.DecodePremultiplied(path);
        // JPEG is lossy, so a channel may drift by up to 6; alpha is 255 because the format
        // carries none.
        AssertPixel(image, 8, 8, 20, 60, 200, 255, tolerance: 6);
    }

    [Fact]
    public void A_file_that_is_no_picture_is_invalid_data()
    {
        var path = Path.Combine(_dir, "broken.png");
        File.WriteAllText(path, "not a picture");
        Assert.Throws<InvalidDataException>(() => ImageDecoder.DecodePremultiplied(path));
    }

    private static void AssertPixel(DecodedImage image, int x, int y, int r, int g, int b, int a, int tolerance = 1)
    {
        // Rows follow each other without padding, four bytes to a pixel: in a picture 2 wide,
        // pixel (1,1) starts at (1 * 2 + 1) * 4 = 12.
        var o = (y * image.Width + x) * 4;
        int[] expected = [r, g, b, a];
        for (var i = 0; i < 4; i++)
            Assert.True(Math.Abs(image.Rgba[o + i] - expected[i]) <= tolerance,
                $"pixel ({x},{y}) channel {i}: {image.Rgba[o + i]}, expected {expected[i]}");
    }
}

public sealed class ImageDecodeAheadTests : IDisposable
{
    private readonly string _dir = Fixtures.TempDirectory("looktwice-decode-ahead");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_picture_started_ahead_comes_out_as_a_direct_decode_and_only_once()
    {
        var path = Path.Combine(_dir, "p.png");
        File.WriteAllBytes(path, Fixtures.Png(3, 2, (x, y) => new SKColor((byte)(x * 80), (byte)(y * 120), 30, 200)));
        var ahead = new ImageDecodeAhead();
        ahead.Start([path]);

        var direct = ImageDecoder.DecodePremultiplied(path);
        var taken = ahead.Take(path);
        Assert.Equal((direct.Width, direct.Height), (taken.Width, taken.Height));
        Assert.Equal(direct.Rgba, taken.Rgba);

        // Taken once: a changed file read again is the new picture, not the one decoded ahead.
        File.WriteAllBytes(path, Fixtures.Png(1, 1, (_, _) => SKColors.Red));
        // Width 1 instead of 3 shows that the second Take read the rewritten file.
        Assert.Equal(1, ahead.Take(path).Width);
    }

    [Fact]
    public void A_broken_file_started_ahead_fails_as_invalid_data_when_taken()
    {
        var path = Path.Combine(_dir, "broken.png");
        File.WriteAllText(path, "not a picture");
        var ahead = new ImageDecodeAhead();
        ahead.Start([path]);
        // The asset store turns exactly this exception into a missing picture, so it must not arrive wrapped.
        Assert.Throws<InvalidDataException>(() => ahead.Take(path));
    }
}
