/*
 * Paints the beach and sea-floor pictures, each held as a static Kind that pairs a name with a
 * drawing lambda. The lambda takes an Ink to paint on and a Thing that supplies colours and a
 * Detail number, and paints from back to front, so the order of calls decides what covers what.
 * Coordinates are hand-placed around (0, 0) with y growing downward. Detail chooses between
 * variants, and Details matches how many the lambda tells apart, so the two must change together.
 * Canvas state is shared by the calls, so each Save needs its Restore before the lambda ends.
 */
using LookTwice.Forge.Drawing;
using SkiaSharp;

namespace LookTwice.Forge.Levels;

// The beach and the sea floor.
public static partial class Kinds
{
    public static readonly Kind Parasol = new("parasol", (ink, t) =>
    {
        ink.Shadow(10, 86, 56, 7);
        ink.Canvas.Save();
        // The pivot (0, 86) is the foot of the pole, so the parasol leans to the left while its
        // foot stays on the ground. The shadow is painted before this and stays level.
        ink.Canvas.RotateDegrees(-10, 0, 86);
        ink.Box(-4, -40, 8, 126, 3, new SKColor(236, 232, 226));
        using var canopy = Ink.Build(b =>
        {
            b.MoveTo(-78, -26);
            b.CubicTo(-70, -100, 70, -100, 78, -26);
            // The lower edge runs back from right to left in four scallops. Each control point
            // sits 10 above the ends, so the curve rises to -31 halfway between points at -26.
            b.QuadTo(58, -36, 39, -26);
            b.QuadTo(19, -36, 0, -26);
            b.QuadTo(-19, -36, -39, -26);
            b.QuadTo(-58, -36, -78, -26);
            b.Close();
        });
        ink.Shape(canopy, t.Main);
        // This second Save holds the clip, so the matching Restore drops the clip but keeps the
        // tilt for the outline, the gloss and the knob.
        ink.Canvas.Save();
        ink.Canvas.ClipPath(canopy, antialias: true);
        var stripes = t.Detail == 0 ? new[] { -39f, 39f } : new[] { -58f, 0f, 58f };
        var width = t.Detail == 0 ? 38f : 26f;
        // Stripes narrow towards the top like cloth gathered at a pole. For x = -39 and width 38
        // the foot runs from -58 to -20 and the top from -10.8 to -4.8. The top at -92 lies above
        // the canopy's peak of about -81, so the clip trims it.
        foreach (var x in stripes)
            using (var stripe = Ink.Build(b => { b.MoveTo(x - width / 2, -30); b.LineTo(x * 0.2f - 3, -92); b.LineTo(x * 0.2f + 3, -92); b.LineTo(x + width / 2, -30); b.Close(); }))
                ink.Flat(stripe, t.Second);
        ink.Canvas.Restore();
        // Stroked after the stripes and outside the clip, so they cannot cover the edge line.
        ink.Outline(canopy, Ink.OutlineOf(t.Main));
        ink.Gloss(canopy, -30, -70, 30, 12, 90);
        ink.Circle(0, -80, 6, t.Second);
        ink.Canvas.Restore();
    })
    { Details = 2, Flippable = true, Anchor = 0.86f, Fit = 0.86f };

