/*
 * Defines outdoor entries as static Kind fields, each joining a name and layout settings to a
 * drawing routine that runs with an ink and a t. The two pines share DrawPine and differ in its
 * snowy flag; the other fields hold their own lambda. Shapes are laid down from back to front
 * around 0,0 with y downwards, so joints are hidden by drawing the covering part later. t.Detail
 * chooses a variant and Details tells how many there are. Overlapping circles are merged with
 * Union where one outline is wanted.
 */
using LookTwice.Forge.Drawing;
using SkiaSharp;

namespace LookTwice.Forge.Levels;

// Outdoor objects: skies, trees, plants and small animals. Each drawing stays inside radius 100.
public static partial class Kinds
{
    public static readonly Kind Cloud = new("cloud", (ink, t) =>
    {
        // A list, so that Detail 1 can add one more puff before the merge. The rounded bar gives
        // the cloud a level base at y 36.
        var parts = new List<SKPath> { Circle(-40, 6, 30), Circle(-2, -16, 40), Circle(38, 2, 32), Rounded(-72, 0, 144, 36, 18) };
        if (t.Detail == 1) parts.Add(Circle(-62, 18, 22));
        using var cloud = Union([.. parts]);
        // The built-in outline is turned off because the next line draws one in a darker shade of
        // the cloud's own colour.
        ink.Shape(cloud, t.Main, outline: false, shade: 0.6f);
        ink.Outline(cloud, Colour.Darker(t.Main, 0.28));
        ink.Gloss(cloud, -14, -30, 40, 16, 140);
    })
    { Details = 2, Flippable = true, Anchor = 0.2f, Recolourable = false };

    public static readonly Kind Sun = new("sun", (ink, t) =>
    {
        ink.Glow(0, 0, 96, t.Accent.WithAlpha(120));
        var rays = t.Detail == 0 ? 12 : 8;
        // A ray is a triangle with its tip at radius 84 and its base at radius 54, 0.16 radians to
        // either side, which leaves a gap around the disc of radius 48. Twelve rays are 0.52
        // radians apart and take up 0.32 each; from 20 rays on, their bases would overlap.
        for (var i = 0; i < rays; i++)
        {
            var a = i * MathF.PI * 2 / rays;
            var (c, s) = (MathF.Cos(a), MathF.Sin(a));
            var (pc, ps) = (MathF.Cos(a + 0.16f), MathF.Sin(a + 0.16f));
            var (mc, ms) = (MathF.Cos(a - 0.16f), MathF.Sin(a - 0.16f));
            using var ray = Soft(3, P(mc * 54, ms * 54), P(c * 84, s * 84), P(pc * 54, ps * 54));
            ink.Shape(ray, t.Second, outline: false);
        }
        ink.Circle(0, 0, 48, t.Main, gloss: true);
    })
    { Details = 2, Anchor = 0 };

    public static readonly Kind Bird = new("bird", (ink, t) =>
    {
        // Tail first, then body, then beak and eye, so the body hides the tail's root. Tail, body
        // and beak are scoped blocks so that their paths are disposed as soon as they are drawn.
        using (var tail = Soft(4, P(-34, -2), P(-70, -18), P(-62, 16)))
            ink.Shape(tail, Colour.Shift(t.Main, -0.08));
        using (var body = Union(Oval(-4, 6, 40, 27), Circle(30, -14, 21)))
            ink.Shape(body, t.Main, 0, -16, 40, 18);
        using (var beak = Soft(2, P(48, -20), P(68, -12), P(48, -6)))
            ink.Shape(beak, t.Second);
        Dot(ink, 36, -19, 4);
        ink.FlatCircle(37.5f, -20.5f, 1.4f, SKColors.White);
        using var wing = new SKPathBuilder();
        wing.MoveTo(-16, 2);
        // Both variants leave from (-16, 2) and return close to x 16, so the wing stays attached
        // at the same spot. Detail 0 lifts it to y -52, the other lowers it to y 46.
        if (t.Detail == 0) { wing.QuadTo(-30, -46, 4, -52); wing.QuadTo(6, -18, 16, -2); }
        else { wing.QuadTo(-30, 40, 2, 46); wing.QuadTo(8, 20, 16, 4); }
        wing.Close();
        ink.Shape(wing, Colour.Shift(t.Main, -0.1));
    })
    { Details = 2, Flippable = true, Anchor = 0.3f, Scale = 0.75f };

