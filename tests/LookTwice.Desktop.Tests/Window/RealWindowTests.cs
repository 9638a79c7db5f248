/*
 * Checks one running game from outside, by its log lines and by the pixels of X server
 * screenshots. The content folder is written before the process starts, and the window is then
 * driven in step with the log: each input is followed by a wait for the line or picture that
 * proves it arrived. View carries positions from the 1080 x 1920 reference space to the screen,
 * and the pixel helpers sample through it, so a view must match the window geometry at the time of
 * the screenshot. WaitForScreen pairs the two afresh on each try.
 */
using System.Numerics;
using LookTwice.Desktop.TestScenes;
using LookTwice.Platform.Rendering;
using SkiaSharp;

namespace LookTwice.Desktop.Tests.Window;

/// <summary>
/// Starts the built program in a real window on an X server, resizes it, clicks its button with xdotool
/// (press and release with no pause between), presses Escape, and looks at the screen.
/// </summary>
public sealed class RealWindowTests(XServer x) : IClassFixture<XServer>, IDisposable
{
    /// <summary>
    /// WriteContent paints these two colours into the picture and the test looks for them on the
    /// screen.
    /// </summary>
    private static readonly SKColor Magenta = new(255, 0, 255);
    private static readonly SKColor Lime = new(0, 255, 0);

    /// <summary>
    /// xUnit builds a new instance for each data row, so these folders are set up and deleted per
    /// row, while the X server is shared through the class fixture.
    /// </summary>
    private readonly string _data = Fixtures.TempDirectory("looktwice-window-data");
    private readonly string _content = Fixtures.TempDirectory("looktwice-window-content");

    public void Dispose()
    {
        Directory.Delete(_data, recursive: true);
        Directory.Delete(_content, recursive: true);
    }

    /// <summary>"dummy" is SDL's device that plays into nothing; "none" names no driver, so there is no device.</summary>
    [WindowTheory]
    [InlineData("dummy", true)]
    [InlineData("none", false)]
    public void An_instant_click_on_the_button_arrives_and_the_window_shows_text_and_pictures(string audioDriver, bool deviceOpens)
    {
        WriteContent();
        var display = x.Display;
        using var game = new GameProcess(display, new Dictionary<string, string> { ["SDL_AUDIO_DRIVER"] = audioDriver },
            "--scene", DesktopCheckScene.Name, "--data-dir", _data, "--content", _content);
        game.WaitForLine("Window up");

        var window = Tools.Xdotool(display, "search", "--sync", "--all", "--pid", game.Id.ToString(), "--name", "^Look Twice$")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        // Wider than 9:16, so the view must be letterboxed with bars left and right.
        Tools.Xdotool(display, "windowsize", window, "800", "870");
        // At 800 x 870 the scale is min(800/1080, 870/1920) = 0.453, so the view is about 489 px
        // wide with bars of about 155 px. The click below needs this view, as one taken before the
        // resize would aim elsewhere.
        var view = WaitForScreen(display, window, (shot, v) => IsLetterboxed(shot, v), "a letterboxed frame after the resize");

        var button = view.ToScreen(DesktopCheckScene.ButtonCenter);
        Tools.Xdotool(display, "mousemove", ((int)button.X).ToString(), ((int)button.Y).ToString(), "click", "1");
        game.WaitForLine("Check button pressed");
        var clicked = game.WaitForLine("Check button clicked (1)");
        Tools.Xdotool(display, "key", "Escape");
        game.WaitForLine("Check back key pressed");
        // Off the button, which is lit while the pointer is over it.
        Tools.Xdotool(display, "mousemove", "0", "0");

        // Only the inner 80% of the button is sampled, which keeps its edges out; half is enough
        // because the label covers some of the colour.
        var after = WaitForScreen(display, window, (shot, v) => Share(shot, v, ButtonRect(0.8f), DesktopCheckScene.ButtonClicked) > 0.5,
            "the button in its clicked colour");
        using (var shot = Capture(display))
        {
            Assert.True(Count(shot, after, ButtonRect(0.8f), c => c.Red > 225 && c.Green > 225 && c.Blue > 225) > 40, "no label text on the button");
            Assert.True(Count(shot, after, Box(new(540, 200), new(1000, 180)), c => c.Red > 225 && c.Green > 225 && c.Blue > 225) > 200, "no title text");
            // The two points lie 100 reference pixels either side of the view's centre line, x =
            // 540.
            Assert.True(Close(shot.GetPixel(Px(after.ToScreen(new(440, 640)).X), Px(after.ToScreen(new(440, 640)).Y)), Magenta, 8), "picture's left half is not magenta");
            Assert.True(Close(shot.GetPixel(Px(after.ToScreen(new(640, 640)).X), Px(after.ToScreen(new(640, 640)).Y)), Lime, 8), "picture's right half is not green");
            Assert.True(DistinctColours(shot, after) >= 8, "the window shows too few colours");
        }

        // Both rows expect this, so the click must report its sound as playing even when there is
        // no device.
        Assert.Contains("sound playing", clicked);
        var audioLines = game.Lines.Where(l => l.Contains("Audio:")).ToList();
        if (deviceOpens) Assert.Contains(audioLines, l => l.Contains($"Audio: device open (driver {audioDriver})"));
        else Assert.Single(audioLines, l => l.Contains("Audio: no device, running silent"));
        // With the branch above, this allows one audio line in all: a repeated or contradictory
        // report fails.
        Assert.Single(audioLines);

        game.TerminateCleanly();
        Assert.Contains(game.Lines, l => l.Contains("Window closed, quitting"));
        Assert.DoesNotContain(game.Lines, l => l.Contains("[ERR]"));
        var logFile = Assert.Single(Directory.GetFiles(Path.Combine(_data, "logs"), "looktwice-*.log"));
        Assert.Contains("Check button clicked (1)", File.ReadAllText(logFile));
    }

