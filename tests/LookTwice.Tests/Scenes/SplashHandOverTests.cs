/*
 * Steps the splash scene frame by frame to pin down when it hands over to the menu. Two conditions
 * must both be met, the logo animation at its end and the hold, IsScenceStop, released by the
 * tracking status; the tests reach them in either order and then follow the loading bar up to the
 * scene change. The constructor loads the splash without stepping, so each test starts before the
 * first frame and can still set Tracking.Enabled to keep the hold.
 */
using LookTwice.Platform.Core;
using LookTwice.Scenes;

namespace LookTwice.Tests.Scenes;

/// <summary>The splash hands over to the menu scene once, when its logo has played and its hold is released.</summary>
public sealed class SplashHandOverTests : IDisposable
{
    private readonly SceneHost _game = new();

    public SplashHandOverTests() => _game.Host.LoadScene(SplashScene.SceneName);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Can be read just while the splash scene is loaded: Splash looks its root up in that scene,
    /// and the lookup throws once the scene is gone.
    /// </summary>
    private bool HandedOver => _game.Splash.hasAnimationEnded;

    [Fact]
    public void Hold_released_first_hands_over_in_the_frame_after_the_logo_ends()
    {
        // The first frame reports the tracking status, which releases the hold while the logo is
        // still near its start.
        _game.Host.Step();
        Assert.False(_game.Splash.IsScenceStop);
        Assert.True(_game.LogoAnimator.NormalizedTime < 1f);

        // The animation stage runs after the updates, so the first update that can see the end is the next frame's.
        while (_game.LogoAnimator.NormalizedTime < 1f)
        {
            Assert.False(HandedOver);
            Assert.False(_game.LoadingPage.ActiveSelf);
            _game.Host.Step();
        }
        Assert.False(HandedOver);
        _game.Host.Step();
        Assert.True(HandedOver);
        Assert.True(_game.LoadingPage.ActiveSelf);
        Assert.True(_game.LoadingPage.FindChild("Loading_Progress_Bar")!.ActiveSelf);
        Assert.False(_game.LoadingPage.FindChild("Loading_Animation")!.ActiveSelf);
    }

    [Fact]
    public void Logo_ended_long_before_the_release_hands_over_in_the_first_frame_after_it()
    {
        // Holding the tracking step back keeps the hold, as a tracking prompt would.
        _game.Tracking.Enabled = false;
        // Three times the logo's length leaves no doubt that the animation is over and that the
        // hold alone keeps the splash waiting.
        _game.Host.StepSeconds(LogoAnimation.Length * 3);
        Assert.True(_game.LogoAnimator.NormalizedTime >= 1f);
        Assert.True(_game.Splash.IsScenceStop);
        Assert.False(HandedOver);
        Assert.False(_game.LoadingPage.ActiveSelf);
        Assert.Equal(SplashScene.SceneName, _game.ActiveScene);

        // Reporting the status by hand logs it and releases the hold at once, but the hand-over
        // itself waits for the next frame, hence the check before and after Step.
        _game.Tracking.AuthorizationTrackingReceived(2);
        Assert.Equal(1, _game.Count("Tracking status received: 2"));
        Assert.False(HandedOver);
        _game.Host.Step();
        Assert.True(HandedOver);
        Assert.True(_game.LoadingPage.ActiveSelf);
    }

    [Fact]
    public void Hands_over_once_and_loads_the_menu_scene_once()
    {
        _game.Host.StepUntil(() => _game.ActiveScene == MainScene.SceneName);
        // Two more seconds give a repeated load time to show up in the log.
        _game.Host.StepSeconds(2);
        Assert.Equal(1, _game.Count("Scene loaded: " + MainScene.SceneName));
        Assert.Equal(MainScene.SceneName, _game.ActiveScene);
        Assert.DoesNotContain(_game.Scenes.LoadedScenes, s => s.Name == SplashScene.SceneName);
    }

    [Fact]
    public void The_bar_rises_to_100_percent_before_the_menu_scene_activates()
    {
        _game.Host.StepUntil(() => _game.Splash.hasAnimationEnded);
        // Held on to: the splash and its page go away in the frame the menu scene arrives.
        var percent = _game.PercentText;
        var fill = _game.BarFill;
        var shown = new List<(string Text, float Fill)>();
        while (_game.ActiveScene == SplashScene.SceneName)
        {
            // Recorded before each step, with one more record after the loop, so the list holds
            // the first value as well as the one shown when the menu scene becomes active.
            shown.Add((percent.Value, fill.FillAmount));
            _game.Host.Step();
        }
        shown.Add((percent.Value, fill.FillAmount));

        var values = shown.Select(s => int.Parse(s.Text.TrimEnd('%'))).ToList();
        Assert.Equal(0, values[0]);
        Assert.Equal(100, values[^1]);
        Assert.Equal(1f, shown[^1].Fill);
        // Comparing with the sorted list means that the bar may stand still but must never fall
        // back: 0, 33, 33, 100 passes, 0, 66, 33 does not.
        Assert.Equal(values.Order(), values);
        Assert.True(values.Distinct().Count() > 3, "the bar moves in several steps: " + string.Join(", ", values));
        // Text and fill must agree in every frame, so 50% goes with a fill of 0.5.
        Assert.All(shown, s => Assert.Equal(int.Parse(s.Text.TrimEnd('%')) / 100f, s.Fill, 3));

        var log = _game.Host.Log.ToList();
        var lastProgress = log.FindLastIndex(l => l.StartsWith("progress----", StringComparison.Ordinal));
        Assert.Equal("progress----1", log[lastProgress]);
        // If the scene line were missing, IndexOf would give -1 and the comparison would fail, so
        // this also proves that the scene was loaded.
        Assert.True(lastProgress < log.IndexOf("Scene loaded: " + MainScene.SceneName));
    }

