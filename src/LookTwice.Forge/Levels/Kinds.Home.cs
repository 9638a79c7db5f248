/*
 * Defines household and desk entries as static Kind fields, pairing a name and layout settings
 * with a lambda that draws the object around 0,0. Shelf objects are seen from the side and begin
 * with a ground shadow, apart from the wall clock; desk objects are seen from above and set Turns.
 * Colours come from t, and t.Detail selects a variant, with Details giving the number of variants.
 * Drawing order decides what covers what, and a lambda that rotates or clips the canvas saves it
 * first and restores it afterwards.
 */
using LookTwice.Forge.Drawing;
using SkiaSharp;

namespace LookTwice.Forge.Levels;

// Kitchen shelves and counters, and the desk seen from above.
public static partial class Kinds
{
    public static readonly Kind Cup = new("cup", (ink, t) =>
    {
        ink.Shadow(0, 66, 66, 6);
        // The same oval is outlined twice, dark at width 5 and then in the cup's colour at width
        // 3, so a dark rim is left on both sides of the handle. Swapping the two calls would bury
        // the colour. The body comes later and hides the handle's inner part.
        using (var handle = Oval(48, 8, 22, 24)) ink.Outline(handle, Ink.OutlineOf(t.Main), 5f);
        using (var handle = Oval(48, 8, 22, 24)) ink.Outline(handle, t.Main, 3f);
        ink.Draw(Oval(0, 62, 66, 10), Colour.Shift(t.Second, 0.02));
        using var body = Soft(10, P(-48, -24), P(48, -24), P(40, 56), P(-40, 56));
        ink.Shape(body, t.Main, -20, -6, 18, 26);
        ink.FlatRect(-46, 6, 92, 12, t.Second);
        // The band is a plain rectangle reaching x 46 on both sides, while the tapering body is
        // only about 45 to 44 wide there. It therefore paints over the side outline, which is
        // drawn again here.
        ink.Outline(body, Ink.OutlineOf(t.Main));
        ink.Ellipse(0, -24, 48, 9, Colour.Shift(t.Main, -0.12));
        if (t.Detail == 0)
            foreach (var x in new[] { -14f, 10f })
                using (var steam = Ink.Build(b => { b.MoveTo(x, -40); b.CubicTo(x - 12, -56, x + 12, -66, x, -84); }))
                    ink.Stroke(steam, new SKColor(255, 255, 255, 200), 5);
    })
    { Details = 2, Flippable = true, Anchor = 0.68f, Scale = 0.85f };

    public static readonly Kind Teapot = new("teapot", (ink, t) =>
    {
        ink.Shadow(0, 66, 66, 7);
        // Spout and handle go first so the body covers their roots: the spout starts at x 36,
        // while the body bulges to about 54 at that side.
        using (var spout = Soft(6, P(36, 10), P(88, -36), P(82, -44), P(36, -14))) ink.Shape(spout, t.Main);
        using (var handle = Oval(-56, -4, 22, 28)) ink.Outline(handle, Ink.OutlineOf(t.Main), 5);
        using (var handle = Oval(-56, -4, 22, 28)) ink.Outline(handle, t.Main, 3);
        using var body = Ink.Build(b =>
        {
            b.MoveTo(-48, 62);
            b.CubicTo(-76, 20, -52, -40, 0, -40);
            b.CubicTo(52, -40, 76, 20, 48, 62);
            b.Close();
        });
        ink.Shape(body, t.Main, -18, -16, 26, 18);
        ink.Ellipse(0, -42, 34, 9, Colour.Shift(t.Main, -0.05));
        ink.Circle(0, -56, t.Detail == 0 ? 10 : 7, t.Second);
        if (t.Detail == 1)
            foreach (var x in new[] { -26f, 0f, 26f }) ink.FlatCircle(x, 14, 7, t.Second);
    })
    { Details = 2, Flippable = true, Anchor = 0.64f };