    public static readonly Kind PalmTree = new("palm tree", (ink, t) =>
    {
        ink.Shadow(-6, 88, 40, 6);
        using (var trunk = Ink.Build(b =>
        {
            b.MoveTo(-22, 88);
            b.CubicTo(-18, 30, 0, -10, 16, -44);
            b.LineTo(28, -40);
            b.CubicTo(14, -4, 2, 40, 4, 88);
            b.Close();
        }))
            ink.Shape(trunk, t.Second);
        foreach (var y in new[] { 60f, 36f, 12f, -12f })
        {
            // Follows the bend of the trunk by giving each band its own middle: y 60, 36, 12 and
            // -12 map to x -9, -4, 3 and 12. New band heights need matching arms here, and
            // changing the trunk curve means changing these values.
            var x = y switch { > 50 => -9f, > 30 => -4f, > 0 => 3f, _ => 12f };
            using var band = Curve(P(x - 12, y), P(x, y + 6), P(x + 13, y - 4));
            ink.Stroke(band, Ink.OutlineOf(t.Second), ink.Line * 0.8f);
        }
        // Angle in degrees and length for each frond. With y pointing down, negative angles point
        // up and -90 is straight up, so the near-vertical one at -92 comes last and lies over the
        // others.
        var fronds = new[] { (-160f, 70f), (-120f, 78f), (-60f, 74f), (-20f, 70f), (-92f, 62f) };
        foreach (var (deg, len) in fronds)
        {
            var a = deg * MathF.PI / 180;
            // The extra 26 makes the tip droop, while the midpoint below is raised by 8, which
            // bends the frond into an arch. For -160 degrees and length 70 the tip lands near
            // (-43.8, -43.9) and the midpoint near (-10.9, -66).
            var tip = P(22 + MathF.Cos(a) * len, -46 + MathF.Sin(a) * len + 26);
            var mid = P(22 + MathF.Cos(a) * len * 0.5f, -46 + MathF.Sin(a) * len * 0.5f - 8);
            using var frond = Ink.Build(b =>
            {
                b.MoveTo(22, -46);
                // (-sin a, cos a) is at right angles to the frond. Moving one control point 16
                // along it and the other 8 against it opens the leaf shape between crown and tip;
                // with equal control points both edges would coincide and the frond would vanish.
                b.QuadTo(mid.X - MathF.Sin(a) * 16, mid.Y + MathF.Cos(a) * 16 - 10, tip.X, tip.Y);
                b.QuadTo(mid.X + MathF.Sin(a) * 8, mid.Y - MathF.Cos(a) * 8 + 6, 22, -46);
                b.Close();
            });
            ink.Shape(frond, t.Main);
        }
        // The coconuts follow the fronds so that they hang in front of the crown.
        if (t.Detail == 1)
        {
            ink.Circle(14, -36, 9, new SKColor(120, 80, 50), gloss: true);
            ink.Circle(30, -34, 9, new SKColor(120, 80, 50), gloss: true);
        }
    })
    { Details = 2, Flippable = true, Anchor = 0.88f, Fit = 0.94f };

    public static readonly Kind Sandcastle = new("sandcastle", (ink, t) =>
    {
        ink.Shadow(0, 72, 74, 7);
        var sand = t.Main;
        ink.Box(-70, 10, 140, 62, 6, sand);
        // Blocks overlap what they stand on by 2 units, so no gap shows: these run from -2 to 12
        // over a wall that starts at 10. The keep also ends at 12, and its own blocks end at -44
        // over its top at -46.
        foreach (var x in new[] { -70f, -36f, 4f, 38f })
            ink.Box(x, -2, 24, 14, 3, sand);
        ink.Box(-26, -46, 52, 58, 5, Colour.Shift(sand, 0.04));
        foreach (var x in new[] { -26f, -6f, 14f })
            ink.Box(x, -58, 12, 14, 3, Colour.Shift(sand, 0.04));
        using (var door = Ink.Build(b => { b.MoveTo(-12, 72); b.LineTo(-12, 46); b.CubicTo(-12, 32, 12, 32, 12, 46); b.LineTo(12, 72); b.Close(); }))
            ink.Shape(door, Colour.Shift(sand, -0.25));
        ink.Box(-50, 30, 12, 14, 6, Colour.Shift(sand, -0.25));
        ink.Box(38, 30, 12, 14, 6, Colour.Shift(sand, -0.25));
        if (t.Detail == 0)
        {
            // The pole rises from -58, the top of the middle battlement, to -88, where the flag
            // begins. Moving the keep means moving both.
            ink.Line2(0, -58, 0, -88, new SKColor(90, 80, 70), 3);
            ink.Polygon(t.Accent, true, P(1, -88), P(28, -80), P(1, -72));
        }
        else
        {
            ink.Shell(P(54, 52), 10, t.Accent);
        }
    })
    { Details = 2, Anchor = 0.72f, Recolourable = false };

