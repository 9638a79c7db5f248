/*
 * Advertising starts here in stages that depend on each other. Awake copies the settings and
 * builds the consent service and both networks, then Start configures the primary network and
 * launches it by one of two paths: at once if consent already allows requests, or from the
 * callback of the consent flow, which waits for the splash animation. Both paths end in
 * InitializePrimaryAds, where the three-state _isInitialized lets only one start run at a time.
 * When the network reports success, that method creates the ad formats and loads the banner.
 * Failed loads are tallied in a shared counter that can switch on PrimaryAdsFallback.
 */
using System.Collections;
using System.Globalization;
using LookTwice.Platform.Ads;
using LookTwice.Platform.Core;
using LookTwice.Platform.Device;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.Input;
using LookTwice.Platform.Time;
using LookTwice.Scenes;
using Microsoft.Extensions.Configuration;
using MORVAL;

/// <summary>
/// The one owner of advertising: gathers consent, starts the primary network once consent allows
/// ad requests, keeps a banner up and the full-screen formats loaded, and pays rewards. The
/// fallback network's flows live in the other half of this class.
/// </summary>
public sealed partial class AdsManager : Component
{
    public const float BannerRetrySeconds = 100f;
    public const int TotalPrimaryAdsFailCount = 10;

    public const int PrimaryOverlayOrder = 1000;
    public const int FallbackOverlayOrder = 1010;
    public const int ConsentOverlayOrder = 1100;

    /// <summary>
    /// The ids stay empty until Awake copies them from the settings, so read them only after that.
    /// </summary>
    public string bannerAdUnitId = "";
    public string interstitialAdUnitId = "";
    public string rewardedAdUnitId = "";
    public string rewardedInterstitialAdUnitId = "";
    public string nativeOverlayAdUnitId = "";
    /// <summary>
    /// The same list marks test devices for both ad requests (Start) and the consent debug settings
    /// (GatherConsent).
    /// </summary>
    public List<string> TestDeviceIds = [];
    public readonly NativeAdOptions NativeAdOption = new() { MediaAspectRatio = MediaAspectRatio.Any, AdInfoPlacement = AdInfoPlacement.TopRight };
    public readonly NativeTemplateStyle Style = new() { TemplateId = "medium" };

    public BannerView? bannerView;
    public InterstitialAd? interstitialAd;
    public RewardedAd? rewardedAd;
    public RewardedInterstitialAd? rewardedInterstitialAd;
    public NativeOverlayAd? nativeOverlayAd;
    private bool _isBannerAdFailed;

    // Once per run: one instance lives the whole run, so the field needs no static slot.
    private bool? _isInitialized;

    public bool useFallbackNetwork;
    /// <summary>
    /// Failures since the last successful load, because PrimaryAdsLoaded sets it back to zero.
    /// </summary>
    public int PrimaryAdsFailedCounts;
    public bool PrimaryAdsFallback;

    public static AdsManager? Instance => SingleInstance.Get<AdsManager>();

    /// <summary>
    /// Null until Awake has won the instance claim; a copy that loses the claim never gets a
    /// network.
    /// </summary>
    public AdNetwork Primary { get; private set; } = null!;

    public ConsentService Consent { get; private set; } = null!;

    /// <summary>
    /// Null means not started or failed, false means a start is in progress, true means the network
    /// is ready.
    /// </summary>
    public bool? IsInitialized => _isInitialized;

    public bool IsBannerAdFailed => _isBannerAdFailed;

    // Players never meet the developer panel unless a setting asks for it.
    private bool debugPanelKey;

