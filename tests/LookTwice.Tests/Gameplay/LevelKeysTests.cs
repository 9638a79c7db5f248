using LookTwice.Platform.Input;
using MORVAL;

namespace LookTwice.Tests.Gameplay;

public class LevelKeysTests
{
    [Fact]
    public void P_pauses_and_H_asks_for_the_hint_each_as_its_button_would_and_neither_reaches_through_the_pause_page()
    {
        // Consent answered before, so no consent form covers the buttons.
        using var level = new LevelHost(adsAllowed: true);
        level.StartPlay();

        level.Player.PressKey(Key.P);
        var pause = level.Page.PausePageViewUI!;
        Assert.True(pause.ActiveSelf);
        Assert.Equal(1, level.Count("PauseBtn"));
        Assert.True(level.Game.IsLevelPause);

        // Under the pause page the search button cannot be clicked, so its key does nothing either.
        level.Player.PressKey(Key.H);
        Assert.Equal(0, level.Count("Searchbtn"));
        level.Player.PressKey(Key.P);
        Assert.Equal(1, level.Count("PauseBtn"));

        level.Player.Click(pause.GetComponent<PausePageViewHandler>()!.Playbtn);
        level.Host.StepSeconds(0.5);
        Assert.False(level.Game.IsLevelPause);

        level.Player.PressKey(Key.H);
        Assert.Equal(1, level.Count("Searchbtn"));
    }
}
