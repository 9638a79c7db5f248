/*
 * Drives whole levels through simulated pointer input and checks finds, hearts, the timing of the
 * level's end, pausing, the idle glow and picture zoom. xUnit builds the class anew for each case,
 * so each one gets its own LevelHost with level 1, two differences and four hearts. A case calls
 * StartPlay first, because play begins only once the gate has opened, then taps world points and
 * steps the host's clock. Delays are checked from both sides, with one assertion shortly before
 * the expected moment and one shortly after. Zoomed cases must ask WorldOf for a spot's place,
 * since the LevelHost constants hold only at full view.
 */
using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform.Input;
using LookTwice.Platform.UI;
using LookTwice.Platform.World;
using LookTwice.Scenes;
using MORVAL;

namespace LookTwice.Tests.Gameplay;

/// <summary>A level played through pointer presses at world points of its spots and pictures.</summary>
public sealed class LevelPlayTests : IDisposable
{
    private readonly LevelHost _level = new();

    public void Dispose() => _level.Dispose();

    /// <summary>
    /// Named points for the press table, which World turns into coordinates; the names keep the
    /// inline data readable, as a Vector2 cannot be an attribute argument.
    /// </summary>
    public enum Place
    {
        SpotA1,
        SpotB1,
        SpotB2,
        PictureAway,
        /// <summary>
        /// Exactly on the picture's left border, where a press still counts as on the picture and
        /// costs a heart.
        /// </summary>
        PictureLeftEdge,
        BetweenPictures,
        BesidePictureLeft,
        BesidePictureRight,
        Header,
    }

    /// <summary>
    /// These points hold for the unzoomed view only. Header falls to the default arm, so a new
    /// Place without its own arm would silently be pressed at the header point.
    /// </summary>
    private static Vector2 World(Place place) => place switch
    {
        Place.SpotA1 => LevelHost.A1,
        Place.SpotB1 => LevelHost.B1,
        Place.SpotB2 => LevelHost.B2,
        Place.PictureAway => new Vector2(-2.0f, 3.5f),
        // The top edge of the top picture: 150 reference pixels below the top of the view.
        Place.PictureLeftEdge => new Vector2((float)(LevelLayout.PictureTopPosition.X - LevelLayout.PictureWidthUnits / 2), (float)LevelLayout.PictureTopPosition.Y),
        Place.BetweenPictures => new Vector2(0, 0.1f),
        // The thin margins left and right of the top picture, at its height: the view is wider than the picture.
        Place.BesidePictureLeft => new Vector2(-2.77f, (float)LevelLayout.PictureTopPosition.Y),
        Place.BesidePictureRight => new Vector2(2.77f, (float)LevelLayout.PictureTopPosition.Y),
        _ => new Vector2(0, 4.6f),
    };

    /// <summary>
    /// The last two numbers are the finds and the hearts left of four. A press on a spot is a find
    /// only if the release is over some collider, while a press on bare picture costs its heart
    /// wherever the release lands. Presses that begin off both pictures do nothing, even when
    /// released over a spot.
    /// </summary>
    [Theory]
    [InlineData(Place.SpotA1, Place.SpotA1, 1, 4)]
    [InlineData(Place.SpotA1, Place.SpotB2, 1, 4)] // released over another collider: the pressed spot counts
    [InlineData(Place.SpotA1, Place.PictureAway, 0, 4)] // slid off every collider
    [InlineData(Place.SpotB1, Place.SpotB1, 1, 4)]
    [InlineData(Place.PictureAway, Place.SpotA1, 0, 3)]
    [InlineData(Place.PictureAway, Place.PictureAway, 0, 3)]
    [InlineData(Place.PictureLeftEdge, Place.PictureLeftEdge, 0, 3)]
    [InlineData(Place.BetweenPictures, Place.BetweenPictures, 0, 4)]
    [InlineData(Place.BesidePictureLeft, Place.BesidePictureLeft, 0, 4)]
    [InlineData(Place.BesidePictureRight, Place.BesidePictureRight, 0, 4)]
    [InlineData(Place.Header, Place.SpotA1, 0, 4)]
    public void A_press_is_judged_by_where_it_began(Place press, Place release, int found, int hearts)
    {
        _level.StartPlay();
        _level.Player.PressWorld(World(press));
        _level.Player.ReleaseWorld(World(release));

        Assert.Equal(found, _level.Level.mCurrentSpotDifferenceCount);
        Assert.Equal(hearts, _level.Page.GetHeartLifeCount());
        // A find enables both spots of its pair, so A1 and B1 must agree whichever was pressed,
        // and pair 2 stays untouched.
        Assert.Equal(found == 1, _level.Spot("HitA1").IsEnabled);
        Assert.Equal(found == 1, _level.Spot("HitB1").IsEnabled);
        Assert.False(_level.Spot("HitA2").IsEnabled);
        // Each lost heart leaves one live marker under TouchPointParent: 3 hearts left means 4 - 3
        // = 1 marker, and 4 hearts means none.
        Assert.Equal(4 - hearts, _level.Level.TouchPointParent!.Children.Count(c => !c.IsDestroyed));
    }

