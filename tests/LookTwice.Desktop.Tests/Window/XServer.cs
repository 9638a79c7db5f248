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
            if (InUse(n)) continue;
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
            while (DateTime.UtcNow < deadline && !xvfb.HasExited && !IsServing(n, xvfb.Id)) Thread.Sleep(50);
            if (!xvfb.HasExited && IsServing(n, xvfb.Id))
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

    /// <summary>
    /// A display number is taken while the process named in its lock file lives. A server that was
    /// killed leaves its lock and socket behind; Xvfb itself replaces such a stale lock.
    /// </summary>
    private static bool InUse(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return File.Exists($"/tmp/.X11-unix/X{n}");
        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) || Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            return true;
        }
    }

    /// <summary>Our server owns the display: its lock names it and its socket is there.</summary>
    private static bool IsServing(int n, int pid)
    {
        try
        {
            return File.Exists($"/tmp/.X11-unix/X{n}") && File.ReadAllText($"/tmp/.X{n}-lock").Trim() == pid.ToString();
        }
        catch (IOException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (_xvfb is null) return;
        if (!_xvfb.HasExited)
        {
            // SIGTERM lets Xvfb remove its lock and socket; a kill would leave the number looking taken.
            Process.Start("kill", ["-TERM", _xvfb.Id.ToString()])!.WaitForExit(5000);
            if (!_xvfb.WaitForExit(5000)) _xvfb.Kill();
            _xvfb.WaitForExit(5000);
        }
        _xvfb.Dispose();
    }
}
