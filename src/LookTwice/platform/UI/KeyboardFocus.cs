using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Input;
using LookTwice.Platform.Rendering;

namespace LookTwice.Platform.UI;

/// <summary>
/// The keyboard's way through the buttons: Tab and Shift+Tab step through the buttons a click could
/// press now (wired, interactable, not covered by a page or popup, so only the open page's), in
/// reading order; the arrows step to the nearest one in their direction (the levels grid); Enter or
/// Space presses the focused one. The focused button is drawn with a ring.
/// <para>
/// A button scrolled out of its scroll view's viewport counts as one a click could press once it is
/// scrolled into view, as long as nothing covers the viewport; focusing it scrolls it into view. In
/// reading order a scroll view's buttons come as one block where the viewport begins, so the ones
/// scrolled above it do not come before the page's header.
/// </para>
/// </summary>
public sealed class KeyboardFocus
{
    public static readonly Color RingColor = Color.FromHex(0xFFC83D);
    public const float RingWidth = 8;
    public const float RingGap = 6;

    private readonly UiSystem _ui;

    internal KeyboardFocus(UiSystem ui) => _ui = ui;

    public Button? Focused { get; private set; }

    internal void Deliver(InputState input)
    {
        if (Focused is not null && !IsReachable(Focused, out _)) Focused = null;
        var before = Focused;
        var back = input.IsKeyHeld(Key.Shift);
        if (input.WasKeyPressed(Key.Tab)) Step(back ? -1 : 1);
        else if (input.WasKeyPressed(Key.Right)) Towards(new Vector2(1, 0));
        else if (input.WasKeyPressed(Key.Left)) Towards(new Vector2(-1, 0));
        else if (input.WasKeyPressed(Key.Up)) Towards(new Vector2(0, 1));
        else if (input.WasKeyPressed(Key.Down)) Towards(new Vector2(0, -1));
        else if ((input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space)) && Focused is { } pressed) pressed.OnClick.Invoke();
        if (Focused is { } focused && focused != before) ScrollViewOf(focused.Node)?.BringIntoView(focused.Node);
    }

    /// <summary>Drops the focus (a pointer press takes over).</summary>
    internal void Clear() => Focused = null;

    private void Step(int direction)
    {
        var order = Reachable().Select(b => (b.Button, b.Centre, Block: BlockOf(b.Button, b.Centre)))
            .OrderByDescending(b => Round(b.Block.Y)).ThenBy(b => b.Block.X)
            .ThenByDescending(b => Round(b.Centre.Y)).ThenBy(b => b.Centre.X)
            .Select(b => b.Button).ToList();
        if (order.Count == 0) return;
        var at = Focused is null ? -1 : order.IndexOf(Focused);
        Focused = at < 0 ? order[direction > 0 ? 0 : order.Count - 1] : order[(at + direction + order.Count) % order.Count];
    }

    /// <summary>Where a button's block begins in reading order: its scroll view's viewport's top left, else the button itself.</summary>
    private Vector2 BlockOf(Button button, Vector2 centre) =>
        ScrollViewOf(button.Node)?.Viewport is { } viewport && _ui.TryGetScreenRect(viewport, out var r) ? new Vector2(r.X, r.Top) : centre;

    /// <summary>Rows are the same row when their centres lie within a few pixels.</summary>
    private static float Round(float y) => MathF.Round(y / 8) * 8;

    private void Towards(Vector2 direction)
    {
        if (Focused is null || !IsReachable(Focused, out var from))
        {
            Step(1);
            return;
        }
        // The nearest button ahead, a sideways step counting double, so a grid moves by rows and columns.
        Button? best = null;
        var bestCost = float.MaxValue;
        foreach (var (button, centre) in Reachable())
        {
            var d = centre - from;
            var ahead = Vector2.Dot(d, direction);
            if (button == Focused || ahead <= 1) continue;
            var aside = MathF.Abs(Vector2.Dot(d, new Vector2(-direction.Y, direction.X)));
            var cost = ahead + 2 * aside;
            if (cost < bestCost) (best, bestCost) = (button, cost);
        }
        if (best is not null) Focused = best;
    }

    private IEnumerable<(Button Button, Vector2 Centre)> Reachable()
    {
        foreach (var canvas in _ui.Canvases)
            foreach (var button in Buttons(canvas.Node))
                if (IsReachable(button, out var centre)) yield return (button, centre);
    }

    private static IEnumerable<Button> Buttons(Node node)
    {
        if (!node.ActiveInHierarchy) yield break;
        if (node.GetComponent<Button>() is { } button) yield return button;
        foreach (var child in node.Children.ToArray())
            foreach (var found in Buttons(child))
                yield return found;
    }

    private bool IsReachable(Button button, out Vector2 centre)
    {
        centre = default;
        if (!button.IsActiveAndEnabled || !button.Interactable || button.OnClick.ListenerCount == 0) return false;
        if (!_ui.TryGetScreenRect(button.Node, out var rect)) return false;
        centre = rect.Center;
        if (ScrollViewOf(button.Node) is { Viewport: { } viewport } scroll && _ui.TryGetScreenRect(viewport, out var view) && !view.Contains(centre))
        {
            // Scrolled out of view: reachable when the viewport's nearest point shows the scroll view, not a page over it.
            var edge = Vector2.Clamp(centre, new Vector2(view.X + 1, view.Y + 1), new Vector2(view.Right - 1, view.Top - 1));
            return _ui.HitTest(edge)?.Node is { } hit && (hit == scroll.Node || hit.IsDescendantOf(scroll.Node));
        }
        return _ui.PressableAt(centre) == button;
    }

    /// <summary>The scroll view whose content holds the node, if any.</summary>
    private static ScrollView? ScrollViewOf(Node node)
    {
        for (var n = node.Parent; n is not null; n = n.Parent)
            if (n.GetComponent<ScrollView>() is { IsActiveAndEnabled: true, Content: { } content } scroll && node.IsDescendantOf(content))
                return scroll;
        return null;
    }

    internal void Draw(IRenderer renderer, float screenHeight)
    {
        if (Focused is null || !IsReachable(Focused, out var centre) || !_ui.TryGetScreenRect(Focused.Node, out var r)) return;
        // Scrolled out of view since it was focused (the wheel, a drag): no ring over what lies beside the viewport.
        if (_ui.PressableAt(centre) != Focused) return;
        var (x0, x1) = (r.X - RingGap - RingWidth, r.Right + RingGap);
        var (top, bottom) = (screenHeight - r.Top - RingGap - RingWidth, screenHeight - r.Y + RingGap);
        var width = x1 + RingWidth - x0;
        renderer.DrawQuad(null, Quad.FromRect(x0, top, width, RingWidth), RingColor);
        renderer.DrawQuad(null, Quad.FromRect(x0, bottom, width, RingWidth), RingColor);
        renderer.DrawQuad(null, Quad.FromRect(x0, top, RingWidth, bottom + RingWidth - top), RingColor);
        renderer.DrawQuad(null, Quad.FromRect(x1, top, RingWidth, bottom + RingWidth - top), RingColor);
    }
}
