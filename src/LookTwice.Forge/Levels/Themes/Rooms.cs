/*
 * Furnishes the indoor places: Furnish picks one builder by room, and the builder returns a
 * function that paints the furniture, the zones where things may go, and for the bakery an
 * overlay. Each builder works out its positions first from the frame's shift and floor height, and
 * both its Draw function and its zones read those same locals, which keeps objects standing on the
 * painted surfaces. Nothing here draws random numbers; variety comes from the shift and from fixed
 * arithmetic, so repeated painting gives the same furniture. The helpers at the end paint shared
 * pieces such as floors, shelves, desks and books.
 */
using LookTwice.Forge.Drawing;
using LookTwice.Forge.Levels.Families;
using SkiaSharp;

namespace LookTwice.Forge.Levels.Themes;

/// <summary>The furniture every indoor place is built from, and where its objects go.</summary>
public enum Room { Workshop, Classroom, Library, Station, SpaceStation, Aquarium, Bakery, ToyRoom, MusicRoom }

/// <summary>What one room's layout variant draws over the wall, and the zones it offers.</summary>
public sealed record Furnishing(Action<Ink> Draw, IReadOnlyList<Zone> Zones, Action<Ink>? Overlay = null);

/// <summary>
/// Each indoor place has furniture of its own that says where it is: a blackboard and rows of
/// desks, bookcases full of books, a pegboard over a workbench, tanks with fish in them. The
/// shift (0-2) moves the main piece across the wall and changes how much of it there is, so each
/// use of a room is laid out anew.
/// </summary>
public static class Rooms
{
    private const float W = Theme.Width;
    private const float H = Theme.Height;

    /// <summary>
    /// Carries what a builder needs to lay out one picture. Shift has to be 0, 1 or 2, because the
    /// builders use it as an index into arrays of three; Place takes it as a remainder of 3.
    /// FloorTop grows with it there, from 560 to 600 in steps of 20.
    /// </summary>
    public sealed record Frame(PlaceLook Look, float FloorTop, int Shift, Func<Kind, Rng, ThingColours> Colours)
    {
        public SKColor Wall => Hex(Look.Back);
        public SKColor Wood => Hex(Look.Wood);
        /// <summary>
        /// Gives each name the same weight, 1.0. An empty list yields an empty array, and the
        /// lookup runs again on each call.
        /// </summary>
        public (Kind, double)[] Of(string[] names) => names.Select(n => (Kinds.Named(n), 1.0)).ToArray();
    }

    /// <summary>
    /// A new member of Room needs an arm here, or designing that place throws. Workshop is the
    /// enum's first member and so its default: an indoor place that sets no Room gets a workshop.
    /// </summary>
    public static Furnishing Furnish(Room room, Frame f) => room switch
    {
        Room.Classroom => Classroom(f),
        Room.Library => Library(f),
        Room.Workshop => Workshop(f),
        Room.Bakery => Bakery(f),
        Room.ToyRoom => ToyRoom(f),
        Room.MusicRoom => MusicRoom(f),
        Room.Aquarium => Aquarium(f),
        Room.Station => Station(f),
        Room.SpaceStation => SpaceStation(f),
        _ => throw new ArgumentOutOfRangeException(nameof(room)),
    };

    private static Furnishing Classroom(Frame f)
    {
        // With the widths below, the board covers 300 to 840, 120 to 720 or 420 to 920.
        var boardX = new[] { 300f, 120f, 420f }[f.Shift];
        var boardW = new[] { 540f, 600f, 500f }[f.Shift];
        // Finds the wall left free by the board. For shifts 0 and 2 that is the left, at 40; for
        // shift 1 the board ends at 720 and the free side starts at 770. The coat hooks and the
        // wall zone both hang from this value.
        var sideX = boardX > 250 ? 40f : boardX + boardW + 50;
        var backDesks = f.FloorTop + 70;
        var frontDesks = H - 60;
        // Desks are spaced so that neighbours do not touch: the far ones are 170 wide at steps of
        // 250, the near ones 260 wide at steps of 400. The near row may run out of the frame, as
        // with shift 0, where its first desk starts at -30.
        var backXs = Enumerable.Range(0, 4).Select(i => 70f + i * 250 + f.Shift * 20).ToArray();
        var frontXs = Enumerable.Range(0, 3).Select(i => -30f + i * 400 + f.Shift * 35).ToArray();
        void Draw(Ink ink)
        {
            Boards(ink, f.FloorTop, Hex(f.Look.Ground), Hex(f.Look.GroundLow));
            // The blackboard: a wooden frame, chalk sums and a ledge for the chalk.
            ink.Box(boardX - 14, 60, boardW + 28, 260, 6, f.Wood);
            ink.Gradient(new SKRect(boardX, 74, boardX + boardW, 306), [Hex(0x2F5E4C), Hex(0x264E40)]);
            var chalk = Hex(0xE4EEE6).WithAlpha(210);
            // The writing stops at 62 percent of the board's width and the curve starts at 70
            // percent, so they stay apart at each of the three widths.
            Family.Text(ink, new[] { "2 + 3 = 5", "A B C D", "7 x 2 = 14" }[f.Shift], new SKRect(boardX + 40, 100, boardX + boardW * 0.62f, 160), chalk);
            Family.Text(ink, new[] { "cat  dog  sun", "1 2 3 4 5", "red  blue" }[f.Shift], new SKRect(boardX + 40, 190, boardX + boardW * 0.55f, 236), chalk);
            ink.Stroke(Kinds.CurvePath(new SKPoint(boardX + boardW * 0.7f, 270), new SKPoint(boardX + boardW * 0.8f, 110), new SKPoint(boardX + boardW - 40, 250)), chalk, 4);
            ink.Box(boardX - 24, 316, boardW + 48, 14, 4, Colour.Darker(f.Wood, 0.1));
            // A row of coat hooks on the free side of the wall.
            for (var i = 0; i < 4; i++) ink.Circle(sideX + 30 + i * 60, 390, 7, Hex(0x8A8F9A));
            // Two rows of desks, the far row smaller.
            foreach (var x in backXs) Desk(ink, x, backDesks, 170, 80, f.Wood);
            foreach (var x in frontXs) Desk(ink, x, frontDesks, 260, 120, f.Wood);
        }
        // The first zone ends at 318, two pixels into the chalk ledge that starts at 316, so
        // things rest on the ledge instead of hovering above it. The same small overlap is used
        // for desks and shelves.
        var zones = new List<Zone>
        {
            new(Area(boardX, 0, boardX + boardW, 318), f.Of(f.Look.Shelf), 30, 40, 4, f.Colours) { OnLine = true, Grouped = true },
            new(Area(sideX + 20, 70, sideX + 220, 300), f.Of(f.Look.Wall), 40, 52, 2, f.Colours) { AllowsAdditions = false },
            new(Area(20, 0, 1020, f.FloorTop + 8), f.Of(f.Look.Floor), 80, 104, 3, f.Colours) { OnLine = true, Layer = 0 },
        };
        // One zone per desk, not one per row, so that nothing is placed over the gaps between
        // desks. It is inset on both sides: a desk at 70 offers 90 to 220 of its 70 to 240.
        zones.AddRange(backXs.Select(x => new Zone(Area(x + 20, 0, x + 150, backDesks + 2), f.Of(f.Look.Surface), 40, 52, 3, f.Colours) { OnLine = true, Grouped = true, Layer = 1 }));
        // Near desks can be cut by the frame, so their zones are clamped to 20 to 1020. With shift
        // 0 the first desk offers 20 to 200 instead of starting at 0; with shift 2 the last one,
        // at 840, offers 870 to 1020.
        zones.AddRange(frontXs.Select(x => new Zone(Area(Math.Max(x + 30, 20), 0, Math.Min(x + 230, 1020), frontDesks + 2), f.Of(f.Look.Surface), 58, 76, 4, f.Colours) { OnLine = true, Grouped = true, Layer = 2 }));
        return new(Draw, zones);
    }

