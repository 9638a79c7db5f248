/*
 * Defines farmyard entries as static Kind fields, each with a name, a drawing lambda and layout
 * settings. A lambda gets an ink to draw with and a t carrying colours and a Detail number, and it
 * paints back to front, so later calls cover earlier ones. Coordinates centre on 0,0 with y
 * growing downwards. Details is the number of Detail values the lambda tells apart, so a new
 * branch and that count change together. Helpers such as P, Soft and Oval, and colours such as
 * Leaf, are shared across the class.
 */
using LookTwice.Forge.Drawing;
using SkiaSharp;

namespace LookTwice.Forge.Levels;

// The farm.
public static partial class Kinds
{
    public static readonly Kind Barn = new("barn", (ink, t) =>
    {
        ink.Shadow(0, 82, 80, 8);
        using var wall = Soft(4, P(-70, 82), P(-70, -18), P(-44, -56), P(44, -56), P(70, -18), P(70, 82));
        ink.Shape(wall, t.Main);
        // The path runs along the outer edge and back along the inner one, giving a bent band
        // instead of a filled gable. Its flat top spans y -66 to -52 and so hides the wall's top
        // edge at -56; move one without the other and that edge shows.
        using var roof = Ink.Build(b =>
        {
            b.MoveTo(-82, -12);
            b.LineTo(-50, -66);
            b.LineTo(50, -66);
            b.LineTo(82, -12);
            b.LineTo(70, -10);
            b.LineTo(44, -52);
            b.LineTo(-44, -52);
            b.LineTo(-70, -10);
            b.Close();
        });
        ink.Shape(roof, t.Second);
        ink.Box(-30, 18, 60, 64, 3, Colour.Shift(t.Main, -0.1));
        var trim = Colour.Lighter(t.Main, 0.75);
        using (var frame = Rounded(-30, 18, 60, 64, 3)) ink.Stroke(frame, trim, 5);
        // Detail 0 braces the door with a cross, other values split it down the middle. The ends
        // stop 2 units inside the door's box so they don't run past the trim.
        if (t.Detail == 0)
        {
            ink.Line2(-28, 20, 28, 80, trim, 5);
            ink.Line2(28, 20, -28, 80, trim, 5);
        }
        else ink.Line2(0, 20, 0, 80, trim, 5);
        ink.Box(-16, -34, 32, 26, 3, new SKColor(250, 220, 120));
        using (var hay = Rounded(-16, -34, 32, 26, 3)) ink.Stroke(hay, trim, 4);
    })
    { Details = 2, Anchor = 0.82f, Fit = 0.84f };

    public static readonly Kind Sheep = new("sheep", (ink, t) =>
    {
        ink.Shadow(0, 60, 64, 7);
        var leg = new SKColor(60, 56, 66);
        foreach (var x in new[] { -34f, -14f, 18f, 36f }) ink.Box(x - 5, 26, 10, 34, 4, leg);
        // Fusing the six circles first gives one outline around the fleece instead of lines
        // crossing it at each overlap. The legs start at y 26 and are drawn earlier, so wool
        // reaching down to y 44 hides their tops.
        using var wool = Union(Circle(-34, 0, 26), Circle(-10, -14, 28), Circle(18, -10, 28), Circle(36, 8, 24), Circle(10, 18, 26), Circle(-22, 18, 24));
        ink.Shape(wool, t.Main, -10, -24, 30, 14);
        ink.Draw(Oval(58, -18, 20, 26, -20), leg);
        ink.Draw(Oval(46, -38, 12, 7, -30), leg);
        ink.FlatCircle(64, -24, 4, SKColors.White);
        if (t.Detail == 1) ink.Circle(40, -40, 12, t.Accent, outline: false);
    })
    { Details = 2, Flippable = true, Anchor = 0.6f, Scale = 0.9f };

    public static readonly Kind Pig = new("pig", (ink, t) =>
    {
        ink.Shadow(0, 60, 64, 7);
        foreach (var x in new[] { -36f, -14f, 18f, 38f }) ink.Box(x - 6, 24, 12, 36, 4, Colour.Shift(t.Main, -0.08));
        // An open path, hence stroked and not filled. It precedes the body, whose left edge near x
        // -60 meets the tail's start.
        using (var tail = Ink.Build(b => { b.MoveTo(-60, -6); b.CubicTo(-80, -14, -70, -34, -62, -22); b.CubicTo(-58, -14, -76, -10, -80, -18); }))
            ink.Stroke(tail, Ink.OutlineOf(t.Main), 4);
        ink.Ellipse(-4, 4, 58, 38, t.Main, gloss: true);
        ink.Circle(50, -14, 28, t.Main);
        ink.Polygon(t.Main, true, P(34, -34), P(40, -60), P(54, -40));
        ink.Ellipse(74, -8, 12, 14, Colour.Shift(t.Main, -0.06));
        Dot(ink, 72, -10, 2.5f);
        Dot(ink, 78, -6, 2.5f);
        Dot(ink, 54, -24, 4);
        if (t.Detail == 1)
            foreach (var (x, y) in new[] { (-30f, -6f), (-6f, 14f), (14f, -14f) }) ink.FlatOval(x, y, 11, 8, Colour.Shift(t.Main, -0.18));
    })
    { Details = 2, Flippable = true, Anchor = 0.6f, Scale = 0.9f };

