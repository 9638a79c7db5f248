namespace LookTwice.Translations;

/// <summary>
/// A font of the fallback chain: its file under assets/fonts/noto (a subset of the system font it is
/// cut from) and, for a Han face, the language whose glyph forms it draws.
/// </summary>
public sealed record FallbackFont(string Name, string Source, int FaceIndex = 0, string? HanLanguage = null);

/// <summary>
/// The fonts that draw what the game's own font cannot: Greek, Cyrillic and the rest of Latin, Arabic,
/// Devanagari, Thai, Han, kana and Hangul, all from the Noto families (SIL Open Font License). A font
/// is named here or nowhere; the forge's fonts command cuts the files, the desktop loads them.
/// </summary>
public static class FallbackFonts
{
    public const string Folder = "noto";

    private const string Cjk = "opentype/noto/NotoSansCJK-Bold.ttc";

    public static IReadOnlyList<FallbackFont> All { get; } =
    [
        new("NotoSans-Bold", "truetype/noto/NotoSans-Bold.ttf"),
        new("NotoSansArabic-Bold", "truetype/noto/NotoSansArabic-Bold.ttf"),
        new("NotoSansDevanagari-Bold", "truetype/noto/NotoSansDevanagari-Bold.ttf"),
        new("NotoSansThai-Bold", "truetype/noto/NotoSansThai-Bold.ttf"),
        new("NotoSansCJKsc-Bold", Cjk, 2, "zh-Hans"),
        new("NotoSansCJKtc-Bold", Cjk, 3, "zh-Hant"),
        new("NotoSansCJKjp-Bold", Cjk, 0, "ja"),
        new("NotoSansCJKkr-Bold", Cjk, 1, "ko"),
    ];

    /// <summary>The chain after the text's own font for a language: its Han face comes first among the Han faces.</summary>
    public static IReadOnlyList<FallbackFont> For(string language) =>
        [.. All.Where(f => f.HanLanguage is null), .. All.Where(f => f.HanLanguage == language), .. All.Where(f => f.HanLanguage is not null && f.HanLanguage != language)];

    /// <summary>
    /// The characters a font's subset keeps: every character of the source texts and the language names,
    /// and for a Han face the characters of its own language's translations (other languages never reach it first).
    /// </summary>
    public static IReadOnlySet<int> CharactersFor(FallbackFont font)
    {
        var texts = new List<string> { Printable };
        texts.AddRange(Languages.All.Select(l => l.NativeName));
        foreach (var language in Languages.All.Where(l => font.HanLanguage is null || l.Tag == font.HanLanguage))
            texts.AddRange(TranslatedTexts(language));
        var characters = new HashSet<int> { DottedCircle };
        // Shapers decompose some characters (Thai sara am into nikhahit and sara aa): keep their parts.
        foreach (var text in texts.Concat(texts.Select(t => t.Normalize(System.Text.NormalizationForm.FormKD))).ToList())
            for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
                characters.Add(char.ConvertToUtf32(text, i));
        return characters;
    }

    /// <summary>Every source text and its translation in a language.</summary>
    public static IEnumerable<string> TranslatedTexts(LanguageInfo language)
    {
        var catalog = TranslationCatalogs.For(language);
        foreach (var entry in Platform.Localization.PoReader.Read(TranslationCatalogs.ReadTemplate()))
        {
            if (entry.Id.Length == 0) continue;
            yield return entry.Id;
            if (catalog.Find(entry.Id) is { } translation) yield return translation;
        }
    }

    /// <summary>What a shaper draws under a mark that has no letter to sit on.</summary>
    private const int DottedCircle = 0x25CC;

    /// <summary>Printable ASCII and the Latin-1 letters, for numbers and names the game shows as they are.</summary>
    private static readonly string Printable =
        new([.. Enumerable.Range(0x20, 0x5F).Select(c => (char)c), .. Enumerable.Range(0xA0, 0x60).Select(c => (char)c), '×', '…', '–', '—', '’', '“', '”']);
}
