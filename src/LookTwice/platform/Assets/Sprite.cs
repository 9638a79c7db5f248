using System.Numerics;
using LookTwice.Platform.Core;

namespace LookTwice.Platform.Assets;

/// <summary>Nine-slice borders in source pixels.</summary>
public readonly record struct Borders(float Left, float Bottom, float Right, float Top)
{
    public static Borders Uniform(float size) => new(size, size, size, size);

    public bool IsEmpty => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}

/// <summary>
/// A picture cut from a texture: its source rectangle (whole texture by default), pixels per world
/// unit, pivot and nine-slice borders. Holding a sprite does not load it; the components that show it do.
/// </summary>
public sealed class Sprite
{
    private readonly RectF? _source;

    public Sprite(Texture texture, float pixelsPerUnit = 100f, Borders border = default, RectF? source = null, Vector2? pivot = null, string? name = null)
    {
        Texture = texture;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        _source = source;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Name = name ?? texture.Name;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public float PixelsPerUnit { get; }

    public Borders Border { get; }

    public Vector2 Pivot { get; }

    /// <summary>The source rectangle in texture pixels (origin top left).</summary>
    public RectF Source => _source ?? new RectF(0, 0, Texture.EnsureLoaded().Width, Texture.Height);

    /// <summary>Size in source pixels.</summary>
    public Vector2 PixelSize => new(Source.Width, Source.Height);

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 UnitSize => PixelSize / PixelsPerUnit;

    public override string ToString() => Name;
}
