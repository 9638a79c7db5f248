/*
 * Paints the town and winter pictures as static Kind values, whose lambdas draw on an Ink from
 * back to front using a Thing's colours and Detail. Two private methods carry shared logic: Lit
 * decides which windows of the tall building glow, and DrawHouse paints both the plain and the
 * snowy house. Variants are small differences such as a dark window, a missing chimney or an added
 * hat. The choice depends on Detail alone, with no randomness, so the same Thing gives the same
 * picture each time.
 */
using LookTwice.Forge.Drawing;
using SkiaSharp;

namespace LookTwice.Forge.Levels;

// Streets, houses and the winter village.
public static partial class Kinds
{
    // Which windows are lit: a fixed pattern per detail variant, so a change reads as "that window went dark".
    private static bool Lit(int detail, int column, int row) =>
        ((column * 7 + row * 5 + detail * 3) % 5) switch { 0 => false, 3 => detail % 2 == 0, _ => true };

    public static readonly Kind Building = new("building", (ink, t) =>
    {
        ink.Box(-36, -84, 72, 172, 4, t.Main);
        ink.Box(-40, -88, 80, 12, 3, Colour.Shift(t.Main, -0.1));
        // The aerial is what tells variant 2 from variant 0, because the window pattern below is
        // the same for both.
        if (t.Detail >= 2)
        {
            ink.Line2(18, -88, 18, -96, Ink.OutlineOf(t.Main), 3);
            ink.FlatCircle(18, -96, 3, new SKColor(255, 90, 90));
        }
        for (var row = 0; row < 6; row++)
            for (var col = 0; col < 3; col++)
            {
                // The remainder folds variant 2 onto 0. For column 1, row 1 the sum is 12 with
                // detail 0, which leaves 2 and is lit, but 15 with detail 1, which leaves 0 and is
                // dark.
                var lit = Lit(t.Detail % 2, col, row);
                // Columns are 19 apart and rows 23. The lowest row ends at y 62, just above the
                // door at 66, so another row would run into it.
                ink.Box(-26 + col * 19, -68 + row * 23, 13, 15, 2, lit ? t.Accent : Colour.Shift(t.Main, -0.22), outline: false);
            }
        ink.Box(-12, 66, 24, 22, 3, Colour.Shift(t.Main, -0.25));
    })
    { Details = 3, Anchor = 0.88f };

    public static readonly Kind StreetLamp = new("street lamp", (ink, t) =>
    {
        var on = t.Detail == 0;
        // The glow goes behind the post and head. When the lamp is off it is left out and the head
        // takes a fixed grey, so t.Accent is not used at all.
        if (on) ink.Glow(0, -62, 50, t.Accent.WithAlpha(150));
        ink.Shadow(0, 88, 22, 4);
        ink.Box(-5, -50, 10, 134, 3, t.Main);
        ink.Box(-14, 78, 28, 10, 3, t.Main);
        ink.Draw(Soft(4, P(-16, -52), P(16, -52), P(22, -76), P(-22, -76)), on ? t.Accent : new SKColor(120, 130, 150));
        ink.Draw(Soft(4, P(-26, -76), P(26, -76), P(0, -92)), t.Main);
    })
    { Details = 2, Anchor = 0.88f, Recolourable = false, Fit = 0.88f };

    public static readonly Kind Car = new("car", (ink, t) =>
    {
        ink.Shadow(0, 52, 80, 7);
        using var body = Ink.Build(b =>
        {
            b.MoveTo(-84, 34);
            b.LineTo(-84, 6);
            b.QuadTo(-82, -8, -60, -10);
            b.LineTo(-42, -10);
            b.LineTo(-22, -42);
            b.LineTo(34, -42);
            b.LineTo(56, -10);
            b.QuadTo(84, -8, 86, 12);
            b.LineTo(86, 34);
            b.Close();
        });
        ink.Shape(body, t.Main, -10, -22, 50, 10);
        var glass = new SKColor(190, 225, 245);
        ink.Polygon(glass, true, P(-34, -10), P(-18, -34), P(2, -34), P(2, -10));
        ink.Polygon(glass, true, P(10, -10), P(10, -34), P(30, -34), P(46, -10));
        // The rack's lower edge, -50 + 8, meets the roof line at -42.
        if (t.Detail == 1) ink.Box(-20, -50, 44, 8, 3, t.Second);
        ink.Box(74, 4, 12, 10, 4, new SKColor(255, 236, 150));
        // The wheels come last to cover the lower edge of the body: they span y 18 to 54, while
        // the body ends at 34.
        foreach (var x in new[] { -50f, 52f })
        {
            ink.Circle(x, 36, 18, new SKColor(50, 50, 62));
            ink.Circle(x, 36, 8, new SKColor(200, 204, 214));
        }
    })
    { Details = 2, Flippable = true, Anchor = 0.54f };

