/*
 * Starts and stops clips on the output in Context.Audio, which holds the playback state, while
 * _retained records whether this source holds its clip in Context.Assets. Awake, Play or a Clip
 * change after waking takes that hold; a Clip change or OnDestroy gives it back.
 */
using LookTwice.Platform.Assets;
using LookTwice.Platform.Core;

namespace LookTwice.Platform.Audio;

/// <summary>Plays a clip on one of the output's channels.</summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private bool _retained;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            // Must run before _clip changes, since it releases whatever _clip refers to.
            Unretain();
            _clip = value;
            if (Awoken) RetainClip();
        }
    }

    public AudioChannel Channel { get; set; } = AudioChannel.Effects;

    public bool Loop { get; set; }

    /// <summary>
    /// Read only when a play starts; a later change leaves the current sound as it is.
    /// </summary>
    public float Volume { get; set; } = 1f;

    public bool Mute { get; set; }

    public bool IsPlaying => _clip is not null && Context.Audio.IsPlaying(Channel, _clip);

    /// <summary>Plays the clip from its start.</summary>
    public void Play()
    {
        if (_clip is null || Mute || !Node.ActiveInHierarchy) return;
        RetainClip();
        if (!_clip.IsAvailable) return;
        Context.Audio.Play(Channel, _clip, Loop, Volume);
    }

    /// <summary>Plays a clip once on the effects channel without changing <see cref="Clip"/>.</summary>
    public void PlayOneShot(AudioClip clip)
    {
        if (Mute || !Node.ActiveInHierarchy) return;
        clip.EnsureLoaded();
        if (clip.IsAvailable) Context.Audio.Play(AudioChannel.Effects, clip, false, Volume);
    }

    public void Stop()
    {
        // Another source may have taken over the channel, so it is stopped only while it plays
        // this clip.
        if (_clip is not null && Context.Audio.IsPlaying(Channel, _clip)) Context.Audio.Stop(Channel);
    }

    protected override void Awake() => RetainClip();

    protected override void OnDestroy()
    {
        Stop();
        Unretain();
    }

    /// <summary>
    /// The source's hold is not the copy's: with the flag cleared, the copy takes its own and never
    /// releases one it did not take.
    /// </summary>
    protected override void OnCloned(Component source) => _retained = false;

    private void RetainClip()
    {
        if (_clip is null || _retained) return;
        Context.Assets.Retain(_clip);
        _retained = true;
    }

    private void Unretain()
    {
        if (_clip is null || !_retained) return;
        _clip.Store.Release(_clip);
        _retained = false;
    }
}
