using System.Diagnostics;
using System.Globalization;

namespace LookTwice.Desktop.Tests.Window;

/// <summary>
/// A Wayland desktop at pixel density 2: weston in a window of the test's X server, with its kiosk
/// shell, so the game's window fills the output at the top left. xdotool's pointer in weston's X
/// window is the desktop's pointer, in physical pixels.
/// </summary>
public sealed class ScaledCompositor : IDisposable
{
    /// <summary>The desktop in screen coordinates; its pixels are twice as many each way.</summary>
    public const int Width = 640;
    public const int Height = 400;
    public const int Scale = 2;

    private readonly XServer _x = new();
    private readonly Lock _gate = new();
    private readonly string _runtimeDir = Fixtures.TempDirectory("looktwice-wayland");
    private Process? _weston;

    public string Display
    {
        get
        {
            lock (_gate)
            {
                var display = _x.Display;
                if (_weston is null) Start(display);
                return display;
            }
        }
    }

    /// <summary>What a program needs to open its windows on this desktop.</summary>
    public IDictionary<string, string> Environment => new Dictionary<string, string>
    {
        ["XDG_RUNTIME_DIR"] = _runtimeDir,
        ["WAYLAND_DISPLAY"] = Socket,
        ["SDL_VIDEO_DRIVER"] = "wayland",
    };

    private const string Socket = "looktwice-0";

    private void Start(string display)
    {
        // The runtime folder must be the user's alone, or clients refuse it.
        if (!OperatingSystem.IsLinux()) throw new PlatformNotSupportedException("weston runs on Linux only");
        File.SetUnixFileMode(_runtimeDir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var start = new ProcessStartInfo(WindowEnvironment.Weston!,
        [
            "--backend=x11-backend.so", "--shell=kiosk-shell.so", "--use-pixman", "--idle-time=0",
            $"--width={Width}", $"--height={Height}", $"--scale={Scale}", $"--socket={Socket}",
        ]);
        start.Environment["DISPLAY"] = display;
        start.Environment["XDG_RUNTIME_DIR"] = _runtimeDir;
        _weston = Tools.StartQuiet(start);
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (DateTime.UtcNow < deadline && !_weston.HasExited && !File.Exists(Path.Combine(_runtimeDir, Socket + ".lock"))) Thread.Sleep(100);
        Thread.Sleep(500);
        if (_weston.HasExited) throw new InvalidOperationException($"weston did not start (exit {_weston.ExitCode})");
    }

    /// <summary>
    /// Clicks at a physical pixel of the desktop. Weston's X backend moves its pointer by how far the X
    /// pointer moved, not to where it is: a sweep to the far corner and back to the origin first pins
    /// weston's pointer at the origin, so the last move puts it where asked.
    /// </summary>
    public void Click(int x, int y)
    {
        var display = Display;
        Tools.Xdotool(display, "mousemove", Text(Width * Scale - 1), Text(Height * Scale - 1));
        Tools.Xdotool(display, "mousemove", "0", "0");
        Tools.Xdotool(display, "mousemove", Text(x), Text(y));
        Thread.Sleep(100);
        Tools.Xdotool(display, "click", "1");
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        if (_weston is { HasExited: false }) _weston.Kill(entireProcessTree: true);
        _weston?.Dispose();
        _x.Dispose();
        Directory.Delete(_runtimeDir, recursive: true);
    }
}

/// <summary>A fact that needs a Wayland compositor as well as an X server; skipped, saying why, without one.</summary>
public sealed class ScaledCompositorFactAttribute : FactAttribute
{
    public ScaledCompositorFactAttribute()
    {
        if (WindowEnvironment.MissingReason is { } reason) Skip = reason;
        else if (WindowEnvironment.Weston is null) Skip = "no Wayland compositor: weston is not installed (apt-get install -y weston)";
    }
}
