using LookTwice.Content;
using LookTwice.Forge.Audit;
using LookTwice.Forge.Drawing;
using LookTwice.Forge.Imaging;
using LookTwice.Forge.Levels;
using LookTwice.Forge.Photos;
using SkiaSharp;

namespace LookTwice.Forge.Tests;

public class PhotoLevelMakerTests
{
    // Changes that show as one patch each; a flip or a detail change may leave two separate
    // patches on one object, which the maker reads as two differences.
    private static readonly HashSet<DifferenceKind> OnePatchKinds =
        [DifferenceKind.Removed, DifferenceKind.Added, DifferenceKind.Recoloured, DifferenceKind.Resized, DifferenceKind.Moved];

    [Theory]
    [InlineData(14)]
    [InlineData(97)]
    [InlineData(183)]
    public void A_noisy_recompressed_pair_yields_exactly_its_differences_and_a_level_the_audit_accepts(int level)
    {
        var truth = LevelGenerator.Generate(level, kinds: OnePatchKinds);
        using var a = Photograph(truth.TopPng, noiseSeed: 1);
        using var b = Photograph(truth.BottomPng, noiseSeed: 2);

        var made = PhotoLevelMaker.Make(a, b, level);

        var expected = truth.Document.Spots.Where(s => s.Name.StartsWith("HitA"))
            .Select(s => LevelAudit.ToDisc(s, LevelLayout.PictureTopPosition, 1040, 780)).ToList();
        Assert.Equal(expected.Count, made.Spots.Count);
        Assert.All(expected, e => Assert.Single(made.Spots, f => Distance(e, f) < e.Radius));
        using var temp = new TempDirectory();
        made.WriteTo(temp.Path);
        var audit = LevelAudit.CheckFolder(Path.Combine(temp.Path, $"Level{level}"));
        Assert.True(audit.Passed, audit.ToString());
    }

