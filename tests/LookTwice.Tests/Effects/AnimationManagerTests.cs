/*
 * Checks the timing and end state of coin flights, window scaling, marker twists and the loading
 * view by driving a headless scene frame by frame. Each test builds its own ManagerScene, starts
 * an animation through s.Animations, then advances time with s.Run or s.Host.Step and asserts
 * between the advances. Callbacks raise local counters, so a test can tell an action that ran once
 * from one that ran early, twice or not at all. Timed checks sit just before and just after the
 * expected moment, which makes them sensitive to changed durations.
 */
using System.Numerics;
using LookTwice.Platform.Audio;
using LookTwice.Tests.State.Managers;

namespace LookTwice.Tests.Effects;

public class AnimationManagerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(12)]
    public void A_coin_flight_finishes_once_on_the_4N_th_callback_with_one_coin_sound_per_piece(int pieces)
    {
        using var s = new ManagerScene(coinPieces: pieces);
        var finishes = new List<int>();

        // Recording CoinsCount inside the callback lets one list check both facts: a single
        // element means one finish, and its value is the count at that moment, 12 for 3 pieces.
        s.Animations.CoinsAnimation(true, s.CoinsFrom, s.CoinsButton, () => finishes.Add(s.Animations.CoinsCount));
        // The group appears on the 60th frame: 59 steps leave Coins null and one more creates it.
        s.Host.Step(59);
        Assert.Null(s.Animations.Coins);
        s.Host.Step();
        // Kept in a local because Coins is null once the flight ends, while IsDestroyed must still
        // be read from this group.
        var group = s.Animations.Coins;
        Assert.NotNull(group);
        Assert.Equal(pieces, group.Children.Count);
        Assert.Same(s.Canvas, group.Parent);

        s.Run(6);

        Assert.Equal([4 * pieces], finishes);
        Assert.Equal(4 * pieces, s.Host.Log.Count(l => l.StartsWith("Coin Count----", StringComparison.Ordinal)));
        Assert.Equal(Enumerable.Repeat(ManagerScene.CoinClip, pieces), s.Played(AudioChannel.Effects));
        Assert.True(group.IsDestroyed);
        Assert.Null(s.Animations.Coins);
        Assert.Equal(Vector3.One, s.CoinsButton.LocalScale);
    }

    [Fact]
    public void A_coin_group_without_pieces_never_finishes()
    {
        using var s = new ManagerScene(coinPieces: 0);
        var finished = false;

        s.Animations.CoinsAnimation(true, s.CoinsFrom, s.CoinsButton, () => finished = true);
        s.Run(10);

        // With no pieces the callback count stays at 0, so the finish is not reached and the group
        // remains in place.
        Assert.False(finished);
        Assert.NotNull(s.Animations.Coins);
        Assert.False(s.Animations.Coins.IsDestroyed);
        Assert.Equal(0, s.Animations.CoinsCount);
    }

    [Fact]
    public void A_new_flight_removes_the_earlier_group()
    {
        using var s = new ManagerScene(coinPieces: 2);
        // The first flight gets no callback, so the finish counted below can only come from the
        // second.
        s.Animations.CoinsAnimation(true, s.CoinsFrom, s.CoinsButton, null);
        s.Run(1.2);
        var first = s.Animations.Coins!;

        var finishes = 0;
        s.Animations.CoinsAnimation(true, s.CoinsFrom, s.CoinsButton, () => finishes++);
        s.Host.Step();
        Assert.True(first.IsDestroyed);
        s.Run(6);

        Assert.Equal(1, finishes);
        Assert.Null(s.Animations.Coins);
    }

    [Theory]
    [InlineData(true, 1f, 0.5)]
    [InlineData(true, 0.5f, 0.5)]
    [InlineData(false, 0f, 0.1)]
    public void Window_animations_start_from_their_fixed_scale_and_act_once_at_the_end(bool open, float startScale, double seconds)
    {
        using var s = new ManagerScene();
        var page = s.AddPage("TestPageView", active: true).Node;
        page.LocalScale = new Vector3(startScale);
        var actions = 0;

        if (open) s.Animations.WindowOpenAnim(page, () => actions++);
        else s.Animations.WindowCloseAnim(page, () => actions++);
        Assert.Equal(open ? Vector3.Zero : Vector3.One, page.LocalScale);

        // For opening, this stops at 0.45 s and the next run ends at 0.55 s, on either side of the
        // 0.5 s end.
        s.Run(seconds - 0.05);
        Assert.Equal(0, actions);
        s.Run(0.1);
        Assert.Equal(1, actions);
        Assert.Equal(open ? Vector3.One : Vector3.Zero, page.LocalScale);
        s.Run(1);
        Assert.Equal(1, actions);
    }

    [Fact]
    public void The_marker_twist_completes_after_0_2_s_and_acts_once()
    {
        using var s = new ManagerScene();
        var marker = ManagerScene.Place(s.Canvas, "Wrong", Vector2.Zero, new Vector2(50, 50));
        var actions = 0;

        s.Animations.SpotAnimation(marker, false, () => actions++);
        s.Run(0.15);
        Assert.Equal(0, actions);
        Assert.NotNull(s.Animations.spotAnimation);
        s.Run(0.1);

        Assert.Equal(1, actions);
        Assert.Equal(-50f, marker.LocalEulerAngles.Z, 3);
        Assert.Null(s.Animations.spotAnimation);
        Assert.Contains("Spot===== Complete----", s.Host.Log);
        s.Run(1);
        Assert.Equal(1, actions);
    }

    [Fact]
    public void Stopping_the_marker_twist_keeps_its_action_from_running()
    {
        using var s = new ManagerScene();
        var marker = ManagerScene.Place(s.Canvas, "Wrong", Vector2.Zero, new Vector2(50, 50));
        var actions = 0;

        s.Animations.SpotAnimation(marker, false, () => actions++);
        s.Run(0.1);
        s.Animations.SpotAnimationStop();
        s.Run(1);

        Assert.Equal(0, actions);
        Assert.Null(s.Animations.spotAnimation);
        // Stopped halfway through its 0.2 s, the marker stays between its start at 0 and its end
        // at -50 degrees.
        Assert.InRange(marker.LocalEulerAngles.Z, -49f, -1f);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_loading_view_closes_itself_after_2_s_and_ends_the_pause_only_for_the_last_page(int openPages, bool stillPaused)
    {
        using var s = new ManagerScene();
        // Closed first so that it does not add to the openPages count of the row.
        s.CoinsPage.Node.SetActive(false);
        foreach (var page in new[] { s.Quit, s.Rateus }.Take(openPages)) page.Node.SetActive(true);
        s.Game.IsLevelPause = true;

        s.Animations.LoadingAnimationShow(true);
        Assert.True(s.LoadingAnimationView.ActiveSelf);
        s.Run(1.95);
        Assert.True(s.LoadingAnimationView.ActiveSelf);
        s.Run(0.1);
        Assert.False(s.LoadingAnimationView.ActiveSelf);
        Assert.True(s.Game.IsLevelPause);

        // The view is gone by 2.05 s but the pause outlasts it; by 2.5 s it has ended with zero or
        // one page open and still holds with two.
        s.Run(0.45);
        Assert.Equal(stillPaused, s.Game.IsLevelPause);
    }

    [Fact]
    public void Without_auto_close_the_loading_view_stays_until_hidden()
    {
        using var s = new ManagerScene();
        s.Animations.LoadingAnimationShow(false);
        // Well past the 2 s after which an auto-closing view would be gone.
        s.Run(5);
        Assert.True(s.LoadingAnimationView.ActiveSelf);

        s.Animations.LoadingAnimationHide();
        Assert.False(s.LoadingAnimationView.ActiveSelf);
    }
}