    private static Furnishing Library(Frame f)
    {
        // Two or three tall bookcases; between two of them a window or a stretch of bare wall.
        var cases = new[] { new[] { 20f, 370f, 720f }, new[] { 20f, 700f }, new[] { 240f, 620f } }[f.Shift];
        // Together with the positions above, this width sets the gaps between bookcases: 50 for
        // shift 0, 380 for shift 1 and 80 for shift 2. The window and the bare wall zone below are
        // placed by hand to fit them.
        const float caseW = 300;
        var top = 40f;
        var bottom = f.FloorTop;
        var rows = 4;
        // Takes off 20 for the case's top and base, then splits the rest evenly. With the floor at
        // 560 a row is 125 high and the shelves lie at 177, 302, 427 and 552.
        var rowH = (bottom - top - 20) / rows;
        var tableX = new[] { 300f, 80f, 480f }[f.Shift];
        var tableY = H - 110;
        void Draw(Ink ink)
        {
            Boards(ink, f.FloorTop, Hex(f.Look.Ground), Hex(f.Look.GroundLow));
            // Only shift 1 leaves room for a window: its cases end at 320 and start again at 700,
            // and the window with its frame takes 368 to 652.
            if (f.Shift == 1) Window(ink, 380, 70, 260, 300, f.Wood, f.Look.Night);
            for (var c = 0; c < cases.Length; c++)
            {
                var x = cases[c];
                ink.Box(x, top, caseW, bottom - top + 6, 4, Colour.Darker(f.Wood, 0.1));
                ink.FlatRect(x + 12, top + 12, caseW - 24, bottom - top - 12, Colour.Darker(f.Wood, 0.45));
                for (var r = 0; r < rows; r++)
                {
                    var shelfY = top + 12 + (r + 1) * rowH;
                    // Books fill the shelf but leave a gap on one side for the things standing there.
                    var gapLeft = (c + r + f.Shift) % 2 == 0;
                    // For a case at 20, books run from 158 to 306 when the gap is on the left, or
                    // from 34 to 194 when it is on the right. The zones below rely on these
                    // fractions of the width, 0.42 and 0.58.
                    var from = gapLeft ? x + 12 + caseW * 0.42f : x + 14;
                    var to = gapLeft ? x + caseW - 14 : x + caseW * 0.58f;
                    // The seed mixes case, row and shift so that neighbouring shelves do not show
                    // the same run of books.
                    Books(ink, from, to, shelfY, rowH - 14, c * 7 + r * 3 + f.Shift);
                    ink.Box(x + 8, shelfY, caseW - 16, 12, 2, f.Wood);
                }
                ink.Shadow(x + caseW / 2, bottom + 8, caseW / 2, 8, 60);
            }
            Table(ink, tableX, tableY, 480, f.Wood);
        }
        var zones = new List<Zone>();
        // Offers the gap beside the books on the upper three shelves; the lowest shelf gets books
        // but no zone.
        for (var c = 0; c < cases.Length; c++)
            for (var r = 0; r < rows - 1; r++)
            {
                var x = cases[c];
                var shelfY = top + 12 + (r + 1) * rowH;
                // Must stay the same expression as in Draw, or things would be placed in front of
                // the books. With the gap on the left, a case at 20 offers 40 to 140 while its
                // books begin at 158.
                var gapLeft = (c + r + f.Shift) % 2 == 0;
                var area = gapLeft ? Area(x + 20, 0, x + caseW * 0.4f, shelfY + 1) : Area(x + caseW * 0.6f, 0, x + caseW - 20, shelfY + 1);
                zones.Add(new(area, f.Of(f.Look.Shelf), 32, 44, 2, f.Colours) { OnLine = true });
            }
        // Picks the wall that no case or window covers: the wide strip left of the first case for
        // shift 2, the strip between window frame and second case for shift 1, and the narrow slot
        // between the first two cases for shift 0.
        var bare = f.Shift == 2 ? Area(30, 80, 220, 360) : f.Shift == 1 ? Area(660, 80, 700, 200) : Area(322, 60, 368, 120);
        zones.Add(new(bare, f.Of(f.Look.Wall), 30, 40, f.Shift == 2 ? 2 : 1, f.Colours) { AllowsAdditions = false });
        zones.Add(new(Area(tableX + 30, 0, tableX + 450, tableY + 2), f.Of(f.Look.Surface), 60, 80, 8, f.Colours) { OnLine = true, Grouped = true, Layer = 1 });
        zones.Add(new(Area(20, f.FloorTop + 20, 1020, f.FloorTop + 70), f.Of(f.Look.Floor), 80, 100, 3, f.Colours) { FarScale = 0.85f, Layer = 1 });
        return new(Draw, zones);
    }

