/*
 * Turns two pictures and their judged spot reports into an audited level document, and saves the
 * result as a folder. PhotoLevelMaker calls Fit to bring each photo to the picture size, finds and
 * judges the differences, then hands the rasters and reports to Finish. Finish throws
 * PhotoLevelException when the audit fails, so a caller gets no level to save; WriteTo does not
 * audit again.
 */
using LookTwice.Content;
using LookTwice.Forge.Audit;
using LookTwice.Forge.Imaging;
using SkiaSharp;

namespace LookTwice.Forge.Photos;

/// <summary>Why photos cannot become a level.</summary>
public enum PhotoRefusal
{
    SizeMismatch,
    /// <summary>
    /// Raised when over 15% of the picture still differs after alignment, tone matching and closing
    /// of gaps.
    /// </summary>
    Misaligned,
    NoDifference,
    /// <summary>
    /// PhotoPack.Make catches this reason alone and tries once more with one difference fewer.
    /// </summary>
    TooFewDifferences,
    Unfair,
}

public sealed class PhotoLevelException(PhotoRefusal reason, string message) : Exception(message)
{
    public PhotoRefusal Reason { get; } = reason;
}

/// <summary>A level made from photos: its document, the pictures, and a report line for every difference found or tried.</summary>
public sealed record PhotoLevel(LevelDocument Document, Raster Top, Raster Bottom, IReadOnlyList<SpotReport> Reports)
{
    /// <summary>
    /// Filtered anew on each access and kept in report order, whereas Finish numbers spots by Y,
    /// then X.
    /// </summary>
    public IReadOnlyList<Disc> Spots => Reports.Where(r => r.Kept).Select(r => r.Disc).ToList();

    public void WriteTo(string levelsDirectory)
    {
        var folder = Path.Combine(levelsDirectory, Document.Name);
        Directory.CreateDirectory(folder);
        // Pictures go before the document, so a failed encode or write leaves no new document
        // naming a missing picture.
        LevelFolder.WriteAtomically(Path.Combine(folder, LevelLayout.TopPictureFile), Png.Encode(Top));
        LevelFolder.WriteAtomically(Path.Combine(folder, LevelLayout.BottomPictureFile), Png.Encode(Bottom));
        LevelFolder.Write(folder, Document);
    }

    /// <summary>Puts the kept spots into a level document and audits it; a level that fails is refused, never written.</summary>
    public static PhotoLevel Finish(int level, Raster top, Raster bottom, IReadOnlyList<SpotReport> reports)
    {
        // This order fixes the spot numbers: top to bottom, ties left to right, starting at 1.
        var spots = reports.Where(r => r.Kept).Select(r => r.Disc).OrderBy(s => s.Y).ThenBy(s => s.X).ToList();
        var children = new List<LevelChild>
        {
            new(LevelLayout.PictureTopName, LevelLayout.TopPictureFile, LevelLayout.PictureTopPosition, new Vec2(1, 1)),
            new(LevelLayout.PictureBottomName, LevelLayout.BottomPictureFile, LevelLayout.PictureBottomPosition, new Vec2(1, 1)),
        };
        for (var k = 0; k < spots.Count; k++)
        {
            var s = spots[k];
            var scale = LevelFolder.Round(s.Radius * 2 / LevelLayout.PixelsPerUnit);
            // One pixel is mapped through both picture positions, so the A and B spots mark the
            // same place.
            var a = LevelLayout.PixelToWorld(LevelLayout.PictureTopPosition, s.X, s.Y);
            var b = LevelLayout.PixelToWorld(LevelLayout.PictureBottomPosition, s.X, s.Y);
            children.Add(new LevelChild(LevelLayout.SpotAName(k + 1), null, new Vec2(LevelFolder.Round(a.X), LevelFolder.Round(a.Y)), new Vec2(scale, scale)));
            children.Add(new LevelChild(LevelLayout.SpotBName(k + 1), null, new Vec2(LevelFolder.Round(b.X), LevelFolder.Round(b.Y)), new Vec2(scale, scale)));
        }
        var document = new LevelDocument(LevelLayout.Format, LevelLayout.LevelName(level), "photo", children);
        // The audit sees the rounded positions and scales, exactly as they will be saved.
        var audit = LevelAudit.Check(document, top, bottom);
        if (!audit.Passed)
            throw new PhotoLevelException(PhotoRefusal.Unfair, "the level would not be fair:\n" + string.Join("\n", audit.Findings.Select(f => "  " + f.Message)));
        return new PhotoLevel(document, top, bottom, reports);
    }

    /// <summary>Scales a photo to cover the picture size, keeping its aspect, and crops the centre.</summary>
    public static Raster Fit(SKBitmap photo)
    {
        const int width = LevelLayout.PictureWidth, height = LevelLayout.PictureHeight;
        // The larger ratio leaves no bare border: 1600 x 900 gives max(0.65, 0.867), so it becomes
        // about 1387 x 780 and loses some 173 px at each side.
        var scale = Math.Max(width / (float)photo.Width, height / (float)photo.Height);
        var w = photo.Width * scale;
        var h = photo.Height * scale;
        using var target = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using (var canvas = new SKCanvas(target))
        using (var image = SKImage.FromBitmap(photo))
        {
            canvas.Clear(SKColors.Black);
            // At scale 1 nearest sampling keeps pixels unchanged; shrinking uses mipmaps to limit
            // aliasing.
            var sampling = scale == 1 ? new SKSamplingOptions(SKFilterMode.Nearest)
                : scale > 1 ? new SKSamplingOptions(SKCubicResampler.Mitchell)
                : new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
            canvas.DrawImage(image, new SKRect((width - w) / 2, (height - h) / 2, (width + w) / 2, (height + h) / 2), sampling);
        }
        return Raster.FromBitmap(target);
    }
}
