using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Device;
using LookTwice.Platform.Input;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.World;

namespace LookTwice.Platform.UI;

/// <summary>
/// The interface layer: layouts, pointer routing, drawing and the screen / canvas conversions.
/// <para>
/// Hit-testing goes from the topmost drawn graphic down: later canvases before earlier ones, and within
/// a canvas the reverse of drawing order (later siblings first, children before their parent's own
/// graphics). The first graphic whose <see cref="Graphic.RaycastTarget"/> is on and whose rectangle
/// holds the point is hit, whatever its alpha; points outside a scroll viewport do not reach what it clips.
/// The hit graphic's node and its ancestors are then searched for the first enabled <see cref="Button"/>
/// (or <see cref="ScrollBar"/>) and for the first enabled <see cref="ScrollView"/>.
/// </para>
/// <para>
/// Primary pointer: a press remembers that button; a release over the same button, still
/// interactable, clicks it. A press inside a scroll view that travels more than
/// <see cref="DragThreshold"/> pixels becomes a drag of that scroll view, and its release clicks nothing.
/// A press on a scroll bar drags its handle at once. The wheel scrolls the scroll view under the pointer.
/// </para>
/// </summary>
public sealed class UiSystem
{
    private readonly EngineContext _context;

    private bool _pressing;
    private bool _hoverTested;
    private (Vector2 Point, bool Present) _hoverPointer;
    private Vector2 _pressPoint;
    private Button? _pressedButton;
    private ScrollBar? _draggedBar;
    private ScrollView? _pressedScroll;
    private bool _scrollDragging;
    private readonly CanvasDrawOrder _canvasOrder;
    private readonly HashSet<Node> _clipNodes = [];

    internal UiSystem(EngineContext context)
    {
        _context = context;
        _canvasOrder = new CanvasDrawOrder(context.Updates.Canvases);
        Focus = new KeyboardFocus(this);
    }

    private ITextMeasurer? _textMeasurer;

    /// <summary>Measures text for layouts; the desktop backend sets it. Without one an estimate is used.</summary>
    public ITextMeasurer? TextMeasurer
    {
        get => _textMeasurer;
        set => LayoutInputs.Set(ref _textMeasurer, value);
    }

    /// <summary>How far (screen pixels) a press in a scroll view travels before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 12f;

    /// <summary>The first live event switch, or null when the scenes have none.</summary>
    public UiEvents? Events
    {
        get
        {
            foreach (var e in _context.Updates.EventSwitches.Members)
                if (!e.IsDestroyed && e.Node.IsLive) return e;
            return null;
        }
    }

    /// <summary>Whether pointer events reach the widgets (see <see cref="UiEvents"/>).</summary>
    public bool EventsEnabled
    {
        get
        {
            var any = false;
            foreach (var e in _context.Updates.EventSwitches.Members)
            {
                if (e.IsDestroyed || !e.Node.IsLive) continue;
                if (e.IsActiveAndEnabled) return true;
                any = true;
            }
            return !any;
        }
    }

    /// <summary>Whether the pointer is over a touch-target graphic (and interface events are on).</summary>
    public bool IsPointerOverUi => EventsEnabled && HitTest(_context.Input.PointerPosition) is not null;

    /// <summary>The button held down by the pointer, if any.</summary>
    public Button? PressedButton => _pressedButton;

    /// <summary>The root canvases in drawing order (the last is on top).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvasOrder.Shown().ToArray();

    public Vector2 MeasureText(string text, string font, float size, float maxWidth) =>
        (TextMeasurer ?? EstimatedTextMeasurer.Instance).Measure(text, font, size, maxWidth);

    /// <summary>Applies every layout and text fit in the active canvases.</summary>
    public void ApplyLayouts()
    {
        foreach (var canvas in _canvasOrder.Shown()) UiLayout.Refresh(canvas.Node);
    }

