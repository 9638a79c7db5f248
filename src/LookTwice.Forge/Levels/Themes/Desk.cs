/*
 * Builds the desk picture: Design combines a palette with one of three fixed arrangements and
 * returns a backdrop painter, no overlay and three or four zones. The painter and the zones read
 * the same arrangement rectangles, so objects land on the mat, tray and cork that are painted for
 * them. The lamp and the other furniture belong to the backdrop, so scattered objects are drawn
 * over them. Random values are drawn in Design and only read by the painter, which keeps repeated
 * drawing identical.
 */
using LookTwice.Forge.Drawing;
using SkiaSharp;

namespace LookTwice.Forge.Levels.Themes;

/// <summary>
/// A desk seen from above: wooden boards with a mat, a pen tray, a lamp pooling its light, a sheet
/// of ruled paper or a cork tile with notes pinned to it, and school things lying about them.
/// </summary>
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

    private static readonly string[] Round = ["cookie", "coin stack", "pocket watch", "record disc", "dinner plate", "pizza", "fruit pie", "cheese wheel", "tambourine", "kitchen clock", "speed gauge", "dartboard"];

    /// <summary>
    /// Positions in the zones list: 0 is the mat or paper, 2 the free corner. The corner gets the
    /// first six names, cookie to pizza, so the order of Round matters.
    /// </summary>
    protected override IReadOnlyList<(int Zone, string[] Kinds)> Extra => [(0, Round), (2, Round[..6])];

    /// <summary>Where the mat (or the paper), the tray, the free corner, the lamp and the cork tile lie.</summary>
    private sealed record Arrangement(SKRect Main, bool Paper, SKRect Tray, SKRect Free, SKPoint Lamp, SKRect? Cork);

    /// <summary>
    /// Rectangles are left, top, right, bottom in picture pixels. Within a row the main, tray, free
    /// and cork areas do not overlap; keep it so, since each becomes a zone of its own.
    /// </summary>
    private static readonly Arrangement[] Arrangements =
    [
        new(new(70, 110, 680, 650), false, new(740, 70, 1000, 320), new(730, 370, 1000, 520), new(880, 640), null),
        new(new(450, 300, 780, 730), true, new(820, 420, 1010, 730), new(50, 450, 410, 740), new(900, 150), new(50, 50, 400, 400)),
        new(new(220, 310, 1000, 740), false, new(380, 40, 760, 230), new(30, 340, 190, 740), new(140, 140), null),
    ];

    protected override (Action<Ink>, Action<Ink>?, IReadOnlyList<Zone>) Design(Rng rng, int variant)
    {
        // Adding variant / 3 shifts the palette by one after each round of arrangements. Variants
        // 0, 3 and 6 share arrangement 0 but take palettes 0, 1 and 2, so 0 to 8 give nine
        // different pairs.
        var p = Palettes[(variant + variant / 3) % Palettes.Length];
        var a = Arrangements[variant % Arrangements.Length];
        var matAngle = rng.Range(-4, 4);
        // ToArray fixes the random values here; a lazy sequence would draw new ones each time it
        // was read.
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
                // The seam reaches one pixel into the next board, which then paints over it, so 2
                // of its 3 pixels show between boards.
                ink.FlatRect(0, top + board - 2, Width, 3, Hex(p.WoodDark));
            }
            var m = a.Main;
            // Only the mat or paper and its shadow turn; the zone over it stays upright. At 4
            // degrees the edge of the widest mat, 780 pixels, shifts by about 27, within that
            // zone's inset of 30.
            ink.Canvas.Save();
            ink.Canvas.RotateDegrees(matAngle, m.MidX, m.MidY);
            ink.Shadow(m.MidX + 8, m.MidY + 10, m.Width / 2 + 10, m.Height / 2 + 10, 40);
            if (a.Paper) Paper(ink, m);
            else
            {
                ink.Box(m.Left, m.Top, m.Width, m.Height, 22, Hex(p.Mat));
                using var edge = Kinds.RoundedPath(m.Left + 18, m.Top + 18, m.Width - 36, m.Height - 36, 14);
                ink.Stroke(edge, Colour.Lighter(Hex(p.Mat), 0.35), 3);
            }
            ink.Canvas.Restore();
            if (a.Cork is { } cork) Cork(ink, cork, Hex(p.WoodDark));
            Tray(ink, a.Tray);
            Lamp(ink, a.Lamp);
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

        var inner = (SKRect r, float by) => new SKRect(r.Left + by, r.Top + by, r.Right - by, r.Bottom - by);
        // A list, because the cork zone is added only for an arrangement that has one. It goes
        // last so that the positions used by Extra stay valid.
        var zones = new List<Zone>
        {
            new(inner(a.Main, 30), [(Kinds.Pencil, 1.5), (Kinds.Book, 1), (Kinds.Mug, 1), (Kinds.Notebook, 0.8), (Kinds.Eraser, 1), (Kinds.Glasses, 0.8),
                (Kinds.StickyNote, 1.1), (Kinds.Die, 1.1), (Kinds.Apple, 0.6)], 40, 64, a.Paper ? 6 : 12, colours),
            new(inner(a.Tray, 24), [(Kinds.Pencil, 2), (Kinds.Eraser, 1), (Kinds.Die, 1), (Kinds.StickyNote, 0.8)], 34, 46, 5, colours),
            new(inner(a.Free, 10), [(Kinds.Mug, 1), (Kinds.Book, 1), (Kinds.Notebook, 1), (Kinds.Apple, 0.8), (Kinds.Glasses, 0.8)], 44, 60, 4, colours),
        };
        // Notes and round things pinned to the cork tile.
        if (a.Cork is { } c) zones.Add(new(inner(c, 36), [(Kinds.StickyNote, 2), (Kinds.Named("dartboard"), 0.6), (Kinds.Named("kitchen clock"), 0.6)], 40, 54, 5, colours));
        return (Backdrop, null, zones);
    }

    private static void Paper(Ink ink, SKRect r)
    {
        ink.Box(r.Left, r.Top, r.Width, r.Height, 3, Hex(0xFBFAF4));
        // On a sheet from 300 to 730 the rules run from 350 to 714, 14 in all.
        for (var y = r.Top + 50; y < r.Bottom - 10; y += 28) ink.Line2(r.Left + 6, y, r.Right - 6, y, Hex(0xA8C8E8), 1.5f);
        ink.Line2(r.Left + 50, r.Top + 4, r.Left + 50, r.Bottom - 4, Hex(0xE8908A), 2);
    }

    private static void Cork(Ink ink, SKRect r, SKColor frame)
    {
        ink.Shadow(r.MidX + 6, r.MidY + 8, r.Width / 2, r.Height / 2, 40);
        ink.Box(r.Left, r.Top, r.Width, r.Height, 6, frame);
        var cork = Hex(0xC8A070);
        ink.FlatRect(r.Left + 14, r.Top + 14, r.Width - 28, r.Height - 28, cork, 3);
        // Each row starts 0, 5 or 10 pixels further right, by its y. With the top at 50 the first
        // rows are at 72, 86 and 100 and shift by 10, 0 and 5, so the specks don't line up in
        // columns.
        for (var y = r.Top + 22; y < r.Bottom - 18; y += 14)
            for (var x = r.Left + 20 + (int)(y / 14) % 3 * 5; x < r.Right - 18; x += 17)
                ink.FlatCircle(x, y, 1.6f, Colour.Darker(cork, 0.22));
    }

    /// <summary>A pen tray with a raised rim and two dividers.</summary>
    private static void Tray(Ink ink, SKRect r)
    {
        var tray = Hex(0x4A5A6E);
        ink.Shadow(r.MidX + 6, r.MidY + 8, r.Width / 2, r.Height / 2, 50);
        ink.Box(r.Left, r.Top, r.Width, r.Height, 12, tray);
        ink.FlatRect(r.Left + 12, r.Top + 12, r.Width - 24, r.Height - 24, Colour.Lighter(tray, 0.18), 8);
        var wide = r.Width > r.Height;
        // Dividers cut the longer side into thirds: a tray 380 by 190 gets two upright bars, one
        // 190 by 310 two level ones. They are only painted, so objects may lie across them.
        for (var k = 1; k < 3; k++)
            if (wide) ink.FlatRect(r.Left + r.Width * k / 3 - 3, r.Top + 12, 6, r.Height - 24, tray);
            else ink.FlatRect(r.Left + 12, r.Top + r.Height * k / 3 - 3, r.Width - 24, 6, tray);
    }

    /// <summary>A desk lamp seen from above: its round foot, the arm and the shade, and the pool of light it throws.</summary>
    private static void Lamp(Ink ink, SKPoint at)
    {
        // The head leans towards the middle of the picture on both axes: a foot at 140, 140 puts
        // it at 260, 230. The arm is 150 pixels long in each case.
        var head = new SKPoint(at.X < Width / 2f ? at.X + 120 : at.X - 120, at.Y < Height / 2f ? at.Y + 90 : at.Y - 90);
        ink.Glow(head.X, head.Y, 200, new SKColor(255, 244, 200, 90));
        ink.Shadow(at.X + 8, at.Y + 10, 62, 62, 60);
        ink.Circle(at.X, at.Y, 58, Hex(0x2E3440));
        ink.Circle(at.X, at.Y, 22, Hex(0x4A5260));
        ink.Line2(at.X, at.Y, head.X, head.Y, Hex(0x5A6270), 12);
        ink.Circle(head.X, head.Y, 46, Hex(0x2E6E5A));
        ink.Circle(head.X, head.Y, 20, Hex(0xFFF6D8));
    }
}
