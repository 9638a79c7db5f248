/*
 * Compares the writer's files with three readers and with the bytes of the platform's
 * BinaryFormatter. Named recipes each build a fresh GameInfoData, and the theories encode it and
 * check the decoded values or the raw bytes. Two helpers first rebuild the lists where their
 * hidden state matters: RebuildListsUnchanged gives lists without spare room for the byte
 * comparison, and GrowLists gives lists with spare room. The remaining tests look at single
 * details of the format: array capacity, type names and the bits of the date.
 */
#pragma warning disable SYSLIB0011, SYSLIB0050 // the reference formatter, used only on files our writer made
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using LookTwice.State;
using MORVAL.Data;

namespace LookTwice.Tests.State;

/// <summary>Files our writer makes, checked against the system's decoder and the reference formatter.</summary>
public class SaveFileFormatTests
{
    /// <summary>
    /// Theories receive the name only and call the recipe themselves, so a test that swaps the
    /// lists of its record cannot disturb another test.
    /// </summary>
    public static TheoryData<string> Records => new(RecordsByName.Keys);

    private static readonly Dictionary<string, Func<GameInfoData>> RecordsByName = new()
    {
        ["new record"] = () => new GameInfoData { mLastGiftTimer = SampleRecords.GiftTime },
        ["full progress"] = SampleRecords.FullProgress,
        ["null language"] = () =>
        {
            var record = SampleRecords.FullProgress();
            record.mCurrentLanguageStr = null;
            return record;
        },
        ["absent lists"] = () =>
        {
            var record = SampleRecords.FullProgress();
            record.mLevelCompleted = null;
            record.mLevelStarDatas = null;
            return record;
        },
        ["extreme values"] = () =>
        {
            var record = SampleRecords.FullProgress();
            record.CoinsNum = int.MinValue;
            record.RatusLaterLevelNumber = int.MaxValue;
            // The values alternate between the two ends of the int range over all 201 entries, so
            // a sign or width mistake would show at each position.
            record.mLevelStarDatas = Enumerable.Range(0, 201).Select(i => i % 2 == 0 ? int.MinValue : int.MaxValue).ToList();
            record.mLastGiftTimer = new DateTime(DateTime.MaxValue.Ticks, DateTimeKind.Local);
            // Multi-byte characters and a length that needs two bytes of length prefix.
            record.mCurrentLanguageStr = "中文简体 — Ελληνικά 🎉 " + new string('x', 200);
            return record;
        },
        ["earliest time, empty language"] = () =>
        {
            var record = SampleRecords.FullProgress();
            record.mLastGiftTimer = new DateTime(0, DateTimeKind.Local);
            record.mCurrentLanguageStr = "";
            return record;
        },
        ["one list object in two members"] = () =>
        {
            var record = SampleRecords.FullProgress();
            // Both members now refer to the same list object. The byte comparison below therefore
            // also covers how the writer refers to an object a second time.
            record.mLevelAlreadyPlay = record.mLevelCompleted;
            return record;
        },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Written_record_decodes_with_the_system_reader_to_the_values_written(string name)
    {
        var record = RecordsByName[name]();

        var decoded = SystemDecoder.Decode(SaveFileWriter.Encode(record));

        Assert.Equal(SampleRecords.Describe(record), SampleRecords.Describe(decoded));
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void Written_record_reads_back_through_the_game_reader(string name)
    {
        var record = RecordsByName[name]();

        var result = SaveFileReader.Decode(SaveFileWriter.Encode(record));

        Assert.True(result.Succeeded, result.Error);
        Assert.Equal(SampleRecords.Describe(record), SampleRecords.Describe(result.Record!));
    }

    // The reference formatter writes a list's private change counter; lists built from an array
    // have never changed, so for them the two writers must agree byte for byte.
    [Theory]
    [MemberData(nameof(Records))]
    public void Written_bytes_equal_the_reference_serializer_output(string name)
    {
        var record = RecordsByName[name]();
        // This must come before both writers run, so that they see the same lists with the same
        // capacity and change counter.
        RebuildListsUnchanged(record);

        Assert.Equal(ReferenceFormatter.Serialize(record), SaveFileWriter.Encode(record));
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void Reference_reader_accepts_the_written_file(string name)
    {
        var record = RecordsByName[name]();
        // Here the lists carry spare capacity and a non-zero change counter, which the byte
        // comparison avoids, and the reference reader still has to restore the same values.
        GrowLists(record);

        var read = ReferenceFormatter.Deserialize(SaveFileWriter.Encode(record));

        Assert.Equal(SampleRecords.Describe(record), SampleRecords.Describe(read));
    }

    [Fact]
    public void Lists_with_spare_capacity_keep_it_as_zeroed_array_entries()
    {
        var record = SampleRecords.FullProgress();
        GrowLists(record);
        // Adding one entry at a time doubles the capacity from 4 through 8, 16, 32, 64 and 128 to
        // 256, the first step that holds 201 entries.
        Assert.Equal(256, record.mLevelUnlock!.Capacity);

        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(SaveFileWriter.Encode(record)));

        var unlock = (SZArrayRecord<bool>)root.GetClassRecord("mLevelUnlock")!.GetArrayRecord("_items")!;
        var stars = (SZArrayRecord<int>)root.GetClassRecord("mLevelStarDatas")!.GetArrayRecord("_items")!;
        Assert.Equal(256, unlock.Length);
        // Entries 201 to 255 are spare. The array record has the full capacity of 256, and only
        // _size tells a reader that 201 of them count.
        Assert.All(unlock.GetArray()[201..], Assert.False);
        Assert.All(stars.GetArray()[201..], v => Assert.Equal(0, v));
        Assert.Equal(201, root.GetClassRecord("mLevelUnlock")!.GetInt32("_size"));
    }

    [Fact]
    public void File_names_the_game_library_and_the_system_list_types_as_the_reference_file_does()
    {
        var ours = NrbfDecoder.DecodeClassRecord(new MemoryStream(SaveFileWriter.Encode(new GameInfoData())));
        var reference = NrbfDecoder.DecodeClassRecord(new MemoryStream(SaveFixtures.ReferenceFile));

        // The library name is compared with the assembly that holds GameInfoData, while the member
        // names and list types below are compared with the reference file.
        Assert.Equal(typeof(GameInfoData).Assembly.FullName, ours.TypeName.AssemblyName!.FullName);
        Assert.Equal(reference.MemberNames, ours.MemberNames);
        foreach (var member in new[] { "mLevelUnlock", "mLevelCompleted", "mLevelAlreadyPlay", "mLevelStarDatas", "mGameDayRewards" })
        {
            var ourList = ours.GetClassRecord(member)!;
            var referenceList = reference.GetClassRecord(member)!;
            // The qualified name includes the library of the list type and of its element type, so
            // both must be spelled as in the reference file.
            Assert.Equal(referenceList.TypeName.AssemblyQualifiedName, ourList.TypeName.AssemblyQualifiedName);
            Assert.Equal(referenceList.RecordType, ourList.RecordType);
            Assert.Equal(referenceList.MemberNames, ourList.MemberNames);
        }
    }

    [Theory]
    [InlineData(DateTimeKind.Local, 0x8000_0000_0000_0000UL)]
    [InlineData(DateTimeKind.Utc, 0x4000_0000_0000_0000UL)]
    [InlineData(DateTimeKind.Unspecified, 0UL)]
    public void Date_time_carries_its_kind_in_the_top_two_bits(DateTimeKind kind, ulong kindBits)
    {
        // Ticks fit in the low 62 bits, as even DateTime.MaxValue stays below 2 to the power 62.
        // The top two bits are thus free for the kind, and the OR below cannot change the ticks.
        var record = new GameInfoData { mLastGiftTimer = new DateTime(639337338150000000, kind) };
        var bytes = SaveFileWriter.Encode(record);

        var raw = BitConverter.ToUInt64(bytes, IndexOfGiftTimer(bytes));

        // Local ticks are expected exactly as they were set, with only the kind bits added, so the
        // writer must not shift them to UTC.
        Assert.Equal(kindBits | 639337338150000000UL, raw);
        Assert.Equal(kind, SystemDecoder.Decode(bytes).mLastGiftTimer.Kind);
    }

    // The ticks' seven low bytes are unique in the file; the eighth carries the kind.
    private static int IndexOfGiftTimer(byte[] bytes) =>
        bytes.AsSpan().IndexOf(BitConverter.GetBytes(639337338150000000L).AsSpan(0, 7));

    private static void RebuildListsUnchanged(GameInfoData record)
    {
        // One map serves all five calls, so a list met in a second member finds the copy made for
        // the first. It compares by reference, since two separate lists with equal content must
        // stay separate.
        var rebuilt = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        record.mLevelUnlock = Unchanged(record.mLevelUnlock, rebuilt);
        record.mLevelCompleted = Unchanged(record.mLevelCompleted, rebuilt);
        record.mLevelAlreadyPlay = Unchanged(record.mLevelAlreadyPlay, rebuilt);
        record.mLevelStarDatas = Unchanged(record.mLevelStarDatas, rebuilt);
        record.mGameDayRewards = Unchanged(record.mGameDayRewards, rebuilt);
    }

    // Copied from an array: capacity equal to the count, change counter still 0; a list shared
    // by two members stays shared.
    private static List<T>? Unchanged<T>(List<T>? list, Dictionary<object, object> rebuilt)
    {
        if (list is null)
            return null;
        // For the record that shares a list, mLevelCompleted adds the copy and mLevelAlreadyPlay
        // then gets that same copy back.
        if (!rebuilt.TryGetValue(list, out var copy))
            rebuilt.Add(list, copy = new List<T>(list.ToArray()));
        // The cast holds because each copy is stored under a list with the same element type.
        return (List<T>)copy;
    }

    /// <summary>
    /// Each member gets a list of its own here, so a list shared by two members becomes two equal
    /// lists. The test that calls this compares values, not shared objects.
    /// </summary>
    private static void GrowLists(GameInfoData record)
    {
        record.mLevelUnlock = Grown(record.mLevelUnlock);
        record.mLevelCompleted = Grown(record.mLevelCompleted);
        record.mLevelAlreadyPlay = Grown(record.mLevelAlreadyPlay);
        record.mLevelStarDatas = Grown(record.mLevelStarDatas);
        record.mGameDayRewards = Grown(record.mGameDayRewards);
    }

    // As a list grown one entry at a time: capacity past the count, a non-zero change counter.
    private static List<T>? Grown<T>(List<T>? list)
    {
        if (list is null)
            return null;
        // The list starts without a capacity on purpose: building it from the source in one go
        // would leave no spare room and no counted changes.
        var grown = new List<T>();
        foreach (var item in list)
            grown.Add(item);
        return grown;
    }

    private static class ReferenceFormatter
    {
        public static byte[] Serialize(GameInfoData record)
        {
            using var stream = new MemoryStream();
            new BinaryFormatter().Serialize(stream, record);
            return stream.ToArray();
        }

        public static GameInfoData Deserialize(byte[] bytes)
        {
            // The binder limits which classes the formatter may create to the save record and its
            // two list types; another name ends in an exception.
            var formatter = new BinaryFormatter { Binder = new OnlySaveTypes() };
            return (GameInfoData)formatter.Deserialize(new MemoryStream(bytes));
        }

        private sealed class OnlySaveTypes : SerializationBinder
        {
            /// <summary>
            /// The library name is ignored. The list names are matched only up to the comma after
            /// the element type, because what follows is that type's library and version, which
            /// need not match the running platform.
            /// </summary>
            public override Type BindToType(string assemblyName, string typeName) => typeName switch
            {
                "MORVAL.Data.GameInfoData" => typeof(GameInfoData),
                _ when typeName.StartsWith("System.Collections.Generic.List`1[[System.Boolean,", StringComparison.Ordinal) => typeof(List<bool>),
                _ when typeName.StartsWith("System.Collections.Generic.List`1[[System.Int32,", StringComparison.Ordinal) => typeof(List<int>),
                _ => throw new SerializationException("unexpected type " + typeName),
            };
        }
    }
}