    /// <summary>
    /// Draws a small fan whose size follows r, with its point at the bottom and a domed top. The
    /// sandcastle's call, at (54, 52) with r 10, puts the point at (54, 61) and the shoulders at
    /// (44, 50) and (64, 50); Close adds the right-hand straight side.
    /// </summary>
    private static void Shell(this Ink ink, SKPoint at, float r, SKColor colour)
    {
        using var fan = Ink.Build(b =>
        {
            b.MoveTo(at.X, at.Y + r * 0.9f);
            b.LineTo(at.X - r, at.Y - r * 0.2f);
            b.CubicTo(at.X - r, at.Y - r * 1.2f, at.X + r, at.Y - r * 1.2f, at.X + r, at.Y - r * 0.2f);
            b.Close();
        });
        ink.Shape(fan, colour);
    }

    public static readonly Kind BeachBall = new("beach ball", (ink, t) =>
    {
        ink.Shadow(0, 58, 54, 8);
        using var ball = Circle(0, 0, 56);
        // The white base shows between the three coloured lobes, so it must be laid down first.
        ink.Flat(ball, SKColors.White);
        ink.Canvas.Save();
        ink.Canvas.ClipPath(ball, antialias: true);
        var colours = new[] { t.Main, t.Second, t.Accent };
        var turn = t.Detail == 0 ? 0f : 60f;
        for (var i = 0; i < 3; i++)
        {
            // Direction of the lobe's middle, with -90 turning the first one straight up. A turn
            // of 0 gives -90, 30 and 150 degrees; a turn of 60 gives -30, 90 and 210, which are
            // the white gaps of the other variant.
            var a0 = (turn + i * 120 - 90) * MathF.PI / 180;
            using var lobe = Ink.Build(b =>
            {
                b.MoveTo(0, 0);
                // The lobe reaches 80 from the centre while the ball's radius is 56, so the clip
                // cuts it along the rim. The control points lie 0.5 radians to either side and
                // give it its width.
                b.QuadTo(MathF.Cos(a0 - 0.5f) * 70, MathF.Sin(a0 - 0.5f) * 70, MathF.Cos(a0) * 80, MathF.Sin(a0) * 80);
                b.QuadTo(MathF.Cos(a0 + 0.5f) * 70, MathF.Sin(a0 + 0.5f) * 70, 0, 0);
                b.Close();
            });
            ink.Flat(lobe, colours[i]);
        }
        ink.Canvas.Restore();
        ink.Circle(0, 0, 10, SKColors.White);
        // Drawn after Restore, since the clip would cut away the outer half of the stroke.
        ink.Outline(ball, new SKColor(60, 60, 80));
        ink.Gloss(ball, -22, -26, 24, 16, 150);
    })
    { Details = 2, Anchor = 0.56f, Scale = 0.72f };

    public static readonly Kind Seashell = new("seashell", (ink, t) =>
    {
        ink.Shadow(0, 62, 60, 6);
        var ridges = t.Detail == 0 ? 7 : 5;
        using var fan = Ink.Build(b =>
        {
            b.MoveTo(0, 50);
            b.LineTo(-66, -14);
            b.CubicTo(-60, -80, 60, -80, 66, -14);
            b.Close();
        });
        ink.Shape(fan, t.Main, -20, -40, 26, 14);
        // Starting at 1 leaves out the fan's edge, so 7 ridges give 6 lines and 5 give 4.
        for (var i = 1; i < ridges; i++)
        {
            // Spreads the lines between 200 and 340 degrees, which is the upper side when y points
            // down. With 7 ridges the step is 20, so the first line is at 220 degrees and ends
            // near (-49, -49).
            var a = (200 + i * 140f / ridges) * MathF.PI / 180;
            ink.Line2(0, 48, MathF.Cos(a) * 64, -14 + MathF.Sin(a) * 54, Ink.OutlineOf(t.Main), ink.Line * 0.8f);
        }
        // The hinge spans y 44 to 60 and hides the point (0, 48) where the ridge lines meet, so it
        // has to follow them.
        ink.Box(-22, 44, 44, 16, 6, Colour.Shift(t.Main, -0.06));
    })
    { Details = 2, Anchor = 0.6f, Scale = 0.7f };