    public static readonly Kind RoundTree = new("round tree", (ink, t) =>
    {
        ink.Shadow(0, 86, 40, 7);
        ink.Draw(Soft(4, P(-11, 10), P(11, 10), P(15, 88), P(-15, 88)), t.Second);
        ink.Draw(Soft(3, P(2, 30), P(28, 8), P(32, 12), P(6, 40)), t.Second);
        // Trunk and branch are already down, so the merged crown hides their upper ends; along the
        // middle the trunk shows from about y 38. Fruit and blossom positions further on are fixed
        // points within these five circles, so a smaller crown would leave some of them hanging in
        // the air.
        using var crown = Union(Circle(0, -42, 46), Circle(-40, -12, 36), Circle(40, -12, 36), Circle(-18, 12, 32), Circle(20, 12, 32));
        ink.Shape(crown, t.Main);
        ink.Gloss(crown, -22, -56, 42, 28, 90);
        using (var curl = Curve(P(-30, -20), P(-20, -32), P(-6, -26))) ink.Stroke(curl, Colour.Shift(t.Main, 0.12), ink.Line * 1.2f);
        using (var curl = Curve(P(14, -2), P(24, -12), P(36, -6))) ink.Stroke(curl, Colour.Shift(t.Main, 0.12), ink.Line * 1.2f);
        if (t.Detail == 1)
            foreach (var (x, y) in new[] { (-34f, -6f), (6f, -56f), (30f, -20f), (-6f, 6f), (40f, 8f) })
                ink.Circle(x, y, 8, t.Accent, gloss: true);
        // The third variant. Detail 0 matches neither this test nor the previous one and leaves
        // the crown bare. Petals go first and the yellow centre last, so the centre covers their
        // inner parts.
        if (t.Detail == 2)
            foreach (var (x, y) in new[] { (-38f, -18f), (-8f, -64f), (26f, -38f), (14f, 4f), (-22f, 12f), (44f, -8f) })
            {
                foreach (var p in Star(5, 8, 8, x, y))
                    ink.FlatCircle(p.X, p.Y, 4.5f, t.Accent);
                ink.FlatCircle(x, y, 3.5f, new SKColor(255, 220, 90));
            }
    })
    { Details = 3, Anchor = 0.88f };

    /// <summary>
    /// Draws both pines; snowy decides whether a tier gets a snow cap or a light stroke. The trunk
    /// goes first, so the lowest tier, hanging to about y 62, covers its top at 58.
    /// </summary>
    private static void DrawPine(Ink ink, Thing t, bool snowy)
    {
        ink.Shadow(0, 88, 36, 6);
        ink.Box(-9, 58, 18, 30, 3, t.Second);
        // Each tuple holds the tip's y, the hem's y and half the width of a tier. They are listed
        // from the bottom up because a tier must overlap the one below: with three tiers, the
        // second hangs to y 12, well past the first one's tip at -30. Both lists run from -92 to
        // 62, so the variants are equally tall.
        var tiers = t.Detail == 0
            ? new[] { (-30f, 62f, 66f), (-62f, 12f, 52f), (-92f, -34f, 36f) }
            : new[] { (-14f, 62f, 58f), (-40f, 26f, 50f), (-66f, -10f, 40f), (-92f, -46f, 28f) };
        foreach (var (apex, baseY, half) in tiers)
        {
            using var tier = new SKPathBuilder();
            tier.MoveTo(0, apex);
            tier.LineTo(half, baseY - 6);
            // The hem is two shallow curves that meet in the middle at baseY. The corners sit 6
            // higher and the control points 6 lower, so both halves sag a little.
            tier.QuadTo(half * 0.5f, baseY + 6, 0, baseY);
            tier.QuadTo(-half * 0.5f, baseY + 6, -half, baseY - 6);
            tier.Close();
            ink.Shape(tier, t.Main);
            if (snowy)
            {
                // The cap takes 42 percent of the tier's height and half-width, which keeps its
                // sides just inside the tier's. For the lowest of three tiers, h is 38.6 and w is
                // 27.7, while the tier is about 29.7 wide to each side at that height.
                var h = (baseY - apex) * 0.42f;
                var w = half * 0.42f;
                using var cap = new SKPathBuilder();
                cap.MoveTo(0, apex + 1);
                cap.LineTo(w, apex + h);
                // The lower edge dips and rises unevenly on its way from right to left, so the
                // snow ends in soft lobes and not in a straight cut.
                cap.QuadTo(w * 0.5f, apex + h - 8, w * 0.2f, apex + h + 4);
                cap.QuadTo(-w * 0.2f, apex + h - 6, -w * 0.5f, apex + h + 3);
                cap.LineTo(-w, apex + h);
                cap.Close();
                ink.Shape(cap, Snow, outline: false, shade: 0.5f);
            }
            else
            {
                // Without snow, a lighter line follows the left slope instead. Its points are
                // fractions of half and heights taken from the tier, so it scales with tiers of
                // different sizes.
                using var light = Curve(P(-half * 0.45f, baseY - 12), P(-half * 0.2f, (apex + baseY) / 2), P(-4, apex + 14));
                ink.Stroke(light, Colour.Shift(t.Main, 0.1), ink.Line);
            }
        }
    }

