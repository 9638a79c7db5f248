/*
 * Paints an underwater scene and says where its animals and plants go. Design draws the floor
 * height, light rays and rock phase once, and Backdrop reuses them on each call, so both pictures
 * of a level match. The layers go from back to front: water, rays, rocks, an optional wreck, then
 * sand. Nearly everything is measured from floor, so the rocks, wreck, sand and zones move up and
 * down together.
 */
using LookTwice.Forge.Drawing;
using SkiaSharp;

namespace LookTwice.Forge.Levels.Themes;

/// <summary>Under the sea: light from above, fish and jellyfish, a sandy floor with coral and weed.</summary>
public sealed class Underwater : Theme
{
    private sealed record Palette(uint Top, uint Bottom, uint Rock, uint SandTop, uint SandBottom);

    private static readonly Palette[] Palettes =
    [
        new(0x5FD0E0, 0x1F6FA8, 0x2E7C9A, 0xF1DDA6, 0xD9BC7E),
        new(0x5BB8E8, 0x26489A, 0x3A5FA0, 0xE9D6B0, 0xC9AE86),
        new(0x62DCC8, 0x1A7D8C, 0x2D8A8A, 0xEFE0B0, 0xD2BD86),
    ];

    public override string Name => "underwater";

    public override string Pack => "sea";

    /// <summary>
    /// The numbers are positions in the zones array at the end of Design: open water, the line
    /// along the sea bed, and the strip of sand in front.
    /// </summary>
    protected override IReadOnlyList<(int Zone, string[] Kinds)> Extra =>
    [
        (0, ["clownfish", "angelfish", "pufferfish", "shark", "goldfish", "whale", "eel"]),
        (1, ["treasure chest", "amphora", "reed clump", "barrel"]),
        (2, ["coin stack"]),
    ];

    protected override (Action<Ink>, Action<Ink>?, IReadOnlyList<Zone>) Design(Rng rng, int variant)
    {
        var p = Palettes[variant % Palettes.Length];
        var floor = rng.Range(640, 660);
        // Rays start 210 apart and shift by at most 40, so neighbours are at least 130 apart at
        // the surface, more than the greatest width of 80. ToArray fixes the draws before any
        // painting.
        var rays = Enumerable.Range(0, 5).Select(i => (X: 80 + i * 210 + rng.Range(-40, 40), W: rng.Range(40, 80))).ToArray();
        var rockPhase = rng.Range(0, 6.28f);
        // Every other variant has a wreck lying on the rocks on one side.
        var wreck = variant % 2 == 1 ? (variant % 4 == 1 ? 250f : 790f) : (float?)null;

        void Backdrop(Ink ink)
        {
            ink.Gradient(new SKRect(0, 0, Width, Height), [Hex(p.Top), Hex(p.Bottom)]);
            // Each ray slants left and widens on its way down: with w = 60 it is 60 wide at the
            // surface and 136 at the floor, from x - 160 to x - 24. It fades to nothing there.
            foreach (var (x, w) in rays)
                using (var ray = Ink.Build(b => { b.MoveTo(x - w / 2, 0); b.LineTo(x + w / 2, 0); b.LineTo(x + w * 1.6f - 120, floor); b.LineTo(x - 160, floor); b.Close(); }))
                    ink.GradientPath(ray, 0, floor, [SKColors.White.WithAlpha(60), SKColors.White.WithAlpha(0)]);
            using (var rocks = Scenery.Hills(floor - 20, 70, 3, rockPhase))
                ink.GradientPath(rocks, floor - 90, Height, [Colour.Mix(Hex(p.Rock), Hex(p.Top), 0.2), Hex(p.Rock)]);
            // Matches only when there is a wreck. Variants 0 to 3 give none, 250, none, 790.
            if (wreck is { } wx)
            {
                // Mixed from the same two palette colours as the rocks, so the wreck follows the
                // palette.
                var hull = Colour.Mix(Hex(p.Rock), Hex(p.Top), 0.35);
                using var ship = Ink.Build(b =>
                {
                    b.MoveTo(wx - 230, floor - 150);
                    b.LineTo(wx + 200, floor - 190);
                    b.QuadTo(wx + 230, floor - 60, wx + 150, floor + 10);
                    b.LineTo(wx - 180, floor + 10);
                    b.Close();
                });
                ink.Shape(ship, hull, outline: false);
                // The mast's foot meets the sloping deck, which is about 168 above floor at this
                // x.
                ink.Line2(wx - 40, floor - 170, wx - 70, floor - 380, hull, 14);
                ink.Line2(wx - 150, floor - 290, wx + 20, floor - 320, hull, 8);
                // The holes rise 8 for every 85 across, the same slope as the deck line above
                // them.
                for (var i = 0; i < 4; i++) ink.FlatCircle(wx - 140 + i * 85, floor - 100 - i * 8, 16, Colour.Darker(hull, 0.3));
            }
            // Comes after rocks and wreck so the sand covers their lower parts; the shifted phase
            // keeps its bumps from echoing the rocks.
            using var sand = Scenery.Hills(floor + 30, 24, 4, rockPhase + 2);
            ink.GradientPath(sand, floor, Height, [Hex(p.SandTop), Hex(p.SandBottom)]);
            ink.Outline(sand, Colour.Darker(Hex(p.SandBottom), 0.25), 0.8f);
        }

        var colours = Paint(new()
        {
            [Kinds.Fish] = Hexes(0xF5A623, 0xF26D7D, 0x8E7CE8, 0xFFD54A, 0x4CD6A0),
            [Kinds.Jellyfish] = Hexes(0xF6A5D0, 0xC7A4F0, 0xFFC2A8),
            [Kinds.Bubbles] = Hexes(0xD8F6FF),
            [Kinds.Turtle] = Hexes(0x6FA85A, 0x8AA04A),
            [Kinds.Seaweed] = Hexes(0x3E9E5A, 0x5AB86A, 0x6BAA3A),
            [Kinds.Coral] = Hexes(0xF26D7D, 0xFF9F6A, 0xC77CE8, 0xFFC94A),
            [Kinds.Seashell] = Hexes(0xF7B7A3, 0xF9D9C4),
            [Kinds.Starfish] = Hexes(0xF08A4B, 0xE86A6A, 0xF5B83D),
            [Kinds.Crab] = Hexes(0xE8604B, 0xF08A4B),
        }, Hex(0xFFFFFF), Hex(0x2B2A3A), new()
        {
            [Kinds.Fish] = (Hex(0xFFF1D6), Hex(0xFFFFFF)),
            [Kinds.Turtle] = (Hex(0x9FD08A), Hex(0x9FD08A)),
        });

        // The last zone runs from floor + 60 to 720, so floor must not exceed 660; a higher upper
        // limit in its draw would turn this area upside down.
        Zone[] zones =
        [
            new(Area(80, 60, 960, floor - 150), [(Kinds.Fish, 4), (Kinds.Jellyfish, 1.2), (Kinds.Bubbles, 0.8), (Kinds.Turtle, 0.8)], 34, 58, 11, colours),
            new(Area(60, 0, 980, floor + 50), [(Kinds.Seaweed, 1.5), (Kinds.Coral, 1.5), (Kinds.Seashell, 0.7), (Kinds.Starfish, 0.7), (Kinds.Crab, 0.8)], 36, 62, 8, colours)
                { OnLine = true, Layer = 1 },
            new(Area(80, floor + 60, 960, 720), [(Kinds.Seashell, 1), (Kinds.Starfish, 1), (Kinds.Crab, 0.6)], 26, 40, 2, colours) { Layer = 2 },
        ];
        return (Backdrop, null, zones);
    }
}
