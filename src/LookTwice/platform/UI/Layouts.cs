using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;

namespace LookTwice.Platform.UI;

/// <summary>Space kept free inside a layout's rectangle, in reference pixels.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding Uniform(float size) => new(size, size, size, size);
}

/// <summary>
/// Places the active interface children of its node, in child order. Layouts are applied every frame
/// before pointer events and again before drawing (and whenever a scroll view reads its content), so
/// children added or activated during a frame are in place by the time anything looks at them; a pass
/// is skipped while nothing it reads changed since a pass that moved nothing (see <see cref="LayoutInputs"/>). A laid-out
/// child's position and, where the layout says so, its size are owned by the layout; its scale is not
/// counted. Children of a child are laid out after the child got its size and before it is placed.
/// </summary>
public abstract class LayoutGroup : Component
{
    private Padding _padding;
    private TextAlign _childAlignment = TextAlign.UpperLeft;
    private bool _fitContent;

    public Padding Padding
    {
        get => _padding;
        set => LayoutInputs.Set(ref _padding, value);
    }

    /// <summary>Where the children sit as a block when they do not fill the rectangle.</summary>
    public TextAlign ChildAlignment
    {
        get => _childAlignment;
        set => LayoutInputs.Set(ref _childAlignment, value);
    }

    /// <summary>Sizes the own rectangle along the growth direction to hold every child.</summary>
    public bool FitContent
    {
        get => _fitContent;
        set => LayoutInputs.Set(ref _fitContent, value);
    }

    /// <summary>Lays the children out now.</summary>
    public void Arrange()
    {
        var own = Node.Rect;
        if (own is null) return;
        var children = new List<RectTransform>();
        foreach (var child in Node.Children)
        {
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            if (child.Rect is null) UiLayout.LayoutTree(child);
            else children.Add(child.Rect);
        }
        ArrangeChildren(own, children);
    }

    protected abstract void ArrangeChildren(RectTransform own, IReadOnlyList<RectTransform> children);

    /// <summary>Sizes a child, then lays out its own subtree, so its size is final before it is placed.</summary>
    protected static Vector2 PrepareChild(RectTransform child, float? width, float? height)
    {
        if (width is not null || height is not null)
        {
            var size = child.Size;
            child.SetSize(new Vector2(width ?? size.X, height ?? size.Y));
        }
        UiLayout.LayoutTree(child.Node);
        return child.Size;
    }

    /// <summary>Moves a child so that its rectangle's lower-left corner is at a point of the parent's local space.</summary>
    protected static void PlaceChild(RectTransform child, Vector2 lowerLeft)
    {
        var size = child.Size;
        var node = child.Node;
        node.LocalPosition = new Vector3(lowerLeft + child.Pivot * size, node.LocalPosition.Z);
    }

    /// <summary>0, 0.5 or 1: how far along the spare room the block sits, horizontally and vertically (from the top).</summary>
    protected Vector2 AlignmentFractions => ChildAlignment switch
    {
        TextAlign.UpperLeft => new(0, 0),
        TextAlign.UpperCenter => new(0.5f, 0),
        TextAlign.UpperRight => new(1, 0),
        TextAlign.MiddleLeft => new(0, 0.5f),
        TextAlign.MiddleCenter => new(0.5f, 0.5f),
        TextAlign.MiddleRight => new(1, 0.5f),
        TextAlign.LowerLeft => new(0, 1),
        TextAlign.LowerCenter => new(0.5f, 1),
        _ => new(1, 1),
    };
}

/// <summary>Children one after another: top to bottom, or left to right.</summary>
public abstract class LinearLayout : LayoutGroup
{
    private float _spacing;
    private bool _controlChildCrossSize;

    /// <summary>Room between neighbouring children.</summary>
    public float Spacing
    {
        get => _spacing;
        set => LayoutInputs.Set(ref _spacing, value);
    }

    /// <summary>Stretches each child across the layout (its width in a vertical list, its height in a horizontal one).</summary>
    public bool ControlChildCrossSize
    {
        get => _controlChildCrossSize;
        set => LayoutInputs.Set(ref _controlChildCrossSize, value);
    }

    public abstract bool IsVertical { get; }

    protected override void ArrangeChildren(RectTransform own, IReadOnlyList<RectTransform> children)
    {
        var vertical = IsVertical;
        var p = Padding;
        var ownSize = own.Size;
        var crossRoom = vertical ? ownSize.X - p.Left - p.Right : ownSize.Y - p.Top - p.Bottom;
        var sizes = new Vector2[children.Count];
        var total = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            float? cross = ControlChildCrossSize ? Math.Max(0, crossRoom) : null;
            sizes[i] = vertical ? PrepareChild(children[i], cross, null) : PrepareChild(children[i], null, cross);
            total += vertical ? sizes[i].Y : sizes[i].X;
        }
        if (children.Count > 1) total += Spacing * (children.Count - 1);

