using LookTwice.Forge.Imaging;

namespace LookTwice.Forge.Photos;

/// <summary>Boolean pixel masks of changed places: closing gaps, dropping specks, grouping into differences, covering with a circle.</summary>
public sealed class Masks(int width, int height)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Morphological closing with a square of side 2r+1: fills gaps and holes up to 2r px.</summary>
    public void Close(bool[] mask, int r)
    {
        var closed = Window(Window(mask, r, any: true), r, any: false);
        Array.Copy(closed, mask, mask.Length);
    }

    /// <summary>any: true where any pixel of the window is set (dilation); false: where all are (erosion).</summary>
    public bool[] Window(bool[] mask, int r, bool any)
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

    /// <summary>8-connected components, numbered from 1 in raster order of their first pixel.</summary>
    public int[] Label(bool[] mask, out int count)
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

    public void DropSpecks(bool[] mask, int minArea)
    {
        var labels = Label(mask, out var count);
        var areas = new int[count + 1];
        foreach (var l in labels) areas[l]++;
        for (var i = 0; i < mask.Length; i++)
            if (mask[i] && areas[labels[i]] < minArea) mask[i] = false;
    }

    /// <summary>Regions whose pixels come within 2 x <paramref name="reach"/> px of each other form one group (pixel indices).</summary>
    public List<List<int>> Group(bool[] mask, int reach)
    {
        var labels = Label(Window(mask, reach, any: true), out var count);
        var groups = Enumerable.Range(0, count + 1).Select(_ => new List<int>()).ToArray();
        for (var i = 0; i < mask.Length; i++)
            if (mask[i]) groups[labels[i]].Add(i);
        return groups.Skip(1).Where(g => g.Count > 0).ToList();
    }

    /// <summary>
    /// The smallest circle (at least <paramref name="minRadius"/>) around the pixels' bounding box centre
    /// that holds them with <paramref name="margin"/> px to spare, moved inside the picture when it
    /// reaches out and still holds them there.
    /// </summary>
    public Disc Cover(IReadOnlyList<int> pixels, double margin, double minRadius)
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
        var disc = new Disc(cx, cy, Math.Max(minRadius, Reach(pixels, cx, cy) + margin));
        for (var pass = 0; pass < 3 && disc.Radius * 2 <= Math.Min(Width, Height); pass++)
        {
            var inside = (X: Math.Clamp(disc.X, disc.Radius, Width - disc.Radius), Y: Math.Clamp(disc.Y, disc.Radius, Height - disc.Radius));
            if (inside == (disc.X, disc.Y)) break;
            disc = new Disc(inside.X, inside.Y, Math.Max(minRadius, Reach(pixels, inside.X, inside.Y) + margin));
        }
        return disc;
    }

    private double Reach(IReadOnlyList<int> pixels, double cx, double cy)
    {
        double max = 0;
        foreach (var i in pixels)
        {
            double dx = Math.Abs(i % Width + 0.5 - cx) + 0.5, dy = Math.Abs(i / Width + 0.5 - cy) + 0.5;
            max = Math.Max(max, dx * dx + dy * dy);
        }
        return Math.Sqrt(max);
    }
}