    public static readonly Kind PineTree = new("pine tree", (ink, t) => DrawPine(ink, t, snowy: false)) { Details = 2, Anchor = 0.88f };

    public static readonly Kind SnowyPine = new("snowy pine", (ink, t) => DrawPine(ink, t, snowy: true)) { Details = 2, Anchor = 0.88f };

    public static readonly Kind Bush = new("bush", (ink, t) =>
    {
        ink.Shadow(0, 54, 60, 8);
        // The bar and the two lower circles end at y 54, giving the merged bush a flat foot. That
        // agrees with the Anchor of 0.54, as 54 hundredths.
        using var bush = Union(Circle(-42, 18, 30), Circle(0, -6, 42), Circle(42, 18, 30), Circle(-22, 26, 28), Circle(22, 26, 28), Rounded(-66, 20, 132, 34, 14));
        ink.Shape(bush, t.Main);
        ink.Gloss(bush, -18, -24, 40, 22, 90);
        if (t.Detail == 1)
            foreach (var (x, y) in new[] { (-40f, 14f), (-10f, -16f), (20f, 2f), (44f, 24f), (0f, 30f), (-26f, 34f) })
                ink.Circle(x, y, 6.5f, t.Accent, gloss: true);
    })
    { Details = 2, Anchor = 0.54f };

    public static readonly Kind Flower = new("flower", (ink, t) =>
    {
        ink.Shadow(0, 88, 20, 4);
        using (var stem = Curve(P(0, 88), P(-8, 30), P(0, -30))) ink.Stroke(stem, Colour.Shift(Leaf, -0.15), 8);
        ink.Draw(Oval(-18, 46, 20, 9, -30), Leaf);
        ink.Draw(Oval(16, 28, 18, 8, 25), Leaf);
        var petals = t.Detail == 0 ? 6 : 8;
        var reach = t.Detail == 0 ? 28f : 30f;
        // The angle is needed twice: in radians to place the petal and in degrees to turn the oval
        // so that it points outwards. Round petals reach in to 8 units from the centre and ovals
        // to 10, so the middle of radius 16, drawn last, closes the gap between them.
        for (var i = 0; i < petals; i++)
        {
            var a = i * 360f / petals;
            var rad = a * MathF.PI / 180;
            using var petal = t.Detail == 0
                ? Circle(MathF.Cos(rad) * reach, -46 + MathF.Sin(rad) * reach, 20)
                : Oval(MathF.Cos(rad) * reach, -46 + MathF.Sin(rad) * reach, 20, 10, a);
            ink.Shape(petal, t.Main);
        }
        ink.Circle(0, -46, 16, t.Accent, gloss: true);
    })
    { Details = 2, Anchor = 0.88f, Scale = 0.85f };

