/*
 * Runs the real scenes in a headless game and checks what must hold in each: one live copy of
 * every manager in the persistent scene, hidden shared pages that answer the managers, and a
 * preload list that covers the pictures built. One test walks from splash to menu to game and
 * compares the manager instances on the way; the others load a single scene directly. Each test
 * has its own SceneHost, and scene content is read after LoadScene, mostly with one Step so that
 * the first frame has run.
 */
using LookTwice.Platform.Animation;
using LookTwice.Platform.Audio;
using LookTwice.Platform.Core;
using LookTwice.Platform.UI;
using LookTwice.Platform.World;
using LookTwice.Scenes;
using MORVAL;

namespace LookTwice.Tests.Scenes;

/// <summary>The long-lived managers across scene changes, and what every scene's interface must hold.</summary>
public sealed class SceneContentTests : IDisposable
{
    private readonly SceneHost _game = new();

    public void Dispose() => _game.Dispose();

    public static TheoryData<string> SceneNames => [SplashScene.SceneName, MainScene.SceneName, GameScene.SceneName];

    /// <summary>
    /// Searches the loaded scenes as well as the persistent one, so a copy left behind by a newly
    /// loaded scene fails the check as surely as a missing manager. It can be repeated after each
    /// scene change.
    /// </summary>
    private void AssertOneOfEachManager()
    {
        foreach (var name in new[] { nameof(GameManager), nameof(SoundManager), nameof(AnimationManager), nameof(NetworkManager), nameof(DownloadManager), nameof(AnalyticsManager), nameof(AdsManager), nameof(LanguageManager) })
        {
            var node = Assert.Single(_game.LiveNodes(name));
            Assert.Same(_game.Scenes.Persistent, node.Scene);
        }
        // Only the managers and the ad services' overlay canvases are kept: anything sharing their root would survive with them.
        Assert.Equal([nameof(AdsManager), nameof(AnalyticsManager), nameof(AnimationManager), "ConsentOverlay", nameof(DownloadManager), "FallbackAdOverlay", nameof(GameManager),
                nameof(LanguageManager), nameof(NetworkManager), "PrimaryAdOverlay", nameof(SoundManager)],
            _game.Scenes.Persistent.Roots.Where(r => !r.IsDestroyed).Select(r => r.Name).Order());
    }

