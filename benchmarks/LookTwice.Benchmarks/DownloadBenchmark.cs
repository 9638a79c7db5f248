using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using LookTwice.Content;
using LookTwice.ContentServer;
using LookTwice.Desktop;
using LookTwice.Platform;
using LookTwice.Platform.Animation;
using LookTwice.Platform.Content;
using LookTwice.Platform.Device;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.Hosting;
using LookTwice.Platform.Settings;
using LookTwice.Scenes;
using MORVAL;
using SkiaSharp;

namespace LookTwice.Benchmarks;

/// <summary>
/// The online level figures, over the content server on loopback. Throughput: a valid 10 MB bundle
/// (level 54's document with two noise pictures) loaded by the content loader, cache cleared before
/// each load, against curl fetching the same bundle URL with the same token, rounds interleaved.
/// Tap to gate, in a real window over the embedded server: from a level's start (levels 54 and 55 in
/// turn, so each is a real download) until the start gate plays and that frame is drawn.
/// Usage: download [--rounds N] [--taps N]; the tap half needs an X display (e.g. under xvfb-run).
/// </summary>
public static class DownloadBenchmark
{
    private const int TargetBundleBytes = 10_000_000;
    private const int Level = 54;

    public static int Run(string[] args)
    {
        var rounds = Option(args, "--rounds", 10);
        var taps = Option(args, "--taps", 60);
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var root = Path.Combine(Path.GetTempPath(), "looktwice-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            Throughput(content, root, rounds);
            if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                Console.WriteLine("  tap -> gate playing: skipped, no X display (run under xvfb-run -a -s \"-screen 0 1280x1024x24\")");
            else
                TapToGate(content, Path.Combine(root, "window"), taps);
            return 0;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static void Throughput(string content, string root, int rounds)
    {
        var packed = Path.Combine(root, "online");
        var entry = PackLargeBundle(content, Path.Combine(root, "levels"), packed);
        var token = Guid.NewGuid().ToString("D");
        var server = EmbeddedContentServer.StartAsync(packed, token).GetAwaiter().GetResult();
        try
        {
            Compare(server.BaseAddress, entry, token, content, root, rounds);
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    private static void Compare(Uri origin, CatalogEntry entry, string token, string content, string root, int rounds)
    {
        var url = new Uri(origin, entry.Bundle);
        using var host = new HeadlessHost(contentRoot: content, dataDirectory: Path.Combine(root, "headless"));
        using var loader = new ContentLoader(origin, host.Context.Assets, Path.Combine(root, "cache"));
        void Authorize(HttpRequestMessage request) => request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);

        var curl = FindTool("curl");
        // Warm-up: connections, JIT, the server's first file read.
        LoadOnce(loader, entry.Key, Authorize);
        if (curl is not null) CurlOnce(curl, url, token, entry.Size);

        var transfers = new List<double>();
        var loads = new List<double>();
        var curls = new List<double>();
        for (var i = 0; i < rounds; i++)
        {
            var (transfer, load) = LoadOnce(loader, entry.Key, Authorize);
            transfers.Add(transfer);
            loads.Add(load);
            if (curl is not null) curls.Add(CurlOnce(curl, url, token, entry.Size));
        }
        transfers.Sort();
        loads.Sort();
        curls.Sort();
        var mb = entry.Size / 1e6;
        Console.WriteLine($"download: one bundle of {mb:0.00} MB over loopback, {rounds} rounds, cache cleared before each load");
        Console.WriteLine($"  content loader, download (bundle body, hashed as it arrives; the catalog kept from the warm-up while fresh): p50 {transfers[rounds / 2]:0.0} ms = {mb / (transfers[rounds / 2] / 1000):0} MB/s, best {transfers[0]:0.0} ms");
        Console.WriteLine($"  content loader, whole load (+ size/SHA-256 check, bundle read and pictures decoded, cache write, level object): p50 {loads[rounds / 2]:0.0} ms = {mb / (loads[rounds / 2] / 1000):0} MB/s, best {loads[0]:0.0} ms");
        if (curl is null)
        {
            Console.WriteLine("  curl: not installed, comparison skipped");
            return;
        }
        Console.WriteLine($"  curl -s -o /dev/null (its own time_total): p50 {curls[rounds / 2]:0.0} ms = {mb / (curls[rounds / 2] / 1000):0} MB/s, best {curls[0]:0.0} ms = {mb / (curls[0] / 1000):0} MB/s");
        var download = curls[rounds / 2] / transfers[rounds / 2];
        var whole = curls[rounds / 2] / loads[rounds / 2];
        Console.WriteLine($"  download / curl throughput (p50): {download:0.00}x (target >= 0.9x): {(download >= 0.9 ? "met" : "NOT met")}");
        Console.WriteLine($"  whole load / curl throughput (p50): {whole:0.00}x (target >= 0.75x): {(whole >= 0.75 ? "met" : "NOT met")}");
    }

    /// <summary>
    /// One load from an empty cache, polled as the game polls it: the time until the last byte of the
    /// bundle has arrived (progress 1, the body hashed as it came), and until the level object is built.
    /// </summary>
    private static (double Transfer, double Load) LoadOnce(ContentLoader loader, string key, Action<HttpRequestMessage> authorize)
    {
        loader.ClearDownloadCache();
        var start = Stopwatch.GetTimestamp();
        var handle = loader.Load(key, authorize);
        double? transfer = null;
        while (!handle.IsDone)
        {
            if (transfer is null && handle.Progress >= 1f) transfer = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Thread.Yield();
        }
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (handle.Result is not { } levelObject) throw new InvalidOperationException("the bundle did not load: " + handle.Error);
        loader.Release(levelObject);
        return (transfer ?? elapsed, elapsed);
    }

    private static double CurlOnce(string curl, Uri url, string token, long size)
    {
        var start = new ProcessStartInfo(curl, ["-s", "-o", "/dev/null", "-H", "Authorization: Bearer " + token, "-w", "%{http_code} %{size_download} %{time_total}", url.AbsoluteUri])
        {
            RedirectStandardOutput = true,
        };
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd().Split(' ');
        process.WaitForExit();
        if (output.Length != 3 || output[0] != "200" || long.Parse(output[1], CultureInfo.InvariantCulture) != size)
            throw new InvalidOperationException("curl did not fetch the bundle: " + string.Join(' ', output));
        return double.Parse(output[2], CultureInfo.InvariantCulture) * 1000;
    }

    /// <summary>
    /// Level 54's document with its two pictures replaced by noise (which PNG cannot shrink), sized so
    /// the bundle is about 10 MB and still within the loader's limits; packed by the game's packer.
    /// </summary>
    private static CatalogEntry PackLargeBundle(string content, string levels, string packed)
    {
        var online = Path.Combine(content, ContentService.OnlineFolder);
        var shipped = ContentCatalog.Parse(File.ReadAllText(Path.Combine(online, ContentCatalog.CatalogFileName)))[ContentCatalog.KeyOf(Level)];
        var folder = Path.Combine(levels, LevelLayout.LevelName(Level));
        Directory.CreateDirectory(folder);
        using (var zip = ZipFile.OpenRead(Path.Combine(online, shipped.Bundle)))
            zip.GetEntry(LevelLayout.LevelFileName)!.ExtractToFile(Path.Combine(folder, LevelLayout.LevelFileName));
        // Opaque noise encodes as RGB at about 3 bytes a pixel: two pictures of half the target each.
        var side = (int)Math.Sqrt(TargetBundleBytes / 2 / 3.0);
        var random = new Random(54);
        foreach (var picture in new[] { LevelLayout.TopPictureFile, LevelLayout.BottomPictureFile })
            File.WriteAllBytes(Path.Combine(folder, picture), NoisePng(side, side, random));
        return ContentPacker.Pack(levels, packed, progress: null).Entries.Single();
    }

    private static byte[] NoisePng(int width, int height, Random random)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        var pixels = bitmap.PeekPixels().GetPixelSpan<byte>();
        random.NextBytes(pixels);
        for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static void TapToGate(string content, string data, int taps)
    {
        Directory.CreateDirectory(data);
        // Consent was given earlier, so no form waits over the level.
        StoredConsent.Write(data, personalised: false);
        var log = new MemoryLogSink();
        using var host = DesktopHost.Create(log, new DesktopHostOptions { VSync = false });
        var device = new DeviceServices(data, new SystemClock(), new SeededRandom(1), new SystemReachability(),
            new SystemAddressOpener(), new ApplicationLifetime("Look Twice", "bench"));
        var context = new EngineContext(log, GameSettings.ForFolders(data, content), device, host.AssetBackend, host.CreateAudio, host.Renderer);
        context.Ui.TextMeasurer = host.Renderer;
        using var contentService = ContentService.Start(context);
        var pause = new BackgroundPause(context);
        GameScenes.RegisterAll(context);
        GameStartup.OpenLevel(context, 1);
        var level = WaitForLevel(() => host.RunFrame(context, pause), context);

        // The first online level starts the server's and the loader's first connection: warm-up.
        TapOnce(host, context, pause, log, level, Level);
        var times = new List<double>();
        for (var i = 0; i < taps; i++) times.Add(TapOnce(host, context, pause, log, level, i % 2 == 0 ? Level + 1 : Level));
        times.Sort();
        Console.WriteLine($"  tap -> gate playing and its frame drawn, window {host.WindowSize.Width}x{host.WindowSize.Height}, renderer {host.RendererName}, embedded server, {taps} downloads of levels 54 and 55 in turn:");
        Console.WriteLine($"    p50 {P(times, 0.5):0.0} ms, p90 {P(times, 0.9):0.0} ms, max {times[^1]:0.0} ms (target <= 300 ms): {(times[^1] <= 300 ? "met" : P(times, 0.9) <= 300 ? "met at p90, not at max" : "NOT met")}");
    }

    /// <summary>Starts the level as the levels page does and steps frames until the start gate plays; the download must be a real one.</summary>
    private static double TapOnce(DesktopHost host, EngineContext context, BackgroundPause pause, MemoryLogSink log, LevelManager level, int number)
    {
        context.Content!.ClearDownloadCache();
        log.Clear();
        var start = Stopwatch.GetTimestamp();
        GameManager.Instance!.SetLevelNumber(number);
        level.Levelinit();
        var deadline = Stopwatch.GetTimestamp() + Stopwatch.Frequency * 20;
        // The gate may still be playing for the level before: this level's start is the success callback's line.
        while (!log.Messages.Any(m => m.Contains("Level Server Load Start....", StringComparison.Ordinal))
               || level.StartLoadingPageViewUI?.GetComponentInChildren<StateAnimator>() is not { } gate || !gate.IsPlaying(LevelManager.GateState))
        {
            if (Stopwatch.GetTimestamp() > deadline) throw new InvalidOperationException($"level {number} never reached its start gate");
            host.RunFrame(context, pause);
        }
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (!log.Messages.Any(m => m.Contains("InjectAuthHeader", StringComparison.Ordinal) && m.Contains("/bundles/", StringComparison.Ordinal)))
            throw new InvalidOperationException($"level {number} was not downloaded");
        // A few frames, so the previous level's pictures are released as in play.
        for (var f = 0; f < 5; f++) host.RunFrame(context, pause);
        return elapsed;
    }

    private static LevelManager WaitForLevel(Func<bool> frame, EngineContext context)
    {
        for (var i = 0; i < 2000; i++)
        {
            if (!frame()) break;
            if (context.Updates.OfType<LevelManager>().FirstOrDefault() is { IsGameStart: true } level) return level;
        }
        throw new InvalidOperationException("level 1 never started");
    }

    private static string? FindTool(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var value) && value > 0 ? value : fallback;
    }

    private static double P(IReadOnlyList<double> sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
}
