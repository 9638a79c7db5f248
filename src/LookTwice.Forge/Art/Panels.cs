/*
 * Paints interface pieces straight onto a canvas of the given width and height, mostly with fixed
 * pixel margins that are larger at the bottom, where lips and shadows fall. Raised pieces run from
 * a light top to a darker bottom over a lip or shadow; sunken ones use InnerShadow, and several
 * have a light edge below. The methods keep no state and don't call each other, but TrackFill
 * repeats the geometry of Track, so those two must change together. Clips are set between Save and
 * Restore so that they don't reach later layers.
 */
using SkiaSharp;
using static LookTwice.Forge.Art.Ink;

namespace LookTwice.Forge.Art;

/// <summary>
/// Stretchable pieces: panels, text buttons, bars and the toggle. All in source pixels. Their
/// gradients run top to bottom only, so stretching them sideways changes nothing but length,
/// and every rounded corner and shadow stays inside the slice borders the names file gives.
/// </summary>
internal static class Panels
{
    /// <summary>
    /// The cream area is inset 22 from the peach shape on all four sides, so the border is even.
    /// The margins are fixed, so w must exceed 72 and h 92 for the inner area to exist.
    /// </summary>
    public static void Card(SKCanvas c, float w, float h)
    {
        using var outer = RoundRect(14, 10, w - 14, h - 38, 64);
        Raised(c, outer, Tone.Peach, 10, 6, 0.3f, 40);
        using var inner = RoundRect(36, 32, w - 36, h - 60, 44);
        using (var fill = Vertical(32, h - 60, Tone.Cream.Light, Tone.Cream.Base))
            c.DrawPath(inner, fill);
        InnerShadow(c, inner, 5, 4, 0.22f);
    }

    /// <summary>
    /// The gradient is darker at the top, the reverse of a raised piece, which makes the well look
    /// sunken.
    /// </summary>
    public static void Inner(SKCanvas c, float w, float h)
    {
        using var well = RoundRect(8, 8, w - 8, h - 8, 40);
        using (var fill = Vertical(8, h - 8, Tone.Cream.Deep, Tone.Cream.Base))
            c.DrawPath(well, fill);
        InnerShadow(c, well, 4, 3.5f, 0.25f);
        // Starts 1.5 lower than the well but shares its sides and bottom, so the light line sits
        // just under the shaded top edge.
        using var rim = RoundRect(8, 9.5f, w - 8, h - 8, 40);
        Outline(c, rim, SKColors.White.Alpha(0.55f), 2);
    }

    public static void Row(SKCanvas c, float w, float h)
    {
        using var body = RoundRect(12, 10, w - 12, h - 40, 52);
        Shadow(c, body, 16, 5, 0.22f);
        // The lip is the body moved down 10, ending at h - 30. The body is painted over it, so
        // only the strip below remains visible.
        using (var lip = Moved(body, 0, 10))
            Fill(c, lip, Tone.Cream.Lip);
        using (var fill = Vertical(10, h - 40, SKColors.White, Tone.Cream.Base))
            c.DrawPath(body, fill);
    }

    /// <summary>
    /// With h = 200 the band runs from 22 to 142 and the tails from 78 to 176, so the tails hang 34
    /// below the band. They are painted first because the band must cover their inner 50 pixels,
    /// from x = 110 to 160.
    /// </summary>
    public static void Ribbon(SKCanvas c, float w, float h, Tone tone)
    {
        var top = 22f;
        var bottom = h - 58;
        var tailTop = top + 56;
        var tailBottom = bottom + 34;
        var ends = new[] { false, true };
        foreach (var right in ends)
        {
            using var tail = Polygon(new SKPoint(14, tailTop), new SKPoint(160, tailTop), new SKPoint(160, tailBottom),
                new SKPoint(14, tailBottom), new SKPoint(58, (tailTop + tailBottom) / 2));
            using var roundTail = Rounded(tail, 8);
            // Each branch yields a path of its own, so disposing placed leaves roundTail to be
            // disposed separately.
            using var placed = right ? Mirrored(roundTail, w / 2) : new SKPath(roundTail);
            Shadow(c, placed, 8, 5, 0.25f);
            using (var paint = Vertical(tailTop, tailBottom, tone.Base, tone.Lip))
                c.DrawPath(placed, paint);
            // The dark triangle fills the space between the band's lower corner and the tail, as
            // if the ribbon folded behind. Its corner at x = 110 must match the band's left edge.
            using var fold = Polygon(new SKPoint(110, bottom), new SKPoint(160, bottom), new SKPoint(160, tailBottom));
            using var placedFold = right ? Mirrored(fold, w / 2) : new SKPath(fold);
            Fill(c, placedFold, Mix(tone.Lip, SKColors.Black, 0.3f));
        }
        using var band = RoundRect(110, top, w - 110, bottom, 16);
        Shadow(c, band, 8, 5, 0.3f);
        using (var fill = Vertical(top, bottom, [tone.Light, tone.Base, tone.Deep], [0f, 0.5f, 1f]))
            c.DrawPath(band, fill);
        Gloss(c, band, 0.35f, 0.45f, 12);
        // A fine lighter seam along both edges; solid, not dashed, so it stretches cleanly.
        using var seam = Ink.Line(SKColors.White.Alpha(0.4f), 4);
        // Butt caps end the seam exactly at x = 124, 14 in from the band's side, the same distance
        // it keeps from the top and bottom edges.
        seam.StrokeCap = SKStrokeCap.Butt;
        c.DrawLine(124, top + 14, w - 124, top + 14, seam);
        c.DrawLine(124, bottom - 14, w - 124, bottom - 14, seam);
    }

