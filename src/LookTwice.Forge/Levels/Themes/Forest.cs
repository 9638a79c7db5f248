/*
 * Sets out a woodland clearing as a backdrop painted in layers from far to near, plus three zones
 * for the things placed in it. Design fixes the tree rows, hill phase, tufts and stream side
 * first; the local functions Backdrop and Tree only read those captured values when the returned
 * Backdrop is called. The stream side is shared between the painting and the floor zone, and its
 * sign is easy to misread because the stream is defined with negative offsets.
 */
using LookTwice.Forge.Drawing;
using SkiaSharp;

namespace LookTwice.Forge.Levels.Themes;

/// <summary>A forest clearing: layers of trees behind, a mossy floor with mushrooms and animals.</summary>
public sealed class Forest : Theme
{
    private sealed record Palette(uint Sky, uint Far, uint Mid, uint FloorTop, uint FloorBottom);

    /// <summary>
    /// Three palettes against a stream pattern that repeats every four variants give twelve
    /// different pairings before the two coincide again.
    /// </summary>
    private static readonly Palette[] Palettes =
    [
        new(0xD9F0E0, 0x9CCBA8, 0x6FAE7E, 0x8DC270, 0x5E9A4E),
        new(0xF6E6C4, 0xC8B48A, 0x9A9A5E, 0xB8A860, 0x8A7A42),
        new(0xDDEBF4, 0x94BFB4, 0x5F9C8A, 0x7EB88A, 0x4F8A62),
    ];

    public override string Name => "forest";

    public override string Pack => "outdoors";

    protected override bool OpenSky => true;

    /// <summary>
    /// Zone 1 is the row of large trees and zone 2 the forest floor, counted from 0 in the list
    /// that Design builds.
    /// </summary>
    protected override IReadOnlyList<(int Zone, string[] Kinds)> Extra =>
    [
        (1, ["oak tree", "birch tree", "cypress", "autumn maple"]),
        (2, ["deer", "squirrel", "rabbit", "tent", "reed clump", "wildflowers"]),
    ];

