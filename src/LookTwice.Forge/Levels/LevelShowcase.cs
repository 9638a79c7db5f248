/*
 * Generates a chosen set of levels into a temporary folder, then writes a labelled contact sheet
 * and up to four ringed previews to the output directory. Run first walks the level numbers to
 * learn where each theme is used, and from that picks the few levels worth making. Sheet and
 * LevelPreview read the pictures back from those folders, so they can only run once the generation
 * has finished.
 */
using LookTwice.Forge.Cli;
using LookTwice.Forge.Imaging;
using LookTwice.Forge.Levels.Themes;
using SkiaSharp;
using Fonts = LookTwice.Forge.Art.Fonts;
using Text = LookTwice.Forge.Art.Text;

namespace LookTwice.Forge.Levels;

/// <summary>
/// <c>forge level-sheet --out DIR</c>: the pictures that show the level art in the README: a
/// contact sheet of one level per theme (its first use) and four late levels from different
/// packs with their differences ringed.
/// </summary>
public static class LevelShowcase
{
    public const string Usage = "--out DIR [--levels N]   contact sheet of one level per theme and four ringed levels from different packs";

    private const int Columns = 6;
    private const float Thumb = 0.3f;

    public static int Run(string[] args)
    {
        var options = new Options(args, "out", "levels");
        var outDir = options.Required("out");
        var last = options.Int("levels", 200);
        Directory.CreateDirectory(outDir);
        var temp = Directory.CreateTempSubdirectory("forge-showcase-");
        try
        {
            var firstUse = new Dictionary<string, int>();
            var lastUse = new Dictionary<string, (int Level, string Pack)>();
            for (var level = 1; level <= last; level++)
            {
                var theme = ThemeBook.ForLevel(level).Theme;
                // TryAdd keeps a theme's earliest level, while the indexer below overwrites and so
                // ends on its latest.
                firstUse.TryAdd(theme.Name, level);
                lastUse[theme.Name] = (level, theme.Pack);
            }
            // The last level of four themes from four packs: the hardest pictures each pack has.
            var ringed = lastUse.Values.GroupBy(u => u.Pack).Select(g => g.MaxBy(u => u.Level).Level).OrderDescending().Take(4).Order().ToList();
            // Packs whose last levels are 190, 195, 198, 199 and 200 leave 195, 198, 199 and 200
            // in ringed. Distinct matters because a level can be both a first use and a ringed
            // one, and two workers would then write the same folder.
            var wanted = firstUse.Values.Concat(ringed).Distinct().ToList();
            Parallel.ForEach(wanted, level => LevelGenerator.Generate(level).WriteTo(temp.FullName));

            using (var sheet = Sheet(firstUse.OrderBy(u => u.Value).Select(u => (u.Value, u.Key)).ToList(), temp.FullName))
                File.WriteAllBytes(Path.Combine(outDir, "level-themes.png"), Png.Encode(sheet));
            foreach (var level in ringed)
            {
                using var preview = LevelPreview.Render(Path.Combine(temp.FullName, $"Level{level}"));
                File.WriteAllBytes(Path.Combine(outDir, $"level-{level}.png"), Png.Encode(preview));
            }
            Console.WriteLine($"wrote level-themes.png and {string.Join(", ", ringed.Select(l => $"level-{l}.png"))} to {outDir}");
            return 0;
        }
        finally
        {
            // Runs on failure too, so half-made levels do not pile up in the temp directory.
            temp.Delete(recursive: true);
        }
    }

    private static SKBitmap Sheet(IReadOnlyList<(int Level, string Theme)> levels, string folder)
    {
        const int gap = 14, label = 34;
        var w = (int)(Theme.Width * Thumb);
        var h = (int)(Theme.Height * Thumb);
        // Rounds up so that a part-filled last row gets its space: 7 levels in 6 columns take (7 +
        // 5) / 6 = 2 rows.
        var rows = (levels.Count + Columns - 1) / Columns;
        var bitmap = new SKBitmap(new SKImageInfo(Columns * (w + gap) + gap, rows * (h + label + gap) + gap, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(40, 44, 60));
        using var fonts = Fonts.Load();
        var sampling = new SKSamplingOptions(SKCubicResampler.Mitchell);
        for (var i = 0; i < levels.Count; i++)
        {
            var (level, theme) = levels[i];
            // Cells fill left to right, then down: i = 7 falls in column 1 of row 1, both counted
            // from 0.
            var x = gap + i % Columns * (w + gap);
            var y = gap + i / Columns * (h + label + gap);
            using var top = Raster.Decode(Path.Combine(folder, $"Level{level}", LookTwice.Content.LevelLayout.TopPictureFile));
            using var image = SKImage.FromBitmap(top);
            canvas.DrawImage(image, new SKRect(x, y, x + w, y + h), sampling);
            // The text goes 25 pixels below the picture, inside the 34 pixel strip that each row
            // reserves for it.
            Text.Label(canvas, $"{level} · {theme}", fonts.Bold, 20, x + w / 2f, y + h + 25, new SKColor(240, 236, 226));
        }
        return bitmap;
    }
}
