/*
 * Shows the result of a level and turns the player's choice into coins, hearts or a level change.
 * The caller sets IsCompleted and then calls ShowUI, whose prepare step picks the visible buttons,
 * card layout and texts; Opened follows the animation and does the unlocking, rating and reward.
 * Clicks arrive by field name in GameOverPageButtonClick, which pays with coins where it can and
 * otherwise goes through WatchAd. Claims end in FlyCoins, which credits the balance when the coins
 * land. IsCompleted steers nearly every step and HideUI resets it, so hiding comes last in a
 * click's work.
 */
using System.Collections;
using System.Globalization;
using LookTwice.Platform.Assets;
using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.Time;
using LookTwice.Platform.UI;
using LookTwice.Scenes;

namespace MORVAL;

/// <summary>
/// The page that ends every level. Completed: rating, reward (Claim, or Claim x2 after a rewarded
/// ad), next level unlocked, Next. Failed: Get lives the first two times, then Next as a paid skip.
/// The buttons have no listeners until the opening animation ends, so an early press does nothing.
/// Built by <see cref="GameOverPage"/>.
/// </summary>
public sealed class GameOverPageViewHandler : PageViewHandler, IGameOverPage
{
    public const string AdFailedMessage = "Failed To AD Play,Please Try Later....";
    public const float PopupTextSeconds = 1f;

    [PageNode] public Node? Stars;
    [PageButton] public Node? Homebtn;
    [PageButton] public Node? Replaybtn;
    [PageButton] public Node? Nextbtn;
    [PageButton] public Node? GetLivesbtn;
    [PageButton] public Node? Claimbtn;
    [PageButton] public Node? Claimx2btn;
    [PageButton] public Node? Comingsoon_ViewClosebtn;
    [PageNode] public Node? Coinsbtn;
    [PageNode] public Node? ClaimCoinsTxt;
    [PageNode] public Node? Disable_BG;
    [PageNode] public Node? GameOverHeadingTxt;
    [PageNode] public Node? GameOverStatusTxt;
    [PageNode] public Node? Comingsoon_View;
    /// <summary>The light rays behind the stars: a celebration, shown for a completed level only.</summary>
    [PageNode] public Node? Rays;
    [PageNode] public Node? Card;
    [PageNode] public Node? Ribbon;
    [PageLink(LookTwice.Scenes.GamePage.PageName)] public Node? GamePageHandlerUI;
    public LevelManager? LevelManagerCS;

    /// <summary>
    /// Hearts the player holds after taking Get lives.
    /// </summary>
    public int GetLivesCount = 4;
    /// <summary>
    /// Reward of the level just rated, set by UpdateEarnCoin. Claim pays it once, Claim x2 pays
    /// double and leaves this value as it is.
    /// </summary>
    public int ClaimCoinsNum;
    /// <summary>
    /// From this many completed levels on, each completion shows an interstitial if one is ready;
    /// it is a threshold, not an interval.
    /// </summary>
    public int InterstitialAdBreak = 5;
    /// <summary>
    /// Index 0 is for a completion and 1 for a failure, here and in the two lists below.
    /// </summary>
    public List<string> GameOverHeadingTxtContent = ["Level Complete", "Level Failed"];
    public List<string> GameOverStatusTxtContent = ["Congratulations", "Game Over"];
    public List<Color> GameOverStatusTxtColor = [Color.FromHex(0x3FA34D), Color.FromHex(0xD8473B)];

    /// <summary>Used when the game manager carries no star sprites of its own.</summary>
    public List<Sprite> StarSprites = [];

    /// <summary>
    /// The running message timer, kept so that a newer message can stop it.
    /// </summary>
    private RoutineHandle? _popup;

    /// <summary>
    /// Set this before ShowUI. It falls back to false on hiding, so a page opened without setting
    /// it shows a failure.
    /// </summary>
    public bool IsCompleted { get; set; }

    protected override string LogName => "GameOverPage";

    /// <summary>
    /// A new button needs an entry here and a case in GameOverPageButtonClick, which switches on
    /// the field names.
    /// </summary>
    protected override IEnumerable<Node?> Buttons =>
        [Homebtn, Replaybtn, Nextbtn, GetLivesbtn, Claimbtn, Claimx2btn, Comingsoon_ViewClosebtn];

    private static GameManager? Game => GameManager.Instance;

