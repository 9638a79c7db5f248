using LookTwice.Forge.Drawing;
using LookTwice.Forge.Levels;
using SkiaSharp;

namespace LookTwice.Forge.Tests;

public class SignsTests
{
    [Theory]
    // A short number changes in every digit, and never into a digit that looks alike (7 and 1, 8 and 0).
    [InlineData("double bus", "42", 2)]
    [InlineData("tram car", "7", 1)]
    // A longer one changes in one digit, so the change hides in the number.
    [InlineData("oven", "180", 1)]
    // A word becomes the kind's other word.
    [InlineData("bakery shop", "BREAD", 5)]
    public void A_text_change_gives_other_digits_or_another_word(string kind, string label, int differing)
    {
        var alike = new[] { "17", "08", "06", "09", "68", "89", "38", "39", "56" };
        for (ulong seed = 0; seed < 40; seed++)
        {
            var t = new Thing(Kinds.Named(kind), 100, 100, 60, SKColors.Red, SKColors.White, SKColors.Blue) { Label = label };
            var changed = Signs.ChangeText(t, new Rng(seed));
            Assert.Equal(differing, changed.Zip(label).Count(p => p.First != p.Second) + Math.Abs(changed.Length - label.Length));
            if (label.All(char.IsAsciiDigit))
                Assert.All(changed.Zip(label).Where(p => p.First != p.Second),
                    p => Assert.DoesNotContain(alike, pair => pair.Contains(p.First) && pair.Contains(p.Second)));
            else Assert.Contains(changed, Kinds.Named(kind).Labels);
        }
    }
}
