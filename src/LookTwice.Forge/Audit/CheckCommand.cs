using System.Text.RegularExpressions;
using LookTwice.Content;
using LookTwice.Forge.Cli;

namespace LookTwice.Forge.Audit;

/// <summary><c>forge check DIR...</c>: audits level folders (or folders of level folders); exit 1 when any rule breaks.</summary>
public static partial class CheckCommand
{
    public const string Usage = "DIR...   audit level folders (a level folder, or a folder of them); exit 1 if any rule breaks";

    public static int Run(string[] args)
    {
        var options = new Options(args);
        if (options.Positional.Count == 0) throw new UsageException("give at least one level folder");
        var folders = options.Positional.SelectMany(Expand).ToList();
        var results = new AuditResult[folders.Count];
        Parallel.For(0, folders.Count, i => results[i] = LevelAudit.CheckFolder(folders[i]));
        foreach (var result in results)
            (result.Passed ? Console.Out : Console.Error).WriteLine(result);
        var failed = results.Count(r => !r.Passed);
        Console.WriteLine(failed == 0
            ? $"check: all {results.Length} levels pass"
            : $"check: {failed} of {results.Length} levels FAILED");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>A level folder stands for itself; any other folder for the level folders inside it, in level order.</summary>
    public static IEnumerable<string> Expand(string path)
    {
        if (!Directory.Exists(path)) throw new UsageException($"{path}: no such folder");
        if (File.Exists(Path.Combine(path, LevelLayout.LevelFileName))) return [path];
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