    private static AdsManager? Ads => AdsManager.Instance;

    private GamePageViewHandler? GamePage => GamePageHandlerUI?.GetComponent<GamePageViewHandler>();

    private int Level => Game?.mCurrentLevelSel ?? 0;

    /// <summary>
    /// Without a game manager the total counts as int.MaxValue, so no level is taken for the last
    /// one.
    /// </summary>
    private bool IsLastLevel => Level >= (Game?.TotalLevelCount ?? int.MaxValue);

    private int Coins => Game?.GetCoins() ?? 0;

    /// <summary>
    /// With a price of 50, a balance of 50 can pay and 49 cannot. An empty balance cannot pay even
    /// a price of zero.
    /// </summary>
    private bool CanPay(int price) => Coins - price >= 0 && Coins != 0;

    private static bool RewardedReady => Ads?.GetRewardedAdCanShowAd() == true;

    private static bool RewardedInterstitialReady => Ads?.GetRewardedInterstitialAdCanShowAd() == true;

    /// <summary>
    /// Needs two sprites, unearned at index 0 and earned at 1; a shorter list from the manager
    /// gives way to the page's own.
    /// </summary>
    private List<Sprite> StarSpriteList => Game?.GetLevelStarSprites() is { Count: >= 2 } sprites ? sprites : StarSprites;

    // ---- Opening and closing ----

    public override void ShowUI()
    {
        // Taken before the page is shown, so the bookkeeping below works with the result this call
        // started with, even if IsCompleted is reset meanwhile.
        var completed = IsCompleted;
        ShowAnimated(prepare: () =>
        {
            // Comes first because it decides which buttons are active, and CloseUpRows reads
            // exactly that to hand out the slots.
            UIUpdated();
        Rays?.SetActive(IsCompleted);
        Stars?.SetActive(IsCompleted);
        PlaceCard();
        CloseUpRows();
            UpdateText();
            DisableBG_Hide();
        }, refreshCoins: true, opened: Opened);
        if (completed && Game is { } game)
        {
            // Recorded before the total is read below, so that this level can count towards the ad
            // threshold.
            game.SetLevelCompletedData(Level, true);
            game.SetLevelAlreadyPlayData(Level, true);
            if (game.GetTotalLevelCompletedCount() >= InterstitialAdBreak && Ads is { } ads)
            {
                if (ads.GetInterstitialAdCanShowAd()) ads.ShowInterstitialAd();
                else ads.CreateInterstitialAd(false);
            }
        }
        else if (!completed)
        {
            Claimbtn?.SetActive(false);
            Claimx2btn?.SetActive(false);
        }
        Log.Info("GameOverPage ShowUI");
    }

    public override void HideUI()
    {
        // Anything that still has to know the result must read it before this call.
        IsCompleted = false;
        HideImmediate();
        Log.Info("GameOverPage HideUI");
    }

    /// <summary>What follows the wiring once the page has opened.</summary>
    private void Opened()
    {
        // Undoes the blocking left by earlier clicks: Replay, Next and the claim buttons switch
        // themselves off when used. Get lives is restored in UIUpdated instead.
        foreach (var node in new[] { Homebtn, Replaybtn, Nextbtn, Claimbtn, Claimx2btn })
            SetPressable(node, true);
        // The next level is unlocked as soon as the page has opened, whether or not the player
        // presses Next. The last level has no successor, so Next is hidden there.
        if (IsCompleted && !IsLastLevel) Game?.SetLevelUnLockData(Level + 1, true);
        else if (IsCompleted) Nextbtn?.SetActive(false);
        // The reward is fixed only here. The buttons have no listeners before the page has opened,
        // so Claim cannot pay out an amount left from an earlier level.
        if (IsCompleted) UpdateStarstatus();
    }

    // ---- What is shown ----

    /// <summary>A completion shows the full card with its stars; a failure the short, low one, so the pictures stay in sight above it.</summary>
    private void PlaceCard()
    {
        Place(Card, IsCompleted ? LookTwice.Scenes.GameOverPage.Layout.Card : LookTwice.Scenes.GameOverPage.Layout.FailedCard);
        Place(Ribbon, IsCompleted ? LookTwice.Scenes.GameOverPage.Layout.Ribbon : LookTwice.Scenes.GameOverPage.Layout.FailedRibbon);
        Place(GameOverStatusTxt, IsCompleted ? LookTwice.Scenes.GameOverPage.Layout.Status : LookTwice.Scenes.GameOverPage.Layout.FailedStatus);
    }