    /// <summary>The topmost touch-target graphic under a screen point (y up), or null.</summary>
    public Graphic? HitTest(Vector2 screenPoint)
    {
        var canvases = _canvasOrder.Shown();
        var clipNodes = ClipNodes();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            if (!TryCanvasToScreen(canvases[i], null, out var m)) continue;
            var hit = HitSubtree(canvases[i].Node, m, null, screenPoint, clipNodes);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>
    /// The point in a node's local space (its rect space: origin at the pivot, y up) under a screen point
    /// (y up). <paramref name="camera"/> serves world-space canvases only (null: the canvas's camera, else
    /// the main camera); screen-space canvases cover the view and need none. False when the node is not
    /// under a canvas that is shown, or its transform is degenerate (scaled to 0).
    /// </summary>
    public bool ScreenToLocal(Node node, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = default;
        if (!TryNodeToScreen(node, camera, out var m) || !Matrix3x2.Invert(m, out var inverse)) return false;
        localPoint = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    /// <summary>The screen point (y up) of a point in a node's local space; see <see cref="ScreenToLocal"/>.</summary>
    public bool LocalToScreen(Node node, Vector2 localPoint, Camera? camera, out Vector2 screenPoint)
    {
        screenPoint = default;
        if (!TryNodeToScreen(node, camera, out var m)) return false;
        screenPoint = Vector2.Transform(localPoint, m);
        return true;
    }

    /// <summary>The node's rectangle as an axis-aligned box in screen pixels (y up).</summary>
    public bool TryGetScreenRect(Node node, out RectF screenRect)
    {
        screenRect = default;
        if (node.Rect is null || !TryNodeToScreen(node, null, out var m)) return false;
        screenRect = ScreenBox(node.Rect.LocalRect, m);
        return true;
    }

    internal void DeliverPointerEvents(InputState input)
    {
        ApplyLayouts();
        if (!EventsEnabled)
        {
            CancelPress();
            Hover(null);
            _hoverTested = false;
            return;
        }
        var point = input.PointerPosition;

        Focus.Deliver(input);
        if (input.WasPressed(PointerButton.Left))
        {
            Focus.Clear();
            BeginPress(point);
        }
        else if (_pressing && input.IsHeld(PointerButton.Left)) HoldPress(point);
        else if (_pressing && input.WasReleased(PointerButton.Left)) EndPress(point);

        if (input.ScrollDelta != Vector2.Zero)
            FindInAncestors<ScrollView>(HitTest(point)?.Node)?.Scroll(input.ScrollDelta);
        if (!HoverUnchanged(input)) Hover(_pressing || !input.HasPointer ? null : PressableAt(point));
    }

    /// <summary>
    /// Whether the hovered button is still the one found last frame without looking again: the pointer
    /// neither moved nor left, its buttons did nothing, and a renderer that draws on demand showed nothing new, so what lies
    /// under the pointer is what lay there. Looking walks every node on the page, each frame of an idle one.
    /// </summary>
    private bool HoverUnchanged(InputState input)
    {
        var unchanged = _hoverTested && !_pressing && (input.PointerPosition, input.HasPointer) == _hoverPointer && input.ScrollDelta == Vector2.Zero
            && !input.WasPressed(PointerButton.Left) && !input.WasReleased(PointerButton.Left)
            && _context.Renderer is OnDemandRenderer { LastFramePresented: false };
        _hoverTested = true;
        _hoverPointer = (input.PointerPosition, input.HasPointer);
        return unchanged;
    }

    /// <summary>The button under the pointer while nothing is held: it lightens, and the pointer becomes a hand.</summary>
    public Button? HoveredButton { get; private set; }

    /// <summary>The keyboard's focus among the buttons.</summary>
    public KeyboardFocus Focus { get; }

    private void Hover(Button? button)
    {
        if (button != HoveredButton)
        {
            if (HoveredButton is not null) HoveredButton.IsHovered = false;
            HoveredButton = button;
            if (button is not null) button.IsHovered = true;
        }
        // A held button keeps the hand too.
        _context.Device.Pointer.Shape = HoveredButton is not null || _pressedButton is not null ? PointerShape.Hand : PointerShape.Arrow;
    }

    /// <summary>The button a press at the point would be for, when it is interactable.</summary>
    public Button? PressableAt(Vector2 point)
    {
        for (var n = HitTest(point)?.Node; n is not null; n = n.Parent)
            if (n.GetComponent<Button>() is { IsActiveAndEnabled: true } button)
                return button.Interactable ? button : null;
        return null;
    }

    private void BeginPress(Vector2 point)
    {
        CancelPress();
        var node = HitTest(point)?.Node;
        if (node is null) return;
        _pressing = true;
        _pressPoint = point;
        // The nearest pressable widget decides what the press is for.
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n.GetComponent<Button>() is { IsActiveAndEnabled: true } button)
            {
                if (button.Interactable) _pressedButton = button;
                break;
            }
            if (n.GetComponent<ScrollBar>() is { IsActiveAndEnabled: true } bar)
            {
                if (bar.Interactable)
                {
                    _draggedBar = bar;
                    bar.BeginDrag(this, point);
                }
                break;
            }
        }
        if (_draggedBar is null)
        {
            _pressedScroll = FindInAncestors<ScrollView>(node);
            _pressedScroll?.PointerDown();
        }
        if (_pressedButton is not null) _pressedButton.IsPressed = true;
    }

