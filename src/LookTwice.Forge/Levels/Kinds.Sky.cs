/*
 * Paints the space pictures as static Kind values, each a name plus a lambda that draws on an Ink
 * with the colours and Detail of a Thing. Depth comes purely from call order: rings, flames, beams
 * and tails that belong behind a body are painted before it. Tilted subjects are drawn upright
 * inside a Save and Restore pair, which keeps the rotation from leaking into later drawing. Most
 * float free, so no ground shadow is drawn here.
 */
using LookTwice.Forge.Drawing;
using SkiaSharp;

namespace LookTwice.Forge.Levels;

// Space: planets, rockets and friends.
public static partial class Kinds
{
    public static readonly Kind Planet = new("planet", (ink, t) =>
    {
        var ringed = t.Detail == 0;
        // The ring is split in two so that it seems to pass round the globe. Skia measures angles
        // clockwise from the right, so 180 plus a sweep of 180 is the upper, far half, painted
        // before the globe; the lower half follows after it.
        using var back = Ink.Build(b => b.AddArc(new SKRect(-92, -24, 92, 24), 180, 180));
        if (ringed) ink.Stroke(back, t.Second, 9);
        using var globe = Circle(0, 0, 54);
        ink.Shape(globe, t.Main);
        ink.Canvas.Save();
        ink.Canvas.ClipPath(globe, antialias: true);
        // The bands are wider than the globe's 108 and are cut to its curve by the clip.
        ink.FlatRect(-60, -20, 120, 12, Colour.Shift(t.Main, -0.1));
        ink.FlatRect(-60, 14, 120, 8, Colour.Shift(t.Main, 0.08));
        ink.Canvas.Restore();
        ink.Outline(globe, Ink.OutlineOf(t.Main));
        ink.Gloss(globe, -20, -22, 26, 18, 110);
        using var front = Ink.Build(b => b.AddArc(new SKRect(-92, -24, 92, 24), 0, 180));
        if (ringed) ink.Stroke(front, t.Second, 9);
    })
    { Details = 2, Anchor = 0.3f };

    public static readonly Kind Rocket = new("rocket", (ink, t) =>
    {
        ink.Canvas.Save();
        // Turns everything below about the origin, so the rocket is described upright with its
        // nose at the top and then leans to the right.
        ink.Canvas.RotateDegrees(28);
        // The flame is painted first, and its base at y 56 meets the tail of the body, so the two
        // must move together.
        if (t.Detail == 0)
        {
            using var flame = Ink.Build(b => { b.MoveTo(-16, 56); b.QuadTo(0, 104, 16, 56); b.Close(); });
            ink.Shape(flame, new SKColor(255, 170, 60), outline: false);
            using var core = Ink.Build(b => { b.MoveTo(-8, 56); b.QuadTo(0, 84, 8, 56); b.Close(); });
            ink.Flat(core, new SKColor(255, 236, 150));
        }
        ink.Polygon(t.Second, true, P(-24, 16), P(-44, 56), P(-20, 50));
        ink.Polygon(t.Second, true, P(24, 16), P(44, 56), P(20, 50));
        using var body = Ink.Build(b =>
        {
            b.MoveTo(0, -88);
            b.CubicTo(36, -60, 34, 20, 22, 56);
            b.LineTo(-22, 56);
            b.CubicTo(-34, 20, -36, -60, 0, -88);
            b.Close();
        });
        ink.Shape(body, t.Main, -10, -30, 10, 30);
        using var nose = Ink.Build(b => { b.MoveTo(0, -88); b.CubicTo(18, -74, 24, -64, 26, -56); b.LineTo(-26, -56); b.CubicTo(-24, -64, -18, -74, 0, -88); b.Close(); });
        ink.Shape(nose, t.Second);
        ink.Circle(0, -18, 16, new SKColor(140, 200, 240), gloss: true);
        ink.Canvas.Restore();
    })
    { Details = 2, Flippable = true, Anchor = 0.3f };

    public static readonly Kind Ufo = new("ufo", (ink, t) =>
    {
        // The beam starts at y 26, and the saucer's underside, painted later, reaches down to 28
        // and covers that edge. The gradient fades from alpha 170 to 0 at the foot.
        if (t.Detail == 1)
        {
            using var beam = Ink.Build(b => { b.MoveTo(-22, 26); b.LineTo(22, 26); b.LineTo(46, 84); b.LineTo(-46, 84); b.Close(); });
            ink.GradientPath(beam, 26, 84, [new SKColor(255, 250, 170, 170), new SKColor(255, 250, 170, 0)]);
        }
        // The upper half of the oval, ending level at y -16, where the saucer's top at -22 hides
        // the cut.
        using var dome = Ink.Build(b => b.AddArc(new SKRect(-34, -50, 34, 18), 180, 180));
        ink.Flat(dome, new SKColor(170, 225, 245, 220));
        ink.Outline(dome, new SKColor(70, 90, 120));
        ink.Gloss(dome, -12, -36, 12, 8, 160);
        ink.Ellipse(0, 0, 84, 22, t.Main);
        ink.Ellipse(0, 16, 40, 12, Colour.Shift(t.Main, -0.15));
        foreach (var x in new[] { -54f, -18f, 18f, 54f })
            ink.Circle(x, 2, 6, t.Accent, outline: false);
    })
    { Details = 2, Anchor = 0.3f };

