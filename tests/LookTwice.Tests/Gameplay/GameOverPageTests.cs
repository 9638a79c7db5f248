/*
 * Drives levels to completion or failure with taps, then presses the page's buttons and checks
 * coins, stars, saved progress and ad state. The constructor first gets past consent so that ads
 * can load; Complete and Fail then bring a level to its end and return only when the page has
 * finished opening. Coins, hearts and ads are shared state on one level host, so a test sets them
 * up before the step that reads them. Time moves only when the host is stepped, which is why waits
 * stand between a press and its result.
 */
using System.Numerics;
using LookTwice.Platform.Ads;
using LookTwice.Platform.Core;
using LookTwice.Platform.UI;
using MORVAL;

namespace LookTwice.Tests.Gameplay;

/// <summary>The real game over page at the end of levels played through pointer presses.</summary>
public sealed class GameOverPageTests : IDisposable
{
    /// <summary>
    /// A world point that hits no spot, so a tap here costs a heart.
    /// </summary>
    private static readonly Vector2 Away = new(-2.0f, 3.5f);

    private readonly LevelHost _level = new(adsAllowed: true);

    /// <summary>Consent was answered on an earlier run, so the ad network starts and no form covers the level.</summary>
    public GameOverPageTests()
    {
        // The ad network needs stepped time before it can offer ads; the assertion stops every
        // test early if a consent form would cover the level.
        _level.Host.StepSeconds(3);
        Assert.Null(AdsManager.Instance!.Consent.Form);
    }

    /// <summary>
    /// Destroys both rewarded kinds, because leaving either one could still give the page an ad to
    /// offer. A kind that is not loaded is skipped.
    /// </summary>
    private void NoAdReady()
    {
        Ads.rewardedAd?.Destroy();
        Ads.rewardedInterstitialAd?.Destroy();
    }

    public void Dispose() => _level.Dispose();

    /// <summary>
    /// Looked up on each use, so it follows whichever page node the level holds at that moment.
    /// </summary>
    private GameOverPageViewHandler Over => _level.Level.GameOverPageViewUI!.GetComponent<GameOverPageViewHandler>()!;

    private GameManager Game => _level.Game;

    private AdsManager Ads => AdsManager.Instance!;

    /// <summary>
    /// An interactable button under a hidden parent still counts as not pressable, so both the
    /// hierarchy and the button's own flag are checked.
    /// </summary>
    private static bool Pressable(Node? button) => button!.ActiveInHierarchy && button.GetComponent<Button>()!.Interactable;

    /// <summary>
    /// Earned stars are told from empty ones by sprite: index 1 of StarSprites is the earned look.
    /// </summary>
    private int EarnedStars() => Over.Stars!.Children.Count(c => c.GetComponent<Image>()!.Sprite == Over.StarSprites[1]);

    /// <summary>
    /// Being active is not enough, since the page is active while it still grows; presses before
    /// full scale do nothing.
    /// </summary>
    private void Opened() => _level.Host.StepUntil(() => Over.Node.ActiveSelf && Over.Node.LocalScale == Vector3.One, 600);

    /// <summary>Finds both pairs with a number of hearts left; none left means the last heart went just before the last find.</summary>
    private void Complete(int hearts)
    {
        _level.StartPlay();
        // A count of zero cannot simply be set: one pair is found first, the heart count is cut to
        // 1 and a wrong tap takes it. The last pair is then found 0.3 s later, before the failure
        // page has taken over, and the level still counts as completed.
        if (hearts == 0)
        {
            _level.Player.TapWorld(LevelHost.A1);
            _level.Page.SetHeartLifeCount(1);
            _level.Player.TapWorld(Away);
            _level.Host.StepSeconds(0.3);
            _level.Player.TapWorld(LevelHost.A2);
        }
        else
        {
            // Hearts are set after play has begun and before the finds, as the last find settles
            // the stars.
            _level.Page.SetHeartLifeCount(hearts);
            _level.Player.TapWorld(LevelHost.A1);
            _level.Player.TapWorld(LevelHost.B2);
        }
        Opened();
    }

    /// <summary>Loses the last heart of a level in play and waits for the page to finish opening.</summary>
    private void Fail()
    {
        // Also called right after Get lives has resumed a level, so it waits until play is running
        // again; a tap during the pause would not take the heart.
        _level.Host.StepUntil(() => !Game.IsLevelPause && _level.Level.IsGameStart, 600);
        _level.Page.SetHeartLifeCount(1);
        _level.Player.TapWorld(Away);
        Opened();
    }

