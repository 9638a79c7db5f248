/*
 * Paints a gift box from back to front, so the order of the calls decides what hides what: ground
 * shadow, glow, body with dots and ribbon, then mouth and coins, and the lid with its bow over
 * them. Opening the box adds the glow, mouth, coins and extra sparkles, and moves the lid by a
 * nested canvas transform. The whole picture lies between one Save and Restore, so the caller's
 * canvas transform comes back unchanged.
 */
using SkiaSharp;
using static LookTwice.Forge.Art.Ink;

namespace LookTwice.Forge.Art;

/// <summary>The daily gift boxes: one colour pair per day of the cycle, closed and opened.</summary>
internal static class Gifts
{
    /// <summary>Box and ribbon colours for days 1 to 6; day 6 is the big one, in gold.</summary>
    private static readonly (Tone Box, Tone Ribbon)[] Days =
    [
        (Tone.Pink, Tone.Gold),
        (Tone.Orange, Tone.Teal),
        (Tone.Teal, Tone.Pink),
        (Tone.Blue, Tone.Gold),
        (Tone.Purple, Tone.Mint),
        (Tone.Gold, Tone.Red),
    ];

    public static void Box(SKCanvas c, int day, bool open)
    {
        // Days count from 1, so only 1 to 6 are valid; any other value throws an index error.
        var (box, ribbon) = Days[day - 1];
        c.Save();
        // The open box needs head room for its lifted lid: draw it a little smaller, standing on the same ground.
        if (open)
            c.Scale(0.86f, 0.86f, 50, 92);
        using var ground = Oval(50, 90, 36, 5.5f);
        using (var paint = Blurred(Tone.ShadowBrown.Alpha(0.3f), 2.2f))
            c.DrawPath(ground, paint);

        if (open)
            Burst(c);

        // Body.
        using var body = RoundRect(19, 47, 81, 88, 6);
        Raised(c, body, box, 0, 1.5f, 0f);
        Dots(c, body, box);
        using var ribbonV = Rect(44, 47, 56, 88);
        Band(c, ribbonV, ribbon);
        if (open)
        {
            // The dark inside of the box, seen over its front edge.
            using var mouth = RoundRect(19, 45, 81, 52, 3);
            // Painted after the ribbon, so it covers the band's top from 47 to 52 and the ribbon
            // seems to stop at the front edge.
            Fill(c, mouth, Mix(box.Lip, SKColors.Black, 0.35f));
            Coins(c);
        }
        // Lid: closed it sits on the box, open it is lifted and tipped back.
        c.Save();
        if (open)
        {
            c.Translate(-6, -17);
            // Points are turned first and shifted second. The pivot (20, 42) lands on (14, 25),
            // while the lid's right end at (87, 42) rises to about (78, 4).
            c.RotateDegrees(-18, 20, 42);
        }
        using var lid = RoundRect(13, 35, 87, 50, 6);
        Raised(c, lid, box, 2.5f, 1.2f, 0.4f, 5);
        using var ribbonLid = Rect(43, 35, 57, 50);
        Band(c, ribbonLid, ribbon);
        // Drawn before the Restore so that the bow tips along with the lid.
        Bow(c, ribbon);
        c.Restore();

        if (day == 6)
        {
            Icons.Sparkle(c, 14, 30, 7, SKColors.White);
            Icons.Sparkle(c, 88, 58, 6, SKColors.White);
        }
        if (open)
        {
            Icons.Sparkle(c, 80, 16, 7, SKColors.White);
            Icons.Sparkle(c, 22, 62, 5, SKColors.White);
        }
        c.Restore();
    }

    private static void Dots(SKCanvas c, SKPath body, Tone box)
    {
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        (float X, float Y)[] spots = [(27, 56), (37, 70), (27, 82), (66, 58), (74, 72), (64, 83)];
        foreach (var (x, y) in spots)
            Fill(c, Circle(x, y, 3.2f), box.Light.Alpha(0.6f));
        c.Restore();
    }

