/*
 * Paints buttons, hearts, stars, coins, locks and status badges onto a canvas the caller supplies,
 * in layers from back to front. A typical method builds paths with Ink, lays down a shadow and a
 * darker lip, paints the body, then adds gloss, a rim or a symbol; later layers cover earlier
 * ones, so the order of calls is part of the picture. Button-like shapes get that stack from
 * Raised, while hearts, stars and coins spell it out themselves. Nothing is remembered between
 * calls, and clips sit between Save and Restore so the next drawing starts unclipped. Coordinates
 * are fixed numbers with y growing downwards, except in BadgeAd, which is laid out from a width
 * and height.
 */
using SkiaSharp;
using static LookTwice.Forge.Art.Ink;

namespace LookTwice.Forge.Art;

/// <summary>
/// Icons, badges and game symbols. Each draws into a 100 x 100 unit box (the caller scales the
/// canvas), so shadows and strokes keep their proportions at every size.
/// </summary>
internal static class Icons
{
    /// <summary>
    /// The disc sits above the middle of the box, from y 5 to y 85, to leave room for what hangs
    /// below it: a 4.5 lip reaches 89.5 and the blurred shadow goes a little lower. RoundButton and
    /// Tick both place their symbols from these values.
    /// </summary>
    private const float DiscX = 50, DiscY = 45, DiscR = 40;

    /// <summary>A round raised button with a white symbol: the look of every icon button.</summary>
    public static void RoundButton(SKCanvas c, Tone tone, SKPath glyph, float glyphScale = 1f)
    {
        using var disc = Circle(DiscX, DiscY, DiscR);
        Raised(c, disc, tone, 4.5f, 2f, 0.5f);
        c.Save();
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        // With radius 38.8 and a 1.6 stroke, the light ring covers radii 38 to 39.6, just inside
        // the edge of the disc.
        using var rim = Circle(DiscX, DiscY, DiscR - 1.2f);
        Outline(c, rim, SKColors.White.Alpha(0.35f), 1.6f);
        c.Restore();
        // The scale about (50, 50) runs first, then the shift to the disc centre, so a glyph drawn
        // around the middle of the box stays centred on the disc. At glyphScale 1, a point at (50,
        // 20) goes to y 25.4 and then to y 20.4.
        var m = SKMatrix.CreateScale(0.82f * glyphScale, 0.82f * glyphScale, 50, 50).PostConcat(SKMatrix.CreateTranslation(DiscX - 50, DiscY - 50));
        using var placed = Transformed(glyph, m);
        Symbol(c, placed, tone.Lip.Alpha(0.75f), 2.2f);
    }

    /// <summary>
    /// Takes a function that makes the glyph, so this overload owns the path and disposes it after
    /// drawing. A path given to the other overload stays the caller's to dispose.
    /// </summary>
    public static void RoundButton(SKCanvas c, Tone tone, Func<SKPath> glyph, float glyphScale = 1f)
    {
        using var g = glyph();
        RoundButton(c, tone, g, glyphScale);
    }

    /// <summary>A red slash with a white edge, laid over a symbol to say "off".</summary>
    public static void MarkOff(SKCanvas c)
    {
        // The line's midpoint is (50, 45), the centre of the RoundButton disc, so the slash
        // crosses the symbol there. Call this after the button is drawn, or the button will cover
        // it.
        using var line = Polyline(new SKPoint(32, 27), new SKPoint(68, 63));
        using var outer = Stroked(line, 14);
        Shadow(c, outer, 2, 1.5f, 0.3f);
        Fill(c, outer, SKColors.White);
        // A stroke of 8 over one of 14 leaves 3 units of white showing on each side.
        using var inner = Stroked(line, 8);
        using var paint = Vertical(27, 63, Tone.Red.Light, Tone.Red.Deep);
        c.DrawPath(inner, paint);
    }

