using LookTwice.Platform.Assets;

namespace LookTwice.Platform.Rendering;

/// <summary>
/// Draws on demand: records each frame and hands it to the backend only when it differs from the frame
/// last handed on, or when the backend's picture was lost (<see cref="Invalidate"/>: the window was
/// exposed, resized or restored). A frame that shows nothing new costs its recording, not a rasterised
/// and presented screen. Texts, pictures, positions, colours and clips are all part of the comparison,
/// so any visible change (a tween, an animation, a scroll, a new text) is presented.
/// </summary>
public sealed class OnDemandRenderer(IRenderer target) : IRenderer
{
    private List<DrawCommand> _recording = [];
    private List<DrawCommand> _shown = [];
    private bool _invalid = true;

    /// <summary>Whether the last frame was handed to the backend.</summary>
    public bool LastFramePresented { get; private set; }

    public long FramesPresented { get; private set; }

    public long FramesSkipped { get; private set; }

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
        LastFramePresented = _invalid || !SameAsShown();
        if (!LastFramePresented)
        {
            FramesSkipped++;
            return;
        }
        _invalid = false;
        FramesPresented++;
        foreach (var c in _recording)
        {
            switch (c.Kind)
            {
                case DrawKind.Begin: target.BeginFrame(c.Color); break;
                case DrawKind.Quad: target.DrawQuad(c.Texture, c.Quad, c.Color); break;
                case DrawKind.Text: target.DrawText(c.Text); break;
                case DrawKind.PushClip: target.PushClip(c.Clip); break;
                case DrawKind.PopClip: target.PopClip(); break;
            }
        }
        target.EndFrame();
        (_shown, _recording) = (_recording, _shown);
    }

    private bool SameAsShown()
    {
        if (_recording.Count != _shown.Count) return false;
        for (var i = 0; i < _recording.Count; i++)
            if (!_recording[i].Equals(_shown[i])) return false;
        return true;
    }

    private enum DrawKind : byte { Begin, Quad, Text, PushClip, PopClip }

    /// <summary>One call to the backend. The texture's handle is compared too: a picture loaded into it later is a change.</summary>
    private readonly record struct DrawCommand(DrawKind Kind, Texture? Texture, object? Handle, Quad Quad, Color Color, TextDraw Text, RectI Clip);
}
