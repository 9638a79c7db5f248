using System.Numerics;
using LookTwice.Platform.Assets;
using LookTwice.Platform.Core;

namespace LookTwice.Platform.Rendering;

/// <summary>
/// Draws on demand: records each frame and hands it to the backend only when it differs from the frame
/// last handed on, or when the backend's picture was lost (<see cref="Invalidate"/>: the window was
/// exposed, resized or restored). A frame that shows nothing new costs its recording, not a rasterised
/// and presented screen. Texts, pictures, positions, colours and clips are all part of the comparison,
/// so any visible change (a tween, an animation, a scroll, a new text) is presented. A change too small
/// to see on its own (an item moved by less than half a screen pixel, a colour by less than half of an
/// 8-bit step) waits until it adds up, so a slow pulse is presented at the rate its pixels change,
/// not at the display's. When only a few
/// items changed and the backend keeps its last frame (<see cref="IRegionRenderer"/>), only the part of
/// the screen they cover, before and after, is drawn again.
/// </summary>
public sealed class OnDemandRenderer(IRenderer target) : IRenderer
{
    private List<DrawCommand> _recording = [];
    private List<DrawCommand> _shown = [];
    private bool _invalid = true;

    /// <summary>A changed region larger than this share of the view is drawn as a whole frame.</summary>
    private const float MaxRegionShare = 0.5f;

    /// <summary>Room around a changed item for filtering that reaches past its edges, in screen pixels.</summary>
    private const float RegionPadding = 2f;

    /// <summary>A move shorter than this, in real screen pixels, is not shown on its own.</summary>
    private const float UnseenMove = 0.5f;

    /// <summary>A colour change smaller than this in every channel is not shown on its own: under half an 8-bit step.</summary>
    private const float UnseenColorChange = 0.5f / 255;

    /// <summary>Whether the last frame was handed to the backend.</summary>
    public bool LastFramePresented { get; private set; }

    /// <summary>The view's size in screen pixels, which bounds a redrawn region.</summary>
    public Vector2 ViewSize { get; set; } = EngineContext.ReferenceResolution;

    /// <summary>Real screen pixels per view pixel: how far a move of one view pixel goes on the screen.</summary>
    public float PixelScale { get; set; } = 1f;

    public long FramesPresented { get; private set; }

    public long FramesSkipped { get; private set; }

    /// <summary>Presented frames that redrew only the region that changed.</summary>
    public long RegionFrames { get; private set; }

    /// <summary>The next frame is presented even if it looks the same.</summary>
    public void Invalidate() => _invalid = true;

    public void BeginFrame(Color clear)
    {
        _recording.Clear();
        _recording.Add(new DrawCommand(DrawKind.Begin, null, null, default, clear, default, default));
    }

    public void DrawQuad(Texture? texture, in Quad quad, Color tint) =>
        _recording.Add(new DrawCommand(DrawKind.Quad, texture, texture?.Handle, quad, tint, default, default));

    public void DrawText(in TextDraw text) =>
        _recording.Add(new DrawCommand(DrawKind.Text, null, null, default, default, text, default));

    public void PushClip(RectI rect) => _recording.Add(new DrawCommand(DrawKind.PushClip, null, null, default, default, default, rect));

    public void PopClip() => _recording.Add(new DrawCommand(DrawKind.PopClip, null, null, default, default, default, default));

    public void EndFrame()
    {
        LastFramePresented = _invalid || !LooksAsShown();
        if (!LastFramePresented)
        {
            FramesSkipped++;
            return;
        }
        var region = _invalid ? null : ChangedRegion();
        _invalid = false;
        FramesPresented++;
        var partial = region is { } r && target is IRegionRenderer regions && regions.TryBeginRegion(_recording[0].Color, r);
        if (partial) RegionFrames++;
        foreach (var c in _recording)
        {
            switch (c.Kind)
            {
                case DrawKind.Begin:
                    if (!partial) target.BeginFrame(c.Color);
                    break;
                // A region frame hands on only what can touch the region.
                case DrawKind.Quad when !partial || Touches(c, region!.Value): target.DrawQuad(c.Texture, c.Quad, c.Color); break;
                case DrawKind.Text when !partial || Touches(c, region!.Value): target.DrawText(c.Text); break;
                case DrawKind.PushClip: target.PushClip(c.Clip); break;
                case DrawKind.PopClip: target.PopClip(); break;
            }
        }
        target.EndFrame();
        (_shown, _recording) = (_recording, _shown);
    }

    private bool LooksAsShown()
    {
        if (_recording.Count != _shown.Count) return false;
        for (var i = 0; i < _recording.Count; i++)
            if (!LooksTheSame(_recording[i], _shown[i])) return false;
        return true;
    }