    public static readonly Kind Balloon = new("balloon", (ink, t) =>
    {
        using (var str = new SKPathBuilder())
        {
            str.MoveTo(0, 30);
            str.CubicTo(-14, 50, 14, 70, -2, 92);
            ink.Stroke(str, new SKColor(90, 90, 110), 2.5f);
        }
        // The knot's upper point at y 20 lies under the balloon, which ends at y 24 and is drawn
        // next. The string starts at y 30, behind the knot.
        ink.Polygon(t.Main, true, P(0, 20), P(-8, 32), P(8, 32));
        using var balloon = Oval(0, -30, 44, 54);
        ink.Shape(balloon, t.Main, -16, -56, 18, 24);
        if (t.Detail == 1)
        {
            // The stripe is wider than the balloon, 50 against 44, and the clip cuts it to the
            // curve. It still paints over the inner part of the outline, so the outline is drawn
            // again once the clip is lifted.
            ink.Canvas.Save();
            ink.Canvas.ClipPath(balloon, antialias: true);
            ink.FlatRect(-50, -38, 100, 16, t.Second);
            ink.Canvas.Restore();
            ink.Outline(balloon, Ink.OutlineOf(t.Main));
        }
    })
    { Details = 2, Anchor = 0.3f, Scale = 0.85f };

    public static readonly Kind Kite = new("kite", (ink, t) =>
    {
        // Tail and bows are drawn before the canvas turns, so their points are in upright
        // coordinates. The kite's lower corner (0, 38) lands near (12, 36) after the turn, which
        // hides the tail's start at (8, 28). A different angle means placing the tail anew.
        using (var tail = new SKPathBuilder())
        {
            tail.MoveTo(8, 28);
            tail.CubicTo(40, 50, -10, 70, 36, 90);
            ink.Stroke(tail, new SKColor(80, 80, 100), 2.5f);
        }
        var bows = t.Detail == 0 ? new[] { (20f, 50f), (22f, 76f) } : new[] { (18f, 44f), (16f, 62f), (30f, 82f) };
        foreach (var (x, y) in bows)
        {
            ink.Polygon(t.Second, true, P(x, y), P(x - 10, y - 8), P(x - 10, y + 8));
            ink.Polygon(t.Second, true, P(x, y), P(x + 10, y - 8), P(x + 10, y + 8));
        }
        ink.Canvas.Save();
        ink.Canvas.RotateDegrees(-18);
        var top = P(0, -84); var right = P(44, -26); var bottom = P(0, 38); var left = P(-44, -26);
        ink.Polygon(t.Main, true, top, right, bottom, left);
        // Two opposite quarters get the accent colour; they meet at (0, -26), where the spars
        // cross. The spars are drawn afterwards to cover the seams.
        ink.Polygon(t.Accent, true, top, right, P(0, -26));
        ink.Polygon(t.Accent, true, bottom, left, P(0, -26));
        ink.Line2(0, -84, 0, 38, Ink.OutlineOf(t.Main), ink.Line * 0.8f);
        ink.Line2(-44, -26, 44, -26, Ink.OutlineOf(t.Main), ink.Line * 0.8f);
        ink.Canvas.Restore();
    })
    { Details = 2, Flippable = true, Anchor = 0.3f, Fit = 0.94f };

    public static readonly Kind Bench = new("bench", (ink, t) =>
    {
        ink.Shadow(0, 62, 72, 8);
        var iron = new SKColor(70, 72, 86);
        ink.Box(-62, 20, 9, 42, 3, iron);
        ink.Box(53, 20, 9, 42, 3, iron);
        ink.Box(-58, -44, 8, 66, 3, iron);
        ink.Box(50, -44, 8, 66, 3, iron);
        var slats = t.Detail == 0 ? new[] { -40f, -18f } : new[] { -48f, -30f, -12f };
        // Two slats of height 14 or three of height 12 fill the back. They follow the posts, which
        // therefore show only in the gaps. The seat comes last and covers the feet of the posts
        // and the tops of the legs.
        foreach (var y in slats) ink.Box(-74, y, 148, t.Detail == 0 ? 14 : 12, 4, t.Main);
        ink.Box(-78, 8, 156, 14, 4, Colour.Shift(t.Main, 0.05));
    })
    { Details = 2, Anchor = 0.62f };

