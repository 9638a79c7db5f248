/*
 * Checks how PhotoLevelMaker.Make turns two photos of one scene into a level: real edits become
 * spots, differences of camera position or exposure do not, and unfit pairs are refused with a
 * reason. Most pairs come from one pack photo, with edits painted at known places before the
 * second copy is degraded, so the expected spots are known in the first photo's coordinates.
 * Further tests measure the step at a spot's rim with SeamRule and follow a spot through scaling
 * and cropping.
 */
using LookTwice.Content;
using LookTwice.Forge.Audit;
using LookTwice.Forge.Imaging;
using LookTwice.Forge.Photos;
using SkiaSharp;
using static LookTwice.Forge.Tests.PhotoFixture;

namespace LookTwice.Forge.Tests;

public class PhotoLevelMakerTests
{
    // Three hand edits on the coffee photo, all on the wooden table: a dark blot, a pale card, a dark disc.
    private static readonly (float X, float Y)[] Edits = [(900, 600), (820, 200), (150, 180)];

    /// <summary>
    /// Paint draws on a copy, so the photo passed in stays clean and can serve as the first picture
    /// of the pair.
    /// </summary>
    private static SKBitmap Edited(SKBitmap photo) => Paint(photo, c =>
    {
        using var dark = new SKPaint { Color = new SKColor(40, 25, 20), IsAntialias = true };
        using var pale = new SKPaint { Color = new SKColor(235, 230, 215), IsAntialias = true };
        c.DrawOval(Edits[0].X, Edits[0].Y, 30, 18, dark);
        // DrawRect takes the top-left corner, so half of the 44 x 32 size is taken off to centre
        // the card on (820, 200): x 798 to 842, y 184 to 216.
        c.DrawRect(Edits[1].X - 22, Edits[1].Y - 16, 44, 32, pale);
        c.DrawCircle(Edits[2].X, Edits[2].Y, 20, dark);
    });

    /// <summary>
    /// The string names the case in the test results. The function must return a bitmap of its own,
    /// since the test disposes both its input and its result; that is why the unchanged case
    /// copies.
    /// </summary>
    public static TheoryData<string, Func<SKBitmap, SKBitmap>> Degraded => new()
    {
        { "as edited", b => b.Copy() },
        { "shifted by (2, 0) px", b => Transformed(b, dx: 2) },
        { "shifted by (-3.5, 1.25) px", b => Transformed(b, dx: -3.5f, dy: 1.25f) },
        { "shifted by (12, -7) px", b => Transformed(b, dx: 12, dy: -7) },
        { "turned by 1 degree", b => Transformed(b, degrees: 1) },
        { "turned by 2 degrees and shifted by 5 px", b => Transformed(b, dx: 5, degrees: -2) },
        { "zoomed by 1%", b => Transformed(b, scale: 1.01f) },
        { "brightened a little", b => Toned(b, 1.04, 1.0) },
        { "20% brighter and a lighter gamma", b => Toned(b, 1.2, 0.85) },
        { "recompressed as JPEG 85", b => Jpeg(b) },
        { "shifted, brightened and recompressed", b => Jpeg(Toned(Transformed(b, dx: 1.5f, dy: -2), 1.1, 0.95)) },
    };

    [Theory]
    [MemberData(nameof(Degraded))]
    public void A_pair_taken_a_little_differently_is_lined_up_and_yields_its_edits_with_seamless_spots(string _, Func<SKBitmap, SKBitmap> degrade)
    {
        // The first photo is recompressed as well, so even the "as edited" pair differs by JPEG
        // noise outside the edits, and that noise must not become a spot.
        using var a = Jpeg(Photo("coffee.png"));
        using var edited = Edited(Photo("coffee.png"));
        using var b = degrade(edited);

        var made = PhotoLevelMaker.Make(a, b, 7);

        // Reports also carries dropped candidates, as the faint edit test shows, so a false find
        // that was later rejected fails here too.
        Assert.All(made.Reports, r => Assert.True(r.Kept, r.ToString()));
        Assert.Equal(Edits.Length, made.Spots.Count);
        // Together with the count above, this pairs spots and edits one to one, because the edits
        // lie much further apart than the 20 px tolerance. Positions are in the first photo's
        // frame, whatever was done to the second.
        Assert.All(Edits, e => Assert.Single(made.Spots, s => Math.Abs(s.X - e.X) < 20 && Math.Abs(s.Y - e.Y) < 20));
        // The step is signed, so the limit is checked on both sides: a disc may come out neither
        // too bright nor too dark against its surroundings.
        Assert.All(made.Spots, s => Assert.InRange(SeamRule.Step(made.Top, made.Bottom, s), -SeamRule.MaxStep, SeamRule.MaxStep));
        Assert.True(LevelAudit.Check(made.Document, made.Top, made.Bottom).Passed);
    }

