/*
 * Defers destruction: Destroy marks its target immediately and queues it, and Flush later empties
 * both queues through TearDown, which sends the final callbacks and stops routines. DestroyNow
 * takes the same path without queueing. The destroyed flags keep a target from being queued twice,
 * and the lifecycle flags on each component keep its callbacks from repeating.
 */
namespace LookTwice.Platform.Core;

/// <summary>Destruction at the end of the frame: the node is marked at once and torn down later.</summary>
public sealed class Destroyer
{
    private readonly EngineContext _context;
    private readonly List<Node> _nodes = [];
    private readonly List<Component> _components = [];

    internal Destroyer(EngineContext context) => _context = context;

    public void Destroy(Node? node)
    {
        if (node is null || node.IsDestroyed) return;
        MarkTree(node);
        _nodes.Add(node);
    }

    public void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        _components.Add(component);
        component.IsDestroyed = true;
    }

    /// <summary>Tears down everything destroyed this frame (and whatever that teardown destroys).</summary>
    internal void Flush()
    {
        // Callbacks may destroy more, so each pass works on snapshots and the loop repeats until
        // both queues stay empty.
        while (_nodes.Count > 0 || _components.Count > 0)
        {
            var nodes = _nodes.ToArray();
            var components = _components.ToArray();
            _nodes.Clear();
            _components.Clear();
            foreach (var c in components) TearDown(c, detach: true);
            foreach (var n in nodes) TearDownTree(n);
        }
        _context.Updates.Compact();
    }

    /// <summary>Destroys a subtree immediately (scene unloads).</summary>
    internal void DestroyNow(Node node)
    {
        MarkTree(node);
        TearDownTree(node);
    }

    private static void MarkTree(Node node)
    {
        foreach (var n in node.SelfAndDescendants()) n.IsDestroyed = true;
    }

    private void TearDownTree(Node root)
    {
        var nodes = root.SelfAndDescendants().ToList();
        // Disable children before parents, as deactivation would.
        for (var i = nodes.Count - 1; i >= 0; i--)
            foreach (var c in nodes[i].Components.ToArray())
                TearDown(c, detach: false);
        _context.Routines.StopOwnedBy(root);
        // Must come before the scene is cleared, because a root node leaves its scene's root list
        // through Scene.
        root.Detach();
        root.SetSceneRecursive(null);
    }

    private void TearDown(Component c, bool detach)
    {
        c.IsDestroyed = true;
        if (c.EnableNotified)
        {
            // Cleared before the callback, so a nested teardown cannot send OnDisable twice.
            c.EnableNotified = false;
            c.InvokeOnDisable();
        }
        if (c.Awoken)
        {
            c.Awoken = false;
            c.InvokeOnDestroy();
        }
        _context.Routines.StopAll(c);
        _context.Updates.MarkRemoved();
        // Tree teardown passes false, leaving components listed on their discarded node.
        if (detach) c.Node.RemoveComponent(c);
    }
}
