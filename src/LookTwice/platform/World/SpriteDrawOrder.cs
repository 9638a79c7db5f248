using LookTwice.Platform.Core;

namespace LookTwice.Platform.World;

/// <summary>
/// The sprites in drawing order: sorting order, then farther (higher z) first, then wake order. The order
/// is kept between frames and sorted again only when a sprite joined or left or a sort key changed.
/// </summary>
internal sealed class SpriteDrawOrder(ComponentRegistry<SpriteRenderer> registry)
{
    private readonly List<SpriteRenderer> _sorted = [];
    private readonly List<(int Order, float Z)> _keys = [];
    private int _version = -1;

    private static readonly Comparison<SpriteRenderer> Compare = (a, b) =>
    {
        var byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
        if (byOrder != 0) return byOrder;
        var byDepth = b.Node.WorldZ.CompareTo(a.Node.WorldZ);
        return byDepth != 0 ? byDepth : a.WakeOrder.CompareTo(b.WakeOrder);
    };

    /// <summary>Every live sprite (enabled or not) in drawing order.</summary>
    public IReadOnlyList<SpriteRenderer> Current()
    {
        if (_version != registry.Version || KeysChanged())
        {
            _version = registry.Version;
            _sorted.Clear();
            foreach (var sprite in registry.Members)
                if (!sprite.IsDestroyed) _sorted.Add(sprite);
            // Wake order breaks every tie, so this matches a stable sort by the first two keys.
            _sorted.Sort(Compare);
            _keys.Clear();
            foreach (var sprite in _sorted) _keys.Add((sprite.SortingOrder, sprite.Node.WorldZ));
        }
        return _sorted;
    }

    private bool KeysChanged()
    {
        for (var i = 0; i < _sorted.Count; i++)
        {
            var sprite = _sorted[i];
            if (sprite.IsDestroyed) continue;
            var (order, z) = _keys[i];
            if (sprite.SortingOrder != order || !sprite.Node.WorldZ.Equals(z)) return true;
        }
        return false;
    }
}
