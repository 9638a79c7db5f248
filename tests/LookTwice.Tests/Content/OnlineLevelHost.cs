using System.Diagnostics;
using LookTwice.Platform.Content;
using LookTwice.Platform.Core;
using LookTwice.Platform.UI;
using LookTwice.Scenes;
using LookTwice.Tests.Gameplay;

namespace LookTwice.Tests.Content;

/// <summary>
/// The real game scene with a content loader pointed at an origin, short timeouts, and a record of
/// the exceptions the engine reported. Waits run on the wall clock: the download is real I/O.
/// </summary>
internal sealed class OnlineLevelHost : IDisposable
{
    // Short enough that a stalled download fails within a test, long enough that a busy machine
    // running every test project at once does not stall a healthy one.
    public const double IdleTimeoutSeconds = 2;

    public OnlineLevelHost(Uri origin, int level = 1, string token = TestOrigin.Token, double idleTimeoutSeconds = IdleTimeoutSeconds)
    {
        Level = new LevelHost(level, adsAllowed: true, new Dictionary<string, string?>
        {
            [DownloadManager.TokenSetting] = token,
            [ContentLoaderOptions.ConnectTimeoutSetting] = "3",
            [ContentLoaderOptions.IdleTimeoutSetting] = idleTimeoutSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            // A short window, so a crawling download fails within a test, at a rate a slow but steady one keeps.
            [ContentLoaderOptions.MinRateWindowSetting] = "2",
            [ContentLoaderOptions.MinBytesPerSecondSetting] = "1024",
        });
        PointAt(origin);
        Host.Context.UnhandledException += Exceptions.Add;
    }

    public LevelHost Level { get; }

    public LookTwice.Platform.Hosting.HeadlessHost Host => Level.Host;

    public List<Exception> Exceptions { get; } = [];

    public ContentLoader Loader => Host.Context.Content!;

    public DownloadManager Downloads => DownloadManager.Instance!;

    public DownloadPageViewHandler Page =>
        Host.Context.Scenes.FindActiveRoot(SharedCanvas.CanvasName)!.FindChild(DownloadPage.PageName)!.GetComponent<DownloadPageViewHandler>()!;

    public string CacheFolder => Path.Combine(Host.DataDirectory, ContentLoader.CacheFolderName);

    public string[] CachedFiles => Directory.Exists(CacheFolder) ? Directory.GetFileSystemEntries(CacheFolder) : [];

    /// <summary>Replaces the content loader, as a program would on a new address.</summary>
    public void PointAt(Uri origin)
    {
        Host.Context.Content?.Dispose();
        Host.Context.Content = ContentLoaderFactory.Create(Host.Context, origin);
    }

    /// <summary>Runs frames until the condition holds, giving the loader's workers real time between frames.</summary>
    public void StepUntil(Func<bool> condition, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"condition not met within {seconds} s");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs frames until the download manager's load has ended, one way or the other.</summary>
    public void WaitForLoad() => StepUntil(() => !Downloads.IsLoading);

    public bool Failed => Page.ErrorTxt!.ActiveSelf && Page.Refreshbtn!.ActiveSelf;

    public void Dispose()
    {
        Host.Context.Content?.Dispose();
        Level.Dispose();
    }
}
