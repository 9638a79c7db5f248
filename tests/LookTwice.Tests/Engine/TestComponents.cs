/*
 * Provides components that make lifecycle calls and routine progress visible to the engine tests.
 * Recorder turns calls into text entries in call order, and Ticker turns the resumptions of a
 * routine into a count; both are read through public fields.
 */
using System.Collections;
using LookTwice.Platform.Core;
using LookTwice.Platform.Time;
using LookTwice.Platform.World;

namespace LookTwice.Tests.Engine;

/// <summary>Writes every lifecycle call and collider event into a shared journal.</summary>
internal sealed class Recorder : Component, IPointerPressHandler, IPointerReleaseHandler
{
    /// <summary>
    /// Starts as a list of its own; giving several recorders the same list interleaves their
    /// entries, with the node's name telling them apart.
    /// </summary>
    public List<string> Journal = [];
    public Node? Partner;

    protected override void Awake() => Journal.Add($"{Name}.Awake");
    protected override void OnEnable() => Journal.Add($"{Name}.OnEnable");
    protected override void Start() => Journal.Add($"{Name}.Start");
    protected override void Update() => Journal.Add($"{Name}.Update");
    protected override void OnDisable() => Journal.Add($"{Name}.OnDisable");
    protected override void OnDestroy() => Journal.Add($"{Name}.OnDestroy");
    public void OnPointerPressed() => Journal.Add($"{Name}.Pressed");
    public void OnPointerReleased() => Journal.Add($"{Name}.Released");
}

/// <summary>Runs a routine that counts its steps, waiting as told.</summary>
internal sealed class Ticker : Component
{
    public int Steps;
    public bool Finished;

    public RoutineHandle Run(Func<object?> wait, int steps) => StartRoutine(Body(wait, steps));

    private IEnumerator Body(Func<object?> wait, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            // The wait is asked for anew on each pass, and the step counts only once that wait is
            // over, so a routine stopped while waiting does not count it.
            yield return wait();
            Steps++;
        }
        // Reached only when the loop has run out; a routine stopped early leaves this false.
        Finished = true;
    }
}
