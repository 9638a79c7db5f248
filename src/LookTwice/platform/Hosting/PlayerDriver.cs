using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Input;

namespace LookTwice.Platform.Hosting;

/// <summary>
/// Plays a headless game the way a player does: every press, release, drag, wheel turn and key goes
/// into the input queue and reaches the game through the frame's input step, so blocking, hit tests
/// and press feedback apply exactly as on the desktop. A target is a screen point (y up), a node (an
/// interface node's rectangle centre, or a world node's position through the main camera) or a
/// world point (the methods ending in World).
/// </summary>
public sealed class PlayerDriver(HeadlessHost host)
{
    private EngineContext Context => host.Context;

    /// <summary>The screen point a player aims at to hit the node; fails, naming it, when it is not on screen.</summary>
    public Vector2 At(Node? node)
    {
        if (node is null) throw new ArgumentNullException(nameof(node), "the node to aim at does not exist");
        if (node.Rect is null) return AtWorld(new Vector2(node.WorldPosition.X, node.WorldPosition.Y));
        if (!Context.Ui.LocalToScreen(node, node.Rect.LocalRect.Center, null, out var screen))
            throw new InvalidOperationException($"\"{node.Name}\" is not on any canvas that is shown");
        return screen;
    }

    /// <summary>The screen point of a world point, seen by the main camera.</summary>
    public Vector2 AtWorld(Vector2 world)
    {
        var camera = Context.MainCamera ?? throw new InvalidOperationException("no camera");
        var s = camera.WorldToScreen(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Queues raw events for the next frame, for tests of how the engine orders them.</summary>
    public void Send(params InputEvent[] events)
    {
        foreach (var e in events) Context.Input.Enqueue(e);
    }

    /// <summary>Moves the pointer there without pressing and runs one frame.</summary>
    public void MoveTo(Vector2 screen)
    {
        Send(InputEvent.Move(screen));
        host.Step();
    }

    /// <summary>The pointer leaves the window with no move on the way out, and one frame runs.</summary>
    public void LeaveWindow()
    {
        Send(InputEvent.Leave);
        host.Step();
    }

    /// <summary>Moves the pointer, presses and runs one frame.</summary>
    public void Press(Vector2 screen, PointerButton button = PointerButton.Left)
    {
        Send(InputEvent.Move(screen), InputEvent.Down(screen, button));
        host.Step();
    }

    public void Press(Node? node) => Press(At(node));

    public void PressWorld(Vector2 world) => Press(AtWorld(world));

    /// <summary>Moves the pointer there, releases and runs one frame.</summary>
    public void Release(Vector2 screen, PointerButton button = PointerButton.Left)
    {
        Send(InputEvent.Move(screen), InputEvent.Up(screen, button));
        host.Step();
    }

    public void Release(Node? node) => Release(At(node));

    public void ReleaseWorld(Vector2 world) => Release(AtWorld(world));

    /// <summary>Press and release in one frame, as an instant click arrives from a real device, then one more frame.</summary>
    public void Click(Vector2 screen)
    {
        Send(InputEvent.Move(screen), InputEvent.Down(screen), InputEvent.Up(screen));
        host.Step(2);
    }

    public void Click(Node? node) => Click(At(node));

    /// <summary>Press in one frame and release in the next, as a finger taps.</summary>
    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    public void Tap(Node? node) => Tap(At(node));

    public void TapWorld(Vector2 world) => Tap(AtWorld(world));

    /// <summary>Presses at the first point, moves through the others one frame each, releases at the last.</summary>
    public void Drag(params Vector2[] path)
    {
        if (path.Length == 0) throw new ArgumentException("a drag needs at least one point", nameof(path));
        Press(path[0]);
        foreach (var p in path.Skip(1)) MoveTo(p);
        Release(path[^1]);
    }

    /// <summary>Turns the wheel over a point (positive away from the player) and runs one frame.</summary>
    public void Wheel(Vector2 screen, float amount)
    {
        Send(InputEvent.Move(screen), InputEvent.Scroll(screen, amount));
        host.Step();
    }

    public void Wheel(Node? node, float amount) => Wheel(At(node), amount);

    public void WheelWorld(Vector2 world, float amount) => Wheel(AtWorld(world), amount);

    /// <summary>Holds a key down and runs one frame.</summary>
    public void KeyDown(Key key)
    {
        Send(InputEvent.KeyPress(key));
        host.Step();
    }

    /// <summary>Lets a key go and runs one frame.</summary>
    public void KeyUp(Key key)
    {
        Send(InputEvent.KeyRelease(key));
        host.Step();
    }

    /// <summary>Presses and releases a key in one frame, then runs one more frame.</summary>
    public void PressKey(Key key)
    {
        Send(InputEvent.KeyPress(key), InputEvent.KeyRelease(key));
        host.Step(2);
    }
}
