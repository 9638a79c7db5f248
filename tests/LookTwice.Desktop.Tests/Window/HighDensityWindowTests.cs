using System.Numerics;
using LookTwice.Content;
using LookTwice.Scenes;

namespace LookTwice.Desktop.Tests.Window;

/// <summary>The game on a desktop of pixel density 2: drawn in physical pixels, and every click lands where the player sees it.</summary>
public sealed class HighDensityWindowTests(ScaledCompositor desktop) : IClassFixture<ScaledCompositor>, IDisposable
{
    private const int PixelWidth = ScaledCompositor.Width * ScaledCompositor.Scale;
    private const int PixelHeight = ScaledCompositor.Height * ScaledCompositor.Scale;

    private readonly string _data = Fixtures.TempDirectory("looktwice-hidpi-data");

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [ScaledCompositorFact]
    public void A_level_on_a_scale_2_display_is_drawn_in_physical_pixels_and_finished_by_clicks()
    {
        var env = new Dictionary<string, string>(desktop.Environment) { ["SDL_AUDIO_DRIVER"] = "dummy" };
        using var game = new GameProcess(desktop.Display, env, "--level", "1", "--data-dir", _data);
        var up = game.WaitForLine("Window up");
        Assert.Contains($"Window up: {ScaledCompositor.Width}x{ScaledCompositor.Height}, {PixelWidth}x{PixelHeight} pixels, pixel density 2, display scale 2", up);

        // The first run asks for consent over the level: a button of the popup column. The window may
        // take the pointer a moment after its first frame: click until the answer lands.
        game.WaitForLine("Gathering consent.");
        game.WaitForLine("Scene drawn: GameScene");
        var view = Platform.EngineContext.ScreenFor(ScaledCompositor.Width, ScaledCompositor.Height);
        var pixelsPerView = PixelWidth / view.X;
        var button = ConsentForm.Layout.OnScreen(ConsentForm.Layout.Decline);
        var decline = new Vector2(view.X / 2 + button.X, view.Y / 2 - button.Y) * pixelsPerView;
        var answerBy = DateTime.UtcNow.AddSeconds(15);
        while (!game.Lines.Any(l => l.Contains("Consent status", StringComparison.Ordinal)))
        {
            Assert.True(DateTime.UtcNow < answerBy, "the consent form never took the click:\n" + game.Transcript);
            desktop.Click((int)decline.X, (int)decline.Y);
            Thread.Sleep(1000);
        }

        var level = LevelWindow.ReadLevel(1);
        var spots = level.Spots.ToList();
        var onScreen = SpotsOnScreen.In((0, 0, PixelWidth, PixelHeight));
        void Click(LevelChild spot)
        {
            var at = onScreen(spot);
            desktop.Click((int)at.X, (int)at.Y);
        }
        // The first find can only happen once the start gate has opened: click until it lands.
        var first = spots.Single(s => s.Name == "HitA1");
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!game.Lines.Any(l => l.Contains("IsEnabledHitA1", StringComparison.Ordinal)))
        {
            Assert.True(DateTime.UtcNow < deadline, "the first difference never registered:\n" + game.Transcript);
            Click(first);
            Thread.Sleep(400);
        }
        for (var k = 2; k <= spots.Count / 2; k++)
        {
            var spot = spots.Single(s => s.Name == LevelLayout.SpotBName(k));
            Click(spot);
            game.WaitForLine("IsEnabled" + spot.Name, timeoutSeconds: 10);
        }
        game.WaitForLine("GameOverPage heading: Level Complete", timeoutSeconds: 10);
        // Every press is logged with the count so far; a wrong tap would have made it 1.
        Assert.DoesNotContain(game.Lines, l => l.Contains("Bg wrong---IsCount----1", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Lines, l => l.Contains("Unhandled exception", StringComparison.Ordinal));
        game.TerminateCleanly();
    }
}
