using LookTwice.Platform.Rendering;

namespace LookTwice.Platform.Ads;

/// <summary>
/// How one desktop ad network behaves. Bound from its settings section so that players and tests
/// can see every path: a fill rate of 1 fills every request, 0 fails every one.
/// </summary>
public sealed class AdNetworkOptions
{
    /// <summary>Share of load requests that are filled, from 0 to 1.</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>Seconds (real time) between a load request and its answer.</summary>
    public double LatencySeconds { get; set; } = 0.5;

    /// <summary>Seconds between the start request and its answer.</summary>
    public double InitializeLatencySeconds { get; set; } = 0.5;

    /// <summary>When set, the start request completes without a status.</summary>
    public bool InitializeFails { get; set; }

    /// <summary>Seconds a full-screen ad counts down; a rewarded format pays when it reaches 0.</summary>
    public double CountdownSeconds { get; set; } = 5.0;

    /// <summary>The reward the network itself reports; the game never pays it out.</summary>
    public string RewardType { get; set; } = "coins";

    public double RewardAmount { get; set; } = 10;
}

/// <summary>The colours and words one network's house ads are drawn with.</summary>
public sealed record AdLook(string NetworkName, string Title, string Tagline, Color Card, Color Accent, Color Ink)
{
    public static readonly AdLook Primary = new("House ads", "Look Twice", "Spot every difference. Free levels every day.",
        Color.FromHex(0xFFF4E0), Color.FromHex(0x2E9E5B), Color.FromHex(0x5A3A22));

    public static readonly AdLook Fallback = new("Fallback house ads", "Look Twice: Daily Puzzle", "A new picture pair waits for you.",
        Color.FromHex(0xE6EEFF), Color.FromHex(0x3A5BD9), Color.FromHex(0x1D2A55));
}
