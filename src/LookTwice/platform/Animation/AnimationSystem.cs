namespace LookTwice.Platform.Animation;

/// <summary>
/// Advances every awake <see cref="StateAnimator"/> once a frame, in the animation stage, in wake
/// order. An animator that wakes during the stage takes its first step in the next frame.
/// </summary>
public sealed class AnimationSystem
{
    private readonly EngineContext _context;
    private readonly List<StateAnimator> _animators = [];

    internal AnimationSystem(EngineContext context) => _context = context;

    internal void Register(StateAnimator animator) => _animators.Add(animator);

    internal void Advance()
    {
        var deltaTime = _context.Clock.DeltaTime;
        var count = _animators.Count;
        var anyDestroyed = false;
        for (var i = 0; i < count; i++)
        {
            var animator = _animators[i];
            if (animator.IsDestroyed)
            {
                anyDestroyed = true;
                continue;
            }
            if (!animator.IsActiveAndEnabled) continue;
            try
            {
                animator.Advance(deltaTime);
            }
            catch (Exception e)
            {
                _context.ReportException(e);
            }
        }
        if (anyDestroyed) _animators.RemoveAll(a => a.IsDestroyed);
    }
}
