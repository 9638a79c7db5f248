namespace LookTwice.Platform.Core;

/// <summary>
/// A counter of changes to whatever interface layouts read: rectangles, the tree's shape and activation,
/// components coming, going or being switched, texts and layout settings. A layout pass that moved
/// nothing stays valid until the counter moves again. It is shared by every engine context: a change in
/// one only makes another lay out once more, never skip a pass it needed.
/// </summary>
public static class LayoutInputs
{
    private static long _version;

    public static long Version => Volatile.Read(ref _version);

    public static void Changed() => Interlocked.Increment(ref _version);

    /// <summary>Stores a new value and counts a change when it differs.</summary>
    public static void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Changed();
    }
}
