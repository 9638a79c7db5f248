/*
 * Follows online levels from selection to play and checks what the download manager holds on to
 * along the way: the current and previous level objects, the map of handlers by content key, the
 * registered pictures and the cached bundle files. Most tests select a level and call Levelinit,
 * through Play when the load should succeed, then step the host until the load ends. Others call
 * LoadLevelInit directly to count its callbacks, or press the page's retry and home buttons. The
 * origin's fault must be set before the load it is meant for, and one origin serves the whole
 * class.
 */
using LookTwice.Content;
using LookTwice.Platform.Animation;
using LookTwice.Platform.Core;
using LookTwice.Platform.UI;
using LookTwice.Platform.World;
using LookTwice.Scenes;
using MORVAL;

namespace LookTwice.Tests.Content;

/// <summary>Online levels through the download manager and its page, over real HTTP from a test origin.</summary>
public sealed class DownloadFlowTests : IClassFixture<TestOrigin>
{
    private readonly TestOrigin _origin;

    public DownloadFlowTests(TestOrigin origin)
    {
        // The origin outlives each test, so the fault left by the one before has to be cleared
        // here. Recorded requests are not cleared, as no test in this class counts them.
        _origin = origin;
        _origin.Fault = OriginFault.None;
        _origin.RequireToken = true;
    }

    [Fact]
    public void Level_54_is_downloaded_built_and_started_behind_the_download_page()
    {
        using var online = new OnlineLevelHost(_origin.BaseAddress, level: 54);
        online.Host.Step();
        // These checks run after a single step, while the load is still under way: the page and
        // its progress bar show, and the retry button stays hidden until something fails.
        Assert.Equal(SharedCanvas.CanvasName, online.Page.Node.Parent!.Name);
        Assert.Equal(PageViewHandler.PageTag, online.Page.Node.Tag);
        Assert.True(online.Page.Node.ActiveSelf);
        Assert.True(online.Page.DownLoading_Progress_Bar!.ActiveSelf);
        Assert.False(online.Page.Refreshbtn!.ActiveSelf);
        Assert.Equal("levels/online/Level54.level", online.Downloads.mCurrentLevelContentKey);

        online.WaitForLoad();
        var level = online.Level.Level;
        Assert.False(online.Page.Node.ActiveSelf);
        Assert.Equal(2, level.mLevelTotaldifferenceCount);
        // Only children with a GameSpotButtonHandler count as spots, so the pictures under the
        // same parent are left out. The comparison also fixes the order of the names.
        Assert.Equal(TestBundles.SpotNames, level.LevelImage!.Children.Where(c => c.GetComponent<GameSpotButtonHandler>() is not null).Select(c => c.Name));
        // The pictures decode from memory at their real size.
        Assert.Equal(LevelLayout.PictureWidthUnits, level.LevelBGImage[0].Bounds.Size.X, 4);
        var gate = level.StartLoadingPageViewUI!.GetComponent<StartLoadingPageViewHandler>()!.GetGateAnimation()!.GetComponent<StateAnimator>()!;
        Assert.True(level.StartLoadingPageViewUI!.ActiveSelf);
        Assert.Equal(LevelManager.GateState, gate.CurrentState);
        Assert.True(level.GamePageHandlerUI!.ActiveSelf);
        Assert.Equal(1, online.Level.Count("Level Server Load Start...."));
        Assert.Equal(0, online.Level.Count("Level Server Load Error...."));

        online.Level.StartPlay();
        Assert.True(level.IsGameStart);
        Assert.Empty(online.Exceptions);
    }

    /// <summary>
    /// The percentage is cut, not rounded: 0.456 shows 45, not 46. The 0.29 row guards the
    /// arithmetic: 0.29f is stored slightly below 0.29, so multiplying as double and cutting would
    /// give 28, while the float product rounds to 29.
    /// </summary>
    [Theory]
    [InlineData(0.456f, 45)]
    [InlineData(0.29f, 29)]
    [InlineData(0f, 0)]
    [InlineData(1f, 100)]
    public void Progress_shows_as_a_truncated_percentage_on_the_bar(float progress, int percent)
    {
        using var online = new OnlineLevelHost(_origin.BaseAddress);
        // No load runs in this test, so the page is shown by hand and the progress is fed in
        // directly.
        online.Page.ShowUI(true);
        online.Downloads.DownloadUpdateProgressbar(progress);
        var bar = online.Page.DownLoading_Progress_Bar!;
        Assert.Equal(percent + "%", bar.FindChild("txt")!.GetComponent<Text>()!.Value);
        // The bar follows the truncated percentage, not the raw progress: for 0.456 it must stand
        // at 0.45, and five decimals are enough to tell the two apart.
        Assert.Equal(percent / 100f, bar.GetComponent<ScrollBar>()!.Size, 5);
        Assert.Equal(percent / 100f, bar.GetComponent<ScrollBar>()!.Handle!.GetComponent<Image>()!.FillAmount, 5);
        Assert.Contains("downloadingscreenTrue", online.Host.Log);
    }

