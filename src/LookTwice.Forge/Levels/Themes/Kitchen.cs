/*
 * Sets out a kitchen wall as a backdrop of furniture plus zones on the surfaces where things can
 * stand. Design combines a palette with an Arrangement, and both the painting and the zones take
 * their positions from that same record, so things land on the shelves, worktop, hob and sill that
 * are drawn. Backdrop paints from the wall forwards, calling Window, Hood, UtensilRail, Oven and
 * Sink for the fittings. Heights and sizes that a helper holds as plain numbers, such as the
 * sill's, are repeated in the zones and must change together.
 */
using LookTwice.Forge.Drawing;
using SkiaSharp;

namespace LookTwice.Forge.Levels.Themes;

/// <summary>
/// A kitchen: a worktop over cupboard doors with an oven under its hood and a sink let in, open
/// shelves or a wall cupboard, a rail of hanging utensils and a tiled splashback.
/// </summary>
public sealed class Kitchen : Theme
{
    /// <summary>
    /// Sky is seen only through the window, so it has no effect in the arrangement without one.
    /// </summary>
    private sealed record Palette(uint Wall, uint Tile, uint Wood, uint Cabinet, uint Sky);

    private static readonly Palette[] Palettes =
    [
        new(0xF6E7C8, 0xFFFFFF, 0xC08552, 0x7FB5A8, 0x9ED8F5),
        new(0xDCEFE6, 0xFDF6EA, 0xB0784A, 0xE69A7A, 0xA8D8F0),
        new(0xF3DCE0, 0xFFFFFF, 0xA8744C, 0x8AA8D8, 0xFFD7A8),
    ];

    public override string Name => "kitchen";

    public override string Pack => "home";

    /// <summary>
    /// Zones 0 and 1 are the upper and lower shelf, and zone 2 is the first worktop stretch wide
    /// enough to keep. Each arrangement has such a stretch, and it is added before the sill and hob
    /// zones, so the numbers stay right.
    /// </summary>
    protected override IReadOnlyList<(int Zone, string[] Kinds)> Extra =>
    [
        (0, ["jam jar", "spice jar", "honey pot", "cookie jar"]),
        (1, ["olive oil", "tin can", "candle jar"]),
        (2, ["coffee pot", "sugar bowl", "milk bottle", "fruit pie", "dinner plate", "herb pot"]),
    ];

    /// <summary>Where the window (none when WindowX is negative), the stove with its hood, the sink and the shelves stand.</summary>
    private sealed record Arrangement(float WindowX, float SinkX, float StoveX, float ShelfX, float ShelfW, float RailX, float RailW, bool Cupboards, float Counter);

    // Three arrangements: the sink under the window with the stove across the room, upper
    // cupboards beside a stove in the middle, or a long open shelf beside the stove's hood.
    private static readonly Arrangement[] Arrangements =
    [
        new(60, 110, 720, 440, 250, 440, 250, false, 606),
        new(680, 730, 330, 40, 250, 20, 260, true, 596),
        new(-1, 560, 60, 330, 670, 330, 220, false, 616),
    ];

    /// <summary>
    /// SinkW and StoveW serve both the drawing and the search for free worktop, so a change here
    /// moves both.
    /// </summary>
    private const float SinkW = 240;
    private const float StoveW = 230;

