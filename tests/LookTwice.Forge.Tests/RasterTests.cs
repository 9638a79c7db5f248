using LookTwice.Forge.Imaging;
using SkiaSharp;

namespace LookTwice.Forge.Tests;

public class RasterTests
{
    // Where the stored picture's top-left and top-right pixels must appear once the photo is
    // upright, per the EXIF orientation tag (stored picture 3 x 2, so turned ones are 2 x 3).
    [Theory]
    [InlineData(SKEncodedOrigin.TopLeft, 0, 0, 2, 0)]
    [InlineData(SKEncodedOrigin.TopRight, 2, 0, 0, 0)]
    [InlineData(SKEncodedOrigin.BottomRight, 2, 1, 0, 1)]
    [InlineData(SKEncodedOrigin.BottomLeft, 0, 1, 2, 1)]
    [InlineData(SKEncodedOrigin.LeftTop, 0, 0, 0, 2)]
    [InlineData(SKEncodedOrigin.RightTop, 1, 0, 1, 2)]
    [InlineData(SKEncodedOrigin.RightBottom, 1, 2, 1, 0)]
    [InlineData(SKEncodedOrigin.LeftBottom, 0, 2, 0, 0)]
    public void A_stored_orientation_is_undone_pixel_for_pixel(SKEncodedOrigin origin, int tlX, int tlY, int trX, int trY)
    {
        using var stored = new SKBitmap(new SKImageInfo(3, 2, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        stored.Erase(SKColors.Gray);
        stored.SetPixel(0, 0, SKColors.Red);
        stored.SetPixel(2, 0, SKColors.Blue);

        using var upright = Raster.Orient(stored, origin);

        var turned = origin >= SKEncodedOrigin.LeftTop;
        Assert.Equal(turned ? (2, 3) : (3, 2), (upright.Width, upright.Height));
        Assert.Equal(SKColors.Red, upright.GetPixel(tlX, tlY));
        Assert.Equal(SKColors.Blue, upright.GetPixel(trX, trY));
    }
}
