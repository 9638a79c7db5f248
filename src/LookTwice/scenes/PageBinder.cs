using System.Collections.Concurrent;
using System.Reflection;
using LookTwice.Platform.Core;
using LookTwice.Platform.UI;

namespace LookTwice.Scenes;

/// <summary>
/// A handler field filled from its page's tree: the node (or, for a component-typed field, that
/// component of the node) named like the field, or named <see cref="Node"/> where the design gives
/// the node another name. Builders name the node with <c>nameof</c> of the field, so the compiler
/// keeps the two together.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public class PageNodeAttribute(string? node = null) : Attribute
{
    public string? Node { get; } = node;

    /// <summary>A component the node must carry, beyond the field's own type.</summary>
    public virtual Type? Requires => null;
}

/// <summary>A page node that must be a button.</summary>
public sealed class PageButtonAttribute(string? node = null) : PageNodeAttribute(node)
{
    public override Type? Requires => typeof(Button);
}

/// <summary>
/// A handler field holding another page of the same canvas, found by that page's name once the
/// canvas is complete. Pages are linked by name because a popup is built (and drawn) after the
/// page that opens it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class PageLinkAttribute(string page) : Attribute
{
    public string Page { get; } = page;
}

/// <summary>A page's tree does not match its handler's fields.</summary>
public sealed class PageBindingException(string message) : InvalidOperationException(message);

/// <summary>
/// Fills a handler's <see cref="PageNodeAttribute"/> fields from the tree its builder made, and its
/// <see cref="PageLinkAttribute"/> fields from the canvas. A node that is missing, named twice or
/// without the component the field asks for stops the build with the handler and field named.
/// </summary>
public static class PageBinder
{
    private const BindingFlags Fields = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;

    private static readonly ConcurrentDictionary<Type, (FieldInfo Field, PageNodeAttribute Node)[]> NodeFields = new();
    private static readonly ConcurrentDictionary<Type, (FieldInfo Field, PageLinkAttribute Link)[]> LinkFields = new();

    /// <summary>Binds the handler to the page's tree, then adds it to the page.</summary>
    public static T Attach<T>(Node page, T handler) where T : Component
    {
        Bind(handler, page);
        return page.AddComponent(handler);
    }

    /// <summary>Assigns every page node field of the handler from the descendants of the page.</summary>
    public static void Bind(object handler, Node page)
    {
        foreach (var (field, bound) in NodeFields.GetOrAdd(handler.GetType(), Declared<PageNodeAttribute>))
        {
            var name = bound.Node ?? field.Name;
            var matches = page.SelfAndDescendants().Skip(1).Where(n => n.Name == name).Take(2).ToList();
            if (matches.Count == 0) throw Fault(handler, field, $"no node \"{name}\" under \"{page.Name}\"");
            if (matches.Count > 1) throw Fault(handler, field, $"more than one node \"{name}\" under \"{page.Name}\"");
            var node = matches[0];
            if (bound.Requires is { } required && !node.Components.Any(required.IsInstanceOfType))
                throw Fault(handler, field, $"node \"{name}\" has no {required.Name}");
            field.SetValue(handler, Value(handler, field, node));
        }
    }

    /// <summary>Assigns every page link field of the handlers on the canvas's pages from the canvas's children.</summary>
    public static void Link(Node canvas)
    {
        foreach (var handler in canvas.GetComponentsInChildren<Component>(includeInactive: true))
        foreach (var (field, link) in LinkFields.GetOrAdd(handler.GetType(), Declared<PageLinkAttribute>))
        {
            var page = canvas.FindChild(link.Page) ?? throw Fault(handler, field, $"no page \"{link.Page}\" on \"{canvas.Name}\"");
            field.SetValue(handler, page);
        }
    }

    /// <summary>The handler's fields bound to its page or linked to other pages, for checks over a built tree.</summary>
    public static IEnumerable<FieldInfo> BoundFields(Type handler) =>
        NodeFields.GetOrAdd(handler, Declared<PageNodeAttribute>).Select(f => f.Field)
            .Concat(LinkFields.GetOrAdd(handler, Declared<PageLinkAttribute>).Select(f => f.Field));

    private static (FieldInfo, T)[] Declared<T>(Type type) where T : Attribute =>
        [.. from field in type.GetFields(Fields) let mark = field.GetCustomAttribute<T>() where mark is not null select (field, mark)];

    private static object Value(object handler, FieldInfo field, Node node)
    {
        if (field.FieldType.IsAssignableFrom(typeof(Node))) return node;
        return node.Components.FirstOrDefault(field.FieldType.IsInstanceOfType)
            ?? throw Fault(handler, field, $"node \"{node.Name}\" has no {field.FieldType.Name}");
    }

    private static PageBindingException Fault(object handler, FieldInfo field, string problem) =>
        new($"{handler.GetType().Name}.{field.Name}: {problem}.");
}
