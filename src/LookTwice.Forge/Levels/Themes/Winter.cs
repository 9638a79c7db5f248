/*
 * Paints a snowy village by day or evening and lays out its objects. The palette's Evening flag
 * decides more than colours: it turns on the stars, swaps clouds for a moon in the sky zone and
 * changes the window light. Design fixes the random peaks, hill phase and stars, then returns
 * Backdrop, which paints sky, stars, mountains, two snow hills and perhaps a frozen pond. The pond
 * is shared between Backdrop and the zones, so objects on the green keep clear of the ice.
 */
using LookTwice.Forge.Drawing;
using SkiaSharp;

namespace LookTwice.Forge.Levels.Themes;

/// <summary>A winter village: snowy mountains, houses with glowing windows, snowmen and pines.</summary>
public sealed class Winter : Theme
{
    private sealed record Palette(uint SkyTop, uint SkyBottom, uint Mountain, uint SnowShade, bool Evening);

    private static readonly Palette[] Palettes =
    [
        new(0x8CC4EC, 0xE6F2FA, 0x9DB4D8, 0xD6E4F2, false),
        new(0x6A6FB8, 0xF4C6C0, 0x8C86C0, 0xD8D2EC, true),
        new(0xA6D2F0, 0xF2F7FB, 0xB0C0DC, 0xDCE6F2, false),
    ];

    protected override IReadOnlyList<Kind> Single => [Kinds.Moon];

    public override string Name => "winter village";

    public override string Pack => "far away";

    protected override bool OpenSky => true;

    /// <summary>
    /// Positions in the zones array below: 1 is the row of houses, 2 the open green.
    /// </summary>
    protected override IReadOnlyList<(int Zone, string[] Kinds)> Extra =>
    [
        (1, ["decorated fir", "fir tree", "clock tower", "cottage"]),
        (2, ["penguin", "gift parcel", "garden lantern", "signpost", "deer", "igloo", "mailbox", "lamp post"]),
    ];

