/*
 * Checks the two folder options, leaves the packing to ContentPacker and sums up its report in one
 * printed line. A levels folder that does not exist ends in a UsageException before the packer
 * runs.
 */
using LookTwice.Content;
using LookTwice.Forge.Cli;

namespace LookTwice.Forge.Pack;

/// <summary><c>forge pack --levels DIR --out DIR</c>: packs DIR/Level&lt;n&gt; folders for the content origin.</summary>
public static class PackCommand
{
    public const string Usage = "--levels DIR --out DIR      pack DIR/Level<n> folders into bundles/<sha256>.zip and catalog.json";

    public static int Run(string[] args)
    {
        var options = Options.NamedOnly(args, "levels", "out");
        var levels = options.Required("levels");
        var outDir = options.Required("out");
        if (!Directory.Exists(levels)) throw new UsageException($"--levels {levels}: no such folder");

        var report = ContentPacker.Pack(levels, outDir, Console.Out);
        // Dividing by 1048576 counts in units of 1024 x 1024 bytes, so 5,242,880 bytes print as
        // 5.0 MB.
        Console.WriteLine($"forge pack: {report.Entries.Count} levels ({report.TotalBytes / 1048576.0:0.0} MB) in {Path.GetFullPath(outDir)}, " +
                          $"{report.BundlesWritten} bundles written, {report.BundlesRemoved} removed, {report.Elapsed.TotalSeconds:0.0} s");
        return 0;
    }
}
