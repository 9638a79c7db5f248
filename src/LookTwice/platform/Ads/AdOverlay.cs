using LookTwice.Platform.Core;
using LookTwice.Platform.UI;

namespace LookTwice.Platform.Ads;

/// <summary>
/// The frame-loop side of a desktop service (ad network, consent): a root on the long-lived scene
/// with a canvas drawn over the game, and a queue of calls that run in this component's update.
/// Every answer and event of the services goes through <see cref="Post"/>, so callers always hear
/// back on the main thread and never from inside their own call.
/// </summary>
public sealed class AdOverlay : Component
{
    private readonly List<(double Due, long Order, Action Call)> _queue = [];
    private long _order;

    /// <summary>Runs once a frame after the queued calls (countdowns, debug panel text).</summary>
    public Action? Tick { get; set; }

    public double Now => Context.Clock.UnscaledTime;

    /// <summary>Calls waiting to run.</summary>
    public int Pending => _queue.Count;

    /// <summary>Runs the call on the first update at least delay real seconds from now.</summary>
    public void Post(double delay, Action call) => _queue.Add((Now + Math.Max(0, delay), _order++, call));

    /// <summary>A root canvas node on the long-lived scene with its overlay, drawn above sortOrder-lower canvases.</summary>
    public static AdOverlay Create(EngineContext context, string name, int sortOrder)
    {
        var root = Node.CreateUI(name);
        root.AddComponent(new Canvas { SortOrder = sortOrder });
        context.Scenes.Persistent.AddRoot(root);
        return root.AddComponent<AdOverlay>();
    }

    protected override void Update()
    {
        if (_queue.Count > 0)
        {
            var now = Now + 1e-9;
            var due = _queue.Where(q => q.Due <= now).OrderBy(q => q.Due).ThenBy(q => q.Order).ToList();
            foreach (var item in due) _queue.Remove(item);
            foreach (var item in due) Context.Guard(item.Call);
        }
        if (Tick is { } tick) Context.Guard(tick);
    }
}
