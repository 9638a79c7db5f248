using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace LookTwice.Platform.Core;

/// <summary>
/// Deep copies of node trees. The cloning contract, the one rule every component follows:
/// <list type="number">
/// <item>Each component is copied field by field, private and inherited fields included.</item>
/// <item>Every field that holds a node or component of the copied tree, directly or as an element of an
///   array or a <see cref="List{T}"/>, is pointed at its copy; such arrays and lists are new objects.
///   References to nodes and components outside the tree stay as they are.</item>
/// <item>Everything else is shared with the original: strings, assets, delegates and any other object.
///   A component that owns such an object with state of its own (an event's listeners, a table, a
///   held texture reference) replaces or resets it in <see cref="Component"/>'s <c>OnCloned</c>, which
///   runs on each copy once all references are remapped. Listeners added at run time are not copied.</item>
/// </list>
/// So no part of a copy leads back into the original tree; a test holds every component type to this.
/// </summary>
public static class Instantiation
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>Copies a template; the copy is attached under parent, or as a root of the active scene.</summary>
    public static Node Instantiate(EngineContext context, Node template, Node? parent)
    {
        var copy = Copy(template);
        if (parent is not null) copy.SetParent(parent);
        else (context.Scenes.ActiveScene ?? context.Scenes.Persistent).AddRoot(copy);
        return copy;
    }

    /// <summary>A detached deep copy (inert until attached to a loaded scene).</summary>
    public static Node Copy(Node template)
    {
        var nodes = new Dictionary<Node, Node>();
        var components = new Dictionary<Component, Component>();
        var copy = CopyNodes(template, nodes);
        foreach (var (source, target) in nodes)
            foreach (var c in source.Components)
            {
                if (c.IsDestroyed) continue;
                var clone = c.CloneShallow();
                clone.Node = target;
                target.AddComponentDirect(clone);
                components[c] = clone;
            }
        foreach (var clone in components.Values) Remap(clone, nodes, components);
        foreach (var (source, clone) in components) clone.InvokeOnCloned(source);
        return copy;
    }

    private static Node CopyNodes(Node source, Dictionary<Node, Node> map)
    {
        var copy = new Node(source.Name, source.Rect?.Clone()) { Tag = source.Tag };
        copy.SetActiveDirect(source.ActiveSelf);
        copy.RawLocalPosition = source.RawLocalPosition;
        copy.LocalScale = source.LocalScale;
        copy.LocalEulerAngles = source.LocalEulerAngles;
        map[source] = copy;
        foreach (var child in source.Children)
            if (!child.IsDestroyed) copy.AddChildDirect(CopyNodes(child, map));
        return copy;
    }

    private static void Remap(Component clone, Dictionary<Node, Node> nodes, Dictionary<Component, Component> components)
    {
        foreach (var field in FieldsOf(clone.GetType()))
        {
            var value = field.GetValue(clone);
            if (value is null) continue;
            var mapped = MapValue(value, nodes, components);
            if (!ReferenceEquals(mapped, value)) field.SetValue(clone, mapped);
        }
    }

    private static object MapValue(object value, Dictionary<Node, Node> nodes, Dictionary<Component, Component> components)
    {
        switch (value)
        {
            case Node n:
                return nodes.GetValueOrDefault(n, n);
            case Component c:
                return components.GetValueOrDefault(c, c);
            case Array array:
                var newArray = (Array)array.Clone();
                for (var i = 0; i < newArray.Length; i++)
                    if (newArray.GetValue(i) is { } item) newArray.SetValue(MapValue(item, nodes, components), i);
                return newArray;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) newList.Add(item is null ? null : MapValue(item, nodes, components));
                return newList;
            default:
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
            fields.AddRange(current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.FieldType.IsValueType && !typeof(Delegate).IsAssignableFrom(f.FieldType) && f.FieldType != typeof(string)));
        return fields.ToArray();
    });
}
