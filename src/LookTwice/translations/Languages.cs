using System.Globalization;

namespace LookTwice.Translations;

/// <summary>A language of the languages page: the value the game stores, its BCP 47 tag (also the name of its .po file) and its own name.</summary>
public sealed record LanguageInfo(string Value, string Tag, string NativeName);

/// <summary>The 25 languages, in the order of the language table. A language is named here or nowhere.</summary>
public static class Languages
{
    public static readonly LanguageInfo English = new("English", "en", "English");

    public static IReadOnlyList<LanguageInfo> All { get; } =
    [
        English,
        new("Arabic", "ar", "العربية"),
        new("Danish", "da", "Dansk"),
        new("French", "fr", "Français"),
        new("German", "de", "Deutsch"),
        new("Greek", "el", "Ελληνικά"),
        new("Italian", "it", "Italiano"),
        new("Japanese", "ja", "日本語"),
        new("Korean", "ko", "한국어"),
        new("Malay", "ms", "Bahasa Melayu"),
        new("Polish", "pl", "Polski"),
        new("Portuguese", "pt", "Português"),
        new("Russian", "ru", "Русский"),
        new("Spanish", "es", "Español"),
        new("Swedish", "sv", "Svenska"),
        new("Turkish", "tr", "Türkçe"),
        new("Vietnamese", "vi", "Tiếng Việt"),
        new("Chinese S", "zh-Hans", "简体中文"),
        new("Chinese T", "zh-Hant", "繁體中文"),
        new("Dutch", "nl", "Nederlands"),
        new("Czech", "cs", "Čeština"),
        new("Hindi", "hi", "हिन्दी"),
        new("Thailand", "th", "ไทย"),
        new("Hungarian", "hu", "Magyar"),
        new("Indonesia", "id", "Bahasa Indonesia"),
    ];

    /// <summary>The language stored under a value, or null for a value that is not in the table.</summary>
    public static LanguageInfo? ByValue(string? value) => All.FirstOrDefault(l => l.Value == value);

    /// <summary>The language of an operating-system locale when it is one of the 25, else English.</summary>
    public static LanguageInfo FromCulture(CultureInfo culture)
    {
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            if (c.Name is "zh-Hant" or "zh-TW" or "zh-HK" or "zh-MO") return ByValue("Chinese T")!;
            if (c.Name is "zh-Hans" or "zh-CN" or "zh-SG" or "zh") return ByValue("Chinese S")!;
            // Older systems still name Indonesian "in".
            var tag = c.Name == "in" ? "id" : c.Name;
            if (All.FirstOrDefault(l => l.Tag == tag) is { } found) return found;
        }
        return English;
    }
}
