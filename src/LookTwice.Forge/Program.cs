/*
 * Maps the first command-line word to a handler and the handler's outcome to a process exit code.
 * Main looks the verb up in one table, hands over the remaining arguments and returns the
 * handler's number. Handlers report trouble by throwing: UsageException prints the verb's usage
 * and exits with 2, while bad content or a failed file operation prints one line and exits with 1.
 */
using LookTwice.Content;
using LookTwice.Forge.Audit;
using LookTwice.Forge.Cli;
using LookTwice.Forge.Levels;
using LookTwice.Forge.Pack;
using LookTwice.Forge.Photos;
using FontsCommand = LookTwice.Forge.Commands.FontsCommand;
using SoundsCommand = LookTwice.Forge.Commands.SoundsCommand;
using UiCommand = LookTwice.Forge.Commands.UiCommand;

namespace LookTwice.Forge;

/// <summary>The forge command line: one verb per kind of content it makes or checks.</summary>
public static class Program
{
    /// <summary>
    /// Keys match exactly, case included. The usage text serves both the full listing and the
    /// reminder after a usage error.
    /// </summary>
    private static readonly Dictionary<string, (string Usage, Func<string[], int> Run)> Commands = new()
    {
        ["save"] = (Save.SaveCommand.Usage, Save.SaveCommand.Run),
        ["ui"] = (UiCommand.Usage, UiCommand.Run),
        ["sounds"] = (SoundsCommand.Usage, SoundsCommand.Run),
        ["fonts"] = (FontsCommand.Usage, FontsCommand.Run),
        ["levels"] = (LevelsCommand.Usage, LevelsCommand.Run),
        ["check"] = (CheckCommand.Usage, CheckCommand.Run),
        ["pack"] = (PackCommand.Usage, PackCommand.Run),
        ["from-photos"] = (FromPhotosCommand.Usage, FromPhotosCommand.Run),
        ["from-photo"] = (FromPhotoCommand.Usage, FromPhotoCommand.Run),
        ["preview"] = ("LEVELDIR --out FILE   both pictures of a level side by side, spots ringed, for review", args =>
        {
            var options = new Options(args, "out");
            // Thrown before anything is rendered; Main turns it into the usage line and exit code
            // 2.
            if (options.Positional.Count != 1) throw new UsageException("give one level folder");
            using var preview = LevelPreview.Render(options.Positional[0]);
            File.WriteAllBytes(options.Required("out"), Imaging.Png.Encode(preview));
            return 0;
        }),
        ["level-sheet"] = (LevelShowcase.Usage, LevelShowcase.Run),
        ["icons"] = ("--out DIR   the program's icon: hicolor PNGs, an .ico and an .icns, drawn from the logo", args =>
        {
            var options = Options.NamedOnly(args, "out");
            var written = Art.AppIcon.Write(options.Required("out"));
            Console.WriteLine($"forge icons: {written.Count} files in {Path.GetFullPath(options.Required("out"))}");
            return 0;
        }),
        ["level-kinds"] = ("--out FILE   draw every scene object kind on one review sheet", args =>
        {
            var options = new Options(args, "out");
            using var sheet = KindSheet.Render(Kinds.All);
            File.WriteAllBytes(options.Required("out"), Imaging.Png.Encode(sheet));
            return 0;
        }),
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !Commands.TryGetValue(args[0], out var command))
        {
            Console.Error.WriteLine("usage: forge <command> [options]");
            // The names are padded to 12 columns; a longer verb would push its usage text out of
            // line.
            foreach (var (name, (usage, _)) in Commands.OrderBy(c => c.Key))
                Console.Error.WriteLine($"  {name,-12} {usage}");
            // Asking for help is no error: "forge" and "forge help" give 0, an unknown verb such
            // as "forge foo" gives 2.
            return args.Length == 0 || args[0] is "help" or "--help" ? 0 : 2;
        }
        try
        {
            // With the verb alone this passes an empty array, not null.
            return command.Run(args[1..]);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"forge {args[0]}: {e.Message}");
            Console.Error.WriteLine($"usage: forge {args[0]} {command.Usage}");
            return 2;
        }
        catch (Exception e) when (e is LevelFormatException or IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // Only the listed types end here. InvalidDataException and UnauthorizedAccessException
            // do not derive from IOException, so each has to be named; anything else leaves Main
            // unhandled.
            Console.Error.WriteLine($"forge {args[0]}: {e.Message}");
            return 1;
        }
    }
}
