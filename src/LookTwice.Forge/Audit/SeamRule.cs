using LookTwice.Forge.Drawing;
using LookTwice.Forge.Imaging;

namespace LookTwice.Forge.Audit;

/// <summary>
/// A spot must not show as a disc: just inside its edge the bottom picture keeps the top one's
/// lightness. Pasting a photo whose tone differs a little marks the whole spot with a ring; a real
/// difference covers only part of the band, so the median over the band sees the ring and not it.
/// </summary>
public static class SeamRule
{
    public const double MaxStep = 1.0;

    /// <summary>The width of the band just inside a spot's edge that is measured, in pixels.</summary>
    public const double Band = 3;

    /// <summary>The median signed lightness step (L* of bottom minus top) over the band inside the disc's edge.</summary>
    public static double Step(Raster top, Raster bottom, Disc d)
    {
        var steps = new List<double>();
        var inner = d.Radius - Band;
        for (var y = Math.Max(0, (int)(d.Y - d.Radius)); y < Math.Min(top.Height, (int)(d.Y + d.Radius) + 1); y++)
            for (var x = Math.Max(0, (int)(d.X - d.Radius)); x < Math.Min(top.Width, (int)(d.X + d.Radius) + 1); x++)
            {
                double dx = x + 0.5 - d.X, dy = y + 0.5 - d.Y;
                var r2 = dx * dx + dy * dy;
                if (r2 > d.Radius * d.Radius || r2 < inner * inner) continue;
                uint a = top.Pixels[y * top.Width + x], b = bottom.Pixels[y * top.Width + x];
                steps.Add(a == b ? 0 : Colour.LStar(Raster.R(b), Raster.G(b), Raster.B(b)) - Colour.LStar(Raster.R(a), Raster.G(a), Raster.B(a)));
            }
        if (steps.Count == 0) return 0;
        steps.Sort();
        return steps[steps.Count / 2];
    }

    public static AuditFinding? Check(string spotName, Raster top, Raster bottom, Disc d) =>
        Step(top, bottom, d) is var step && Math.Abs(step) > MaxStep
            ? new AuditFinding(AuditRule.Seam, $"{spotName}: a lightness step of {step:+0.0;-0.0} L* just inside the spot's edge; " +
                                                $"at most {MaxStep:0} L*, or the spot shows as a disc")
            : null;
}
