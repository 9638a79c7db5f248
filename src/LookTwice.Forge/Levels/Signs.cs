using LookTwice.Forge.Drawing;

namespace LookTwice.Forge.Levels;

/// <summary>
/// Text and digit changes on signs, clocks and labels. A label is fitted into its box, so a long
/// word on a small object comes out a few pixels tall and a changed word cannot be seen; only
/// labels measured to be drawn large enough are changed (see <see cref="ChangeSizes"/>), and a
/// number changes in its digits.
/// </summary>
public static class Signs
{
    /// <summary>Whether the object carries text another text can replace.</summary>
    public static bool HasText(Thing t) => t.Kind.Labels.Count > 1 && t.Label.Length > 0;

    /// <summary>
    /// Another text for the object: a number gets other digits (a bus's 42 reads 17, an oven's 180
    /// reads 140), a word another of the kind's words.
    /// </summary>
    public static string ChangeText(Thing t, Rng rng)
    {
        var others = t.Kind.Labels.Where(l => l != t.Label).ToList();
        if (!t.Label.All(char.IsAsciiDigit)) return others.Count > 0 ? rng.Pick(others) : t.Label;
        var digits = t.Label.ToCharArray();
        var places = Enumerable.Range(0, digits.Length).ToList();
        // On a short number every digit changes, so enough of the glyphs differ; on a longer one one of them does.
        foreach (var i in digits.Length <= 2 ? places : [rng.Pick(places)])
            digits[i] = Different(digits[i], rng);
        return new string(digits);
    }

    /// <summary>A digit that looks unlike <paramref name="digit"/>: no 1 for a 7, no 8 for a 0, 6 or 9.</summary>
    private static char Different(char digit, Rng rng)
    {
        var alike = digit switch
        {
            '0' => "0869",
            '1' => "17",
            '3' => "389",
            '5' => "56",
            '6' => "6805",
            '7' => "71",
            '8' => "80369",
            '9' => "9803",
            _ => digit.ToString(),
        };
        return rng.Pick("0123456789".Where(c => !alike.Contains(c)).ToList());
    }
}
