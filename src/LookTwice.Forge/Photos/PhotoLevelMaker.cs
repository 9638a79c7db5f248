using LookTwice.Content;
using LookTwice.Forge.Audit;
using LookTwice.Forge.Imaging;
using SkiaSharp;

namespace LookTwice.Forge.Photos;

/// <summary>Why a pair of photos cannot become a level.</summary>
public enum PhotoRefusal
{
    SizeMismatch,
    Misaligned,
    NoDifference,
    TooManyDifferences,
    DifferenceAtEdge,
    DifferenceTooLarge,
    Unfair,
}

public sealed class PhotoLevelException(PhotoRefusal reason, string message) : Exception(message)
{
    public PhotoRefusal Reason { get; } = reason;
}

/// <summary>A level made from two photos: its document, the pictures, and where the differences were found.</summary>
public sealed record PhotoLevel(LevelDocument Document, Raster Top, Raster Bottom, IReadOnlyList<Disc> Spots)
{
    public void WriteTo(string levelsDirectory)
    {
        var folder = Path.Combine(levelsDirectory, Document.Name);
        Directory.CreateDirectory(folder);
        LevelFolder.WriteAtomically(Path.Combine(folder, LevelLayout.TopPictureFile), Png.Encode(Top));
        LevelFolder.WriteAtomically(Path.Combine(folder, LevelLayout.BottomPictureFile), Png.Encode(Bottom));
        LevelFolder.Write(folder, Document);
    }
}

/// <summary>
/// Builds a level from two photos of the same scene.
/// <list type="number">
/// <item>Photos are turned upright by their EXIF orientation, then both are scaled by the same factor to cover the 1040 x 780 picture and cropped
/// to its centre (aspect kept, nothing stretched).</item>
/// <item>A misaligned pair (one photo shifted a few pixels) is refused: the whole picture would
/// differ along every edge.</item>
/// <item>Each photo is smoothed with a 5 x 5 box so sensor and compression noise cancels out; a
/// pixel differs when a colour channel differs by more than <see cref="NoiseThreshold"/>.</item>
/// <item>Gaps up to 6 px are closed, specks under <see cref="MinRegionArea"/> px are dropped,
/// and regions closer than 14 px are one difference.</item>
/// <item>Each difference gets a spot pair covering it with an 8 px margin (at least 66 px
/// across); spots whose touch squares would overlap are merged.</item>
/// <item>The bottom picture is the top one outside the spots and the second photo inside them, so
/// the audit's "nothing differs outside the spots" holds despite noise, and the level must pass
/// the audit before it is written.</item>
/// </list>
/// </summary>
public static class PhotoLevelMaker
{
    public const int NoiseThreshold = 28;
    public const int MinRegionArea = 60;
    private const int BlurRadius = 2;
    private const int ClosingRadius = 3;
    private const int GroupingRadius = 7;
    private const float SpotMargin = 8;
    private const float MinSpotDiameter = (float)LookTwice.Content.LevelLayout.MinSpotDiameterPixels + 2;
    private const float MaxSpotDiameter = 360;
    private const double MaxChangedShare = 0.15;
    private const int Width = LevelLayout.PictureWidth;
    private const int Height = LevelLayout.PictureHeight;

    public static PhotoLevel FromFiles(string pathA, string pathB, int level)
    {
        using var a = Raster.Decode(pathA, upright: true);
        using var b = Raster.Decode(pathB, upright: true);
        return Make(a, b, level, Path.GetFileName(pathA), Path.GetFileName(pathB));
    }

