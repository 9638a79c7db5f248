using OpenCvSharp;

namespace LookTwice.Forge.Photos;

/// <summary>How the second photo had to be moved to lie on the first.</summary>
public sealed record Alignment(double Dx, double Dy, double RotationDegrees, double Scale)
{
    public override string ToString() => $"shift ({Dx:0.0}, {Dy:0.0}) px, rotation {RotationDegrees:0.00}°, scale {Scale:0.000}";
}

/// <summary>
/// Registers one photo onto another: phase correlation finds the shift to a fraction of a pixel,
/// then enhanced-correlation (ECC) refinement of an affine warp takes up a small turn or zoom. Both
/// are global fits, so the few places where the photos really differ do not pull them off.
/// </summary>
public static class PhotoAligner
{
    public const double MaxShift = 40;
    public const double MaxRotationDegrees = 4;
    public const double MaxScaleChange = 0.05;

    /// <summary>Warps <paramref name="b"/> onto <paramref name="a"/>; <paramref name="covered"/> marks where the warped photo has pixels (255).</summary>
    public static Mat Align(Mat a, Mat b, out Alignment alignment, out Mat covered)
    {
        using var greyA = CvRaster.GreyFloat(a);
        using var greyB = CvRaster.GreyFloat(b);
        using var window = new Mat();
        Cv2.CreateHanningWindow(window, a.Size(), MatType.CV_32F);
        var shift = Cv2.PhaseCorrelate(greyA, greyB, window, out _);

        // The refinement runs at half size (fast, and blind to JPEG noise), started from the shift.
        using var smallA = new Mat();
        using var smallB = new Mat();
        Cv2.Resize(greyA, smallA, new Size(a.Cols / 2, a.Rows / 2), interpolation: InterpolationFlags.Area);
        Cv2.Resize(greyB, smallB, new Size(a.Cols / 2, a.Rows / 2), interpolation: InterpolationFlags.Area);
        using var shiftOnly = Translation(shift.X / 2, shift.Y / 2);
        using var refined = shiftOnly.Clone();
        try
        {
            Cv2.FindTransformECC(smallA, smallB, refined, MotionTypes.Affine,
                new TermCriteria(CriteriaTypes.Count | CriteriaTypes.Eps, 200, 1e-6), null, 5);
        }
        catch (OpenCVException e)
        {
            throw new PhotoLevelException(PhotoRefusal.Misaligned, $"the photos cannot be lined up ({e.ErrMsg}); they do not show the same scene from about the same place");
        }
        // A refinement can wander on a picture with little texture or a repeating pattern: the
        // simplest candidate that lines the photos up as well as any is the one taken.
        using var none = Translation(0, 0);
        var best = new[] { none, shiftOnly, refined }.Select(w => (Warp: w, Residual: Residual(smallA, smallB, w)))
            .Aggregate((p, q) => q.Residual < p.Residual * 0.9 ? q : p).Warp;
        using var warp = best.Clone();
        warp.Set(0, 2, warp.At<float>(0, 2) * 2);
        warp.Set(1, 2, warp.At<float>(1, 2) * 2);

        double m00 = warp.At<float>(0, 0), m01 = warp.At<float>(0, 1), m10 = warp.At<float>(1, 0), m11 = warp.At<float>(1, 1);
        // Where the first photo's centre lands in the second: the shift a reader would measure.
        double cx = a.Cols / 2.0, cy = a.Rows / 2.0;
        var dx = m00 * cx + m01 * cy + warp.At<float>(0, 2) - cx;
        var dy = m10 * cx + m11 * cy + warp.At<float>(1, 2) - cy;
        alignment = new Alignment(dx, dy, Math.Atan2(m10, m00) * 180 / Math.PI, Math.Sqrt(Math.Abs(m00 * m11 - m01 * m10)));
        if (Math.Abs(dx) > MaxShift || Math.Abs(dy) > MaxShift || Math.Abs(alignment.RotationDegrees) > MaxRotationDegrees ||
            Math.Abs(alignment.Scale - 1) > MaxScaleChange)
            throw new PhotoLevelException(PhotoRefusal.Misaligned,
                $"the second photo is off by {alignment}; at most {MaxShift} px, {MaxRotationDegrees}° and {MaxScaleChange:P0} are lined up, so take both from about the same place");

        var aligned = new Mat();
        Cv2.WarpAffine(b, aligned, warp, a.Size(), InterpolationFlags.Linear | InterpolationFlags.WarpInverseMap, BorderTypes.Replicate);
        using var full = new Mat(b.Size(), MatType.CV_8U, Scalar.All(255));
        using var warpedMask = new Mat();
        Cv2.WarpAffine(full, warpedMask, warp, a.Size(), InterpolationFlags.Nearest | InterpolationFlags.WarpInverseMap, BorderTypes.Constant, Scalar.All(0));
        covered = new Mat();
        // Pixels next to the border were interpolated from the replicated edge: not trusted either.
        using var kernel = Cv2.GetStructuringElement(MorphShapes.Rect, new Size(5, 5));
        Cv2.Erode(warpedMask, covered, kernel);
        return aligned;
    }

    private static Mat Translation(double dx, double dy)
    {
        var warp = new Mat(2, 3, MatType.CV_32F, Scalar.All(0));
        warp.Set(0, 0, 1f);
        warp.Set(1, 1, 1f);
        warp.Set(0, 2, (float)dx);
        warp.Set(1, 2, (float)dy);
        return warp;
    }

    // How much of the picture still differs under a warp: the share of pixels whose normalised grey
    // levels (blind to exposure and contrast, like the refinement) are a third of a standard
    // deviation apart. Real differences count the same for every candidate; misalignment adds edges.
    private static double Residual(Mat a, Mat b, Mat warp)
    {
        using var warped = new Mat();
        Cv2.WarpAffine(b, warped, warp, a.Size(), InterpolationFlags.Linear | InterpolationFlags.WarpInverseMap, BorderTypes.Replicate);
        using var normalA = Normalised(a);
        using var normalB = Normalised(warped);
        using var diff = new Mat();
        Cv2.Absdiff(normalA, normalB, diff);
        using var apart = new Mat();
        Cv2.Threshold(diff, apart, 1 / 3.0, 1, ThresholdTypes.Binary);
        return Cv2.CountNonZero(apart) / (double)apart.Total();
    }

    private static Mat Normalised(Mat grey)
    {
        Cv2.MeanStdDev(grey, out var mean, out var deviation);
        var result = new Mat();
        grey.ConvertTo(result, MatType.CV_32F, 1 / Math.Max(deviation.Val0, 1e-6), -mean.Val0 / Math.Max(deviation.Val0, 1e-6));
        return result;
    }
}
