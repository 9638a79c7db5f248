namespace LookTwice.Content;

/// <summary>A position or scale in world units, as stored in a level folder.</summary>
public readonly record struct Vec2(double X, double Y)
{
    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.X + b.X, a.Y + b.Y);

    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.X - b.X, a.Y - b.Y);

    public override string ToString() => FormattableString.Invariant($"[{X}, {Y}]");
}
