/*
 * Uses reflection to prove that copying a node tree leaves no reference back to the source, one
 * component type per test case. The test puts the component into a small template,
 * PointEveryReferenceIntoTree fills its fields with members of that template, and
 * Instantiation.Copy makes the copy. FindPathInto then searches the object graph of the copied
 * components and names the field path of the first leak. New component types with a public
 * parameterless constructor join by themselves, because the cases come from the assembly that
 * defines Component.
 */
using System.Collections;
using System.Reflection;
using LookTwice.Platform.Core;
using LookTwice.Platform.UI;

namespace LookTwice.Tests.Engine;

/// <summary>
/// The cloning contract, checked for every component type of the game: after instantiation no field of
/// a copy (nor anything it owns: lists, arrays, event lists, listeners and their captures) still leads
/// to a node or component of the original tree.
/// </summary>
public class InstantiationContractTests
{
    private const BindingFlags AllFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Passes names instead of Type objects, because xUnit can serialize strings and so list and
    /// run each case on its own.
    /// </summary>
    public static TheoryData<string> ComponentTypes => new(GameComponentTypes().Select(t => t.FullName!));

    /// <summary>
    /// Skips types the test cannot create with Activator. The ordinal sort gives the cases the same
    /// order on every machine.
    /// </summary>
    private static IEnumerable<Type> GameComponentTypes() => typeof(Component).Assembly.GetTypes()
        .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null)
        .OrderBy(t => t.FullName, StringComparer.Ordinal);

    [Theory]
    [MemberData(nameof(ComponentTypes))]
    public void A_copy_never_leads_back_into_the_original_tree(string typeName)
    {
        var type = typeof(Component).Assembly.GetType(typeName)!;
        var template = Node.CreateUI("Template");
        var holder = Node.CreateUI("Holder");
        holder.SetParent(template);
        var others = Node.CreateUI("Others");
        others.SetParent(template);
        Node.CreateUI("Leaf").SetParent(others);
        // The subject sits under Holder while its references aim at the sibling branch Others, so
        // a copy that remapped only references within the same node would fail.
        var subject = holder.AddComponent((Component)Activator.CreateInstance(type)!);
        PointEveryReferenceIntoTree(subject, template, others);

        // Must be collected after the fields are filled, since that step may add components to
        // Others. A leak to one missing from this set would go unnoticed. Members are compared by
        // reference, so an equal-looking copy is not mistaken for an original.
        var original = template.SelfAndDescendants().SelectMany(n => n.Components.Cast<object>().Prepend(n)).ToHashSet(ReferenceEqualityComparer.Instance);
        var copy = Instantiation.Copy(template);

        foreach (var component in copy.SelfAndDescendants().SelectMany(n => n.Components))
        {
            var path = FindPathInto(component, original, new HashSet<object>(ReferenceEqualityComparer.Instance), component.GetType().Name, 0);
            Assert.True(path is null, $"{path} still points into the original tree");
        }
    }

    /// <summary>Fills each node, component, list, array and event field with members of the template, and adds a listener that captures them.</summary>
    private static void PointEveryReferenceIntoTree(Component subject, Node template, Node others)
    {
        // Climbs the base classes one at a time, because reflection on a derived type does not
        // return the private fields of its bases. Component's own fields are left out.
        for (var t = subject.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
            foreach (var field in t.GetFields(AllFields | BindingFlags.DeclaredOnly))
            {
                var value = ValueInTree(field.FieldType, template, others);
                // A readonly field is not replaced. It falls to the second branch, as do fields
                // whose type yields no value, and there an existing event list gets a listener.
                if (value is not null && !field.IsInitOnly) field.SetValue(subject, value);
                else if (field.GetValue(subject) is { } events) AddCapturingListener(events, subject);
            }
    }

    /// <summary>Adds to an event list (<see cref="UiEvent"/> or <see cref="UiEvent{T}"/>) a listener that captures the component.</summary>
    private static void AddCapturingListener(object events, Component subject)
    {
        if (events is UiEvent plain)
        {
            plain.AddListener(() => GC.KeepAlive(subject));
            return;
        }
        var type = events.GetType();
        if (!type.IsGenericType || type.GetGenericTypeDefinition() != typeof(UiEvent<>)) return;
        // The event's argument type is known only at run time, so the matching Action is made by
        // closing Capturing over that type through reflection.
        var listener = typeof(InstantiationContractTests).GetMethod(nameof(Capturing), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(type.GetGenericArguments()[0]).Invoke(null, [subject]);
        type.GetMethod(nameof(UiEvent.AddListener))!.Invoke(events, [listener]);
    }

    private static Action<T> Capturing<T>(Component subject) => _ => GC.KeepAlive(subject);

    /// <summary>
    /// Builds a value of the field's type that leads into the template, or null if the type cannot
    /// hold a node or component. Collections get one element by recursion: a List&lt;Node[]&gt;
    /// becomes a list with one array that holds Others.
    /// </summary>
    private static object? ValueInTree(Type type, Node template, Node others)
    {
        if (type == typeof(Node)) return others;
        if (typeof(Component).IsAssignableFrom(type)) return ComponentInTree(type, others);
        if (type.IsArray && ValueInTree(type.GetElementType()!, template, others) is { } item)
        {
            var array = Array.CreateInstance(type.GetElementType()!, 1);
            array.SetValue(item, 0);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)
            && ValueInTree(type.GetGenericArguments()[0], template, others) is { } element)
        {
            var list = (IList)Activator.CreateInstance(type)!;
            list.Add(element);
            return list;
        }
        return null;
    }

    private static Component? ComponentInTree(Type type, Node others)
    {
        // Reuses a fitting component already on Others before adding another. For an abstract type
        // it takes the first creatable subtype in the assembly, and gives null if there is none,
        // which leaves the field alone.
        foreach (var c in others.Components)
            if (type.IsInstanceOfType(c)) return c;
        var concrete = type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null
            ? typeof(Component).Assembly.GetTypes().FirstOrDefault(t => type.IsAssignableFrom(t) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null)
            : type;
        return concrete is null ? null : others.AddComponent((Component)Activator.CreateInstance(concrete)!);
    }

    /// <summary>The field path by which an object reaches the original tree, or null.</summary>
    private static string? FindPathInto(object value, HashSet<object> original, HashSet<object> seen, string path, int depth)
    {
        // Depth 0 is the copied component itself, so its fields are searched. Deeper down, a
        // member of the original tree is a leak, while any other node or component ends the
        // search, as the caller checks the copy's own components one by one.
        if (depth > 0 && original.Contains(value)) return path;
        if (depth > 0 && value is Node or Component) return null;
        // The seen set stops cycles such as two objects that refer to each other, and the depth
        // limit keeps the search short.
        if (depth > 6 || !seen.Add(value)) return null;
        switch (value)
        {
            case string or Type or Assembly or MemberInfo:
                return null;
            case Delegate d:
                // A listener's captured variables live in its target object, so that is searched.
                // Calls to static methods without a target have nothing to follow.
                foreach (var call in d.GetInvocationList())
                    if (call.Target is { } target && FindPathInto(target, original, seen, path + ".<target>", depth + 1) is { } found)
                        return found;
                return null;
            case IEnumerable items when value is not Node:
                var i = 0;
                foreach (var item in items)
                    if (item is not null && FindPathInto(item, original, seen, $"{path}[{i++}]", depth + 1) is { } found)
                        return found;
                break;
        }
        var type = value.GetType();
        // The && binds tighter than the ||, so only System types that are not collections are
        // skipped here. Collections go on to have their fields searched as well as their items.
        if (type.IsPrimitive || type.IsEnum || type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true && value is not IEnumerable)
            return null;
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
            foreach (var field in t.GetFields(AllFields | BindingFlags.DeclaredOnly))
            {
                if (field.FieldType.IsPrimitive || field.FieldType.IsEnum || field.FieldType.IsPointer) continue;
                if (field.GetValue(value) is { } inner && FindPathInto(inner, original, seen, path + "." + field.Name, depth + 1) is { } found)
                    return found;
            }
        return null;
    }
}