    private static Furnishing Workshop(Frame f)
    {
        // The board takes 60 to 600, 440 to 980 or 250 to 790. The thresholds in the switch below
        // sort these three values: the first puts a shelf on the right from 640, the second one on
        // the left from 40, and the middle one gets two narrow shelves of 210.
        var boardX = new[] { 60f, 440f, 250f }[f.Shift];
        const float boardW = 540;
        // Shelves fill the wall the pegboard leaves free: one wide one, or a narrow one on each side.
        var shelves = boardX switch { < 200 => new[] { (boardX + boardW + 40, 340f) }, > 400 => [(40f, 340f)], _ => [(20f, 210f), (boardX + boardW + 20, 210f)] };
        // The bench stands 40 below the top of the floor, so it reads as being in front of the
        // wall, and its front edge hides part of the boards.
        var benchY = f.FloorTop + 40;
        var lowY = H - 40;
        void Draw(Ink ink)
        {
            Boards(ink, f.FloorTop, Hex(f.Look.Ground), Hex(f.Look.GroundLow));
            // The pegboard: holes in rows and the painted outlines of the tools that belong there.
            var board = Hex(0xC9A571);
            ink.Box(boardX, 60, boardW, 300, 4, board);
            for (var y = 78f; y < 350; y += 24)
                for (var x = boardX + 18; x < boardX + boardW - 10; x += 24)
                    ink.FlatCircle(x, y, 3, Colour.Darker(board, 0.4));
            // The painted outlines sit 450 and 490 from the board's left edge, while the wall zone
            // stops at 400, so hung tools do not cover them.
            var outline = Colour.Darker(board, 0.25);
            ink.Line2(boardX + boardW - 90, 90, boardX + boardW - 90, 220, outline, 10);
            ink.Line2(boardX + boardW - 50, 100, boardX + boardW - 50, 250, outline, 6);
            foreach (var (x, w) in shelves)
                foreach (var y in new[] { 170f, 330f })
                    Shelf(ink, x, y, w, f.Wood);
            // The workbench: a thick top with grain, a vice, drawers and a low shelf.
            ink.Box(10, benchY, W - 20, 34, 4, f.Wood);
            WoodGrain(ink, new SKRect(10, benchY, W - 10, benchY + 34), f.Wood);
            var frame = Colour.Darker(f.Wood, 0.2);
            // The legs are as long as the distance from the bench top to the bottom of the frame
            // but start 34 lower, so they always run out of the picture and need no feet.
            foreach (var x in new[] { 40f, W / 2 - 15, W - 70 }) ink.Box(x, benchY + 34, 30, H - benchY, 3, frame);
            ink.Box(30, lowY, W - 60, 14, 3, frame);
            ink.Box(W / 2 + 40, benchY + 40, 200, 60, 4, Colour.Lighter(f.Wood, 0.08));
            ink.Box(W / 2 + 120, benchY + 64, 40, 10, 4, Hex(0x4A4E5A));
            // Puts the vice at the right end of the bench unless the board is on the right, as in
            // shift 1, where it moves to the left end.
            var viceX = boardX < 300 ? W - 150 : 90f;
            ink.Box(viceX, benchY - 40, 70, 40, 4, Hex(0x5A7A9A));
            ink.Box(viceX + 20, benchY - 56, 30, 18, 3, Hex(0x5A7A9A));
        }
        var zones = new List<Zone>
        {
            new(Area(boardX + 30, 90, boardX + boardW - 140, 330), f.Of(f.Look.Wall), 46, 62, 4, f.Colours) { AllowsAdditions = false },
            new(Area(30, 0, W - 30, benchY + 2), f.Of(f.Look.Surface), 62, 86, 14, f.Colours) { OnLine = true, Grouped = true, Layer = 1 },
            new(Area(90, 0, W - 90, lowY + 1), f.Of(f.Look.Floor), 52, 66, 5, f.Colours) { OnLine = true, Grouped = true, Layer = 1 },
        };
        // Repeats the shelf heights 170 and 330 from Draw; the two lists have to change together.
        // The wide shelf of 340 passes 4 to its zones and the narrow one of 210 passes 2.
        foreach (var (x, w) in shelves)
            foreach (var y in new[] { 170f, 330f })
                zones.Add(new(Area(x + 20, 0, x + w - 20, y + 1), f.Of(f.Look.Shelf), 40, 54, w > 300 ? 4 : 2, f.Colours) { OnLine = true, Grouped = true });
        return new(Draw, zones);
    }

    private static Furnishing Bakery(Frame f)
    {
        // A glass counter across most of the room, bread racks and a menu board on the wall behind.
        var counterX = new[] { 200f, 20f, 120f }[f.Shift];
        // The counter covers 200 to 1020, 20 to 820 or 120 to 1000. What is left beside it decides
        // further down whether the room gets a floor zone.
        var counterW = new[] { 820f, 800f, 880f }[f.Shift];
        const float counterTop = 450;
        var shelves = new[] { 560f, 660f };
        var menuX = new[] { 60f, 700f, 380f }[f.Shift];
        // Sets the bread rack beside the 280 wide menu, 60 away from it. Menus at 60 and 380 give
        // racks at 400 and 720; the menu at 700 has no room on its right, so the rack goes to 60.
        var rackX = menuX < 400 ? menuX + 340 : 60f;
        void Draw(Ink ink)
        {
            Boards(ink, f.FloorTop, Hex(f.Look.Ground), Hex(f.Look.GroundLow));
            ink.Box(menuX, 50, 280, 200, 6, f.Wood);
            ink.FlatRect(menuX + 12, 62, 256, 176, Hex(0x2E2A30));
            var chalk = Hex(0xF2ECE0);
            Family.Text(ink, "BREAD  2", new SKRect(menuX + 30, 80, menuX + 250, 120), chalk);
            Family.Text(ink, "CAKE  4", new SKRect(menuX + 30, 135, menuX + 230, 175), chalk);
            Family.Text(ink, "PIE  3", new SKRect(menuX + 30, 190, menuX + 200, 226), chalk);
            // The lowest rack shelf lies at 410 and its brackets reach 450, just where the counter
            // begins. The zones for the racks repeat these three heights.
            foreach (var y in new[] { 150f, 290f, 410f }) Shelf(ink, rackX, y, 300, f.Wood);
            // The counter: a wooden base, a glass case with two shelves inside, a top of marble.
            ink.Box(counterX, counterTop, counterW, H - counterTop + 10, 6, f.Wood);
            ink.Gradient(new SKRect(counterX + 16, counterTop + 20, counterX + counterW - 16, 690), [Hex(0xDDEFF2), Hex(0xF6FBFB)]);
            // These shelves must stay within the glass, which spans 470 to 690. The same array
            // feeds the zones, so moving a shelf moves the things on it.
            foreach (var y in shelves) ink.FlatRect(counterX + 16, y, counterW - 32, 8, Hex(0xB8C8CC));
            ink.Box(counterX - 8, counterTop, counterW + 16, 20, 4, Hex(0xEDE7E0));
            WoodGrain(ink, new SKRect(counterX, 700, counterX + counterW, H), f.Wood);
        }
        // Returned as the overlay and not called from Draw, since what Draw paints belongs to the
        // backdrop and could not lie over the things in the case. Each of the three streaks slants
        // 80 to the left from top to bottom.
        void Glass(Ink ink)
        {
            // The glass's shine lies over what is inside the case, the same in both pictures.
            for (var x = counterX + 60; x < counterX + counterW - 80; x += 260)
                ink.Polygon(SKColors.White.WithAlpha(46), false, new SKPoint(x, counterTop + 22), new SKPoint(x + 50, counterTop + 22), new SKPoint(x - 30, 688), new SKPoint(x - 80, 688));
        }
        // Takes the floor on the counter's open side. Shift 0 leaves 20 to 190 on the left, shift
        // 1 starts at 830 on the right, and shift 2 leaves only 20 to 110.
        var floorSide = counterX > 100 ? Area(20, 0, counterX - 10, H - 20) : Area(counterX + counterW + 10, 0, W - 20, H - 20);
        var zones = new List<Zone>
        {
            new(Area(menuX + 300, 50, menuX + 330, 110), f.Of(f.Look.Wall), 30, 40, 1, f.Colours) { AllowsAdditions = false },
            new(Area(counterX + 20, 0, counterX + counterW - 20, counterTop + 2), f.Of(f.Look.Shelf), 48, 66, 7, f.Colours) { OnLine = true, Grouped = true, Layer = 1 },
        };
        zones.AddRange(new[] { 150f, 290f, 410f }.Select(y => new Zone(Area(rackX + 20, 0, rackX + 280, y + 1), f.Of(f.Look.Surface), 40, 52, 5, f.Colours) { OnLine = true, Grouped = true }));
        zones.AddRange(shelves.Select(y => new Zone(Area(counterX + 40, 0, counterX + counterW - 40, y + 1), f.Of(f.Look.Surface), 42, 52, 7, f.Colours) { OnLine = true, Grouped = true, Layer = 1 }));
        // Objects here are 72 to 90 in size, so a strip of 120 or less is dropped: shift 0 with
        // 170 keeps its zone, shift 2 with 90 has none.
        if (floorSide.Width > 120) zones.Add(new(floorSide, f.Of(f.Look.Floor), 72, 90, 2, f.Colours) { OnLine = true, Layer = 2 });
        return new(Draw, zones, Glass);
    }

