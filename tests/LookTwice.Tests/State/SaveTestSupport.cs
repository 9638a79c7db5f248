/*
 * Supplies what the save tests share: a disposable folder, a captured log, fixture files, a sample
 * record and two ways to check a save without the game's own reader. SystemDecoder turns the bytes
 * of a save into a GameInfoData through the library's getters, so a mistake made alike by the
 * game's writer and reader still shows. ExpectedValues splits the fixture's text into named
 * values, whose list entries then go through Bits or Numbers.
 */
using LookTwice.Platform.Hosting;
using System.Formats.Nrbf;
using System.Globalization;
using LookTwice.Platform;
using LookTwice.Platform.Diagnostics;
using LookTwice.State;
using MORVAL.Data;

namespace LookTwice.Tests.State;

/// <summary>A fresh folder per test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    /// <summary>
    /// The GUID in the name keeps tests that run at the same time out of each other's folders.
    /// </summary>
    public TempFolder()
    {
        Path = System.IO.Path.Join(System.IO.Path.GetTempPath(), "looktwice-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string SavePath => System.IO.Path.Join(Path, SaveFileStore.FileName);

    /// <summary>
    /// Names without their directory, subfolders included, and sorted, so a test can compare the
    /// whole content with a fixed list whatever order the file system returns.
    /// </summary>
    public string[] Files() =>
        Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order().ToArray()!;

    /// <summary>
    /// A file still held open, or a folder already gone, raises an IOException, which is swallowed
    /// so that cleanup does not fail a test that passed. Other exceptions still get through.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>Makes a memory log current for the calling test, so its error lines can be counted.</summary>
public static class TestLog
{
    /// <summary>
    /// Call it before the code under test and in the same flow of control, or the lines to be
    /// counted will not reach this sink.
    /// </summary>
    public static MemoryLogSink Capture()
    {
        // The host makes its context (and so its log) current for this flow of control.
        return new HeadlessHost(dataDirectory: System.IO.Path.GetTempPath()).LogSink;
    }
}

/// <summary>
/// Fixtures are looked up beside the test assembly, so a new one must also be copied to the build
/// output.
/// </summary>
public static class SaveFixtures
{
    public static string Path(string name) => System.IO.Path.Join(AppContext.BaseDirectory, "State", "Fixtures", name);

    /// <summary>
    /// Read from disk on each access, so a test may alter the array it gets without affecting
    /// another.
    /// </summary>
    public static byte[] ReferenceFile => File.ReadAllBytes(Path("progress-12-levels.dat"));

    public static string ExpectedText => File.ReadAllText(Path("progress-12-levels.expected.txt"));
}

/// <summary>Records used across the format tests; every member differs from a new record's.</summary>
public static class SampleRecords
{
    /// <summary>
    /// The kind is Local because the text form of a record is compared together with its kind in
    /// Describe.
    /// </summary>
    public static readonly DateTime GiftTime = new(2026, 12, 24, 18, 30, 15, DateTimeKind.Local);

    /// <summary>
    /// Builds a new record on each call, so callers may change theirs. The level lists have 201
    /// entries, indices 0 to 200, each with its own pattern, so that swapped lists are noticed: 0
    /// to 150 are unlocked, 1 to 149 completed, 1, 4, 7 and so on played, and the stars run 0, 1,
    /// 2, 3, 0.
    /// </summary>
    public static GameInfoData FullProgress() =>
        new()
        {
            mLevelUnlock = Enumerable.Range(0, 201).Select(i => i <= 150).ToList(),
            mLevelCompleted = Enumerable.Range(0, 201).Select(i => i is > 0 and < 150).ToList(),
            mLevelAlreadyPlay = Enumerable.Range(0, 201).Select(i => i % 3 == 1).ToList(),
            mLevelStarDatas = Enumerable.Range(0, 201).Select(i => i % 4).ToList(),
            mGameDayRewards = [false, true, true, true, true, true, false],
            CoinsNum = 98_765,
            mLastGiftTimer = GiftTime,
            mIsSoundbol = false,
            mIsMusicbol = false,
            mCurrentLanguageStr = "Chinese T",
            RatusLaterLevelNumber = 13,
            ApplicationIsRateus = true,
        };

    /// <summary>Every member of a record as comparable text, lists included.</summary>
    public static string Describe(GameInfoData record) =>
        SaveFileText.Format(record) + "kind=" + record.mLastGiftTimer.Kind;
}

/// <summary>
/// Decodes a save with System.Formats.Nrbf's typed getters directly, independently of the game's
/// reader, to check what our writer put in the file.
/// </summary>
public static class SystemDecoder
{
    public static GameInfoData Decode(byte[] bytes)
    {
        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));
        // FullName leaves out the assembly name, so this pins only the namespace and class that
        // the writer put in the file.
        Assert.Equal("MORVAL.Data.GameInfoData", root.TypeName.FullName);
        return new GameInfoData
        {
            mLevelUnlock = List<bool>(root.GetClassRecord("mLevelUnlock")),
            mLevelCompleted = List<bool>(root.GetClassRecord("mLevelCompleted")),
            mLevelAlreadyPlay = List<bool>(root.GetClassRecord("mLevelAlreadyPlay")),
            mLevelStarDatas = List<int>(root.GetClassRecord("mLevelStarDatas")),
            mGameDayRewards = List<bool>(root.GetClassRecord("mGameDayRewards")),
            CoinsNum = root.GetInt32("CoinsNum"),
            mLastGiftTimer = root.GetDateTime("mLastGiftTimer"),
            mIsSoundbol = root.GetBoolean("mIsSoundbol"),
            mIsMusicbol = root.GetBoolean("mIsMusicbol"),
            mCurrentLanguageStr = root.GetString("mCurrentLanguageStr"),
            RatusLaterLevelNumber = root.GetInt32("RatusLaterLevelNumber"),
            ApplicationIsRateus = root.GetBoolean("ApplicationIsRateus"),
        };
    }

    /// <summary>
    /// A serialized List&lt;T&gt; is a class record holding its backing array and a separate count.
    /// The array can be longer than the list: five items in a capacity of eight give _items with 8
    /// entries and _size 5, and only the first five are returned. A null member stays null rather
    /// than becoming an empty list.
    /// </summary>
    private static List<T>? List<T>(ClassRecord? list)
    {
        if (list is null)
            return null;
        var items = (SZArrayRecord<T>)list.GetArrayRecord("_items")!;
        var size = list.GetInt32("_size");
        // Checked first because Take would accept a size beyond the array and quietly return fewer
        // items.
        Assert.InRange(size, 0, items.Length);
        return items.GetArray().Take(size).Select(v => v!).ToList();
    }
}

