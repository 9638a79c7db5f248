using System.Globalization;
using Microsoft.Extensions.Configuration;

namespace LookTwice.Platform.Content;

/// <summary>
/// The content loader's timeouts and the limits a downloaded bundle must stay within. A bundle is
/// outside input, so every size is bounded before anything is read into memory or decoded.
/// </summary>
public sealed record ContentLoaderOptions
{
    public const string ConnectTimeoutSetting = "ContentConnectTimeoutSeconds";
    public const string IdleTimeoutSetting = "ContentIdleTimeoutSeconds";
    public const string MinBytesPerSecondSetting = "ContentMinBytesPerSecond";
    public const string MinRateWindowSetting = "ContentMinRateWindowSeconds";
    public const string DeadlineSetting = "ContentDeadlineSeconds";
    public const string DeadlineBytesPerSecondSetting = "ContentDeadlineBytesPerSecond";
    public const string CatalogFreshSetting = "ContentCatalogFreshSeconds";
    public const string MaxCatalogBytesSetting = "ContentMaxCatalogBytes";
    public const string MaxBundleBytesSetting = "ContentMaxBundleBytes";
    public const string MaxBundleEntriesSetting = "ContentMaxBundleEntries";
    public const string MaxLevelJsonBytesSetting = "ContentMaxLevelJsonBytes";
    public const string MaxPictureBytesSetting = "ContentMaxPictureBytes";
    public const string MaxPictureSideSetting = "ContentMaxPictureSide";

    /// <summary>How long opening a connection may take.</summary>
    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>How long a response may go without a single byte arriving before the request fails.</summary>
    public TimeSpan IdleTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>A response that brings fewer bytes a second than this over a whole window fails: it trickles too slowly to finish.</summary>
    public long MinBytesPerSecond { get; init; } = 8L << 10;

    public TimeSpan MinRateWindow { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>Every response gets this long, plus the time its size takes at <see cref="DeadlineBytesPerSecond"/>.</summary>
    public TimeSpan Deadline { get; init; } = TimeSpan.FromSeconds(20);

    public long DeadlineBytesPerSecond { get; init; } = 64L << 10;

    /// <summary>How long a response of a size may take in all, however steadily it arrives.</summary>
    public TimeSpan DeadlineFor(long bytes) => Deadline + TimeSpan.FromSeconds(Math.Max(0, bytes) / (double)DeadlineBytesPerSecond);

    /// <summary>How long a catalog read for one load serves the next loads before it is read again.</summary>
    public TimeSpan CatalogFreshFor { get; init; } = TimeSpan.FromSeconds(60);

    public long MaxCatalogBytes { get; init; } = 4L << 20;

    /// <summary>A level's two 1040 x 780 pictures pack to a few MB; 10 MB bundles must pass.</summary>
    public long MaxBundleBytes { get; init; } = 32L << 20;

    /// <summary>level.json and a handful of pictures.</summary>
    public int MaxBundleEntries { get; init; } = 8;

    public long MaxLevelJsonBytes { get; init; } = 256L << 10;

    /// <summary>Decompressed bytes of one PNG file.</summary>
    public long MaxPictureBytes { get; init; } = 16L << 20;

    /// <summary>Width and height limit read from a PNG header; levels are 1040 x 780.</summary>
    public int MaxPictureSide { get; init; } = 4096;

    /// <summary>The defaults, overridden by whichever of the settings above are present and valid.</summary>
    public static ContentLoaderOptions FromConfiguration(IConfiguration configuration)
    {
        var defaults = new ContentLoaderOptions();
        return new ContentLoaderOptions
        {
            ConnectTimeout = Seconds(configuration, ConnectTimeoutSetting, defaults.ConnectTimeout),
            IdleTimeout = Seconds(configuration, IdleTimeoutSetting, defaults.IdleTimeout),
            MinBytesPerSecond = Whole(configuration, MinBytesPerSecondSetting, defaults.MinBytesPerSecond),
            MinRateWindow = Seconds(configuration, MinRateWindowSetting, defaults.MinRateWindow),
            Deadline = Seconds(configuration, DeadlineSetting, defaults.Deadline),
            DeadlineBytesPerSecond = Whole(configuration, DeadlineBytesPerSecondSetting, defaults.DeadlineBytesPerSecond),
            CatalogFreshFor = Seconds(configuration, CatalogFreshSetting, defaults.CatalogFreshFor),
            MaxCatalogBytes = Whole(configuration, MaxCatalogBytesSetting, defaults.MaxCatalogBytes),
            MaxBundleBytes = Whole(configuration, MaxBundleBytesSetting, defaults.MaxBundleBytes),
            MaxBundleEntries = (int)Math.Min(int.MaxValue, Whole(configuration, MaxBundleEntriesSetting, defaults.MaxBundleEntries)),
            MaxLevelJsonBytes = Whole(configuration, MaxLevelJsonBytesSetting, defaults.MaxLevelJsonBytes),
            MaxPictureBytes = Whole(configuration, MaxPictureBytesSetting, defaults.MaxPictureBytes),
            MaxPictureSide = (int)Math.Min(int.MaxValue, Whole(configuration, MaxPictureSideSetting, defaults.MaxPictureSide)),
        };
    }

    private static TimeSpan Seconds(IConfiguration configuration, string key, TimeSpan fallback) =>
        double.TryParse(configuration[key], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds > 0 && double.IsFinite(seconds)
            ? TimeSpan.FromSeconds(seconds)
            : fallback;

    private static long Whole(IConfiguration configuration, string key, long fallback) =>
        long.TryParse(configuration[key], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : fallback;
}
