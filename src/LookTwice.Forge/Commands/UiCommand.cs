using LookTwice.Content;
using LookTwice.Forge.Art;
using SkiaSharp;

using LookTwice.Forge.Cli;

namespace LookTwice.Forge.Commands;

/// <summary>forge ui: draws every UI sprite into OUT/ui and a labelled contact sheet for review.</summary>
internal static class UiCommand
{
    public const string Usage = "--out DIR [--sheet FILE]   draw the UI sprites into DIR/ui and a contact sheet (default DIR/contact-sheet.png)";

    public static int Run(string[] args)
    {
        var options = Options.NamedOnly(args, "out", "sheet");
        var outDir = options.Required("out");
        var sheetPath = options.Optional("sheet") ?? Path.Combine(outDir, "contact-sheet.png");
        var written = Write(outDir, sheetPath);
        Console.WriteLine($"forge ui: {written} sprites in {Path.GetFullPath(Path.Combine(outDir, ArtNames.UiFolder))}, contact sheet {Path.GetFullPath(sheetPath)}");
        return 0;
    }

    /// <summary>Writes every sprite and the sheet; returns the number of sprites.</summary>
    public static int Write(string outDir, string? sheetPath)
    {
        var uiDir = Path.Combine(outDir, ArtNames.UiFolder);
        Directory.CreateDirectory(uiDir);
        using var fonts = Fonts.Load();
        var sprites = ArtNames.Sprites;
        var rendered = new SKBitmap[sprites.Count];
        // Sprites are independent of each other, so drawing them in parallel changes no byte.
        Parallel.For(0, sprites.Count, i =>
        {
            rendered[i] = SpriteRenderer.Render(sprites[i], fonts);
            File.WriteAllBytes(Path.Combine(uiDir, sprites[i].FileName), SpriteRenderer.EncodePng(rendered[i]));
        });
        try
        {
            if (sheetPath is not null)
            {
                using var sheet = ContactSheet.Compose(sprites.Select((s, i) => (s, rendered[i])).ToList(), fonts);
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(sheetPath))!);
                File.WriteAllBytes(sheetPath, SpriteRenderer.EncodePng(sheet));
            }
        }
        finally
        {
            foreach (var bitmap in rendered) bitmap.Dispose();
        }
        return sprites.Count;
    }
}
