using LookTwice.Platform.Hosting;
using System.Numerics;
using LookTwice.Desktop.TestScenes;
using LookTwice.Platform.Ads;
using SkiaSharp;

namespace LookTwice.Desktop.Tests.Window;

/// <summary>
/// A rewarded ad in a real window: the player clicks the button, the house-ad card covers the game
/// with its countdown, and the reward arrives only after the countdown has run out.
/// </summary>
public sealed class RewardedAdWindowTests(XServer x) : IClassFixture<XServer>, IDisposable
{
    private const double CountdownSeconds = 3;
    private readonly string _data = Fixtures.TempDirectory("looktwice-ads-data");

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [WindowFact]
    public void A_rewarded_ad_shows_its_card_counts_down_and_pays_after_the_countdown()
    {
        // Consent was given on an earlier run, so no form covers the button.
        StoredConsent.Write(_data, personalised: false);
        var display = x.Display;
        using var game = new GameProcess(display, new Dictionary<string, string>
        {
            ["SDL_AUDIO_DRIVER"] = "dummy",
            ["LOOKTWICE_Ads__Primary__CountdownSeconds"] = CountdownSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
        }, "--scene", AdCheckScene.Name, "--data-dir", _data);
        game.WaitForLine("Window up");
        game.WaitForLine("Rewarded ad loaded with response");
        var window = Tools.Xdotool(display, "search", "--sync", "--all", "--pid", game.Id.ToString(), "--name", "^Look Twice$")
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        var view = ViewOf(Tools.Geometry(display, window));

        var button = view(AdCheckScene.ButtonCenter);
        Tools.Xdotool(display, "mousemove", ((int)button.X).ToString(), ((int)button.Y).ToString(), "click", "1");
        var requested = GameProcess.LoggedAt(game.WaitForLine("Check ad requested"));

        var cardColour = ToSk(AdLook.Primary.Card);
        var deadline = DateTime.UtcNow.AddSeconds(15);
        double share;
        while ((share = CardShare(display, view, cardColour)) < 0.5)
        {
            if (DateTime.UtcNow > deadline)
            {
                var kept = Path.Combine(Path.GetTempPath(), $"looktwice-ads-{Guid.NewGuid():N}.png");
                Tools.Screenshot(display, kept);
                Assert.Fail($"the ad card never covered the game (share {share:0.00}); last screenshot: {kept}");
            }
            Thread.Sleep(100);
        }
        Assert.DoesNotContain(game.Lines, l => l.Contains("Check reward received"));

        var rewarded = GameProcess.LoggedAt(game.WaitForLine("Check reward received", timeoutSeconds: 20));
        Assert.True((rewarded - requested).TotalSeconds >= CountdownSeconds - 0.1, $"the reward came {(rewarded - requested).TotalSeconds:0.00} s after the request, before the countdown ended");
        game.TerminateCleanly();
        // The test output has no generated art (missing pictures are logged and drawn as nothing);
        // what must not happen is a failure of the game itself.
        Assert.DoesNotContain(game.Lines, l => l.Contains("Unhandled exception"));
        Assert.Single(game.Lines, l => l.Contains("Check reward received"));
    }

    /// <summary>Maps reference pixels of the letterboxed 1080 x 1920 view to screen pixels.</summary>
    private static Func<Vector2, Vector2> ViewOf((int X, int Y, int Width, int Height) g)
    {
        var scale = MathF.Min(g.Width / 1080f, g.Height / 1920f);
        var origin = new Vector2(g.X + (g.Width - 1080 * scale) / 2, g.Y + (g.Height - 1920 * scale) / 2);
        return p => origin + p * scale;
    }

    /// <summary>The share of the view's middle band that shows the card's colour.</summary>
    private double CardShare(string display, Func<Vector2, Vector2> view, SKColor colour)
    {
        var path = Path.Combine(_data, "screen.png");
        Tools.Screenshot(display, path);
        using var shot = SKBitmap.Decode(path);
        var a = view(new Vector2(300, 700));
        var b = view(new Vector2(780, 900));
        int all = 0, hits = 0;
        for (var y = (int)a.Y; y < (int)b.Y; y += 2)
        for (var px = (int)a.X; px < (int)b.X; px += 2)
        {
            all++;
            var c = shot.GetPixel(px, y);
            if (Math.Abs(c.Red - colour.Red) <= 6 && Math.Abs(c.Green - colour.Green) <= 6 && Math.Abs(c.Blue - colour.Blue) <= 6) hits++;
        }
        return all == 0 ? 0 : hits / (double)all;
    }

    private static SKColor ToSk(LookTwice.Platform.Rendering.Color c) =>
        new((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255));
}
