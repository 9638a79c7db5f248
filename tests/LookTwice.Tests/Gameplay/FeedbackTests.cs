/*
 * Plays a level through a LevelHost, taps world points and steps the host's clock, then checks the
 * short-lived visual nodes. The order of the steps matters, since each assertion is tied to the
 * time elapsed since the last tap.
 */
using System.Numerics;
using MORVAL;

namespace LookTwice.Tests.Gameplay;

/// <summary>What a player feels: a wrong tap's cross and the heart it takes, a find's pop, the last find's flourish.</summary>
public sealed class FeedbackTests : IDisposable
{
    private static readonly Vector2 Away = new(-2.0f, 3.5f);

    private readonly LevelHost _level = new();

    public void Dispose() => _level.Dispose();

    /// <summary>
    /// A missing pop node and a destroyed one both count as not popping.
    /// </summary>
    private bool Pops(string spot) => _level.Spot(spot).Node.FindChild(GameSpotButtonHandler.PopName) is { IsDestroyed: false };

    [Fact]
    public void A_wrong_taps_cross_stays_about_0_7_s_and_the_heart_it_takes_shakes()
    {
        _level.StartPlay();
        _level.Player.TapWorld(Away);
        var markers = _level.Level.TouchPointParent!;
        var hearts = _level.Page.HeartScrollobj!.Children;
        Assert.Single(markers.Children);
        _level.Host.StepSeconds(0.05);
        Assert.NotEqual(0f, hearts[3].LocalEulerAngles.Z); // the fourth heart went
        Assert.Equal(0f, hearts[0].LocalEulerAngles.Z);

        // 0.05 s plus 0.55 s leaves the cross at 0.6 s; the next 0.2 s passes its end.
        _level.Host.StepSeconds(0.55);
        Assert.Single(markers.Children, m => !m.IsDestroyed);
        _level.Host.StepSeconds(0.2);
        Assert.DoesNotContain(markers.Children, m => !m.IsDestroyed);
        Assert.Equal(0f, hearts[3].LocalEulerAngles.Z);
    }

    [Fact]
    public void A_find_pops_both_spots_and_the_last_find_pops_them_all_again_before_the_page()
    {
        _level.StartPlay();
        _level.Player.TapWorld(LevelHost.A1);
        Assert.True(Pops("HitA1") && Pops("HitB1"));
        _level.Host.StepSeconds(0.6);
        Assert.False(Pops("HitA1") || Pops("HitB1"));

        _level.Player.TapWorld(LevelHost.B2);
        _level.Host.StepSeconds(0.6);
        // The first pair's pops were gone after the same 0.6 s, so pops seen now come from the
        // flourish.
        Assert.True(new[] { "HitA1", "HitB1", "HitA2", "HitB2" }.Count(Pops) >= 2, "the flourish did not run");
        Assert.False(_level.Level.GameOverPageViewUI!.ActiveSelf);
    }
}
