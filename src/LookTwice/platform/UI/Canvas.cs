using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.World;

namespace LookTwice.Platform.UI;

public enum CanvasRenderMode
{
    /// <summary>Covers the view, drawn over everything else.</summary>
    ScreenSpaceOverlay,

    /// <summary>Covers the view of its camera, drawn under the overlay canvases.</summary>
    ScreenSpaceCamera,

    /// <summary>Placed in the world by its node's transform, seen through a camera.</summary>
    WorldSpace,
}

/// <summary>
/// The root of an interface tree. Canvas space is the canvas node's rect space: reference pixels, y up,
/// origin at the node's pivot (the centre, for the default 1080 x 1920 root). A screen-space canvas
/// stretches its rectangle over the whole view; the view is 1080 x 1920 logical pixels, so at the
/// reference size a canvas unit is a screen pixel. Our cameras are orthographic and fill the view, so a
/// camera canvas covers the screen exactly as an overlay does and differs only in drawing order. A
/// world-space canvas maps canvas space through its node's world matrix (units per pixel are its scale)
/// and then through its camera, or the main camera when it has none.
/// Canvases draw in order of (overlay last, <see cref="SortOrder"/>, wake order); a canvas nested
/// inside another one is drawn as part of its parent.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>The camera of a camera or world-space canvas; may be null.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Higher orders draw later (on top) and are hit first.</summary>
    public int SortOrder { get; set; }

    public static Vector2 ReferenceResolution => EngineContext.ReferenceResolution;

    /// <summary>True when no ancestor carries a canvas.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var p = Node.Parent; p is not null; p = p.Parent)
                if (p.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>The canvas point (canvas space, y up) under a screen point (y up).</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screenPoint) =>
        Context.Ui.ScreenToLocal(Node, screenPoint, null, out var local) ? local : Vector2.Zero;

    /// <summary>The screen point (y up) of a canvas point.</summary>
    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint) =>
        Context.Ui.LocalToScreen(Node, canvasPoint, null, out var screen) ? screen : Vector2.Zero;

    protected override void Awake()
    {
        if (Node.Rect is null)
            Context.Log.Write(LogLevel.Error, $"Canvas on '{Node.Name}' needs an interface node (Node.CreateUI)");
        else
            Node.Rect.RootSize = Context.ScreenSize;
    }
}
