/*
 * Draws one text box around its node's position during the overlay pass, turning the world
 * position into screen pixels at each draw so the text follows the node and the camera.
 */
using System.Numerics;
using LookTwice.Desktop.Text;
using LookTwice.Platform;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.World;

namespace LookTwice.Desktop.TestScenes;

/// <summary>A text box centred on its node, drawn as an overlay; optionally clipped to a screen rectangle.</summary>
public sealed class Label : Component, IOverlayDrawable
{
    public string Text { get; set; } = "";

    public string Font { get; set; } = FontLibrary.DefaultFont;

    public float Size { get; set; } = 48;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.MiddleCenter;

    public bool Wrap { get; set; }

    /// <summary>The text box in reference pixels.</summary>
    public Vector2 Box { get; set; } = new(400, 100);

    public RectI? Clip { get; set; }

    public void DrawOverlay(IRenderer renderer, Camera camera)
    {
        var centre = camera.WorldToScreenPoint(Node.WorldPosition);
        // Flips y, which the camera counts upwards and the box downwards, then steps back half the
        // box: with the default 400 by 100, the corner lies 200 left of and 50 above the centre.
        var topLeft = new Vector2(centre.X, EngineContext.ReferenceResolution.Y - centre.Y) - Box / 2;
        if (Clip is { } clip) renderer.PushClip(clip);
        renderer.DrawText(new TextDraw(Text, Font, Size, Color, Align, Wrap, Box, Matrix3x2.CreateTranslation(topLeft)));
        if (Clip is not null) renderer.PopClip();
    }
}
