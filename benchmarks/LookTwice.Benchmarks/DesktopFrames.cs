using System.Diagnostics;
using LookTwice.Desktop;
using LookTwice.Desktop.TestScenes;
using LookTwice.Platform;
using LookTwice.Platform.Device;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.Settings;

namespace LookTwice.Benchmarks;

/// <summary>
/// Frame time of the desktop backend in a real window at its default size: a screen of 300 labelled
/// tiles. Vsync is off, so each figure is the whole frame as the player waits for it: events, engine
/// frame, drawing and present (on a software GL such as llvmpipe, present is rasterisation too).
/// Usage: desktop-frames [--frames N] [--warmup N]; needs an X display (e.g. under xvfb-run).
/// </summary>
public static class DesktopFrames
{
    public static int Run(string[] args)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("desktop-frames needs an X display; run it as:");
            Console.Error.WriteLine("  xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet run -c Release --project benchmarks/LookTwice.Benchmarks -- desktop-frames");
            return 2;
        }
        var frames = Option(args, "--frames", 600);
        var warmup = Option(args, "--warmup", 120);

        var data = Path.Combine(Path.GetTempPath(), "looktwice-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var log = new MemoryLogSink();
        try
        {
            using var host = DesktopHost.Create(log, new DesktopHostOptions { VSync = false });
            var device = new DeviceServices(data, new SystemClock(), new SeededRandom(1), new SystemReachability(),
                new SystemAddressOpener(), new ApplicationLifetime("Look Twice", "bench"));
            var settings = GameSettings.ForFolders(data, Path.Combine(AppContext.BaseDirectory, "content"));
            var context = new EngineContext(log, settings, device, host.AssetBackend, host.CreateAudio, host.Renderer);
            context.Ui.TextMeasurer = host.Renderer;
            context.Scenes.Register(TileGridScene.Definition());
            var scene = context.Scenes.LoadScene(TileGridScene.Name);
            var nodes = scene.Roots.Sum(r => r.SelfAndDescendants().Count());
            var labels = context.Updates.OfType<LookTwice.Platform.UI.Text>().Count();
            var pause = new BackgroundPause(context);

            for (var i = 0; i < warmup; i++) host.RunFrame(context, pause);
            var rasterizedBefore = host.Renderer.TextRasterizations;
            var (gen0, gen1, gen2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
            var times = new double[frames];
            var presents = new double[frames];
            var total = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                if (!host.RunFrame(context, pause)) return 1;
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                presents[i] = host.Renderer.LastPresentMilliseconds;
            }
            total.Stop();
            var cpu = times.Zip(presents, (t, p) => t - p).Order().ToArray();
            Array.Sort(times);
            Array.Sort(presents);
            var p50 = Percentile(times, 0.50);
            var p99 = Percentile(times, 0.99);
            var (w, h) = host.WindowSize;
            Console.WriteLine($"desktop-frames: window {w}x{h}, renderer {host.RendererName}, pixel scale {host.Renderer.PixelScale:0.###}, vsync off");
            Console.WriteLine($"  scene: {nodes} nodes, {labels} texts ({TileGridScene.Columns * TileGridScene.Rows} tiles and a counter changing every frame)");
            Console.WriteLine($"  frames: {frames} after {warmup} warm-up; texts rasterised while measuring: {host.Renderer.TextRasterizations - rasterizedBefore}");
            Console.WriteLine($"  frame time (events + engine frame + draw + present): p50 {p50:0.00} ms, p99 {p99:0.00} ms, max {times[^1]:0.00} ms, mean {total.Elapsed.TotalMilliseconds / frames:0.00} ms ({frames / total.Elapsed.TotalSeconds:0} fps)");
            Console.WriteLine($"    of which present: p50 {Percentile(presents, 0.5):0.00} ms, p99 {Percentile(presents, 0.99):0.00} ms; the rest (events, update, draw calls): p50 {Percentile(cpu, 0.5):0.00} ms, p99 {Percentile(cpu, 0.99):0.00} ms");
            Console.WriteLine($"  garbage collections while measuring: gen0 {GC.CollectionCount(0) - gen0}, gen1 {GC.CollectionCount(1) - gen1}, gen2 {GC.CollectionCount(2) - gen2}");
            Console.WriteLine($"  target p99 <= 16.7 ms (60 fps): {(p99 <= 16.7 ? "met" : "NOT met")}");
            foreach (var error in log.Errors) Console.Error.WriteLine("  error: " + error);
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var value) && value > 0 ? value : fallback;
    }
}
