using System.Collections;
using LookTwice.Platform.Core;

namespace LookTwice.Platform.Time;

/// <summary>Yield this from a routine to wait a number of scaled seconds.</summary>
public sealed class Delay(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits a number of real seconds, whatever the time scale.</summary>
public sealed class RealDelay(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until the condition holds (tested once a frame).</summary>
public sealed class Until(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Waits while the condition holds (tested once a frame).</summary>
public sealed class AsLongAs(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A running timed routine; stop it through its owner or the scheduler.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal Stack<IEnumerator> Stack { get; } = new();

    internal Func<bool>? Ready { get; set; }
}

/// <summary>
/// Runs timed routines: iterators that yield null (next frame), <see cref="Delay"/>,
/// <see cref="RealDelay"/>, <see cref="Until"/>, <see cref="AsLongAs"/>, another
/// iterator (run to its end first) or a <see cref="RoutineHandle"/> (wait for it to finish).
/// </summary>
public sealed class RoutineScheduler
{
    private const double Epsilon = 1e-6;
    private readonly FrameClock _clock;
    private readonly EngineContext _context;
    private readonly List<RoutineHandle> _routines = [];

    internal RoutineScheduler(FrameClock clock, EngineContext context)
    {
        _clock = clock;
        _context = context;
    }

    public int Count => _routines.Count(r => r.IsRunning);

    public RoutineHandle Start(Component owner, IEnumerator body)
    {
        var handle = new RoutineHandle(owner, body);
        if (!owner.Node.ActiveInHierarchy || owner.IsDestroyed)
        {
            // A routine belongs to a live, active object; it would be stopped at once anyway.
            Diagnostics.Log.Error($"Routine not started: '{owner.Node.Name}' is inactive");
            handle.IsRunning = false;
            return handle;
        }
        _routines.Add(handle);
        Step(handle);
        return handle;
    }

    public void Stop(RoutineHandle handle) => handle.IsRunning = false;

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.IsRunning = false;
    }

    /// <summary>Stops routines of every component on the node or below it.</summary>
    internal void StopOwnedBy(Node node)
    {
        foreach (var r in _routines)
            if (r.Owner.Node == node || r.Owner.Node.IsDescendantOf(node)) r.IsRunning = false;
    }

    /// <summary>Resumes each routine whose wait is over; routines started meanwhile wait for the next frame.</summary>
    internal void ResumeAll()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) continue;
            if (r.Owner.IsDestroyed || !r.Owner.Node.ActiveInHierarchy)
            {
                r.IsRunning = false;
                continue;
            }
            if (r.Ready is null || r.Ready()) Step(r);
        }
        _routines.RemoveAll(r => !r.IsRunning);
    }

    private void Step(RoutineHandle r)
    {
        r.Ready = null;
        while (r.IsRunning && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // A routine that throws ends; the game goes on.
                r.IsRunning = false;
                _context.ReportException(e);
                return;
            }
            if (!moved)
            {
                r.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.Ready = null;
                    return;
                case Delay w:
                    r.Ready = After(_clock, _clock.Time + w.Seconds, scaled: true);
                    return;
                case RealDelay w:
                    r.Ready = After(_clock, _clock.UnscaledTime + w.Seconds, scaled: false);
                    return;
                case Until w:
                    if (w.Condition()) continue;
                    r.Ready = w.Condition;
                    return;
                case AsLongAs w:
                    if (!w.Condition()) continue;
                    r.Ready = Not(w.Condition);
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case RoutineHandle other:
                    if (!other.IsRunning) continue;
                    r.Ready = Finished(other);
                    return;
                default:
                    r.Ready = null;
                    return;
            }
        }
        r.IsRunning = false;
    }

    // Built outside Step so that a plain "yield return null" allocates no closure.
    private static Func<bool> After(FrameClock clock, double until, bool scaled) =>
        scaled ? () => clock.Time + Epsilon >= until : () => clock.UnscaledTime + Epsilon >= until;

    private static Func<bool> Not(Func<bool> condition) => () => !condition();

    private static Func<bool> Finished(RoutineHandle other) => () => !other.IsRunning;
}
