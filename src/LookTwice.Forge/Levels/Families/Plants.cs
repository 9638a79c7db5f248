/*
 * Builds trees and plants from a table of blueprints. Make turns a blueprint into a Kind whose
 * drawing function calls Draw, then has Family.Fitted measure it against a ground line shared by
 * the whole family. Draw first fixes the pot's top and the crown's centre, and stem, branch,
 * crown, fruit, topper, pot and tag are placed from those two heights. It paints in that order, so
 * the crown hides the top of the stem and the tag lies over everything. Stretch moves the crown's
 * height and the stem's bend together.
 */
using LookTwice.Forge.Drawing;
using SkiaSharp;
using static LookTwice.Forge.Levels.Families.Family;

namespace LookTwice.Forge.Levels.Families;

/// <summary>
/// Trees and plants: a trunk or stem, a crown of a given form, a count of fruit or flowers on it,
/// and parts: a pot (A), a bird or star on top (B), a tag with text (C) and a bent side branch (D).
/// A shape change bends the stem or lifts the crown.
/// </summary>
internal static class Plants
{
    public enum Crown { Round, Cone, Layers, Fronds, Clusters, Spikes, Flowers, Arms }

    /// <summary>
    /// Height runs from the ground to the crown's centre, not from the pot's rim: the potted fern's
    /// 70 leaves 30 above a pot 40 high. MinFruit must not exceed a non-zero MaxFruit, or
    /// Math.Clamp in Draw throws. Trunk is packed as 0xRRGGBB.
    /// </summary>
    public sealed record Blueprint(string Name, Crown Crown, float Height, float Width, int MinFruit = 0, int MaxFruit = 0,
        bool Pot = false, bool Topper = false, string[]? Labels = null, bool Branch = false, uint Trunk = 0x8A5A3C, float Hue = 115);

    public static Kind Make(Blueprint s)
    {
        // The ground line, in drawing units below the origin; heights are subtracted from it, and
        // Fitted turns it into the anchor.
        const float bottom = 86;
        var kind = new Kind(s.Name, (ink, t) => Draw(ink, t, s, bottom))
        {
            OptionalParts = (s.Pot ? PartA : 0) | (s.Topper ? PartB : 0) | (s.Labels is not null ? PartC : 0) | (s.Branch ? PartD : 0),
            TrimRecolourable = s.MaxFruit > 0 || s.Pot,
            Patterned = s.Pot,
            Counts = s.MaxFruit > s.MinFruit ? (s.MinFruit, s.MaxFruit) : (0, 0),
            Stretchy = true,
            Labels = s.Labels ?? [],
            Flippable = s.Branch,
            CastsShadow = true,
            Hue = s.Hue,
        };
        // Comes after the initialiser because measuring draws the kind with the smallest and
        // largest Counts and its first label.
        return Fitted(kind, bottom);
    }

