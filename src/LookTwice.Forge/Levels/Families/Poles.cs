/*
 * Draws pole-mounted objects from short recipes. Make turns each recipe from All into a Kind,
 * which holds flags for the changes that suit it and a closure that calls Draw. Draw paints from
 * back to front: shadow, pole, foot and bar, head, knob, and last the text board. The pole runs
 * along x = 0 with y growing downwards, and the head is placed from its upper end. Make's flags
 * and Draw's tests read the same recipe, so a new head or part has to be handled in both.
 */
using LookTwice.Forge.Drawing;
using SkiaSharp;
using static LookTwice.Forge.Levels.Families.Family;

namespace LookTwice.Forge.Levels.Families;

/// <summary>
/// Things on a pole or handle: lamps, signs, flags, umbrellas and tools. A kind is its head, the
/// count of its pieces (tines, panels, bristles), and parts: a foot (A), a lamp or knob on top
/// (B), a board with text (C) and a crossbar or hook (D). A shape change bends the pole.
/// </summary>
internal static class Poles
{
    public enum Head { Lamp, Board, Flag, Canopy, Rake, Hammer, Spade, Brush, Lolly, Lantern }

    /// <summary>
    /// Height is measured up from the base, and HeadSize is the unit that the head's shape is
    /// scaled by. The count varies only when MaxCount is above MinCount; otherwise Draw uses
    /// MinCount, raised to at least 1. Null Labels means that part C does not exist.
    /// </summary>
    public sealed record Blueprint(string Name, Head Head, float Height, float HeadSize, int MinCount = 0, int MaxCount = 0,
        bool Foot = true, bool Knob = false, string[]? Labels = null, bool Bar = false, uint Pole = 0x5A5F70);

    public static Kind Make(Blueprint s)
    {
        // Every recipe stands on y = 88 and grows upwards, so a Height of 170 puts the top at -82.
        const float bottom = 88;
        // Counts stays (0, 0) unless the range is real, the same test Draw makes before it reads
        // t.Count. Patterned covers just the heads whose drawing reads PatternCount, and Flippable
        // those that reach further to one side, which includes anything with a bar.
        var kind = new Kind(s.Name, (ink, t) => Draw(ink, t, s, bottom))
        {
            OptionalParts = (s.Foot ? PartA : 0) | (s.Knob ? PartB : 0) | (s.Labels is not null ? PartC : 0) | (s.Bar ? PartD : 0),
            TrimRecolourable = true,
            Patterned = s.Head is Head.Flag or Head.Canopy or Head.Board,
            Counts = s.MaxCount > s.MinCount ? (s.MinCount, s.MaxCount) : (0, 0),
            Stretchy = true,
            Labels = s.Labels ?? [],
            Flippable = s.Head is Head.Flag or Head.Hammer or Head.Board || s.Bar,
            CastsShadow = true,
        };
        return Fitted(kind, bottom);
    }

