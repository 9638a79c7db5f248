using LookTwice.Forge.Drawing;
using OpenCvSharp;

namespace LookTwice.Forge.Photos;

/// <summary>The kinds of change a person editing a photo for this game would make.</summary>
public enum PhotoEditKind
{
    Removed,
    Recoloured,
    Cloned,
    Resized,
    Shifted,
    Flipped,
    CountChanged,
}

/// <summary>
/// The edits themselves, each on an RGB photo and one candidate region (or a patch around it).
/// An edit returns the whole edited photo, or null when it does not apply there; whether the
/// result is a fair difference is for <see cref="SpotJudge"/> to say.
/// </summary>
public static class PhotoEdits
{
    public static Mat? Apply(PhotoEditKind kind, Mat photo, Region region, IReadOnlyList<Region> others, Rng rng) => kind switch
    {
        PhotoEditKind.Removed => Remove(photo, region),
        PhotoEditKind.Recoloured => Recolour(photo, region, rng),
        PhotoEditKind.Cloned => others.Count == 0 ? null : Clone(photo, rng.Pick(others), region, rng),
        PhotoEditKind.Resized => Resize(photo, region, rng.Chance(0.5) ? 1.5 : 0.6),
        PhotoEditKind.Shifted => Shift(photo, region, rng),
        PhotoEditKind.Flipped => Flip(photo, region),
        PhotoEditKind.CountChanged => OneMore(photo, region, rng),
        _ => null,
    };

    /// <summary>The object is painted out from its surroundings (Telea inpainting).</summary>
    private static Mat Remove(Mat photo, Region region)
    {
        using var mask = Mask(photo, region, grow: 5);
        var result = new Mat();
        Cv2.Inpaint(photo, mask, result, 7, InpaintTypes.Telea);
        return result;
    }

    /// <summary>The object's lightness moves by 30–45 L* (away from the nearer end) and its hue turns.</summary>
    private static Mat Recolour(Mat photo, Region region, Rng rng)
    {
        using var lab = new Mat();
        Cv2.CvtColor(photo, lab, ColorConversionCodes.RGB2Lab);
        var bytes = CvRaster.Bytes(lab);
        var meanL = region.Pixels.Average(i => (double)bytes[3 * i]);
        var step = rng.Range(30, 45) * 255 / 100 * (meanL > 128 ? -1 : 1);
        var turn = rng.Range(110, 180) * Math.PI / 180;
        var (cos, sin) = (Math.Cos(turn), Math.Sin(turn));
        foreach (var i in region.Pixels)
        {
            double a = bytes[3 * i + 1] - 128, b = bytes[3 * i + 2] - 128;
            bytes[3 * i] = (byte)Math.Clamp(bytes[3 * i] + step, 0, 255);
            bytes[3 * i + 1] = (byte)Math.Clamp(128 + a * cos - b * sin, 0, 255);
            bytes[3 * i + 2] = (byte)Math.Clamp(128 + a * sin + b * cos, 0, 255);
        }
        using var changedLab = Mat.FromPixelData(photo.Rows, photo.Cols, MatType.CV_8UC3, bytes);
        using var changed = new Mat();
        Cv2.CvtColor(changedLab, changed, ColorConversionCodes.Lab2RGB);
        using var mask = Mask(photo, region, grow: 0);
        return Blend(photo, changed, mask);
    }

    /// <summary>
    /// Another object is copied near this one, onto a plain stretch whose tone is like the one it
    /// was cut from, so it looks put there and not pasted on.
    /// </summary>
    private static Mat? Clone(Mat photo, Region source, Region near, Rng rng)
    {
        using var grey = new Mat();
        Cv2.CvtColor(photo, grey, ColorConversionCodes.RGB2GRAY);
        var home = Patch(grey, source.Box);
        for (var attempt = 0; attempt < 24; attempt++)
        {
            var reach = Math.Max(near.Box.Width, near.Box.Height) * rng.Range(1.0f, 2.5f);
            var angle = rng.NextDouble() * 2 * Math.PI;
            var target = new Point2d(near.Centre.X + reach * Math.Cos(angle), near.Centre.Y + reach * Math.Sin(angle));
            var box = new Rect((int)(target.X - source.Box.Width / 2.0), (int)(target.Y - source.Box.Height / 2.0), source.Box.Width, source.Box.Height);
            if (box.Left < 0 || box.Top < 0 || box.Right > photo.Cols || box.Bottom > photo.Rows) continue;
            var there = Patch(grey, box);
            if (there.Deviation < 14 && Math.Abs(there.Mean - home.Mean) < 24)
                return Paste(photo, photo, source, target.X - source.Centre.X, target.Y - source.Centre.Y, 1);
        }
        return null;
    }

    private static (double Mean, double Deviation) Patch(Mat grey, Rect box)
    {
        using var patch = new Mat(grey, box);
        Cv2.MeanStdDev(patch, out var mean, out var deviation);
        return (mean.Val0, deviation.Val0);
    }

    /// <summary>The object grows or shrinks about its centre; what it covered is painted out first.</summary>
    private static Mat? Resize(Mat photo, Region region, double scale)
    {
        using var cleared = Remove(photo, region);
        return Paste(cleared, photo, region, 0, 0, scale);
    }

