using LookTwice.Forge.Drawing;
using SkiaSharp;

namespace LookTwice.Forge.Levels;

/// <summary>
/// Fills a theme's zones with objects: scattered with room between them, or in groups whose
/// members overlap a little, so a scene reads as places where things were put down together.
/// Far objects are smaller, and no look appears more than three times in a picture.
/// </summary>
public static class Placer
{
    /// <summary>
    /// Two objects' circles may overlap by this share: the circles are loose around most shapes,
    /// so objects still stand apart while the picture does not look empty.
    /// </summary>
    public const float Spacing = 0.88f;

    /// <summary>Nothing is drawn smaller than this radius: below it outlines swallow the shapes.</summary>
    public const float MinSize = 20f;

    /// <summary>Inside a group circles may overlap this much more: a cup stands in front of the teapot.</summary>
    public const float GroupSpacing = 0.5f;

    /// <summary>More copies than this of one look would read as copy and paste, not as a set.</summary>
    public const int MaxCopies = 3;

    public static List<Thing> Fill(IReadOnlyList<Zone> zones, IReadOnlyList<Kind> single, Rng rng, float sizeScale, float density, int width, int height)
    {
        var things = new List<Thing>();
        foreach (var zone in zones)
        {
            var count = Math.Max(1, (int)Math.Round(zone.Count * density));
            var placed = 0;
            while (placed < count)
            {
                // A group gathers round one spot; a plain zone scatters each object on its own.
                var group = zone.Grouped ? Math.Min(count - placed, rng.Int(3, 8)) : 1;
                var centre = rng.Range(zone.Area.Left, zone.Area.Right);
                var depth = rng.Range(0, 1);
                for (var i = 0; i < group; i++, placed++)
                    if (TryPlace(zone, single, rng, things, [], sizeScale, width, height, out var thing, near: zone.Grouped ? (centre, depth) : null))
                        things.Add(thing);
            }
        }
        return things;
    }

    /// <summary>Tries a few random spots in the zone for one new object clear of the others and of the keep-out circles.</summary>
    public static bool TryPlace(Zone zone, IReadOnlyList<Kind> single, Rng rng, IReadOnlyList<Thing> existing, IReadOnlyList<(SKPoint Centre, float Radius)> keepOut,
        float sizeScale, int width, int height, out Thing thing, int attempts = 40, (float X, float Depth)? near = null)
    {
        for (var attempt = 0; attempt < attempts; attempt++)
        {
            var kind = rng.Weighted(zone.Kinds);
            if (single.Contains(kind) && existing.Any(t => t.Kind == kind)) continue;
            var baseSize = rng.Range(zone.MinSize, zone.MaxSize) * sizeScale * kind.Scale;
            var x = near is { } n
                ? Math.Clamp(n.X + rng.Range(-2.2f, 2.2f) * baseSize, zone.Area.Left, zone.Area.Right)
                : rng.Range(zone.Area.Left, zone.Area.Right);
            float y, size;
            if (zone.OnLine)
            {
                size = baseSize;
                y = zone.Area.Bottom - kind.Anchor * size;
            }
            else
            {
                var depth = near is { } g ? Math.Clamp(g.Depth + rng.Range(-0.12f, 0.12f), 0, 1) : rng.Range(0, 1);
                size = baseSize * (zone.FarScale + (1 - zone.FarScale) * depth);
                y = zone.Area.Top + depth * zone.Area.Height;
            }
            size = Math.Max(size, MinSize);
            if (zone.OnLine) y = zone.Area.Bottom - kind.Anchor * size;
            var obstacles = zone.InFrontOfLowerLayers ? existing.Where(t => t.Layer >= zone.Layer).ToList() : existing;
            if (!Clear(x, y, size, obstacles, keepOut, null, zone.Grouped ? GroupSpacing : Spacing)) continue;
            var colours = zone.Colours(kind, rng);
            if (zone.HazeAmount > 0)
            {
                SKColor Fade(SKColor c) => Colour.Mix(c, zone.Haze, zone.HazeAmount);
                colours = new ThingColours(Fade(colours.Main), Fade(colours.Second), Fade(colours.Accent), colours.MainChoices.Select(Fade).ToList());
            }
            var angle = kind.Turns ? rng.Range(-40, 40) : kind.Tilts ? rng.Range(-6, 6) : 0;
            thing = new Thing(kind, x, y, size, colours.Main, colours.Second, colours.Accent,
                Detail: rng.Int(0, kind.Details), Flip: kind.Flippable && rng.Chance(0.5), Angle: angle, Layer: zone.Layer)
            {
                Fixed = !Inside(x, y, size, width, height, 4),
                MainChoices = colours.MainChoices,
                Count = kind.Counts.Max > 0 ? rng.Int(kind.Counts.Min, kind.Counts.Max + 1) : 0,
                Pattern = kind.Patterned && rng.Chance(0.6) ? rng.Int(1, 4) : 0,
                PatternCount = rng.Int(2, 6),
                Label = kind.Labels.Count > 0 ? rng.Pick(kind.Labels) : "",
                Reflection = zone.Water?.For(zone, size),
            };
            var (kindOf, look) = (thing.Kind, thing.Look);
            if (existing.Count(t => t.Kind == kindOf && t.Look == look) >= MaxCopies) continue;
            return true;
        }
        thing = null!;
        return false;
    }

    public static bool Clear(float x, float y, float size, IReadOnlyList<Thing> things, IReadOnlyList<(SKPoint Centre, float Radius)> keepOut, Thing? ignore,
        float spacing = Spacing)
    {
        foreach (var other in things)
        {
            if (ReferenceEquals(other, ignore)) continue;
            var min = (size + other.Size) * spacing;
            var dx = other.X - x;
            var dy = other.Y - y;
            if (dx * dx + dy * dy < min * min) return false;
        }
        foreach (var (c, r) in keepOut)
        {
            var min = size + r;
            var dx = c.X - x;
            var dy = c.Y - y;
            if (dx * dx + dy * dy < min * min) return false;
        }
        return true;
    }

    public static bool Inside(float x, float y, float radius, int width, int height, float margin) =>
        x - radius >= margin && y - radius >= margin && x + radius <= width - margin && y + radius <= height - margin;
}