    public static void Glow(SKCanvas c)
    {
        // The last stop repeats the third colour at zero alpha, so the outer fade changes opacity
        // and not hue. At radius 49 the alpha is down to about 0.02, which keeps the edge of the
        // circle from showing.
        using var paint = Radial(50, 50, 50,
            [Ink.Rgb(0xFFF6C2).Alpha(0.95f), Ink.Rgb(0xFFE066).Alpha(0.7f), Ink.Rgb(0xFFC21F).Alpha(0.25f), Ink.Rgb(0xFFC21F).Alpha(0)],
            [0f, 0.45f, 0.75f, 1f]);
        c.DrawCircle(50, 50, 49, paint);
    }

    // ---- hearts and stars ----

    public static void Heart(SKCanvas c, bool full)
    {
        // At width 88 around y 52 the heart runs from about y 14.2 to 83.7, which is why the
        // gradients below go from 14 to 84. Change the size or centre and those numbers must
        // follow.
        using var heart = Ink.Heart(50, 52, 88);
        if (full)
        {
            Shadow(c, heart, 5, 2.5f, 0.3f);
            using (var lip = Moved(heart, 0, 3.5f))
                Fill(c, lip, Ink.Rgb(0xC4233F));
            using (var fill = Vertical(14, 84, Ink.Rgb(0xFF8FA3), Ink.Rgb(0xF2344F)))
                c.DrawPath(heart, fill);
            Shade(c, heart, Ink.Rgb(0xC4233F), 0.5f, 0.4f);
            Highlight(c, 31, 32, 9, 5, -38);
            Fill(c, Circle(23, 45, 2.6f), SKColors.White.Alpha(0.8f));
        }
        else
        {
            // The lost heart has a lip but no drop shadow or highlight, and gets an inner shadow
            // instead, so it looks flat and dull beside the full one.
            using (var lip = Moved(heart, 0, 3.5f))
                Fill(c, lip, Ink.Rgb(0x9E948B));
            using (var fill = Vertical(14, 84, Ink.Rgb(0xE2DBD3), Ink.Rgb(0xBDB3A9)))
                c.DrawPath(heart, fill);
            InnerShadow(c, heart, 2.5f, 2, 0.25f);
            // A crack splits the lost heart in two.
            using var crack = Polyline(new SKPoint(50, 24), new SKPoint(44, 38), new SKPoint(55, 50), new SKPoint(46, 62), new SKPoint(51, 74));
            using var gap = Stroked(crack, 4);
            c.Save();
            // The crack starts at y 24, above the notch between the lobes at about y 28.2, so the
            // clip is needed to keep its top end from being painted outside the heart.
            c.ClipPath(heart, SKClipOperation.Intersect, true);
            Fill(c, gap, Ink.Rgb(0x8C8279));
            c.Restore();
        }
    }

    /// <summary>
    /// Turns the oval about its own centre, so x and y remain the centre of the gleam whatever the
    /// angle. Positive degrees turn clockwise on screen; the negative angles used here lift the
    /// right end.
    /// </summary>
    private static void Highlight(SKCanvas c, float x, float y, float rx, float ry, float degrees)
    {
        using var oval = Oval(x, y, rx, ry);
        using var turned = Rotated(oval, degrees, x, y);
        Fill(c, turned, SKColors.White.Alpha(0.75f));
    }