    private static Furnishing ToyRoom(Frame f)
    {
        // Cubby shelves on one side, a toy chest on the other, bunting overhead and a round rug.
        var cubbyX = new[] { 40f, 560f, 300f }[f.Shift];
        const int columns = 3;
        const float cell = 140;
        // Three rows of 120 end at the floor line, so with the floor at 560 the shelves start at
        // 200. The 120 appears again in the drawing and in the zones.
        var cubbyTop = f.FloorTop - 3 * 120;
        // Places the chest by where the cubbies are. Cubbies at 40 end at 476 and the chest goes
        // to 620; cubbies at 560 put it at 80. In the middle case, 300, it goes to 40 and partly
        // covers them, which is why the chest is painted later.
        var chestX = cubbyX < 300 ? 620f : cubbyX > 400 ? 80f : 40f;
        var chestY = f.FloorTop + 40;
        void Draw(Ink ink)
        {
            Boards(ink, f.FloorTop, Hex(f.Look.Ground), Hex(f.Look.GroundLow));
            var flags = new[] { Hex(0xE8505B), Hex(0xF5B83D), Hex(0x3C9BD8), Hex(0x5FBF7A) };
            for (var i = 0; i < 14; i++)
            {
                var x = i * 80f + f.Shift * 20;
                // The sine swings the flags between 10 and 50 below the top, and adding the shift
                // moves the wave along so the bunting hangs differently in each layout.
                var y = 30 + 20 * MathF.Sin(i * 0.9f + f.Shift);
                ink.Polygon(flags[(i + f.Shift) % flags.Length], true, new SKPoint(x, y), new SKPoint(x + 60, y + 4), new SKPoint(x + 28, y + 54));
            }
            var body = Colour.Lighter(f.Wood, 0.35);
            ink.Box(cubbyX, cubbyTop, columns * cell + 16, f.FloorTop - cubbyTop + 4, 6, body);
            for (var r = 0; r < 3; r++)
                for (var c = 0; c < columns; c++)
                    ink.FlatRect(cubbyX + 12 + c * cell, cubbyTop + 12 + r * 120, cell - 8, 104, Colour.Darker(body, 0.35), 4);
            var rug = Kinds.RoundedPath(W / 2 - 300 + f.Shift * 60, H - 130, 600, 120, 60);
            var rugColour = Hex(0xE8A0B4);
            ink.Shape(rug, rugColour, outline: false);
            // Each ring moves in by 40 and 14 and loses twice that in width and height, so all
            // stay centred on the rug. The third is 480 by 36 with a radius of 18, still half its
            // height, which keeps the ends round.
            for (var i = 1; i <= 3; i++)
                using (var ring = Kinds.RoundedPath(W / 2 - 300 + f.Shift * 60 + i * 40, H - 130 + i * 14, 600 - i * 80, 120 - i * 28, 60 - i * 14))
                    ink.Stroke(ring, i % 2 == 0 ? Colour.Lighter(rugColour, 0.4) : Colour.Darker(rugColour, 0.2), 6);
            rug.Dispose();
            // The toy chest, its lid leaning open against the wall.
            var chest = Hex(0x4A8AC8);
            ink.Polygon(Colour.Darker(chest, 0.15), true, new SKPoint(chestX + 10, chestY - 150), new SKPoint(chestX + 330, chestY - 150), new SKPoint(chestX + 340, chestY), new SKPoint(chestX, chestY));
            ink.Box(chestX, chestY, 340, 130, 8, chest);
            ink.FlatRect(chestX, chestY + 50, 340, 16, Hex(0xF5B83D));
            ink.Shadow(chestX + 170, chestY + 134, 180, 10, 60);
        }
        var zones = new List<Zone>();
        // One zone per row, across all three columns. Its bottom is the lower edge of the dark
        // cell backs: 316, 436 and 556 when the floor is at 560.
        for (var r = 0; r < 3; r++)
            zones.Add(new(Area(cubbyX + 30, 0, cubbyX + columns * cell - 20, cubbyTop + 12 + r * 120 + 104), f.Of(f.Look.Shelf), 36, 46, 3, f.Colours) { OnLine = true });
        // Keeps wall things clear of the cubbies: 560 to 780 when they end at 476, 80 to 300 when
        // they start at 560, and 780 to 1000 when they end at 736.
        var wallX = cubbyX < 300 ? 560f : cubbyX > 400 ? 80f : 780f;
        zones.Add(new(Area(wallX, 110, wallX + 220, 300), f.Of(f.Look.Wall), 38, 50, 2, f.Colours) { AllowsAdditions = false });
        zones.Add(new(Area(chestX + 30, 0, chestX + 310, chestY + 10), f.Of(f.Look.Surface), 50, 68, 6, f.Colours) { OnLine = true, Grouped = true, Layer = 1 });
        // Follows the rug by using the same shift of 60 per step, and stays 40 inside its sides
        // and 20 to 30 inside its top and bottom.
        zones.Add(new(Area(W / 2 - 260 + f.Shift * 60, H - 110, W / 2 + 260 + f.Shift * 60, H - 40), f.Of(f.Look.Floor), 64, 84, 6, f.Colours) { FarScale = 0.85f, Layer = 2, Grouped = true });
        return new(Draw, zones);
    }