    /// <summary>The object moves by about its own size; where it was is painted out.</summary>
    private static Mat? Shift(Mat photo, Region region, Rng rng)
    {
        var reach = Math.Max(region.Box.Width, region.Box.Height) * rng.Range(0.8f, 1.2f);
        var angle = rng.NextDouble() * 2 * Math.PI;
        using var cleared = Remove(photo, region);
        return Paste(cleared, photo, region, reach * Math.Cos(angle), reach * Math.Sin(angle), 1);
    }

    /// <summary>A copy of the object beside it: one more of it to count.</summary>
    private static Mat? OneMore(Mat photo, Region region, Rng rng)
    {
        var side = rng.Chance(0.5) ? 1 : -1;
        return Paste(photo, photo, region, side * (region.Box.Width + 8), 0, 1);
    }

    /// <summary>
    /// The object and a little around it are mirrored left to right inside a soft-edged ellipse,
    /// when that changes it (it is not symmetric).
    /// </summary>
    private static Mat? Flip(Mat photo, Region region)
    {
        var side = Math.Max(region.Box.Width, region.Box.Height) + 24;
        var patch = new Rect((int)(region.Centre.X - side / 2.0), (int)(region.Centre.Y - side / 2.0), side, side);
        if (patch.Left < 0 || patch.Top < 0 || patch.Right > photo.Cols || patch.Bottom > photo.Rows) return null;
        using var original = new Mat(photo, patch);
        using var mirrored = new Mat();
        Cv2.Flip(original, mirrored, FlipMode.Y);
        using var difference = new Mat();
        Cv2.Absdiff(original, mirrored, difference);
        var mean = Cv2.Mean(difference);
        if (mean.Val0 + mean.Val1 + mean.Val2 < 3 * 12) return null;
        using var over = photo.Clone();
        mirrored.CopyTo(new Mat(over, patch));
        using var mask = new Mat(photo.Size(), MatType.CV_8U, Scalar.All(0));
        Cv2.Ellipse(mask, new RotatedRect(new Point2f((float)region.Centre.X, (float)region.Centre.Y), new Size2f(side - 10, side - 10), 0), Scalar.All(255), -1);
        Cv2.GaussianBlur(mask, mask, new Size(9, 9), 0);
        return Blend(photo, over, mask);
    }

    // The region's pixels as a 0/255 mask the size of the photo, grown by a few pixels.
    private static Mat Mask(Mat photo, Region region, int grow)
    {
        var bytes = new byte[photo.Rows * photo.Cols];
        foreach (var i in region.Pixels) bytes[i] = 255;
        var mask = Mat.FromPixelData(photo.Rows, photo.Cols, MatType.CV_8U, bytes).Clone();
        if (grow > 0)
        {
            using var kernel = Cv2.GetStructuringElement(MorphShapes.Ellipse, new Size(2 * grow + 1, 2 * grow + 1));
            Cv2.Dilate(mask, mask, kernel);
        }
        return mask;
    }

    // The object cut from `source` (soft-edged), scaled about its centre, laid onto `onto` at an offset.
    private static Mat? Paste(Mat onto, Mat source, Region region, double dx, double dy, double scale)
    {
        var box = region.Box;
        int w = (int)Math.Round(box.Width * scale), h = (int)Math.Round(box.Height * scale);
        var x = (int)Math.Round(region.Centre.X + dx - w / 2.0);
        var y = (int)Math.Round(region.Centre.Y + dy - h / 2.0);
        const int room = RegionFinder.BorderMargin / 2;
        if (x < room || y < room || x + w > onto.Cols - room || y + h > onto.Rows - room || w < 4 || h < 4) return null;

        using var mask = Mask(source, region, grow: 1);
        using var cutMask = new Mat(mask, box);
        using var cut = new Mat(source, box);
        using var scaled = new Mat();
        using var scaledMask = new Mat();
        Cv2.Resize(cut, scaled, new Size(w, h), interpolation: InterpolationFlags.Area);
        Cv2.Resize(cutMask, scaledMask, new Size(w, h), interpolation: InterpolationFlags.Linear);
        using var fullSource = onto.Clone();
        scaled.CopyTo(new Mat(fullSource, new Rect(x, y, w, h)));
        using var fullMask = new Mat(onto.Size(), MatType.CV_8U, Scalar.All(0));
        scaledMask.CopyTo(new Mat(fullMask, new Rect(x, y, w, h)));
        return Blend(onto, fullSource, fullMask);
    }

    // `over` laid on `under` through a mask softened by a small blur, so cut edges are not jagged.
    private static Mat Blend(Mat under, Mat over, Mat mask)
    {
        using var soft = new Mat();
        Cv2.GaussianBlur(mask, soft, new Size(3, 3), 0);
        var alpha = CvRaster.Bytes(soft);
        var a = CvRaster.Bytes(under);
        var b = CvRaster.Bytes(over);
        for (var i = 0; i < alpha.Length; i++)
        {
            if (alpha[i] == 0) continue;
            for (var c = 0; c < 3; c++)
                a[3 * i + c] = (byte)((a[3 * i + c] * (255 - alpha[i]) + b[3 * i + c] * alpha[i] + 127) / 255);
        }
        return Mat.FromPixelData(under.Rows, under.Cols, MatType.CV_8UC3, a).Clone();
    }
}
