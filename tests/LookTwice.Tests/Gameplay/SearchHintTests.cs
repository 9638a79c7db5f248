/*
 * Starts a level in a test host, presses the search button and checks what the hint costs, which
 * pair gets its markers and whether play goes on afterwards. Playing builds the host for the tests
 * here and sets balance and price only once play has begun. RequestHint then calls the page's
 * handler, and LiveMarkers and PopupShown read the outcome from the scene. When an ad is ready and
 * the balance is short, the hint instead comes through the rewarded ad, so those tests step the
 * host through the time the ad takes.
 */
using System.Numerics;
using LookTwice.Platform.Ads;
using LookTwice.Platform.Core;
using LookTwice.Platform.UI;
using MORVAL;

namespace LookTwice.Tests.Gameplay;

/// <summary>The search button during play: what a hint costs, which pair it marks and how the level leaves its pause.</summary>
public sealed class SearchHintTests
{
    private static Node Markers(LevelHost level) => level.Level.SearchHintPointParent!.FindChild(LevelManager.HintMarkersName)!;

    /// <summary>
    /// Leaves out children flagged as destroyed, so a count of zero means no marker stands even
    /// while the child list still holds old ones.
    /// </summary>
    private static List<Node> LiveMarkers(LevelHost level) => Markers(level).Children.Where(c => !c.IsDestroyed).ToList();

    private static bool PopupShown(LevelHost level) =>
        level.Host.Context.Scenes.FindActiveRoot("Canvas")!.FindChild("PopupTextView")!.ActiveSelf;

    /// <summary>
    /// Calls the handler by button name without a pointer, so a request arrives even when something
    /// covers the button, as a second request during a hint needs.
    /// </summary>
    private static void RequestHint(LevelHost level) => level.Page.GamePageButtonClick("Searchbtn");

    /// <summary>
    /// The caller owns the returned host and must dispose it. The default price of 50 is the figure
    /// behind the balances expected in the tests, such as 120 - 50 = 70.
    /// </summary>
    private static LevelHost Playing(int coins, bool adsAllowed = false, int price = 50)
    {
        var level = new LevelHost(adsAllowed: adsAllowed);
        level.StartPlay();
        // Without this wait the request could come before the ad is ready and be decided by the
        // balance alone.
        if (adsAllowed) level.Host.StepUntil(() => AdsManager.Instance!.GetRewardedAdCanShowAd());
        // Set after the start and the wait, so nothing done there can change the balance a test
        // counts on.
        level.Game.SetCoins(coins);
        level.Level.SearchHintCoin = price;
        return level;
    }

