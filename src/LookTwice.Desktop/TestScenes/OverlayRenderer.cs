using System.Numerics;
using LookTwice.Platform;
using LookTwice.Platform.Assets;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.World;

namespace LookTwice.Desktop.TestScenes;

/// <summary>Draws on top of the frame, after sprites and interface (for the desktop's own check scenes).</summary>
public interface IOverlayDrawable
{
    void DrawOverlay(IRenderer renderer, Camera camera);
}

/// <summary>
/// Passes every call to the real renderer and, before presenting, lets the scene's overlay components
/// draw. Only the check scenes install it: they draw labels directly, without the interface widgets.
/// </summary>
public sealed class OverlayRenderer(IRenderer inner, EngineContext context) : IRenderer, ITextMeasurer
{
    public IRenderer Inner { get; } = inner;

    /// <summary>Puts an overlay renderer in front of the context's renderer, once.</summary>
    public static void Install(EngineContext context)
    {
        if (context.Renderer is null or OverlayRenderer) return;
        context.Renderer = new OverlayRenderer(context.Renderer, context);
    }

    public void BeginFrame(Color clear) => Inner.BeginFrame(clear);

    public void DrawQuad(Texture? texture, in Quad quad, Color tint) => Inner.DrawQuad(texture, quad, tint);

    public void DrawText(in TextDraw text) => Inner.DrawText(text);

    public void PushClip(RectI rect) => Inner.PushClip(rect);

    public void PopClip() => Inner.PopClip();

    public void EndFrame()
    {
        if (context.MainCamera is { } camera)
            foreach (var drawable in context.Updates.OfType<IOverlayDrawable>())
                if (drawable is Platform.Core.Component { IsActiveAndEnabled: true }) drawable.DrawOverlay(Inner, camera);
        Inner.EndFrame();
    }

    public Vector2 Measure(string text, string font, float size, float maxWidth) =>
        Inner is ITextMeasurer measurer ? measurer.Measure(text, font, size, maxWidth) : Vector2.Zero;
}
