using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;

namespace LookTwice.Platform.Tweening;

/// <summary>
/// Starts tweens on nodes and coloured objects. Each moves one property from its value when the tween
/// starts to the given end over <c>duration</c> seconds, with the default ease (OutQuad), no delay and
/// one loop until told otherwise:
/// <code>node.TweenScale(1f, 0.5f).SetEase(Ease.OutBack).SetDelay(0.2f).OnComplete(done);</code>
/// </summary>
public static class TweenExtensions
{
    /// <summary>Scales the node to the same value on all three axes.</summary>
    public static Tween TweenScale(this Node node, float end, float duration) =>
        node.TweenScale(new Vector3(end), duration);

    public static Tween TweenScale(this Node node, Vector3 end, float duration) =>
        RunnerOf(node).Create(node, null, TweenProperty.LocalScale, new Vector4(end, 0), duration);

    public static Tween TweenLocalPosition(this Node node, Vector3 end, float duration) =>
        RunnerOf(node).Create(node, null, TweenProperty.LocalPosition, new Vector4(end, 0), duration);

    /// <summary>Moves an interface node's anchored position (reference pixels).</summary>
    public static Tween TweenAnchoredPosition(this Node node, Vector2 end, float duration)
    {
        if (node.Rect is null) throw new ArgumentException($"'{node.Name}' is not an interface node", nameof(node));
        return RunnerOf(node).Create(node, null, TweenProperty.AnchoredPosition, new Vector4(end, 0, 0), duration);
    }

    /// <summary>Turns the node to local euler angles in degrees (z is the drawn rotation).</summary>
    public static Tween TweenRotation(this Node node, Vector3 end, float duration, RotateMode mode = RotateMode.Shortest) =>
        RunnerOf(node).Create(node, null, TweenProperty.Rotation, new Vector4(end, 0), duration, mode);

    /// <summary>Tints a sprite, image or text to a colour, alpha included.</summary>
    public static Tween TweenColor(this IColored target, Color end, float duration) =>
        RunnerOf(target).Create(null, target, TweenProperty.Color, new Vector4(end.R, end.G, end.B, end.A), duration);

    /// <summary>Fades the alpha only; the colour's other channels are left to whoever sets them.</summary>
    public static Tween TweenAlpha(this IColored target, float end, float duration) =>
        RunnerOf(target).Create(null, target, TweenProperty.Alpha, new Vector4(end, 0, 0, 0), duration);

    /// <summary>Kills the tweens that target this node itself (not its children or components); returns how many.</summary>
    public static int KillTweens(this Node node, bool complete = false) => RunnerOf(node).KillAll(node, complete);

    private static TweenRunner RunnerOf(Node node) =>
        (node.Scene?.Context ?? EngineContext.Current ?? throw new InvalidOperationException("no engine context")).Tweens;

    private static TweenRunner RunnerOf(IColored target) =>
        target is Component { Node: { } node } ? RunnerOf(node)
            : (EngineContext.Current ?? throw new InvalidOperationException("no engine context")).Tweens;
}
