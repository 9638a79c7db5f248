using LookTwice.Forge.Drawing;

namespace LookTwice.Forge.Imaging;

/// <summary>A circle in picture pixels (x right, y down). A pixel belongs to it when its centre does.</summary>
public readonly record struct Disc(double X, double Y, double Radius)
{
    public bool Contains(int px, int py)
    {
        var dx = px + 0.5 - X;
        var dy = py + 0.5 - Y;
        return dx * dx + dy * dy <= Radius * Radius;
    }
}

/// <summary>What changed between two pictures: per disc, and anywhere outside every disc.</summary>
public sealed class ChangeTally(int discs)
{
    /// <summary>Pixels whose colour differs at all.</summary>
    public int[] Changed { get; } = new int[discs];

    /// <summary>Pixels whose lightness differs by at least <see cref="PixelCompare.LightnessStep"/>.</summary>
    public int[] Contrasted { get; } = new int[discs];

    public int Outside { get; set; }

    public (int Left, int Top, int Right, int Bottom) OutsideBounds { get; set; } = (int.MaxValue, int.MaxValue, -1, -1);
}

public static class PixelCompare
{
    /// <summary>
    /// The lightness step (CIE L*, 0–100) that counts as a visible change without colour vision.
    /// 15 is about the step between neighbouring swatches of a seven-step grey scale; two colours
    /// of the same lightness but different hue (red against green, say) differ by far less.
    /// </summary>
    public const double LightnessStep = 15.0;

    /// <summary>Compares two pictures of the same size, pixel by pixel.</summary>
    public static ChangeTally Compare(ReadOnlySpan<uint> a, ReadOnlySpan<uint> b, int width, int height, IReadOnlyList<Disc> discs)
    {
        if (a.Length != width * height || b.Length != a.Length)
            throw new ArgumentException("pictures differ in size");
        var tally = new ChangeTally(discs.Count);
        var (left, top, right, bottom) = tally.OutsideBounds;
        for (var y = 0; y < height; y++)
        {
            var rowA = a.Slice(y * width, width);
            var rowB = b.Slice(y * width, width);
            var x = 0;
            while (x < width)
            {
                // Equal runs are skipped with a vectorised scan: most of a picture pair is equal.
                x += rowA[x..].CommonPrefixLength(rowB[x..]);
                if (x >= width) break;
                var pa = rowA[x];
                var pb = rowB[x];
                var owner = -1;
                for (var d = 0; d < discs.Count; d++)
                    if (discs[d].Contains(x, y)) { owner = d; break; }
                if (owner < 0)
                {
                    tally.Outside++;
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
                else
                {
                    tally.Changed[owner]++;
                    if (LightnessDelta(pa, pb) >= LightnessStep) tally.Contrasted[owner]++;
                }
                x++;
            }
        }
        tally.OutsideBounds = (left, top, right, bottom);
        return tally;
    }

    /// <summary>The smallest box holding every pixel that differs, or null when the pictures are equal.</summary>
    public static (int Left, int Top, int Right, int Bottom)? ChangedBounds(ReadOnlySpan<uint> a, ReadOnlySpan<uint> b, int width, int height)
    {
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (var y = 0; y < height; y++)
        {
            var rowA = a.Slice(y * width, width);
            var rowB = b.Slice(y * width, width);
            var first = rowA.CommonPrefixLength(rowB);
            if (first >= width) continue;
            var last = width - 1;
            while (rowA[last] == rowB[last]) last--;
            left = Math.Min(left, first);
            right = Math.Max(right, last);
            top = Math.Min(top, y);
            bottom = y;
        }
        return right < 0 ? null : (left, top, right, bottom);
    }

    public static double LightnessDelta(uint pa, uint pb) =>
        Math.Abs(Colour.LStar(Raster.R(pa), Raster.G(pa), Raster.B(pa)) - Colour.LStar(Raster.R(pb), Raster.G(pb), Raster.B(pb)));
}
