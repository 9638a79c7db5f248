using System.Collections;
using System.Globalization;
using LookTwice.Platform;
using LookTwice.Platform.Assets;
using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.Input;
using LookTwice.Platform.Time;
using LookTwice.Platform.UI;
using LookTwice.State;
using MORVAL.UI;

namespace MORVAL;

/// <summary>
/// The one game-state object of the run: the progress (saved at every change), coins and their
/// counters, the selected level and scene changes behind the loading page, the message popup, the
/// level pause with its delayed release, the open-page count, the daily-gift clock, the rate-us
/// rule, the back key, application pause and the outgoing links.
/// </summary>
public sealed class GameManager : Component, IApplicationPauseHandler
{
    private const string CanvasName = "Canvas";
    private SaveFileStore? _store;
    private RoutineHandle? _unpause;

    // Configuration (the scene data may override these).
    public int TotalLevelCount = 200;
    public List<Sprite> LevelButtonTitleSprites = [];
    public List<Sprite> LevelButtonLockSprites = [];
    public List<Sprite> LevelStarSprites = [];
    public int RewardedAdCoins = 50;
    public TimeSpan giftInterval = TimeSpan.FromHours(24);
    public string App_ContactEmailID = "";
    public string App_ContactSubject = "Regarding Issue/Feedback";
    public string app_contactbodyemail = "Write your issues/feedback:";
    public string AppPrivactPolicyUrl = "";
    public string AppTermOfServiceUrl = "";
    public string ApplicationpackageStr = "";
    public string DeveloperurlStr = "";
    public string StoreAppDetailsUrl = "";
    public bool IsTesting;

    // Run-time state, never saved.
    public int mCurrentLevelSel;
    public bool IsLevelPause;
    public bool IsGiftavailable;
    public bool IsBgMusicPlay;
    public bool IsPopup;
    public bool IsGameFirstStart;

    /// <summary>The zoom controls' hint has been shown in this run.</summary>
    public bool IsZoomHintShown;

    /// <summary>The live progress; the record is built from it at every save.</summary>
    public LiveProgress Progress { get; private set; } = null!;

    public static GameManager? Instance => SingleInstance.Get<GameManager>();

    public int CoinsNum
    {
        get => Progress.CoinsNum;
        set => Progress.CoinsNum = value;
    }

    public DateTime mLastGiftTimer => Progress.mLastGiftTimer;

    public int RatusLaterLevelNumber => Progress.RatusLaterLevelNumber;

    public bool ApplicationIsRateus => Progress.ApplicationIsRateus;

    protected override void Awake()
    {
        if (!Context.Instances.Claim(this)) return;
        Progress = new LiveProgress(Context.Device.Clock.Now);
        _store = new SaveFileStore(Context.Device.DataDirectory);
        ApplyLinkSettings();
    }

    protected override void Start()
    {
        LoadData();
        UpdateCoins();
    }

    protected override void Update()
    {
        CheckGiftAvailability();
        ApplicationExitEvent();
    }

    protected override void OnDestroy() => Context.Instances.Clear(this);

    // ---- Save file ----

    public void LoadData()
    {
        if (_store is null) return;
        // Without a file (the first run) the sound manager keeps its own switches.
        if (Progress.Load(_store).Record is not { } loaded) return;
        PushSwitchesToSoundManager();
        if (loaded.mCurrentLanguageStr is { } language) Context.Instances.Get<LanguageManager>()?.SetLanguage(language);
    }

    public void SaveData()
    {
        if (_store is null) return;
        PullSwitchesFromSoundManager();
        if (Context.Instances.Get<LanguageManager>() is { } languages) Progress.mCurrentLanguageStr = languages.GetLanguage();
        if (Progress.Save(_store)) PushSwitchesToSoundManager();
    }

    public List<bool> GetLevelUnlockData() => Progress.mLevelUnlock;

    public List<bool> GetLevelCompletedData() => Progress.mLevelCompleted;

