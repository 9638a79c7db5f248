using LookTwice.Forge.Drawing;
using SkiaSharp;

namespace LookTwice.Forge.Levels.Themes;

/// <summary>A desk seen from above: wooden boards, a mat, and school things lying about.</summary>
public sealed class Desk : Theme
{
    private sealed record Palette(uint WoodLight, uint WoodDark, uint Mat);

    private static readonly Palette[] Palettes =
    [
        new(0xD9A56E, 0xC48A55, 0x7FB5A8),
        new(0xC89468, 0xA87450, 0x8AA8D8),
        new(0xE6C096, 0xD0A478, 0xE69A8A),
    ];

    public override string Name => "desk";

    public override string Pack => "home";

    protected override IReadOnlyList<(int Zone, string[] Kinds)> Extra =>
    [
        (0, ["cookie", "coin stack", "pocket watch", "record disc", "dinner plate", "pizza", "fruit pie", "cheese wheel", "tambourine", "kitchen clock", "speed gauge", "dartboard"]),
    ];

    protected override (Action<Ink>, Action<Ink>?, IReadOnlyList<Zone>) Design(Rng rng, int variant)
    {
        var p = Palettes[variant % Palettes.Length];
        var matAngle = rng.Range(-6, 6);
        var grain = Enumerable.Range(0, 6).Select(_ => (Y: rng.Range(10, 120), Bend: rng.Range(-12, 12))).ToArray();

        void Backdrop(Ink ink)
        {
            const float board = 130;
            for (var i = 0; i * board < Height; i++)
            {
                var top = i * board;
                var colour = i % 2 == 0 ? Hex(p.WoodLight) : Colour.Mix(Hex(p.WoodLight), Hex(p.WoodDark), 0.5);
                ink.Gradient(new SKRect(0, top, Width, top + board), [Colour.Lighter(colour, 0.06), colour]);
                var (y, bend) = grain[i % grain.Length];
                using var line = Ink.Build(b => { b.MoveTo(0, top + y * 0.9f); b.CubicTo(300, top + y + bend, 700, top + y - bend, Width, top + y * 0.9f + 6); });
                ink.Stroke(line, Hex(p.WoodDark).WithAlpha(110), 2.5f);
                ink.FlatRect(0, top + board - 2, Width, 3, Hex(p.WoodDark));
            }
            ink.Canvas.Save();
            ink.Canvas.RotateDegrees(matAngle, Width / 2f, Height / 2f);
            ink.Shadow(Width / 2f + 8, Height / 2f + 10, 460, 330, 40);
            ink.Box(110, 90, Width - 220, Height - 180, 22, Hex(p.Mat));
            using (var edge = Kinds.RoundedPath(128, 108, Width - 256, Height - 216, 14))
                ink.Stroke(edge, Colour.Lighter(Hex(p.Mat), 0.35), 3);
            ink.Canvas.Restore();
        }

        var colours = Paint(new()
        {
            [Kinds.Pencil] = Hexes(0xF5C63D, 0x3C9BD8, 0xE8505B, 0x5FBF7A),
            [Kinds.Book] = Hexes(0xE8505B, 0x3C7FD0, 0x5FBF7A, 0x8E5FD0),
            [Kinds.Mug] = Hexes(0xFFFFFF, 0xF5C63D, 0x3C9BD8),
            [Kinds.Notebook] = Hexes(0xF26D7D, 0x4CB8C4, 0xF5B83D),
            [Kinds.Eraser] = Hexes(0xF7A8B8, 0xFFFFFF),
            [Kinds.Glasses] = Hexes(0x3A3A4E, 0xB8453A),
            [Kinds.StickyNote] = Hexes(0xFFE066, 0xA8E6A0, 0xFFB8C8),
            [Kinds.Die] = Hexes(0xFFFFFF, 0xE8453C),
            [Kinds.Apple] = Hexes(0xE8453C, 0x8CC63F),
        }, Hex(0xF7A8B8), Hex(0x2B2A3A), new()
        {
            [Kinds.Book] = (Hex(0xFFFFFF), Hex(0xFFFFFF)),
            [Kinds.Eraser] = (Hex(0x3C9BD8), Hex(0x3C9BD8)),
            [Kinds.Die] = (Hex(0x2B2A3A), Hex(0x2B2A3A)),
        });

        Zone[] zones =
        [
            new(Area(90, 80, 950, 700), [(Kinds.Pencil, 1.5), (Kinds.Book, 1), (Kinds.Mug, 1), (Kinds.Notebook, 0.8), (Kinds.Eraser, 1), (Kinds.Glasses, 0.8),
                (Kinds.StickyNote, 1.1), (Kinds.Die, 1.1), (Kinds.Apple, 0.6)], 40, 64, 18, colours),
        ];
        return (Backdrop, null, zones);
    }
}