    public static readonly Kind Starfish = new("starfish", (ink, t) =>
    {
        using var star = Soft(14, Star(5, 84, 34, 0, 6));
        ink.Shape(star, t.Main, -18, -24, 30, 18);
        // Star is used here for its points, each one the centre of a dot, not for an outline. The
        // other variant takes an empty array, so the loop does nothing and just the middle dot is
        // left.
        var dots = t.Detail == 0 ? Star(5, 50, 50, 0, 6) : [];
        foreach (var p in dots) ink.FlatCircle(p.X, p.Y, 6, Colour.Lighter(t.Main, 0.5));
        ink.FlatCircle(0, 6, 8, Colour.Lighter(t.Main, 0.5));
    })
    { Details = 2, Anchor = 0.5f, Scale = 0.75f };

    public static readonly Kind Crab = new("crab", (ink, t) =>
    {
        ink.Shadow(0, 56, 64, 7);
        // Multiplying each x by side, -1 or 1, mirrors one set of numbers, so both halves of the
        // crab stay equal when a value changes.
        foreach (var side in new[] { -1f, 1f })
        {
            for (var i = 0; i < 3; i++)
                using (var leg = Curve(P(side * 34, 16 + i * 10), P(side * 62, 14 + i * 12), P(side * 70, 40 + i * 8)))
                    ink.Stroke(leg, Ink.OutlineOf(t.Main), 6);
            var raised = t.Detail == 0;
            var armTip = raised ? P(side * 62, -52) : P(side * 76, 0);
            using (var arm = Curve(P(side * 40, -2), P(side * 62, raised ? -10 : 10), armTip)) ink.Stroke(arm, Ink.OutlineOf(t.Main), 8);
            // Height the claw is built around; it has to move with armTip. Raised, the arm ends at
            // -52 and the claw's base is at -46; lowered, they are at 0 and 8.
            var cy = raised ? -62f : -8f;
            using var claw = Ink.Build(b =>
            {
                b.MoveTo(side * 62, cy + 16);
                b.CubicTo(side * 40, cy, side * 56, cy - 26, side * 72, cy - 18);
                b.LineTo(side * 64, cy - 4);
                b.LineTo(side * 82, cy - 8);
                b.CubicTo(side * 86, cy + 6, side * 76, cy + 18, side * 62, cy + 16);
                b.Close();
            });
            ink.Shape(claw, t.Main);
            ink.Line2(side * 14, -18, side * 18, -38, Ink.OutlineOf(t.Main), 4);
            ink.Circle(side * 18, -40, 7, SKColors.White);
            Dot(ink, side * 18, -40, 3.5f);
        }
        // The body comes after the limbs and eye stalks so that it covers their inner ends: the
        // legs start at x 34 and the stalks at y -18, both within its outline.
        using (var body = Oval(0, 12, 48, 32)) ink.Shape(body, t.Main, -16, 0, 22, 10);
        using (var smile = Curve(P(-10, 20), P(0, 28), P(10, 20))) ink.Stroke(smile, Eye, 3);
    })
    { Details = 2, Anchor = 0.56f, Fit = 0.86f, Scale = 0.78f };

