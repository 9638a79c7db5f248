/*
 * Draws the logo with the path and paint helpers of Ink, painting back to front so that later
 * layers hide the joints of earlier ones. Lens and Pupil use a 100-unit box by default, so their
 * caller must set the canvas scale, while Whole works in source pixels and scales the canvas
 * itself around each Lens call. Word and Whole both turn text into outlines and hand them to
 * DrawLetters, which gives the two the same edge, lip and sheen. No mutable state is kept: the
 * methods share only constants and the canvas, whose transform and clip are restored before
 * returning.
 */
using SkiaSharp;
using static LookTwice.Forge.Art.Ink;

namespace LookTwice.Forge.Art;

/// <summary>
/// The logo: two magnifying lenses that are also a pair of eyes, with movable pupils, over the
/// two-coloured wordmark. Drawn as pieces so the splash can animate them, and once whole.
/// </summary>
internal static class Logo
{
    // In the lens's own 100-unit box, for the lens whose handle points down to the right.
    private const float GlassX = 44, GlassY = 42, GlassR = 28, RimWidth = 9;

    /// <summary>
    /// Used by the rings in Lens and by the bridge in Whole, so the frame stays one colour.
    /// </summary>
    private static readonly Tone RimTone = Tone.Orange;
    private static readonly SKColor HandleLight = Ink.Rgb(0xB8612F);
    private static readonly SKColor HandleDark = Ink.Rgb(0x7A3414);

    /// <summary>Where the centre of the glass sits in a lens box of the given size.</summary>
    public static SKPoint GlassCentre(bool handleLeft, float size) =>
        new((handleLeft ? 100 - GlassX : GlassX) * size / 100, GlassY * size / 100);

    /// <summary>
    /// Covers the glass without its rim: at size 500 it gives 140, and Whole adds 45 for the rim to
    /// get the outer radius.
    /// </summary>
    public static float GlassRadius(float size) => GlassR * size / 100;

    /// <summary>One lens in a 100-unit box; a left lens is the mirror image, handle down to the left.</summary>
    public static void Lens(SKCanvas c, bool handleLeft)
    {
        c.Save();
        if (handleLeft)
        {
            // Together the two calls map x to 100 - x, so the glass centre at 44 lands on 56, the
            // value GlassCentre reports for a left lens. With the flip alone the lens would land
            // at negative x, outside its box.
            c.Translate(100, 0);
            c.Scale(-1, 1);
        }
        var outerR = GlassR + RimWidth;
        using var outer = Circle(GlassX, GlassY, outerR);
        // The handle starts 0.64 of the outer radius along both axes, which is about 33.5 units
        // from the centre. That lies between the glass (28) and the outer edge (37), so the ring
        // painted later covers the joint.
        using var handleLine = Polyline(new SKPoint(GlassX + outerR * 0.64f, GlassY + outerR * 0.64f), new SKPoint(87, 85));
        using var handle = Stroked(handleLine, 13);
        // One merged shape casts the shadow, so the handle throws none of its own onto the rim.
        using var silhouette = Union(outer, handle);
        Shadow(c, silhouette, 3.5f, 2.2f, 0.3f);

        using (var lip = Moved(handle, 0, 2.5f))
            Fill(c, lip, Mix(HandleDark, SKColors.Black, 0.2f));
        using (var wood = Linear(new SKPoint(70, 60), new SKPoint(80, 88), HandleLight, HandleDark))
            c.DrawPath(handle, wood);
        // A collar where the handle meets the rim.
        using var collarLine = Polyline(new SKPoint(GlassX + outerR * 0.62f, GlassY + outerR * 0.62f), new SKPoint(GlassX + outerR * 0.86f, GlassY + outerR * 0.86f));
        // At 15.5 wide against the handle's 13, the collar stands out 1.25 on each side.
        using var collar = Stroked(collarLine, 15.5f);
        Raised(c, collar, Tone.Gold, 1.5f, 0.8f, 0.4f);

        using var glass = Circle(GlassX, GlassY, GlassR);
        // With the glass cut out, the ring can be painted last without covering the eye, while
        // still hiding the inner ends of handle and collar.
        using var ring = Minus(outer, glass);
        // The lowered ring also reaches into the top of the glass; the eye painted next covers
        // that part, leaving the lip visible only below the outer edge.
        using (var lip = Moved(ring, 0, 3))
            Fill(c, lip, RimTone.Lip);
        using (var eye = Radial(GlassX - 8, GlassY - 10, GlassR * 1.5f, [SKColors.White, Ink.Rgb(0xF3F9FF), Ink.Rgb(0xD5E8FA)], [0f, 0.5f, 1f]))
            c.DrawPath(glass, eye);
        InnerShadow(c, glass, 3, 2.5f, 0.3f);
        using (var rim = Vertical(GlassY - outerR, GlassY + outerR, [RimTone.Light, RimTone.Base, RimTone.Deep], [0f, 0.5f, 1f]))
            c.DrawPath(ring, rim);
        c.Save();
        c.ClipPath(ring, SKClipOperation.Intersect, true);
        using var rimShine = Arc(GlassX, GlassY, GlassR + RimWidth * 0.55f, 195, 110);
        // The stroke covers radii 31.65 to 34.25, inside the ring's 28 to 37.
        using var shine = Stroked(rimShine, 2.6f);
        Fill(c, shine, SKColors.White.Alpha(0.6f));
        c.Restore();
        // Ends the mirroring, so what follows must use the glass centre in plain box coordinates,
        // 56 for a left lens.
        c.Restore();

        // Glints on the glass stay at the top left whichever way the lens is turned.
        var gx = handleLeft ? 100 - GlassX : GlassX;
        using var glintArc = Arc(gx, GlassY, GlassR * 0.72f, 200, 55);
        using var glint = Stroked(glintArc, 4.2f);
        Fill(c, glint, SKColors.White.Alpha(0.9f));
        // The cosine is that of 216 degrees, about -0.81, which puts the dot 16.3 left of the
        // centre and 18.5 above it. Its far edge is then about 26.9 from the centre, still within
        // the glass radius of 28.
        Fill(c, Circle(gx + GlassR * 0.72f * MathF.Cos(2.4f * MathF.PI / 2), GlassY - GlassR * 0.66f, 2.2f), SKColors.White.Alpha(0.9f));
    }

