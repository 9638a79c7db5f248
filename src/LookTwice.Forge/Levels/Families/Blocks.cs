/*
 * Turns short blueprints into Kind objects whose pictures are painted from one shared routine. All
 * lists the blueprints and passes each through Make, which derives the flags DifferencePlanner
 * reads and wraps Draw in a closure over the blueprint. The blueprint fixes the layout for good,
 * while the Thing given at drawing time supplies colours, missing parts, count, stretch, pattern
 * and label. A difference is therefore the same blueprint drawn with one altered Thing. No state
 * is kept between calls.
 */
using LookTwice.Forge.Drawing;
using SkiaSharp;
using static LookTwice.Forge.Levels.Families.Family;

namespace LookTwice.Forge.Levels.Families;

/// <summary>
/// Things with a front face: houses, shops, cupboards, machines, boxes. A kind is the face's size,
/// a top (flat, gable roof, dome, striped awning, lid with a ribbon), a grid of panes whose
/// column count can change, and parts: a door or knob (A), a chimney or antenna (B), a sign with
/// text (C) and legs or feet (D).
/// </summary>
internal static class Blocks
{
    /// <summary>
    /// Gable and Dome are painted behind the face, Awning and Ribbon in front of it, and Flat
    /// paints nothing. A new value needs a case in the matching switch of Draw.
    /// </summary>
    public enum Top { Flat, Gable, Dome, Awning, Ribbon }

    /// <summary>
    /// Rows of 0 means no grid: the column limits go unused, the face carries the pattern and a
    /// door shrinks to a knob. Columns can vary only when MaxCols is above MinCols.
    /// </summary>
    public sealed record Blueprint(string Name, float W, float H, Top Roof = Top.Flat, int Rows = 0, int MinCols = 0, int MaxCols = 0,
        bool Door = false, bool Chimney = false, string[]? Labels = null, bool Legs = false, bool Round = false, bool Lit = false, bool Buttons = false);

    public static Kind Make(Blueprint s)
    {
        // Legs start at H / 2 - 4 and are 18 long, so they end 14 below the face; change these
        // numbers together. It depends on the blueprint, not the Thing, so the shadow stays where
        // it is when the legs go missing.
        var bottom = s.H / 2 + (s.Legs ? 14 : 0);
        // These flags decide which changes the planner may propose, so keep them in step with what
        // Draw reacts to. Counts of (0, 0) rules out a count change, as for a grid of 1 to 1
        // columns. A chimney makes even a flat-topped kind stretchy because its height comes from
        // the roof's rise, and it or a door, both right of centre, makes a flip visible.
        var kind = new Kind(s.Name, (ink, t) => Draw(ink, t, s, bottom))
        {
            OptionalParts = (s.Door ? PartA : 0) | (s.Chimney ? PartB : 0) | (s.Labels is not null ? PartC : 0) | (s.Legs ? PartD : 0),
            TrimRecolourable = true,
            Patterned = s.Roof is Top.Awning or Top.Ribbon || s.Rows == 0,
            Counts = s.MaxCols > s.MinCols ? (s.MinCols, s.MaxCols) : (0, 0),
            Stretchy = s.Roof is Top.Gable or Top.Dome || s.Chimney,
            Labels = s.Labels ?? [],
            Flippable = s.Door || s.Chimney,
            CastsShadow = true,
        };
        return Fitted(kind, bottom);
    }

