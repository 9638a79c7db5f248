using System.Buffers.Binary;

namespace LookTwice.Desktop.Audio;

public enum SampleFormat
{
    UInt8,
    Int16,
    Float32,
}

/// <summary>A sound's samples, interleaved as in the file, ready to queue on an audio stream.</summary>
public sealed record WaveData(SampleFormat Format, int Channels, int SampleRate, byte[] Samples)
{
    public int BytesPerFrame => Channels * (Format switch { SampleFormat.UInt8 => 1, SampleFormat.Int16 => 2, _ => 4 });

    public double Seconds => Samples.Length / (double)(BytesPerFrame * SampleRate);
}

/// <summary>Reads uncompressed RIFF WAVE files: 8- or 16-bit PCM or 32-bit float, any channel count and rate.</summary>
public static class WaveDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static WaveData Decode(ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a WAV file");
        SampleFormat? format = null;
        int channels = 0, rate = 0;
        for (var at = 12; at + 8 <= wav.Length;)
        {
            var id = wav.Slice(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(wav[(at + 4)..]);
            if (size < 0) break;
            var body = wav.Slice(at + 8, Math.Min(size, wav.Length - at - 8));
            if (id.SequenceEqual("fmt "u8))
            {
                if (body.Length < 16) throw new InvalidDataException("WAV fmt chunk is too short");
                var tag = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                var bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // The extensible header names the real format in the first two bytes of its sub-format GUID.
                if (tag == FormatExtensible && body.Length >= 26) tag = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                format = (tag, bits) switch
                {
                    (FormatPcm, 8) => SampleFormat.UInt8,
                    (FormatPcm, 16) => SampleFormat.Int16,
                    (FormatFloat, 32) => SampleFormat.Float32,
                    _ => throw new InvalidDataException($"unsupported WAV encoding (format {tag}, {bits} bits)"),
                };
                if (channels < 1 || rate < 1) throw new InvalidDataException("WAV file with no channels or no sample rate");
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format is null) throw new InvalidDataException("WAV data chunk before its fmt chunk");
                var data = new WaveData(format.Value, channels, rate, []);
                // A truncated last frame is dropped so the stream never gets half a sample.
                var whole = body.Length - body.Length % data.BytesPerFrame;
                return data with { Samples = body[..whole].ToArray() };
            }
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException("WAV file without fmt and data chunks");
    }
}
