using System.Globalization;
using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace LookTwice.Desktop.Text;

/// <summary>Glyphs of one font, placed from the start of their line's run of runs (x grows to the right, baseline at 0).</summary>
public sealed record GlyphRun(SKFont Font, ushort[] Glyphs, SKPoint[] Positions, float Width);

/// <summary>A shaped line: its runs in visual order and its width.</summary>
public sealed record ShapedText(string Text, IReadOnlyList<GlyphRun> Runs, float Width, bool RightToLeft)
{
    /// <summary>Whether a glyph is the font's missing-glyph box (glyph 0).</summary>
    public bool HasMissingGlyphs => Runs.Any(r => r.Glyphs.Contains((ushort)0));
}

/// <summary>
/// Shapes a line with HarfBuzz: split into runs of one direction (see <see cref="Bidi"/>), each split
/// by the first font of the chain that has the character, each piece shaped in its direction and
/// script, so Arabic joins and runs right to left and Devanagari and Thai marks sit on their letters.
/// </summary>
public sealed class TextShaper(FontLibrary fonts)
{
    private static readonly HashSet<string> RightToLeftLanguages = ["ar", "he", "fa", "ur"];

    public static bool IsRightToLeftLanguage(string language) => RightToLeftLanguages.Contains(language.Split('-')[0]);

    public ShapedText Shape(string text, string font, float size, string language)
    {
        var chain = fonts.Chain(font, language);
        var rtlParagraph = IsRightToLeftLanguage(language) || Bidi.IsRightToLeftParagraph(text);
        var runs = new List<GlyphRun>();
        var x = 0f;
        foreach (var directional in Bidi.VisualRuns(text, rtlParagraph))
        {
            var pieces = FontPieces(text, directional, chain);
            if (directional.RightToLeft) pieces.Reverse();
            foreach (var (start, length, typeface) in pieces)
            {
                var run = ShapeRun(text, start, length, typeface, size, directional.RightToLeft, language, x);
                runs.Add(run);
                x += run.Width;
            }
        }
        return new ShapedText(text, runs, x, rtlParagraph);
    }

    /// <summary>Splits a run where the font that has its characters changes; marks and joiners stay with their letter.</summary>
    private List<(int Start, int Length, SKTypeface Typeface)> FontPieces(string text, DirectionalRun run, IReadOnlyList<SKTypeface> chain)
    {
        var pieces = new List<(int, int, SKTypeface)>();
        SKTypeface? current = null;
        var start = run.Start;
        var end = run.Start + run.Length;
        for (var i = run.Start; i < end; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            var cp = char.ConvertToUtf32(text, i);
            var chosen = current is not null && (Attaches(cp) || IsCommon(cp) && fonts.Covers(current, cp)) ? current : Pick(chain, cp);
            if (current is not null && chosen != current)
            {
                pieces.Add((start, i - start, current));
                start = i;
            }
            current = chosen;
        }
        if (current is not null) pieces.Add((start, end - start, current));
        return pieces;
    }

    private SKTypeface Pick(IReadOnlyList<SKTypeface> chain, int cp)
    {
        foreach (var typeface in chain)
            if (fonts.Covers(typeface, cp)) return typeface;
        return chain[0];
    }

    private static bool Attaches(int cp) =>
        cp is 0x200C or 0x200D || CharUnicodeInfo.GetUnicodeCategory(cp) is UnicodeCategory.NonSpacingMark
            or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;

    /// <summary>Spaces, digits and punctuation: shared by scripts, kept in the font of their neighbours.</summary>
    private static bool IsCommon(int cp) => cp < 0x80 && !char.IsAsciiLetter((char)cp) || cp is 0xA0 or 0x2026 or 0xD7;

    private GlyphRun ShapeRun(string text, int start, int length, SKTypeface typeface, float size, bool rtl, string language, float x)
    {
        var font = fonts.Font(typeface, size);
        using var buffer = new HarfBuzzSharp.Buffer();
        buffer.AddUtf16(text, start, length);
        buffer.GuessSegmentProperties();
        buffer.Direction = rtl ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.Language = new Language(language);
        var result = fonts.Shaper(typeface).Shape(buffer, x, 0, font);
        var glyphs = new ushort[result.Codepoints.Length];
        for (var i = 0; i < glyphs.Length; i++) glyphs[i] = (ushort)result.Codepoints[i];
        return new GlyphRun(font, glyphs, result.Points, result.Width);
    }
}