    [Fact]
    public void A_faint_edit_is_dropped_with_its_place_and_reason_and_the_level_is_made_from_the_rest()
    {
        using var a = Photo("coffee.png");
        // A hue-only change: a patch of the saucer turned green, each pixel at its own lightness.
        using var b = HueTurned(Edited(a), new SKRectI(580, 690, 640, 730));

        var made = PhotoLevelMaker.Make(a, b, 7);

        // The three strong edits meet the default minimum, so the faint patch costs its own spot
        // and not the level.
        Assert.Equal(Edits.Length, made.Spots.Count);
        var dropped = Assert.Single(made.Reports, r => !r.Kept);
        Assert.Equal(SpotProblem.LowLightnessContrast, dropped.Problem);
        // The patch spans x 580 to 640 and y 690 to 730, so its centre is (610, 710). The disc's
        // centre may be up to 20 px off on either axis.
        Assert.InRange(dropped.Disc.X, 590, 630);
        Assert.InRange(dropped.Disc.Y, 690, 730);

        // The same pair with a floor of four: three kept spots are too few, and the message must
        // then name the dropped place, in whole pixels, and why it was dropped.
        var refused = Assert.Throws<PhotoLevelException>(() => PhotoLevelMaker.Make(a, b, 7, minDifferences: 4));
        Assert.Equal(PhotoRefusal.TooFewDifferences, refused.Reason);
        Assert.Contains($"({dropped.Disc.X:0}, {dropped.Disc.Y:0})", refused.Message);
        Assert.Contains("mostly in hue", refused.Message);
    }

