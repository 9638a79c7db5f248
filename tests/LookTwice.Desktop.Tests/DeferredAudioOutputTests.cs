/*
 * Tests that DeferredAudioOutput puts off creating its device until Open and then forwards to it.
 * The factory passed in counts its calls and returns a FakeDevice, whose recorded state shows what
 * reached the device.
 */
using LookTwice.Desktop.Audio;
using LookTwice.Platform.Assets;
using LookTwice.Platform.Audio;
using LookTwice.Platform.Time;

namespace LookTwice.Desktop.Tests;

public class DeferredAudioOutputTests
{
    [Fact]
    public void Is_silent_until_opened_then_hands_everything_to_the_device_opened_once_with_the_pause_kept()
    {
        var opened = 0;
        var device = new FakeDevice();
        using var audio = new DeferredAudioOutput(new FrameClock(), () =>
        {
            opened++;
            return device;
        });

        Assert.False(audio.IsAvailable);
        // Set while there is no device yet, so the value has to be remembered and applied on
        // opening; the check on device.Paused below relies on it.
        audio.Paused = true;
        Assert.Equal(0, opened);

        audio.Open();
        // The second call must not run the factory again.
        audio.Open();

        Assert.Equal(1, opened);
        Assert.True(audio.IsAvailable);
        Assert.True(device.Paused);
        audio.Stop(AudioChannel.Music);
        Assert.Equal([AudioChannel.Music], device.Stopped);
        // The using declaration disposes it once more at the end of the test, so a repeated
        // Dispose has to be harmless.
        audio.Dispose();
        Assert.True(device.Disposed);
    }

    /// <summary>
    /// Records stops, the pause flag and disposal; playing does nothing and is never reported as
    /// active.
    /// </summary>
    private sealed class FakeDevice : IAudioOutput, IDisposable
    {
        public List<AudioChannel> Stopped { get; } = [];
        public bool Disposed { get; private set; }
        public bool IsAvailable => true;
        public bool Paused { get; set; }
        public void Play(AudioChannel channel, AudioClip clip, bool loop, float volume) { }
        public void Stop(AudioChannel channel) => Stopped.Add(channel);
        public bool IsPlaying(AudioChannel channel, AudioClip clip) => false;
        public void Dispose() => Disposed = true;
    }
}