    public static void Toast(SKCanvas c, float w, float h)
    {
        // The radius is half the body's height of h - 36, which makes the ends full half circles:
        // at h = 116 the body is 80 high and the radius 40. The other pills follow the same rule,
        // so a changed margin needs a changed radius.
        using var pill = RoundRect(10, 10, w - 10, h - 26, (h - 36) / 2);
        Shadow(c, pill, 6, 3, 0.3f);
        Fill(c, pill, Ink.Rgb(0x3B2616).Alpha(0.9f));
        using var rim = RoundRect(12, 12, w - 12, h - 28, (h - 40) / 2);
        Outline(c, rim, SKColors.White.Alpha(0.12f), 3);
    }

    public static void Frame(SKCanvas c, float w, float h)
    {
        using var outer = RoundRect(12, 10, w - 12, h - 16, 36);
        using var inner = RoundRect(26, 24, w - 26, h - 30, 24);
        c.Save();
        // The middle of the frame stays open, so a shadow painted under the whole shape would show
        // through it. Excluding the outer shape keeps only the part that falls outside.
        c.ClipPath(outer, SKClipOperation.Difference, true);
        Shadow(c, outer, 5, 4, 0.3f);
        c.Restore();
        // Cutting out the inner shape leaves the centre transparent, so whatever lies behind the
        // frame stays visible.
        using var rim = Minus(outer, inner);
        using (var fill = Vertical(10, h - 16, SKColors.White, Tone.Cream.Base))
            c.DrawPath(rim, fill);
        Outline(c, inner, Tone.Cream.Lip.Alpha(0.8f), 2);
    }

    public static void CounterPill(SKCanvas c, float w, float h)
    {
        using var pill = RoundRect(8, 12, w - 8, h - 20, (h - 32) / 2);
        Fill(c, pill, Ink.Rgb(0x4A2A14).Alpha(0.5f));
        InnerShadow(c, pill, 4, 3, 0.35f);
        using var highlight = RoundRect(8, 12, w - 8, h - 18, (h - 30) / 2);
        c.Save();
        // The highlight is the same pill made 2 taller. Leaving out the pill itself keeps only a
        // thin crescent below it; without the clip the white would also lighten the
        // half-transparent pill.
        c.ClipPath(pill, SKClipOperation.Difference, true);
        Fill(c, highlight, SKColors.White.Alpha(0.5f));
        c.Restore();
    }

    public static void BadgePrice(SKCanvas c, float w, float h)
    {
        using var pill = RoundRect(6, 6, w - 6, h - 18, (h - 24) / 2);
        Raised(c, pill, Tone.Gold, 5, 2, 0.5f, 16);
    }

    public static void Track(SKCanvas c, float w, float h)
    {
        using var pill = RoundRect(6, 6, w - 6, h - 14, (h - 20) / 2);
        using var bright = RoundRect(6, 6, w - 6, h - 11, (h - 17) / 2);
        c.Save();
        // The fill painted afterwards is only 35% opaque, so white under it would show through.
        // With the clip, white remains only in the 3-pixel sliver beneath the pill.
        c.ClipPath(pill, SKClipOperation.Difference, true);
        Fill(c, bright, SKColors.White.Alpha(0.6f));
        c.Restore();
        Fill(c, pill, Ink.Rgb(0x6B4226).Alpha(0.35f));
        InnerShadow(c, pill, 4, 3, 0.4f);
    }

