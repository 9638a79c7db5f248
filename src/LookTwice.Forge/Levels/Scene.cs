using LookTwice.Forge.Drawing;
using LookTwice.Forge.Levels.Themes;
using SkiaSharp;

namespace LookTwice.Forge.Levels;

/// <summary>
/// A kind of object the scenes are made of. <see cref="Draw"/> works in a local frame where the
/// object fits inside the circle of radius 100 around the origin (y down), outline included: the
/// generator relies on that circle to size spots, and a test holds every kind to it.
/// </summary>
public sealed class Kind(string name, Action<Ink, Thing> draw)
{
    public const float LocalRadius = 100f;

    public string Name { get; } = name;

    /// <summary>Asymmetric enough that its mirror image is a visible change.</summary>
    public bool Flippable { get; init; }

    /// <summary>Number of detail variants (a shape or detail difference picks another one).</summary>
    public int Details { get; init; } = 1;

    /// <summary>How far below its centre the object stands on the ground, in local radii.</summary>
    public float Anchor { get; internal set; } = 0.9f;

    /// <summary>Whether changing <see cref="Thing.Main"/> reads as the same object in another colour.</summary>
    public bool Recolourable { get; init; } = true;

    /// <summary>Desk objects lie flat and may be turned to any angle.</summary>
    public bool Turns { get; init; }

    /// <summary>Parts that may go missing, one bit each (a handle, a button, a pane); none when 0.</summary>
    public int OptionalParts { get; init; }

    /// <summary>Whether <see cref="Thing.Accent"/> colours a part of its own that can change colour alone.</summary>
    public bool TrimRecolourable { get; init; }

    /// <summary>Whether the object carries a pattern (stripes, dots, checks) that can change.</summary>
    public bool Patterned { get; init; }

    /// <summary>The range of <see cref="Thing.Count"/> for objects made of a set (apples in a bowl, panes, jars in a row); none when Max is 0.</summary>
    public (int Min, int Max) Counts { get; init; }

    /// <summary>Whether <see cref="Thing.Stretch"/> visibly changes a part's shape (a longer tail, a bent stem).</summary>
    public bool Stretchy { get; init; }

    /// <summary>Text the object shows (a sign, a clock, a label); a text difference picks another one of these.</summary>
    public IReadOnlyList<string> Labels { get; init; } = [];

    /// <summary>Hangs or lies flat, so it may be turned a little without looking as if it falls.</summary>
    public bool Tilts { get; init; }

    /// <summary>Casts the shadow the renderer draws from <see cref="Thing.ShadowLength"/>.</summary>
    public bool CastsShadow { get; init; }

    /// <summary>The hue its colours keep to (leaves are green, a fox is orange); any hue when null.</summary>
    public float? Hue { get; init; }

    /// <summary>Natural size against other kinds: a butterfly is smaller than a tree in the same zone.</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>Shrinks a drawing that reaches too close to its circle (outline and shadow included).</summary>
    public float Fit { get; internal set; } = 1f;

    public void Draw(Ink ink, Thing thing) => draw(ink, thing);

    public override string ToString() => Name;
}

/// <summary>One object placed in a scene. <see cref="Size"/> is the radius of its bounding circle in pixels.</summary>
public sealed record Thing(
    Kind Kind, float X, float Y, float Size,
    SKColor Main, SKColor Second, SKColor Accent,
    int Detail = 0, bool Flip = false, float Angle = 0, int Layer = 0)
{
    /// <summary>Objects that touch the picture's edge are never picked for a difference.</summary>
    public bool Fixed { get; init; }

    /// <summary>The main colours this object could have had: a colour change picks among them first.</summary>
    public IReadOnlyList<SKColor> MainChoices { get; init; } = [];

    /// <summary>Optional parts left out, one bit each (see <see cref="Kind.OptionalParts"/>).</summary>
    public int Missing { get; init; }

    /// <summary>0 plain, 1 stripes, 2 dots, 3 checks; <see cref="PatternCount"/> says how many stripes or rows.</summary>
    public int Pattern { get; init; }

    public int PatternCount { get; init; } = 3;

    public int Count { get; init; }

    /// <summary>-1 to 1: how a part's shape leans from its usual one.</summary>
    public float Stretch { get; init; }

    public string Label { get; init; } = "";

    /// <summary>Length of the cast shadow in the light's direction, in local radii; 0 draws none.</summary>
    public float ShadowLength { get; init; } = 0.35f;

    /// <summary>How the object shows in water or glass below its base; none when null.</summary>
    public Reflection? Reflection { get; init; }

    public bool Has(int part) => (Missing & part) == 0;

    /// <summary>Everything the object draws: its circle, and its reflection where it has one.</summary>
    public SKRect Extent
    {
        get
        {
            var circle = new SKRect(X - Size, Y - Size, X + Size, Y + Size);
            return Levels.Reflection.Bounds(this) is { IsEmpty: false } mirrored ? SKRect.Union(circle, mirrored) : circle;
        }
    }

    /// <summary>What a player sees of it apart from where it stands: two things alike here look like copies.</summary>
    public string Look => $"{Kind.Name}|{Main}|{Second}|{Accent}|{Detail}|{Flip}|{Missing}|{Pattern}|{PatternCount}|{Count}|{Label}";

    public float Bottom => Y + Kind.Anchor * Size;
}

/// <summary>An object's colours, and the other main colours the theme allows for its kind.</summary>
public sealed record ThingColours(SKColor Main, SKColor Second, SKColor Accent, IReadOnlyList<SKColor> MainChoices);

