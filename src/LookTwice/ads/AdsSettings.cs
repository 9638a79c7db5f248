using LookTwice.Platform.Ads;

/// <summary>
/// The "Ads" settings section. The ids are development placeholders; a release build sets real
/// ones in its settings, never in code.
/// </summary>
public sealed class AdsSettings
{
    public string BannerAdUnitId { get; set; } = "lt-dev-0000000000000000/0000000001";
    public string InterstitialAdUnitId { get; set; } = "lt-dev-0000000000000000/0000000002";
    public string RewardedAdUnitId { get; set; } = "lt-dev-0000000000000000/0000000003";
    public string RewardedInterstitialAdUnitId { get; set; } = "lt-dev-0000000000000000/0000000004";
    public string NativeOverlayAdUnitId { get; set; } = "lt-dev-0000000000000000/0000000005";

    /// <summary>"SIMULATOR" and one physical test device; empty takes the development default.</summary>
    public string[]? TestDeviceIds { get; set; }

    public string FallbackBannerId { get; set; } = "fb-dev-000000-1";
    public string FallbackInterstitialId { get; set; } = "fb-dev-000000-2";
    public string FallbackRewardedId { get; set; } = "fb-dev-000000-3";

    /// <summary>Whether F12 opens the ad debug panel; on in development builds only.</summary>
#if DEBUG
    public bool DebugPanel { get; set; } = true;
#else
    public bool DebugPanel { get; set; }
#endif

    public AdNetworkOptions Primary { get; set; } = new();
    public AdNetworkOptions Fallback { get; set; } = new();
    public ConsentOptions Consent { get; set; } = new();

    public static readonly string[] DevelopmentTestDeviceIds = ["SIMULATOR", "00000000000000000000000000000000"];
}
