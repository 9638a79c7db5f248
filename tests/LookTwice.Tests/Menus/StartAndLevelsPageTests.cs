/*
 * Runs the menu scene frame by frame through a scene host and checks what the start page and the
 * levels page show and how they answer clicks. The constructor loads the scene anew for each test
 * case, and the small helpers wait for the two animations that gate everything else: the title on
 * the start page and the opening of the levels page. Tests that use the start page's buttons let
 * the title play out first, and tests that read level rows call ShowUI and wait for the page to
 * open. A second class checks the scroll-focus maths on a hand-built scroll view, where the
 * expected positions can be worked out by hand.
 */
using LookTwice.Platform.Hosting;
using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.UI;
using LookTwice.Scenes;
using LookTwice.Tests.Scenes;
using MORVAL;
using MORVAL.Common;
using MORVAL.MainScene;

namespace LookTwice.Tests.Menus;

/// <summary>The real menu scene: the start page's two start-ups and the levels page's rows and scrolling.</summary>
public sealed class StartAndLevelsPageTests : IDisposable
{
    private readonly SceneHost _game = new();

    public StartAndLevelsPageTests()
    {
        // A stored consent answer, so no consent form covers the pages.
        StoredConsent.Write(_game.Host.DataDirectory);
        // The consent answer is written before this load, so the scene finds it when it starts.
        _game.Host.LoadScene(MainScene.SceneName);
        _game.Host.Step(2);
    }

    public void Dispose() => _game.Dispose();

    private GameManager Game => GameManager.Instance!;

    /// <summary>
    /// Looked up at each use instead of being kept in a field, because one test loads the scene a
    /// second time and then reads this page again.
    /// </summary>
    private StartPageViewHandler Start => _game.Canvas.FindChild(StartPage.PageName)!.GetComponent<StartPageViewHandler>()!;

    private LevelsPageViewHandler Levels => _game.Canvas.FindChild(LevelsPage.PageName)!.GetComponent<LevelsPageViewHandler>()!;

    /// <summary>
    /// The flag reads false while the title plays and turns true when it has ended, so waiting for
    /// true means waiting for the start page's buttons.
    /// </summary>
    private void TitlePlayedOut() => _game.Host.StepUntil(() => Game.IsGameFirstStart, 600);

    /// <summary>
    /// Full scale alone is not the sign of an open page: the buttons get their listeners only after
    /// the animation, so the wait also asks for exactly one listener on Back.
    /// </summary>
    private void LevelsOpened() => _game.Host.StepUntil(() => Levels.Node.LocalScale == Vector3.One && Levels.Backbtn!.GetComponent<Button>()!.OnClick.ListenerCount == 1, 600);

    /// <summary>
    /// Rows are found by node name, "Level1" being the first, so this needs a page that has already
    /// built its rows.
    /// </summary>
    private LevelButtonHandler Row(int level) => Levels.LevelsScrollViewUI!.Content!.FindChild("Level" + level)!.GetComponent<LevelButtonHandler>()!;

    [Fact]
    public void The_first_start_hides_every_button_until_the_title_ends_and_keeps_the_link_buttons_hidden()
    {
        // The four main buttons appear when the title ends; the four link buttons must stay hidden
        // even then, so the two groups are checked apart.
        Node?[] main = [Start.Playbtn, Start.Coinsbtn, Start.Settingsbtn, Start.GiftTimerbtn];
        Node?[] links = [Start.Rateusbtn, Start.Sharebtn, Start.Contactusbtn, Start.MoreGamesbtn];
        Assert.All(main.Concat(links), b => Assert.False(b!.ActiveSelf));
        Assert.False(Game.IsGameFirstStart);

        TitlePlayedOut();
        Assert.All(main, b => Assert.True(b!.ActiveSelf));
        Assert.All(links, b => Assert.False(b!.ActiveSelf));
    }