    public static readonly Kind Duck = new("duck", (ink, t) =>
    {
        using (var body = new SKPathBuilder())
        {
            body.MoveTo(-60, -8);
            body.QuadTo(-40, 4, -20, -6);
            body.QuadTo(30, -20, 54, 4);
            body.QuadTo(60, 42, 0, 44);
            body.QuadTo(-52, 44, -60, -8);
            body.Close();
            ink.Shape(body, t.Main);
        }
        ink.Draw(Oval(-4, 14, 28, 15, -8), Colour.Shift(t.Main, -0.08));
        using (var head = Circle(34, -34, 22)) ink.Shape(head, t.Main, 26, -44, 10, 7);
        ink.Draw(Rounded(50, -38, 24, 12, 6), t.Second);
        Dot(ink, 40, -40, 3.6f);
        // The tuft starts at y -56, the height of the head's top: centre -34 less radius 22.
        if (t.Detail == 1)
            using (var tuft = Curve(P(30, -56), P(26, -76), P(42, -72))) ink.Stroke(tuft, Ink.OutlineOf(t.Main), ink.Line * 1.4f);
    })
    { Details = 2, Flippable = true, Anchor = 0.44f, Scale = 0.8f };

    public static readonly Kind Butterfly = new("butterfly", (ink, t) =>
    {
        // One pass per side. The sign flips the rotation as well as x, otherwise both wings would
        // lean the same way. Their inner ends come within 6 units of the middle, where the body
        // drawn afterwards covers them.
        foreach (var side in new[] { -1f, 1f })
        {
            ink.Draw(Oval(side * 36, -18, 34, 26, side * -25), t.Main);
            ink.Draw(Oval(side * 26, 22, 22, 18, side * 20), t.Second);
            if (t.Detail == 1)
            {
                ink.FlatCircle(side * 42, -22, 8, SKColors.White.WithAlpha(220));
                ink.FlatCircle(side * 26, 24, 5.5f, SKColors.White.WithAlpha(220));
            }
        }
        ink.Draw(Rounded(-6, -36, 12, 72, 6), new SKColor(70, 54, 70));
        using (var a1 = Curve(P(-2, -34), P(-6, -60), P(-22, -68))) ink.Stroke(a1, new SKColor(70, 54, 70), 2.5f);
        using (var a2 = Curve(P(2, -34), P(6, -60), P(22, -68))) ink.Stroke(a2, new SKColor(70, 54, 70), 2.5f);
        Dot(ink, -22, -68, 4);
        Dot(ink, 22, -68, 4);
    })
    { Details = 2, Anchor = 0.3f, Scale = 0.6f };

    public static readonly Kind Mushroom = new("mushroom", (ink, t) =>
    {
        ink.Shadow(0, 86, 36, 6);
        ink.Draw(Soft(8, P(-18, -4), P(18, -4), P(24, 86), P(-24, 86)), Cream);
        using var cap = new SKPathBuilder();
        cap.MoveTo(-76, 4);
        // A curve with both control points at the same height goes three quarters of the way to
        // them, so the cap peaks at about y -66 and not at -90. The spots have to fit below that
        // height.
        cap.CubicTo(-76, -90, 76, -90, 76, 4);
        cap.QuadTo(0, 22, -76, 4);
        cap.Close();
        ink.Shape(cap, t.Main, -26, -46, 32, 18);
        var spots = t.Detail == 0
            ? new[] { (-40f, -22f, 11f), (0f, -46f, 13f), (38f, -20f, 11f), (-12f, -10f, 8f), (18f, -6f, 7f) }
            : new[] { (-30f, -34f, 14f), (30f, -30f, 12f), (2f, -8f, 9f) };
        foreach (var (x, y, r) in spots) ink.Circle(x, y, r, Cream, outline: false);
    })
    { Details = 2, Anchor = 0.86f, Scale = 0.78f };

