using System.Diagnostics;

namespace LookTwice.Desktop.Tests.Window;

/// <summary>
/// An X server with a window manager on it (openbox), as on a desktop: fullscreen and window
/// placement are the window manager's to grant, and a bare X server grants neither.
/// </summary>
public sealed class WindowManagerServer : IDisposable
{
    private readonly XServer _x = new();
    private readonly Lock _gate = new();
    private Process? _manager;

    public string Display
    {
        get
        {
            lock (_gate)
            {
                var display = _x.Display;
                if (_manager is null)
                {
                    var start = new ProcessStartInfo(WindowEnvironment.Openbox!);
                    start.Environment["DISPLAY"] = display;
                    _manager = Tools.StartQuiet(start);
                    // The manager is up once its own window exists.
                    var deadline = DateTime.UtcNow.AddSeconds(10);
                    while (DateTime.UtcNow < deadline && !ManagerWindowUp(display)) Thread.Sleep(100);
                }
                return display;
            }
        }
    }

    private static bool ManagerWindowUp(string display)
    {
        try
        {
            return Tools.Xdotool(display, "search", "--class", "openbox").Length > 0;
        }
        catch (InvalidOperationException)
        {
            return false; // xdotool finds nothing yet
        }
    }

    public void Dispose()
    {
        if (_manager is { HasExited: false }) _manager.Kill();
        _manager?.Dispose();
        _x.Dispose();
    }
}

/// <summary>A fact that needs a window manager as well as an X server; skipped, saying why, without one.</summary>
public sealed class WindowManagerFactAttribute : FactAttribute
{
    public WindowManagerFactAttribute()
    {
        if (WindowEnvironment.MissingReason is { } reason) Skip = reason;
        else if (WindowEnvironment.Openbox is null) Skip = "no window manager: openbox is not installed (apt-get install -y openbox)";
    }
}
