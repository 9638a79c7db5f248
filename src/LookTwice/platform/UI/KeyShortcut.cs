using LookTwice.Platform.Core;
using LookTwice.Platform.Input;

namespace LookTwice.Platform.UI;

/// <summary>
/// A key that presses the button on its node, exactly when a click on the button's centre would:
/// the button is interactable and wired, and no page, popup or overlay lies over it.
/// </summary>
public sealed class KeyShortcut : Component
{
    public Key Key { get; set; }

    protected override void Update()
    {
        if (!Context.Input.WasKeyPressed(Key) || Node.GetComponent<Button>() is not { } button) return;
        var ui = Context.Ui;
        if (!ui.EventsEnabled || !ui.TryGetScreenRect(Node, out var rect)) return;
        if (ui.PressableAt(rect.Center) == button) button.OnClick.Invoke();
    }
}
