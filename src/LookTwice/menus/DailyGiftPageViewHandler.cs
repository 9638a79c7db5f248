/*
 * Runs the daily gift page from opening to automatic close. Showing it calls GiftAvaCheckUI, which
 * picks the claim panel or rebuilds the day rows. A claim click draws the coins and starts the box
 * animation; Update polls for its end and calls OnAnimationEnd, which sends the coins off, stores
 * the claim time and starts Autoclosed. That routine moves the day count on, chooses the panel
 * again and hides the page. IsClaimbol and hasAnimationEnded carry the claim between these steps,
 * while the day count is read from GameManager.
 */
using System.Collections;
using System.Globalization;
using LookTwice.Platform.Animation;
using LookTwice.Platform.Assets;
using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.Time;
using LookTwice.Platform.UI;
using LookTwice.Scenes;

namespace MORVAL;

/// <summary>
/// The daily gift. When a gift is due only the claim button answers; the claim opens the day's box,
/// flies the coins to the counter (they are added when they land), records the claim time, advances
/// the six-day cycle a little later, shows the day rows briefly and closes the page by itself.
/// Built by <see cref="DailyGiftPage"/>.
/// </summary>
public sealed class DailyGiftPageViewHandler : PageViewHandler
{
    public const string IdleState = "Gift_Box_Animation_Idle";
    public const string PlayState = "Gift_Box_Animation_Play";
    public const float CycleDelaySeconds = 5.5f;
    public const float RowsShownSeconds = 2f;

    [PageNode] public Node? DailyGiftAvailable;
    public const string GiftBoxNode = "GiftBox";
    [PageNode(GiftBoxNode)] public Node? DailyGiftAvailable_GiftboxAnim;
    [PageNode] public Node? DailyGiftNotAvailable;
    [PageNode] public Node? Coinsbtn;
    public bool IsClaimbol;
    [PageButton] public Node? Claimbtn;
    [PageButton] public Node? Closebtn;
    public const string DayTemplateNode = "DayTemplate";
    [PageNode(DayTemplateNode)] public Node? GiftNotAvailableTemplate;
    public const string DaysNode = "Days";
    [PageNode(DaysNode)] public Node? GiftNotAvailableParent;
    public const string BoxBaseNode = "Base";
    [PageNode(BoxBaseNode)] public Node? GiftsAvailableBox_Anim_Base;
    public const string BoxOpenNode = "Open";
    [PageNode(BoxOpenNode)] public Node? GiftsAvailableBox_Anim_Open;
    public List<Sprite?> mGiftsBoxBase = [];
    public List<Sprite?> mGiftsBoxOpen = [];
    public bool hasAnimationEnded;
    public List<int> mGiftsCoin = [5, 5, 10, 15, 20, 25, 30];
    /// <summary>
    /// Sets both how many day rows are built and how many reward slots are cleared when the cycle
    /// wraps. The sprite lists are indexed by day number, so they need entries up to index 6 for
    /// every row to have its pictures.
    /// </summary>
    public int mTotalDayReward = 6;
    public int GiftCoinNum;

    protected override string LogName => "DailyGiftPage";

    protected override IEnumerable<Node?> Buttons => [Claimbtn, Closebtn];

    /// <summary>Only the shown panel's button: while a gift is due the page cannot be closed without claiming.</summary>
    protected override IEnumerable<Node?> WiredButtons =>
    [
        DailyGiftAvailable is { ActiveSelf: true } ? Claimbtn : null,
        DailyGiftNotAvailable is { ActiveSelf: true } ? Closebtn : null,
    ];

    private static GameManager? Game => GameManager.Instance;

    /// <summary>
    /// Falls back to 0 without a GameManager, which makes day 1 the next day.
    /// </summary>
    private int DayCount => Game?.GetGameDayCount() ?? 0;

    private StateAnimator? BoxAnimator => DailyGiftAvailable_GiftboxAnim?.GetComponent<StateAnimator>();

