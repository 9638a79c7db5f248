/*
 * Builds a park in one of three seasons, with a pond on odd layout variants, and returns the
 * backdrop painter together with the zones for placing things. Design draws the hill phases, path
 * bend, sun side and grass tufts from the random source before anything is painted, and the nested
 * Backdrop function works only from those values. The pond position is shared as well: the
 * painter, the lawn zone and the duck zone all derive their edges from it, so they have to change
 * together.
 */
using LookTwice.Forge.Drawing;
using SkiaSharp;

namespace LookTwice.Forge.Levels.Themes;

/// <summary>A sunny park: rolling hills, a winding path, trees, flowers and things in the sky.</summary>
public sealed class Park : Theme
{
    private sealed record Palette(string Name, uint SkyTop, uint SkyBottom, uint FarHill, uint NearHill, uint GrassTop, uint GrassBottom, uint Path, uint[] Crowns, uint Fruit);

    /// <summary>
    /// Design reads the crowns, fruit, sky, hills, grass and path from one entry, so the season
    /// stays consistent between the backdrop and the round trees.
    /// </summary>
    private static readonly Palette[] Palettes =
    [
        new("spring", 0x8FD3F4, 0xE6F6FB, 0xA9D8B8, 0x8CCB8E, 0x9BD77E, 0x6FB95C, 0xF1DFB4, [0x74C365, 0x8BD06F, 0xF4B3C9, 0x5FB35F], 0xE8505B),
        new("summer", 0x6CC2F0, 0xD7F0FA, 0x8BC7A8, 0x6DB874, 0x7CC661, 0x4E9F49, 0xEBD29A, [0x4FA64B, 0x65B755, 0x3E8E47, 0x7DBE4C], 0xE8505B),
        new("autumn", 0xF6C98F, 0xFBEBD2, 0xD8B98A, 0xC7A86B, 0xC9B86A, 0xA48F45, 0xEAD7B0, [0xE58A3C, 0xD9572F, 0xF0B541, 0xB8452E], 0xC93B3B),
    ];

    protected override IReadOnlyList<Kind> Single => [Kinds.Kite];

    public override string Name => "park";

    public override string Pack => "outdoors";

    protected override bool OpenSky => true;

    /// <summary>
    /// Position 1 is the tree line and 2 the lawn in the zones array of Design. The pond's duck
    /// zone is appended last, so these numbers hold with and without a pond.
    /// </summary>
    protected override IReadOnlyList<(int Zone, string[] Kinds)> Extra =>
    [
        (1, ["cypress", "birch tree"]),
        (2, ["puppy", "rabbit", "wildflowers", "rose bush", "lamp post", "signpost", "squirrel", "goose"]),
    ];