    /// <summary>
    /// Run from both sides, so the marking is shown not to depend on which picture was tapped.
    /// </summary>
    [Theory]
    [InlineData("HitA1", "HitB1")]
    [InlineData("HitB1", "HitA1")]
    public void Either_spot_of_a_pair_marks_both_with_the_tick(string tapped, string partner)
    {
        _level.StartPlay();
        _level.Player.TapWorld(tapped == "HitA1" ? LevelHost.A1 : LevelHost.B1);

        foreach (var name in new[] { tapped, partner })
        {
            var renderer = _level.Spot(name).Node.GetComponent<SpriteRenderer>()!;
            Assert.Same(_level.Level.GetTickSprite(), renderer.Sprite);
            Assert.Equal(1f, renderer.Color.A);
        }
        // A spot not yet found is present but fully transparent, so alpha 0 here and 1 above is
        // what tells the two apart.
        Assert.Equal(0f, _level.Spot("HitA2").Node.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.Equal(1, _level.Level.mCurrentSpotDifferenceCount);
        Assert.Equal(1, _level.Count("IsEnabled" + tapped));
    }

    /// <summary>
    /// The second tap repeats the same spot and the third hits its partner; both must be ignored
    /// rather than counted as finds or as wrong taps.
    /// </summary>
    [Fact]
    public void A_found_spot_costs_nothing_and_counts_once()
    {
        _level.StartPlay();
        _level.Player.TapWorld(LevelHost.A1);
        _level.Player.TapWorld(LevelHost.A1);
        _level.Player.TapWorld(LevelHost.B1);

        Assert.Equal(1, _level.Level.mCurrentSpotDifferenceCount);
        Assert.Equal(4, _level.Page.GetHeartLifeCount());
        // StarSpotSprites[1] is the look of a star that has been earned, so exactly one star of
        // the row may carry it.
        Assert.Equal(1, _level.Page.SpotDiffScrollobj!.Children.Count(c => c.GetComponent<Image>()!.Sprite == _level.Page.StarSpotSprites[1]));
    }

    /// <summary>
    /// Two of four hearts are lost, and the row reads 0, 0, 1, 1 by sprite index: the last two
    /// children changed, not the first two.
    /// </summary>
    [Fact]
    public void Hearts_change_look_from_the_end_of_the_row()
    {
        _level.StartPlay();
        _level.Player.TapWorld(World(Place.PictureAway));
        _level.Player.TapWorld(World(Place.PictureAway));

        var looks = _level.Page.HeartScrollobj!.Children.Select(c => c.GetComponent<Image>()!.Sprite).ToArray();
        Assert.Equal([_level.Page.HeartSprites[0], _level.Page.HeartSprites[0], _level.Page.HeartSprites[1], _level.Page.HeartSprites[1]], looks);
    }

    /// <summary>
    /// No time is stepped between the taps, so the second one lands before the loss check ends the
    /// level. The count must stop at 0 and no second marker may appear.
    /// </summary>
    [Fact]
    public void With_no_heart_left_a_wrong_tap_costs_and_shows_nothing()
    {
        _level.StartPlay();
        _level.Page.SetHeartLifeCount(1);
        _level.Player.TapWorld(World(Place.PictureAway));
        Assert.Equal(0, _level.Page.GetHeartLifeCount());
        Assert.Single(_level.Level.TouchPointParent!.Children);

        _level.Player.TapWorld(World(Place.PictureAway));
        Assert.Equal(0, _level.Page.GetHeartLifeCount());
        Assert.Single(_level.Level.TouchPointParent!.Children, c => !c.IsDestroyed);
    }

    /// <summary>
    /// With the first tap at 0 s and the second at 0.5 s, the check is due at about 1.5 s. The
    /// level is still running at 1.3 s and over at 1.6 s, and a single log line shows that only one
    /// check ran.
    /// </summary>
    [Fact]
    public void Two_quick_wrong_taps_give_one_loss_check_a_second_after_the_second()
    {
        _level.StartPlay();
        _level.Page.SetHeartLifeCount(2);
        _level.Player.TapWorld(World(Place.PictureAway));
        _level.Host.StepSeconds(0.5);
        _level.Player.TapWorld(World(Place.PictureAway));
        Assert.Equal(0, _level.Page.GetHeartLifeCount());

        // A second after the first tap its check would have ended the level; it was replaced.
        _level.Host.StepSeconds(0.8);
        Assert.False(_level.Level.IsGameOver);

        _level.Host.StepSeconds(0.3);
        Assert.True(_level.Level.IsGameOver);
        Assert.Equal(1, _level.Count("Game Over"));
    }

    /// <summary>
    /// One spot from each picture completes the level, since a pair counts as found from either
    /// side. The level is over and paused at once, but the page waits: nothing at 0.9 s, shown at
    /// 1.1 s.
    /// </summary>
    [Fact]
    public void The_last_find_ends_the_level_as_completed_a_second_later()
    {
        var page = _level.AddGameOverPage();
        _level.StartPlay();
        _level.Player.TapWorld(LevelHost.A1);
        _level.Player.TapWorld(LevelHost.B2);

        Assert.True(_level.Level.IsGameOver);
        Assert.True(_level.Game.IsLevelPause);
        Assert.Equal(1, _level.Count("Game Over"));
        _level.Host.StepSeconds(0.9);
        Assert.Empty(page.Shown);

        _level.Host.StepSeconds(0.2);
        Assert.Equal([true], page.Shown);
        // This count reads 1 after a completed level, so it cannot be taken as a number of losses.
        Assert.Equal(1, _level.Level.LevelsFailedCount);
        Assert.Equal(1, _level.Count("Game Over Time"));
        Assert.False(_level.Page.DisableBG!.ActiveSelf);
    }

    /// <summary>
    /// Two delays follow each other: about one second until the level counts as over, then about
    /// one more until the page opens. DisableBG is active in between, and the wrong-tap markers are
    /// gone by the time the page shows.
    /// </summary>
    [Fact]
    public void Losing_the_last_heart_opens_the_page_as_failed_two_seconds_later()
    {
        var page = _level.AddGameOverPage();
        _level.StartPlay();
        _level.Page.SetHeartLifeCount(1);
        _level.Player.TapWorld(World(Place.PictureAway));

        _level.Host.StepSeconds(1.1);
        Assert.True(_level.Level.IsGameOver);
        Assert.True(_level.Page.DisableBG!.ActiveSelf);
        Assert.Empty(page.Shown);

        _level.Host.StepSeconds(1.0);
        Assert.Equal([false], page.Shown);
        Assert.DoesNotContain(_level.Level.TouchPointParent!.Children, c => !c.IsDestroyed);
    }

    /// <summary>
    /// The last find comes 0.3 s after the last heart is lost, while the loss check is still
    /// pending. Both paths log "Game Over", hence 2, but only one carries on to "Game Over Time"
    /// and the page, and its result is the completed one.
    /// </summary>
    [Fact]
    public void A_find_in_the_second_after_the_last_heart_ends_completed_with_no_hearts_and_the_second_timer_does_nothing()
    {
        var page = _level.AddGameOverPage();
        _level.StartPlay();
        _level.Player.TapWorld(LevelHost.A1);
        _level.Page.SetHeartLifeCount(1);
        _level.Player.TapWorld(World(Place.PictureAway));
        _level.Host.StepSeconds(0.3);
        _level.Player.TapWorld(LevelHost.A2);

        _level.Host.StepSeconds(3);
        Assert.Equal([true], page.Shown);
        Assert.Equal(0, _level.Page.GetHeartLifeCount());
        Assert.Equal(2, _level.Count("Game Over"));
        Assert.Equal(1, _level.Count("Game Over Time"));
        Assert.Equal(1, _level.Level.LevelsFailedCount);
    }

    /// <summary>
    /// No recording page is added here, so the end is seen through its log line. An exception
    /// thrown during a frame is looked for in the log's errors.
    /// </summary>
    [Fact]
    public void Without_a_game_over_page_the_level_still_ends()
    {
        _level.StartPlay();
        _level.Player.TapWorld(LevelHost.A1);
        _level.Player.TapWorld(LevelHost.A2);
        _level.Host.StepSeconds(1.1);

        Assert.Equal(1, _level.Count("Game Over Time"));
        Assert.DoesNotContain(_level.Host.LogSink.Errors, e => e.StartsWith("Unhandled exception", StringComparison.Ordinal));
    }

    /// <summary>
    /// An open page keeps the pause on after the gate, so both taps are ignored: 4 hearts and 0
    /// finds. With no other page the same two taps leave 3 hearts and 1 find. The loading page
    /// closes either way.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_gate_leaves_the_level_paused_while_another_page_is_open(bool otherPage, bool paused)
    {
        if (otherPage) _level.OpenOtherPage();
        _level.StartPlay();

        Assert.Equal(paused, _level.Game.IsLevelPause);
        Assert.False(_level.Level.StartLoadingPageViewUI!.ActiveSelf);
        _level.Player.TapWorld(World(Place.PictureAway));
        _level.Player.TapWorld(LevelHost.A1);
        Assert.Equal(paused ? 4 : 3, _level.Page.GetHeartLifeCount());
        Assert.Equal(paused ? 0 : 1, _level.Level.mCurrentSpotDifferenceCount);
    }

    /// <summary>
    /// The state the level is left in while the idle time runs; only Playing may lead to the glow.
    /// </summary>
    public enum IdleCase
    {
        Playing,
        Paused,
        Ended,
    }

    /// <summary>
    /// The limit is ten seconds, so the button must not glow at 9.5 s in any state, and at 10.5 s
    /// it glows only in running play. Moving the pointer ends the glow.
    /// </summary>
    [Theory]
    [InlineData(IdleCase.Playing, true)]
    [InlineData(IdleCase.Paused, false)]
    [InlineData(IdleCase.Ended, false)]
    public void The_search_button_glows_after_ten_idle_seconds_of_play_only(IdleCase state, bool glows)
    {
        // The pointer has a known place, so the later move counts as movement.
        _level.Host.Player.MoveTo(new Vector2(500, 500));
        _level.StartPlay();
        if (state == IdleCase.Paused) _level.Page.GamePageButtonClick("Pausebtn");
        if (state == IdleCase.Ended)
        {
            _level.Player.TapWorld(LevelHost.A1);
            _level.Player.TapWorld(LevelHost.A2);
        }
        _level.Host.StepSeconds(9.5);
        Assert.NotEqual(GamePageViewHandler.GlowState, _level.SearchAnimator.CurrentState);

        _level.Host.StepSeconds(1);
        Assert.Equal(glows, _level.SearchAnimator.CurrentState == GamePageViewHandler.GlowState);

        _level.Host.Player.MoveTo(new Vector2(10, 10));
        Assert.NotEqual(GamePageViewHandler.GlowState, _level.SearchAnimator.CurrentState);
    }

    /// <summary>
    /// This case builds its own host, which stands beside the class's _level; its steps must go
    /// through the local one.
    /// </summary>
    [Fact]
    public void Pause_blocks_taps_and_play_resumes_after_the_delay()
    {
        // Consent answered before, so no consent form covers the pause button.
        using var level = new LevelHost(adsAllowed: true);
        level.StartPlay();
        level.Host.Player.Click(level.Page.Pausebtn);
        var pause = level.Page.PausePageViewUI!;
        Assert.True(pause.ActiveSelf);
        level.Player.TapWorld(World(Place.PictureAway));
        Assert.Equal(4, level.Page.GetHeartLifeCount());

        level.Host.Player.Click(pause.GetComponent<PausePageViewHandler>()!.Playbtn);
        Assert.False(pause.ActiveSelf);
        // The page closes at once but the pause flag outlasts it, so play resumes only after the
        // short delay that the next step runs through.
        Assert.True(level.Game.IsLevelPause);
        level.Host.StepSeconds(0.5);
        Assert.False(level.Game.IsLevelPause);
        level.Player.TapWorld(World(Place.PictureAway));
        Assert.Equal(3, level.Page.GetHeartLifeCount());
    }

    /// <summary>
    /// Available only with a loaded level. Frames[0] belongs to the top picture and Frames[1] to
    /// the bottom one.
    /// </summary>
    private PinchZoomPan Zoom => _level.Level.PictureZoom!;

    /// <summary>
    /// Where the spot is now, with zoom and pan applied, which is the point to tap after either has
    /// changed.
    /// </summary>
    private Vector2 WorldOf(string spot) => Flat(_level.Spot(spot).Node.WorldPosition);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// A wheel step takes 0.5 off the view size, so 4 steps go from 5 to 3, and the pictures grow
    /// by 5/3.
    /// </summary>
    [Fact]
    public void Zooming_over_one_picture_shows_the_same_region_of_both_and_a_click_there_finds_the_spot()
    {
        _level.StartPlay();
        var camera = _level.Host.Context.MainCamera!;
        _level.Player.WheelWorld(LevelHost.A2 + new Vector2(0.4f, 0.3f), 4);
        Assert.Equal(3f, Zoom.ViewSize, 3);
        Assert.Equal(5f, camera.OrthographicSize); // the pictures zoom, not the view

        // Both spots of every pair sit at the same place of their own frame, and the point under the
        // wheel stayed where it was.
        var (top, bottom) = (Zoom.Frames[0].Center, Zoom.Frames[1].Center);
        foreach (var pair in new[] { "1", "2" })
        {
            var a = WorldOf("HitA" + pair) - top;
            var b = WorldOf("HitB" + pair) - bottom;
            Assert.True(Vector2.Distance(a, b) < 1e-3f, $"pair {pair}: {a} against {b}");
        }
        // Scaling about the wheel point moves a spot away from it by the factor less one. A2 lies
        // (-0.4, -0.3) from the wheel, so it shifts by 2/3 of that, from (-1.5, 1.5) to about
        // (-1.77, 1.3).
        Assert.True(Vector2.Distance(LevelHost.A2 + (LevelHost.A2 - (LevelHost.A2 + new Vector2(0.4f, 0.3f))) * (5f / 3 - 1), WorldOf("HitA2")) < 1e-3f);

        // The tap lands in the bottom picture, yet the top spot is checked, which shows that
        // pairing still works while zoomed.
        _level.Player.TapWorld(WorldOf("HitB2"));
        Assert.True(_level.Spot("HitA2").IsEnabled);
        Assert.Equal(4, _level.Page.GetHeartLifeCount());
    }

    /// <summary>
    /// The collider scales with the picture and can reach past the frame, so a hit has to be
    /// limited by the frame as well as by the collider.
    /// </summary>
    [Fact]
    public void A_zoomed_spot_is_not_hit_outside_its_pictures_frame()
    {
        _level.StartPlay();
        // Zoomed all the way in just below the B spot of pair 1, the spot grows past the frame's top edge.
        var topEdge = Zoom.Frames[1].Top;
        _level.Player.WheelWorld(LevelHost.B1 - new Vector2(0, 0.32f), 8);
        var spot = _level.Spot("HitB1").Node.GetComponent<BoxCollider>()!;
        // Guards the setup: if the spot stayed inside its frame, the tap above the edge would miss
        // it anyway and the case would prove nothing.
        Assert.True(spot.Bounds.Max.Y > topEdge, "the case needs a spot past the frame");

        // The wheel was straight below B1, so zooming kept the spot's X. The tap is therefore
        // inside the grown collider, and only the frame's edge, 0.05 below it, rules it out.
        _level.Player.TapWorld(new Vector2(LevelHost.B1.X, topEdge + 0.05f));
        Assert.False(_level.Spot("HitB1").IsEnabled);
    }

    /// <summary>
    /// Six wheel steps bring the view size from 5 to 2, which leaves room to pan. Both spots must
    /// shift by the same amount, and neither button may count as a wrong tap, so there is no lost
    /// heart and no marker.
    /// </summary>
    [Theory]
    [InlineData(PointerButton.Right)]
    [InlineData(PointerButton.Middle)]
    public void A_pan_moves_both_zoomed_pictures_and_never_costs_a_heart(PointerButton button)
    {
        _level.StartPlay();
        var host = _level.Host;
        _level.Player.WheelWorld(LevelHost.A1, 6);
        Assert.Equal(2f, Zoom.ViewSize, 3);
        var (a, b) = (WorldOf("HitA1"), WorldOf("HitB1"));

        // These are pointer positions on the screen, not world points as in the tap helpers.
        host.Player.Press(new Vector2(300, 1400), button);
        host.Player.MoveTo(new Vector2(350, 1350));
        host.Player.Release(new Vector2(350, 1350), button);

        Assert.NotEqual(a, WorldOf("HitA1"));
        Assert.True(Vector2.Distance(WorldOf("HitA1") - a, WorldOf("HitB1") - b) < 1e-3f);
        Assert.Equal(4, _level.Page.GetHeartLifeCount());
        Assert.Empty(_level.Level.TouchPointParent!.Children);
    }

    /// <summary>
    /// The range runs from 1, fully zoomed in, to 5, the whole picture. Forty steps of 0.5
    /// overshoot both ends, so the asserts see the limits. Each way of resetting is then tried from
    /// a fresh zoom.
    /// </summary>
    [Fact]
    public void Zoom_stays_within_its_range_and_resets_by_a_double_right_click_the_button_and_each_level_start()
    {
        _level.StartPlay();
        var host = _level.Host;
        var reset = _level.Page.Node.FindChild(GamePage.ZoomResetName)!;
        Assert.False(reset.ActiveSelf);
        host.Player.Wheel(new Vector2(100, 1700), 40);
        Assert.Equal(1f, Zoom.ViewSize);
        Assert.True(reset.ActiveSelf);
        host.Player.Wheel(new Vector2(100, 1700), -40);
        Assert.Equal(5f, Zoom.ViewSize);
        Assert.Equal(Vector2.Zero, Zoom.Pan);
        // Zooming fully out must restore the exact starting place, so this compares for equality
        // with no tolerance.
        Assert.Equal(LevelHost.A1, WorldOf("HitA1"));

        // The assertion inside matters: without it, a reset could pass simply because the zoom had
        // never happened.
        void ZoomIn()
        {
            host.Player.Wheel(new Vector2(100, 1700), 4);
            Assert.True(Zoom.IsZoomed);
        }
        ZoomIn();
        // Two right clicks with no time stepped between them make the double click.
        for (var i = 0; i < 2; i++)
        {
            host.Player.Press(new Vector2(400, 1500), PointerButton.Right);
            host.Player.Release(new Vector2(400, 1500), PointerButton.Right);
        }
        Assert.False(Zoom.IsZoomed);

        ZoomIn();
        host.Player.Click(reset);
        Assert.False(Zoom.IsZoomed);
        // Neither the right clicks over the picture nor the click on the reset button may count as
        // a wrong tap.
        Assert.Equal(4, _level.Page.GetHeartLifeCount());

        ZoomIn();
        // Restarting the same level is enough to drop the zoom; one frame is run before the check.
        _level.Level.Levelinit();
        host.Step();
        Assert.False(Zoom.IsZoomed);
        Assert.Equal(LevelHost.A1, WorldOf("HitA1"));
    }
}
