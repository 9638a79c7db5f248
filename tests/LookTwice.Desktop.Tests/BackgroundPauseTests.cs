/*
 * Tests BackgroundPause on a headless host, where focus and minimising are reported by direct
 * calls instead of by a window. Both feed one pause, which is checked through the clock's time
 * scale, the context's pause flag and the audio output.
 */
using LookTwice.Platform.Hosting;

namespace LookTwice.Desktop.Tests;

public sealed class BackgroundPauseTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Losing_focus_stops_time_and_audio_and_regaining_it_restores_the_games_time_scale()
    {
        var context = _host.Context;
        // A scale other than 1 shows that the earlier value is restored and not just reset to
        // normal.
        context.Clock.TimeScale = 0.5f;
        var pause = new BackgroundPause(context);

        pause.SetFocused(false);
        Assert.Equal((0f, true, true), (context.Clock.TimeScale, context.IsApplicationPaused, context.Audio.Paused));
        _host.Step(10);
        // Nothing was stepped before the pause, so the clock must still read exactly zero after
        // ten steps.
        Assert.Equal(0, context.Clock.Time);

        pause.SetFocused(true);
        Assert.Equal((0.5f, false, false), (context.Clock.TimeScale, context.IsApplicationPaused, context.Audio.Paused));
    }

    [Fact]
    public void A_minimised_window_stays_paused_until_restored_even_when_focus_returns()
    {
        var context = _host.Context;
        var pause = new BackgroundPause(context);
        pause.SetMinimized(true);
        pause.SetFocused(false);

        // This removes only one of two reasons to pause; the window is still minimised.
        pause.SetFocused(true);
        Assert.True(context.IsApplicationPaused);
        Assert.Equal(0f, context.Clock.TimeScale);

        pause.SetMinimized(false);
        Assert.False(context.IsApplicationPaused);
        Assert.Equal(1f, context.Clock.TimeScale);
    }
}
