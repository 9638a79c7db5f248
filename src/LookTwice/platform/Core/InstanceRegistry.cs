using LookTwice.Platform.Diagnostics;

namespace LookTwice.Platform.Core;

/// <summary>The slots behind the long-lived managers' static accessors, one set per engine context.</summary>
public sealed class InstanceRegistry
{
    private readonly Dictionary<Type, Component> _instances = [];

    public T? Get<T>() where T : Component =>
        _instances.TryGetValue(typeof(T), out var c) && !c.IsDestroyed ? (T)c : null;

    /// <summary>
    /// Called from a manager's Awake: the first copy becomes the instance and survives scene changes;
    /// any later copy destroys its own node at once. Returns whether the caller is the instance.
    /// </summary>
    public bool Claim<T>(T component) where T : Component
    {
        var existing = Get<T>();
        if (existing is not null && existing != component)
        {
            var context = component.Node.Scene?.Context ?? EngineContext.Current;
            context?.Destroyer.Destroy(component.Node);
            return false;
        }
        _instances[typeof(T)] = component;
        component.Node.Scene?.Context.Scenes.KeepAcrossScenes(component.Node);
        return true;
    }

    public void Clear<T>(T component) where T : Component
    {
        if (_instances.TryGetValue(typeof(T), out var c) && c == component) _instances.Remove(typeof(T));
    }
}

/// <summary>The managers' accessor: the instance of the current context, or a log line and null.</summary>
public static class SingleInstance
{
    public static T? Get<T>() where T : Component
    {
        var instance = EngineContext.Current?.Instances.Get<T>();
        if (instance is null) Log.Error(typeof(T).Name + " is NULL");
        return instance;
    }
}
