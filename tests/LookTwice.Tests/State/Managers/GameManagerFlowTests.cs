/*
 * Tests GameManager's timed and scene-wide behaviour on the small ManagerScene: popup and unpause
 * waits, level loading with its progress bar, counting open pages, the back key, application pause
 * and the fate of duplicate managers. Time moves just when a test steps the host, and waits are
 * counted in frames at 60 to the second, so 1.5 s is 90 frames. Tests that change scenes register
 * an InlineScene first, whose callback runs while that scene is being built.
 */
using LookTwice.Platform.Core;
using LookTwice.Platform.Input;
using MORVAL;

namespace LookTwice.Tests.State.Managers;

/// <summary>
/// Each test builds its own scene or host and disposes of it at the end, so manager instances do
/// not carry over from one test to the next.
/// </summary>
public class GameManagerFlowTests
{
    [Fact]
    public void Each_popup_hides_1_5_s_after_its_own_start_showing_the_latest_message_until_then()
    {
        using var s = new ManagerScene();
        s.Game.PopupTextViewShow("first");
        Assert.True(s.Popup.ActiveSelf);
        Assert.Equal("first", s.PopupText.Value);

        s.Host.Step(60);
        s.Game.PopupTextViewShow("second");
        // Frame 89 since the first message, one short of its 90. The second message has been up
        // for 29 frames but shares the popup.
        s.Host.Step(29);
        Assert.True(s.Popup.ActiveSelf);
        Assert.Equal("second", s.PopupText.Value);

        // Frame 90: the first message's timer hides the popup although the second has been shown
        // for half a second. The second timer ends at frame 150 and finds it already hidden, which
        // the 90 further frames cover.
        s.Host.Step(1);
        Assert.False(s.Popup.ActiveSelf);
        s.Host.Step(90);
        Assert.False(s.Popup.ActiveSelf);
    }

    [Fact]
    public void A_second_unpause_call_restarts_the_wait()
    {
        using var s = new ManagerScene();
        s.Game.IsLevelPause = true;
        s.Game.SetLevelPauseFalse();
        s.Host.Step(18);
        s.Game.SetLevelPauseFalse();

        // The wait is 24 frames, or 0.4 s. Counted from the first call it would end at frame 24,
        // but here, at frame 18 + 23 = 41, the level is still paused; frame 42 ends the restarted
        // wait.
        s.Host.Step(23);
        Assert.True(s.Game.IsLevelPause);
        s.Host.Step(1);
        Assert.False(s.Game.IsLevelPause);
    }

    /// <summary>
    /// The percentage is progress / 0.9 cut down to a whole number and held at 100: 0.6 / 0.9 is
    /// 66.67 and gives 66, and 1 gives 100 rather than 111. Values a hair under a whole percentage
    /// must still reach it, so 0.44999996 gives 50 and not 49.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.3f, 33)]
    [InlineData(0.45f, 50)]
    [InlineData(0.6f, 66)]
    [InlineData(0.9f, 100)]
    [InlineData(1f, 100)]
    // What the engine reports for 3 of 6, 3 of 4 and 3 of 3 assets fetched (float error below the exact value).
    [InlineData(0.44999996f, 50)]
    [InlineData(0.67499995f, 75)]
    [InlineData(0.8999999f, 100)]
    public void The_load_progress_0_9_is_a_full_bar(float progress, int percent) =>
        Assert.Equal(percent, GameManager.LoadingPercent(progress));