    private static void Draw(Ink ink, Thing t, Blueprint s, float bottom)
    {
        // Taken from the blueprint, not from the parts shown, so the stem does not move when PartA
        // is absent.
        var potTop = s.Pot ? bottom - 40 : bottom;
        CastShadow(ink, t, bottom, s.Pot ? 30 : s.Width * 0.4f);
        // Stretch changes the height by 12%: the oak's crown centre is at -24 at rest, -37.2 at 1
        // and -10.8 at -1.
        var crownY = bottom - s.Height * (1 + 0.12f * t.Stretch);
        var trunk = Rgb(s.Trunk);
        // Only the middle point of the stem moves sideways; both ends stay at x = 0, under the
        // crown and over the pot.
        var bend = 14 * t.Stretch;
        using (var stem = Kinds.CurvePath(new SKPoint(0, potTop), new SKPoint(bend, (potTop + crownY) / 2), new SKPoint(0, crownY + s.Width * 0.2f)))
        {
            // Outline first and wider, then the fill, which leaves a rim of 2 units, or 1.5 on the
            // thin flower stem.
            ink.Stroke(stem, Ink.OutlineOf(trunk), s.Crown is Crown.Flowers ? 7 : 16);
            ink.Stroke(stem, trunk, s.Crown is Crown.Flowers ? 4 : 12);
        }
        if (s.Branch && t.Has(PartD))
        {
            // The branch leaves halfway up, and its start shifts by half the bend to stay on the
            // curved stem. The small tuft at its tip takes the crown's colour.
            var y = (potTop + crownY) / 2;
            using var branch = Kinds.CurvePath(new SKPoint(bend / 2, y), new SKPoint(s.Width * 0.3f, y - 6), new SKPoint(s.Width * 0.42f, y - 26));
            ink.Stroke(branch, Ink.OutlineOf(trunk), 9);
            ink.Stroke(branch, trunk, 6);
            ink.Ellipse(s.Width * 0.42f, y - 30, 12, 8, t.Main);
        }
        var w = s.Width / 2;
        var leaf = t.Main;
        switch (s.Crown)
        {
            case Crown.Round:
                // The big circle goes first, and two smaller ones overlap its lower sides in
                // slightly shifted colours, so the crown does not look like a plain disc.
                ink.Circle(0, crownY, w, leaf);
                ink.Circle(-w * 0.5f, crownY + w * 0.3f, w * 0.6f, Colour.Shift(leaf, -0.04));
                ink.Circle(w * 0.5f, crownY + w * 0.25f, w * 0.62f, Colour.Shift(leaf, 0.03));
                break;
            case Crown.Cone:
                ink.Polygon(leaf, true, new SKPoint(0, crownY - w * 1.2f), new SKPoint(w, crownY + w * 1.3f), new SKPoint(-w, crownY + w * 1.3f));
                break;
            case Crown.Layers:
                for (var i = 0; i < 3; i++)
                {
                    // Each tier is lower and wider than the last, with half-widths of 0.55, 0.77
                    // and 0.99 w, and is painted over the foot of the tier above.
                    var y = crownY - w * 0.9f + i * w * 0.75f;
                    var lw = w * (0.55f + i * 0.22f);
                    ink.Polygon(Colour.Shift(leaf, -0.03 * i), true, new SKPoint(0, y - w * 0.5f), new SKPoint(lw, y + w * 0.6f), new SKPoint(-lw, y + w * 0.6f));
                }
                break;
            case Crown.Fronds:
                for (var i = 0; i < 5; i++)
                {
                    // Five fronds fan out around straight up in steps of 0.62 radians, so the
                    // outer two lean about 71 degrees. The oval is turned by the same angle,
                    // converted to degrees.
                    var a = -MathF.PI / 2 + (i - 2) * 0.62f;
                    using var frond = Kinds.Oval(MathF.Cos(a) * w * 0.55f, crownY + MathF.Sin(a) * w * 0.3f + w * 0.2f, w * 0.6f, w * 0.17f, a * 180 / MathF.PI);
                    ink.Shape(frond, leaf);
                }
                break;
            case Crown.Clusters:
                // Each entry is an offset and a radius in shares of w. The colour shift follows
                // dx, so left and right clusters differ slightly while the two middle ones keep
                // the leaf colour.
                foreach (var (dx, dy, rr) in new[] { (-0.55f, 0.2f, 0.5f), (0.55f, 0.2f, 0.5f), (0f, -0.3f, 0.6f), (0f, 0.35f, 0.5f) })
                    ink.Circle(dx * w, crownY + dy * w, rr * w, Colour.Shift(leaf, dx * 0.05));
                break;
            case Crown.Spikes:
                for (var i = -2; i <= 2; i++)
                {
                    // Both offset and tilt grow with i, up to 24 degrees, so the spikes spread
                    // from a narrow base.
                    using var spike = Kinds.Oval(i * w * 0.28f, crownY + w * 0.5f, w * 0.16f, w * 0.95f, i * 12);
                    ink.Shape(spike, Colour.Shift(leaf, i * 0.02));
                }
                break;
            case Crown.Arms:
                // The height is chosen so that the column ends exactly at potTop. For the potted
                // cactus at rest, it starts at 16 - 21 = -5 and is 51 high, ending at 46. It also
                // covers the stem.
                ink.Box(-w * 0.28f, crownY - w * 0.6f, w * 0.56f, potTop - crownY + w * 0.6f, w * 0.28f, leaf);
                ink.Box(-w * 0.95f, crownY + w * 0.1f, w * 0.4f, w * 0.9f, w * 0.2f, leaf);
                ink.Box(w * 0.55f, crownY - w * 0.3f, w * 0.4f, w * 0.9f, w * 0.2f, leaf);
                break;
            // Nothing to draw here: the blooms are the counted items and are drawn in the loop
            // below.
            case Crown.Flowers:
                break;
        }
        // A blueprint without fruit gives 0 whatever the Thing's count; otherwise the count is
        // held to the blueprint's range.
        var fruit = s.MaxFruit > 0 ? Math.Clamp(t.Count, s.MinFruit, s.MaxFruit) : 0;
        for (var i = 0; i < fruit; i++)
        {
            // Spreads the items evenly around straight up. Dividing by 2f keeps halves, so four
            // fruit sit at -1.5, -0.5, 0.5 and 1.5 steps, while three have one in the middle.
            var a = -MathF.PI / 2 + (i - (fruit - 1) / 2f) * (s.Crown == Crown.Flowers ? 0.7f : 1.1f);
            var d = s.Crown == Crown.Flowers ? w * 0.7f : w * 0.6f;
            var x = MathF.Cos(a) * d;
            // The vertical spread is squashed to 0.6, and fruit is lowered by 0.2 w to sit within
            // the crown rather than along its top.
            var y = crownY + MathF.Sin(a) * d * 0.6f + (s.Crown == Crown.Flowers ? 0 : w * 0.2f);
            if (s.Crown == Crown.Flowers)
            {
                // Each bloom has its own stalk from the top of the stem, drawn first so that the
                // petals cover its end.
                using var stalk = Kinds.CurvePath(new SKPoint(0, crownY + w * 0.2f), new SKPoint(x * 0.5f, y + 10), new SKPoint(x, y));
                ink.Stroke(stalk, new SKColor(70, 130, 70), 4);
                foreach (var p in Kinds.Star(5, 13, 13, x, y)) ink.FlatCircle(p.X, p.Y, 7, t.Accent);
                ink.FlatCircle(x, y, 6, new SKColor(250, 210, 80));
            }
            else ink.Circle(x, y, Math.Max(7, w * 0.13f), t.Accent);
        }
        // A cone's tip is 1.2 w above crownY, so its star is set higher than on other crowns. The
        // gold is fixed and does not follow the Thing's colours.
        if (s.Topper && t.Has(PartB))
            ink.Polygon(new SKColor(250, 206, 70), true, Kinds.Star(5, 16, 7, 0, crownY - w * (s.Crown == Crown.Cone ? 1.25f : 1.05f)));
        if (s.Pot && t.Has(PartA))
        {
            // Half-widths from top to bottom: a straight rim 8 units deep, a step in to 28, then a
            // taper to 22 at the ground.
            using var pot = Profile(5, [(potTop, 32), (potTop + 8, 32), (potTop + 10, 28), (bottom, 22)]);
            ink.Shape(pot, t.Second);
            // The pattern starts below the rim, and the outline follows so that the pattern does
            // not cover it.
            Pattern(ink, pot, new SKRect(-32, potTop + 10, 32, bottom), t.Pattern, t.PatternCount, Colour.Lighter(t.Second, 0.5));
            ink.Outline(pot, Ink.OutlineOf(t.Second));
        }
        if (s.Labels is not null && t.Has(PartC))
        {
            // The tag stands right of the stem, from 36 to 6 units above potTop. Insetting it by 4
            // leaves the text a box of 50 by 22.
            var tag = new SKRect(6, potTop - 36, 64, potTop - 6);
            ink.Box(tag.Left, tag.Top, tag.Width, tag.Height, 3, Kinds.Cream);
            Text(ink, t.Label, SKRect.Inflate(tag, -4, -4), new SKColor(40, 34, 52));
        }
    }