    public static readonly Kind Bucket = new("bucket", (ink, t) =>
    {
        ink.Shadow(0, 74, 52, 6);
        // An open path, stroked and not filled. Its ends at y -24 disappear under the rim, which
        // is painted later from -34 to -20.
        using (var handle = Ink.Build(b => { b.MoveTo(-44, -24); b.CubicTo(-44, -84, 44, -84, 44, -24); }))
            ink.Stroke(handle, Ink.OutlineOf(t.Second), 5);
        if (t.Detail == 1)
        {
            // The spade is tilted and painted before the bucket, whose front then hides the lower
            // end, so it seems to stand inside.
            ink.Canvas.Save();
            ink.Canvas.RotateDegrees(22, 20, -10);
            ink.Box(16, -76, 8, 60, 3, t.Accent);
            ink.Draw(Soft(6, P(8, -90), P(32, -90), P(30, -68), P(10, -68)), t.Accent);
            ink.Canvas.Restore();
        }
        ink.Draw(Soft(6, P(-52, -28), P(52, -28), P(40, 74), P(-40, 74)), t.Main);
        ink.Box(-56, -34, 112, 14, 5, t.Second);
        // The band's corners follow the taper of the bucket, whose sides are about 46 from the
        // middle at y 20 and 45 at y 34. Moving the band up or down needs new widths.
        ink.Draw(Soft(3, P(-46, 20), P(46, 20), P(44, 34), P(-44, 34)), Colour.Lighter(t.Main, 0.5), outline: false);
    })
    { Details = 2, Anchor = 0.74f, Fit = 0.94f, Scale = 0.8f };

    public static readonly Kind SailBoat = new("sailboat", (ink, t) =>
    {
        // The mast runs down to 36, past the deck line at 30, so the hull painted later hides its
        // foot.
        ink.Line2(0, -88, 0, 36, new SKColor(110, 80, 60), 5);
        ink.Polygon(t.Second, true, P(4, -84), P(64, 24), P(4, 24));
        ink.Polygon(Colour.Shift(t.Second, -0.05), true, P(-4, -64), P(-4, 24), P(-50, 24));
        if (t.Detail == 1) ink.Polygon(t.Accent, true, P(4, -8), P(50, -8), P(64, 24), P(4, 24));
        using var hull = Ink.Build(b =>
        {
            b.MoveTo(-80, 30);
            b.LineTo(84, 30);
            b.QuadTo(66, 70, 40, 70);
            b.LineTo(-50, 70);
            b.QuadTo(-70, 66, -80, 30);
            b.Close();
        });
        ink.Shape(hull, t.Main, -30, 38, 40, 8);
        foreach (var x in new[] { -30f, 0f, 30f }) ink.Circle(x, 48, 6, Colour.Lighter(t.Main, 0.6));
    })
    { Details = 2, Flippable = true, Anchor = 0.7f };

    public static readonly Kind Fish = new("fish", (ink, t) =>
    {
        // The tail's inner corner at x -46 lies inside the body, which begins at -58, so the body
        // covers the join.
        using (var tail = Soft(5, P(-46, 0), P(-86, -34), P(-76, 0), P(-86, 34))) ink.Shape(tail, t.Second);
        ink.Polygon(t.Second, true, P(-10, -40), P(16, -62), P(26, -36));
        using var body = Ink.Build(b =>
        {
            b.MoveTo(-58, 0);
            b.CubicTo(-40, -50, 40, -56, 76, -4);
            b.CubicTo(40, 50, -40, 48, -58, 0);
            b.Close();
        });
        ink.Shape(body, t.Main);
        ink.Canvas.Save();
        ink.Canvas.ClipPath(body, antialias: true);
        // Detail 0 has no stripes, 1 has one and any other value has two. Each number is the left
        // edge of a band 14 wide, so -4 covers -4 to 10. The bands are taller than the fish and
        // rely on the clip for their ends.
        var stripes = t.Detail switch { 0 => Array.Empty<float>(), 1 => [-4f], _ => [-22f, 14f] };
        foreach (var x in stripes) ink.FlatRect(x, -60, 14, 120, t.Accent);
        ink.Canvas.Restore();
        ink.Outline(body, Ink.OutlineOf(t.Main));
        ink.Gloss(body, 0, -24, 36, 12, 100);
        ink.Circle(44, -10, 10, SKColors.White);
        // The pupil sits 3 to the right of the eye's centre, so the fish looks the way it swims.
        Dot(ink, 47, -10, 5);
        using (var mouth = Curve(P(62, 10), P(68, 14), P(72, 8))) ink.Stroke(mouth, Ink.OutlineOf(t.Main), 2.5f);
        ink.Draw(Oval(6, 14, 16, 8, 25), t.Second);
    })
    { Details = 3, Flippable = true, Anchor = 0.3f };