    public static readonly Kind Fox = new("fox", (ink, t) =>
    {
        ink.Shadow(0, 86, 56, 7);
        // The tail must precede the body, which covers both ends of its root near x -10 and -4.
        // The pale tip is a separate oval laid over the tail's far end.
        using (var tail = new SKPathBuilder())
        {
            tail.MoveTo(-10, 76);
            tail.CubicTo(-90, 84, -96, 10, -62, -6);
            tail.CubicTo(-70, 30, -50, 56, -4, 56);
            tail.Close();
            ink.Shape(tail, t.Main);
        }
        ink.Draw(Oval(-70, 4, 12, 14, 30), Cream);
        using (var body = new SKPathBuilder())
        {
            body.MoveTo(-34, 84);
            body.CubicTo(-44, 30, -20, -10, 8, -12);
            body.CubicTo(36, -10, 46, 40, 40, 84);
            body.Close();
            ink.Shape(body, t.Main);
        }
        ink.Draw(Oval(10, 30, 16, 30), Cream);
        ink.Draw(Oval(-14, 82, 14, 7), Colour.Shift(t.Main, -0.2));
        ink.Draw(Oval(26, 82, 14, 7), Colour.Shift(t.Main, -0.2));
        // Ears come before the head so that the head's outline hides their bases.
        ink.Polygon(t.Main, true, P(-16, -46), P(-14, -88), P(6, -60));
        ink.Polygon(t.Main, true, P(24, -58), P(44, -88), P(48, -46));
        using (var head = new SKPathBuilder())
        {
            head.MoveTo(-22, -44);
            head.CubicTo(-22, -74, 52, -74, 52, -44);
            head.CubicTo(52, -30, 30, -16, 15, -8);
            head.CubicTo(0, -16, -22, -30, -22, -44);
            head.Close();
            ink.Shape(head, t.Main, 4, -60, 20, 8);
        }
        ink.Draw(Soft(4, P(0, -30), P(30, -30), P(15, -10)), Cream);
        Dot(ink, 15, -12, 4);
        if (t.Detail == 0)
        {
            Dot(ink, 2, -44, 4);
            Dot(ink, 28, -44, 4);
        }
        else
        {
            // Open curves in place of the two dots show closed eyes. They are centred on x 2 and
            // 28 like the dots, so both variants keep the same face.
            using var l = Curve(P(-4, -44), P(2, -50), P(8, -44));
            using var r = Curve(P(22, -44), P(28, -50), P(34, -44));
            ink.Stroke(l, Eye, 3);
            ink.Stroke(r, Eye, 3);
        }
    })
    { Details = 2, Flippable = true, Anchor = 0.86f };

    public static readonly Kind Hedgehog = new("hedgehog", (ink, t) =>
    {
        ink.Shadow(0, 62, 68, 7);
        var spikes = new List<SKPoint>();
        // Seventeen points alternate between radius 66 for tips and 52 for valleys. With y down,
        // angles from pi upwards run from the left over the top to the right. The factor 0.92 ends
        // the sweep early, near (59, 24), to leave room for the face.
        for (var i = 0; i <= 16; i++)
        {
            var a = MathF.PI + i * MathF.PI / 16 * 0.92f;
            var r = i % 2 == 0 ? 66f : 52f;
            spikes.Add(P(-8 + MathF.Cos(a) * r * 1.05f, 40 + MathF.Sin(a) * r));
        }
        // These two points lead back along the ground from right to left and close the shape.
        // Their order matters: swapped, the outline would cross itself.
        spikes.Add(P(46, 54));
        spikes.Add(P(-72, 56));
        using (var back = Soft(3, [.. spikes])) ink.Shape(back, t.Main);
        using (var face = new SKPathBuilder())
        {
            face.MoveTo(20, 0);
            face.QuadTo(52, 10, 82, 40);
            face.QuadTo(70, 58, 30, 58);
            face.QuadTo(10, 40, 20, 0);
            face.Close();
            ink.Shape(face, t.Second);
        }
        ink.Circle(82, 39, 7, Eye, outline: false);
        Dot(ink, 52, 26, 4);
        ink.Draw(Oval(-30, 58, 12, 6), Colour.Shift(t.Second, -0.2));
        ink.Draw(Oval(30, 58, 12, 6), Colour.Shift(t.Second, -0.2));
        if (t.Detail == 1)
        {
            // The fruit reaches down to y -12, below the tips of the spikes, so it looks stuck on
            // them. Its stalk starts at y -44, exactly the top of the circle.
            ink.Circle(-16, -28, 16, t.Accent, gloss: true);
            using var stalk = Curve(P(-16, -44), P(-14, -52), P(-8, -56));
            ink.Stroke(stalk, Wood, 3);
        }
    })
    { Details = 2, Flippable = true, Anchor = 0.6f, Scale = 0.8f };