    private static void Draw(Ink ink, Thing t, Blueprint s, float bottom)
    {
        CastShadow(ink, t, bottom, 22);
        var top = bottom - s.Height;
        var bend = 16 * t.Stretch;
        var pole = Rgb(s.Pole);
        // Only the middle point moves with the bend. Base and top stay put, so the head needs no
        // adjustment when the shape changes.
        using (var stick = Kinds.CurvePath(new SKPoint(0, bottom), new SKPoint(bend, (bottom + top) / 2), new SKPoint(0, top)))
        {
            // The outline stroke goes first; the 6.5 stroke over it leaves a rim of 1.75 on each
            // side.
            ink.Stroke(stick, Ink.OutlineOf(pole), 10);
            ink.Stroke(stick, pole, 6.5f);
        }
        if (s.Foot && t.Has(PartA)) ink.Box(-20, bottom - 10, 40, 10, 4, Colour.Darker(pole, 0.15));
        if (s.Bar && t.Has(PartD)) ink.Box(-2, top + s.Height * 0.35f, 30, 7, 3, pole);
        var hs = s.HeadSize;
        var count = s.MaxCount > s.MinCount ? Math.Clamp(t.Count, s.MinCount, s.MaxCount) : Math.Max(1, s.MinCount);
        switch (s.Head)
        {
            case Head.Lamp:
            case Head.Lantern:
                ink.Glow(0, top + hs * 0.4f, hs * 1.1f, Kinds.WindowLit.WithAlpha(90));
                ink.Box(-hs * 0.45f, top - hs * 0.2f, hs * 0.9f, hs, hs * 0.2f, s.Head == Head.Lantern ? Kinds.WindowLit : Kinds.Cream);
                ink.Polygon(t.Main, true, new SKPoint(-hs * 0.65f, top - hs * 0.1f), new SKPoint(0, top - hs * 0.7f), new SKPoint(hs * 0.65f, top - hs * 0.1f));
                break;
            case Head.Board:
                using (var board = Kinds.RoundedPath(-4, top, hs * 1.5f, hs * 0.8f, 5))
                {
                    ink.Shape(board, t.Main);
                    Pattern(ink, board, new SKRect(-4, top, hs * 1.5f - 4, top + hs * 0.8f), t.Pattern, t.PatternCount, t.Second);
                    ink.Outline(board, Ink.OutlineOf(t.Main));
                }
                // The arrow point starts 2 units inside the board's right edge, which is at hs *
                // 1.5 - 4, so no gap shows between them.
                ink.Polygon(t.Main, true, new SKPoint(hs * 1.5f - 6, top), new SKPoint(hs * 1.9f, top + hs * 0.4f), new SKPoint(hs * 1.5f - 6, top + hs * 0.8f));
                break;
            case Head.Flag:
                using (var flag = Ink.Build(b =>
                       {
                           b.MoveTo(2, top);
                           b.CubicTo(hs * 0.5f, top - 8, hs, top + 8, hs * 1.5f, top);
                           b.LineTo(hs * 1.5f, top + hs);
                           b.CubicTo(hs, top + hs + 8, hs * 0.5f, top + hs - 8, 2, top + hs);
                           b.Close();
                       }))
                {
                    ink.Shape(flag, t.Main);
                    // Pattern is raised to at least 1, so a flag is never drawn with pattern 0.
                    // The bounds reach 8 above and below the cloth because the control points of
                    // its waves do.
                    Pattern(ink, flag, new SKRect(2, top - 8, hs * 1.5f, top + hs + 8), Math.Max(1, t.Pattern), t.PatternCount, t.Second);
                    ink.Outline(flag, Ink.OutlineOf(t.Main));
                }
                break;
            case Head.Canopy:
                using (var canopy = Ink.Build(b =>
                       {
                           b.MoveTo(-hs, top + hs * 0.45f);
                           b.QuadTo(0, top - hs * 0.6f, hs, top + hs * 0.45f);
                           b.Close();
                       }))
                {
                    ink.Shape(canopy, t.Main);
                    // Save and Restore must stay paired: without Restore the clip would also cut
                    // the outline and everything drawn after it.
                    ink.Canvas.Save();
                    ink.Canvas.ClipPath(canopy, antialias: true);
                    // The canopy ignores t.Pattern and has at least two stripes. With hs = 80 and
                    // PatternCount = 3, n is 6, each band is 26.7 wide and the bands start at -80,
                    // -26.7 and 26.7, with the main colour left between them.
                    var n = Math.Max(2, t.PatternCount) * 2;
                    for (var i = 0; i < n; i += 2)
                        ink.FlatRect(-hs + i * hs * 2 / n, top - hs, hs * 2 / n, hs * 2, t.Second);
                    ink.Canvas.Restore();
                    ink.Outline(canopy, Ink.OutlineOf(t.Main));
                }
                break;
            case Head.Rake:
                ink.Box(-hs, top - 6, hs * 2, 10, 3, t.Main);
                // Tines spread evenly along the bar: hs = 30 and four tines give centres at -26,
                // -8.7, 8.7 and 26. The Max keeps a single tine from dividing by zero.
                for (var i = 0; i < count; i++)
                    ink.Box(-hs + 4 + i * (hs * 2 - 8) / Math.Max(1, count - 1) - 2.5f, top - 26, 5, 22, 2, t.Main);
                break;
            case Head.Hammer:
                ink.Box(-hs * 0.5f, top - 6, hs * 1.5f, hs * 0.55f, 4, t.Main);
                break;
            case Head.Spade:
                ink.Draw(Smooth(8, new SKPoint(-hs * 0.5f, top - 4), new SKPoint(hs * 0.5f, top - 4), new SKPoint(hs * 0.4f, top - hs * 1.1f), new SKPoint(0, top - hs * 1.4f), new SKPoint(-hs * 0.4f, top - hs * 1.1f)), t.Main);
                break;
            case Head.Brush:
                ink.Box(-hs * 0.5f, top - hs * 0.6f, hs, hs * 0.6f, 4, t.Accent);
                // Bristles start across 0.9 of the head's width and end across all of it, so they
                // fan out slightly.
                for (var i = 0; i < count; i++)
                    ink.Line2(-hs * 0.45f + i * hs * 0.9f / Math.Max(1, count - 1), top - hs * 0.6f, -hs * 0.5f + i * hs / Math.Max(1, count - 1), top - hs * 1.3f, t.Main, 4);
                break;
            case Head.Lolly:
                ink.Circle(0, top - hs * 0.8f, hs * 0.8f, t.Main);
                using (var swirl = Kinds.CurvePath(new SKPoint(-hs * 0.5f, top - hs * 0.8f), new SKPoint(0, top - hs * 1.6f), new SKPoint(hs * 0.5f, top - hs * 0.8f)))
                    ink.Stroke(swirl, t.Second, 6);
                break;
        }
        // A lamp or lantern has a roof that peaks 0.7 hs above the pole's top, so its knob goes at
        // 0.75 hs; on other heads it rests on the pole's end.
        if (s.Knob && t.Has(PartB)) ink.Circle(0, top - (s.Head is Head.Lamp or Head.Lantern ? hs * 0.75f : 8), 8, t.Accent);
        if (s.Labels is not null && t.Has(PartC))
        {
            // A board carries the text itself, so the text colour is chosen against t.Main. Other
            // heads get a separate plate in the accent colour, 45% of the way down the pole.
            var box = s.Head == Head.Board
                ? new SKRect(4, top + hs * 0.12f, hs * 1.45f, top + hs * 0.68f)
                : new SKRect(-hs * 0.6f, top + s.Height * 0.45f, hs * 0.6f, top + s.Height * 0.45f + hs * 0.5f);
            if (s.Head != Head.Board) ink.Box(box.Left, box.Top, box.Width, box.Height, 4, t.Accent);
            Text(ink, t.Label, SKRect.Inflate(box, -4, -3), s.Head == Head.Board ? TextOn(t.Main) : TextOn(t.Accent));
        }
    }