    [Fact]
    public void LoadLevel_stores_the_level_before_the_game_scene_builds_and_feeds_the_bar()
    {
        using var s = new ManagerScene();
        // Stays null until the scene's build callback runs, so it serves both as the end of the
        // loop below and as proof of the level seen at that moment.
        int? levelAtBuild = null;
        s.Host.Context.Scenes.Register(new InlineScene("GameScene", _ => levelAtBuild = GameManager.Instance!.GetLevelNumber(),
            [ManagerScene.ClickClip, ManagerScene.CorrectClip, ManagerScene.WrongClip]));
        var shown = new List<string>();

        s.Game.LoadLevel(54);
        Assert.Equal(54, s.Game.GetLevelNumber());
        Assert.True(s.Loading.Node.ActiveSelf);
        Assert.True(s.Loading.IsProgressbar);
        // Notes each new text before stepping, so repeated values are listed once. Ten frames is a
        // limit that keeps a stuck load from looping for ever.
        for (var frame = 0; frame < 10 && levelAtBuild is null; frame++)
        {
            if (shown.LastOrDefault() != s.LoadingText.Value) shown.Add(s.LoadingText.Value);
            s.Host.Step();
        }
        // Picks up the text set in the last step, after which the loop ended without recording it.
        if (shown.LastOrDefault() != s.LoadingText.Value) shown.Add(s.LoadingText.Value);

        Assert.Equal(54, levelAtBuild);
        // Three clips to fetch move the progress through 0, 0.3, 0.6 and 0.9, which the bar shows
        // as these four texts.
        Assert.Equal(["0%", "33%", "66%", "100%"], shown);
        Assert.Equal("GameScene", s.Host.Context.Scenes.ActiveScene?.Name);
        Assert.Same(s.Game, GameManager.Instance);
        Assert.Equal(54, s.Game.GetLevelNumber());
        s.Host.Step(2);
        Assert.Contains("Unused assets unloaded successfully.", s.Host.Log);
    }

    [Fact]
    public void An_added_scene_load_hides_the_loading_page_when_done()
    {
        using var s = new ManagerScene();
        s.Host.Context.Scenes.Register(new InlineScene("GameScene", _ => { }, [ManagerScene.ClickClip]));

        s.Game.LoadScene("GameScene", SceneLoadMode.Additive);
        Assert.True(s.Loading.Node.ActiveSelf);
        // The first scene stays loaded beside the added one, and its loading page with it, so the
        // page has to be hidden explicitly when the load ends.
        s.Host.StepUntil(() => !s.Loading.Node.ActiveSelf, maxFrames: 10);

        Assert.Equal("100%", s.LoadingText.Value);
        Assert.False(s.LoadingBar.ActiveSelf);
        Assert.False(s.Loading.IsProgressbar);
        Assert.Equal(2, s.Host.Context.Scenes.LoadedScenes.Count);
        Assert.Contains("LoadSceneGameScene", s.Host.Log);
        Assert.Contains("LoadSceneAdditive", s.Host.Log);
    }

    /// <summary>
    /// Tells whether the test object hangs under an open parent or one that is closed. In the
    /// second case the object itself stays active, so a check of its own flag alone would count it
    /// wrongly.
    /// </summary>
    public enum Place { UnderCanvas, UnderInactiveParent }

    [Theory]
    [InlineData(true, true, true, Place.UnderCanvas, 1)]
    [InlineData(true, true, false, Place.UnderCanvas, 0)]
    [InlineData(false, true, true, Place.UnderCanvas, 0)]
    [InlineData(true, false, true, Place.UnderCanvas, 0)]
    [InlineData(true, true, true, Place.UnderInactiveParent, 0)]
    public void Only_active_tagged_objects_with_the_page_marker_count_as_open(bool tagged, bool marker, bool active, Place place, int added)
    {
        using var s = new ManagerScene();
        // One page is open in the scene from the start, so the cases are measured against this
        // count: for the first row it goes from 1 to 2, to 3 with the quit page open, and back to
        // 2.
        var baseline = s.Game.GetPopupWindowActive();
        // Everything starts active so its components have woken; then the case's object or parent closes.
        var parent = ManagerScene.Place(s.Canvas, "Holder", System.Numerics.Vector2.Zero, new(10, 10));
        var node = ManagerScene.Place(parent, "Extra", System.Numerics.Vector2.Zero, new(10, 10));
        if (tagged) node.Tag = PageViewHandler.PageTag;
        if (marker) node.AddComponent<MarkerOnly>();
        else node.AddComponent<LookTwice.Platform.UI.Image>();
        node.SetActive(active);
        if (place == Place.UnderInactiveParent) parent.SetActive(false);

        Assert.Equal(1, baseline);
        Assert.Equal(baseline + added, s.Game.GetPopupWindowActive());

        // Opening a page counts it, closing it stops counting it.
        s.Quit.ShowUI();
        Assert.Equal(baseline + added + 1, s.Game.GetPopupWindowActive());
        s.Quit.HideUI();
        Assert.Equal(baseline + added, s.Game.GetPopupWindowActive());
    }

