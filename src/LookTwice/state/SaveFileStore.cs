using LookTwice.Platform.Diagnostics;
using MORVAL.Data;

namespace LookTwice.State;

public enum SaveLoadStatus
{
    /// <summary>No save file: the first run, or the last one was kept aside.</summary>
    NoFile,

    /// <summary>The file was read; <see cref="SaveLoadResult.Record"/> holds it.</summary>
    Loaded,

    /// <summary>The file could not be read; it was moved aside and an error line written.</summary>
    Unreadable,
}

public sealed record SaveLoadResult(SaveLoadStatus Status, GameInfoData? Record, string? Error = null, string? KeptAsidePath = null);

/// <summary>
/// The save file on disk: data directory + "/savefile.dat".
/// <para>
/// A save never leaves a torn file: the record goes to a temporary file in the same folder, is
/// flushed to the disk, and only then renamed over the save, so whatever stops the process leaves
/// the old file or the new one. A file that cannot be read is renamed aside (never deleted: it may
/// be the player's only copy of their progress), and the game goes on from its live state, whose
/// next save writes a good file; a folder standing where the save belongs is renamed aside the
/// same way. A save path that is a symbolic link stays one: the file it points at is replaced,
/// through a temporary file beside it. A save that cannot be written is logged and reported, and the
/// game goes on; the caller must then not load, or the old file would undo the live change.
/// </para>
/// </summary>
public sealed class SaveFileStore
{
    public const string FileName = "savefile.dat";

    private const string TempSuffix = ".tmp";
    private bool _sweptLeftovers;
    private bool _folderStuck;

    private readonly string _fileName;

    /// <summary>The game's save: <paramref name="dataDirectory"/> + "/savefile.dat".</summary>
    public SaveFileStore(string dataDirectory)
        : this(dataDirectory, FileName)
    {
    }

    private SaveFileStore(string directory, string fileName)
    {
        Folder = directory;
        _fileName = fileName;
        SavePath = Path.Join(directory, fileName);
    }

    /// <summary>A save file at any path, written and read the same way (the save tool's output).</summary>
    public static SaveFileStore AtPath(string path)
    {
        var full = Path.GetFullPath(path);
        return new SaveFileStore(Path.GetDirectoryName(full)!, Path.GetFileName(full));
    }

    /// <summary>The folder that holds the save, its temporary files and the files kept aside.</summary>
    public string Folder { get; }

    public string SavePath { get; }

    /// <summary>Reads the save file. Never throws; an unreadable file is kept aside and logged once.</summary>
    public SaveLoadResult Load()
    {
        SweepLeftoversOnce();
        if (Directory.Exists(SavePath))
        {
            var folderAside = KeepFolderAside();
            return new SaveLoadResult(SaveLoadStatus.Unreadable, null, "the save path is a folder", folderAside);
        }
        if (!File.Exists(SavePath))
            return new SaveLoadResult(SaveLoadStatus.NoFile, null);

        SaveReadResult read;
        try
        {
            using var stream = new FileStream(SavePath, FileMode.Open, FileAccess.Read, FileShare.Read);
            read = SaveFileReader.Read(stream);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            read = SaveReadResult.Failed("cannot open: " + ex.Message);
        }
        if (read.Record is { } record)
            return new SaveLoadResult(SaveLoadStatus.Loaded, record);

        var error = read.Error!;
        var keptAside = KeepAside(out var moveError);
        Log.Error(keptAside is not null
            ? $"Save file {SavePath} could not be read ({error}); kept aside as {Path.GetFileName(keptAside)}, progress goes on from memory"
            : $"Save file {SavePath} could not be read ({error}) nor moved aside ({moveError}); progress goes on from memory");
        return new SaveLoadResult(SaveLoadStatus.Unreadable, null, error, keptAside);
    }

    /// <summary>
    /// Writes the record crash-safely. Returns false, after one error line, when the file cannot be
    /// written (read-only folder, disk full); the old file, if any, is then left as it was.
    /// </summary>
    public bool Save(GameInfoData record)
    {
        var bytes = SaveFileWriter.Encode(record);
        string? tempPath = null;
        if (Directory.Exists(SavePath) && (_folderStuck || KeepFolderAside() is null))
        {
            _folderStuck = true;
            return false;
        }
        try
        {
            Directory.CreateDirectory(Folder);
            // A link stays a link: the new file replaces the file it points at, from beside that file.
            var target = LinkTarget() ?? SavePath;
            tempPath = Path.Join(Path.GetDirectoryName(target), Path.GetFileName(target) + "." + Path.GetRandomFileName() + TempSuffix);
            using (var temp = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                temp.Write(bytes);
                // Data on the disk before the rename: after a power cut the rename may be lost,
                // but it can never point at a file whose contents were not written yet.
                temp.Flush(flushToDisk: true);
            }
            File.Move(tempPath, target, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (tempPath is not null)
                TryDelete(tempPath);
            Log.Error($"Save file {SavePath} could not be written ({ex.Message}); progress is kept in memory");
            return false;
        }
    }

    /// <summary>The final file a symbolic link at the save path points at; null when the save path is no link.</summary>
    private string? LinkTarget()
    {
        var info = new FileInfo(SavePath);
        return info.LinkTarget is null ? null : info.ResolveLinkTarget(returnFinalTarget: true)?.FullName;
    }

    /// <summary>A folder where the save belongs would refuse every save, in this run and the next: it is renamed aside, once, logged.</summary>
    private string? KeepFolderAside()
    {
        var aside = KeepAside(out var moveError);
        Log.Error(aside is not null
            ? $"Save file {SavePath} is a folder; kept aside as {Path.GetFileName(aside)}, so progress can be saved"
            : $"Save file {SavePath} is a folder and could not be moved aside ({moveError}); progress cannot be saved");
        return aside;
    }

    private string? KeepAside(out string? error)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        for (var attempt = 1; attempt < 100; attempt++)
        {
            var aside = SavePath + ".unreadable-" + stamp + (attempt == 1 ? "" : "-" + attempt);
            if (Path.Exists(aside))
                continue;
            try
            {
                if (Directory.Exists(SavePath)) Directory.Move(SavePath, aside);
                else File.Move(SavePath, aside, overwrite: false);
                error = null;
                return aside;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                if (Path.Exists(aside))
                    continue;
                error = ex.Message;
                return null;
            }
        }
        error = "too many kept-aside files with this time stamp";
        return null;
    }

    // A process stopped between creating its temporary file and renaming it leaves that file
    // behind. The game is the folder's only writer, so at its first load any such file is stale.
    private void SweepLeftoversOnce()
    {
        if (_sweptLeftovers)
            return;
        _sweptLeftovers = true;
        try
        {
            if (!Directory.Exists(Folder))
                return;
            foreach (var leftover in Directory.EnumerateFiles(Folder, _fileName + ".*" + TempSuffix))
                TryDelete(leftover);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Only tidiness is lost.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is swept at the next start.
        }
    }
}
