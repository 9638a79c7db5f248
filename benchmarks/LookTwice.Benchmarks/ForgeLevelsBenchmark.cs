using System.Diagnostics;
using LookTwice.Forge.Levels;
using LookTwice.Forge.Photos;

namespace LookTwice.Benchmarks;

/// <summary>
/// <c>forge-levels [--jobs N]</c>: time per level (two pictures and the json, written to disk)
/// on one thread, the same for the photo pack's levels, and the wall time of levels 1–200 on N threads (8 by default, the size the
/// targets are set for: 150 ms median per level, 60 s for all 200).
/// </summary>
public static class ForgeLevelsBenchmark
{
    public static int Run(string[] args)
    {
        var jobs = args.Length == 2 && args[0] == "--jobs" ? int.Parse(args[1]) : 8;
        var dir = Path.Combine(Path.GetTempPath(), "looktwice-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            LevelGenerator.Generate(1).WriteTo(dir); // warm-up: JIT and native library load

            var single = new List<double>();
            for (var level = 1; level <= 200; level += 4)
            {
                var started = Stopwatch.GetTimestamp();
                LevelGenerator.Generate(level).WriteTo(dir);
                single.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            }
            var sorted = single.Order().ToArray();
            Console.WriteLine($"forge-levels: one level on one thread: median {LevelsCommand.Median(single):0} ms, " +
                              $"90th percentile {sorted[(int)(sorted.Length * 0.9)]:0} ms, slowest {sorted[^1]:0} ms ({single.Count} levels sampled)");

            var photos = PhotoPack.Levels.Select(level =>
            {
                var started = Stopwatch.GetTimestamp();
                PhotoPack.Make(level, LevelGenerator.DefaultSeed).WriteTo(dir);
                return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            }).ToList();
            Console.WriteLine($"forge-levels: one photo level on one thread: median {LevelsCommand.Median(photos):0} ms, " +
                              $"slowest {photos.Max():0} ms ({photos.Count} pack levels)");

            Directory.Delete(dir, recursive: true);
            var report = LevelsCommand.GenerateRange(1, 200, dir, LevelGenerator.DefaultSeed, jobs, progress: null);
            Console.WriteLine($"forge-levels: levels 1-200 on {jobs} threads: {report.Elapsed.TotalSeconds:0.0} s " +
                              $"(median {report.MedianMilliseconds:0} ms per level while sharing the cores; machine has {Environment.ProcessorCount} logical processors)");
            return 0;
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