    private static void Band(SKCanvas c, SKPath band, Tone ribbon)
    {
        // Taking the measures from the path lets the same code serve the body's band, 12 wide, and
        // the lid's, 14 wide.
        var b = band.TightBounds;
        using var paint = Linear(new SKPoint(b.Left, 0), new SKPoint(b.Right, 0), ribbon.Light, ribbon.Deep);
        c.DrawPath(band, paint);
        using var edgeL = Rect(b.Left, b.Top, b.Left + 1.2f, b.Bottom);
        Fill(c, edgeL, ribbon.Lip.Alpha(0.5f));
        using var edgeR = Rect(b.Right - 1.2f, b.Top, b.Right, b.Bottom);
        Fill(c, edgeR, ribbon.Lip.Alpha(0.5f));
    }

    private static void Bow(SKCanvas c, Tone ribbon)
    {
        using var loopL = Svg("M50,35 C42,20 26,18 27,28 C28,36 40,37 50,35 Z");
        using var loopR = Mirrored(loopL, 50);
        using var tailL = Svg("M49,35 L39,47 L44,47 L50,38 Z");
        using var tailR = Mirrored(tailL, 50);
        // Tails come first so the loops overlap them; the knot, drawn last, hides where the parts
        // meet. Each part is laid over a copy shifted down, which shows as a darker lower rim.
        foreach (var part in new[] { tailL, tailR, loopL, loopR })
        {
            using (var lip = Moved(part, 0, 1.5f))
                Fill(c, lip, ribbon.Lip);
            using var paint = Vertical(18, 47, ribbon.Light, ribbon.Base);
            c.DrawPath(part, paint);
        }
        using var holeL = Svg("M47,33 C41,26 33,24 33,28 C34,32 41,33 47,33 Z");
        using var holeR = Mirrored(holeL, 50);
        Fill(c, holeL, ribbon.Lip.Alpha(0.55f));
        Fill(c, holeR, ribbon.Lip.Alpha(0.55f));
        using var knot = RoundRect(45, 30, 55, 38, 3.5f);
        using (var lip = Moved(knot, 0, 1.2f))
            Fill(c, lip, ribbon.Lip);
        using var knotPaint = Vertical(30, 38, ribbon.Light, ribbon.Deep);
        c.DrawPath(knot, knotPaint);
    }

    private static void Burst(SKCanvas c)
    {
        using var glow = Radial(50, 42, 46, [Ink.Rgb(0xFFF7C9).Alpha(0.95f), Ink.Rgb(0xFFE27A).Alpha(0.5f), Ink.Rgb(0xFFD24D).Alpha(0)], [0f, 0.45f, 1f]);
        c.DrawCircle(50, 42, 46, glow);
        for (var i = 0; i < 7; i++)
        {
            // Seven rays fan from 198 to 342 degrees in steps of 24, with the fourth (i = 3) at
            // 270, straight up. Each is about 10 degrees wide.
            var a = MathF.PI * (1.1f + i * 0.8f / 6);
            using var ray = Polygon(new SKPoint(50, 47),
                new SKPoint(50 + 48 * MathF.Cos(a - 0.09f), 47 + 48 * MathF.Sin(a - 0.09f)),
                new SKPoint(50 + 48 * MathF.Cos(a + 0.09f), 47 + 48 * MathF.Sin(a + 0.09f)));
            // The fade ends at 48, the length of the rays, so their tips dissolve instead of
            // ending in a hard edge.
            using var paint = Radial(50, 47, 48, [SKColors.White.Alpha(0.7f), SKColors.White.Alpha(0)]);
            c.DrawPath(ray, paint);
        }
    }

    private static void Coins(SKCanvas c)
    {
        // The last coin overlaps the other two and so appears in front.
        Icons.Coin(c, 38, 36, 8.5f);
        Icons.Coin(c, 60, 30, 9.5f);
        Icons.Coin(c, 50, 42, 8);
    }
}