    private static void Place(Node? node, Placement at)
    {
        // A missing node or one without a rect is skipped, so the page also works with parts left
        // out.
        if (node?.Rect is not { } rect) return;
        rect.AnchoredPosition = at.Position;
        rect.SetSize(at.Size);
    }

    /// <summary>
    /// The button rows keep their order but take the topmost slots, so a hidden row (no claim on a
    /// failure, no Next on an early one) leaves no gap between those that remain.
    /// </summary>
    private void CloseUpRows()
    {
        // Each row needs a height in RowSlots, so a fourth row would need a fourth slot. On a
        // completion the three rows take slots 0, 1 and 2. On an early failure Get lives takes 0,
        // the middle row is skipped and Home and Replay move up to 1.
        Node?[][] rows = [[Claimbtn, Claimx2btn, GetLivesbtn], [Nextbtn, Comingsoon_View], [Homebtn, Replaybtn]];
        var slot = 0;
        foreach (var row in rows)
        {
            var shown = row.Where(n => n is { ActiveSelf: true }).ToList();
            if (shown.Count == 0) continue;
            // Hidden members of a shown row move too, so one switched on later already stands at
            // the right height. Only Y changes; the side-by-side places stay.
            foreach (var node in row)
                if (node?.Rect is { } rect) rect.AnchoredPosition = new System.Numerics.Vector2(rect.AnchoredPosition.X, RowSlots[slot]);
            slot++;
        }
    }

    /// <summary>The heights of the button rows on the page, top first, as the page is laid out.</summary>
    public static readonly float[] RowSlots =
        [LookTwice.Scenes.GameOverPage.Layout.GetLives.Position.Y, LookTwice.Scenes.GameOverPage.Layout.Next.Position.Y, LookTwice.Scenes.GameOverPage.Layout.Home.Y];

    /// <summary>
    /// Brings the reused page to a known state, then shows the buttons that fit the result. It
    /// reads IsCompleted, the failure count and ad readiness, so these must be current when it
    /// runs.
    /// </summary>
    public void UIUpdated()
    {
        SetPressable(Nextbtn, true);
        SetPressable(GetLivesbtn, true);
        Claimbtn?.SetActive(false);
        Claimx2btn?.SetActive(false);
        ShowStars(0);
        // The reward appears with the stars, when the page has opened; a failure shows none, not an earlier one.
        if (ClaimCoinsTxt?.GetComponent<Text>() is { } reward) reward.Value = "";
        ClaimCoinsTxt?.SetActive(IsCompleted);
        if (IsCompleted)
        {
            Claimbtn?.SetActive(true);
            // Doubling is offered only when an ad can be shown right now. Otherwise both kinds are
            // requested for a later page, and the button stays hidden on this one.
            if (RewardedReady || RewardedInterstitialReady)
            {
                Claimx2btn?.SetActive(true);
            }
            else if (Ads is { } ads)
            {
                ads.CreateRewardedAd(false, null);
                ads.CreateRewardedInterstitialAd(false, null);
            }
            GetLivesbtn?.SetActive(false);
            if (IsLastLevel)
            {
                Nextbtn?.SetActive(false);
                Comingsoon_View?.SetActive(true);
                // Leaves early because Next is hidden and its badges do not matter.
                return;
            }
            Nextbtn?.SetActive(true);
            Comingsoon_View?.SetActive(false);
        }
        else
        {
            // A coming-soon view left open by a completion of the last level must not cover a failure.
            Comingsoon_View?.SetActive(false);
            // Counts of 0 and 1 offer Get lives, 2 and more offer the skip. A missing level
            // manager counts as 0.
            if ((LevelManagerCS?.LevelsFailedCount ?? 0) < 2)
            {
                GetLivesbtn?.SetActive(true);
                Nextbtn?.SetActive(false);
                return;
            }
            // There is no level to skip to, so Next and Get lives keep the state they already
            // have.
            if (IsLastLevel) return;
            GetLivesbtn?.SetActive(false);
            Nextbtn?.SetActive(true);
        }
        // Next costs nothing after a completion, so both price badges go. When it is a paid skip,
        // UpdateCoins switches the fitting one back on.
        Nextbtn?.FindChild("WatchAd")?.SetActive(false);
        Nextbtn?.FindChild("Coins")?.SetActive(false);
    }