    /// <summary>
    /// Waits until a rewarded ad can be shown and returns that object, so the caller can close the
    /// same ad the page goes on to show.
    /// </summary>
    private RewardedAd ReadyRewarded()
    {
        _level.Host.StepUntil(() => Ads.GetRewardedAdCanShowAd());
        return Ads.rewardedAd!;
    }

    [Theory]
    [InlineData(0, 1, 5)]
    [InlineData(1, 1, 5)]
    [InlineData(2, 1, 5)]
    [InlineData(3, 2, 8)]
    [InlineData(4, 3, 15)]
    [InlineData(5, 3, 15)]
    public void Hearts_left_give_the_stars_and_the_reward_and_Claim_pays_it_when_the_coins_land(int hearts, int stars, int reward)
    {
        Game.SetCoins(7);
        // Three stars are stored beforehand to show that a replay overwrites them even with a
        // poorer result: with 1 heart left the record drops from 3 to 1.
        Game.SetLevelStarData(1, 3);
        Complete(hearts);

        Assert.Equal("Level Complete", Over.GameOverHeadingTxt!.GetComponent<Text>()!.Value);
        Assert.Equal("Congratulations", Over.GameOverStatusTxt!.GetComponent<Text>()!.Value);
        Assert.Equal(stars, EarnedStars());
        Assert.Equal(reward, Over.ClaimCoinsNum);
        Assert.Equal(stars, Game.GetLevelStarData()[1]);
        Assert.True(Game.GetLevelCompletedData()[1]);
        Assert.True(Game.GetLevelUnlockData()[2]);
        Assert.False(Over.GetLivesbtn!.ActiveSelf);
        Assert.True(Pressable(Over.Nextbtn));

        // The press only locks the page; the balance stays at 7 until the coins land and the cover
        // goes. With 4 hearts left it then becomes 7 + 15 = 22.
        _level.Host.Player.Click(Over.Claimbtn);
        Assert.True(Over.Disable_BG!.ActiveSelf);
        Assert.False(Over.Claimbtn!.GetComponent<Button>()!.Interactable);
        Assert.Equal(7, Game.GetCoins());
        _level.Host.StepUntil(() => !Over.Disable_BG.ActiveSelf, 600);
        Assert.Equal(7 + reward, Game.GetCoins());
        Assert.Equal((7 + reward).ToString(System.Globalization.CultureInfo.InvariantCulture), Over.Coinsbtn!.FindChild("Num")!.GetComponent<Text>()!.Value);

        _level.Host.Player.Click(Over.Nextbtn);
        Assert.Equal(2, Game.mCurrentLevelSel);
        Assert.False(Over.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 16)]
    [InlineData(false, 0)]
    public void Claim_x2_pays_double_after_the_ad_and_a_close_without_reward_blocks_nothing(bool watchToEnd, int paid)
    {
        // The ad is made ready before the level ends, because the page offers Claim x2 only when
        // one is available.
        var ad = ReadyRewarded();
        Game.SetCoins(0);
        Complete(3);
        Assert.True(Over.Claimx2btn!.ActiveSelf);

        _level.Host.Player.Click(Over.Claimx2btn);
        Assert.Equal(AdUnitState.Showing, ad.State);
        Assert.True(Over.Disable_BG!.ActiveSelf);
        // Six seconds is long enough to earn the reward and one second is not. Three hearts are
        // worth 8 coins, so the full watch pays 16 and the early close pays 0.
        _level.Host.StepSeconds(watchToEnd ? 6 : 1);
        ad.Close();
        _level.Host.StepSeconds(6);

        Assert.Equal(paid, Game.GetCoins());
        // The reward shown is what was paid: double once the ad paid, the single one otherwise.
        Assert.Equal(watchToEnd ? "+16" : "+8", Over.ClaimCoinsTxt!.GetComponent<Text>()!.Value);
        Assert.False(Over.Disable_BG.ActiveSelf);
        // A paid claim leaves both claim buttons locked, so the reward cannot be taken twice; an
        // unpaid one unlocks both for another try.
        Assert.Equal(!watchToEnd, Over.Claimbtn!.GetComponent<Button>()!.Interactable);
        Assert.Equal(!watchToEnd, Over.Claimx2btn.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void Without_a_ready_ad_Claim_x2_is_not_offered()
    {
        // Must come before the completion, since the page decides on the button as it opens.
        NoAdReady();
        Complete(4);
        Assert.True(Over.Claimbtn!.ActiveSelf);
        Assert.False(Over.Claimx2btn!.ActiveSelf);
    }

    [Fact]
    public void Get_lives_twice_then_the_third_failure_offers_a_skip_that_leaves_10_of_160_coins()
    {
        Game.SetCoins(160);
        _level.StartPlay();
        // Each refill costs 50 coins: 160 leaves 110, then 60. The skip after the third failure
        // costs another 50 and leaves 10.
        foreach (var left in new[] { 110, 60 })
        {
            Fail();
            Assert.Equal("Level Failed", Over.GameOverHeadingTxt!.GetComponent<Text>()!.Value);
            Assert.Equal("Game Over", Over.GameOverStatusTxt!.GetComponent<Text>()!.Value);
            Assert.False(Over.Nextbtn!.ActiveSelf);
            Assert.False(Over.Claimbtn!.ActiveSelf);
            // The balance covers the price, so the button shows its coin price and not the ad
            // badge.
            Assert.False(Over.GetLivesbtn!.FindChild("WatchAd")!.ActiveSelf);
            Assert.True(Over.GetLivesbtn.FindChild("Coins")!.ActiveSelf);
            _level.Host.Player.Click(Over.GetLivesbtn);
            Assert.Equal(left, Game.GetCoins());
            Assert.Equal(4, _level.Page.GetHeartLifeCount());
            Assert.False(Over.Node.ActiveSelf);
            Assert.False(_level.Level.IsGameOver);
        }

        Fail();
        // The third failure withdraws Get lives and offers Next as a paid skip, even though 60
        // coins would still buy another refill.
        Assert.False(Over.GetLivesbtn!.ActiveSelf);
        Assert.True(Pressable(Over.Nextbtn));
        Assert.True(Over.Nextbtn!.FindChild("Coins")!.ActiveSelf);
        Assert.False(Over.Nextbtn.FindChild("WatchAd")!.ActiveSelf);
        _level.Host.Player.Click(Over.Nextbtn);

        Assert.Equal(10, Game.GetCoins());
        Assert.Equal(2, Game.mCurrentLevelSel);
        // A skip opens level 2 without marking level 1 as completed, and the failure count starts
        // again from zero.
        Assert.True(Game.GetLevelUnlockData()[2]);
        Assert.False(Game.GetLevelCompletedData()[1]);
        Assert.Equal(0, _level.Level.LevelsFailedCount);
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    public void The_completion_that_makes_five_shows_the_ready_interstitial(int completedBefore, int shown)
    {
        using var level = new LevelHost(adsAllowed: true);
        level.Host.StepUntil(() => AdsManager.Instance!.GetInterstitialAdCanShowAd());
        // Marks start at level 2 because level 1 is the one played here. Four marks plus this
        // completion make five and show the ad; three make four and show none.
        for (var other = 2; other < 2 + completedBefore; other++) level.Game.SetLevelCompletedData(other, true);
        level.StartPlay();
        level.Player.TapWorld(LevelHost.A1);
        level.Player.TapWorld(LevelHost.A2);
        level.Host.StepUntil(() => level.Level.GameOverPageViewUI!.ActiveSelf, 600);

        Assert.Equal(shown, level.Count("Showing interstitial ad."));
        // Showing the interstitial uses it up, so it is ready afterwards only if it was not shown.
        Assert.Equal(shown == 0, AdsManager.Instance!.GetInterstitialAdCanShowAd());
    }

    [Theory]
    [InlineData("Nextbtn", 2)]
    [InlineData("Replaybtn", 1)]
    public void Next_and_Replay_build_the_level_anew_with_its_spots_hearts_and_stars_reset(string button, int level)
    {
        Complete(3);
        // Kept from before the press, so the old picture object can be shown to be destroyed and
        // not reused for the next build.
        var before = _level.Level.LevelImage;
        _level.Host.Player.Click(button == "Nextbtn" ? Over.Nextbtn : Over.Replaybtn);
        _level.StartPlay();

        Assert.Equal(level, Game.mCurrentLevelSel);
        Assert.NotSame(before, _level.Level.LevelImage);
        Assert.True(before!.IsDestroyed);
        Assert.Equal(0, _level.Level.mCurrentSpotDifferenceCount);
        // A spot is enabled once found, so all four must be disabled in a fresh build, even when
        // the same level is replayed.
        Assert.All(new[] { "HitA1", "HitB1", "HitA2", "HitB2" }, spot => Assert.False(_level.Spot(spot).IsEnabled));
        var page = _level.Page;
        Assert.Equal(4, page.GetHeartLifeCount());
        // Shown a second time, the page still has one row of each: a heart per heart, a star per difference.
        var hearts = page.HeartScrollobj!.Children.Where(c => !c.IsDestroyed).ToArray();
        Assert.Equal(4, hearts.Length);
        // Guards the check below: if both sprites were the same object, a lost heart would pass as
        // a full one.
        Assert.NotSame(page.HeartSprites[0], page.HeartSprites[1]);
        Assert.All(hearts, h => Assert.Same(page.HeartSprites[0], h.GetComponent<Image>()!.Sprite));
        var stars = page.SpotDiffScrollobj!.Children.Where(c => !c.IsDestroyed).ToArray();
        Assert.NotSame(page.StarSpotSprites[0], page.StarSpotSprites[1]);
        Assert.Equal(2, stars.Length);
        Assert.All(stars, s => Assert.Same(page.StarSpotSprites[0], s.GetComponent<Image>()!.Sprite));
        // A fresh level takes a heart for a wrong tap and counts a find again.
        _level.Player.TapWorld(LevelHost.A1);
        Assert.Equal(1, _level.Level.mCurrentSpotDifferenceCount);
    }

    [Fact]
    public void A_completion_is_on_disk_before_Claim_so_quitting_there_keeps_it()
    {
        Game.SetCoins(7);
        // Three hearts earn 2 stars and 8 coins. The stars must be in the file already, while the
        // coins must still read 7 because Claim was not pressed.
        Complete(3);

        // The next run reads this file: completion, play mark, stars and unlock are there, the reward is not yet.
        var saved = new LookTwice.State.SaveFileStore(_level.Host.DataDirectory).Load().Record!;
        Assert.True(saved.mLevelCompleted![1]);
        Assert.True(saved.mLevelAlreadyPlay![1]);
        Assert.Equal(2, saved.mLevelStarDatas![1]);
        Assert.True(saved.mLevelUnlock![2]);
        Assert.Equal(7, saved.CoinsNum);
    }

    [Fact]
    public void Get_lives_sets_its_count_of_hearts_in_the_row_of_the_levels_start()
    {
        // Scene data may give fewer hearts back than a level starts with; exactly the price pays.
        Over.GetLivesCount = 3;
        // Exactly the price, so the refill must be allowed at equality and leave 0.
        Game.SetCoins(50);
        _level.StartPlay();
        Fail();
        _level.Host.Player.Click(Over.GetLivesbtn);
        _level.Host.Step();

        Assert.Equal(0, Game.GetCoins());
        Assert.Equal(3, _level.Page.GetHeartLifeCount());
        var looks = _level.Page.HeartScrollobj!.Children.Where(c => !c.IsDestroyed).Select(c => c.GetComponent<Image>()!.Sprite).ToArray();
        var (full, lost) = (_level.Page.HeartSprites[0], _level.Page.HeartSprites[1]);
        // The row keeps its four places: three are full again and the last still shows the lost
        // look.
        Assert.Equal([full, full, full, lost], looks);
    }

    [Fact]
    public void Get_lives_with_49_coins_and_no_ad_shows_the_message_and_stays_usable()
    {
        // One coin short of the price of 50, so the button turns to its ad badge.
        Game.SetCoins(49);
        _level.StartPlay();
        Fail();
        Assert.True(Over.GetLivesbtn!.FindChild("WatchAd")!.ActiveSelf);
        Assert.False(Over.GetLivesbtn.FindChild("Coins")!.ActiveSelf);
        // Removed only after the page has opened, so the press finds neither enough coins nor an
        // ad and has to fall back to the message.
        NoAdReady();

        _level.Host.Player.Click(Over.GetLivesbtn);
        var popup = _level.Host.Context.Scenes.FindActiveRoot("Canvas")!.FindChild("PopupTextView")!;
        Assert.True(popup.ActiveSelf);
        Assert.Equal(GameOverPageViewHandler.AdFailedMessage, popup.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(49, Game.GetCoins());
        Assert.True(Pressable(Over.GetLivesbtn));
        // The message goes away by itself within 1.1 s, without a press.
        _level.Host.StepSeconds(1.1);
        Assert.False(popup.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Get_lives_through_an_ad_refills_on_reward_and_is_pressable_again_after_a_close_without_it(bool watchToEnd)
    {
        var ad = ReadyRewarded();
        // With no coins, the ad is the only way to get the hearts.
        Game.SetCoins(0);
        _level.StartPlay();
        Fail();

        _level.Host.Player.Click(Over.GetLivesbtn);
        // Locked while the ad runs, so a second press cannot start another refill.
        Assert.False(Over.GetLivesbtn!.GetComponent<Button>()!.Interactable);
        _level.Host.StepSeconds(watchToEnd ? 6 : 1);
        ad.Close();
        _level.Host.StepSeconds(1);

        // With the reward, the page closes and play resumes with 4 hearts. Without it, the level
        // stays over at 0 hearts and the button must work again, or the player would be stuck.
        Assert.Equal(!watchToEnd, Over.Node.ActiveSelf);
        Assert.Equal(!watchToEnd, _level.Level.IsGameOver);
        Assert.Equal(watchToEnd ? 4 : 0, _level.Page.GetHeartLifeCount());
        if (!watchToEnd) Assert.True(Pressable(Over.GetLivesbtn));
        Assert.Equal(0, Game.GetCoins());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_result_page_has_no_gap_where_a_row_is_hidden_and_rays_and_stars_only_for_a_completion(bool completed)
    {
        if (completed) Complete(4);
        else
        {
            _level.StartPlay();
            Fail();
        }
        Assert.Equal(completed, Over.Rays!.ActiveSelf);
        // A failure has no stars to show: its card is the short, low one, leaving the pictures' upper part in sight.
        Assert.Equal(completed, Over.Stars!.ActiveSelf);
        Assert.Equal((completed ? LookTwice.Scenes.GameOverPage.Layout.Card : LookTwice.Scenes.GameOverPage.Layout.FailedCard).Size,
            Over.Card!.Rect!.Size);
        // Listed from top to bottom, so the heights of the visible rows must match the slots in
        // order; a hidden row that kept its slot would break the match.
        var shown = new[] { Over.Claimbtn, Over.GetLivesbtn, Over.Nextbtn, Over.Homebtn }.Where(n => n!.ActiveSelf).Select(n => n!.Rect!.AnchoredPosition.Y);
        // Completed: Claim, Next, Home; failed the first time: Get lives, Home, one row higher than laid out.
        Assert.Equal(completed ? GameOverPageViewHandler.RowSlots : GameOverPageViewHandler.RowSlots[..2], shown.ToArray());
    }

    [Fact]
    public void The_last_level_shows_coming_soon_instead_of_Next_and_its_close_hides_it()
    {
        // Makes level 1 the last one, and must be set before the completion that looks for a next
        // level.
        Game.TotalLevelCount = 1;
        Complete(4);

        Assert.True(Over.Comingsoon_View!.ActiveSelf);
        Assert.False(Over.Nextbtn!.ActiveSelf);
        Assert.False(Game.GetLevelUnlockData()[2]);
        _level.Host.Player.Click(Over.Comingsoon_ViewClosebtn);
        Assert.False(Over.Comingsoon_View.ActiveSelf);
    }

    [Fact]
    public void A_press_during_the_opening_animation_does_nothing()
    {
        _level.StartPlay();
        _level.Player.TapWorld(LevelHost.A1);
        _level.Player.TapWorld(LevelHost.B2);
        _level.Host.StepUntil(() => Over.Node.ActiveSelf, 600);
        // Lands inside the animation: the page is active but not at full scale, and neither stars
        // nor reward have been filled in.
        _level.Host.StepSeconds(0.4);
        Assert.NotEqual(Vector3.One, Over.Node.LocalScale);
        Assert.Equal(0, EarnedStars());
        Assert.Equal(0, Over.ClaimCoinsNum);
        _level.Host.Player.Click(Over.Replaybtn);
        // The button's name is written to the log when a press is handled, so zero entries prove
        // the press was ignored; the same press after opening adds one.
        Assert.Equal(0, _level.Count("Replaybtn"));

        Opened();
        _level.Host.Player.Click(Over.Replaybtn);
        Assert.Equal(1, _level.Count("Replaybtn"));
        Assert.False(Over.Node.ActiveSelf);
    }
}
