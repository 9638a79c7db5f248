using System.Numerics;
using LookTwice.Platform;
using LookTwice.Platform.Input;
using SDL;

namespace LookTwice.Desktop.Sdl;

/// <summary>
/// Turns SDL input events, already converted to render coordinates (1080 x 1920, y down), into the
/// engine's events (y up). Every press and release becomes its own event, so a click whose press and
/// release arrive in one frame is never lost.
/// </summary>
public static class SdlInput
{
    private static float Height => EngineContext.ReferenceResolution.Y;

    public static InputEvent? Translate(in SDL_Event e)
    {
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                if (e.motion.which == SDL3.SDL_TOUCH_MOUSEID) return null;
                return InputEvent.Move(Flip(e.motion.x, e.motion.y));
            case SDL_EventType.SDL_EVENT_WINDOW_MOUSE_LEAVE:
                // A pointer that leaves fast enough sends no move past the window's edge.
                return InputEvent.Leave;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                // The engine already makes the first finger the primary pointer; SDL's copies of touches as mouse clicks would double them.
                if (e.button.which == SDL3.SDL_TOUCH_MOUSEID) return null;
                if (Button(e.button.button) is not { } button) return null;
                var at = Flip(e.button.x, e.button.y);
                return e.Type == SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN ? InputEvent.Down(at, button) : InputEvent.Up(at, button);
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                if (e.wheel.which == SDL3.SDL_TOUCH_MOUSEID) return null;
                var sign = e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -1f : 1f;
                return new InputEvent(InputEventKind.Wheel, Flip(e.wheel.mouse_x, e.wheel.mouse_y),
                    Delta: new Vector2(e.wheel.x * sign, e.wheel.y * sign));
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
                return InputEvent.KeyPress(Key(e.key.key));
            case SDL_EventType.SDL_EVENT_KEY_UP:
                return InputEvent.KeyRelease(Key(e.key.key));
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
            case SDL_EventType.SDL_EVENT_FINGER_UP:
            case SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                // Touches SDL made up from the mouse are already mouse events.
                if (e.tfinger.touchID == SDL3.SDL_MOUSE_TOUCHID) return null;
                var kind = e.Type switch
                {
                    SDL_EventType.SDL_EVENT_FINGER_DOWN => InputEventKind.TouchDown,
                    SDL_EventType.SDL_EVENT_FINGER_MOTION => InputEventKind.TouchMove,
                    _ => InputEventKind.TouchUp,
                };
                return new InputEvent(kind, Flip(e.tfinger.x, e.tfinger.y), FingerId: unchecked((long)(ulong)e.tfinger.fingerID));
            default:
                return null;
        }
    }

    public static PointerButton? Button(byte sdlButton) => sdlButton switch
    {
        1 => PointerButton.Left,
        2 => PointerButton.Middle,
        3 => PointerButton.Right,
        _ => null,
    };

    public static Key Key(SDL_Keycode key) => key switch
    {
        SDL_Keycode.SDLK_ESCAPE => Platform.Input.Key.Escape,
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Platform.Input.Key.Enter,
        SDL_Keycode.SDLK_SPACE => Platform.Input.Key.Space,
        SDL_Keycode.SDLK_BACKSPACE => Platform.Input.Key.Backspace,
        SDL_Keycode.SDLK_TAB => Platform.Input.Key.Tab,
        SDL_Keycode.SDLK_LSHIFT or SDL_Keycode.SDLK_RSHIFT => Platform.Input.Key.Shift,
        SDL_Keycode.SDLK_UP => Platform.Input.Key.Up,
        SDL_Keycode.SDLK_DOWN => Platform.Input.Key.Down,
        SDL_Keycode.SDLK_LEFT => Platform.Input.Key.Left,
        SDL_Keycode.SDLK_RIGHT => Platform.Input.Key.Right,
        SDL_Keycode.SDLK_F1 => Platform.Input.Key.F1,
        SDL_Keycode.SDLK_F2 => Platform.Input.Key.F2,
        SDL_Keycode.SDLK_F3 => Platform.Input.Key.F3,
        SDL_Keycode.SDLK_F12 => Platform.Input.Key.F12,
        SDL_Keycode.SDLK_H => Platform.Input.Key.H,
        SDL_Keycode.SDLK_P => Platform.Input.Key.P,
        _ => Platform.Input.Key.Other,
    };

    /// <summary>Render coordinates (y down) to the engine's screen coordinates (y up).</summary>
    public static Vector2 Flip(float x, float y) => new(x, Height - y);
}
