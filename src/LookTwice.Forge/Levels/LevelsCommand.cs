using System.Collections.Concurrent;
using System.Diagnostics;
using LookTwice.Forge.Cli;
using LookTwice.Forge.Photos;

namespace LookTwice.Forge.Levels;

/// <summary><c>forge levels --from A --to B --out DIR [--seed S] [--jobs J]</c>: writes DIR/Level&lt;n&gt; folders.</summary>
public static class LevelsCommand
{
    public const string Usage = "--from A --to B --out DIR [--seed S] [--jobs J]   generate levels A..B into DIR/Level<n>";

    public static int Run(string[] args)
    {
        var options = new Options(args, "from", "to", "out", "seed", "jobs");
        var from = options.Int("from");
        var to = options.Int("to");
        var outDir = options.Required("out");
        var seed = options.ULong("seed", LevelGenerator.DefaultSeed);
        var jobs = options.Int("jobs", Environment.ProcessorCount);
        if (from < 1 || to < from) throw new UsageException($"--from {from} --to {to}: need 1 <= from <= to");
        if (jobs < 1) throw new UsageException("--jobs must be at least 1");

        var report = GenerateRange(from, to, outDir, seed, jobs, Console.Out);
        Console.WriteLine($"wrote levels {from}-{to} to {outDir} in {report.Elapsed.TotalSeconds:0.0} s " +
                          $"({report.MedianMilliseconds:0} ms median per level, {jobs} jobs; {report.Retried} composed more than once)");
        return 0;
    }

    public sealed record RangeReport(TimeSpan Elapsed, IReadOnlyList<double> LevelMilliseconds, int Retried)
    {
        public double MedianMilliseconds => Median(LevelMilliseconds);
    }

    /// <summary>
    /// Generates levels in parallel. Each level depends only on its own number and the seed, so
    /// the output is the same whatever the scheduling; progress lines go to <paramref name="progress"/>.
    /// </summary>
    public static RangeReport GenerateRange(int from, int to, string outDir, ulong seed, int jobs, TextWriter? progress)
    {
        Directory.CreateDirectory(outDir);
        var total = to - from + 1;
        var times = new double[total];
        var done = 0;
        var retried = 0;
        var gate = new Lock();
        var clock = Stopwatch.StartNew();
        var lastReport = TimeSpan.Zero;
        // The photo levels take several times as long as a drawn one: started first and handed out one
        // level at a time, they do not leave one worker finishing alone at the end. Their drawn
        // neighbours wait for them (see Curve), so they come last.
        var order = Enumerable.Range(from, total).OrderBy(level => PhotoPack.PhotoFor(level) is null).ThenBy(Curve.NearPhoto).ToArray();
        var work = Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering);
        Parallel.ForEach(work, new ParallelOptions { MaxDegreeOfParallelism = jobs }, level =>
        {
            var started = Stopwatch.GetTimestamp();
            if (PhotoPack.PhotoFor(level) is not null) Curve.Photo(level, seed).WriteTo(outDir);
            else
            {
                var generated = LevelGenerator.Generate(level, seed);
                generated.WriteTo(outDir);
                if (generated.Attempts > 1) Interlocked.Increment(ref retried);
            }
            times[level - from] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            lock (gate)
            {
                done++;
                if (progress is not null && (done == total || clock.Elapsed - lastReport >= TimeSpan.FromSeconds(2)))
                {
                    lastReport = clock.Elapsed;
                    progress.WriteLine($"levels: {done}/{total} done ({clock.Elapsed.TotalSeconds:0.0} s)");
                }
            }
        });
        return new RangeReport(clock.Elapsed, times, retried);
    }

    public static double Median(IReadOnlyList<double> values)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
