/*
 * Checks the maker that invents differences within one photo: it must give the number asked for,
 * in several kinds, pass the audit, repeat itself for the same seed and refuse a photo that offers
 * nothing to edit. The from-photo and check commands are run one after the other on the same
 * folder. A last test checks the colour distance for dichromats with pairs picked to collapse for
 * one deficiency and not for another.
 */
using LookTwice.Forge.Audit;
using LookTwice.Forge.Imaging;
using LookTwice.Forge.Photos;
using static LookTwice.Forge.Tests.PhotoFixture;

namespace LookTwice.Forge.Tests;

public class PhotoOnePhotoMakerTests
{
    [Theory]
    [InlineData("coffee.png", 5, 11UL)]
    [InlineData("chelsea.png", 7, 4UL)]
    public void One_photo_makes_N_audited_differences_and_the_same_bytes_for_the_same_seed(string file, int differences, ulong seed)
    {
        using var photo = Photo(file);

        var (level, edits) = OnePhotoLevelMaker.Make(photo, 12, differences, seed);
        // Both runs share one bitmap, so a first run that altered the photo would show up as a
        // difference as well.
        var (again, _) = OnePhotoLevelMaker.Make(photo, 12, differences, seed);

        Assert.Equal(differences, edits.Count);
        Assert.True(edits.Select(e => e.Kind).Distinct().Count() >= 3, string.Join(", ", edits.Select(e => e.Kind)));
        var audit = LevelAudit.Check(level.Document, level.Top, level.Bottom);
        Assert.True(audit.Passed, audit.ToString());
        Assert.Equal(differences, audit.Differences);
        // Visible to each kind of colour vision, not only in lightness.
        Assert.All(edits, e => Assert.True(SpotJudge.Judge(level.Top, level.Bottom, e.Report.Disc).Kept, e.Report.ToString()));
        // Encoded bytes are compared, not pixels alone, so the PNG encoder and the json serializer
        // have to be repeatable too.
        Assert.Equal(Png.Encode(level.Bottom), Png.Encode(again.Bottom));
        Assert.Equal(LookTwice.Content.LevelFolder.Serialize(level.Document), LookTwice.Content.LevelFolder.Serialize(again.Document));
    }

    [Fact]
    public void The_from_photo_command_writes_a_level_that_the_check_command_passes()
    {
        using var temp = new TempDirectory();
        Assert.Equal(0, Program.Main(["from-photo", PhotoPath("rocket.jpg"), "--differences", "4", "--seed", "9", "--level", "77", "--out", temp.Path]));
        // The folder name follows from --level 77, and exit code 0 means that the level passed.
        Assert.Equal(0, Program.Main(["check", Path.Combine(temp.Path, "Level77")]));
        // A missing photo must end in exit code 1 and not in an exception that escapes Main.
        Assert.Equal(1, Program.Main(["from-photo", temp.Sub("missing.png"), "--out", temp.Path]));
    }

    [Fact]
    public void Another_seed_makes_other_edits()
    {
        using var photo = Photo("coffee.png");
        var (one, _) = OnePhotoLevelMaker.Make(photo, 1, 4, 1);
        var (other, _) = OnePhotoLevelMaker.Make(photo, 1, 4, 2);
        // xUnit compares arrays element by element, so one differing pixel is enough.
        Assert.NotEqual(one.Bottom.Pixels, other.Bottom.Pixels);
    }

    [Fact]
    public void A_photo_with_nothing_to_edit_is_refused_with_the_reason()
    {
        using var plain = new SkiaSharp.SKBitmap(new SkiaSharp.SKImageInfo(1040, 780, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Opaque));
        // One flat colour at the picture size leaves nothing whose change could make a spot.
        plain.Erase(new SkiaSharp.SKColor(120, 140, 160));
        var error = Assert.Throws<PhotoLevelException>(() => OnePhotoLevelMaker.Make(plain, 1, 3, 1));
        // This is the same reason that a pair of identical photos gets.
        Assert.Equal(PhotoRefusal.NoDifference, error.Reason);
    }

    // Red against olive lies on the red-green dichromats' confusion line, blue against teal on the
    // tritanopes': each pair collapses for the deficiency it was chosen for and stays clear for the other.
    [Theory]
    [InlineData(ColourVisionDeficiency.Protanopia, 200, 90, 60, 120, 120, 60, ColourVisionDeficiency.Tritanopia)]
    [InlineData(ColourVisionDeficiency.Deuteranopia, 200, 90, 60, 120, 120, 60, ColourVisionDeficiency.Tritanopia)]
    [InlineData(ColourVisionDeficiency.Tritanopia, 60, 130, 210, 90, 140, 140, ColourVisionDeficiency.Deuteranopia)]
    public void A_colour_pair_on_a_confusion_line_looks_alike_only_to_that_dichromat(
        ColourVisionDeficiency confused, byte r1, byte g1, byte b1, byte r2, byte g2, byte b2, ColourVisionDeficiency clear)
    {
        uint p = Rgb(r1, g1, b1), q = Rgb(r2, g2, b2);
        // The two ranges leave a wide gap: up to 12 counts as alike, 40 or more as clearly
        // different.
        Assert.InRange(ColourVision.Distance(p, q, confused), 0, 12);
        Assert.InRange(ColourVision.Distance(p, q, clear), 40, 100);
        // Dark and light grey differ in lightness alone, which a dichromat still sees. A distance
        // that came out small for every pair would fail here.
        Assert.InRange(ColourVision.Distance(Rgb(20, 20, 20), Rgb(230, 230, 230), confused), 80, 100);
    }

    /// <summary>
    /// Red goes in the low byte, so (200, 90, 60) becomes 0xFF3C5AC8. Swapping red and blue would
    /// move the pairs off their confusion lines.
    /// </summary>
    private static uint Rgb(byte r, byte g, byte b) => 0xFF000000u | (uint)b << 16 | (uint)g << 8 | r;
}