/// <summary>Reads the fixture's expected-values file: one "member=value" a line.</summary>
public static class ExpectedValues
{
    /// <summary>
    /// Splits at the first "=" only, so a value may contain more of them. A line without one, or a
    /// member named twice, throws. Only "\n" ends a line, so a "\r" would stay in the value.
    /// </summary>
    public static Dictionary<string, string> Parse(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('=', 2))
            .ToDictionary(parts => parts[0], parts => parts[1]);

    /// <summary>
    /// Reads "5:01101" as false, true, true, false, true. The word "null" means that the list
    /// itself is null, which differs from "0:", an empty list.
    /// </summary>
    public static List<bool>? Bits(string value)
    {
        if (value == "null")
            return null;
        var (count, entries) = CountAndEntries(value);
        Assert.Equal(count, entries.Length);
        return entries.Select(c => c switch
        {
            '0' => false,
            '1' => true,
            _ => throw new FormatException("not a bit: " + c),
        }).ToList();
    }

    /// <summary>
    /// Reads "3:1,0,2" as three numbers. The stated count must match the entries found, so a
    /// truncated line fails here instead of passing as a shorter list.
    /// </summary>
    public static List<int>? Numbers(string value)
    {
        if (value == "null")
            return null;
        var (count, entries) = CountAndEntries(value);
        var numbers = entries.Split(',').Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(count, numbers.Count);
        return numbers;
    }

    /// <summary>
    /// Cuts at the first colon: "3:1,0,2" becomes 3 and "1,0,2". Without a colon the index is -1
    /// and the slice throws.
    /// </summary>
    private static (int Count, string Entries) CountAndEntries(string value)
    {
        var colon = value.IndexOf(':');
        return (int.Parse(value[..colon], CultureInfo.InvariantCulture), value[(colon + 1)..]);
    }
}
