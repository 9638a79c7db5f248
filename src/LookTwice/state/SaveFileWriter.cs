using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using MORVAL.Data;

namespace LookTwice.State;

/// <summary>
/// Writes a <see cref="GameInfoData"/> as one MS-NRBF object graph, record for record the way the
/// platform's reference serializer lays it out: header, library, the record's class with typed
/// members, the generic lists breadth-first (the second list of a type reuses the first one's
/// metadata), their item arrays, end. Object ids are handed out in the same order too, so the
/// reference reader, and anything that compared against it, sees an ordinary file.
/// </summary>
public static class SaveFileWriter
{
    /// <summary>The record's class name; readers match on it, never on the library name.</summary>
    public const string RecordTypeName = "MORVAL.Data.GameInfoData";

    // System types are named by their .NET Framework identity, as the reference serializer does,
    // so a reader on either runtime resolves them.
    private const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    internal const string BoolListTypeName = "System.Collections.Generic.List`1[[System.Boolean, " + CoreLibrary + "]]";
    internal const string IntListTypeName = "System.Collections.Generic.List`1[[System.Int32, " + CoreLibrary + "]]";

    private static readonly string GameLibraryName = typeof(GameInfoData).Assembly.FullName!;

    /// <summary>The record's members in file order.</summary>
    internal static readonly string[] MemberNames =
    [
        nameof(GameInfoData.mLevelUnlock), nameof(GameInfoData.mLevelCompleted),
        nameof(GameInfoData.mLevelAlreadyPlay), nameof(GameInfoData.mLevelStarDatas),
        nameof(GameInfoData.mGameDayRewards), nameof(GameInfoData.CoinsNum),
        nameof(GameInfoData.mLastGiftTimer), nameof(GameInfoData.mIsSoundbol),
        nameof(GameInfoData.mIsMusicbol), nameof(GameInfoData.mCurrentLanguageStr),
        nameof(GameInfoData.RatusLaterLevelNumber), nameof(GameInfoData.ApplicationIsRateus),
    ];

    public static byte[] Encode(GameInfoData record) => Encode(record, GameLibraryName);

    /// <summary>Encodes with another library name; lets a test reproduce a file from elsewhere.</summary>
    internal static byte[] Encode(GameInfoData record, string libraryName)
    {
        using var buffer = new MemoryStream(4096);
        using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
            new GraphWriter(writer).WriteRecord(record, libraryName);
        return buffer.ToArray();
    }

    private enum RecordKind : byte
    {
        SerializedStreamHeader = 0,
        ClassWithId = 1,
        SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6,
        MemberReference = 9,
        ObjectNull = 10,
        MessageEnd = 11,
        BinaryLibrary = 12,
        ArraySinglePrimitive = 15,
    }

    private enum BinaryType : byte
    {
        Primitive = 0,
        String = 1,
        SystemClass = 3,
        PrimitiveArray = 7,
    }

    private enum PrimitiveType : byte
    {
        Boolean = 1,
        DateTime = 13,
        Int32 = 8,
    }

    private sealed class GraphWriter(BinaryWriter output)
    {
        private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
        private readonly Queue<(int Id, object List)> _pendingLists = new();
        private readonly Queue<(int Id, object List)> _pendingArrays = new();
        private int _nextId = 1;
        private int _boolListMetadataId;
        private int _intListMetadataId;