    protected override void Awake()
    {
        // A losing copy leaves here with Primary, Consent and Fallback unset, which is why Start
        // checks the instance again before touching them.
        if (!Context.Instances.Claim(this)) return;
        var settings = new AdsSettings();
        // Bind overwrites only the values present in the configuration; the others keep the
        // defaults declared in AdsSettings.
        Context.Settings.Configuration.GetSection("Ads").Bind(settings);
        bannerAdUnitId = settings.BannerAdUnitId;
        interstitialAdUnitId = settings.InterstitialAdUnitId;
        rewardedAdUnitId = settings.RewardedAdUnitId;
        rewardedInterstitialAdUnitId = settings.RewardedInterstitialAdUnitId;
        nativeOverlayAdUnitId = settings.NativeOverlayAdUnitId;
        // A missing or empty list takes the development ids, while a configured list replaces them
        // entirely: one configured id gives a list of one, not three.
        TestDeviceIds = [.. settings.TestDeviceIds is { Length: > 0 } ids ? ids : AdsSettings.DevelopmentTestDeviceIds];
        FallbackBannerId = settings.FallbackBannerId;
        FallbackInterstitialId = settings.FallbackInterstitialId;
        FallbackRewardedId = settings.FallbackRewardedId;
        debugPanelKey = settings.DebugPanel;

        Consent = new ConsentService(Context, settings.Consent, ConsentForm.Build, ConsentOverlayOrder);
        // Personalised is passed as a function, so the network reads the player's current answer
        // whenever it asks rather than the value at construction.
        Primary = new AdNetwork(Context, settings.Primary, AdLook.Primary, "PrimaryAdOverlay", PrimaryOverlayOrder,
            () => Consent.Personalised);
        Fallback = new FallbackAdNetwork(Context, settings.Fallback, FallbackOverlayOrder);
        // Needs both networks built, so it comes last.
        Primary.AlsoListInDebugPanel(Fallback.Core);
    }

    protected override void OnDestroy() => Context.Instances.Clear(this);

    protected override void Start()
    {
        // Without this check a losing copy would hit the null Primary on the next line.
        if (Instance != this) return;
        Primary.PauseAppWhileFullScreen = true;
        Primary.RaiseAdEventsOnMainThread = true;
        Primary.SetRequestConfiguration(new RequestConfiguration { TestDeviceIds = TestDeviceIds });
        // Consent that already allows requests starts the ads without waiting for the splash. The
        // consent flow below still runs, and its own call to InitializePrimaryAds then does
        // nothing if this start is pending or done.
        if (CanRequestAds()) InitializePrimaryAds();
        StartRoutine(AfterSplashAnimation(InitializePrimaryAdsConsent));
        // Decided by the interface language alone, not the region: "ru-RU" and "ru-KZ" both give
        // "ru".
        useFallbackNetwork = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName == "ru";
    }

    protected override void Update()
    {
        if (!debugPanelKey || !Context.Input.WasKeyPressed(Key.F12)) return;
        if (Primary.IsAdDebugPanelOpen) Primary.CloseAdDebugPanel();
        else OpenAdDebugPanel();
    }

    // ---- Consent ----

    /// <summary>The consent form waits for the splash animation to play instead of hiding it; elsewhere it comes at once.</summary>
    private IEnumerator AfterSplashAnimation(Action then)
    {
        // Looks again each frame while an active splash has yet to finish its animation; with no
        // splash in the scene, the action runs on the first step.
        while (Context.Updates.OfType<SplashSceneManager>().Any(s => s is { IsActiveAndEnabled: true, HasAnimationPlayed: false }))
            yield return null;
        then();
    }

    public bool CanRequestAds() => Consent.CanRequestAds();

    private void InitializePrimaryAdsConsent()
    {
        Log.Info("Starting consent gathering.");
        GatherConsent(error =>
        {
            if (error is not null) Log.Error("Failed to gather consent with error: " + error);
            else Log.Info("Consent status: " + Consent.ConsentStatus);
            // The fallback network hears the player's actual answer, not a blanket yes.
            Fallback.SetUserConsent(Consent.Personalised == true);
            // Depends on the consent state, not on the error, so a failed gathering does not by
            // itself keep ads off.
            if (CanRequestAds()) InitializePrimaryAds();
        });
    }

