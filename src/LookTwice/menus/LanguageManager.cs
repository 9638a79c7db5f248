using System.Globalization;
using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;
using LookTwice.Translations;

namespace MORVAL;

/// <summary>
/// The language table and the player's choice, saved with the progress. Choosing a language switches
/// every text the player reads at once. Before a saved choice is loaded it follows the operating
/// system's language when that is one of the table's, else English. The first copy keeps itself for
/// the whole run.
/// </summary>
public sealed class LanguageManager : Component
{
    public const string DefaultLanguage = "English";

    public List<string> LanguageButtonStr =
    [
        "English", "Arabic", "Danish", "French", "German", "Greek", "Italian", "Japanese", "Korean", "Malay",
        "Polish", "Portuguese", "Russian", "Spanish", "Swedish", "Turkish", "Vietnamese", "Chinese S", "Chinese T",
        "Dutch", "Czech", "Hindi", "Thailand", "Hungarian", "Indonesia",
    ];

    public string mCurrentLanguageStr = DefaultLanguage;

    public static LanguageManager? Instance => SingleInstance.Get<LanguageManager>();

    protected override void Awake()
    {
        if (Context.Instances.Claim(this)) SetLanguage(Languages.FromCulture(CultureInfo.CurrentUICulture).Value);
    }

    protected override void OnDestroy() => Context.Instances.Clear(this);

    /// <summary>A value outside the table is kept (and saved) as it is, and the texts stay English.</summary>
    public void SetLanguage(string tmpbuttonstr)
    {
        mCurrentLanguageStr = tmpbuttonstr;
        Log.Info("Language: " + tmpbuttonstr);
        var language = Languages.ByValue(tmpbuttonstr) ?? Languages.English;
        Context.Strings.Use(language.Tag, TranslationCatalogs.For(language));
    }

    public string GetLanguage() => mCurrentLanguageStr;

    public List<string> GetLanguagesList() => LanguageButtonStr;
}
