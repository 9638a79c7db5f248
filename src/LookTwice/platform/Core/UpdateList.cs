using LookTwice.Platform.UI;
using LookTwice.Platform.World;

namespace LookTwice.Platform.Core;

/// <summary>
/// The awake components in wake order. Components that wake during a frame's update stage are
/// appended and first updated in the next frame; removals are applied after the stage. The kinds the
/// engine looks up every frame are also kept in their own registries.
/// </summary>
public sealed class UpdateList
{
    private readonly List<Component> _components = [];
    private long _nextOrder;
    private bool _hasRemovals;

    public int Count => _components.Count;

    public ComponentRegistry<Camera> Cameras { get; } = new();

    public ComponentRegistry<Canvas> Canvases { get; } = new();

    public ComponentRegistry<SpriteRenderer> Sprites { get; } = new();

    public ComponentRegistry<ScrollView> ScrollViews { get; } = new();

    /// <summary>The interface event switches.</summary>
    public ComponentRegistry<UiEvents> EventSwitches { get; } = new();

    internal void Register(Component component)
    {
        component.WakeOrder = ++_nextOrder;
        _components.Add(component);
        switch (component)
        {
            case Camera camera: Cameras.Join(camera); break;
            case Canvas canvas: Canvases.Join(canvas); break;
            case SpriteRenderer sprite: Sprites.Join(sprite); break;
            case ScrollView scroll: ScrollViews.Join(scroll); break;
            case UiEvents events: EventSwitches.Join(events); break;
        }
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
        Cameras.Prune();
        Canvases.Prune();
        Sprites.Prune();
        ScrollViews.Prune();
        EventSwitches.Prune();
        _hasRemovals = false;
    }

    /// <summary>Every live component of a type, in wake order.</summary>
    public IEnumerable<T> OfType<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) yield return t;
    }
}
