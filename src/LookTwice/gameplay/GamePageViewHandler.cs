using System.Numerics;
using System.Globalization;
using LookTwice.Platform.Animation;
using LookTwice.Platform.Assets;
using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.Tweening;
using LookTwice.Platform.UI;
using LookTwice.Scenes;

namespace MORVAL;

/// <summary>
/// The page over the pictures while a level is played: hearts (which it owns), the star row, the
/// level number, the coins and the five buttons, and the overlay that blocks them while the level
/// ends or a hint is up. <see cref="ShowUI"/> fills it anew for every level.
/// Built by <see cref="GamePage"/>.
/// </summary>
public sealed class GamePageViewHandler : PageViewHandler
{
    public const string GlowState = "Search_HightLight_Button_Anim_Play";
    public const string IdleState = "Search_HightLight_Button_Anim_Idle";

    public int TotalHeartLifeCount = 4;
    public int mCurrentHeartLifeCount;
    [PageButton] public Node? Homebtn;
    [PageButton] public Node? Coinsbtn;
    [PageButton] public Node? Searchbtn;
    [PageButton] public Node? Settingbtn;
    [PageButton] public Node? Pausebtn;
    public const string HeartsNode = "Hearts";
    [PageNode(HeartsNode)] public Node? HeartScrollobj;
    public Node? HeartTemplate;
    public const string StarsNode = "Stars";
    [PageNode(StarsNode)] public Node? SpotDiffScrollobj;
    public Node? SpotDiffItemTemplate;
    public const string DisableBGNode = "Disable_BG";
    [PageNode(DisableBGNode)] public Node? DisableBG;
    public List<Sprite> HeartSprites = [];
    public List<Sprite> StarSpotSprites = [];
    public List<Sprite> StarSpotSymbolSprites = [];
    public LevelManager? LevelManagerCS;
    [PageLink(PausePage.PageName)] public Node? PausePageViewUI;
    [PageLink(SettingsPage.PageName)] public Node? SettingsPageViewUI;
    [PageLink(StorePage.PageName)] public Node? StorePageViewUI;
    [PageNode] public Node? LevelNumTxt;

    /// <summary>A second balance display in the header; the coin button's "Num" is the first.</summary>
    [PageNode] public Node? CoinsCounter;

    protected override string LogName => "GamePage";

    protected override IEnumerable<Node?> Buttons => [Homebtn, Coinsbtn, Searchbtn, Settingbtn, Pausebtn];

    public override void ShowUI()
    {
        Node.SetActive(true);
        mCurrentHeartLifeCount = TotalHeartLifeCount;
        LevelSpotStarsDestroy();
        LevelSpotStarsCreate();
        DisableBGHide();
        UpdateLifesDestroy();
        UpdateLifesCreate();
        UIButtonAddEvent();
        UpdateLevelNumber();
        GameManager.Instance?.UpdateCoins();
    }

    public override void HideUI() => UIButtonRemoveEvent();

    public override void UpdateCoins()
    {
        Log.Info("GamePage UpdateCoins");
        ShowCoins(Coinsbtn);
        ShowCoins(CoinsCounter);
        if (GameManager.Instance is not { } game) return;
        var price = LevelManagerCS?.SearchHintCoin ?? 50;
        var coins = game.GetCoins();
        var payable = coins - price >= 0 && coins != 0;
        Searchbtn?.FindChild("WatchAd")?.SetActive(!payable);
        // The other half of the same promise: the price it will take.
        Searchbtn?.FindChild("Coins")?.SetActive(payable);
    }

    public void UpdateLevelNumber()
    {
        if (LevelNumTxt?.GetComponent<Text>() is { } text)
            text.Localize("Level {0}", GameManager.Instance?.mCurrentLevelSel ?? 0);
    }

    protected override void ButtonClick(string tmpbuttonstr) => GamePageButtonClick(tmpbuttonstr);

