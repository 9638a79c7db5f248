/*
 * Feeds SaveFileReader damaged, truncated, altered and oversized input, along with valid records
 * that have unusual lists. Decode must answer with a result in each case: either a record within
 * the live list lengths or an error text, never an exception. Most inputs start as a good file
 * from the writer and are then cut or changed in memory. The size limit is tested through Read
 * with a stream that reports how far it was read.
 */
using LookTwice.State;
using MORVAL.Data;

namespace LookTwice.Tests.State;

public class SaveFileReaderTests
{
    [Theory]
    [MemberData(nameof(DamagedSaves.Names), MemberType = typeof(DamagedSaves))]
    public void Damaged_file_is_refused_with_its_reason(string name)
    {
        // The case holds a function that builds the bytes, and a reason that may be null; then
        // only the general form of the refusal is checked.
        var (bytes, reason) = DamagedSaves.Cases[name];

        var result = SaveFileReader.Decode(bytes());

        Assert.False(result.Succeeded);
        Assert.Null(result.Record);
        Assert.False(string.IsNullOrWhiteSpace(result.Error));
        if (reason is not null)
            Assert.Contains(reason, result.Error);
    }

    [Fact]
    public void File_cut_short_at_any_offset_is_refused()
    {
        var good = DamagedSaves.Good();
        // The loop covers the empty input and each shorter prefix, but stops before the full
        // length, which is a valid file.
        for (var length = 0; length < good.Length; length++)
        {
            var result = SaveFileReader.Decode(good.AsSpan(0, length));
            Assert.False(result.Succeeded, $"cut at {length} of {good.Length} was accepted");
        }
    }

    // Single damaged bytes: many still decode (a flag flipped is a valid flag), but none may
    // escape as an exception, and whatever is accepted keeps within the live lengths.
    [Fact]
    public void Any_single_damaged_byte_is_refused_or_read_within_limits()
    {
        var good = SaveFileWriter.Encode(SampleRecords.FullProgress());
        // The masks flip the lowest bit, the highest bit and all bits: a byte 0x05 becomes 0x04,
        // 0x85 and 0xFA.
        foreach (var mask in new byte[] { 0x01, 0x80, 0xFF })
        {
            for (var at = 0; at < good.Length; at++)
            {
                // A fresh copy for each round keeps the damage to one byte.
                var damaged = good.ToArray();
                damaged[at] ^= mask;
                var result = SaveFileReader.Decode(damaged);
                if (result.Record is { } record)
                {
                    /// <summary>
                    /// An absent list counts as zero entries, so a null member passes. The upper
                    /// bounds are the live lengths.
                    /// </summary>
                    Assert.InRange(record.mLevelUnlock?.Count ?? 0, 0, GameInfoData.LevelListLength);
                    Assert.InRange(record.mLevelStarDatas?.Count ?? 0, 0, GameInfoData.LevelListLength);
                    Assert.InRange(record.mGameDayRewards?.Count ?? 0, 0, GameInfoData.DayListLength);
                }
                else
                {
                    Assert.NotNull(result.Error);
                }
            }
        }
    }

    [Fact]
    public void Record_from_another_library_is_read_by_its_class_name()
    {
        var bytes = SaveFileWriter.Encode(SampleRecords.FullProgress());
        var library = "LookTwice, Version="u8.ToArray();
        var at = bytes.AsSpan().IndexOf(library);
        // Swapping one letter for another keeps the name's length, so the length prefix and
        // everything after it still line up.
        bytes[at + 8] = (byte)'X'; // "LookTwicX"

        var result = SaveFileReader.Decode(bytes);

        Assert.True(result.Succeeded, result.Error);
        Assert.Equal(SampleRecords.Describe(SampleRecords.FullProgress()), SampleRecords.Describe(result.Record!));
    }

    [Fact]
    public void Stored_lists_shorter_than_the_live_ones_are_read_at_their_length()
    {
        var record = SampleRecords.FullProgress();
        record.mLevelUnlock = [true, true, true];
        record.mGameDayRewards = [];

        var read = SaveFileReader.Decode(SaveFileWriter.Encode(record)).Record!;

        Assert.Equal([true, true, true], read.mLevelUnlock);
        // A stored list with no entries comes back as an empty list, which is different from null,
        // the mark of an absent one.
        Assert.Empty(read.mGameDayRewards!);
    }

    [Fact]
    public void Stream_longer_than_the_limit_is_refused_without_reading_it_all()
    {
        var stream = new CountingStream(SaveFileReader.MaxFileBytes * 8);

        var result = SaveFileReader.Read(stream);

        Assert.Contains("larger than", result.Error);
        // A file of exactly the limit is allowed, so the reader needs one byte more to know that
        // the limit is passed, and must stop there.
        Assert.Equal(SaveFileReader.MaxFileBytes + 1, stream.Position);
    }

    /// <summary>A stream of zeros that only says how much was read from it.</summary>
    private sealed class CountingStream(long length) : Stream
    {
        private long _position;

        public override bool CanRead => true;
        /// <summary>
        /// With no seeking and no Length, the reader cannot learn the size beforehand and has to
        /// count what it reads.
        /// </summary>
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => _position;
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count)
        {
            // At the end this gives 0, which tells the caller that the stream is over. With 10
            // bytes in all and 8 already read, a request for 4 gets 2.
            var n = (int)Math.Min(count, length - _position);
            Array.Clear(buffer, offset, n);
            _position += n;
            return n;
        }

        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
