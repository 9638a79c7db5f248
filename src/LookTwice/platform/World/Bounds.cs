using System.Numerics;

namespace LookTwice.Platform.World;

/// <summary>An axis-aligned box: centre and half-size.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public Vector3 Size => Extents * 2;

    /// <summary>Whether a point lies inside in x and y, edges included.</summary>
    public bool Contains2D(Vector2 p) =>
        p.X >= Center.X - Extents.X && p.X <= Center.X + Extents.X && p.Y >= Center.Y - Extents.Y && p.Y <= Center.Y + Extents.Y;

    /// <summary>The axis-aligned bounds of a local rectangle placed by a matrix, at depth z.</summary>
    public static Bounds FromRect(Core.RectF local, Matrix3x2 toWorld, float z)
    {
        Span<Vector2> corners =
        [
            Vector2.Transform(new Vector2(local.X, local.Y), toWorld),
            Vector2.Transform(new Vector2(local.Right, local.Y), toWorld),
            Vector2.Transform(new Vector2(local.Right, local.Top), toWorld),
            Vector2.Transform(new Vector2(local.X, local.Top), toWorld),
        ];
        var min = corners[0];
        var max = corners[0];
        foreach (var c in corners)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }
        var center = (min + max) / 2;
        return new Bounds(new Vector3(center, z), new Vector3((max - min) / 2, 0));
    }

    public override string ToString() =>
        $"Center: ({Center.X:0.00}, {Center.Y:0.00}, {Center.Z:0.00}), Extents: ({Extents.X:0.00}, {Extents.Y:0.00}, {Extents.Z:0.00})";
}
