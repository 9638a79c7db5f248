using System.Diagnostics;
using System.Numerics;
using LookTwice.Platform.Input;

namespace LookTwice.Benchmarks;

/// <summary>
/// Frame time of the game in a real window while the player scrolls the levels page: the pointer holds
/// the level list and drags it up and down without pause, so every frame shows something new. Vsync is
/// off, so each figure is the whole frame as the player waits for it: events, engine frame, drawing and
/// present (on a software GL such as llvmpipe, present is rasterisation too). The window takes its
/// default size; a 1280x1200 screen gives the 574x1020 the targets are set for.
/// Usage: desktop-frames [--frames N] [--warmup N]; needs an X display (e.g. under xvfb-run).
/// </summary>
public static class DesktopFrames
{
    /// <summary>How far (screen pixels) the drag travels each way, and in how many frames.</summary>
    private const float DragReach = 700f;
    private const int DragFrames = 90;

    public static int Run(string[] args)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("desktop-frames needs an X display; run it as:");
            Console.Error.WriteLine("  xvfb-run -a -s \"-screen 0 1280x1200x24\" dotnet run -c Release --project benchmarks/LookTwice.Benchmarks -- desktop-frames");
            return 2;
        }
        var frames = Option(args, "--frames", 600);
        var warmup = Option(args, "--warmup", 120);

        using var game = new GameWindow(vsync: false);
        game.WaitForStartPage();
        game.OpenLevelsPage();
        game.RunFor(1);
        var levels = game.LevelsPage();
        var scroll = levels.LevelsScrollViewUI ?? throw new InvalidOperationException("the levels page has no scroll view");
        var tiles = scroll.Content!.Children.Count;
        var from = game.CentreOf(scroll.Viewport!);
        game.Send(InputEvent.Move(from), InputEvent.Down(from));
        var step = 0;
        void DragFrame()
        {
            // A triangle wave around the press point: up for DragFrames frames, then down again.
            var phase = step++ % (2 * DragFrames);
            var offset = DragReach * (phase < DragFrames ? phase : 2 * DragFrames - phase) / DragFrames;
            game.Send(InputEvent.Move(from + new Vector2(0, offset)));
            game.Frame();
        }

        for (var i = 0; i < warmup; i++) DragFrame();
        var renderer = game.Host.Renderer;
        var presentedBefore = game.Host.FrameRenderer.FramesPresented;
        var regionsBefore = game.Host.FrameRenderer.RegionFrames;
        var (gen0, gen1, gen2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        var times = new double[frames];
        var presents = new double[frames];
        var total = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            DragFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            presents[i] = renderer.LastPresentMilliseconds;
        }
        total.Stop();
        game.Send(InputEvent.Up(from));
        game.Frame();
        var presented = game.Host.FrameRenderer.FramesPresented - presentedBefore;
        var regions = game.Host.FrameRenderer.RegionFrames - regionsBefore;
        var cpu = times.Zip(presents, (t, p) => t - p).Order().ToArray();
        Array.Sort(times);
        Array.Sort(presents);
        var p50 = Percentile(times, 0.50);
        var p99 = Percentile(times, 0.99);
        var (w, h) = game.Host.WindowSize;
        Console.WriteLine($"desktop-frames: window {w}x{h}, renderer {game.Host.RendererName}, pixel scale {renderer.PixelScale:0.###}, vsync off{(w == 574 && h == 1020 ? "" : " (the targets are set for 574x1020)")}");
        Console.WriteLine($"  levels page ({tiles} level buttons) dragged {DragReach:0} px up and down every {DragFrames} frames; {frames} frames after {warmup} warm-up, {presented} presented ({regions} redrawing only the region that changed)");
        Console.WriteLine($"  frame time (events + engine frame + draw + present): p50 {p50:0.00} ms, p99 {p99:0.00} ms, max {times[^1]:0.00} ms, mean {total.Elapsed.TotalMilliseconds / frames:0.00} ms ({frames / total.Elapsed.TotalSeconds:0} fps)");
        Console.WriteLine($"    of which present: p50 {Percentile(presents, 0.5):0.00} ms, p99 {Percentile(presents, 0.99):0.00} ms; the rest (events, update, draw calls): p50 {Percentile(cpu, 0.5):0.00} ms, p99 {Percentile(cpu, 0.99):0.00} ms");
        Console.WriteLine($"  garbage collections while measuring: gen0 {GC.CollectionCount(0) - gen0}, gen1 {GC.CollectionCount(1) - gen1}, gen2 {GC.CollectionCount(2) - gen2}");
        Console.WriteLine($"  target p99 <= 16.7 ms (60 fps): {(p99 <= 16.7 ? "met" : "NOT met")}");
        foreach (var error in game.Log.Errors) Console.Error.WriteLine("  error: " + error);
        return 0;
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var value) && value > 0 ? value : fallback;
    }
}
