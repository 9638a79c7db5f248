/*
 * Plays level 1 to completion by clicking where the level data puts each HitA child, and follows
 * the game through its log lines. World positions become screen pixels through At and the function
 * ViewOf builds from the window's geometry. The first spot is clicked repeatedly until the level
 * responds; the others get one click each, confirmed before the next.
 */
using LookTwice.Platform.Hosting;
using System.Numerics;
using LookTwice.Content;

namespace LookTwice.Desktop.Tests.Window;

/// <summary>Level 1 played in a real window: every difference clicked with xdotool where the level data puts it.</summary>
public sealed class PlayLevelWindowTests(XServer x) : IClassFixture<XServer>, IDisposable
{
    private readonly string _data = Fixtures.TempDirectory("looktwice-play-data");

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [WindowFact]
    public void Clicking_every_difference_of_level_1_completes_it()
    {
        var levelDir = Path.Combine(AppContext.BaseDirectory, "content", "levels", "Level1");
        var level = LevelFolder.Read(levelDir);
        var spots = level.Children.Where(c => c.Name.StartsWith("HitA", StringComparison.Ordinal)).ToList();
        // The code below indexes spots[0], and an empty list would leave nothing to play.
        Assert.NotEmpty(spots);

        // Consent was given on an earlier run, so no form covers the pictures.
        StoredConsent.Write(_data, personalised: false);
        var display = x.Display;
        using var game = new GameProcess(display, new Dictionary<string, string> { ["SDL_AUDIO_DRIVER"] = "dummy" },
            "--level", "1", "--data-dir", _data);
        game.WaitForLine("Window up");
        game.WaitForLine("Level Number-----1");
        // With --sync xdotool waits for a match, and --all demands both the process id and the
        // title. It prints one id per line, of which the first is used.
        var window = Tools.Xdotool(display, "search", "--sync", "--all", "--pid", game.Id.ToString(), "--name", "^Look Twice$")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        // The geometry is read once, so every later click relies on the window keeping its place
        // and size.
        var toScreen = ViewOf(Tools.Geometry(display, window));

        // The first find can only happen once the start gate has opened: click until it lands.
        var first = toScreen(At(spots[0]));
        // Bounds the retries: at 400 ms or more per round, 20 seconds allow about 50 clicks at
        // most.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!game.Lines.Any(l => l.Contains("IsEnabled" + spots[0].Name)))
        {
            Assert.True(DateTime.UtcNow < deadline, "the first difference never registered:\n" + game.Transcript);
            Click(display, first);
            Thread.Sleep(400);
        }
        foreach (var spot in spots.Skip(1))
        {
            // A single click has to be enough here, since the first find has shown that the level
            // is taking input.
            Click(display, toScreen(At(spot)));
            game.WaitForLine("IsEnabled" + spot.Name, timeoutSeconds: 10);
        }

        game.WaitForLine("Game Over Time", timeoutSeconds: 10);
        game.WaitForLine("GameOverPage heading: Level Complete", timeoutSeconds: 5);
        // The absence checks come after the completion heading has been awaited; earlier, a
        // missing line would prove nothing.
        Assert.DoesNotContain(game.Lines, l => l.Contains("GameOverPage heading: Level Failed"));
        Assert.DoesNotContain(game.Lines, l => l.Contains("Unhandled exception"));
        game.TerminateCleanly();
    }

    private static Vector2 At(LevelChild spot) => new((float)spot.Position.X, (float)spot.Position.Y);

    /// <summary>
    /// Coordinates are cut to whole pixels, and the pointer is moved before button 1 is clicked.
    /// </summary>
    private static void Click(string display, Vector2 at) =>
        Tools.Xdotool(display, "mousemove", ((int)at.X).ToString(), ((int)at.Y).ToString(), "click", "1");

    /// <summary>World point (camera size 5, y up) to a screen pixel of the letterboxed window.</summary>
    private static Func<Vector2, Vector2> ViewOf((int X, int Y, int Width, int Height) g)
    {
        // The smaller ratio fits the whole view, and the spare space is split evenly. A 540 x 1200
        // window gives 0.5 and a 120 pixel band above and below.
        var scale = MathF.Min(g.Width / 1080f, g.Height / 1920f);
        var origin = new Vector2(g.X + (g.Width - 1080 * scale) / 2, g.Y + (g.Height - 1920 * scale) / 2);
        // World zero is the view's centre, (540, 960), and y is subtracted because screen y runs
        // down. In that 540 x 1200 window at the screen's corner, it lands on (270, 600).
        return world => origin + new Vector2(540 + world.X * (float)LevelLayout.PixelsPerUnit, 960 - world.Y * (float)LevelLayout.PixelsPerUnit) * scale;
    }
}
