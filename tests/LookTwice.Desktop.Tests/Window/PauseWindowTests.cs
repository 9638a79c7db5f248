using System.Numerics;

namespace LookTwice.Desktop.Tests.Window;

/// <summary>While the level is paused only the pause dialog answers, and a tap anywhere on it continues.</summary>
public sealed class PauseWindowTests(XServer x) : IClassFixture<XServer>, IDisposable
{
    private static readonly Vector2 PauseButton = new(770, 1780);
    private static readonly Vector2 SettingsButton = new(310, 1780);

    private readonly string _data = Fixtures.TempDirectory("looktwice-pause-data");

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [WindowFact]
    public void Paused_the_bottom_bar_and_the_pictures_are_out_of_reach_and_a_tap_on_the_dialog_continues()
    {
        using var play = new LevelWindow(x.Display, _data, level: 1);
        var level = LevelWindow.ReadLevel(1);
        var spots = level.Children.Where(c => c.Name.StartsWith("HitA", StringComparison.Ordinal)).ToList();
        play.FindOnceOpen(spots[0]);

        // A tap anywhere on the dialog continues, over a spot or over the bottom bar alike, and is
        // neither a find, nor a wrong tap, nor a press of the button under it.
        var wrongBefore = play.WrongTaps;
        foreach (var under in new[] { LevelWindow.ViewOfWorld(LevelWindow.At(spots[1])), SettingsButton })
        {
            var resumed = play.Count("UIButtonRemoveEvent");
            play.Click(PauseButton);
            play.Game.WaitForLine("PauseBtn");
            Thread.Sleep(600);
            play.Click(under);
            Thread.Sleep(800);
            Assert.True(play.Count("UIButtonRemoveEvent") > resumed + 1, "the tap did not close the dialog:\n" + play.Game.Transcript);
        }
        Assert.Equal(0, play.Count("Settingbtn"));
        Assert.Equal(0, play.Count("IsEnabled" + spots[1].Name));
        Assert.Equal(wrongBefore, play.WrongTaps);

        play.ClickWorld(LevelWindow.At(spots[1]));
        play.Game.WaitForLine("IsEnabled" + spots[1].Name, timeoutSeconds: 5);
        play.Finish();
    }
}
