using LookTwice.Forge.Drawing;
using SkiaSharp;

namespace LookTwice.Forge.Levels.Themes;

/// <summary>What an outdoor place builds on its middle ground, so that it reads as that place.</summary>
public enum Grounds { Open, Stalls, Quay, Beds, Lake }

/// <summary>
/// The middle ground of outdoor places: a row of market stalls with goods on their counters, a
/// quay over the water, a fence with flower beds, a lake by the tents. The shift (0-2) moves the
/// pieces and picks the path, so each use of a place is laid out anew.
/// </summary>
public static class GroundPieces
{
    private const float W = Theme.Width;
    private const float H = Theme.Height;

    public static Furnishing Lay(Grounds grounds, PlaceLook look, float horizon, int shift, Func<Kind, Rng, ThingColours> colours)
    {
        var ground = new SKColor(look.Ground | 0xFF000000u);
        Action<Ink> path = shift switch
        {
            0 => ink => Path(ink, ground, horizon, 0.42f, 0.2f, 0.75f, 0.3f),
            1 => ink => Path(ink, ground, horizon, 0.7f, 0.9f, 0.2f, 0.1f),
            _ => _ => { },
        };
        Furnishing piece = grounds switch
        {
            Grounds.Stalls => Stalls(look, horizon, shift, colours),
            Grounds.Quay => Quay(horizon, shift, colours),
            Grounds.Beds => Beds(horizon, shift),
            Grounds.Lake => Lake(horizon, shift),
            _ => new(_ => { }, []),
        };
        return new(ink => { path(ink); piece.Draw(ink); }, piece.Zones);
    }

    private static Furnishing Stalls(PlaceLook look, float horizon, int shift, Func<Kind, Rng, ThingColours> colours)
    {
        // Three or four stalls in a row: striped awnings on posts over a wooden counter laden with goods.
        var count = shift == 1 ? 4 : 3;
        var width = shift == 1 ? 220f : 270f;
        var gap = (W - count * width) / (count + 1);
        var top = horizon + 70;
        var counter = horizon + 210;
        SKColor[] stripes = [new(0xFFE8505B), new(0xFF3C9BD8), new(0xFF5FBF7A), new(0xFFF5B83D)];
        var wood = new SKColor(look.Wood | 0xFF000000u);
        void Draw(Ink ink)
        {
            for (var i = 0; i < count; i++)
            {
                var x = gap + i * (width + gap);
                foreach (var px in new[] { x + 8, x + width - 18 }) ink.Box(px, top, 10, counter - top + 60, 2, Colour.Darker(wood, 0.2));
                ink.Box(x, counter, width, 60, 4, wood);
                Rooms.WoodGrain(ink, new SKRect(x, counter, x + width, counter + 60), wood);
                var colour = stripes[(i + shift) % stripes.Length];
                var band = width / 7;
                for (var s = 0; s < 7; s++)
                    ink.FlatRect(x - 10 + s * (band + 20f / 7), top - 40, band + 20f / 7, 44, s % 2 == 0 ? colour : SKColors.White);
                for (var s = 0; s < 7; s++)
                    ink.FlatCircle(x - 10 + (s + 0.5f) * (width + 20) / 7, top + 4, (width + 20) / 14, s % 2 == 0 ? colour : SKColors.White);
                ink.Shadow(x + width / 2, counter + 64, width / 2, 8, 60);
            }
        }
        var zones = Enumerable.Range(0, count).Select(i =>
        {
            var x = gap + i * (width + gap);
            return new Zone(new SKRect(x + 20, 0, x + width - 20, counter + 1), KindsOf(look.Surface), 32, 44, 5, colours) { OnLine = true, Grouped = true, Layer = 1 };
        }).ToList();
        return new(Draw, zones);
    }

    /// <summary>Where the quay's stone edge runs: the ground in front of it starts there.</summary>
    public static float QuayEdge(float horizon, int shift) => horizon + 120 + shift * 20;

