using LookTwice.Forge.Drawing;
using SkiaSharp;

namespace LookTwice.Forge.Levels.Themes;

/// <summary>What a place is made of: its colours, its backdrop's textures and the objects of each band.</summary>
public sealed record PlaceLook(
    string Name, string Pack, bool Indoor, bool Night,
    uint Back, uint BackLow, uint Ground, uint GroundLow, uint Wood,
    string[] Wall, string[] Shelf, string[] Surface, string[] Floor, string[] Far, string[] Near)
{
    /// <summary>Indoors: the wall's texture; outdoors: what stands on the horizon.</summary>
    public string[] Textures { get; init; } = [];

    /// <summary>Indoors: the furniture that makes the room what it is.</summary>
    public Room Room { get; init; }

    /// <summary>Outdoors: what stands on the middle ground (stalls, a quay, flower beds, a lake).</summary>
    public Grounds Grounds { get; init; }
}

/// <summary>
/// A place drawn from its description: indoors a textured wall with a window, shelves, a table and
/// a floor in perspective; outdoors a sky, a far skyline, a textured middle ground and a near band
/// cut by the frame. The layout variant chooses the texture, the window or skyline, where the
/// table stands and how high the horizon lies, so each use of a place has a backdrop of its own.
/// </summary>
public sealed class Place(PlaceLook look) : Theme
{
    public override string Name => look.Name;

    public override string Pack => look.Pack;

    protected override bool OpenSky => !look.Indoor;

    protected override (Action<Ink>, Action<Ink>?, IReadOnlyList<Zone>) Design(Rng rng, int variant)
    {
        // Neighbouring variants never share an arrangement, and places start at different ones,
        // so their first pictures are not all laid out alike.
        var start = variant + look.Name.Length;
        var texture = start % Math.Max(1, look.Textures.Length);
        var shift = start % 3;
        return look.Indoor ? Indoor(texture, shift) : Outdoor(rng, texture, shift);
    }

    private Func<Kind, Rng, ThingColours> Colours => FamilyColours;

    private static (Kind, double)[] Kinds(string[] names) => names.Select(n => (Levels.Kinds.Named(n), 1.0)).ToArray();

    private (Action<Ink>, Action<Ink>?, IReadOnlyList<Zone>) Indoor(int texture, int shift)
    {
        var wall = Hex(look.Back);
        var floorTop = 560f + shift * 20;
        var kind = look.Textures.Length == 0 ? "plain" : look.Textures[texture];
        var room = Rooms.Furnish(look.Room, new Rooms.Frame(look, floorTop, shift, Colours));

        void Backdrop(Ink ink)
        {
            ink.Gradient(new SKRect(0, 0, Width, floorTop), [Colour.Lighter(wall, 0.15), wall, Hex(look.BackLow)]);
            WallTexture(ink, kind, wall, floorTop);
            room.Draw(ink);
        }

        Zone[] zones =
        [
            .. room.Zones,
            new(Area(-20, 0, 1060, Height + 40), Kinds(look.Near), 100, 130, 2, Colours) { OnLine = true, Layer = 3, AllowsAdditions = false },
        ];
        return (Backdrop, room.Overlay, zones);
    }

