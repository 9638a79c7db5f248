using LookTwice.Content;
using LookTwice.Forge.Drawing;
using LookTwice.Forge.Imaging;
using SkiaSharp;

namespace LookTwice.Forge.Tests;

/// <summary>
/// A small hand-made level to break on purpose: a plain picture with a few shapes, and a bottom
/// picture with a dark dot at the centre of each spot. As built it passes the audit.
/// </summary>
public sealed class AuditFixture
{
    public static readonly SKColor Background = new(150, 160, 170);

    public List<(double X, double Y, double Diameter)> Spots { get; } = [(260, 260, 110), (700, 480, 110)];

    /// <summary>Extra drawing on the bottom picture, in picture pixels.</summary>
    public List<Action<SKCanvas>> BottomChanges { get; } = [];

    /// <summary>Edits to the spot children before the document is made (rename, drop, move).</summary>
    public Func<List<LevelChild>, List<LevelChild>> EditSpots { get; set; } = s => s;

    public bool DotAtEachSpot { get; set; } = true;

    public (LevelDocument Document, Raster Top, Raster Bottom) Build()
    {
        var top = Draw(_ => { });
        var bottom = Draw(canvas =>
        {
            using var dark = new SKPaint { Color = new SKColor(30, 30, 60), IsAntialias = true };
            if (DotAtEachSpot)
                foreach (var (x, y, _) in Spots) canvas.DrawCircle((float)x, (float)y, 22, dark);
            foreach (var change in BottomChanges) change(canvas);
        });
        var spots = new List<LevelChild>();
        for (var k = 0; k < Spots.Count; k++)
        {
            var (x, y, d) = Spots[k];
            var scale = new Vec2(d / 192, d / 192);
            spots.Add(new LevelChild($"HitA{k + 1}", null, World(LevelLayout.PictureTopPosition, x, y), scale));
            spots.Add(new LevelChild($"HitB{k + 1}", null, World(LevelLayout.PictureBottomPosition, x, y), scale));
        }
        var children = new List<LevelChild>
        {
            new("PictureTop", "top.png", LevelLayout.PictureTopPosition, new Vec2(1, 1)),
            new("PictureBottom", "bottom.png", LevelLayout.PictureBottomPosition, new Vec2(1, 1)),
        };
        children.AddRange(EditSpots(spots));
        return (new LevelDocument(1, "Level7", "test", children), top, bottom);
    }

    /// <summary>A colour as light (CIE L*) as the background but of another hue: only colour vision tells them apart.</summary>
    public static SKColor SameLightnessOtherHue()
    {
        var target = Colour.LStar(Background);
        var best = SKColors.Black;
        for (var g = 0; g < 256; g++)
        {
            var c = new SKColor(215, (byte)g, 120);
            if (Math.Abs(Colour.LStar(c) - target) < Math.Abs(Colour.LStar(best) - target)) best = c;
        }
        return best;
    }

    /// <summary>
    /// A colour clearly lighter or darker than the background to full colour vision, but about
    /// as light as it to one of the colour-vision deficiencies.
    /// </summary>
    public static SKColor LightOnlyToFullColourVision()
    {
        var background = Colour.LStar(Background);
        for (var r = 0; r < 256; r += 5)
            for (var g = 0; g < 256; g += 5)
                for (var b = 0; b < 256; b += 5)
                {
                    var c = new SKColor((byte)r, (byte)g, (byte)b);
                    if (Math.Abs(Colour.LStar(c) - background) < 20) continue;
                    var pixel = (uint)(r | g << 8 | b << 16 | 0xFF << 24);
                    var grey = (uint)(Background.Red | Background.Green << 8 | Background.Blue << 16 | 0xFF << 24);
                    if (Audit.Dichromacy.Deficiencies.Any(v => Math.Abs(Audit.Dichromacy.LStar(pixel, v) - Audit.Dichromacy.LStar(grey, v)) < PixelCompare.LightnessStep - 1)) return c;
                }
        throw new InvalidOperationException("no such colour");
    }

    // Picture pixel to world units, written out here rather than taken from the code under test.
    public static Vec2 World(Vec2 pictureCentre, double px, double py) =>
        new(pictureCentre.X + (px - 520) / 192, pictureCentre.Y - (py - 390) / 192);

    private static Raster Draw(Action<SKCanvas> extra)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(1040, 780, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true })
        {
            canvas.Clear(Background);
            paint.Color = new SKColor(240, 200, 80);
            canvas.DrawCircle(520, 200, 60, paint);
            paint.Color = new SKColor(80, 160, 90);
            canvas.DrawRect(100, 600, 300, 80, paint);
            extra(canvas);
        }
        return Raster.FromBitmap(bitmap);
    }
}
