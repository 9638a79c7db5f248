namespace LookTwice.Platform.Device;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>The local wall clock (the daily gift runs on it).</summary>
public interface ILocalClock
{
    DateTime Now { get; }
}

/// <summary>The game's pseudo-random numbers.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [minInclusive, maxExclusive).</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float in [0, 1).</summary>
    float Value();
}

public interface IReachability
{
    NetworkReachability Current { get; }
}

/// <summary>Opens web pages and mail addresses with the system.</summary>
public interface IAddressOpener
{
    /// <summary>Opens an http, https or mailto address; refuses anything else and returns false.</summary>
    bool Open(string address);
}

/// <summary>The system's clipboard, for text the player may paste elsewhere.</summary>
public interface IClipboard
{
    /// <summary>Puts the text on the clipboard; false when the system would not take it.</summary>
    bool SetText(string text);
}

/// <summary>A clipboard that only holds its text: headless runs, and where no system clipboard exists.</summary>
public sealed class HeldClipboard : IClipboard
{
    public string? Text { get; private set; }

    public bool SetText(string text)
    {
        Text = text;
        return true;
    }
}

/// <summary>The application itself: identity, version, quitting.</summary>
public interface IApplicationLifetime
{
    string ProductName { get; }

    string Version { get; }

    /// <summary>The platform's identity, e.g. "Linux", "Windows", "OSX".</summary>
    string Platform { get; }

    bool QuitRequested { get; }

    void Quit();
}

/// <summary>The device services the game reaches, in one bundle.</summary>
public sealed record DeviceServices(
    string DataDirectory,
    ILocalClock Clock,
    IRandomSource Random,
    IReachability Reachability,
    IAddressOpener Addresses,
    IApplicationLifetime Application)
{
    public IClipboard Clipboard { get; init; } = new HeldClipboard();

    public IWindowMode Window { get; init; } = new HeldWindowMode();

    public IPointerShape Pointer { get; init; } = new HeldPointerShape();
}
