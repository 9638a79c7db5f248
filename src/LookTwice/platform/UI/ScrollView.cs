using System.Numerics;
using LookTwice.Platform.Core;

namespace LookTwice.Platform.UI;

public enum ScrollMovement
{
    /// <summary>The content may be moved anywhere.</summary>
    Unrestricted,

    /// <summary>The content may be pulled past its ends and springs back when let go.</summary>
    Elastic,

    /// <summary>The content never leaves its ends.</summary>
    Clamped,
}

/// <summary>
/// Scrolls a content rectangle inside its parent, the viewport, which it clips. The content is moved
/// by dragging (a press inside the scroll view that travels past the drag threshold; the press is then
/// no click), by the mouse wheel over it, and by <see cref="NormalizedPosition"/>.
/// <para>
/// Normalised position, per axis, 0 … 1 (clamped both when read and when set): vertically 1 shows
/// the top end of the content and 0 its bottom end; horizontally 0 shows the left end and 1 the right
/// end. An axis whose content fits in the viewport reads 0 (or 1 when the content sits below the
/// viewport's lower edge) and setting it brings the content to its rest place.
/// </para>
/// <para>
/// A wheel step away from the user scrolls toward the start (the top, or the left end of a horizontal
/// view) by <see cref="ScrollSensitivity"/> pixels, and never past the ends. After a drag the content
/// keeps its speed, slowed by <see cref="DecelerationRate"/> (the fraction of speed left after one
/// second); an elastic content pulled past an end springs back within about <see cref="Elasticity"/> seconds.
/// Motion runs on unscaled time, so lists still move while the game is paused.
/// </para>
/// </summary>
public sealed class ScrollView : Component
{
    private const float Epsilon = 0.001f;

    private Vector2 _velocity;
    private Vector2 _previousPosition;
    private bool _dragging;
    private Vector2 _dragStartPointer;
    private Vector2 _dragStartContent;
    private ScrollBar? _listenedVertical;
    private ScrollBar? _listenedHorizontal;
    private Action<float>? _verticalBarListener;
    private Action<float>? _horizontalBarListener;

    /// <summary>The scrolled rectangle; its parent is the viewport.</summary>
    public Node? Content { get; set; }

    public Node? Viewport => Content?.Parent;

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds an elastic content takes to spring back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed left after one second of free motion.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Pixels per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 100f;

    /// <summary>Whether the viewport clips what is drawn inside it.</summary>
    public bool ClipViewport { get; set; } = true;

    public ScrollBar? VerticalBar { get; set; }

    public ScrollBar? HorizontalBar { get; set; }

    /// <summary>Content speed in viewport pixels per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// Scrolls as little as brings an item of the content wholly into view, with a margin of this many
    /// pixels; an item larger than the view shows its top or left end. Where less than the item's size
    /// of content would be left beyond it (only padding), the view goes on to the content's end.
    /// </summary>
    public void BringIntoView(Node item, float margin = 24)
    {
        if (!HasRects || item.Rect is null || !item.IsDescendantOf(Content!)) return;
        UiLayout.Refresh(Content!);
        var (min, max) = BoundsInViewport(item);
        var (contentMin, contentMax) = ContentBounds();
        var view = ViewBounds;
        var delta = Vector2.Zero;
        if (Horizontal)
            delta.X = IntoView(min.X, max.X, view.X, view.Right, contentMin.X, contentMax.X, margin, startAtLow: true);
        if (Vertical)
            delta.Y = IntoView(min.Y, max.Y, view.Y, view.Top, contentMin.Y, contentMax.Y, margin, startAtLow: false);
        if (delta == Vector2.Zero) return;
        // Never past the content's ends.
        ContentPosition += delta + CalculateOffset(delta);
        _velocity = Vector2.Zero;
        _previousPosition = ContentPosition;
        UpdateBars();
    }

    /// <summary>The shift along one axis that brings [min, max] into [low, high]; the content's start is low (left) or high (top).</summary>
    private static float IntoView(float min, float max, float low, float high, float contentMin, float contentMax, float margin, bool startAtLow)
    {
        var size = max - min;
        var tooLarge = size + 2 * margin > high - low;
        float shift;
        if ((tooLarge && startAtLow) || (!tooLarge && min - margin < low)) shift = low + margin - min;
        else if (tooLarge || max + margin > high) shift = high - margin - max;
        else return 0;
        // Only padding left beyond the item: show it all.
        if (shift > 0 && contentMin + shift > low - size) shift = low - contentMin;
        else if (shift < 0 && contentMax + shift < high + size) shift = high - contentMax;
        return shift;
    }

