/*
 * Plays sounds by queueing whole decoded clips into SDL audio streams bound to one device. Open
 * either builds the device with its streams or undoes its partial work and returns a silent
 * output, so callers need not handle failure. Play records the clip, wave and loop flag in a
 * Channel and queues the samples once; Update must then run regularly, because it alone queues
 * looping clips again. IsPlaying answers from that recorded state and from what SDL still has
 * queued.
 */
using LookTwice.Platform.Assets;
using LookTwice.Platform.Audio;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.Time;
using SDL;

namespace LookTwice.Desktop.Audio;

/// <summary>
/// One playback device with two streams bound to it: music, re-queued before it runs dry so it loops,
/// and effects, where a new sound clears the one playing. The global pause pauses the device.
/// </summary>
public sealed unsafe class SdlAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Music is queued again when less than this much of it is left.</summary>
    private const double LoopMarginSeconds = 0.5;

    private readonly SDL_AudioDeviceID _device;
    private readonly Channel[] _channels;
    private bool _paused;

    private SdlAudioOutput(SDL_AudioDeviceID device, Channel[] channels)
    {
        _device = device;
        _channels = channels;
    }

    public bool IsAvailable => true;

    /// <summary>The name of SDL's audio driver in use.</summary>
    public string DriverName { get; private init; } = "";

    public bool Paused
    {
        get => _paused;
        set
        {
            // Setting the same value again makes no SDL call. The flag starts false, matching a
            // device that is running when opened.
            if (_paused == value) return;
            _paused = value;
            if (value) SDL3.SDL_PauseAudioDevice(_device);
            else SDL3.SDL_ResumeAudioDevice(_device);
        }
    }

    /// <summary>
    /// Opens the default playback device, or, when audio cannot start, returns a silent output after one log line.
    /// </summary>
    public static IAudioOutput Open(FrameClock clock, ILogSink log)
    {
        if (!SDL3.SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            return Silent(clock, log, SDL3.SDL_GetError());
        var device = SDL3.SDL_OpenAudioDevice(SDL3.SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, null);
        if (device == 0)
        {
            // The error text is read before the subsystem is shut down, since later SDL calls may
            // replace it.
            var reason = SDL3.SDL_GetError();
            SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            return Silent(clock, log, reason);
        }
        var channels = new Channel[2];
        for (var i = 0; i < channels.Length; i++)
        {
            // Only a starting format: a new Channel has no Wave, so its first Play sets the clip's
            // real format before queueing anything.
            var spec = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_S16LE, channels = 2, freq = 44100 };
            var stream = SDL3.SDL_CreateAudioStream(&spec, null);
            if (stream == null || !SDL3.SDL_BindAudioStream(device, stream))
            {
                var reason = SDL3.SDL_GetError();
                // Slots not yet filled are null, hence the null check. The stream that failed is
                // not in the array, so it is destroyed separately: if the second one fails, the
                // loop frees the first and the next line frees the second.
                foreach (var made in channels) made?.Dispose();
                if (stream != null) SDL3.SDL_DestroyAudioStream(stream);
                SDL3.SDL_CloseAudioDevice(device);
                SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
                return Silent(clock, log, reason);
            }
            channels[i] = new Channel(stream);
        }
        var driver = SDL3.SDL_GetCurrentAudioDriver() ?? "?";
        log.Write(LogLevel.Information, $"Audio: device open (driver {driver})");
        return new SdlAudioOutput(device, channels) { DriverName = driver };
    }

    public void Play(AudioChannel channel, AudioClip clip, bool loop, float volume)
    {
        // A clip whose handle is not decoded wave data is ignored, and whatever the channel is
        // playing carries on.
        if (clip.Handle is not WaveData wave) return;
        var c = _channels[(int)channel];
        SDL3.SDL_ClearAudioStream(c.Stream);
        // The stream must know the layout of the bytes it is given, so the format is set before
        // Put. It is skipped when the previous clip had the same sample format, channel count and
        // rate; after Stop, Wave is null and it is set again.
        if (c.Wave is null || c.Wave.Format != wave.Format || c.Wave.Channels != wave.Channels || c.Wave.SampleRate != wave.SampleRate)
        {
            var spec = SpecOf(wave);
            SDL3.SDL_SetAudioStreamFormat(c.Stream, &spec, null);
        }
        SDL3.SDL_SetAudioStreamGain(c.Stream, Math.Clamp(volume, 0f, 1f));
        c.Clip = clip;
        c.Wave = wave;
        c.Loop = loop;
        c.Put();
    }

    public void Stop(AudioChannel channel)
    {
        var c = _channels[(int)channel];
        SDL3.SDL_ClearAudioStream(c.Stream);
        c.Clip = null;
        // With Wave null, Update skips the channel; otherwise a stopped loop would be queued again
        // on the next frame.
        c.Wave = null;
    }

    public bool IsPlaying(AudioChannel channel, AudioClip clip)
    {
        var c = _channels[(int)channel];
        // A looping clip counts as playing until it is stopped or replaced, even if its queue is
        // briefly empty. A one-shot counts only while bytes remain queued.
        return c.Clip == clip && (c.Loop || SDL3.SDL_GetAudioStreamQueued(c.Stream) > 0);
    }

    /// <summary>Keeps looping music fed; the host calls it once a frame.</summary>
    public void Update()
    {
        foreach (var c in _channels)
        {
            if (!c.Loop || c.Wave is null) continue;
            // The margin is in bytes of the clip's own format, cut to whole sample frames first:
            // at 44100 Hz and 4 bytes a frame, 22050 * 4 = 88200. A clip shorter than the margin
            // is queued once per call until enough has built up. The minimum of 1 below lets an
            // empty queue still trigger a refill if the margin comes out as 0.
            var margin = (int)(LoopMarginSeconds * c.Wave.SampleRate) * c.Wave.BytesPerFrame;
            if (SDL3.SDL_GetAudioStreamQueued(c.Stream) < Math.Max(margin, 1)) c.Put();
        }
    }

    public void Dispose()
    {
        // Streams go before the device they are bound to, and the subsystem last, balancing the
        // initialisation in Open.
        foreach (var c in _channels) c.Dispose();
        SDL3.SDL_CloseAudioDevice(_device);
        SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }

    private static IAudioOutput Silent(FrameClock clock, ILogSink log, string? reason)
    {
        log.Write(LogLevel.Information, $"Audio: no device, running silent ({(string.IsNullOrEmpty(reason) ? "unknown reason" : reason)})");
        return new SilentAudioOutput(clock);
    }

    private static SDL_AudioSpec SpecOf(WaveData wave) => new()
    {
        format = wave.Format switch
        {
            SampleFormat.UInt8 => SDL_AudioFormat.SDL_AUDIO_U8,
            SampleFormat.Int16 => SDL_AudioFormat.SDL_AUDIO_S16LE,
            _ => SDL_AudioFormat.SDL_AUDIO_F32LE,
        },
        channels = wave.Channels,
        freq = wave.SampleRate,
    };

    private sealed class Channel(SDL_AudioStream* stream) : IDisposable
    {
        public SDL_AudioStream* Stream { get; private set; } = stream;
        public AudioClip? Clip { get; set; }
        public WaveData? Wave { get; set; }
        public bool Loop { get; set; }

        public void Put()
        {
            if (Wave is null || Wave.Samples.Length == 0) return;
            // The array is pinned only for this call, because SDL copies the samples into the
            // stream.
            fixed (byte* samples = Wave.Samples)
                SDL3.SDL_PutAudioStreamData(Stream, (IntPtr)samples, Wave.Samples.Length);
        }

        public void Dispose()
        {
            // Clearing the pointer afterwards makes a second Dispose harmless.
            if (Stream == null) return;
            SDL3.SDL_DestroyAudioStream(Stream);
            Stream = null;
        }
    }
}
