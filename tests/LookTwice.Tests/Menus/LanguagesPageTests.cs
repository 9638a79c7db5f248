/*
 * Runs the languages page inside the real menu scene and checks which row is marked, what a press
 * changes and what survives a restart. Tests open the page, pick a row through Choose and read the
 * outcome from Marked. Restart puts a new host on the same data directory, so whatever the next
 * run knows must have come from the files there. LanguageManager is looked up again after a
 * restart instead of being held.
 */
using LookTwice.Platform.Core;
using LookTwice.Platform.UI;
using LookTwice.Scenes;
using LookTwice.Translations;
using MORVAL;

namespace LookTwice.Tests.Menus;

public sealed class LanguagesPageTests : IDisposable
{
    private readonly string _data = MenuHost.NewDataDirectory();
    private MenuHost _menu;

    public LanguagesPageTests() => _menu = new MenuHost(_data);

    /// <summary>
    /// The host ends first, so nothing is still running on the directory when it is deleted.
    /// </summary>
    public void Dispose()
    {
        _menu.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private LanguagesPageViewHandler Page => _menu.Page<LanguagesPageViewHandler>(LanguagesPage.PageName);

    /// <summary>
    /// Destroyed rows are filtered out because they can still be among the content's children, and
    /// one left in would shift the indexes Choose relies on.
    /// </summary>
    private List<Node> Rows => Page.LanguageScrollViewUI!.GetComponent<ScrollView>()!.Content!.Children.Where(c => !c.IsDestroyed).ToList();

    private string[] Marked => Rows.Select(r => r.GetComponent<LanguageButtonHandler>()!)
        .Where(h => h.LanguageSelect!.ActiveSelf).Select(h => h.LanguageStr).ToArray();

    private void Restart()
    {
        _menu.Dispose();
        _menu = new MenuHost(_data);
    }

    /// <summary>Scrolls the row into the viewport, then presses it with the pointer.</summary>
    private void Choose(string language)
    {
        var index = LanguageManager.Instance!.GetLanguagesList().IndexOf(language);
        var scroll = Page.LanguageScrollViewUI!.GetComponent<ScrollView>()!;
        // With 25 rows the indexes run from 0 to 24, so index 0 gives 1 (top), 12 gives 0.5 and 24
        // gives 0 (bottom). A change in the number of languages needs a new divisor.
        scroll.VerticalNormalizedPosition = 1f - index / 24f;
        _menu.Host.Step();
        _menu.Host.Player.Click(Rows[index]);
    }

    [Fact]
    public void A_first_run_lists_the_25_languages_in_table_order_each_in_its_own_name_and_marks_English_only()
    {
        _menu.Open(Page);

        Assert.Equal(LanguageManager.Instance!.GetLanguagesList(), Rows.Select(r => r.GetComponent<LanguageButtonHandler>()!.LanguageStr));
        Assert.Equal(Languages.All.Select(l => l.NativeName), Rows.Select(r => r.GetComponent<LanguageButtonHandler>()!.LanguageTxt!.GetComponent<Text>()!.Value));
        Assert.Equal(25, Rows.Count);
        Assert.Equal(["English"], Marked);
    }

    [Theory]
    [InlineData("Chinese T")]
    [InlineData("Indonesia")]
    [InlineData("English")]
    public void A_press_moves_the_mark_at_once_and_closing_saves_it_for_the_next_run(string language)
    {
        _menu.Open(Page);
        Choose(language);
        Assert.Equal([language], Marked);

        _menu.Host.Player.Click(Page.Closebtn!);
        Assert.False(Page.Node.ActiveSelf);
        Assert.Equal(1, _menu.Count("LanguageButtonsDestroy"));

        Restart();
        Assert.Equal(language, LanguageManager.Instance!.GetLanguage());
        _menu.Open(Page);
        Assert.Equal([language], Marked);
    }

    [Fact]
    public void A_choice_left_without_closing_or_any_save_is_lost_on_the_next_run()
    {
        _menu.Open(Page);
        Choose("Chinese T");
        Restart();

        Assert.Equal("English", LanguageManager.Instance!.GetLanguage());
    }

    [Fact]
    public void Any_other_save_also_stores_the_choice()
    {
        _menu.Open(Page);
        Choose("Greek");
        // The page is still open here, so the choice can only reach the next run along with the
        // save that SetCoins causes.
        _menu.Game.SetCoins(5);
        Restart();

        Assert.Equal("Greek", LanguageManager.Instance!.GetLanguage());
    }

    [Fact]
    public void A_saved_name_outside_the_table_marks_no_row_and_a_press_replaces_it()
    {
        LanguageManager.Instance!.SetLanguage("Klingon");
        _menu.Game.SaveData();
        Restart();
        _menu.Open(Page);
        // An empty result shows that the unknown name was kept: had it fallen back to English,
        // that row would be marked.
        Assert.Empty(Marked);

        Choose("Dutch");
        Assert.Equal(["Dutch"], Marked);
    }

    [Fact]
    public void A_press_before_the_page_has_opened_does_nothing()
    {
        // ShowUI is called directly because MenuHost.Open would wait for the animation to end.
        // Only one frame has run when the button is pressed.
        Page.ShowUI();
        _menu.Host.Step();
        _menu.Host.Player.Click(Page.Closebtn);
        Assert.True(Page.Node.ActiveSelf);
    }
}
