using LookTwice.Content;
using LookTwice.Forge.Imaging;
using OpenCvSharp;
using SkiaSharp;

namespace LookTwice.Forge.Photos;

/// <summary>
/// Builds a level from two photos of the same scene.
/// <list type="number">
/// <item>Photos are turned upright by their EXIF orientation, then both are scaled by the same factor to cover the 1040 x 780 picture and cropped
/// to its centre (aspect kept, nothing stretched).</item>
/// <item>The second photo is lined up on the first (<see cref="PhotoAligner"/>: shift, small turn
/// and zoom) and its tones matched to the first's (<see cref="ToneMatcher"/>).</item>
/// <item>Both are smoothed with a 5 x 5 box so sensor and compression noise cancels out; a
/// pixel differs when a colour channel differs by more than <see cref="NoiseThreshold"/>.</item>
/// <item>Gaps up to 6 px are closed, specks under <see cref="MinRegionArea"/> px are dropped,
/// and regions closer than 14 px are one difference, covered by a spot with a margin for the blend.</item>
/// <item>The bottom picture is the first photo with the second blended in inside each spot
/// (<see cref="SpotBlender"/>). Each spot is judged alone (<see cref="SpotJudge"/>): one that fails
/// is dropped with its reason and the level is made from the rest, unless fewer than the minimum remain.</item>
/// </list>
/// </summary>
public static class PhotoLevelMaker
{
    public const int NoiseThreshold = 28;
    public const int MinRegionArea = 60;
    private const int BlurSize = 5;
    private const int ClosingRadius = 3;
    private const int GroupingRadius = 7;
    private const double SpotMargin = SpotBlender.Feather + 6;
    private const double MinSpotRadius = LevelLayout.MinSpotDiameterPixels / 2 + 1;
    private const double MaxSpotDiameter = 360;
    private const double MaxChangedShare = 0.15;
    private const int Width = LevelLayout.PictureWidth;
    private const int Height = LevelLayout.PictureHeight;

    public static PhotoLevel FromFiles(string pathA, string pathB, int level, int minDifferences = 1)
    {
        using var a = Raster.Decode(pathA, upright: true);
        using var b = Raster.Decode(pathB, upright: true);
        return Make(a, b, level, minDifferences, Path.GetFileName(pathA), Path.GetFileName(pathB));
    }

    public static PhotoLevel Make(SKBitmap photoA, SKBitmap photoB, int level, int minDifferences = 1, string nameA = "A", string nameB = "B")
    {
        if (photoA.Width != photoB.Width || photoA.Height != photoB.Height)
            throw new PhotoLevelException(PhotoRefusal.SizeMismatch,
                $"the photos differ in size: {nameA} is {photoA.Width} x {photoA.Height}, {nameB} is {photoB.Width} x {photoB.Height}; both must be the same size");
        var a = PhotoLevel.Fit(photoA);
        var (b, aInB, alignedB) = Match(a, PhotoLevel.Fit(photoB), out var alignment);

        // A pixel differs only when it differs both ways round: highlights that one photo clipped
        // and the tone curve cannot bring back then differ in one view only.
        var masks = new Masks(Width, Height);
        var mask = DifferenceMask(a, b);
        var other = DifferenceMask(aInB, alignedB);
        for (var i = 0; i < mask.Length; i++) mask[i] &= other[i];
        masks.Close(mask, ClosingRadius);
        var changed = mask.Count(m => m);
        if (changed > MaxChangedShare * mask.Length)
            throw new PhotoLevelException(PhotoRefusal.Misaligned,
                $"after lining {nameB} up on {nameA} ({alignment}) and matching its tones, {100.0 * changed / mask.Length:0}% of the picture still differs; " +
                "they do not show the same scene");
        masks.DropSpecks(mask, MinRegionArea);
        var groups = masks.Group(mask, GroupingRadius);
        if (groups.Count == 0)
            throw new PhotoLevelException(PhotoRefusal.NoDifference,
                $"no difference above the noise threshold ({NoiseThreshold} of 255 after smoothing, with {nameB} lined up: {alignment})");

        var spots = PlaceSpots(masks, groups);
        var usable = spots.Where(s => s.Radius * 2 <= MaxSpotDiameter).ToList();
        var blended = SpotBlender.Compose(a, b, usable);
        var reports = spots.Select(s => s.Radius * 2 > MaxSpotDiameter
            ? new SpotReport(s, 0, 0, 0, SpotProblem.TooLarge, $"{s.Radius * 2:0} px across; a spot may be at most {MaxSpotDiameter:0} px")
            : SpotJudge.Judge(a, blended, s)).ToList();
        reports = DropBeyondStarRow(reports);

        var kept = reports.Where(r => r.Kept).ToList();
        if (kept.Count < Math.Max(1, minDifferences))
            throw new PhotoLevelException(PhotoRefusal.TooFewDifferences,
                $"{kept.Count} of {reports.Count} differences are usable, {Math.Max(1, minDifferences)} needed ({nameB} lined up: {alignment}):\n" +
                string.Join("\n", reports.Select((r, k) => $"  difference {k + 1} at {r}")));
        var bottom = SpotBlender.Compose(a, b, kept.Select(r => r.Disc).ToList());
        return PhotoLevel.Finish(level, a, bottom, reports);
    }

