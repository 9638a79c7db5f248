/*
 * Reads two photo paths and the options, has PhotoLevelMaker build the level, then writes it and
 * prints its reports. Wrong usage raises UsageException before the maker is called. A
 * PhotoLevelException, such as PhotoAligner throws for photos too far apart, becomes a message on
 * the error stream and exit code 1.
 */
using LookTwice.Forge.Cli;

namespace LookTwice.Forge.Photos;

/// <summary><c>forge from-photos A B --out DIR [--level N] [--min-differences M]</c>: writes DIR/Level&lt;N&gt; from two photos.</summary>
public static class FromPhotosCommand
{
    public const string Usage = "A B --out DIR [--level N] [--min-differences M]   make DIR/Level<N> (default 1) from two photos of one scene";

    public static int Run(string[] args)
    {
        var options = new Options(args, "out", "level", "min-differences");
        if (options.Positional.Count != 2) throw new UsageException("give exactly two photos");
        var level = options.Int("level", 1);
        if (level < 1) throw new UsageException("--level must be at least 1");
        var minDifferences = options.Int("min-differences", 1);
        // Both ends are allowed, and leaving the option out gives 1, the lowest value that passes.
        if (minDifferences is < 1 or > LookTwice.Content.LevelLayout.MaxDifferences)
            throw new UsageException($"--min-differences must be 1 to {LookTwice.Content.LevelLayout.MaxDifferences}");
        var outDir = options.Required("out");
        try
        {
            var made = PhotoLevelMaker.FromFiles(options.Positional[0], options.Positional[1], level, minDifferences);
            made.WriteTo(outDir);
            PhotoReport.Print(made.Reports, Console.Out);
            Console.WriteLine($"wrote {Path.Combine(outDir, made.Document.Name)} with {made.Spots.Count} differences");
            return 0;
        }
        catch (PhotoLevelException e)
        {
            // Only PhotoLevelException is turned into an exit code; other failures, such as a disk
            // error while writing, pass on to the caller.
            Console.Error.WriteLine($"forge from-photos: refused ({e.Reason}): {e.Message}");
            return 1;
        }
    }
}