    /// <summary>
    /// Draws a five-pointed star centred on x 50, raised and golden when earned, sunken and beige
    /// when not. The caller can move and resize it through cy and outer, and the gradients, facets
    /// and highlight height follow cy.
    /// </summary>
    public static void Star(SKCanvas c, bool earned, float cy = 52, float outer = 46)
    {
        using var star = Ink.Star(50, cy, outer, 0.5f, 5, 0.12f);
        if (earned)
        {
            Shadow(c, star, 4, 2.2f, 0.3f);
            using (var lip = Moved(star, 0, 3.5f))
                Fill(c, lip, Tone.Gold.Lip);
            // The gradient spans the full circle around the star, but the lower tips end at about
            // 0.81 of outer below the centre. With the defaults that is y 89 on a gradient from 6
            // to 98, so the tips stop at roughly nine tenths of the way to the end colour.
            using (var fill = Vertical(cy - outer, cy + outer, Tone.Gold.Light, Tone.Gold.Base))
                c.DrawPath(star, fill);
            Facets(c, star, cy, outer, 0.28f, 0.1f);
            c.Save();
            c.ClipPath(star, SKClipOperation.Intersect, true);
            // Shrinking the outer radius by 2.2 moves the sides in by only about 1 unit, while
            // half the stroke is 1.1. The clip set above trims the sliver that would spill over
            // the edge.
            using var rim = Ink.Star(50, cy, outer - 2.2f, 0.5f, 5, 0.12f);
            Outline(c, rim, Ink.Rgb(0xFFF4B8).Alpha(0.8f), 2.2f);
            c.Restore();
            Highlight(c, 38, cy - 14, 5, 2.6f, -35);
        }
        else
        {
            using (var lip = Moved(star, 0, 3f))
                Fill(c, lip, Ink.Rgb(0xC3AE92));
            using (var fill = Vertical(cy - outer, cy + outer, Ink.Rgb(0xEADBC6), Ink.Rgb(0xD9C5AA)))
                c.DrawPath(star, fill);
            InnerShadow(c, star, 3, 2, 0.28f);
        }
    }

    /// <summary>Alternating light and dark wedges from the centre to the points: a cut-gem look.</summary>
    private static void Facets(SKCanvas c, SKPath star, float cy, float outer, float light, float dark)
    {
        // The wedges are drawn larger than the star, so this clip is what gives them their outer
        // edge, including the rounded tips.
        c.Save();
        c.ClipPath(star, SKClipOperation.Intersect, true);
        var centre = new SKPoint(50, cy);
        for (var i = 0; i < 5; i++)
        {
            // Tips are 72 degrees apart, starting straight up because y grows downwards. For i = 0
            // the tip is at -90 degrees and its neighbouring notches are at -126 and -54, so the
            // left half of the top point is lit and the right half is dimmed.
            var tip = -MathF.PI / 2 + i * 2 * MathF.PI / 5;
            var p = new SKPoint(50 + outer * 1.2f * MathF.Cos(tip), cy + outer * 1.2f * MathF.Sin(tip));
            var before = tip - MathF.PI / 5;
            var after = tip + MathF.PI / 5;
            // The 0.6 is 1.2 times the star's inner ratio of 0.5, so each pair of wedges is one
            // point of the star enlarged by 1.2 and covers it fully. If Star changes its inner
            // ratio, this factor has to change with it.
            var q0 = new SKPoint(50 + outer * 0.6f * MathF.Cos(before), cy + outer * 0.6f * MathF.Sin(before));
            var q1 = new SKPoint(50 + outer * 0.6f * MathF.Cos(after), cy + outer * 0.6f * MathF.Sin(after));
            using var lit = Polygon(centre, q0, p);
            using var dim = Polygon(centre, p, q1);
            Fill(c, lit, SKColors.White.Alpha(light));
            Fill(c, dim, Tone.Gold.Lip.Alpha(dark));
        }
        c.Restore();
    }

    /// <summary>
    /// Draws a round well, gold when found and otherwise a translucent brown that lets the
    /// background show through. The inner shadow is lighter on the gold.
    /// </summary>
    public static void StarSlot(SKCanvas c, bool found)
    {
        using var well = Circle(50, 49, 44);
        using var bright = Circle(50, 50.5f, 44);
        c.Save();
        // Painting is limited to the area outside the well, so from a circle moved down by 1.5
        // only a thin bright crescent remains along the lower rim. It suggests light catching the
        // far edge of a hole.
        c.ClipPath(well, SKClipOperation.Difference, true);
        Fill(c, bright, SKColors.White.Alpha(0.55f));
        c.Restore();
        if (found)
        {
            using var fill = Radial(50, 49, 44, [Ink.Rgb(0xFFF3C4), Ink.Rgb(0xFFD766), Ink.Rgb(0xF5A623)], [0f, 0.6f, 1f]);
            c.DrawPath(well, fill);
        }
        else
        {
            Fill(c, well, Ink.Rgb(0x6B4226).Alpha(0.28f));
        }
        InnerShadow(c, well, 3, 2.5f, found ? 0.25f : 0.4f);
    }