    private static Furnishing Quay(float horizon, int shift, Func<Kind, Rng, ThingColours> colours)
    {
        // Water between the far shore and a stone quay with bollards along its edge, boats on it.
        var edge = QuayEdge(horizon, shift);
        void Draw(Ink ink)
        {
            ink.Gradient(new SKRect(0, horizon + 20, W, edge), [new SKColor(0xFF4A9AD0), new SKColor(0xFF2E78B0)]);
            for (var y = horizon + 30f; y < edge - 6; y += 14)
                for (var x = (y * 5) % 80; x < W; x += 80)
                    ink.Line2(x, y, x + 28, y, new SKColor(0xFF8CC8EE), 2);
            ink.FlatRect(0, edge, W, 26, new SKColor(0xFF9A8E80));
            for (var x = (shift * 37) % 60 - 60f; x < W; x += 60) ink.Line2(x, edge, x, edge + 26, new SKColor(0xFF7A6E62), 2);
            for (var x = 80f + shift * 40; x < W; x += 240)
            {
                ink.Box(x, edge - 26, 26, 30, 6, new SKColor(0xFF4A4E5A));
                ink.Shadow(x + 13, edge + 4, 18, 4, 60);
            }
        }
        // The boats float halfway out, their mirror images in the water between them and the quay.
        var line = horizon + (edge - horizon) * 0.55f;
        Zone[] boats = [new(new SKRect(60, 0, W - 60, line), KindsOf(["fishing boat", "rowing boat", "sailing dinghy", "tug boat"]), 40, 52, 2, colours)
            { OnLine = true, Water = new(edge - line, new SKColor(0xFF2E78B0)) }];
        return new(Draw, boats);
    }

    private static Furnishing Beds(float horizon, int shift)
    {
        // A picket fence behind two flower beds of coloured dots.
        var fence = horizon + 100 + shift * 16;
        void Draw(Ink ink)
        {
            var white = new SKColor(0xFFF4EFE4);
            ink.Box(-10, fence - 30, W + 20, 8, 2, white);
            ink.Box(-10, fence - 8, W + 20, 8, 2, white);
            for (var x = 10f + shift * 12; x < W; x += 34)
                ink.Polygon(white, true, new SKPoint(x, fence + 6), new SKPoint(x, fence - 44), new SKPoint(x + 8, fence - 54), new SKPoint(x + 16, fence - 44), new SKPoint(x + 16, fence + 6));
            SKColor[] flowers = [new(0xFFE8505B), new(0xFFF5B83D), new(0xFFB06AD8), new(0xFFFFFFFF)];
            foreach (var cx in new[] { 200f + shift * 60, 760f - shift * 40 })
            {
                var cy = fence + 150;
                ink.FlatOval(cx, cy, 150, 40, new SKColor(0xFF7A5236));
                for (var i = 0; i < 26; i++)
                {
                    var a = i * 2.4f;
                    var r = (i % 7) / 7f;
                    ink.FlatCircle(cx + MathF.Cos(a) * 130 * r, cy + MathF.Sin(a) * 30 * r, 6, flowers[i % flowers.Length]);
                }
            }
        }
        return new(Draw, []);
    }

    private static Furnishing Lake(float horizon, int shift)
    {
        // A lake on one side with the sky in it, and a ring of stones round a campfire.
        var left = shift != 1;
        var cx = left ? 230f : 810f;
        var fireX = left ? 700f - shift * 40 : 300f;
        void Draw(Ink ink)
        {
            using var lake = Kinds.RoundedPath(cx - 230, horizon + 60, 460, 130, 65);
            ink.Shape(lake, new SKColor(0xFF2E4E7A), outline: false);
            for (var y = horizon + 80f; y < horizon + 180; y += 16)
                ink.Line2(cx - 150 + (y * 3) % 40, y, cx - 90 + (y * 3) % 40, y, new SKColor(0xFF5A7AA8), 2);
            var fireY = horizon + 230;
            for (var i = 0; i < 9; i++)
            {
                var a = i * MathF.Tau / 9;
                ink.Ellipse(fireX + MathF.Cos(a) * 46, fireY + MathF.Sin(a) * 14, 12, 8, new SKColor(0xFF8A8A92));
            }
            ink.Glow(fireX, fireY - 20, 80, new SKColor(0x66FFB050));
            ink.Polygon(new SKColor(0xFFF5A030), false, new SKPoint(fireX - 22, fireY), new SKPoint(fireX, fireY - 50), new SKPoint(fireX + 22, fireY));
            ink.Polygon(new SKColor(0xFFFFE070), false, new SKPoint(fireX - 10, fireY), new SKPoint(fireX, fireY - 28), new SKPoint(fireX + 10, fireY));
        }
        return new(Draw, []);
    }

    private static void Path(Ink ink, SKColor ground, float horizon, float farX, float bendA, float bendB, float nearX)
    {
        using var path = Ink.Build(b =>
        {
            b.MoveTo(W * farX, horizon + 50);
            b.CubicTo(W * bendA, horizon + 200, W * bendB, H - 200, W * nearX, H + 10);
            b.LineTo(W * (nearX + 0.32f), H + 10);
            b.CubicTo(W * (bendB + 0.2f), H - 200, W * (bendA + 0.15f), horizon + 200, W * (farX + 0.06f), horizon + 50);
            b.Close();
        });
        ink.Flat(path, Colour.Lighter(ground, 0.28).WithAlpha(200));
    }

    private static (Kind, double)[] KindsOf(string[] names) => names.Select(n => (Kinds.Named(n), 1.0)).ToArray();
}