    /// <summary>The pupil, centred in its box and filling most of it.</summary>
    public static void Pupil(SKCanvas c, float cx = 50, float cy = 50, float r = 44)
    {
        using var iris = Circle(cx, cy, r);
        using (var paint = Radial(cx - r * 0.25f, cy - r * 0.3f, r * 1.3f, [Ink.Rgb(0x5B4A7A), Ink.Rgb(0x2E2344), Ink.Rgb(0x1C1530)], [0f, 0.6f, 1f]))
            c.DrawPath(iris, paint);
        // Both glints are placed in fractions of r, so they stay inside the pupil at whatever size
        // Whole or another caller asks for: this one reaches 0.74 r from the centre, the small one
        // 0.6 r.
        Fill(c, Circle(cx + r * 0.3f, cy - r * 0.32f, r * 0.3f), SKColors.White.Alpha(0.95f));
        Fill(c, Circle(cx - r * 0.32f, cy + r * 0.34f, r * 0.13f), SKColors.White.Alpha(0.8f));
    }

    /// <summary>A word of the wordmark at a fixed size, centred in a box.</summary>
    public static void Word(SKCanvas c, string text, SKTypeface face, float fontSize, SKPoint centre, Tone tone)
    {
        using var font = new SKFont(face, fontSize) { Subpixel = true, Edging = SKFontEdging.Antialias };
        using var raw = font.GetTextPath(text, new SKPoint(0, 0));
        var b = raw.TightBounds;
        // Centres the visible outline, not the baseline, so a letter that hangs below the line
        // shifts the whole word up.
        using var letters = Moved(raw, centre.X - b.MidX, centre.Y - b.MidY);
        DrawLetters(c, letters, fontSize, tone);
    }

    /// <summary>
    /// Expects outlines already at their final place and size. The edge, lips and shadow are
    /// fractions of fontSize, so it must be the size the letters really have, or their proportions
    /// change.
    /// </summary>
    private static void DrawLetters(SKCanvas c, SKPath letters, float fontSize, Tone tone)
    {
        var edge = fontSize * 0.11f;
        var b = letters.TightBounds;
        // A stroke lies half inside the outline, so twice the edge is needed to show one edge
        // outside: at size 230 the stroke is 50.6 wide and 25.3 of it shows.
        using var outline = Stroked(letters, edge * 2);
        using var backing = Union(outline, letters);
        Shadow(c, backing, fontSize * 0.05f, fontSize * 0.025f, 0.35f);
        using (var lip = Moved(backing, 0, fontSize * 0.035f))
            Fill(c, lip, Tone.Cream.Lip);
        Fill(c, backing, SKColors.White);
        // The drop of 0.03 is less than the white edge of 0.11, so this lip stays on the backing.
        using (var lip = Moved(letters, 0, fontSize * 0.03f))
            Fill(c, lip, tone.Lip);
        using (var fill = Vertical(b.Top, b.Bottom, [tone.Light, tone.Base, tone.Deep], [0f, 0.55f, 1f]))
            c.DrawPath(letters, fill);
        c.Save();
        c.ClipPath(letters, SKClipOperation.Intersect, true);
        using var sheen = Vertical(b.Top, b.Top + b.Height * 0.45f, SKColors.White.Alpha(0.45f), SKColors.White.Alpha(0.05f));
        c.DrawRect(b.Left, b.Top, b.Width, b.Height * 0.45f, sheen);
        c.Restore();
    }

