/*
 * Builds side-on animal kinds from a table of blueprints. All passes blueprints to Make, which
 * declares what may vary, gives the kind a drawing function that calls Draw, and has Family.Fitted
 * draw it to set its scale and anchor. Draw takes proportions from the blueprint, and colours,
 * parts, count and stretch from the Thing. It paints from back to front, so later shapes hide the
 * roots of earlier ones. The body is centred on the origin, y grows downwards and the head end is
 * on the right.
 */
using LookTwice.Forge.Drawing;
using SkiaSharp;
using static LookTwice.Forge.Levels.Families.Family;

namespace LookTwice.Forge.Levels.Families;

/// <summary>
/// Animals seen side on: a body, a head, and parts that can go: ears or a crest (A), a tail whose
/// length is its shape change (B), a collar or scarf (C) and legs or fins (D). The body may carry
/// spots or stripes, and its spots can be counted.
/// </summary>
internal static class Creatures
{
    public enum Ears { Pointed, Round, Long, Crest, None }

    /// <summary>
    /// MaxSpots must be 0 or at least 2: zero leaves the body open to patterns, while 1 would make
    /// Math.Clamp in Draw throw, its lower bound being 2. Hue reaches the kind only when Swims is
    /// false.
    /// </summary>
    public sealed record Blueprint(string Name, float BodyW, float BodyH, float Head, Ears Ears, bool Legs = true, bool Fins = false,
        bool Tail = true, bool Collar = false, bool Beak = false, bool Swims = false, int MaxSpots = 0, float? Hue = 30);

    /// <summary>
    /// Fitted draws the kind while measuring it and reads Counts and Labels, so the initialiser has
    /// to be complete before that call.
    /// </summary>
    public static Kind Make(Blueprint s)
    {
        // Distance from the body's centre down to the ground: 56 / 2 + 26 = 54 for the tabby cat,
        // but 28 for the swan, which rests on its belly.
        var bottom = s.Swims ? s.BodyH * 0.6f : s.BodyH / 2 + (s.Legs ? 26 : 0);
        var kind = new Kind(s.Name, (ink, t) => Draw(ink, t, s, bottom))
        {
            OptionalParts = (s.Ears != Ears.None ? PartA : 0) | (s.Tail ? PartB : 0) | (s.Collar ? PartC : 0) | (s.Legs || s.Fins ? PartD : 0),
            TrimRecolourable = true,
            Patterned = s.MaxSpots == 0,
            Counts = s.MaxSpots > 0 ? (2, s.MaxSpots) : (0, 0),
            Stretchy = s.Tail,
            Flippable = true,
            CastsShadow = !s.Swims,
            Hue = s.Swims ? null : s.Hue,
            Anchor = s.Swims ? 0.2f : 0.9f,
        };
        if (!s.Swims) return Fitted(kind, bottom);
        // Fitted overwrites Anchor, here with 0 because the base passed is 0, so the swimmer's 0.2
        // is put back afterwards.
        Fitted(kind, 0);
        kind.Anchor = 0.2f;
        return kind;
    }