    private static Furnishing MusicRoom(Frame f)
    {
        // A stage with curtains and spotlights, a record shelf on the wall beside it.
        var stageX = new[] { 180f, 20f, 300f }[f.Shift];
        var stageW = new[] { 840f, 720f, 720f }[f.Shift];
        var stageTop = f.FloorTop - 30;
        // A stage at 300 leaves the left wall free, so the shelves start at 30; otherwise they
        // start at 780, which for shift 1 is 40 past the stage's end at 740.
        var shelfX = stageX > 200 ? 30f : 780f;
        void Draw(Ink ink)
        {
            Boards(ink, f.FloorTop, Hex(f.Look.Ground), Hex(f.Look.GroundLow));
            var curtain = Hex(0xA8324A);
            // Draws both curtains with one shape: a direction of 1 opens it to the right from the
            // left edge of the stage, and -1 mirrors it at the right edge.
            foreach (var (x, dir) in new[] { (stageX, 1f), (stageX + stageW, -1f) })
            {
                using var drape = Ink.Build(b =>
                {
                    b.MoveTo(x, 0);
                    b.LineTo(x + dir * 120, 0);
                    b.CubicTo(x + dir * 60, 200, x + dir * 100, 400, x + dir * 40, stageTop);
                    b.LineTo(x, stageTop);
                    b.Close();
                });
                ink.Shape(drape, curtain);
                // The folds close up as the curtain narrows from 120 at the top to 40 at the
                // stage. The third runs from 78 in to 36 in, so it stays on the cloth.
                for (var i = 1; i < 4; i++) ink.Line2(x + dir * i * 26, 10, x + dir * i * 12, stageTop - 10, Colour.Darker(curtain, 0.2), 3);
            }
            // Two pale beams widen from 40 at the top to 300 at the stage. The low opacity of 50
            // lets the wall show through.
            foreach (var x in new[] { stageX + stageW * 0.3f, stageX + stageW * 0.7f })
                ink.Polygon(Hex(0xFFF3C8).WithAlpha(50), false, new SKPoint(x - 20, 0), new SKPoint(x + 20, 0), new SKPoint(x + 150, stageTop), new SKPoint(x - 150, stageTop));
            ink.Box(stageX, stageTop, stageW, 50, 4, f.Wood);
            WoodGrain(ink, new SKRect(stageX, stageTop, stageX + stageW, stageTop + 50), f.Wood);
            ink.FlatRect(stageX, stageTop + 50, stageW, 30, Colour.Darker(f.Wood, 0.35));
            foreach (var y in new[] { 190f, 340f }) Shelf(ink, shelfX, y, 230, f.Wood);
        }
        // The shelf zones end at 191 and 341, one pixel into the shelves drawn at 190 and 340.
        // Stage things keep 70 away from both stage ends, beyond the 40 that the curtains cover at
        // the bottom.
        Zone[] zones =
        [
            new(Area(stageX + 70, 0, stageX + stageW - 70, stageTop + 2), f.Of(f.Look.Floor), 58, 76, 6, f.Colours) { OnLine = true },
            new(Area(shelfX + 20, 0, shelfX + 210, 191), f.Of(f.Look.Shelf), 38, 50, 4, f.Colours) { OnLine = true, Grouped = true },
            new(Area(shelfX + 20, 0, shelfX + 210, 341), f.Of(f.Look.Surface), 38, 50, 4, f.Colours) { OnLine = true, Grouped = true },
            new(Area(stageX + 160, 130, stageX + stageW - 160, stageTop - 200), f.Of(f.Look.Wall), 40, 52, 3, f.Colours),
            new(Area(40, stageTop + 130, 1000, H - 70), f.Of(f.Look.Surface), 46, 60, 10, f.Colours) { FarScale = 0.85f, Layer = 2, Grouped = true },
        ];
        return new(Draw, zones);
    }

