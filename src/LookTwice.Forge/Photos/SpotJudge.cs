using LookTwice.Content;
using LookTwice.Forge.Audit;
using LookTwice.Forge.Imaging;

namespace LookTwice.Forge.Photos;

/// <summary>Why a found or made difference was not used.</summary>
public enum SpotProblem
{
    TooLarge,
    AtEdge,
    TooFewChangedPixels,
    LowLightnessContrast,
    Seam,
    ColourVision,
    Overlaps,
    TooMany,
}

/// <summary>One difference as the maker saw it: where, how big, how clear, and why it was dropped (null when kept).</summary>
public sealed record SpotReport(Disc Disc, int Changed, int Contrasted, double Seam, SpotProblem? Problem, string? Reason)
{
    public bool Kept => Problem is null;

    public override string ToString() =>
        $"({Disc.X:0}, {Disc.Y:0}) {Disc.Radius * 2:0} px across, {Changed} px changed, {Contrasted} px by {PixelCompare.LightnessStep:0}+ L*, " +
        $"seam {Seam:+0.0;-0.0} L*: " + (Kept ? "kept" : $"dropped ({Problem}: {Reason})");
}

/// <summary>
/// Judges one difference alone, by the audit's own rules plus the colour-vision check, before it
/// goes into a level: so a bad difference is dropped with its own reason instead of failing all.
/// </summary>
public static class SpotJudge
{
    /// <summary>The changes that count as seen under a colour-vision deficiency: this CIE76 distance.</summary>
    public const double ColourVisionStep = PixelCompare.LightnessStep;

    public static SpotReport Judge(Raster top, Raster bottom, Disc d, int minChanged = LevelAudit.MinChangedPixels, int minContrast = LevelAudit.MinContrastPixels)
    {
        int changed = 0, contrasted = 0;
        var seen = new int[ColourVision.All.Length];
        for (var y = Math.Max(0, (int)(d.Y - d.Radius)); y < Math.Min(top.Height, (int)(d.Y + d.Radius) + 1); y++)
            for (var x = Math.Max(0, (int)(d.X - d.Radius)); x < Math.Min(top.Width, (int)(d.X + d.Radius) + 1); x++)
            {
                var i = y * top.Width + x;
                if (!d.Contains(x, y) || top.Pixels[i] == bottom.Pixels[i]) continue;
                changed++;
                if (PixelCompare.LightnessDelta(top.Pixels[i], bottom.Pixels[i]) >= PixelCompare.LightnessStep) contrasted++;
                foreach (var v in ColourVision.All)
                    if (ColourVision.Distance(top.Pixels[i], bottom.Pixels[i], v) >= ColourVisionStep) seen[(int)v]++;
            }
        var seam = SeamRule.Step(top, bottom, d);
        SpotReport Drop(SpotProblem p, string why) => new(d, changed, contrasted, seam, p, why);

        if (d.X - d.Radius < 0 || d.Y - d.Radius < 0 || d.X + d.Radius > top.Width || d.Y + d.Radius > top.Height)
            return Drop(SpotProblem.AtEdge, "its spot would reach outside the picture");
        if (changed < minChanged)
            return Drop(SpotProblem.TooFewChangedPixels, $"{changed} pixels differ; a difference needs {minChanged}");
        if (contrasted < minContrast)
            return Drop(SpotProblem.LowLightnessContrast,
                $"the change is mostly in hue: {contrasted} pixels differ by {PixelCompare.LightnessStep:0} L* or more, {minContrast} are needed");
        if (Math.Abs(seam) > SeamRule.MaxStep)
            return Drop(SpotProblem.Seam, $"a lightness step of {seam:+0.0;-0.0} L* at its edge, at most {SeamRule.MaxStep:0}");
        foreach (var v in ColourVision.All)
            if (seen[(int)v] < minContrast)
                return Drop(SpotProblem.ColourVision, $"with {v} only {seen[(int)v]} pixels differ clearly, {minContrast} are needed");
        return new SpotReport(d, changed, contrasted, seam, null, null);
    }

    /// <summary>Whether two spots' touch squares overlap (the audit's rule for spots on one picture).</summary>
    public static bool Overlap(Disc p, Disc q) =>
        Math.Abs(p.X - q.X) < p.Radius + q.Radius && Math.Abs(p.Y - q.Y) < p.Radius + q.Radius;

    public static bool FitsSize(Disc d) => d.Radius * 2 >= LevelLayout.MinSpotDiameterPixels + 2;
}
