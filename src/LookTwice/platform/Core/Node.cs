using System.Numerics;

namespace LookTwice.Platform.Core;

/// <summary>
/// A named object in a scene tree: tag, activation, transform, ordered children and components.
/// A node that belongs to no scene (a template) is inert: its components neither wake nor update
/// until a copy of it, or the node itself, is attached to a loaded scene.
/// </summary>
public sealed class Node
{
    private readonly List<Node> _children = [];
    private readonly List<Component> _components = [];
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _localEulerAngles;

    public Node(string name, RectTransform? rect = null)
    {
        Name = name;
        Rect = rect;
        rect?.Attach(this);
    }

    /// <summary>Creates an interface node: a node with a rect transform.</summary>
    public static Node CreateUI(string name) => new(name, new RectTransform());

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Present on interface nodes: anchors, pivot, anchored position and size.</summary>
    public RectTransform? Rect { get; }

    public Node? Parent { get; private set; }

    public IReadOnlyList<Node> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene the node's root belongs to; null for templates and detached nodes.</summary>
    public Scene? Scene { get; internal set; }

    private bool _activeSelf = true;
    private bool _isDestroyed;

    public bool ActiveSelf
    {
        get => _activeSelf;
        private set => LayoutInputs.Set(ref _activeSelf, value);
    }

    public bool ActiveInHierarchy => ActiveSelf && (Parent?.ActiveInHierarchy ?? Scene is not null);

    /// <summary>True once the node was destroyed (or marked for destruction at the end of the frame).</summary>
    public bool IsDestroyed
    {
        get => _isDestroyed;
        internal set => LayoutInputs.Set(ref _isDestroyed, value);
    }

    internal bool IsLive => Scene is { IsLoaded: true } && !IsDestroyed;