    /// <summary>
    /// Paints from back to front around the centre, with y growing downwards, so the order of the
    /// steps decides what hides what. Tests on s reserve room and tests on t.Has decide whether a
    /// part is painted; mixing them up would make a missing part shift its neighbours.
    /// </summary>
    private static void Draw(Ink ink, Thing t, Blueprint s, float bottom)
    {
        var w = s.W / 2;
        var h = s.H / 2;
        CastShadow(ink, t, bottom, w);
        // Painted before the face, which hides the top 4 pixels of each leg.
        if (s.Legs && t.Has(PartD))
            foreach (var x in new[] { -w + 8, w - 16 })
                ink.Box(x, h - 4, 8, 18, 3, Colour.Darker(t.Main, 0.3));
        // For a height of 80 the rise is 25.6, or 35.2 and 16 with Stretch at 1 and -1. The
        // chimney takes 0.9 of it, so both change together.
        var roofRise = s.H * (0.32f + 0.12f * t.Stretch);
        if (s.Chimney && t.Has(PartB))
            ink.Box(w * 0.35f, -h - roofRise * 0.9f, w * 0.22f, roofRise * 0.9f, 2, Colour.Darker(t.Second, 0.2));
        // These roofs go before the face so that it covers their lower edge. The dome's path is
        // twice the rise in height, and only its upper half shows above the face.
        switch (s.Roof)
        {
            case Top.Gable:
                ink.Polygon(t.Second, true, new SKPoint(-w - 8, -h + 4), new SKPoint(0, -h - roofRise), new SKPoint(w + 8, -h + 4));
                break;
            case Top.Dome:
                using (var dome = Kinds.RoundedPath(-w * 0.8f, -h - roofRise, w * 1.6f, roofRise * 2, roofRise)) ink.Shape(dome, t.Second);
                break;
        }
        using var face = Kinds.RoundedPath(-w, -h, w * 2, h * 2, s.Round ? Math.Min(w, h) * 0.5f : 5);
        ink.Shape(face, t.Main);
        // Only a face without panes takes the pattern; under an awning the stripes carry it
        // instead.
        if (s.Rows == 0) Pattern(ink, face, new SKRect(-w, -h, w, h), t.Pattern, t.PatternCount, Colour.Mix(t.Main, t.Second, 0.7));
        ink.Outline(face, Ink.OutlineOf(t.Main));
        if (s.Rows > 0)
        {
            // The clamp keeps a Thing's count within the blueprint's range, and the fallback of at
            // least 1 avoids dividing by zero below.
            var cols = s.MaxCols > s.MinCols ? Math.Clamp(t.Count, s.MinCols, s.MaxCols) : Math.Max(1, s.MinCols);
            // Room for the door is kept even when this Thing lacks it, so removing the door leaves
            // the panes alone. The cottage has w = 60: panes run from -52 to 16, and three columns
            // are about 22.7 wide each.
            var doorW = s.Door ? w * 0.5f : 0;
            var left = -w + 8;
            var right = w - 8 - (doorW > 0 ? doorW + 6 : 0);
            // The grid starts below the sign's place whether or not the sign is present. Under an
            // awning with h = 50 the sign ends 43 below the face's top and the grid starts at 46.
            var top = -h + (s.Labels is not null ? (s.Roof == Top.Awning ? h * 0.92f : h * 0.5f) : 8);
            var bottomY = h - 10;
            var cw = (right - left) / cols;
            var rh = (bottomY - top) / s.Rows;
            var pane = s.Lit ? Kinds.WindowLit : new SKColor(170, 214, 236);
            // Buttons take precedence over panes and use the accent colour, so Lit has no effect
            // on them. Panes are inset by 3 on each side, leaving 6 between neighbours.
            for (var r = 0; r < s.Rows; r++)
                for (var c = 0; c < cols; c++)
                    if (s.Buttons) ink.Circle(left + (c + 0.5f) * cw, top + (r + 0.5f) * rh, MathF.Min(cw, rh) * 0.32f, t.Accent);
                    else ink.Box(left + c * cw + 3, top + r * rh + 3, cw - 6, rh - 6, 3, pane);
        }
        if (s.Door && t.Has(PartA))
        {
            // This repeats the width reserved as doorW, so change both together. Without a grid a
            // knob stands for the door, never under 5 in radius: the bird house's 2.4 becomes 5.
            if (s.Rows > 0) ink.Box(w - 8 - w * 0.5f, -h * 0.15f, w * 0.5f, h * 1.15f - 2, 4, t.Accent);
            else ink.Circle(w * 0.6f, 0, Math.Max(5, w * 0.08f), t.Accent);
        }
        if (s.Labels is not null && t.Has(PartC))
        {
            // Under an awning the sign hangs below its edge, not behind it.
            var signTop = s.Roof == Top.Awning ? -h + h * 0.44f : -h + 6;
            var sign = new SKRect(-w * 0.85f, signTop, w * 0.85f, signTop + h * 0.42f);
            ink.Box(sign.Left, sign.Top, sign.Width, sign.Height, 4, t.Accent);
            // The text is painted only with its sign, so a missing sign takes the word along. The
            // negative inflation shrinks the box to 84% of the sign's width and 68% of its height.
            Text(ink, t.Label, SKRect.Inflate(sign, -sign.Width * 0.08f, -sign.Height * 0.16f), TextOn(t.Accent));
        }
        switch (s.Roof)
        {
            case Top.Awning:
                using (var awning = Ink.Build(b =>
                       {
                           b.MoveTo(-w - 8, -h - 4);
                           b.LineTo(w + 8, -h - 4);
                           b.LineTo(w + 2, -h + h * 0.4f);
                           b.LineTo(-w - 2, -h + h * 0.4f);
                           b.Close();
                       }))
                {
                    ink.Shape(awning, t.Second);
                    // Cream stripes alternate with gaps, giving twice as many bands as stripes. At
                    // w = 65 a PatternCount of 3 makes 4 stripes in 8 bands of 18.25. Pattern 2
                    // puts a dot in each band instead.
                    var count = Math.Max(2, t.PatternCount + 1);
                    // The clip trims the stripes to the slanted sides. It must be undone before
                    // the outline, which would otherwise be cut along its own edge.
                    ink.Canvas.Save();
                    ink.Canvas.ClipPath(awning, antialias: true);
                    var step = (w * 2 + 16) / (count * 2);
                    if (t.Pattern == 2)
                        for (var i = 0; i < count * 2; i++) ink.FlatCircle(-w - 8 + (i + 0.5f) * step, -h + h * 0.18f, step * 0.3f, Kinds.Cream);
                    else
                        for (var i = 0; i < count; i++) ink.FlatRect(-w - 8 + i * 2 * step, -h - 6, step, h * 0.5f, Kinds.Cream);
                    ink.Canvas.Restore();
                    ink.Outline(awning, Ink.OutlineOf(t.Second));
                }
                break;
            case Top.Ribbon:
                ink.FlatRect(-w * 0.12f, -h, w * 0.24f, h * 2, t.Accent);
                // The lid follows the ribbon so that it covers the ribbon's upper end.
                ink.Box(-w - 4, -h - 10, w * 2 + 8, 16, 4, t.Second);
                break;
        }
    }

