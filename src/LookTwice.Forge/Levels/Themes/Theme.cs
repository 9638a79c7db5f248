using LookTwice.Forge.Drawing;
using SkiaSharp;

namespace LookTwice.Forge.Levels.Themes;

/// <summary>
/// A family of pictures: it picks a palette, draws a fixed backdrop (sky, ground, walls) and
/// says where which objects go. Every random choice is made in <see cref="Compose"/>, so the
/// backdrop draws the same pixels for the top and the bottom picture.
/// </summary>
public abstract class Theme
{
    public const int Width = LookTwice.Content.LevelLayout.PictureWidth;
    public const int Height = LookTwice.Content.LevelLayout.PictureHeight;

    public abstract string Name { get; }

    /// <summary>The pack of places the theme belongs to (home, town, outdoors, sea, far away).</summary>
    public abstract string Pack { get; }

    /// <summary>Kinds that appear at most once in a picture.</summary>
    protected virtual IReadOnlyList<Kind> Single => [];

    /// <summary>Family kinds added to the theme's zones, by zone index.</summary>
    protected virtual IReadOnlyList<(int Zone, string[] Kinds)> Extra => [];

    /// <summary>
    /// Composes a picture. <paramref name="layout"/> picks the backdrop's layout: even and odd
    /// layouts are mirror images, and each pair draws another variant, so every use of a theme
    /// gets a backdrop of its own.
    /// </summary>
    public Scene Compose(Rng rng, Difficulty difficulty, int layout = 0)
    {
        var mirror = layout % 2 == 1;
        var (backdrop, overlay, designed) = Design(rng, layout / 2);
        var zones = designed.Select((zone, i) => Widen(zone, i, rng)).Select(z => mirror ? Mirror(z) : z).ToList();
        var things = Placer.Fill(zones, Single, rng, difficulty.SizeScale, difficulty.Density, Width, Height);
        return new Scene
        {
            Theme = Name,
            Layout = $"{Name}/{layout}",
            Backdrop = mirror ? Mirrored(backdrop) : backdrop,
            Overlay = overlay is null ? null : mirror ? Mirrored(overlay) : overlay,
            Things = things,
            Zones = zones,
            Single = Single,
        };
    }

    /// <summary>Every kind the theme's pictures can hold.</summary>
    public IReadOnlyList<Kind> KindsUsed(Rng rng) =>
        Design(rng, 0).Zones.Select((zone, i) => Widen(zone, i, rng)).SelectMany(z => z.Kinds.Select(k => k.Kind)).Distinct().ToList();

    private Zone Widen(Zone zone, int index, Rng rng)
    {
        var extra = Extra.Where(e => e.Zone == index).SelectMany(e => e.Kinds).Select(n => (Kinds.Named(n), 0.8)).ToList();
        var kinds = extra.Count == 0 ? zone.Kinds : [.. zone.Kinds, .. extra];
        var colours = zone.Colours;
        return zone with
        {
            Kinds = kinds,
            Grouped = zone.Grouped || zone.Count >= 6,
            Colours = (kind, r) => extra.Any(e => e.Item1 == kind) ? FamilyColours(kind, r) : colours(kind, r),
        };
    }

    private static Zone Mirror(Zone zone) =>
        zone with { Area = new SKRect(Width - zone.Area.Right, zone.Area.Top, Width - zone.Area.Left, zone.Area.Bottom) };

    private static Action<Ink> Mirrored(Action<Ink> draw) => ink =>
    {
        ink.Canvas.Save();
        ink.Canvas.Translate(Width, 0);
        ink.Canvas.Scale(-1, 1);
        draw(ink);
        ink.Canvas.Restore();
    };

    /// <summary>
    /// Colours for an object the theme has no palette for: a hue of its own (from its name, so a
    /// kind keeps its character), in a few lightness steps a colour change can pick from.
    /// </summary>
    protected static ThingColours FamilyColours(Kind kind, Rng rng)
    {
        // A fixed hash: string.GetHashCode changes from run to run, and levels must not.
        var hue = kind.Hue ?? kind.Name.Aggregate(2166136261u, (h, c) => (h ^ c) * 16777619u) % 360u;
        var hueShift = kind.Hue is null ? rng.Range(-25, 25) : rng.Range(-10, 10);
        var options = new[] { 0.36, 0.5, 0.64, 0.78 }.Select(l => Colour.Hsl(hue + hueShift, 0.5, l)).ToArray();
        var main = rng.Pick(options);
        var second = Colour.Hsl(hue + 160 + hueShift, 0.45, Colour.LStar(main) > 55 ? 0.32 : 0.8);
        var accent = Colour.Hsl(rng.Range(0, 360), 0.6, rng.Chance(0.5) ? 0.3 : 0.75);
        return new ThingColours(main, second, accent, options);
    }

    protected abstract (Action<Ink> Backdrop, Action<Ink>? Overlay, IReadOnlyList<Zone> Zones) Design(Rng rng, int variant);

    protected static SKRect Area(float left, float top, float right, float bottom) => new(left, top, right, bottom);

    /// <summary>Colours for a kind: its main colour from the given choices, with fixed second and accent colours.</summary>
    protected static Func<Kind, Rng, ThingColours> Paint(Dictionary<Kind, SKColor[]> mains, SKColor second, SKColor accent,
        Dictionary<Kind, (SKColor Second, SKColor Accent)>? special = null) =>
        (kind, rng) =>
        {
            var options = mains.TryGetValue(kind, out var o) ? o : [Colour.Hsl(rng.Range(0, 360), 0.6, 0.6)];
            var main = rng.Pick(options);
            return special is not null && special.TryGetValue(kind, out var sa)
                ? new ThingColours(main, sa.Second, sa.Accent, options)
                : new ThingColours(main, second, accent, options);
        };

    protected static SKColor Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    protected static SKColor[] Hexes(params uint[] rgb) => rgb.Select(Hex).ToArray();
}
