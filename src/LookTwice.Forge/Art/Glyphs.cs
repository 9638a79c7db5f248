/*
 * Builds each symbol as a single path: lines are turned into outlines with Stroked, joined to
 * solid shapes with Union, and details are cut away with Minus. Cut details are real holes, so
 * whatever lies behind the icon shows through them, and one fill colour is enough. Some symbols
 * build on others, such as the sound icons on Speaker and NotesOff on Notes, so a change to the
 * base shape reaches them as well. The returned path belongs to the caller, while parts held in
 * using locals are disposed on return.
 */
using SkiaSharp;
using static LookTwice.Forge.Art.Ink;

namespace LookTwice.Forge.Art;

/// <summary>
/// The symbols of the icon buttons as fillable shapes in a 100 x 100 box, centred on (50, 50)
/// and about 50 units across, so every icon has the same visual weight.
/// </summary>
internal static class Glyphs
{
    private static SKPoint P(float x, float y) => new(x, y);

    public static SKPath Home()
    {
        using var roofLine = Polyline(P(25, 50), P(50, 28), P(75, 50));
        using var roof = Stroked(roofLine, 9);
        using var body = RoundRect(33, 45, 67, 75, 5);
        using var chimney = RoundRect(60, 29, 68, 44, 2);
        // The door runs to 80, past the body's bottom at 75, so the cut is open at the foot and
        // its lower rounded corners fall outside the house.
        using var door = RoundRect(44.5f, 58, 55.5f, 80, 3.5f);
        using var house = Union(roof, body, chimney);
        return Minus(house, door);
    }

    /// <summary>Four corner brackets pointing outwards: fill the screen.</summary>
    public static SKPath Fullscreen()
    {
        // Centre lines at 29 and 71 plus half the stroke, 4.5, put the outer edges at 24.5 and
        // 75.5, about 50 units across.
        using var topLeft = Polyline(P(29, 43), P(29, 29), P(43, 29));
        using var topRight = Polyline(P(57, 29), P(71, 29), P(71, 43));
        using var bottomRight = Polyline(P(71, 57), P(71, 71), P(57, 71));
        using var bottomLeft = Polyline(P(43, 71), P(29, 71), P(29, 57));
        using var a = Stroked(topLeft, 9);
        using var b = Stroked(topRight, 9);
        using var c = Stroked(bottomRight, 9);
        using var d = Stroked(bottomLeft, 9);
        return Union(a, b, c, d);
    }

    public static SKPath Pause()
    {
        using var left = RoundRect(32, 28, 45, 72, 5);
        using var right = RoundRect(55, 28, 68, 72, 5);
        return Union(left, right);
    }

    public static SKPath Play()
    {
        // The box spans 38 to 74, right of centre, but the triangle's centre of mass is at (38 +
        // 38 + 74) / 3 = 50, so it looks centred.
        using var tri = Polygon(P(38, 28), P(38, 72), P(74, 50));
        return Rounded(tri, 7);
    }

    public static SKPath Gear()
    {
        using var hub = Circle(50, 50, 20);
        var parts = new List<SKPath> { hub };
        for (var i = 0; i < 8; i++)
        {
            // The tooth reaches down to 40 while the hub's top is at 30, so the two overlap and
            // merge without a seam. Eight turns of 45 degrees close the circle.
            using var tooth = RoundRect(44, 24, 56, 40, 3);
            parts.Add(Rotated(tooth, i * 45, 50, 50));
        }
        using var wheel = Union([.. parts]);
        // The rotated teeth have no using of their own and must live until Union has read them.
        // The hub, first in the list, is skipped because its using disposes it.
        foreach (var p in parts.Skip(1)) p.Dispose();
        using var hole = Circle(50, 50, 8.5f);
        return Minus(wheel, hole);
    }

    public static SKPath Cross(float size = 17, float width = 11)
    {
        using var a = Polyline(P(50 - size, 50 - size), P(50 + size, 50 + size));
        using var b = Polyline(P(50 + size, 50 - size), P(50 - size, 50 + size));
        using var sa = Stroked(a, width);
        using var sb = Stroked(b, width);
        return Union(sa, sb);
    }

    public static SKPath ArrowLeft()
    {
        using var shaft = Polyline(P(33, 50), P(70, 50));
        using var head = Polyline(P(50, 31), P(31, 50), P(50, 69));
        using var s1 = Stroked(shaft, 10);
        using var s2 = Stroked(head, 10);
        return Union(s1, s2);
    }

    public static SKPath ArrowRight()
    {
        using var left = ArrowLeft();
        // Mirroring about x = 50 moves the tip from 31 to 69, so the two arrows stay an exact pair
        // when ArrowLeft changes.
        return Mirrored(left, 50);
    }

    public static SKPath Star() => Ink.Star(50, 52, 27, 0.5f, 5, 0.16f);

    public static SKPath Share()
    {
        using var links = Polyline(P(65, 31), P(35, 50), P(65, 69));
        using var line = Stroked(links, 5.5f);
        // The circles sit on the three points of the linking line; move a point and its circle
        // together.
        using var a = Circle(65, 31, 9);
        using var b = Circle(35, 50, 9);
        using var c = Circle(65, 69, 9);
        return Union(line, a, b, c);
    }