    public Vector3 LocalPosition
    {
        get => Rect is null ? _localPosition : Rect.GetLocalPosition(_localPosition.Z);
        set
        {
            if (Rect is null) _localPosition = value;
            else
            {
                Rect.SetLocalPosition(new Vector2(value.X, value.Y));
                _localPosition.Z = value.Z;
            }
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>Rotation in degrees about each axis; drawing and hit-testing use the z angle.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEulerAngles;
        set => _localEulerAngles = value;
    }

    /// <summary>Local to parent space (x, y only), rotation about z in degrees counter-clockwise.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var p = LocalPosition;
            return Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                * Matrix3x2.CreateRotation(_localEulerAngles.Z * MathF.PI / 180f)
                * Matrix3x2.CreateTranslation(p.X, p.Y);
        }
    }

    /// <summary>Local to world (or, under a canvas, to canvas) space.</summary>
    public Matrix3x2 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    public Vector3 WorldPosition
    {
        get
        {
            var xy = Vector2.Transform(Vector2.Zero, WorldMatrix);
            return new Vector3(xy, WorldZ);
        }
        set
        {
            var local = new Vector2(value.X, value.Y);
            if (Parent is not null && Matrix3x2.Invert(Parent.WorldMatrix, out var inverse))
                local = Vector2.Transform(local, inverse);
            LocalPosition = new Vector3(local, value.Z - (Parent?.WorldZ ?? 0f));
        }
    }

    public float WorldZ => LocalPosition.Z + (Parent?.WorldZ ?? 0f);

    /// <summary>The product of the local scales from the root down to this node.</summary>
    public Vector2 WorldScale
    {
        get
        {
            var own = new Vector2(_localScale.X, _localScale.Y);
            return Parent is null ? own : own * Parent.WorldScale;
        }
    }

    public Node Root => Parent?.Root ?? this;

    /// <summary>Activates or deactivates the node; components hear OnEnable / OnDisable when that changes their state.</summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active) return;
        var wasActive = ActiveInHierarchy;
        ActiveSelf = active;
        if (wasActive != ActiveInHierarchy) Lifecycle.HierarchyActivationChanged(this);
    }

    /// <summary>Moves the node under a new parent (null: to the root of its scene), at the end of the children.</summary>
    public void SetParent(Node? parent)
    {
        if (parent == Parent) return;
        if (parent is not null && (parent == this || parent.IsDescendantOf(this)))
            throw new InvalidOperationException($"'{parent.Name}' is inside '{Name}'");
        var scene = Scene;
        var wasActive = ActiveInHierarchy;
        Detach();
        if (parent is null)
        {
            scene?.AddRootInternal(this);
        }
        else
        {
            Parent = parent;
            parent._children.Add(this);
            LayoutInputs.Changed();
            SetSceneRecursive(parent.Scene);
        }
        Lifecycle.AfterMove(this, wasActive);
    }

    /// <summary>Moves this node to a child index of its parent (the drawing order among siblings).</summary>
    public void SetSiblingIndex(int index)
    {
        var list = Parent?._children ?? Scene?.RootList;
        if (list is null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        LayoutInputs.Changed();
    }

    public int GetSiblingIndex() => (Parent?._children ?? Scene?.RootList)?.IndexOf(this) ?? -1;

    /// <summary>The direct child with exactly this name, or null.</summary>
    public Node? FindChild(string name)
    {
        foreach (var child in _children)
            if (child.Name == name && !child.IsDestroyed) return child;
        return null;
    }

    /// <summary>A descendant reached by a '/'-separated path of child names.</summary>
    public Node? FindPath(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            node = node.FindChild(part);
            if (node is null) return null;
        }
        return node;
    }

    public bool IsDescendantOf(Node other)
    {
        for (var p = Parent; p is not null; p = p.Parent)
            if (p == other) return true;
        return false;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Node is not null) throw new InvalidOperationException("component already belongs to a node");
        component.Node = this;
        _components.Add(component);
        ComponentsVersion++;
        LayoutInputs.Changed();
        Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) yield return t;
    }

    /// <summary>The first component of this type on the node or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene is not null) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in _children)
            if (child.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var node in SelfAndDescendants())
        {
            if (!includeInactive && Scene is not null && !node.ActiveInHierarchy) continue;
            foreach (var c in node.GetComponents<T>()) yield return c;
        }
    }

    /// <summary>This node and every descendant, depth first in child order.</summary>
    public IEnumerable<Node> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in _children.ToArray())
            foreach (var n in child.SelfAndDescendants())
                yield return n;
    }

    public override string ToString() => Name;

    internal void RemoveComponent(Component component)
    {
        if (!_components.Remove(component)) return;
        ComponentsVersion++;
        LayoutInputs.Changed();
    }

    internal void AddComponentDirect(Component component)
    {
        _components.Add(component);
        ComponentsVersion++;
        LayoutInputs.Changed();
    }

    /// <summary>The <see cref="LayoutInputs.Version"/> at which a layout pass over this subtree last moved nothing; -1 when none did.</summary>
    internal long LayoutSettledAt { get; set; } = -1;

    /// <summary>Changes whenever a component is added or removed.</summary>
    internal int ComponentsVersion { get; private set; }

    /// <summary>Drawing's view of the components, valid while <see cref="ComponentsVersion"/> is unchanged.</summary>
    internal UI.NodeDrawParts? DrawParts { get; set; }

    internal void Detach()
    {
        LayoutInputs.Changed();
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent = null;
        }
        else
        {
            Scene?.RemoveRootInternal(this);
        }
    }

    internal void AddChildDirect(Node child)
    {
        child.Parent = this;
        _children.Add(child);
        LayoutInputs.Changed();
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        if (Scene != scene) LayoutInputs.Changed();
        Scene = scene;
        foreach (var child in _children) child.SetSceneRecursive(scene);
    }

    internal void SetActiveDirect(bool active) => ActiveSelf = active;

    internal Vector3 RawLocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }
}