    private static Furnishing Aquarium(Frame f)
    {
        // Tanks set into the wall, lit from above: fish swim in them, things lie on their sand.
        var tanks = new[] { new[] { (40f, 460f), (540f, 460f) }, new[] { (30f, 300f), (370f, 300f), (710f, 300f) }, new[] { (60f, 620f), (740f, 250f) } }[f.Shift];
        const float tankTop = 60;
        // Sand begins 80 above the floor line and the water ends 40 above it, so the bed is about
        // 40 deep. Both the painting and the zones measure from these two values.
        var sand = f.FloorTop - 80;
        var waterBottom = f.FloorTop - 40;
        void Draw(Ink ink)
        {
            Boards(ink, f.FloorTop, Hex(f.Look.Ground), Hex(f.Look.GroundLow));
            foreach (var (x, w) in tanks)
            {
                // The frame reaches 14 past the water on each side. Tanks at least 40 apart
                // therefore keep a strip of wall of 12 or more between their frames.
                ink.Box(x - 14, tankTop - 14, w + 28, waterBottom - tankTop + 28, 8, Hex(0x3A4656));
                ink.Gradient(new SKRect(x, tankTop, x + w, waterBottom), [Hex(0x5EC4E0), Hex(0x2A7FB0), Hex(0x1C5E8C)]);
                // Four shafts of light, each 8 percent of the tank's width, lean to the left by
                // the same share. Using fractions makes them fit narrow and wide tanks alike.
                for (var i = 0; i < 4; i++)
                    ink.Polygon(SKColors.White.WithAlpha(28), false, new SKPoint(x + w * (0.1f + i * 0.25f), tankTop), new SKPoint(x + w * (0.18f + i * 0.25f), tankTop),
                        new SKPoint(x + w * (0.1f + i * 0.25f), sand), new SKPoint(x + w * (0.02f + i * 0.25f), sand));
                // Ripples lie at 74, 84 and 94 and are offset by 42, 12 and 42, so rows next to
                // each other do not line up. The limit of 30 before the right side keeps the 24
                // long strokes inside the glass.
                for (var y = tankTop + 14f; y < tankTop + 40; y += 10)
                    for (var rx = x + (y * 3) % 60; rx < x + w - 30; rx += 60)
                        ink.Line2(rx, y, rx + 24, y, Colour.Lighter(Hex(0x5EC4E0), 0.4), 2);
                using (var bed = Ink.Build(b =>
                {
                    b.MoveTo(x, sand + 10);
                    b.QuadTo(x + w * 0.3f, sand - 14, x + w * 0.6f, sand);
                    b.QuadTo(x + w * 0.85f, sand + 10, x + w, sand - 6);
                    b.LineTo(x + w, waterBottom);
                    b.LineTo(x, waterBottom);
                    b.Close();
                }))
                    ink.Flat(bed, Hex(0xE8D29A));
                // Pebble heights come from the remainder of their position, which scatters them up
                // to 12 without random numbers.
                for (var px = x + 20; px < x + w - 10; px += 37) ink.FlatCircle(px, waterBottom - 12 - (px % 3) * 4, 3, Hex(0xC8B07A));
                foreach (var wx in new[] { x + 30, x + w - 50 })
                    for (var i = 0; i < 3; i++)
                        ink.Stroke(Kinds.CurvePath(new SKPoint(wx + i * 10, sand + 6), new SKPoint(wx + i * 10 + 24, sand - 60), new SKPoint(wx + i * 10 - 6, sand - 110 + i * 16)), Hex(0x3E9A5A), 7);
            }
            ink.FlatRect(0, f.FloorTop - 6, W, 8, Colour.Darker(f.Wall, 0.3));
        }
        var zones = new List<Zone>();
        // Two zones per tank: an open one for swimmers, which ends 60 above the sand, and a line
        // on the sand for things that lie there. Tanks wider than 400 pass higher numbers, 5 and 4
        // against 3 and 2, and only they group their swimmers.
        foreach (var (x, w) in tanks)
        {
            zones.Add(new(Area(x + 50, tankTop + 60, x + w - 50, sand - 60), f.Of(f.Look.Shelf), 40, 54, w > 400 ? 5 : 3, f.Colours) { Grouped = w > 400 });
            zones.Add(new(Area(x + 40, 0, x + w - 40, sand + 4), f.Of(f.Look.Surface), 36, 48, w > 400 ? 4 : 2, f.Colours) { OnLine = true, Grouped = true });
        }
        zones.Add(new(Area(40, f.FloorTop + 50, 1000, H - 60), f.Of(f.Look.Floor), 72, 92, 6, f.Colours) { FarScale = 0.8f, Layer = 2, Grouped = true });
        return new(Draw, zones);
    }

    private static Furnishing Station(Frame f)
    {
        // A platform under arched windows, its edge painted yellow, the rails in front of it.
        var platformEdge = H - 110;
        // The platform starts 120 above the floor line, so it covers the lowest part of the wall
        // already painted by Place.
        var back = f.FloorTop - 120;
        var arches = new[] { 3, 2, 4 }[f.Shift];
        var archW = (W - 80) / arches;
        // Centres on the pillar between two windows, which is 40 wide. The integer division picks
        // the pillar: after the first window for three or two arches, after the second for four.
        var clockX = 40 + archW * (arches / 2);
        void Draw(Ink ink)
        {
            for (var i = 0; i < arches; i++)
            {
                var x = 60 + i * archW;
                // The arc's box spans 40 to 260, so its middle is 150. That is where the left side
                // ends and the right side begins, which makes the half circle join both without a
                // step.
                using var arch = Ink.Build(b =>
                {
                    b.MoveTo(x, 330);
                    b.LineTo(x, 150);
                    b.ArcTo(new SKRect(x, 40, x + archW - 40, 260), 180, 180, false);
                    b.LineTo(x + archW - 40, 330);
                    b.Close();
                });
                ink.Shape(arch, f.Look.Night ? Hex(0x2A3A5E) : Hex(0xCFE8F4));
                ink.Line2(x + (archW - 40) / 2, 40, x + (archW - 40) / 2, 330, Hex(0x5A6470), 6);
                for (var y = 120f; y < 330; y += 70) ink.Line2(x, y, x + archW - 40, y, Hex(0x5A6470), 5);
            }
            ink.Gradient(new SKRect(0, back, W, platformEdge), [Hex(f.Look.Ground), Hex(f.Look.GroundLow)]);
            for (var x = -40f; x < W + 60; x += 90) ink.Line2(x, back, x - 40, platformEdge, Colour.Darker(Hex(f.Look.Ground), 0.15), 2);
            ink.FlatRect(0, platformEdge - 16, W, 12, Hex(0xF2C230));
            ink.FlatRect(0, platformEdge, W, 26, Colour.Darker(Hex(f.Look.GroundLow), 0.3));
            // Painted from the bottom up: gravel, then sleepers, then the two rails, so the rails
            // lie across the sleepers. The gravel is taller than the space left and runs out of
            // the frame.
            ink.FlatRect(0, platformEdge + 26, W, H - platformEdge, Hex(0x6E625A));
            for (var x = 10f; x < W; x += 56) ink.FlatRect(x, platformEdge + 40, 30, 50, Hex(0x5A4636), 3);
            foreach (var y in new[] { platformEdge + 46, platformEdge + 78 })
            {
                ink.FlatRect(0, y, W, 8, Hex(0xB8BCC4));
                ink.FlatRect(0, y + 8, W, 3, Hex(0x4A4E5A));
            }
            ink.FlatRect(0, back - 6, W, 10, Colour.Darker(f.Wall, 0.25));
        }
        // Shelf things stand along the back wall, floor and loose surface things spread over the
        // platform, and the last zone ends at 20 above the edge, just short of the yellow line
        // that starts at 16 above it.
        Zone[] zones =
        [
            new(Area(clockX - 20, 250, clockX + 40, 310), f.Of(f.Look.Wall), 40, 48, 1, f.Colours) { AllowsAdditions = false },
            new(Area(30, 0, 1010, back + 10), f.Of(f.Look.Shelf), 60, 78, 5, f.Colours) { OnLine = true },
            new(Area(30, back + 70, 1010, platformEdge - 70), f.Of(f.Look.Floor), 54, 72, 6, f.Colours) { FarScale = 0.85f, Layer = 1 },
            new(Area(30, back + 90, 1010, platformEdge - 40), f.Of(f.Look.Surface), 40, 54, 8, f.Colours) { FarScale = 0.85f, Layer = 1, Grouped = true },
            // Luggage waiting in piles behind the yellow line.
            new(Area(30, 0, 1010, platformEdge - 20), f.Of(f.Look.Surface), 38, 50, 7, f.Colours) { OnLine = true, Layer = 2, Grouped = true },
        ];
        return new(Draw, zones);
    }

