namespace LookTwice.Platform.Core;

/// <summary>
/// The awake components of one kind, in wake order: a component joins when it wakes and leaves when it
/// is torn down, so the systems that look for cameras, canvases or sprites every frame do not scan every
/// component. A component destroyed during the frame stays listed until the end of the frame, marked
/// destroyed: readers skip those. <see cref="Version"/> changes whenever the membership does, so a
/// reader can keep an order it computed until then.
/// </summary>
public sealed class ComponentRegistry<T> where T : Component
{
    private readonly List<T> _members = [];

    /// <summary>The members in wake order, including ones destroyed this frame.</summary>
    public IReadOnlyList<T> Members => _members;

    public int Version { get; private set; }

    internal void Join(T component)
    {
        _members.Add(component);
        Version++;
    }

    internal void Prune()
    {
        if (_members.RemoveAll(static c => c.IsDestroyed) > 0) Version++;
    }
}
