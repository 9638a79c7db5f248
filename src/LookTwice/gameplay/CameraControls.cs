using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform.Core;
using LookTwice.Platform.Input;
using LookTwice.Platform.World;

namespace MORVAL;

/// <summary>Holds the main camera at the portrait 9:16 aspect the levels are laid out for.</summary>
public sealed class CameraAspect : Component
{
    public const float Aspect = (float)LevelLayout.CameraAspect;

    protected override void Start()
    {
        if (Context.MainCamera is { } camera) camera.Aspect = Aspect;
    }
}

/// <summary>
/// Zoom and pan of the game camera. On a touch screen one finger drags the view and two fingers
/// pinch it; on the desktop the wheel zooms around the pointer and the right or middle button drags.
/// The left button is left alone, so a click is judged exactly as it is unzoomed. The view never
/// leaves the unzoomed frame, so zooming back out always shows both whole pictures again.
/// </summary>
public sealed class PinchZoomPan : Component
{
    public Camera? cam;
    public Vector3 touchStart;
    public float zoomMin = 1f;
    public float zoomMax = 5f;

    /// <summary>Orthographic size taken off per wheel notch.</summary>
    public float wheelStep = 0.5f;

    private Vector2 _home;
    private bool _dragging;

    protected override void Start()
    {
        cam ??= Context.MainCamera;
        if (cam is not null) _home = new Vector2(cam.Node.LocalPosition.X, cam.Node.LocalPosition.Y);
    }

    protected override void Update()
    {
        if (cam is null) return;
        var input = Context.Input;
        if (input.FingerCount == 1)
        {
            var touch = input.GetFinger(0);
            if (touch.Phase == FingerPhase.Down) touchStart = ScreenToWorld(touch.Position);
            else if (touch.Phase == FingerPhase.Moved) MoveBy(touchStart - ScreenToWorld(touch.Position));
        }
        else if (input.FingerCount == 2)
        {
            var a = input.GetFinger(0);
            var b = input.GetFinger(1);
            var before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
            var now = Vector2.Distance(a.Position, b.Position);
            Zoom((now - before) * 0.01f);
        }

        if (input.ScrollDelta.Y != 0) ZoomAround(input.PointerPosition, input.ScrollDelta.Y * wheelStep);

        var panHeld = input.IsHeld(PointerButton.Right) || input.IsHeld(PointerButton.Middle);
        if (input.WasPressed(PointerButton.Right) || input.WasPressed(PointerButton.Middle) || (panHeld && !_dragging))
        {
            touchStart = ScreenToWorld(input.PointerPosition);
            _dragging = true;
        }
        else if (panHeld)
        {
            MoveBy(touchStart - ScreenToWorld(input.PointerPosition));
        }
        if (!panHeld) _dragging = false;
    }

    /// <summary>Takes the increment off the orthographic size, within [zoomMin, zoomMax].</summary>
    public void Zoom(float increment)
    {
        if (cam is null) return;
        cam.OrthographicSize = Math.Clamp(cam.OrthographicSize - increment, zoomMin, zoomMax);
        MoveBy(Vector3.Zero);
    }

    /// <summary>Zooms keeping the world point under a screen point where it is.</summary>
    public void ZoomAround(Vector2 screenPoint, float increment)
    {
        if (cam is null) return;
        var before = ScreenToWorld(screenPoint);
        Zoom(increment);
        MoveBy(before - ScreenToWorld(screenPoint));
    }

    private Vector3 ScreenToWorld(Vector2 screen) => cam!.ScreenToWorld(new Vector3(screen, 0));

    private void MoveBy(Vector3 delta)
    {
        var node = cam!.Node;
        // The unzoomed view is the frame: at the largest size the camera sits at home.
        var slackY = Math.Max(0, zoomMax - cam.OrthographicSize);
        var slackX = slackY * cam.Aspect;
        var p = node.LocalPosition;
        var x = Math.Clamp(p.X + delta.X, _home.X - slackX, _home.X + slackX);
        var y = Math.Clamp(p.Y + delta.Y, _home.Y - slackY, _home.Y + slackY);
        node.LocalPosition = new Vector3(x, y, p.Z);
    }
}
