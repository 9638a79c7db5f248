using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;

namespace LookTwice.Platform.World;

/// <summary>
/// An orthographic camera looking along +z. Screen points are pixels of the 1080 x 1920 view with y
/// up; viewport points run 0 … 1. The view is 2·size tall and 2·size·aspect wide, in world units.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Width over height of the view.</summary>
    public float Aspect { get; set; } = 0.5625f;

    public Color Background { get; set; } = Color.FromHex(0x1B2A3A);

    private Vector2 ScreenSize => Context.ScreenSize;

    // A view wider than the reference shows more world to the sides at the same scale.
    private Vector2 ViewSize => new(2 * OrthographicSize * Aspect * ScreenSize.X / EngineContext.ReferenceResolution.X, 2 * OrthographicSize);

    public Vector3 WorldToViewport(Vector3 world)
    {
        var cam = Node.WorldPosition;
        var v = (new Vector2(world.X - cam.X, world.Y - cam.Y) / ViewSize) + new Vector2(0.5f);
        return new Vector3(v, world.Z - cam.Z);
    }

    /// <summary>The world point at a viewport point; z is the distance in front of the camera.</summary>
    public Vector3 ViewportToWorld(Vector3 viewport)
    {
        var cam = Node.WorldPosition;
        var w = (new Vector2(viewport.X, viewport.Y) - new Vector2(0.5f)) * ViewSize;
        return new Vector3(cam.X + w.X, cam.Y + w.Y, cam.Z + viewport.Z);
    }

    public Vector3 WorldToScreen(Vector3 world)
    {
        var v = WorldToViewport(world);
        return new Vector3(v.X * ScreenSize.X, v.Y * ScreenSize.Y, v.Z);
    }

    public Vector3 ScreenToWorld(Vector3 screen) =>
        ViewportToWorld(new Vector3(screen.X / ScreenSize.X, screen.Y / ScreenSize.Y, screen.Z));

    public Vector3 ScreenToViewport(Vector3 screen) => new(screen.X / ScreenSize.X, screen.Y / ScreenSize.Y, screen.Z);

    public Vector3 ViewportToScreen(Vector3 viewport) => new(viewport.X * ScreenSize.X, viewport.Y * ScreenSize.Y, viewport.Z);

    /// <summary>World (y up) to drawing pixels (y down).</summary>
    internal Vector2 WorldToDrawPoint(Vector2 world)
    {
        var s = WorldToScreen(new Vector3(world, 0));
        return new Vector2(s.X, ScreenSize.Y - s.Y);
    }
}
