using System.Numerics;
using LookTwice.Platform.Core;

namespace LookTwice.Platform.UI;

/// <summary>
/// Where an interface node sits in its parent, in reference pixels: anchors, pivot, the pivot's offset
/// from the anchor, the size beyond the anchors' span, and a uniform scale (null leaves the node's own,
/// for a node an animation scales).
/// </summary>
public readonly record struct RectPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 SizeOffset,
    float? Scale = null)
{
    /// <summary>Centred on one point of the parent (x, y fractions) at an offset from it.</summary>
    public static RectPlacement At(Vector2 anchor, Vector2 position, Vector2 size, float? scale = null) =>
        new(anchor, anchor, UiKit.Centre, position, size, scale);

    /// <summary>The node's placement as it is now, its scale included.</summary>
    public static RectPlacement Of(Node node)
    {
        var rect = node.Rect!;
        return new(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeOffset, node.LocalScale.X);
    }

    public void ApplyTo(Node node)
    {
        var rect = node.Rect!;
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.Pivot = Pivot;
        rect.AnchoredPosition = Position;
        rect.SizeOffset = SizeOffset;
        if (Scale is { } s) node.LocalScale = new Vector3(s, s, 1);
    }
}

/// <summary>
/// A node placed one way in the tall view and another in the wide one. It takes the placement of the
/// view's shape when it wakes and again on every resize, so a page switches layouts live.
/// </summary>
public sealed class ViewShapePlacement : Component
{
    public RectPlacement Tall;
    public RectPlacement Wide;

    /// <summary>Keeps the node's placement as built for the tall view and gives it <paramref name="wide"/> in a wide one.</summary>
    public static Node AddTo(Node node, RectPlacement wide)
    {
        var tall = RectPlacement.Of(node);
        node.AddComponent(new ViewShapePlacement { Tall = wide.Scale is null ? tall with { Scale = null } : tall, Wide = wide });
        return node;
    }

    protected override void Awake()
    {
        Context.ScreenResized += Apply;
        Apply();
    }

    protected override void OnDestroy() => Context.ScreenResized -= Apply;

    private void Apply() => (Context.IsWide ? Wide : Tall).ApplyTo(Node);
}
