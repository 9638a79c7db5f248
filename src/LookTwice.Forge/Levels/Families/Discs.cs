/*
 * Builds round, face-on kinds from a table of blueprints. Make turns a blueprint into a Kind whose
 * drawing function calls Draw, then has it measured, with a detour through FittedHanging for
 * things that hang and have no base to stand on. Draw works outwards from the disc's centre at the
 * origin: shadow, stand and ring first, then rim and face, then the contents chosen by Face, and
 * last the outline, gloss, label and centre cap. Counts and angles come only from the blueprint
 * and the Thing, so the same input gives the same picture.
 */
using LookTwice.Forge.Drawing;
using SkiaSharp;
using static LookTwice.Forge.Levels.Families.Family;

namespace LookTwice.Forge.Levels.Families;

/// <summary>
/// Round things seen face on: clocks, plates, pies, wheels, planets, balls. A kind is its face
/// (hands and numbers, spokes, slices, chips, rings), the count of its pieces, and parts: a rim
/// (A), a stand or hook (B), a centre cap or text (C) and a ring or handle (D).
/// </summary>
internal static class Discs
{
    public enum Face { Clock, Spokes, Slices, Chips, Bands, Plain, Rings }

    /// <summary>
    /// The count can vary only when MaxCount is greater than MinCount; otherwise MinCount is drawn
    /// as a fixed number. Labels left null means no text and no PartC.
    /// </summary>
    public sealed record Blueprint(string Name, float R, Face Face, int MinCount = 0, int MaxCount = 0, bool Rim = true, bool Stand = false,
        string[]? Labels = null, bool Ring = false, bool Hanging = false);

    public static Kind Make(Blueprint s)
    {
        // The stand adds 22 below the disc, so the alarm clock of radius 50 has its base at 72.
        var bottom = s.Stand ? s.R + 22 : s.R;
        var kind = new Kind(s.Name, (ink, t) => Draw(ink, t, s, bottom))
        {
            OptionalParts = (s.Rim ? PartA : 0) | (s.Stand ? PartB : 0) | (s.Labels is not null ? PartC : 0) | (s.Ring ? PartD : 0),
            TrimRecolourable = true,
            Patterned = s.Face is Face.Plain or Face.Bands,
            Counts = s.MaxCount > s.MinCount ? (s.MinCount, s.MaxCount) : (0, 0),
            Stretchy = s.Face == Face.Clock,
            Labels = s.Labels ?? [],
            Tilts = s.Hanging,
            CastsShadow = !s.Hanging,
            Anchor = s.Hanging ? 0.2f : 0.9f,
        };
        return s.Hanging ? FittedHanging(kind) : Fitted(kind, bottom);
    }

    /// <summary>
    /// Fitted replaces Anchor with one worked out from the base, which would be 0 here. The value
    /// set in Make is saved first and restored, while the measured Fit is kept.
    /// </summary>
    private static Kind FittedHanging(Kind kind)
    {
        var anchor = kind.Anchor;
        Fitted(kind, 0);
        kind.Anchor = anchor;
        return kind;
    }