    private void HoldPress(Vector2 point)
    {
        if (_draggedBar is not null)
        {
            if (_draggedBar.IsActiveAndEnabled) _draggedBar.DragTo(this, point);
            return;
        }
        if (_pressedScroll is not null && !_pressedScroll.IsActiveAndEnabled) EndScrollDrag();
        if (!_scrollDragging && _pressedScroll is not null && Vector2.Distance(point, _pressPoint) > DragThreshold)
        {
            _scrollDragging = _pressedScroll.BeginDrag(this, _pressPoint);
            if (_scrollDragging) ReleaseButton();
        }
        if (_scrollDragging) _pressedScroll!.DragTo(this, point);
        if (_pressedButton is not null) _pressedButton.IsPressed = IsOver(_pressedButton, point);
    }

    private void EndPress(Vector2 point)
    {
        var button = _pressedButton;
        var clicks = button is { IsActiveAndEnabled: true, Interactable: true } && IsOver(button, point);
        CancelPress();
        if (clicks) button!.OnClick.Invoke();
    }

    private void CancelPress()
    {
        ReleaseButton();
        EndScrollDrag();
        _draggedBar = null;
        _pressing = false;
    }

    private void ReleaseButton()
    {
        if (_pressedButton is not null) _pressedButton.IsPressed = false;
        _pressedButton = null;
    }

    private void EndScrollDrag()
    {
        if (_scrollDragging) _pressedScroll?.EndDrag();
        _scrollDragging = false;
        _pressedScroll = null;
    }

    private bool IsOver(Button button, Vector2 point)
    {
        var node = HitTest(point)?.Node;
        for (var n = node; n is not null; n = n.Parent)
            if (n.GetComponent<Button>() is { IsActiveAndEnabled: true } found)
                return found == button;
        return false;
    }

    private static T? FindInAncestors<T>(Node? node) where T : Component
    {
        for (var n = node; n is not null; n = n.Parent)
            foreach (var c in n.Components)
                if (c is T { IsActiveAndEnabled: true } found) return found;
        return null;
    }

    internal void Draw(IRenderer renderer)
    {
        ApplyLayouts();
        var clipNodes = ClipNodes();
        foreach (var canvas in _canvasOrder.Shown())
            if (TryCanvasToScreen(canvas, null, out var m))
                DrawNode(renderer, canvas.Node, m, null, Color.White, clipNodes, isCanvas: true);
        Focus.Draw(renderer, _context.ScreenSize.Y);
    }

    private void DrawNode(IRenderer renderer, Node node, Matrix3x2 parentToScreen, RectF? clip, Color tint, HashSet<Node> clipNodes,
        bool isCanvas = false)
    {
        var m = isCanvas ? parentToScreen : node.LocalMatrix * parentToScreen;
        var unpressed = m;
        var parts = NodeDrawParts.Of(node);
        if (parts.Button is { } button)
        {
            if (!button.Interactable) tint *= button.DisabledTint;
            else if (button.IsHovered && !button.IsPressed) tint *= button.HoverTint;
            if (button.IsPressed && node.Rect is not null)
            {
                if (button.Feedback.HasFlag(PressFeedback.Scale))
                    m = Matrix3x2.CreateScale(button.PressedScale, node.Rect.LocalRect.Center) * m;
                if (button.Feedback.HasFlag(PressFeedback.Darken)) tint *= button.PressedTint;
            }
        }
        var toDraw = m * FlipToDrawing;
        var visible = clip ?? ScreenRect;
        foreach (var graphic in parts.Graphics)
            if (graphic is { Enabled: true, IsDestroyed: false } && Overlaps(ScreenBox(graphic.DrawBounds, m), visible))
                graphic.Draw(renderer, toDraw, tint);

        var pushed = false;
        if (clipNodes.Contains(node) && node.Rect is not null)
        {
            var box = ScreenBox(node.Rect.LocalRect, unpressed);
            clip = clip?.Intersect(box) ?? box;
            renderer.PushClip(ToDrawingRect(clip.Value));
            pushed = true;
        }
        if (clip is not { Width: <= 0 } && clip is not { Height: <= 0 })
            foreach (var child in node.Children)
                if (child.ActiveSelf && !child.IsDestroyed)
                    DrawNode(renderer, child, m, clip, tint, clipNodes);
        if (pushed) renderer.PopClip();
    }

