/*
 * Sets out one farmyard scene as a painted backdrop plus a list of zones that say which things may
 * stand where. Design picks palette and pond from the variant number, takes its random values at
 * once, and returns the local function Backdrop uncalled, so painting happens later from captured
 * values. The pond ties both halves together: Backdrop paints it, while the zone list keeps the
 * meadow clear of it and puts ducks on it. The zone numbers in Extra match positions in that list,
 * so its order matters.
 */
using LookTwice.Forge.Drawing;
using SkiaSharp;

namespace LookTwice.Forge.Levels.Themes;

/// <summary>A farm: barn and trees on the hill, a fence, fields, and animals in the meadow.</summary>
public sealed class Farm : Theme
{
    /// <summary>
    /// Colours are 0xRRGGBB without an alpha byte, so each goes through Hex or Hexes before use.
    /// </summary>
    private sealed record Palette(uint SkyTop, uint SkyBottom, uint Hill, uint Field, uint GrassTop, uint GrassBottom, uint Barn);

    private static readonly Palette[] Palettes =
    [
        new(0x7EC8F2, 0xE4F5FB, 0x9BCF86, 0xE9D27A, 0x8CCB6A, 0x5FA84E, 0xD9473F),
        new(0x9AD0EE, 0xF3F0D8, 0xB5C97A, 0xE2B868, 0xA8C964, 0x7C9E45, 0xB8423A),
    ];

    protected override IReadOnlyList<Kind> Single => [Kinds.Sun, Kinds.Barn, Kinds.Tractor];

    public override string Name => "farm";

    public override string Pack => "outdoors";

    protected override bool OpenSky => true;

    /// <summary>
    /// Zone 1 is the tree line on the hill and zone 2 the meadow. The optional duck zone comes
    /// after them in the list, so these numbers hold with or without a pond.
    /// </summary>
    protected override IReadOnlyList<(int Zone, string[] Kinds)> Extra =>
    [
        (1, ["barn house", "apple tree", "cottage"]),
        (2, ["cow", "horse", "goat", "hen", "goose", "milk churn", "pail", "garden rake", "wooden crate", "market cart"]),
    ];