    public void UpdateText()
    {
        // The index is checked against each list, so a shortened list leaves that text or colour
        // unchanged instead of throwing.
        var i = IsCompleted ? 0 : 1;
        if (GameOverHeadingTxt?.GetComponent<Text>() is { } heading && i < GameOverHeadingTxtContent.Count)
        {
            heading.Localize(GameOverHeadingTxtContent[i]);
            // Which result the player sees, for whoever reads the log (and the window tests).
            Log.Info("GameOverPage heading: " + heading.Value);
        }
        if (GameOverStatusTxt?.GetComponent<Text>() is { } status)
        {
            if (i < GameOverStatusTxtContent.Count) status.Localize(GameOverStatusTxtContent[i]);
            if (i < GameOverStatusTxtColor.Count) status.Color = GameOverStatusTxtColor[i];
        }
    }

    public override void UpdateCoins()
    {
        Log.Info("GamePage UpdateCoins");
        ShowCoins(Coinsbtn);
        var level = LevelManagerCS;
        // The badge has to announce what the click will do, so the price, its fallback of 50 and
        // the CanPay test must match those in GameOverPageButtonClick. With 60 coins and a price
        // of 50 the coin badge shows and the click takes coins; with 40 it is the ad badge.
        var livesPayable = CanPay(level?.GetLivesCoinCount ?? 50);
        GetLivesbtn?.FindChild("WatchAd")?.SetActive(!livesPayable);
        GetLivesbtn?.FindChild("Coins")?.SetActive(livesPayable);
        // The same condition under which Next is a paid skip; in other cases its badges are left
        // alone.
        if ((level?.LevelsFailedCount ?? 0) >= 2 && !IsCompleted)
        {
            var payable = CanPay(level?.NextLevelCoinCount ?? 50);
            Nextbtn?.FindChild("WatchAd")?.SetActive(!payable);
            // The price badge tells the other half of the same promise.
            Nextbtn?.FindChild("Coins")?.SetActive(payable);
        }
    }

    /// <summary>Hearts left to stars and coins; a count above the table rates like a flawless run.</summary>
    public static (int Stars, int Reward) Rating(int hearts) => hearts switch
    {
        < 3 => (1, 5),
        3 => (2, 8),
        _ => (3, 15),
    };

    /// <summary>
    /// Turns the remaining hearts into stars and a reward, then records, saves and shows them.
    /// Three hearts give two stars and 8 coins; without a level manager the count is 0, which still
    /// gives one star and 5 coins.
    /// </summary>
    public void UpdateStarstatus()
    {
        var hearts = LevelManagerCS?.GetHeartLifeCount() ?? 0;
        var (stars, reward) = Rating(hearts);
        UpdateEarnCoin(reward);
        AnalyticsEvents.Record(AnalyticsEvents.LevelComplete, ("level", (object)Level), ("stars", stars), ("hearts_left", hearts));
        Game?.SetLevelStarData(Level, stars);
        UpdateCoins();
        ShowStars(stars);
    }