    public static void Rays(SKCanvas c)
    {
        const int count = 18;
        c.Save();
        // The colour is fully transparent at radius 50 while the wedges reach out to 60, so their
        // straight outer ends never show.
        using var paint = Radial(50, 50, 50,
            [Ink.Rgb(0xFFF3B0).Alpha(0.85f), Ink.Rgb(0xFFD75E).Alpha(0.45f), Ink.Rgb(0xFFD75E).Alpha(0)], [0f, 0.55f, 1f]);
        for (var i = 0; i < count; i++)
        {
            // Wedges are 20 degrees apart and extend 4.5 degrees to either side of their middle,
            // giving rays 9 degrees wide with gaps of 11.
            var a0 = (i * 2 * MathF.PI / count) - MathF.PI / count * 0.45f;
            var a1 = (i * 2 * MathF.PI / count) + MathF.PI / count * 0.45f;
            using var wedge = Polygon(new SKPoint(50, 50),
                new SKPoint(50 + 60 * MathF.Cos(a0), 50 + 60 * MathF.Sin(a0)),
                new SKPoint(50 + 60 * MathF.Cos(a1), 50 + 60 * MathF.Sin(a1)));
            c.DrawPath(wedge, paint);
        }
        c.Restore();
    }

    // ---- coins ----

    public static void Coin(SKCanvas c, float cx = 50, float cy = 47, float r = 42, bool shadow = true)
    {
        using var disc = Circle(cx, cy, r);
        if (shadow) Shadow(c, disc, r * 0.12f, r * 0.06f, 0.3f);
        using (var edge = Moved(disc, 0, r * 0.1f))
            Fill(c, edge, Ink.Rgb(0xC27606));
        using (var fill = Vertical(cy - r, cy + r, Ink.Rgb(0xFFE36E), Ink.Rgb(0xF7A90E)))
            c.DrawPath(disc, fill);
        using var face = Circle(cx, cy, r * 0.76f);
        // This gradient runs from dark to light, the reverse of the disc's, so the face looks
        // pressed in and the surrounding 0.24 r reads as a raised rim.
        using (var facePaint = Vertical(cy - r, cy + r, Ink.Rgb(0xF2A414), Ink.Rgb(0xFFD54A)))
            c.DrawPath(face, facePaint);
        using var emblem = Ink.Star(cx, cy + r * 0.02f, r * 0.44f, 0.5f, 5, 0.12f);
        using (var under = Moved(emblem, 0, r * 0.06f))
            Fill(c, under, Ink.Rgb(0xC27606).Alpha(0.7f));
        using (var emblemPaint = Vertical(cy - r * 0.44f, cy + r * 0.44f, Ink.Rgb(0xFFF3B0), Ink.Rgb(0xFFD23F)))
            c.DrawPath(emblem, emblemPaint);
        Gloss(c, disc, 0.45f, 0.48f);
    }

    public static void CoinsPile(SKCanvas c)
    {
        // Back to front: the top of the pile first, the front row last, so nearer coins cover farther ones.
        (float X, float Y, float R)[] coins = [(50, 26, 17), (39, 43, 18), (61, 43, 18), (30, 62, 19), (70, 62, 19), (50, 66, 20)];
        // The ground shadow is centred at y 87, near the bottom of the front coin (66 + 20 = 86),
        // and is drawn first so the coins stand on it.
        using var ground = Oval(50, 87, 38, 5);
        using (var paint = Blurred(Tone.ShadowBrown.Alpha(0.25f), 2.5f))
            c.DrawPath(ground, paint);
        // Each coin keeps its own shadow, which falls on the coins already drawn and separates
        // them.
        foreach (var (x, y, r) in coins)
            Coin(c, x, y, r, shadow: true);
        Sparkle(c, 80, 24, 9, SKColors.White);
    }

