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
    public const int MinArea = 250;
    public const int MaxArea = 14000;
    public const int MaxSide = 170;
    public const int BorderMargin = 28;
    public const double MinContrast = 12;

    public static List<Region> Find(Mat rgb)
    {
        int width = rgb.Cols, height = rgb.Rows;
        using var flat = new Mat();
        Cv2.PyrMeanShiftFiltering(rgb, flat, 9, 22, 1);
        using var lab = new Mat();
        Cv2.CvtColor(flat, lab, ColorConversionCodes.RGB2Lab);
        var bytes = CvRaster.Bytes(lab);
        var bins = new int[width * height];
        var lightness = new double[width * height];
        for (var i = 0; i < bins.Length; i++)
        {
            bins[i] = bytes[3 * i] / 22 * 256 + bytes[3 * i + 1] / 14 * 16 + bytes[3 * i + 2] / 14;
            lightness[i] = bytes[3 * i] * 100.0 / 255;
        }
        var labels = Components(bins, width, height, out var count);
        var members = Enumerable.Range(0, count).Select(_ => new List<int>()).ToArray();
        for (var i = 0; i < labels.Length; i++) members[labels[i]].Add(i);

        var regions = new List<Region>();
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
            if (pixels.Count < 0.3 * box.Width * box.Height) continue;
            var contrast = Math.Abs(pixels.Average(i => lightness[i]) - Surround(labels, lightness, width, height, box, labels[pixels[0]]));
            if (contrast >= MinContrast) regions.Add(new Region(pixels.ToArray(), box, contrast));
        }
        return regions;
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