    /// <summary>
    /// Pairs are given as functions so that the bitmaps are made when a case runs, and the test
    /// then owns and disposes both. The two Misaligned rows share a reason, so just the message
    /// fragment tells them apart.
    /// </summary>
    public static TheoryData<string, Func<(SKBitmap A, SKBitmap B)>, PhotoRefusal, string> Refused => new()
    {
        { "photos of different sizes", () => (Photo("coffee.png"), new SKBitmap(1000, 750)), PhotoRefusal.SizeMismatch, "differ in size" },
        { "two identical photos", () => (Photo("coffee.png"), Photo("coffee.png")), PhotoRefusal.NoDifference, "no difference" },
        { "two different scenes", () => (Photo("coffee.png"), Photo("chelsea.png")), PhotoRefusal.Misaligned, "same scene" },
        { "a photo turned by 10 degrees", () => (Photo("coffee.png"), Transformed(Photo("coffee.png"), degrees: 10)), PhotoRefusal.Misaligned, "same place" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_pair_that_cannot_make_a_fair_level_is_refused_with_its_reason(string _, Func<(SKBitmap A, SKBitmap B)> pair, PhotoRefusal reason, string says)
    {
        var (a, b) = pair();
        using (a)
        using (b)
        {
            var error = Assert.Throws<PhotoLevelException>(() => PhotoLevelMaker.Make(a, b, 1));
            Assert.Equal(reason, error.Reason);
            Assert.Contains(says, error.Message);
        }
    }

    [Fact]
    public void The_seam_rule_fails_a_hard_edged_disc_of_a_brighter_photo_and_passes_the_blended_one()
    {
        using var photo = Photo("coffee.png");
        var a = Raster.FromBitmap(photo);
        // The gain brightens the whole photo, as a longer exposure would: a value of 150 becomes
        // 159.
        using var brighter = Toned(photo, 1.06, 1.0);
        var b = Raster.FromBitmap(brighter);
        var spot = new Disc(300, 400, 60);

        // The old composite: the second photo pasted inside the disc, the first outside.
        var hard = (uint[])a.Pixels.Clone();
        // The window holds the whole disc, which spans x 240 to 360 and y 340 to 460. The pasted
        // disc is one pixel smaller in radius than the spot being measured.
        for (var y = 300; y < 500; y++)
            for (var x = 200; x < 400; x++)
                if ((spot with { Radius = spot.Radius - 1 }).Contains(x, y)) hard[y * a.Width + x] = b.Pixels[y * a.Width + x];
        var hardStep = SeamRule.Step(a, new Raster(a.Width, a.Height, hard), spot);
        // Both steps use the same photos and the same spot, so the way the rim is composed is all
        // that sets them apart.
        var blendedStep = SeamRule.Step(a, SpotBlender.Compose(a, b, [spot]), spot);

        // This half proves that the rule can see a seam at all; without it, a Step that returned
        // zero would pass the blended check. A brighter second photo gives a positive step.
        Assert.True(hardStep > SeamRule.MaxStep, $"hard disc step {hardStep:0.00}");
        Assert.InRange(blendedStep, -SeamRule.MaxStep, SeamRule.MaxStep);
    }

    [Fact]
    public void A_wider_photo_is_scaled_to_cover_the_picture_and_cropped_to_its_centre()
    {
        // 1600 x 900 scales by 780/900 to 1387 x 780; the crop drops 173 px on each side.
        using var a = new SKBitmap(new SKImageInfo(1600, 900, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using (var canvas = new SKCanvas(a))
        {
            canvas.Clear(AuditFixture.Background);
            using var ink = new SKPaint { Color = new SKColor(90, 140, 60), IsAntialias = true };
            // The discs give both photos shared detail over the whole width, in rows at y 150,
            // 330, 510 and 690. The edit at (1100, 300) touches none: the nearest, at (1140, 150),
            // is about 155 px away and the two radii add up to 76.
            for (var i = 0; i < 12; i++) canvas.DrawCircle(100 + i * 130, 150 + i % 4 * 180, 36, ink);
        }
        using var b = Paint(a, c =>
        {
            using var dark = new SKPaint { Color = new SKColor(30, 30, 60), IsAntialias = true };
            c.DrawCircle(1100, 300, 40, dark);
        });

        var made = PhotoLevelMaker.Make(a, b, 3);

        var spot = Assert.Single(made.Spots);
        var scale = 780 / 900.0;
        // 1100 scales to about 953, less the 173 px cropped on the left gives 780. The height fits
        // exactly, so y is scaled without an offset: 300 becomes 260.
        Assert.InRange(spot.X, 1100 * scale - 173 - 3, 1100 * scale - 173 + 3);
        Assert.InRange(spot.Y, 300 * scale - 3, 300 * scale + 3);
    }

    /// <summary>
    /// Changes the given bitmap in place and returns that same instance, so pass a copy and dispose
    /// it once. Right and bottom of the area are exclusive.
    /// </summary>
    private static SKBitmap HueTurned(SKBitmap source, SKRectI area)
    {
        for (var y = area.Top; y < area.Bottom; y++)
            for (var x = area.Left; x < area.Right; x++)
            {
                var under = source.GetPixel(x, y);
                var target = Drawing.Colour.LStar(under);
                var (h, s, _) = Drawing.Colour.ToHsl(under);
                double lo = 0, hi = 1;
                // At a fixed hue and saturation L* rises with HSL lightness, so halving the range
                // closes in on the lightness that gives the pixel's own L*. Thirty halvings narrow
                // it to about a billionth, far finer than 8-bit colour. Saturation is raised to at
                // least 0.6 so that dull pixels change visibly in hue too.
                for (var step = 0; step < 30; step++)
                {
                    var mid = (lo + hi) / 2;
                    if (Drawing.Colour.LStar(Drawing.Colour.Hsl(h + 150, Math.Max(s, 0.6), mid)) < target) lo = mid; else hi = mid;
                }
                source.SetPixel(x, y, Drawing.Colour.Hsl(h + 150, Math.Max(s, 0.6), lo));
            }
        return source;
    }
}