    public static readonly Kind Moon = new("moon", (ink, t) =>
    {
        ink.Glow(0, 0, 92, t.Main.WithAlpha(70));
        if (t.Detail == 0)
        {
            using var disc = Circle(0, 0, 56);
            ink.Shape(disc, t.Main, -18, -20, 26, 18);
            foreach (var (x, y, r) in new[] { (-18f, -12f, 12f), (20f, 14f, 9f), (14f, -26f, 6f), (-12f, 26f, 7f) })
                ink.FlatCircle(x, y, r, Colour.Shift(t.Main, -0.08));
        }
        else
        {
            using var outer = Circle(0, 0, 56);
            using var inner = Circle(26, -14, 48);
            // Cuts a second circle, moved up and to the right, out of the first. Their centres are
            // about 29.5 apart, so the bite breaks through the upper right edge and leaves a
            // crescent about 37.5 thick at its widest, on the lower left.
            using var crescent = outer.Op(inner, SKPathOp.Difference)!;
            ink.Shape(crescent, t.Main);
        }
    })
    { Details = 2, Flippable = true, Anchor = 0.3f };

    public static readonly Kind Star5 = new("star", (ink, t) =>
    {
        ink.Glow(0, 4, 80, t.Main.WithAlpha(90));
        // Detail changes the number of points, five or four, along with the radii.
        using var star = Soft(6, t.Detail == 0 ? Star(5, 62, 28, 0, 6) : Star(4, 66, 22, 0, 4));
        ink.Shape(star, t.Main, -12, -16, 20, 14);
    })
    { Details = 2, Anchor = 0.3f, Scale = 0.8f };

    /// <summary>
    /// Paints a house for both kinds, with snowy adding layers over the same base. Detail 0 has a
    /// chimney and two lit windows, 1 drops the chimney, and 2 keeps it but darkens the left
    /// window. Both callers declare three Details, so a new variant here means raising both.
    /// </summary>
    private static void DrawHouse(Ink ink, Thing t, bool snowy)
    {
        ink.Shadow(0, 80, 76, 8);
        // The chimney precedes the roof so that the slope hides its foot. It ends at -38, while
        // the roof edge passes about -53 at its left side and -37 at its right.
        if (t.Detail != 1)
        {
            ink.Box(30, -78, 18, 40, 3, new SKColor(170, 90, 70));
            if (snowy) ink.Box(27, -84, 24, 10, 5, Snow);
        }
        ink.Box(-58, -20, 116, 100, 4, t.Main);
        using var roof = Soft(6, P(-74, -14), P(0, -80), P(74, -14));
        ink.Shape(roof, t.Second);
        if (snowy)
        {
            // The upper edge lies slightly outside the roof, with its peak at -84 against -80, so
            // the snow looks thick. The curves then run back from right to left as an uneven,
            // dripping lower edge.
            using var snow = Ink.Build(b =>
            {
                b.MoveTo(-76, -12);
                b.LineTo(0, -84);
                b.LineTo(76, -12);
                b.QuadTo(66, -4, 56, -14);
                b.QuadTo(44, -2, 30, -16);
                b.QuadTo(12, -30, 0, -28);
                b.QuadTo(-20, -8, -34, -18);
                b.QuadTo(-50, -4, -62, -14);
                b.QuadTo(-70, -4, -76, -12);
                b.Close();
            });
            ink.Shape(snow, Snow, outline: true, shade: 0.5f);
        }
        ink.Box(-14, 30, 28, 50, 4, Colour.Shift(t.Second, -0.1));
        ink.FlatCircle(8, 56, 3, new SKColor(240, 210, 120));
        var litLeft = t.Detail != 2;
        // The right window is fixed as lit; just the left one depends on Detail.
        foreach (var (x, lit) in new[] { (-44f, litLeft), (22f, true) })
        {
            ink.Box(x, 4, 22, 22, 3, lit ? WindowLit : WindowDark);
            // The bars cross at the middle of the 22-unit pane, 11 from each side, so they must
            // change with its size.
            ink.Line2(x + 11, 4, x + 11, 26, Ink.OutlineOf(t.Main), 2);
            ink.Line2(x, 15, x + 22, 15, Ink.OutlineOf(t.Main), 2);
        }
    }

    public static readonly Kind House = new("house", (ink, t) => DrawHouse(ink, t, snowy: false)) { Details = 3, Anchor = 0.8f, Fit = 0.86f };

    public static readonly Kind SnowHouse = new("snowy house", (ink, t) => DrawHouse(ink, t, snowy: true)) { Details = 3, Anchor = 0.8f, Fit = 0.86f };

