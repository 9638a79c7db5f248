/*
 * Builds the beach picture: Design takes a palette by variant, draws four random layout values and
 * returns a backdrop painter, no overlay and three zones for sky, sea and sand. Horizon and shore
 * feed both the painter and the zones, so moving either shifts the painted bands and the objects
 * on them together. The random values are drawn before the painter runs and it only reads them, so
 * it paints the same picture however often it is called.
 */
using LookTwice.Forge.Drawing;
using SkiaSharp;

namespace LookTwice.Forge.Levels.Themes;

/// <summary>A beach: sky, sea with boats, and a sandy shore with parasols, castles and crabs.</summary>
public sealed class Beach : Theme
{
    /// <summary>
    /// Colours are 0xRRGGBB numbers that Hex converts where they are used. They are passed by
    /// position and share one type, so two swapped values still compile and only show in the
    /// picture.
    /// </summary>
    private sealed record Palette(uint SkyTop, uint SkyBottom, uint SeaFar, uint SeaNear, uint SandTop, uint SandBottom, uint Sun);

    private static readonly Palette[] Palettes =
    [
        new(0x62C3EE, 0xDDF3FB, 0x3A9BD0, 0x6CCFE0, 0xF6E3B4, 0xEBC98A, 0xFFE066),
        new(0x8FB8F0, 0xFFD9B0, 0x5B84C4, 0x7FB4D8, 0xF7DDB0, 0xE6BE85, 0xFFB35C),
        new(0x4FB6E8, 0xC9EEF8, 0x2A8CB8, 0x4FC2C9, 0xF9EAC4, 0xEFD39D, 0xFFF0A0),
    ];

    protected override IReadOnlyList<Kind> Single => [Kinds.Sun];

    public override string Name => "beach";

    public override string Pack => "sea";

    /// <summary>
    /// The numbers are positions in the zones array built by Design: 1 is the sea, 2 the sand.
    /// Reordering that array means changing these too.
    /// </summary>
    protected override IReadOnlyList<(int Zone, string[] Kinds)> Extra =>
    [
        (1, ["tug boat", "fishing boat", "sailing dinghy"]),
        (2, ["beach flag", "seagull", "sun umbrella", "water bottle", "striped ball", "life ring", "kiosk", "palm"]),
    ];