    public List<int> GetLevelStarData() => Progress.mLevelStarDatas;

    public List<bool> GetGameDayRewards() => Progress.mGameDayRewards;

    public int GetCoins() => Progress.CoinsNum;

    public DateTime GetLastGiftTimer() => Progress.mLastGiftTimer;

    public bool GetApplicationIsRateus() => Progress.ApplicationIsRateus;

    public int GetRatusLaterLevelNumber() => Progress.RatusLaterLevelNumber;

    /// <summary>True day flags among days 1 to 6; day 0 never counts.</summary>
    public int GetGameDayCount()
    {
        var count = Progress.mGameDayRewards.Skip(1).Take(6).Count(d => d);
        Log.Info("tmpCount" + count);
        return count;
    }

    public void SetLevelUnLockData(int Num, bool unlockvale) => SetAndSave(Progress.mLevelUnlock, Num, unlockvale);

    public void SetLevelCompletedData(int Num, bool bolvalue) => SetAndSave(Progress.mLevelCompleted, Num, bolvalue);

    public void SetLevelStarData(int Num, int starValue) => SetAndSave(Progress.mLevelStarDatas, Num, starValue);

    public void SetLevelAlreadyPlayData(int Num, bool bolvalue) => SetAndSave(Progress.mLevelAlreadyPlay, Num, bolvalue);

    public void SetGameDayRewards(int Num, bool redbol) => SetAndSave(Progress.mGameDayRewards, Num, redbol);

    public void SetLastGiftTimer()
    {
        Progress.mLastGiftTimer = Context.Device.Clock.Now;
        SaveData();
    }

    public void SetApplicationIsRateus(bool tmpbol)
    {
        Progress.ApplicationIsRateus = tmpbol;
        SaveData();
    }

    /// <summary>Raises the rate-us threshold by the amount (it adds, it does not replace).</summary>
    public void SetRatusLaterLevelNumber(int tmpnum)
    {
        Progress.RatusLaterLevelNumber += tmpnum;
        SaveData();
    }

    public static int boolToInt(bool value) => value ? 1 : 0;

    public static bool intToBool(int value) => value != 0;

    // ---- Coins ----

    private static void RecordCoins(int change, int balance)
    {
        if (change != 0)
            AnalyticsEvents.Record(change > 0 ? AnalyticsEvents.CoinsEarned : AnalyticsEvents.CoinsSpent, ("amount", Math.Abs(change)), ("balance", balance));
    }

    /// <summary>Asks every page on an active object to refresh its coin counter.</summary>
    public void UpdateCoins()
    {
        foreach (var page in Context.Updates.OfType<UIViewPage>().ToArray())
            if (page is Component { Node.ActiveInHierarchy: true, IsDestroyed: false }) page.UpdateCoins();
    }

    public void SetCoins(int tmpint)
    {
        RecordCoins(tmpint - Progress.CoinsNum, tmpint);
        Progress.CoinsNum = tmpint;
        SaveData();
        UpdateCoins();
    }

    /// <summary>Adds a positive amount and saves; callers refresh the counters when they need to.</summary>
    public void AddCoins(int tmpcoins)
    {
        if (tmpcoins <= 0) return;
        Progress.CoinsNum += tmpcoins;
        RecordCoins(tmpcoins, Progress.CoinsNum);
        SaveData();
    }

    public void RewardedAddCoins()
    {
        if (RewardedAdCoins > 0)
        {
            Progress.CoinsNum += RewardedAdCoins;
            RecordCoins(RewardedAdCoins, Progress.CoinsNum);
            SaveData();
        }
        UpdateCoins();
    }

    // ---- Levels and scenes ----

    public int GetTotalLevelCount() => TotalLevelCount;

    public int GetLevelNumber() => mCurrentLevelSel;

    public void SetLevelNumber(int levelnum) => mCurrentLevelSel = levelnum;

    public List<Sprite> GetLevelButtonTitleSprites() => LevelButtonTitleSprites;