    private static void Draw(Ink ink, Thing t, Blueprint s, float bottom)
    {
        var bw = s.BodyW / 2;
        var bh = s.BodyH / 2;
        if (!s.Swims) CastShadow(ink, t, bottom, bw * 0.8f);
        var headX = bw * 0.85f;
        var headY = -bh * (s.Swims ? 0 : 0.8f);
        var r = s.Head / 2;
        if (s.Tail && t.Has(PartB))
        {
            // For the tabby cat, with bw 55, the length is 11 at Stretch -1, 30.25 at 0 and 49.5
            // at 1. The root lies 6 units inside the body, which is painted over it.
            var len = bw * (0.55f + 0.35f * t.Stretch);
            if (s.Swims)
                ink.Polygon(t.Accent, true, new SKPoint(-bw + 6, 0), new SKPoint(-bw - len, -bh * 0.9f), new SKPoint(-bw - len * 0.8f, 0), new SKPoint(-bw - len, bh * 0.9f));
            else
            {
                using var tail = Kinds.CurvePath(new SKPoint(-bw + 6, -bh * 0.2f), new SKPoint(-bw - len * 0.6f, -bh * 0.1f), new SKPoint(-bw - len, -bh - len * 0.4f));
                // The wider dark stroke goes first, so the narrower one leaves 2 units of outline
                // on either side.
                ink.Stroke(tail, Ink.OutlineOf(t.Main), 12);
                ink.Stroke(tail, t.Main, 8);
            }
        }
        if ((s.Legs || s.Fins) && t.Has(PartD))
        {
            // Legs start inside the body, at 0.4 of its half-height, and the body painted later
            // hides their tops.
            if (s.Legs)
                foreach (var x in new[] { -bw * 0.6f, -bw * 0.2f, bw * 0.25f, bw * 0.6f })
                    ink.Box(x - 5, bh * 0.4f, 10, bottom - bh * 0.4f, 4, Colour.Darker(t.Main, 0.12));
            if (s.Fins)
                ink.Polygon(Colour.Darker(t.Accent, 0.1), true, new SKPoint(-bw * 0.2f, -bh + 4), new SKPoint(bw * 0.05f, -bh - bh * 0.6f), new SKPoint(bw * 0.35f, -bh + 6));
        }
        using var body = Kinds.Oval(0, 0, bw, bh);
        ink.Shape(body, t.Main);
        // The same bounds as Counts in Make, so a count outside the declared range is not drawn.
        var spots = s.MaxSpots > 0 ? Math.Clamp(t.Count, 2, s.MaxSpots) : 0;
        // Spots run in equal steps from -0.6 to 0.5 of bw, alternately above and below the middle.
        // Five on the puppy lie 15.125 apart, from -33 to 27.5.
        for (var i = 0; i < spots; i++)
            ink.FlatCircle(-bw * 0.6f + i * bw * 1.1f / Math.Max(1, spots - 1), (i % 2 == 0 ? -0.25f : 0.2f) * bh, Math.Min(bh * 0.24f, 11), t.Second);
        if (s.MaxSpots == 0) Pattern(ink, body, new SKRect(-bw * 0.7f, -bh, bw * 0.5f, bh), t.Pattern, t.PatternCount, t.Second);
        // Drawn after the spots and pattern, which would otherwise cover the inner half of the
        // line.
        ink.Outline(body, Ink.OutlineOf(t.Main));
        if (!s.Swims)
        {
            // Ears go before the head, so that the head circle hides their bases.
            if (s.Ears != Ears.None && t.Has(PartA)) DrawEars(ink, s.Ears, headX, headY, r, t);
            ink.Circle(headX, headY, r, t.Main);
        }
        else if (s.Ears != Ears.None && t.Has(PartA)) DrawEars(ink, s.Ears, headX - r * 0.3f, -bh * 0.6f, r, t);
        if (s.Collar && t.Has(PartC))
            ink.Box(headX - r * 0.9f, headY + r * 0.55f, r * 1.5f, Math.Max(7, r * 0.26f), 3, t.Accent);
        // The beak has a fixed colour and no part flag, so neither a recolouring nor a missing
        // part affects it.
        if (s.Beak) ink.Polygon(new SKColor(245, 170, 50), true, new SKPoint(headX + r * 0.8f, headY - r * 0.2f), new SKPoint(headX + r * 1.55f, headY + r * 0.05f), new SKPoint(headX + r * 0.8f, headY + r * 0.3f));
        // A swimmer has no head circle, so its eye sits on the body. With Head at 0 the radii
        // below fall back to their minimums of 4 and 2.4.
        var eyeX = s.Swims ? bw * 0.55f : headX + r * 0.35f;
        var eyeY = s.Swims ? -bh * 0.15f : headY - r * 0.15f;
        ink.FlatCircle(eyeX, eyeY, Math.Max(4, r * 0.16f), Kinds.Cream);
        ink.FlatCircle(eyeX + 1, eyeY, Math.Max(2.4f, r * 0.09f), Kinds.Eye);
    }