    public static SKPath Mail()
    {
        using var body = RoundRect(24, 32, 76, 68, 6);
        using var flap = Polyline(P(27, 35), P(50, 53), P(73, 35));
        using var groove = Stroked(flap, 4.5f);
        return Minus(body, groove);
    }

    public static SKPath Grid()
    {
        using var a = RoundRect(26, 26, 47, 47, 6);
        // Shares its centre, (63.5, 36.5), with the square that would fill this corner, and is
        // half a unit larger on each side.
        using var b = Circle(63.5f, 36.5f, 11);
        using var c = RoundRect(26, 53, 47, 74, 6);
        using var d = RoundRect(53, 53, 74, 74, 6);
        return Union(a, b, c, d);
    }

    public static SKPath Globe()
    {
        using var ring = Circle(50, 50, 23);
        using var rim = Stroked(ring, 5.5f);
        using var meridian = Oval(50, 50, 10, 23);
        using var mer = Stroked(meridian, 4.5f);
        using var equator = Polyline(P(27, 50), P(73, 50));
        using var eq = Stroked(equator, 4.5f);
        using var north = Polyline(P(30, 38), P(70, 38));
        using var south = Polyline(P(30, 62), P(70, 62));
        using var n = Stroked(north, 4);
        using var s = Stroked(south, 4);
        using var lines = Union(mer, eq, n, s);
        using var disc = Circle(50, 50, 23);
        // Trims the lines at radius 23, the middle of the rim, which covers radii 20.25 to 25.75.
        // Their cut ends therefore vanish under the rim and nothing pokes out of the globe.
        using var inside = Intersect(lines, disc);
        return Union(rim, inside);
    }

    public static SKPath Shield()
    {
        using var shield = Svg("M50,23 C58,28 66,30 74,30 C74,53 66,68 50,77 C34,68 26,53 26,30 C34,30 42,28 50,23 Z");
        using var tickLine = Polyline(P(39, 50), P(47, 58), P(62, 42));
        using var tick = Stroked(tickLine, 6.5f);
        return Minus(shield, tick);
    }

    public static SKPath Document()
    {
        using var sheet = Svg("M36,24 L56,24 L70,38 L70,70 Q70,76 64,76 L36,76 Q30,76 30,70 L30,30 Q30,24 36,24 Z");
        using var fold = Svg("M54,21 L54,36 Q54,40 58,40 L73,40 L73,21 Z");
        using var foldShape = Svg("M56,27 L56,36 Q56,38 58,38 L67,38 Z");
        using var l1 = Polyline(P(38, 48), P(62, 48));
        using var l2 = Polyline(P(38, 57), P(62, 57));
        using var l3 = Polyline(P(38, 66), P(54, 66));
        using var s1 = Stroked(l1, 4.5f);
        using var s2 = Stroked(l2, 4.5f);
        using var s3 = Stroked(l3, 4.5f);
        // The fold cutter overshoots the sheet at the top and right so that no sliver is left. The
        // smaller flap has to be added after this cut, or it would be removed too; its left and
        // lower edges stay 2 units from the sheet.
        using var cut = Minus(sheet, fold, s1, s2, s3);
        return Union(cut, foldShape);
    }

    /// <summary>An arrow running clockwise most of the way round a circle, its head at the top: play again.</summary>
    public static SKPath Replay() => ArcArrow(50, 51, 20, -55, 285, 9, 11);

    /// <summary>Two half-circle arrows chasing each other.</summary>
    public static SKPath Refresh()
    {
        // The two calls differ only in their angle, 200 and 20, which is half a turn, so the
        // symbol looks the same upside down.
        using var a = ArcArrow(50, 50, 20, 200, 125, 8.5f, 10);
        using var b = ArcArrow(50, 50, 20, 20, 125, 8.5f, 10);
        return Union(a, b);
    }

    public static SKPath Gift()
    {
        using var box = RoundRect(29, 47, 71, 76, 4);
        using var lid = RoundRect(25, 37, 75, 48, 4);
        using var loopL = Rotated(Oval(41, 31, 10, 6), 25, 41, 31);
        using var loopR = Rotated(Oval(59, 31, 10, 6), -25, 59, 31);
        using var loopHoleL = Rotated(Oval(41.5f, 31, 5, 2.2f), 25, 41.5f, 31);
        using var loopHoleR = Rotated(Oval(58.5f, 31, 5, 2.2f), -25, 58.5f, 31);
        using var whole = Union(box, lid, loopL, loopR);
        // Runs from just above the lid (37) to just below the box (76), splitting both into halves
        // without leaving a thin edge.
        using var ribbonGapV = Rect(47, 36.5f, 53, 77);
        // Lid and box overlap between 47 and 48, so the union fuses them; this strip parts them
        // again.
        using var gapLid = Rect(20, 47, 80, 49.5f);
        return Minus(whole, loopHoleL, loopHoleR, ribbonGapV, gapLid);
    }

