using System.Numerics;
using LookTwice.Platform.Core;

namespace LookTwice.Platform.World;

/// <summary>Receives a press that begins on its node's collider.</summary>
public interface IPointerPressHandler
{
    void OnPointerPressed();
}

/// <summary>Receives the release of a press that began on its node's collider, wherever the pointer is.</summary>
public interface IPointerReleaseHandler
{
    void OnPointerReleased();
}

/// <summary>A rectangle in the node's local space that pointer presses and ray casts hit.</summary>
public sealed class BoxCollider : Component
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    /// <summary>Fits the box to the node's sprite, as a freshly added collider would.</summary>
    public BoxCollider FitToSprite()
    {
        if (Node.GetComponent<SpriteRenderer>() is { Sprite: not null } renderer)
        {
            var rect = renderer.LocalRect;
            Size = new Vector2(rect.Width, rect.Height);
            Offset = rect.Center;
        }
        return this;
    }

    public Bounds Bounds => Bounds.FromRect(new RectF(Offset.X - Size.X / 2, Offset.Y - Size.Y / 2, Size.X, Size.Y), Node.WorldMatrix, Node.WorldZ);

    /// <summary>A world rectangle outside which the box is not hit (the frame of a zoomed picture); null: no limit.</summary>
    public RectF? ClipRect { get; set; }

    public bool Contains(Vector2 worldPoint) => (ClipRect is not { } clip || clip.Contains(worldPoint)) && Bounds.Contains2D(worldPoint);
}
