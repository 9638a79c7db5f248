/*
 * Drives the save store through conditions at the edge of what it must cope with: a file at the
 * size limit, leftover temporary files, a missing folder, and a save that can be neither opened
 * nor moved. Each test prepares a temporary folder, runs a load or save, and checks the status
 * together with what is left on disk. The last two hold the obstacle only for the load, then
 * release it and show that the same live state and store can still save.
 */
using LookTwice.State;
using MORVAL.Data;

namespace LookTwice.Tests.State;

/// <summary>The save file at the edges of its limits and of what the file system allows.</summary>
public class SaveFileEdgeTests
{
    private static readonly DateTime Started = new(2026, 12, 6, 9, 15, 0, DateTimeKind.Local);

    /// <summary>A valid record whose file is exactly this many bytes long (the language name pads it).</summary>
    private static byte[] FileOfSize(int size)
    {
        var record = SampleRecords.FullProgress();
        record.mCurrentLanguageStr = "";
        var bytes = SaveFileWriter.Encode(record);
        // One pass may miss, because the name's length prefix grows with the name. If the empty
        // name gives B bytes and B + 1000 is wanted, 1000 letters give B + 1001 as the prefix now
        // takes two bytes; the next pass uses 999 letters and fits. The size must be one that some
        // name length can reach, or the loop does not end.
        while (bytes.Length != size)
        {
            var length = Math.Max(0, record.mCurrentLanguageStr!.Length + size - bytes.Length);
            record.mCurrentLanguageStr = new string('e', length);
            bytes = SaveFileWriter.Encode(record);
        }
        return bytes;
    }

    [Theory]
    [InlineData(0, SaveLoadStatus.Loaded)]
    [InlineData(1, SaveLoadStatus.Unreadable)]
    public void A_file_of_the_size_limit_loads_and_one_byte_more_is_set_aside(int over, SaveLoadStatus status)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.SavePath, FileOfSize(SaveFileReader.MaxFileBytes + over));

        var result = new SaveFileStore(folder.Path).Load();

        Assert.Equal(status, result.Status);
        Assert.Equal(status == SaveLoadStatus.Loaded, File.Exists(folder.SavePath));
        // A null path fails the pattern and gives false, so the file that loads must also report
        // nothing set aside.
        Assert.Equal(status == SaveLoadStatus.Unreadable, result.KeptAsidePath is { } aside && File.Exists(aside));
    }

    [Fact]
    public void The_leftover_sweep_takes_the_temporary_names_the_writer_really_uses()
    {
        using var folder = new TempFolder();
        var created = new List<string>();
        // The watcher has to be running before the save, as the temporary name exists only while
        // the save is under way.
        using (var watcher = new FileSystemWatcher(folder.Path) { EnableRaisingEvents = true })
        {
            watcher.Created += (_, e) =>
            {
                lock (created) created.Add(e.Name!);
            };
            Assert.True(new SaveFileStore(folder.Path).Save(SampleRecords.FullProgress()));
            // Events arrive on another thread and may come after Save has returned, hence the lock
            // on the list and the wait of up to five seconds.
            SpinWait.SpinUntil(() =>
            {
                lock (created) return created.Any(n => n != SaveFileStore.FileName);
            }, TimeSpan.FromSeconds(5));
        }
        string temporary;
        lock (created) temporary = Assert.Single(created, n => n != SaveFileStore.FileName);
        // What a save stopped before its rename leaves behind.
        File.WriteAllBytes(Path.Join(folder.Path, temporary), [1, 2, 3]);

        Assert.Equal(SaveLoadStatus.Loaded, new SaveFileStore(folder.Path).Load().Status);
        Assert.Equal([SaveFileStore.FileName], folder.Files());
    }

    [Fact]
    public void A_save_into_a_folder_that_does_not_exist_yet_creates_it()
    {
        using var folder = new TempFolder();
        // Two levels are missing here, so creating just the last folder would not be enough.
        var data = Path.Join(folder.Path, "not", "yet");
        var store = new SaveFileStore(data);

        Assert.True(store.Save(SampleRecords.FullProgress()));
        Assert.Equal(SaveLoadStatus.Loaded, new SaveFileStore(data).Load().Status);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_leaves_the_live_state_usable()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.SavePath, SaveFileWriter.Encode(SampleRecords.FullProgress()));
        var log = TestLog.Capture();
        var progress = new LiveProgress(Started) { CoinsNum = 321 };
        var store = new SaveFileStore(folder.Path);

        SaveLoadResult result;
        // The stored file is valid, so only this exclusive handle can make the load fail. It is
        // closed as soon as the load returns, which lets the save below succeed.
        using (new FileStream(folder.SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            result = progress.Load(store);

        Assert.Equal(SaveLoadStatus.Unreadable, result.Status);
        Assert.Contains("cannot open", result.Error);
        Assert.Single(log.Errors);
        Assert.Equal(321, progress.CoinsNum);
        Assert.True(progress.Save(store));
        Assert.Equal(321, new SaveFileStore(folder.Path).Load().Record!.CoinsNum);
    }

    [Fact]
    public void A_file_that_cannot_be_moved_aside_leaves_the_live_state_usable()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.SavePath, [1, 2, 3, 4]);
        var log = TestLog.Capture();
        var progress = new LiveProgress(Started) { CoinsNum = 321 };
        var store = new SaveFileStore(folder.Path);

        SaveLoadResult result;
        // Four bytes cannot decode, so the load tries to rename the file, and the locked folder
        // forbids that. The folder is writable again before the save.
        using (SaveFileStoreTests.ReadOnlyFolder.Make(folder.Path))
            result = progress.Load(store);

        Assert.Equal(SaveLoadStatus.Unreadable, result.Status);
        Assert.Null(result.KeptAsidePath);
        Assert.Contains("nor moved aside", Assert.Single(log.Errors));
        Assert.Equal(321, progress.CoinsNum);
        Assert.True(File.Exists(folder.SavePath));
        Assert.True(progress.Save(store));
        Assert.Equal(321, new SaveFileStore(folder.Path).Load().Record!.CoinsNum);
    }
}