    public static readonly Kind Jellyfish = new("jellyfish", (ink, t) =>
    {
        var count = t.Detail == 0 ? 4 : 6;
        for (var i = 0; i < count; i++)
        {
            // Spaces the tentacles evenly from -40 to 40: four are about 26.7 apart, six are 16
            // apart. The divisor is one less than the count, so a count of 1 would divide by zero.
            var x = -40 + i * 80f / (count - 1);
            using var tentacle = Ink.Build(b =>
            {
                b.MoveTo(x, 6);
                b.CubicTo(x - 12, 34, x + 12, 56, x - 4, 88);
            });
            ink.Stroke(tentacle, Colour.Shift(t.Main, -0.1), 5);
        }
        // The dome is painted over the tentacles, whose tops at y 6 are level with its scalloped
        // rim, which runs between 5 and 10.
        using var dome = Ink.Build(b =>
        {
            b.MoveTo(-58, 10);
            b.CubicTo(-64, -84, 64, -84, 58, 10);
            b.QuadTo(44, 0, 29, 10);
            b.QuadTo(14, 0, 0, 10);
            b.QuadTo(-14, 0, -29, 10);
            b.QuadTo(-44, 0, -58, 10);
            b.Close();
        });
        ink.Shape(dome, t.Main, -18, -40, 24, 14);
        Dot(ink, -16, -18, 4.5f);
        Dot(ink, 16, -18, 4.5f);
        using var smile = Curve(P(-8, -6), P(0, 0), P(8, -6));
        ink.Stroke(smile, Eye, 2.5f);
    })
    { Details = 2, Anchor = 0.4f, Fit = 0.94f };

    public static readonly Kind Bubbles = new("bubbles", (ink, t) =>
    {
        var bubbles = t.Detail == 0
            ? new[] { (-20f, 40f, 30f), (26f, -6f, 24f), (-10f, -48f, 18f), (30f, -62f, 11f) }
            : new[] { (-20f, 40f, 30f), (26f, -6f, 24f), (-28f, -30f, 14f) };
        foreach (var (x, y, r) in bubbles)
        {
            ink.FlatCircle(x, y, r, t.Main.WithAlpha(70));
            using var ring = Circle(x, y, r);
            ink.Outline(ring, Colour.Lighter(t.Main, 0.6).WithAlpha(230), 1.1f);
            // The highlight scales with the bubble, up and to the left of its centre. For the one
            // at (-20, 40) with radius 30 it lies at (-31.4, 28.6) with radius 6.6.
            ink.FlatCircle(x - r * 0.38f, y - r * 0.38f, r * 0.22f, SKColors.White.WithAlpha(220));
        }
    })
    { Details = 2, Anchor = 0.3f, Recolourable = false, Scale = 0.85f };

