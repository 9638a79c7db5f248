using LookTwice.Platform.Device;
using LookTwice.Platform.Diagnostics;
using SDL;

namespace LookTwice.Desktop.Windowing;

/// <summary>
/// The SDL window's fullscreen switch (borderless, on the window's display; F11 or Alt+Enter) and
/// its placement across runs: restored from <see cref="WindowPlacement"/> when the window opens,
/// captured when it closes. While fullscreen the windowed bounds of before are what is kept.
/// </summary>
public sealed unsafe class SdlWindowMode : IWindowMode
{
    private readonly SDL_Window* _window;
    private readonly ILogSink _log;
    private (int X, int Y, int Width, int Height) _windowed;
    private (int X, int Y, long Since)? _settling;

    public SdlWindowMode(SDL_Window* window, ILogSink log)
    {
        _window = window;
        _log = log;
        RememberWindowed();
    }

    public bool IsFullscreen => (SDL3.SDL_GetWindowFlags(_window) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0;

    public bool SetFullscreen(bool on)
    {
        if (on == IsFullscreen) return true;
        if (on) RememberWindowed();
        // No exclusive mode: the desktop's own resolution, so switching is instant and other windows stay put.
        if (!SDL3.SDL_SetWindowFullscreenMode(_window, null) || !SDL3.SDL_SetWindowFullscreen(_window, on))
        {
            _log.Write(LogLevel.Error, $"Fullscreen {(on ? "on" : "off")} refused: {SDL3.SDL_GetError()}");
            return false;
        }
        SDL3.SDL_SyncWindow(_window);
        _log.Write(LogLevel.Information, on ? "Fullscreen on" : "Fullscreen off");
        return true;
    }

    /// <summary>Takes the window's own keys and notes its windowed bounds; true when the event was the window's.</summary>
    public bool Handle(in SDL_Event e)
    {
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_WINDOW_MOVED:
                Settle(e.window.data1, e.window.data2);
                if (!IsFullscreen) RememberWindowed();
                return false;
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED:
                if (!IsFullscreen) RememberWindowed();
                return false;
            case SDL_EventType.SDL_EVENT_KEY_DOWN when IsToggleKey(e.key):
                if (!e.key.repeat) SetFullscreen(!IsFullscreen);
                return true;
            case SDL_EventType.SDL_EVENT_KEY_UP when IsToggleKey(e.key):
                return true;
            default:
                return false;
        }
    }

    private static bool IsToggleKey(in SDL_KeyboardEvent key) =>
        key.key == SDL_Keycode.SDLK_F11
        || (key.key is SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER && (key.mod & SDL_Keymod.SDL_KMOD_ALT) != 0);

    /// <summary>
    /// Puts the window where it was: at its old position when that is still on a connected display,
    /// else centred on its old display if connected, else on the primary one; then fullscreen if it was.
    /// The window is shown first, centred, and placed once it is up: some window managers shift a window
    /// that is placed while it is being shown (by its title bar), so it would creep every run.
    /// </summary>
    public void Restore(WindowPlacement? saved)
    {
        var display = saved?.Display is { } name ? DisplayNamed(name) : 0;
        var centred = display == 0 ? (int)SDL3.SDL_WINDOWPOS_CENTERED : SDL3.SDL_WINDOWPOS_CENTERED_DISPLAY(display);
        SDL3.SDL_SetWindowPosition(_window, centred, centred);
        SDL3.SDL_ShowWindow(_window);
        SDL3.SDL_SyncWindow(_window);
        if (saved is not null && FitsOn(saved, display == 0 ? SDL3.SDL_GetPrimaryDisplay() : display))
        {
            SDL3.SDL_SetWindowSize(_window, saved.Width, saved.Height);
            if (OnAnyDisplay(saved)) MoveTo(saved.X, saved.Y);
            else SDL3.SDL_SetWindowPosition(_window, centred, centred);
            SDL3.SDL_SyncWindow(_window);
        }
        RememberWindowed();
        if (saved?.Fullscreen == true) SetFullscreen(true);
    }

    /// <summary>What to keep for the next run.</summary>
    public WindowPlacement Capture()
    {
        if (!IsFullscreen) RememberWindowed();
        var display = SDL3.SDL_GetDisplayForWindow(_window);
        return new WindowPlacement(_windowed.X, _windowed.Y, _windowed.Width, _windowed.Height, IsFullscreen,
            display == 0 ? null : SDL3.SDL_GetDisplayName(display));
    }

    /// <summary>
    /// Some window managers shift a window that is placed as it is being shown (by its title bar), so
    /// it would creep every run: the first move the window reports after being placed is checked, and
    /// the place asked again once if it differs.
    /// </summary>
    private void MoveTo(int x, int y)
    {
        SDL3.SDL_SetWindowPosition(_window, x, y);
        _settling = (x, y, Environment.TickCount64);
    }

    private void Settle(int atX, int atY)
    {
        if (_settling is not var (x, y, since)) return;
        _settling = null;
        if ((atX == x && atY == y) || Environment.TickCount64 - since > SettleMs) return;
        // SDL passes on no move to where it believes the window already is: a step aside first.
        SDL3.SDL_SetWindowPosition(_window, x + 1, y);
        SDL3.SDL_SetWindowPosition(_window, x, y);
    }

    /// <summary>How soon after placing a move is the window manager's, not the player's.</summary>
    private const long SettleMs = 2000;

    private void RememberWindowed()
    {
        int x, y, w, h;
        if (!SDL3.SDL_GetWindowPosition(_window, &x, &y) || !SDL3.SDL_GetWindowSize(_window, &w, &h)) return;
        _windowed = (x, y, w, h);
    }

    private static SDL_DisplayID DisplayNamed(string name)
    {
        using var displays = SDL3.SDL_GetDisplays();
        if (displays is null) return 0;
        for (var i = 0; i < displays.Count; i++)
            if (SDL3.SDL_GetDisplayName(displays[i]) == name) return displays[i];
        return 0;
    }

    /// <summary>The window's centre lies on a connected display, so the player can reach its title bar.</summary>
    private static bool OnAnyDisplay(WindowPlacement saved)
    {
        var centre = new SDL_Point { x = saved.X + saved.Width / 2, y = saved.Y + saved.Height / 2 };
        using var displays = SDL3.SDL_GetDisplays();
        if (displays is null) return false;
        for (var i = 0; i < displays.Count; i++)
        {
            SDL_Rect bounds;
            if (SDL3.SDL_GetDisplayBounds(displays[i], &bounds) && SDL3.SDL_PointInRect(&centre, &bounds)) return true;
        }
        return false;
    }

    /// <summary>A window bigger than the display it goes to (a smaller screen now) opens at the default size instead.</summary>
    private static bool FitsOn(WindowPlacement saved, SDL_DisplayID display)
    {
        SDL_Rect bounds;
        if (display == 0 || !SDL3.SDL_GetDisplayBounds(display, &bounds)) return true;
        return saved.Width <= bounds.w && saved.Height <= bounds.h;
    }
}
