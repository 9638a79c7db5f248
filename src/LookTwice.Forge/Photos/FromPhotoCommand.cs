/*
 * Turns the arguments into one call to OnePhotoLevelMaker, writes the level it returns and lists
 * each edit. Options are checked before the photo is read, and bad ones raise UsageException. A
 * photo that yields no level is reported on the error stream with exit code 1; success returns 0.
 */
using LookTwice.Content;
using LookTwice.Forge.Cli;

namespace LookTwice.Forge.Photos;

/// <summary><c>forge from-photo PHOTO --differences N --seed S --out DIR [--level L]</c>: a level from one photo and N edits of it.</summary>
public static class FromPhotoCommand
{
    public const string Usage = "PHOTO --out DIR [--differences N] [--seed S] [--level L]   make DIR/Level<L> (default 1) from one photo with N (default 5) edits";

    public static int Run(string[] args)
    {
        var options = new Options(args, "out", "differences", "seed", "level");
        if (options.Positional.Count != 1) throw new UsageException("give exactly one photo");
        var differences = options.Int("differences", 5);
        // The maker checks the same range but throws ArgumentOutOfRangeException, which the catch
        // below does not handle, so the limit is tested here first.
        if (differences is < 1 or > LevelLayout.MaxDifferences) throw new UsageException($"--differences must be 1 to {LevelLayout.MaxDifferences}");
        var level = options.Int("level", 1);
        if (level < 1) throw new UsageException("--level must be at least 1");
        var seed = options.ULong("seed", 1);
        var outDir = options.Required("out");
        try
        {
            // Writing starts only once all the edits are made, so a refusal here leaves the output
            // folder untouched.
            var (made, edits) = OnePhotoLevelMaker.FromFile(options.Positional[0], level, differences, seed);
            made.WriteTo(outDir);
            for (var k = 0; k < edits.Count; k++) Console.WriteLine($"difference {k + 1}: {edits[k].Kind} at {edits[k].Report}");
            Console.WriteLine($"wrote {Path.Combine(outDir, made.Document.Name)} with {edits.Count} differences");
            return 0;
        }
        catch (PhotoLevelException e)
        {
            Console.Error.WriteLine($"forge from-photo: refused ({e.Reason}): {e.Message}");
            return 1;
        }
    }
}
