using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;

namespace LookTwice.Platform.UI;

/// <summary>What a held button shows.</summary>
[Flags]
public enum PressFeedback
{
    None = 0,

    /// <summary>The button's subtree is drawn shrunk about its rectangle's centre.</summary>
    Scale = 1,

    /// <summary>The button's subtree is drawn with <see cref="Button.PressedTint"/>.</summary>
    Darken = 2,
}

/// <summary>
/// A pressable widget. It has no picture of its own: the pointer reaches it through the touch-target
/// graphics of its node and its descendants. A click is a release over the same button that was
/// pressed, while it is interactable, unless the press turned into a scroll drag. Listeners added at
/// run time belong to this object only: an instantiated copy starts with none.
/// Press feedback is applied when drawing only, so it never fights tweens or animations that move
/// or scale the button, and it does not shrink the area the release is judged against.
/// </summary>
public sealed class Button : Component
{
    public UiEvent OnClick { get; private set; } = new();

    /// <summary>
    /// The pressable flag: a button that is not interactable never clicks, and still blocks what is
    /// under it. Its subtree is drawn with <see cref="DisabledTint"/>, so it does not look pressable.
    /// </summary>
    public bool Interactable { get; set; } = true;

    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f);

    public PressFeedback Feedback { get; set; } = PressFeedback.Scale;

    public float PressedScale { get; set; } = 0.95f;

    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);

    /// <summary>What the button's subtree is drawn with while the pointer is over it and nothing is held: above 1 lightens.</summary>
    public Color HoverTint { get; set; } = new(1.15f, 1.15f, 1.15f);

    /// <summary>True while the pointer (a mouse, not a finger) is over this interactable button and no press is held.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>True while the pointer holds this button down and is over it.</summary>
    public bool IsPressed { get; internal set; }

    protected override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
    }

    protected override void OnCloned(Component source)
    {
        OnClick = new UiEvent();
        IsPressed = false;
        IsHovered = false;
    }
}
