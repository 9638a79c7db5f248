/*
 * Audits level folders named on the command line and reports the results. Run expands the
 * arguments into level folders, audits them in parallel, prints each result in input order and
 * then the difficulty curve. The curve is information only: the exit code depends solely on
 * whether the audits passed. Bad arguments throw a UsageException before any audit starts.
 */
using System.Text.RegularExpressions;
using LookTwice.Content;
using LookTwice.Forge.Cli;
using LookTwice.Forge.Levels;

namespace LookTwice.Forge.Audit;

/// <summary><c>forge check DIR...</c>: audits level folders (or folders of level folders); exit 1 when any rule breaks.</summary>
public static partial class CheckCommand
{
    public const string Usage = "DIR...   audit level folders (a level folder, or a folder of them); exit 1 if any rule breaks";

    public static int Run(string[] args)
    {
        var options = new Options(args);
        if (options.Positional.Count == 0) throw new UsageException("give at least one level folder");
        // ToList forces the whole expansion now, so a bad path is reported before any work. A
        // folder reached through two arguments is audited twice.
        var folders = options.Positional.SelectMany(Expand).ToList();
        var results = new AuditResult[folders.Count];
        // Each task writes only its own slot, so no lock is needed and the output order does not
        // depend on which audit finishes first.
        Parallel.For(0, folders.Count, i => results[i] = LevelAudit.CheckFolder(folders[i]));
        foreach (var result in results)
        {
            (result.Passed ? Console.Out : Console.Error).WriteLine(result);
            // Kinds may be null or shorter than Difficulty; the figures left over are printed
            // without a kind.
            for (var i = 0; i < result.Difficulty.Count; i++)
                Console.WriteLine(result.Kinds is { } kinds && i < kinds.Count ? $"  {kinds[i]} {result.Difficulty[i]}" : $"  {result.Difficulty[i]}");
            if (result.Difficulty.Count > 0) Console.WriteLine($"  sum of difficulty: {result.DifficultySum:0.0}");
        }
        PrintCurve(folders, results);
        var failed = results.Count(r => !r.Passed);
        Console.WriteLine(failed == 0
            ? $"check: all {results.Length} levels pass"
            : $"check: {failed} of {results.Length} levels FAILED");
        return failed == 0 ? 0 : 1;
    }

    private const int BandSize = 25;

    /// <summary>How the difficulty sums follow the level numbers: their rank correlation and the largest jump.</summary>
    private static void PrintCurve(IReadOnlyList<string> folders, IReadOnlyList<AuditResult> results)
    {
        // The index pairs a folder with its result, so it must be taken before anything is
        // filtered out. Failed levels stay in the curve if they have difficulty figures.
        var numbered = folders.Select((f, i) => (Number: LevelNumber().Match(Path.GetFileName(f)), Result: results[i]))
            .Where(x => x.Number.Success && x.Result.Difficulty.Count > 0)
            .Select(x => (Level: int.Parse(x.Number.Groups[1].Value), Sum: x.Result.DifficultySum, x.Result.Differences, x.Result.Kinds))
            .OrderBy(x => x.Level)
            .ToList();
        if (numbered.Count < 2) return;
        // Subtracting 1 makes bands start at level 1: level 25 gives 24 / 25 = 0 and level 26
        // gives 25 / 25 = 1, printed as 1-25 and 26-50.
        foreach (var band in numbered.GroupBy(x => (x.Level - 1) / BandSize))
        {
            var noted = band.SelectMany(x => x.Kinds ?? []).ToList();
            var mix = noted.Count == 0 ? "" : $", whole-object changes {noted.Count(DifferenceKinds.IsWholeObject) / (double)noted.Count:P0} (of {noted.Count} noted)";
            Console.WriteLine($"levels {band.Key * BandSize + 1}-{band.Key * BandSize + BandSize}: {band.Min(x => x.Differences)}-{band.Max(x => x.Differences)} differences " +
                              $"(mean {band.Average(x => x.Differences):0.0}), mean difficulty {band.Average(x => x.Sum):0.0}{mix}");
        }
        var rho = DifficultyEstimate.RankCorrelation(numbered.Select(x => (double)x.Level).ToList(), numbered.Select(x => x.Sum).ToList());
        var (index, share) = DifficultyEstimate.LargestJump(numbered.Select(x => x.Sum).ToList());
        // Math.Max keeps a negative index from failing the lookup; it would name the first level
        // instead.
        Console.WriteLine($"difficulty: rank correlation of level sum with level number {rho:0.000} (Spearman, {numbered.Count} levels); " +
                          $"largest jump {share:+0%;-0%} against the mean of its {DifficultyEstimate.JumpNeighbours} neighbours on each side, at Level{numbered[Math.Max(0, index)].Level}");
    }

    /// <summary>A level folder stands for itself; any other folder for the level folders inside it, in level order.</summary>
    public static IEnumerable<string> Expand(string path)
    {
        if (!Directory.Exists(path)) throw new UsageException($"{path}: no such folder");
        if (File.Exists(Path.Combine(path, LevelLayout.LevelFileName))) return [path];
        // Sorting by number puts Level2 before Level10, which text order would not. Names that do
        // not match LevelN go last, in ordinal order.
        var levels = Directory.GetDirectories(path)
            .Where(d => File.Exists(Path.Combine(d, LevelLayout.LevelFileName)))
            .OrderBy(d => LevelNumber().Match(Path.GetFileName(d)) is { Success: true } m ? int.Parse(m.Groups[1].Value) : int.MaxValue)
            .ThenBy(d => d, StringComparer.Ordinal)
            .ToList();
        if (levels.Count == 0) throw new UsageException($"{path}: neither a level folder nor a folder of level folders");
        return levels;
    }

    [GeneratedRegex(@"^Level([0-9]+)$")]
    private static partial Regex LevelNumber();
}
