using System.Numerics;
using LookTwice.Content;
using SkiaSharp;

namespace LookTwice.Desktop.Tests.Window;

/// <summary>
/// The wheel over one picture zooms both alike, each in its own frame, so the two still compare
/// side by side; a click on a difference is judged where the zoomed picture shows it.
/// </summary>
public sealed class ZoomWindowTests(XServer x) : IClassFixture<XServer>, IDisposable
{
    // Level 1's frames in the view (x right, y down), inside their edges and above the controls' hint line.
    private static readonly (Vector2 Min, Vector2 Max) TopFrame = (new(30, 160), new(1050, 800));
    private static readonly (Vector2 Min, Vector2 Max) BottomFrame = (new(30, 960), new(1050, 1600));

    private readonly string _data = Fixtures.TempDirectory("looktwice-zoom-data");

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [WindowFact]
    public void The_wheel_over_the_top_picture_zooms_both_pictures_alike_and_a_zoomed_difference_is_found()
    {
        using var play = new LevelWindow(x.Display, _data, level: 1);
        var level = LevelWindow.ReadLevel(1);
        Thread.Sleep(3000); // the gate has opened
        using var whole = SKBitmap.Decode(play.Screenshot("whole"));

        var anchor = new Vector2(0, 2.9f);
        play.Wheel(LevelWindow.ViewOfWorld(anchor), 4);
        Thread.Sleep(600);
        using var zoomed = SKBitmap.Decode(play.Screenshot("zoomed"));

        var moved = Difference(play, whole, TopFrame, zoomed, TopFrame);
        var apartWhole = Difference(play, whole, TopFrame, whole, BottomFrame);
        var apartZoomed = Difference(play, zoomed, TopFrame, zoomed, BottomFrame);
        Assert.True(moved > 3 * apartWhole, $"the top picture did not zoom: changed {moved:0.0}, the pictures differ by {apartWhole:0.0}");
        Assert.True(apartZoomed < 2 * apartWhole + 4, $"zoomed, the pictures no longer compare: {apartZoomed:0.0} against {apartWhole:0.0} unzoomed");

        // Four notches take the view from 5 units to 3: 5/3 times, the point under the wheel kept.
        var bottomCentre = LevelWindow.At(level.Children.First(c => c.Name == "PictureBottom"));
        var topCentre = LevelWindow.At(level.Children.First(c => c.Name == "PictureTop"));
        var magnification = 5f / 3f;
        var pan = (anchor - topCentre) * (1 - 1 / magnification);
        Vector2 Zoomed(LevelChild spot) => bottomCentre + (LevelWindow.At(spot) - bottomCentre - pan) * magnification;
        // The difference nearest the middle of the zoomed picture: one near its edge is out of view.
        var pair = level.Spots.Where(c => c.Name.StartsWith("HitB", StringComparison.Ordinal)).MinBy(c => (Zoomed(c) - bottomCentre).Length())!;
        play.ClickWorld(Zoomed(pair));
        play.Game.WaitForLine($"IsEnabled{pair.Name}", timeoutSeconds: 5);
        Assert.Equal(0, play.WrongTaps);
        play.Finish();
    }

    /// <summary>Mean difference of the RGB channels (0-255) between two regions of the view of the same size.</summary>
    private static double Difference(LevelWindow play, SKBitmap a, (Vector2 Min, Vector2 Max) ra, SKBitmap b, (Vector2 Min, Vector2 Max) rb)
    {
        double sum = 0;
        var n = 0;
        for (var y = 0f; y < ra.Max.Y - ra.Min.Y; y += 6)
        for (var xx = 0f; xx < ra.Max.X - ra.Min.X; xx += 6)
        {
            var pa = play.Screen(ra.Min + new Vector2(xx, y));
            var pb = play.Screen(rb.Min + new Vector2(xx, y));
            var ca = a.GetPixel((int)pa.X, (int)pa.Y);
            var cb = b.GetPixel((int)pb.X, (int)pb.Y);
            sum += (Math.Abs(ca.Red - cb.Red) + Math.Abs(ca.Green - cb.Green) + Math.Abs(ca.Blue - cb.Blue)) / 3.0;
            n++;
        }
        return sum / n;
    }
}