    /// <summary>
    /// Uses the pill of Track shrunk by 6 on each side, so a rim of the track stays visible around
    /// it. At h = 60 the track spans 6 to 46 and the fill 12 to 40, with a radius of 14.
    /// </summary>
    public static void TrackFill(SKCanvas c, float w, float h, Tone tone)
    {
        const float inset = 6;
        using var pill = RoundRect(6 + inset, 6 + inset, w - 6 - inset, h - 14 - inset, (h - 20 - 2 * inset) / 2);
        var b = pill.TightBounds;
        using (var fill = Vertical(b.Top, b.Bottom, [tone.Light, tone.Base, tone.Deep], [0f, 0.55f, 1f]))
            c.DrawPath(pill, fill);
        // The sheen is 0.28 of the fill's height with a radius of 0.14, so its ends are round. It
        // starts 0.3 of the height in from each end, so the fill must be wider than 0.6 of its
        // height.
        using var sheen = RoundRect(b.Left + b.Height * 0.3f, b.Top + b.Height * 0.14f, b.Right - b.Height * 0.3f, b.Top + b.Height * 0.42f, b.Height * 0.14f);
        Fill(c, sheen, SKColors.White.Alpha(0.45f));
    }

    public static void Button(SKCanvas c, float w, float h, Tone tone)
    {
        using var body = RoundRect(10, 8, w - 10, h - 40, 60);
        Raised(c, body, tone, 14, 5, 0.45f, 40);
        // A thin light rim along the inside of the top edge reads as a bevel.
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // Inset 3 at the top and sides, with the radius cut from 60 to 57 to match, but its bottom
        // lies 3 below the body. The clip removes that lower edge, so no light line appears along
        // the bottom.
        using var rim = RoundRect(13, 11, w - 13, h - 37, 57);
        Outline(c, rim, SKColors.White.Alpha(0.3f), 3);
        c.Restore();
    }

    public static void Toggle(SKCanvas c, float w, float h, Tone tone)
    {
        using var pill = RoundRect(8, 10, w - 8, h - 16, (h - 26) / 2);
        using var bright = RoundRect(8, 10, w - 8, h - 12, (h - 22) / 2);
        c.Save();
        c.ClipPath(pill, SKClipOperation.Difference, true);
        Fill(c, bright, SKColors.White.Alpha(0.7f));
        c.Restore();
        // Deep at the top and base colour at the bottom, the reverse of a button, so the toggle
        // looks like a groove for the knob.
        using (var fill = Vertical(10, h - 16, tone.Deep, tone.Base))
            c.DrawPath(pill, fill);
        InnerShadow(c, pill, 6, 4, 0.35f);
    }

    public static void Knob(SKCanvas c, float w, float h)
    {
        var r = w * 0.41f;
        // The centre is 4 above the middle to leave room for the shadow. The radius comes from the
        // width alone, so the box should be about square.
        using var disc = Circle(w / 2, h / 2 - 4, r);
        Shadow(c, disc, 6, 4, 0.35f);
        using (var fill = Vertical(h / 2 - 4 - r, h / 2 - 4 + r, SKColors.White, Ink.Rgb(0xEFE6D8)))
            c.DrawPath(disc, fill);
        using var inner = Circle(w / 2, h / 2 - 4, r * 0.55f);
        // Runs from beige to white, opposite to the disc around it, so the middle looks hollowed
        // out.
        using (var dimple = Vertical(h / 2 - 4 - r * 0.55f, h / 2 - 4 + r * 0.55f, Ink.Rgb(0xE9DECF), SKColors.White))
            c.DrawPath(inner, dimple);
    }

    public static void White(SKCanvas c, float w, float h) => c.Clear(SKColors.White);

    public static void Background(SKCanvas c, float w, float h)
    {
        using (var sky = Vertical(0, h, [Ink.Rgb(0xFFD9A0), Ink.Rgb(0xFFEBCB), Ink.Rgb(0xFFF5E6), Ink.Rgb(0xFFE6C4)], [0f, 0.35f, 0.7f, 1f]))
            c.DrawRect(0, 0, w, h, sky);
        // Large soft blobs only: the picture is stretched to the screen, so nothing crisp.
        (float X, float Y, float R, uint Color, float A)[] blobs =
        [
            (0.12f, 0.08f, 0.32f, 0xFFFFFF, 0.35f), (0.92f, 0.22f, 0.26f, 0xFFC98A, 0.35f),
            (0.05f, 0.55f, 0.22f, 0xFFCF9A, 0.3f), (0.85f, 0.7f, 0.34f, 0xFFFFFF, 0.4f),
            (0.3f, 0.95f, 0.3f, 0xFFD3A6, 0.35f), (0.6f, 0.42f, 0.18f, 0xFFFFFF, 0.25f),
        ];
        // Positions are fractions of width and height, but the radius is a fraction of the width
        // for both axes, so blobs are drawn round. At 1000 by 2000 the first is centred at (120,
        // 160) with radius 320, and the canvas edge cuts off the rest.
        foreach (var (x, y, r, color, a) in blobs)
        {
            // Fades to the same colour at zero opacity, so the blob has no visible rim.
            using var paint = Radial(x * w, y * h, r * w, [Ink.Rgb(color).Alpha(a), Ink.Rgb(color).Alpha(0)]);
            c.DrawCircle(x * w, y * h, r * w, paint);
        }
    }
}
