using LookTwice.Desktop.Windowing;

namespace LookTwice.Desktop.Tests.Window;

/// <summary>
/// Fullscreen by F11 and Alt+Enter, and a window that opens the next run where, as large as, and as
/// fullscreen as it was left.
/// </summary>
public sealed class WindowPlacementWindowTests(WindowManagerServer x) : IClassFixture<WindowManagerServer>, IDisposable
{
    private readonly string _data = Fixtures.TempDirectory("looktwice-placement-data");

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private string PlacementFile => Path.Combine(_data, WindowPlacementFile.FileName);

    private GameProcess Start()
    {
        var game = new GameProcess(x.Display, new Dictionary<string, string> { ["SDL_AUDIO_DRIVER"] = "dummy" }, "--data-dir", _data);
        game.WaitForLine("Window up");
        return game;
    }

    private string WindowOf(GameProcess game) =>
        Tools.Xdotool(x.Display, "search", "--sync", "--all", "--pid", game.Id.ToString(), "--name", "^Look Twice$")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

    /// <summary>Waits until the window has the geometry, or fails saying what it had and what the game logged.</summary>
    private (int X, int Y, int Width, int Height) WaitForGeometry(GameProcess game, string window, Func<(int X, int Y, int Width, int Height), bool> wanted, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        var g = Tools.Geometry(x.Display, window);
        while (!wanted(g) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(100);
            g = Tools.Geometry(x.Display, window);
        }
        Assert.True(wanted(g), $"expected {what}, the window is {g}; the game logged:\n{game.Transcript}");
        return g;
    }

    private static bool FillsScreen((int X, int Y, int Width, int Height) g) =>
        g is { X: 0, Y: 0, Width: XServer.ScreenWidth, Height: XServer.ScreenHeight };

    [WindowManagerFact]
    public void Fullscreen_toggles_by_both_keys_and_the_next_run_opens_where_the_window_was()
    {
        (int X, int Y, int Width, int Height) placed;
        using (var first = Start())
        {
            var window = WindowOf(first);
            Tools.Xdotool(x.Display, "windowsize", window, "620", "700");
            Tools.Xdotool(x.Display, "windowmove", window, "240", "130");
            placed = WaitForGeometry(first, window, g => g is { Width: 620, Height: 700 } && g.X > 200, "the window moved and resized");
            Thread.Sleep(300);

            Tools.Xdotool(x.Display, "key", "F11");
            first.WaitForLine("Fullscreen on");
            WaitForGeometry(first, window, FillsScreen, "the whole screen after F11");
            Tools.Xdotool(x.Display, "key", "alt+Return");
            first.WaitForLine("Fullscreen off");
            WaitForGeometry(first, window, g => g == placed, "the window where it was after Alt+Enter");
            // Enter with Alt is the window's, not a press of anything in the game.
            Assert.DoesNotContain(first.Lines, l => l.Contains("Unhandled exception", StringComparison.Ordinal));
            first.TerminateCleanly();
        }

        // Left windowed: the next run opens there, at that size.
        using (var second = Start())
        {
            var window = WindowOf(second);
            WaitForGeometry(second, window, g => g == placed, "the window where the last run left it");
            Tools.Xdotool(x.Display, "key", "F11");
            second.WaitForLine("Fullscreen on");
            WaitForGeometry(second, window, FillsScreen, "the whole screen after F11");
            second.TerminateCleanly();
        }

        // Left fullscreen: the next run is fullscreen, and leaving it finds the old window again.
        using (var third = Start())
        {
            var window = WindowOf(third);
            WaitForGeometry(third, window, FillsScreen, "the whole screen, as the last run left it");
            Tools.Xdotool(x.Display, "key", "F11");
            third.WaitForLine("Fullscreen off");
            WaitForGeometry(third, window, g => g == placed, "the windowed bounds from before fullscreen");
            third.TerminateCleanly();
        }
    }

    [WindowManagerFact]
    public void A_damaged_placement_file_opens_the_default_window_with_one_log_line()
    {
        File.WriteAllText(PlacementFile, "{\"x\": 12, \"width\": tall");
        using var game = Start();
        var window = WindowOf(game);
        // The default: a portrait window in the middle of the screen.
        var g = WaitForGeometry(game, window, g => g.Height > g.Width, "a portrait window");
        Assert.InRange(g.X + g.Width / 2, XServer.ScreenWidth / 2 - 20, XServer.ScreenWidth / 2 + 20);
        Assert.Single(game.Lines, l => l.Contains("Window settings ignored", StringComparison.Ordinal));
        game.TerminateCleanly();
        // The file is rewritten whole on the way out.
        Assert.NotNull(WindowPlacementFile.Load(PlacementFile, new Platform.Diagnostics.MemoryLogSink()));
    }
}
