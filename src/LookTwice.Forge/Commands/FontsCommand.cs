using LookTwice.Forge.Cli;
using LookTwice.Forge.Typefaces;
using LookTwice.Translations;

namespace LookTwice.Forge.Commands;

/// <summary>
/// forge fonts: cuts the fallback fonts down to the characters the game's texts use, into
/// OUT/noto. Run it again whenever a translation changes; the files are committed, the system fonts are not.
/// </summary>
internal static class FontsCommand
{
    public const string Usage = "--out DIR [--from DIR]    subset the Noto fallback fonts to the translations' characters (from /usr/share/fonts)";

    public static int Run(string[] args)
    {
        var options = Options.NamedOnly(args, "out", "from");
        var from = options.Optional("from") ?? "/usr/share/fonts";
        var dir = Path.Combine(options.Required("out"), FallbackFonts.Folder);
        Directory.CreateDirectory(dir);
        long total = 0;
        foreach (var font in FallbackFonts.All)
        {
            var source = Path.Combine(from, font.Source);
            if (!File.Exists(source)) throw new IOException($"{source} not found (apt-get install fonts-noto-core fonts-noto-cjk)");
            var bytes = FontSubsetter.Subset(source, font.FaceIndex, FallbackFonts.CharactersFor(font));
            File.WriteAllBytes(Path.Combine(dir, font.Name + ".otf"), bytes);
            total += bytes.Length;
            Console.WriteLine($"forge fonts: {font.Name}.otf {bytes.Length / 1024} KiB");
        }
        Console.WriteLine($"forge fonts: {FallbackFonts.All.Count} fonts, {total / 1024} KiB in {Path.GetFullPath(dir)}");
        return 0;
    }
}