    [Fact]
    public void The_next_online_level_releases_the_previous_ones_pictures_and_empties_the_cache()
    {
        using var online = new OnlineLevelHost(_origin.BaseAddress);
        online.Host.Step();
        Play(online, 59);
        var level59 = online.Downloads.mCurrentLevelImageObject!;
        // While level 59 is the current one its bundle stays in the cache. It goes only when
        // another level takes over, as checked below.
        Assert.Single(online.CachedFiles);

        Play(online, 60);
        var level60 = online.Downloads.mCurrentLevelImageObject!;
        Assert.NotSame(level59, level60);
        // The test keeps its own reference to the old node, so the picture's name can still be
        // read after the manager has let go of the level.
        Assert.False(online.Host.Context.Assets.IsRegisteredEncoded(PictureName(level59)));
        Assert.True(online.Host.Context.Assets.IsRegisteredEncoded(PictureName(level60)));
        Assert.Empty(online.CachedFiles);
        Assert.Null(online.Downloads.mPreviousLevelImageObject);
        Assert.Equal("", online.Downloads.mPreviousLevelContentKey);
        Assert.Equal(2, online.Level.Level.mLevelTotaldifferenceCount);
    }

    [Fact]
    public void A_failed_load_of_another_level_still_frees_the_one_before()
    {
        using var online = new OnlineLevelHost(_origin.BaseAddress);
        online.Host.Step();
        Play(online, 59);
        var level59 = online.Downloads.mCurrentLevelImageObject!;

        // The bundle is missing: the catalog read for level 59 is still fresh and serves this load too.
        _origin.Fault = OriginFault.NotFound;
        // Play is not used here because it asserts that the page is hidden, and after a failed
        // load the page stays open.
        online.Level.Game.mCurrentLevelSel = 60;
        online.Level.Level.Levelinit();
        online.WaitForLoad();

        Assert.True(online.Failed);
        Assert.False(online.Host.Context.Assets.IsRegisteredEncoded(PictureName(level59)));
        Assert.False(online.Downloads.DownloadHandlerAsync.ContainsKey(ContentCatalog.KeyOf(59)));
        Assert.Empty(online.CachedFiles);
    }

    [Fact]
    public void The_download_page_frees_its_own_art_once_the_level_is_in_and_has_it_again_for_the_next_download()
    {
        using var online = new OnlineLevelHost(_origin.BaseAddress);
        online.Host.Step();
        // Inactive children are included so that the image is found whether or not the animation
        // is showing at this moment.
        var spinner = online.Page.DownLoading_Animation!.GetComponentsInChildren<Image>(includeInactive: true).First().Sprite!.Texture;
        Play(online, 59);
        // The reference count is read one frame after the load has ended, here and after the
        // second download below.
        online.Host.Step();
        Assert.Equal((0, false), (spinner.RefCount, spinner.IsLoaded));

        online.Level.Game.mCurrentLevelSel = 60;
        online.Level.Level.Levelinit();
        Assert.True(online.Page.Node.ActiveSelf);
        // No step lies between Levelinit and this check, so the art must be back as soon as the
        // page is shown, not a frame later.
        Assert.Equal((1, true), (spinner.RefCount, spinner.IsLoaded));
        online.WaitForLoad();
        online.Host.Step();
        Assert.Equal((0, false), (spinner.RefCount, spinner.IsLoaded));
    }