    public void GamePageButtonClick(string tmpbuttonstr)
    {
        SoundManager.Instance?.ButtonOnClick();
        var game = GameManager.Instance;
        switch (tmpbuttonstr)
        {
            case nameof(Homebtn):
                SoundManager.Instance?.mGameAudioSource?.Stop();
                if (game is not null)
                {
                    game.IsBgMusicPlay = false;
                    game.IsLevelPause = true;
                    game.LoadScene("MainScene");
                }
                Log.Info("HomeBtn");
                break;
            case nameof(Coinsbtn):
                if (game is not null) game.IsLevelPause = true;
                StorePageViewUI?.GetComponent<PageViewHandler>()?.ShowUI();
                Log.Info(nameof(Coinsbtn));
                break;
            case nameof(Searchbtn):
                if (LevelManagerCS is not null) LevelManagerCS.SearchHintRequest();
                else Log.Info(nameof(Searchbtn));
                break;
            case nameof(Settingbtn):
                if (game is not null) game.IsLevelPause = true;
                SettingsPageViewUI?.GetComponent<PageViewHandler>()?.ShowUI();
                Log.Info(nameof(Settingbtn));
                break;
            case nameof(Pausebtn):
                if (game is not null) game.IsLevelPause = true;
                PausePageViewUI?.GetComponent<PausePageViewHandler>()?.ShowUI();
                Log.Info("PauseBtn");
                break;
        }
    }

    public void HighLightHintShow() => Searchbtn?.GetComponent<StateAnimator>()?.Play(GlowState);

    public void HighLightHintHide() => Searchbtn?.GetComponent<StateAnimator>()?.Play(IdleState);

    // ---- Hearts ----

    public void UpdateLifesCreate()
    {
        if (HeartScrollobj is null || HeartTemplate is null) return;
        for (var i = 0; i < mCurrentHeartLifeCount; i++)
        {
            var heart = Instantiation.Instantiate(Context, HeartTemplate, HeartScrollobj);
            heart.SetActive(true);
            SetSprite(heart, HeartSprites, 0);
        }
    }

    public void UpdateLifesDestroy() => DestroyChildren(HeartScrollobj);

    public void UpdateLifesUpdate()
    {
        if (HeartScrollobj is null) return;
        var icons = LiveChildren(HeartScrollobj);
        for (var k = 1; k <= TotalHeartLifeCount && k <= icons.Count; k++)
            SetSprite(icons[k - 1], HeartSprites, mCurrentHeartLifeCount < k ? 1 : 0);
    }

    public void SetHeartLifeCount(int tmpnum)
    {
        var lost = tmpnum < mCurrentHeartLifeCount && tmpnum >= 0 ? tmpnum : -1;
        mCurrentHeartLifeCount = tmpnum;
        UpdateLifesUpdate();
        if (lost >= 0 && HeartScrollobj is not null && LiveChildren(HeartScrollobj) is { } icons && lost < icons.Count) Shake(icons[lost]);
    }

    /// <summary>The heart a wrong tap takes shakes, so the player sees what it cost.</summary>
    private static void Shake(Node heart)
    {
        heart.KillTweens();
        heart.LocalEulerAngles = Vector3.Zero;
        heart.TweenRotation(new Vector3(0, 0, 18), 0.07f).SetLoops(4, LoopType.Yoyo).OnComplete(() => heart.LocalEulerAngles = Vector3.Zero);
    }

    public int GetHeartLifeCount() => mCurrentHeartLifeCount;

    public int GetTotalHeartLifeCount() => TotalHeartLifeCount;

    // ---- Star row ----

    public void LevelSpotStarsCreate()
    {
        if (SpotDiffScrollobj is null || SpotDiffItemTemplate is null) return;
        var count = LevelManagerCS?.GetLevelTotaldifferenceCount() ?? 0;
        for (var k = 1; k <= count; k++)
        {
            var item = Instantiation.Instantiate(Context, SpotDiffItemTemplate, SpotDiffScrollobj);
            item.SetActive(true);
            SetSprite(item, StarSpotSprites, 0);
            if (item.FindChild("Symbol") is { } symbol) SetSprite(symbol, StarSpotSymbolSprites, 0);
        }
    }

