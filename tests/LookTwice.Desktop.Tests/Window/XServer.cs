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

    // Fixtures of several test classes start servers at once; one at a time, so two never pick the same number.
    private static readonly Lock StartGate = new();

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
        if (WindowEnvironment.Xvfb is not { } server) return Environment.GetEnvironmentVariable("DISPLAY")!;
        lock (StartGate) return StartOnFreeNumber(server);
    }

    private string StartOnFreeNumber(string server)
    {
        for (var n = 90; n < 190; n++)
        {
            if (InUse(n)) continue;
            var xvfb = Tools.StartQuiet(new ProcessStartInfo(server, [$":{n}", "-screen", "0", $"{ScreenWidth}x{ScreenHeight}x24", "-nolisten", "tcp"]));
            var deadline = DateTime.UtcNow.AddSeconds(15);
            while (DateTime.UtcNow < deadline && !xvfb.HasExited && !Owns(xvfb, n)) Thread.Sleep(50);
            if (!xvfb.HasExited && Owns(xvfb, n))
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
    /// The display is this server's once its lock names this server's process and its socket is one made
    /// since it started (a stale socket of a killed server may still lie there meanwhile).
    /// </summary>
    private static bool Owns(Process xvfb, int n)
    {
        try
        {
            var socket = $"/tmp/.X11-unix/X{n}";
            return File.Exists(socket) && File.GetLastWriteTimeUtc(socket) >= xvfb.StartTime.ToUniversalTime().AddSeconds(-1)
                && int.TryParse(File.ReadAllText($"/tmp/.X{n}-lock").Trim(), out var pid) && pid == xvfb.Id;
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>
    /// A display number is taken while the server named in its lock file runs. A lock left by a server
    /// that was killed outright is stale: Xvfb replaces it itself when started on that number.
    /// </summary>
    private static bool InUse(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        if (!File.Exists(lockFile)) return File.Exists($"/tmp/.X11-unix/X{n}");
        try
        {
            if (!int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid)) return true;
            using var owner = Process.GetProcessById(pid);
            return !owner.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }

    public void Dispose()
    {
        if (_xvfb is null) return;
        if (!_xvfb.HasExited)
        {
            // A terminated server removes its lock and socket; one killed outright leaves them behind.
            using (var term = Process.Start("kill", ["-TERM", _xvfb.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
                term.WaitForExit(2000);
            if (!_xvfb.WaitForExit(5000)) _xvfb.Kill();
        }
        _xvfb.Dispose();
    }
}