    [Fact]
    public void A_later_visit_shows_the_buttons_at_once_without_the_title()
    {
        // Playing the title out sets the first-start flag, and that state outlasts the scene load
        // below, which makes the second load a later visit.
        TitlePlayedOut();
        _game.Host.LoadScene(MainScene.SceneName);
        _game.Host.Step();
        Assert.True(Start.Playbtn!.ActiveSelf);
        // A visible Play button would not prove that the title was skipped, so the animator's
        // state is checked as well.
        Assert.NotEqual(StartPageViewHandler.TitleEntranceState, Start.HeaderTitle_Text!.GetComponent<Platform.Animation.StateAnimator>()!.CurrentState);
    }

    /// <summary>
    /// An available gift gives zeros whatever time is left, as the five-hour case shows. The case
    /// of 24 * 40 hours and 30 minutes is 40 days and half an hour; its hours component is 0, so
    /// formatting the components alone would give "00:30:00" instead of the cap.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 2, 3, "01:02:03")]
    [InlineData(false, 23, 59, 59, "23:59:59")]
    [InlineData(false, 0, 0, 9, "00:00:09")]
    [InlineData(true, 5, 0, 0, "00:00:00")]
    // The clock was set back: the real wait is capped at a day, never wrapped to "01:00:00".
    [InlineData(false, 25, 0, 0, "24:00:00")]
    [InlineData(false, 24 * 40, 30, 0, "24:00:00")]
    // The clock jumped ahead past the due time while the flag was not yet set: nothing is left.
    [InlineData(false, -3, 0, 0, "00:00:00")]
    public void The_gift_countdown_shows_the_real_time_left_capped_at_a_day(bool available, int h, int m, int s, string expected) =>
        Assert.Equal(expected, StartPageViewHandler.Countdown(available, new TimeSpan(h, m, s)));