    public static void Sparkle(SKCanvas c)
    {
        Icons.Sparkle(c, 48, 52, 38, SKColors.White);
        Icons.Sparkle(c, 80, 20, 10, SKColors.White);
    }

    public static readonly Tone LookTone = Tone.Orange;
    public static readonly Tone TwiceTone = Tone.Blue;
    /// <summary>
    /// Whole does not use this size; it works out its own from the picture.
    /// </summary>
    public const float WordFontSize = 230;

    /// <summary>The whole logo in source pixels: lenses side by side like glasses, the words below.</summary>
    public static void Whole(SKCanvas c, float w, float h, SKTypeface bold)
    {
        var lensSize = h * 0.5f;
        // Outer radius, rim included. With h = 1000 the lens box is 500 and this is 185, the gap
        // is 22.2 and the centres lie 196.1 either side of the middle.
        var glassR = GlassRadius(lensSize) + RimWidth * lensSize / 100;
        var gap = glassR * 0.12f;
        var gy = h * 0.31f;
        var leftCentre = new SKPoint(w / 2 - glassR - gap / 2, gy);
        var rightCentre = new SKPoint(w / 2 + glassR + gap / 2, gy);
        foreach (var left in new[] { true, false })
        {
            var centre = left ? leftCentre : rightCentre;
            var inBox = GlassCentre(left, lensSize);
            c.Save();
            // Must come before the scaling, because inBox is already in source pixels. It puts the
            // glass, not the box, on the wanted centre.
            c.Translate(centre.X - inBox.X, centre.Y - inBox.Y);
            c.Scale(lensSize / 100);
            Lens(c, left);
            c.Restore();
            // Both pupils shift the same way, right and slightly up, so the eyes look in one
            // direction. At h = 1000 the pupil radius is 63 and the shift about 31, well inside
            // the glass radius of 140.
            var pr = GlassRadius(lensSize) * 0.45f;
            Pupil(c, centre.X + pr * 0.45f, centre.Y - pr * 0.2f, pr);
        }
        // The bridge between the lenses.
        using var bridge = Arc(w / 2, gy - glassR * 0.2f, gap * 2.2f, 200, 140);
        // The arc's radius is 2.2 gaps while the rims are one gap apart, so its ends land on the
        // rims and no space shows.
        using var bridgeShape = Stroked(bridge, lensSize * 0.04f);
        Fill(c, bridgeShape, RimTone.Deep);

        using var font = new SKFont(bold, 100) { Subpixel = true, Edging = SKFontEdging.Antialias };
        using var look = font.GetTextPath("Look", new SKPoint(0, 0));
        using var twice = font.GetTextPath("Twice", new SKPoint(0, 0));
        var space = font.MeasureText(" ");
        // Tight bounds exclude the blank margin beside the first letter; shifting by -Left below
        // makes the visible edge start exactly at startX.
        var lb = look.TightBounds;
        var tb = twice.TightBounds;
        var total = lb.Width + space + tb.Width;
        // The words are measured at font size 100, and the tighter of the width and height limits
        // wins. If total were 600 and the tallest word 80 in a 1200 by 1000 picture, the limits
        // would be 1.68 and 3.75, giving size 168.
        var size = MathF.Min((w * 0.84f) / total, (h * 0.3f) / MathF.Max(lb.Height, tb.Height)) * 100;
        var scale = size / 100;
        var baseline = h * 0.86f;
        var startX = w / 2 - total * scale / 2;
        // Shift, scale, then place: the shift is in unscaled units and startX in source pixels.
        // The vertical shift is zero so that both words keep a common baseline.
        using var lookPlaced = Transformed(look, SKMatrix.CreateTranslation(-lb.Left, 0).PostConcat(SKMatrix.CreateScale(scale, scale)).PostConcat(SKMatrix.CreateTranslation(startX, baseline)));
        using var twicePlaced = Transformed(twice, SKMatrix.CreateTranslation(-tb.Left, 0).PostConcat(SKMatrix.CreateScale(scale, scale)).PostConcat(SKMatrix.CreateTranslation(startX + (lb.Width + space) * scale, baseline)));
        DrawLetters(c, lookPlaced, size, LookTone);
        DrawLetters(c, twicePlaced, size, TwiceTone);

        Icons.Sparkle(c, rightCentre.X + glassR * 0.95f, gy - glassR * 0.95f, h * 0.045f, SKColors.White);
        Icons.Sparkle(c, leftCentre.X - glassR * 1.05f, gy + glassR * 0.1f, h * 0.025f, SKColors.White);
    }
}
