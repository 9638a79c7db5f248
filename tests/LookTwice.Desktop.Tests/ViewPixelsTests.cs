using LookTwice.Desktop.Sdl;
using LookTwice.Platform.Rendering;

namespace LookTwice.Desktop.Tests;

public class ViewPixelsTests
{
    /// <summary>The default window's scale, one that rounds unevenly, and a view shown larger than it is.</summary>
    public static TheoryData<float> Scales => new(574f / 1080, 0.61f, 1.37f);

    [Theory]
    [MemberData(nameof(Scales))]
    public void A_clip_edge_lands_on_the_same_pixel_whichever_rectangle_it_belongs_to(float scale)
    {
        var pixels = new ViewPixels(scale, scale);
        // A scroll view's clip ending at x 700 and a redrawn region inside it ending there too, from any left
        // edge: rounded by width, the region's right edge could fall a pixel short of the clip's.
        var clip = pixels.Clip(new RectI(37, 11, 700 - 37, 900));
        for (var left = 38; left < 700; left += 7)
        {
            var region = pixels.Clip(new RectI(left, 11, 700 - left, 900));
            Assert.Equal(clip.X + clip.Width, region.X + region.Width);
            Assert.Equal(clip.Y + clip.Height, region.Y + region.Height);
        }
    }

    [Theory]
    [MemberData(nameof(Scales))]
    public void A_region_covers_every_pixel_a_clip_of_the_same_rectangle_lets_through(float scale)
    {
        var pixels = new ViewPixels(scale, scale);
        for (var x = 0; x < 40; x += 3)
        {
            var r = new RectI(x, 2 * x + 1, 17 + x, 5 + x / 2);
            var clip = pixels.Clip(r);
            var cover = pixels.Covering(r);
            Assert.Equal(clip, ClipStack.Intersect(clip, cover));
        }
    }
}