    public static PhotoLevel Make(SKBitmap photoA, SKBitmap photoB, int level, string nameA = "A", string nameB = "B")
    {
        if (photoA.Width != photoB.Width || photoA.Height != photoB.Height)
            throw new PhotoLevelException(PhotoRefusal.SizeMismatch,
                $"the photos differ in size: {nameA} is {photoA.Width} x {photoA.Height}, {nameB} is {photoB.Width} x {photoB.Height}; both must be the same size");
        var a = Fit(photoA);
        var b = Fit(photoB);

        if (FindShift(a, b) is { } shift)
            throw new PhotoLevelException(PhotoRefusal.Misaligned,
                $"{nameB} is shifted by ({shift.Dx}, {shift.Dy}) px against {nameA}; take both photos from the same place and framing");

        var mask = DifferenceMask(a, b);
        Close(mask, ClosingRadius);
        var changed = mask.Count(m => m);
        if (changed > MaxChangedShare * mask.Length)
            throw new PhotoLevelException(PhotoRefusal.Misaligned,
                $"the photos differ over {100.0 * changed / mask.Length:0}% of the picture; they do not show the same scene from the same place");
        DropSpecks(mask, MinRegionArea);
        var clusters = Group(mask);
        if (clusters.Count == 0)
            throw new PhotoLevelException(PhotoRefusal.NoDifference, $"no difference above the noise threshold ({NoiseThreshold} of 255 after smoothing)");

        var spots = PlaceSpots(clusters);
        if (spots.Count > LevelLayout.MaxDifferences)
            throw new PhotoLevelException(PhotoRefusal.TooManyDifferences,
                $"{spots.Count} differences found; a level holds at most {LevelLayout.MaxDifferences}");

        var document = Document(level, spots);
        var discs = document.Spots.Where(s => s.Name.StartsWith("HitA", StringComparison.Ordinal))
            .Select(s => LevelAudit.ToDisc(s, LevelLayout.PictureTopPosition, Width, Height)).ToList();
        var bottom = Composite(a, b, discs);
        var audit = LevelAudit.Check(document, a, bottom);
        if (!audit.Passed)
            throw new PhotoLevelException(PhotoRefusal.Unfair, "the level would not be fair:\n" + string.Join("\n", audit.Findings.Select(f => "  " + f.Message)));
        return new PhotoLevel(document, a, bottom, discs);
    }

    /// <summary>Scales a photo to cover the picture size, keeping its aspect, and crops the centre.</summary>
    public static Raster Fit(SKBitmap photo)
    {
        var scale = Math.Max(Width / (float)photo.Width, Height / (float)photo.Height);
        var w = photo.Width * scale;
        var h = photo.Height * scale;
        using var target = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using (var canvas = new SKCanvas(target))
        using (var image = SKImage.FromBitmap(photo))
        {
            canvas.Clear(SKColors.Black);
            var sampling = scale == 1 ? new SKSamplingOptions(SKFilterMode.Nearest)
                : scale > 1 ? new SKSamplingOptions(SKCubicResampler.Mitchell)
                : new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
            canvas.DrawImage(image, new SKRect((Width - w) / 2, (Height - h) / 2, (Width + w) / 2, (Height + h) / 2), sampling);
        }
        return Raster.FromBitmap(target);
    }

    /// <summary>
    /// The offset of B against A when the pair lines up much better shifted than as it is (a
    /// moved camera), else null. Compared on a sparse grey sample, up to 4 px each way.
    /// </summary>
    public static (int Dx, int Dy)? FindShift(Raster a, Raster b)
    {
        const int reach = 4;
        const int step = 3;
        double Energy(int dx, int dy)
        {
            double sum = 0;
            var n = 0;
            for (var y = reach; y < Height - reach; y += step)
                for (var x = reach; x < Width - reach; x += step)
                {
                    sum += Math.Abs(Grey(a.Pixels[y * Width + x]) - Grey(b.Pixels[(y + dy) * Width + x + dx]));
                    n++;
                }
            return sum / n;
        }
        var still = Energy(0, 0);
        var best = (Dx: 0, Dy: 0, E: still);
        for (var dy = -reach; dy <= reach; dy++)
            for (var dx = -reach; dx <= reach; dx++)
                if ((dx, dy) != (0, 0) && Energy(dx, dy) is var e && e < best.E)
                    best = (dx, dy, e);
        // Aligned photos get worse with every shift; a shifted pair gets much better at one.
        return best.E < still * 0.6 ? (best.Dx, best.Dy) : null;
    }

    private static int Grey(uint p) => (Raster.R(p) * 3 + Raster.G(p) * 6 + Raster.B(p)) / 10;

    private static bool[] DifferenceMask(Raster a, Raster b)
    {
        var sa = BoxSums(a);
        var sb = BoxSums(b);
        var mask = new bool[Width * Height];
        var threshold = NoiseThreshold * (2 * BlurRadius + 1) * (2 * BlurRadius + 1);
        for (var i = 0; i < mask.Length; i++)
        {
            var d = Math.Max(Math.Abs(sa[0][i] - sb[0][i]), Math.Max(Math.Abs(sa[1][i] - sb[1][i]), Math.Abs(sa[2][i] - sb[2][i])));
            mask[i] = d > threshold;
        }
        return mask;
    }

