/*
 * Proves that the level audit separates visible detail changes from ones too faint to play. Cases
 * supplies functions that turn a size and a faint flag into a Difference, and the theory calls
 * each at a clear size, a tiny size and, where there is one, in a faint version. The Audit helper
 * renders the scene before and after the change and hands both pictures to LevelAudit.Check.
 * Nothing is written to disk.
 */
using LookTwice.Forge.Audit;
using LookTwice.Forge.Drawing;
using LookTwice.Forge.Imaging;
using LookTwice.Forge.Levels;
using SkiaSharp;

namespace LookTwice.Forge.Tests;

/// <summary>
/// Each kind of detail difference, drawn by the real object families and renderer on a plain
/// picture: clear enough it passes the audit, made too faint (too small, hue only, or no visible
/// change at all) the audit refuses it.
/// </summary>
public class FaintDifferenceTests
{
    private static readonly SKColor Paper = new(222, 214, 196);
    private static readonly SKColor Dark = new(60, 52, 90);
    private static readonly SKColor Light = new(250, 240, 210);

    /// <summary>A colour as light as <paramref name="like"/> in CIE L* but of another hue.</summary>
    private static SKColor SameLightness(SKColor like)
    {
        // Red and blue stay fixed while all 256 greens are tried, and the closest in L* wins. On a
        // tie the lower green stays, because the comparison is strict. A target far darker than
        // these colours can reach leaves the starting black as the answer.
        var target = Colour.LStar(like);
        var best = SKColors.Black;
        for (var g = 0; g < 256; g++)
        {
            var c = new SKColor(90, (byte)g, 200);
            if (Math.Abs(Colour.LStar(c) - target) < Math.Abs(Colour.LStar(best) - target)) best = c;
        }
        return best;
    }

    /// <summary>
    /// The label defaults to the first one the kind offers, or to empty text for a kind with none.
    /// Cases that depend on a certain word set it themselves.
    /// </summary>
    private static Thing Make(string kind, float size, SKColor main, SKColor second, SKColor accent, float x = 520, float y = 390) =>
        new(Kinds.Named(kind), x, y, size, main, second, accent) { Label = Kinds.Named(kind).Labels.FirstOrDefault() ?? "" };

