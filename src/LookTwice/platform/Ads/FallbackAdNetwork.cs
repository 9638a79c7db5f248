using System.Text.Json;

namespace LookTwice.Platform.Ads;

/// <summary>
/// The second, fallback ad network: its own block ids, its own look, loaders per request and a
/// consent flag it is told. Built on the same house-ad core as the primary network, with the
/// fallback network's shape of calls and events.
/// </summary>
public sealed class FallbackAdNetwork
{
    /// <summary>Reference pixels per density-independent pixel: the 1080 px view is a 360 dp phone width.</summary>
    public const float PixelsPerDp = 3f;

    public FallbackAdNetwork(EngineContext context, AdNetworkOptions options, int sortOrder)
    {
        Core = new AdNetwork(context, options, AdLook.Fallback, "FallbackAdOverlay", sortOrder, () => UserConsent);
        // The fallback network needs no start call; it serves as soon as it exists.
        Core.ServeWithoutStart();
    }

    public AdNetwork Core { get; }

    /// <summary>What the game last told the network about consent; none until told.</summary>
    public bool? UserConsent { get; private set; }

    public void SetUserConsent(bool consent) => UserConsent = consent;

    public static int ConvertPixelsToDp(int pixels) => (int)(pixels / PixelsPerDp);

    public FallbackBanner CreateBanner(string blockId, FallbackBannerSize size, FallbackBannerPosition position) =>
        new(Core, blockId, size, position);

    public FallbackInterstitialLoader CreateInterstitialLoader() => new(Core);

    public FallbackRewardedLoader CreateRewardedLoader() => new(Core);
}

public enum FallbackBannerPosition
{
    BottomCenter,
    TopCenter,
}

/// <summary>A banner size in density-independent pixels.</summary>
public sealed record FallbackBannerSize(int WidthDp, int HeightDp)
{
    /// <summary>The sticky banner for a width: the strip's fixed height.</summary>
    public static FallbackBannerSize StickySize(int widthDp) =>
        new(widthDp, (int)(AdSize.BannerHeight / FallbackAdNetwork.PixelsPerDp));
}

public sealed record FallbackAdFailure(string Message);

public sealed record FallbackImpression(string RawData);

public sealed record FallbackReward(int Amount, string Type);

public sealed record FallbackAdRequestConfiguration(string BlockId);

/// <summary>
/// The fallback banner loads an ad by itself when it is first shown, and again when shown after a
/// failed load; it has no separate load call.
/// </summary>
public sealed class FallbackBanner
{
    private readonly BannerView _view;

    internal FallbackBanner(AdNetwork core, string blockId, FallbackBannerSize size, FallbackBannerPosition position)
    {
        BlockId = blockId;
        Size = size;
        var width = (int)(size.WidthDp * FallbackAdNetwork.PixelsPerDp);
        _view = core.CreateBanner(blockId, AdSize.AnchoredAdaptive(width),
            position == FallbackBannerPosition.TopCenter ? AdPosition.Top : AdPosition.Bottom);
        _view.OnBannerAdLoaded += () => OnAdLoaded?.Invoke();
        _view.OnBannerAdLoadFailed += e => OnAdFailedToLoad?.Invoke(new FallbackAdFailure(e.Message));
        _view.OnAdClicked += () =>
        {
            OnAdClicked?.Invoke();
            // On a phone a click leaves for the advertised page; the desktop comes straight back.
            OnLeftApplication?.Invoke();
            OnReturnedToApplication?.Invoke();
        };
        _view.OnAdImpressionRecorded += () => OnImpression?.Invoke(new FallbackImpression(JsonSerializer.Serialize(new
        {
            network = core.Look.NetworkName,
            blockId,
            format = "banner",
            response = _view.GetResponseInfo()?.ResponseId,
        })));
    }

    public event Action? OnAdLoaded;
    public event Action<FallbackAdFailure>? OnAdFailedToLoad;
    public event Action? OnLeftApplication;
    public event Action? OnReturnedToApplication;
    public event Action? OnAdClicked;
    public event Action<FallbackImpression>? OnImpression;

    public string BlockId { get; }

    public FallbackBannerSize Size { get; }

    public bool IsDestroyed => _view.IsDestroyed;

    public bool IsShown => _view.IsVisible;

    public BannerView View => _view;

    public void Show()
    {
        if (IsDestroyed) return;
        _view.Show();
        if (!_view.IsLoaded && !_view.IsLoading) _view.LoadAd(new AdRequest());
    }

    public void Destroy() => _view.Destroy();
}

public sealed class FallbackInterstitialLoader(AdNetwork core)
{
    public event Action<FallbackInterstitial>? OnAdLoaded;
    public event Action<FallbackAdFailure>? OnAdFailedToLoad;

    public void LoadAd(FallbackAdRequestConfiguration configuration) =>
        core.LoadInterstitial(configuration.BlockId, new AdRequest(), (ad, error) =>
        {
            if (ad is null) OnAdFailedToLoad?.Invoke(new FallbackAdFailure(error?.Message ?? "No ad."));
            else OnAdLoaded?.Invoke(new FallbackInterstitial(ad));
        });
}

/// <summary>The events every full-screen ad of the fallback network reports, under that network's names.</summary>
public abstract class FallbackFullScreenAd
{
    private readonly FullScreenAd _ad;

    private protected FallbackFullScreenAd(FullScreenAd ad, string format)
    {
        _ad = ad;
        ad.OnAdClicked += () => OnAdClicked?.Invoke();
        ad.OnAdFullScreenContentOpened += () => OnAdShown?.Invoke();
        ad.OnAdFullScreenContentFailed += e => OnAdFailedToShow?.Invoke(new FallbackAdFailure(e.Message));
        ad.OnAdImpressionRecorded += () => OnAdImpression?.Invoke(new FallbackImpression("{\"format\":\"" + format + "\"}"));
        ad.OnAdFullScreenContentClosed += () => OnAdDismissed?.Invoke();
    }

    public event Action? OnAdClicked;
    public event Action? OnAdShown;
    public event Action<FallbackAdFailure>? OnAdFailedToShow;
    public event Action<FallbackImpression>? OnAdImpression;
    public event Action? OnAdDismissed;

    public void Destroy() => _ad.Destroy();
}

public sealed class FallbackInterstitial : FallbackFullScreenAd
{
    internal FallbackInterstitial(InterstitialAd ad) : base(ad, "interstitial") => Ad = ad;

    public InterstitialAd Ad { get; }

    public void Show() => Ad.Show();
}

public sealed class FallbackRewardedLoader(AdNetwork core)
{
    public event Action<FallbackRewardedAd>? OnAdLoaded;
    public event Action<FallbackAdFailure>? OnAdFailedToLoad;

    public void LoadAd(FallbackAdRequestConfiguration configuration) =>
        core.LoadRewarded(configuration.BlockId, new AdRequest(), (ad, error) =>
        {
            if (ad is null) OnAdFailedToLoad?.Invoke(new FallbackAdFailure(error?.Message ?? "No ad."));
            else OnAdLoaded?.Invoke(new FallbackRewardedAd(ad));
        });
}

public sealed class FallbackRewardedAd : FallbackFullScreenAd
{
    internal FallbackRewardedAd(RewardedAd ad) : base(ad, "rewarded") => Ad = ad;

    public event Action<FallbackReward>? OnRewarded;

    public RewardedAd Ad { get; }

    public void Show() => Ad.Show(r => OnRewarded?.Invoke(new FallbackReward((int)r.Amount, r.Type)));
}
