namespace LookTwice.Platform.Core;

/// <summary>A loaded tree of root nodes with a name.</summary>
public sealed class Scene
{
    internal Scene(string name, EngineContext context)
    {
        Name = name;
        Context = context;
    }

    public string Name { get; }

    public EngineContext Context { get; }

    private bool _isLoaded;

    /// <summary>True from activation until the scene is replaced.</summary>
    public bool IsLoaded
    {
        get => _isLoaded;
        internal set => LayoutInputs.Set(ref _isLoaded, value);
    }

    public IReadOnlyList<Node> Roots => RootList;

    internal List<Node> RootList { get; } = [];

    /// <summary>Adds a node (with its subtree) as a root; its components wake if the scene is loaded.</summary>
    public Node AddRoot(Node node)
    {
        var wasActive = node.ActiveInHierarchy;
        node.Detach();
        AddRootInternal(node);
        Lifecycle.AfterMove(node, wasActive);
        return node;
    }

    /// <summary>The root with exactly this name that is active, or null.</summary>
    public Node? FindActiveRoot(string name)
    {
        foreach (var root in RootList)
            if (root.Name == name && root.ActiveSelf && !root.IsDestroyed) return root;
        return null;
    }

    internal void AddRootInternal(Node node)
    {
        RootList.Add(node);
        LayoutInputs.Changed();
        node.SetSceneRecursive(this);
    }

    internal void RemoveRootInternal(Node node)
    {
        if (RootList.Remove(node)) LayoutInputs.Changed();
    }

    public override string ToString() => Name;
}