        public void WriteRecord(GameInfoData record, string libraryName)
        {
            var rootId = _nextId++;
            var libraryId = _nextId++;

            Kind(RecordKind.SerializedStreamHeader);
            output.Write(rootId);
            output.Write(-1); // header id
            output.Write(1); // major version
            output.Write(0); // minor version

            Kind(RecordKind.BinaryLibrary);
            output.Write(libraryId);
            output.Write(libraryName);

            Kind(RecordKind.ClassWithMembersAndTypes);
            output.Write(rootId);
            output.Write(RecordTypeName);
            output.Write(MemberNames.Length);
            foreach (var name in MemberNames)
                output.Write(name);
            ReadOnlySpan<BinaryType> types =
            [
                BinaryType.SystemClass, BinaryType.SystemClass, BinaryType.SystemClass, BinaryType.SystemClass,
                BinaryType.SystemClass, BinaryType.Primitive, BinaryType.Primitive, BinaryType.Primitive,
                BinaryType.Primitive, BinaryType.String, BinaryType.Primitive, BinaryType.Primitive,
            ];
            foreach (var type in types)
                output.Write((byte)type);
            output.Write(BoolListTypeName);
            output.Write(BoolListTypeName);
            output.Write(BoolListTypeName);
            output.Write(IntListTypeName);
            output.Write(BoolListTypeName);
            output.Write((byte)PrimitiveType.Int32);
            output.Write((byte)PrimitiveType.DateTime);
            output.Write((byte)PrimitiveType.Boolean);
            output.Write((byte)PrimitiveType.Boolean);
            output.Write((byte)PrimitiveType.Int32);
            output.Write((byte)PrimitiveType.Boolean);
            output.Write(libraryId);

            ListReference(record.mLevelUnlock);
            ListReference(record.mLevelCompleted);
            ListReference(record.mLevelAlreadyPlay);
            ListReference(record.mLevelStarDatas);
            ListReference(record.mGameDayRewards);
            output.Write(record.CoinsNum);
            output.Write(DateTimeData(record.mLastGiftTimer));
            output.Write(record.mIsSoundbol);
            output.Write(record.mIsMusicbol);
            if (record.mCurrentLanguageStr is { } language)
            {
                Kind(RecordKind.BinaryObjectString);
                output.Write(_nextId++);
                output.Write(language);
            }
            else
            {
                Kind(RecordKind.ObjectNull);
            }
            output.Write(record.RatusLaterLevelNumber);
            output.Write(record.ApplicationIsRateus);

            while (_pendingLists.TryDequeue(out var list))
                WriteList(list.Id, list.List);
            while (_pendingArrays.TryDequeue(out var array))
                WriteItems(array.Id, array.List);

            Kind(RecordKind.MessageEnd);
        }

        private void ListReference(object? list)
        {
            if (list is null)
            {
                Kind(RecordKind.ObjectNull);
                return;
            }
            if (!_ids.TryGetValue(list, out var id))
            {
                id = _nextId++;
                _ids.Add(list, id);
                _pendingLists.Enqueue((id, list));
            }
            Kind(RecordKind.MemberReference);
            output.Write(id);
        }

        private void WriteList(int id, object list)
        {
            var (count, isBool) = list switch
            {
                List<bool> b => (b.Count, true),
                List<int> n => (n.Count, false),
                _ => throw new UnreachableException(),
            };
            ref var metadataId = ref isBool ? ref _boolListMetadataId : ref _intListMetadataId;
            if (metadataId == 0)
            {
                metadataId = id;
                Kind(RecordKind.SystemClassWithMembersAndTypes);
                output.Write(id);
                output.Write(isBool ? BoolListTypeName : IntListTypeName);
                output.Write(3);
                output.Write("_items");
                output.Write("_size");
                output.Write("_version");
                output.Write((byte)BinaryType.PrimitiveArray);
                output.Write((byte)BinaryType.Primitive);
                output.Write((byte)BinaryType.Primitive);
                output.Write((byte)(isBool ? PrimitiveType.Boolean : PrimitiveType.Int32));
                output.Write((byte)PrimitiveType.Int32);
                output.Write((byte)PrimitiveType.Int32);
            }
            else
            {
                Kind(RecordKind.ClassWithId);
                output.Write(id);
                output.Write(metadataId);
            }

            var itemsId = _nextId++;
            _pendingArrays.Enqueue((itemsId, list));
            Kind(RecordKind.MemberReference);
            output.Write(itemsId);
            output.Write(count);
            // The change counter is private to the list and nothing reads it back; ours are fresh.
            output.Write(0);
        }

        // The array is the list's backing store: its length is the capacity, entries past the
        // count are zero, as the reference serializer writes them.
        private void WriteItems(int id, object list)
        {
            Kind(RecordKind.ArraySinglePrimitive);
            output.Write(id);
            switch (list)
            {
                case List<bool> bools:
                    output.Write(bools.Capacity);
                    output.Write((byte)PrimitiveType.Boolean);
                    foreach (var value in CollectionsMarshal.AsSpan(bools))
                        output.Write(value);
                    Padding(bools.Capacity - bools.Count);
                    break;
                case List<int> ints:
                    output.Write(ints.Capacity);
                    output.Write((byte)PrimitiveType.Int32);
                    foreach (var value in CollectionsMarshal.AsSpan(ints))
                        output.Write(value);
                    Padding((ints.Capacity - ints.Count) * sizeof(int));
                    break;
            }
        }

        private void Padding(int bytes)
        {
            for (var i = 0; i < bytes; i++)
                output.Write((byte)0);
        }

        private void Kind(RecordKind kind) => output.Write((byte)kind);
    }

    /// <summary>The format's 64-bit date-time: ticks in the low 62 bits, the kind in the top two.</summary>
    internal static long DateTimeData(DateTime value) => value.Ticks | ((long)value.Kind << 62);
}
