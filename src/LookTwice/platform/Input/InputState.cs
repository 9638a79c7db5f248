using System.Numerics;

namespace LookTwice.Platform.Input;

public enum FingerPhase
{
    Down,
    Moved,
    Held,
    Up,
}

public readonly record struct Finger(long FingerId, Vector2 Position, Vector2 DeltaPosition, FingerPhase Phase);

/// <summary>
/// The input of the current frame, built from the backend's ordered event queue. A frame takes
/// events in order until a button, key or finger would change a second time; the rest wait for the
/// next frame. So a press and its release that arrive together are seen in two consecutive frames:
/// no click is lost and no press is judged together with its own release.
/// </summary>
public sealed class InputState
{
    private readonly Queue<InputEvent> _queue = new();
    private readonly bool[] _held = new bool[3];
    private readonly bool[] _down = new bool[3];
    private readonly bool[] _up = new bool[3];
    private readonly HashSet<Key> _keysHeld = [];
    private readonly HashSet<Key> _keysDown = [];
    private readonly HashSet<Key> _keysUp = [];
    private readonly Dictionary<long, Finger> _touches = [];
    private readonly List<long> _touchOrder = [];
    private readonly HashSet<long> _touchChanged = [];
    private long? _primaryFinger;

    /// <summary>The pointer's position (screen, y up).</summary>
    public Vector2 PointerPosition
    {
        get => _pointer;
        private set
        {
            _pointer = value;
            _pointerOut = false;
        }
    }

    private Vector2 _pointer = new(-1, -1);

    /// <summary>False until the pointer has been anywhere on the view, and while it is out of the window.</summary>
    public bool HasPointer => PointerPosition.X >= 0 && !_pointerOut;

    private bool _pointerOut;

    /// <summary>How far the pointer moved this frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    public Vector2 ScrollDelta { get; private set; }

    public int PendingEvents => _queue.Count;

    public void Enqueue(InputEvent e) => _queue.Enqueue(e);

    public bool IsHeld(PointerButton b) => _held[(int)b];

    public bool WasPressed(PointerButton b) => _down[(int)b];

    public bool WasReleased(PointerButton b) => _up[(int)b];

    public bool IsKeyHeld(Key k) => _keysHeld.Contains(k);

    public bool WasKeyPressed(Key k) => _keysDown.Contains(k);

    public bool WasKeyReleased(Key k) => _keysUp.Contains(k);

    public bool AnyHeld => _keysHeld.Count > 0 || _held.Any(h => h);

    public bool AnyPressed => _keysDown.Count > 0 || _down.Any(d => d);

    public int FingerCount => _touchOrder.Count;

    public Finger GetFinger(int index) => _touches[_touchOrder[index]];

    internal void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        _keysDown.Clear();
        _keysUp.Clear();
        ScrollDelta = Vector2.Zero;
        var start = PointerPosition;
        foreach (var id in _touchOrder.ToArray())
        {
            var t = _touches[id];
            if (t.Phase == FingerPhase.Up)
            {
                _touches.Remove(id);
                _touchOrder.Remove(id);
            }
            else
            {
                _touches[id] = t with { Phase = FingerPhase.Held, DeltaPosition = Vector2.Zero };
            }
        }
        _touchChanged.Clear();

        while (_queue.Count > 0 && Apply(_queue.Peek())) _queue.Dequeue();
        PointerDelta = start.X < 0 ? Vector2.Zero : PointerPosition - start;
    }

    /// <summary>Applies the event unless it would be a second change of the same thing this frame.</summary>
    private bool Apply(InputEvent e)
    {
        var b = (int)e.Button;
        switch (e.Kind)
        {
            case InputEventKind.PointerMove:
                PointerPosition = e.Position;
                return true;
            case InputEventKind.PointerLeave:
                _pointerOut = true;
                return true;
            case InputEventKind.PointerDown:
                if (_down[b] || _up[b]) return false;
                PointerPosition = e.Position;
                _down[b] = _held[b] = true;
                return true;
            case InputEventKind.PointerUp:
                if (_down[b] || _up[b]) return false;
                PointerPosition = e.Position;
                _up[b] = true;
                _held[b] = false;
                return true;
            case InputEventKind.Wheel:
                PointerPosition = e.Position;
                ScrollDelta += e.Delta;
                return true;
            case InputEventKind.KeyDown:
                if (_keysDown.Contains(e.Key) || _keysUp.Contains(e.Key)) return false;
                if (!_keysHeld.Add(e.Key)) return true; // key repeat
                _keysDown.Add(e.Key);
                return true;
            case InputEventKind.KeyUp:
                if (_keysDown.Contains(e.Key) || _keysUp.Contains(e.Key)) return false;
                _keysHeld.Remove(e.Key);
                _keysUp.Add(e.Key);
                return true;
            case InputEventKind.TouchDown:
                if (_touchChanged.Contains(e.FingerId)) return false;
                if (_primaryFinger is null && _touchOrder.Count == 0)
                {
                    // The first finger is also the primary pointer, as the left button is.
                    if (_down[0] || _up[0]) return false;
                    _primaryFinger = e.FingerId;
                    PointerPosition = e.Position;
                    _down[0] = _held[0] = true;
                }
                _touchChanged.Add(e.FingerId);
                _touches[e.FingerId] = new Finger(e.FingerId, e.Position, Vector2.Zero, FingerPhase.Down);
                if (!_touchOrder.Contains(e.FingerId)) _touchOrder.Add(e.FingerId);
                return true;
            case InputEventKind.TouchMove:
                if (!_touches.TryGetValue(e.FingerId, out var moving)) return true;
                if (moving.Phase is FingerPhase.Up) return false;
                var phase = moving.Phase == FingerPhase.Down ? FingerPhase.Down : FingerPhase.Moved;
                _touches[e.FingerId] = moving with { Position = e.Position, DeltaPosition = moving.DeltaPosition + (e.Position - moving.Position), Phase = phase };
                if (_primaryFinger == e.FingerId) PointerPosition = e.Position;
                return true;
            case InputEventKind.TouchUp:
                if (!_touches.TryGetValue(e.FingerId, out var lifted)) return true;
                if (_touchChanged.Contains(e.FingerId)) return false;
                if (_primaryFinger == e.FingerId)
                {
                    if (_down[0] || _up[0]) return false;
                    _primaryFinger = null;
                    PointerPosition = e.Position;
                    _up[0] = true;
                    _held[0] = false;
                }
                _touchChanged.Add(e.FingerId);
                _touches[e.FingerId] = lifted with { Position = e.Position, Phase = FingerPhase.Up };
                return true;
            default:
                return true;
        }
    }
}