    [Fact]
    public void Managers_survive_the_changes_to_the_menu_and_game_scenes_and_later_copies_destroy_themselves()
    {
        _game.Host.LoadScene(SplashScene.SceneName);
        _game.Host.Step();
        // These references are taken in the first scene and compared after each change, which
        // proves that the instances themselves survive and are not replaced by equal ones.
        var game = GameManager.Instance!;
        var sound = SoundManager.Instance!;
        var animation = AnimationManager.Instance!;
        var ads = AdsManager.Instance!;
        AssertOneOfEachManager();

        _game.Host.StepUntil(() => _game.ActiveScene == MainScene.SceneName);
        // StepUntil stops as soon as the new scene is active; one more frame lets that scene run
        // before its managers are counted.
        _game.Host.Step();
        AssertOneOfEachManager();
        Assert.Same(game, GameManager.Instance);
        Assert.Same(sound, SoundManager.Instance);
        Assert.Same(animation, AnimationManager.Instance);
        Assert.Same(ads, AdsManager.Instance);

        game.LoadLevel(3);
        _game.Host.StepUntil(() => _game.ActiveScene == GameScene.SceneName);
        _game.Host.Step();
        AssertOneOfEachManager();
        Assert.Same(game, GameManager.Instance);
        Assert.Same(sound, SoundManager.Instance);
        Assert.Same(animation, AnimationManager.Instance);
        Assert.Same(ads, AdsManager.Instance);
        Assert.Equal(3, game.mCurrentLevelSel);
        Assert.False(_game.LoadingPage.ActiveSelf);
        // A manager's accessor logs "<name> is NULL" when there is no instance, so this shows that
        // no code asked for a manager while it was missing.
        Assert.DoesNotContain(_game.Host.LogSink.Errors, e => e.EndsWith(" is NULL", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Each_scene_runs_on_its_own_with_its_managers(string scene)
    {
        _game.Host.LoadScene(scene);
        _game.Host.Step();
        AssertOneOfEachManager();

        var sound = SoundManager.Instance!;
        // The field names do not tell the channel: mGameAudioSource plays on Music and
        // mMusicAudioSource on Effects. Swapping them to suit their names would put sounds under
        // the wrong channel.
        Assert.Equal(AudioChannel.Music, sound.mGameAudioSource!.Channel);
        Assert.Equal(AudioChannel.Effects, sound.mMusicAudioSource!.Channel);
        Assert.NotSame(sound.mGameAudioSource, sound.mMusicAudioSource);
        Assert.All(new[] { sound.bgsound, sound.UI_CliCk, sound.Correct_Tone, sound.Wrong_Tone, sound.Coins_Collect_Tone },
            clip => Assert.StartsWith("sounds/", clip!.Name));
        // Five different clips, so no two fields may have been given the same sound.
        Assert.Equal(5, new[] { sound.bgsound, sound.UI_CliCk, sound.Correct_Tone, sound.Wrong_Tone, sound.Coins_Collect_Tone }.Distinct().Count());

        var coins = AnimationManager.Instance!.CoinAnimationTemplate!;
        Assert.Equal(LongLivedManagers.CoinPieceCount, coins.Children.Count);
        Assert.All(coins.Children, piece => Assert.NotNull(piece.GetComponent<Image>()?.Sprite));

        var camera = _game.Host.Context.MainCamera!;
        Assert.Equal(Camera.MainCameraTag, camera.Node.Tag);
        Assert.Equal(5f, camera.OrthographicSize);
        // A portrait view of 9 to 16: 9 / 16 = 0.5625.
        Assert.Equal(0.5625f, camera.Aspect);
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void The_shared_pages_are_hidden_and_answer_the_managers(string scene)
    {
        _game.Host.LoadScene(scene);
        // Has to come before the first Step, because that frame would report the tracking status
        // and release the splash's hold.
        if (scene == SplashScene.SceneName) _game.Tracking.Enabled = false;
        _game.Host.Step();
        var canvas = _game.Canvas;
        var page = _game.LoadingPage;
        var loadingView = canvas.FindChild(SharedCanvas.LoadingAnimationViewName)!;
        var popup = canvas.FindChild(SharedCanvas.PopupTextViewName)!;
        Assert.False(page.ActiveSelf);
        Assert.False(loadingView.ActiveSelf);
        Assert.False(popup.ActiveSelf);
        Assert.Equal(PageViewHandler.PageTag, page.Tag);
        // Drawn over the scene's own content.
        Assert.Equal([SharedCanvas.LoadingPageName, SharedCanvas.LoadingAnimationViewName, SharedCanvas.PopupTextViewName],
            canvas.Children.TakeLast(3).Select(c => c.Name));

        var handler = page.GetComponent<LoadingPageViewHandler>()!;
        handler.ShowUI(true);
        // The value is a whole percentage: 37 gives the text "37%" and a fill of 37 / 100 = 0.37.
        handler.UpdateProgressbar(37);
        Assert.Equal("37%", _game.PercentText.Value);
        Assert.Equal(0.37f, _game.BarFill.FillAmount, 4);
        Assert.Equal(ImageType.Filled, _game.BarFill.Type);
        Assert.Equal(FillMethod.Horizontal, _game.BarFill.FillMethod);
        // The game page and the start page are themselves open pages while they are shown.
        Assert.Equal(scene == SplashScene.SceneName ? 1 : 2, GameManager.Instance!.GetPopupWindowActive());
        // The argument chooses what the page shows: true gave the progress bar above, false hides
        // the bar and shows the spinning animation instead.
        handler.ShowUI(false);
        Assert.False(handler.Loading_Progress_Bar!.ActiveSelf);
        Assert.True(handler.Loading_Animation!.ActiveInHierarchy);
        Assert.Equal(SharedCanvas.SpinState, handler.Loading_Animation.GetComponent<StateAnimator>()!.CurrentState);
        // Closes the page again so that it is not left open under the popup and loading view
        // checked next.
        handler.HideUI();

        GameManager.Instance.PopupTextViewShow("Not enough coins");
        Assert.True(popup.ActiveSelf);
        Assert.Equal("Not enough coins", popup.GetComponentInChildren<Text>()!.Value);

        AnimationManager.Instance!.LoadingAnimationShow(false);
        Assert.True(loadingView.ActiveSelf);
        AnimationManager.Instance.LoadingAnimationHide();
        Assert.False(loadingView.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void The_preload_list_holds_every_picture_the_scene_can_show(string scene)
    {
        var definition = new SceneDefinition[] { new SplashScene(), new MainScene(), new GameScene() }.Single(d => d.Name == scene);
        _game.Host.LoadScene(scene);
        // No Step is needed, as the pictures are read from the tree as LoadScene builds it.
        // Inactive nodes are included because hidden pages may be opened later, and images without
        // a sprite drop out through OfType.
        var shown = _game.Scenes.LoadedScenes.Single(s => s.Name == scene).Roots
            .SelectMany(r => r.GetComponentsInChildren<Image>(includeInactive: true))
            .Select(i => i.Sprite?.Texture.Name)
            .OfType<string>()
            .Distinct()
            .ToList();
        Assert.NotEmpty(shown);
        // The check goes one way: a picture missing from the preload list fails, an extra entry
        // passes. The count below then refuses duplicate entries.
        Assert.All(shown, name => Assert.Contains(name, definition.Preload));
        Assert.Equal(definition.Preload.Count, definition.Preload.Distinct().Count());
    }
}