    protected override (Action<Ink>, Action<Ink>?, IReadOnlyList<Zone>) Design(Rng rng, int variant)
    {
        var p = Palettes[variant % Palettes.Length];
        // W is half a mountain's width. Neighbouring peaks are at most 400 apart and each reaches
        // at least 200 sideways, so their bases always meet.
        var peaks = Enumerable.Range(0, 4).Select(i => (X: 60 + i * 300 + rng.Range(-50, 50), H: rng.Range(150, 230), W: rng.Range(200, 270))).ToArray();
        var phase = rng.Range(0, 6.28f);
        // By day the list is empty, Scenery.Stars paints nothing and no random numbers are used.
        var stars = p.Evening ? Scenery.Starfield(rng, 180, 14, 3) : [];
        // Every other variant has a frozen pond on one side of the village green.
        var pond = variant % 2 == 1 ? (X: variant % 4 == 1 ? 250f : 790f, Y: 600f) : ((float X, float Y)?)null;

        void Backdrop(Ink ink)
        {
            Scenery.Sky(ink, Hex(p.SkyTop), Hex(p.SkyBottom), 420);
            Scenery.Stars(ink, stars, new SKColor(255, 250, 235));
            // Summits reach up to y 150 while stars go down to 180, so the mountains must follow
            // the stars in order to hide those behind them.
            foreach (var (x, h, w) in peaks)
            {
                const float baseY = 380;
                using var mountain = Kinds.SoftPath(10, new SKPoint(x - w, baseY), new SKPoint(x, baseY - h), new SKPoint(x + w, baseY));
                ink.Shape(mountain, Hex(p.Mountain), outline: false, shade: 0.6f);
                // The cap's outer points lie on the mountain's flanks, because at 0.3 of the half
                // width a straight slope has 0.7 of its height left. The last three points, at
                // 0.62, 0.7 and 0.6, make the ragged lower edge of the snow.
                using var cap = Kinds.SoftPath(6, new SKPoint(x - w * 0.3f, baseY - h * 0.7f), new SKPoint(x, baseY - h), new SKPoint(x + w * 0.3f, baseY - h * 0.7f),
                    new SKPoint(x + w * 0.12f, baseY - h * 0.62f), new SKPoint(x, baseY - h * 0.7f), new SKPoint(x - w * 0.14f, baseY - h * 0.6f));
                ink.Flat(cap, SKColors.White);
            }
            Scenery.Hill(ink, 400, 40, 3, phase, Hex(p.SnowShade), SKColors.White, rim: false);
            // Set lower and with a shifted phase, so its bumps do not line up with those of the
            // hill behind.
            using var front = Scenery.Hills(470, 26, 3, phase + 2.5f);
            ink.GradientPath(front, 440, Height, [SKColors.White, Hex(p.SnowShade)]);
            ink.Outline(front, Colour.Shift(Hex(p.SnowShade), -0.06), 0.8f);
            // A positional pattern does not match null, so this is skipped for variants without a
            // pond; a plain "is var p" would match null too.
            if (pond is var (px, py))
            {
                // The corner radius is half the height of 112, which makes the ends full half
                // circles.
                using var ice = Kinds.RoundedPath(px - 200, py - 56, 400, 112, 56);
                ink.Shape(ice, Hex(0xBFE0F2), outline: false);
                ink.Stroke(ice, SKColors.White, 8);
                foreach (var (x1, y1, x2, y2) in new[] { (-120f, -20f, -30f, 10f), (20f, -30f, 130f, -6f), (-60f, 24f, 60f, 34f) })
                    ink.Line2(px + x1, py + y1, px + x2, py + y2, Hex(0xE8F6FF), 3);
            }
        }

        // Used as the accent for all the kinds coloured below, so one value sets the light for the
        // whole village.
        var lit = p.Evening ? Hex(0xFFD36E) : Hex(0xFFE7A0);
        // Cloud has no entry here, and Paint would give it a random hue; the sky zone therefore
        // catches it first and returns plain white.
        var colours = Paint(new()
        {
            [Kinds.SnowHouse] = Hexes(0xE8A46A, 0xD9574A, 0x7FA8D8, 0xF2D27A, 0x9CC68A),
            [Kinds.SnowyPine] = Hexes(0x3F8F6A, 0x2F7A5E, 0x4A9E73),
            [Kinds.Snowman] = Hexes(0xE8453C, 0x3C7FD0, 0x4FA64B),
            [Kinds.Sled] = Hexes(0xD9574A, 0x3C7FD0),
            [Kinds.GiftBox] = Hexes(0xE8453C, 0x4FA64B, 0x3C7FD0, 0xF5B83D),
            [Kinds.StreetLamp] = Hexes(0x3C3F55),
            [Kinds.Snowflake] = Hexes(0xFFFFFF),
            [Kinds.Bird] = Hexes(0xE8453C, 0x8A6A50),
            [Kinds.Moon] = Hexes(0xFFF3D0),
        }, Hex(0x7A4A3A), lit, new()
        {
            [Kinds.Snowman] = (Hex(0x2B2A3A), lit),
            [Kinds.Sled] = (Hex(0xF5B83D), lit),
            [Kinds.GiftBox] = (Hex(0xFFFFFF), lit),
            [Kinds.Bird] = (Hex(0xF5A623), lit),
            [Kinds.StreetLamp] = (Hex(0x3C3F55), lit),
        });

        // The green avoids the pond by switching sides: ice around x 250 ends at 450 and the zone
        // starts at 470, while ice around 790 starts at 590 and the zone ends at 570. Moving or
        // widening the pond means changing these edges. The line at 420 falls on the back hill,
        // the one at 476 just below the front hill's crest. That last zone stands at the end so
        // the positions used by Extra stay valid.
        Zone[] zones =
        [
            new(Area(70, 40, 970, 170), p.Evening ? [(Kinds.Snowflake, 2), (Kinds.Moon, 0.6), (Kinds.Bird, 0.8)] : [(Kinds.Snowflake, 2), (Kinds.Bird, 1), (Kinds.Cloud, 1)],
                28, 40, 4, (k, r) => k == Kinds.Cloud ? new ThingColours(SKColors.White, SKColors.White, SKColors.White, []) : colours(k, r)),
            new(Area(60, 0, 980, 420), [(Kinds.SnowHouse, 2), (Kinds.SnowyPine, 1.6)], 48, 66, 5, colours) { OnLine = true },
            new(pond is var (x, _) ? (x < 500 ? Area(470, 500, 980, 690) : Area(60, 500, 570, 690)) : Area(60, 500, 980, 690), [(Kinds.Snowman, 1.5), (Kinds.SnowyPine, 1.3), (Kinds.Sled, 1), (Kinds.GiftBox, 1.2), (Kinds.StreetLamp, 0.8)],
                36, 62, 12, colours) { FarScale = 0.75f, Layer = 1 },
            // On the green before the houses: snowmen, sledges and parcels in little groups.
            new(Area(60, 0, 980, 476), [(Kinds.Snowman, 1), (Kinds.Sled, 1.2), (Kinds.GiftBox, 1), (Kinds.StreetLamp, 0.5)], 30, 42, 5, colours) { OnLine = true, Grouped = true, Layer = 1 },
        ];
        return (Backdrop, null, zones);
    }
}
