namespace LookTwice.Desktop;

/// <summary>
/// <c>--version</c> and <c>--help</c>: answered before settings, log or window are made, so they
/// work on a machine without a display and leave no data folder behind.
/// </summary>
public static class CommandLineInfo
{
    public const string Help = """
        Usage: look-twice [options]

        Options:
          --help                 print this help and exit
          --version              print the version and exit
          --data-dir DIR         save file, logs and downloads (default: the per-user data folder)
          --content DIR          generated levels, art and sounds (default: content beside the program)
          --level N              start level N directly
          --scene NAME           open a registered scene instead of the splash
          --Key value            any setting of appsettings.json (sections joined by ':')

        Settings also come from environment variables prefixed LOOKTWICE_ (sections joined by __).
        """;

    /// <summary>The exit code when the arguments ask only for information; null to start the game.</summary>
    public static int? Answer(IReadOnlyList<string> args, string version, TextWriter output)
    {
        if (args.Contains("--help") || args.Contains("-h"))
        {
            output.WriteLine($"{Program.ProductName} {version}");
            output.WriteLine();
            output.Write(Help);
            return 0;
        }
        if (args.Contains("--version"))
        {
            output.WriteLine($"{Program.ProductName} {version}");
            return 0;
        }
        return null;
    }
}