    // Per channel, the sum over a (2r+1)² box around each pixel (edges repeat the border pixel).
    private static int[][] BoxSums(Raster r)
    {
        var result = new int[3][];
        var row = new int[Width * Height];
        for (var c = 0; c < 3; c++)
        {
            var shift = c * 8;
            for (var y = 0; y < Height; y++)
            {
                var baseIndex = y * Width;
                for (var x = 0; x < Width; x++)
                {
                    var s = 0;
                    for (var k = -BlurRadius; k <= BlurRadius; k++)
                        s += (int)((r.Pixels[baseIndex + Math.Clamp(x + k, 0, Width - 1)] >> shift) & 0xFF);
                    row[baseIndex + x] = s;
                }
            }
            var sum = new int[Width * Height];
            for (var y = 0; y < Height; y++)
                for (var x = 0; x < Width; x++)
                {
                    var s = 0;
                    for (var k = -BlurRadius; k <= BlurRadius; k++)
                        s += row[Math.Clamp(y + k, 0, Height - 1) * Width + x];
                    sum[y * Width + x] = s;
                }
            result[c] = sum;
        }
        return result;
    }

    /// <summary>Morphological closing with a square of side 2r+1: fills gaps and holes up to 2r px.</summary>
    private static void Close(bool[] mask, int r)
    {
        var dilated = Window(mask, r, any: true);
        var closed = Window(dilated, r, any: false);
        Array.Copy(closed, mask, mask.Length);
    }

    // any: true where any pixel of the window is set (dilation); false: where all are (erosion).
    private static bool[] Window(bool[] mask, int r, bool any)
    {
        var sums = new int[(Width + 1) * (Height + 1)];
        for (var y = 0; y < Height; y++)
        {
            var run = 0;
            for (var x = 0; x < Width; x++)
            {
                run += mask[y * Width + x] ? 1 : 0;
                sums[(y + 1) * (Width + 1) + x + 1] = sums[y * (Width + 1) + x + 1] + run;
            }
        }
        var result = new bool[mask.Length];
        for (var y = 0; y < Height; y++)
        {
            int y0 = Math.Max(0, y - r), y1 = Math.Min(Height, y + r + 1);
            for (var x = 0; x < Width; x++)
            {
                int x0 = Math.Max(0, x - r), x1 = Math.Min(Width, x + r + 1);
                var count = sums[y1 * (Width + 1) + x1] - sums[y0 * (Width + 1) + x1] - sums[y1 * (Width + 1) + x0] + sums[y0 * (Width + 1) + x0];
                result[y * Width + x] = any ? count > 0 : count == (y1 - y0) * (x1 - x0);
            }
        }
        return result;
    }