    protected override (Action<Ink>, Action<Ink>?, IReadOnlyList<Zone>) Design(Rng rng, int variant)
    {
        var p = Palettes[variant % Palettes.Length];
        var horizon = rng.Range(270, 300);
        var shore = horizon + rng.Range(120, 140);
        var wavePhase = rng.Range(0, 6.28f);
        var islandX = rng.Range(150, 890);

        void Backdrop(Ink ink)
        {
            Scenery.Sky(ink, Hex(p.SkyTop), Hex(p.SkyBottom), horizon + 2);
            // The glow goes to the side away from the island: an island at 300 puts it at 820, one
            // at 700 puts it at 220.
            ink.Glow(islandX < 520 ? 820 : 220, horizon - 10, 240, Hex(p.Sun).WithAlpha(110));
            using (var island = Ink.Build(b => { b.MoveTo(islandX - 130, horizon + 1); b.CubicTo(islandX - 80, horizon - 46, islandX + 70, horizon - 56, islandX + 140, horizon + 1); b.Close(); }))
                ink.Shape(island, Colour.Mix(Hex(p.SeaFar), Hex(0x6FAF7A), 0.6), outline: false, shade: 0.5f);
            // Runs 20 pixels past the shore because the sand's wavy edge dips up to 8 below it;
            // stopping at the shore would leave gaps in the dips.
            ink.Gradient(new SKRect(0, horizon, Width, shore + 20), [Hex(p.SeaFar), Hex(p.SeaNear)]);
            for (var row = 0; row < 4; row++)
            {
                // With a sea 130 high the rows lie 25 apart, at 22, 47, 72 and 97 below the
                // horizon, so the last stays clear of the sand.
                var y = horizon + 22 + row * (shore - horizon - 30) / 4f;
                using var wave = Ink.Build(b =>
                {
                    var step = 70 + row * 14f;
                    var x = -40 + (row * 37 + wavePhase * 20) % step;
                    while (x < Width + 40)
                    {
                        b.MoveTo(x, y);
                        b.QuadTo(x + step * 0.2f, y - 5 - row, x + step * 0.4f, y);
                        x += step;
                    }
                });
                ink.Stroke(wave, SKColors.White.WithAlpha((byte)(90 + row * 25)), 2 + row * 0.6f);
            }
            using var sand = Ink.Build(b =>
            {
                b.MoveTo(0, shore);
                for (var i = 0; i <= 8; i++)
                {
                    var x = i * Width / 8f;
                    b.QuadTo(x - Width / 16f, shore + 10 * MathF.Sin(i * 1.7f + wavePhase) - 6, x, shore + 8 * MathF.Sin(i * 1.3f + wavePhase));
                }
                b.LineTo(Width, Height);
                b.LineTo(0, Height);
                b.Close();
            });
            // Stroked before the fill, which covers the inner half of the line and leaves about 5
            // pixels of foam above the sand.
            ink.Stroke(sand, SKColors.White.WithAlpha(210), 10);
            ink.GradientPath(sand, shore, Height, [Hex(p.SandTop), Hex(p.SandBottom)]);
        }

        var colours = Paint(new()
        {
            [Kinds.Cloud] = Hexes(0xFFFFFF),
            [Kinds.Bird] = Hexes(0xFFFFFF, 0xE9EEF5),
            [Kinds.Sun] = Hexes(p.Sun),
            [Kinds.SailBoat] = Hexes(0xE8505B, 0x3C6FC4, 0xF5B83D, 0xFFFFFF),
            [Kinds.Parasol] = Hexes(0xE8505B, 0x3C9BD8, 0xF5B83D, 0x5FBF7A),
            [Kinds.PalmTree] = Hexes(0x4FA64B, 0x5DB85A),
            [Kinds.Sandcastle] = Hexes(0xE8C886),
            [Kinds.BeachBall] = Hexes(0xE8505B, 0x3C9BD8),
            [Kinds.Seashell] = Hexes(0xF7B7A3, 0xF9D9C4, 0xE9A0B5),
            [Kinds.Starfish] = Hexes(0xF08A4B, 0xE86A6A, 0xF5B83D),
            [Kinds.Crab] = Hexes(0xE8604B, 0xF08A4B),
            [Kinds.Bucket] = Hexes(0x3C9BD8, 0x5FBF7A, 0xE8505B, 0xF5B83D),
        }, Hex(0xFFFFFF), Hex(0xE8505B), new()
        {
            [Kinds.Bird] = (Hex(0xF5A623), Hex(0xF5A623)),
            [Kinds.Sun] = (Hex(0xFFC94A), Hex(p.Sun)),
            [Kinds.PalmTree] = (Hex(0xB88A5A), Hex(0xB88A5A)),
            [Kinds.BeachBall] = (Hex(0xF5C63D), Hex(0x5FBF7A)),
            [Kinds.Bucket] = (Hex(0xF5C63D), Hex(0xE8505B)),
            [Kinds.Parasol] = (Hex(0xFFFFFF), Hex(0xFFFFFF)),
            [Kinds.Sandcastle] = (Hex(0xFFFFFF), Hex(0xE8505B)),
        });

        // Boats stand at horizon + 70, and the water depth is what remains down to the shore. For
        // horizon 280 and shore 410 the line is 350 and the depth 60, so reflections are cut off
        // at 410.
        Zone[] zones =
        [
            new(Area(70, 50, 970, horizon - 80), [(Kinds.Cloud, 3), (Kinds.Bird, 2), (Kinds.Sun, 0.5)], 30, 48, 4, colours),
            new(Area(60, 0, 980, horizon + 70), [(Kinds.SailBoat, 1)], 34, 48, 3, colours)
                { OnLine = true, Water = new(shore - horizon - 70, Colour.Mix(Hex(p.SeaFar), Hex(p.SeaNear), 0.5)) },
            new(Area(60, shore + 50, 980, 700), [(Kinds.Parasol, 1.3), (Kinds.PalmTree, 1), (Kinds.Sandcastle, 1.2), (Kinds.BeachBall, 1.2),
                (Kinds.Seashell, 1), (Kinds.Starfish, 1), (Kinds.Crab, 1), (Kinds.Bucket, 1)], 34, 60, 14, colours) { FarScale = 0.75f, Layer = 1 },
        ];
        return (Backdrop, null, zones);
    }
}