    public List<Sprite> GetLevelButtonLockSprites() => LevelButtonLockSprites;

    public List<Sprite> GetLevelStarSprites() => LevelStarSprites;

    /// <summary>Selects a level and loads the game scene behind the loading page.</summary>
    public void LoadLevel(int levelnum)
    {
        FindPage<LoadingPageViewHandler>("LoadingPageView")?.ShowUI(true);
        mCurrentLevelSel = levelnum;
        Log.Info("levelnum" + levelnum);
        StartRoutine(LoadSceneRoutine("GameScene", SceneLoadMode.Single));
    }

    public void LoadScene(string tmpscenestr, SceneLoadMode tmploadSceneMode = SceneLoadMode.Single)
    {
        Log.Info("LoadScene" + tmpscenestr);
        Log.Info("LoadScene" + tmploadSceneMode);
        FindPage<LoadingPageViewHandler>("LoadingPageView")?.ShowUI(true);
        StartRoutine(LoadSceneRoutine(tmpscenestr, tmploadSceneMode));
    }

    /// <summary>
    /// The loading bar's percentage for a load progress: the load's 0.9 is the bar's 100. The engine's
    /// progress carries float error (a finished preload arrives as 0.8999999), so a hair is added
    /// before truncating; otherwise the bar would stop at 99.
    /// </summary>
    public static int LoadingPercent(float progress) => (int)(Math.Clamp(progress / 0.9f, 0f, 1f) * 100f + 1e-3f);

    private IEnumerator LoadSceneRoutine(string name, SceneLoadMode mode)
    {
        var operation = Context.Scenes.LoadSceneAsync(name, mode);
        while (!operation.IsDone)
        {
            Context.Scenes.FindActive("LoadingPageView")?.GetComponent<LoadingPageViewHandler>()?.UpdateProgressbar(LoadingPercent(operation.Progress));
            yield return null;
        }
        Context.Scenes.FindActive("LoadingPageView")?.GetComponent<LoadingPageViewHandler>()?.HideUI();
        UnloadUnusedAssets();
    }