    /// <summary>The day rows built so far (rows destroyed this frame are already gone from the count).</summary>
    public IEnumerable<DailyButtonHandler> DayRows =>
        GiftNotAvailableParent?.Children.Where(c => !c.IsDestroyed).Select(c => c.GetComponent<DailyButtonHandler>()).OfType<DailyButtonHandler>() ?? [];

    public override void ShowUI()
    {
        // Cleared before the panel is prepared, so a claim from an earlier showing cannot make
        // Update pay out again.
        IsClaimbol = false;
        ShowAnimated(prepare: GiftAvaCheckUI, refreshCoins: true);
    }

    public override void HideUI() => HideAnimated();

    public override void UpdateCoins() => ShowCoins(Coinsbtn);

    /// <summary>The available panel while a gift is due, otherwise the day rows.</summary>
    public void GiftAvaCheckUI()
    {
        if (Game?.IsGiftavailable == true)
        {
            hasAnimationEnded = false;
            DailyGiftAvailable?.SetActive(true);
            SetPressable(Claimbtn, true);
            if (GiftsAvailableBox_Anim_Base?.GetComponent<Image>() is { } baseImage) baseImage.Sprite = GetGiftBoxBase();
            if (GiftsAvailableBox_Anim_Open?.GetComponent<Image>() is { } openImage) openImage.Sprite = GetGiftBoxOpen();
            // Returns the box to idle, since an earlier claim may have left the animator in the
            // play state.
            BoxAnimator?.Play(IdleState);
            DailyGiftNotAvailable?.SetActive(false);
        }
        else
        {
            DailyGiftAvailable?.SetActive(false);
            DailyGiftNotAvailable?.SetActive(true);
            DailyGiftNotAvailableButtonCreate();
            DailyGiftNotAvailableButtonUpdate();
        }
    }

    /// <summary>
    /// The box of the day about to be claimed: a day count of 2 reads index 3. An index outside the
    /// list gives null, which leaves the image without a sprite.
    /// </summary>
    public Sprite? GetGiftBoxBase() => At(mGiftsBoxBase, DayCount + 1);

    public Sprite? GetGiftBoxOpen() => At(mGiftsBoxOpen, DayCount + 1);

    private static Sprite? At(List<Sprite?> list, int index) => index >= 0 && index < list.Count ? list[index] : null;

    public void DailyGiftNotAvailableButtonCreate()
    {
        DailyGiftNotAvailableButtonDestory();
        if (GiftNotAvailableTemplate is null || GiftNotAvailableParent is null) return;
        var count = DayCount;
        for (var a = 1; a <= mTotalDayReward; a++)
        {
            var row = Instantiation.Instantiate(Context, GiftNotAvailableTemplate, GiftNotAvailableParent);
            row.SetActive(true);
            Log.Info("num" + a);
            Log.Info("GameManager GetGameDayCount" + count);
            // With a count of 2, rows 1 and 2 are marked claimed, row 3 gets the countdown and
            // rows 4 to 6 get neither.
            row.GetComponent<DailyButtonHandler>()?.Init(At(mGiftsBoxBase, a), At(mGiftsBoxOpen, a), count >= a, a, count + 1 == a);
        }
    }

    public void DailyGiftNotAvailableButtonUpdate()
    {
        var count = DayCount;
        foreach (var row in DayRows)
            row.DayGiftBox_Completed?.SetActive(count >= row.DayNum);
    }

    public void DailyGiftNotAvailableButtonDestory()
    {
        if (GiftNotAvailableParent is null) return;
        // Loops over a copy, so destroying a child cannot disturb the enumeration of Children.
        foreach (var child in GiftNotAvailableParent.Children.ToArray()) Context.Destroyer.Destroy(child);
    }

    /// <summary>A fresh clock-seeded draw over the seven entries, so 5 (listed twice) comes twice as often.</summary>
    public int ClaimGiftNumberGeneartor()
    {
        var random = new Random();
        // The upper bound is exclusive, so seven entries give indexes 0 to 6; the day plays no
        // part in the amount. An empty list would throw here.
        return mGiftsCoin[random.Next(0, mGiftsCoin.Count)];
    }

