/*
 * Maps the first argument to a benchmark's Run method, hands it the remaining arguments and
 * returns its result as the exit code.
 */
namespace LookTwice.Benchmarks;

/// <summary>Runs one named benchmark, or lists them.</summary>
public static class Program
{
    private static readonly Dictionary<string, Func<string[], int>> Benchmarks = new()
    {
        ["blank-window"] = BlankWindow.Run,
        ["desktop-frames"] = DesktopFrames.Run,
        ["download"] = DownloadBenchmark.Run,
        ["engine-frame"] = EngineFrameBenchmark.Run,
        ["forge-levels"] = ForgeLevelsBenchmark.Run,
        ["gameplay"] = GameplayBenchmark.Run,
        ["idle"] = IdleBenchmark.Run,
        ["save"] = SaveBenchmark.Run,
        ["soak"] = SoakBenchmark.Run,
        ["startup"] = StartupBenchmark.Run,
    };

    public static int Main(string[] args)
    {
        // With no name the sorted list is the answer and the exit code is 0; a name not in the
        // table, matched case-sensitively, prints it too but returns 2.
        if (args.Length == 0 || !Benchmarks.TryGetValue(args[0], out var run))
        {
            Console.WriteLine("benchmarks: " + string.Join(", ", Benchmarks.Keys.Order()));
            return args.Length == 0 ? 0 : 2;
        }
        return run(args[1..]);
    }
}