    private static void Draw(Ink ink, Thing t, Blueprint s, float bottom)
    {
        var r = s.R;
        if (!s.Hanging) CastShadow(ink, t, bottom, r * 0.7f);
        // Painted before the disc, with its top 4 units inside radius r, so that the rim overlaps
        // the joint.
        if (s.Stand && t.Has(PartB))
        {
            ink.Polygon(Colour.Darker(t.Second, 0.2f), true, new SKPoint(-r * 0.5f, bottom), new SKPoint(-r * 0.2f, r - 4), new SKPoint(r * 0.2f, r - 4), new SKPoint(r * 0.5f, bottom));
        }
        // The tilted oval is 1.45 r wide to each side but only 0.38 r high, and the disc painted
        // next covers its middle. Only the two ends show, as if the ring passed behind.
        if (s.Ring && t.Has(PartD))
        {
            using var ring = Kinds.Oval(0, 0, r * 1.45f, r * 0.38f, -14);
            ink.Outline(ring, Colour.Darker(t.Accent, 0.3), 5f);
            ink.Outline(ring, t.Accent, 3f);
        }
        // The rim is a full disc in the accent colour, and the face laid on top leaves a band of
        // 0.16 r.
        if (s.Rim && t.Has(PartA)) ink.Circle(0, 0, r, t.Accent);
        // This asks whether the blueprint has a rim, not whether this Thing shows it, so the face
        // keeps its size when the rim is taken away.
        var inner = s.Rim ? r * 0.84f : r;
        using var face = Kinds.CirclePath(0, 0, inner);
        ink.Shape(face, t.Main);
        // Clamped to the range declared in Counts, so the pizza shows 6 to 8 slices whatever count
        // arrives.
        var count = s.MaxCount > s.MinCount ? Math.Clamp(t.Count, s.MinCount, s.MaxCount) : s.MinCount;
        var ink2 = Colour.Darker(t.Main, 0.55);
        switch (s.Face)
        {
            case Face.Clock:
                for (var i = 0; i < 12; i++)
                {
                    // Steps of 30 degrees. Sine for x and minus cosine for y put i = 0 at the top
                    // and run clockwise, since y grows downwards. Every third mark is twice as
                    // long, reaching in to 0.68 of the face instead of 0.78.
                    var a = i * MathF.PI / 6;
                    var len = i % 3 == 0 ? 0.2f : 0.1f;
                    ink.Line2(MathF.Sin(a) * inner * 0.88f, -MathF.Cos(a) * inner * 0.88f, MathF.Sin(a) * inner * (0.88f - len), -MathF.Cos(a) * inner * (0.88f - len), ink2, 3);
                }
                // An angle in radians clockwise from the top: about 23 degrees at Stretch -1, 52
                // at 0 and 80 at 1. The other hand stays put, so a shape change shows in this one
                // alone.
                var hour = 0.9f + 0.5f * t.Stretch;
                ink.Line2(0, 0, MathF.Sin(hour) * inner * 0.45f, -MathF.Cos(hour) * inner * 0.45f, ink2, 7);
                ink.Line2(0, 0, inner * 0.05f, -inner * 0.68f, ink2, 4);
                break;
            case Face.Spokes:
                for (var i = 0; i < count; i++)
                {
                    var a = i * MathF.PI * 2 / count;
                    ink.Line2(0, 0, MathF.Cos(a) * inner * 0.92f, MathF.Sin(a) * inner * 0.92f, ink2, 4);
                }
                break;
            case Face.Slices:
                for (var i = 0; i < count; i++)
                {
                    // The quarter turn taken off puts the first cut at the top. Each topping sits
                    // half a slice further on: with 6 slices, cuts are 60 degrees apart and
                    // toppings 30 degrees past them.
                    var a = i * MathF.PI * 2 / count - MathF.PI / 2;
                    ink.Line2(0, 0, MathF.Cos(a) * inner, MathF.Sin(a) * inner, Colour.Darker(t.Main, 0.35), 3);
                    ink.Circle(MathF.Cos(a + MathF.PI / count) * inner * 0.6f, MathF.Sin(a + MathF.PI / count) * inner * 0.6f, inner * 0.12f, t.Second);
                }
                break;
            case Face.Chips:
                for (var i = 0; i < count; i++)
                {
                    // Position depends on i alone, so adding a chip leaves the earlier ones where
                    // they were.
                    var a = i * 2.4f;
                    // The remainder scatters the distances between 0.25 and 0.7 of the face: chips
                    // 0 to 4 get 0.25, 0.6, 0.45, 0.3 and 0.65.
                    var d = inner * (0.25f + 0.5f * ((i * 37) % 10) / 10f);
                    ink.FlatCircle(MathF.Cos(a) * d, MathF.Sin(a) * d, inner * 0.11f, t.Second);
                }
                break;
            case Face.Bands:
                // The bands are wider than the face and are cut to it by the clip. Restore must
                // follow, or the clip would also cut the outline and whatever is drawn later.
                ink.Canvas.Save();
                ink.Canvas.ClipPath(face, antialias: true);
                // Bands belong to the object, so pattern 0 still gives three; other patterns
                // change only their number, with a minimum of two.
                var n = Math.Max(2, t.Pattern == 0 ? 3 : t.PatternCount);
                for (var i = 0; i < n; i++)
                {
                    // Each band is centred in its own slot of height 2 * inner / n and fills 45%
                    // of it. On the striped ball (inner 48) with n = 3, the centres are -32, 0 and
                    // 32 and the half-height is 7.2.
                    using var band = Kinds.Oval(0, -inner + (i + 0.5f) * inner * 2 / n, inner * 1.1f, inner / n * 0.45f);
                    ink.Flat(band, t.Second);
                }
                ink.Canvas.Restore();
                break;
            case Face.Rings:
                for (var i = 1; i <= Math.Max(1, count); i++)
                {
                    // Dividing by count + 1 spaces the rings evenly and keeps the last one off the
                    // edge: three rings lie at 1/4, 1/2 and 3/4 of the face.
                    using var ring = Kinds.CirclePath(0, 0, inner * i / (count + 1f));
                    ink.Outline(ring, t.Second, 2.2f);
                }
                break;
            default:
                Pattern(ink, face, new SKRect(-inner, -inner, inner, inner), t.Pattern, t.PatternCount, t.Second);
                break;
        }
        ink.Outline(face, Ink.OutlineOf(t.Main));
        ink.Gloss(face, -inner * 0.4f, -inner * 0.45f, inner * 0.4f, inner * 0.26f, 90);
        if (s.Labels is not null && t.Has(PartC))
        {
            // A clock's text sits below the centre, straight on the face in its darkened colour.
            // Other faces get a cream plate across the middle, so the text stays readable over
            // slices, rings or patterns.
            var box = s.Face == Face.Clock ? new SKRect(-inner * 0.4f, inner * 0.2f, inner * 0.4f, inner * 0.55f) : new SKRect(-inner * 0.6f, -inner * 0.26f, inner * 0.6f, inner * 0.26f);
            if (s.Face != Face.Clock) ink.Box(box.Left, box.Top, box.Width, box.Height, 4, Kinds.Cream);
            Text(ink, t.Label, SKRect.Inflate(box, -box.Width * 0.1f, -box.Height * 0.12f), s.Face == Face.Clock ? ink2 : new SKColor(40, 34, 52));
        }
        // Drawn last to hide the point where hands or spokes meet.
        if (s.Face is Face.Clock or Face.Spokes) ink.Circle(0, 0, inner * 0.09f, t.Accent);
    }