    private static Furnishing SpaceStation(Frame f)
    {
        // Portholes onto the stars over a row of consoles with screens and buttons.
        var portholes = new[] { new[] { 200f, 520f, 840f }, new[] { 300f, 740f }, new[] { 160f, 420f, 680f, 920f } }[f.Shift];
        var consoleTop = f.FloorTop - 110;
        var consoleX = new[] { 60f, 200f, 20f }[f.Shift];
        var consoleW = new[] { 700f, 800f, 640f }[f.Shift];
        // Gives the rack what the console leaves. The console at 200 leaves the left side, 10 to
        // 170; consoles at 60 and 20 end at 760 and 660, so the rack starts 40 later, at 800 and
        // 700, and runs to 10 before the frame's edge.
        var rackX = consoleX > 100 ? 10f : consoleX + consoleW + 40;
        var rackW = consoleX > 100 ? consoleX - 40 : W - 10 - rackX;
        void Draw(Ink ink)
        {
            ink.Gradient(new SKRect(0, f.FloorTop, W, H), [Hex(f.Look.Ground), Hex(f.Look.GroundLow)]);
            for (var x = 0f; x < W; x += 52) ink.Line2(x, f.FloorTop, x + (x - W / 2) * 0.4f, H, Colour.Darker(Hex(f.Look.Ground), 0.3), 2);
            // The gaps between cross lines grow towards the viewer: they fall at 24, then 62.8,
            // then about 109 below the floor line.
            for (var y = f.FloorTop + 24f; y < H; y += 34 + (y - f.FloorTop) * 0.2f) ink.Line2(0, y, W, y, Colour.Darker(Hex(f.Look.Ground), 0.3), 2);
            var r = portholes.Length > 3 ? 70f : 88f;
            for (var i = 0; i < portholes.Length; i++)
            {
                var x = portholes[i];
                ink.Circle(x, 170, r + 16, Hex(0x9AA4B8));
                // Save and Restore must bracket the clip. Clear then fills just the round opening,
                // and without Restore the bolts, console and the rest would be cut to the porthole
                // too.
                ink.Canvas.Save();
                using (var clip = Ink.Build(b => b.AddCircle(x, 170, r))) ink.Canvas.ClipPath(clip, antialias: true);
                ink.Canvas.Clear(Hex(0x101634));
                // The remainders spread stars over the square around the opening, and the clip
                // removes those in the corners. Adding the porthole's index gives each its own
                // pattern.
                for (var s = 0; s < 12; s++) ink.FlatCircle(x - r + (s * 53 + i * 31) % (2 * r), 170 - r + (s * 37 + i * 17) % (2 * r), 2, Hex(0xFFF6D8));
                // One porthole shows the planet: the second of three for shift 0, the first of two
                // for shift 1, the last of four for shift 2.
                if (i == (f.Shift + 1) % portholes.Length) ink.Circle(x + r * 0.3f, 170 + r * 0.4f, r * 0.6f, Hex(0x5A9AD8));
                ink.Canvas.Restore();
                // Eight bolts at steps of 45 degrees sit at radius r + 8, the middle of the 16
                // wide rim.
                for (var b = 0; b < 8; b++)
                {
                    var a = b * MathF.PI / 4;
                    ink.FlatCircle(x + MathF.Cos(a) * (r + 8), 170 + MathF.Sin(a) * (r + 8), 3, Hex(0x5A6478));
                }
            }
            ink.Box(rackX, consoleTop, rackW, 12, 3, Hex(0xB8C0D0));
            foreach (var x in new[] { rackX + 20, rackX + rackW - 30 }) ink.Box(x, consoleTop + 12, 10, f.FloorTop - consoleTop - 12, 2, Hex(0x6A7488));
            // The console: a slanted desk of screens and rows of buttons.
            var body = Hex(0x8A94A8);
            ink.Polygon(Colour.Lighter(body, 0.1), true, new SKPoint(consoleX, consoleTop), new SKPoint(consoleX + consoleW, consoleTop), new SKPoint(consoleX + consoleW + 20, consoleTop + 60), new SKPoint(consoleX - 20, consoleTop + 60));
            ink.Box(consoleX - 20, consoleTop + 60, consoleW + 40, f.FloorTop - consoleTop - 30, 4, body);
            ink.Shadow(consoleX + consoleW / 2, f.FloorTop + 34, consoleW / 2 + 20, 10, 60);
            // Each of the three widths fits four screens, at 20, 190, 360 and 530 from the left.
            // The last may reach 10 past a width of 640, which the body covers because it is 20
            // wider on each side.
            for (var x = consoleX + 20; x < consoleX + consoleW - 100; x += 170)
            {
                ink.Box(x, consoleTop + 70, 120, 50, 6, Hex(0x1E3A4A));
                ink.Line2(x + 14, consoleTop + 110, x + 106, consoleTop + 84, Hex(0x5EE0A0), 3);
                for (var b = 0; b < 4; b++) ink.FlatCircle(x + 20 + b * 26, consoleTop + 136, 7, new[] { Hex(0xE8505B), Hex(0xF5B83D), Hex(0x5FBF7A), Hex(0x3C9BD8) }[b]);
            }
        }
        // The wall zone lies between the first two portholes, so a layout needs at least two of
        // them; for shift 1 it spans 400 to 640. The drifting things use a fixed list and not the
        // place's own names.
        var zones = new List<Zone>
        {
            new(Area(consoleX + 10, 0, consoleX + consoleW - 10, consoleTop + 2), f.Of(f.Look.Surface), 56, 76, 12, f.Colours) { OnLine = true, Grouped = true, Layer = 1 },
            new(Area(rackX + 20, 0, rackX + rackW - 20, consoleTop + 1), f.Of(f.Look.Shelf), 44, 58, 3, f.Colours) { OnLine = true, Grouped = true },
            new(Area(portholes[0] + 100, 60, portholes[1] - 100, 160), f.Of(f.Look.Wall), 34, 44, 2, f.Colours) { AllowsAdditions = false },
            // Weightless: an astronaut or a drone drifts in front of the portholes.
            new(Area(60, 70, 980, consoleTop - 140), f.Of(["astronaut", "supply drone", "space probe"]), 44, 58, 3, f.Colours),
            new(Area(40, f.FloorTop + 50, 1000, H - 60), f.Of(f.Look.Floor), 66, 86, 10, f.Colours) { FarScale = 0.85f, Layer = 2, Grouped = true },
        };
        return new(Draw, zones);
    }

