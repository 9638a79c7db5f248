using SkiaSharp;

namespace LookTwice.Forge.Drawing;

/// <summary>
/// The house style in one place: shapes filled with a soft top-to-bottom shade, a dark tinted
/// outline of constant on-screen width, and optional gloss. Coordinates are the caller's current
/// canvas units; <see cref="PixelsPerUnit"/> keeps outlines the same width at every object size.
/// </summary>
public sealed class Ink : IDisposable
{
    private readonly SKPaint _fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKPaint _stroke = new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    public Ink(SKCanvas canvas, float pixelsPerUnit = 1f)
    {
        Canvas = canvas;
        PixelsPerUnit = pixelsPerUnit;
    }

    public SKCanvas Canvas { get; }

    public float PixelsPerUnit { get; set; }

    /// <summary>
    /// Set while a mirrored object is drawn: its shine and shadow keep to the light of the picture
    /// (upper left) instead of turning with the drawing.
    /// </summary>
    public bool Mirrored { get; set; }

    /// <summary>Set while a whole mirrored backdrop is drawn: only its letters turn back to read the right way round.</summary>
    public bool LettersMirrored { get; set; }

    /// <summary>Outline width in canvas units: about 3 px on large objects, thinner on small ones.</summary>
    public float Line => Math.Clamp(PixelsPerUnit * 100 * 0.05f, 1.6f, 3.2f) / PixelsPerUnit;

    public static SKColor OutlineOf(SKColor c) => Colour.Darker(c, 0.62);

    public void Shape(SKPath path, SKColor colour, bool outline = true, float shade = 1f)
    {
        var b = path.Bounds;
        using (var shader = SKShader.CreateLinearGradient(
                   new SKPoint(b.MidX - b.Width * 0.15f, b.Top), new SKPoint(b.MidX + b.Width * 0.15f, b.Bottom),
                   [Colour.Lighter(colour, 0.16 * shade), colour, Colour.Darker(colour, 0.14 * shade)],
                   [0f, 0.45f, 1f], SKShaderTileMode.Clamp))
        {
            UseShader(shader);
            _fill.Color = SKColors.White;
            Canvas.DrawPath(path, _fill);
            _fill.Shader = null;
        }
        if (outline) Outline(path, OutlineOf(colour));
    }

    public void Flat(SKPath path, SKColor colour)
    {
        _fill.Shader = null;
        _fill.Color = colour;
        Canvas.DrawPath(path, _fill);
    }

    public void Outline(SKPath path, SKColor colour, float widthFactor = 1f)
    {
        _stroke.Color = colour;
        _stroke.StrokeWidth = Line * widthFactor;
        Canvas.DrawPath(path, _stroke);
    }

    /// <summary>A stroked line or curve in the outline colour of <paramref name="colour"/> or the colour itself.</summary>
    public void Stroke(SKPath path, SKColor colour, float width)
    {
        _stroke.Color = colour;
        _stroke.StrokeWidth = width;
        Canvas.DrawPath(path, _stroke);
    }

    public void Line2(float x1, float y1, float x2, float y2, SKColor colour, float width)
    {
        _stroke.Color = colour;
        _stroke.StrokeWidth = width;
        Canvas.DrawLine(x1, y1, x2, y2, _stroke);
    }

    public void Circle(float cx, float cy, float r, SKColor colour, bool outline = true, bool gloss = false)
    {
        using var path = Build(b => b.AddCircle(cx, cy, r));
        Shape(path, colour, outline);
        if (gloss) Gloss(path, cx - r * 0.35f, cy - r * 0.4f, r * 0.45f, r * 0.3f);
    }

