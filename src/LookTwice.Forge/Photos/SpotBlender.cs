using LookTwice.Forge.Imaging;

namespace LookTwice.Forge.Photos;

/// <summary>
/// Builds the bottom picture: the top one everywhere, with the edited photo blended in inside each
/// spot. The blend is full in the middle and fades out over <see cref="Feather"/> px before the
/// spot's edge, so a photo that differs a little in tone leaves no ring where it meets the other.
/// </summary>
public static class SpotBlender
{
    public const double Feather = 10;

    public static Raster Compose(Raster top, Raster edited, IReadOnlyList<Disc> spots)
    {
        var pixels = (uint[])top.Pixels.Clone();
        foreach (var d in spots)
        {
            var outer = d.Radius - 1;
            var inner = outer - Feather;
            for (var y = Math.Max(0, (int)(d.Y - d.Radius)); y < Math.Min(top.Height, (int)(d.Y + d.Radius) + 1); y++)
                for (var x = Math.Max(0, (int)(d.X - d.Radius)); x < Math.Min(top.Width, (int)(d.X + d.Radius) + 1); x++)
                {
                    double dx = x + 0.5 - d.X, dy = y + 0.5 - d.Y;
                    var r = Math.Sqrt(dx * dx + dy * dy);
                    if (r >= outer) continue;
                    var t = r <= inner ? 1 : (outer - r) / Feather;
                    var w = t * t * (3 - 2 * t);
                    var i = y * top.Width + x;
                    pixels[i] = Mix(top.Pixels[i], edited.Pixels[i], w);
                }
        }
        return new Raster(top.Width, top.Height, pixels);
    }

    private static uint Mix(uint a, uint b, double w)
    {
        var result = 0xFF000000u;
        for (var shift = 0; shift < 24; shift += 8)
        {
            double ca = (a >> shift) & 0xFF, cb = (b >> shift) & 0xFF;
            result |= (uint)Math.Round(ca + (cb - ca) * w) << shift;
        }
        return result;
    }
}