    [Fact]
    public void The_countdown_and_the_coin_counter_follow_the_game_state()
    {
        TitlePlayedOut();
        Game.SetLastGiftTimer();
        // Puts the clock 1:02:03 before the due time, which is the last gift time plus the
        // interval. SetLastGiftTimer has to run first, because the due time is worked out from the
        // value it stores.
        _game.Host.Clock.Now = Game.mLastGiftTimer + Game.giftInterval - new TimeSpan(1, 2, 3);
        Game.SetCoins(1500);
        // The texts are refreshed by the page during a frame, so one step must pass before they
        // are read.
        _game.Host.Step();
        Assert.Equal("01:02:03", Start.GiftTimerbtn!.FindChild("Num")!.GetComponent<Text>()!.Value);
        Assert.Equal("1500", Start.Coinsbtn!.FindChild("Num")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Play_opens_the_levels_page_whose_buttons_answer_once_after_the_open_animation()
    {
        TitlePlayedOut();
        _game.Host.Player.Click(Start.Playbtn);
        Assert.False(Start.Node.ActiveSelf);
        Assert.True(Levels.Node.ActiveSelf);
        // Opening: nothing is wired yet, so an early Back does nothing.
        Assert.Equal(0, Levels.Backbtn!.GetComponent<Button>()!.OnClick.ListenerCount);
        // A second ShowUI while the page is still opening must neither wire the buttons twice nor
        // double the rows; the listener and row counts below check both.
        Levels.ShowUI();
        LevelsOpened();
        Assert.All([Levels.Backbtn, Levels.Coinsbtn, Levels.Settingsbtn], b => Assert.Equal(1, b!.GetComponent<Button>()!.OnClick.ListenerCount));
        // Only rows not yet destroyed count, so rows thrown away by a rebuild do not disturb the
        // total.
        Assert.Equal(Game.TotalLevelCount, Levels.LevelsScrollViewUI!.Content!.Children.Count(c => !c.IsDestroyed));

        _game.Host.Player.Click(Levels.Backbtn);
        // One click on Back must hide the page once, although ShowUI ran twice; a doubled listener
        // would show here as 2.
        Assert.Equal(1, _game.Count("LevelsPageHideUI"));
        Assert.True(Start.Node.ActiveSelf);
        // Passes for an empty list too: the rows may be gone already or still be listed but marked
        // as destroyed.
        Assert.All(Levels.LevelsScrollViewUI.Content.Children, c => Assert.True(c.IsDestroyed));
    }

    [Fact]
    public void A_fresh_save_opens_level_one_alone_and_centres_it()
    {
        Assert.Equal(200, Game.TotalLevelCount);
        Levels.ShowUI();
        LevelsOpened();
        Assert.Equal(LevelButtonHandler.PlayState, Row(1).Node.GetComponent<Platform.Animation.StateAnimator>()!.CurrentState);
        Assert.Same(Row(1).Node, Levels.AutoViewLevelButton);
        // The title sprites are indexed by the row's state: 0 for a locked level, 1 for an open
        // one and 2 for a completed one.
        Assert.Equal(Game.LevelButtonTitleSprites[1], Row(1).Node.GetComponent<Image>()!.Sprite);
        Assert.Equal(Game.LevelButtonTitleSprites[0], Row(2).Node.GetComponent<Image>()!.Sprite);
        Assert.Equal(Game.LevelButtonLockSprites[0], Row(200).LockBtn!.GetComponent<Image>()!.Sprite);
        // Level 1 sits in the first row, so centring it is the top end.
        Assert.Equal(1f, Levels.LevelsScrollViewUI!.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Completed_levels_show_their_stars_and_the_next_open_level_is_the_one_centred()
    {
        for (var n = 1; n <= 30; n++)
        {
            Game.SetLevelUnLockData(n, true);
            // Level 30 is unlocked but left uncompleted, so levels 1 to 29 are done and 30 is the
            // next one to play.
            if (n < 30) Game.SetLevelCompletedData(n, true);
            Game.SetLevelStarData(n, 2);
        }
        Levels.ShowUI();
        LevelsOpened();
        var completed = Row(5);
        Assert.Equal(Game.LevelButtonTitleSprites[2], completed.Node.GetComponent<Image>()!.Sprite);
        Assert.Equal(LevelButtonHandler.IdleState, completed.Node.GetComponent<Platform.Animation.StateAnimator>()!.CurrentState);
        Assert.True(completed.Stars!.ActiveSelf);
        // Each star image is turned into its index in the sprite list, so two earned stars out of
        // three read 1, 1, 0.
        Assert.Equal([1, 1, 0], completed.Stars.Children.Select(s => Game.LevelStarSprites.IndexOf(s.GetComponent<Image>()!.Sprite!)));
        Assert.Same(Row(30).Node, Levels.AutoViewLevelButton);

        var view = Levels.LevelsScrollViewUI!;
        var viewport = view.Viewport!;
        // Compares screen heights rather than a scroll value: row 30 must lie level with the
        // viewport's own point, to the nearest whole unit.
        Assert.True(_game.Host.Context.Ui.LocalToScreen(Row(30).Node, Vector2.Zero, null, out var row));
        Assert.Equal(_game.Host.Player.At(viewport).Y, row.Y, 0);
    }

    [Fact]
    public void A_locked_level_shakes_and_says_which_level_opens_it_and_an_open_one_starts_loading()
    {
        Levels.ShowUI();
        LevelsOpened();
        _game.Host.Player.Click(Row(2).Node);
        // A click on a locked row must leave the selection at 0; only the click on level 1 further
        // down sets it.
        Assert.Equal(0, Game.mCurrentLevelSel);
        Assert.DoesNotContain(_game.Host.Log, l => l == "levelnum2");
        Assert.NotEqual(0f, Row(2).Node.LocalEulerAngles.Z);
        var popup = _game.Host.Context.Scenes.FindActiveRoot(SharedCanvas.CanvasName)!.FindChild("PopupTextView")!;
        Assert.True(popup.ActiveSelf);
        Assert.Equal("Finish level 1 to open level 2", popup.GetComponentInChildren<Text>(includeInactive: true)!.Value);
        // Half a second is enough for the shake to end and the row to stand straight again.
        _game.Host.StepSeconds(0.5);
        Assert.Equal(0f, Row(2).Node.LocalEulerAngles.Z);
        _game.Host.Player.Click(Row(1).Node);
        Assert.Equal(1, Game.mCurrentLevelSel);
        Assert.Contains("levelnum1", _game.Host.Log);
    }

    [Fact]
    public void Test_mode_gives_every_level_the_test_look_unscrolled_and_startable()
    {
        // Set before ShowUI, because the rows take their look when the page is shown.
        Game.IsTesting = true;
        Levels.ShowUI();
        LevelsOpened();
        Assert.Null(Levels.AutoViewLevelButton);
        Assert.All(Enumerable.Range(1, 200).Select(Row), r =>
        {
            Assert.Equal(Game.LevelButtonTitleSprites[1], r.Node.GetComponent<Image>()!.Sprite);
            Assert.Equal(Game.LevelButtonLockSprites[0], r.LockBtn!.GetComponent<Image>()!.Sprite);
            Assert.False(r.Stars!.ActiveSelf);
        });
        Assert.Equal(Vector3.Zero, Levels.LevelsScrollViewUI!.Content!.LocalPosition);
        // The player scrolls down to the row before pressing it.
        var viewport = Levels.LevelsScrollViewUI.Viewport!;
        // Turns the wheel once per check until row 150's click point lies inside the viewport,
        // with 400 as the limit.
        _game.Host.StepUntil(() =>
        {
            _game.Host.Player.Wheel(viewport, -3);
            return _game.Host.Context.Ui.TryGetScreenRect(viewport, out var view) && view.Contains(_game.Host.Player.At(Row(150).Node));
        }, 400);
        // Lets the scrolling settle, so the row is not still moving when its click point is taken.
        _game.Host.Step(30);
        _game.Host.Player.Click(Row(150).Node);
        Assert.Equal(150, Game.mCurrentLevelSel);
    }
}

/// <summary>The focus maths on a bare scroll view: content 1000 high (or 300) in a viewport 400 high.</summary>
public sealed class ScrollFocusTests : IDisposable
{
    private readonly SceneHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Builds a 400 by 400 viewport with content hung from its top edge. The scroll position is set
    /// last, because it only has a meaning once both heights are known.
    /// </summary>
    private ScrollView View(float contentHeight, float start)
    {
        var scene = _game.Host.LoadScene(MainScene.SceneName);
        var viewport = Node.CreateUI("Viewport");
        scene.AddRoot(viewport);
        viewport.Rect!.SetSize(new Vector2(400, 400));
        var content = Node.CreateUI("Content");
        content.SetParent(viewport);
        content.Rect!.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(400, contentHeight), new Vector2(0.5f, 1));
        var view = viewport.AddComponent(new ScrollView { Content = content, Vertical = true });
        view.VerticalNormalizedPosition = start;
        return view;
    }

    /// <summary>
    /// The y value is measured from the content's bottom, and content 1000 high leaves 600 to
    /// scroll. Centring 700 puts the viewport's bottom at 500, and 500 / 600 is 0.8333; at the top
    /// pivot it is 300 / 600, or 0.5. Centring 100 gives -100 and the bottom pivot gives 700 / 600,
    /// which are clamped to 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(1000, 700, ScrollPivot.Center, 0.8333f)]
    [InlineData(1000, 100, ScrollPivot.Center, 0f)]
    [InlineData(1000, 700, ScrollPivot.Top, 0.5f)]
    [InlineData(1000, 700, ScrollPivot.Bottom, 1f)]
    [InlineData(300, 700, ScrollPivot.Center, null)]
    public void A_point_comes_to_the_pivot(float contentHeight, float y, ScrollPivot pivot, float? expected)
    {
        var view = View(contentHeight, 0.25f);
        // Read back from the view rather than taken as 0.25, since content that fits may report
        // another position.
        var start = view.NormalizedPosition;
        var result = ScrollViewFocusFunctions.CalculateFocusedScrollPosition(view, new Vector2(200, y), pivot);
        // No expected value: the content fits, so the axis keeps its current position.
        Assert.Equal(expected ?? start.Y, result.Y, 4);
        // The content is as wide as the viewport, so the horizontal position must stay untouched.
        Assert.Equal(start.X, result.X);
    }
}