    private (Action<Ink>, Action<Ink>?, IReadOnlyList<Zone>) Outdoor(Rng rng, int texture, int shift)
    {
        var horizon = 300f + shift * 26;
        var phase = rng.Range(0, 6.28f);
        var sunX = rng.Range(100, 940);
        var far = look.Textures.Length == 0 ? "hills" : look.Textures[texture];
        var stars = look.Night ? Scenery.Starfield(rng, horizon - 40, 14, 5) : [];
        var skyline = Enumerable.Range(0, 16).Select(i => (X: i * 70 + rng.Range(-15, 15), H: rng.Range(60, 150), W: rng.Range(40, 70))).ToArray();
        var ground = Hex(look.Ground);
        var tufts = Scenery.Tufts(rng, new SKRect(0, horizon + 60, Width, Height - 4), 16, 8);
        var pieces = GroundPieces.Lay(look.Grounds, look, horizon, shift, Colours);
        var middle = look.Grounds == Grounds.Quay ? GroundPieces.QuayEdge(horizon, shift) + 40 : horizon + 90;

        void Backdrop(Ink ink)
        {
            Scenery.Sky(ink, Hex(look.Back), Hex(look.BackLow), horizon + 40);
            if (look.Night)
            {
                Scenery.Stars(ink, stars, Hex(0xFFF6D8));
                ink.Glow(sunX, 110, 90, Hex(0xF6F1D0).WithAlpha(120));
                ink.FlatCircle(sunX, 110, 34, Hex(0xF6F1D0));
            }
            else
            {
                ink.Glow(sunX, 100, 140, Hex(0xFFF3B0).WithAlpha(160));
                ink.FlatCircle(sunX, 100, 44, Hex(0xFFE27A));
            }
            // The far band: low contrast and bluish, so it stays behind.
            var haze = Colour.Mix(Hex(look.BackLow), ground, 0.35);
            switch (far)
            {
                case "skyline":
                    foreach (var (x, h, w) in skyline)
                    {
                        ink.FlatRect(x, horizon - h, w, h + 2, haze);
                        for (var wy = horizon - h + 12; wy < horizon - 10; wy += 22)
                            ink.FlatRect(x + 8, wy, w - 16, 8, Colour.Lighter(haze, look.Night ? 0.5 : 0.2));
                    }
                    break;
                case "mountains":
                    for (var i = 0; i < 5; i++)
                    {
                        var x = i * 260 + (float)Math.Sin(phase + i) * 60;
                        ink.Polygon(haze, false, new SKPoint(x - 220, horizon + 2), new SKPoint(x, horizon - 170 - 30 * (float)Math.Sin(phase * 2 + i)), new SKPoint(x + 220, horizon + 2));
                        ink.Polygon(Colour.Lighter(haze, 0.6), false, new SKPoint(x - 40, horizon - 140), new SKPoint(x, horizon - 175 - 30 * (float)Math.Sin(phase * 2 + i)), new SKPoint(x + 40, horizon - 140));
                    }
                    break;
                case "sea":
                    ink.Gradient(new SKRect(0, horizon - 50, Width, horizon + 4), [Colour.Mix(Hex(look.BackLow), Hex(0x3C8FC8), 0.6), Hex(0x3C8FC8)]);
                    for (var y = horizon - 40f; y < horizon; y += 12)
                        for (var x = (y * 7) % 90; x < Width; x += 90)
                            ink.Line2(x, y, x + 30, y, Colour.Lighter(Hex(0x3C8FC8), 0.4), 2);
                    break;
                default:
                    Scenery.Hill(ink, horizon, 70, 4, phase, haze, Colour.Mix(haze, ground, 0.5), rim: false);
                    break;
            }
            // Middle ground with its texture, darker and warmer towards the viewer.
            Scenery.Hill(ink, horizon + 40, 24, 3, phase + 1, ground, Hex(look.GroundLow));
            GroundTexture(ink, tufts, ground);
            pieces.Draw(ink);
        }

        Zone[] zones =
        [
            new(Area(70, 40, 970, horizon - 120), Kinds(look.Wall), 30, 44, 3, Colours) { AllowsAdditions = false },
            new(Area(40, 0, 1000, horizon + 36), Kinds(look.Far), 50, 66, 6, Colours) { OnLine = true, Grouped = true, Haze = Hex(look.BackLow), HazeAmount = 0.28f },
            new(Area(40, middle, 1000, 560), Kinds(look.Shelf), 50, 68, 8, Colours) { FarScale = 0.7f, Layer = 1, Grouped = true },
            new(Area(40, 560, 1000, 720), Kinds(look.Surface.Concat(look.Floor).ToArray()), 62, 86, 9, Colours) { FarScale = 0.85f, Layer = 2, Grouped = true },
            new(Area(-20, 0, 1060, Height + 40), Kinds(look.Near), 100, 130, 2, Colours) { OnLine = true, Layer = 3, AllowsAdditions = false },
            .. pieces.Zones,
        ];
        return (Backdrop, null, zones);
    }

    private static void WallTexture(Ink ink, string texture, SKColor wall, float bottom)
    {
        var line = Colour.Darker(wall, 0.12);
        switch (texture)
        {
            case "bricks":
                for (var y = 0f; y < bottom; y += 34)
                    for (var x = (int)(y / 34) % 2 * -40f; x < Width; x += 80)
                        ink.FlatRect(x + 2, y + 2, 76, 30, Colour.Shift(wall, ((int)(x + y) % 3 - 1) * 0.02), 3);
                break;
            case "tiles":
                for (var y = 0f; y < bottom; y += 48)
                    for (var x = 0f; x < Width; x += 48)
                        ink.FlatRect(x + 2, y + 2, 44, 44, Colour.Lighter(wall, 0.12), 4);
                break;
            case "panels":
                for (var x = 0f; x < Width; x += 60) ink.Line2(x, 0, x, bottom, line, 3);
                break;
            case "stripes":
                for (var x = 0f; x < Width; x += 70) ink.FlatRect(x, 0, 30, bottom, Colour.Lighter(wall, 0.1));
                break;
            case "dots":
                for (var y = 20f; y < bottom; y += 44)
                    for (var x = (int)(y / 44) % 2 * 22f + 10; x < Width; x += 44)
                        ink.FlatCircle(x, y, 5, Colour.Lighter(wall, 0.22));
                break;
        }
    }

    private static void GroundTexture(Ink ink, IReadOnlyList<(float X, float Y, float S)> tufts, SKColor ground)
    {
        if (Colour.LStar(ground) > 80)
        {
            // Snow and sand: soft dimples in the light.
            foreach (var (x, y, s) in tufts)
                ink.FlatOval(x, y, 10 * s, 3 * s, Colour.Darker(ground, 0.08));
        }
        else Scenery.DrawTufts(ink, tufts, Colour.Darker(ground, 0.2));
    }
}
