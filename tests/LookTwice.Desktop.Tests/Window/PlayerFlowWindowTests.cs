using LookTwice.Platform.Hosting;
using System.Numerics;
using LookTwice.Content;
using LookTwice.State;

namespace LookTwice.Desktop.Tests.Window;

/// <summary>
/// The walk a new player takes, in a real window from a fresh data folder: splash, Play, level 1,
/// every difference, Claim, Next, Home, back on the start page; then the save file.
/// </summary>
public sealed class PlayerFlowWindowTests(XServer x) : IClassFixture<XServer>, IDisposable
{
    private readonly string _data = Fixtures.TempDirectory("looktwice-flow-data");

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [WindowFact]
    public void A_new_player_plays_level_1_claims_goes_on_to_level_2_and_home()
    {
        var level1 = LevelFolder.Read(Path.Combine(AppContext.BaseDirectory, "content", "levels", "Level1"));
        // Consent was answered before, so no form sits over the first screens.
        StoredConsent.Write(_data, personalised: false);
        var display = x.Display;
        using var game = new GameProcess(display, new Dictionary<string, string> { ["SDL_AUDIO_DRIVER"] = "dummy" }, "--data-dir", _data);
        game.WaitForLine("Window up");
        var window = Tools.Xdotool(display, "search", "--sync", "--all", "--pid", game.Id.ToString(), "--name", "^Look Twice$")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        var view = ViewOf(Tools.Geometry(display, window));

        // Splash, then the start page; Play shows once the title has played.
        game.WaitForLine("Scene loaded: MainScene");
        ClickUntil(display, game, view(new Vector2(540, 1310)), "Playbtn");
        ClickUntil(display, game, view(new Vector2(176, 600)), "levelnum1");
        game.WaitForLine("Level Number-----1");

        var spots = level1.Children.Where(c => c.Name.StartsWith("HitA", StringComparison.Ordinal)).ToList();
        ClickUntil(display, game, view(World(spots[0])), "IsEnabled" + spots[0].Name);
        foreach (var spot in spots.Skip(1))
        {
            Click(display, view(World(spot)));
            game.WaitForLine("IsEnabled" + spot.Name, timeoutSeconds: 10);
        }
        game.WaitForLine("GameOverPage heading: Level Complete", timeoutSeconds: 10);

        ClickUntil(display, game, view(new Vector2(340, 1100)), "Coins===== Complete----", attempts: 5, pauseMs: 1500);
        ClickUntil(display, game, view(new Vector2(540, 1280)), "Level Number-----2");
        // Home on the game page once the second level's gate has opened.
        Thread.Sleep(2500);
        ClickUntil(display, game, view(new Vector2(110, 1780)), "HomeBtn");
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (game.Count("Scene loaded: MainScene") < 2)
        {
            Assert.True(DateTime.UtcNow < deadline, "the menu scene did not come back:\n" + game.Transcript);
            Thread.Sleep(100);
        }
        // Back on the start page, whose buttons show at once this time (the title has played).
        deadline = DateTime.UtcNow.AddSeconds(10);
        while (game.Count("StartPage ShowUI") < 2)
        {
            Assert.True(DateTime.UtcNow < deadline, "the start page did not open again");
            Thread.Sleep(100);
        }
        ClickUntil(display, game, view(new Vector2(540, 1310)), "Playbtn", attempts: 1);

        game.TerminateCleanly();
        Assert.DoesNotContain(game.Lines, l => l.Contains("Unhandled exception"));
        var saved = new SaveFileStore(_data).Load().Record!;
        Assert.True(saved.mLevelCompleted![1]);
        Assert.True(saved.mLevelUnlock![2]);
        Assert.InRange(saved.mLevelStarDatas![1], 1, 3);
        Assert.True(saved.CoinsNum > 100, $"the claimed coins were not saved ({saved.CoinsNum})");
    }

    /// <summary>A spot's place in reference pixels: world units (y up, 192 px each) from the view's centre.</summary>
    private static Vector2 World(LevelChild spot) =>
        new(540 + (float)(spot.Position.X * LevelLayout.PixelsPerUnit), 960 - (float)(spot.Position.Y * LevelLayout.PixelsPerUnit));

    private static void Click(string display, Vector2 at) =>
        Tools.Xdotool(display, "mousemove", ((int)at.X).ToString(), ((int)at.Y).ToString(), "click", "1");

    /// <summary>
    /// Clicks until one more log line than before shows the click took (pages answer only once their
    /// open animation ends).
    /// </summary>
    private static void ClickUntil(string display, GameProcess game, Vector2 at, string line, int attempts = 40, int pauseMs = 400)
    {
        var before = Count(game, line);
        for (var i = 0; i < attempts && Count(game, line) == before; i++)
        {
            Click(display, at);
            Thread.Sleep(pauseMs);
        }
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (Count(game, line) == before)
        {
            Assert.True(DateTime.UtcNow < deadline, $"no '{line}' after clicking at {at}:\n" + game.Transcript);
            Thread.Sleep(100);
        }
    }

    private static int Count(GameProcess game, string line) => game.Count(line);

    /// <summary>Reference pixels of the letterboxed 1080 x 1920 view to screen pixels.</summary>
    private static Func<Vector2, Vector2> ViewOf((int X, int Y, int Width, int Height) g)
    {
        var scale = MathF.Min(g.Width / 1080f, g.Height / 1920f);
        var origin = new Vector2(g.X + (g.Width - 1080 * scale) / 2, g.Y + (g.Height - 1920 * scale) / 2);
        return p => origin + p * scale;
    }
}
