using LookTwice.Platform;

namespace LookTwice.Desktop;

/// <summary>
/// While the window is minimised or has lost focus, time stands still (time scale 0) and audio pauses;
/// when it is back, the time scale the game had is restored.
/// </summary>
public sealed class BackgroundPause(EngineContext context)
{
    private bool _minimized;
    private bool _unfocused;
    private float _savedTimeScale = 1f;

    public bool IsPaused { get; private set; }

    public void SetMinimized(bool minimized)
    {
        _minimized = minimized;
        Apply();
    }

    public void SetFocused(bool focused)
    {
        _unfocused = !focused;
        Apply();
    }

    private void Apply()
    {
        var paused = _minimized || _unfocused;
        if (paused == IsPaused) return;
        IsPaused = paused;
        if (paused)
        {
            _savedTimeScale = context.Clock.TimeScale;
            context.Clock.TimeScale = 0f;
            context.SetApplicationPaused(true);
        }
        else
        {
            context.Clock.TimeScale = _savedTimeScale;
            context.SetApplicationPaused(false);
        }
    }
}
