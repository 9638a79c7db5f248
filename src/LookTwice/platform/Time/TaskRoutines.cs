using System.Collections;
using LookTwice.Platform.Core;

namespace LookTwice.Platform.Time;

/// <summary>Hands the result of background work back to the main thread through the frame loop.</summary>
public static class TaskRoutines
{
    /// <summary>
    /// A timed routine that waits at least one frame, then until the task has finished. The frame's
    /// wait keeps the answer asynchronous even when the work was already done.
    /// </summary>
    public static IEnumerator Await(Task task)
    {
        yield return null;
        while (!task.IsCompleted) yield return null;
    }

    /// <summary>Runs the continuation on the main thread, on the owner's routine, once the task has a result.</summary>
    public static RoutineHandle ContinueOnMainThread<T>(this Task<T> task, Component owner, Action<T> continuation) =>
        owner.StartRoutine(Continue(task, continuation));

    private static IEnumerator Continue<T>(Task<T> task, Action<T> continuation)
    {
        yield return Await(task);
        // A faulted task rethrows here, on the main thread, where the engine reports it.
        continuation(task.GetAwaiter().GetResult());
    }
}