    public static SKPath Magnifier()
    {
        using var ring = Circle(45, 45, 16);
        using var rim = Stroked(ring, 8.5f);
        // Starts just outside the ring's centre line, which crosses the diagonal at about 56.3,
        // and so within the rim's thickness: the handle joins without showing inside the lens.
        using var handleLine = Polyline(P(57, 57), P(72, 72));
        using var handle = Stroked(handleLine, 11);
        return Union(rim, handle);
    }

    public static SKPath Speaker()
    {
        using var cone = Polygon(P(24, 41), P(35, 41), P(50, 28), P(50, 72), P(35, 59), P(24, 59));
        return Rounded(cone, 3.5f);
    }

    public static SKPath SoundOn()
    {
        using var speaker = Speaker();
        // Both waves share the centre (50, 50) and run from -50 to 50 degrees, so they open to the
        // right and are even above and below the middle.
        using var w1 = Arc(50, 50, 9, -50, 100);
        using var w2 = Arc(50, 50, 19, -50, 100);
        using var s1 = Stroked(w1, 5.5f);
        using var s2 = Stroked(w2, 5.5f);
        return Union(speaker, s1, s2);
    }

    public static SKPath SoundOff()
    {
        using var speaker = Speaker();
        using var x = SmallCross(66, 50, 8, 5.5f);
        return Union(speaker, x);
    }

    /// <summary>
    /// Here size is half the distance between the line ends, before the stroke's width is added: 8
    /// around x = 66 gives 58 to 74.
    /// </summary>
    public static SKPath SmallCross(float cx, float cy, float size, float width)
    {
        using var a = Polyline(P(cx - size, cy - size), P(cx + size, cy + size));
        using var b = Polyline(P(cx + size, cy - size), P(cx - size, cy + size));
        using var sa = Stroked(a, width);
        using var sb = Stroked(b, width);
        return Union(sa, sb);
    }

    public static SKPath Notes()
    {
        using var headA = Rotated(Oval(38, 67, 9, 7), -22, 38, 67);
        // The second head and its stem are the first pair moved by 26 across and 6 up. Keep that
        // offset when changing one of them, since the beam's slope follows it.
        using var headB = Rotated(Oval(64, 61, 9, 7), -22, 64, 61);
        using var stemA = Rect(42.5f, 32, 47.5f, 66);
        using var stemB = Rect(68.5f, 26, 73.5f, 60);
        // The beam is deep enough to cover both stem tops, at 32 and 26, so their square ends
        // don't show.
        using var beam = Polygon(P(42.5f, 30), P(73.5f, 23), P(73.5f, 33), P(42.5f, 40));
        return Union(headA, headB, stemA, stemB, beam);
    }

    public static SKPath NotesOff()
    {
        using var notes = Notes();
        using var slashLine = Polyline(P(27, 27), P(73, 73));
        using var gap = Stroked(slashLine, 14);
        using var slash = Stroked(slashLine, 5.5f);
        // The gap is cut before the slash is added, otherwise the slash would go with it. Widths
        // of 14 and 5.5 leave 4.25 units clear on either side.
        using var cut = Minus(notes, gap);
        return Union(cut, slash);
    }

    public static SKPath Tick(float width = 10)
    {
        using var line = Polyline(P(31, 51), P(44, 64), P(69, 37));
        return Stroked(line, width);
    }

    public static SKPath Padlock()
    {
        // The ends reach down to 47, below the body's top at 44, so shackle and body merge into
        // one shape.
        using var shackleArc = Svg("M37,47 L37,38 C37,22 63,22 63,38 L63,47");
        using var shackle = Stroked(shackleArc, 8);
        using var body = RoundRect(28, 44, 72, 77, 8);
        using var keyhole = Circle(50, 57, 5);
        // Begins inside the round hole, which ends at 62, so the two cuts join into one keyhole.
        using var slot = RoundRect(47.5f, 58, 52.5f, 68, 2.5f);
        using var lockShape = Union(shackle, body);
        return Minus(lockShape, keyhole, slot);
    }

    public static SKPath Wifi()
    {
        // The arcs are centred on the dot and span 225 to 315 degrees, a quarter turn around
        // straight up. With stroke 7 they cover radii 26.5 to 33.5 and 14.5 to 21.5, clear of each
        // other and of the dot.
        using var a1 = Arc(50, 66, 30, 225, 90);
        using var a2 = Arc(50, 66, 18, 225, 90);
        using var s1 = Stroked(a1, 7);
        using var s2 = Stroked(a2, 7);
        using var dot = Circle(50, 66, 5.5f);
        return Union(s1, s2, dot);
    }

    /// <summary>A rounded play triangle centred in the box, used on badges and the ad symbol.</summary>
    public static SKPath PlayTriangle(float cx, float cy, float size)
    {
        // Everything scales with size: at 50 around (50, 50) the triangle runs from x = 32 to 75
        // and y = 27.5 to 72.5, with a rounding of 7. The tip lies further from the centre than
        // the flat side, which balances the shape.
        using var tri = Polygon(P(cx - size * 0.36f, cy - size * 0.45f), P(cx - size * 0.36f, cy + size * 0.45f), P(cx + size * 0.5f, cy));
        return Rounded(tri, size * 0.14f);
    }
}
