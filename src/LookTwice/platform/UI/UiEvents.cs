using LookTwice.Platform.Core;

namespace LookTwice.Platform.UI;

/// <summary>
/// The scene's switch for interface input. While any live <see cref="UiEvents"/> exists, pointer events
/// reach the widgets only when at least one of them is enabled and active; a scene without one always
/// delivers them. Disabling it freezes every button, scroll view and scroll bar at once.
/// </summary>
public sealed class UiEvents : Component
{
}
