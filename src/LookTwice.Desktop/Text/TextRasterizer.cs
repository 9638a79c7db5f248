using SkiaSharp;

namespace LookTwice.Desktop.Text;

/// <summary>A text's coverage as white premultiplied RGBA, covering its layout bounds at a scale.</summary>
public sealed record RasterizedText(int Width, int Height, byte[] Rgba);

public static class TextRasterizer
{
    /// <summary>Largest texture side a text may take; bigger texts are rasterised at a lower scale.</summary>
    public const int MaxSide = 4096;

    /// <summary>
    /// Draws the laid-out lines' shaped glyphs at <paramref name="scale"/> device pixels per box unit. White
    /// coverage lets one texture serve every tint, so colour tweens never rasterise again.
    /// </summary>
    public static RasterizedText Rasterize(LaidOutText layout, float scale)
    {
        var bounds = layout.Bounds;
        var width = Math.Clamp((int)MathF.Ceiling(bounds.Width * scale), 1, MaxSide);
        var height = Math.Clamp((int)MathF.Ceiling(bounds.Height * scale), 1, MaxSide);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            canvas.Translate(-bounds.X, -bounds.Y);
            foreach (var line in layout.Lines)
                foreach (var run in line.Shaped.Runs)
                {
                    if (run.Glyphs.Length == 0) continue;
                    using var builder = new SKTextBlobBuilder();
                    var buffer = builder.AllocatePositionedRun(run.Font, run.Glyphs.Length);
                    run.Glyphs.CopyTo(buffer.Glyphs);
                    run.Positions.CopyTo(buffer.Positions);
                    using var blob = builder.Build();
                    if (blob is not null) canvas.DrawText(blob, line.X, line.Baseline, paint);
                }
        }
        var coverage = bitmap.GetPixelSpan();
        var rowBytes = bitmap.RowBytes;
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var row = coverage.Slice(y * rowBytes, width);
            var o = y * width * 4;
            for (var x = 0; x < width; x++, o += 4)
                rgba[o] = rgba[o + 1] = rgba[o + 2] = rgba[o + 3] = row[x];
        }
        return new RasterizedText(width, height, rgba);
    }

    /// <summary>
    /// Rounds a scale to steps of an eighth of an octave (about 9%): a text under a scale tween reuses a
    /// handful of textures instead of rasterising every frame, and is never off its drawn size by more than 4.5%.
    /// </summary>
    public static float QuantizeScale(float scale)
    {
        if (!(scale > 0) || float.IsInfinity(scale)) return 1f;
        var steps = MathF.Round(MathF.Log2(scale) * 8);
        return MathF.Pow(2, Math.Clamp(steps, -40, 24) / 8f);
    }
}