/// <summary>A region where a theme scatters a family of objects (or lines them up on a shelf or the ground).</summary>
public sealed record Zone(
    SKRect Area,
    IReadOnlyList<(Kind Kind, double Weight)> Kinds,
    float MinSize, float MaxSize, int Count,
    Func<Kind, Rng, ThingColours> Colours)
{
    /// <summary>Objects stand with their base on <see cref="SKRect.Bottom"/> of the area.</summary>
    public bool OnLine { get; init; }

    /// <summary>Size factor at the top of the area (1 at the bottom): farther objects are smaller.</summary>
    public float FarScale { get; init; } = 1f;

    public int Layer { get; init; }

    /// <summary>Objects here may stand in front of objects of lower layers (street lamps before houses).</summary>
    public bool InFrontOfLowerLayers { get; init; }

    /// <summary>Far objects fade towards this colour (the sky near the horizon), by <see cref="HazeAmount"/>.</summary>
    public SKColor Haze { get; init; }

    public float HazeAmount { get; init; }

    /// <summary>Objects come in groups of 3 to 7 that overlap a little, with room between the groups.</summary>
    public bool Grouped { get; init; }

    /// <summary>Whether an extra object may appear here as a difference.</summary>
    public bool AllowsAdditions { get; init; } = true;

    /// <summary>Objects here stand at a water line (or before glass, or on a wet street) and show in it; none when null.</summary>
    public Water? Water { get; init; }
}

/// <summary>
/// Water below a zone's line, <see cref="Depth"/> pixels deep: what stands on the line shows in it.
/// It is given relative to the zone, so it moves with the zone when a layout mirrors or reframes it.
/// </summary>
public sealed record Water(float Depth, SKColor Tint)
{
    /// <summary>The reflection of an object <paramref name="size"/> large standing on the zone's line.</summary>
    public Reflection For(Zone zone, float size) =>
        new(new SKRect(zone.Area.Left - size, zone.Area.Top, zone.Area.Right + size, zone.Area.Bottom + Depth), Tint);
}

/// <summary>A composed picture: a fixed backdrop, the objects on it, and an optional overlay in front.</summary>
public sealed class Scene : IDisposable
{
    private SKImage? _backdrop;

    public required string Theme { get; init; }

    /// <summary>Names the backdrop's layout: two pictures with the same name share a backdrop.</summary>
    public string Layout { get; init; } = "";

    public required Action<Ink> Backdrop { get; init; }

    public Action<Ink>? Overlay { get; init; }

    public required List<Thing> Things { get; init; }

    public required IReadOnlyList<Zone> Zones { get; init; }

    /// <summary>Kinds that look wrong twice in one picture (a sun, a moon, a barn).</summary>
    public IReadOnlyList<Kind> Single { get; init; } = [];

    /// <summary>
    /// The backdrop drawn once: skies and hills cost more than all the objects together, and
    /// both pictures and every candidate patch share them.
    /// </summary>
    public SKImage BackdropImage(int width, int height)
    {
        if (_backdrop is not null) return _backdrop;
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using (var canvas = new SKCanvas(bitmap))
        using (var ink = new Ink(canvas))
        {
            canvas.Clear(SKColors.White);
            Backdrop(ink);
        }
        bitmap.SetImmutable();
        return _backdrop = SKImage.FromBitmap(bitmap);
    }

    public void Dispose() => _backdrop?.Dispose();
}

public static class SceneRenderer
{
    /// <summary>Draws the backdrop, the objects far to near, then the overlay, into an opaque bitmap.</summary>
    public static SKBitmap Render(Scene scene, IEnumerable<Thing> things, int width, int height) =>
        RenderRegion(scene, things, new SKRectI(0, 0, width, height));

    /// <summary>Draws only a window of the picture (the same pixels the full picture has there, to a level or so where the window cuts an object).</summary>
    public static SKBitmap RenderRegion(Scene scene, IEnumerable<Thing> things, SKRectI region)
    {
        var bitmap = new SKBitmap(new SKImageInfo(region.Width, region.Height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using var canvas = new SKCanvas(bitmap);
        canvas.Translate(-region.Left, -region.Top);
        canvas.DrawImage(scene.BackdropImage(Theme.Width, Theme.Height), 0, 0, new SKSamplingOptions(SKFilterMode.Nearest));
        using var ink = new Ink(canvas);
        // Every object stays inside its extent, so objects whose extent misses the window are skipped.
        var visible = things.Where(t => t.Extent is var e &&
            e.Right >= region.Left - 1 && e.Left <= region.Right + 1 && e.Bottom >= region.Top - 1 && e.Top <= region.Bottom + 1);
        foreach (var thing in visible.OrderBy(t => t.Layer).ThenBy(t => t.Bottom).ThenBy(t => t.X))
        {
            Reflection.Draw(ink, thing);
            DrawThing(ink, thing);
        }
        scene.Overlay?.Invoke(ink);
        canvas.Flush();
        return bitmap;
    }

    public static void DrawThing(Ink ink, Thing thing)
    {
        var canvas = ink.Canvas;
        canvas.Save();
        canvas.Translate(thing.X, thing.Y);
        if (thing.Angle != 0) canvas.RotateDegrees(thing.Angle);
        if (thing.Flip) canvas.Scale(-1, 1);
        var scale = thing.Size / Kind.LocalRadius * thing.Kind.Fit;
        canvas.Scale(scale);
        ink.PixelsPerUnit = scale;
        ink.Mirrored = thing.Flip;
        thing.Kind.Draw(ink, thing);
        ink.Mirrored = false;
        ink.PixelsPerUnit = 1f;
        canvas.Restore();
    }
}