    private void WriteContent()
    {
        var dir = Path.Combine(_content, "desktop-test");
        Directory.CreateDirectory(dir);
        // Columns 0 to 199 are magenta and 200 to 399 green.
        File.WriteAllBytes(Path.Combine(dir, "picture.png"), Fixtures.Png(400, 240, (px, _) => px < 200 ? Magenta : Lime));
        File.WriteAllBytes(Path.Combine(dir, "click.wav"), Fixtures.SineWav(0.3));
        // The embedded content server starts over this content's online folder; the check scene asks it for nothing.
        Directory.CreateDirectory(Path.Combine(_content, ContentService.OnlineFolder));
    }

    /// <summary>Where the 1080 x 1920 view sits on the screen: the window's place and the letterbox.</summary>
    private readonly record struct View(float X, float Y, float Scale, int WindowX, int WindowY, int WindowWidth, int WindowHeight)
    {
        public static View Of((int X, int Y, int Width, int Height) g)
        {
            // The smaller ratio makes the whole view fit; the space left over on the other axis is
            // split evenly between the two sides.
            var scale = MathF.Min(g.Width / 1080f, g.Height / 1920f);
            return new View(g.X + (g.Width - 1080 * scale) / 2, g.Y + (g.Height - 1920 * scale) / 2, scale, g.X, g.Y, g.Width, g.Height);
        }

        public Vector2 ToScreen(Vector2 reference) => new(X + reference.X * Scale, Y + reference.Y * Scale);
    }

    /// <summary>
    /// Geometry is read again on every try because a resize takes effect some time after the
    /// request. The view returned is the one that met the condition. On timeout a new screenshot
    /// goes to the system temp folder, since Dispose deletes the data folder.
    /// </summary>
    private View WaitForScreen(string display, string window, Func<SKBitmap, View, bool> ready, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (true)
        {
            var view = View.Of(Tools.Geometry(display, window));
            using (var shot = Capture(display))
                if (ready(shot, view)) return view;
            if (DateTime.UtcNow > deadline)
            {
                var kept = Path.Combine(Path.GetTempPath(), $"looktwice-window-{Guid.NewGuid():N}.png");
                Tools.Screenshot(display, kept);
                throw new Xunit.Sdk.XunitException($"the screen never showed {what}; last screenshot: {kept}");
            }
            Thread.Sleep(100);
        }
    }