    /// <summary>
    /// At price 50, a balance of 120 leaves 70 and one of 50 leaves 0, while 49 is one short, so
    /// the popup appears and nothing is taken. At price 0, ten coins buy a hint and stay ten.
    /// </summary>
    [Theory]
    [InlineData(120, 50, true, 70)]
    [InlineData(50, 50, true, 0)]
    [InlineData(49, 50, false, 49)]
    [InlineData(0, 0, false, 0)] // free hints still need a balance
    [InlineData(10, 0, true, 10)]
    public void Without_an_ad_ready_only_the_balance_decides(int coins, int price, bool shown, int left)
    {
        using var level = Playing(coins, price: price);
        RequestHint(level);

        Assert.Equal(shown, level.Level.IsSearchHint);
        Assert.Equal(shown, level.Level.SearchHintPointParent!.ActiveSelf);
        Assert.Equal(shown ? 2 : 0, LiveMarkers(level).Count);
        Assert.Equal(shown, level.Page.DisableBG!.ActiveSelf);
        Assert.Equal(!shown, PopupShown(level));
        Assert.Equal(left, level.Game.CoinsNum);
        // No step runs between the request and this check, so the label has to change within the
        // request itself.
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), level.Page.Coinsbtn!.FindChild("Num")!.GetComponent<Text>()!.Value);
        // Granted or refused, the request must not leave the level paused.
        Assert.False(level.Game.IsLevelPause);
        Assert.Equal(1, level.Count("Searchbtn"));
    }

    /// <summary>A pair whose spot lies off the pictures (a level past every check) could never be shown: nothing is charged.</summary>
    [Theory]
    [InlineData("HitA1")]
    [InlineData("HitB1")]
    public void A_hint_that_cannot_point_at_its_pair_charges_nothing(string moved)
    {
        using var level = Playing(120);
        // Moves just one spot of the pair far outside any picture. One unusable spot is enough to
        // refuse the hint, whichever side it is on.
        level.Spot(moved).Node.WorldPosition = new Vector3(1e30f, -1e30f, 0);
        RequestHint(level);

        Assert.Equal(120, level.Game.CoinsNum);
        Assert.Empty(LiveMarkers(level));
        Assert.False(level.Level.SearchHintPointParent!.ActiveSelf);
        Assert.False(level.Game.IsLevelPause);
    }

    [Fact]
    public void The_charge_is_saved_at_once()
    {
        using var level = Playing(120);
        RequestHint(level);

        // Spoils the balance in memory, so the 70 read after LoadData can only have come from
        // storage.
        level.Game.CoinsNum = 999;
        level.Game.LoadData();
        Assert.Equal(70, level.Game.CoinsNum);
    }

    /// <summary>
    /// With nothing found the hint goes to pair 1; once A1 has been tapped, pair 1 is done and pair
    /// 2 is next.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    public void The_lowest_unfound_pair_is_marked_at_its_spots(int foundBefore, int hinted)
    {
        using var level = Playing(200);
        if (foundBefore == 1) level.Player.TapWorld(LevelHost.A1);
        RequestHint(level);

        var markers = LiveMarkers(level);
        Assert.Equal(2, markers.Count);
        var spots = new[] { level.Spot("HitA" + hinted).Node, level.Spot("HitB" + hinted).Node };
        // Markers come in the order A, B, matching the spots array. Only X and Y are compared, so
        // a marker may lie at another depth than its spot.
        for (var k = 0; k < 2; k++)
        {
            Assert.Equal(new Vector2(spots[k].WorldPosition.X, spots[k].WorldPosition.Y),
                new Vector2(markers[k].WorldPosition.X, markers[k].WorldPosition.Y));
            Assert.Equal(spots[k].LocalScale, markers[k].LocalScale);
        }
        // In the second case pair 1 refuses input because it is found, and pair 2 accepts it
        // because it is hinted.
        for (var i = 1; i <= 2; i++)
        {
            Assert.Equal(i == hinted, level.Spot("HitA" + i).IsInputVaild);
            Assert.Equal(i == hinted, level.Spot("HitB" + i).IsInputVaild);
        }
    }

    [Fact]
    public void While_shown_only_the_hinted_pair_accepts_taps_and_finding_it_ends_the_hint()
    {
        using var level = Playing(200);
        RequestHint(level);

        // Neither the other pair's spot nor a second point elsewhere may count as a find or cost
        // one of the four hearts.
        level.Player.TapWorld(LevelHost.A2);
        level.Player.TapWorld(new Vector2(-2.0f, 3.5f));
        level.Host.Step();
        Assert.Equal(0, level.Level.mCurrentSpotDifferenceCount);
        Assert.Equal(4, level.Page.GetHeartLifeCount());
        Assert.True(level.Level.IsSearchHint);

        // One spot of the marked pair is enough: B1 alone finds pair 1 and takes down the markers
        // and the background.
        level.Player.TapWorld(LevelHost.B1);
        level.Host.Step();
        Assert.Equal(1, level.Level.mCurrentSpotDifferenceCount);
        Assert.False(level.Level.IsSearchHint);
        Assert.False(level.Level.SearchHintPointParent!.ActiveSelf);
        Assert.False(level.Page.DisableBG!.ActiveSelf);
        Assert.Empty(LiveMarkers(level));
        Assert.True(level.Spot("HitA2").IsInputVaild);

        // The other pair must accept taps again, or the level could not be finished after a hint.
        level.Player.TapWorld(LevelHost.A2);
        Assert.Equal(2, level.Level.mCurrentSpotDifferenceCount);
    }

    [Fact]
    public void A_request_while_a_hint_is_shown_adds_nothing_and_leaves_the_level_unpaused()
    {
        using var level = Playing(200);
        RequestHint(level);
        RequestHint(level);
        // Gives delayed work time to run, so a late second charge (200 down to 100 instead of 150)
        // or a late pause would show.
        level.Host.StepSeconds(1.5);

        Assert.Equal(2, LiveMarkers(level).Count);
        Assert.Equal(150, level.Game.CoinsNum);
        Assert.False(level.Game.IsLevelPause);
        Assert.True(level.Level.IsSearchHint);
    }

    [Fact]
    public void With_nothing_left_to_hint_nothing_is_charged_and_the_pause_clears()
    {
        using var level = Playing(200);
        // The level has two pairs, so these two finds end it and leave no pair to mark.
        level.Player.TapWorld(LevelHost.A1);
        level.Player.TapWorld(LevelHost.A2);
        Assert.True(level.Level.IsGameOver);

        RequestHint(level);

        Assert.Equal(200, level.Game.CoinsNum);
        Assert.False(level.Level.IsSearchHint);
        Assert.Empty(LiveMarkers(level));
        Assert.False(level.Game.IsLevelPause);
    }

    [Fact]
    public void With_49_coins_and_an_ad_ready_the_reward_shows_the_hint_for_free()
    {
        using var level = Playing(49, adsAllowed: true);
        // Taken before the request, so the same ad object is checked while showing and closed
        // later.
        var ad = AdsManager.Instance!.rewardedAd!;
        RequestHint(level);

        Assert.Equal(AdUnitState.Showing, ad.State);
        Assert.True(level.Game.IsLevelPause);
        Assert.False(level.Level.IsSearchHint);

        // Six seconds are enough for the reward to arrive, while the test that closes its ad after
        // two seconds still gets none.
        level.Host.StepSeconds(6);
        Assert.True(level.Level.IsSearchHint);
        Assert.Equal(2, LiveMarkers(level).Count);
        // The pause ends with the reward, while the ad is still open, and not only when it is
        // closed.
        Assert.False(level.Game.IsLevelPause);
        Assert.False(PopupShown(level));

        ad.Close();
        level.Host.StepSeconds(1);
        Assert.Equal(49, level.Game.CoinsNum);
        Assert.False(level.Game.IsLevelPause);
        // Closing after the reward must not also run the path for an ad closed without one.
        Assert.Equal(0, level.Count("Search hint ad closed without reward"));
    }

    [Fact]
    public void An_ad_closed_before_its_reward_shows_no_hint_and_lifts_the_pause()
    {
        using var level = Playing(49, adsAllowed: true);
        var ad = AdsManager.Instance!.rewardedAd!;
        RequestHint(level);
        level.Host.StepSeconds(2);

        // Closes the ad two seconds in, before the reward, so neither the hint nor a charge may
        // follow.
        ad.Close();
        level.Host.StepSeconds(1);

        Assert.False(level.Game.IsLevelPause);
        Assert.False(level.Level.IsSearchHint);
        Assert.Empty(LiveMarkers(level));
        Assert.Equal(49, level.Game.CoinsNum);
        Assert.False(level.Host.Context.Scenes.FindActiveRoot("Canvas")!.FindChild("LoadingAnimationView")!.ActiveSelf);

        // An ordinary find shows that the level really takes input again, beyond the pause flag
        // being off.
        level.Player.TapWorld(LevelHost.A1);
        Assert.Equal(1, level.Level.mCurrentSpotDifferenceCount);
    }
}
