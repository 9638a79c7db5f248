using System.Collections;
using System.Globalization;
using System.Net.Http.Headers;
using LookTwice.Content;
using LookTwice.Platform.Content;
using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.Time;
using MORVAL;

/// <summary>
/// Loads the level objects of the levels that do not ship with the game through the content
/// loader, shows the download page meanwhile, hands the object to the level controller, and frees
/// the previous online level's content and the download cache afterwards. A failed load reports to
/// the caller and offers a retry on the page. The load routine polls the loader once per frame.
/// </summary>
public sealed class DownloadManager : Component
{
    public const string TokenSetting = "ContentAuthToken";
    public const string CanvasName = "Canvas";
    public const string DownloadPageName = "DownloadPageView";
    public const string LevelManagerName = "LevelManager";
    public const string NoContentServiceError = "no content service is configured";

    public string mCurrentGameFileUrl = ContentCatalog.LevelKeyPrefix;
    public int mCurrentServerLoadLevelNumber;
    public string mCurrentLevelContentKey = "";
    public string mPreviousLevelContentKey = "";
    public Node? mCurrentLevelImageObject;
    public Node? mPreviousLevelImageObject;
    public Dictionary<string, Node?> DownloadHandlerAsync = new(StringComparer.Ordinal);
    public Action? mDownloadSuccess;
    public Action? mDownloadFiled;

    /// <summary>The content service's access token, from the setting of the same name; never logged.</summary>
    public string ContentAuthToken = "";

    private RoutineHandle? _load;

    public static DownloadManager? Instance => SingleInstance.Get<DownloadManager>();

    /// <summary>Whether a load routine is running; a retry press meanwhile is ignored.</summary>
    public bool IsLoading => _load is { IsRunning: true };

    private ContentLoader? Loader => Context.Content;

    protected override void Awake()
    {
        if (!Context.Instances.Claim(this)) return;
        if (Context.Settings.Configuration[TokenSetting] is { Length: > 0 } token) ContentAuthToken = token;
    }

    protected override void OnDestroy() => Context.Instances.Clear(this);

    // ---- Requests ----

    public void LoadLevelInit(int tmpnumber, Action? success, Action? failure)
    {
        mCurrentServerLoadLevelNumber = tmpnumber;
        DownloadPageShow();
        mDownloadFiled = failure;
        mDownloadSuccess = success;
        _load = StartRoutine(LoadLevelContent(success, failure));
    }

    /// <summary>
    /// One load, stepped once per frame. A load whose scene has been left (the download page's home
    /// button, or any other way out) is cancelled and runs neither callback: the level it was for is gone.
    /// </summary>
    public IEnumerator LoadLevelContent(Action? onSuccess, Action? onFailure)
    {
        var key = mCurrentGameFileUrl + mCurrentServerLoadLevelNumber.ToString(CultureInfo.InvariantCulture) + ContentCatalog.LevelKeySuffix;
        var before = (mCurrentLevelContentKey, mCurrentLevelImageObject, mPreviousLevelContentKey, mPreviousLevelImageObject);
        if (mCurrentLevelContentKey.Length > 0) mPreviousLevelContentKey = mCurrentLevelContentKey;
        if (mCurrentLevelImageObject is not null) mPreviousLevelImageObject = mCurrentLevelImageObject;
        mCurrentLevelContentKey = key;
        var scene = Context.Scenes.ActiveScene;
        var handle = Loader?.Load(key, InjectAuthHeader) ?? ContentLoadHandle.Failed(key, NoContentServiceError);

        while (!handle.IsDone)
        {
            if (Context.Scenes.ActiveScene != scene)
            {
                // A cancelled load built nothing; the keys go back, or the next load would take the
                // level still held for a replay of itself and drop it without releasing it.
                handle.Cancel();
                (mCurrentLevelContentKey, mCurrentLevelImageObject, mPreviousLevelContentKey, mPreviousLevelImageObject) = before;
                yield break;
            }
            Log.Error("handle.progress.++" + Percent(handle.Progress));
            DownloadUpdateProgressbar(handle.Progress);
            yield return null;
        }

        if (handle.Status != ContentLoadStatus.Succeeded)
        {
            Log.Error("Level content " + key + " could not be loaded: " + handle.Error);
            onFailure?.Invoke();
            DownloadErrorTextShow(handle.Failure == ContentFailure.Content);
            Log.Error("Failed to load asset.");
            GameManager.Instance?.UnloadUnusedAssets();
            ClearAllCachedAssets();
            yield break;
        }

        mCurrentLevelImageObject = handle.Result;
        if (mCurrentLevelImageObject is null)
        {
            Log.Error("Failed to Download asset.");
            yield return null;
        }
        DownloadHandlerAsync.TryAdd(mCurrentLevelContentKey, mCurrentLevelImageObject);
        if (mCurrentLevelImageObject is not null) GetLevelManager()?.LevelGameLoad(mCurrentLevelImageObject);
        DownloadPageHide();
        onSuccess?.Invoke();
        GameManager.Instance?.UnloadUnusedAssets();
        ClearAllCachedAssets();
    }

