using System.Diagnostics;

namespace LookTwice.Desktop.Tests.Window;

/// <summary>Runs the X tools against a display.</summary>
internal static class Tools
{
    public static string Run(string display, string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool, args) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(30_000))
        {
            process.Kill();
            throw new TimeoutException($"{Path.GetFileName(tool)} {string.Join(' ', args)} did not finish");
        }
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(tool)} {string.Join(' ', args)} failed ({process.ExitCode}): {stderr.Result}");
        return stdout.Result;
    }

    /// <summary>Starts a server or window manager whose output nobody reads; it is drained, so the process never blocks on a full pipe.</summary>
    public static Process StartQuiet(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    public static string Xdotool(string display, params string[] args) => Run(display, WindowEnvironment.Xdotool!, args);

    /// <summary>The whole screen as a PNG file.</summary>
    public static void Screenshot(string display, string path) => Run(display, WindowEnvironment.Import!, "-window", "root", "png:" + path);

    /// <summary>Window geometry from <c>xdotool getwindowgeometry --shell</c>: position and size on the screen.</summary>
    public static (int X, int Y, int Width, int Height) Geometry(string display, string window)
    {
        var values = Xdotool(display, "getwindowgeometry", "--shell", window)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(l => l.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1]));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }
}