    public static IEnumerable<Kind> All()
    {
        yield return Make(new("station clock", 70, Face.Clock, Labels: ["12", "36"], Hanging: true));
        yield return Make(new("kitchen clock", 60, Face.Clock, Labels: ["QUARTZ", "TICK"], Hanging: true));
        yield return Make(new("alarm clock", 50, Face.Clock, Stand: true, Ring: false, Labels: ["7", "4"]));
        yield return Make(new("pocket watch", 46, Face.Clock, Ring: true, Labels: ["III", "VII"]));
        yield return Make(new("cartwheel", 74, Face.Spokes, 6, 9, Stand: false));
        yield return Make(new("ship's wheel", 66, Face.Spokes, 6, 8, Rim: true, Hanging: true));
        yield return Make(new("bicycle wheel", 70, Face.Spokes, 8, 12, Hanging: true));
        yield return Make(new("pizza", 70, Face.Slices, 6, 8, Rim: true));
        yield return Make(new("fruit pie", 64, Face.Slices, 5, 8, Rim: true));
        yield return Make(new("cookie", 44, Face.Chips, 4, 7, Rim: false));
        yield return Make(new("cheese wheel", 64, Face.Chips, 5, 9, Rim: true));
        yield return Make(new("dinner plate", 66, Face.Rings, 1, 3, Rim: true));
        yield return Make(new("target board", 70, Face.Rings, 2, 4, Rim: true, Stand: true));
        yield return Make(new("dartboard", 64, Face.Slices, 8, 10, Rim: true, Hanging: true));
        yield return Make(new("ringed planet", 50, Face.Bands, Rim: false, Ring: true));
        yield return Make(new("gas giant", 70, Face.Bands, Rim: false));
        yield return Make(new("striped ball", 48, Face.Bands, Rim: false));
        yield return Make(new("globe", 54, Face.Bands, Rim: true, Stand: true));
        yield return Make(new("drum", 60, Face.Rings, 1, 2, Rim: true, Stand: true, Labels: ["BAND", "JAZZ"]));
        yield return Make(new("tambourine", 54, Face.Chips, 5, 8, Rim: true, Hanging: true));
        yield return Make(new("wall mirror", 60, Face.Plain, Rim: true, Hanging: true));
        yield return Make(new("porthole", 64, Face.Plain, Rim: true, Hanging: true, Labels: ["2", "5"]));
        yield return Make(new("round cushion", 56, Face.Plain, Rim: true));
        yield return Make(new("record disc", 60, Face.Rings, 2, 4, Rim: false, Labels: ["HITS", "POP"]));
        yield return Make(new("life ring", 64, Face.Plain, Rim: true, Hanging: true, Labels: ["SEA", "SAIL"]));
        yield return Make(new("coin stack", 40, Face.Rings, 1, 2, Rim: true, Labels: ["5", "20"]));
        yield return Make(new("speed gauge", 60, Face.Clock, Rim: true, Labels: ["KM/H", "MPH"], Hanging: true));
        yield return Make(new("asteroid", 50, Face.Chips, 3, 6, Rim: false));
        yield return Make(new("red planet", 60, Face.Plain, Rim: false));
        yield return Make(new("ice moon", 44, Face.Rings, 1, 3, Rim: false));
        yield return Make(new("round sign", 50, Face.Plain, Rim: true, Stand: true, Labels: ["30", "80"]));
    }
}
