namespace LookTwice.Platform.Animation;

/// <summary>Advances every animation-state component once a frame.</summary>
public sealed class AnimationSystem
{
    private readonly EngineContext _context;

    internal AnimationSystem(EngineContext context) => _context = context;

    internal void Advance()
    {
    }
}
