namespace LookTwice.Platform.Tweening;

/// <summary>What a tween does when one loop ends and another follows.</summary>
public enum LoopType
{
    /// <summary>Every loop plays from the start value to the end value.</summary>
    Restart,
    /// <summary>
    /// Loops alternate direction, each loop one half-cycle: 1 loop plays forward once, 2 loops go there
    /// and back, and an even count ends at the start value.
    /// </summary>
    Yoyo,
}

/// <summary>How a rotation tween reaches its end angles.</summary>
public enum RotateMode
{
    /// <summary>Each angle moves along the shorter arc (350° to 10° turns +20°); at the end it reads exactly the end value.</summary>
    Shortest,
    /// <summary>Each angle moves straight from its start value to its end value (0° to 720° spins twice).</summary>
    Direct,
}

/// <summary>
/// A running tween: one property of one target moving from the value it has when the tween starts
/// (after its delay) to an end value. Configure it in the frame it is made; every setter returns the
/// same tween so calls chain. Once a tween has finished (completed, killed or dropped because its
/// target went away) the handle is inert: setters and Kill do nothing, so a stale handle can never
/// touch a newer tween, even though the engine reuses the finished tween's state.
/// </summary>
public sealed class Tween
{
    internal Tween(TweenCore core) => Core = core;

    /// <summary>The live state; null once the tween has finished.</summary>
    internal TweenCore? Core { get; private set; }

    /// <summary>True from creation (the delay included) until the tween completes, is killed or is dropped.</summary>
    public bool IsPlaying => Core is not null;

    /// <summary>True once the tween has run its last loop (or was killed with completion).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>The default is <see cref="Ease.OutQuad"/>.</summary>
    public Tween SetEase(Ease ease)
    {
        if (Core is { } core) core.Ease = ease;
        return this;
    }

    /// <summary>Seconds to wait before starting; the start value is read when the wait is over.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Core is { } core) core.Delay = seconds > 0 ? seconds : 0;
        return this;
    }

    /// <summary>How many loops to play (1 = once, -1 = for ever) and how a loop follows the last.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Core is { } core)
        {
            core.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            core.LoopType = type;
        }
        return this;
    }

    /// <summary>Runs on real time, ignoring the time scale (for motion that must go on while the game is paused).</summary>
    public Tween SetUnscaledTime(bool unscaled = true)
    {
        if (Core is { } core) core.Unscaled = unscaled;
        return this;
    }

    /// <summary>The action to run once, after the last loop; it replaces any earlier one. Killing without completion skips it.</summary>
    public Tween OnComplete(Action? action)
    {
        if (Core is { } core) core.OnComplete = action;
        return this;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its final value and runs its
    /// completion action (at once, in this call); without, the target keeps its current value and the
    /// action never runs.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (Core is { } core) core.Runner.Kill(core, complete);
    }

    internal void Finish(bool completed)
    {
        Core = null;
        IsComplete = completed;
    }
}
