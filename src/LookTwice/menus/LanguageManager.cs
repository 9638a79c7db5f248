using LookTwice.Platform.Core;

namespace MORVAL;

/// <summary>
/// The language table and the player's choice. Nothing translates with it: the choice is shown on
/// the languages page and saved with the progress. The first copy keeps itself for the whole run.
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

    protected override void Awake() => Context.Instances.Claim(this);

    protected override void OnDestroy() => Context.Instances.Clear(this);

    public void SetLanguage(string tmpbuttonstr) => mCurrentLanguageStr = tmpbuttonstr;

    public string GetLanguage() => mCurrentLanguageStr;

    public List<string> GetLanguagesList() => LanguageButtonStr;
}
