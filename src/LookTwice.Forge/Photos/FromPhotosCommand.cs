using LookTwice.Forge.Cli;

namespace LookTwice.Forge.Photos;

/// <summary><c>forge from-photos A B --out DIR [--level N]</c>: writes DIR/Level&lt;N&gt; from two photos.</summary>
public static class FromPhotosCommand
{
    public const string Usage = "A B --out DIR [--level N]   make DIR/Level<N> (default 1) from two photos of one scene";

    public static int Run(string[] args)
    {
        var options = new Options(args, "out", "level");
        if (options.Positional.Count != 2) throw new UsageException("give exactly two photos");
        var level = options.Int("level", 1);
        if (level < 1) throw new UsageException("--level must be at least 1");
        var outDir = options.Required("out");
        try
        {
            var made = PhotoLevelMaker.FromFiles(options.Positional[0], options.Positional[1], level);
            made.WriteTo(outDir);
            Console.WriteLine($"wrote {Path.Combine(outDir, made.Document.Name)} with {made.Spots.Count} differences");
            return 0;
        }
        catch (PhotoLevelException e)
        {
            Console.Error.WriteLine($"forge from-photos: refused ({e.Reason}): {e.Message}");
            return 1;
        }
    }
}
