using LookTwice.Forge.Drawing;
using LookTwice.Forge.Imaging;

namespace LookTwice.Forge.Audit;

/// <summary>How hard one difference is to find, and what makes it so.</summary>
/// <param name="Size">Pixels that differ.</param>
/// <param name="Contrast">Mean lightness change (CIE L*) of those pixels.</param>
/// <param name="Clutter">Share of the spot's pixels on an edge in the top picture: the busier, the better a change hides.</param>
public sealed record DifferenceDifficulty(string Spot, int Size, double Contrast, double Clutter)
{
    /// <summary>
    /// About 1 for a large bold change in open space, up to about 9 for a small faint one among
    /// many edges: a halving of the size adds one, every 12 L* less contrast below 60 adds one,
    /// and a spot full of edges adds up to three.
    /// </summary>
    public double Score =>
        Math.Clamp(Math.Log2(8000.0 / Math.Max(Size, 1)), 0, 6) +
        Math.Clamp((60 - Contrast) / 12, 0, 3) +
        Math.Clamp(Clutter * 12, 0, 3);

    public override string ToString() =>
        $"{Spot}: size {Size} px, contrast {Contrast:0} L*, clutter {Clutter:0.00} -> difficulty {Score:0.0}";
}

public static class DifficultyEstimate
{
    /// <summary>Lightness step between neighbours that counts as an edge.</summary>
    private const double EdgeStep = 10;

    public static DifferenceDifficulty Of(string spot, Raster top, Raster bottom, Disc disc)
    {
        var size = 0;
        var lightness = 0.0;
        var pixels = 0;
        var edges = 0;
        var x0 = Math.Max(0, (int)Math.Floor(disc.X - disc.Radius));
        var x1 = Math.Min(top.Width - 2, (int)Math.Ceiling(disc.X + disc.Radius));
        var y0 = Math.Max(0, (int)Math.Floor(disc.Y - disc.Radius));
        var y1 = Math.Min(top.Height - 2, (int)Math.Ceiling(disc.Y + disc.Radius));
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                if (!disc.Contains(x, y)) continue;
                var i = y * top.Width + x;
                pixels++;
                var here = L(top.Pixels[i]);
                if (Math.Abs(here - L(top.Pixels[i + 1])) + Math.Abs(here - L(top.Pixels[i + top.Width])) >= EdgeStep) edges++;
                if (top.Pixels[i] == bottom.Pixels[i]) continue;
                size++;
                lightness += PixelCompare.LightnessDelta(top.Pixels[i], bottom.Pixels[i]);
            }
        return new DifferenceDifficulty(spot, size, size == 0 ? 0 : lightness / size, pixels == 0 ? 0 : edges / (double)pixels);
    }

    private static double L(uint p) => Colour.LStar(Raster.R(p), Raster.G(p), Raster.B(p));

    /// <summary>Spearman's rank correlation of two equally long series (ties share their mean rank).</summary>
    public static double RankCorrelation(IReadOnlyList<double> a, IReadOnlyList<double> b)
    {
        if (a.Count != b.Count) throw new ArgumentException("series differ in length");
        if (a.Count < 2) return double.NaN;
        var ra = Ranks(a);
        var rb = Ranks(b);
        var ma = ra.Average();
        var mb = rb.Average();
        double cov = 0, va = 0, vb = 0;
        for (var i = 0; i < ra.Length; i++)
        {
            cov += (ra[i] - ma) * (rb[i] - mb);
            va += (ra[i] - ma) * (ra[i] - ma);
            vb += (rb[i] - mb) * (rb[i] - mb);
        }
        return va == 0 || vb == 0 ? double.NaN : cov / Math.Sqrt(va * vb);
    }

    private static double[] Ranks(IReadOnlyList<double> values)
    {
        var order = Enumerable.Range(0, values.Count).OrderBy(i => values[i]).ToArray();
        var ranks = new double[values.Count];
        for (var start = 0; start < order.Length;)
        {
            var end = start;
            while (end + 1 < order.Length && values[order[end + 1]] == values[order[start]]) end++;
            for (var k = start; k <= end; k++) ranks[order[k]] = (start + end) / 2.0 + 1;
            start = end + 1;
        }
        return ranks;
    }

    /// <summary>How many levels on each side a level's sum is held against for a sudden jump.</summary>
    public const int JumpNeighbours = 2;

    /// <summary>
    /// A sudden jump: the largest rise or fall of a level's sum against the mean of its neighbours
    /// (<see cref="JumpNeighbours"/> on each side, fewer at the ends), as a signed share of that mean.
    /// </summary>
    public static (int Index, double Share) LargestJump(IReadOnlyList<double> sums)
    {
        var worst = (Index: -1, Share: 0.0);
        for (var i = 0; i < sums.Count; i++)
        {
            var around = Enumerable.Range(i - JumpNeighbours, 2 * JumpNeighbours + 1).Where(j => j != i && j >= 0 && j < sums.Count).Select(j => sums[j]).ToList();
            if (around.Count == 0) continue;
            var mean = around.Average();
            if (mean <= 0) continue;
            var share = (sums[i] - mean) / mean;
            if (Math.Abs(share) > Math.Abs(worst.Share)) worst = (i, share);
        }
        return worst;
    }
}
