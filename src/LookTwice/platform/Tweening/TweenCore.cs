using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;

namespace LookTwice.Platform.Tweening;

internal enum TweenProperty
{
    LocalScale,
    LocalPosition,
    AnchoredPosition,
    Rotation,
    Color,
    Alpha,
}

/// <summary>
/// The state of one tween: a start, an end and an apply-at-time step. Values of every property are
/// held as a <see cref="Vector4"/> (xyz, xy, rgba or a lone alpha in x). Reused after it finishes.
/// </summary>
internal sealed class TweenCore(TweenRunner runner)
{
    private const double Epsilon = 1e-6;

    public TweenRunner Runner { get; } = runner;

    /// <summary>The handle that owns this state; null when finished (waiting to be reused).</summary>
    public Tween? Handle;

    public Node? Node;
    public IColored? Colored;
    public TweenProperty Property;

    /// <summary>Start value, read when the delay is over.</summary>
    public Vector4 Start;

    /// <summary>Where interpolation heads; for a shortest-way rotation, the end angle nearest the start.</summary>
    public Vector4 PathEnd;

    /// <summary>The end value as asked for; written when the tween completes.</summary>
    public Vector4 End;

    public float Duration;
    public float Delay;
    public Ease Ease;
    public int Loops;
    public LoopType LoopType;
    public RotateMode RotateMode;
    public bool Unscaled;
    public Action? OnComplete;

    /// <summary>Seconds since creation, the delay included.</summary>
    public double Elapsed;

    public bool Started;

    public bool IsFinished => Handle is null;

    public object? Target => (object?)Node ?? Colored;

    public void Reset()
    {
        Handle = null;
        Node = null;
        Colored = null;
        OnComplete = null;
        Start = PathEnd = End = default;
        Duration = Delay = 0;
        Ease = Ease.OutQuad;
        Loops = 1;
        LoopType = LoopType.Restart;
        RotateMode = RotateMode.Shortest;
        Unscaled = false;
        Elapsed = 0;
        Started = false;
    }

    /// <summary>Safe mode: a target destroyed, detached from its node or out of every loaded scene is gone.</summary>
    public bool TargetIsLive
    {
        get
        {
            if (Node is not null) return Node.IsLive;
            if (Colored is Component component)
                return !component.IsDestroyed && component.Node is { IsLive: true };
            return Colored is not null;
        }
    }

    /// <summary>Adds time; returns true when the tween has played its last loop (its final value is then written).</summary>
    public bool Advance(double seconds)
    {
        Elapsed += seconds;
        if (!Started)
        {
            if (Elapsed + Epsilon < Delay) return false;
            BeginFromCurrent();
        }
        var t = Elapsed - Delay;
        if (Duration <= 0 || (Loops > 0 && t + Epsilon >= (double)Duration * Loops))
        {
            WriteFinal();
            return true;
        }
        var loop = Math.Floor(t / Duration);
        var fraction = (float)((t - loop * Duration) / Duration);
        var backwards = LoopType == LoopType.Yoyo && ((long)loop & 1) == 1;
        Write(Vector4.Lerp(Start, PathEnd, Easing.Evaluate(Ease, backwards ? 1f - fraction : fraction)));
        return false;
    }

    /// <summary>Writes the value the last loop ends on (reading the start first if the delay never ran out).</summary>
    public void WriteFinal()
    {
        if (!Started) BeginFromCurrent();
        var endsAtStart = LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0;
        Write(endsAtStart ? Start : End);
    }

    private void BeginFromCurrent()
    {
        Started = true;
        Start = Read();
        PathEnd = End;
        if (Property == TweenProperty.Rotation && RotateMode == RotateMode.Shortest)
            PathEnd = Start + new Vector4(ShortestTurn(Start.X, End.X), ShortestTurn(Start.Y, End.Y), ShortestTurn(Start.Z, End.Z), 0);
    }

    /// <summary>The signed turn in degrees from one angle to another along the shorter arc, in [-180, 180).</summary>
    internal static float ShortestTurn(float from, float to)
    {
        var turn = (to - from + 180f) % 360f;
        if (turn < 0) turn += 360f;
        return turn - 180f;
    }

    private Vector4 Read()
    {
        switch (Property)
        {
            case TweenProperty.LocalScale: return new Vector4(Node!.LocalScale, 0);
            case TweenProperty.LocalPosition: return new Vector4(Node!.LocalPosition, 0);
            case TweenProperty.AnchoredPosition: return new Vector4(Node!.Rect!.AnchoredPosition, 0, 0);
            case TweenProperty.Rotation: return new Vector4(Node!.LocalEulerAngles, 0);
            case TweenProperty.Color:
                var c = Colored!.Color;
                return new Vector4(c.R, c.G, c.B, c.A);
            case TweenProperty.Alpha: return new Vector4(Colored!.Color.A, 0, 0, 0);
            default: throw new InvalidOperationException($"unknown tween property {Property}");
        }
    }

    private void Write(Vector4 v)
    {
        switch (Property)
        {
            case TweenProperty.LocalScale:
                Node!.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.LocalPosition:
                Node!.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.AnchoredPosition:
                Node!.Rect!.AnchoredPosition = new Vector2(v.X, v.Y);
                break;
            case TweenProperty.Rotation:
                Node!.LocalEulerAngles = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.Color:
                // Overshooting eases would push channels out of range; colours stay within 0 … 1.
                Colored!.Color = new Color(Unit(v.X), Unit(v.Y), Unit(v.Z), Unit(v.W));
                break;
            case TweenProperty.Alpha:
                Colored!.Color = Colored.Color.WithAlpha(Unit(v.X));
                break;
        }
    }

    private static float Unit(float x) => Math.Clamp(x, 0f, 1f);
}