    /// <summary>Whether an item would draw what was shown but for a move or colour change too small to see.</summary>
    private bool LooksTheSame(in DrawCommand now, in DrawCommand was)
    {
        if (now.Equals(was)) return true;
        if (now.Kind != was.Kind || !Close(now.Color, was.Color)) return false;
        var reach = UnseenMove / MathF.Max(PixelScale, 1e-3f);
        if (now.Kind == DrawKind.Quad)
        {
            var (q, p) = (now.Quad, was.Quad);
            return now with { Quad = p, Color = was.Color } == was && q.UvMin == p.UvMin && q.UvMax == p.UvMax
                && Near(q.TopLeft, p.TopLeft, reach) && Near(q.TopRight, p.TopRight, reach)
                && Near(q.BottomRight, p.BottomRight, reach) && Near(q.BottomLeft, p.BottomLeft, reach);
        }
        if (now.Kind != DrawKind.Text || now.Text with { Color = was.Text.Color, BoxToScreen = was.Text.BoxToScreen } != was.Text
            || !Close(now.Text.Color, was.Text.Color)) return false;
        // Where the text's drawn box lands: its far corners move most when it scales.
        var box = target is IRegionRenderer regions ? regions.TextBounds(now.Text) : new RectF(0, 0, now.Text.BoxSize.X, now.Text.BoxSize.Y);
        Span<Vector2> corners = [new(box.X, box.Y), new(box.Right, box.Y), new(box.Right, box.Top), new(box.X, box.Top)];
        foreach (var c in corners)
            if (!Near(Vector2.Transform(c, now.Text.BoxToScreen), Vector2.Transform(c, was.Text.BoxToScreen), reach)) return false;
        return true;
    }

    private static bool Near(Vector2 a, Vector2 b, float reach) => MathF.Abs(a.X - b.X) < reach && MathF.Abs(a.Y - b.Y) < reach;

    private static bool Close(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < UnseenColorChange && MathF.Abs(a.G - b.G) < UnseenColorChange
        && MathF.Abs(a.B - b.B) < UnseenColorChange && MathF.Abs(a.A - b.A) < UnseenColorChange;

    /// <summary>
    /// The screen region that covers every item that differs from the frame shown, where it was and where
    /// it is now; null when the frame changed in its make-up (items added or removed, clips or the
    /// background changed) or the region is most of the view.
    /// </summary>
    private RectI? ChangedRegion()
    {
        if (_recording.Count != _shown.Count) return null;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < _recording.Count; i++)
        {
            var now = _recording[i];
            var was = _shown[i];
            if (now.Equals(was)) continue;
            if (now.Kind != was.Kind || now.Kind is not (DrawKind.Quad or DrawKind.Text)) return null;
            Grow(now, ref min, ref max);
            Grow(was, ref min, ref max);
        }
        var view = ViewSize;
        min = Vector2.Max(min - new Vector2(RegionPadding), Vector2.Zero);
        max = Vector2.Min(max + new Vector2(RegionPadding), view);
        if (max.X <= min.X || max.Y <= min.Y || (max.X - min.X) * (max.Y - min.Y) > MaxRegionShare * view.X * view.Y) return null;
        var x0 = (int)MathF.Floor(min.X);
        var y0 = (int)MathF.Floor(min.Y);
        return new RectI(x0, y0, (int)MathF.Ceiling(max.X) - x0, (int)MathF.Ceiling(max.Y) - y0);
    }

    private bool Touches(in DrawCommand c, RectI region)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Grow(c, ref min, ref max);
        return max.X >= region.X && min.X <= region.X + region.Width && max.Y >= region.Y && min.Y <= region.Y + region.Height;
    }

    private void Grow(in DrawCommand c, ref Vector2 min, ref Vector2 max)
    {
        if (c.Kind == DrawKind.Quad)
        {
            Span<Vector2> corners = [c.Quad.TopLeft, c.Quad.TopRight, c.Quad.BottomRight, c.Quad.BottomLeft];
            foreach (var p in corners) (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
            return;
        }
        var t = c.Text;
        RectF box;
        if (target is IRegionRenderer regions) box = regions.TextBounds(t);
        else
        {
            // A text may run past its box; no glyph is wider or its line taller than 1.5 sizes.
            var margin = 1.5f * t.Size * (t.Text?.Length ?? 0);
            box = new RectF(-margin, -margin, t.BoxSize.X + 2 * margin, t.BoxSize.Y + 2 * margin);
        }
        Span<Vector2> corners2 = [new(box.X, box.Y), new(box.Right, box.Y), new(box.Right, box.Top), new(box.X, box.Top)];
        foreach (var p in corners2)
        {
            var s = Vector2.Transform(p, t.BoxToScreen);
            (min, max) = (Vector2.Min(min, s), Vector2.Max(max, s));
        }
    }

    private enum DrawKind : byte { Begin, Quad, Text, PushClip, PopClip }

    /// <summary>One call to the backend. The texture's handle is compared too: a picture loaded into it later is a change.</summary>
    private readonly record struct DrawCommand(DrawKind Kind, Texture? Texture, object? Handle, Quad Quad, Color Color, TextDraw Text, RectI Clip);
}