    /// <summary>
    /// Kinds are built lazily, and each enumeration creates new ones.
    /// </summary>
    public static IEnumerable<Kind> All()
    {
        yield return Make(new("lamp post", Head.Lamp, 170, 34, Knob: true, Bar: true));
        yield return Make(new("garden lantern", Head.Lantern, 90, 30, Knob: true));
        yield return Make(new("floor lamp", Head.Lamp, 150, 44, Foot: true, Knob: false));
        yield return Make(new("signpost", Head.Board, 150, 56, Labels: ["PARK", "ZOO"], Bar: true));
        yield return Make(new("bus stop", Head.Board, 160, 50, Labels: ["5", "8"]));
        yield return Make(new("platform sign", Head.Board, 150, 60, Labels: ["4", "1"]));
        yield return Make(new("price sign", Head.Board, 80, 50, Labels: ["2.50", "9.40"], Foot: true));
        yield return Make(new("pennant flag", Head.Flag, 170, 50));
        yield return Make(new("beach flag", Head.Flag, 150, 44, Bar: true));
        yield return Make(new("sun umbrella", Head.Canopy, 150, 80));
        yield return Make(new("rain umbrella", Head.Canopy, 110, 60, Foot: false, Knob: true));
        yield return Make(new("garden rake", Head.Rake, 150, 30, 4, 7, Foot: false));
        yield return Make(new("hammer", Head.Hammer, 100, 36, Foot: false));
        yield return Make(new("garden spade", Head.Spade, 140, 30, Foot: false, Bar: true, Pole: 0x9A6A42));
        yield return Make(new("paint brush", Head.Brush, 110, 32, 4, 7, Foot: false, Pole: 0xC08A5A));
        yield return Make(new("broom", Head.Brush, 150, 44, 5, 8, Foot: false, Pole: 0xB07A4A));
        yield return Make(new("big lollipop", Head.Lolly, 110, 36, Foot: false, Pole: 0xF0E6D8));
        yield return Make(new("mic stand", Head.Lolly, 150, 18, Foot: true, Bar: true));
        yield return Make(new("music stand", Head.Board, 130, 56, Labels: ["1", "7"], Foot: true));
        yield return Make(new("easel sign", Head.Board, 100, 60, Labels: ["OPEN", "SHUT"], Foot: true));
        yield return Make(new("street name", Head.Board, 160, 60, Labels: ["MAIN ST", "ELM RD"]));
    }
}