    private void ShowClaimAmount(int coins)
    {
        if (ClaimCoinsTxt?.GetComponent<Text>() is { } text) text.Value = "+" + coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Rating yields at least 5 coins, so the branch that hides the claim buttons serves only other
    /// callers. ClaimCoinsNum then keeps its former value.
    /// </summary>
    public void UpdateEarnCoin(int coins)
    {
        if (coins > 0)
        {
            ShowClaimAmount(coins);
            ClaimCoinsNum = coins;
        }
        else
        {
            Claimbtn?.SetActive(false);
            Claimx2btn?.SetActive(false);
        }
    }

    private void ShowStars(int earned)
    {
        if (Stars is null) return;
        var sprites = StarSpriteList;
        // Counts only living children, so destroyed ones use up no star. With earned = 2, the
        // first two get sprite 1 and the rest sprite 0.
        var k = 0;
        foreach (var child in Stars.Children)
        {
            if (child.IsDestroyed) continue;
            var on = k < earned;
            if (on) Log.Info("Completed Star------");
            if (child.GetComponent<Image>() is { } image && sprites.Count >= 2) image.Sprite = sprites[on ? 1 : 0];
            k++;
        }
    }

    // ---- Buttons ----

    protected override void ButtonClick(string tmpbuttonstr) => GameOverPageButtonClick(tmpbuttonstr);

    /// <summary>
    /// Buttons that start something are made unpressable before the work begins, so a second press
    /// cannot pay or start it twice. They become pressable again when the page is next shown, or
    /// when an ad ends without reward.
    /// </summary>
    public void GameOverPageButtonClick(string tmpbuttonstr)
    {
        SoundManager.Instance?.ButtonOnClick();
        var game = Game;
        var level = LevelManagerCS;
        switch (tmpbuttonstr)
        {
            case nameof(Homebtn):
                game?.LoadScene("MainScene");
                Log.Info(nameof(Homebtn));
                break;
            case nameof(Replaybtn):
                SetPressable(Replaybtn, false);
                level?.Levelinit();
                HideUI();
                Log.Info(nameof(Replaybtn));
                break;
            case nameof(GetLivesbtn):
                var livesPrice = level?.GetLivesCoinCount ?? 50;
                if (CanPay(livesPrice))
                {
                    SetPressable(GetLivesbtn, false);
                    GetLives();
                    // Reads the balance afresh: 120 coins at a price of 50 leave 70.
                    game?.SetCoins(Coins - livesPrice);
                    HideUI();
                }
                else
                {
                    // The button is blocked only once an ad really starts. If none is available,
                    // it stays pressable for another try.
                    WatchAd(() => SetPressable(GetLivesbtn, false), () =>
                    {
                        GetLives();
                        HideUI();
                    }, () => SetPressable(GetLivesbtn, true));
                }
                Log.Info(nameof(GetLivesbtn));
                break;
            // Must stand above the plain Nextbtn case, which handles the paid skip after a
            // failure.
            case nameof(Nextbtn) when IsCompleted:
                SetPressable(Nextbtn, false);
                // Raised before Levelinit, so that the new level is already selected when it runs.
                // Opened has unlocked it by then.
                if (game is not null) game.mCurrentLevelSel++;
                level?.Levelinit();
                HideUI();
                Log.Info(nameof(Nextbtn));
                break;
            case nameof(Nextbtn):
                var skipPrice = level?.NextLevelCoinCount ?? 50;
                if (CanPay(skipPrice))
                {
                    SetPressable(Nextbtn, false);
                    if (!IsLastLevel)
                    {
                        game?.SetCoins(Coins - skipPrice);
                        SkipLevel();
                    }
                }
                else
                {
                    WatchAd(null, () =>
                    {
                        // Checked when the reward arrives, against the level selected at that
                        // moment.
                        if (!IsLastLevel) SkipLevel();
                    }, null);
                }
                break;
            case nameof(Claimbtn):
                // Both claim buttons go off together, because the reward may be taken either plain
                // or doubled, not both.
                SetPressable(Claimbtn, false);
                SetPressable(Claimx2btn, false);
                DisableBG_Show();
                FlyCoins(ClaimCoinsNum);
                break;
            case nameof(Claimx2btn):
                Claimx2();
                break;
            case nameof(Comingsoon_ViewClosebtn):
                Comingsoon_View?.SetActive(false);
                game?.PopupRateusCheck();
                break;
        }
    }

    /// <summary>
    /// Carries on with the failed level through LevelContiue, where Replay uses Levelinit. Hearts
    /// are refilled before play continues, and the caller hides the page afterwards.
    /// </summary>
    private void GetLives()
    {
        Game?.SetLevelPauseFalse();
        // The row keeps its icons, one per heart of the level's start; the redraw fills the new count.
        GamePage?.SetHeartLifeCount(GetLivesCount);
        LevelManagerCS?.LevelContiue();
    }

    private void SkipLevel()
    {
        if (Game is not { } game) return;
        // Must come before the increment, because Level reads mCurrentLevelSel. Skipping level 7
        // unlocks 8 and then selects 8; in the other order it would unlock 9.
        game.SetLevelUnLockData(Level + 1, true);
        game.mCurrentLevelSel++;
        LevelManagerCS?.Levelinit();
        HideUI();
    }

    /// <summary>
    /// Blocks both claims before the ad and gives them back through Recover if it closes without
    /// reward. After a reward they stay blocked, since the coins have been claimed. With neither ad
    /// ready, nothing changes.
    /// </summary>
    private void Claimx2()
    {
        if (Ads is not { } ads) return;
        void Blocked()
        {
            SetPressable(Claimbtn, false);
            SetPressable(Claimx2btn, false);
        }
        void Recover()
        {
            DisableBG_Hide();
            SetPressable(Claimbtn, true);
            SetPressable(Claimx2btn, true);
        }
        var reward = () =>
        {
            // The amount shown is the amount paid.
            ShowClaimAmount(2 * ClaimCoinsNum);
            FlyCoins(2 * ClaimCoinsNum);
        };
        if (RewardedReady)
        {
            Blocked();
            DisableBG_Show();
            AnimationManager.Instance?.LoadingAnimationShow(false);
            ads.LoadRewardedAd(true, reward, Recover);
        }
        else if (RewardedInterstitialReady)
        {
            Blocked();
            AnimationManager.Instance?.LoadingAnimationShow(false);
            ads.LoadRewardedInterstitialAd(true, reward, Recover);
        }
    }

    /// <summary>
    /// Plays a rewarded ad, the rewarded interstitial when the first is not ready, or tells the player
    /// none is available. A close without reward runs <paramref name="noReward"/> so nothing stays blocked.
    /// </summary>
    private void WatchAd(Action? starting, Action reward, Action? noReward)
    {
        // The starting action runs only on the two paths that show an ad. The last path runs
        // neither callback: it requests both kinds for later and shows the message.
        var ads = Ads;
        if (ads is not null && RewardedReady)
        {
            starting?.Invoke();
            AnimationManager.Instance?.LoadingAnimationShow(false);
            ads.LoadRewardedAd(true, reward, noReward);
        }
        else if (ads is not null && RewardedInterstitialReady)
        {
            starting?.Invoke();
            AnimationManager.Instance?.LoadingAnimationShow(false);
            ads.LoadRewardedInterstitialAd(true, reward, noReward);
        }
        else
        {
            ads?.CreateRewardedAd(false, null);
            ads?.CreateRewardedInterstitialAd(false, null);
            PopupTextViewShow(AdFailedMessage);
            if (Game is { } game) game.IsLevelPause = false;
        }
    }

    /// <summary>
    /// The balance grows in Done, when the flight has ended, so the counter changes as the coins
    /// arrive. Without an animation manager or either end of the flight, the amount is credited at
    /// once.
    /// </summary>
    private void FlyCoins(int amount)
    {
        void Done()
        {
            DisableBG_Hide();
            Game?.AddCoins(amount);
            Game?.UpdateCoins();
        }
        if (AnimationManager.Instance is { } animations && ClaimCoinsTxt is not null && Coinsbtn is not null)
            animations.CoinsAnimation(true, ClaimCoinsTxt, Coinsbtn, Done);
        else Done();
    }

    // ---- Overlay and message ----

    public void DisableBG_Show() => Disable_BG?.SetActive(true);

    public void DisableBG_Hide() => Disable_BG?.SetActive(false);

    public void PopupTextViewShow(string msgtxt)
    {
        // A second message gets its full second: the first one's timer would hide it early.
        StopRoutine(_popup);
        _popup = StartRoutine(PopupTextViewShowTimerCall(msgtxt));
    }

    public IEnumerator PopupTextViewShowTimerCall(string msgtxt)
    {
        // Looked up anew for each message. If the canvas or popup is missing, the routine only
        // waits out its second.
        var popup = Context.Scenes.FindActiveRoot("Canvas")?.FindChild("PopupTextView");
        if (popup is not null)
        {
            popup.SetActive(true);
            // The text is searched for in the popup's first child, inactive nodes included, so
            // that child must stay first.
            if (popup.Children.Count > 0 && popup.Children[0].GetComponentInChildren<Text>(includeInactive: true) is { } text)
                text.Localize(msgtxt);
        }
        yield return new Delay(PopupTextSeconds);
        popup?.SetActive(false);
    }

    /// <summary>
    /// Changes only whether the button reacts, not whether it is visible. A missing node or one
    /// without a Button is ignored.
    /// </summary>
    private static void SetPressable(Node? node, bool pressable)
    {
        if (node?.GetComponent<Button>() is { } button) button.Interactable = pressable;
    }
}
