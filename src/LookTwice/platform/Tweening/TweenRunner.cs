using LookTwice.Platform.Time;

namespace LookTwice.Platform.Tweening;

/// <summary>Advances every running tween once a frame.</summary>
public sealed class TweenRunner
{
    private readonly FrameClock _clock;
    private readonly EngineContext _context;

    internal TweenRunner(FrameClock clock, EngineContext context)
    {
        _clock = clock;
        _context = context;
    }

    internal void Advance()
    {
    }
}