    // Lines B up on A and matches its tones both ways: B in A's tones goes into the picture, A in B's
    // tones is the second view for finding differences. Where B has no pixels after the warp both take A's.
    private static (Raster BInA, Raster AInB, Raster Aligned) Match(Raster a, Raster b, out Alignment alignment)
    {
        using var matA = CvRaster.ToRgb(a);
        using var matB = CvRaster.ToRgb(b);
        using var aligned = PhotoAligner.Align(matA, matB, out alignment, out var covered);
        using (covered)
        {
            using var bInA = ToneMatcher.Match(aligned, matA, covered);
            using var aInB = ToneMatcher.Match(matA, aligned, covered);
            var (toA, toB, alignedB) = (CvRaster.FromRgb(bInA), CvRaster.FromRgb(aInB), CvRaster.FromRgb(aligned));
            var keep = CvRaster.Bytes(covered);
            for (var i = 0; i < keep.Length; i++)
                if (keep[i] == 0) (toA.Pixels[i], toB.Pixels[i], alignedB.Pixels[i]) = (a.Pixels[i], a.Pixels[i], a.Pixels[i]);
            return (toA, toB, alignedB);
        }
    }

    private static bool[] DifferenceMask(Raster a, Raster b)
    {
        using var matA = CvRaster.ToRgb(a);
        using var matB = CvRaster.ToRgb(b);
        using var blurA = new Mat();
        using var blurB = new Mat();
        Cv2.Blur(matA, blurA, new Size(BlurSize, BlurSize), borderType: BorderTypes.Replicate);
        Cv2.Blur(matB, blurB, new Size(BlurSize, BlurSize), borderType: BorderTypes.Replicate);
        using var diff = new Mat();
        Cv2.Absdiff(blurA, blurB, diff);
        var bytes = CvRaster.Bytes(diff);
        var mask = new bool[Width * Height];
        for (var i = 0; i < mask.Length; i++)
            mask[i] = Math.Max(bytes[3 * i], Math.Max(bytes[3 * i + 1], bytes[3 * i + 2])) > NoiseThreshold;
        return mask;
    }

    // Spots whose touch squares would overlap are one difference: two changes this close are merged.
    private static List<Disc> PlaceSpots(Masks masks, List<List<int>> groups)
    {
        groups = groups.Select(g => new List<int>(g)).ToList();
        while (true)
        {
            var spots = groups.Select(g => masks.Cover(g, SpotMargin, MinSpotRadius)).ToList();
            var merged = false;
            for (var i = 0; i < spots.Count && !merged; i++)
                for (var j = i + 1; j < spots.Count && !merged; j++)
                    if (SpotJudge.Overlap(spots[i], spots[j]))
                    {
                        groups[i].AddRange(groups[j]);
                        groups.RemoveAt(j);
                        merged = true;
                    }
            if (!merged) return spots.OrderBy(s => s.Y).ThenBy(s => s.X).ToList();
        }
    }

    // The star row holds nine: beyond that the clearest differences stay.
    private static List<SpotReport> DropBeyondStarRow(List<SpotReport> reports)
    {
        var keep = reports.Where(r => r.Kept).OrderByDescending(r => r.Contrasted).Take(LevelLayout.MaxDifferences).ToHashSet();
        return reports.Select(r => r.Kept && !keep.Contains(r)
            ? r with { Problem = SpotProblem.TooMany, Reason = $"a level holds at most {LevelLayout.MaxDifferences} differences and this is one of the least clear" }
            : r).ToList();
    }
}
