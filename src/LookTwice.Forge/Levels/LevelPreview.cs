/*
 * Reads a level folder's document, decodes the two pictures it names and draws them scaled onto
 * one new bitmap, with a margin round and between them. The rings come from the document's spots,
 * which LevelAudit.ToDisc turns into picture pixels before they are scaled and shifted like the
 * bottom picture. The caller owns the returned bitmap.
 */
using LookTwice.Content;
using LookTwice.Forge.Audit;
using LookTwice.Forge.Imaging;
using SkiaSharp;

namespace LookTwice.Forge.Levels;

/// <summary>
/// A review picture of a level folder: the top and bottom pictures side by side, the bottom one
/// with its spots ringed, so a person can judge the art and the differences at a glance.
/// </summary>
public static class LevelPreview
{
    public static SKBitmap Render(string folder, float scale = 0.5f, bool ringSpots = true)
    {
        var document = LevelFolder.Read(folder);
        using var top = Raster.Decode(Path.Combine(folder, document.Find(LevelLayout.PictureTopName)!.Picture!));
        using var bottom = Raster.Decode(Path.Combine(folder, document.Find(LevelLayout.PictureBottomName)!.Picture!));
        var w = (int)(top.Width * scale);
        var h = (int)(top.Height * scale);
        const int gap = 12;
        // Both cells take the top picture's size, with three gaps across and two down: 1000 x 600
        // at scale 0.5 gives 1036 x 324.
        var bitmap = new SKBitmap(new SKImageInfo(w * 2 + gap * 3, h + gap * 2, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(40, 44, 60));
        var sampling = new SKSamplingOptions(SKCubicResampler.Mitchell);
        using (var image = SKImage.FromBitmap(top)) canvas.DrawImage(image, new SKRect(gap, gap, gap + w, gap + h), sampling);
        using (var image = SKImage.FromBitmap(bottom)) canvas.DrawImage(image, new SKRect(gap * 2 + w, gap, gap * 2 + w * 2, gap + h), sampling);
        if (ringSpots)
        {
            using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = new SKColor(255, 40, 90, 230) };
            var bottomCentre = document.Find(LevelLayout.PictureBottomName)!.Position;
            // Each difference has one spot per picture; only the B spots lie over the bottom one,
            // whose centre ToDisc is given.
            foreach (var spot in document.Spots.Where(s => s.Name.StartsWith(LevelLayout.SpotMarker + "B", StringComparison.Ordinal)))
            {
                var disc = LevelAudit.ToDisc(spot, bottomCentre, top.Width, top.Height);
                canvas.DrawCircle(gap * 2 + w + (float)disc.X * scale, gap + (float)disc.Y * scale, (float)disc.Radius * scale, ring);
            }
        }
        return bitmap;
    }
}
