/*
 * Builds round, symmetrical objects from a side profile. All writes each profile as flat numbers
 * that P pairs up, Make takes the top, base and greatest width from it, and the resulting Kind
 * calls Draw with those values. Draw first rescales the profile for the current stretch, then
 * places handle, spout, label and lid by the rescaled height, so they follow the body. Handle and
 * spout go behind the body; gloss, label and lid go over it.
 */
using LookTwice.Forge.Drawing;
using SkiaSharp;
using static LookTwice.Forge.Levels.Families.Family;

namespace LookTwice.Forge.Levels.Families;

/// <summary>
/// Things turned on a lathe: bottles, jars, vases, pots, cans and the like. A kind is a profile
/// (half-widths from top to bottom) and the parts it has: a lid or cap (part A), a handle (B),
/// a label with text (C) and a spout (D); the body's middle band may carry a pattern.
/// </summary>
internal static class Vessels
{
    /// <summary>
    /// Profile needs at least one point and must run from top to bottom, because Make takes the
    /// first entry as the top and the last as the base. A LidHeight of 0 means that there is no
    /// lid.
    /// </summary>
    public sealed record Blueprint(string Name, (float Y, float W)[] Profile, float LidHeight = 0, bool Handle = false,
        string[]? Labels = null, bool Spout = false, bool Glass = false, float Corner = 8);

    public static Kind Make(Blueprint s)
    {
        var top = s.Profile[0].Y;
        var bottom = s.Profile[^1].Y;
        var widest = s.Profile.Max(p => p.W);
        var parts = (s.LidHeight > 0 ? PartA : 0) | (s.Handle ? PartB : 0) | (s.Labels is not null ? PartC : 0) | (s.Spout ? PartD : 0);
        // The flags follow from what Draw does: the accent colour appears on lid and label, the
        // pattern only on bodies that are not glass, and a handle or spout is what makes left and
        // right differ.
        var kind = new Kind(s.Name, (ink, t) => Draw(ink, t, s, top, bottom, widest))
        {
            OptionalParts = parts,
            TrimRecolourable = s.LidHeight > 0 || s.Labels is not null,
            Patterned = !s.Glass,
            Stretchy = true,
            Labels = s.Labels ?? [],
            Flippable = s.Handle || s.Spout,
            CastsShadow = true,
        };
        return Fitted(kind, bottom);
    }