    [Fact]
    public void The_menu_scene_arrives_with_its_own_loading_page_hidden()
    {
        _game.Host.StepUntil(() => _game.ActiveScene == MainScene.SceneName);
        _game.Host.Step();
        // Canvas is looked up anew on every call, so this is the menu scene's loading page and not
        // the one the splash was showing.
        Assert.False(_game.LoadingPage.ActiveSelf);
        Assert.NotNull(_game.Canvas.FindPath(StartPage.PageName + "/HeaderTitle_Text/Title"));
    }

    [Fact]
    public void Tracking_status_is_reported_at_once_on_the_desktop_and_hides_the_explainer()
    {
        // Read before any Step, while the explainer is up and the hold is on; the single frame
        // that follows changes both.
        var explainer = _game.Canvas.FindChild(SplashScene.ExplainerName)!;
        Assert.True(explainer.ActiveSelf);
        Assert.True(_game.Splash.IsScenceStop);

        _game.Host.Step();
        Assert.Equal(1, _game.Count("Tracking status received: -1"));
        Assert.Equal(1, _game.Count("Start SplashSceneManager......"));
        Assert.False(explainer.ActiveSelf);
        Assert.False(_game.Splash.IsScenceStop);
    }

    [Fact]
    public void Application_pause_stops_time_so_the_splash_waits()
    {
        _game.Host.Step();
        _game.Host.Context.SetApplicationPaused(true);
        Assert.Contains("OnApplicationPauseTrue", _game.Host.Log);
        Assert.Equal(0f, _game.Host.Context.Clock.TimeScale);
        Assert.True(_game.Host.Context.Audio.Paused);

        var before = _game.LogoAnimator.NormalizedTime;
        // Frames still run here, but with a time scale of 0 they add nothing to the animation, so
        // the position is compared without a tolerance.
        _game.Host.StepSeconds(LogoAnimation.Length * 2);
        Assert.Equal(before, _game.LogoAnimator.NormalizedTime);
        Assert.False(_game.Splash.hasAnimationEnded);

        _game.Host.Context.SetApplicationPaused(false);
        Assert.Contains("OnApplicationPauseFalse", _game.Host.Log);
        Assert.Equal(1f, _game.Host.Context.Clock.TimeScale);
        Assert.False(_game.Host.Context.Audio.Paused);
        // Arriving at the menu shows that the pause delayed the hand-over and did not lose it.
        _game.Host.StepUntil(() => _game.ActiveScene == MainScene.SceneName);
    }

    [Fact]
    public void The_logo_ends_on_its_finished_pose()
    {
        var panel = _game.Canvas.FindChild(SplashScene.LoaderPanelName)!;
        var lens = panel.FindChild(LogoAnimation.LensLeft)!;
        var word = panel.FindChild(LogoAnimation.WordTwice)!;
        // One frame in, the pieces are still small and the word nearly transparent, so the
        // finished values below must come from the animation and not from how the scene was built.
        _game.Host.Step();
        Assert.True(lens.LocalScale.X < 0.2f);
        Assert.True(word.GetComponent<Platform.UI.Image>()!.Color.A < 0.1f);

        _game.Tracking.Enabled = false;
        // Stops at the end of the logo, while the splash and its panel are still there to be read.
        _game.Host.StepUntil(() => _game.LogoAnimator.NormalizedTime >= 1f);
        foreach (var name in new[] { LogoAnimation.LensLeft, LogoAnimation.LensRight, LogoAnimation.Sparkle, LogoAnimation.SparkleSmall })
        {
            var piece = panel.FindChild(name)!;
            Assert.Equal(1f, piece.LocalScale.X, 4);
            Assert.Equal(0f, piece.LocalEulerAngles.Z, 4);
        }
        Assert.Equal(1f, word.GetComponent<Platform.UI.Image>()!.Color.A, 4);
        Assert.Equal(LogoAnimation.WordHome(LogoAnimation.WordTwice), word.Rect!.AnchoredPosition.X, 3);
        var pupil = lens.FindChild(LogoAnimation.Pupil)!;
        Assert.Equal(LogoAnimation.PupilHome(LogoAnimation.LensLeft) + LogoAnimation.FinalGaze, pupil.Rect!.AnchoredPosition);
    }
}
