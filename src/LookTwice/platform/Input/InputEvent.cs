using System.Numerics;

namespace LookTwice.Platform.Input;

public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}

/// <summary>Keys the game reacts to; backends map their key codes onto these.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Space,
    Backspace,
    Tab,
    Shift,
    Up,
    Down,
    Left,
    Right,
    F1,
    F2,
    F3,
    F12,
    H,
    P,
    Other,
}

public enum InputEventKind
{
    PointerMove,
    /// <summary>The pointer left the window (its position stays the last one seen).</summary>
    PointerLeave,
    PointerDown,
    PointerUp,
    Wheel,
    KeyDown,
    KeyUp,
    TouchDown,
    TouchMove,
    TouchUp,
}

/// <summary>
/// One input event in screen coordinates of the 1080 x 1920 view: x from the left, y from the
/// bottom (y up). Wheel events carry the scroll amount in <see cref="Delta"/> (y positive away from the user).
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, PointerButton Button = PointerButton.Left,
    Key Key = Key.None, long FingerId = 0, Vector2 Delta = default)
{
    public static InputEvent Move(Vector2 p) => new(InputEventKind.PointerMove, p);

    public static InputEvent Leave => new(InputEventKind.PointerLeave, default);

    public static InputEvent Down(Vector2 p, PointerButton b = PointerButton.Left) => new(InputEventKind.PointerDown, p, b);

    public static InputEvent Up(Vector2 p, PointerButton b = PointerButton.Left) => new(InputEventKind.PointerUp, p, b);

    public static InputEvent Scroll(Vector2 p, float amount) => new(InputEventKind.Wheel, p, Delta: new Vector2(0, amount));

    public static InputEvent KeyPress(Key k) => new(InputEventKind.KeyDown, default, Key: k);

    public static InputEvent KeyRelease(Key k) => new(InputEventKind.KeyUp, default, Key: k);
}
