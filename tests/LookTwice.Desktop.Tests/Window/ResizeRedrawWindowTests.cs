using SkiaSharp;

namespace LookTwice.Desktop.Tests.Window;

/// <summary>
/// A still page after a resize under a window manager: the start page changes only where its gift
/// countdown ticks, so once resized it shows that region alone, and the whole frame before it must
/// have reached the window at its new size.
/// </summary>
public sealed class ResizeRedrawWindowTests(WindowManagerServer x) : IClassFixture<WindowManagerServer>, IDisposable
{
    private readonly string _data = Fixtures.TempDirectory("looktwice-resize-data");

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [WindowManagerFact]
    public void The_start_page_resized_to_wide_shows_its_whole_picture()
    {
        using var start = new LevelWindow(x.Display, _data, level: null, consentGiven: false);
        // Past the title's entrance and the consent form's, so the page is still when it is resized.
        Thread.Sleep(3000);
        Tools.Xdotool(x.Display, "windowsize", start.Window, "1000", "500");
        start.Game.WaitForLine(", wide, for a 1000x500 window");
        // Long enough for several countdown ticks, each showing only its own region.
        Thread.Sleep(1500);

        var shot = Path.Combine(_data, "wide-start.png");
        Tools.Screenshot(x.Display, shot);
        using var bitmap = SKBitmap.Decode(shot);
        var g = Tools.Geometry(x.Display, start.Window);
        var (blank, seen) = (0, 0);
        // Grown from its left edge, the window can reach past the screen; what is off it cannot be seen.
        for (var py = Math.Max(g.Y, 0); py < Math.Min(g.Y + g.Height, bitmap.Height); py += 4)
        for (var px = Math.Max(g.X, 0); px < Math.Min(g.X + g.Width, bitmap.Width); px += 4)
        {
            var c = bitmap.GetPixel(px, py);
            if ((c.Red, c.Green, c.Blue) is (0, 0, 0) or (255, 255, 255)) blank++;
            seen++;
        }
        // The page has a little white text; a frame that missed the window leaves large bare areas.
        var bare = blank >= seen / 10;
        var kept = Path.Combine(Path.GetTempPath(), $"looktwice-resize-{Guid.NewGuid():N}.png");
        if (bare) File.Copy(shot, kept);
        Assert.False(bare, $"{blank} of {seen} sampled pixels of the wide start page are bare black or white; screenshot: {kept}; the game logged:\n{start.Game.Transcript}");
        start.Game.TerminateCleanly();
    }
}
