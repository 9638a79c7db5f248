using LookTwice.Platform.Hosting;
using LookTwice.Scenes;

namespace LookTwice.Desktop;

/// <summary>
/// The splash built once ahead, in a headless engine of its own that is then thrown away. While the
/// main thread waits on SDL (the display, then the GL driver: some 150 ms of native code), this worker
/// makes the runtime load the types, statics and precompiled code that the splash runs, so the real
/// first frame does not wait for them. It shares nothing with the game but the content it reads (a
/// few picture headers); its data folder is a temporary one, and a failure is dropped: it only ever
/// saves time.
/// </summary>
public static class StartupWarmUp
{
    public static void Start()
    {
        // On one core the worker would take its time from the main thread instead of from an idle core.
        if (Environment.ProcessorCount < 2) return;
        new Thread(() => Run(out _)) { IsBackground = true, Name = "Start-up warm-up" }.Start();
    }

    /// <summary>Builds the splash and steps one frame of it; false when it could not. The temporary data folder it used is removed either way.</summary>
    public static bool Run(out string? folder)
    {
        folder = null;
        try
        {
            folder = Directory.CreateTempSubdirectory("looktwice-warm-up-").FullName;
            // Disposed before the folder goes: it waits for the analytics check its frame starts, which would make the folder again.
            using var host = new HeadlessHost(dataDirectory: folder, recordDrawing: true);
            GameScenes.RegisterAll(host.Context);
            host.LoadScene(GameStartup.FirstScene);
            host.Step();
            return true;
        }
        catch (Exception)
        {
            // Nothing of it is kept: a splash that cannot be built here is the real one's to report.
            return false;
        }
        finally
        {
            if (folder is not null) TryDelete(folder);
        }
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
