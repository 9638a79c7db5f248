using System.Collections.Concurrent;
using LookTwice.Platform.Localization;

namespace LookTwice.Translations;

/// <summary>
/// The translations shipped inside the game, one gettext file per language (translations/po/&lt;tag&gt;.po,
/// embedded), read once each. English is the source language and needs no file.
/// </summary>
public static class TranslationCatalogs
{
    private static readonly ConcurrentDictionary<string, Catalog> Loaded = new();

    public static Catalog For(LanguageInfo language) =>
        language.Tag == Localizer.SourceLanguage ? Catalog.Empty : Loaded.GetOrAdd(language.Tag, tag => Catalog.FromPo(ReadPo(tag)));

    /// <summary>The text of a language's .po file.</summary>
    public static string ReadPo(string tag)
    {
        using var stream = typeof(TranslationCatalogs).Assembly.GetManifestResourceStream(ResourceName(tag))
            ?? throw new FileNotFoundException($"no translation file for '{tag}'");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>The template every translation follows: the source texts the game shows.</summary>
    public static string ReadTemplate() => ReadPo("messages");

    private static string ResourceName(string tag) => $"translations/{tag}.po";
}
