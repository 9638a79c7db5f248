using LookTwice.Platform.Assets;
using LookTwice.Platform.Diagnostics;

namespace LookTwice.Platform.Audio;

/// <summary>The two lines a backend mixes: looping music, and effects where a new one replaces the playing one.</summary>
public enum AudioChannel
{
    Music,
    Effects,
}

/// <summary>What a backend plays sound through.</summary>
public interface IAudioOutput
{
    /// <summary>False when no audio device could be opened: everything else then does nothing.</summary>
    bool IsAvailable { get; }

    void Play(AudioChannel channel, AudioClip clip, bool loop, float volume);

    void Stop(AudioChannel channel);

    /// <summary>Whether this clip is the one the channel is playing and it has not ended.</summary>
    bool IsPlaying(AudioChannel channel, AudioClip clip);

    /// <summary>The global pause: the device stops consuming while paused.</summary>
    bool Paused { get; set; }
}

/// <summary>Plays nothing; used when no audio device exists and by tests. It still tracks what would be heard.</summary>
public sealed class SilentAudioOutput(Time.FrameClock clock) : IAudioOutput
{
    private readonly Dictionary<AudioChannel, (AudioClip Clip, bool Loop, double Until)> _playing = [];

    public bool IsAvailable => false;

    public bool Paused { get; set; }

    /// <summary>The latest clips started, in order (for tests); it does not grow with a long run without a device.</summary>
    public RecentItems<(AudioChannel Channel, string Clip)> History { get; } = new(256);

    public void Play(AudioChannel channel, AudioClip clip, bool loop, float volume)
    {
        History.Add((channel, clip.Name));
        _playing[channel] = (clip, loop, clock.UnscaledTime + clip.Length);
    }

    public void Stop(AudioChannel channel) => _playing.Remove(channel);

    public bool IsPlaying(AudioChannel channel, AudioClip clip) =>
        _playing.TryGetValue(channel, out var p) && p.Clip == clip && (p.Loop || clock.UnscaledTime < p.Until);
}