    public static readonly Kind HayBale = new("hay bale", (ink, t) =>
    {
        ink.Shadow(0, 60, 72, 7);
        ink.Box(-44, -44, 96, 102, 30, Colour.Shift(t.Main, -0.05));
        ink.Ellipse(-40, 7, 44, 51, t.Main);
        using var spiral = Ink.Build(b =>
        {
            b.MoveTo(-40, 7);
            // Angle and radius grow together: 40 steps of 0.45 radians make nearly three turns,
            // and the radius ends at 38. The 0.85 squeeze on x keeps the spiral in proportion with
            // the narrower end face, 44 by 51, and well inside it.
            for (var i = 1; i <= 40; i++)
            {
                var a = i * 0.45f;
                var r = i * 0.95f;
                b.LineTo(-40 + MathF.Cos(a) * r * 0.85f, 7 + MathF.Sin(a) * r);
            }
        });
        ink.Stroke(spiral, Colour.Shift(t.Main, -0.2), 3);
        if (t.Detail == 1) ink.Box(10, -46, 10, 104, 2, new SKColor(200, 60, 60));
    })
    { Details = 2, Anchor = 0.58f, Recolourable = false };

    public static readonly Kind Chicken = new("chicken", (ink, t) =>
    {
        ink.Shadow(0, 84, 44, 6);
        var foot = new SKColor(240, 160, 50);
        ink.Line2(-10, 50, -12, 82, foot, 5);
        ink.Line2(12, 50, 14, 82, foot, 5);
        using var body = Ink.Build(b =>
        {
            b.MoveTo(-66, -30);
            b.QuadTo(-50, -10, -30, -10);
            b.QuadTo(0, -20, 20, -40);
            b.QuadTo(56, -10, 46, 20);
            b.QuadTo(30, 62, -10, 58);
            b.QuadTo(-60, 50, -66, -30);
            b.Close();
        });
        ink.Shape(body, t.Main, -10, 0, 30, 16);
        ink.Circle(34, -48, 24, t.Main);
        ink.Polygon(t.Second, true, P(24, -70), P(30, -86), P(38, -72), P(46, -84), P(48, -66));
        ink.Polygon(foot, true, P(56, -50), P(72, -44), P(56, -38));
        ink.Draw(Oval(54, -30, 5, 9), t.Second);
        Dot(ink, 42, -52, 4);
        ink.Draw(Oval(-10, 14, 28, 16, -15), Colour.Shift(t.Main, -0.07));
        if (t.Detail == 1) ink.Draw(Oval(-54, -40, 10, 24, -30), t.Accent);
    })
    { Details = 2, Flippable = true, Anchor = 0.84f, Scale = 0.8f };

    public static readonly Kind Sunflower = new("sunflower", (ink, t) =>
    {
        ink.Line2(0, 88, 0, -20, Colour.Shift(Leaf, -0.15), 9);
        ink.Draw(Oval(-22, 50, 22, 10, -30), Leaf);
        if (t.Detail == 0) ink.Draw(Oval(22, 20, 22, 10, 30), Leaf);
        // Petals sit 360 / 14, about 25.7 degrees, apart on a circle of radius 34, and each is
        // turned by its own angle so its long axis points outwards. They span 16 to 52 from the
        // centre, so the disc of radius 24 drawn next covers their inner ends.
        for (var i = 0; i < 14; i++)
        {
            var deg = i * 360f / 14;
            var a = deg * MathF.PI / 180;
            ink.Draw(Oval(MathF.Cos(a) * 34, -40 + MathF.Sin(a) * 34, 18, 8, deg), t.Main);
        }
        ink.Circle(0, -40, 24, t.Second);
        foreach (var p in Star(6, 12, 12, 0, -40)) ink.FlatCircle(p.X, p.Y, 2.5f, Colour.Shift(t.Second, -0.2));
    })
    { Details = 2, Anchor = 0.88f };

    public static readonly Kind Pumpkin = new("pumpkin", (ink, t) =>
    {
        ink.Shadow(0, 56, 70, 7);
        using (var stalk = Soft(3, P(-6, -40), P(6, -40), P(12, -64), P(2, -66))) ink.Shape(stalk, new SKColor(110, 130, 60));
        if (t.Detail == 0) ink.Draw(Oval(-22, -54, 18, 8, 20), Leaf);
        // The array order is the stacking order: outer ribs, inner ribs, then the middle one on
        // top. The test x == 0 is exact because x comes straight from these literals, and it picks
        // out the middle rib for its own tint.
        foreach (var (x, rx) in new[] { (-40f, 34f), (40f, 34f), (-18f, 34f), (18f, 34f), (0f, 30f) })
            ink.Ellipse(x, 8, rx, 46, x == 0 ? Colour.Shift(t.Main, 0.04) : t.Main);
    })
    { Details = 2, Anchor = 0.54f, Scale = 0.85f };

    public static readonly Kind Tractor = new("tractor", (ink, t) =>
    {
        ink.Shadow(0, 66, 82, 8);
        ink.Box(-46, -14, 110, 46, 8, t.Main);
        ink.Box(-52, -66, 50, 56, 6, t.Main);
        ink.Box(-44, -58, 34, 30, 4, new SKColor(190, 225, 245));
        ink.Box(40, -36, 8, 24, 2, new SKColor(70, 70, 80));
        if (t.Detail == 1) ink.FlatCircle(44, -48, 8, new SKColor(200, 200, 210, 180));
        // Wheels follow the bodywork to cover its lower edge at y 32. Their bottoms, at 68 and 66,
        // must stay nearly level although the radii differ.
        ink.Circle(-34, 34, 34, new SKColor(50, 50, 62));
        ink.Circle(-34, 34, 14, t.Second);
        ink.Circle(50, 46, 20, new SKColor(50, 50, 62));
        ink.Circle(50, 46, 8, t.Second);
    })
    { Details = 2, Flippable = true, Anchor = 0.66f };
}