    /// <summary>
    /// Kinds are made and measured as they are enumerated, and again on each new enumeration.
    /// </summary>
    public static IEnumerable<Kind> All()
    {
        yield return Make(new("oak tree", Crown.Round, 110, 110, Branch: true));
        yield return Make(new("apple tree", Crown.Round, 100, 100, 3, 6));
        yield return Make(new("orange tree", Crown.Clusters, 100, 100, 3, 6));
        yield return Make(new("fir tree", Crown.Layers, 90, 90, Topper: false, Branch: false));
        yield return Make(new("decorated fir", Crown.Layers, 90, 90, 3, 6, Topper: true));
        yield return Make(new("cypress", Crown.Cone, 90, 50));
        yield return Make(new("birch tree", Crown.Clusters, 110, 90, Branch: true, Trunk: 0xE8E4DA));
        yield return Make(new("palm", Crown.Fronds, 120, 110, 2, 4, Trunk: 0xA87A50));
        yield return Make(new("autumn maple", Crown.Clusters, 100, 110, Branch: true, Hue: 28));
        yield return Make(new("cherry tree", Crown.Round, 100, 100, 4, 7, Branch: true, Hue: 335));
        yield return Make(new("potted fern", Crown.Fronds, 70, 90, Pot: true));
        // A minimum of 0 is a valid range: Counts becomes (0, 3), and the cactus may be drawn with
        // no fruit.
        yield return Make(new("potted cactus", Crown.Arms, 70, 70, 0, 3, Pot: true, Labels: ["CACTI", "ALOE"]));
        yield return Make(new("snake plant", Crown.Spikes, 60, 70, Pot: true));
        yield return Make(new("sunflower pot", Crown.Flowers, 80, 80, 1, 3, Pot: true));
        yield return Make(new("tulip pot", Crown.Flowers, 70, 80, 3, 5, Pot: true, Labels: ["TULIP", "IRIS"]));
        yield return Make(new("herb pot", Crown.Clusters, 50, 70, Pot: true, Labels: ["BASIL", "MINT"]));
        yield return Make(new("bonsai", Crown.Clusters, 60, 90, Pot: true, Branch: true));
        yield return Make(new("lemon tree pot", Crown.Round, 80, 80, 2, 5, Pot: true));
        yield return Make(new("rose bush", Crown.Round, 50, 110, 3, 6));
        yield return Make(new("hedge shrub", Crown.Clusters, 40, 120));
        yield return Make(new("desert cactus", Crown.Arms, 110, 90, 0, 2, Hue: 95));
        yield return Make(new("wildflowers", Crown.Flowers, 60, 90, 3, 5));
        yield return Make(new("seedling tray", Crown.Spikes, 30, 70, Pot: true, Labels: ["PEAS", "KALE"]));
        yield return Make(new("reed clump", Crown.Spikes, 80, 70));
    }
}
