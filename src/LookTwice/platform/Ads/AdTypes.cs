namespace LookTwice.Platform.Ads;

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    NativeOverlay,
}

/// <summary>One ad request; a new one per load.</summary>
public sealed class AdRequest
{
    /// <summary>Set by the network from the stored consent choice when the request is made.</summary>
    public bool? Personalised { get; internal set; }
}

/// <summary>Test devices: requests from them are marked as test traffic in the debug panel.</summary>
public sealed class RequestConfiguration
{
    public IReadOnlyList<string> TestDeviceIds { get; init; } = [];
}

public class AdError(int code, string message)
{
    public int Code { get; } = code;

    public string Message { get; } = message;

    public string GetMessage() => Message;

    public override string ToString() => $"Code: {Code}, Message: {Message}";
}

public sealed class LoadAdError(int code, string message) : AdError(code, message)
{
    public const int NoFill = 3;
    public const int InvalidRequest = 1;
}

public sealed class AdDebugPanelError(int code, string message) : AdError(code, message);

/// <summary>Which network answered which request.</summary>
public sealed record ResponseInfo(string Network, AdFormat Format, string AdUnitId, string ResponseId)
{
    public override string ToString() => $"{{ network: {Network}, format: {Format}, unit: {AdUnitId}, response: {ResponseId} }}";
}

public readonly record struct AdValue(long Value, string CurrencyCode)
{
    /// <summary>House ads promote the game itself and earn no money: an impression reports nothing earned, in the game's own unit.</summary>
    public static AdValue HouseAd => new(0, "coins");
}

public readonly record struct Reward(string Type, double Amount);

public enum AdapterState
{
    NotReady,
    Ready,
}

public sealed record AdapterStatus(AdapterState InitializationState, string Description);

/// <summary>The start answer: one entry per mediation adapter.</summary>
public sealed class InitializationStatus(IReadOnlyDictionary<string, AdapterStatus> adapters)
{
    public IReadOnlyDictionary<string, AdapterStatus> GetAdapterStatusMap() => adapters;
}

public enum AdPosition
{
    Bottom,
    Top,
    Center,
}

/// <summary>A banner size in reference pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The strip's height: fixed, so pages can keep their buttons above it.</summary>
    public const int BannerHeight = 90;

    public const int FullWidth = 1080;

    /// <summary>The adaptive banner for the held orientation: the given width at the strip's fixed height.</summary>
    public static AdSize AnchoredAdaptive(int width) => new(Math.Clamp(width, 1, FullWidth), BannerHeight);
}

public enum MediaAspectRatio
{
    Any,
    Landscape,
    Portrait,
    Square,
}

public enum AdInfoPlacement
{
    TopRight,
    TopLeft,
    BottomRight,
    BottomLeft,
}

public sealed class NativeAdOptions
{
    public MediaAspectRatio MediaAspectRatio { get; init; } = MediaAspectRatio.Any;

    /// <summary>Corner of the "ad info" mark.</summary>
    public AdInfoPlacement AdInfoPlacement { get; init; } = AdInfoPlacement.TopRight;
}

public sealed class NativeTemplateStyle
{
    /// <summary>"small" or "medium".</summary>
    public string TemplateId { get; init; } = "medium";
}