    /// <summary>An item's bounds in the viewport's local space.</summary>
    private (Vector2 Min, Vector2 Max) BoundsInViewport(Node item)
    {
        var r = item.Rect!.LocalRect;
        if (!Matrix3x2.Invert(Viewport!.WorldMatrix, out var toViewport)) return (Vector2.Zero, Vector2.Zero);
        var m = item.WorldMatrix * toViewport;
        var corners = new[] { new Vector2(r.X, r.Y), new Vector2(r.Right, r.Y), new Vector2(r.Right, r.Top), new Vector2(r.X, r.Top) }
            .Select(c => Vector2.Transform(c, m)).ToArray();
        return (corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
    }

    protected override void OnEnable()
    {
        SyncBarListeners();
        if (Content is not null) _previousPosition = ContentPosition;
    }

    protected override void OnDisable()
    {
        Unlisten();
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected override void OnCloned(Component source)
    {
        // The source listens to its own bars; the copy subscribes to its bars when it is enabled.
        _listenedVertical = _listenedHorizontal = null;
        _verticalBarListener = _horizontalBarListener = null;
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    /// <summary>Follows the bars assigned since the last frame: dragging a bar scrolls the view.</summary>
    private void SyncBarListeners()
    {
        if (_listenedVertical != VerticalBar)
        {
            if (_verticalBarListener is not null) _listenedVertical?.ValueChanged.RemoveListener(_verticalBarListener);
            _verticalBarListener ??= v => SetNormalized(1, v);
            VerticalBar?.ValueChanged.AddListener(_verticalBarListener);
            _listenedVertical = VerticalBar;
        }
        if (_listenedHorizontal != HorizontalBar)
        {
            if (_horizontalBarListener is not null) _listenedHorizontal?.ValueChanged.RemoveListener(_horizontalBarListener);
            _horizontalBarListener ??= v => SetNormalized(0, v);
            HorizontalBar?.ValueChanged.AddListener(_horizontalBarListener);
            _listenedHorizontal = HorizontalBar;
        }
    }

    private void Unlisten()
    {
        if (_verticalBarListener is not null) _listenedVertical?.ValueChanged.RemoveListener(_verticalBarListener);
        if (_horizontalBarListener is not null) _listenedHorizontal?.ValueChanged.RemoveListener(_horizontalBarListener);
        _listenedVertical = _listenedHorizontal = null;
    }

    protected override void Update()
    {
        SyncBarListeners();
        if (!HasRects) return;
        UiLayout.Refresh(Content!);
        var dt = Context.Clock.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && dt > 0 && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = ContentPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                if (!Scrolls(axis))
                {
                    _velocity = Set(_velocity, axis, 0);
                    continue;
                }
                var v = Get(_velocity, axis);
                var o = Get(offset, axis);
                var p = Get(position, axis);
                if (Movement == ScrollMovement.Elastic && o != 0)
                {
                    p = SmoothDamp(p, p + o, ref v, Math.Max(Elasticity, 1e-4f), dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else
                {
                    v = 0;
                }
                _velocity = Set(_velocity, axis, v);
                position = Set(position, axis, p);
            }
            if (Movement == ScrollMovement.Clamped) position += CalculateOffset(position - ContentPosition);
            ContentPosition = position;
        }
        if (_dragging && Inertia && dt > 0)
        {
            var measured = (ContentPosition - _previousPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, measured, Math.Min(1, dt * 10));
        }
        _previousPosition = ContentPosition;
        UpdateBars();
    }

    private bool HasRects => Content?.Rect is not null && Viewport?.Rect is not null;

    private bool Scrolls(int axis) => axis == 0 ? Horizontal : Vertical;

    /// <summary>The content's pivot position in the viewport's local space.</summary>
    private Vector2 ContentPosition
    {
        get
        {
            var p = Content!.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set => Content!.LocalPosition = new Vector3(value, Content.LocalPosition.Z);
    }

    private RectF ViewBounds => Viewport!.Rect!.LocalRect;

    /// <summary>The content's bounds in viewport space; a content smaller than the view counts as view-sized, about its pivot.</summary>
    private (Vector2 Min, Vector2 Max) ContentBounds()
    {
        var (min, max) = RawContentBounds();
        var view = ViewBounds;
        var pivot = Content!.Rect!.Pivot;
        var size = max - min;
        var viewSize = new Vector2(view.Width, view.Height);
        for (var axis = 0; axis < 2; axis++)
        {
            var excess = Get(viewSize, axis) - Get(size, axis);
            if (excess <= 0) continue;
            min = Set(min, axis, Get(min, axis) - excess * Get(pivot, axis));
            max = Set(max, axis, Get(max, axis) + excess * (1 - Get(pivot, axis)));
        }
        return (min, max);
    }

    private (Vector2 Min, Vector2 Max) RawContentBounds()
    {
        var r = Content!.Rect!.LocalRect;
        var m = Content.LocalMatrix;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.Right, r.Y), m);
        var c = Vector2.Transform(new Vector2(r.Right, r.Top), m);
        var d = Vector2.Transform(new Vector2(r.X, r.Top), m);
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>The move that brings the content, shifted by delta, back within its ends (zero when it is within).</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (Movement == ScrollMovement.Unrestricted) return Vector2.Zero;
        var (min, max) = ContentBounds();
        min += delta;
        max += delta;
        var view = ViewBounds;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            var toMin = view.X - min.X;
            var toMax = view.Right - max.X;
            if (toMin < -Epsilon) offset.X = toMin;
            else if (toMax > Epsilon) offset.X = toMax;
        }
        if (Vertical)
        {
            var toMin = view.Y - min.Y;
            var toMax = view.Top - max.Y;
            if (toMax > Epsilon) offset.Y = toMax;
            else if (toMin < -Epsilon) offset.Y = toMin;
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (!HasRects) return 0;
        UiLayout.Refresh(Content!);
        var (min, max) = ContentBounds();
        var view = ViewBounds;
        var viewMin = axis == 0 ? view.X : view.Y;
        var viewSize = axis == 0 ? view.Width : view.Height;
        var hidden = Get(max, axis) - Get(min, axis) - viewSize;
        if (hidden <= Epsilon) return viewMin > Get(min, axis) + Epsilon ? 1 : 0;
        return Math.Clamp((viewMin - Get(min, axis)) / hidden, 0f, 1f);
    }

    private void SetNormalized(int axis, float value)
    {
        if (!HasRects || !Scrolls(axis)) return;
        UiLayout.Refresh(Content!);
        value = Math.Clamp(value, 0f, 1f);
        var (min, max) = ContentBounds();
        var view = ViewBounds;
        var viewMin = axis == 0 ? view.X : view.Y;
        var viewSize = axis == 0 ? view.Width : view.Height;
        var hidden = Get(max, axis) - Get(min, axis) - viewSize;
        var delta = viewMin - value * Math.Max(0, hidden) - Get(min, axis);
        _velocity = Set(_velocity, axis, 0);
        if (MathF.Abs(delta) <= Epsilon) return;
        ContentPosition = Set(ContentPosition, axis, Get(ContentPosition, axis) + delta);
        _previousPosition = ContentPosition;
        UpdateBars();
    }

    private void UpdateBars()
    {
        if (VerticalBar is null && HorizontalBar is null) return;
        var (min, max) = RawContentBounds();
        var view = ViewBounds;
        var size = max - min;
        if (VerticalBar is not null)
        {
            VerticalBar.Size = size.Y > 0 ? Math.Clamp(view.Height / size.Y, 0, 1) : 1;
            VerticalBar.SetValueWithoutNotify(GetNormalized(1));
        }
        if (HorizontalBar is not null)
        {
            HorizontalBar.Size = size.X > 0 ? Math.Clamp(view.Width / size.X, 0, 1) : 1;
            HorizontalBar.SetValueWithoutNotify(GetNormalized(0));
        }
    }

    internal void PointerDown() => _velocity = Vector2.Zero;

    internal bool BeginDrag(UiSystem ui, Vector2 screenPoint)
    {
        if (!HasRects || !ui.ScreenToLocal(Viewport!, screenPoint, null, out var local)) return false;
        UiLayout.Refresh(Content!);
        _dragging = true;
        _dragStartPointer = local;
        _dragStartContent = ContentPosition;
        _velocity = Vector2.Zero;
        return true;
    }

    internal void DragTo(UiSystem ui, Vector2 screenPoint)
    {
        if (!_dragging || !HasRects || !ui.ScreenToLocal(Viewport!, screenPoint, null, out var local)) return;
        var delta = local - _dragStartPointer;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        var position = _dragStartContent + delta;
        var current = ContentPosition;
        var offset = CalculateOffset(position - current);
        position += offset;
        if (Movement == ScrollMovement.Elastic)
        {
            var view = ViewBounds;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Height);
        }
        ContentPosition = position;
    }

    internal void EndDrag() => _dragging = false;

    /// <summary>One wheel movement; y positive is away from the user.</summary>
    internal void Scroll(Vector2 wheel)
    {
        if (!HasRects) return;
        UiLayout.Refresh(Content!);
        var delta = Vector2.Zero;
        if (Vertical) delta.Y = -wheel.Y;
        if (Horizontal) delta.X = Vertical ? -wheel.X : (MathF.Abs(wheel.Y) >= MathF.Abs(wheel.X) ? wheel.Y : -wheel.X);
        if (delta == Vector2.Zero) return;
        var position = ContentPosition + delta * ScrollSensitivity;
        if (Movement != ScrollMovement.Unrestricted) position += CalculateOffset(position - ContentPosition);
        _velocity = Vector2.Zero;
        ContentPosition = position;
        _previousPosition = position;
        UpdateBars();
    }

    /// <summary>How far a content pulled <paramref name="overStretch"/> past its end is allowed to go: less and less the further it is pulled.</summary>
    private static float RubberDelta(float overStretch, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = 0;
        }
        return output;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 Set(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