    public void LevelSpotStarsDestroy() => DestroyChildren(SpotDiffScrollobj);

    public void LevelSpotStarsUpdate()
    {
        if (SpotDiffScrollobj is null || LevelManagerCS is null) return;
        var items = LiveChildren(SpotDiffScrollobj);
        var found = LevelManagerCS.GetCurrentFindDifferenceCount();
        for (var k = 1; k <= LevelManagerCS.GetLevelTotaldifferenceCount() && k <= items.Count; k++)
        {
            if (k > found) continue;
            SetSprite(items[k - 1], StarSpotSprites, 1);
            if (items[k - 1].FindChild("Symbol") is { } symbol) SetSprite(symbol, StarSpotSymbolSprites, 1);
        }
    }

    public void DisableBGShow() => DisableBG?.SetActive(true);

    public void DisableBGHide() => DisableBG?.SetActive(false);

    public void UpdateSearchHintCount()
    {
    }

    // Destroyed children stay in the list until the frame ends; a rebuild in the same frame skips them.
    private static List<Node> LiveChildren(Node parent) => parent.Children.Where(c => !c.IsDestroyed).ToList();

    private void DestroyChildren(Node? parent)
    {
        if (parent is null) return;
        foreach (var child in parent.Children.ToArray()) Context.Destroyer.Destroy(child);
    }

    private static void SetSprite(Node node, List<Sprite> sprites, int index)
    {
        if (index < sprites.Count && node.GetComponent<Image>() is { } image) image.Sprite = sprites[index];
    }
}

/// <summary>
/// The pause page: no opening animation; its Play button, or a tap anywhere on the page, resumes
/// through the delayed un-pause. It covers the game page, so nothing else answers while it is open.
/// Built by <see cref="PausePage"/>.
/// </summary>
public sealed class PausePageViewHandler : Component
{
    [PageButton] public Node? Playbtn;

    /// <summary>The page's own button: a tap anywhere on the page continues.</summary>
    private Button? TapArea => Node.GetComponent<Button>();

    public void ShowUI()
    {
        Node.SetActive(true);
        UIButtonAddEvent();
    }

    public void HideUI()
    {
        UIButtonRemoveEvent();
        Node.SetActive(false);
    }

    public void UIButtonAddEvent()
    {
        UIButtonRemoveEvent();
        Log.Info("UIButtonAddEvent");
        if (Playbtn?.GetComponent<Button>() is { } button)
        {
            var name = Playbtn.Name;
            button.OnClick.AddListener(() => PausePageButtonClick(name));
            // The resume action lives with the button here, since wiring clears every listener.
            button.OnClick.AddListener(Resume);
        }
        TapArea?.OnClick.AddListener(Resume);
    }

    public void UIButtonRemoveEvent()
    {
        Playbtn?.GetComponent<Button>()?.OnClick.RemoveAllListeners();
        TapArea?.OnClick.RemoveAllListeners();
        Log.Info("UIButtonRemoveEvent");
    }

    /// <summary>The page's own click routine has nothing to do; <see cref="Resume"/> is the button's action.</summary>
    public void PausePageButtonClick(string buttonName)
    {
    }

    /// <summary>What the Play button does: close the page and lift the pause after the usual delay.</summary>
    public void Resume()
    {
        SoundManager.Instance?.ButtonOnClick();
        HideUI();
        GameManager.Instance?.SetLevelPauseFalse();
    }
}

/// <summary>The page in front of the level while its gate animation plays. Built by <see cref="StartLoadingPage"/>.</summary>
public sealed class StartLoadingPageViewHandler : Component
{
    public const string GateNode = "Gate";
    [PageNode(GateNode)] public Node? GateAnimation;

    public void ShowUI() => Node.SetActive(true);

    public void HideUI() => Node.SetActive(false);

    public Node? GetGateAnimation() => GateAnimation;
}