    public static readonly Kind Jar = new("jar", (ink, t) =>
    {
        ink.Shadow(0, 82, 50, 6);
        ink.Box(-40, -62, 80, 20, 6, t.Second);
        using var glass = Soft(14, P(-48, -46), P(48, -46), P(48, 82), P(-48, 82));
        ink.Flat(glass, new SKColor(220, 236, 240, 150));
        // The contents are a rectangle slightly larger than the jar, 50 against 48 at the sides
        // and 86 against 82 at the bottom, and the clip trims it to the rounded glass. Restore
        // must come before the label and outline, or they and whatever is drawn later would be
        // clipped as well.
        ink.Canvas.Save();
        ink.Canvas.ClipPath(glass, antialias: true);
        ink.FlatRect(-50, -10, 100, 96, t.Main);
        ink.Canvas.Restore();
        if (t.Detail == 0) ink.Box(-30, 14, 60, 32, 4, Cream);
        ink.Outline(glass, new SKColor(90, 100, 120));
        ink.Gloss(glass, -28, -10, 12, 44, 160);
    })
    { Details = 2, Anchor = 0.82f };

    public static readonly Kind Apple = new("apple", (ink, t) =>
    {
        ink.Shadow(0, 62, 52, 6);
        using (var stalk = Curve(P(0, -40), P(2, -60), P(10, -74))) ink.Stroke(stalk, Wood, 6);
        if (t.Detail == 0) ink.Draw(Oval(30, -62, 22, 10, -25), Leaf);
        // The right half is drawn downwards and the left half back up with the same numbers and x
        // negated. An edit to one curve needs its mirror changed too, or the apple turns lopsided.
        // Both ends of the centre line, y -38 and 52, are notches between fuller curves.
        using var apple = Ink.Build(b =>
        {
            b.MoveTo(0, -38);
            b.CubicTo(40, -64, 80, -26, 56, 24);
            b.CubicTo(40, 62, 14, 62, 0, 52);
            b.CubicTo(-14, 62, -40, 62, -56, 24);
            b.CubicTo(-80, -26, -40, -64, 0, -38);
            b.Close();
        });
        ink.Shape(apple, t.Main, -26, -18, 18, 24);
    })
    { Details = 2, Anchor = 0.6f, Scale = 0.72f };

    public static readonly Kind Pear = new("pear", (ink, t) =>
    {
        ink.Shadow(0, 78, 46, 6);
        using (var stalk = Curve(P(0, -60), P(-2, -76), P(8, -88))) ink.Stroke(stalk, Wood, 6);
        if (t.Detail == 0) ink.Draw(Oval(-24, -76, 20, 9, 25), Leaf);
        using var pear = Ink.Build(b =>
        {
            b.MoveTo(0, -62);
            b.CubicTo(26, -62, 22, -20, 44, 10);
            b.CubicTo(70, 50, 40, 80, 0, 80);
            b.CubicTo(-40, 80, -70, 50, -44, 10);
            b.CubicTo(-22, -20, -26, -62, 0, -62);
            b.Close();
        });
        ink.Shape(pear, t.Main, -20, 10, 16, 28);
    })
    { Details = 2, Anchor = 0.78f, Scale = 0.8f };

    public static readonly Kind Saucepan = new("saucepan", (ink, t) =>
    {
        ink.Shadow(-14, 56, 62, 6);
        // Pan, rim and shadow are centred on x -14, not 0, to leave room for the handle reaching x
        // 92. The handle starts at 36 and is drawn first, so the pan, ending at x 40, hides the
        // joint.
        ink.Draw(Soft(4, P(36, -8), P(90, -16), P(92, -4), P(36, 8)), new SKColor(70, 60, 60));
        ink.Box(-68, -18, 108, 74, 10, t.Main);
        ink.Box(-74, -26, 120, 14, 6, Colour.Shift(t.Main, -0.08));
        if (t.Detail == 0)
        {
            ink.Draw(Oval(-14, -30, 54, 10), Colour.Shift(t.Main, 0.05));
            ink.Circle(-14, -42, 8, new SKColor(70, 60, 60));
        }
        using var sheen = Circle(-40, 10, 40);
        ink.Gloss(sheen, -40, 0, 12, 30, 120);
    })
    { Details = 2, Flippable = true, Anchor = 0.56f };

