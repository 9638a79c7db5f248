using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;

namespace LookTwice.Desktop.TestScenes;

using Text = LookTwice.Platform.UI.Text;

/// <summary>
/// A full screen of labelled tiles (<c>--scene desktop-grid</c>), the desktop benchmark's load: 300 tiles,
/// each a rectangle with its own text, and a counter whose text changes every frame.
/// </summary>
public static class TileGridScene
{
    public const string Name = "desktop-grid";
    public const int Columns = 12;
    public const int Rows = 25;

    public static SceneDefinition Definition() => new InlineScene(Name, Build);

    private static void Build(Scene scene)
    {
        SceneKit.Camera(scene, Color.FromHex(0x101820));
        var canvas = SceneKit.Canvas(scene);
        const float top = 140, cellW = 1080f / Columns, cellH = (1920f - top) / Rows;
        for (var row = 0; row < Rows; row++)
        for (var column = 0; column < Columns; column++)
        {
            var n = row * Columns + column;
            var hue = (float)n / (Columns * Rows);
            var tile = SceneKit.Rectangle(canvas, $"Tile{n}", new Vector2((column + 0.5f) * cellW, top + (row + 0.5f) * cellH),
                new Vector2(cellW - 6, cellH - 6), Hsv(hue, 0.55f, 0.85f));
            SceneKit.Label(tile.Node, $"#{n + 1}", 26, Color.FromHex(0x101820));
        }
        var counter = SceneKit.Place(canvas, "Counter", new Vector2(540, top / 2), new Vector2(1000, top));
        counter.AddComponent(new FrameCounter { Label = SceneKit.Label(counter, "", 64, Color.White) });
    }

    private static Color Hsv(float h, float s, float v)
    {
        var i = (int)(h * 6) % 6;
        var f = h * 6 - MathF.Floor(h * 6);
        float p = v * (1 - s), q = v * (1 - f * s), t = v * (1 - (1 - f) * s);
        return i switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}

/// <summary>Shows the frame number: a text that changes every frame, so one text is rasterised per frame.</summary>
public sealed class FrameCounter : Component
{
    public Text Label { get; set; } = null!;

    protected override void Update() => Label.Value = $"Frame {Context.Clock.FrameCount}";
}
