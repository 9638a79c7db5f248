using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Input;

namespace LookTwice.Platform.World;

/// <summary>
/// Ray casts against box colliders, and the press / release events of the primary pointer. A press
/// that begins on an interface element (any touch-target graphic: a page, popup, ad card, consent
/// form, debug panel or a button bar) belongs to the interface: no collider hears of it, and neither
/// it nor its release counts as a world press (<see cref="WasWorldPressed"/>, <see cref="WasWorldReleased"/>).
/// </summary>
public sealed class Physics
{
    private readonly EngineContext _context;
    private BoxCollider? _pressed;
    private bool _pressOnWorld;

    /// <summary>The primary pointer was pressed this frame, and not on the interface.</summary>
    public bool WasWorldPressed { get; private set; }

    /// <summary>The primary pointer was released this frame, and its press had begun on the world.</summary>
    public bool WasWorldReleased { get; private set; }

    internal Physics(EngineContext context) => _context = context;

    /// <summary>
    /// The collider under a screen point, seen from the camera. The topmost wins: the one nearest the
    /// camera (smallest z), then the one that woke last.
    /// </summary>
    public BoxCollider? Raycast(Camera camera, Vector2 screenPoint)
    {
        var world = camera.ScreenToWorld(new Vector3(screenPoint, 0));
        var point = new Vector2(world.X, world.Y);
        BoxCollider? best = null;
        foreach (var collider in _context.Updates.OfType<BoxCollider>())
        {
            if (!collider.IsActiveAndEnabled || !collider.Contains(point)) continue;
            if (best is null || collider.Node.WorldZ <= best.Node.WorldZ) best = collider;
        }
        return best;
    }

    /// <summary>Delivers this frame's primary press and release to the colliders' handlers.</summary>
    internal void DeliverPointerEvents(InputState input)
    {
        var camera = _context.MainCamera;
        WasWorldReleased = input.WasReleased(PointerButton.Left) && _pressOnWorld;
        if (input.WasReleased(PointerButton.Left)) _pressOnWorld = false;
        WasWorldPressed = false;
        if (input.WasPressed(PointerButton.Left))
        {
            _pressed = null;
            _pressOnWorld = WasWorldPressed = !_context.Ui.IsPointerOverUi;
        }
        if (WasWorldPressed && camera is not null)
        {
            _pressed = Raycast(camera, input.PointerPosition);
            if (_pressed is not null)
                foreach (var handler in _pressed.Node.GetComponents<IPointerPressHandler>().ToArray())
                    handler.OnPointerPressed();
        }
        if (input.WasReleased(PointerButton.Left) && _pressed is not null)
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed.IsDestroyed || !pressed.Node.ActiveInHierarchy) return;
            foreach (var handler in pressed.Node.GetComponents<IPointerReleaseHandler>().ToArray())
                handler.OnPointerReleased();
        }
    }
}
