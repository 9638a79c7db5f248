using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using SkiaSharp;

namespace LookTwice.Desktop.Text;

/// <summary>One laid-out line in box space (origin top left, y down): where it starts, its top and its baseline.</summary>
public readonly record struct TextLine(string Text, float X, float Top, float Baseline, float Width);

/// <summary>Lines placed in a box, and the rectangle (box space) that holds their glyphs.</summary>
public sealed record LaidOutText(IReadOnlyList<TextLine> Lines, float LineHeight, RectF Bounds);

/// <summary>Line breaking and alignment, shared by drawing and measuring so both agree.</summary>
public static class TextLayout
{
    public static LaidOutText Layout(SKFont font, string text, TextAlign align, bool wrap, Vector2 box)
    {
        var lines = BreakLines(font, text, wrap ? box.X : float.PositiveInfinity);
        var metrics = font.Metrics;
        var lineHeight = font.Spacing;
        var baselineOffset = -metrics.Ascent + (lineHeight - (metrics.Descent - metrics.Ascent)) / 2;
        var blockHeight = lines.Count * lineHeight;
        var top = Vertical(align) switch
        {
            0 => 0f,
            1 => (box.Y - blockHeight) / 2,
            _ => box.Y - blockHeight,
        };
        var placed = new List<TextLine>(lines.Count);
        float minX = float.MaxValue, maxX = float.MinValue;
        foreach (var (line, width) in lines)
        {
            var x = Horizontal(align) switch
            {
                0 => 0f,
                1 => (box.X - width) / 2,
                _ => box.X - width,
            };
            placed.Add(new TextLine(line, x, top, top + baselineOffset, width));
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x + width);
            top += lineHeight;
        }
        if (placed.Count == 0) return new LaidOutText(placed, lineHeight, default);
        // Glyphs may overhang their advance a little (antialiasing, round letters): keep a margin.
        var padX = font.Size * 0.15f;
        var padY = font.Size * 0.05f;
        var firstTop = placed[0].Top;
        var bounds = new RectF(minX - padX, firstTop - padY, maxX - minX + 2 * padX, blockHeight + 2 * padY);
        return new LaidOutText(placed, lineHeight, bounds);
    }

    /// <summary>The size of the text's lines: widest line by line count times line height.</summary>
    public static Vector2 Measure(SKFont font, string text, float maxWidth)
    {
        var lines = BreakLines(font, text, maxWidth > 0 ? maxWidth : float.PositiveInfinity);
        var width = 0f;
        foreach (var (_, w) in lines) width = MathF.Max(width, w);
        return new Vector2(width, lines.Count * font.Spacing);
    }

    /// <summary>Splits at newlines, then greedily at spaces to fit maxWidth; a word wider than the line is cut.</summary>
    public static List<(string Text, float Width)> BreakLines(SKFont font, string text, float maxWidth)
    {
        var result = new List<(string, float)>();
        if (string.IsNullOrEmpty(text)) return result;
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth))
            {
                var trimmed = paragraph.TrimEnd();
                result.Add((trimmed, font.MeasureText(trimmed)));
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                var width = font.MeasureText(candidate);
                if (width <= maxWidth)
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0) result.Add((line, font.MeasureText(line)));
                line = word;
                while (font.MeasureText(line) > maxWidth)
                {
                    var fits = Math.Max(1, font.BreakText(line, maxWidth));
                    if (fits >= line.Length) break;
                    var head = line[..fits];
                    result.Add((head, font.MeasureText(head)));
                    line = line[fits..];
                }
            }
            result.Add((line, font.MeasureText(line)));
        }
        return result;
    }

    private static int Vertical(TextAlign align) => (int)align / 3;

    private static int Horizontal(TextAlign align) => (int)align % 3;
}
