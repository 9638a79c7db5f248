/*
 * Checks font subsetting on a real font from the repository: the subset is loaded back through
 * SkiaSharp and asked which characters it still has. The font is found by walking up from the
 * test's output folder.
 */
using LookTwice.Forge.Typefaces;
using SkiaSharp;

namespace LookTwice.Forge.Tests;

public sealed class FontSubsetTests
{
    private static string RepositoryFile(params string[] parts)
    {
        // Climbs one parent at a time until a folder holds the solution file; past the root, dir
        // becomes null and the loop ends.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "LookTwice.slnx"))) return Path.Combine([dir.FullName, .. parts]);
        throw new FileNotFoundException("no repository above the test's folder");
    }

    [Fact]
    public void A_subset_keeps_the_asked_characters_drops_the_rest_and_is_the_same_every_time()
    {
        var source = RepositoryFile("assets", "fonts", "Quicksand-Bold.ttf");
        int[] keep = ['P', 'l', 'a', 'y', ' '];

        var subset = FontSubsetter.Subset(source, 0, keep);

        Assert.Equal(subset, FontSubsetter.Subset(source, 0, keep));
        Assert.True(subset.Length < new FileInfo(source).Length / 4, $"{subset.Length} bytes");
        using var data = SKData.CreateCopy(subset);
        using var typeface = SKTypeface.FromData(data);
        using var font = new SKFont(typeface, 20);
        Assert.All(keep, c => Assert.True(font.ContainsGlyph(c), ((char)c).ToString()));
        // Z was not asked for, so its absence shows that glyphs were really dropped.
        Assert.False(font.ContainsGlyph('Z'));
    }
}