    [Fact]
    public void The_back_key_pauses_and_shows_the_quit_page_once_however_long_it_is_held()
    {
        using var s = new ManagerScene();
        s.Host.Player.KeyDown(Key.Escape);
        // Two frames with the key down, so a handler that reacted to the held state would act
        // twice.
        s.Host.Step(2);
        Assert.True(s.Game.IsLevelPause);
        Assert.True(s.Quit.Node.ActiveSelf);
        // A held key is one press: the page is not asked again, nor answered No by the same press.
        Assert.Equal(1, s.Quit.ShowCalls);

        s.Host.Player.KeyUp(Key.Escape);
        // Letting go must not count as a press either: the page stays open and is not asked again.
        s.Host.Step(2);
        Assert.Equal(1, s.Quit.ShowCalls);
        Assert.True(s.Quit.Node.ActiveSelf);
    }

    [Fact]
    public void Application_pause_freezes_time_and_audio_and_resume_brings_them_back()
    {
        using var s = new ManagerScene();
        s.Host.Context.SetApplicationPaused(true);
        Assert.Equal(0f, s.Host.Context.Clock.TimeScale);
        Assert.True(s.Audio.Paused);
        Assert.Contains("OnApplicationPauseTrue", s.Host.Log);

        // A message shown while paused stays up: its wait runs on scaled time.
        s.Game.PopupTextViewShow("paused");
        // 120 frames would be 2 s, more than the popup's 1.5 s, if time were not stopped.
        s.Host.Step(120);
        Assert.True(s.Popup.ActiveSelf);

        s.Host.Context.SetApplicationPaused(false);
        Assert.Equal(1f, s.Host.Context.Clock.TimeScale);
        Assert.False(s.Audio.Paused);
        // The full 90 frames are needed after resuming, since none of the wait passed during the
        // pause.
        s.Host.Step(90);
        Assert.False(s.Popup.ActiveSelf);
        // Pausing and resuming alone must not write a save file.
        Assert.False(File.Exists(s.SavePath));
    }

    [Fact]
    public void Managers_a_later_scene_brings_along_destroy_themselves_and_the_first_ones_keep_their_state()
    {
        using var s = new ManagerScene();
        // Values that a fresh manager would not be expected to hold, so that a replaced or reset
        // instance shows up at the end.
        s.Game.SetCoins(321);
        s.Game.SetLevelNumber(7);
        GameManager? secondGame = null;
        SoundManager? secondSound = null;
        AnimationManager? secondAnimations = null;
        s.Host.Context.Scenes.Register(new InlineScene("GameScene", scene =>
        {
            secondGame = scene.AddRoot(new Node("GameManager")).AddComponent<GameManager>();
            secondSound = scene.AddRoot(new Node("SoundManager")).AddComponent<SoundManager>();
            secondAnimations = scene.AddRoot(new Node("AnimationManager")).AddComponent<AnimationManager>();
        }));

        s.Host.LoadScene("GameScene");
        // Checked before any Step: the copies are already gone when LoadScene returns.
        Assert.True(secondGame!.Node.IsDestroyed);
        Assert.True(secondSound!.Node.IsDestroyed);
        Assert.True(secondAnimations!.Node.IsDestroyed);
        // A few frames give leftover work of the destroyed copies the chance to raise an
        // exception, which the last assertion would find in the log.
        s.Host.Step(3);

        Assert.Same(s.Game, GameManager.Instance);
        Assert.Same(s.Sound, SoundManager.Instance);
        Assert.Same(s.Animations, AnimationManager.Instance);
        Assert.False(s.Game.Node.IsDestroyed);
        Assert.Equal(321, s.Game.GetCoins());
        Assert.Equal(7, s.Game.GetLevelNumber());
        Assert.DoesNotContain(s.Host.LogSink.Errors, e => e.StartsWith("Unhandled exception", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("GameManager")]
    [InlineData("SoundManager")]
    [InlineData("AnimationManager")]
    public void The_accessor_reports_a_missing_manager(string name)
    {
        using var host = new LookTwice.Platform.Hosting.HeadlessHost();
        // Reading Instance is what writes the error, so each case reads the one accessor it is
        // about. The host is there to collect the log and has no scene loaded that could bring a
        // manager.
        object? instance = name switch
        {
            "GameManager" => GameManager.Instance,
            "SoundManager" => SoundManager.Instance,
            _ => AnimationManager.Instance,
        };
        Assert.Null(instance);
        Assert.Contains(name + " is NULL", host.LogSink.Errors);
    }
}
