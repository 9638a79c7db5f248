/*
 * Runs Program.Main in-process with real argument lists and judges each command by its exit code.
 * The expected codes are 0 for success, 1 when a command finds its input at fault, and 2 when the
 * command line is refused. Tests that need files make them in a temporary directory first.
 */
using LookTwice.Content;
using SkiaSharp;

namespace LookTwice.Forge.Tests;

// The command line's exit codes are what the build and CI scripts act on.
public class CommandTests
{
    [Fact]
    public void Check_passes_a_folder_of_good_levels_and_fails_when_one_level_breaks_a_rule()
    {
        using var temp = new TempDirectory();
        Assert.Equal(0, Program.Main(["levels", "--from", "4", "--to", "5", "--out", temp.Path, "--jobs", "2"]));
        Assert.Equal(0, Program.Main(["check", temp.Path]));

        // Paint one pixel of level 5's bottom picture outside every spot.
        var bottom = Path.Combine(temp.Path, "Level5", "bottom.png");
        using (var bitmap = SKBitmap.Decode(bottom))
        {
            var p = bitmap.GetPixel(1, 1);
            // No byte equals 255 minus itself (127 becomes 128), so the pixel changes whatever
            // colour was there.
            bitmap.SetPixel(1, 1, new SKColor((byte)(255 - p.Red), p.Green, p.Blue));
            File.WriteAllBytes(bottom, Imaging.Png.Encode(bitmap));
        }

        Assert.Equal(1, Program.Main(["check", temp.Path]));
        // Checking Level4 alone shows that the failure came from level 5, and that check takes a
        // single level's folder as well as a folder of levels.
        Assert.Equal(0, Program.Main(["check", Path.Combine(temp.Path, "Level4")]));
    }

    /// <summary>
    /// The rows cover reversed ranges, missing or unparsable values, numbers out of range, a
    /// misspelt option and a stray argument.
    /// </summary>
    [Theory]
    [InlineData("levels", "--from", "5", "--to", "3", "--out", "x")]
    [InlineData("levels", "--from", "1", "--to", "2")]
    [InlineData("levels", "--from", "one", "--to", "2", "--out", "x")]
    [InlineData("check")]
    [InlineData("check", "/no/such/folder")]
    [InlineData("from-photos", "a.png", "--out", "x")]
    [InlineData("from-photos", "a.png", "b.png", "--out", "x", "--min-differences", "0")]
    [InlineData("from-photo", "--out", "x")]
    [InlineData("from-photo", "a.png", "--out", "x", "--differences", "11")]
    [InlineData("from-photo", "a.png", "--out", "x", "--seed", "-1")]
    [InlineData("levels", "--form", "1", "--to", "2", "--out", "x")]
    [InlineData("pack", "--levels", "x")]
    [InlineData("pack", "--levels", "/no/such/folder", "--out", "x")]
    [InlineData("pack", "stray", "--levels", "x", "--out", "y")]
    public void A_bad_command_line_exits_with_2(params string[] args) => Assert.Equal(2, Program.Main(args));

    [Fact]
    public void From_photos_of_different_sizes_exits_with_1_and_writes_nothing()
    {
        using var temp = new TempDirectory();
        // Both sizes are 4:3 and both pictures are plain teal, so the pixel size is what sets them
        // apart.
        foreach (var (name, w, h) in new[] { ("a.png", 800, 600), ("b.png", 640, 480) })
        {
            using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Opaque));
            bitmap.Erase(SKColors.Teal);
            File.WriteAllBytes(temp.Sub(name), Imaging.Png.Encode(bitmap));
        }

        Assert.Equal(1, Program.Main(["from-photos", temp.Sub("a.png"), temp.Sub("b.png"), "--out", temp.Sub("out")]));
        Assert.False(Directory.Exists(temp.Sub("out")));
    }
}
