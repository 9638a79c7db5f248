using System.Globalization;
using LookTwice.Platform.Animation;
using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.UI;
using LookTwice.Scenes;

namespace MORVAL.MainScene;

/// <summary>
/// The menu's first page. On the first visit of a run its buttons stay hidden while the title plays
/// its entrance; later visits show them at once. Every frame it refreshes the gift countdown.
/// Built by <see cref="StartPage"/>.
/// </summary>
public sealed class StartPageViewHandler : PageViewHandler
{
    public const string TitleEntranceState = "HeaderTitle_Entrance";

    [PageButton] public Node? Playbtn;
    [PageButton] public Node? Coinsbtn;
    [PageButton] public Node? Settingsbtn;
    [PageButton] public Node? Rateusbtn;
    [PageButton] public Node? MoreGamesbtn;
    [PageButton] public Node? Sharebtn;
    [PageButton] public Node? Contactusbtn;
    [PageButton] public Node? GiftTimerbtn;
    [PageNode] public Node? HeaderTitle_Text;
    [PageLink(LevelsPage.PageName)] public Node? LevelsPageViewUI;
    [PageLink(StorePage.PageName)] public Node? StorePageViewUI;
    [PageLink(SettingsPage.PageName)] public Node? SettingsPageViewUI;
    [PageLink(DailyGiftPage.PageName)] public Node? DailyGiftPageViewUI;

    protected override string LogName => "StartPage";

    protected override IEnumerable<Node?> Buttons =>
        [Playbtn, Coinsbtn, Settingsbtn, Rateusbtn, GiftTimerbtn, Sharebtn, MoreGamesbtn, Contactusbtn];

    private static GameManager? Game => GameManager.Instance;

    private StateAnimator? TitleAnimator => HeaderTitle_Text?.GetComponent<StateAnimator>();

    protected override void Start()
    {
        UIButtonRemoveEvent();
        ShowUI();
        if (Game is { IsGameFirstStart: true })
        {
            StartPageOnAnimationEnd();
            return;
        }
        UIButtonHide();
        TitleAnimator?.Play(TitleEntranceState);
    }

    protected override void Update()
    {
        WatchTitle();
        if (GiftTimerbtn?.FindChild("Num")?.GetComponent<Text>() is { } countdown && Game is { } game)
            countdown.Value = Countdown(game.IsGiftavailable, game.mLastGiftTimer + game.giftInterval - Context.Device.Clock.Now);
    }

    /// <summary>The countdown text: zeros while a gift waits, else the time left (see <see cref="GiftCountdown"/>).</summary>
    public static string Countdown(bool giftAvailable, TimeSpan remaining) =>
        giftAvailable ? GiftCountdown.Format(TimeSpan.Zero) : GiftCountdown.Format(remaining);

    /// <summary>Once per run: when the title's entrance has played out, the buttons appear.</summary>
    private void WatchTitle()
    {
        if (Game is not { IsGameFirstStart: false } game || HeaderTitle_Text is not { ActiveInHierarchy: true }) return;
        if (TitleAnimator is not { } title || title.NormalizedTime < 1 || title.IsInTransition) return;
        StartPageOnAnimationEnd();
        game.IsGameFirstStart = true;
    }

    public override void ShowUI()
    {
        Log.Info("StartPage ShowUI");
        ShowImmediate();
        Game?.UpdateCoins();
    }

    public override void HideUI()
    {
        Log.Info("StartPage HideUI");
        HideImmediate();
    }

    public override void UpdateCoins()
    {
        Log.Info("StartPage UpdateCoins");
        ShowCoins(Coinsbtn);
    }

    public void UIButtonHide()
    {
        foreach (var button in new[] { Playbtn, Coinsbtn, Settingsbtn, Rateusbtn, GiftTimerbtn, Sharebtn, Contactusbtn, MoreGamesbtn })
            button?.SetActive(false);
    }

    /// <summary>Only the four main buttons come back; the link buttons stay as the first start left them.</summary>
    public void UIButtonShow()
    {
        foreach (var button in new[] { Playbtn, Coinsbtn, Settingsbtn, GiftTimerbtn })
            button?.SetActive(true);
    }

    public void StartPageOnAnimationEnd()
    {
        UIButtonShow();
        Game?.PopupRateusCheck();
    }

    protected override void ButtonClick(string tmpbuttonstr) => StartPageButtonClick(tmpbuttonstr);

    public void StartPageButtonClick(string tmpbuttonstr)
    {
        SoundManager.Instance?.ButtonOnClick();
        var game = Game;
        if (tmpbuttonstr == nameof(Playbtn))
        {
            HideUI();
            Page(LevelsPageViewUI)?.ShowUI();
        }
        if (tmpbuttonstr == nameof(Coinsbtn)) Page(StorePageViewUI)?.ShowUI();
        if (tmpbuttonstr == nameof(Settingsbtn)) Page(SettingsPageViewUI)?.ShowUI();
        if (tmpbuttonstr == nameof(Rateusbtn)) game?.ApplicationRateus();
        if (tmpbuttonstr == nameof(GiftTimerbtn)) Page(DailyGiftPageViewUI)?.ShowUI();
        if (tmpbuttonstr == nameof(Sharebtn) && game is not null)
            game.ShareUrlAndText(game.StoreAppDetailsUrl + game.GetApplicationpackageStr(), "Download Now");
        if (tmpbuttonstr == nameof(MoreGamesbtn)) game?.ApplicationMoreGames();
        if (tmpbuttonstr == nameof(Contactusbtn)) game?.ApplicationContactEmail();
        Log.Info(tmpbuttonstr);
    }

    /// <summary>The handler of a page this one opens; an unlinked page (the handler used outside a scene) is skipped.</summary>
    private static PageViewHandler? Page(Node? page) => page?.GetComponent<PageViewHandler>();
}