    public static readonly Kind Seaweed = new("seaweed", (ink, t) =>
    {
        var blades = t.Detail == 0
            ? new[] { (-24f, 0.9f, -1f), (4f, 1f, 1f), (30f, 0.72f, -1f) }
            : new[] { (-14f, 0.95f, 1f), (18f, 0.8f, -1f) };
        foreach (var (x, height, sway) in blades)
        {
            // Turns relative height into a y above the sea floor at 88: a height of 1 reaches -88
            // and 0.72 about -39.
            var top = 88 - 176 * height;
            using var blade = Ink.Build(b =>
            {
                b.MoveTo(x - 9, 88);
                // Sway has opposite signs in the lower and upper control points, which bends the
                // blade into an S. The return curve uses the same signs, so both edges bend
                // together and the blade narrows from 18 at the root to a point.
                b.CubicTo(x - 9 + sway * 22, 40, x - 10 - sway * 20, top + 50, x + sway * 6, top);
                b.CubicTo(x + 4 - sway * 18, top + 50, x + 9 + sway * 24, 40, x + 9, 88);
                b.Close();
            });
            ink.Shape(blade, t.Main);
        }
    })
    { Details = 2, Anchor = 0.88f };

    public static readonly Kind Coral = new("coral", (ink, t) =>
    {
        ink.Shadow(0, 84, 48, 6);
        var branches = t.Detail == 0
            ? new[] { (0f, -82f, 0f, 30f), (-44f, -52f, -20f, 10f), (46f, -58f, 22f, 14f), (-68f, -14f, -40f, 28f), (66f, -10f, 40f, 34f) }
            : new[] { (0f, -82f, 0f, 30f), (-44f, -52f, -20f, 10f), (46f, -58f, 22f, 14f) };
        var outline = Ink.OutlineOf(t.Main);
        using var trunk = Soft(8, P(-20, 86), P(20, 86), P(12, 30), P(-12, 30));
        // Outlines for the whole set go down before any fill. Finishing one branch at a time would
        // leave dark lines across the places where they join.
        foreach (var (x, y, mx, my) in branches)
            using (var br = Curve(P(0, 60), P(mx, my), P(x, y))) ink.Stroke(br, outline, 20);
        ink.Shape(trunk, t.Main, outline: true);
        // Same curves, narrower by one line width on each side, so the dark stroke below remains
        // as an edge. With a line of 3 the fill would be 14 wide. It also covers the trunk's
        // outline where the branches leave it.
        foreach (var (x, y, mx, my) in branches)
            using (var br = Curve(P(0, 60), P(mx, my), P(x, y))) ink.Stroke(br, t.Main, 20 - ink.Line * 2);
        foreach (var (x, y, _, _) in branches)
            ink.FlatCircle(x, y, 4, Colour.Lighter(t.Main, 0.4));
    })
    { Details = 2, Anchor = 0.86f };

    public static readonly Kind Turtle = new("turtle", (ink, t) =>
    {
        var skin = t.Second;
        // Flippers, neck and head come before the shell, which hides their inner ends.
        ink.Draw(Oval(-44, 34, 22, 11, 30), skin);
        ink.Draw(Oval(40, 36, 22, 11, -30), skin);
        ink.Draw(Oval(-40, -24, 24, 11, -25), skin);
        ink.Draw(Oval(38, -26, 24, 11, 25), skin);
        ink.Polygon(skin, true, P(-64, 4), P(-82, 12), P(-62, 16));
        using (var head = Oval(70, 2, 20, 16)) ink.Shape(head, skin);
        Dot(ink, 78, -2, 3.5f);
        using var shell = Oval(0, 4, 62, 46);
        ink.Shape(shell, t.Main);
        var cells = t.Detail == 0
            ? Star(6, 26, 26, 0, 4, 0)
            : Star(4, 28, 28, 0, 4, 45);
        using (var centre = Soft(4, Star(6, 16, 16, 0, 4, 0))) ink.Shape(centre, Colour.Shift(t.Main, 0.08));
        // The ring of plates is stretched sideways by 1.3 because the shell is wider than it is
        // high, 62 against 46. A plate at x 26 moves to 33.8.
        foreach (var p in cells)
            using (var cell = Soft(3, Star(6, 10, 10, p.X * 1.3f, p.Y, 0))) ink.Shape(cell, Colour.Shift(t.Main, 0.08));
        ink.Gloss(shell, -20, -18, 30, 12, 90);
    })
    { Details = 2, Flippable = true, Anchor = 0.46f };
}
