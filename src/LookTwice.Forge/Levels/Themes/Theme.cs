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

    /// <summary>Kinds that appear at most once in a picture.</summary>
    protected virtual IReadOnlyList<Kind> Single => [];

    public Scene Compose(Rng rng, Difficulty difficulty)
    {
        var (backdrop, overlay, zones) = Design(rng);
        var things = Placer.Fill(zones, Single, rng, difficulty.SizeScale, difficulty.Density, Width, Height);
        return new Scene { Theme = Name, Backdrop = backdrop, Overlay = overlay, Things = things, Zones = zones, Single = Single };
    }

    protected abstract (Action<Ink> Backdrop, Action<Ink>? Overlay, IReadOnlyList<Zone> Zones) Design(Rng rng);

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
