using System.Diagnostics;

namespace LookTwice.Desktop.Tests.Window;

/// <summary>
/// An X display for the tests: a private Xvfb on a free display number when Xvfb is installed (so plain
/// <c>dotnet test</c> works), else the DISPLAY already set. Started on first use.
/// </summary>
public sealed class XServer : IDisposable
{
    public const int ScreenWidth = 1280;
    public const int ScreenHeight = 1024;

    private readonly Lock _gate = new();
    private Process? _xvfb;
    private string? _display;

    public string Display
    {
        get
        {
            lock (_gate) return _display ??= Start();
        }
    }

    private string Start()
    {
        if (WindowEnvironment.Xvfb is null) return Environment.GetEnvironmentVariable("DISPLAY")!;
        for (var n = 90; n < 190; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var start = new ProcessStartInfo(WindowEnvironment.Xvfb, [$":{n}", "-screen", "0", $"{ScreenWidth}x{ScreenHeight}x24", "-nolisten", "tcp"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            var xvfb = Process.Start(start)!;
            xvfb.ErrorDataReceived += (_, _) => { };
            xvfb.OutputDataReceived += (_, _) => { };
            xvfb.BeginErrorReadLine();
            xvfb.BeginOutputReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(15);
            while (DateTime.UtcNow < deadline && !xvfb.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (!xvfb.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                _xvfb = xvfb;
                return $":{n}";
            }
            // Another server took the number first, or this one failed: try the next.
            if (!xvfb.HasExited) xvfb.Kill();
            xvfb.Dispose();
        }
        throw new InvalidOperationException("no free X display number for Xvfb");
    }

    public void Dispose()
    {
        if (_xvfb is null) return;
        if (!_xvfb.HasExited)
        {
            _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }
        _xvfb.Dispose();
    }
}
