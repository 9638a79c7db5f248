using System.Numerics;
using LookTwice.Scenes;

namespace LookTwice.Desktop.Tests.Window;

/// <summary>
/// Clicks on whatever lies over a running level (consent form, ad debug panel, a rewarded ad's card)
/// belong to that surface: none costs a heart or finds a difference. Each case ends with a click the
/// level does judge, so a quiet log means the click was kept from it, not that the level was asleep.
/// </summary>
public sealed class OverlayClickWindowTests(XServer x) : IClassFixture<XServer>, IDisposable
{
    // Points on the bottom picture of level 1 well away from every difference.
    private static readonly Vector2[] Plain = LevelWindow.PlainPoints(level: 1, count: 4);

    private readonly string _data = Fixtures.TempDirectory("looktwice-overlay-data");

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [WindowFact]
    public void The_consent_forms_button_on_a_first_run_does_not_reach_the_level()
    {
        using var play = new LevelWindow(x.Display, _data, level: 1, consentGiven: false);
        play.Game.WaitForLine("Gathering consent.");
        Thread.Sleep(3000); // the gate has opened: the level runs under the form

        // "Allow personalised ads" lies over the bottom picture.
        play.Click(ConsentAllow);
        play.Game.WaitForLine("Consent status");
        Thread.Sleep(800);
        Assert.Equal(0, play.Count("Bg wrong---IsCount"));
        Assert.Equal(0, play.Count("IsEnabled"));

        play.ClickWorld(Plain[0]);
        play.Game.WaitForLine("Bg wrong---IsCount----1", timeoutSeconds: 5);
        play.Finish();
    }

    [WindowFact]
    public void Clicks_while_the_ad_debug_panel_is_open_do_not_reach_the_level()
    {
        using var play = new LevelWindow(x.Display, _data, level: 1);
        var level = LevelWindow.ReadLevel(1);
        play.FindOnceOpen(level.Children.First(c => c.Name == "HitA1"));
        var judged = play.Count("Bg wrong---IsCount");

        // On the panel (it spans the view's middle) and beside it, both over the top picture away from any difference.
        var onPanel = LevelWindow.PlainPoints(1, 1, "PictureTop", p => p.Y < 2.0f)[0];
        var beside = LevelWindow.PlainPoints(1, 1, "PictureTop", p => p.Y > 2.9f)[0];
        play.Key("F12");
        play.Game.WaitForLine("Opening ad debug panel.");
        Thread.Sleep(500);
        play.ClickWorld(onPanel);
        play.ClickWorld(beside);
        Thread.Sleep(800);
        Assert.Equal(judged, play.Count("Bg wrong---IsCount"));

        play.Key("F12");
        Thread.Sleep(500);
        play.ClickWorld(beside);
        play.Game.WaitForLine("Bg wrong---IsCount----1", timeoutSeconds: 5);
        play.Finish();
    }

    [WindowFact]
    public void Closing_the_get_lives_ad_with_its_x_costs_no_heart()
    {
        using var play = new LevelWindow(x.Display, _data, level: 1, environment: new Dictionary<string, string>
        {
            ["LOOKTWICE_Ads__Primary__CountdownSeconds"] = "1",
        });
        var level = LevelWindow.ReadLevel(1);
        play.Game.WaitForLine("Rewarded ad loaded with response");
        Thread.Sleep(2500);

        // Two hints spend the 100 coins a new player has, so Get lives has to offer the ad.
        foreach (var name in new[] { "HitA1", "HitA2" })
        {
            play.Click(SearchButton);
            play.Game.WaitForLine("Searchbtn");
            Thread.Sleep(600);
            play.FindOnceOpen(level.Children.First(c => c.Name == name));
            Thread.Sleep(600);
        }
        foreach (var point in Plain)
        {
            play.ClickWorld(point);
            Thread.Sleep(250);
        }
        play.Game.WaitForLine("GameOverPage heading: Level Failed", timeoutSeconds: 10);
        play.Game.WaitForLine("GameOverPage UIButtonAddEvent", timeoutSeconds: 5);
        Assert.Equal(4, play.WrongTaps);

        play.Click(new Vector2(540, 1100)); // Get lives
        play.Game.WaitForLine("Rewarded ad rewarded the user", timeoutSeconds: 15);
        Thread.Sleep(800);
        play.Click(AdClose); // the card's X, over the top picture
        Thread.Sleep(1000);
        Assert.Equal(4, play.WrongTaps);
        Assert.Equal(2, play.Count("IsEnabledHitA")); // nor a find under it

        play.ClickWorld(Plain[0]);
        play.Game.WaitForLine("Bg wrong---IsCount----5", timeoutSeconds: 5);
        play.Finish();
    }

    private static Vector2 SearchButton => new(540, 1776);

    // The view's y runs down; the form's layout runs up from the screen's centre.
    private static Vector2 ConsentAllow => new(540, 960 - ConsentForm.Layout.OnScreen(ConsentForm.Layout.Allow).Y);

    private static Vector2 AdClose => new(910, 290);
}
