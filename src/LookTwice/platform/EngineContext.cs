using LookTwice.Platform.Diagnostics;

namespace LookTwice.Platform;

/// <summary>
/// Everything one running game owns: its log, clock, scenes and the slots behind the managers'
/// static <c>Instance</c> accessors. One context per game or test host; <see cref="Current"/>
/// follows the logical flow of control, so parallel hosts stay apart.
/// </summary>
public sealed partial class EngineContext
{
    private static readonly AsyncLocal<EngineContext?> CurrentSlot = new();

    public EngineContext(ILogSink log)
    {
        Log = log;
    }

    /// <summary>The context of the game running on this flow of control, or null outside one.</summary>
    public static EngineContext? Current => CurrentSlot.Value;

    public ILogSink Log { get; }

    /// <summary>Makes this context the current one for the calling flow of control.</summary>
    public void MakeCurrent() => CurrentSlot.Value = this;
}
