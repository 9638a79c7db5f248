/*
 * Checks the shipped translation files and the language table they hang on. TemplateKeys, read
 * once from the template, is the list that every translated file is measured against, and
 * LocalizedPagesTests uses it as well. Further tests compare the table with the game's own
 * language list and try out the choice of a language from a system culture.
 */
using System.Text.RegularExpressions;
using LookTwice.Platform.Localization;
using LookTwice.Translations;

namespace LookTwice.Tests.Translations;

/// <summary>Every language's file against the template: every text, translated, its placeholders kept.</summary>
public sealed partial class TranslationFilesTests
{
    public static TheoryData<string> Translated => [.. Languages.All.Where(l => l != Languages.English).Select(l => l.Value)];

    /// <summary>
    /// The header entry has an empty id and is dropped, since it is not a text of the game.
    /// </summary>
    internal static IReadOnlyList<string> TemplateKeys { get; } =
        PoReader.Read(TranslationCatalogs.ReadTemplate()).Where(e => e.Id.Length > 0).Select(e => e.Id).ToList();

    [Theory]
    [MemberData(nameof(Translated))]
    public void Each_language_translates_every_text_and_keeps_its_placeholders(string value)
    {
        var language = Languages.ByValue(value)!;
        var entries = PoReader.Read(TranslationCatalogs.ReadPo(language.Tag)).Where(e => e.Id.Length > 0).ToList();
        // Problems are collected instead of asserted one by one, so a single run lists everything
        // wrong with a file.
        var problems = new List<string>();

        // Grouped by id alone, so the same id under two contexts is also reported.
        foreach (var duplicate in entries.GroupBy(e => e.Id).Where(g => g.Count() > 1)) problems.Add($"twice: \"{duplicate.Key}\"");
        foreach (var stale in entries.Select(e => e.Id).Except(TemplateKeys)) problems.Add($"not in the template: \"{stale}\"");
        foreach (var key in TemplateKeys)
        {
            // At most one problem is reported per key, the first that applies, so an empty
            // translation is not also listed for its missing placeholders.
            var entry = entries.FirstOrDefault(e => e.Id == key);
            if (entry is null) problems.Add($"missing: \"{key}\"");
            else if (entry.Translation.Trim().Length == 0) problems.Add($"empty: \"{key}\"");
            else if (entry.Translation == key && !entry.KeepsSource) problems.Add($"untranslated (flag it \"#, same\" if meant): \"{key}\"");
            else if (!Placeholders(key).SequenceEqual(Placeholders(entry.Translation)))
                problems.Add($"placeholders differ: \"{key}\" -> \"{entry.Translation}\"");
        }

        Assert.True(problems.Count == 0, $"{language.Tag}.po:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void Every_language_of_the_table_has_a_name_a_tag_and_its_file()
    {
        // The order must match too, not only the set of names.
        Assert.Equal(new MORVAL.LanguageManager().LanguageButtonStr, Languages.All.Select(l => l.Value));
        // Distinct makes a tag shared by two languages lower the count and fail.
        Assert.Equal(25, Languages.All.Select(l => l.Tag).Distinct().Count());
        Assert.All(Languages.All.Where(l => l != Languages.English), l => Assert.NotEqual(0, TranslationCatalogs.For(l).Count));
    }

    [Theory]
    [InlineData("de-DE", "German")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("zh-CN", "Chinese S")]
    [InlineData("zh-TW", "Chinese T")]
    [InlineData("zh-Hant-HK", "Chinese T")]
    [InlineData("nb-NO", "English")]
    [InlineData("", "English")]
    public void The_system_locale_picks_one_of_the_25_or_English(string culture, string expected) =>
        Assert.Equal(expected, Languages.FromCulture(new System.Globalization.CultureInfo(culture)).Value);

    /// <summary>
    /// Sorted, so a translation may reorder its placeholders: "{1} of {0}" matches "{0} / {1}".
    /// Repeats count, so "{0} {0}" does not match "{0}".
    /// </summary>
    private static IEnumerable<string> Placeholders(string text) =>
        PlaceholderPattern().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal);

    /// <summary>
    /// Matches only bare numbers in braces, such as "{0}" or "{12}"; a form with a format, such as
    /// "{0:N1}", is not seen by the comparison.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();
}
