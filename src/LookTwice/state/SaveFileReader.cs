using System.Formats.Nrbf;
using MORVAL.Data;

namespace LookTwice.State;

/// <summary>What reading a save file gave: the stored record, or why there is none.</summary>
public sealed class SaveReadResult
{
    private SaveReadResult(GameInfoData? record, string? error)
    {
        Record = record;
        Error = error;
    }

    /// <summary>The stored record; null when the file could not be read.</summary>
    public GameInfoData? Record { get; }

    /// <summary>Why the file could not be read, in words for a log line; null when it was read.</summary>
    public string? Error { get; }

    public bool Succeeded => Record is not null;

    internal static SaveReadResult Read(GameInfoData record) => new(record, null);

    internal static SaveReadResult Failed(string error) => new(null, error);
}

/// <summary>
/// Reads a save file with the framework's NRBF decoder, which parses records and never creates
/// objects of the types a file names, and then checks every member by name and type. A file from
/// elsewhere is outside input: anything wrong with it is a failed result, never an exception.
/// </summary>
public static class SaveFileReader
{
    /// <summary>A real save is about 3 KiB; anything far larger is not ours.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    public static SaveReadResult Read(Stream stream)
    {
        byte[] bytes;
        try
        {
            bytes = ReadAtMost(stream, MaxFileBytes + 1);
        }
        catch (IOException ex)
        {
            return SaveReadResult.Failed("read error: " + ex.Message);
        }
        return Decode(bytes);
    }

    public static SaveReadResult Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > MaxFileBytes)
            return SaveReadResult.Failed($"larger than {MaxFileBytes} bytes");
        try
        {
            // The decoder wants a stream; a copy of a few KiB is cheaper than a pinned wrapper.
            using var stream = new MemoryStream(bytes.ToArray(), writable: false);
            var root = NrbfDecoder.Decode(stream, leaveOpen: true);
            if (stream.Position != stream.Length)
                return SaveReadResult.Failed($"{stream.Length - stream.Position} bytes after the end record");
            if (root is not ClassRecord record)
                return SaveReadResult.Failed($"root is a {root.RecordType} record, not a class");
            // The library name is the writer's assembly, which differs between builds and tools.
            if (record.TypeName.FullName != SaveFileWriter.RecordTypeName)
                return SaveReadResult.Failed($"root is {record.TypeName.FullName}, not {SaveFileWriter.RecordTypeName}");
            return new RecordReader(record).Read();
        }
        catch (Exception ex)
        {
            // The decoder documents SerializationException, NotSupportedException and
            // DecoderFallbackException, but damaged input reaches others (end of stream, bad type
            // names); whatever it is, the file is unreadable and the game goes on.
            return SaveReadResult.Failed($"damaged ({ex.GetType().Name}: {ex.Message})");
        }
    }

    private static byte[] ReadAtMost(Stream stream, int limit)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while (buffer.Length < limit && (read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, limit - buffer.Length))) > 0)
            buffer.Write(chunk, 0, read);
        return buffer.ToArray();
    }

    private sealed class InvalidRecordException(string message) : Exception(message);

    private readonly struct RecordReader(ClassRecord root)
    {
        public SaveReadResult Read()
        {
            try
            {
                var data = new GameInfoData
                {
                    mLevelUnlock = List<bool>(nameof(GameInfoData.mLevelUnlock), GameInfoData.LevelListLength),
                    mLevelCompleted = List<bool>(nameof(GameInfoData.mLevelCompleted), GameInfoData.LevelListLength),
                    mLevelAlreadyPlay = List<bool>(nameof(GameInfoData.mLevelAlreadyPlay), GameInfoData.LevelListLength),
                    mLevelStarDatas = List<int>(nameof(GameInfoData.mLevelStarDatas), GameInfoData.LevelListLength),
                    mGameDayRewards = List<bool>(nameof(GameInfoData.mGameDayRewards), GameInfoData.DayListLength),
                    CoinsNum = Value<int>(nameof(GameInfoData.CoinsNum)),
                    mLastGiftTimer = Value<DateTime>(nameof(GameInfoData.mLastGiftTimer)),
                    mIsSoundbol = Value<bool>(nameof(GameInfoData.mIsSoundbol)),
                    mIsMusicbol = Value<bool>(nameof(GameInfoData.mIsMusicbol)),
                    mCurrentLanguageStr = String(nameof(GameInfoData.mCurrentLanguageStr)),
                    RatusLaterLevelNumber = Value<int>(nameof(GameInfoData.RatusLaterLevelNumber)),
                    ApplicationIsRateus = Value<bool>(nameof(GameInfoData.ApplicationIsRateus)),
                };
                return SaveReadResult.Read(data);
            }
            catch (InvalidRecordException ex)
            {
                return SaveReadResult.Failed(ex.Message);
            }
        }

        private object? Raw(ClassRecord owner, string member, string where)
        {
            if (!owner.HasMember(member))
                throw new InvalidRecordException($"{where} has no member {member}");
            return owner.GetRawValue(member);
        }

        private T Value<T>(string member) where T : struct =>
            Raw(root, member, "record") is T value
                ? value
                : throw new InvalidRecordException($"{member} is not of type {typeof(T).Name}");

        private string? String(string member) => Raw(root, member, "record") switch
        {
            null => null,
            string value => value,
            _ => throw new InvalidRecordException($"{member} is not a string"),
        };

        // A list is its backing array and a count; the count is what holds, capped by the live
        // list's length so a stored list can never be applied past the end of a live one.
        private List<T>? List<T>(string member, int maxCount) where T : unmanaged
        {
            var raw = Raw(root, member, "record");
            if (raw is null)
                return null;
            if (raw is not ClassRecord list || !list.TypeNameMatches(typeof(List<T>)))
                throw new InvalidRecordException($"{member} is not a list of {typeof(T).Name}");
            if (Raw(list, "_items", member) is not SZArrayRecord<T> items)
                throw new InvalidRecordException($"{member}._items is not an array of {typeof(T).Name}");
            if (Raw(list, "_size", member) is not int size)
                throw new InvalidRecordException($"{member}._size is not an Int32");
            if (size < 0 || size > items.Length)
                throw new InvalidRecordException($"{member} counts {size} entries in an array of {items.Length}");
            if (size > maxCount)
                throw new InvalidRecordException($"{member} holds {size} entries, more than the {maxCount} it may have");
            var result = new List<T>(size);
            result.AddRange(new ReadOnlySpan<T>((T[])items.GetArray(), 0, size));
            return result;
        }
    }
}
