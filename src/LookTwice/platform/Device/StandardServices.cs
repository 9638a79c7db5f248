using System.Diagnostics;
using System.Net.NetworkInformation;
using LookTwice.Platform.Diagnostics;

namespace LookTwice.Platform.Device;

public sealed class SystemClock : ILocalClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A seeded generator (xorshift), so a seed replays the same numbers on every platform.</summary>
public sealed class SeededRandom(ulong seed) : IRandomSource
{
    private ulong _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    public static SeededRandom FromTime() => new((ulong)DateTime.UtcNow.Ticks);

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        return minInclusive + (int)(Next() % (ulong)(maxExclusive - minInclusive));
    }

    public float Value() => (Next() >> 40) / (float)(1UL << 24);

    private ulong Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 7;
        _state ^= _state << 17;
        return _state;
    }
}

/// <summary>
/// Reads the operating system's network interfaces, at most once per <see cref="MaxAge"/>: listing them
/// opens several system files, too much for every frame, and a connection's state a second old is
/// still news to the player.
/// </summary>
public sealed class SystemReachability : IReachability
{
    public static readonly TimeSpan MaxAge = TimeSpan.FromSeconds(1);

    private readonly Func<NetworkReachability> _read;
    private readonly Func<TimeSpan> _now;
    private NetworkReachability _last;
    private TimeSpan? _readAt;
    private Task<NetworkReachability>? _ahead;

    public SystemReachability() : this(ReadInterfaces, () => Stopwatch.GetElapsedTime(StartedAt))
    {
    }

    /// <summary>A reader with its own source of states and clock (for tests).</summary>
    public SystemReachability(Func<NetworkReachability> read, Func<TimeSpan> now)
    {
        _read = read;
        _now = now;
    }

    private static readonly long StartedAt = Stopwatch.GetTimestamp();

    /// <summary>Begins the first read on a worker (at start-up, before anything asks), so the first frame does not list the interfaces itself.</summary>
    public void ReadAhead() => _ahead ??= Task.Run(_read);

    public NetworkReachability Current
    {
        get
        {
            var now = _now();
            if (_ahead is { } ahead)
            {
                // The read begun ahead is the first one: it counts as read now, as a read here would.
                _ahead = null;
                _last = ahead.GetAwaiter().GetResult();
                _readAt = now;
            }
            else if (_readAt is not { } at || now - at >= MaxAge)
            {
                _last = _read();
                _readAt = now;
            }
            return _last;
        }
    }

    private static NetworkReachability ReadInterfaces()
    {
        try
        {
            var up = NetworkInterface.GetAllNetworkInterfaces()
                .Where(n => n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                .ToList();
            if (up.Any(n => n.NetworkInterfaceType is NetworkInterfaceType.Ethernet or NetworkInterfaceType.Wireless80211
                    or NetworkInterfaceType.GigabitEthernet or NetworkInterfaceType.FastEthernetT or NetworkInterfaceType.Unknown))
                return NetworkReachability.ReachableViaLocalAreaNetwork;
            if (up.Any(n => n.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp))
                return NetworkReachability.ReachableViaCarrierDataNetwork;
            return NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }
}

/// <summary>Hands http, https and mailto addresses to the desktop's opener, without a shell.</summary>
public sealed class SystemAddressOpener : IAddressOpener
{
    public bool Open(string address)
    {
        if (!IsAllowed(address))
        {
            Log.Error($"Refused to open address: {address}");
            return false;
        }
        try
        {
            var start = OperatingSystem.IsWindows() ? new ProcessStartInfo("explorer.exe")
                : OperatingSystem.IsMacOS() ? new ProcessStartInfo("open")
                : new ProcessStartInfo("xdg-open");
            start.ArgumentList.Add(address);
            start.UseShellExecute = false;
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"Could not open address: {e.Message}");
            return false;
        }
    }

    /// <summary>Only absolute http, https and mailto addresses pass.</summary>
    public static bool IsAllowed(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto);
}

/// <summary>The running program's identity; quitting asks the host loop to end.</summary>
public sealed class ApplicationLifetime(string productName, string version) : IApplicationLifetime
{
    public string ProductName { get; } = productName;

    public string Version { get; } = version;

    public string Platform => OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Linux";

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}

/// <summary>The per-user data folder, following the desktop's conventions.</summary>
public static class DataDirectories
{
    public const string FolderName = "look-twice";

    /// <summary>XDG_DATA_HOME (or ~/.local/share) on Linux, Application Support on macOS, AppData on Windows.</summary>
    public static string Default()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "LookTwice");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "LookTwice");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(baseDir, FolderName);
    }
}