    /// <summary>A four-pointed twinkle.</summary>
    public static void Sparkle(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var b = new SKPathBuilder();
        // All four curves use the centre as their control point, which pulls the sides inwards.
        // With r = 9 the middle of each side is only 2.25 units from the centre in x and in y.
        b.MoveTo(cx, cy - r);
        b.QuadTo(cx, cy, cx + r, cy);
        b.QuadTo(cx, cy, cx, cy + r);
        b.QuadTo(cx, cy, cx - r, cy);
        b.QuadTo(cx, cy, cx, cy - r);
        b.Close();
        using var shape = b.Detach();
        using (var glow = Blurred(Ink.Rgb(0xFFE27A).Alpha(0.8f), r * 0.25f))
            c.DrawPath(shape, glow);
        Fill(c, shape, color);
    }

    // ---- lock and ticks ----

    public static void Lock(SKCanvas c)
    {
        using var shackleArc = Svg("M34,48 L34,34 C34,13 66,13 66,34 L66,48");
        // The shackle is drawn before the body because its round ends reach y 53, and the body,
        // starting at y 42, has to hide them.
        using var shackle = Stroked(shackleArc, 10);
        Shadow(c, shackle, 3, 1.5f, 0.25f);
        using (var lip = Moved(shackle, 0, 2.5f))
            Fill(c, lip, Ink.Rgb(0x7D858F));
        using (var steel = Vertical(12, 50, Ink.Rgb(0xF1F4F7), Ink.Rgb(0xA9B2BC)))
            c.DrawPath(shackle, steel);
        using var body = RoundRect(20, 42, 80, 86, 12);
        Raised(c, body, Tone.Gold, 4, 2, 0.45f, 10);
        using var hole = Circle(50, 60, 6.5f);
        using var slot = RoundRect(46.5f, 61, 53.5f, 74, 3.5f);
        using var key = Union(hole, slot);
        Fill(c, key, Ink.Rgb(0x7A4A0C));
    }

    public static void Tick(SKCanvas c, Tone tone)
    {
        using var disc = Circle(DiscX, DiscY + 2, 41);
        Raised(c, disc, tone, 4, 2, 0.45f);
        using var tick = Glyphs.Tick(11);
        // Moves a tick drawn around y 50 up by 3, to the centre of this disc at y 47.
        var m = SKMatrix.CreateTranslation(0, DiscY + 2 - 50);
        using var placed = Transformed(tick, m);
        Symbol(c, placed, tone.Lip.Alpha(0.75f), 2.2f);
    }

    public static void Plus(SKCanvas c)
    {
        using var disc = Circle(50, 46, 40);
        Raised(c, disc, Tone.Green, 5, 2.2f, 0.5f);
        // Both bars cross at the disc centre. They are 38 long, and the round caps add 6.5 at each
        // end, so the finished plus measures 51 across.
        using var h = Polyline(new SKPoint(31, 46), new SKPoint(69, 46));
        using var v = Polyline(new SKPoint(50, 27), new SKPoint(50, 65));
        using var hs = Stroked(h, 13);
        using var vs = Stroked(v, 13);
        // The bars are merged because Symbol paints a translucent copy below the white one. Drawn
        // separately, the second bar's dark copy would show on top of the first bar's white.
        using var plus = Union(hs, vs);
        Symbol(c, plus, Tone.Green.Lip.Alpha(0.75f), 2.5f);
    }