        if (FitContent)
        {
            own.SetSize(vertical ? new Vector2(ownSize.X, total + p.Top + p.Bottom) : new Vector2(total + p.Left + p.Right, ownSize.Y));
            ownSize = own.Size;
        }
        var rect = own.LocalRect;
        var align = AlignmentFractions;
        if (vertical)
        {
            var spare = ownSize.Y - p.Top - p.Bottom - total;
            var y = rect.Top - p.Top - Math.Max(0, spare) * align.Y;
            for (var i = 0; i < children.Count; i++)
            {
                var x = rect.X + p.Left + (crossRoom - sizes[i].X) * align.X;
                y -= sizes[i].Y;
                PlaceChild(children[i], new Vector2(x, y));
                y -= Spacing;
            }
        }
        else
        {
            var spare = ownSize.X - p.Left - p.Right - total;
            var x = rect.X + p.Left + Math.Max(0, spare) * align.X;
            for (var i = 0; i < children.Count; i++)
            {
                var top = rect.Top - p.Top - (crossRoom - sizes[i].Y) * align.Y;
                PlaceChild(children[i], new Vector2(x, top - sizes[i].Y));
                x += sizes[i].X + Spacing;
            }
        }
    }
}

/// <summary>A list from top to bottom; <see cref="LayoutGroup.FitContent"/> sets the height.</summary>
public sealed class VerticalLayout : LinearLayout
{
    public override bool IsVertical => true;
}

/// <summary>A list from left to right; <see cref="LayoutGroup.FitContent"/> sets the width.</summary>
public sealed class HorizontalLayout : LinearLayout
{
    public override bool IsVertical => false;
}

/// <summary>
/// Equal cells in rows, filled left to right from the top row down. Every child is sized to the cell;
/// <see cref="LayoutGroup.FitContent"/> sets the height to the rows.
/// </summary>
public sealed class GridLayout : LayoutGroup
{
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private int _columns;

    public Vector2 CellSize
    {
        get => _cellSize;
        set => LayoutInputs.Set(ref _cellSize, value);
    }

    /// <summary>Room between columns (x) and between rows (y).</summary>
    public Vector2 Spacing
    {
        get => _spacing;
        set => LayoutInputs.Set(ref _spacing, value);
    }

    /// <summary>Cells per row; 0 fits as many as the width holds (at least one).</summary>
    public int Columns
    {
        get => _columns;
        set => LayoutInputs.Set(ref _columns, value);
    }

    /// <summary>The cells per row the current width gives.</summary>
    public int ColumnCount
    {
        get
        {
            if (Columns > 0) return Columns;
            var room = (Node.Rect?.Size.X ?? 0) - Padding.Left - Padding.Right;
            return Math.Max(1, (int)MathF.Floor((room + Spacing.X + 1e-3f) / (CellSize.X + Spacing.X)));
        }
    }

    protected override void ArrangeChildren(RectTransform own, IReadOnlyList<RectTransform> children)
    {
        var p = Padding;
        var columns = ColumnCount;
        foreach (var child in children) PrepareChild(child, CellSize.X, CellSize.Y);

        var usedColumns = Math.Min(columns, Math.Max(1, children.Count));
        var rows = (children.Count + columns - 1) / columns;
        var gridWidth = usedColumns * CellSize.X + (usedColumns - 1) * Spacing.X;
        var gridHeight = rows == 0 ? 0 : rows * CellSize.Y + (rows - 1) * Spacing.Y;
        if (FitContent) own.SetSize(new Vector2(own.Size.X, gridHeight + p.Top + p.Bottom));

        var size = own.Size;
        var rect = own.LocalRect;
        var align = AlignmentFractions;
        var left = rect.X + p.Left + Math.Max(0, size.X - p.Left - p.Right - gridWidth) * align.X;
        var top = rect.Top - p.Top - Math.Max(0, size.Y - p.Top - p.Bottom - gridHeight) * align.Y;
        for (var i = 0; i < children.Count; i++)
        {
            var col = i % columns;
            var row = i / columns;
            var x = left + col * (CellSize.X + Spacing.X);
            var y = top - row * (CellSize.Y + Spacing.Y) - CellSize.Y;
            PlaceChild(children[i], new Vector2(x, y));
        }
    }
}

/// <summary>The layout pass over an interface tree.</summary>
internal static class UiLayout
{
    /// <summary>
    /// Lays a subtree out unless nothing a layout reads changed since a pass over it that moved nothing.
    /// A pass that moved something is followed by another next time, so layouts that settle over several
    /// passes settle exactly as they would if every pass ran.
    /// </summary>
    public static void Refresh(Node root)
    {
        var before = LayoutInputs.Version;
        if (root.LayoutSettledAt == before) return;
        LayoutTree(root);
        root.LayoutSettledAt = LayoutInputs.Version == before ? before : -1;
    }

    /// <summary>Fits texts and applies layout groups in the active part of a subtree, parents before the children they place.</summary>
    public static void LayoutTree(Node node)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        foreach (var c in node.Components)
            if (c is Text { Enabled: true, Fit: not TextFit.None, IsDestroyed: false } text) text.FitToText();
        var group = ActiveGroup(node);
        if (group is not null)
        {
            group.Arrange();
            return;
        }
        foreach (var child in node.Children) LayoutTree(child);
    }

    private static LayoutGroup? ActiveGroup(Node node)
    {
        foreach (var c in node.Components)
            if (c is LayoutGroup { Enabled: true, IsDestroyed: false } g) return g;
        return null;
    }
}
