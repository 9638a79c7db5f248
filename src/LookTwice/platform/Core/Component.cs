using System.Collections;
using LookTwice.Platform.Time;

namespace LookTwice.Platform.Core;

/// <summary>
/// Behaviour attached to a node. The lifecycle, in the order a component sees it:
/// <list type="number">
/// <item><c>Awake</c>: once, the first time the node is in a loaded scene and active in the hierarchy
///   (at once for a component added to such a node; for a scene, after its whole tree is built).</item>
/// <item><c>OnEnable</c>: after Awake, and each time the component becomes enabled and its node active.</item>
/// <item><c>Start</c>: once, in the update stage of the first frame the component is enabled, before its first Update.</item>
/// <item><c>Update</c>: every frame while enabled and active, in the order components woke.</item>
/// <item><c>OnDisable</c>: when it stops being enabled and active (also before destruction).</item>
/// <item><c>OnDestroy</c>: once, at the end of the frame in which its node (or it) was destroyed, if it woke.</item>
/// </list>
/// Timed routines started by a component stop when its node is deactivated or destroyed.
/// The frame order the engine follows is written down in <see cref="EngineContext.RunFrame"/>.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The node this component is attached to.</summary>
    public Node Node { get; internal set; } = null!;

    public string Name => Node.Name;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            LayoutInputs.Changed();
            Lifecycle.Reconcile(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && Node.ActiveInHierarchy && !IsDestroyed;

    private bool _isDestroyed;

    public bool IsDestroyed
    {
        get => _isDestroyed;
        internal set => LayoutInputs.Set(ref _isDestroyed, value);
    }

    /// <summary>The engine context this component runs in.</summary>
    protected EngineContext Context => Node?.Scene?.Context ?? EngineContext.Current
        ?? throw new InvalidOperationException("no engine context");

    internal long WakeOrder { get; set; }
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnableNotified { get; set; }

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>
    /// Called on a fresh copy made by instantiation, after its references were remapped: the place to
    /// replace or reset state the copy must not share with its source (see <see cref="Instantiation"/>).
    /// </summary>
    protected virtual void OnCloned(Component source) { }

    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokeOnCloned(Component source) => OnCloned(source);

    /// <summary>Starts a timed routine owned by this component; it runs at once up to its first wait.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Context.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle)
    {
        if (handle is not null) Context.Routines.Stop(handle);
    }

    public void StopAllRoutines() => Context.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.Node = null!;
        copy.Awoken = copy.Started = copy.EnableNotified = copy.IsDestroyed = false;
        copy.WakeOrder = 0;
        return copy;
    }
}