    public static readonly Kind Snowman = new("snowman", (ink, t) =>
    {
        ink.Shadow(0, 86, 50, 7);
        ink.Line2(-30, 8, -66, -18, Wood, 4);
        ink.Line2(30, 8, 66, -22, Wood, 4);
        // Painted from the bottom up so that each ball overlaps the one below: the lowest reaches
        // up to 10 and the middle one down to 28.
        ink.Circle(0, 50, 40, Snow, gloss: true);
        ink.Circle(0, -2, 30, Snow, gloss: true);
        ink.Circle(0, -44, 24, Snow, gloss: true);
        // The scarf covers the join where the head, ending at -20, meets the middle ball, so it
        // follows both. The second piece is the hanging end.
        ink.Draw(Soft(4, P(-26, -24), P(26, -24), P(24, -14), P(-24, -14)), t.Main);
        ink.Draw(Soft(4, P(8, -18), P(22, -18), P(26, 10), P(12, 12)), t.Main);
        Dot(ink, -8, -50, 3.5f);
        Dot(ink, 8, -50, 3.5f);
        ink.Polygon(new SKColor(245, 140, 50), true, P(0, -44), P(22, -40), P(0, -38));
        foreach (var y in new[] { -2f, 12f, 40f }) Dot(ink, 0, y, 3.5f);
        if (t.Detail == 0)
        {
            ink.Box(-26, -70, 52, 8, 3, t.Second);
            ink.Box(-17, -94, 34, 26, 3, t.Second);
        }
    })
    { Details = 2, Anchor = 0.86f };

    public static readonly Kind Sled = new("sled", (ink, t) =>
    {
        ink.Shadow(0, 46, 78, 6);
        // Left open because it is stroked: a straight runner that curls up at the front, on the
        // right.
        using var runner = Ink.Build(b =>
        {
            b.MoveTo(-76, 36);
            b.LineTo(62, 36);
            b.QuadTo(86, 36, 84, 14);
        });
        ink.Stroke(runner, new SKColor(70, 72, 86), 6);
        foreach (var x in new[] { -50f, 0f, 46f }) ink.Line2(x, 10, x, 36, new SKColor(70, 72, 86), 5);
        // The deck covers y -4 to 12 and so hides the tops of the struts, which start at 10.
        ink.Box(-70, -4, 132, 16, 5, t.Main);
        if (t.Detail == 1) ink.Box(-60, -40, 48, 36, 5, t.Second);
    })
    { Details = 2, Flippable = true, Anchor = 0.46f, Scale = 0.9f };

    public static readonly Kind GiftBox = new("gift box", (ink, t) =>
    {
        ink.Shadow(0, 70, 60, 6);
        ink.Box(-50, -10, 100, 80, 5, t.Main);
        ink.Box(-56, -28, 112, 22, 5, Colour.Shift(t.Main, 0.05));
        // The ribbon runs from the top of the lid at -28 to the bottom of the box at 70, so its
        // height of 98 depends on both.
        ink.Box(-8, -28, 16, 98, 2, t.Second);
        if (t.Detail == 0)
        {
            ink.Draw(Oval(-20, -40, 20, 12, 20), t.Second);
            ink.Draw(Oval(20, -40, 20, 12, -20), t.Second);
            ink.Circle(0, -36, 8, t.Second);
        }
        else
        {
            ink.Box(-56, 22, 112, 12, 2, t.Second);
        }
    })
    { Details = 2, Anchor = 0.7f, Scale = 0.8f };

    public static readonly Kind Snowflake = new("snowflake", (ink, t) =>
    {
        var colour = t.Main;
        for (var i = 0; i < 6; i++)
        {
            // Save and Restore inside the loop make each arm turn from the upright position.
            // Without them the angles would add up, and the third arm would be at 180 degrees
            // instead of 120.
            ink.Canvas.Save();
            ink.Canvas.RotateDegrees(i * 60);
            ink.Line2(0, 0, 0, -70, colour, 8);
            if (t.Detail == 0)
            {
                ink.Line2(0, -40, -18, -58, colour, 6);
                ink.Line2(0, -40, 18, -58, colour, 6);
            }
            else
            {
                ink.Line2(0, -30, -20, -36, colour, 6);
                ink.Line2(0, -30, 20, -36, colour, 6);
                ink.FlatCircle(0, -72, 8, colour);
            }
            ink.Canvas.Restore();
        }
        // Covers the middle, where the six strokes meet, so it follows the loop.
        ink.FlatCircle(0, 0, 12, colour);
    })
    { Details = 2, Anchor = 0.3f, Recolourable = false, Scale = 0.85f };
}
