/*
 * Lets the player pick a language from a scrolling list, with the language manager holding both
 * the table and the current choice. Opening clones the row template once per table entry before
 * the page scales in. A row press sets the language in the manager at once, then has the page
 * redraw the marks from the manager's new value. The close button has the game manager save, then
 * hides the page, which removes the rows.
 */
using LookTwice.Platform.Core;
using LookTwice.Platform.Diagnostics;
using LookTwice.Platform.UI;
using MORVAL;
using LookTwice.Scenes;
using LookTwice.Translations;

/// <summary>
/// The languages page: one row per table entry, built on opening and destroyed on closing. A row
/// press only moves the mark; the choice is saved when the page is closed.
/// Built by <see cref="LanguagesPage"/>.
/// </summary>
public sealed class LanguagesPageViewHandler : PageViewHandler
{
    [PageButton] public Node? Closebtn;
    public const string LanguageButtonNode = "LanguageButton";
    [PageNode(LanguageButtonNode)] public Node? LanguageButtonTemplate;
    public const string ScrollViewNode = "ScrollView";
    [PageNode(ScrollViewNode)] public Node? LanguageScrollViewUI;

    protected override string LogName => "LanguagesPage";

    protected override IEnumerable<Node?> Buttons => [Closebtn];

    /// <summary>
    /// Null when the scroll view or its content is missing; building, marking and clearing the rows
    /// then do nothing.
    /// </summary>
    private Node? Content => LanguageScrollViewUI?.GetComponent<ScrollView>()?.Content;

    private static List<string> Table => LanguageManager.Instance?.GetLanguagesList() ?? [];

    private static string? Current => LanguageManager.Instance?.GetLanguage();

    public override void ShowUI()
    {
        ShowAnimated(prepare: () =>
        {
            Log.Info("LanguagesPage ShowUI");
            LanguageButtonsCreate();
        });
    }

    public override void HideUI()
    {
        Log.Info("LanguagesPage HideUI");
        HideImmediate(LanguageButtonsDestroy);
    }

    protected override void ButtonClick(string tmpbuttonstr) => LanguagesPageButtonClick(tmpbuttonstr);

    /// <summary>No click sound here: closing is silent.</summary>
    public void LanguagesPageButtonClick(string tmpbuttonstr)
    {
        if (tmpbuttonstr == nameof(Closebtn))
        {
            var game = GameManager.Instance;
            game?.SaveData();
            HideUI();
            // Asked after HideUI, when this page is already inactive; a popup count above 2 leaves
            // the level pause as it is.
            if (game is not null && game.GetPopupWindowActive() <= 2) game.SetLevelPauseFalse();
            Log.Info(nameof(Closebtn));
        }
    }

    public void LanguageButtonsCreate()
    {
        Log.Info("LanguageButtonsCreate");
        if (LanguageButtonTemplate is null || Content is not { } content) return;
        var table = Table;
        var current = Current;
        for (var i = 0; i < table.Count; i++)
        {
            var row = Instantiation.Instantiate(Context, LanguageButtonTemplate, content);
            row.SetActive(true);
            if (row.GetComponent<LanguageButtonHandler>() is not { } handler) continue;
            // The mark goes by exact string match, so a current language outside the table marks
            // no row.
            handler.Init(i, table[i], table[i] == current, this);
            // Rows are wired here because Buttons lists only the close button; the page's own
            // wiring and unwiring pass them by.
            row.GetComponent<Button>()?.OnClick.AddListener(handler.LanguageSelonClick);
        }
    }

    /// <summary>Rows match the table by their place under the content, the order they were built in.</summary>
    public void LanguageButtonsRestatus()
    {
        if (Content is not { } content) return;
        var table = Table;
        var current = Current;
        var i = 0;
        foreach (var child in content.Children)
        {
            // Skipped children do not advance i: with a destroyed child ahead of two live rows,
            // the first live row is still compared with table[0].
            if (child.IsDestroyed || child.GetComponent<LanguageButtonHandler>() is not { } row) continue;
            if (i < table.Count) row.OnSelected(table[i] == current);
            i++;
        }
    }

    public void LanguageButtonsDestroy()
    {
        Log.Info("LanguageButtonsDestroy");
        if (Content is not { } content) return;
        // Walks a copy, since destroying may change the children list under the loop.
        foreach (var child in content.Children.ToArray()) Context.Destroyer.Destroy(child);
        content.Rect!.AnchoredPosition = System.Numerics.Vector2.Zero;
    }
}

/// <summary>One row of the languages page. Built by <see cref="LanguagesPage"/>.</summary>
public sealed class LanguageButtonHandler : Component
{
    [PageNode] public Node? LanguageTxt;
    public int LanguageNumber;
    /// <summary>
    /// The table's value, handed to SetLanguage; the label shows the native name instead, or this
    /// value when no language matches it.
    /// </summary>
    public string LanguageStr = "";
    [PageNode] public Node? LanguageSelect;
    public LanguagesPageViewHandler? LanguagesPageViewHandlerCS;

    public void Init(int langnum, string langstr, bool selectbol, LanguagesPageViewHandler tmplanguagesPageViewHandler)
    {
        LanguageNumber = langnum;
        LanguageStr = langstr;
        OnSelected(selectbol);
        // Each language in its own name and script, whatever the current language.
        if (LanguageTxt?.GetComponent<Text>() is { } text) text.Value = Languages.ByValue(langstr)?.NativeName ?? langstr;
        LanguagesPageViewHandlerCS = tmplanguagesPageViewHandler;
    }

    public void OnSelected(bool tmpbol) => LanguageSelect?.SetActive(tmpbol);

    /// <summary>
    /// The language is set before the marks are redrawn, because LanguageButtonsRestatus reads the
    /// current choice back from the manager.
    /// </summary>
    public void LanguageSelonClick()
    {
        SoundManager.Instance?.ButtonOnClick();
        LanguageManager.Instance?.SetLanguage(LanguageStr);
        LanguagesPageViewHandlerCS?.LanguageButtonsRestatus();
    }
}