    public static readonly Kind Bottle = new("bottle", (ink, t) =>
    {
        ink.Shadow(0, 88, 30, 5);
        ink.Box(-10, -92, 20, 14, 4, t.Second);
        // Traced clockwise from the neck, 12 units to each side, through the shoulders to a body
        // 32 to each side. The neck's top at y -80 overlaps the stopper, which ends at -78 and is
        // drawn earlier, so no gap opens between them.
        using var bottle = Ink.Build(b =>
        {
            b.MoveTo(-12, -80);
            b.LineTo(12, -80);
            b.LineTo(12, -46);
            b.CubicTo(32, -36, 32, -20, 32, -10);
            b.LineTo(32, 80);
            b.QuadTo(32, 88, 24, 88);
            b.LineTo(-24, 88);
            b.QuadTo(-32, 88, -32, 80);
            b.LineTo(-32, -10);
            b.CubicTo(-32, -20, -32, -36, -12, -46);
            b.Close();
        });
        ink.Shape(bottle, t.Main, -16, 10, 8, 50);
        if (t.Detail == 0) ink.Box(-28, 10, 56, 40, 4, Cream);
        else ink.Box(-28, 20, 56, 16, 4, t.Accent);
    })
    { Details = 2, Anchor = 0.88f };

    public static readonly Kind PottedPlant = new("potted plant", (ink, t) =>
    {
        ink.Shadow(0, 88, 44, 6);
        // Angles are in degrees with y pointing down, so negative ones point upwards: -100 with
        // length 80 puts the tip near (-14, -63). Later leaves overlap earlier ones, and the rim
        // drawn last covers the point (0, 16) where they meet.
        foreach (var (deg, len) in new[] { (-130f, 70f), (-100f, 80f), (-70f, 76f), (-40f, 64f), (-158f, 56f), (-18f, 54f) })
        {
            var a = deg * MathF.PI / 180;
            var tip = P(MathF.Cos(a) * len, 16 + MathF.Sin(a) * len);
            using var leaf = Ink.Build(b =>
            {
                b.MoveTo(0, 16);
                // The two curves bow out to opposite sides of the line from base to tip. Their
                // control points lie halfway along it, moved 16 units at right angles by (-sin,
                // cos) and its negative, which makes a pointed leaf whatever its angle.
                b.QuadTo(tip.X * 0.5f - MathF.Sin(a) * 16, 16 + (tip.Y - 16) * 0.5f + MathF.Cos(a) * 16, tip.X, tip.Y);
                b.QuadTo(tip.X * 0.5f + MathF.Sin(a) * 16, 16 + (tip.Y - 16) * 0.5f - MathF.Cos(a) * 16, 0, 16);
                b.Close();
            });
            ink.Shape(leaf, t.Second);
        }
        if (t.Detail == 1)
        {
            foreach (var p in Star(5, 12, 12, 0, -70)) ink.Circle(p.X, p.Y, 8, t.Accent, outline: false);
            ink.FlatCircle(0, -70, 6, new SKColor(255, 214, 90));
        }
        ink.Draw(Soft(6, P(-40, 24), P(40, 24), P(30, 88), P(-30, 88)), t.Main);
        ink.Box(-46, 16, 92, 18, 5, Colour.Shift(t.Main, 0.05));
    })
    { Details = 2, Anchor = 0.88f };