    protected override (Action<Ink>, Action<Ink>?, IReadOnlyList<Zone>) Design(Rng rng, int variant)
    {
        // Adding variant / 3 shifts the palette by one each time the arrangements start over.
        // Variants 0, 3 and 6 share the first arrangement but get palettes 0, 1 and 2, so nine
        // variants cover all nine pairings.
        var p = Palettes[(variant + variant / 3) % Palettes.Length];
        var a = Arrangements[variant % Arrangements.Length];
        var counter = a.Counter;
        // The wall cupboard reaches down to 150, so the shelves below it sit at 250 and 390.
        // Without it they hang higher, at 168 and 336.
        var shelfHigh = a.Cupboards ? 250f : 168f;
        var shelfLow = a.Cupboards ? 390f : 336f;
        var wood = Hex(p.Wood);
        var cabinet = Hex(p.Cabinet);

        void Backdrop(Ink ink)
        {
            ink.Gradient(new SKRect(0, 0, Width, Height), [Colour.Lighter(Hex(p.Wall), 0.3), Hex(p.Wall)]);
            // The splashback: tiles with grout lines behind the counter, running up behind the stove.
            var splash = a.Cupboards ? shelfLow + 30 : 390f;
            ink.FlatRect(0, splash, Width, counter - splash, Colour.Shift(Hex(p.Wall), -0.06));
            // Odd rows shift by 20, half the tile pitch, to give a brick pattern. The last row may
            // run past the counter line; the worktop and cupboard fronts painted later cover the
            // excess.
            for (var y = splash + 4; y < counter - 4; y += 40)
                for (var x = 4f + ((int)((y - splash) / 40) % 2) * 20; x < Width; x += 40)
                    ink.FlatRect(x, y, 36, 36, Hex(p.Tile), 4);
            if (a.WindowX >= 0) Window(ink, a.WindowX, a.Cupboards ? 70 : 40, wood, Hex(p.Sky));
            if (a.Cupboards)
            {
                // A wall cupboard over the open shelves.
                var x = a.ShelfX;
                ink.Box(x, 10, a.ShelfW, 140, 6, cabinet);
                ink.Box(x + 12, 22, a.ShelfW / 2 - 18, 116, 4, Colour.Lighter(cabinet, 0.08));
                ink.Box(x + a.ShelfW / 2 + 6, 22, a.ShelfW / 2 - 18, 116, 4, Colour.Lighter(cabinet, 0.08));
                ink.Box(x + a.ShelfW / 2 - 20, 96, 8, 30, 3, Hex(0xE8D6B8));
                ink.Box(x + a.ShelfW / 2 + 12, 96, 8, 30, 3, Hex(0xE8D6B8));
            }
            Rooms.Shelf(ink, a.ShelfX, shelfHigh, a.ShelfW, wood);
            Rooms.Shelf(ink, a.ShelfX, shelfLow, a.ShelfW, wood);
            Hood(ink, a.StoveX, a.Cupboards ? 250 : 300, counter, Colour.Shift(cabinet, -0.1));
            UtensilRail(ink, a.RailX, a.RailW, 430, variant);
            // The counter: a worktop with grain, cupboard doors under it, the oven and the sink set in.
            ink.Box(-10, counter, Width + 20, 24, 4, wood);
            Rooms.WoodGrain(ink, new SKRect(-10, counter, Width + 10, counter + 24), wood);
            // A plain front under the whole worktop; doors, oven and sink are painted over it, so
            // it shows in the gaps between them.
            ink.FlatRect(0, counter + 24, Width, Height - counter, cabinet);
            // Doors fill the runs on either side of the oven evenly.
            foreach (var (from, to) in new[] { (0f, a.StoveX), (a.StoveX + StoveW, (float)Width) })
            {
                // Doors aim at 180 wide and then stretch or shrink to fill the run: 720 gives four
                // of 180, while 330 gives two of 165.
                var doors = (int)MathF.Round((to - from) / 180);
                // A run of 90 or less rounds to no doors and keeps its plain front, as with the 60
                // left of the stove in the third arrangement.
                if (doors == 0) continue;
                var w = (to - from) / doors;
                for (var d = 0; d < doors; d++)
                {
                    var x = from + d * w;
                    // The height takes the door 10 past the bottom of the picture, so its lower
                    // edge is out of sight.
                    ink.Box(x + 8, counter + 40, w - 16, Height - counter - 30, 8, Colour.Shift(cabinet, 0.05));
                    ink.Box(x + w / 2 - 13, counter + 54, 26, 10, 5, Hex(0xE8D6B8));
                }
            }
            // Painted after the worktop, because the hob and the sink's rim lie on top of it.
            Oven(ink, a.StoveX, counter);
            Sink(ink, a.SinkX, counter);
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
        var counterKinds = new (Kind, double)[] { (Kinds.Teapot, 1.2), (Kinds.Cup, 1.2), (Kinds.Saucepan, 1), (Kinds.Apple, 1.2), (Kinds.Pear, 1),
            (Kinds.Jar, 0.8), (Kinds.Bottle, 0.8), (Kinds.PottedPlant, 0.8) };
        // Only the long shelf of 670 gets nine places; the shelves of 250 get five each.
        var shelfCount = a.ShelfW > 400 ? 9 : 5;
        var zones = new List<Zone>
        {
            new(Area(a.ShelfX + 30, 0, a.ShelfX + a.ShelfW - 30, shelfHigh + 2), shelfKinds, 38, 52, shelfCount, colours) { OnLine = true, Grouped = shelfCount > 3 },
            new(Area(a.ShelfX + 30, 0, a.ShelfX + a.ShelfW - 30, shelfLow + 2), shelfKinds, 38, 52, shelfCount, colours) { OnLine = true, Grouped = shelfCount > 3 },
        };
        // The worktop is free except where the sink is let into it; pans stand on the hob.
        var free = new List<(float From, float To)> { (30, Math.Min(a.SinkX, a.StoveX) - 10) };
        // The stretch between sink and stove, whichever comes first from the left. Min of the two
        // right edges finds the end of the left one, and Max of the two left edges the start of
        // the other, which holds as long as they don't overlap.
        free.Add((Math.Min(a.SinkX + SinkW, a.StoveX + StoveW) + 10, Math.Max(a.SinkX, a.StoveX) - 10));
        free.Add((Math.Max(a.SinkX + SinkW, a.StoveX + StoveW) + 10, Width - 30));
        // Stretches under 110 are dropped, and the rest get about one thing per 55. In the first
        // arrangement the left stretch, 30 to 100, goes, while the middle one, 360 to 710, gets
        // six.
        foreach (var (from, to) in free.Where(f => f.To - f.From >= 110))
            zones.Add(new(Area(from, 0, to, counter + 4), counterKinds, 40, 64, Math.Max(2, (int)((to - from) / 55)), colours) { OnLine = true, Grouped = true, Layer = 1 });
        if (a.WindowX >= 0)
        {
            // Herbs and cups on the window sill.
            var sill = (a.Cupboards ? 70 : 40) + 262f;
            // The sill's height repeats the window's y from Backdrop and the 262 at which Window
            // draws the sill; if they drift apart, the pots float or sink.
            zones.Add(new(Area(a.WindowX + 10, 0, a.WindowX + 300, sill + 2), [(Kinds.PottedPlant, 2), (Kinds.Cup, 1), (Kinds.Bottle, 0.8)], 34, 46, 4, colours) { OnLine = true, Grouped = true });
        }
        // The hob was left out of the free stretches above, so it gets a zone of its own, kept 20
        // in from both sides of the stove.
        zones.Add(new(Area(a.StoveX + 20, 0, a.StoveX + StoveW - 20, counter + 2), [(Kinds.Saucepan, 2), (Kinds.Teapot, 1)], 44, 58, 2, colours) { OnLine = true, Layer = 1 });
        return (Backdrop, null, zones);
    }

    /// <summary>
    /// The frame goes down first as one solid board, then glass, hill and bars on top. The hill's
    /// straight edges match the glass exactly, so it needs no clipping, and the bars cross at the
    /// middle of the glass, 155 across and 130 down.
    /// </summary>
    private static void Window(Ink ink, float x, float y, SKColor wood, SKColor sky)
    {
        ink.Box(x - 10, y - 10, 330, 280, 8, wood);
        ink.Gradient(new SKRect(x + 6, y + 6, x + 304, y + 254), [sky, Colour.Lighter(sky, 0.6)]);
        using (var hill = Ink.Build(b => { b.MoveTo(x + 6, y + 200); b.QuadTo(x + 110, y + 160, x + 304, y + 196); b.LineTo(x + 304, y + 254); b.LineTo(x + 6, y + 254); b.Close(); }))
            ink.Flat(hill, Hex(0x8CCB7E));
        ink.FlatRect(x + 149, y + 6, 12, 248, wood);
        ink.FlatRect(x + 6, y + 124, 298, 12, wood);
        ink.Box(x - 22, y + 262, 354, 16, 5, Colour.Shift(wood, 0.05));
    }

    /// <summary>The extractor hood over the stove, its duct running up out of the picture.</summary>
    private static void Hood(Ink ink, float x, float bottom, float counter, SKColor colour)
    {
        // The duct ends at bottom - 60, which is 10 below the hood's top edge, so the hood painted
        // next covers the joint.
        ink.Box(x + StoveW / 2 - 40, -10, 80, bottom - 50, 2, Colour.Lighter(colour, 0.06));
        ink.Polygon(colour, true, new SKPoint(x + 40, bottom - 70), new SKPoint(x + StoveW - 40, bottom - 70), new SKPoint(x + StoveW + 10, bottom), new SKPoint(x - 10, bottom));
        ink.FlatRect(x - 10, bottom - 8, StoveW + 20, 8, Colour.Darker(colour, 0.2));
        ink.Glow(x + StoveW / 2, bottom + 10, 60, new SKColor(255, 240, 200, 60));
    }

    private static void Oven(Ink ink, float x, float counter)
    {
        var steel = Hex(0xC8CCD4);
        ink.Box(x, counter + 24, StoveW, Height - counter, 6, steel);
        // Knobs at 40, 90, 140 and 190 are centred on 115, half of StoveW. Another stove width
        // needs another spacing.
        for (var k = 0; k < 4; k++) ink.Circle(x + 40 + k * 50, counter + 46, 10, Hex(0x4A4E5A));
        ink.Box(x + 20, counter + 70, StoveW - 40, 100, 8, Hex(0x3A3E4A));
        ink.Box(x + 40, counter + 86, StoveW - 80, 60, 6, Hex(0x5A5048));
        ink.Box(x + 30, counter + 62, StoveW - 60, 8, 4, Hex(0xE8E8EC));
        // The hob: a dark plate at the worktop.
        ink.Box(x, counter - 6, StoveW, 10, 3, Hex(0x2E3038));
    }

    private static void Sink(Ink ink, float x, float counter)
    {
        var steel = Hex(0xB8C0CA);
        ink.Box(x, counter - 2, SinkW, 14, 4, steel);
        ink.FlatRect(x + 14, counter + 2, SinkW - 28, 6, Hex(0x6A7480));
        // The tap: a column with a curved spout and two handles.
        var tx = x + SinkW / 2;
        // Starts 70 above the counter and ends 2 above it, where the steel rim begins, so the tap
        // stands on the rim.
        ink.Box(tx - 8, counter - 70, 16, 68, 4, steel);
        using (var spout = Ink.Build(b => { b.MoveTo(tx, counter - 66); b.QuadTo(tx + 6, counter - 96, tx + 44, counter - 80); }))
            ink.Stroke(spout, Colour.Darker(steel, 0.1), 10);
        ink.Circle(tx - 26, counter - 14, 9, Hex(0xE8505B));
        ink.Circle(tx + 26, counter - 14, 9, Hex(0x3C9BD8));
    }

    /// <summary>A rail with utensils hanging from hooks: ladles, spatulas, a whisk, all drawn into the wall.</summary>
    private static void UtensilRail(Ink ink, float x, float w, float y, int seed)
    {
        var steel = Hex(0x9AA2AE);
        ink.Box(x, y - 4, w, 8, 4, steel);
        var handles = new[] { Hex(0x8A5A3C), Hex(0x2E3038), Hex(0xE8505B), Hex(0x3C7FD0) };
        // Only whole steps of 48 count, so a rail of 250 holds five utensils and one of 220 four.
        var n = (int)(w / 48);
        for (var i = 0; i < n; i++)
        {
            var hx = x + 24 + i * 48;
            // The shape repeats every three hooks and the handle colour every four, so a pairing
            // returns only after twelve. The seed shifts both, so rails differ between variants.
            var kind = (i + seed) % 3;
            // Lengths run from 70 to 99. Even the longest utensil hangs only about 120 below the
            // rail, which keeps it clear of the worktop.
            var length = 70 + (i * 17 + seed * 5) % 30;
            ink.Line2(hx, y, hx, y + 10, steel, 2);
            ink.Box(hx - 4, y + 10, 8, length * 0.55f, 3, handles[(i + seed) % handles.Length]);
            // Where the handle stops and the head begins; each case below draws downwards from
            // here.
            var end = y + 10 + length * 0.55f;
            switch (kind)
            {
                case 0:
                    ink.Line2(hx, end, hx, end + length * 0.3f, steel, 4);
                    ink.Ellipse(hx, end + length * 0.3f + 12, 16, 13, steel);
                    break;
                case 1:
                    ink.Box(hx - 14, end, 28, length * 0.42f, 4, Hex(0x4A4E5A));
                    break;
                default:
                    ink.Ellipse(hx, end + length * 0.25f, 10, length * 0.25f, Colour.Lighter(steel, 0.3));
                    ink.Line2(hx, end, hx, end + length * 0.5f, steel, 2);
                    break;
            }
        }
    }
}
