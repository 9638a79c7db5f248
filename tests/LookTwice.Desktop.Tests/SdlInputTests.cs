/*
 * Hand-made SDL events go through SdlInput.Translate and the results are compared with engine
 * events. Positions are flipped against a height of 1920, so y becomes 1920 - y, and a null result
 * means that the engine is not to see the event. The last test sends translated events to a
 * headless host and reads them back from its input state.
 */
using System.Numerics;
using LookTwice.Desktop.Sdl;
using LookTwice.Platform.Input;
using SDL;

namespace LookTwice.Desktop.Tests;

/// <summary>SDL events (already in render coordinates, y down) become engine events (y up).</summary>
public class SdlInputTests
{
    /// <summary>
    /// SDL_Event is a union, so the type decides which member is valid and a test fills just the
    /// matching one. The mouse id defaults to 1, an ordinary device, so that the check for
    /// touch-made events does not apply.
    /// </summary>
    private static SDL_Event Mouse(SDL_EventType type, byte button, float x, float y, SDL_MouseID which = (SDL_MouseID)1)
    {
        var e = new SDL_Event { type = (uint)type };
        e.button.which = which;
        e.button.button = button;
        e.button.x = x;
        e.button.y = y;
        return e;
    }

    [Theory]
    [InlineData(1, PointerButton.Left)]
    [InlineData(2, PointerButton.Middle)]
    [InlineData(3, PointerButton.Right)]
    public void Button_presses_and_releases_keep_their_button_and_flip_y(byte sdlButton, PointerButton expected)
    {
        var down = SdlInput.Translate(Mouse(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, sdlButton, 100, 200));
        var up = SdlInput.Translate(Mouse(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP, sdlButton, 100, 200));

        // 1920 - 200 = 1720, while x stays as it is.
        Assert.Equal(InputEvent.Down(new Vector2(100, 1720), expected), down);
        Assert.Equal(InputEvent.Up(new Vector2(100, 1720), expected), up);
    }

    /// <summary>
    /// Button 4 is the first side button; the engine has no counterpart, so the press yields null.
    /// </summary>
    [Fact]
    public void Side_buttons_are_ignored() =>
        Assert.Null(SdlInput.Translate(Mouse(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, 4, 10, 10)));