    public static readonly Kind WallClock = new("wall clock", (ink, t) =>
    {
        ink.Circle(0, 0, 70, t.Main);
        ink.Circle(0, 0, 58, Cream);
        // Twelve marks, 30 degrees apart, end at radius 54, inside the face of radius 58. Each
        // third one starts at 44 instead of 49 and is thicker, which marks 12, 3, 6 and 9.
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            var r0 = i % 3 == 0 ? 44f : 49f;
            ink.Line2(MathF.Cos(a) * r0, MathF.Sin(a) * r0, MathF.Cos(a) * 54, MathF.Sin(a) * 54, Eye, i % 3 == 0 ? 4 : 2.5f);
        }
        // Hand positions in clockwise degrees from 12. Detail 0 points the hands at 10 and 12,
        // Detail 1 at 2 and 6, and the remaining variant at 5 and 3.
        var (hour, minute) = t.Detail switch { 0 => (-60f, 0f), 1 => (60f, 180f), _ => (150f, 90f) };
        // Angle zero for cos and sin points right, towards 3, so 90 is taken off to make zero mean
        // 12. With y down, larger angles turn clockwise: 60 at length 28 ends near (24, -14).
        void Hand(float deg, float len, float width)
        {
            var a = (deg - 90) * MathF.PI / 180;
            ink.Line2(0, 0, MathF.Cos(a) * len, MathF.Sin(a) * len, Eye, width);
        }
        Hand(hour, 28, 6);
        Hand(minute, 42, 4);
        ink.FlatCircle(0, 0, 6, t.Accent);
    })
    { Details = 3, Anchor = 0.3f };

    // Desk objects, drawn from above.
    public static readonly Kind Pencil = new("pencil", (ink, t) =>
    {
        // The pencil is laid out flat along the x axis and the canvas is tilted, which keeps the
        // numbers simple. The shadow is drawn inside the rotation so that it tilts too; Restore
        // stops the tilt from reaching later drawing.
        ink.Canvas.Save();
        ink.Canvas.RotateDegrees(-30);
        ink.Shadow(4, 8, 84, 12, 40);
        ink.Box(-70, -12, 120, 24, 2, t.Main);
        ink.FlatRect(-70, -4, 120, 8, Colour.Shift(t.Main, 0.08));
        ink.Polygon(new SKColor(236, 200, 150), true, P(50, -12), P(84, 0), P(50, 12));
        // At x 74 the wooden cone is about 3.5 units high on each side, so a lead of 4 covers it
        // fully and runs 2 past its tip.
        ink.Polygon(new SKColor(60, 56, 64), false, P(74, -4), P(86, 0), P(74, 4));
        ink.Box(-80, -12, 14, 24, 2, new SKColor(190, 190, 200));
        if (t.Detail == 0) ink.Box(-92, -12, 14, 24, 5, t.Second);
        ink.Canvas.Restore();
    })
    { Details = 2, Flippable = true, Anchor = 0.2f, Turns = true };

    public static readonly Kind Book = new("book", (ink, t) =>
    {
        ink.Shadow(6, 8, 70, 76, 40);
        // Pages come before the cover. They end at x 52 and the cover at x 50, so a narrow strip
        // of Cream shows at the right.
        ink.Box(-52, -66, 104, 132, 6, Cream);
        ink.Box(-56, -70, 106, 136, 6, t.Main);
        ink.Box(-56, -70, 16, 136, 4, Colour.Shift(t.Main, -0.1));
        if (t.Detail == 0) ink.Box(-26, -40, 62, 20, 4, t.Second);
        else ink.Circle(6, -20, 22, t.Second);
        ink.Box(-26, 30, 62, 6, 3, Colour.Shift(t.Main, 0.15), outline: false);
    })
    { Details = 2, Anchor = 0.2f, Turns = true };

    public static readonly Kind Mug = new("mug", (ink, t) =>
    {
        ink.Shadow(6, 8, 66, 66, 40);
        ink.Box(44, -14, 36, 28, 12, t.Main);
        ink.Circle(0, 0, 58, t.Main);
        ink.Circle(0, 0, 46, new SKColor(110, 70, 44));
        if (t.Detail == 0)
        {
            using var heart = Ink.Build(b =>
            {
                b.MoveTo(0, 18);
                b.CubicTo(-30, -4, -16, -26, 0, -12);
                b.CubicTo(16, -26, 30, -4, 0, 18);
                b.Close();
            });
            ink.Flat(heart, new SKColor(230, 200, 160));
        }
        // Repeats the circle of the drink's surface as the path for the gloss. Coming after the
        // heart, the highlight lies over it as well.
        using var coffee = Circle(0, 0, 46);
        ink.Gloss(coffee, -16, -18, 16, 10, 80);
    })
    { Details = 2, Flippable = true, Anchor = 0.2f, Turns = true };

    public static readonly Kind Notebook = new("notebook", (ink, t) =>
    {
        ink.Shadow(6, 8, 66, 80, 40);
        ink.Box(-54, -72, 108, 144, 5, t.Main);
        ink.Box(-44, -60, 88, 122, 3, Cream, outline: false);
        // Rules start at y -36 and step by 16, so six end at y 44, still on the page, which runs
        // from -60 to 62.
        var lines = t.Detail == 0 ? 6 : 3;
        for (var i = 0; i < lines; i++)
            ink.Line2(-34, -36 + i * 16, 34, -36 + i * 16, new SKColor(150, 180, 220), 3);
        for (var i = 0; i < 6; i++) ink.Circle(-36 + i * 14.5f, -72, 5, new SKColor(170, 170, 182));
    })
    { Details = 2, Anchor = 0.2f, Turns = true };

    public static readonly Kind Eraser = new("eraser", (ink, t) =>
    {
        ink.Canvas.Save();
        ink.Canvas.RotateDegrees(20);
        ink.Shadow(4, 6, 62, 36, 40);
        ink.Box(-58, -30, 116, 60, 10, t.Main);
        // The sleeve is 58 wide, exactly half the eraser, so starting at -58 or 0 covers the left
        // or the right half.
        ink.Box(t.Detail == 0 ? -58 : 0, -30, 58, 60, 10, t.Second);
        ink.Canvas.Restore();
    })
    { Details = 2, Anchor = 0.2f, Turns = true, Scale = 0.75f };

    public static readonly Kind Glasses = new("glasses", (ink, t) =>
    {
        foreach (var side in new[] { -1f, 1f })
        {
            ink.FlatCircle(side * 40, 0, 30, new SKColor(200, 230, 250, 120));
            // Multiplying x by side draws both lenses from one block. Rounded takes a left edge,
            // so its offset is -32 on both sides and not side * 32: the boxes run from -72 to -8
            // and from 8 to 72.
            using var rim = t.Detail == 0 ? Circle(side * 40, 0, 30) : Rounded(side * 40 - 32, -24, 64, 48, 12);
            ink.Outline(rim, t.Main, 2.6f);
            ink.Line2(side * 70, -6, side * 88, -38, t.Main, 6);
        }
        using (var bridge = Curve(P(-12, -4), P(0, -16), P(12, -4))) ink.Stroke(bridge, t.Main, 6);
    })
    { Details = 2, Anchor = 0.2f, Turns = true, Flippable = false, Scale = 0.85f };

    public static readonly Kind StickyNote = new("sticky note", (ink, t) =>
    {
        ink.Shadow(6, 8, 64, 64, 40);
        using var note = Ink.Build(b =>
        {
            b.MoveTo(-56, -56);
            b.LineTo(56, -56);
            b.LineTo(56, 30);
            b.LineTo(30, 56);
            b.LineTo(-56, 56);
            b.Close();
        });
        ink.Shape(note, t.Main, outline: true, shade: 0.4f);
        // Fills the inner side of the cut corner as a folded flap. It shares the points (56, 30)
        // and (30, 56) with the note's outline, so they must move together.
        ink.Polygon(Colour.Shift(t.Main, -0.1), true, P(56, 30), P(30, 30), P(30, 56));
        if (t.Detail == 0)
        {
            ink.Line2(-36, -26, 30, -26, Colour.Shift(t.Main, -0.4), 4);
            ink.Line2(-36, -6, 20, -6, Colour.Shift(t.Main, -0.4), 4);
        }
        else
        {
            using var tick = Ink.Build(b => { b.MoveTo(-26, -8); b.LineTo(-8, 12); b.LineTo(24, -30); });
            ink.Stroke(tick, new SKColor(220, 70, 70), 8);
        }
    })
    { Details = 2, Anchor = 0.2f, Turns = true };

    public static readonly Kind Die = new("die", (ink, t) =>
    {
        ink.Shadow(6, 8, 52, 52, 45);
        ink.Box(-46, -46, 92, 92, 16, t.Main);
        // Detail 0, 1 and 2 show one, three and five pips. The typed array in the first arm gives
        // the switch its type; the bracketed lists in the other arms have none of their own and
        // rely on it.
        var pips = t.Detail switch
        {
            0 => new[] { (0f, 0f) },
            1 => [(-22f, -22f), (0f, 0f), (22f, 22f)],
            _ => [(-22f, -22f), (22f, -22f), (0f, 0f), (-22f, 22f), (22f, 22f)],
        };
        foreach (var (x, y) in pips) ink.FlatCircle(x, y, 8.5f, t.Second);
    })
    { Details = 3, Anchor = 0.2f, Turns = true, Scale = 0.72f };
}
