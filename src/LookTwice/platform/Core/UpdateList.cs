namespace LookTwice.Platform.Core;

/// <summary>
/// The awake components in wake order. Components that wake during a frame's update stage are
/// appended and first updated in the next frame; removals are applied after the stage.
/// </summary>
public sealed class UpdateList
{
    private readonly List<Component> _components = [];
    private long _nextOrder;
    private bool _hasRemovals;

    public int Count => _components.Count;

    internal void Register(Component component)
    {
        component.WakeOrder = ++_nextOrder;
        _components.Add(component);
    }

    internal void MarkRemoved() => _hasRemovals = true;

    /// <summary>Runs Start (first time) and Update on every enabled, active component awake at the stage's start.</summary>
    internal void RunUpdates(EngineContext context)
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (!c.IsActiveAndEnabled || !c.EnableNotified) continue;
            try
            {
                if (!c.Started)
                {
                    c.Started = true;
                    c.InvokeStart();
                    if (!c.IsActiveAndEnabled) continue;
                }
                c.InvokeUpdate();
            }
            catch (Exception e)
            {
                // One faulty component must not stop the frame for the others.
                context.ReportException(e);
            }
        }
        Compact();
    }

    internal void Compact()
    {
        if (!_hasRemovals) return;
        _components.RemoveAll(c => c.IsDestroyed);
        _hasRemovals = false;
    }

    /// <summary>Every live component of a type, in wake order.</summary>
    public IEnumerable<T> OfType<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) yield return t;
    }
}
