using LookTwice.Platform.Diagnostics;

namespace LookTwice.Platform.Ads;

/// <summary>
/// A desktop ad network of our own: it fills requests with house ads for the game after a latency,
/// or fails them, as its options say, and draws what it shows on its own canvas over the game.
/// Every answer and event arrives on the main thread from the network's overlay update, never
/// inside the call that caused it.
/// </summary>
public sealed class AdNetwork
{
    /// <summary>How many of the latest requests and ad objects the network remembers; a long run asks for one or more per level.</summary>
    public const int RecordsKept = 64;

    private readonly EngineContext _context;
    private readonly RecentItems<AdUnitRecord> _records = new(RecordsKept);
    private readonly RecentItems<AdRequestRecord> _requests = new(RecordsKept);
    private readonly Dictionary<AdFormat, AdUnitRecord> _newest = [];
    private readonly List<AdNetwork> _debugPanelAlso = [];
    private AdDebugPanelView? _debugPanel;
    private long _responseCounter;

    public AdNetwork(EngineContext context, AdNetworkOptions options, AdLook look, string overlayName, int sortOrder,
        Func<bool?>? personalised = null)
    {
        _context = context;
        Options = options;
        Look = look;
        Personalised = personalised ?? (() => null);
        Overlay = AdOverlay.Create(context, overlayName, sortOrder);
        Overlay.Tick = Tick;
    }

    public AdNetworkOptions Options { get; }

    public AdLook Look { get; }

    public AdOverlay Overlay { get; }

    internal EngineContext Context => _context;

    internal Func<bool?> Personalised { get; }

    /// <summary>Whether the app is paused while a full-screen ad is up; the phone build needed it, the desktop pauses nothing.</summary>
    public bool PauseAppWhileFullScreen { get; set; }

    /// <summary>Events are always raised on the main thread here; kept so the start-up can ask for it as it does on phones.</summary>
    public bool RaiseAdEventsOnMainThread { get; set; } = true;

    public RequestConfiguration RequestConfiguration { get; private set; } = new();

    public bool IsInitialized { get; private set; }

    /// <summary>The latest load requests the network received (up to <see cref="RecordsKept"/>), in order.</summary>
    public IReadOnlyList<AdRequestRecord> Requests => _requests;

    /// <summary>The latest ad objects the network made (up to <see cref="RecordsKept"/>), newest last.</summary>
    public IReadOnlyList<AdUnitRecord> Records => _records;

    /// <summary>The full-screen ad on screen, if any.</summary>
    public FullScreenAd? Showing { get; internal set; }

    public bool IsAdDebugPanelOpen => _debugPanel is not null;

    public void SetRequestConfiguration(RequestConfiguration configuration) => RequestConfiguration = configuration;

    /// <summary>Starts the network; the answer carries a status, or none when the start failed.</summary>
    public void Initialize(Action<InitializationStatus?> completed) =>
        Overlay.Post(Options.InitializeLatencySeconds, () =>
        {
            if (Options.InitializeFails)
            {
                completed(null);
                return;
            }
            IsInitialized = true;
            completed(new InitializationStatus(new Dictionary<string, AdapterStatus>
            {
                [Look.NetworkName] = new(AdapterState.Ready, "Serves the game's own house ads."),
            }));
        });

    /// <summary>For a network that has no start call: it serves from the moment it exists.</summary>
    internal void ServeWithoutStart() => IsInitialized = true;