    protected override (Action<Ink>, Action<Ink>?, IReadOnlyList<Zone>) Design(Rng rng, int variant)
    {
        // With two palettes, odd variants get the second one, and odd variants are also those with
        // a pond. A third palette would break that pairing.
        var p = Palettes[variant % Palettes.Length];
        var phase = rng.Range(0, 6.28f);
        const float fenceY = 450;
        // Every other variant has a duck pond on one side of the yard, the animals keep to the rest.
        var pond = variant % 2 == 1 ? (X: variant % 4 == 1 ? 220f : 820f, Y: 610f) : ((float X, float Y)?)null;
        // Scattered here and not inside Backdrop, so that every call of Backdrop paints the same
        // tufts.
        var tufts = Scenery.Tufts(rng, Area(0, fenceY + 30, Width, Height - 10), 12, 5);

        void Backdrop(Ink ink)
        {
            Scenery.Sky(ink, Hex(p.SkyTop), Hex(p.SkyBottom), 380);
            Scenery.Hill(ink, 310, 60, 3, phase, Colour.Mix(Hex(p.Hill), Hex(p.SkyBottom), 0.35), Hex(p.Hill));
            using (var field = Scenery.Hills(360, 30, 2, phase + 1))
            {
                ink.GradientPath(field, 330, fenceY, [Hex(p.Field), Colour.Shift(Hex(p.Field), -0.06)]);
                // The clip keeps the furrows inside the field's wavy outline. Without the matching
                // Restore it would also cut off the grass, fence and pond painted afterwards.
                ink.Canvas.Save();
                ink.Canvas.ClipPath(field, antialias: true);
                // Furrows fan out slightly: the first runs from 350 on the left to 340 on the
                // right, the seventh from 446 to 442.
                for (var i = 0; i < 7; i++)
                    ink.Line2(0, 350 + i * 16, Width, 340 + i * 17, Colour.Shift(Hex(p.Field), -0.1).WithAlpha(150), 3);
                ink.Canvas.Restore();
            }
            // Starts 30 above the fence line, at 420, so the grass overlaps the foot of the field
            // and hides the last two furrows.
            ink.Gradient(new SKRect(0, fenceY - 30, Width, Height), [Hex(p.GrassTop), Hex(p.GrassBottom)]);
            Scenery.DrawTufts(ink, tufts, Colour.Shift(Hex(p.GrassBottom), -0.06));
            var wood = Hex(0xE8D6B8);
            ink.Box(-10, fenceY - 18, Width + 20, 9, 3, wood);
            ink.Box(-10, fenceY + 2, Width + 20, 9, 3, wood);
            for (var x = 20f; x < Width; x += 64)
                ink.Box(x, fenceY - 34, 12, 54, 3, wood);
            // This pattern matches only when the pond has a value, so even variants skip the
            // block.
            if (pond is var (px, py))
            {
                using var water = Kinds.RoundedPath(px - 180, py - 60, 360, 120, 60);
                ink.Shape(water, Hex(0x5AA8D8), outline: false);
                ink.Stroke(water, Hex(0x8A7A5A), 5);
                // The remainder staggers the ripples: rows at 574, 592 and 610 are shifted by 22,
                // 26 and 30.
                for (var y = py - 36; y < py + 50; y += 18)
                    ink.Line2(px - 100 + (y * 3) % 50, y, px - 50 + (y * 3) % 50, y, Hex(0xA8D8F0), 2);
            }
        }

        var colours = Paint(new()
        {
            [Kinds.Cloud] = Hexes(0xFFFFFF),
            [Kinds.Sun] = Hexes(0xFFD54A),
            [Kinds.Bird] = Hexes(0x4C8FE0, 0xE85D5D, 0x6B5A4A),
            [Kinds.Barn] = Hexes(p.Barn),
            [Kinds.RoundTree] = Hexes(0x5FAE55, 0x74BE5E, 0x4E9C4B),
            [Kinds.HayBale] = Hexes(0xF0CF6A),
            [Kinds.Sheep] = Hexes(0xFBF8F0, 0xF2EEE4),
            [Kinds.Pig] = Hexes(0xF7B2B7, 0xF2A0A8),
            [Kinds.Chicken] = Hexes(0xFFFFFF, 0xE8A55A, 0xB86B3A),
            [Kinds.Sunflower] = Hexes(0xFFC93C),
            [Kinds.Pumpkin] = Hexes(0xF08A2B, 0xF5A33B),
            [Kinds.Tractor] = Hexes(0xE8453C, 0x4FA64B, 0x3C7FD0),
        }, Kinds.Wood, Hex(0xE8505B), new()
        {
            [Kinds.Sun] = (Hex(0xFFB938), Hex(0xFFE98A)),
            [Kinds.Bird] = (Hex(0xF5A623), Hex(0xF5A623)),
            [Kinds.Barn] = (Hex(0x7A5A4A), Hex(0xFFFFFF)),
            [Kinds.Chicken] = (Hex(0xE8453C), Hex(0xB86B3A)),
            [Kinds.Sunflower] = (Hex(0x7A4E2A), Hex(0x7A4E2A)),
            [Kinds.Tractor] = (Hex(0xF5C63D), Hex(0xF5C63D)),
            [Kinds.Sheep] = (Hex(0x3C3A44), Hex(0xE8505B)),
        });

        // The pond reaches 180 to each side of its centre, and the meadow stops 30 short of it: a
        // pond at 220 ends at 400 and the meadow starts at 430. Ducks sit on the pond's middle
        // line, and their water depth of 50 stays within the 60 down to its lower edge. Their
        // water colour repeats the one in Backdrop, so change both together.
        Zone[] zones =
        [
            new(Area(70, 50, 970, 190), [(Kinds.Cloud, 3), (Kinds.Bird, 1.5), (Kinds.Sun, 0.5)], 30, 48, 4, colours),
            new(Area(60, 0, 980, 400), [(Kinds.Barn, 1.5), (Kinds.RoundTree, 2), (Kinds.HayBale, 1)], 44, 64, 4, colours) { OnLine = true },
            new(pond is var (x, _) ? (x < 500 ? Area(430, 500, 980, 690) : Area(60, 500, 610, 690)) : Area(60, 500, 980, 690), [(Kinds.Sheep, 1.5), (Kinds.Pig, 1.3), (Kinds.Chicken, 1.3), (Kinds.HayBale, 0.8), (Kinds.Pumpkin, 1),
                (Kinds.Sunflower, 1), (Kinds.Tractor, 0.7)], 36, 62, 12, colours) { FarScale = 0.75f, Layer = 1 },
            .. pond is var (dx, dy) ? new[] { new Zone(Area(dx - 140, 0, dx + 140, dy), [(Kinds.Duck, 1)], 30, 40, 3, colours) { OnLine = true, Layer = 1, Water = new(50, Hex(0x5AA8D8)) } } : [],
            // Along the fence: crates, churns and pails with hens among them.
            new(Area(60, 0, 980, fenceY + 36), [(Kinds.Named("wooden crate"), 1.2), (Kinds.Named("milk churn"), 1), (Kinds.Named("pail"), 1), (Kinds.Named("hen"), 1), (Kinds.Named("goose"), 0.8)],
                30, 42, 7, FamilyColours) { OnLine = true, Grouped = true, Layer = 1 },
        ];
        return (Backdrop, null, zones);
    }
}