    private static void Draw(Ink ink, Thing t, Blueprint s, float top, float bottom, float widest)
    {
        CastShadow(ink, t, bottom, s.Profile[^1].W);
        // A shape change makes the body taller or squatter from its base.
        var stretch = 1 + 0.16f * t.Stretch;
        // Heights are scaled about the base and widths are kept. For the tin can, with base 56 and
        // top -50, a Stretch of 1 moves the top to 56 - 106 * 1.16 = -66.96. The first element of
        // the new tuples has no name, hence Item1 below.
        var profile = s.Profile.Select(p => (bottom - (bottom - p.Y) * stretch, p.W)).ToArray();
        var bodyTop = profile[0].Item1;
        var height = bottom - bodyTop;
        if (s.Handle && t.Has(PartB))
        {
            // The handle starts 8 units inside the widest point, so the body is painted over its
            // inner side and the two look joined.
            using var handle = Kinds.RoundedPath(widest - 8, bodyTop + height * 0.22f, widest * 0.55f + 10, height * 0.45f, height * 0.2f);
            ink.Outline(handle, Ink.OutlineOf(t.Main), 4.2f);
            ink.Outline(handle, t.Main, 2.4f);
        }
        if (s.Spout && t.Has(PartD))
        {
            var y = bodyTop + height * 0.45f;
            // The spout points left, opposite the handle, and its root lies 6 to 8 units inside
            // the widest point for the body to overlap.
            ink.Polygon(t.Main, true, new SKPoint(-widest + 6, y), new SKPoint(-widest - 26, y - height * 0.32f), new SKPoint(-widest - 16, y - height * 0.36f), new SKPoint(-widest + 8, y - height * 0.18f));
        }
        using var body = Profile(s.Corner, profile);
        if (s.Glass)
        {
            ink.Flat(body, new SKColor(214, 234, 240, 170));
            ink.Canvas.Save();
            ink.Canvas.ClipPath(body, antialias: true);
            // The contents start 35% of the way down, and the rectangle runs on past the base for
            // the clip to trim. This is how a glass body shows t.Main, as its own fill is a fixed
            // pale tint.
            ink.FlatRect(-widest - 2, bodyTop + height * 0.35f, widest * 2 + 4, height, t.Main);
            ink.Canvas.Restore();
            ink.Outline(body, new SKColor(80, 96, 118));
        }
        else
        {
            ink.Shape(body, t.Main);
            Pattern(ink, body, new SKRect(-widest, bodyTop + height * 0.3f, widest, bottom - height * 0.12f), t.Pattern, t.PatternCount, t.Second);
            ink.Outline(body, Ink.OutlineOf(t.Main));
        }
        ink.Gloss(body, -widest * 0.45f, bodyTop + height * 0.35f, widest * 0.22f, height * 0.25f, 120);
        if (s.Labels is not null && t.Has(PartC))
        {
            // The label is sized to the narrowest profile point below its top edge. The
            // unstretched soda bottle runs from -80 to 84, which puts that edge at -20.96; the
            // points below have widths 22, 28 and 28, so w is 22 * 0.84 = 18.48. The base point
            // passes the test whenever height is above zero, so Min has a value to work on.
            var w = profile.Where(p => p.Item1 > bodyTop + height * 0.36f).Min(p => p.W) * 0.84f;
            var label = new SKRect(-w, bodyTop + height * 0.36f, w, bodyTop + height * 0.8f);
            ink.Box(label.Left, label.Top, label.Width, label.Height, 5, t.Accent);
            Text(ink, t.Label, SKRect.Inflate(label, -label.Width * 0.08f, -label.Height * 0.14f), TextOn(t.Accent));
        }
        if (s.LidHeight > 0 && t.Has(PartA))
        {
            // The lid overhangs the top of the body by 4 on each side and reaches 4 below the rim,
            // which hides the join.
            var w = profile[0].W + 4;
            ink.Box(-w, bodyTop - s.LidHeight, w * 2, s.LidHeight + 4, 5, t.Accent);
        }
    }

    /// <summary>
    /// Reads the list as pairs of y and half-width: P(-50, 34, 56, 34) gives (-50, 34) and (56,
    /// 34). The integer division would drop an odd last number.
    /// </summary>
    private static (float, float)[] P(params float[] v) => Enumerable.Range(0, v.Length / 2).Select(i => (v[i * 2], v[i * 2 + 1])).ToArray();

