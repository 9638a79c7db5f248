using LookTwice.Platform.Core;

namespace LookTwice.Platform.UI;

/// <summary>
/// The shown root canvases, bottom first: camera canvases under overlays, then by sort order, then wake
/// order. The order of all awake canvases is kept and sorted again only when a canvas joined or left or
/// changed its mode or sort order; which of them are shown is read each time.
/// </summary>
internal sealed class CanvasDrawOrder(ComponentRegistry<Canvas> registry)
{
    private readonly List<Canvas> _sorted = [];
    private readonly List<(int Layer, int Order)> _keys = [];
    private readonly List<Canvas> _shown = [];
    private int _version = -1;

    private static (int Layer, int Order) KeyOf(Canvas c) => (c.RenderMode == CanvasRenderMode.ScreenSpaceOverlay ? 1 : 0, c.SortOrder);

    private static readonly Comparison<Canvas> Compare = (a, b) =>
    {
        var byKey = KeyOf(a).CompareTo(KeyOf(b));
        return byKey != 0 ? byKey : a.WakeOrder.CompareTo(b.WakeOrder);
    };

    /// <summary>The shown root canvases in drawing order; the list is reused by the next call.</summary>
    public IReadOnlyList<Canvas> Shown()
    {
        if (_version != registry.Version || KeysChanged())
        {
            _version = registry.Version;
            _sorted.Clear();
            foreach (var canvas in registry.Members)
                if (!canvas.IsDestroyed) _sorted.Add(canvas);
            _sorted.Sort(Compare);
            _keys.Clear();
            foreach (var canvas in _sorted) _keys.Add(KeyOf(canvas));
        }
        _shown.Clear();
        foreach (var canvas in _sorted)
            if (canvas.IsActiveAndEnabled && canvas.Node.Rect is not null && canvas.IsRootCanvas) _shown.Add(canvas);
        return _shown;
    }

    private bool KeysChanged()
    {
        for (var i = 0; i < _sorted.Count; i++)
            if (!_sorted[i].IsDestroyed && KeyOf(_sorted[i]) != _keys[i]) return true;
        return false;
    }
}
