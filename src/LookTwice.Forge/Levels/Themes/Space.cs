using LookTwice.Forge.Drawing;
using SkiaSharp;

namespace LookTwice.Forge.Levels.Themes;

/// <summary>Deep space: a starry sky with soft nebulae, planets, rockets and visitors.</summary>
public sealed class Space : Theme
{
    private sealed record Palette(uint Top, uint Bottom, uint NebulaA, uint NebulaB, uint BigPlanet);

    private static readonly Palette[] Palettes =
    [
        new(0x141A3C, 0x3A2C6A, 0x8A4FD0, 0x3FA7C8, 0xE7904A),
        new(0x0F1E3A, 0x24486E, 0x3FC8B8, 0xC84F9A, 0x8FB8E8),
        new(0x1E1638, 0x4A2458, 0xD04F8A, 0x5F6FD8, 0x6FC88A),
    ];

    protected override IReadOnlyList<Kind> Single => [Kinds.Moon, Kinds.Astronaut];

    public override string Name => "space";

    public override string Pack => "far away";

    protected override IReadOnlyList<(int Zone, string[] Kinds)> Extra =>
    [
        (0, ["ringed planet", "gas giant", "rocket ship", "solar panel", "cargo pod", "space probe", "asteroid", "red planet", "ice moon", "space capsule", "fuel tank", "supply drone"]),
    ];

    protected override (Action<Ink>, Action<Ink>?, IReadOnlyList<Zone>) Design(Rng rng, int variant)
    {
        var p = Palettes[variant % Palettes.Length];
        var stars = Scenery.Starfield(rng, Height, 16, 12);
        var nebulae = Enumerable.Range(0, 3).Select(i => (X: rng.Range(100, 940), Y: rng.Range(100, 680), R: rng.Range(200, 320), C: i % 2 == 0 ? p.NebulaA : p.NebulaB)).ToArray();
        var corner = rng.Int(0, 4);

        void Backdrop(Ink ink)
        {
            ink.Gradient(new SKRect(0, 0, Width, Height), [Hex(p.Top), Hex(p.Bottom)]);
            foreach (var (x, y, r, c) in nebulae) ink.Glow(x, y, r, Hex(c).WithAlpha(70));
            Scenery.Stars(ink, stars, new SKColor(255, 250, 230));
            var (cx, cy) = corner switch { 0 => (-60f, -40f), 1 => (Width + 60f, -40f), 2 => (-60f, Height + 40f), _ => (Width + 60f, Height + 40f) };
            ink.Glow(cx, cy, 260, Hex(p.BigPlanet).WithAlpha(90));
            using var planet = Kinds.CirclePath(cx, cy, 190);
            ink.Shape(planet, Hex(p.BigPlanet));
            ink.Canvas.Save();
            ink.Canvas.ClipPath(planet, antialias: true);
            for (var i = -3; i <= 3; i++)
                ink.FlatRect(cx - 200, cy + i * 54 - 10, 400, 22, Colour.Shift(Hex(p.BigPlanet), i % 2 == 0 ? -0.08 : 0.06));
            ink.Canvas.Restore();
        }

        var colours = Paint(new()
        {
            [Kinds.Planet] = Hexes(0xF08A4B, 0x6FC8E8, 0xB07CE8, 0xF5C63D, 0x7CD08A),
            [Kinds.Rocket] = Hexes(0xF2F4F8, 0xFFD2D2),
            [Kinds.Ufo] = Hexes(0x9AA6C8, 0x7CD0B0),
            [Kinds.Satellite] = Hexes(0xE8C24A, 0xD8DCE6),
            [Kinds.Comet] = Hexes(0xBFE8FF, 0xFFE7A8),
            [Kinds.Star5] = Hexes(0xFFE066, 0xFFF3B0),
            [Kinds.Moon] = Hexes(0xF3EEDA, 0xE0E4EE),
            [Kinds.Astronaut] = Hexes(0xE8505B, 0x3C9BD8, 0xF5B83D),
        }, Hex(0xE8505B), Hex(0xFFE066), new()
        {
            [Kinds.Planet] = (Hex(0xF3E0C0), Hex(0xFFFFFF)),
            [Kinds.Comet] = (Hex(0x9FD8FF), Hex(0xFFFFFF)),
        });

        Zone[] zones =
        [
            new(Area(80, 80, 960, 700), [(Kinds.Planet, 2.5), (Kinds.Rocket, 1.2), (Kinds.Ufo, 1), (Kinds.Satellite, 1), (Kinds.Comet, 1),
                (Kinds.Star5, 1.8), (Kinds.Moon, 0.8), (Kinds.Astronaut, 0.9)], 34, 64, 16, colours),
        ];
        return (Backdrop, null, zones);
    }
}
