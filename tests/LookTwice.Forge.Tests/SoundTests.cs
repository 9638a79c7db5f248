using System.Buffers.Binary;
using LookTwice.Content;
using LookTwice.Forge.Audio;

namespace LookTwice.Forge.Tests;

/// <summary>A WAV file read back by hand, independent of the writer, so a wrong header shows.</summary>
internal sealed record WavFile(int Format, int Channels, int SampleRate, int BitsPerSample, short[] Samples)
{
    public static WavFile Parse(byte[] bytes)
    {
        var s = bytes.AsSpan();
        Assert.True(s[..4].SequenceEqual("RIFF"u8), "no RIFF tag");
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.True(s[8..12].SequenceEqual("WAVE"u8), "no WAVE tag");
        int? format = null, channels = null, rate = null, bits = null;
        short[]? samples = null;
        var pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(s[(pos + 4)..]);
            Assert.True(pos + 8 + size <= bytes.Length, $"chunk {id} runs past the end");
            var body = s.Slice(pos + 8, size);
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                var byteRate = BinaryPrimitives.ReadInt32LittleEndian(body[8..]);
                var blockAlign = BinaryPrimitives.ReadInt16LittleEndian(body[12..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
                Assert.Equal(channels * bits / 8, blockAlign);
                Assert.Equal(rate * blockAlign, byteRate);
            }
            else if (id == "data")
            {
                Assert.NotNull(format); // fmt must come first
                samples = new short[size / 2];
                for (var i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * i)..]);
            }
            pos += 8 + size + (size & 1);
        }
        Assert.Equal(bytes.Length, pos);
        Assert.NotNull(samples);
        return new WavFile(format!.Value, channels!.Value, rate!.Value, bits!.Value, samples!);
    }
}

public sealed class SoundTests
{
    public static TheoryData<string> Clips() => new(ArtNames.Sounds.All);

    public static TheoryData<string> Effects() => new(ArtNames.Sounds.All.Where(c => c != ArtNames.Sounds.Music));

    private static readonly Dictionary<string, WavFile> Cache = new();

    private static WavFile Load(string clip)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(clip, out var wav))
                Cache[clip] = wav = WavFile.Parse(SoundCatalog.Render(clip));
            return wav;
        }
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_clip_is_16_bit_mono_pcm_at_44100_hz(string clip)
    {
        var wav = Load(clip);
        Assert.Equal((1, 1, 44100, 16), (wav.Format, wav.Channels, wav.SampleRate, wav.BitsPerSample));
        Assert.NotEmpty(wav.Samples);
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_clip_peaks_at_minus_one_dbfs_without_clipping(string clip)
    {
        var peak = Load(clip).Samples.Max(s => Math.Abs((int)s));
        var limit = short.MaxValue * Math.Pow(10, -1 / 20.0);
        var floor = short.MaxValue * Math.Pow(10, -3 / 20.0);
        Assert.InRange(peak, floor, limit);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_start_and_end_in_silence(string clip)
    {
        // A sound that starts or stops on a non-zero sample clicks.
        var s = Load(clip).Samples;
        Assert.InRange(Math.Abs((int)s[0]), 0, 40);
        Assert.InRange(Math.Abs((int)s[^1]), 0, 40);
    }

    [Fact]
    public void The_music_runs_at_least_thirty_seconds()
    {
        var wav = Load(ArtNames.Sounds.Music);
        Assert.True(wav.Samples.Length >= 30 * wav.SampleRate, $"{wav.Samples.Length / (double)wav.SampleRate:F1} s");
    }

    [Fact]
    public void The_music_loops_without_a_click()
    {
        var s = Load(ArtNames.Sounds.Music).Samples;
        // The loop must not be trivially seamless by being silent there.
        Assert.True(s.TakeLast(2205).Max(v => Math.Abs((int)v)) > 500, "the end of the loop is silent");
        Assert.True(Seam.IsContinuous(s), Seam.Describe(s));
    }

    [Theory]
    [InlineData(441.0, 44100, true)]   // whole cycles: the last sample flows into the first
    [InlineData(437.3, 44100, false)]  // cut mid-cycle: a step at the seam
    [InlineData(110.0, 44100, true)]
    [InlineData(113.7, 44100, false)]
    public void The_seam_check_tells_a_loop_from_a_cut(double hz, int length, bool continuous)
    {
        var s = new short[length];
        for (var i = 0; i < length; i++)
            s[i] = (short)Math.Round(20000 * Math.Sin(2 * Math.PI * hz * i / 44100));
        Assert.Equal(continuous, Seam.IsContinuous(s));
    }

    [Theory]
    [InlineData(new[] { 0.0, 0.5, -0.25 })]
    [InlineData(new[] { 0.1, -2.0, 1.0 })]     // the peak is negative
    [InlineData(new[] { 1e-6, -1e-6 })]        // very quiet input is raised, not left near zero
    [InlineData(new[] { 40.0, 39.9999 })]      // very loud input is lowered
    public void Normalising_puts_the_loudest_sample_at_minus_one_dbfs(double[] signal)
    {
        var largestBelowLimit = (int)Math.Floor(short.MaxValue * Math.Pow(10, -1 / 20.0));
        var pcm = Wav.Normalise(signal);
        Assert.Equal(largestBelowLimit, pcm.Max(v => Math.Abs((int)v)));
    }

    [Fact]
    public void Normalising_silence_is_refused()
    {
        Assert.Throws<InvalidOperationException>(() => Wav.Normalise(new double[10]));
    }
}

/// <summary>
/// Whether a loop's last sample flows into its first: the step and the bend across the seam must
/// be no larger than the largest ones in the few milliseconds either side of it. A hard cut puts
/// a step there far larger than anything nearby.
/// </summary>
internal static class Seam
{
    private const int Window = 256;

    public static bool IsContinuous(short[] s)
    {
        var (step, bend, maxStep, maxBend) = Measure(s);
        return step <= 1.5 * maxStep + 2 && bend <= 1.5 * maxBend + 2;
    }

    public static string Describe(short[] s)
    {
        var (step, bend, maxStep, maxBend) = Measure(s);
        return $"step {step} (nearby max {maxStep}), bend {bend} (nearby max {maxBend})";
    }

    private static (int Step, int Bend, int MaxStep, int MaxBend) Measure(short[] s)
    {
        var n = s.Length;
        int At(int i) => s[((i % n) + n) % n];
        // Around the seam, index 0 follows index n-1.
        var step = Math.Abs(At(0) - At(-1));
        var bend = Math.Max(Math.Abs(At(1) - 2 * At(0) + At(-1)), Math.Abs(At(0) - 2 * At(-1) + At(-2)));
        int maxStep = 0, maxBend = 0;
        for (var i = -Window; i < Window; i++)
        {
            if (i is -1 or 0 or 1) continue; // the seam itself
            maxStep = Math.Max(maxStep, Math.Abs(At(i + 1) - At(i)));
            maxBend = Math.Max(maxBend, Math.Abs(At(i + 1) - 2 * At(i) + At(i - 1)));
        }
        return (step, bend, maxStep, maxBend);
    }
}