    protected override (Action<Ink>, Action<Ink>?, IReadOnlyList<Zone>) Design(Rng rng, int variant)
    {
        var p = Palettes[variant % Palettes.Length];
        // ToArray makes the random draws happen now. Left lazy, the query would draw new values
        // whenever Backdrop enumerated it, so the trees would move between paintings and the draws
        // below would get other numbers.
        var far = Enumerable.Range(0, 14).Select(i => (X: i * 80 + rng.Range(-20, 20), H: rng.Range(150, 230), W: rng.Range(46, 70))).ToArray();
        var mid = Enumerable.Range(0, 10).Select(i => (X: i * 115 + rng.Range(-25, 25), H: rng.Range(120, 190), W: rng.Range(54, 80))).ToArray();
        var phase = rng.Range(0, 6.28f);
        var tufts = Scenery.Tufts(rng, Area(0, 460, Width, Height - 10), 12, 5);
        // Every other variant has a stream winding out of the trees to one side; the animals keep to the bank.
        var stream = variant % 2 == 1 ? (variant % 4 == 1 ? -1f : 1f) : (float?)null;

        // Here w is half the crown's width. The trunk begins 0.3 of the height above baseY and the
        // crown ends at 0.25, so the joint is hidden. The trunk also runs 40 below baseY, for the
        // ground painted next to cover. With h 200 and baseY 360 the trunk spans 300 to 400 and
        // the crown 160 to 310.
        void Tree(Ink ink, float x, float baseY, float h, float w, SKColor colour)
        {
            ink.FlatRect(x - w * 0.08f, baseY - h * 0.3f, w * 0.16f, h * 0.3f + 40, Colour.Shift(colour, -0.12));
            using var crown = Kinds.SoftPath(12, new SKPoint(x - w, baseY - h * 0.25f), new SKPoint(x, baseY - h), new SKPoint(x + w, baseY - h * 0.25f));
            ink.Flat(crown, colour);
        }

        // Order matters: each row of trees is followed by the ground that hides its feet, the hill
        // for the far row and the floor for the middle one.
        void Backdrop(Ink ink)
        {
            ink.Gradient(new SKRect(0, 0, Width, 420), [Hex(p.Sky), Colour.Lighter(Hex(p.Sky), 0.5)]);
            ink.Glow(520, 80, 360, SKColors.White.WithAlpha(120));
            foreach (var (x, h, w) in far) Tree(ink, x, 360, h, w, Hex(p.Far));
            Scenery.Hill(ink, 380, 24, 4, phase, Colour.Mix(Hex(p.Far), Hex(p.Mid), 0.5), Hex(p.Mid), rim: false);
            foreach (var (x, h, w) in mid) Tree(ink, x, 410, h, w, Hex(p.Mid));
            using var floor = Scenery.Hills(430, 20, 3, phase + 1.5f);
            ink.GradientPath(floor, 410, Height, [Hex(p.FloorTop), Hex(p.FloorBottom)]);
            ink.Stroke(floor, Colour.Lighter(Hex(p.FloorTop), 0.25), 3);
            Scenery.DrawTufts(ink, tufts, Colour.Shift(Hex(p.FloorBottom), -0.05));
            // Five faint patches of light, 210 apart, alternating between heights 560 and 640.
            for (var i = 0; i < 5; i++)
                ink.Glow(100 + i * 210, 560 + (i % 2) * 80, 90, SKColors.White.WithAlpha(26));
            if (stream is { } side)
            {
                // Mirrors the stream about the centre. The offsets passed in are negative, so side
                // 1 puts the water on the left and side -1 on the right.
                float X(float x) => Width / 2f + side * x;
                using var water = Ink.Build(b =>
                {
                    b.MoveTo(X(-200), 440);
                    b.CubicTo(X(-320), 520, X(-160), 600, X(-380), Height + 10);
                    b.LineTo(X(-560), Height + 10);
                    b.CubicTo(X(-320), 600, X(-420), 520, X(-240), 440);
                    b.Close();
                });
                ink.Shape(water, Hex(0x5AA0C8), outline: false);
                ink.Stroke(water, Colour.Darker(Hex(p.FloorTop), 0.25), 4);
                // Each ripple is 30 long and lies about 10 further from the centre than the one
                // above, following the stream's outward drift.
                for (var y = 470f; y < Height; y += 34)
                    ink.Line2(X(-300 - (y - 440) * 0.3f), y, X(-270 - (y - 440) * 0.3f), y, Hex(0xA8D4EE), 2);
            }
        }

        var colours = Paint(new()
        {
            [Kinds.PineTree] = Hexes(0x3F8F5A, 0x2F7A4E, 0x4A9E63),
            [Kinds.RoundTree] = Hexes(0x5FAE55, 0x74BE5E, 0xE0913A),
            [Kinds.Mushroom] = Hexes(0xE8453C, 0xD9762F, 0xB07CE8),
            [Kinds.Fox] = Hexes(0xE8793A, 0xD9652F),
            [Kinds.Hedgehog] = Hexes(0x9A7358, 0x8A6A52),
            [Kinds.Owl] = Hexes(0xB08A5A, 0x9A7A6A, 0xC8A070),
            [Kinds.Stump] = Hexes(0x9C6A43, 0xB07A4A),
            [Kinds.Bush] = Hexes(0x4E9C55, 0x5DAE57),
            [Kinds.Flower] = Hexes(0xF26D7D, 0xFFC94A, 0xB07CE8, 0xFFFFFF),
            [Kinds.Butterfly] = Hexes(0xF5B83D, 0x4CC3E0, 0xF26D7D),
            [Kinds.Bird] = Hexes(0x4C8FE0, 0xE85D5D),
        }, Kinds.Wood, Hex(0xE8453C), new()
        {
            [Kinds.Hedgehog] = (Hex(0xF2D6B0), Hex(0xE8453C)),
            [Kinds.Owl] = (Hex(0xF2E2C4), Hex(0xF5A623)),
            [Kinds.Stump] = (Hex(0xE8C890), Hex(0xE8C890)),
            [Kinds.Flower] = (Kinds.Leaf, Hex(0xFFD54A)),
            [Kinds.Butterfly] = (Hex(0x9B6BD8), Hex(0x9B6BD8)),
            [Kinds.Bird] = (Hex(0xF5A623), Hex(0xF5A623)),
        });

        // A positive stream value means water on the left, so the floor zone gives up 200 there
        // and starts at 260; a negative one ends it at 780. Without a stream the value is null,
        // which matches neither comparison and takes the full width.
        Zone[] zones =
        [
            new(Area(80, 40, 960, 170), [(Kinds.Bird, 1.5), (Kinds.Butterfly, 1)], 28, 40, 2, colours),
            new(Area(60, 0, 980, 440), [(Kinds.PineTree, 2), (Kinds.RoundTree, 1.5)], 50, 70, 5, colours) { OnLine = true },
            new(stream switch { > 0 => Area(260, 500, 980, 690), < 0 => Area(60, 500, 780, 690), _ => Area(60, 500, 980, 690) }, [(Kinds.Mushroom, 1.6), (Kinds.Fox, 1), (Kinds.Hedgehog, 1.2), (Kinds.Owl, 0.9), (Kinds.Stump, 1), (Kinds.Bush, 1),
                (Kinds.Flower, 1.2), (Kinds.Butterfly, 0.5)], 36, 60, 13, colours) { FarScale = 0.75f, Layer = 1 },
        ];
        return (Backdrop, null, zones);
    }
}