    /// <summary>
    /// Reports through onComplete on three paths: the update failed, requests are already allowed
    /// so no form is needed, or the form step ended. A null message means success.
    /// </summary>
    public void GatherConsent(Action<string?> onComplete)
    {
        Log.Info("Gathering consent.");
        var parameters = new ConsentRequestParameters
        {
            TagForUnderAgeOfConsent = false,
            ConsentDebugSettings = new ConsentDebugSettings { DebugGeography = DebugGeography.Disabled, TestDeviceHashedIds = TestDeviceIds },
        };
        Consent.Update(parameters, updateError =>
        {
            LogPrivacyOptionsRequirement();
            if (updateError is not null)
            {
                onComplete(updateError.Message);
                return;
            }
            if (CanRequestAds())
            {
                onComplete(null);
                return;
            }
            Consent.LoadAndShowConsentFormIfRequired(formError =>
            {
                LogPrivacyOptionsRequirement();
                onComplete(formError?.Message);
            });
        });
    }

    public void OpenPrivacyOptions() => ShowPrivacyOptionsForm(error =>
    {
        if (error is not null) Log.Error("Failed to show consent privacy form with error: " + error);
        else Log.Info("Privacy form opened successfully.");
    });

    public void ShowPrivacyOptionsForm(Action<string?> onComplete)
    {
        Log.Info("Showing privacy options form.");
        Consent.ShowPrivacyOptionsForm(error =>
        {
            LogPrivacyOptionsRequirement();
            onComplete(error?.Message);
        });
    }

    private void LogPrivacyOptionsRequirement() =>
        Log.Info("Privacy options entry point required: " +
                 (Consent.PrivacyOptionsRequirementStatus == PrivacyOptionsRequirementStatus.Required));

    public void OpenAdDebugPanel()
    {
        Log.Info("Opening ad debug panel.");
        Primary.OpenAdDebugPanel(error =>
        {
            if (error is not null) Log.Error("Ad debug panel failed to open with error: " + error);
            else Log.Info("Ad debug panel opened successfully.");
        });
    }

    // ---- Start of the primary network ----

    public void InitializePrimaryAds()
    {
        // HasValue is true for both false and true, so a second call is ignored during a start as
        // well as after it.
        if (_isInitialized.HasValue) return;
        // Set before the asynchronous call, so that a request arriving before the callback finds
        // the start already taken.
        _isInitialized = false;
        Primary.Initialize(status =>
        {
            if (status is null)
            {
                Log.Error("Primary ad network failed to initialize.");
                // Back to null so that a later call can try again.
                _isInitialized = null;
                return;
            }
            Log.Info("Primary ad network initialization status:");
            foreach (var (name, adapter) in status.GetAdapterStatusMap())
            {
                Log.Info(string.Format("Adapter {0} is {1}", name, adapter.InitializationState));
                Log.Info(adapter.InitializationState == AdapterState.NotReady
                    ? "Adapter: " + name + " not ready."
                    : "Adapter: " + name + " is initialized.");
            }
            Log.Info("Primary ad network initialization complete.");
            // Set before the formats are created, so code they reach already sees the network as
            // ready.
            _isInitialized = true;
            CreateBannerView();
            CreateInterstitialAd(false);
            CreateRewardedAd(false, null);
            CreateRewardedInterstitialAd(false, null);
            LoadBannerAd(true);
        });
    }

    /// <summary>Counts one failed primary load; at the limit the fallback is marked for good.</summary>
    public void PrimaryAdsFailedCall()
    {
        PrimaryAdsFailedCounts++;
        // Nine failures followed by a successful load return the count to 0, and ten more are then
        // needed; ten without a success set the flag.
        if (PrimaryAdsFailedCounts >= TotalPrimaryAdsFailCount) PrimaryAdsFallback = true;
    }

    /// <summary>
    /// Clears only the count; PrimaryAdsFallback stays set once raised.
    /// </summary>
    private void PrimaryAdsLoaded() => PrimaryAdsFailedCounts = 0;

    // The banner retries only while the connectivity check says the device is online; without one
    // (a bare test scene) the device's own reachability answers.
    private bool IsInternet => Context.Instances.Get<NetworkManager>() is { } network
        ? network.IsInternet
        : Context.Device.Reachability.Current != NetworkReachability.NotReachable;

    /// <summary>
    /// With no GameManager present, nothing is paid and no error is raised.
    /// </summary>
    private void DefaultReward() => GameManager.Instance?.RewardedAddCoins();
}
