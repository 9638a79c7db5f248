using LookTwice.Platform.Rendering;

namespace LookTwice.Desktop.Sdl;

/// <summary>Nested clip rectangles: each push is intersected with the one below it.</summary>
public sealed class ClipStack
{
    private readonly Stack<RectI> _stack = new();

    /// <summary>The clip in force, or null when nothing clips.</summary>
    public RectI? Current => _stack.Count > 0 ? _stack.Peek() : null;

    public int Depth => _stack.Count;

    public RectI Push(RectI rect)
    {
        var clip = Current is { } outer ? Intersect(outer, rect) : Normalize(rect);
        _stack.Push(clip);
        return clip;
    }

    /// <summary>Removes the innermost clip (an unmatched pop is ignored); returns the clip now in force.</summary>
    public RectI? Pop()
    {
        if (_stack.Count > 0) _stack.Pop();
        return Current;
    }

    public void Clear() => _stack.Clear();

    public static RectI Intersect(RectI a, RectI b)
    {
        a = Normalize(a);
        b = Normalize(b);
        var x0 = Math.Max(a.X, b.X);
        var y0 = Math.Max(a.Y, b.Y);
        var x1 = Math.Min(a.X + a.Width, b.X + b.Width);
        var y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new RectI(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static RectI Normalize(RectI r) => r with { Width = Math.Max(0, r.Width), Height = Math.Max(0, r.Height) };
}
