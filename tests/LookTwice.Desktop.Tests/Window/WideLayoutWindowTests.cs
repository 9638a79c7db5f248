using System.Numerics;
using LookTwice.Content;

namespace LookTwice.Desktop.Tests.Window;

/// <summary>Level 1 played in a real window resized to wide, to tall and to wide again: every difference found by a click.</summary>
public sealed class WideLayoutWindowTests(XServer x) : IClassFixture<XServer>, IDisposable
{
    private const int WideWidth = 1200;
    private const int WideHeight = 600;

    private readonly string _data = Fixtures.TempDirectory("looktwice-wide-data");

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [WindowFact]
    public void A_level_resized_to_wide_and_back_while_played_is_finished_by_clicks()
    {
        var level = LevelFolder.Read(Path.Combine(AppContext.BaseDirectory, "content", "levels", "Level1"));
        var spots = level.Children.Where(c => c.Name.Contains(LevelLayout.SpotMarker, StringComparison.Ordinal)).ToList();
        var pairs = spots.Count / 2;
        Assert.True(pairs >= 3, "the case needs three differences, one for each layout");

        var display = x.Display;
        using var play = new LevelWindow(display, _data, level: 1);
        var (game, window) = (play.Game, play.Window);

        var wide = Resize(game, window, WideWidth, WideHeight, "wide");
        // The first find can only happen once the start gate has opened: click until it lands. In the
        // wide view the A spots are on the left picture, the B spots on the right one.
        var first = SpotNamed(spots, "HitA1");
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!game.Lines.Any(l => l.Contains("IsEnabledHitA1", StringComparison.Ordinal)))
        {
            Assert.True(DateTime.UtcNow < deadline, "the first difference never registered:\n" + game.Transcript);
            Click(display, wide(first));
            Thread.Sleep(400);
        }
        Find(game, display, wide, SpotNamed(spots, "HitB2"));

        var tall = Resize(game, window, 540, 960, "tall");
        Find(game, display, tall, SpotNamed(spots, "HitA3"));

        wide = Resize(game, window, WideWidth, WideHeight, "wide");
        for (var k = 4; k <= pairs; k++) Find(game, display, wide, SpotNamed(spots, LevelLayout.SpotBName(k)));

        game.WaitForLine("Game Over Time", timeoutSeconds: 10);
        game.WaitForLine("GameOverPage heading: Level Complete", timeoutSeconds: 5);
        Assert.DoesNotContain(game.Lines, l => l.Contains("Unhandled exception", StringComparison.Ordinal));
        game.TerminateCleanly();
    }

    private static LevelChild SpotNamed(List<LevelChild> spots, string name) => spots.Single(s => s.Name == name);

    private static void Find(GameProcess game, string display, Func<LevelChild, Vector2> toScreen, LevelChild spot)
    {
        Click(display, toScreen(spot));
        game.WaitForLine("IsEnabled" + spot.Name, timeoutSeconds: 10);
    }

    /// <summary>Resizes the window, waits until the game took the view the shape calls for, and maps a spot to its screen pixel there.</summary>
    private Func<LevelChild, Vector2> Resize(GameProcess game, string window, int width, int height, string kind)
    {
        var seen = game.Lines.Count(l => l.Contains($", {kind}, for a {width}x{height} window", StringComparison.Ordinal));
        // At the screen's corner, so the whole wide window is on the screen.
        Tools.Xdotool(x.Display, "windowmove", window, "0", "0");
        Tools.Xdotool(x.Display, "windowsize", window, width.ToString(), height.ToString());
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (game.Lines.Count(l => l.Contains($", {kind}, for a {width}x{height} window", StringComparison.Ordinal)) == seen)
        {
            Assert.True(DateTime.UtcNow < deadline, $"no {kind} view for {width}x{height}:\n" + game.Transcript);
            Thread.Sleep(100);
        }
        Thread.Sleep(300);
        return SpotsOnScreen.In(Tools.Geometry(x.Display, window));
    }

    private static void Click(string display, Vector2 at) =>
        Tools.Xdotool(display, "mousemove", ((int)at.X).ToString(), ((int)at.Y).ToString(), "click", "1");
}