    /// <summary>
    /// Each call overwrites the same file; the caller owns the bitmap and must dispose it.
    /// </summary>
    private SKBitmap Capture(string display)
    {
        var path = Path.Combine(_data, "screen.png");
        Tools.Screenshot(display, path);
        return SKBitmap.Decode(path) ?? throw new InvalidDataException("screenshot unreadable");
    }

    private static bool IsLetterboxed(SKBitmap shot, View v)
    {
        // Requiring 50 px first ensures that the points 10 px in from the window's sides fall
        // within the bars.
        if (v.X - v.WindowX < 50) return false;
        var mid = v.WindowY + v.WindowHeight / 2;
        var leftBar = shot.GetPixel(v.WindowX + 10, mid);
        var rightBar = shot.GetPixel(v.WindowX + v.WindowWidth - 10, mid);
        var inside = shot.GetPixel(Px(v.X + 10), mid);
        return Close(leftBar, SKColors.Black, 2) && Close(rightBar, SKColors.Black, 2) && Close(inside, ToSk(DesktopCheckScene.Background), 3);
    }

    private static (Vector2 Center, Vector2 Size) ButtonRect(float share) => (DesktopCheckScene.ButtonCenter, DesktopCheckScene.ButtonSize * share);

    private static (Vector2 Center, Vector2 Size) Box(Vector2 center, Vector2 size) => (center, size);

    /// <summary>
    /// Runs lazily, so the bitmap must stay undisposed until the result is enumerated. The right
    /// and bottom edges are excluded.
    /// </summary>
    private static IEnumerable<SKColor> Pixels(SKBitmap shot, View v, (Vector2 Center, Vector2 Size) rect)
    {
        var a = v.ToScreen(rect.Center - rect.Size / 2);
        var b = v.ToScreen(rect.Center + rect.Size / 2);
        for (var y = Px(a.Y); y < Px(b.Y); y++)
        for (var x = Px(a.X); x < Px(b.X); x++)
            yield return shot.GetPixel(x, y);
    }

    private static int Count(SKBitmap shot, View v, (Vector2, Vector2) rect, Func<SKColor, bool> match) => Pixels(shot, v, rect).Count(match);

    private static double Share(SKBitmap shot, View v, (Vector2, Vector2) rect, Color color)
    {
        var all = Pixels(shot, v, rect).ToList();
        // An empty rectangle counts as no match instead of dividing by zero.
        return all.Count == 0 ? 0 : all.Count(c => Close(c, ToSk(color), 6)) / (double)all.Count;
    }

    /// <summary>
    /// Dropping the low three bits merges near shades, so slight blending adds few colours: 200 and
    /// 207 both give 25, 208 gives 26.
    /// </summary>
    private static int DistinctColours(SKBitmap shot, View v) =>
        Pixels(shot, v, (new Vector2(540, 960), new Vector2(1080, 1920))).Select(c => (c.Red >> 3, c.Green >> 3, c.Blue >> 3)).Distinct().Count();

    /// <summary>
    /// The tolerance applies to each channel separately, and alpha is ignored.
    /// </summary>
    private static bool Close(SKColor a, SKColor b, int tolerance) =>
        Math.Abs(a.Red - b.Red) <= tolerance && Math.Abs(a.Green - b.Green) <= tolerance && Math.Abs(a.Blue - b.Blue) <= tolerance;

    private static SKColor ToSk(Color c) => new((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255));

    /// <summary>
    /// Floor rounds towards the left and top even below zero, where a plain cast would turn -0.5
    /// into 0.
    /// </summary>
    private static int Px(float v) => (int)MathF.Floor(v);
}