    /// <summary>
    /// Being an iterator, it builds new Kind objects on each enumeration; a caller that compares
    /// kinds by reference should keep one list.
    /// </summary>
    public static IEnumerable<Kind> All()
    {
        yield return Make(new("cottage", 120, 80, Top.Gable, 1, 1, 3, Door: true, Chimney: true));
        yield return Make(new("town house", 100, 130, Top.Gable, 3, 2, 3, Door: true));
        yield return Make(new("bakery shop", 130, 100, Top.Awning, 1, 2, 3, Door: true, Labels: ["BREAD", "CAKES"]));
        yield return Make(new("flower shop", 130, 100, Top.Awning, 1, 2, 3, Door: true, Labels: ["FLORA", "ROSES"]));
        yield return Make(new("cafe front", 130, 100, Top.Awning, 1, 2, 3, Door: true, Labels: ["CAFE", "TEA"]));
        yield return Make(new("kiosk", 80, 100, Top.Dome, 1, 1, 2, Labels: ["NEWS", "TOYS"]));
        yield return Make(new("beach hut", 80, 110, Top.Gable, 1, 1, 1, Door: true));
        yield return Make(new("barn house", 140, 90, Top.Gable, 1, 2, 3, Door: true));
        // One step in the count alters every row: going from 2 to 3 columns turns 10 panes into 15
        // narrower ones.
        yield return Make(new("tower block", 90, 170, Top.Flat, 5, 2, 4, Lit: true));
        yield return Make(new("clock tower", 70, 150, Top.Gable, 2, 1, 2, Labels: ["XII", "VI"]));
        yield return Make(new("warehouse", 160, 90, Top.Gable, 1, 3, 5, Door: true));
        yield return Make(new("signal box", 90, 90, Top.Gable, 1, 2, 4, Door: true, Chimney: true));
        yield return Make(new("cupboard", 90, 130, Top.Flat, 0, Door: true, Legs: true));
        yield return Make(new("chest of drawers", 120, 100, Top.Flat, 3, 1, 2, Legs: true, Buttons: true));
        yield return Make(new("bookcase", 110, 150, Top.Flat, 4, 2, 3));
        yield return Make(new("fridge", 80, 160, Top.Flat, 0, Door: true));
        yield return Make(new("oven", 110, 110, Top.Flat, 1, 1, 1, Labels: ["180", "240"], Buttons: false));
        yield return Make(new("washing machine", 100, 110, Top.Flat, 1, 1, 1, Labels: ["40", "90"]));
        yield return Make(new("microwave", 120, 70, Top.Flat, 1, 1, 1, Labels: ["0:30", "9:45"]));
        // With a flat top the chimney is a bare post, here about 20 high (70 × 0.32 × 0.9), and
        // Stretch changes nothing else.
        yield return Make(new("radio", 120, 70, Top.Flat, 1, 3, 5, Chimney: true, Labels: ["98", "105"], Buttons: true));
        yield return Make(new("television", 130, 90, Top.Flat, 1, 1, 1, Chimney: true, Legs: true));
        yield return Make(new("ticket machine", 80, 150, Top.Flat, 2, 2, 3, Labels: ["TICKET", "PAY"], Buttons: true));
        yield return Make(new("vending machine", 100, 160, Top.Flat, 4, 2, 4, Labels: ["SNACK", "DRINK"]));
        yield return Make(new("departure board", 160, 80, Top.Flat, 0, Labels: ["10:45", "8:20"], Legs: true));
        yield return Make(new("chalkboard", 150, 90, Top.Flat, 0, Labels: ["2+2", "5x3"], Legs: true));
        yield return Make(new("calculator", 70, 100, Top.Flat, 3, 3, 4, Labels: ["123", "860"], Buttons: true));
        yield return Make(new("safe", 100, 100, Top.Flat, 0, Door: true, Labels: ["SAFE", "GOLD"]));
        yield return Make(new("wooden crate", 110, 80, Top.Flat, 0, Labels: ["FRAGILE", "THIS UP"]));
        yield return Make(new("gift parcel", 90, 80, Top.Ribbon, 0));
        yield return Make(new("shoebox", 120, 60, Top.Flat, 0, Labels: ["8", "11"]));
        yield return Make(new("suitcase", 120, 80, Top.Flat, 0, Door: true, Chimney: true, Round: true));
        yield return Make(new("toolbox", 130, 70, Top.Flat, 0, Chimney: true, Door: true));
        yield return Make(new("treasure chest", 120, 80, Top.Dome, 0, Door: true));
        yield return Make(new("bird house", 60, 70, Top.Gable, 0, Door: true, Legs: true));
        yield return Make(new("dog kennel", 110, 80, Top.Gable, 0, Door: true, Labels: ["REX", "MAX"]));
        yield return Make(new("mailbox", 60, 80, Top.Dome, 0, Door: true, Labels: ["POST", "MAIL"], Legs: true));
        yield return Make(new("hat box", 90, 60, Top.Ribbon, 0, Round: true));
        yield return Make(new("amplifier", 100, 90, Top.Flat, 1, 2, 4, Labels: ["11", "40"], Buttons: true));
        yield return Make(new("control panel", 140, 80, Top.Flat, 2, 3, 5, Labels: ["3", "8"], Buttons: true, Legs: true));
        yield return Make(new("airlock door", 100, 150, Top.Dome, 1, 1, 2, Labels: ["A4", "B9"]));
        yield return Make(new("lunchbox", 110, 70, Top.Flat, 0, Chimney: true, Round: true));
        yield return Make(new("fish tank", 150, 90, Top.Flat, 0, Legs: true, Labels: ["2", "5"]));
        yield return Make(new("piano", 150, 100, Top.Flat, 1, 5, 7, Legs: true, Buttons: false));
        yield return Make(new("market stall", 150, 90, Top.Awning, 1, 2, 4, Labels: ["FRESH", "SALE"]));
        yield return Make(new("tent", 130, 70, Top.Gable, 0, Door: true));
        yield return Make(new("solar panel", 150, 70, Top.Flat, 2, 3, 5, Legs: true));
        yield return Make(new("cargo pod", 110, 70, Top.Dome, 0, Door: true, Labels: ["4", "9"], Round: true));
        yield return Make(new("space probe", 80, 70, Top.Dome, 1, 1, 2, Chimney: true, Legs: true));
        yield return Make(new("supply drone", 90, 50, Top.Dome, 1, 2, 3, Chimney: true, Legs: true, Labels: ["D12", "K40"]));
        yield return Make(new("igloo", 120, 60, Top.Dome, 0, Door: true, Round: true));
    }
}
