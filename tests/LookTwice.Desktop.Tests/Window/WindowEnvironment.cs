namespace LookTwice.Desktop.Tests.Window;

/// <summary>What a real-window test needs on this machine: an X server (our own Xvfb, or DISPLAY), xdotool and ImageMagick.</summary>
internal static class WindowEnvironment
{
    public static readonly string? Xvfb = FindTool("Xvfb");
    public static readonly string? Xdotool = FindTool("xdotool");
    public static readonly string? Import = FindTool("import");
    public static readonly string? Openbox = FindTool("openbox");
    public static readonly string? Weston = FindTool("weston");

    /// <summary>Why the window tests cannot run here, or null when they can.</summary>
    public static string? MissingReason
    {
        get
        {
            if (!OperatingSystem.IsLinux()) return "real-window tests drive an X server and run on Linux only";
            if (Xvfb is null && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                return "no X server: DISPLAY is unset and Xvfb is not installed (apt-get install -y xvfb xdotool imagemagick)";
            if (Xdotool is null) return "xdotool is not installed (apt-get install -y xdotool)";
            if (Import is null) return "ImageMagick's import is not installed (apt-get install -y imagemagick)";
            return null;
        }
    }

    private static string? FindTool(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}

/// <summary>A fact that is skipped, saying why, where no X server or input tools exist.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowEnvironment.MissingReason is { } reason) Skip = reason;
    }
}

/// <summary>A theory that is skipped, saying why, where no X server or input tools exist.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowEnvironment.MissingReason is { } reason) Skip = reason;
    }
}
