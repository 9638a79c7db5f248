/*
 * Builds wheeled and floating things from recipes: All supplies them, Make turns each into a Kind,
 * and the Kind's closure calls Draw with the same recipe. The body is centred on the origin, with
 * its top at -h and its bottom at h. Draw works from back to front and relies on overlap: mast,
 * funnel and cabin come before the body, while windows, plate and wheels go on top of it. A recipe
 * with no cabin has its windows in the body instead.
 */
using LookTwice.Forge.Drawing;
using SkiaSharp;
using static LookTwice.Forge.Levels.Families.Family;

namespace LookTwice.Forge.Levels.Families;

/// <summary>
/// Things that roll or float: a body with a cabin, a row of windows whose count can change, and
/// parts: wheels or a keel (A), a chimney, mast or light on top (B), a number plate or name (C)
/// and a bumper or flag (D). The body may carry a stripe pattern.
/// </summary>
internal static class Vehicles
{
    public sealed record Blueprint(string Name, float W, float H, float Cabin, int MinWindows, int MaxWindows, bool Wheels = true,
        bool Funnel = false, string[]? Labels = null, bool Boat = false, bool Sail = false);

    public static Kind Make(Blueprint s)
    {
        // Wheels are centred at h + 2 with radius 16, so they touch the ground at h + 18; a boat
        // rests on its hull.
        var bottom = s.Boat ? s.H / 2 : s.H / 2 + 18;
        // Stretch changes only the cabin height, so a recipe without a cabin is not Stretchy.
        // Funnel and sail share part B, and part D is offered whatever the recipe says.
        var kind = new Kind(s.Name, (ink, t) => Draw(ink, t, s, bottom))
        {
            OptionalParts = (s.Wheels ? PartA : 0) | (s.Funnel || s.Sail ? PartB : 0) | (s.Labels is not null ? PartC : 0) | PartD,
            TrimRecolourable = true,
            Patterned = true,
            Counts = s.MaxWindows > s.MinWindows ? (s.MinWindows, s.MaxWindows) : (0, 0),
            Stretchy = s.Cabin > 0,
            Labels = s.Labels ?? [],
            Flippable = true,
            CastsShadow = !s.Boat,
        };
        return Fitted(kind, bottom);
    }

    private static void Draw(Ink ink, Thing t, Blueprint s, float bottom)
    {
        var w = s.W / 2;
        var h = s.H / 2;
        if (!s.Boat) CastShadow(ink, t, bottom, w);
        var cabinH = s.Cabin * (1 + 0.25f * t.Stretch);
        if (s.Sail && t.Has(PartB))
        {
            ink.Line2(0, -h - cabinH - 70, 0, -h, new SKColor(110, 80, 60), 5);
            ink.Polygon(t.Second, true, new SKPoint(4, -h - cabinH - 66), new SKPoint(w * 0.8f, -h - cabinH - 6), new SKPoint(4, -h - cabinH - 6));
        }
        if (s.Funnel && t.Has(PartB))
            ink.Box(-w * 0.55f, -h - cabinH - 26, 20, 30, 3, t.Accent);
        // At any stretch the cabin reaches 6 units below the body's top edge, so no gap shows once
        // the body is painted over it.
        if (s.Cabin > 0)
            ink.Box(-w * 0.65f, -h - cabinH + 2, w * 1.1f, cabinH + 4, 8, Colour.Shift(t.Main, 0.06));
        using var body = s.Boat
            ? Smooth(8, new SKPoint(-w, -h), new SKPoint(w, -h), new SKPoint(w * 0.7f, h), new SKPoint(-w * 0.8f, h))
            : Kinds.RoundedPath(-w, -h, w * 2, h * 2, 10);
        ink.Shape(body, t.Main);
        Pattern(ink, body, new SKRect(-w, h * 0.1f, w, h * 0.8f), t.Pattern, t.PatternCount, t.Second);
        ink.Outline(body, Ink.OutlineOf(t.Main));
        var windows = s.MaxWindows > s.MinWindows ? Math.Clamp(t.Count, s.MinWindows, s.MaxWindows) : s.MinWindows;
        // Without a cabin the row takes the upper half of the body and stops short of the pattern:
        // at H = 90 it runs from -37 to -1, and the pattern starts at 4.5.
        var rowY = s.Cabin > 0 ? -h - cabinH + 8 : -h + 8;
        var rowH = s.Cabin > 0 ? cabinH - 12 : h * 0.8f;
        var left = s.Cabin > 0 ? -w * 0.6f : -w + 8;
        var span = s.Cabin > 0 ? w * 1.0f : w * 2 - 16;
        for (var i = 0; i < windows; i++)
        {
            // Each window gets an equal slot, and a square one keeps 3 units of margin on both
            // sides. The double bus has a span of 154, so four windows get 38.5 each and are 32.5
            // wide. With zero windows the loop body, and so this division, is never reached.
            var cw = span / windows;
            if (s.Boat) ink.Circle(left + (i + 0.5f) * cw, rowY + rowH / 2, Math.Min(cw, rowH) * 0.3f, new SKColor(180, 220, 240));
            else ink.Box(left + i * cw + 3, rowY, cw - 6, rowH, 4, new SKColor(180, 220, 240));
        }
        if (t.Has(PartD))
            ink.Box(w - 10, h * 0.2f, 14, h * 0.5f, 3, t.Accent);
        if (s.Labels is not null && t.Has(PartC))
        {
            var plate = new SKRect(-w * 0.35f, h * 0.2f, w * 0.35f, h * 0.78f);
            ink.Box(plate.Left, plate.Top, plate.Width, plate.Height, 3, Kinds.Cream);
            Text(ink, t.Label, SKRect.Inflate(plate, -4, -3), new SKColor(40, 34, 52));
        }
        // The plate reaches out to 0.35 w and the wheels begin at 0.6 w - 16, so the two stay
        // clear of each other only while w is at least 64, a recipe W of 128.
        if (s.Wheels && t.Has(PartA))
            foreach (var x in new[] { -w * 0.6f, w * 0.6f })
            {
                ink.Circle(x, h + 2, 16, new SKColor(52, 50, 62));
                ink.Circle(x, h + 2, 7, new SKColor(200, 200, 210));
            }
    }

