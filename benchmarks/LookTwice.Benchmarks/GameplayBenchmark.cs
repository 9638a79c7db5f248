/*
 * Times level set-up in a real window and frame cost in a headless host, and prints both against
 * fixed targets. Run prepares a temporary data folder holding a stored consent, passes it to
 * NextToGate and then HeadlessFrames, and deletes it at the end. Each of the two opens level 1 and
 * lets WaitForLevel step frames until the level has started before it measures. A missed target is
 * printed and does not change the exit code.
 */
using System.Diagnostics;
using LookTwice.Desktop;
using LookTwice.Platform;
using LookTwice.Platform.Animation;
using LookTwice.Platform.Device;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.Hosting;
using LookTwice.Platform.Settings;
using LookTwice.Scenes;
using MORVAL;

namespace LookTwice.Benchmarks;

/// <summary>
/// The level figures. In a real window with real textures: Next (select the next level and set it
/// up) until the start gate plays and the first frame is drawn, over many shipped levels; memory
/// after 5 and after 100 level builds. Headless: the game scene's frame while a level is played.
/// Usage: gameplay [--levels N]; needs an X display (e.g. under xvfb-run).
/// </summary>
public static class GameplayBenchmark
{
    public static int Run(string[] args)
    {
        // Only Linux is checked for a display; this return comes before the temporary folder
        // exists, so nothing has to be removed.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("gameplay needs an X display; run it under xvfb-run -a -s \"-screen 0 1280x1024x24\"");
            return 2;
        }
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var data = Path.Combine(Path.GetTempPath(), "looktwice-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // Consent was given earlier, so no form waits over the level.
        StoredConsent.Write(data, personalised: false);
        try
        {
            NextToGate(content, data);
            HeadlessFrames(content, data);
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void NextToGate(string content, string data)
    {
        var log = new MemoryLogSink();
        // With vsync off, waiting for the display's refresh does not count towards the timed
        // builds.
        using var host = DesktopHost.Create(log, new DesktopHostOptions { VSync = false });
        var device = new DeviceServices(data, new SystemClock(), new SeededRandom(1), new SystemReachability(),
            new SystemAddressOpener(), new ApplicationLifetime("Look Twice", "bench"));
        var context = new EngineContext(log, GameSettings.ForFolders(data, content), device, host.AssetBackend, host.CreateAudio, host.Renderer);
        context.Ui.TextMeasurer = host.Renderer;
        var pause = new BackgroundPause(context);
        GameScenes.RegisterAll(context);
        GameStartup.OpenLevel(context, 1);
        // This LevelManager is kept for all 100 builds: each one re-initialises it rather than
        // opening the level from scratch.
        var level = WaitForLevel(() => host.RunFrame(context, pause), context);

        var times = new List<double>();
        long memoryAfter5 = 0, texturesAfter5 = 0;
        for (var build = 1; build <= 100; build++)
        {
            // Level 1 is already open, so build 1 asks for level 2, and the remainder wraps the
            // number back to 1. With a count of 53, build 52 gives 53 and build 53 gives 1.
            var next = build % LevelManager.ShippedLevelCount + 1;
            var start = Stopwatch.GetTimestamp();
            GameManager.Instance!.SetLevelNumber(next);
            level.Levelinit();
            host.RunFrame(context, pause);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            // One frame has to be enough for the gate to be playing; otherwise the time just taken
            // would not measure what the report claims, so the run stops.
            if (level.StartLoadingPageViewUI?.GetComponentInChildren<StateAnimator>() is not { } gate || !gate.IsPlaying(LevelManager.GateState))
                throw new InvalidOperationException("the start gate is not playing after Next");
            // A few frames, so the previous level's pictures are released as in play.
            for (var f = 0; f < 5; f++) host.RunFrame(context, pause);
            // The benchmark's own log list is not the game's memory: it is emptied before each reading.
            if (build == 5) { log.Clear(); (memoryAfter5, texturesAfter5) = (Managed(), context.Assets.LoadedTextureBytes); }
        }
        log.Clear();
        var memoryAfter100 = Managed();
        var texturesAfter100 = context.Assets.LoadedTextureBytes;
        times.Sort();
        // Managed and texture bytes are added before dividing, so a shift from one to the other is
        // not growth. A total of 100 MiB going to 104 MiB gives 0.04, which meets the 5% limit.
        var growth = (double)(memoryAfter100 + texturesAfter100) / (memoryAfter5 + texturesAfter5) - 1;
        Console.WriteLine($"gameplay: window {host.WindowSize.Width}x{host.WindowSize.Height}, renderer {host.RendererName}, real textures");
        Console.WriteLine($"  Next -> gate playing and first frame drawn, 100 builds over levels 1-{LevelManager.ShippedLevelCount}: p50 {P(times, 0.5):0.0} ms, p90 {P(times, 0.9):0.0} ms, max {times[^1]:0.0} ms (target <= 100 ms)");
        Console.WriteLine($"  memory after 5 builds: managed {memoryAfter5 / 1024.0 / 1024:0.0} MiB + textures {texturesAfter5 / 1024.0 / 1024:0.0} MiB; after 100: managed {memoryAfter100 / 1024.0 / 1024:0.0} MiB + textures {texturesAfter100 / 1024.0 / 1024:0.0} MiB");
        Console.WriteLine($"  growth from 5 to 100 builds: {growth:+0.0%;-0.0%} (target <= 5%): {(growth <= 0.05 ? "met" : "NOT met")}");
    }

    private static void HeadlessFrames(string content, string data)
    {
        using var host = new HeadlessHost(contentRoot: content, dataDirectory: Path.Combine(data, "headless"));
        // The headless host has its own data folder, so the consent file is copied there before
        // the level opens.
        File.Copy(Path.Combine(data, "consent.json"), Path.Combine(host.DataDirectory, "consent.json"), overwrite: true);
        GameScenes.RegisterAll(host.Context);
        GameStartup.OpenLevel(host.Context, 1);
        WaitForLevel(() => { host.Step(); return true; }, host.Context);
        host.StepSeconds(5); // warm-up
        var times = new double[3000];
        for (var i = 0; i < times.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        Console.WriteLine($"  headless game-scene frame during play, {times.Length} frames: p50 {P(times, 0.5):0.000} ms, p99 {P(times, 0.99):0.000} ms (target p99 <= 0.5 ms): {(P(times, 0.99) <= 0.5 ? "met" : "NOT met")}");
    }

    /// <summary>
    /// Looks after each frame for a LevelManager that has started. A false from frame, or 2000
    /// frames without a start, leads to the exception, so a caller never receives null.
    /// </summary>
    private static LevelManager WaitForLevel(Func<bool> frame, EngineContext context)
    {
        for (var i = 0; i < 2000; i++)
        {
            if (!frame()) break;
            if (context.Updates.OfType<LevelManager>().FirstOrDefault() is { IsGameStart: true } level) return level;
        }
        throw new InvalidOperationException("level 1 never started");
    }

    private static long Managed()
    {
        // The second collection reclaims objects whose finalizers ran in between; without it they
        // could still count.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    /// <summary>
    /// Nearest-rank percentile of an ascending list: 100 values at 0.9 give index 89. The clamp
    /// turns p = 0 into index 0; an empty list makes Math.Clamp throw, because its upper bound is
    /// -1.
    /// </summary>
    private static double P(IReadOnlyList<double> sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
}
