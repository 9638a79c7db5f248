namespace LookTwice.Platform.Localization;

/// <summary>The translations of one language, by source text (and context, when an entry has one).</summary>
public sealed class Catalog
{
    public static readonly Catalog Empty = new([]);

    private readonly Dictionary<(string? Context, string Id), string> _translations = [];

    public Catalog(IEnumerable<PoEntry> entries)
    {
        foreach (var entry in entries)
        {
            // The header (empty msgid) and untranslated entries fall back to the source text.
            if (entry.Id.Length == 0 || entry.Translation.Length == 0) continue;
            _translations[(entry.Context, entry.Id)] = entry.Translation;
        }
    }

    public static Catalog FromPo(string text) => new(PoReader.Read(text));

    public int Count => _translations.Count;

    public string? Find(string id, string? context = null) =>
        _translations.TryGetValue((context, id), out var translation) ? translation : null;
}
