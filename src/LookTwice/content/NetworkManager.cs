using System.Collections;
using System.Globalization;
using LookTwice.Platform.Core;
using LookTwice.Platform.Device;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.Time;

/// <summary>
/// Whether the device is online, taken from the platform's reachability every frame (the desktop's
/// reader asks the operating system at most once a second), with a short text naming the connection. The HTTP probe is available but nothing starts it; its answer lasts only
/// until the next frame's read.
/// </summary>
public sealed class NetworkManager : Component
{
    public const string NotReachableText = "Not Reachable.";
    public const string CarrierText = "Reachable via carrier data network.";
    public const string LocalAreaText = "Reachable via Local Area Network.";

    public const string ProbeUrlSetting = "ConnectivityProbeUrl";
    public const string ProbeTimeoutSetting = "ConnectivityProbeTimeoutSeconds";

    /// <summary>A reserved documentation address that answers plain HTTP.</summary>
    public const string DefaultProbeUrl = "http://example.com/";

    public const double DefaultProbeTimeoutSeconds = 5;

    public bool IsInternet;
    public string? m_ReachabilityText;
    public string ConnectivityProbeUrl = DefaultProbeUrl;
    public TimeSpan ProbeTimeout = TimeSpan.FromSeconds(DefaultProbeTimeoutSeconds);

    public static NetworkManager? Instance => SingleInstance.Get<NetworkManager>();

    protected override void Awake()
    {
        if (!Context.Instances.Claim(this)) return;
        var settings = Context.Settings.Configuration;
        if (settings[ProbeUrlSetting] is { Length: > 0 } url) ConnectivityProbeUrl = url;
        if (double.TryParse(settings[ProbeTimeoutSetting], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds > 0)
            ProbeTimeout = TimeSpan.FromSeconds(seconds);
    }

    protected override void OnDestroy() => Context.Instances.Clear(this);

    protected override void Update() => InternetCheck();

    public void InternetCheck()
    {
        switch (Context.Device.Reachability.Current)
        {
            case NetworkReachability.ReachableViaCarrierDataNetwork:
                m_ReachabilityText = CarrierText;
                IsInternet = true;
                break;
            case NetworkReachability.ReachableViaLocalAreaNetwork:
                m_ReachabilityText = LocalAreaText;
                IsInternet = true;
                break;
            default:
                m_ReachabilityText = NotReachableText;
                IsInternet = false;
                break;
        }
    }

    /// <summary>The HTTP probe: a plain GET of the probe address, its answer taken on the main thread.</summary>
    public IEnumerator CheckInternetConnection()
    {
        var request = HttpProbe.Get(ConnectivityProbeUrl, ProbeTimeout);
        yield return TaskRoutines.Await(request, Context.Clock);
        if (request.Result)
        {
            Log.Info("Success");
            IsInternet = true;
        }
        else
        {
            Log.Info("Error");
            IsInternet = false;
        }
    }
}

/// <summary>One GET whose outcome is success or error; it never throws.</summary>
internal static class HttpProbe
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(2) })
    {
        // Each request carries its own timeout.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>True for a response with a success status; false for a refused, failed, timed-out or error-status request.</summary>
    public static async Task<bool> Get(string url, TimeSpan timeout)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return false;
        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            return response.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            return false;
        }
    }
}