    private static int[] Label(bool[] mask, out int count)
    {
        var labels = new int[mask.Length];
        var stack = new Stack<int>();
        count = 0;
        for (var start = 0; start < mask.Length; start++)
        {
            if (!mask[start] || labels[start] != 0) continue;
            count++;
            labels[start] = count;
            stack.Push(start);
            while (stack.Count > 0)
            {
                var i = stack.Pop();
                int x = i % Width, y = i / Width;
                for (var dy = -1; dy <= 1; dy++)
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= Width || ny >= Height) continue;
                        var j = ny * Width + nx;
                        if (!mask[j] || labels[j] != 0) continue;
                        labels[j] = count;
                        stack.Push(j);
                    }
            }
        }
        return labels;
    }

    private static void DropSpecks(bool[] mask, int minArea)
    {
        var labels = Label(mask, out var count);
        var areas = new int[count + 1];
        foreach (var l in labels) areas[l]++;
        for (var i = 0; i < mask.Length; i++)
            if (mask[i] && areas[labels[i]] < minArea) mask[i] = false;
    }

    private sealed class Cluster
    {
        public List<int> Pixels { get; } = [];
    }

    /// <summary>Regions whose pixels come within 2 x <see cref="GroupingRadius"/> px of each other form one difference.</summary>
    private static List<Cluster> Group(bool[] mask)
    {
        var grown = Window(mask, GroupingRadius, any: true);
        var labels = Label(grown, out var count);
        var clusters = Enumerable.Range(0, count + 1).Select(_ => new Cluster()).ToArray();
        for (var i = 0; i < mask.Length; i++)
            if (mask[i]) clusters[labels[i]].Pixels.Add(i);
        return clusters.Skip(1).Where(c => c.Pixels.Count > 0).ToList();
    }

    private static List<Disc> PlaceSpots(List<Cluster> clusters)
    {
        var groups = clusters.Select(c => new List<int>(c.Pixels)).ToList();
        while (true)
        {
            var spots = groups.Select(Cover).ToList();
            var merged = false;
            for (var i = 0; i < spots.Count && !merged; i++)
                for (var j = i + 1; j < spots.Count && !merged; j++)
                {
                    var reach = spots[i].Radius + spots[j].Radius;
                    if (Math.Abs(spots[i].X - spots[j].X) < reach && Math.Abs(spots[i].Y - spots[j].Y) < reach)
                    {
                        // Touch areas may not overlap: two differences this close are one.
                        groups[i].AddRange(groups[j]);
                        groups.RemoveAt(j);
                        merged = true;
                    }
                }
            if (!merged) return spots.OrderBy(s => s.Y).ThenBy(s => s.X).ToList();
        }
    }

    // The circle around a region (with margin), moved inside the picture if it reaches out.
    private static Disc Cover(List<int> pixels)
    {
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        foreach (var i in pixels)
        {
            int x = i % Width, y = i / Width;
            left = Math.Min(left, x);
            right = Math.Max(right, x);
            top = Math.Min(top, y);
            bottom = Math.Max(bottom, y);
        }
        double cx = (left + right + 1) / 2.0, cy = (top + bottom + 1) / 2.0;
        for (var pass = 0; pass < 3; pass++)
        {
            var r = Math.Max(MinSpotDiameter / 2, Reach(pixels, cx, cy) + SpotMargin);
            if (r * 2 > MaxSpotDiameter)
                throw new PhotoLevelException(PhotoRefusal.DifferenceTooLarge,
                    $"a difference around ({cx:0}, {cy:0}) is {r * 2:0} px across; a spot may be at most {MaxSpotDiameter} px");
            var inside = (X: Math.Clamp(cx, r, Width - r), Y: Math.Clamp(cy, r, Height - r));
            if (inside == (cx, cy)) return new Disc(cx, cy, r);
            (cx, cy) = inside;
        }
        var last = Math.Max(MinSpotDiameter / 2, Reach(pixels, cx, cy) + SpotMargin);
        if (cx - last < 0 || cy - last < 0 || cx + last > Width || cy + last > Height)
            throw new PhotoLevelException(PhotoRefusal.DifferenceAtEdge,
                $"a difference at the picture's edge near ({cx:0}, {cy:0}) cannot be covered by a spot inside the picture");
        return new Disc(cx, cy, last);
    }

    private static double Reach(List<int> pixels, double cx, double cy)
    {
        double max = 0;
        foreach (var i in pixels)
        {
            double dx = Math.Abs(i % Width + 0.5 - cx) + 0.5, dy = Math.Abs(i / Width + 0.5 - cy) + 0.5;
            max = Math.Max(max, dx * dx + dy * dy);
        }
        return Math.Sqrt(max);
    }

    private static LevelDocument Document(int level, List<Disc> spots)
    {
        var children = new List<LevelChild>
        {
            new(LevelLayout.PictureTopName, LevelLayout.TopPictureFile, LevelLayout.PictureTopPosition, new Vec2(1, 1)),
            new(LevelLayout.PictureBottomName, LevelLayout.BottomPictureFile, LevelLayout.PictureBottomPosition, new Vec2(1, 1)),
        };
        for (var k = 0; k < spots.Count; k++)
        {
            var s = spots[k];
            var scale = LevelFolder.Round(s.Radius * 2 / LevelLayout.PixelsPerUnit);
            var a = LevelLayout.PixelToWorld(LevelLayout.PictureTopPosition, s.X, s.Y);
            var b = LevelLayout.PixelToWorld(LevelLayout.PictureBottomPosition, s.X, s.Y);
            children.Add(new LevelChild(LevelLayout.SpotAName(k + 1), null, new Vec2(LevelFolder.Round(a.X), LevelFolder.Round(a.Y)), new Vec2(scale, scale)));
            children.Add(new LevelChild(LevelLayout.SpotBName(k + 1), null, new Vec2(LevelFolder.Round(b.X), LevelFolder.Round(b.Y)), new Vec2(scale, scale)));
        }
        return new LevelDocument(LevelLayout.Format, LevelLayout.LevelName(level), "photo", children);
    }

    // The first photo everywhere but inside the spots (a pixel inside the disc's edge by 1 px).
    private static Raster Composite(Raster a, Raster b, IReadOnlyList<Disc> discs)
    {
        var pixels = (uint[])a.Pixels.Clone();
        foreach (var d in discs)
        {
            var inner = d with { Radius = d.Radius - 1 };
            for (var y = Math.Max(0, (int)(d.Y - d.Radius)); y < Math.Min(Height, (int)(d.Y + d.Radius) + 1); y++)
                for (var x = Math.Max(0, (int)(d.X - d.Radius)); x < Math.Min(Width, (int)(d.X + d.Radius) + 1); x++)
                    if (inner.Contains(x, y)) pixels[y * Width + x] = b.Pixels[y * Width + x];
        }
        return new Raster(Width, Height, pixels);
    }
}
