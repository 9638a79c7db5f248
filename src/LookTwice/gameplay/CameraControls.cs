using System.Collections;
using System.Numerics;
using LookTwice.Content;
using LookTwice.Platform.Core;
using LookTwice.Platform.Input;
using LookTwice.Platform.Time;
using LookTwice.Platform.UI;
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
/// Zoom and pan of the two pictures. Each picture is its own view of one shared zoom and pan, so
/// zooming or panning over either shows the same region of both, each clipped to its own frame, and
/// the comparison is never lost. Spots and markers move and scale with their picture, so a tap is
/// judged in picture coordinates exactly as unzoomed; the camera itself stays put. The wheel zooms
/// around the pointer, the right or middle button drags, two fingers pinch; a double right click or
/// the reset button brings back the whole pictures, and every level starts unzoomed. A wide view shows
/// the pictures side by side (<see cref="PictureArrangement"/>); a resize rearranges them at once, keeping
/// the zoom and pan.
/// </summary>
public sealed class PinchZoomPan : Component
{
    public Camera? cam;
    public Vector3 touchStart;

    /// <summary>The views' size range, in camera units as an orthographic size: <see cref="zoomMax"/> shows whole pictures.</summary>
    public float zoomMin = 1f;
    public float zoomMax = 5f;

    /// <summary>View size taken off per wheel notch.</summary>
    public float wheelStep = 0.5f;

    /// <summary>Two right presses closer than this reset the zoom.</summary>
    public float doubleClickSeconds = 0.4f;

    /// <summary>A button shown while zoomed that resets it.</summary>
    public Node? ResetButton;

    /// <summary>A line telling the controls, shown for <see cref="hintSeconds"/> the first time a level opens in a run.</summary>
    public Node? HintLine;
    public float hintSeconds = 6f;

    private readonly List<RectF> _frames = [];
    private RectF[] _shown = [];
    private float _fit = 1f;
    private readonly List<Tracked> _tracked = [];
    private bool _dragging;
    private double _lastRightPress = double.NegativeInfinity;
    private bool _wired;

    private sealed record Tracked(Node Node, Vector2 Home, Vector3 HomeScale, int Frame);

    /// <summary>The views' size as an orthographic size would be; <see cref="zoomMax"/> is unzoomed.</summary>
    public float ViewSize { get; private set; } = 5f;

    /// <summary>Where the views are centred, from each picture's centre, in unzoomed world units.</summary>
    public Vector2 Pan { get; private set; }

    public float Magnification => zoomMax / ViewSize;

    public bool IsZoomed => ViewSize < zoomMax - 1e-4f;

    /// <summary>The pictures' frames as shown (world rectangles, unzoomed): side by side in a wide view.</summary>
    public IReadOnlyList<RectF> Frames => _shown;

    /// <summary>Each shown picture's scale over its size in the level: 1 in the tall view.</summary>
    public float Fit => _fit;

    private float Scale => Magnification * _fit;

    protected override void Awake() => Context.ScreenResized += Apply;

    protected override void OnDestroy() => Context.ScreenResized -= Apply;

    protected override void Start()
    {
        cam ??= Context.MainCamera;
        ViewSize = zoomMax;
        WireResetButton();
    }

    /// <summary>A new level: its pictures become the frames, every child of the level moves with its picture, and the view is whole.</summary>
    public void ShowLevel(Node level, IReadOnlyList<SpriteRenderer> pictures)
    {
        WireResetButton();
        _frames.Clear();
        _tracked.Clear();
        foreach (var picture in pictures)
        {
            var b = picture.Bounds;
            _frames.Add(new RectF(b.Min.X, b.Min.Y, b.Max.X - b.Min.X, b.Max.Y - b.Min.Y));
        }
        foreach (var child in level.Children)
            if (!child.IsDestroyed) Track(child, Flat(child.WorldPosition), child.LocalScale);
        ViewSize = zoomMax;
        Pan = Vector2.Zero;
        Apply();
        if (HintLine is not null && GameManager.Instance is { IsZoomHintShown: false } game)
        {
            game.IsZoomHintShown = true;
            StartRoutine(ShowHint());
        }
    }

    /// <summary>Makes a marker move and scale with a node of the level, from that node's unzoomed place.</summary>
    public void Follow(Node marker, Node levelNode)
    {
        var of = _tracked.FirstOrDefault(t => t.Node == levelNode);
        if (of is null) return;
        _tracked.Add(new Tracked(marker, of.Home, marker.LocalScale / Scale, of.Frame));
        Apply();
    }

    /// <summary>Re-applies the view, so nodes added under the level's children since are clipped too.</summary>
    public void Refresh() => Apply();

    public void ResetView()
    {
        ViewSize = zoomMax;
        Pan = Vector2.Zero;
        Apply();
    }