    public static readonly Kind Satellite = new("satellite", (ink, t) =>
    {
        ink.Canvas.Save();
        ink.Canvas.RotateDegrees(-20);
        ink.Line2(-60, 0, 60, 0, new SKColor(150, 150, 160), 5);
        var panel = new SKColor(60, 110, 200);
        var span = t.Detail == 0 ? 3 : 2;
        foreach (var side in new[] { -1f, 1f })
        {
            // Left edge of the panel, chosen so that both sides match. A span of 3 gives -94 to
            // -28 and 28 to 94; a span of 2 gives -72 to -28 and 28 to 72.
            var x0 = side < 0 ? -28 - 22 * span : 28;
            ink.Box(x0, -16, 22 * span, 32, 2, panel);
            // Starts at 1 to draw just the inner dividers, so a panel of 3 cells gets 2 lines.
            for (var i = 1; i < span; i++) ink.Line2(x0 + 22 * i, -16, x0 + 22 * i, 16, Colour.Lighter(panel, 0.4), 2);
        }
        ink.Box(-24, -26, 48, 52, 6, t.Main);
        ink.Line2(0, -26, 0, -46, new SKColor(120, 120, 130), 3);
        // The lower half of the oval forms a bowl that opens upward. Its bottom at -40 overlaps
        // the mast, which ends at -46.
        using var dish = Ink.Build(b => b.AddArc(new SKRect(-18, -66, 18, -40), 0, 180));
        ink.Shape(dish, new SKColor(220, 222, 230));
        ink.Canvas.Restore();
    })
    { Details = 2, Flippable = true, Anchor = 0.3f };

    public static readonly Kind Comet = new("comet", (ink, t) =>
    {
        using var tail = Ink.Build(b =>
        {
            b.MoveTo(30, -34);
            b.QuadTo(-40, -40, -90, -4);
            b.QuadTo(-30, -4, 40, 30);
            b.Close();
        });
        // Fades the tail from the head at x 40 to nothing at x -90. Both points have y 0, so the
        // colour changes along x alone. The path goes straight to the canvas with its own paint,
        // which must stay alive until DrawPath returns.
        using (var shader = SKShader.CreateLinearGradient(P(40, 0), P(-90, 0), [t.Second.WithAlpha(230), t.Second.WithAlpha(0)], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
            ink.Canvas.DrawPath(tail, paint);
        if (t.Detail == 1)
            foreach (var (x, y) in new[] { (-30f, 8f), (-54f, -18f), (-10f, -16f) }) ink.FlatCircle(x, y, 5, SKColors.White.WithAlpha(200));
        // The head covers x 4 to 68 and hides the blunt end of the tail, so it comes last.
        ink.Circle(36, 0, 32, t.Main, gloss: true);
    })
    { Details = 2, Flippable = true, Anchor = 0.3f };

    public static readonly Kind Astronaut = new("astronaut", (ink, t) =>
    {
        var suit = new SKColor(240, 242, 248);
        ink.Box(-50, -4, 22, 54, 10, Colour.Shift(suit, -0.08));
        ink.Draw(Oval(-36, 18, 14, 30, 30), suit);
        // Detail 0 lets the arm hang as a mirror of the left one; otherwise it moves up to y -30
        // as a wave. An oval looks the same after half a turn, so 200 degrees looks like 20.
        ink.Draw(Oval(36, t.Detail == 0 ? 18 : -30, 14, 30, t.Detail == 0 ? -30 : 200), suit);
        ink.Box(-32, -10, 64, 70, 18, suit);
        ink.Box(-16, 10, 32, 22, 5, t.Main);
        ink.Draw(Rounded(-30, 52, 24, 36, 10), suit);
        ink.Draw(Rounded(6, 52, 24, 36, 10), suit);
        ink.Circle(0, -44, 40, suit);
        using var visor = Rounded(-28, -62, 56, 36, 16);
        ink.Shape(visor, new SKColor(60, 80, 140));
        ink.Gloss(visor, -12, -54, 12, 8, 180);
    })
    { Details = 2, Anchor = 0.3f };
}
