/*
 * Builds a night street in one of three colour schemes and returns a function that paints the
 * backdrop, no overlay, and five zones for placing things. Design makes its random choices first,
 * the stars and the row of distant towers, and the nested Backdrop function only reads those
 * stored values, so it makes no random draws however often it runs. The zones go from the sky down
 * to the nearest lane, and share the heights Walk and RoadTop with the painted ground.
 */
using LookTwice.Forge.Drawing;
using SkiaSharp;

namespace LookTwice.Forge.Levels.Themes;

/// <summary>A city at night: moon and stars, a skyline, lit towers, lamps and cars on the street.</summary>
public sealed class NightCity : Theme
{
    private sealed record Palette(uint SkyTop, uint SkyBottom, uint Skyline, uint Road, uint Walk);

    private static readonly Palette[] Palettes =
    [
        new(0x141C44, 0x4A3C86, 0x2C2C5E, 0x3A3C52, 0x6A6A86),
        new(0x10243E, 0x2E5C7E, 0x203E5A, 0x343C48, 0x5E6A7A),
        new(0x281A44, 0x8A4A7A, 0x3A2452, 0x3C3448, 0x6E5E7E),
    ];

    protected override IReadOnlyList<Kind> Single => [Kinds.Moon];

    public override string Name => "night city";

    public override string Pack => "town";

    /// <summary>
    /// The numbers match zero-based positions in the zones array that Design returns: 1 is the row
    /// of buildings, 2 the lamps and trees, 3 and 4 the two lanes of cars. Inserting or reordering
    /// zones there means renumbering here.
    /// </summary>
    protected override IReadOnlyList<(int Zone, string[] Kinds)> Extra =>
    [
        (1, ["town house", "tower block", "cafe front", "kiosk", "clock tower", "bakery shop", "flower shop"]),
        (2, ["bus stop", "street name", "mailbox", "signpost"]),
        (3, ["hatchback", "delivery van"]),
        (4, ["fire truck", "ice cream van"]),
    ];

    private const float Walk = 560;
    private const float RoadTop = 596;

    protected override (Action<Ink>, Action<Ink>?, IReadOnlyList<Zone>) Design(Rng rng, int variant)
    {
        var p = Palettes[variant % Palettes.Length];
        var stars = Scenery.Starfield(rng, 260, 18, 5);
        var skyline = new List<(float X, float W, float H, int Seed)>();
        // Towers start left of the frame and run past its right side, so neither edge shows a bare
        // end. The step may be up to 4 less than the width, which overlaps neighbours, or up to 10
        // more, which leaves a slit of sky.
        for (var x = -20f; x < Width + 20;)
        {
            var w = rng.Range(60, 110);
            skyline.Add((x, w, rng.Range(120, 250), rng.Int(0, 1000)));
            x += w + rng.Range(-4, 10);
        }

        void Backdrop(Ink ink)
        {
            Scenery.Sky(ink, Hex(p.SkyTop), Hex(p.SkyBottom), Walk);
            Scenery.Stars(ink, stars, new SKColor(255, 248, 220));
            var sky = Hex(p.Skyline);
            foreach (var (x, w, h, seed) in skyline)
            {
                // A tower of height 200 spans 320 to 560, so it ends on the pavement. Its windows
                // form a 22 by 26 grid, lit where the sum divides by 5: with seed 0, that is
                // column 0 in row 0, column 1 in row 1 and column 2 in row 2.
                ink.FlatRect(x, Walk - 40 - h, w, h + 40, sky);
                for (var row = 0; row < h / 26 - 1; row++)
                    for (var col = 0; col < w / 22 - 1; col++)
                        if ((seed + row * 7 + col * 13) % 5 == 0)
                            ink.FlatRect(x + 10 + col * 22, Walk - 30 - h + row * 26, 10, 12, new SKColor(255, 214, 120, 150));
            }
            ink.Gradient(new SKRect(0, Walk, Width, RoadTop), [Hex(p.Walk), Colour.Shift(Hex(p.Walk), -0.06)]);
            // The kerb covers 590 to 598, and the road painted next hides its last two pixels, so
            // no seam shows at 596.
            ink.FlatRect(0, RoadTop - 6, Width, 8, Colour.Shift(Hex(p.Walk), 0.12));
            ink.Gradient(new SKRect(0, RoadTop, Width, Height), [Hex(p.Road), Colour.Shift(Hex(p.Road), -0.06)]);
            for (var x = 20f; x < Width; x += 120) ink.FlatRect(x, 690, 60, 8, new SKColor(240, 220, 140, 200), 3);
        }

        var colours = Paint(new()
        {
            [Kinds.Moon] = Hexes(0xFFF3C8, 0xF3F0E6),
            [Kinds.Star5] = Hexes(0xFFE066),
            [Kinds.Building] = Hexes(0x5A6A9A, 0x7A5A8A, 0x4A7A8A, 0x8A6A5A, 0x6A6A7A),
            [Kinds.StreetLamp] = Hexes(0x2A2C3E),
            [Kinds.RoundTree] = Hexes(0x3E7A5A, 0x4A8A62),
            [Kinds.Car] = Hexes(0xE8453C, 0x3C9BD8, 0xF5B83D, 0xF2F2F2, 0x5FBF7A),
            [Kinds.Cloud] = Hexes(0x6A6A9A),
        }, Hex(0x2A2C3E), Hex(0xFFD36E), new()
        {
            [Kinds.RoundTree] = (Hex(0x5A4032), Hex(0xFFD36E)),
            [Kinds.Car] = (Hex(0x2A2C3E), Hex(0xFFD36E)),
        });

        // The street is wet: lamps and the far cars show in it.
        var wetRoad = new Water(Height, Hex(p.Road));
        Zone[] zones =
        [
            new(Area(80, 40, 960, 200), [(Kinds.Moon, 0.7), (Kinds.Star5, 2), (Kinds.Cloud, 1)], 28, 44, 4, colours),
            new(Area(50, 0, 990, Walk + 4), [(Kinds.Building, 1)], 86, 104, 6, colours) { OnLine = true, AllowsAdditions = false },
            new(Area(40, 0, 1000, RoadTop - 8), [(Kinds.StreetLamp, 1.5), (Kinds.RoundTree, 1)], 46, 62, 4, colours)
                { OnLine = true, Layer = 1, InFrontOfLowerLayers = true, Water = wetRoad },
            new(Area(80, 0, 960, 680), [(Kinds.Car, 1)], 46, 58, 2, colours) { OnLine = true, Layer = 2, Water = wetRoad },
            new(Area(80, 0, 960, 770), [(Kinds.Car, 1)], 50, 62, 2, colours) { OnLine = true, Layer = 3 },
        ];
        return (Backdrop, null, zones);
    }
}
