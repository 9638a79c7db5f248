namespace LookTwice.Platform.UI;

/// <summary>
/// A list of listeners that an interface widget calls (a button's click). Listeners are called in the
/// order they were added; one added twice is called twice. Listeners may add or remove listeners while
/// they run: the call in progress goes on with the list as it was when it started.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener; one that throws is reported and the others still run.</summary>
    public void Invoke()
    {
        if (_listeners.Count == 0) return;
        foreach (var listener in _listeners.ToArray())
            UiEventCalls.Run(listener);
    }
}

/// <summary>A list of listeners that receive a value (a scroll bar's new value).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        if (_listeners.Count == 0) return;
        foreach (var listener in _listeners.ToArray())
            UiEventCalls.Run(() => listener(value));
    }
}

internal static class UiEventCalls
{
    public static void Run(Action listener)
    {
        var context = EngineContext.Current;
        if (context is null)
        {
            listener();
            return;
        }
        // A faulty listener must not keep the other listeners of the same click from running.
        context.Guard(listener);
    }
}
