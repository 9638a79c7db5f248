using LookTwice.Platform.Core;

/// <summary>
/// Keeps a popup's coin counter over the counter of the page it opened from. A popup shared by
/// several pages cannot be placed once when the scene is built: each time it opens, its counter
/// moves onto the first of the scene's counters that shows, so the dimmed one stays hidden under it.
/// </summary>
public sealed class CounterCover : Component
{
    /// <summary>The scene's counters on pages that sit full-screen like the popup, topmost page first.</summary>
    public List<Node> Counters = [];

    protected override void OnEnable()
    {
        if (Node.Rect is not { } rect) return;
        if (Counters.FirstOrDefault(c => c.ActiveInHierarchy)?.Rect is { } under) rect.AnchoredPosition = under.AnchoredPosition;
    }
}