    public static void CheckBox(SKCanvas c, bool ticked)
    {
        using var box = RoundRect(10, 8, 90, 86, 18);
        if (ticked)
        {
            Raised(c, box, Tone.Green, 4, 2, 0.45f, 14);
            using var tick = Glyphs.Tick(11);
            // The box runs from y 8 to 86, so its middle is y 47, 3 above the middle of the unit
            // box.
            using var placed = Transformed(tick, SKMatrix.CreateTranslation(0, -3));
            Symbol(c, placed, Tone.Green.Lip.Alpha(0.75f), 2.2f);
        }
        else
        {
            // Three units taller than the box at the bottom. With the box itself clipped out, only
            // a light edge below it is painted, as in StarSlot.
            using var bright = RoundRect(10, 8, 90, 89, 18);
            c.Save();
            c.ClipPath(box, SKClipOperation.Difference, true);
            Fill(c, bright, SKColors.White.Alpha(0.7f));
            c.Restore();
            // Darker at the top and lighter at the bottom, the opposite of a raised body, so the
            // empty box reads as a hollow.
            using (var fill = Vertical(8, 86, Tone.Cream.Deep, Tone.Cream.Light))
                c.DrawPath(box, fill);
            InnerShadow(c, box, 3, 2.5f, 0.3f);
        }
    }

    // ---- advertisement and connection ----

    public static void BadgeAd(SKCanvas c, float w, float h, SKTypeface bold)
    {
        // Laid out from w and h instead of the unit box. The 18 left free at the bottom holds the
        // lip and the shadow. The text area below measures w - 78 by h - 56, so w must be above 78
        // and h above 56 for the label to have any room.
        using var body = RoundRect(6, 6, w - 6, h - 18, 20);
        Raised(c, body, Tone.Purple, 5, 2.5f, 0.45f, 14);
        // The vertical middle of the body, not of the whole badge: for h = 100 the body runs from
        // 6 to 82 and the middle is 44.
        var mid = (6 + h - 18) / 2f;
        using var disc = Circle(35, mid, 16);
        Fill(c, disc, SKColors.White);
        using var tri = Glyphs.PlayTriangle(36.5f, mid, 17);
        Fill(c, tri, Tone.Purple.Base);
        Text.Draw(c, "AD", bold, new SKRect(62, 6 + 16, w - 16, h - 18 - 16), SKColors.White, Tone.Purple.Lip);
    }

    public static void IconAd(SKCanvas c, SKTypeface bold)
    {
        using var legL = Polyline(new SKPoint(36, 78), new SKPoint(30, 90));
        using var legR = Polyline(new SKPoint(64, 78), new SKPoint(70, 90));
        // The legs are painted before the set, whose body reaches down to y 80 and hides their
        // upper ends at y 78.
        using var legs = Union(Stroked(legL, 5), Stroked(legR, 5));
        Fill(c, legs, Ink.Rgb(0x6B4226));
        using var tv = RoundRect(10, 18, 90, 80, 12);
        Raised(c, tv, Tone.Purple, 3.5f, 2, 0.3f, 10);
        using var screen = RoundRect(17, 25, 83, 72, 8);
        using (var glass = Vertical(25, 72, Ink.Rgb(0x8FD8FF), Ink.Rgb(0x3A8EE6)))
            c.DrawPath(screen, glass);
        Gloss(c, screen, 0.35f, 0.45f, 6);
        using var disc = Circle(50, 48.5f, 14);
        Fill(c, disc, SKColors.White);
        using var tri = Glyphs.PlayTriangle(51.5f, 48.5f, 15);
        Fill(c, tri, Tone.Blue.Deep);
        // The tag comes last and extends 4 units past the right side of the set, so it overlaps
        // the corner like a sticker.
        using var tag = RoundRect(62, 8, 94, 28, 9);
        Raised(c, tag, Tone.Red, 2.5f, 1.2f, 0.4f, 6);
        Text.Draw(c, "AD", bold, new SKRect(64, 8, 92, 28), SKColors.White, Tone.Red.Lip);
    }

