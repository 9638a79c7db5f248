/*
 * Builds the Skia paths, star points and shared colours that object drawings use, and gathers the
 * kinds of object into one sorted list that can be searched by name. Union and Draw dispose the
 * paths handed to them, so a caller must not use those paths again. All finds kinds by reflection
 * over this class's public static fields and adds the family catalogue; Named indexes that list on
 * its first call. Both results are kept in static fields for later calls.
 */
using LookTwice.Forge.Drawing;
using SkiaSharp;

namespace LookTwice.Forge.Levels;

/// <summary>Path helpers shared by the object drawings.</summary>
public static partial class Kinds
{
    internal static SKPath Circle(float cx, float cy, float r)
    {
        return Ink.Build(b => b.AddCircle(cx, cy, r));
    }

    internal static SKPath Oval(float cx, float cy, float rx, float ry, float degrees = 0)
    {
        var p = Ink.Build(b => b.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry)));
        // Turning about (cx, cy) rather than the origin keeps the centre in place; with y running
        // down, positive degrees turn clockwise.
        if (degrees != 0) p.Transform(SKMatrix.CreateRotationDegrees(degrees, cx, cy));
        return p;
    }

    internal static SKPath Rounded(float x, float y, float w, float h, float r)
    {
        return Ink.Build(b => b.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r));
    }

    /// <summary>
    /// Needs at least one part, because parts[0] seeds the result. That seed is a copy, so the
    /// running result can be disposed in the loop without touching the part itself, which is
    /// disposed with the others at the end.
    /// </summary>
    internal static SKPath Union(params SKPath[] parts)
    {
        var result = new SKPath(parts[0]);
        for (var i = 1; i < parts.Length; i++)
        {
            // Op returns null when Skia cannot combine the paths; the union so far is then kept
            // and that part is left out. It has to be a copy, since the old result is disposed
            // next.
            var next = result.Op(parts[i], SKPathOp.Union) ?? new SKPath(result);
            result.Dispose();
            result = next;
        }
        foreach (var p in parts) p.Dispose();
        return result;
    }

    /// <summary>A closed path through the points with rounded corners.</summary>
    internal static SKPath Soft(float radius, params ReadOnlySpan<SKPoint> points)
    {
        using var sharp = Ink.Poly(points);
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        using var result = new SKPathBuilder();
        // Bakes the corner effect into the outline itself, so the returned path stays rounded
        // without this paint.
        paint.GetFillPath(sharp, result);
        return result.Detach();
    }

    internal static SKPath Curve(SKPoint from, SKPoint control, SKPoint to)
    {
        return Ink.Build(b =>
        {
            b.MoveTo(from);
            b.QuadTo(control, to);
        });
    }

    internal static SKPoint P(float x, float y) => new(x, y);

    /// <summary>Points on a regular star (or polygon when inner equals outer).</summary>
    internal static SKPoint[] Star(int points, float outer, float inner, float cx = 0, float cy = 0, float rotationDegrees = -90)
    {
        var result = new SKPoint[points * 2];
        for (var i = 0; i < points * 2; i++)
        {
            // Corners are 180 / points degrees apart, so five points give ten corners in steps of
            // 36 degrees. With outer 10, inner 4 and the default start, i = 0 lands at (0, -10),
            // straight up, and i = 1 at about (2.35, -3.24).
            var a = (rotationDegrees + i * 180.0 / points) * Math.PI / 180;
            var r = i % 2 == 0 ? outer : inner;
            result[i] = new SKPoint(cx + (float)(r * Math.Cos(a)), cy + (float)(r * Math.Sin(a)));
        }
        return result;
    }

    internal static void Shape(this Ink ink, SKPathBuilder builder, SKColor colour, float glossX, float glossY, float glossRx, float glossRy)
    {
        // The snapshot is a separate path, so disposing it leaves the builder usable by the
        // caller.
        using var path = builder.Snapshot();
        ink.Shape(path, colour, glossX, glossY, glossRx, glossRy);
    }

    internal static void Shape(this Ink ink, SKPath path, SKColor colour, float glossX, float glossY, float glossRx, float glossRy)
    {
        ink.Shape(path, colour);
        ink.Gloss(path, glossX, glossY, glossRx, glossRy);
    }

    /// <summary>
    /// Unlike the Shape overloads, this consumes its path, so a freshly built one can be passed
    /// inline.
    /// </summary>
    internal static void Draw(this Ink ink, SKPath path, SKColor colour, bool outline = true)
    {
        using (path) ink.Shape(path, colour, outline);
    }

    internal static readonly SKColor Wood = new(150, 98, 62);
    internal static readonly SKColor Leaf = new(86, 160, 76);
    internal static readonly SKColor Cream = new(250, 242, 222);
    internal static readonly SKColor Eye = new(40, 34, 52);
    internal static readonly SKColor Snow = new(246, 250, 255);
    internal static readonly SKColor WindowLit = new(255, 214, 110);
    internal static readonly SKColor WindowDark = new(70, 82, 120);

    internal static void Dot(Ink ink, float x, float y, float r) => ink.FlatCircle(x, y, r, Eye);
}

public static partial class Kinds
{
    // Built on first use: field initialisers in the other partial files may not have run yet.
    private static IReadOnlyList<Kind>? _all;

    /// <summary>
    /// Only public fields count: a kind exposed as a property or kept internal is not picked up.
    /// Ordinal sorting keeps the order independent of culture.
    /// </summary>
    public static IReadOnlyList<Kind> All => _all ??= typeof(Kinds)
        .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
        .Where(f => f.FieldType == typeof(Kind))
        .Select(f => (Kind)f.GetValue(null)!)
        .Concat(Families.Catalogue.All)
        .OrderBy(k => k.Name, StringComparer.Ordinal)
        .ToArray();

    /// <summary>
    /// Ordinal keys make lookups case-sensitive, and names must be unique, or ToDictionary throws
    /// when the index is first built.
    /// </summary>
    private static IReadOnlyDictionary<string, Kind>? _byName;

    /// <summary>The kind of that name, drawn by hand or by a family.</summary>
    public static Kind Named(string name) =>
        (_byName ??= All.ToDictionary(k => k.Name, StringComparer.Ordinal)).TryGetValue(name, out var kind)
            ? kind
            : throw new KeyNotFoundException($"no object kind named '{name}'");
}

public static partial class Kinds
{
    /// <summary>A circle path for backdrops.</summary>
    public static SKPath CirclePath(float cx, float cy, float r) => Circle(cx, cy, r);
}

public static partial class Kinds
{
    public static SKPath CurvePath(SKPoint from, SKPoint control, SKPoint to) => Curve(from, control, to);

    public static SKPath SoftPath(float radius, params ReadOnlySpan<SKPoint> points) => Soft(radius, points);

    public static SKPath RoundedPath(float x, float y, float w, float h, float r) => Rounded(x, y, w, h, r);
}