    /// <summary>The level controller of the active object "LevelManager", or none.</summary>
    public LevelManager? GetLevelManager() => Context.Scenes.FindActive(LevelManagerName)?.GetComponent<LevelManager>();

    // ---- Download page ----

    public void DownloadPageShow() => WithPage(page =>
    {
        if (!page.Node.ActiveSelf) page.ShowUI(true);
    });

    public void DownloadPageHide() => WithPage(page =>
    {
        if (page.Node.ActiveSelf) page.HideUI();
    });

    public void DownloadUpdateProgressbar(float progress) => WithPage(page =>
    {
        if (page.Node.ActiveSelf) page.UpdateProgressbar(Percent(progress));
    });

    /// <summary>The failure on the page: refused content says so (it is never kept, so a retry fetches it anew); any other failure names the connection.</summary>
    public void DownloadErrorTextShow(bool contentDamaged) => WithPage(page =>
    {
        if (!page.Node.ActiveSelf) return;
        page.ErrorTextShow(contentDamaged ? DownloadPageViewHandler.DamagedContentMessage : DownloadPageViewHandler.ConnectionErrorMessage);
        page.RefreshButtonShow(Retry);
    });

    /// <summary>The retry button: the same level again. A press while a load still runs is ignored, so retries never overlap.</summary>
    private void Retry()
    {
        if (_load is { IsRunning: true }) return;
        _load = StartRoutine(LoadLevelContent(mDownloadSuccess, mDownloadFiled));
    }

    /// <summary>Runs a page step when the page is there: "Canvas", then its direct child "DownloadPageView".</summary>
    private void WithPage(Action<DownloadPageViewHandler> step)
    {
        if (Context.Scenes.FindActive(CanvasName)?.FindChild(DownloadPageName)?.GetComponent<DownloadPageViewHandler>() is not { } page) return;
        step(page);
        Log.Info("downloadingscreen" + page.Node.ActiveSelf);
    }

    /// <summary>A progress of 0 to 1 as a whole percentage, truncated; a hair absorbs float error (0.29 is 29, not 28).</summary>
    public static int Percent(float progress) => (int)(Math.Clamp(progress, 0f, 1f) * 100f + 1e-3f);

    // ---- Freeing content ----

    public void ClearAllCachedAssets()
    {
        if (mPreviousLevelContentKey.Length > 0)
        {
            DownloadHandlerAsync.Remove(mPreviousLevelContentKey);
            if (mPreviousLevelContentKey != mCurrentLevelContentKey)
            {
                if (mPreviousLevelImageObject is not null) Loader?.Release(mPreviousLevelImageObject);
                Loader?.CleanBundleCache();
                Loader?.ClearDownloadCache();
            }
            mPreviousLevelImageObject = null;
            mPreviousLevelContentKey = "";
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    // ---- Auxiliary operations ----

    /// <summary>The request decorator of every content request; it runs on the loader's worker.</summary>
    public void InjectAuthHeader(HttpRequestMessage request)
    {
        if (ContentAuthToken.Length == 0) return;
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", ContentAuthToken);
        Log.Info("InjectAuthHeader " + request.RequestUri);
    }

    /// <summary>Fetches a bundle by its address and places a copy of its object named assetName in the scene.</summary>
    public IEnumerator FetchBundleByUrl(string url, string assetName)
    {
        var handle = Loader is { } loader && Uri.TryCreate(url, UriKind.Absolute, out var address)
            ? loader.FetchBundle(address, InjectAuthHeader)
            : ContentLoadHandle.Failed(url, Loader is null ? NoContentServiceError : "not an absolute address");
        while (!handle.IsDone) yield return null;

        if (handle.Failure == ContentFailure.Network)
        {
            Log.Error("error" + handle.Error);
            mDownloadFiled?.Invoke();
            yield break;
        }
        if (handle.Result is not { } levelObject)
        {
            mDownloadFiled?.Invoke();
            yield break;
        }
        if (levelObject.Name == assetName)
        {
            Instantiation.Instantiate(Context, levelObject, null);
            Log.Error("uwr Result.Success");
        }
        else
        {
            Log.Info("Asset not found in bundle");
        }
        // The bundle's template goes; the copy keeps the pictures it took from it.
    }

    public void AddEventListener(Action? actionf, Action? actionc)
    {
        mDownloadFiled = actionf;
        mDownloadSuccess = actionc;
    }

    public void DownloadFailed() => mDownloadFiled?.Invoke();

    public void DownloadComplete() => mDownloadSuccess?.Invoke();

    public void OnClearCacheCompleted(CacheClearResult handle)
    {
        if (handle.Succeeded) Log.Info("All cached assets cleared successfully.");
        else Log.Error("Failed to clear cached assets.");
    }
}
