namespace LookTwice.Platform.Device;

/// <summary>The game window's fullscreen switch, as the settings page and the desktop keys reach it.</summary>
public interface IWindowMode
{
    bool IsFullscreen { get; }

    /// <summary>Borderless fullscreen on the window's display, or back to the window; false when the system refused.</summary>
    bool SetFullscreen(bool on);
}

/// <summary>A window mode that only holds its flag: headless runs.</summary>
public sealed class HeldWindowMode : IWindowMode
{
    public bool IsFullscreen { get; private set; }

    public bool SetFullscreen(bool on)
    {
        IsFullscreen = on;
        return true;
    }
}