    public static IEnumerable<Kind> All()
    {
        yield return Make(new("hatchback", 150, 40, 34, 2, 3, Labels: ["AB1", "XY7"]));
        yield return Make(new("delivery van", 160, 60, 30, 1, 2, Labels: ["FAST", "MOVE"]));
        yield return Make(new("double bus", 170, 90, 0, 4, 6, Labels: ["42", "17"]));
        yield return Make(new("tram car", 170, 70, 0, 4, 6, Funnel: true, Labels: ["7", "3"]));
        yield return Make(new("fire truck", 170, 56, 30, 1, 2, Funnel: true, Labels: ["FIRE", "999"]));
        yield return Make(new("steam engine", 160, 56, 40, 1, 2, Funnel: true, Labels: ["101", "468"]));
        yield return Make(new("goods wagon", 160, 70, 0, 0, 0, Labels: ["COAL", "WOOD"]));
        yield return Make(new("passenger coach", 170, 64, 0, 3, 5));
        yield return Make(new("ice cream van", 150, 64, 28, 1, 2, Funnel: true, Labels: ["ICES", "YUM"]));
        yield return Make(new("toy car", 110, 36, 28, 1, 2));
        yield return Make(new("tug boat", 150, 44, 36, 2, 4, Wheels: false, Funnel: true, Boat: true, Labels: ["TUG", "SAM"]));
        yield return Make(new("ferry", 180, 50, 34, 4, 6, Wheels: false, Funnel: true, Boat: true));
        yield return Make(new("fishing boat", 140, 40, 30, 1, 2, Wheels: false, Boat: true, Sail: false, Labels: ["F22", "K90"]));
        yield return Make(new("sailing dinghy", 120, 30, 0, 0, 0, Wheels: false, Boat: true, Sail: true));
        yield return Make(new("rowing boat", 130, 30, 0, 0, 0, Wheels: false, Boat: true));
        yield return Make(new("lunar rover", 140, 40, 30, 1, 2, Funnel: true, Labels: ["R2", "M8"]));
        yield return Make(new("luggage trolley", 140, 40, 0, 0, 0, Labels: ["BAGS", "GO"]));
        yield return Make(new("market cart", 130, 50, 0, 0, 0, Labels: ["FRUIT", "NUTS"]));
    }
}
