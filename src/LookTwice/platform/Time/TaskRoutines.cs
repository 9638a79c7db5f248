using System.Collections;
using LookTwice.Platform.Core;

namespace LookTwice.Platform.Time;

/// <summary>Hands the result of background work back to the main thread through the frame loop.</summary>
public static class TaskRoutines
{
    /// <summary>
    /// A timed routine that waits until a later frame than the one it started in, then until the task
    /// has finished. The frame's wait keeps the answer asynchronous even when the work was already done
    /// (a routine started during the updates would otherwise resume in the same frame).
    /// </summary>
    public static IEnumerator Await(Task task, FrameClock clock)
    {
        var started = clock.FrameCount;
        do yield return null;
        while (clock.FrameCount == started || !task.IsCompleted);
    }

    /// <summary>Runs the continuation on the main thread, on the owner's routine, once the task has a result.</summary>
    public static RoutineHandle ContinueOnMainThread<T>(this Task<T> task, Component owner, Action<T> continuation) =>
        owner.StartRoutine(Continue(task, ClockOf(owner), continuation));

    private static FrameClock ClockOf(Component owner) =>
        (owner.Node.Scene?.Context ?? EngineContext.Current ?? throw new InvalidOperationException("no engine context")).Clock;

    private static IEnumerator Continue<T>(Task<T> task, FrameClock clock, Action<T> continuation)
    {
        yield return Await(task, clock);
        // A faulted task rethrows here, on the main thread, where the engine reports it.
        continuation(task.GetAwaiter().GetResult());
    }
}
