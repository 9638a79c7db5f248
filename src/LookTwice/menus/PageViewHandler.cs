using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.Tweening;
using LookTwice.Platform.UI;
using MORVAL;
using MORVAL.UI;

/// <summary>
/// The pattern every page follows. Showing activates the page, unwires its buttons while it opens
/// and wires them when the open animation ends (or at once, for immediate pages); hiding unwires,
/// then closes. Every button reports its object name to the page's one click routine, and wiring
/// always removes before it adds, so a button never answers twice.
/// </summary>
public abstract class PageViewHandler : Component, UIViewPage
{
    public const string PageTag = "UIViewPage";

    /// <summary>The prefix of the page's log lines, e.g. "StartPage".</summary>
    protected abstract string LogName { get; }

    /// <summary>The page's buttons, in the order its click routine compares their names.</summary>
    protected abstract IEnumerable<Node?> Buttons { get; }

    /// <summary>The buttons wired now; a page whose buttons depend on what it shows narrows this.</summary>
    protected virtual IEnumerable<Node?> WiredButtons => Buttons;

    /// <summary>The page's click routine: acts on the pressed button's object name.</summary>
    protected abstract void ButtonClick(string tmpbuttonstr);

    public abstract void ShowUI();

    public abstract void HideUI();

    public virtual void UpdateCoins()
    {
    }

    public void UIButtonAddEvent()
    {
        UIButtonRemoveEvent();
        Log.Info(LogName + " UIButtonAddEvent");
        foreach (var node in WiredButtons)
        {
            if (node?.GetComponent<Button>() is not { } button) continue;
            var name = node.Name;
            button.OnClick.AddListener(() => ButtonClick(name));
        }
    }

    public void UIButtonRemoveEvent()
    {
        Log.Info(LogName + " UIButtonRemoveEvent");
        foreach (var node in Buttons)
            node?.GetComponent<Button>()?.OnClick.RemoveAllListeners();
    }

    /// <summary>Activate, prepare, unwire, refresh coins if wanted, then scale in and wire when it has opened.</summary>
    protected void ShowAnimated(Action? prepare = null, bool refreshCoins = false, Action? opened = null)
    {
        StopWindowAnimation();
        Node.SetActive(true);
        prepare?.Invoke();
        UIButtonRemoveEvent();
        if (refreshCoins) GameManager.Instance?.UpdateCoins();
        void Opened()
        {
            UIButtonAddEvent();
            opened?.Invoke();
        }
        if (AnimationManager.Instance is { } animations) animations.WindowOpenAnim(Node, Opened);
        else Opened();
    }

    /// <summary>Activate and wire at once.</summary>
    protected void ShowImmediate()
    {
        StopWindowAnimation();
        Node.SetActive(true);
        UIButtonAddEvent();
    }

    /// <summary>Unwire (and clean up), scale out, then deactivate.</summary>
    protected void HideAnimated(Action? cleanUp = null)
    {
        StopWindowAnimation();
        UIButtonRemoveEvent();
        cleanUp?.Invoke();
        if (AnimationManager.Instance is { } animations) animations.WindowCloseAnim(Node, () => Node.SetActive(false));
        else Node.SetActive(false);
    }

    /// <summary>Unwire (and clean up), then deactivate at once.</summary>
    protected void HideImmediate(Action? cleanUp = null)
    {
        StopWindowAnimation();
        UIButtonRemoveEvent();
        cleanUp?.Invoke();
        Node.SetActive(false);
    }

    /// <summary>
    /// A show or hide still animating is superseded without its completion: an earlier open would
    /// wire the buttons while the new one still scales in, an earlier close would shut the page just reopened.
    /// </summary>
    private void StopWindowAnimation() => Node.KillTweens();

    /// <summary>The coin counter hook: the child "Num" of the coin button shows the balance, no grouping.</summary>
    protected static void ShowCoins(Node? coinsbtn)
    {
        if (coinsbtn?.FindChild("Num")?.GetComponent<Text>() is { } text && GameManager.Instance is { } game)
            text.Value = game.GetCoins().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