    private static Graphic? HitSubtree(Node node, Matrix3x2 m, RectF? clip, Vector2 point, HashSet<Node> clipNodes)
    {
        var childClip = clip;
        if (clipNodes.Contains(node) && node.Rect is not null)
        {
            var box = ScreenBox(node.Rect.LocalRect, m);
            childClip = clip?.Intersect(box) ?? box;
        }
        if (childClip is null || childClip.Value.Contains(point))
        {
            var children = node.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var child = children[i];
                if (!child.ActiveSelf || child.IsDestroyed) continue;
                var hit = HitSubtree(child, child.LocalMatrix * m, childClip, point, clipNodes);
                if (hit is not null) return hit;
            }
        }
        if (clip is not null && !clip.Value.Contains(point)) return null;
        var components = node.Components;
        Vector2? local = null;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is not Graphic { Enabled: true, IsDestroyed: false, RaycastTarget: true } graphic) continue;
            if (local is null)
            {
                if (!Matrix3x2.Invert(m, out var inverse)) return null;
                local = Vector2.Transform(point, inverse);
            }
            if (graphic.HitsLocalPoint(local.Value)) return graphic;
        }
        return null;
    }

    private RectF ScreenRect => new(0, 0, _context.ScreenSize.X, _context.ScreenSize.Y);

    private static bool Overlaps(in RectF a, in RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Top && b.Y < a.Top;

    /// <summary>Screen pixels, y up, to drawing pixels, y down.</summary>
    private Matrix3x2 FlipToDrawing => new(1, 0, 0, -1, 0, _context.ScreenSize.Y);

    private RectI ToDrawingRect(RectF screen)
    {
        var height = _context.ScreenSize.Y;
        var x0 = (int)MathF.Floor(screen.X);
        var x1 = (int)MathF.Ceiling(screen.Right);
        var y0 = (int)MathF.Floor(height - screen.Top);
        var y1 = (int)MathF.Ceiling(height - screen.Y);
        return new RectI(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static RectF ScreenBox(RectF local, in Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(local.X, local.Y), m);
        var b = Vector2.Transform(new Vector2(local.Right, local.Y), m);
        var c = Vector2.Transform(new Vector2(local.Right, local.Top), m);
        var d = Vector2.Transform(new Vector2(local.X, local.Top), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The viewports that clip what they hold (the set is reused by the next call).</summary>
    private HashSet<Node> ClipNodes()
    {
        _clipNodes.Clear();
        foreach (var scroll in _context.Updates.ScrollViews.Members)
            if (scroll is { IsActiveAndEnabled: true, ClipViewport: true, Viewport: { } viewport })
                _clipNodes.Add(viewport);
        return _clipNodes;
    }

    /// <summary>Canvas space (the canvas node's rect space) to screen pixels, y up.</summary>
    private bool TryCanvasToScreen(Canvas canvas, Camera? cameraOverride, out Matrix3x2 m)
    {
        m = Matrix3x2.Identity;
        var rect = canvas.Node.Rect;
        if (rect is null) return false;
        if (canvas.RenderMode == CanvasRenderMode.WorldSpace)
        {
            var camera = cameraOverride ?? canvas.Camera ?? _context.MainCamera;
            if (camera is null) return false;
            m = canvas.Node.WorldMatrix * WorldToScreen(camera);
            return true;
        }
        var r = rect.LocalRect;
        if (r.Width <= 0 || r.Height <= 0) return false;
        var screen = _context.ScreenSize;
        m = Matrix3x2.CreateTranslation(-r.X, -r.Y) * Matrix3x2.CreateScale(screen.X / r.Width, screen.Y / r.Height);
        return true;
    }

    /// <summary>The camera's world-to-screen mapping as a matrix (it is affine for an orthographic camera).</summary>
    private static Matrix3x2 WorldToScreen(Camera camera)
    {
        var o = camera.WorldToScreen(Vector3.Zero);
        var x = camera.WorldToScreen(Vector3.UnitX) - o;
        var y = camera.WorldToScreen(Vector3.UnitY) - o;
        return new Matrix3x2(x.X, x.Y, y.X, y.Y, o.X, o.Y);
    }

    /// <summary>A node's local space to screen pixels (y up), through its root canvas.</summary>
    private bool TryNodeToScreen(Node node, Camera? camera, out Matrix3x2 m)
    {
        m = Matrix3x2.Identity;
        Node? canvasNode = null;
        for (var n = node; n is not null; n = n.Parent)
            if (n.GetComponent<Canvas>() is not null) canvasNode = n;
        if (canvasNode is null) return false;
        for (var n = node; n != canvasNode; n = n!.Parent) m *= n!.LocalMatrix;
        if (!TryCanvasToScreen(canvasNode.GetComponent<Canvas>()!, camera, out var toScreen)) return false;
        m *= toScreen;
        return true;
    }
}
