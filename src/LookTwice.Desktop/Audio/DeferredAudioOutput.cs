using LookTwice.Platform.Assets;
using LookTwice.Platform.Audio;
using LookTwice.Platform.Time;

namespace LookTwice.Desktop.Audio;

/// <summary>
/// The engine's audio before and after the device opens: silent until <see cref="Open"/>, then the
/// device (or silence, when there is none). Opening a device can take tens of milliseconds where a
/// sound server answers, so the host opens it once the first frame is on screen; the splash plays
/// nothing before then.
/// </summary>
public sealed class DeferredAudioOutput(FrameClock clock, Func<IAudioOutput> open) : IAudioOutput, IDisposable
{
    private IAudioOutput _current = new SilentAudioOutput(clock);
    private bool _opened;

    public bool IsAvailable => _current.IsAvailable;

    public bool Paused
    {
        get => _current.Paused;
        set => _current.Paused = value;
    }

    public void Play(AudioChannel channel, AudioClip clip, bool loop, float volume) => _current.Play(channel, clip, loop, volume);

    public void Stop(AudioChannel channel) => _current.Stop(channel);

    public bool IsPlaying(AudioChannel channel, AudioClip clip) => _current.IsPlaying(channel, clip);

    /// <summary>Opens the device, once; a pause set meanwhile carries over.</summary>
    public void Open()
    {
        if (_opened) return;
        _opened = true;
        var device = open();
        device.Paused = _current.Paused;
        _current = device;
    }

    /// <summary>Keeps the device's looping music queued.</summary>
    public void Update() => (_current as SdlAudioOutput)?.Update();

    public void Dispose() => (_current as IDisposable)?.Dispose();
}