    public static void NoInternet(SKCanvas c)
    {
        using var wifi = Glyphs.Wifi();
        // Enlarges the symbol about (50, 50), then moves it 6 left and 10 up, so its old centre
        // lands at (44, 40). That makes room for the badge at the lower right.
        using var placed = Transformed(wifi, SKMatrix.CreateScale(1.35f, 1.35f, 50, 50).PostConcat(SKMatrix.CreateTranslation(-6, -10)));
        Shadow(c, placed, 2.5f, 1.5f, 0.2f);
        using (var paint = Vertical(10, 86, Tone.Steel.Light, Tone.Steel.Deep))
            c.DrawPath(placed, paint);
        using var badge = Circle(72, 72, 17);
        Raised(c, badge, Tone.Red, 3, 1.5f, 0.45f);
        using var x = Glyphs.SmallCross(72, 72, 6.5f, 5.5f);
        Symbol(c, x, Tone.Red.Lip, 1.5f);
    }

    public static void Spinner(SKCanvas c)
    {
        const int dots = 10;
        for (var i = 0; i < dots; i++)
        {
            // Dot 0 sits at the top and is the boldest; the tail fades clockwise backwards.
            var t = i / (float)(dots - 1);
            // Subtracting the angle places each next dot 36 degrees anticlockwise of the last, so
            // when the picture is turned clockwise the bold dot leads and the faint ones trail.
            var a = -MathF.PI / 2 - i * 2 * MathF.PI / dots;
            // The radius falls from 10 at t = 0 to 4.5 at t = 1, while alpha falls from 1 to 0.2.
            var r = 10 - 5.5f * t;
            using var dot = Circle(50 + 36 * MathF.Cos(a), 50 + 36 * MathF.Sin(a), r);
            Fill(c, dot, Ink.Mix(Tone.Orange.Base, Tone.Gold.Base, t).Alpha(1 - 0.8f * t));
        }
    }

    // ---- level buttons ----

    public static void LevelTile(SKCanvas c, Tone tone, bool current)
    {
        using var tile = RoundRect(6, 5, 94, 87, 20);
        Raised(c, tile, tone, 5, 2.2f, 0.45f, 16);
        c.Save();
        c.ClipPath(tile, SKClipOperation.Intersect, true);
        // The rim is inset by 6 on every side and its corner radius is reduced by the same 6, from
        // 20 to 14, which keeps the band even around the corners.
        using var rim = RoundRect(12, 11, 88, 81, 14);
        Outline(c, rim, SKColors.White.Alpha(current ? 0.75f : 0.3f), current ? 3.2f : 2f);
        // A few soft dots give the flat face some texture.
        (float X, float Y, float R)[] dots = [(22, 22, 5), (80, 30, 3.5f), (74, 74, 6), (26, 70, 3)];
        foreach (var (x, y, r) in dots)
            Fill(c, Circle(x, y, r), SKColors.White.Alpha(0.14f));
        c.Restore();
    }

    /// <summary>
    /// Chooses the badge by number: 0 is the lock, 1 a green play button, and any other value,
    /// negative ones included, the tick.
    /// </summary>
    public static void LevelBadge(SKCanvas c, int look)
    {
        switch (look)
        {
            case 0:
                Lock(c);
                break;
            case 1:
            {
                using var disc = Circle(50, 47, 41);
                Raised(c, disc, Tone.Green, 4, 2, 0.45f);
                using var tri = Glyphs.PlayTriangle(53, 47, 44);
                Symbol(c, tri, Tone.Green.Lip.Alpha(0.75f), 2.2f);
                break;
            }
            default:
            {
                using var disc = Circle(50, 47, 41);
                Raised(c, disc, Tone.Cream, 4, 2, 0.3f);
                using var tick = Glyphs.Tick(12);
                using var placed = Transformed(tick, SKMatrix.CreateTranslation(0, -3));
                // Passes its own top colour because Symbol's default white would hardly show on
                // the cream disc.
                Symbol(c, placed, Tone.Green.Lip, 2.5f, Tone.Green.Base);
                break;
            }
        }
    }
}