    /// <summary>A full collection, then the release of assets nothing refers to.</summary>
    public void UnloadUnusedAssets()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        StartRoutine(ReleaseUnusedAssets());
    }

    private IEnumerator ReleaseUnusedAssets()
    {
        yield return null;
        Context.Assets.UnloadUnused();
        Log.Info("Unused assets unloaded successfully.");
    }

    // ---- Popup, pause, page count ----

    public void PopupTextViewShow(string msgtxt) => StartRoutine(PopupTextViewShowTimerCall(msgtxt));

    /// <summary>Shows the message popup and hides it 1.5 s after this routine's own start.</summary>
    public IEnumerator PopupTextViewShowTimerCall(string msgtxt)
    {
        if (FindPageNode("PopupTextView") is { } popup)
        {
            popup.SetActive(true);
            if (popup.Children.Count > 0 && popup.Children[0].GetComponentInChildren<Text>(includeInactive: true) is { } text)
                text.Localize(msgtxt);
        }
        yield return new Delay(1.5f);
        FindPageNode("PopupTextView")?.SetActive(false);
    }

    /// <summary>Clears the level pause 0.4 s from now; a second call restarts the wait.</summary>
    public void SetLevelPauseFalse()
    {
        StopRoutine(_unpause);
        _unpause = StartRoutine(UnpauseLater());
    }

    private IEnumerator UnpauseLater()
    {
        yield return new Delay(0.4f);
        IsLevelPause = false;
    }

    /// <summary>The number of open pages: active objects tagged "UIViewPage" carrying the page marker.</summary>
    public int GetPopupWindowActive()
    {
        var count = 0;
        foreach (var page in Context.Updates.OfType<UIViewPage>().ToArray())
        {
            if (page is not Component { IsDestroyed: false } component) continue;
            var node = component.Node;
            if (node.Tag != PageViewHandler.PageTag || !node.ActiveInHierarchy) continue;
            count++;
            Log.Info("popup Window" + count);
        }
        return count;
    }

    public int GetTotalLevelCompletedCount() => Progress.mLevelCompleted.Count(c => c);

    /// <summary>Opens the rate-us page once enough levels are completed, unless the player already rated.</summary>
    public void PopupRateusCheck()
    {
        if (GetTotalLevelCompletedCount() < Progress.RatusLaterLevelNumber || Progress.ApplicationIsRateus) return;
        if (FindPage<PageViewHandler>("RateusPageView") is { Node.ActiveSelf: false } page) page.ShowUI();
        Log.Info("PopupRateus Show");
    }

    // ---- Daily gift and back key ----

    public TimeSpan GetGiftInterval() => giftInterval;

    public bool GetIsGiftavailable() => IsGiftavailable;

    public void CheckGiftAvailability()
    {
        if (Context.Device.Clock.Now - Progress.mLastGiftTimer >= giftInterval)
        {
            IsGiftavailable = true;
            if (FindPage<PageViewHandler>("DailyGiftPageView") is { Node.ActiveSelf: false } page)
            {
                Log.Info("DailyGiftPageView");
                IsLevelPause = true;
                page.ShowUI();
            }
        }
        else
        {
            IsGiftavailable = false;
        }
    }

    /// <summary>
    /// The back key, as desktop players expect: on the quit page it answers No; with a popup open it
    /// closes the topmost one as its close button does; otherwise it pauses and asks before quitting.
    /// </summary>
    public void ApplicationExitEvent()
    {
        if (!Context.Input.WasKeyPressed(Key.Escape)) return;
        var quit = FindPage<PageViewHandler>("QuitPageView");
        if (quit is { Node.ActiveSelf: true })
        {
            PressPageButton(quit.Node, "Nobtn");
            return;
        }
        if (TopPopupCloseButton() is { } close)
        {
            close.OnClick.Invoke();
            return;
        }
        IsLevelPause = true;
        quit?.ShowUI();
    }

    /// <summary>The close button of the topmost open page over the canvas that has one, if it answers now.</summary>
    private Button? TopPopupCloseButton()
    {
        if (Context.Scenes.FindActiveRoot(CanvasName) is not { } canvas) return null;
        for (var i = canvas.Children.Count - 1; i >= 0; i--)
        {
            var page = canvas.Children[i];
            if (!page.ActiveSelf || page.IsDestroyed || page.GetComponent<PageViewHandler>() is null) continue;
            if (CloseButtonOf(page, "Closebtn") is { } close) return close;
        }
        return null;
    }

    private static Button? CloseButtonOf(Node page, string name) =>
        page.SelfAndDescendants().FirstOrDefault(n => n.Name == name && n.ActiveInHierarchy)?.GetComponent<Button>() is { Interactable: true } b ? b : null;

    private static void PressPageButton(Node page, string name) => CloseButtonOf(page, name)?.OnClick.Invoke();

    public void OnApplicationPause(bool paused)
    {
        Log.Info("OnApplicationPause" + paused);
        Context.Clock.TimeScale = paused ? 0 : 1;
        Context.Audio.Paused = paused;
    }

    // ---- Outgoing links ----

    /// <summary>The contact mail's body: product and version lines, three empty device lines, the greeting.</summary>
    public string ContactEmailBody()
    {
        var app = Context.Device.Application;
        return "\n" + "Game  : " + app.ProductName + "\n" + "App version  :" + app.Version + "\n" + "Device OS :" + "\n"
            + "Device Manufacturer :" + "\n" + "Device Model Name :" + "\n\n\n\n" + "Hello Morval Games...." + "\n" + app_contactbodyemail;
    }

    /// <summary>The mailto address: subject and body as they are, with every "+" turned into "%20".</summary>
    public string ContactEmailAddress() =>
        ("mailto:" + App_ContactEmailID + "?subject=" + App_ContactSubject + "&body=" + ContactEmailBody()).Replace("+", "%20");

    public const string LinkNotOpenedText = "Could not open the link. Its address is on the clipboard.";

    /// <summary>
    /// Opens an outgoing link. When the system cannot (no browser or mail handler), the player is told
    /// so and the address goes on the clipboard, to paste where it can be opened.
    /// </summary>
    public void OpenAddress(string address)
    {
        if (Context.Device.Addresses.Open(address)) return;
        Context.Device.Clipboard.SetText(address);
        PopupTextViewShow(LinkNotOpenedText);
        Log.Error("Link not opened, address put on the clipboard");
    }

    public void ApplicationContactEmail() => OpenAddress(ContactEmailAddress());

    public void ApplicationRateus() => OpenAddress(StoreAppDetailsUrl + ApplicationpackageStr);

    public void ApplicationMoreGames() => OpenAddress(DeveloperurlStr);

    /// <summary>The desktop has no share sheet: the address is opened.</summary>
    public void ShareUrlAndText(string url, string text) => OpenAddress(url);

    public string GetApplicationpackageStr() => ApplicationpackageStr;

    // ---- Helpers ----

    private void SetAndSave<T>(List<T> list, int index, T value)
    {
        if (index < 0 || index >= list.Count)
        {
            Log.Error($"Progress index {index} is outside 0..{list.Count - 1}");
            return;
        }
        list[index] = value;
        SaveData();
    }

    private Node? FindPageNode(string name) => Context.Scenes.FindActiveRoot(CanvasName)?.FindChild(name);

    private T? FindPage<T>(string name) where T : class => FindPageNode(name)?.GetComponent<T>();

    private void PullSwitchesFromSoundManager()
    {
        if (Context.Instances.Get<SoundManager>() is not { } sound) return;
        Progress.mIsSoundbol = sound.mIsSoundbol;
        Progress.mIsMusicbol = sound.mIsMusicbol;
    }

    private void PushSwitchesToSoundManager()
    {
        if (Context.Instances.Get<SoundManager>() is not { } sound) return;
        sound.mIsSoundbol = Progress.mIsSoundbol;
        sound.mIsMusicbol = Progress.mIsMusicbol;
    }

    /// <summary>Outward addresses come from the "Links" settings section; empty ones keep the product's defaults.</summary>
    private void ApplyLinkSettings()
    {
        var links = Context.Settings.Configuration.GetSection("Links");
        string Pick(string key, string current, string fallback) =>
            links[key] is { Length: > 0 } v ? v : current.Length > 0 ? current : fallback;
        App_ContactEmailID = Pick("ContactEmail", App_ContactEmailID, LinkDefaults.ContactEmail);
        AppPrivactPolicyUrl = Pick("PrivacyPolicyUrl", AppPrivactPolicyUrl, LinkDefaults.PrivacyPolicyUrl);
        AppTermOfServiceUrl = Pick("TermsOfServiceUrl", AppTermOfServiceUrl, LinkDefaults.TermsOfServiceUrl);
        ApplicationpackageStr = Pick("PackageId", ApplicationpackageStr, LinkDefaults.PackageId);
        DeveloperurlStr = Pick("DeveloperUrl", DeveloperurlStr, LinkDefaults.DeveloperUrl);
        StoreAppDetailsUrl = Pick("StoreAppDetailsUrl", StoreAppDetailsUrl, LinkDefaults.StoreAppDetailsUrl);
    }
}

/// <summary>The product's outward addresses when no setting gives others.</summary>
public static class LinkDefaults
{
    public const string ContactEmail = "support@looktwice.example";
    public const string PrivacyPolicyUrl = "https://looktwice.example/privacy";
    public const string TermsOfServiceUrl = "https://looktwice.example/terms";
    public const string PackageId = "game.looktwice.desktop";
    public const string DeveloperUrl = "https://store.looktwice.example/store/apps/dev?id=looktwice";
    public const string StoreAppDetailsUrl = "https://store.looktwice.example/store/apps/details?id=";
}
