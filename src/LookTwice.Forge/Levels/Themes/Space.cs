/*
 * Builds a space picture in two phases. Design takes every random number for the backdrop up
 * front, picks palette, ground and surface height from the variant, and returns the Backdrop
 * function together with four zones for the objects. Backdrop then paints from back to front: sky,
 * nebulae, stars, big planet, and last one of MoonGround, Deck or AsteroidGround. Those three
 * receive finished positions and no Rng, so a repeated call paints the same picture. Theme.Compose
 * calls Design, adds the Extra kinds to the zones, mirrors odd layouts and has the zones filled.
 */
using LookTwice.Forge.Drawing;
using SkiaSharp;

namespace LookTwice.Forge.Levels.Themes;

/// <summary>
/// Out in space, standing on something: the dusty ground of a moon by a launch tower, the deck of
/// a station under its solar wings, or a rocky asteroid among others floating at depth. Planets,
/// comets and visitors fill the starry sky; rockets, pods and an astronaut stand on the ground.
/// </summary>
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

    /// <summary>
    /// The numbers are positions in the zones array built by Design: 0 and 3 are the two sky
    /// halves, 1 is the near ground. Reordering that array would send these kinds to the wrong
    /// place.
    /// </summary>
    protected override IReadOnlyList<(int Zone, string[] Kinds)> Extra =>
    [
        (0, ["ringed planet", "gas giant", "asteroid", "red planet", "ice moon", "supply drone"]),
        (1, ["rocket ship", "solar panel", "cargo pod", "space probe", "space capsule", "fuel tank"]),
        (3, ["ringed planet", "gas giant", "asteroid", "red planet", "ice moon", "supply drone"]),
    ];

    private enum Ground { Moon, Deck, Asteroid }

    protected override (Action<Ink>, Action<Ink>?, IReadOnlyList<Zone>) Design(Rng rng, int variant)
    {
        // The added variant / 3 shifts the palette after each run of three grounds, so the two do
        // not move in step. Variants 0, 1, 2 use palettes 0, 1, 2, while 3, 4, 5 show the same
        // grounds with palettes 1, 2, 0; all nine pairs appear within nine variants.
        var p = Palettes[(variant + variant / 3) % Palettes.Length];
        var ground = (Ground)(variant % 3);
        // Even variants put the surface at 520, odd ones at 550.
        var surface = 520f + variant % 2 * 30;
        // From here on the order of the draws matters: adding, removing or moving one changes
        // every later random choice for the same seed, including where the objects go.
        var stars = Scenery.Starfield(rng, surface, 16, 9);
        // ToArray makes the draws happen now. Left lazy, the query would take new numbers each
        // time Backdrop walked through it, and the top and bottom picture would differ.
        var nebulae = Enumerable.Range(0, 3).Select(i => (X: rng.Range(100, 940), Y: rng.Range(80, surface - 100), R: rng.Range(200, 320), C: i % 2 == 0 ? p.NebulaA : p.NebulaB)).ToArray();
        var right = rng.Chance(0.5);
        // T is the depth on the ground, from 0.1 near the horizon to 1 at the front; the ground
        // painters turn it into both height and size.
        var craters = Enumerable.Range(0, 9).Select(i => (X: rng.Range(0, Width), T: rng.Range(0.1f, 1f), R: rng.Range(20, 44))).ToArray();
        // Drawn for all three grounds although just AsteroidGround reads them, so the choice of
        // ground does not alter how many numbers are used.
        var rocks = Enumerable.Range(0, 7).Select(i => (X: rng.Range(40, 1000), Y: rng.Range(90, surface - 80), R: rng.Range(10, 26))).ToArray();

        void Backdrop(Ink ink)
        {
            ink.Gradient(new SKRect(0, 0, Width, Height), [Hex(p.Top), Hex(p.Bottom)]);
            foreach (var (x, y, r, c) in nebulae) ink.Glow(x, y, r, Hex(c).WithAlpha(70));
            Scenery.Stars(ink, stars, new SKColor(255, 250, 230));
            // The big planet rises in an upper corner, the light comes from the upper left.
            var (cx, cy) = right ? (Width + 40f, 40f) : (-40f, 60f);
            // The centre lies 40 outside the side edge and the radius is 170, so the planet
            // reaches at most 130 into the picture.
            ink.Glow(cx, cy, 240, Hex(p.BigPlanet).WithAlpha(90));
            using (var planet = Kinds.CirclePath(cx, cy, 170))
            {
                ink.Shape(planet, Hex(p.BigPlanet));
                // Save and Restore confine the clip to the bands; without the Restore, the ground
                // would be cut to the planet's disc as well.
                ink.Canvas.Save();
                ink.Canvas.ClipPath(planet, antialias: true);
                // Seven bands 20 thick and 50 apart cover cy - 160 to cy + 160. They are 400 wide
                // against a diameter of 340, so the clip gives them their round ends. Even i is
                // darker, odd i lighter.
                for (var i = -3; i <= 3; i++)
                    ink.FlatRect(cx - 200, cy + i * 50 - 10, 400, 20, Colour.Shift(Hex(p.BigPlanet), i % 2 == 0 ? -0.08 : 0.06));
                ink.Canvas.Restore();
            }
            switch (ground)
            {
                case Ground.Moon: MoonGround(ink, surface, craters, right); break;
                case Ground.Deck: Deck(ink, surface, right); break;
                default: AsteroidGround(ink, surface, rocks, craters); break;
            }
        }

        // Each kind named in the sky and near ground zones needs an entry here, since Paint falls
        // back to a random hue for a missing one. Kinds from Extra do not, because Theme.Widen
        // colours them with FamilyColours.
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

        // Shared by both sky halves, so a change here affects the whole sky.
        var sky = new (Kind, double)[] { (Kinds.Planet, 2.5), (Kinds.Ufo, 1), (Kinds.Satellite, 1), (Kinds.Comet, 1), (Kinds.Star5, 1.8), (Kinds.Moon, 0.8) };
        // Extra refers to these by position, which is why the second sky half stands last instead
        // of next to the first. The far ground zone takes FamilyColours directly, as its three
        // kinds have no entry in colours and should keep a hue tied to their name.
        Zone[] zones =
        [
            // The sky in two halves, so its planets and visitors spread rather than clump.
            new(Area(60, 60, 500, surface - 60), sky, 30, 56, 5, colours),
            new(Area(40, surface + 40, 1000, Height - 30), [(Kinds.Rocket, 1.5), (Kinds.Astronaut, 1.2), (Kinds.Ufo, 0.5)], 50, 74, 9, colours) { FarScale = 0.7f, Layer = 1, Grouped = true },
            // Far along the ground, small and dim: more of the base.
            new(Area(60, 0, 980, surface + 14), [(Kinds.Named("fuel tank"), 1), (Kinds.Named("cargo pod"), 1), (Kinds.Named("solar panel"), 1)], 30, 40, 4, FamilyColours)
                { OnLine = true, Grouped = true, Haze = Hex(p.Bottom), HazeAmount = 0.25f },
            new(Area(540, 60, 980, surface - 60), sky, 30, 56, 5, colours),
        ];
        return (Backdrop, null, zones);
    }

    private static void MoonGround(Ink ink, float surface, (float X, float T, float R)[] craters, bool towerRight)
    {
        var dust = Hex(0xB8B4C0);
        // The phases are fixed numbers, so the dunes change only with the surface height; the
        // farther ridge goes first and the nearer one covers its foot.
        Scenery.Hill(ink, surface - 10, 40, 3, 1.3f, Colour.Mix(dust, Hex(0x6A6A8A), 0.45), Colour.Darker(dust, 0.2), rim: false);
        Scenery.Hill(ink, surface + 20, 16, 4, 0.4f, dust, Colour.Darker(dust, 0.35));
        foreach (var (x, t, r) in craters)
        {
            // Nearer craters are larger and lower.
            var y = surface + 50 + t * (Height - surface - 80);
            // With t from 0.1 to 1 the factor runs from 0.6 to 1.5, so a crater with r 20 is 12
            // wide to each side at the back and 30 at the front.
            var rr = r * (0.5f + t);
            ink.FlatOval(x, y, rr, rr * 0.32f, Colour.Darker(dust, 0.25));
            // The lighter floor is smaller and moved right and down, which leaves the dark rim
            // widest at the upper left, the side the light comes from.
            ink.FlatOval(x + rr * 0.12f, y + rr * 0.06f, rr * 0.8f, rr * 0.22f, Colour.Darker(dust, 0.12));
        }
        // A launch tower of girders beside a pad.
        var tx = towerRight ? 880f : 110f;
        var steel = Hex(0xD8B048);
        ink.Box(tx - 80, surface + 26, 160, 14, 4, Hex(0x7A7A88));
        ink.Line2(tx - 24, surface + 26, tx - 24, surface - 300, steel, 6);
        ink.Line2(tx + 24, surface + 26, tx + 24, surface - 300, steel, 6);
        // Eight passes, from surface + 20 to surface - 260; the last diagonal ends at surface -
        // 300, exactly where the legs stop. Change the step and the legs' height together.
        for (var y = surface + 20; y > surface - 300; y -= 40)
        {
            ink.Line2(tx - 24, y, tx + 24, y - 40, steel, 3);
            ink.Line2(tx - 24, y, tx + 24, y, steel, 3);
        }
        ink.Glow(tx, surface - 306, 16, Hex(0xFF6A5A).WithAlpha(200));
        ink.Circle(tx, surface - 306, 6, Hex(0xFF6A5A));
    }

    private static void Deck(Ink ink, float surface, bool stationRight)
    {
        // The station behind: a long truss with modules on it and blue solar wings at its ends.
        var y = surface - 250;
        var grey = Hex(0x9AA4B8);
        ink.Box(-20, y - 10, Width + 40, 20, 4, Colour.Darker(grey, 0.15));
        for (var x = 0f; x < Width; x += 40) ink.Line2(x, y - 10, x + 40, y + 10, Colour.Darker(grey, 0.35), 2);
        foreach (var mx in stationRight ? new[] { 560f, 760f } : [220f, 420f])
        {
            // Modules are 170 wide and start 200 apart, so 30 of the truss shows between them.
            ink.Box(mx, y - 46, 170, 92, 40, grey);
            for (var w = 0; w < 3; w++) ink.Circle(mx + 40 + w * 45, y, 9, Hex(0xFFE7A0));
        }
        foreach (var wx in new[] { 20f, Width - 200f })
        {
            ink.Box(wx, y - 110, 180, 80, 3, Hex(0x2E4E8A));
            ink.Box(wx, y + 30, 180, 80, 3, Hex(0x2E4E8A));
            // The first line is one step in and the right edge is excluded, giving five lines and
            // six equal columns.
            for (var gx = wx + 30; gx < wx + 180; gx += 30)
            {
                ink.Line2(gx, y - 110, gx, y - 30, Hex(0x6A8AC8), 2);
                ink.Line2(gx, y + 30, gx, y + 110, Hex(0x6A8AC8), 2);
            }
            ink.Line2(wx + 90, y - 30, wx + 90, y + 30, grey, 6);
        }
        // The deck in perspective: its plates, a railing along its far edge and a yellow line.
        var metal = Hex(0x7A8498);
        ink.Gradient(new SKRect(0, surface, Width, Height), [Colour.Lighter(metal, 0.1), Colour.Darker(metal, 0.3)]);
        // Each line's far end is pulled to 45% of its distance from the middle, so plates 90 wide
        // at the front shrink to 40.5 at the far edge.
        for (var x = -400f; x < Width + 400; x += 90) ink.Line2(Width / 2f + (x - Width / 2f) * 0.45f, surface, x, Height, Colour.Darker(metal, 0.3), 2);
        // Each gap is 1.35 times the one before (30, 40.5, about 54.7), so the plates grow longer
        // towards the viewer.
        for (var ly = surface + 30f; ly < Height; ly += 30 + (ly - surface) * 0.35f) ink.Line2(0, ly, Width, ly, Colour.Darker(metal, 0.3), 2);
        ink.FlatRect(0, surface - 40, Width, 6, Hex(0xC8D0DC));
        for (var x = 20f; x < Width; x += 80) ink.FlatRect(x, surface - 40, 5, 42, Hex(0xC8D0DC));
        // Painted after the railing so that it covers the feet of the posts, which reach down to
        // surface + 2.
        ink.FlatRect(0, surface - 2, Width, 6, Hex(0xF2C230));
    }

    private static void AsteroidGround(Ink ink, float surface, (float X, float Y, float R)[] rocks, (float X, float T, float R)[] craters)
    {
        // Other asteroids float at depth, dim and small.
        var far = Hex(0x6A5E66);
        foreach (var (x, y, r) in rocks)
        {
            ink.FlatOval(x, y, r * 1.3f, r, far);
            // The light patch sits up and to the left, matching the light on the other pieces.
            ink.FlatOval(x - r * 0.3f, y - r * 0.3f, r * 0.4f, r * 0.3f, Colour.Lighter(far, 0.15));
        }
        var rock = Hex(0x8A6E5A);
        using (var ground = Ink.Build(b =>
        {
            b.MoveTo(-10, surface + 30);
            // The step must stay equal to the 65 in the parity test below. Then x / 65 is a whole
            // number and the points alternate between 8 up and 6 down, which roughens the slow
            // sine wave.
            for (var x = 0f; x <= Width + 60; x += 65)
                b.LineTo(x, surface + 20 * MathF.Sin(x * 0.013f) + (x / 65 % 2 == 0 ? -8 : 6));
            b.LineTo(Width + 10, Height + 10);
            b.LineTo(-10, Height + 10);
            b.Close();
        }))
            ink.GradientPath(ground, surface - 30, Height, [Colour.Lighter(rock, 0.08), Colour.Darker(rock, 0.35)]);
        foreach (var (x, t, r) in craters)
        {
            // Same depth rule as in MoonGround: t = 1 lands 30 above the picture's bottom edge.
            var y = surface + 50 + t * (Height - surface - 80);
            var rr = r * (0.5f + t);
            ink.FlatOval(x, y, rr, rr * 0.4f, Colour.Darker(rock, 0.2));
            ink.FlatOval(x - rr * 0.2f, y - rr * 0.1f, rr * 0.4f, rr * 0.14f, Colour.Lighter(rock, 0.12));
        }
    }
}
