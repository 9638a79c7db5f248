using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.Time;

namespace LookTwice.Platform.Tweening;

/// <summary>
/// Advances every running tween once a frame, in the tween stage, in creation order. A tween made
/// before the stage (in an update or a routine) takes its first step in the same frame; one made
/// during the stage (in a completion action) waits for the next frame. Safe mode is always on: a
/// tween whose target is gone (destroyed, or out of every loaded scene) is dropped without its action
/// and without an error; a target that is merely inactive keeps tweening, so a page hidden mid-way
/// still gets its completion action. Finished tweens' state is reused for new ones.
/// </summary>
public sealed class TweenRunner
{
    // Enough for a burst of page and coin tweens; beyond it finished state is left to the collector.
    private const int PoolLimit = 256;

    private readonly FrameClock _clock;
    private readonly EngineContext _context;
    private readonly List<TweenCore> _running = [];
    private readonly List<TweenCore> _starting = [];
    private readonly Stack<TweenCore> _pool = new();

    internal TweenRunner(FrameClock clock, EngineContext context)
    {
        _clock = clock;
        _context = context;
    }

    /// <summary>Tweens not yet finished (waiting on a delay included).</summary>
    public int Count
    {
        get
        {
            var count = 0;
            foreach (var core in _running) if (!core.IsFinished) count++;
            foreach (var core in _starting) if (!core.IsFinished) count++;
            return count;
        }
    }

    /// <summary>Kills every tween whose target is this node or coloured object; returns how many.</summary>
    public int KillAll(object target, bool complete = false)
    {
        var killed = KillIn(_running, target, complete);
        return killed + KillIn(_starting, target, complete);
    }

    internal Tween Create(Node? node, IColored? colored, TweenProperty property, Vector4 end, float duration, RotateMode rotateMode = RotateMode.Shortest)
    {
        var core = _pool.Count > 0 ? _pool.Pop() : new TweenCore(this);
        core.Reset();
        core.Node = node;
        core.Colored = colored;
        core.Property = property;
        core.End = end;
        core.Duration = duration > 0 ? duration : 0;
        core.RotateMode = rotateMode;
        var handle = new Tween(core);
        core.Handle = handle;
        _starting.Add(core);
        return handle;
    }

    internal void Kill(TweenCore core, bool complete)
    {
        if (core.IsFinished) return;
        if (!complete || !core.TargetIsLive)
        {
            Finish(core, completed: false);
            return;
        }
        try
        {
            core.WriteFinal();
        }
        catch (Exception e)
        {
            _context.ReportException(e);
        }
        Complete(core);
    }

    internal void Advance()
    {
        // Tweens made from here on (by completion actions) are left in the starting list for the next frame.
        _running.AddRange(_starting);
        _starting.Clear();
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var core = _running[i];
            if (core.IsFinished) continue;
            if (!core.TargetIsLive)
            {
                Finish(core, completed: false);
                continue;
            }
            bool done;
            try
            {
                done = core.Advance(core.Unscaled ? _clock.UnscaledDeltaTime : _clock.DeltaTime);
            }
            catch (Exception e)
            {
                // A target that throws on every write would report every frame; stop the tween instead.
                _context.ReportException(e);
                Finish(core, completed: false);
                continue;
            }
            if (done) Complete(core);
        }
        Compact();
    }

    private int KillIn(List<TweenCore> list, object target, bool complete)
    {
        var killed = 0;
        // Completion actions may add tweens to the list: only the ones there now are considered.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var core = list[i];
            if (core.IsFinished || !ReferenceEquals(core.Target, target)) continue;
            Kill(core, complete);
            killed++;
        }
        return killed;
    }

    private void Complete(TweenCore core)
    {
        var action = core.OnComplete;
        Finish(core, completed: true);
        if (action is null) return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            _context.ReportException(e);
        }
    }

    private static void Finish(TweenCore core, bool completed)
    {
        core.Handle?.Finish(completed);
        core.Handle = null;
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var core = _running[i];
            if (!core.IsFinished)
            {
                _running[kept++] = core;
                continue;
            }
            core.Reset();
            if (_pool.Count < PoolLimit) _pool.Push(core);
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }
}