    public BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new(this, adUnitId, size, position);

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> answer) =>
        Load(AdFormat.Interstitial, adUnitId, request, (r, e) => answer(r is null ? null : new InterstitialAd(this, r), e));

    public void LoadRewarded(string adUnitId, AdRequest request, Action<RewardedAd?, LoadAdError?> answer) =>
        Load(AdFormat.Rewarded, adUnitId, request, (r, e) => answer(r is null ? null : new RewardedAd(this, AdFormat.Rewarded, r), e));

    public void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, LoadAdError?> answer) =>
        Load(AdFormat.RewardedInterstitial, adUnitId, request,
            (r, e) => answer(r is null ? null : new RewardedInterstitialAd(this, r), e));

    public void LoadNativeOverlay(string adUnitId, AdRequest request, NativeAdOptions options,
        Action<NativeOverlayAd?, LoadAdError?> answer) =>
        Load(AdFormat.NativeOverlay, adUnitId, request, (r, e) => answer(r is null ? null : new NativeOverlayAd(this, r, options), e));

    /// <summary>Shows the debug panel; the completion runs when it closes (F12 or its close button).</summary>
    public void OpenAdDebugPanel(Action<AdDebugPanelError?> closed)
    {
        if (_debugPanel is not null)
        {
            Overlay.Post(0, () => closed(new AdDebugPanelError(1, "The ad debug panel is already open.")));
            return;
        }
        _debugPanel = new AdDebugPanelView(this, [this, .. _debugPanelAlso], () =>
        {
            _debugPanel = null;
            Overlay.Post(0, () => closed(null));
        });
    }

    public void CloseAdDebugPanel() => _debugPanel?.Close();

    /// <summary>Another network whose formats the debug panel lists after this one's.</summary>
    public void AlsoListInDebugPanel(AdNetwork other) => _debugPanelAlso.Add(other);

    /// <summary>The state of the newest ad object of a format, as the debug panel shows it.</summary>
    public string StateOf(AdFormat format) => _newest.TryGetValue(format, out var r) ? r.Describe() : "not requested";

    internal AdUnitRecord Track(AdFormat format, string adUnitId)
    {
        var record = new AdUnitRecord(format, adUnitId);
        _records.Add(record);
        _newest[format] = record;
        return record;
    }

    /// <summary>One load: recorded at once, answered after the latency with a response or an error.</summary>
    internal void Load(AdFormat format, string adUnitId, AdRequest request, Action<ResponseInfo?, LoadAdError?> answer)
    {
        request.Personalised = Personalised();
        _requests.Add(new AdRequestRecord(format, adUnitId, request.Personalised));
        Overlay.Post(Options.LatencySeconds, () =>
        {
            if (!IsInitialized)
                answer(null, new LoadAdError(LoadAdError.InvalidRequest, "The network has not been started."));
            else if (string.IsNullOrWhiteSpace(adUnitId))
                answer(null, new LoadAdError(LoadAdError.InvalidRequest, "Missing ad unit id."));
            else if (Options.FillRate < 1 && _context.Device.Random.Value() >= Options.FillRate)
                answer(null, new LoadAdError(LoadAdError.NoFill, "No fill."));
            else
                answer(new ResponseInfo(Look.NetworkName, format, adUnitId, "house-" + ++_responseCounter), null);
        });
    }

    private void Tick()
    {
        Showing?.Tick(Overlay.Now);
        _debugPanel?.Refresh();
    }

    internal static void Warn(string message) => Log.Error(message);
}

public sealed record AdRequestRecord(AdFormat Format, string AdUnitId, bool? Personalised);

public enum AdUnitState
{
    Loading,
    Ready,
    Failed,
    Showing,
    Closed,
    Destroyed,
}

/// <summary>What the debug panel knows of one ad object.</summary>
public sealed class AdUnitRecord(AdFormat format, string adUnitId)
{
    public AdFormat Format { get; } = format;

    public string AdUnitId { get; } = adUnitId;

    public AdUnitState State { get; internal set; } = AdUnitState.Loading;

    public string? Error { get; internal set; }

    public bool? Visible { get; internal set; }

    public string Describe()
    {
        var text = State == AdUnitState.Failed ? "failed: " + Error : State.ToString().ToLowerInvariant();
        return Visible is { } v ? text + (v ? ", shown" : ", hidden") : text;
    }
}