    [Fact]
    public void Replaying_an_online_level_drops_its_map_entry_and_releases_nothing()
    {
        using var online = new OnlineLevelHost(_origin.BaseAddress);
        online.Host.Step();
        Play(online, 60);
        var first = online.Downloads.mCurrentLevelImageObject!;
        Assert.True(online.Downloads.DownloadHandlerAsync.ContainsKey(ContentCatalog.KeyOf(60)));
        var assets = online.Host.Context.Assets;
        // The texture object is kept so that the same one can be followed through unloading and
        // loading again.
        var picture = assets.Texture(PictureName(first));
        // Shown, the pictures are textures only; left, the textures are freed.
        Assert.False(assets.HoldsEncoded(picture.Name));
        // Leaving the level drops its use of the textures; UnloadUnused then frees those that
        // nothing uses.
        online.Level.Level.LevelReset();
        online.Host.Step();
        assets.UnloadUnused();
        Assert.False(picture.IsLoaded);

        Play(online, 60);
        // The first play added this key and the replay removes it, although the level is in use
        // again. A missing key therefore does not mean that the level's pictures are gone, as the
        // next check shows.
        Assert.False(online.Downloads.DownloadHandlerAsync.ContainsKey(ContentCatalog.KeyOf(60)));
        Assert.True(assets.IsRegisteredEncoded(PictureName(first)));
        // The object still held is handed out again, so a replay keeps no second copy of its pictures.
        Assert.Same(first, online.Downloads.mCurrentLevelImageObject);
        Assert.Single(online.CachedFiles);
        Assert.Equal(2, online.Level.Level.mLevelTotaldifferenceCount);
        Assert.Equal((true, LevelLayout.PictureWidth), (picture.IsLoaded, picture.Width));
        Assert.Equal(LevelLayout.PictureWidthUnits, online.Level.Level.LevelBGImage[0].Bounds.Size.X, 4);
    }

    [Fact]
    public void A_download_left_by_Home_leaves_nothing_of_the_level_before_it_behind()
    {
        // A long idle timeout: the stalled download of 60 must still be running when the player leaves.
        using var online = new OnlineLevelHost(_origin.BaseAddress, idleTimeoutSeconds: 30);
        online.Host.Step();
        Play(online, 59);
        var level59 = online.Downloads.mCurrentLevelImageObject!;
        // Assert.Single returns the one element, here the path of the bundle, which is checked on
        // disk after level 60 has loaded.
        var bundle59 = Assert.Single(online.CachedFiles);

        _origin.Fault = OriginFault.Stall;
        online.Level.Game.mCurrentLevelSel = 60;
        online.Level.Level.Levelinit();
        // A few steps get the download going without waiting for it to end; the stall then keeps
        // it open until Home is pressed.
        online.Host.Step(3);
        Assert.True(online.Downloads.IsLoading);
        online.Host.Player.Click(online.Page.Homebtn);
        online.StepUntil(() => online.Host.Context.Scenes.ActiveScene?.Name == MainScene.SceneName);
        // The abandoned load must end before the fault is cleared, or it could carry on against a
        // healthy origin.
        online.WaitForLoad();

        _origin.Fault = OriginFault.None;
        online.Level.Game.mCurrentLevelSel = 60;
        online.Host.LoadScene(GameScene.SceneName);
        // The scene starts the load by itself some frames after it is opened. Waiting for the end
        // straight away could find no load running yet.
        online.StepUntil(() => online.Downloads.IsLoading);
        online.WaitForLoad();
        Assert.False(online.Host.Context.Assets.IsRegisteredEncoded(PictureName(level59)));
        Assert.False(File.Exists(bundle59));
        Play(online, 54);

        Assert.False(online.Host.Context.Assets.IsRegisteredEncoded(PictureName(level59)));
        // Exactly one key may remain: neither 59 nor the abandoned and later loaded 60 leaves an
        // entry once 54 is in.
        Assert.Equal([ContentCatalog.KeyOf(54)], online.Downloads.DownloadHandlerAsync.Keys);
        Assert.Empty(online.CachedFiles);
        Assert.Empty(online.Exceptions);
    }

    [Fact]
    public void A_failed_load_then_a_successful_retry_runs_each_callback_once_and_closes_the_page()
    {
        using var online = new OnlineLevelHost(_origin.BaseAddress);
        online.Host.Step();
        var (succeeded, failed) = (0, 0);
        _origin.Fault = OriginFault.ServerError;
        // Calling the manager directly lets the test pass its own callbacks and count how often
        // each one runs.
        online.Downloads.LoadLevelInit(54, () => succeeded++, () => failed++);
        online.WaitForLoad();
        Assert.Equal((0, 1), (succeeded, failed));
        Assert.True(online.Failed);
        Assert.Contains("Failed to load asset.", online.Host.LogSink.Errors);
        // A failed page does not go on saying it downloads.
        Assert.False(online.Page.Title!.ActiveSelf);
        Assert.False(online.Page.DownLoading_Animation!.ActiveSelf);
        Assert.False(online.Page.DownLoading_Progress_Bar!.ActiveSelf);

        _origin.Fault = OriginFault.None;
        online.Host.Player.Click(online.Page.Refreshbtn!);
        // The message and the retry button stay while the retry runs.
        Assert.True(online.Failed);
        online.WaitForLoad();
        // The retry button takes no callbacks, so the retry uses those of the first call. Success
        // goes from 0 to 1, and the failure count stays at 1 from the first attempt.
        Assert.Equal((1, 1), (succeeded, failed));
        Assert.False(online.Page.Node.ActiveSelf);
        Assert.Empty(online.Exceptions);
    }