    /// <summary>Floor boards in perspective towards the middle of the wall.</summary>
    public static void Boards(Ink ink, float floorTop, SKColor ground, SKColor groundLow)
    {
        ink.Gradient(new SKRect(0, floorTop, W, H), [ground, groundLow]);
        using var lines = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = Colour.Darker(ground, 0.25).WithAlpha(120) };
        for (var i = -8; i <= 16; i++)
            ink.Canvas.DrawLine(W / 2f + i * 40, floorTop, W / 2f + i * 150, H, lines);
        // Joints move apart as they come closer: 30, 69 and then about 120 below the floor line.
        // The step is never under 30, so the loop ends.
        for (var y = floorTop + 30f; y < H; y += 30 + (y - floorTop) * 0.3f)
            ink.Canvas.DrawLine(0, y, W, y, lines);
        // The skirting is painted last, from 6 above to 4 below the line, to hide where wall and
        // floor meet.
        ink.FlatRect(0, floorTop - 6, W, 10, Colour.Darker(ground, 0.35));
    }

    public static void WoodGrain(Ink ink, SKRect area, SKColor wood)
    {
        var grain = Colour.Darker(wood, 0.18).WithAlpha(150);
        // Lines lie 6 apart, so a board 16 high gets two. The tilt of -1.5, 0 or 1.5 comes from
        // the height's remainder by 3; as 6 divides by 3, the lines of one board tilt alike while
        // boards at other heights may differ.
        for (var y = area.Top + 5; y < area.Bottom - 2; y += 6)
            ink.Line2(area.Left + 6, y, area.Right - 6, y + ((int)y % 3 - 1) * 1.5f, grain, 1.2f);
    }

    /// <summary>
    /// Here y is the upper face, on which things stand, so callers end their zones one pixel below
    /// it. The board is 16 thick and the brackets reach 40 below y, which is the room to keep free
    /// underneath.
    /// </summary>
    public static void Shelf(Ink ink, float x, float y, float w, SKColor wood)
    {
        ink.Box(x, y, w, 16, 4, wood);
        WoodGrain(ink, new SKRect(x, y, x + w, y + 16), wood);
        ink.Shadow(x + w / 2, y + 20, w / 2 - 10, 6, 50);
        foreach (var bx in new[] { x + 24, x + w - 44 })
            ink.Polygon(Colour.Darker(wood, 0.1), true, new SKPoint(bx, y + 16), new SKPoint(bx + 20, y + 16), new SKPoint(bx, y + 40));
    }

    /// <summary>
    /// The position and size describe the glass; the frame adds 12 on each side, which callers must
    /// allow for. The bars are painted after the moon so that they cross in front of it.
    /// </summary>
    private static void Window(Ink ink, float x, float y, float w, float h, SKColor wood, bool night)
    {
        ink.Box(x - 12, y - 12, w + 24, h + 24, 8, wood);
        ink.Gradient(new SKRect(x, y, x + w, y + h), night ? [Hex(0x1E2A4F), Hex(0x3B4C7A)] : [Hex(0x8FD3F4), Hex(0xE6F6FB)]);
        if (night) ink.FlatCircle(x + w * 0.7f, y + h * 0.25f, 20, Hex(0xF6F1D0));
        ink.FlatRect(x + w / 2 - 6, y, 12, h, wood);
        ink.FlatRect(x, y + h / 2 - 5, w, 10, wood);
    }

    /// <summary>
    /// The legs start 14 down, two pixels behind the 16 thick top, and are painted before it, so no
    /// gap shows. The shadow follows from the leg length, which is how the far and near rows share
    /// this code.
    /// </summary>
    private static void Desk(Ink ink, float x, float top, float w, float legs, SKColor wood)
    {
        ink.Box(x + 10, top + 14, 12, legs, 3, Colour.Darker(wood, 0.2));
        ink.Box(x + w - 22, top + 14, 12, legs, 3, Colour.Darker(wood, 0.2));
        ink.Box(x, top, w, 16, 4, wood);
        WoodGrain(ink, new SKRect(x, top, x + w, top + 16), wood);
        ink.Shadow(x + w / 2, top + legs + 16, w / 2, 8, 50);
    }

    /// <summary>
    /// Unlike a desk, the table takes no leg length: its legs run past the bottom of the frame, so
    /// it needs no shadow.
    /// </summary>
    private static void Table(Ink ink, float x, float top, float w, SKColor wood)
    {
        ink.Box(x + 30, top + 22, 20, H - top, 4, Colour.Darker(wood, 0.15));
        ink.Box(x + w - 50, top + 22, 20, H - top, 4, Colour.Darker(wood, 0.15));
        ink.Box(x, top, w, 22, 6, wood);
        WoodGrain(ink, new SKRect(x, top, x + w, top + 22), wood);
    }

    /// <summary>A row of book spines: heights, widths and colours from a fixed sequence, so both pictures agree.</summary>
    private static void Books(Ink ink, float from, float to, float shelfY, float maxHeight, int seed)
    {
        SKColor[] covers = [Hex(0x9A3A3A), Hex(0x3A5A8A), Hex(0x4A7A4A), Hex(0xC89A3A), Hex(0x6A4A7A), Hex(0xD8C8A8), Hex(0x2E3A4A)];
        var x = from;
        // Stops when less than 10 is left, or earlier when the next book would not fit, so the row
        // may end short but does not pass its limit.
        for (var i = 0; x < to - 10; i++)
        {
            // Multiplies with 32-bit wraparound and keeps the top eight bits, a value from 0 to
            // 255 that depends only on seed and index. It yields widths of 14 to 27 and heights of
            // 0.70 to 0.94 of the maximum. With seed 0, book 0 gives 0, so width 14 and height
            // 0.70; book 1 gives 222, so width 26, height 0.90 and the last cover colour.
            var k = (uint)(seed * 131 + i * 37) * 2654435761u >> 24;
            var w = 14 + k % 14;
            var h = maxHeight * (0.7f + (k % 7) * 0.04f);
            if (x + w > to) break;
            var colour = covers[(k + (uint)i) % (uint)covers.Length];
            ink.Box(x, shelfY - h, w, h, 2, colour);
            ink.FlatRect(x + 2, shelfY - h + 10, w - 4, 4, Colour.Lighter(colour, 0.4));
            x += w + 1;
        }
    }

    /// <summary>
    /// Takes edges, not width and height, so zone bottoms can be given directly as the height of
    /// the surface things stand on.
    /// </summary>
    private static SKRect Area(float left, float top, float right, float bottom) => new(left, top, right, bottom);

    /// <summary>
    /// Splits 0xRRGGBB into its bytes and gives an opaque colour: 0x2F5E4C becomes 2F, 5E and 4C.
    /// Bits above the lowest 24 are dropped, so transparency has to be added with WithAlpha.
    /// </summary>
    private static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