    public static TheoryData<string, Func<(SKBitmap A, SKBitmap B)>, PhotoRefusal> Refused => new()
    {
        { "a photo shifted by 3 px", () => { var (a, b) = Pair(); return (a, Shift(b, 3, -2)); }, PhotoRefusal.Misaligned },
        { "photos of different sizes", () => { var (a, _) = Pair(); return (a, new SKBitmap(1000, 750)); }, PhotoRefusal.SizeMismatch },
        { "two identical photos", () => { var (a, _) = Pair(); return (a, a.Copy()); }, PhotoRefusal.NoDifference },
        { "more separate changes than the star row holds", () => { var (a, _) = Pair(); return (a, Dots(a, LevelLayout.MaxDifferences + 1)); }, PhotoRefusal.TooManyDifferences },
        { "a change in hue only", () => { var (a, _) = Pair(); return (a, HueOnly(a)); }, PhotoRefusal.Unfair },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_pair_that_cannot_make_a_fair_level_is_refused_with_its_reason(string _, Func<(SKBitmap A, SKBitmap B)> pair, PhotoRefusal reason)
    {
        var (a, b) = pair();
        using (a)
        using (b)
        {
            var error = Assert.Throws<PhotoLevelException>(() => PhotoLevelMaker.Make(a, b, 1));
            Assert.Equal(reason, error.Reason);
        }
    }

    [Fact]
    public void A_wider_photo_is_scaled_to_cover_the_picture_and_cropped_to_its_centre()
    {
        // 1600 x 900 scales by 780/900 to 1387 x 780; the crop drops 173 px on each side.
        using var a = Plain(1600, 900);
        using var b = a.Copy();
        using (var canvas = new SKCanvas(b))
        using (var dark = new SKPaint { Color = new SKColor(30, 30, 60), IsAntialias = true })
            canvas.DrawCircle(1100, 300, 40, dark);

        var made = PhotoLevelMaker.Make(a, b, 3);

        var spot = Assert.Single(made.Spots);
        var scale = 780 / 900.0;
        Assert.InRange(spot.X, 1100 * scale - 173 - 3, 1100 * scale - 173 + 3);
        Assert.InRange(spot.Y, 300 * scale - 3, 300 * scale + 3);
    }

    private static double Distance(Disc p, Disc q) => Math.Sqrt((p.X - q.X) * (p.X - q.X) + (p.Y - q.Y) * (p.Y - q.Y));

    // What a camera and a photo app do to a picture: sensor noise, then JPEG at quality 85.
    private static SKBitmap Photograph(byte[] png, ulong noiseSeed)
    {
        using var decoded = SKBitmap.Decode(png);
        var raster = Raster.FromBitmap(decoded);
        var rng = new Rng(noiseSeed);
        for (var i = 0; i < raster.Pixels.Length; i++)
        {
            var p = raster.Pixels[i];
            var noisy = 0xFF000000u;
            for (var c = 0; c < 3; c++)
                noisy |= (uint)Math.Clamp((int)((p >> (c * 8)) & 0xFF) + rng.Int(-8, 9), 0, 255) << (c * 8);
            raster.Pixels[i] = noisy;
        }
        using var noisyBitmap = raster.ToBitmap();
        using var pixmap = noisyBitmap.PeekPixels();
        using var jpeg = pixmap.Encode(new SKJpegEncoderOptions(85, SKJpegEncoderDownsample.Downsample420, SKJpegEncoderAlphaOption.Ignore))!;
        return SKBitmap.Decode(jpeg);
    }

    // A plain scene with shapes all over (edges for a shift to disturb) and one real difference.
    private static (SKBitmap A, SKBitmap B) Pair()
    {
        var a = Plain(1040, 780);
        using (var canvas = new SKCanvas(a))
        using (var paint = new SKPaint { IsAntialias = true })
            for (var i = 0; i < 24; i++)
            {
                paint.Color = Colour.Hsl(i * 47, 0.6, 0.35 + i % 3 * 0.2);
                canvas.DrawCircle(80 + i % 6 * 175, 130 + i / 6 * 170, 30 + i % 4 * 6, paint);
            }
        var b = a.Copy();
        using (var canvas = new SKCanvas(b))
        using (var dark = new SKPaint { Color = new SKColor(20, 20, 40), IsAntialias = true })
            canvas.DrawRect(150, 200, 40, 40, dark);
        return (a, b);
    }

    private static SKBitmap Plain(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(AuditFixture.Background);
        return bitmap;
    }

    private static SKBitmap Shift(SKBitmap source, int dx, int dy)
    {
        var shifted = new SKBitmap(source.Info);
        using var canvas = new SKCanvas(shifted);
        canvas.Clear(SKColors.Black);
        using var image = SKImage.FromBitmap(source);
        canvas.DrawImage(image, dx, dy, new SKSamplingOptions(SKFilterMode.Nearest));
        source.Dispose();
        return shifted;
    }

    private static SKBitmap Dots(SKBitmap source, int count)
    {
        var changed = source.Copy();
        using var canvas = new SKCanvas(changed);
        using var dark = new SKPaint { Color = new SKColor(20, 20, 40), IsAntialias = true };
        for (var i = 0; i < count; i++) canvas.DrawCircle(100 + i % 6 * 168, 200 + i / 6 * 360, 14, dark);
        return changed;
    }

    // A patch repainted in a colour of the same lightness as what was there.
    private static SKBitmap HueOnly(SKBitmap source)
    {
        var changed = source.Copy();
        var under = source.GetPixel(520, 45);
        var target = Colour.LStar(under);
        var (h, s, _) = Colour.ToHsl(under);
        var best = under;
        for (var l = 0.0; l <= 1.0; l += 0.002)
        {
            var c = Colour.Hsl(h + 150, Math.Max(s, 0.6), l);
            if (Math.Abs(Colour.LStar(c) - target) < Math.Abs(Colour.LStar(best) - target) || best == under) best = c;
        }
        using var canvas = new SKCanvas(changed);
        using var paint = new SKPaint { Color = best };
        canvas.DrawRect(490, 30, 60, 30, paint); // plain background between the shapes
        return changed;
    }
}