    public void Ellipse(float cx, float cy, float rx, float ry, SKColor colour, bool outline = true, bool gloss = false)
    {
        using var path = Build(b => b.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry)));
        Shape(path, colour, outline);
        if (gloss) Gloss(path, cx - rx * 0.35f, cy - ry * 0.42f, rx * 0.45f, ry * 0.28f);
    }

    public void Box(float x, float y, float w, float h, float radius, SKColor colour, bool outline = true)
    {
        using var path = Build(b => b.AddRoundRect(new SKRect(x, y, x + w, y + h), radius, radius));
        Shape(path, colour, outline);
    }

    public void FlatCircle(float cx, float cy, float r, SKColor colour)
    {
        _fill.Shader = null;
        _fill.Color = colour;
        Canvas.DrawCircle(cx, cy, r, _fill);
    }

    public void FlatOval(float cx, float cy, float rx, float ry, SKColor colour)
    {
        _fill.Shader = null;
        _fill.Color = colour;
        Canvas.DrawOval(cx, cy, rx, ry, _fill);
    }

    public void FlatRect(float x, float y, float w, float h, SKColor colour, float radius = 0)
    {
        _fill.Shader = null;
        _fill.Color = colour;
        if (radius > 0) Canvas.DrawRoundRect(x, y, w, h, radius, radius, _fill);
        else Canvas.DrawRect(x, y, w, h, _fill);
    }

    public void Polygon(SKColor colour, bool outline, params ReadOnlySpan<SKPoint> points)
    {
        using var path = Poly(points);
        Shape(path, colour, outline);
    }

    public static SKPath Poly(params ReadOnlySpan<SKPoint> points)
    {
        using var b = new SKPathBuilder();
        b.AddPoly(points, close: true);
        return b.Detach();
    }

    public static SKPath Build(Action<SKPathBuilder> build)
    {
        using var b = new SKPathBuilder();
        build(b);
        return b.Detach();
    }

    public void Shape(SKPathBuilder path, SKColor colour, bool outline = true, float shade = 1f)
    {
        using var p = path.Snapshot();
        Shape(p, colour, outline, shade);
    }

    public void Outline(SKPathBuilder path, SKColor colour, float widthFactor = 1f)
    {
        using var p = path.Snapshot();
        Outline(p, colour, widthFactor);
    }

    public void Stroke(SKPathBuilder path, SKColor colour, float width)
    {
        using var p = path.Snapshot();
        Stroke(p, colour, width);
    }

    /// <summary>A soft white sheen, clipped to the shape it shines on.</summary>
    public void Gloss(SKPath clip, float cx, float cy, float rx, float ry, byte alpha = 110)
    {
        if (Mirrored) cx = -cx;
        Canvas.Save();
        Canvas.ClipPath(clip, antialias: true);
        using var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(rx, ry),
            [SKColors.White.WithAlpha(alpha), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
        UseShader(shader);
        Canvas.Save();
        Canvas.Translate(cx, cy);
        Canvas.Scale(rx / Math.Max(rx, ry), ry / Math.Max(rx, ry));
        Canvas.Translate(-cx, -cy);
        Canvas.DrawCircle(cx, cy, Math.Max(rx, ry), _fill);
        Canvas.Restore();
        _fill.Shader = null;
        Canvas.Restore();
    }

    /// <summary>A soft contact shadow on the ground.</summary>
    public void Shadow(float cx, float cy, float rx, float ry, byte alpha = 55)
    {
        if (Mirrored) cx = -cx;
        using var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), rx,
            [new SKColor(20, 20, 40, alpha), new SKColor(20, 20, 40, (byte)(alpha * 0.6)), new SKColor(20, 20, 40, 0)],
            [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        UseShader(shader);
        Canvas.Save();
        Canvas.Translate(cx, cy);
        Canvas.Scale(1, ry / rx);
        Canvas.Translate(-cx, -cy);
        Canvas.DrawCircle(cx, cy, rx, _fill);
        Canvas.Restore();
        _fill.Shader = null;
    }

    /// <summary>Fills a rectangle with a vertical gradient (skies, walls, water).</summary>
    public void Gradient(SKRect rect, SKColor[] colours, float[]? positions = null)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(rect.Left, rect.Top), new SKPoint(rect.Left, rect.Bottom),
            colours, positions, SKShaderTileMode.Clamp);
        UseShader(shader);
        Canvas.DrawRect(rect, _fill);
        _fill.Shader = null;
    }

    public void GradientPath(SKPath path, float top, float bottom, SKColor[] colours, float[]? positions = null)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom),
            colours, positions, SKShaderTileMode.Clamp);
        UseShader(shader);
        Canvas.DrawPath(path, _fill);
        _fill.Shader = null;
    }

    /// <summary>A radial glow (sun, lamps, nebulae).</summary>
    public void Glow(float cx, float cy, float r, SKColor colour)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
            [colour, colour.WithAlpha((byte)(colour.Alpha * 0.35)), colour.WithAlpha(0)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        UseShader(shader);
        Canvas.DrawCircle(cx, cy, r, _fill);
        _fill.Shader = null;
    }

    /// <summary>
    /// A shader paints through the paint's colour, so its alpha is reset too: a translucent flat
    /// colour drawn before must not fade the next object's shadow or shine.
    /// </summary>
    private void UseShader(SKShader shader)
    {
        _fill.Color = SKColors.White;
        _fill.Shader = shader;
    }

    public void Dispose()
    {
        _fill.Dispose();
        _stroke.Dispose();
    }
}