    /// <summary>Each case makes its change at a size; with <c>faint</c> set it makes it in hue only, or as a change nobody can see.</summary>
    public static TheoryData<string, Func<float, bool, Difference>> Cases()
    {
        // Builds a spot centred on the object with a margin of 8 around its size: size 90 gives
        // radius 98, size 6 gives 14.
        Difference Change(DifferenceKind kind, Thing before, Thing after) => new(kind, before, after, new SKPoint(before.X, before.Y), before.Size + 8);

        var data = new TheoryData<string, Func<float, bool, Difference>>
        {
            { "a handle goes missing", (size, _) => { var t = Make("coffee mug", size, Dark, Light, Dark); return Change(DifferenceKind.PartMissing, t, t with { Missing = 2 }); } },
            {
                "a lid changes colour", (size, faint) =>
                {
                    // The accent is the colour that changes here. In the faint version it moves to
                    // another hue of equal lightness, so the lightness rules have nothing to find.
                    var t = Make("jam jar", size, Dark, Light, new SKColor(230, 120, 60));
                    return Change(DifferenceKind.PartRecoloured, t, t with { Accent = faint ? SameLightness(t.Accent) : Dark });
                }
            },
            {
                "stripes turn to dots", (size, faint) =>
                {
                    var t = Make("tin can", size, new SKColor(200, 90, 80), Light, Light) with { Pattern = 1, PatternCount = 4 };
                    // Must come before the Difference is built, so that both the striped and the
                    // dotted can carry the faint second colour. Pattern and body then differ in
                    // hue only.
                    if (faint) t = t with { Second = SameLightness(t.Main) };
                    return Change(DifferenceKind.PatternChanged, t, t with { Pattern = 2 });
                }
            },
            { "a pizza loses a slice", (size, _) => { var t = Make("pizza", size, new SKColor(240, 200, 110), Dark, Dark) with { Count = 7 }; return Change(DifferenceKind.CountChanged, t, t with { Count = 6 }); } },
            { "a tree grows taller", (size, _) => { var t = Make("oak tree", size, new SKColor(80, 150, 70), Dark, Dark); return Change(DifferenceKind.ShapeChanged, t, t with { Stretch = 1 }); } },
            { "a label reads another word", (size, _) => { var t = Make("milk bottle", size, Light, Dark, new SKColor(70, 120, 200)); return Change(DifferenceKind.TextChanged, t, t with { Label = "SOY" }); } },
            { "a clock is turned", (size, faint) => { var t = Make(faint ? "wall mirror" : "station clock", size, Light, Dark, Dark); return Change(DifferenceKind.Rotated, t, t with { Angle = 28 }); } },
            { "a shadow grows longer", (size, _) => { var t = Make("barrel", size, new SKColor(170, 110, 60), Dark, Dark) with { ShadowLength = 0.2f }; return Change(DifferenceKind.ShadowChanged, t, t with { ShadowLength = 1f }); } },
            {
                "a boat's reflection is gone", (size, _) =>
                {
                    var boat = Make("sailing dinghy", size, Light, new SKColor(200, 80, 70), Dark);
                    // Needs the boat to exist already, because the reflecting area starts at the
                    // boat's own bottom edge and runs down to the end of the picture.
                    boat = boat with { Reflection = new Reflection(new SKRect(0, boat.Bottom, Levels.Themes.Theme.Width, Levels.Themes.Theme.Height), new SKColor(60, 120, 170)) };
                    var mirrored = Reflection.Bounds(boat);
                    // Half the diagonal of the mirrored box, plus 8, makes a circle that covers
                    // its corners. A box of 60 by 80 gives 50 + 8 = 58.
                    var radius = MathF.Sqrt(mirrored.Width * mirrored.Width + mirrored.Height * mirrored.Height) / 2 + 8;
                    // The spot sits on the reflection and not on the boat, since the boat itself
                    // is drawn the same in both pictures.
                    return new Difference(DifferenceKind.ReflectionChanged, boat, boat with { Reflection = boat.Reflection with { Hidden = true } },
                        new SKPoint(mirrored.MidX, mirrored.MidY), radius);
                }
            },
            {
                "a bus's number changes its digits", (size, _) =>
                {
                    var bus = Make("double bus", size, new SKColor(200, 80, 70), Light, Light) with { Label = "42" };
                    // The fixed seed makes the replacement digits the same on each run.
                    return Change(DifferenceKind.TextChanged, bus, bus with { Label = Signs.ChangeText(bus, new Rng(3)) });
                }
            },
            { "a coffee pot is flipped", (size, _) => { var t = Make("coffee pot", size, Light, Dark, Dark); return Change(DifferenceKind.Flipped, t, t with { Flip = true }); } },
            {
                "two neighbours swap places", (size, faint) =>
                {
                    // In the faint version this neighbour gets the kind and colours of the other
                    // one, so swapping them leaves the picture as it was.
                    var a = Make(faint ? "tin can" : "cookie jar", size * 0.6f, faint ? Light : Dark, Dark, faint ? new SKColor(200, 80, 70) : Dark, 520 - size * 0.55f);
                    var b = Make("tin can", size * 0.6f, Light, Dark, new SKColor(200, 80, 70), 520 + size * 0.55f);
                    var centre = new SKPoint(520, 390);
                    // One spot has to cover both objects. At size 90 the centres lie 49.5 either
                    // side of the middle and each object has size 54, so they reach 103.5, within
                    // the radius of 117.
                    return new Difference(DifferenceKind.Swapped, a, a with { X = b.X }, centre, size * 1.3f) { PartnerBefore = b, PartnerAfter = b with { X = a.X } };
                }
            },
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_detail_difference_passes_when_clear_and_is_refused_when_too_faint(string _, Func<float, bool, Difference> make)
    {
        var clear = Audit(make(90, false));
        Assert.True(clear.Passed, clear.ToString());

        // Too faint: the same change on a thumbnail-sized object, and in hue alone or invisible where the case has such a version.
        var tiny = make(6, false);
        var faint = make(90, true);
        // Differences compare by value, so a case that ignores the flag yields an equal one here.
        // It is then tested only at the tiny size, as its "faint" version would be the clear one
        // again.
        var faints = faint == make(90, false) ? new[] { tiny } : [tiny, faint];
        foreach (var d in faints)
        {
            var result = Audit(d);
            Assert.False(result.Passed, $"{d.Kind} at size {d.Before!.Size} passed");
            // Only the visibility rules may be the cause. A refusal for the spot's shape, size or
            // place would say nothing about faintness.
            Assert.All(result.Findings, f => Assert.Contains(f.Rule, new[] { AuditRule.TooFewChangedPixels, AuditRule.LowLightnessContrast, AuditRule.LowContrastForColourVision }));
        }
    }

    private static AuditResult Audit(Difference d)
    {
        // Holds the objects as they are before the change. OfType drops the partner when it is
        // null, which it is for all cases but the swap.
        var scene = new Scene
        {
            Theme = "test",
            Backdrop = ink => ink.FlatRect(0, 0, Levels.Themes.Theme.Width, Levels.Themes.Theme.Height, Paper),
            Things = [.. new[] { d.Before, d.PartnerBefore }.OfType<Thing>()],
            Zones = [],
        };
        using (scene)
        {
            using var top = SceneRenderer.Render(scene, scene.Things, Levels.Themes.Theme.Width, Levels.Themes.Theme.Height);
            // The bottom picture uses the same backdrop and the planner's changed list of things,
            // so the two pictures differ only by this one change.
            using var bottom = SceneRenderer.Render(scene, DifferencePlanner.Apply(scene.Things, [d]), Levels.Themes.Theme.Width, Levels.Themes.Theme.Height);
            // Raises a small radius to 40, as for size 6 with its 14, so that a tiny object is
            // refused for its faint change and not for its spot. Larger radii stay as they are.
            var spot = d with { Radius = Math.Max(d.Radius, 40) };
            return LevelAudit.Check(LevelGenerator.Document(1, "test", [spot]), Raster.FromBitmap(top), Raster.FromBitmap(bottom));
        }
    }
}
