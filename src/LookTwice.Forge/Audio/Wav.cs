/*
 * Turns a mixed signal of doubles into the bytes of a WAV file in two steps. Normalise finds the
 * loudest sample and scales the signal to 16-bit values, then Encode writes them after a 44-byte
 * header. The sample rate matters only to Encode, which records it and resamples nothing.
 */
using System.Buffers.Binary;

namespace LookTwice.Forge.Audio;

/// <summary>Mono 16-bit PCM WAV files, and the conversion of a mixed signal to them.</summary>
internal static class Wav
{
    public const int BitsPerSample = 16;
    public const int Channels = 1;

    /// <summary>The loudest sample value allowed: -1 dBFS, rounded down so it never exceeds it.</summary>
    public static short PeakLimit(double dbfs = -1.0) => (short)Math.Floor(short.MaxValue * Math.Pow(10, dbfs / 20));

    /// <summary>Scales a signal so its loudest sample sits exactly at the limit, then quantises it.</summary>
    public static short[] Normalise(ReadOnlySpan<double> signal, double peakDbfs = -1.0)
    {
        var peak = 0.0;
        foreach (var s in signal) peak = Math.Max(peak, Math.Abs(s));
        // An empty signal also ends here, as its peak stays zero and the gain below would divide
        // by it.
        if (peak == 0) throw new InvalidOperationException("cannot normalise a silent signal");
        // At -1 dBFS this is 32767 x 0.89125, floored to 29203; a peak of 2.0 then gives a gain of
        // 14601.5.
        var limit = PeakLimit(peakDbfs);
        var gain = limit / peak;
        var pcm = new short[signal.Length];
        for (var i = 0; i < signal.Length; i++)
            pcm[i] = (short)Math.Clamp(Math.Round(signal[i] * gain, MidpointRounding.ToEven), -limit, limit);
        return pcm;
    }

    public static byte[] Encode(ReadOnlySpan<short> samples, int sampleRate)
    {
        const int blockAlign = Channels * BitsPerSample / 8;
        var dataBytes = samples.Length * blockAlign;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own 8-byte chunk header: 44 - 8 = 36, plus the samples.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second: 44100 Hz at 2 bytes gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], BitsPerSample);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        // The step of 2 bytes must agree with blockAlign, which sized the buffer.
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + 2 * i)..], samples[i]);
        return bytes;
    }
}