    public static IEnumerable<Kind> All()
    {
        yield return Make(new("milk bottle", P(-70, 16, -50, 18, -30, 34, 80, 34), LidHeight: 10, Labels: ["MILK", "SOY"]));
        yield return Make(new("wine bottle", P(-86, 10, -40, 10, -16, 28, 86, 28), LidHeight: 12, Labels: ["1987", "2034"]));
        yield return Make(new("soda bottle", P(-80, 12, -60, 12, -40, 26, -10, 22, 20, 28, 84, 28), LidHeight: 10, Labels: ["FIZZ", "COLA"]));
        yield return Make(new("ketchup bottle", P(-60, 14, -40, 32, 80, 36), LidHeight: 16, Labels: ["HOT", "BBQ"]));
        yield return Make(new("olive oil", P(-84, 8, -30, 8, -10, 30, 84, 30), LidHeight: 10, Labels: ["OIL", "VIN"], Glass: true));
        yield return Make(new("perfume bottle", P(-30, 30, 50, 52, 60, 50), LidHeight: 26, Labels: ["No5", "ROSE"], Glass: true, Corner: 14));
        yield return Make(new("potion flask", P(-80, 10, -30, 10, 0, 44, 50, 52, 70, 40), LidHeight: 12, Glass: true, Corner: 20));
        yield return Make(new("water bottle", P(-74, 20, -56, 32, 84, 32), LidHeight: 14, Labels: ["H2O", "AQUA"]));
        yield return Make(new("jam jar", P(-36, 40, 70, 42), LidHeight: 14, Labels: ["JAM", "FIG"], Glass: true));
        yield return Make(new("honey pot", P(-40, 28, -26, 46, 30, 52, 66, 36), LidHeight: 12, Labels: ["HONEY", "BEES"]));
        yield return Make(new("cookie jar", P(-44, 44, 64, 50), LidHeight: 20, Handle: true, Glass: true, Corner: 18));
        yield return Make(new("tin can", P(-50, 34, 56, 34), Labels: ["BEANS", "SOUP"], Corner: 3));
        yield return Make(new("paint tin", P(-40, 46, 50, 46), LidHeight: 8, Handle: true, Labels: ["RED", "TEAL"], Corner: 3));
        yield return Make(new("flower pot", P(-30, 50, -14, 50, -12, 42, 56, 32), Corner: 4));
        yield return Make(new("pail", P(-44, 52, 60, 38), Handle: true, Corner: 4));
        yield return Make(new("tall vase", P(-86, 20, -70, 16, -20, 40, 50, 30, 86, 22), Corner: 12));
        yield return Make(new("round vase", P(-60, 16, -40, 20, 0, 56, 50, 40, 66, 24), Corner: 16));
        yield return Make(new("coffee mug", P(-40, 38, 50, 36), Handle: true, Labels: ["BEST", "MUM"], Corner: 6));
        yield return Make(new("sugar bowl", P(-26, 50, 30, 40, 40, 26), LidHeight: 12, Handle: true, Corner: 12));
        yield return Make(new("watering can", P(-36, 36, 56, 40), Spout: true, Handle: true, Corner: 8));
        yield return Make(new("milk churn", P(-80, 24, -60, 26, -40, 44, 80, 44), LidHeight: 10, Handle: true, Corner: 10));
        yield return Make(new("spice jar", P(-50, 26, 60, 26), LidHeight: 16, Labels: ["SALT", "CHILI"], Glass: true));
        yield return Make(new("coffee pot", P(-40, 28, 0, 44, 60, 44), LidHeight: 14, Spout: true, Handle: true, Corner: 12));
        yield return Make(new("barrel", P(-70, 46, 0, 56, 70, 46), Corner: 18));
        yield return Make(new("amphora", P(-80, 18, -60, 16, -20, 52, 40, 40, 80, 14), Handle: true, Corner: 14));
        yield return Make(new("candle jar", P(-30, 40, 60, 40), Labels: ["LAVA", "PINE"], Glass: true, Corner: 10));
        yield return Make(new("fishbowl", P(-50, 36, -20, 64, 30, 62, 60, 30), Glass: true, Corner: 24));
        yield return Make(new("lighthouse", P(-90, 18, -70, 26, 90, 44), LidHeight: 12, Labels: ["27", "84"], Corner: 4));
        yield return Make(new("rocket ship", P(-90, 2, -50, 30, 60, 34, 84, 46), Labels: ["X1", "Z9"], Corner: 12));
        yield return Make(new("space capsule", P(-60, 14, -40, 30, 40, 56, 60, 56), LidHeight: 10, Labels: ["3", "7"], Corner: 14));
        yield return Make(new("fuel tank", P(-70, 30, 70, 30), LidHeight: 10, Labels: ["FUEL", "H2O"], Corner: 22));
        yield return Make(new("bell", P(-60, 14, -40, 34, 30, 50, 50, 62), LidHeight: 14, Corner: 10));
    }
}
