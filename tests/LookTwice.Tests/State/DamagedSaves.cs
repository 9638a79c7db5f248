/*
 * Supplies broken save files by name, each with a phrase that the refusal should contain. Most
 * start from Good, which encodes a new record through SaveFileWriter, and are then cut, extended
 * or patched at a byte pattern; others encode a record with bad contents, write a foreign root
 * with BinaryFormatter, or are plain bytes. The patches rely on the writer's exact layout and ids,
 * so a change in the writer's output can mean that patterns here must change too.
 */
#pragma warning disable SYSLIB0011 // the reference formatter writes foreign roots; it reads nothing
using System.Runtime.Serialization.Formatters.Binary;
using System.Text;
using LookTwice.State;
using MORVAL.Data;

namespace LookTwice.Tests.State;

/// <summary>
/// Save files that must be refused, each with the words the refusal names (or null where any
/// reason will do), so a case is refused by the check meant for it and not by accident.
/// </summary>
public static class DamagedSaves
{
    /// <summary>
    /// Each file is built when its delegate is called, so a pattern that no longer matches fails
    /// its own case and not the whole table. The numbers follow from the lists: a new record has
    /// 201 level entries and 7 day entries, so one Add gives 202 or 8, and a patched count of 250
    /// exceeds its array of 201. Four bytes of 255 read as the Int32 -1. The oversized file raises
    /// a list's Capacity without adding entries, because the whole backing array is written.
    /// </summary>
    public static readonly Dictionary<string, (Func<byte[]> Bytes, string? Reason)> Cases = new()
    {
        ["empty file"] = (() => [], null),
        ["random bytes"] = (() => RandomBytes(3000, seed: 1), null),
        ["valid header, random rest"] = (() => [.. Good()[..17], .. RandomBytes(3000, seed: 2)], null),
        ["truncated in the middle"] = (() => Good()[..(Good().Length / 2)], "damaged"),
        ["end record missing"] = (() => Good()[..^1], "damaged"),
        ["trailing bytes"] = (() => [.. Good(), 0], "after the end record"),
        ["root id names no record"] = (() => [0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0, 0x0A, 0x0B], null),
        ["wrong root class"] = (() => Patch(Good(), "MORVAL.Data.GameInfoData", "MORVAL.Data.GameInfoDatX"), "not MORVAL.Data.GameInfoData"),
        ["a list as the root"] = (() => Reference(new List<bool> { true }), "not MORVAL.Data.GameInfoData"),
        ["a string as the root"] = (() => Reference("GameInfoData"), "not a class"),
        ["member missing"] = (() => Patch(Good(), "CoinsNum", "CoinsNuX"), "no member CoinsNum"),
        ["coins stored as UInt32"] = (() => Patch(Good(), [8, 13, 1, 1, 8, 1], [15, 13, 1, 1, 8, 1]), "CoinsNum is not of type Int32"),
        ["list of another element type"] = (() => Patch(Good(), "System.Boolean", "System.Boolexn", occurrence: 5), "mLevelUnlock is not a list of Boolean"),
        ["items refer back to the root"] = (() => Patch(Good(), [9, 9, 0, 0, 0, 201, 0, 0, 0], [9, 1, 0, 0, 0, 201, 0, 0, 0]), "_items is not an array"),
        ["count beyond its array"] = (() => Patch(Good(), [201, 0, 0, 0, 0, 0, 0, 0], [250, 0, 0, 0, 0, 0, 0, 0]), "counts 250 entries in an array of 201"),
        ["negative count"] = (() => Patch(Good(), [201, 0, 0, 0, 0, 0, 0, 0], [255, 255, 255, 255, 0, 0, 0, 0]), "counts -1 entries"),
        ["level list of 202"] = (() => Encode(r => r.mLevelCompleted!.Add(true)), "mLevelCompleted holds 202 entries, more than the 201"),
        ["day list of 8"] = (() => Encode(r => r.mGameDayRewards!.Add(false)), "mGameDayRewards holds 8 entries, more than the 7"),
        ["huge string length prefix"] = (() => Patch(Good(), [7, .. "English"u8], [0xFF, 0xFF, 0xFF, 0xFF, 0x07, .. "English"u8]), "damaged"),
        ["huge array length"] = (() => Patch(Good(), [0x0F, 9, 0, 0, 0, 201, 0, 0, 0], [0x0F, 9, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0x7F]), "damaged"),
        ["huge member count"] = (() => Patch(Good(), [12, 0, 0, 0, 12, .. "mLevelUnlock"u8], [0xF0, 0xFF, 0xFF, 0x7F, 12, .. "mLevelUnlock"u8]), "damaged"),
        ["over 1 MiB"] = (() => Encode(r => r.mLevelStarDatas!.Capacity = 300_000), "larger than 1048576 bytes"),
    };

    public static TheoryData<string> Names => new(Cases.Keys);

    /// <summary>A good file of a new record: English, lists at capacity, ids as the writer gives them.</summary>
    public static byte[] Good() => Encode(_ => { });

    /// <summary>
    /// The change is made on the record before encoding, so the result is a well-formed file with
    /// unwelcome contents, unlike the output of Patch.
    /// </summary>
    private static byte[] Encode(Action<GameInfoData> change)
    {
        var record = new GameInfoData { mLastGiftTimer = SampleRecords.GiftTime };
        change(record);
        return SaveFileWriter.Encode(record);
    }

    /// <summary>
    /// Writes roots of other types, which Encode cannot do because it starts from a GameInfoData.
    /// </summary>
    private static byte[] Reference(object root)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, root);
        return stream.ToArray();
    }

    /// <summary>
    /// The seed gives the same bytes on every call, so a failing case can be repeated.
    /// </summary>
    private static byte[] RandomBytes(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// The texts in the table are replaced by others of equal length, which keeps the stored length
    /// prefixes right; the reader then objects to the name and not to the structure.
    /// </summary>
    private static byte[] Patch(byte[] bytes, string find, string replace, int occurrence = 1) =>
        Patch(bytes, Encoding.UTF8.GetBytes(find), Encoding.UTF8.GetBytes(replace), occurrence);

    /// <summary>
    /// Replaces one match, the occurrence-th counted from 1, and returns a new array. The
    /// replacement may be longer or shorter than the pattern, as with the string length prefix that
    /// grows from one byte to five.
    /// </summary>
    private static byte[] Patch(byte[] bytes, byte[] find, byte[] replace, int occurrence = 1)
    {
        // Starts at -1 so that the first search begins at index 0.
        var at = -1;
        for (var n = 0; n < occurrence; n++)
        {
            var next = bytes.AsSpan(at + 1).IndexOf(find);
            // Throwing keeps an unpatched, good file from being passed off as a damaged one.
            if (next < 0)
                throw new InvalidOperationException("pattern not in the file");
            // next is relative to at + 1. With matches at 4 and 10, the first pass gives -1 + 1 +
            // 4 = 4, and the second finds 5 and gives 4 + 1 + 5 = 10.
            at += 1 + next;
        }
        return [.. bytes[..at], .. replace, .. bytes[(at + find.Length)..]];
    }
}