    /// <summary>No click sound on this page: the box animation is the feedback.</summary>
    protected override void ButtonClick(string tmpbuttonstr) => DailyGiftButtonClick(tmpbuttonstr);

    public void DailyGiftButtonClick(string tmpbuttonstr)
    {
        if (tmpbuttonstr == nameof(Claimbtn))
        {
            IsClaimbol = true;
            // Blocks a second click, which would draw a new amount while the box is opening;
            // GiftAvaCheckUI enables the button again for the next due gift.
            SetPressable(Claimbtn, false);
            GiftCoinNum = ClaimGiftNumberGeneartor();
            BoxAnimator?.Play(PlayState);
            SetBoxNum();
            Game?.SetLevelPauseFalse();
        }
        if (tmpbuttonstr == nameof(Closebtn))
        {
            HideUI();
            Game?.SetLevelPauseFalse();
        }
        Log.Info(tmpbuttonstr);
    }

    protected override void Update()
    {
        if (DailyGiftAvailable is not { ActiveSelf: true } || !IsClaimbol || hasAnimationEnded) return;
        // The state check keeps a finished idle animation from passing for the end of the opening,
        // and the transition check waits until blending is over.
        if (BoxAnimator is { CurrentState: PlayState, NormalizedTime: >= 1f, IsInTransition: false })
        {
            OnAnimationEnd();
            hasAnimationEnded = true;
        }
    }

    public void OnAnimationEnd()
    {
        SetBoxNum();
        // Copied to a local because the callback can run later, when the field might already hold
        // another draw.
        var coins = GiftCoinNum;
        if (AnimationManager.Instance is { } animations && Claimbtn is not null && Coinsbtn is not null)
            animations.CoinsAnimation(true, Claimbtn, Coinsbtn, () => Land(coins));
        else Land(coins);
        // The claim time is stored now, even if the coins are still in flight; the day count
        // changes only later, in Autoclosed.
        Game?.SetLastGiftTimer();
        Game?.UpdateCoins();
        AnalyticsEvents.Record(AnalyticsEvents.DailyGiftClaimed, ("coins", coins));
        Log.Info("Gift Animation ended");
        StartRoutine(Autoclosed(CycleDelaySeconds));
    }

    private static void Land(int coins)
    {
        Game?.AddCoins(coins);
        Game?.UpdateCoins();
    }

    /// <summary>Runs on the page, so closing the page by hand ends it and there is no second close.</summary>
    public IEnumerator Autoclosed(float autotimerf)
    {
        yield return new Delay(autotimerf);
        if (Game is not { } game) yield break;
        if (game.GetPopupWindowActive() <= 2) game.SetLevelPauseFalse();
        var d = game.GetGameDayCount();
        // Counts 0 to 4 set the slot one above, so a count of 4 sets slot 5. At 5 the next would
        // be 6, so slots 0 to 5 are cleared and the cycle starts over.
        if (d + 1 < mTotalDayReward) game.SetGameDayRewards(d + 1, true);
        else
            for (var i = 0; i < mTotalDayReward; i++) game.SetGameDayRewards(i, false);
        GiftAvaCheckUI();
        // WiredButtons depends on which panel is active, so this has to follow the panel switch.
        UIButtonAddEvent();
        yield return new Delay(RowsShownSeconds);
        HideUI();
    }

    /// <summary>
    /// Called at the click, so the drawn amount is in place while the box opens, and again when the
    /// animation ends.
    /// </summary>
    private void SetBoxNum()
    {
        if (DailyGiftAvailable_GiftboxAnim?.FindChild("Num")?.GetComponent<Text>() is { } num)
            num.Value = GiftCoinNum.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetPressable(Node? node, bool pressable)
    {
        if (node?.GetComponent<Button>() is { } button) button.Interactable = pressable;
    }
}
