using System.Diagnostics;
using System.Globalization;
using LookTwice.Desktop;
using MORVAL;

namespace LookTwice.Benchmarks;

/// <summary>
/// CPU of the game left alone, in a real window with vsync: the start page, the levels page and level 1
/// in play, each measured for a span after it settled, then a blank SDL window of the same size, flags,
/// renderer and vsync that clears and presents every frame, all in one run and one process (so the
/// software rasteriser's threads count for both). CPU is the process's user and system time over the
/// span, in percent of one core. Usage: idle [--seconds N] [--settle N]; needs an X display.
/// </summary>
public static class IdleBenchmark
{
    public static int Run(string[] args)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("idle needs an X display; run it as:");
            Console.Error.WriteLine("  xvfb-run -a -s \"-screen 0 1280x1200x24\" dotnet run -c Release --project benchmarks/LookTwice.Benchmarks -- idle");
            return 2;
        }
        var seconds = double.Parse(StartupBenchmark.Value(args, "--seconds") ?? "10", CultureInfo.InvariantCulture);
        var settle = double.Parse(StartupBenchmark.Value(args, "--settle") ?? "3", CultureInfo.InvariantCulture);
        var load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "unknown";

        var pages = new List<(string Name, Sample Sample)>();
        (int Width, int Height) size;
        string renderer;
        using (var game = new GameWindow(vsync: true))
        {
            size = game.Host.WindowSize;
            renderer = game.Host.RendererName;
            game.WaitForStartPage();
            game.RunFor(settle);
            pages.Add(("start page", Measure(game, seconds)));

            game.OpenLevelsPage();
            game.RunFor(settle);
            pages.Add(("levels page", Measure(game, seconds)));

            GameStartup.OpenLevel(game.Context, 1);
            game.RunUntil(() => game.Context.Updates.OfType<LevelManager>().FirstOrDefault() is { IsGameStart: true }, "level 1", 60);
            game.RunFor(settle);
            pages.Add(("level 1 in play", Measure(game, seconds)));
            foreach (var error in game.Log.Errors) Console.Error.WriteLine("  error: " + error);
        }
        var blank = BlankWindow.PresentEveryFrame(size.Width, size.Height, seconds);

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"idle: window {size.Width}x{size.Height}, renderer {renderer}, vsync on, SDL audio dummy, {seconds:0} s each after {settle:0} s to settle, {Environment.ProcessorCount} cores, load average {load}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  blank window presenting every frame: CPU {blank.CpuPercent:0.0}% of a core, {blank.Frames / seconds:0} presents/s"));
        var met = true;
        foreach (var (name, sample) in pages)
        {
            var ratio = sample.CpuPercent / blank.CpuPercent;
            met &= ratio <= 1;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {name}: CPU {sample.CpuPercent:0.0}% of a core, {ratio:0.00}x the blank window; {sample.Frames / seconds:0} frames/s stepped, {sample.Presented / seconds:0.0} presented/s ({sample.Regions / seconds:0.0}/s redrawing only the region that changed)"));
        }
        Console.WriteLine($"  target idle CPU <= the blank window's on every page: {(met ? "met" : "NOT met")}");
        return 0;
    }

    private static Sample Measure(GameWindow game, double seconds)
    {
        var frames = 0L;
        var presented = game.Host.FrameRenderer.FramesPresented;
        var regions = game.Host.FrameRenderer.RegionFrames;
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < seconds)
        {
            game.Frame();
            frames++;
        }
        var wall = Stopwatch.GetElapsedTime(start).TotalSeconds;
        var used = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
        return new Sample(used / wall * 100, frames, game.Host.FrameRenderer.FramesPresented - presented, game.Host.FrameRenderer.RegionFrames - regions);
    }

    internal readonly record struct Sample(double CpuPercent, long Frames, long Presented, long Regions = 0);
}
