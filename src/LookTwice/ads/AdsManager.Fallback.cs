/*
 * Creates and tracks the fallback network's ads, one field per format. The banner is built
 * directly and, when it fails to load while online, is tried again after BannerRetrySeconds. The
 * interstitial and the rewarded ad come from loaders: the create method starts a load, and the
 * loaded event later stores the ad and reads the format's show flag. Rewards end in the caller's
 * action or the default coins. The Fallback network must be set before a create method runs,
 * because they all call into it.
 */
using LookTwice.Platform.Ads;
using LookTwice.Platform.Diagnostics;

/// <summary>The fallback network's flows: a banner, an interstitial and a rewarded ad.</summary>
public sealed partial class AdsManager
{
    public string FallbackBannerId = "";
    public string FallbackInterstitialId = "";
    public string FallbackRewardedId = "";

    public FallbackBanner? FallbackBanner;
    public bool FallbackBannerFailed;
    public FallbackInterstitialLoader? FallbackInterstitialAdLoader;
    public FallbackInterstitial? FallbackInterstitial;
    /// <summary>
    /// Read when the interstitial arrives, not when it is requested, so a change made during the
    /// load still counts and a later one does not affect that ad.
    /// </summary>
    private bool _fallbackInterstitialIsShow;
    public FallbackRewardedLoader? FallbackRewardedAdLoader;
    public FallbackRewardedAd? FallbackRewardedAd;
    // No flow sets it yet, so a loaded fallback rewarded ad stays unwired until one does.
#pragma warning disable CS0649
    private bool _fallbackRewardedIsShow;
#pragma warning restore CS0649
    /// <summary>
    /// Paying does not clear it: the same action serves later fallback rewards until it is
    /// reassigned, and null selects the default coins.
    /// </summary>
    public Action? FallbackCustomReward;

    public FallbackAdNetwork Fallback { get; private set; } = null!;

    /// <summary>
    /// Measured from the reference resolution's width, not from a window; the cast drops any
    /// fraction before the conversion.
    /// </summary>
    public int GetScreenWidthDp() => FallbackAdNetwork.ConvertPixelsToDp((int)LookTwice.Platform.EngineContext.ReferenceResolution.X);

    public void CreateFallbackBannerAd()
    {
        Log.Info("Creating fallback banner view.");
        // The old banner goes first, since the field is about to be overwritten and would no
        // longer lead to it.
        if (FallbackBanner is not null) DestroyFallbackBanner();
        var banner = Fallback.CreateBanner(FallbackBannerId, FallbackBannerSize.StickySize(GetScreenWidthDp()),
            FallbackBannerPosition.BottomCenter);
        banner.OnAdLoaded += () => Log.Info("AdLoaded event received");
        banner.OnAdFailedToLoad += failure => FallbackBannerLoadFailed(failure.Message);
        banner.OnLeftApplication += () => Log.Info("LeftApplication event received");
        banner.OnReturnedToApplication += () => Log.Info("ReturnedToApplication event received");
        banner.OnAdClicked += () => Log.Info("AdClicked event received");
        banner.OnImpression += impression => Log.Info("HandleImpression event received with data: " + impression.RawData);
        FallbackBanner = banner;
    }

    public void FallbackLoadBannerAd(bool show)
    {
        // An existing banner is reused. CreateFallbackBannerAd fills the field before it returns,
        // which is what the null-forgiving Show below relies on.
        if (FallbackBanner is null) CreateFallbackBannerAd();
        if (show) FallbackBanner!.Show();
    }

    private void FallbackBannerLoadFailed(string message)
    {
        Log.Info("AdFailedToLoad event received with message: " + message);
        // Set before the retry, which does nothing unless it finds the flag raised. Offline, the
        // flag is lowered again and no retry is scheduled.
        FallbackBannerFailed = true;
        if (IsInternet) RetryFallbackLoadBannerAd();
        else FallbackBannerFailed = false;
    }

    public void RetryFallbackLoadBannerAd()
    {
        Log.Info("Retrying to load fallback banner ad...");
        // The flag is tested when the retry is scheduled, not again once the delay has passed.
        if (FallbackBannerFailed) StartRoutine(After(BannerRetrySeconds, () => FallbackLoadBannerAd(true)));
    }

    public void DestroyFallbackBanner()
    {
        if (FallbackBanner is null) return;
        FallbackBanner.Destroy();
        // Clearing the field lets the next FallbackLoadBannerAd build a new banner; a second
        // destroy then does nothing.
        FallbackBanner = null;
    }

    public void CreateFallbackInterstitialAd()
    {
        var loader = Fallback.CreateInterstitialLoader();
        FallbackInterstitialAdLoader = loader;
        loader.LoadAd(new FallbackAdRequestConfiguration(FallbackInterstitialId));
        loader.OnAdLoaded += HandleInterstitialLoaded;
        loader.OnAdFailedToLoad += _ => { };
    }

    public void FallbackLoadInterstitialAd(bool show)
    {
        if (FallbackInterstitialAdLoader is not null) CreateFallbackInterstitialAd();
        _fallbackInterstitialIsShow = show;
    }

    public void ShowFallbackInterstitialAd(bool show) => _fallbackInterstitialIsShow = show;

    private void HandleInterstitialLoaded(FallbackInterstitial interstitial)
    {
        // Stored before the flag is tested, so DestroyFallbackInterstitial can release the ad
        // whichever way the test goes.
        FallbackInterstitial = interstitial;
        if (!_fallbackInterstitialIsShow || FallbackInterstitial is null) return;
        interstitial.OnAdClicked += () => { };
        interstitial.OnAdShown += () => { };
        interstitial.OnAdFailedToShow += _ => { };
        interstitial.OnAdImpression += _ => { };
        interstitial.OnAdDismissed += () => { };
    }

    public void DestroyFallbackInterstitial()
    {
        if (FallbackInterstitial is null) return;
        FallbackInterstitial.Destroy();
        FallbackInterstitial = null;
    }

    public void CreateFallbackRewardedAd()
    {
        var loader = Fallback.CreateRewardedLoader();
        FallbackRewardedAdLoader = loader;
        loader.LoadAd(new FallbackAdRequestConfiguration(FallbackRewardedId));
        loader.OnAdLoaded += FallbackRewardedHandleAdLoaded;
        loader.OnAdFailedToLoad += _ => { };
    }

    private void FallbackRewardedHandleAdLoaded(FallbackRewardedAd ad)
    {
        // Kept in the field even when the test below returns early.
        FallbackRewardedAd = ad;
        if (!_fallbackRewardedIsShow || FallbackRewardedAd is null) return;
        ad.OnAdClicked += () => { };
        ad.OnAdShown += () => { };
        ad.OnAdFailedToShow += _ => { };
        ad.OnAdImpression += _ => { };
        ad.OnAdDismissed += () => { };
        ad.OnRewarded += _ => FallbackRewardedHandleRewarded();
    }

    /// <summary>Pays a fallback reward: the reward action, or the default coins; the network's value is not used.</summary>
    public void FallbackRewardedHandleRewarded()
    {
        if (FallbackCustomReward is not null) FallbackCustomReward();
        else DefaultReward();
    }
}