    protected override (Action<Ink>, Action<Ink>?, IReadOnlyList<Zone>) Design(Rng rng, int variant)
    {
        // Season repeats every three variants and the pond every four, so the pairs repeat after
        // twelve. Variant 1 is summer with the pond at 190, variant 3 is spring with it at 850,
        // and variant 4 is summer without one. The variant must not be negative, because the
        // remainder would then be a negative index.
        var p = Palettes[variant % Palettes.Length];
        // These draws share one random source, so adding, removing or reordering one changes what
        // the later ones give for the same seed.
        var phaseFar = rng.Range(0, 6.28f);
        var phaseNear = rng.Range(0, 6.28f);
        var pathBend = rng.Range(-160, 160);
        var sunLeft = rng.Chance(0.5);
        var tufts = Scenery.Tufts(rng, Area(0, 410, Width, Height - 10), 12, 6);
        // Every other variant has a duck pond beside the path, reeds at its ends.
        var pond = variant % 2 == 1 ? (variant % 4 == 1 ? 190f : 850f) : (float?)null;

        void Backdrop(Ink ink)
        {
            Scenery.Sky(ink, Hex(p.SkyTop), Hex(p.SkyBottom), 420);
            ink.Glow(sunLeft ? 150 : 890, 70, 260, new SKColor(255, 250, 220, 170));
            Scenery.Hill(ink, 330, 70, 4, phaseFar, Hex(p.FarHill), Colour.Mix(Hex(p.FarHill), Hex(p.NearHill), 0.5));
            Scenery.Hill(ink, 390, 40, 3, phaseNear, Hex(p.NearHill), Hex(p.GrassTop));
            ink.Gradient(new SKRect(0, 392, Width, Height), [Hex(p.GrassTop), Hex(p.GrassBottom)]);
            Scenery.DrawTufts(ink, tufts, Colour.Shift(Hex(p.GrassBottom), -0.06));
            // The path is 40 wide at the top of the grass and 320 at the bottom, which gives it
            // depth. It runs 4 below the frame so its lower outline stays out of sight. A bend of
            // 100 moves the top to 480 to 520, while the control points swing in opposite
            // directions to make the curve.
            using var path = Ink.Build(b =>
            {
                b.MoveTo(460 + pathBend * 0.2f, 392);
                b.CubicTo(520 + pathBend, 470, 300 - pathBend, 620, 380, Height + 4);
                b.LineTo(700, Height + 4);
                b.CubicTo(560 - pathBend, 620, 600 + pathBend, 470, 500 + pathBend * 0.2f, 392);
                b.Close();
            });
            ink.GradientPath(path, 392, Height, [Colour.Mix(Hex(p.Path), Hex(p.GrassTop), 0.3), Hex(p.Path)]);
            ink.Outline(path, Colour.Mix(Hex(p.Path), Hex(p.GrassBottom), 0.55), 1.2f);
            if (pond is { } px)
            {
                using var water = Kinds.RoundedPath(px - 190, 500, 380, 110, 55);
                ink.Shape(water, Hex(0x6AB8E0), outline: false);
                ink.Stroke(water, Colour.Darker(Hex(p.GrassTop), 0.2), 5);
                // Five ripples, each 60 long, are staggered by their height instead of by a random
                // draw: y 520 shifts by 0, 538 by 54 and 556 by 48.
                for (var y = 520f; y < 600; y += 18)
                    ink.Line2(px - 110 + (y * 3) % 60, y, px - 50 + (y * 3) % 60, y, Hex(0xB8E2F6), 2);
                // Three reeds at each end share a foot at 560 but fan out: their tips lean by -4,
                // 0 and 4 and sit at 500, 508 and 516.
                foreach (var rx in new[] { px - 200, px + 170 })
                    for (var i = 0; i < 3; i++)
                        ink.Line2(rx + i * 10, 560, rx + i * 10 - 4 + i * 4, 500 + i * 8, Hex(0x4E8A3A), 4);
            }
        }

        var crowns = Hexes(p.Crowns);
        // In this table only the round trees and the general fruit colour follow the season; the
        // other kinds keep fixed colours, so pines stay green in autumn.
        var colours = Paint(new()
        {
            [Kinds.RoundTree] = crowns,
            [Kinds.PineTree] = Hexes(0x3F8F5A, 0x4A9E63, 0x337F52),
            [Kinds.Bush] = Hexes(0x5DAE57, 0x71BC5F, 0x4E9C55),
            [Kinds.Flower] = Hexes(0xF26D7D, 0xFFC94A, 0xB07CE8, 0xFFFFFF, 0xFF9F43),
            [Kinds.Cloud] = Hexes(0xFFFFFF, 0xF7FBFF),
            [Kinds.Bird] = Hexes(0x4C8FE0, 0xE85D5D, 0xF5B83D),
            [Kinds.Balloon] = Hexes(0xE8505B, 0x4C8FE0, 0xF5B83D, 0x9B6BD8),
            [Kinds.Kite] = Hexes(0xE8505B, 0x45B0C4, 0xF5B83D),
            [Kinds.Bench] = Hexes(0xB97A48, 0x9C6A43),
            [Kinds.Duck] = Hexes(0xFFFFFF, 0xFFE066),
            [Kinds.Butterfly] = Hexes(0xF5B83D, 0x9B6BD8, 0x4CC3E0),
            [Kinds.Mushroom] = Hexes(0xE8505B, 0xD9762F),
        }, Kinds.Wood, Hex(p.Fruit), new()
        {
            [Kinds.Flower] = (Kinds.Leaf, Hex(0xFFD54A)),
            [Kinds.Bird] = (Hex(0xF5A623), Hex(0xF5A623)),
            [Kinds.Balloon] = (Hex(0xFFFFFF), Hex(0xFFFFFF)),
            [Kinds.Kite] = (Hex(0xFFFFFF), Hex(0xFFE27A)),
            [Kinds.Duck] = (Hex(0xF59E2B), Hex(0xF59E2B)),
            [Kinds.Butterfly] = (Hex(0xE8505B), Hex(0xE8505B)),
        });

        // The lawn leaves 40 free beside the pond. A pond at 190 covers 0 to 380 and the lawn
        // starts at 420; one at 850 starts at 660 and the lawn ends at 620. The duck zone has its
        // line at 560, inside the water that spans 500 to 610, and is left out when there is no
        // pond.
        Zone[] zones =
        [
            new(Area(70, 50, 970, 200), [(Kinds.Cloud, 3), (Kinds.Bird, 1.3), (Kinds.Balloon, 0.9), (Kinds.Kite, 0.8)], 30, 50, 4, colours),
            new(Area(50, 0, 990, 396), [(Kinds.RoundTree, 2), (Kinds.PineTree, 1.5), (Kinds.Bush, 0.8)], 40, 58, 4, colours) { OnLine = true },
            new(pond is { } x ? (x < 500 ? Area(420, 450, 980, 690) : Area(60, 450, 620, 690)) : Area(60, 450, 980, 690), [(Kinds.RoundTree, 1.3), (Kinds.PineTree, 0.8), (Kinds.Bush, 1.4), (Kinds.Flower, 2), (Kinds.Bench, 0.8),
                (Kinds.Duck, 0.6), (Kinds.Mushroom, 0.5), (Kinds.Butterfly, 0.5)], 34, 62, 14, colours) { FarScale = 0.72f, Layer = 1 },
            .. pond is { } dx ? new[] { new Zone(Area(dx - 150, 0, dx + 150, 560), [(Kinds.Duck, 1)], 28, 38, 3, colours) { OnLine = true, Layer = 1, Water = new(44, Hex(0x6AB8E0)) } } : [],
        ];
        return (Backdrop, null, zones);
    }
}
