using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.UI;

namespace MORVAL.Common;

/// <summary>Where an item comes to rest in a scroll view; on a horizontal view Top is the left edge.</summary>
public enum ScrollPivot
{
    Top = 0,
    Center = 1,
    Bottom = 2,
}

/// <summary>The scroll positions that bring an item or a point of a scroll view's content to its top, centre or bottom.</summary>
public static class ScrollViewFocusFunctions
{
    public static void FocusOnItem(ScrollView scrollView, RectTransform item, ScrollPivot scrollPivot) =>
        scrollView.NormalizedPosition = CalculateFocusedScrollPosition(scrollView, item, scrollPivot);

    /// <summary>The position for an item: a reference point of its rectangle, seen from the content's lower-left corner.</summary>
    public static Vector2 CalculateFocusedScrollPosition(ScrollView scrollView, RectTransform item, ScrollPivot scrollPivot)
    {
        var content = scrollView.Content?.Rect;
        if (content is null) return scrollView.NormalizedPosition;
        UiLayout.LayoutTree(content.Node);
        var size = content.Size;
        var offset = size * content.Pivot;
        var r = item.LocalRect;
        Vector2 corner;
        if (scrollView.Vertical)
        {
            corner = scrollPivot switch
            {
                ScrollPivot.Top => new Vector2(r.Right, r.Top),
                ScrollPivot.Bottom => new Vector2(r.X, r.Y),
                _ => r.Center,
            };
            // The spacing above or below the item belongs to it, so it is not cut at the edge.
            var spacing = content.Node.GetComponent<GridLayout>()?.Spacing.Y ?? content.Node.GetComponent<VerticalLayout>()?.Spacing ?? 0f;
            offset.Y += scrollPivot switch { ScrollPivot.Top => spacing, ScrollPivot.Bottom => -spacing, _ => 0 };
        }
        else if (scrollView.Horizontal)
        {
            corner = scrollPivot switch
            {
                ScrollPivot.Top => new Vector2(r.X, r.Y),
                ScrollPivot.Bottom => new Vector2(r.Right, r.Top),
                _ => r.Center,
            };
            var spacing = content.Node.GetComponent<GridLayout>()?.Spacing.X ?? content.Node.GetComponent<HorizontalLayout>()?.Spacing ?? 0f;
            offset.X += scrollPivot switch { ScrollPivot.Top => -spacing, ScrollPivot.Bottom => spacing, _ => 0 };
        }
        else
        {
            return CalculateFocusedScrollPosition(scrollView, offset, scrollPivot);
        }
        var p = ToContentSpace(item.Node, content.Node, corner);
        return CalculateFocusedScrollPosition(scrollView, p + offset, scrollPivot);
    }

    /// <summary>The position for a point of the content, measured from its lower-left corner in unscaled content units.</summary>
    public static Vector2 CalculateFocusedScrollPosition(ScrollView scrollView, Vector2 focusPoint, ScrollPivot scrollPivot)
    {
        var current = scrollView.NormalizedPosition;
        var content = scrollView.Content;
        if (content?.Rect is null || content.Parent?.Rect is null) return current;
        var size = content.Rect.Size;
        var view = content.Parent.Rect.Size;
        var scale = content.LocalScale;
        var (nx, ny) = (current.X, current.Y);
        if (scrollView.Vertical && size.Y * scale.Y > view.Y)
        {
            var k = scrollPivot switch { ScrollPivot.Top => 1f, ScrollPivot.Bottom => 0f, _ => 0.5f };
            ny = Math.Clamp((focusPoint.Y * scale.Y - k * view.Y) / (size.Y * scale.Y - view.Y), 0f, 1f);
        }
        if (scrollView.Horizontal && size.X * scale.X > view.X)
        {
            var k = scrollPivot switch { ScrollPivot.Top => 0f, ScrollPivot.Bottom => 1f, _ => 0.5f };
            nx = Math.Clamp((focusPoint.X * scale.X - k * view.X) / (size.X * scale.X - view.X), 0f, 1f);
        }
        return new Vector2(nx, ny);
    }

    private static Vector2 ToContentSpace(Node from, Node content, Vector2 point)
    {
        var world = Vector2.Transform(point, from.WorldMatrix);
        return Matrix3x2.Invert(content.WorldMatrix, out var inverse) ? Vector2.Transform(world, inverse) : world;
    }
}
