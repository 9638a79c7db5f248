/*
 * Turns the view of a running level between tall and wide and checks that finds, hearts, zoom,
 * hint markers and overlays stay right. ResizeScreen sets the new view, and a Step must follow
 * before picture frames or node positions are read. The tests then take their tap points from
 * those frames and spots, since the pictures move with the view. The overlay test builds its own
 * host because it needs ads and the debug panel switched on.
 */
using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform;
using LookTwice.Platform.Core;
using LookTwice.Scenes;
using MORVAL;

namespace LookTwice.Tests.Gameplay;

/// <summary>A level whose view turns wide and back while it is played: the pictures move, the play does not change.</summary>
public sealed class WideLayoutTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so finds, hearts and view size never carry
    /// over from one case to the next.
    /// </summary>
    private readonly LevelHost _level = new();

    public void Dispose() => _level.Dispose();

    private PinchZoomPan Zoom => _level.Level.PictureZoom!;

    /// <summary>
    /// Comes out as 3840 by 1920, since the wide view keeps a height of 1920 and 1920 * 1200 / 600
    /// = 3840.
    /// </summary>
    private static readonly Vector2 Wide = EngineContext.ScreenFor(1200, 600);

    private Vector2 WorldOf(string spot) => Flat(_level.Spot(spot).Node.WorldPosition);

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// The switch lies between the ratios 1.24 and 1.25: 1250 by 1000 gives a view of 2400 by 1920,
    /// while 1240 by 1000 keeps the reference resolution.
    /// </summary>
    [Theory]
    [InlineData(1200, 600, true)]
    [InlineData(1250, 1000, true)]
    [InlineData(1240, 1000, false)] // square-ish: the tall view, letterboxed
    [InlineData(540, 960, false)]
    public void A_window_gets_the_wide_view_only_once_it_is_wide_enough(int width, int height, bool wide)
    {
        var view = EngineContext.ScreenFor(width, height);
        Assert.Equal(wide ? new Vector2(MathF.Round(1920f * width / height), 1920) : EngineContext.ReferenceResolution, view);
    }

    [Theory]
    [InlineData("HitA2")]
    [InlineData("HitB2")]
    public void Switching_to_wide_and_back_mid_level_keeps_finds_hearts_and_zoom_and_spots_are_found_on_their_pictures(string clicked)
    {
        _level.StartPlay();
        var level = _level.Level;
        // Copied before any resize, so the frames after the return to tall can be compared with
        // the starting ones.
        var home = Zoom.Frames.ToArray();
        _level.Player.Tap(_level.Spot("HitA1").Node);
        // Zooms in at A2 before the turn; the zoomed view size must then be the same on the wide
        // screen.
        _level.Player.WheelWorld(LevelHost.A2, 2);
        var zoomed = Zoom.ViewSize;
        Assert.True(Zoom.IsZoomed);

        _level.Host.Context.ResizeScreen(Wide);
        _level.Host.Step();

        // Side by side at one height, larger than in the tall view, both within the view.
        var (left, right) = (Zoom.Frames[0], Zoom.Frames[1]);
        Assert.True(left.Right < right.X, $"{left} is not left of {right}");
        Assert.Equal(left.Center.Y, right.Center.Y, 3);
        Assert.True(Zoom.Fit > 1.5f, $"fit {Zoom.Fit}");
        // World zero is the middle of the view, so its edges lie half its width, converted from
        // pixels to units, to either side.
        var halfWidth = Wide.X / 2 / (float)LevelLayout.PixelsPerUnit;
        Assert.True(left.X > -halfWidth && right.Right < halfWidth);
        Assert.Equal(zoomed, Zoom.ViewSize);
        Assert.Equal(1, level.mCurrentSpotDifferenceCount);
        Assert.Equal(4, _level.Page.GetHeartLifeCount());
        // Both spots of a pair still sit at the same place of their own picture.
        Assert.True(Vector2.Distance(WorldOf("HitA2") - left.Center, WorldOf("HitB2") - right.Center) < 1e-3f);

        // A wrong tap on a picture, near its corner, costs one heart; a tap on a spot finds its pair.
        _level.Player.Click(_level.Page.Node.FindChild(GamePage.ZoomResetName));
        // With the zoom undone, a point worked out from the picture's frame is the point the tap
        // reaches.
        Assert.False(Zoom.IsZoomed);
        // The inset from the corner grows with Fit, so the tap lands at the same place of the
        // picture whatever its size. It takes the hearts from four to three.
        _level.Player.TapWorld(new Vector2(right.X + 0.3f * Zoom.Fit, right.Top - 0.3f * Zoom.Fit));
        Assert.Equal(3, _level.Page.GetHeartLifeCount());
        Assert.Equal(1, level.mCurrentSpotDifferenceCount);

        _level.Host.Context.ResizeScreen(EngineContext.ReferenceResolution);
        _level.Host.Step();
        // Frames must match exactly, so turning back and forth adds no drift.
        Assert.Equal(home, Zoom.Frames.ToArray());
        Assert.True(Vector2.Distance(LevelHost.A1, WorldOf("HitA1")) < 1e-4f);

        _level.Host.Context.ResizeScreen(Wide);
        _level.Host.Step();
        // Finds the second pair from either side in the wide view. That ends the level, and the
        // heart count stays at the three left by the wrong tap.
        _level.Player.Tap(_level.Spot(clicked).Node);
        Assert.Equal(2, level.mCurrentSpotDifferenceCount);
        Assert.True(level.IsGameOver);
        Assert.Equal(3, _level.Page.GetHeartLifeCount());
    }

    [Fact]
    public void A_hint_asked_for_in_the_tall_view_stays_on_its_spots_in_the_wide_one_and_ends_with_their_find()
    {
        _level.StartPlay();
        _level.Game.SetCoins(100);
        _level.Player.Click(_level.Page.Searchbtn);
        Assert.True(_level.Level.IsSearchHint);

        _level.Host.Context.ResizeScreen(Wide);
        _level.Host.Step();
        // Markers are read only after the turn, so it makes no difference whether they were moved
        // or built anew.
        var markers = _level.Level.SearchHintPointParent!.FindChild(LevelManager.HintMarkersName)!.Children.Where(c => !c.IsDestroyed).ToList();
        Assert.Equal(2, markers.Count);
        // Each spot needs some marker on it, in any order. The scale is compared too, because the
        // pictures and their spots change size with the view.
        foreach (var spot in new[] { "HitA1", "HitB1" })
            Assert.Contains(markers, m => Vector2.Distance(Flat(m.WorldPosition), WorldOf(spot)) < 1e-3f
                && MathF.Abs(m.LocalScale.X - _level.Spot(spot).Node.LocalScale.X) < 1e-3f);

        _level.Player.Tap(_level.Spot("HitB1").Node);
        Assert.Equal(1, _level.Level.mCurrentSpotDifferenceCount);
        Assert.False(_level.Level.IsSearchHint);
    }

    [Theory]
    [InlineData("ad debug panel")]
    [InlineData("consent form")]
    public void A_modal_overlay_covers_the_whole_wide_view_so_a_press_beside_its_panel_misses_the_picture(string overlay)
    {
        // The shared level has neither ads nor the debug panel setting, so this test starts a host
        // of its own.
        using var level = new LevelHost(adsAllowed: true, settings: new Dictionary<string, string?> { ["Ads:DebugPanel"] = "true" });
        level.StartPlay();
        level.Host.Context.ResizeScreen(Wide);
        level.Host.Step();
        var left = level.Level.PictureZoom!.Frames[0];
        var ads = AdsManager.Instance!;
        if (overlay == "ad debug panel") level.Player.PressKey(LookTwice.Platform.Input.Key.F12);
        else ads.Consent.ShowPrivacyOptionsForm(_ => { });
        // Gives the overlay time to open before its state is checked and the tap is made.
        level.Host.StepSeconds(0.5);
        Assert.True(overlay == "ad debug panel" ? ads.Primary.IsAdDebugPanelOpen : ads.Consent.Form is not null);

        // Far left of the view, on the left picture: outside the panel and the tall view's width.
        level.Player.TapWorld(new Vector2(left.X + 0.5f, left.Center.Y));
        // A wrong tap on a picture costs a heart, so four hearts left show that the overlay took
        // the press.
        Assert.Equal(4, level.Page.GetHeartLifeCount());
    }

    [Fact]
    public void The_game_pages_bands_span_the_wide_view()
    {
        _level.StartPlay();
        _level.Host.Context.ResizeScreen(Wide);
        _level.Host.Step();
        // The width must be the whole 3840 of the wide view; a band still at the tall view's width
        // would leave gaps at the sides.
        foreach (var band in new[] { "Header", "Footer" })
            Assert.Equal(Wide.X, _level.Page.Node.FindChild(band)!.Rect!.Size.X);
    }
}
