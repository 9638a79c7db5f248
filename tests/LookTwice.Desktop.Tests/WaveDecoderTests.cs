/*
 * Feeds the decoder small WAV files built in memory and checks the sample format, the sample bytes
 * and the duration it reports. Accepted files cover plain and extensible headers, an extra chunk
 * and a data chunk that ends mid-frame. Files it cannot play must raise InvalidDataException.
 */
using System.Buffers.Binary;
using LookTwice.Desktop.Audio;

namespace LookTwice.Desktop.Tests;

public class WaveDecoderTests
{
    [Fact]
    public void Reads_16_bit_stereo_past_an_odd_sized_chunk_before_the_data()
    {
        var samples = new byte[] { 1, 0, 2, 0, 3, 0, 4, 0, 5, 0, 6, 0, 7, 0, 8, 0 };
        // RIFF pads odd-sized chunks to an even length without counting the pad in the size, so a
        // reader that skips only the 3 bytes of LIST would look for the data chunk one byte early.
        var wav = Fixtures.Riff(("fmt ", Fixtures.Fmt(1, 2, 22050, 16)), ("LIST", [9, 9, 9]), ("data", samples));

        var wave = WaveDecoder.Decode(wav);

        Assert.Equal((SampleFormat.Int16, 2, 22050), (wave.Format, wave.Channels, wave.SampleRate));
        Assert.Equal(samples, wave.Samples);
        Assert.Equal(4.0 / 22050, wave.Seconds, 9); // 16 bytes = 4 stereo frames
    }

    [Theory]
    [InlineData(1, 8, SampleFormat.UInt8)]
    [InlineData(1, 16, SampleFormat.Int16)]
    [InlineData(3, 32, SampleFormat.Float32)]
    public void Maps_each_supported_encoding(ushort tag, int bits, SampleFormat expected)
    {
        // Four mono frames at any depth: 4 bytes at 8 bits, 16 bytes at 32 bits. The expected
        // duration is therefore the same for each case.
        var wav = Fixtures.Riff(("fmt ", Fixtures.Fmt(tag, 1, 8000, bits)), ("data", new byte[bits / 8 * 4]));
        var wave = WaveDecoder.Decode(wav);
        Assert.Equal(expected, wave.Format);
        Assert.Equal(4.0 / 8000, wave.Seconds, 9);
    }

    [Fact]
    public void Reads_the_real_format_from_an_extensible_header()
    {
        var extension = new byte[22];
        // The sub-format GUID starts at byte 6, after the valid bits (2 bytes) and the channel
        // mask (4), and its first two bytes carry the format tag.
        BinaryPrimitives.WriteUInt16LittleEndian(extension.AsSpan(6), 1); // sub-format: PCM
        var wav = Fixtures.Riff(("fmt ", Fixtures.Fmt(0xFFFE, 2, 48000, 16, extension)), ("data", new byte[8]));
        Assert.Equal(SampleFormat.Int16, WaveDecoder.Decode(wav).Format);
    }

    [Fact]
    public void Drops_a_truncated_last_frame()
    {
        // A 16-bit stereo frame takes 4 bytes, so 10 bytes hold two whole frames and 2 bytes left
        // over.
        var wav = Fixtures.Riff(("fmt ", Fixtures.Fmt(1, 2, 8000, 16)), ("data", new byte[10]));
        Assert.Equal(8, WaveDecoder.Decode(wav).Samples.Length);
    }

    /// <summary>
    /// The 24-bit case has an accepted tag but an unsupported width; in "data first" both chunks
    /// are valid and only their order is wrong.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "compressed", Fixtures.Riff(("fmt ", Fixtures.Fmt(2, 1, 8000, 4)), ("data", new byte[8])) },
        { "24-bit", Fixtures.Riff(("fmt ", Fixtures.Fmt(1, 1, 8000, 24)), ("data", new byte[6])) },
        { "no data", Fixtures.Riff(("fmt ", Fixtures.Fmt(1, 1, 8000, 16))) },
        { "data first", Fixtures.Riff(("data", new byte[4]), ("fmt ", Fixtures.Fmt(1, 1, 8000, 16))) },
        { "not riff", "OggS and then some bytes"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Refuses_what_it_cannot_play(string _, byte[] wav) =>
        Assert.Throws<InvalidDataException>(() => WaveDecoder.Decode(wav));
}
