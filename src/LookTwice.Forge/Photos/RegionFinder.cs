using OpenCvSharp;

namespace LookTwice.Forge.Photos;

/// <summary>A segment of a photo that could be an object: its pixels, bounding box and how much it stands out.</summary>
public sealed record Region(int[] Pixels, Rect Box, double Contrast)
{
    public Point2d Centre => new(Box.X + Box.Width / 2.0, Box.Y + Box.Height / 2.0);
}

/// <summary>
/// Finds candidate objects in a photo: mean-shift filtering flattens texture while keeping edges,
/// its colours are binned in CIELAB, and connected runs of one bin are the segments. Segments of an
/// object's size that stand out in lightness from their surroundings are kept.
/// </summary>
public static class RegionFinder
{
    public const int MinArea = 150;
    public const int MaxArea = 14000;
    public const int MaxSide = 170;
    public const int BorderMargin = 28;
    public const double MinContrast = 10;

    public static List<Region> Find(Mat rgb)
    {
        int width = rgb.Cols, height = rgb.Rows;
        using var flat = new Mat();
        Cv2.PyrMeanShiftFiltering(rgb, flat, 9, 22, 1);
        using var lab = new Mat();
        Cv2.CvtColor(flat, lab, ColorConversionCodes.RGB2Lab);
        var bytes = CvRaster.Bytes(lab);
        var lightness = new double[width * height];
        for (var i = 0; i < lightness.Length; i++) lightness[i] = bytes[3 * i] * 100.0 / 255;

        // Two binnings half a bin apart: an object split by one bin edge is whole in the other.
        var regions = new List<Region>();
        foreach (var offset in new[] { 0, 1 })
        {
            var bins = new int[width * height];
            for (var i = 0; i < bins.Length; i++)
                bins[i] = (bytes[3 * i] + offset * LightnessBin / 2) / LightnessBin * 1024 +
                          (bytes[3 * i + 1] + offset * ColourBin / 2) / ColourBin * 32 + (bytes[3 * i + 2] + offset * ColourBin / 2) / ColourBin;
            foreach (var region in Segments(bins, lightness, width, height))
                if (!regions.Any(r => r.Box.Contains(new Point((int)region.Centre.X, (int)region.Centre.Y))))
                    regions.Add(region);
        }
        return regions;
    }

    private const int LightnessBin = 22;
    private const int ColourBin = 14;

    private static IEnumerable<Region> Segments(int[] bins, double[] lightness, int width, int height)
    {
        var labels = Components(bins, width, height, out var count);
        var members = Enumerable.Range(0, count).Select(_ => new List<int>()).ToArray();
        for (var i = 0; i < labels.Length; i++) members[labels[i]].Add(i);
        foreach (var pixels in members)
        {
            if (pixels.Count is < MinArea or > MaxArea) continue;
            int left = int.MaxValue, top = int.MaxValue, right = 0, bottom = 0;
            foreach (var i in pixels)
            {
                left = Math.Min(left, i % width); right = Math.Max(right, i % width);
                top = Math.Min(top, i / width); bottom = Math.Max(bottom, i / width);
            }
            var box = new Rect(left, top, right - left + 1, bottom - top + 1);
            if (box.Width > MaxSide || box.Height > MaxSide || left < BorderMargin || top < BorderMargin ||
                right >= width - BorderMargin || bottom >= height - BorderMargin) continue;
            // Compact enough to be a thing, not a thin line along an edge.
            if (pixels.Count < 0.25 * box.Width * box.Height) continue;
            var contrast = Math.Abs(pixels.Average(i => lightness[i]) - Surround(labels, lightness, width, height, box, labels[pixels[0]]));
            if (contrast >= MinContrast) yield return new Region(pixels.ToArray(), box, contrast);
        }
    }

    /// <summary>
    /// Round patches of busy texture on a grid, for photos with few separate objects (a textured
    /// wall, a blurred scene): a detail there can still be flipped, recoloured or painted out.
    /// </summary>
    public static List<Region> Patches(Mat rgb)
    {
        const int radius = 30, spacing = 80;
        using var grey = new Mat();
        Cv2.CvtColor(rgb, grey, ColorConversionCodes.RGB2GRAY);
        int width = rgb.Cols, height = rgb.Rows;
        var patches = new List<Region>();
        for (var cy = BorderMargin + radius + 8; cy < height - BorderMargin - radius - 8; cy += spacing)
            for (var cx = BorderMargin + radius + 8; cx < width - BorderMargin - radius - 8; cx += spacing)
            {
                var box = new Rect(cx - radius, cy - radius, 2 * radius, 2 * radius);
                using var window = new Mat(grey, box);
                Cv2.MeanStdDev(window, out _, out var deviation);
                var texture = deviation.Val0 * 100 / 255;
                if (texture < MinContrast) continue;
                var pixels = new List<int>();
                for (var y = box.Top; y < box.Bottom; y++)
                    for (var x = box.Left; x < box.Right; x++)
                        if ((x + 0.5 - cx) * (x + 0.5 - cx) + (y + 0.5 - cy) * (y + 0.5 - cy) <= radius * radius) pixels.Add(y * width + x);
                patches.Add(new Region(pixels.ToArray(), box, texture));
            }
        return patches;
    }

    // Mean lightness of the other pixels in a frame 6 px around the box.
    private static double Surround(int[] labels, double[] lightness, int width, int height, Rect box, int label)
    {
        double sum = 0;
        var n = 0;
        for (var y = Math.Max(0, box.Top - 6); y < Math.Min(height, box.Bottom + 6); y++)
            for (var x = Math.Max(0, box.Left - 6); x < Math.Min(width, box.Right + 6); x++)
            {
                var inside = x >= box.Left && x < box.Right && y >= box.Top && y < box.Bottom;
                var i = y * width + x;
                if (inside || labels[i] == label) continue;
                sum += lightness[i];
                n++;
            }
        return n == 0 ? 0 : sum / n;
    }

    // 4-connected runs of equal bins, by union-find; labels 0..count-1 in raster order.
    private static int[] Components(int[] bins, int width, int height, out int count)
    {
        var parent = Enumerable.Range(0, bins.Length).ToArray();
        int Find(int i)
        {
            while (parent[i] != i) i = parent[i] = parent[parent[i]];
            return i;
        }
        void Union(int p, int q)
        {
            int rp = Find(p), rq = Find(q);
            if (rp != rq) parent[Math.Max(rp, rq)] = Math.Min(rp, rq);
        }
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var i = y * width + x;
                if (x > 0 && bins[i - 1] == bins[i]) Union(i, i - 1);
                if (y > 0 && bins[i - width] == bins[i]) Union(i, i - width);
            }
        var labels = new int[bins.Length];
        var numbering = new Dictionary<int, int>();
        for (var i = 0; i < bins.Length; i++)
        {
            var root = Find(i);
            if (!numbering.TryGetValue(root, out var label)) numbering[root] = label = numbering.Count;
            labels[i] = label;
        }
        count = numbering.Count;
        return labels;
    }
}
