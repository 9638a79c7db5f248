using OpenCvSharp;

namespace LookTwice.Forge.Photos;

/// <summary>
/// Matches a photo's tones to another's, channel by channel: a curve of gain, offset and gamma
/// fitted through the levels both photos have at the same percentiles takes up a change of
/// exposure, contrast or gamma at once, and the few pixels of the real differences hardly move it.
/// </summary>
public static class ToneMatcher
{
    public static Mat Match(Mat source, Mat reference, Mat? mask = null)
    {
        var sourceChannels = Cv2.Split(source);
        var referenceChannels = Cv2.Split(reference);
        var matched = new Mat[3];
        for (var c = 0; c < 3; c++)
        {
            var lut = Curve(Histogram(sourceChannels[c], mask), Histogram(referenceChannels[c], mask));
            using var table = Mat.FromPixelData(1, 256, MatType.CV_8U, lut);
            matched[c] = new Mat();
            Cv2.LUT(sourceChannels[c], table, matched[c]);
        }
        var result = new Mat();
        Cv2.Merge(matched, result);
        foreach (var m in sourceChannels.Concat(referenceChannels).Concat(matched)) m.Dispose();
        return result;
    }

    private static double[] Histogram(Mat channel, Mat? mask)
    {
        var counts = new double[256];
        var values = CvRaster.Bytes(channel);
        var keep = mask is null ? null : CvRaster.Bytes(mask);
        for (var i = 0; i < values.Length; i++)
            if (keep is null || keep[i] != 0) counts[values[i]]++;
        return counts;
    }

    // Pairs the two photos' levels at the same percentiles, then fits out = offset + gain * in^gamma
    // (in 0..1) through them. A smooth curve, not the raw histogram match: a few pixels of a real
    // difference shift a histogram's thin levels a lot, but the fitted curve hardly at all. Levels
    // that either photo clipped carry no information and stay out of the fit.
    private static byte[] Curve(double[] source, double[] reference)
    {
        var cs = Cumulative(source);
        var cr = Cumulative(reference);
        var pairs = new List<(double X, double Y)>();
        for (var p = 1; p < 100; p++)
        {
            var x = Level(cs, p / 100.0);
            var y = Level(cr, p / 100.0);
            if (x is > 1 and < 254 && y is > 1 and < 254) pairs.Add((x / 255.0, y / 255.0));
        }
        var best = (Gamma: 1.0, Gain: 1.0, Offset: 0.0, Error: double.MaxValue);
        if (pairs.Count >= 3)
            for (var gamma = 0.4; gamma <= 2.5; gamma += 0.01)
            {
                // Least squares for the line through (x^gamma, y).
                double n = pairs.Count, sx = 0, sy = 0, sxx = 0, sxy = 0;
                foreach (var (x, y) in pairs)
                {
                    var t = Math.Pow(x, gamma);
                    sx += t; sy += y; sxx += t * t; sxy += t * y;
                }
                var det = n * sxx - sx * sx;
                if (Math.Abs(det) < 1e-12) continue;
                var gain = (n * sxy - sx * sy) / det;
                var offset = (sy - gain * sx) / n;
                var error = pairs.Sum(q => Math.Pow(offset + gain * Math.Pow(q.X, gamma) - q.Y, 2));
                if (error < best.Error - 1e-12) best = (gamma, gain, offset, error);
            }
        var lut = new byte[256];
        for (var v = 0; v < 256; v++)
            lut[v] = (byte)Math.Clamp(Math.Round(255 * (best.Offset + best.Gain * Math.Pow(v / 255.0, best.Gamma))), 0, 255);
        // A curve within a level of the identity is fitting noise: same-exposure photos stay untouched.
        if (lut.Select((t, v) => Math.Abs(t - v)).Max() <= 1)
            for (var v = 0; v < 256; v++) lut[v] = (byte)v;
        return lut;
    }

    // The lowest level at or above the given share of pixels.
    private static int Level(double[] cumulative, double share)
    {
        var v = 0;
        while (v < 255 && cumulative[v] < share) v++;
        return v;
    }

    private static double[] Cumulative(double[] counts)
    {
        var total = Math.Max(1, counts.Sum());
        var result = new double[256];
        var run = 0.0;
        for (var i = 0; i < 256; i++) result[i] = (run += counts[i]) / total;
        return result;
    }
}
