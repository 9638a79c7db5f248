using System.Globalization;
using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;

namespace LookTwice.Desktop.Text;

/// <summary>One laid-out line in box space (origin top left, y down): its shaped glyphs, where it starts, its top and its baseline.</summary>
public readonly record struct TextLine(ShapedText Shaped, float X, float Top, float Baseline)
{
    public string Text => Shaped.Text;
    public float Width => Shaped.Width;
}

/// <summary>
/// Lines placed in a box at the size they were fitted to, and the rectangle (box space) that holds
/// their glyphs. <see cref="Fits"/> is false when even the smallest size overflows the box.
/// </summary>
public sealed record LaidOutText(IReadOnlyList<TextLine> Lines, float LineHeight, RectF Bounds, float Size, bool Fits);

/// <summary>
/// Line breaking, fitting and alignment, shared by drawing and measuring so both agree. A text that
/// does not fit its box shrinks, down to <see cref="SmallestScale"/> of its size, wrapping where the
/// box is tall enough for more lines; in a right-to-left language left and right alignment swap.
/// </summary>
public sealed class TextLayout(TextShaper shaper, FontLibrary fonts)
{
    /// <summary>The smallest share of its design size a text shrinks to.</summary>
    public const float SmallestScale = 0.7f;

    private const int ShrinkSteps = 12;

    public LaidOutText Layout(string text, string font, float size, TextAlign align, bool wrap, Vector2 box, string language)
    {
        for (var step = 0; step <= ShrinkSteps; step++)
        {
            var s = size * (1 - (1 - SmallestScale) * step / ShrinkSteps);
            var lines = BreakLines(text, font, s, wrap ? box.X : float.PositiveInfinity, language, out var cut);
            var height = lines.Count * LineHeight(font, s);
            var fits = !cut && lines.All(l => l.Width <= box.X + 0.01f) && height <= box.Y + 0.01f;
            if (fits || step == ShrinkSteps) return Place(lines, font, s, align, box, fits, TextShaper.IsRightToLeftLanguage(language));
        }
        throw new InvalidOperationException("unreachable");
    }

    /// <summary>The size of the text's lines at its own size: widest line by line count times line height.</summary>
    public Vector2 Measure(string text, string font, float size, float maxWidth, string language)
    {
        var lines = BreakLines(text, font, size, maxWidth > 0 ? maxWidth : float.PositiveInfinity, language, out _);
        var width = 0f;
        foreach (var line in lines) width = MathF.Max(width, line.Width);
        return new Vector2(width, lines.Count * LineHeight(font, size));
    }

    public float LineHeight(string font, float size) => fonts.Font(font, size).Spacing;

    /// <summary>
    /// Splits at newlines, then greedily at spaces (and between Han and kana characters, which need
    /// none) to fit maxWidth. A word wider than the line is cut, and <paramref name="cut"/> says so.
    /// </summary>
    public List<ShapedText> BreakLines(string text, string font, float size, float maxWidth, string language, out bool cut)
    {
        cut = false;
        var result = new List<ShapedText>();
        if (string.IsNullOrEmpty(text)) return result;
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth))
            {
                result.Add(shaper.Shape(paragraph.TrimEnd(), font, size, language));
                continue;
            }
            var line = "";
            foreach (var word in Words(paragraph))
            {
                var candidate = line.Length == 0 ? word.TrimStart() : line + word;
                var shaped = shaper.Shape(candidate, font, size, language);
                if (shaped.Width <= maxWidth)
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0) result.Add(shaper.Shape(line, font, size, language));
                line = word.TrimStart();
                while (line.Length > 1 && shaper.Shape(line, font, size, language).Width > maxWidth)
                {
                    cut = true;
                    var fits = Math.Max(1, FittingPrefix(line, font, size, maxWidth, language));
                    result.Add(shaper.Shape(line[..fits], font, size, language));
                    line = line[fits..];
                }
            }
            result.Add(shaper.Shape(line, font, size, language));
        }
        return result;
    }

    /// <summary>Words with the space before them; Han, kana and CJK punctuation break between any two characters.</summary>
    private static IEnumerable<string> Words(string paragraph)
    {
        var start = 0;
        for (var i = 1; i <= paragraph.Length; i++)
        {
            if (i < paragraph.Length && !(paragraph[i] == ' ' && paragraph[i - 1] != ' ') && !BreaksBetween(paragraph[i - 1], paragraph[i])) continue;
            yield return paragraph[start..i];
            start = i;
        }
    }

    private static bool BreaksBetween(char before, char after) =>
        (IsCjk(before) || IsCjk(after)) && !IsClosing(after) && !IsOpening(before) && before != ' ';

    private static bool IsCjk(char c) => c is >= '\u3040' and <= '\u30FF' or >= '\u3400' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF';

    /// <summary>Punctuation that never starts a line (it stays with the character before it).</summary>
    private static bool IsClosing(char c) => c is '、' or '。' or '，' or '！' or '？' or '：' or '）' or '」' or 'ー' or '!' or '?' or '.' or ','
        || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.ClosePunctuation;

    private static bool IsOpening(char c) => CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.OpenPunctuation;

    private int FittingPrefix(string line, string font, float size, float maxWidth, string language)
    {
        var fits = 1;
        for (var n = 2; n < line.Length; n++)
        {
            if (char.IsLowSurrogate(line[n])) continue;
            if (shaper.Shape(line[..n], font, size, language).Width > maxWidth) break;
            fits = n;
        }
        return fits;
    }

    private LaidOutText Place(List<ShapedText> lines, string font, float size, TextAlign align, Vector2 box, bool fits, bool mirrored)
    {
        var metrics = fonts.Font(font, size).Metrics;
        var lineHeight = LineHeight(font, size);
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
        foreach (var line in lines)
        {
            // A right-to-left language mirrors the design's left and right; a lone Arabic name in a left-to-right page keeps its side.
            var horizontal = Horizontal(align);
            if (mirrored && horizontal != 1) horizontal = 2 - horizontal;
            var x = horizontal switch
            {
                0 => 0f,
                1 => (box.X - line.Width) / 2,
                _ => box.X - line.Width,
            };
            placed.Add(new TextLine(line, x, top, top + baselineOffset));
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x + line.Width);
            top += lineHeight;
        }
        if (placed.Count == 0) return new LaidOutText(placed, lineHeight, default, size, fits);
        // Glyphs overhang their advance and line box (antialiasing, round letters, marks above Devanagari and Thai): keep a margin.
        var padX = size * 0.15f;
        var padY = size * 0.35f;
        var firstTop = placed[0].Top;
        var bounds = new RectF(minX - padX, firstTop - padY, maxX - minX + 2 * padX, blockHeight + 2 * padY);
        return new LaidOutText(placed, lineHeight, bounds, size, fits);
    }

    private static int Vertical(TextAlign align) => (int)align / 3;

    private static int Horizontal(TextAlign align) => (int)align % 3;
}