    protected override void Update()
    {
        if (cam is null || _frames.Count == 0) return;
        var input = Context.Input;
        var overUi = Context.Ui.IsPointerOverUi;
        if (input.FingerCount == 2)
        {
            var a = input.GetFinger(0);
            var b = input.GetFinger(1);
            var before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
            var now = Vector2.Distance(a.Position, b.Position);
            ZoomAround((a.Position + b.Position) / 2, (now - before) * 0.01f);
        }

        if (input.ScrollDelta.Y != 0 && !overUi && Array.FindIndex(_shown, f => f.Contains(Flat(ScreenToWorld(input.PointerPosition)))) >= 0)
            ZoomAround(input.PointerPosition, input.ScrollDelta.Y * wheelStep);

        if (input.WasPressed(PointerButton.Right) && !overUi)
        {
            var now = Context.Clock.UnscaledTime;
            if (now - _lastRightPress <= doubleClickSeconds)
            {
                ResetView();
                now = double.NegativeInfinity;
            }
            _lastRightPress = now;
        }
        var panHeld = input.IsHeld(PointerButton.Right) || input.IsHeld(PointerButton.Middle);
        var panPressed = input.WasPressed(PointerButton.Right) || input.WasPressed(PointerButton.Middle);
        if (panPressed && !overUi)
        {
            touchStart = ScreenToWorld(input.PointerPosition);
            _dragging = true;
        }
        else if (panHeld && _dragging)
        {
            var at = ScreenToWorld(input.PointerPosition);
            PanBy(Flat(at - touchStart));
            touchStart = at;
        }
        if (!panHeld) _dragging = false;
    }

    /// <summary>Takes the increment off the view size, within [zoomMin, zoomMax], about the views' centre.</summary>
    public void Zoom(float increment)
    {
        ViewSize = Math.Clamp(ViewSize - increment, zoomMin, zoomMax);
        ClampPan();
        Apply();
    }

    /// <summary>Zooms keeping the picture point under a screen point where it is.</summary>
    public void ZoomAround(Vector2 screenPoint, float increment)
    {
        if (cam is null || _frames.Count == 0) return;
        var world = Flat(ScreenToWorld(screenPoint));
        var centre = _shown[Math.Max(0, Nearest(_shown, world))].Center;
        var picturePoint = (world - centre) / Scale + Pan;
        ViewSize = Math.Clamp(ViewSize - increment, zoomMin, zoomMax);
        Pan = picturePoint - (world - centre) / Scale;
        ClampPan();
        Apply();
    }

    /// <summary>Moves the pictures with a drag of this many world units on the screen.</summary>
    public void PanBy(Vector2 screenDelta)
    {
        Pan -= screenDelta / Scale;
        ClampPan();
        Apply();
    }

    private IEnumerator ShowHint()
    {
        HintLine?.SetActive(true);
        yield return new Delay(hintSeconds);
        HintLine?.SetActive(false);
    }

    private void WireResetButton()
    {
        if (_wired || ResetButton?.GetComponent<Button>() is not { } button) return;
        button.OnClick.AddListener(ResetView);
        _wired = true;
    }

    private void Track(Node node, Vector2 home, Vector3 scale, int frame = -1) =>
        _tracked.Add(new Tracked(node, home, scale, frame >= 0 ? frame : Math.Max(0, Nearest(_frames, home))));

    /// <summary>The view never leaves a picture: at magnification m, 1/m of it shows.</summary>
    private void ClampPan()
    {
        if (_frames.Count == 0) return;
        var half = new Vector2(_frames.Min(f => f.Width), _frames.Min(f => f.Height)) / 2;
        var slack = half * (1 - 1 / Magnification);
        Pan = Vector2.Clamp(Pan, -slack, slack);
    }

    /// <summary>Places every tracked node: from its place in the level's frame to the same place of the shown frame, zoomed and panned.</summary>
    private void Apply()
    {
        var viewCentre = cam is null ? Vector2.Zero : Flat(cam.Node.WorldPosition);
        (_shown, _fit) = PictureArrangement.Arrange(_frames, viewCentre, Context.ScreenSize);
        var m = Scale;
        _tracked.RemoveAll(t => t.Node.IsDestroyed);
        foreach (var t in _tracked)
        {
            var shown = _shown[t.Frame];
            var at = shown.Center + (t.Home - _frames[t.Frame].Center - Pan) * m;
            t.Node.WorldPosition = new Vector3(at, t.Node.WorldZ);
            t.Node.LocalScale = new Vector3(t.HomeScale.X * m, t.HomeScale.Y * m, t.HomeScale.Z);
            foreach (var sprite in t.Node.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) sprite.ClipRect = shown;
            foreach (var box in t.Node.GetComponentsInChildren<BoxCollider>(includeInactive: true)) box.ClipRect = shown;
        }
        ResetButton?.SetActive(IsZoomed);
    }

    /// <summary>The frame holding a world point, else the one with the nearest centre; -1 when there is none.</summary>
    private static int Nearest(IReadOnlyList<RectF> frames, Vector2 world)
    {
        for (var i = 0; i < frames.Count; i++)
            if (frames[i].Contains(world)) return i;
        if (frames.Count == 0) return -1;
        var best = 0;
        for (var i = 1; i < frames.Count; i++)
            if (Vector2.Distance(frames[i].Center, world) < Vector2.Distance(frames[best].Center, world)) best = i;
        return best;
    }

    private Vector3 ScreenToWorld(Vector2 screen) => cam!.ScreenToWorld(new Vector3(screen, 0));

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
