/*
 * Converts colours between 8-bit RGB and HSL, blends them, and computes the lightness by which
 * pictures are compared. Shift goes through ToHsl and back through Hsl, while Lighter and Darker
 * blend towards a fixed colour with Mix. LStar reads a table built once when the type is
 * initialised and only read afterwards, which spares a power calculation for each channel of each
 * differing pixel.
 */
using SkiaSharp;

namespace LookTwice.Forge.Drawing;

/// <summary>Colour arithmetic for palettes: HSL for picking, CIE L* for judging lightness contrast.</summary>
public static class Colour
{
    private static readonly double[] Linear = BuildLinear();

    public static SKColor Hsl(double hueDegrees, double saturation, double lightness, byte alpha = 255)
    {
        // The remainder keeps the sign of a negative hue, so a turn is added and the remainder
        // taken again: -30 gives 330, then 0.917 of a turn.
        var h = ((hueDegrees % 360) + 360) % 360 / 360.0;
        var s = Math.Clamp(saturation, 0, 1);
        var l = Math.Clamp(lightness, 0, 1);
        if (s == 0) return Rgb(l, l, l, alpha);
        var q = l < 0.5 ? l * (1 + s) : l + s - l * s;
        var p = 2 * l - q;
        return Rgb(Hue(p, q, h + 1 / 3.0), Hue(p, q, h), Hue(p, q, h - 1 / 3.0), alpha);
    }

    public static (double H, double S, double L) ToHsl(SKColor c)
    {
        double r = c.Red / 255.0, g = c.Green / 255.0, b = c.Blue / 255.0;
        var max = Math.Max(r, Math.Max(g, b));
        var min = Math.Min(r, Math.Min(g, b));
        var l = (max + min) / 2;
        // Greys leave here because d would be 0 and is divided by below; saturation 0 keeps them
        // grey in Shift.
        if (max == min) return (0, 0, l);
        var d = max - min;
        var s = l > 0.5 ? d / (2 - max - min) : d / (max + min);
        double h;
        // With red largest and g below b the quotient is negative, so 6 sextants are added: (255,
        // 0, 128) gives -0.50 + 6 = 5.50, about 330 degrees.
        if (max == r) h = (g - b) / d + (g < b ? 6 : 0);
        else if (max == g) h = (b - r) / d + 2;
        else h = (r - g) / d + 4;
        return (h * 60, s, l);
    }

    /// <summary>Moves the HSL lightness by <paramref name="amount"/> (negative darkens).</summary>
    public static SKColor Shift(SKColor c, double amount)
    {
        var (h, s, l) = ToHsl(c);
        return Hsl(h, s, l + amount, c.Alpha);
    }

    public static SKColor Lighter(SKColor c, double amount) => Mix(c, SKColors.White, amount);

    public static SKColor Darker(SKColor c, double amount) => Mix(c, new SKColor(30, 26, 46), amount);

    /// <summary>
    /// Alpha is blended too, so Lighter and Darker make a translucent colour more opaque, as their
    /// targets have alpha 255.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, double t)
    {
        t = Math.Clamp(t, 0, 1);
        return new SKColor(
            (byte)Math.Round(a.Red + (b.Red - a.Red) * t),
            (byte)Math.Round(a.Green + (b.Green - a.Green) * t),
            (byte)Math.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)Math.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>CIE L* (0 black … 100 white) of an sRGB colour, ignoring alpha.</summary>
    public static double LStar(byte r, byte g, byte b)
    {
        var y = 0.2126 * Linear[r] + 0.7152 * Linear[g] + 0.0722 * Linear[b];
        // Both branches give 8 at the threshold, so lightness has no jump there.
        return y > 216.0 / 24389 ? 116 * Math.Cbrt(y) - 16 : y * 24389 / 27;
    }

    public static double LStar(SKColor c) => LStar(c.Red, c.Green, c.Blue);

    private static SKColor Rgb(double r, double g, double b, byte alpha) =>
        new((byte)Math.Round(r * 255), (byte)Math.Round(g * 255), (byte)Math.Round(b * 255), alpha);

    private static double Hue(double p, double q, double t)
    {
        // Hsl passes t between -1/3 and 4/3, so one turn either way is enough.
        if (t < 0) t += 1;
        if (t > 1) t -= 1;
        if (t < 1 / 6.0) return p + (q - p) * 6 * t;
        if (t < 1 / 2.0) return q;
        if (t < 2 / 3.0) return p + (q - p) * (2 / 3.0 - t) * 6;
        return p;
    }

    private static double[] BuildLinear()
    {
        var table = new double[256];
        for (var i = 0; i < 256; i++)
        {
            var v = i / 255.0;
            table[i] = v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        }
        return table;
    }
}
