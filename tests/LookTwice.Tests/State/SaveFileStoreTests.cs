/*
 * Follows progress from the live state through the store to the save file and back, and checks
 * what remains on disk and in the log. The first tests cover the normal path: no file yet, a first
 * save, a reload, and stored lists that are shorter or absent. The next ones break the file, the
 * folder or the path, and require that the live state stays as it was, old data is kept, and the
 * problem is logged once. Link handling, the list overlay and the ReadOnlyFolder helper, which the
 * edge tests also use, come last.
 */
using System.Diagnostics;
using LookTwice.State;
using MORVAL.Data;

namespace LookTwice.Tests.State;

public class SaveFileStoreTests
{
    /// <summary>
    /// A fixed start time gives the gift timer of a new live state a known value to compare with.
    /// </summary>
    private static readonly DateTime Started = new(2026, 12, 6, 9, 15, 0, DateTimeKind.Local);

    [Fact]
    public void First_run_without_a_file_keeps_the_initial_state_and_writes_nothing()
    {
        using var folder = new TempFolder();
        var log = TestLog.Capture();
        var progress = new LiveProgress(Started);

        var result = progress.Load(new SaveFileStore(folder.Path));

        Assert.Equal(SaveLoadStatus.NoFile, result.Status);
        Assert.Equal(100, progress.CoinsNum);
        Assert.Equal([true, true], progress.mLevelUnlock.Take(2));
        Assert.Equal(201, progress.mLevelUnlock.Count);
        // Only the first two levels start unlocked, so the other 199 entries must all be false.
        Assert.DoesNotContain(true, progress.mLevelUnlock.Skip(2));
        Assert.Equal(Enumerable.Repeat(false, 201), progress.mLevelCompleted);
        Assert.Equal(Enumerable.Repeat(false, 201), progress.mLevelAlreadyPlay);
        Assert.Equal(Enumerable.Repeat(0, 201), progress.mLevelStarDatas);
        Assert.Equal(Enumerable.Repeat(false, 7), progress.mGameDayRewards);
        Assert.True(progress.mIsSoundbol);
        Assert.True(progress.mIsMusicbol);
        Assert.Equal("English", progress.mCurrentLanguageStr);
        Assert.Equal(8, progress.RatusLaterLevelNumber);
        Assert.False(progress.ApplicationIsRateus);
        Assert.Equal(Started, progress.mLastGiftTimer);
        // A missing file is an ordinary first start: the load creates nothing in the folder and
        // logs nothing.
        Assert.Empty(folder.Files());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void First_save_writes_the_initial_values_with_full_length_lists()
    {
        using var folder = new TempFolder();

        Assert.True(new LiveProgress(Started).Save(new SaveFileStore(folder.Path)));

        // The file is read with the system decoder instead of the game's reader, so a mistake
        // shared by writer and reader cannot hide itself.
        var stored = SystemDecoder.Decode(File.ReadAllBytes(folder.SavePath));
        Assert.Equal(SampleRecords.Describe(new LiveProgress(Started).ToRecord()), SampleRecords.Describe(stored));
        Assert.Equal(8, stored.RatusLaterLevelNumber);
        // The save file must stand alone afterwards, without a temporary file beside it.
        Assert.Equal([SaveFileStore.FileName], folder.Files());
    }

    [Fact]
    public void Saved_progress_loads_into_a_new_live_state()
    {
        using var folder = new TempFolder();
        var progress = new LiveProgress(Started);
        progress.Apply(SampleRecords.FullProgress());
        Assert.True(progress.Save(new SaveFileStore(folder.Path)));

        // The new state starts three days later, so its gift timer can only match if it was really
        // loaded.
        var next = new LiveProgress(Started.AddDays(3));
        Assert.Equal(SaveLoadStatus.Loaded, next.Load(new SaveFileStore(folder.Path)).Status);

        Assert.Equal(SampleRecords.Describe(progress.ToRecord()), SampleRecords.Describe(next.ToRecord()));
    }

    [Fact]
    public void Shorter_stored_lists_apply_over_the_first_entries_only()
    {
        using var folder = new TempFolder();
        var stored = SampleRecords.FullProgress();
        stored.mLevelUnlock = Enumerable.Repeat(true, 12).ToList();
        stored.mLevelStarDatas = Enumerable.Repeat(3, 12).ToList();
        stored.mGameDayRewards = [false, true, true];
        File.WriteAllBytes(folder.SavePath, SaveFileWriter.Encode(stored));
        var progress = new LiveProgress(Started);
        // These marks lie beyond the 12 levels and 3 days in the file. They must outlive the load,
        // which shows that the rest of each list is left alone and not reset.
        progress.mLevelUnlock[150] = true;
        progress.mLevelStarDatas[150] = 2;
        progress.mGameDayRewards[6] = true;

        progress.Load(new SaveFileStore(folder.Path));

        Assert.Equal(201, progress.mLevelUnlock.Count);
        Assert.Equal(Enumerable.Repeat(true, 12), progress.mLevelUnlock.Take(12));
        // The range starts at 12 and has 189 numbers, so it covers the indexes 12 to 200, and only
        // index 150 may be true.
        Assert.Equal(Enumerable.Range(12, 189).Select(i => i == 150), progress.mLevelUnlock.Skip(12));
        Assert.Equal(Enumerable.Repeat(3, 12), progress.mLevelStarDatas.Take(12));
        Assert.Equal(Enumerable.Range(12, 189).Select(i => i == 150 ? 2 : 0), progress.mLevelStarDatas.Skip(12));
        // The stored false, true, true replace the first three days. Days at index 3 to 5 keep
        // their false and index 6 keeps the true set above.
        Assert.Equal([false, true, true, false, false, false, true], progress.mGameDayRewards);

        Assert.True(progress.Save(new SaveFileStore(folder.Path)));
        var rewritten = SystemDecoder.Decode(File.ReadAllBytes(folder.SavePath));
        // Saving writes the live lists, so a file that came in with 12 and 3 entries goes out with
        // the full lengths again.
        Assert.Equal([201, 201, 201, 201, 7], new[]
        {
            rewritten.mLevelUnlock!.Count, rewritten.mLevelCompleted!.Count, rewritten.mLevelAlreadyPlay!.Count,
            rewritten.mLevelStarDatas!.Count, rewritten.mGameDayRewards!.Count,
        });
    }

    [Fact]
    public void Absent_language_and_lists_leave_the_live_ones()
    {
        using var folder = new TempFolder();
        var stored = SampleRecords.FullProgress();
        stored.mCurrentLanguageStr = null;
        stored.mLevelCompleted = null;
        File.WriteAllBytes(folder.SavePath, SaveFileWriter.Encode(stored));
        var progress = new LiveProgress(Started) { mCurrentLanguageStr = "Deutsch" };
        // The mark sets the live list apart from a new one, so replacing it with a cleared list
        // would be noticed.
        progress.mLevelCompleted[4] = true;

        progress.Load(new SaveFileStore(folder.Path));

        Assert.Equal("Deutsch", progress.mCurrentLanguageStr);
        Assert.Equal(Enumerable.Range(0, 201).Select(i => i == 4), progress.mLevelCompleted);
        // The null members are skipped one by one; the coins and the unlocked levels of the same
        // record still apply.
        Assert.Equal(stored.CoinsNum, progress.CoinsNum);
        Assert.Equal(stored.mLevelUnlock, progress.mLevelUnlock);
    }

    public static TheoryData<string> UnreadableFiles()
    {
        var names = new TheoryData<string>(DamagedSaves.Cases.Keys);
        foreach (var length in CutLengths)
            names.Add("cut at " + length);
        return names;
    }

    /// <summary>
    /// Each length must be below the size of the good file: a larger one makes the slice throw, and
    /// an equal one would leave a valid file.
    /// </summary>
    private static readonly int[] CutLengths = [1, 17, 60, 400, 1100, 2000, 2900];

    /// <summary>
    /// The name alone selects the bytes, because theory arguments are just strings. "cut at 400"
    /// gives the first 400 bytes of the good file, and other names are looked up among the damaged
    /// cases.
    /// </summary>
    private static byte[] UnreadableBytes(string name) =>
        name.StartsWith("cut at ", StringComparison.Ordinal)
            ? DamagedSaves.Good()[..int.Parse(name["cut at ".Length..])]
            : DamagedSaves.Cases[name].Bytes();

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void Unreadable_file_is_kept_aside_logged_once_and_the_next_save_is_good(string name)
    {
        using var folder = new TempFolder();
        var bytes = UnreadableBytes(name);
        File.WriteAllBytes(folder.SavePath, bytes);
        var log = TestLog.Capture();
        var progress = new LiveProgress(Started);
        // Filling the state with full progress first makes a change by the failed load visible,
        // which a state of initial values might not.
        progress.Apply(SampleRecords.FullProgress());
        var before = SampleRecords.Describe(progress.ToRecord());
        var store = new SaveFileStore(folder.Path);

        var result = progress.Load(store);

        Assert.Equal(SaveLoadStatus.Unreadable, result.Status);
        Assert.Equal(before, SampleRecords.Describe(progress.ToRecord()));
        // A single entry in the folder means that the bad file was renamed, not copied, and that
        // nothing was written in its place.
        var keptAside = Assert.Single(folder.Files());
        Assert.StartsWith(SaveFileStore.FileName + ".unreadable-", keptAside);
        // The kept file must hold the same bytes as before, so nothing of the player's data is
        // lost by setting it aside.
        Assert.Equal(bytes, File.ReadAllBytes(Path.Join(folder.Path, keptAside)));
        var error = Assert.Single(log.Errors);
        Assert.Contains(keptAside, error);
        // The error is the only line of any level at this point, and the same check after the save
        // and reload shows that neither adds another.
        Assert.Single(log.Lines);

        progress.CoinsNum += 5;
        // The same store that met the bad file does the saving, so a failed load must not block
        // it.
        Assert.True(progress.Save(store));
        var reloaded = new LiveProgress(Started);
        Assert.Equal(SaveLoadStatus.Loaded, reloaded.Load(new SaveFileStore(folder.Path)).Status);
        Assert.Equal(SampleRecords.Describe(progress.ToRecord()), SampleRecords.Describe(reloaded.ToRecord()));
        Assert.Contains(keptAside, folder.Files());
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Two_unreadable_files_in_the_same_second_are_both_kept()
    {
        using var folder = new TempFolder();
        TestLog.Capture();
        var store = new SaveFileStore(folder.Path);

        // The two loads run back to back and will mostly fall in the same second, so a name built
        // from the time in seconds would not keep them apart.
        File.WriteAllBytes(folder.SavePath, [1, 2, 3]);
        var first = store.Load();
        File.WriteAllBytes(folder.SavePath, [4, 5, 6]);
        var second = store.Load();

        Assert.NotEqual(first.KeptAsidePath, second.KeptAsidePath);
        // Reading both files back shows that the second did not overwrite the first, which
        // different paths alone would not prove.
        Assert.Equal([1, 2, 3], File.ReadAllBytes(first.KeptAsidePath!));
        Assert.Equal([4, 5, 6], File.ReadAllBytes(second.KeptAsidePath!));
    }

    [Fact]
    public void Temporary_files_left_by_a_stopped_save_are_swept_at_the_first_load()
    {
        using var folder = new TempFolder();
        // The leftover starts with the save's file name and ends in .tmp. The text file beside it
        // has neither, and it must survive the sweep.
        var leftover = Path.Join(folder.Path, SaveFileStore.FileName + ".k3j2x1qz.abc.tmp");
        File.WriteAllBytes(leftover, [1, 2]);
        File.WriteAllText(Path.Join(folder.Path, "notes.txt"), "kept");
        File.WriteAllBytes(folder.SavePath, SaveFileWriter.Encode(SampleRecords.FullProgress()));

        Assert.Equal(SaveLoadStatus.Loaded, new SaveFileStore(folder.Path).Load().Status);

        Assert.Equal(["notes.txt", SaveFileStore.FileName], folder.Files());
    }

    public enum Unwritable
    {
        DataFolderIsAFile,
        ReadOnlyFolder,
    }

    [Theory]
    [InlineData(Unwritable.DataFolderIsAFile)]
    [InlineData(Unwritable.ReadOnlyFolder)]
    public void Save_that_cannot_be_written_is_logged_once_and_keeps_the_live_state(Unwritable how)
    {
        using var folder = new TempFolder();
        var dataFolder = folder.Path;
        // This stays null when no save exists beforehand, and the last check is then skipped.
        byte[]? oldFile = null;
        switch (how)
        {
            case Unwritable.DataFolderIsAFile:
                File.WriteAllText(Path.Join(folder.Path, "data"), "");
                // The data folder's parent is a plain file, so the folder can neither exist nor be
                // created.
                dataFolder = Path.Join(folder.Path, "data", "LookTwice");
                break;
            case Unwritable.ReadOnlyFolder:
                // The old save has to be written before the folder is locked, and its bytes are
                // kept to show that the failed save did not touch it.
                oldFile = SaveFileWriter.Encode(new LiveProgress(Started).ToRecord());
                File.WriteAllBytes(folder.SavePath, oldFile);
                break;
        }
        var log = TestLog.Capture();
        var store = new SaveFileStore(dataFolder);
        var progress = new LiveProgress(Started);
        // Loading happens while the folder is still writable and must log nothing in either case,
        // because only one line is allowed in total at the end.
        progress.Load(store);
        progress.CoinsNum = 4321;
        progress.mLevelUnlock[2] = true;
        // The snapshot is taken after the changes, so it holds the unsaved coins and level that a
        // failed save must not roll back.
        var live = SampleRecords.Describe(progress.ToRecord());
        var entriesBefore = folder.Files();

        bool saved;
        // A using statement accepts null and then does nothing. The lock lasts for the save alone,
        // so the folder can be read and removed normally afterwards.
        using (how == Unwritable.ReadOnlyFolder ? ReadOnlyFolder.Make(folder.Path) : null)
            saved = progress.Save(store);

        Assert.False(saved);
        Assert.Contains("could not be written", Assert.Single(log.Errors));
        Assert.Single(log.Lines);
        Assert.Equal(live, SampleRecords.Describe(progress.ToRecord()));
        // The same entries as before mean that the failed save left no temporary file.
        Assert.Equal(entriesBefore, folder.Files());
        if (oldFile is not null)
            Assert.Equal(oldFile, File.ReadAllBytes(folder.SavePath));
    }

    /// <summary>A folder where the save belongs, found at the load or only at a save, is renamed aside with what it holds, and saving works from then on.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_folder_at_the_save_path_is_kept_aside_and_saving_works_again(bool atLoad)
    {
        using var folder = new TempFolder();
        var log = TestLog.Capture();
        var store = new SaveFileStore(folder.Path);
        var progress = new LiveProgress(Started);
        // When the folder is to be found by the save, the load runs first and sees an empty place,
        // so the save itself has to move the folder away.
        if (!atLoad) Assert.Equal(SaveLoadStatus.NoFile, progress.Load(store).Status);
        Directory.CreateDirectory(folder.SavePath);
        // A file inside shows whether the folder was renamed with its content or emptied on the
        // way.
        File.WriteAllText(Path.Join(folder.SavePath, "inside.txt"), "kept");
        if (atLoad) Assert.Equal(SaveLoadStatus.Unreadable, progress.Load(store).Status);

        progress.CoinsNum = 777;
        Assert.True(progress.Save(store));

        var aside = Assert.Single(Directory.GetDirectories(folder.Path));
        Assert.StartsWith(SaveFileStore.FileName + ".unreadable-", Path.GetFileName(aside));
        Assert.Equal("kept", File.ReadAllText(Path.Join(aside, "inside.txt")));
        // Whichever call finds the folder, one error is logged in all, and it names where the
        // folder went.
        Assert.Contains(Path.GetFileName(aside), Assert.Single(log.Errors));
        var reloaded = new LiveProgress(Started);
        Assert.Equal(SaveLoadStatus.Loaded, reloaded.Load(new SaveFileStore(folder.Path)).Status);
        Assert.Equal(777, reloaded.CoinsNum);
    }

    /// <summary>A linked save (kept in a synced folder, say) stays a link: the file it points at gets the new values.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_path_that_is_a_link_writes_through_to_its_target(bool chained)
    {
        using var folder = new TempFolder();
        var elsewhere = Directory.CreateDirectory(Path.Join(folder.Path, "synced")).FullName;
        var target = Path.Join(elsewhere, "progress.dat");
        File.WriteAllBytes(target, SaveFileWriter.Encode(new LiveProgress(Started).ToRecord()));
        var data = Directory.CreateDirectory(Path.Join(folder.Path, "data")).FullName;
        var savePath = Path.Join(data, SaveFileStore.FileName);
        if (chained)
        {
            // A relative link target counts from the folder of the link itself. The chain runs
            // from the save path to link.dat and from there to progress.dat, so following only one
            // step would end at a link.
            File.CreateSymbolicLink(Path.Join(elsewhere, "link.dat"), "progress.dat");
            File.CreateSymbolicLink(savePath, Path.Join(elsewhere, "link.dat"));
        }
        else
        {
            // This target is relative to the data folder; taken from the working directory it
            // would point elsewhere.
            File.CreateSymbolicLink(savePath, Path.Join("..", "synced", "progress.dat"));
        }
        var store = new SaveFileStore(data);
        var progress = new LiveProgress(Started);
        Assert.Equal(SaveLoadStatus.Loaded, progress.Load(store).Status);

        progress.CoinsNum = 4242;
        Assert.True(progress.Save(store));

        // Renaming a new file over the save path would replace the link with a plain file, and
        // LinkTarget would then be null.
        Assert.NotNull(new FileInfo(savePath).LinkTarget);
        Assert.Equal(4242, SystemDecoder.Decode(File.ReadAllBytes(target)).CoinsNum);
        // Neither the link's folder nor the target's folder, checked next, may keep a temporary
        // file.
        Assert.Equal([SaveFileStore.FileName], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
        Assert.Equal(chained ? ["link.dat", "progress.dat"] : ["progress.dat"], Directory.GetFileSystemEntries(elsewhere).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// The cases are a shorter source, a longer one whose extra entries are dropped, an empty one
    /// and an absent one; the last two leave the target as it was.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2 }, new[] { 0, 0, 0, 0 }, new[] { 1, 2, 0, 0 })]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6 }, new[] { 0, 0, 0, 0 }, new[] { 1, 2, 3, 4 })]
    [InlineData(new int[0], new[] { 7, 7 }, new[] { 7, 7 })]
    [InlineData(null, new[] { 7, 7 }, new[] { 7, 7 })]
    public void Overlay_copies_over_the_first_entries_and_never_changes_the_length(int[]? source, int[] target, int[] expected)
    {
        // The overlay changes its target in place, so it works on a list copied from the theory's
        // array.
        var live = target.ToList();

        ProgressOverlay.Apply(source?.ToList(), live);

        Assert.Equal(expected, live);
    }

    /// <summary>
    /// A folder nobody may create files in. Permission bits do not stop the superuser, so there
    /// the folder is made immutable instead. Fails loudly if neither takes effect.
    /// </summary>
    internal sealed class ReadOnlyFolder : IDisposable
    {
        private readonly string _path;

        private ReadOnlyFolder(string path) => _path = path;

        /// <summary>
        /// Locks the folder and proves it by trying to create a file. The caller must dispose the
        /// result before the folder is to be changed or deleted.
        /// </summary>
        public static ReadOnlyFolder Make(string path)
        {
            var folder = new ReadOnlyFolder(path);
            if (Environment.IsPrivilegedProcess)
                Run("chattr", "+i", path);
            else if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            try
            {
                File.WriteAllText(Path.Join(path, "probe"), "");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Here the failed write is the wanted outcome, as it shows that the folder really
                // refuses new files.
                return folder;
            }
            // The probe was written, so the lock had no effect. What was changed is undone before
            // the exception, since the caller gets no object to dispose.
            folder.Dispose();
            throw new InvalidOperationException("could not make a read-only folder on this machine");
        }

        /// <summary>
        /// This takes the same branch as Make, so the immutable flag or the permission bits are
        /// undone by the means that set them.
        /// </summary>
        public void Dispose()
        {
            if (Environment.IsPrivilegedProcess)
                Run("chattr", "-i", _path);
            else if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(_path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        private static void Run(string program, params string[] args)
        {
            using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true })!;
            // Waiting matters because the probe in Make must not run before the flag is set. The
            // exit code is not read; that probe shows whether the flag took effect.
            process.WaitForExit();
        }
    }
}