    public static readonly Kind Owl = new("owl", (ink, t) =>
    {
        ink.Polygon(t.Main, true, P(-40, -52), P(-34, -86), P(-14, -62));
        ink.Polygon(t.Main, true, P(40, -52), P(34, -86), P(14, -62));
        using (var body = Oval(0, 6, 50, 78)) ink.Shape(body, t.Main, -16, -40, 20, 24);
        ink.Draw(Oval(0, 30, 32, 44), t.Second);
        ink.Draw(Oval(-46, 16, 14, 38, 12), Colour.Shift(t.Main, -0.1));
        ink.Draw(Oval(46, 16, 14, 38, -12), Colour.Shift(t.Main, -0.1));
        foreach (var side in new[] { -1f, 1f })
        {
            ink.Circle(side * 20, -32, 18, SKColors.White);
            // Detail 1 closes only the right eye. The white is drawn before this test, so both
            // variants keep it.
            if (t.Detail == 1 && side > 0)
            {
                using var wink = Curve(P(10, -32), P(20, -40), P(30, -32));
                ink.Stroke(wink, Eye, 3.5f);
            }
            else
            {
                ink.FlatCircle(side * 20, -31, 9, Eye);
                // The offset of 3 isn't multiplied by side, so both highlights sit on the right of
                // the pupil, as if lit from one direction.
                ink.FlatCircle(side * 20 + 3, -34, 3, SKColors.White);
            }
        }
        ink.Polygon(t.Accent, true, P(-7, -14), P(7, -14), P(0, -2));
        ink.Draw(Oval(-14, 84, 10, 5), t.Accent);
        ink.Draw(Oval(14, 84, 10, 5), t.Accent);
    })
    { Details = 2, Anchor = 0.86f, Scale = 0.85f };

    public static readonly Kind Stump = new("stump", (ink, t) =>
    {
        ink.Shadow(0, 66, 66, 8);
        using (var side = new SKPathBuilder())
        {
            side.MoveTo(-48, -10);
            side.LineTo(48, -10);
            side.LineTo(52, 52);
            side.QuadTo(70, 60, 74, 66);
            side.LineTo(-74, 66);
            side.QuadTo(-70, 60, -52, 52);
            side.Close();
            ink.Shape(side, t.Main);
        }
        foreach (var x in new[] { -26f, 4f, 30f })
            using (var groove = Curve(P(x, 4), P(x + 4, 30), P(x - 2, 56))) ink.Stroke(groove, Ink.OutlineOf(t.Main), ink.Line * 0.8f);
        // The cut top is as wide as the trunk's upper edge, 48 to each side of the middle and
        // centred on the same y of -10, so the two join without a step.
        ink.Ellipse(0, -10, 48, 16, t.Second);
        // Height is a third of the width, the same ratio as the cut top's 48 by 16, so the rings
        // appear to lie flat on it.
        foreach (var r in new[] { 30f, 16f })
            using (var ring = Oval(0, -10, r, r / 3)) ink.Outline(ring, Colour.Shift(t.Second, -0.2), 0.7f);
        if (t.Detail == 1)
        {
            // The shoot begins at (30, -14), within the cut top, so it seems to grow out of the
            // wood. The leaves follow it and cover part of the stem.
            using var sprout = Curve(P(30, -14), P(34, -40), P(44, -54));
            ink.Stroke(sprout, Colour.Shift(Leaf, -0.1), 5);
            ink.Draw(Oval(56, -58, 14, 7, -20), Leaf);
            ink.Draw(Oval(34, -50, 12, 6, 30), Leaf);
        }
    })
    { Details = 2, Anchor = 0.66f, Scale = 0.85f };
}
