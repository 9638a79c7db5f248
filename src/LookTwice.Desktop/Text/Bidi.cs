using System.Globalization;

namespace LookTwice.Desktop.Text;

/// <summary>A stretch of a line that runs one way: its place in the text and whether it reads right to left.</summary>
public readonly record struct DirectionalRun(int Start, int Length, bool RightToLeft);

/// <summary>
/// The part of the Unicode bidirectional algorithm one-line interface texts need: the paragraph takes
/// the direction of its first strong letter; letters of right-to-left scripts form right-to-left runs,
/// other letters and digits left-to-right ones; spaces and punctuation join their neighbours when both
/// run the same way, else the paragraph. Runs come back in visual order (left to right on screen).
/// Explicit embeddings and mirrored brackets inside mixed runs are not needed by the game's texts.
/// </summary>
public static class Bidi
{
    private enum Kind { Left, Right, Number, Neutral }

    public static bool IsRightToLeftParagraph(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var kind = KindOf(text, i);
            if (kind == Kind.Right) return true;
            if (kind == Kind.Left) return false;
        }
        return false;
    }

    public static IReadOnlyList<DirectionalRun> VisualRuns(string text, bool rightToLeftParagraph)
    {
        var n = text.Length;
        var rtl = new bool[n];
        var kinds = new Kind[n];
        for (var i = 0; i < n; i++) kinds[i] = KindOf(text, i);
        // A number takes part in neutral resolution as a right-to-left letter (rule N1) but runs left to right.
        for (var i = 0; i < n; i++)
        {
            switch (kinds[i])
            {
                case Kind.Left: rtl[i] = false; break;
                case Kind.Right: rtl[i] = true; break;
                case Kind.Number: rtl[i] = false; break;
                default:
                    var before = Strong(kinds, i, -1);
                    var after = Strong(kinds, i, +1);
                    var b = before is null ? rightToLeftParagraph : before is Kind.Right or Kind.Number ? true : false;
                    var a = after is null ? rightToLeftParagraph : after is Kind.Right or Kind.Number ? true : false;
                    // Between a number and letters of its own run (both left to right) it joins them.
                    if (before == Kind.Number && after == Kind.Number) rtl[i] = false;
                    else rtl[i] = a == b ? a : rightToLeftParagraph;
                    break;
            }
        }
        var runs = new List<DirectionalRun>();
        for (var start = 0; start < n;)
        {
            var end = start + 1;
            while (end < n && rtl[end] == rtl[start]) end++;
            runs.Add(new DirectionalRun(start, end - start, rtl[start]));
            start = end;
        }
        if (rightToLeftParagraph) runs.Reverse();
        return runs;
    }

    private static Kind? Strong(Kind[] kinds, int from, int step)
    {
        for (var i = from + step; i >= 0 && i < kinds.Length; i += step)
            if (kinds[i] != Kind.Neutral) return kinds[i];
        return null;
    }

    private static Kind KindOf(string text, int i)
    {
        var c = text[i];
        if (char.IsLowSurrogate(c) && i > 0) return KindOf(text, i - 1);
        if (c is >= '0' and <= '9' || c is >= '\u0660' and <= '\u0669' || c is >= '\u06F0' and <= '\u06F9') return Kind.Number;
        var cp = char.IsHighSurrogate(c) && i + 1 < text.Length ? char.ConvertToUtf32(c, text[i + 1]) : c;
        if (cp is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF) return Kind.Right;
        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        // Marks take the direction of what they sit on.
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark && i > 0)
            return KindOf(text, i - 1);
        return char.IsLetter(c) || char.IsSurrogate(c) || category == UnicodeCategory.OtherLetter ? Kind.Left : Kind.Neutral;
    }
}