    /// <summary>
    /// Here x and y are the head's centre and r its radius, so ears scale with the head. A crest
    /// takes the accent colour and the other ears the main one; None matches no case and draws
    /// nothing.
    /// </summary>
    private static void DrawEars(Ink ink, Ears ears, float x, float y, float r, Thing t)
    {
        switch (ears)
        {
            case Ears.Pointed:
                foreach (var dx in new[] { -0.5f, 0.35f })
                    ink.Polygon(t.Main, true, new SKPoint(x + dx * r - r * 0.3f, y - r * 0.6f), new SKPoint(x + dx * r, y - r * 1.45f), new SKPoint(x + dx * r + r * 0.35f, y - r * 0.6f));
                break;
            case Ears.Round:
                foreach (var dx in new[] { -0.6f, 0.5f }) ink.Circle(x + dx * r, y - r * 0.8f, r * 0.38f, t.Main);
                break;
            case Ears.Long:
                foreach (var dx in new[] { -0.35f, 0.2f }) ink.Ellipse(x + dx * r, y - r * 1.3f, r * 0.24f, r * 0.8f, t.Main);
                break;
            case Ears.Crest:
                ink.Polygon(t.Accent, true, new SKPoint(x - r * 0.5f, y - r * 0.7f), new SKPoint(x - r * 0.2f, y - r * 1.5f), new SKPoint(x + r * 0.1f, y - r * 0.95f), new SKPoint(x + r * 0.4f, y - r * 1.4f), new SKPoint(x + r * 0.5f, y - r * 0.7f));
                break;
        }
    }

    /// <summary>
    /// An iterator: each enumeration makes and measures the kinds again, so a caller should keep
    /// the result.
    /// </summary>
    public static IEnumerable<Kind> All()
    {
        yield return Make(new("tabby cat", 110, 56, 54, Ears.Pointed, Collar: true));
        yield return Make(new("puppy", 110, 60, 58, Ears.Round, Collar: true, MaxSpots: 5));
        yield return Make(new("rabbit", 90, 60, 50, Ears.Long, Tail: true));
        yield return Make(new("mouse", 80, 44, 40, Ears.Round, Hue: 220));
        yield return Make(new("cow", 140, 70, 56, Ears.Round, MaxSpots: 6, Collar: true));
        yield return Make(new("horse", 140, 64, 50, Ears.Pointed));
        yield return Make(new("goat", 110, 56, 46, Ears.Pointed, Collar: true));
        yield return Make(new("hen", 80, 60, 40, Ears.Crest, Legs: true, Beak: true));
        yield return Make(new("goose", 100, 56, 38, Ears.None, Beak: true, Tail: true, Hue: 45));
        yield return Make(new("penguin", 70, 90, 44, Ears.None, Beak: true, Collar: true, Hue: 225));
        yield return Make(new("seagull", 100, 44, 36, Ears.None, Beak: true, Legs: true, Hue: 210));
        yield return Make(new("parrot", 70, 70, 44, Ears.Crest, Beak: true, Legs: true, Hue: 130));
        yield return Make(new("squirrel", 80, 56, 44, Ears.Pointed));
        yield return Make(new("deer", 120, 60, 46, Ears.Long));
        yield return Make(new("dachshund", 140, 44, 46, Ears.Round, Collar: true));
        yield return Make(new("clownfish", 100, 56, 0, Ears.None, Legs: false, Fins: true, Swims: true, MaxSpots: 4));
        yield return Make(new("angelfish", 80, 80, 0, Ears.None, Legs: false, Fins: true, Swims: true));
        yield return Make(new("pufferfish", 90, 86, 0, Ears.None, Legs: false, Fins: true, Swims: true, MaxSpots: 7));
        yield return Make(new("shark", 170, 52, 0, Ears.None, Legs: false, Fins: true, Swims: true));
        yield return Make(new("goldfish", 90, 52, 0, Ears.None, Legs: false, Fins: true, Swims: true));
        yield return Make(new("whale", 170, 80, 0, Ears.None, Legs: false, Fins: true, Swims: true, MaxSpots: 5));
        yield return Make(new("eel", 170, 30, 0, Ears.None, Legs: false, Fins: true, Swims: true));
        yield return Make(new("swan", 100, 56, 36, Ears.None, Legs: false, Beak: true, Hue: 210));
    }
}
