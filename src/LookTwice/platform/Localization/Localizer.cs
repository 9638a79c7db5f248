using System.Globalization;
using LookTwice.Platform.Core;
using LookTwice.Platform.UI;

namespace LookTwice.Platform.Localization;

/// <summary>
/// The one lookup for texts the player reads: source text in, the current language's text out. A
/// change of language re-resolves every awake <see cref="Text"/> at once; texts that wake later
/// resolve when they are enabled.
/// </summary>
public sealed class Localizer
{
    public const string SourceLanguage = "en";

    private readonly UpdateList _updates;
    private Catalog _catalog = Catalog.Empty;

    internal Localizer(UpdateList updates) => _updates = updates;

    /// <summary>The language tag (BCP 47) of the texts shown now.</summary>
    public string Language { get; private set; } = SourceLanguage;

    /// <summary>Counts language changes, so a text knows whether its resolved value is stale.</summary>
    public int Version { get; private set; }

    public event Action? Changed;

    public void Use(string language, Catalog catalog)
    {
        if (language == Language && ReferenceEquals(catalog, _catalog)) return;
        Language = language;
        _catalog = catalog;
        Version++;
        foreach (var text in _updates.OfType<Text>()) text.Relocalize();
        Changed?.Invoke();
    }

    public string Translate(string id) => _catalog.Find(id) ?? id;

    /// <summary>
    /// The translation with {0}, {1}… filled in. A translation whose placeholders do not match its
    /// arguments falls back to the source text rather than throwing in the middle of a frame.
    /// </summary>
    public string Format(string id, IReadOnlyList<object> args)
    {
        var text = Translate(id);
        if (args.Count == 0) return text;
        var values = args.ToArray();
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, values);
        }
        catch (FormatException) when (!ReferenceEquals(text, id))
        {
            return string.Format(CultureInfo.InvariantCulture, id, values);
        }
    }
}
