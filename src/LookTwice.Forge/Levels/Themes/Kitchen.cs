using LookTwice.Forge.Drawing;
using SkiaSharp;

namespace LookTwice.Forge.Levels.Themes;

/// <summary>A cosy kitchen: a window, two shelves, a tiled wall and a counter full of things.</summary>
public sealed class Kitchen : Theme
{
    private sealed record Palette(uint Wall, uint Tile, uint Wood, uint Cabinet, uint Sky);

    private static readonly Palette[] Palettes =
    [
        new(0xF6E7C8, 0xFFFFFF, 0xC08552, 0x7FB5A8, 0x9ED8F5),
        new(0xDCEFE6, 0xFDF6EA, 0xB0784A, 0xE69A7A, 0xA8D8F0),
        new(0xF3DCE0, 0xFFFFFF, 0xA8744C, 0x8AA8D8, 0xFFD7A8),
    ];

    public override string Name => "kitchen";

    public override string Pack => "home";

    protected override IReadOnlyList<(int Zone, string[] Kinds)> Extra =>
    [
        (0, ["jam jar", "spice jar", "honey pot", "cookie jar"]),
        (1, ["olive oil", "tin can", "candle jar"]),
        (2, ["coffee pot", "sugar bowl", "milk bottle", "fruit pie", "dinner plate", "herb pot"]),
    ];

    private const float ShelfHigh = 168;
    private const float ShelfLow = 336;
    private const float Counter = 612;

    protected override (Action<Ink>, Action<Ink>?, IReadOnlyList<Zone>) Design(Rng rng, int variant)
    {
        var p = Palettes[variant % Palettes.Length];
        var windowLeft = variant / Palettes.Length % 2 == 0;
        var wx = windowLeft ? 60f : 640f;
        var shelfX = windowLeft ? 450f : 40f;

        void Backdrop(Ink ink)
        {
            ink.Gradient(new SKRect(0, 0, Width, Height), [Colour.Lighter(Hex(p.Wall), 0.3), Hex(p.Wall)]);
            // Tiles: a clean grid behind the counter.
            ink.FlatRect(0, 380, Width, Counter - 380, Colour.Shift(Hex(p.Wall), -0.06));
            for (var y = 384f; y < Counter - 4; y += 46)
                for (var x = 4f + ((int)((y - 384) / 46) % 2) * 23; x < Width; x += 46)
                    ink.FlatRect(x, y, 42, 42, Hex(p.Tile), 5);
            // Window with a sky and a hill outside.
            ink.Box(wx - 10, 30, 360, 300, 8, Hex(p.Wood));
            ink.Gradient(new SKRect(wx + 6, 46, wx + 334, 314), [Hex(p.Sky), Colour.Lighter(Hex(p.Sky), 0.6)]);
            using (var hill = Ink.Build(b => { b.MoveTo(wx + 6, 260); b.QuadTo(wx + 120, 210, wx + 334, 250); b.LineTo(wx + 334, 314); b.LineTo(wx + 6, 314); b.Close(); }))
                ink.Flat(hill, Hex(0x8CCB7E));
            ink.FlatRect(wx + 164, 46, 12, 268, Hex(p.Wood));
            ink.FlatRect(wx + 6, 174, 328, 12, Hex(p.Wood));
            ink.Box(wx - 22, 318, 384, 18, 5, Colour.Shift(Hex(p.Wood), 0.05));
            // Shelves.
            foreach (var y in new[] { ShelfHigh, ShelfLow })
            {
                ink.Box(shelfX, y, 550, 16, 4, Hex(p.Wood));
                ink.Polygon(Colour.Shift(Hex(p.Wood), -0.08), true, new SKPoint(shelfX + 40, y + 16), new SKPoint(shelfX + 70, y + 16), new SKPoint(shelfX + 40, y + 44));
                ink.Polygon(Colour.Shift(Hex(p.Wood), -0.08), true, new SKPoint(shelfX + 510, y + 16), new SKPoint(shelfX + 480, y + 16), new SKPoint(shelfX + 510, y + 44));
            }
            // Counter and cabinets.
            ink.Box(-10, Counter, Width + 20, 26, 4, Hex(p.Wood));
            ink.FlatRect(0, Counter + 26, Width, Height - Counter, Hex(p.Cabinet));
            for (var x = 16f; x < Width - 100; x += 206)
            {
                ink.Box(x, Counter + 42, 190, Height - Counter - 30, 8, Colour.Shift(Hex(p.Cabinet), 0.05));
                ink.Box(x + 80, Counter + 56, 30, 10, 5, Hex(0xE8D6B8));
            }
        }

        var colours = Paint(new()
        {
            [Kinds.Cup] = Hexes(0xE8505B, 0x3C9BD8, 0xF5B83D, 0x5FBF7A, 0xFFFFFF),
            [Kinds.Teapot] = Hexes(0x3C9BD8, 0xE8505B, 0xF5F0E6, 0x7CC4A8),
            [Kinds.Jar] = Hexes(0xE8505B, 0xF5A623, 0x8E5FD0, 0x6BBF59),
            [Kinds.Apple] = Hexes(0xE8453C, 0x8CC63F),
            [Kinds.Pear] = Hexes(0xC8D84A, 0xE8C24A),
            [Kinds.Saucepan] = Hexes(0xE8505B, 0x3C9BD8, 0x4A4E5A),
            [Kinds.Bottle] = Hexes(0x4FA66B, 0x3C7FD0, 0xB86B3A),
            [Kinds.PottedPlant] = Hexes(0xE07A4A, 0x3C9BD8, 0xF5B83D),
            [Kinds.WallClock] = Hexes(0xE8505B, 0x3C9BD8, 0xF5B83D),
        }, Hex(0xFFFFFF), Hex(0xE8505B), new()
        {
            [Kinds.Cup] = (Hex(0xF7F3EA), Hex(0xE8505B)),
            [Kinds.Teapot] = (Hex(0xF5C63D), Hex(0xF5C63D)),
            [Kinds.Jar] = (Hex(0xE8D6B8), Hex(0xE8505B)),
            [Kinds.Bottle] = (Hex(0xB8875A), Hex(0xF5C63D)),
            [Kinds.PottedPlant] = (Kinds.Leaf, Hex(0xF26D7D)),
            [Kinds.WallClock] = (Hex(0xFFFFFF), Hex(0x2B2A3A)),
            [Kinds.Saucepan] = (Hex(0xFFFFFF), Hex(0xFFFFFF)),
        });

        var shelfKinds = new (Kind, double)[] { (Kinds.Jar, 2), (Kinds.Cup, 1.3), (Kinds.Bottle, 1.2), (Kinds.PottedPlant, 1), (Kinds.WallClock, 0.6), (Kinds.Teapot, 0.6) };
        Zone[] zones =
        [
            new(Area(shelfX + 50, 0, shelfX + 500, ShelfHigh + 2), shelfKinds, 38, 52, 4, colours) { OnLine = true },
            new(Area(shelfX + 50, 0, shelfX + 500, ShelfLow + 2), shelfKinds, 38, 52, 4, colours) { OnLine = true },
            new(Area(60, 0, 980, Counter + 4), [(Kinds.Teapot, 1.2), (Kinds.Cup, 1.2), (Kinds.Saucepan, 1), (Kinds.Apple, 1.2), (Kinds.Pear, 1),
                (Kinds.Jar, 0.8), (Kinds.Bottle, 0.8), (Kinds.PottedPlant, 0.8)], 40, 64, 10, colours) { OnLine = true, Layer = 1 },
        ];
        return (Backdrop, null, zones);
    }
}
