/*
 * Stresses saving, loading and level play, each part judged against its own target. Run makes one
 * temporary root, gives Kills, Mutations and Levels folders inside it, and combines their results
 * into exit code 0 or 1. Kills starts this same program again as child processes, which come back
 * through Run with the child verb and go to SaveStressChild instead. Mutations feeds damaged bytes
 * to SaveFileStore.Load. Levels plays through a HeadlessHost, with WaitFor stepping frames until a
 * condition holds and Memory taking the readings that are compared.
 */
using System.Diagnostics;
using System.Globalization;
using LookTwice.Content;
using LookTwice.ContentServer;
using LookTwice.Desktop;
using LookTwice.Platform.Content;
using LookTwice.Platform.Hosting;
using LookTwice.Scenes;
using LookTwice.State;
using MORVAL;
using LookTwice.Tests.State;

namespace LookTwice.Benchmarks;

/// <summary>
/// Soak and fault figures. Kills: child processes save in a loop through the game's save path and
/// are killed at random moments; after each kill the file must read as a state a child saved.
/// Mutations: damaged copies of a good save go through the loader; each must load or be set aside,
/// never throw. Levels: every level from 1 up, shipped then online over the embedded server, played
/// back to back headless by tapping each difference; all completed, no exception, and the memory at
/// the end within 5% of after level 10.
/// Usage: soak [--kills N] [--mutations N] [--levels N]; a zero skips that part.
/// </summary>
public static class SoakBenchmark
{
    private const string ChildVerb = "--save-child";
    private const int ParallelChildren = 4;
    private const int FirstOnlineTen = 63;
    /// <summary>
    /// A fixed date, so the progress that gets mutated is not started from the time of the run.
    /// </summary>
    private static readonly DateTime Origin = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Local);

    public static int Run(string[] args)
    {
        // Only exactly two arguments, verb and folder, make this process a save child. It returns
        // here, before a root folder is made that a killed child could not delete.
        if (args is [ChildVerb, var folder]) return SaveStressChild.Main([SaveStressChild.Verb, folder]);
        var root = Path.Combine(Path.GetTempPath(), "looktwice-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            var ok = true;
            // The &= runs each part even after an earlier one failed, and an option of zero fails
            // the pattern, so its part is left out without counting against the result.
            if (Option(args, "--kills", 1000) is var kills and > 0) ok &= Kills(root, kills);
            if (Option(args, "--mutations", 10_000) is var mutations and > 0) ok &= Mutations(root, mutations);
            if (Option(args, "--levels", 200) is var levels and > 0) ok &= Levels(root, levels);
            return ok ? 0 : 1;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    // ---- Kills during saves ----

    private static bool Kills(string root, int kills)
    {
        var clock = Stopwatch.StartNew();
        var torn = 0;
        var unreadable = 0;
        var older = 0;
        long savesBetween = 0;
        var done = 0;
        // Each worker has a folder of its own, so no two children write the same file. The
        // counters are shared, hence Interlocked; once Parallel.For returns they can be read
        // plainly.
        Parallel.For(0, ParallelChildren, worker =>
        {
            var folder = Directory.CreateDirectory(Path.Combine(root, "kills-" + worker)).FullName;
            var random = new Random(1000 + worker);
            // The shared counter hands out the kills one by one. Each worker stops on its first
            // number above the limit, so with 1000 kills and 4 workers done ends at 1004, and
            // still 1000 children are killed.
            while (Interlocked.Increment(ref done) <= kills)
            {
                using var child = StartChild(folder);
                // The save number the child reports is the lowest count the file may hold after
                // the kill.
                var first = WaitForFirstSave(child);
                Thread.Sleep(random.Next(0, 25));
                child.Kill();
                // The child has to be gone before the file is opened, or a save still under way
                // could change what is read.
                child.WaitForExit();
                using var file = File.OpenRead(Path.Combine(folder, SaveFileStore.FileName));
                var read = SaveFileReader.Read(file);
                // The order matters, as stamp and count can be checked only on a record that was
                // read. With a first save of 40, a file holding 57 adds 17 to savesBetween, while
                // 39 counts as older.
                if (read.Record is not { } record) Interlocked.Increment(ref unreadable);
                else if (!SaveStressChild.IsStamped(record)) Interlocked.Increment(ref torn);
                else if (record.CoinsNum < first) Interlocked.Increment(ref older);
                else Interlocked.Add(ref savesBetween, record.CoinsNum - first);
            }
        });
        var met = torn == 0 && unreadable == 0 && older == 0;
        Console.WriteLine($"soak kills: {kills} children killed at a random moment (0-25 ms after their first save, {ParallelChildren} at a time) while saving in a loop, {clock.Elapsed.TotalSeconds:0} s");
        Console.WriteLine($"  torn {torn}, unreadable {unreadable}, older than the child's first save {older}; saves completed after the first before the kill: {savesBetween} (target 0 torn or unreadable): {(met ? "met" : "NOT met")}");
        return met;
    }

    /// <summary>
    /// Runs the current executable again. Under the dotnet host the assembly path must come first,
    /// then the benchmark's name for Program.Main, then the two arguments Run recognises.
    /// Redirected output needs UseShellExecute off.
    /// </summary>
    private static Process StartChild(string folder)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(SoakBenchmark).Assembly.Location);
        foreach (var arg in new[] { "soak", ChildVerb, folder }) start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }

    /// <summary>
    /// Blocks until the child prints a line such as "saved 12", which gives 12. A null line means
    /// its output has ended, and no save number will come.
    /// </summary>
    private static int WaitForFirstSave(Process child)
    {
        var line = child.StandardOutput.ReadLine() ?? throw new InvalidOperationException("a save child ended before its first save");
        return int.Parse(line.AsSpan("saved ".Length), CultureInfo.InvariantCulture);
    }

    // ---- Mutated saves ----

    private static bool Mutations(string root, int count)
    {
        var folder = Directory.CreateDirectory(Path.Combine(root, "mutations")).FullName;
        var good = SaveFileWriter.Encode(new LiveProgress(Origin).ToRecord());
        var random = new Random(18);
        using var quiet = new HeadlessHost(dataDirectory: Path.Combine(root, "mutations-host"));
        var (loaded, setAside, crashes, lost) = (0, 0, 0, 0);
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            var path = Path.Combine(folder, SaveFileStore.FileName);
            File.WriteAllBytes(path, Mutate(good, random));
            try
            {
                // Setting aside counts only when the file has really moved: the kept copy exists
                // and the save's own path is free. Any other result that did not load is counted
                // as lost.
                var result = new SaveFileStore(folder).Load();
                if (result.Status == SaveLoadStatus.Loaded) loaded++;
                else if (result.Status == SaveLoadStatus.Unreadable && result.KeptAsidePath is { } aside && File.Exists(aside) && !File.Exists(path))
                {
                    setAside++;
                    File.Delete(aside);
                }
                else lost++;
            }
            catch (Exception e)
            {
                crashes++;
                if (crashes <= 3) Console.WriteLine("  crash: " + e.GetType().Name + ": " + e.Message);
            }
            if (i % 1000 == 0) quiet.LogSink.Clear();
        }
        var met = crashes == 0 && lost == 0 && loaded + setAside == count;
        Console.WriteLine($"soak mutations: {count} mutated saves (flipped bytes, cuts, inserted and repeated runs) through the loader, {clock.Elapsed.TotalSeconds:0.0} s");
        Console.WriteLine($"  loaded {loaded}, set aside {setAside}, neither {lost}, crashes {crashes} (target 0 crashes, each loaded or set aside): {(met ? "met" : "NOT met")}");
        return met;
    }

    /// <summary>
    /// Applies one to three changes to a copy, leaving good untouched for the next round. A change
    /// may alter nothing, as when a random byte equals the old one, so a result can be identical to
    /// the good save.
    /// </summary>
    private static byte[] Mutate(byte[] good, Random random)
    {
        var bytes = new List<byte>(good);
        for (var n = random.Next(1, 4); n > 0; n--)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 2:
                    bytes.RemoveRange(at, bytes.Count - at);
                    // An empty file is a case worth loading too, and it leaves no position for a
                    // further change.
                    if (bytes.Count == 0) return [];
                    break;
                case 3:
                    bytes.InsertRange(at, Enumerable.Range(0, random.Next(1, 16)).Select(_ => (byte)random.Next(256)));
                    break;
                default:
                    // The run stops at the end of the data: with 100 bytes, position 90 and a
                    // drawn length of 40, the last 10 are repeated.
                    var length = Math.Min(random.Next(1, 64), bytes.Count - at);
                    bytes.InsertRange(at, bytes.GetRange(at, length));
                    break;
            }
        }
        return [.. bytes];
    }

    // ---- Levels back to back ----

    private static bool Levels(string root, int count)
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        // One token goes to both the server and the host's download setting, so the two agree for
        // this run.
        var token = Guid.NewGuid().ToString("D");
        var server = EmbeddedContentServer.StartAsync(Path.Combine(content, ContentService.OnlineFolder), token).GetAwaiter().GetResult();
        try
        {
            var data = Directory.CreateDirectory(Path.Combine(root, "levels")).FullName;
            // Consent was given earlier, so no form waits over the level.
            StoredConsent.Write(data, personalised: false);
            using var host = new HeadlessHost(contentRoot: content, dataDirectory: data,
                settings: new Dictionary<string, string?> { [DownloadManager.TokenSetting] = token });
            var exceptions = new List<Exception>();
            host.Context.UnhandledException += exceptions.Add;
            host.Context.Content = ContentLoaderFactory.Create(host.Context, server.BaseAddress);
            GameScenes.RegisterAll(host.Context);
            GameStartup.OpenLevel(host.Context, 1);

            var clock = Stopwatch.StartNew();
            var completed = 0;
            long after10 = 0, afterOnline = 0;
            for (var number = 1; number <= count; number++)
            {
                if (number > 1)
                {
                    GameManager.Instance!.SetLevelNumber(number);
                    Level(host)!.Levelinit();
                }
                var level = WaitFor(host, () => Level(host) is { IsGameStart: true } started ? started : null, $"level {number} never started");
                CloseAds(host);
                for (var pair = 1; pair <= level.mLevelTotaldifferenceCount; pair++)
                {
                    // The tap goes to the world position of the pair's A spot; the second of game
                    // time that follows lets the game react before the next tap.
                    var spot = level.Spot(LevelLayout.SpotAName(pair))!.Node.WorldPosition;
                    host.Player.TapWorld(new System.Numerics.Vector2(spot.X, spot.Y));
                    host.StepSeconds(1);
                }
                WaitFor(host, () => level.IsGameOver ? level : null, $"level {number} was not completed ({level.mCurrentSpotDifferenceCount} of {level.mLevelTotaldifferenceCount} found, pause {GameManager.Instance!.IsLevelPause})");
                // IsGameOver alone is not taken as success: the level counts only if the found
                // differences equal the total.
                if (level.mCurrentSpotDifferenceCount == level.mLevelTotaldifferenceCount) completed++;
                host.StepSeconds(1);
                host.LogSink.Clear();
                if (number == 10) after10 = Memory(host);
                if (number == FirstOnlineTen) afterOnline = Memory(host);
            }
            var atEnd = Memory(host);
            // With fewer than 10 levels there is no baseline: growth stays 0 and the 5% limit is
            // dropped from the verdict.
            var growth = after10 == 0 ? 0 : (double)atEnd / after10 - 1;
            var onlineGrowth = afterOnline == 0 ? 0 : (double)atEnd / afterOnline - 1;
            var met = completed == count && exceptions.Count == 0 && (count < 10 || growth <= 0.05);
            Console.WriteLine($"soak levels: levels 1-{count} played back to back headless (1-53 shipped, the rest downloaded from the embedded server), every difference tapped, {clock.Elapsed.TotalSeconds:0} s");
            Console.WriteLine($"  completed {completed} of {count}, exceptions {exceptions.Count}; memory after level 10 {after10 / 1048576.0:0.0} MiB, at the end {atEnd / 1048576.0:0.0} MiB: {growth:+0.0%;-0.0%} (target all completed, 0 exceptions, within 5%): {(met ? "met" : "NOT met")}");
            if (afterOnline > 0)
                Console.WriteLine($"  memory after level {FirstOnlineTen} (ten online levels in: the HTTP client and the embedded server have served) {afterOnline / 1048576.0:0.0} MiB, at the end {onlineGrowth:+0.0%;-0.0%}");
            foreach (var e in exceptions.Take(3)) Console.WriteLine("  exception: " + e.GetType().Name + ": " + e.Message);
            return met;
        }
        finally
        {
            // The host is disposed when the try block ends, so the server is still there until the
            // host has gone.
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>A player closes the interstitial the game shows between levels, as its close button does, before playing on.</summary>
    private static void CloseAds(HeadlessHost host)
    {
        if (AdsManager.Instance is not { } ads) return;
        ads.Primary.Showing?.Close();
        ads.Fallback.Core.Showing?.Close();
        host.StepSeconds(1);
    }

    private static LevelManager? Level(HeadlessHost host) => host.Context.Updates.OfType<LevelManager>().FirstOrDefault();

    /// <summary>
    /// Steps the game until found gives a value. The 30-second limit is real time, not game time,
    /// because downloads run at their own pace; on timeout the exception carries the last 12 log
    /// lines that do not contain "inactive".
    /// </summary>
    private static T WaitFor<T>(HeadlessHost host, Func<T?> found, string failure) where T : class
    {
        var deadline = Stopwatch.GetTimestamp() + Stopwatch.Frequency * 30;
        while (Stopwatch.GetTimestamp() < deadline)
        {
            if (found() is { } value) return value;
            host.Step();
            // Downloads are real I/O on a worker: give it the processor while waiting.
            Thread.Yield();
        }
        throw new InvalidOperationException(failure + "; last lines: " + string.Join(" | ", host.Log.Where(l => !l.Contains("inactive", StringComparison.Ordinal)).TakeLast(12)));
    }

    /// <summary>Managed memory after a full collection, plus the pictures the asset store holds.</summary>
    private static long Memory(HeadlessHost host)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true) + host.Context.Assets.LoadedTextureBytes;
    }

    /// <summary>
    /// The fallback also covers a missing value, text that is not a whole number and a negative
    /// number. Zero is kept, which is how a part gets skipped.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var value) && value >= 0 ? value : fallback;
    }
}