    [Fact]
    public void Mouse_events_made_from_touches_are_dropped_because_the_finger_is_already_the_pointer()
    {
        // Apart from its position, this differs from a normal left press in the mouse id alone, so
        // the id must be what drops it. Letting it through would report one touch twice, as finger
        // and as mouse.
        Assert.Null(SdlInput.Translate(Mouse(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, 1, 10, 10, SDL3.SDL_TOUCH_MOUSEID)));
        var motion = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_MOUSE_MOTION };
        // Motion carries its own id field, so the same rule has to be checked apart from the
        // buttons.
        motion.motion.which = SDL3.SDL_TOUCH_MOUSEID;
        Assert.Null(SdlInput.Translate(motion));
    }

    [Fact]
    public void Motion_moves_the_pointer()
    {
        var e = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_MOUSE_MOTION };
        e.motion.which = (SDL_MouseID)1;
        e.motion.x = 540;
        e.motion.y = 0;
        // The top edge, 0 in SDL, is 1920 for the engine.
        Assert.Equal(InputEvent.Move(new Vector2(540, 1920)), SdlInput.Translate(e));
    }

    [Fact]
    public void The_pointer_leaving_the_window_is_told_to_the_engine() =>
        Assert.Equal(InputEvent.Leave, SdlInput.Translate(new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_WINDOW_MOUSE_LEAVE }));

    [Theory]
    [InlineData(SDL_MouseWheelDirection.SDL_MOUSEWHEEL_NORMAL, 1f)]
    [InlineData(SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED, -1f)]
    public void Wheel_carries_the_pointer_position_and_a_normalised_direction(SDL_MouseWheelDirection direction, float sign)
    {
        var e = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_MOUSE_WHEEL };
        e.wheel.which = (SDL_MouseID)1;
        e.wheel.y = 2;
        e.wheel.direction = direction;
        // Wheel events keep the pointer position in fields of their own; 920 becomes 1920 - 920 =
        // 1000.
        e.wheel.mouse_x = 300;
        e.wheel.mouse_y = 920;

        var input = SdlInput.Translate(e);

        Assert.Equal(InputEventKind.Wheel, input?.Kind);
        Assert.Equal(new Vector2(300, 1000), input?.Position);
        // A flipped wheel reports the opposite sign, so 2 turns into -2 and the engine gets one
        // meaning for both settings.
        Assert.Equal(new Vector2(0, 2 * sign), input?.Delta);
    }

    /// <summary>
    /// Both Enter keys become one engine key, and a key without a counterpart, such as A, arrives
    /// as Other instead of being dropped.
    /// </summary>
    [Theory]
    [InlineData(SDL_Keycode.SDLK_ESCAPE, Key.Escape)]
    [InlineData(SDL_Keycode.SDLK_RETURN, Key.Enter)]
    [InlineData(SDL_Keycode.SDLK_KP_ENTER, Key.Enter)]
    [InlineData(SDL_Keycode.SDLK_SPACE, Key.Space)]
    [InlineData(SDL_Keycode.SDLK_BACKSPACE, Key.Backspace)]
    [InlineData(SDL_Keycode.SDLK_LEFT, Key.Left)]
    [InlineData(SDL_Keycode.SDLK_UP, Key.Up)]
    [InlineData(SDL_Keycode.SDLK_F12, Key.F12)]
    [InlineData(SDL_Keycode.SDLK_H, Key.H)]
    [InlineData(SDL_Keycode.SDLK_P, Key.P)]
    [InlineData(SDL_Keycode.SDLK_A, Key.Other)]
    public void Keys_map_onto_the_engine_keys(SDL_Keycode sdl, Key expected)
    {
        var down = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_KEY_DOWN };
        down.key.key = sdl;
        var up = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_KEY_UP };
        up.key.key = sdl;
        Assert.Equal(InputEvent.KeyPress(expected), SdlInput.Translate(down));
        Assert.Equal(InputEvent.KeyRelease(expected), SdlInput.Translate(up));
    }

    /// <summary>
    /// A cancelled finger ends as TouchUp, so the engine is not left with a touch that never
    /// finishes.
    /// </summary>
    [Theory]
    [InlineData(SDL_EventType.SDL_EVENT_FINGER_DOWN, InputEventKind.TouchDown)]
    [InlineData(SDL_EventType.SDL_EVENT_FINGER_MOTION, InputEventKind.TouchMove)]
    [InlineData(SDL_EventType.SDL_EVENT_FINGER_UP, InputEventKind.TouchUp)]
    [InlineData(SDL_EventType.SDL_EVENT_FINGER_CANCELED, InputEventKind.TouchUp)]
    public void Fingers_become_touches_with_their_id(SDL_EventType type, InputEventKind kind)
    {
        var e = new SDL_Event { type = (uint)type };
        // Any id other than SDL_MOUSE_TOUCHID will do here; the finger id is the one that reaches
        // the engine.
        e.tfinger.touchID = (SDL_TouchID)7;
        e.tfinger.fingerID = (SDL_FingerID)42;
        e.tfinger.x = 270;
        e.tfinger.y = 480;
        Assert.Equal(new InputEvent(kind, new Vector2(270, 1440), FingerId: 42), SdlInput.Translate(e));
    }

    [Fact]
    public void Touches_made_from_the_mouse_are_dropped()
    {
        var e = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_FINGER_DOWN };
        // The counterpart of the rule for touch-made mouse events: the mouse already reports this
        // press, so the touch copy must give null.
        e.tfinger.touchID = SDL3.SDL_MOUSE_TOUCHID;
        Assert.Null(SdlInput.Translate(e));
    }

    /// <summary>A press and its release in one batch stay two events, in order, and the engine sees both.</summary>
    [Fact]
    public void An_instant_click_reaches_the_engine_as_press_then_release()
    {
        using var host = new LookTwice.Platform.Hosting.HeadlessHost();
        foreach (var e in new[] { Mouse(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN, 1, 50, 60), Mouse(SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP, 1, 50, 60) })
            host.Player.Send(SdlInput.Translate(e)!.Value);

        // Both events were sent before this step, yet the press shows after it and the release
        // after the next one, so a click within one frame is not lost.
        host.Step();
        Assert.True(host.Context.Input.WasPressed(PointerButton.Left));
        host.Step();
        Assert.True(host.Context.Input.WasReleased(PointerButton.Left));
    }
}
