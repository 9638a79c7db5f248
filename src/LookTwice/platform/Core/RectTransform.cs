using System.Numerics;

namespace LookTwice.Platform.Core;

/// <summary>
/// The layout of an interface node inside its parent's rectangle, y up, in reference pixels:
/// anchors (fractions of the parent rectangle), pivot (fraction of the own rectangle), the pivot's
/// offset from the anchor point, and the size beyond the anchors' span.
/// </summary>
public sealed class RectTransform
{
    private Node? _node;
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeOffset = new(100, 100);
    private Vector2 _rootSize = new(1080, 1920);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => LayoutInputs.Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => LayoutInputs.Set(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => LayoutInputs.Set(ref _pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => LayoutInputs.Set(ref _anchoredPosition, value);
    }

    public Vector2 SizeOffset
    {
        get => _sizeOffset;
        set => LayoutInputs.Set(ref _sizeOffset, value);
    }

    /// <summary>For a root with no parent rectangle (a canvas), the size it lays out in.</summary>
    public Vector2 RootSize
    {
        get => _rootSize;
        set => LayoutInputs.Set(ref _rootSize, value);
    }

    public Node Node => _node ?? throw new InvalidOperationException("rect transform is not attached");

    /// <summary>
    /// The rectangle's size after anchoring. Kept until a layout input changes anywhere: every input it
    /// depends on (anchors, sizes, the parent) counts in <see cref="LayoutInputs.Version"/>, and the draw
    /// and hit walks ask every node each frame, each asking its parents again.
    /// </summary>
    public Vector2 Size
    {
        get
        {
            var version = LayoutInputs.Version;
            if (version == _sizeVersion) return _size;
            var parent = ParentRect;
            _size = parent is null ? RootSize : (AnchorMax - AnchorMin) * parent.Size + SizeOffset;
            _sizeVersion = version;
            return _size;
        }
    }

    private Vector2 _size;
    private long _sizeVersion = -1;

    /// <summary>Sets the size so that it holds whatever the anchors are.</summary>
    public void SetSize(Vector2 size)
    {
        var parent = ParentRect;
        SizeOffset = parent is null ? size : size - (AnchorMax - AnchorMin) * parent.Size;
        if (parent is null) RootSize = size;
    }

    /// <summary>The own rectangle in local space (origin at the pivot).</summary>
    public RectF LocalRect
    {
        get
        {
            var size = Size;
            return new RectF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Anchors both corners at one point of the parent, with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        AnchoredPosition = anchoredPosition;
        SizeOffset = size;
        return this;
    }

    /// <summary>Stretches over the whole parent rectangle, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeOffset = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        return this;
    }

    internal RectTransform Clone() => new()
    {
        AnchorMin = AnchorMin,
        AnchorMax = AnchorMax,
        Pivot = Pivot,
        AnchoredPosition = AnchoredPosition,
        SizeOffset = SizeOffset,
        RootSize = RootSize,
    };

    internal void Attach(Node node)
    {
        _node = node;
        _sizeVersion = -1;
    }

    private RectTransform? ParentRect => _node?.Parent?.Rect;

    /// <summary>The anchor reference point in the parent's local space (relative to the parent's pivot).</summary>
    private Vector2 AnchorReference
    {
        get
        {
            var parent = ParentRect;
            if (parent is null) return Vector2.Zero;
            var parentRect = parent.LocalRect;
            var anchorMin = new Vector2(parentRect.X, parentRect.Y) + AnchorMin * parent.Size;
            var anchorMax = new Vector2(parentRect.X, parentRect.Y) + AnchorMax * parent.Size;
            return Vector2.Lerp(anchorMin, anchorMax, Pivot);
        }
    }

    internal Vector3 GetLocalPosition(float z)
    {
        var p = AnchorReference + AnchoredPosition;
        return new Vector3(p, z);
    }

    internal void SetLocalPosition(Vector2 position) => AnchoredPosition = position - AnchorReference;
}

/// <summary>An axis-aligned rectangle: x, y of the lower left (y up) or upper left (y down) corner, width, height.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Top => Y + Height;

    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Top;

    public RectF Intersect(RectF other)
    {
        var x0 = MathF.Max(X, other.X);
        var y0 = MathF.Max(Y, other.Y);
        var x1 = MathF.Min(Right, other.Right);
        var y1 = MathF.Min(Top, other.Top);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