    [Fact]
    public void A_second_retry_press_while_a_retry_runs_starts_nothing()
    {
        using var online = new OnlineLevelHost(_origin.BaseAddress);
        online.Host.Step();
        var failed = 0;
        _origin.Fault = OriginFault.ServerError;
        online.Downloads.LoadLevelInit(54, null, () => failed++);
        online.WaitForLoad();

        // The stall keeps the retry open long enough for the second press to land while it runs.
        // The idle timeout then ends it as a failure.
        _origin.Fault = OriginFault.Stall;
        online.Host.Player.Click(online.Page.Refreshbtn!);
        Assert.True(online.Downloads.IsLoading);
        online.Host.Player.Click(online.Page.Refreshbtn!);
        online.WaitForLoad();
        // One failure comes from the first load and one from the retry. A second press that
        // started another load would make it three.
        Assert.Equal(2, failed);
        Assert.Equal(2, online.Level.Count("Failed to load asset."));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Home_hides_the_page_and_goes_to_the_menu_scene(bool whileDownloading)
    {
        // A long idle timeout: the stalled download must still be running when the player leaves.
        using var online = new OnlineLevelHost(_origin.BaseAddress, idleTimeoutSeconds: 30);
        online.Host.Step();
        var calls = 0;
        _origin.Fault = whileDownloading ? OriginFault.Stall : OriginFault.ServerError;
        online.Downloads.LoadLevelInit(54, () => calls++, () => calls++);
        if (!whileDownloading) online.WaitForLoad();
        // Both callbacks add to the same counter, so this is 1 when the load has already failed
        // and 0 while it still runs. Leaving must not change it in either case.
        var callsBefore = calls;

        online.Host.Player.Click(online.Page.Homebtn!);
        Assert.False(online.Page.Node.ActiveSelf);
        online.StepUntil(() => online.Host.Context.Scenes.ActiveScene?.Name == MainScene.SceneName);
        online.WaitForLoad();
        // A download the player walked away from ends without running either callback; its partial file goes.
        Assert.Equal(callsBefore, calls);
        // The partial file may be removed some frames after the load has ended, so the test steps
        // until it is gone.
        online.StepUntil(() => online.CachedFiles.Length == 0);
        Assert.Empty(online.Exceptions);
    }

    [Fact]
    public void Without_a_content_service_the_load_fails_with_a_reason()
    {
        using var online = new OnlineLevelHost(_origin.BaseAddress, level: 54);
        // The service is disposed by hand because the next line drops the context's reference to
        // it.
        online.Host.Context.Content!.Dispose();
        online.Host.Context.Content = null;
        online.Host.Step();
        online.WaitForLoad();
        Assert.True(online.Failed);
        Assert.Contains(online.Host.LogSink.Errors, e => e.Contains(DownloadManager.NoContentServiceError, StringComparison.Ordinal));
        Assert.Equal(1, online.Level.Count("Level Server Load Error...."));
    }

    /// <summary>Selects a level and starts it through the level controller, as the next-level and replay steps do.</summary>
    private static void Play(OnlineLevelHost online, int level)
    {
        // The selection must be set before Levelinit, which starts whichever level is selected.
        // The final check makes this helper fit only for loads that should succeed.
        online.Level.Game.mCurrentLevelSel = level;
        online.Level.Level.Levelinit();
        online.WaitForLoad();
        Assert.False(online.Page.Node.ActiveSelf);
    }

    /// <summary>
    /// The texture name is the key under which a picture is registered, so it links a level object
    /// to the asset checks above.
    /// </summary>
    private static string PictureName(Node levelObject) =>
        levelObject.FindChild(LevelLayout.PictureTopName)!.GetComponent<SpriteRenderer>()!.Sprite!.Texture.Name;
}
