/*
 * Tests the settings, quit and rate-us popups in a real menu or level scene hosted by
 * PopupMenuHost. The usual path is to show a page, call Opened so that its buttons answer, click
 * as the player would, and then read the page, the managers, the log or the save file. Tests about
 * persistence create their own data directory, run a first host on it, dispose that host and start
 * a second one. Such a directory is not owned by the host, so the test deletes it.
 */
using LookTwice.Platform.Core;
using LookTwice.Platform.UI;
using LookTwice.Scenes;
using MORVAL;

namespace LookTwice.Tests.Menus;

public class SettingsPageTests
{
    /// <summary>
    /// The first child of the Symbol node beside the toggle. It is active while the setting is off
    /// and hidden while it is on.
    /// </summary>
    private static Node Mark(Node toggle) => toggle.Parent!.FindChild("Symbol")!.Children[0];

    /// <summary>
    /// The knob is the toggle's first child; its local X is 57.2 when the setting is on and -57.2
    /// when it is off.
    /// </summary>
    private static float KnobX(Node toggle) => toggle.Children[0].LocalPosition.X;

    [Theory]
    [InlineData(MainScene.SceneName, "Privacypolicybtn")]
    [InlineData(GameScene.SceneName, "TermOfServicebtn")]
    [InlineData(MainScene.SceneName, "Contactusbtn")]
    public void A_link_the_desktop_cannot_open_is_put_on_the_clipboard_and_the_player_told(string scene, string button)
    {
        using var menu = new PopupMenuHost(scene);
        // With no handler, opening an address fails. The address must then be found on the
        // clipboard, and the list of opened ones must stay empty.
        menu.Host.Addresses.NoHandler = true;
        var settings = menu.Page<SettingsPageViewHandler>(SettingsPage.PageName);
        settings.ShowUI();
        menu.Opened();
        menu.Host.Player.Click(button switch
        {
            "Privacypolicybtn" => settings.Privacypolicybtn,
            "TermOfServicebtn" => settings.TermOfServicebtn,
            _ => settings.Contactusbtn,
        });

        var clipboard = (LookTwice.Platform.Device.HeldClipboard)menu.Host.Context.Device.Clipboard;
        Assert.StartsWith(button == "Contactusbtn" ? "mailto:" : "https://", clipboard.Text);
        var popup = menu.Canvas.FindChild("PopupTextView")!;
        Assert.True(popup.ActiveSelf);
        Assert.Equal(GameManager.LinkNotOpenedText, popup.GetComponentInChildren<Text>(includeInactive: true)!.Value);
        Assert.Empty(menu.Host.Addresses.Opened);
    }

    [Theory]
    [InlineData(MainScene.SceneName)]
    [InlineData(GameScene.SceneName)]
    public void The_language_button_opens_the_languages_page_over_the_settings_in_either_scene(string scene)
    {
        using var menu = new PopupMenuHost(scene);
        var settings = menu.Page<SettingsPageViewHandler>(SettingsPage.PageName);
        settings.ShowUI();
        menu.Opened();
        menu.Host.Player.Click(settings.Languagebtn);
        var languages = menu.Page<LanguagesPageViewHandler>(LanguagesPage.PageName);
        Assert.True(languages.Node.ActiveSelf);
        // Siblings are drawn in order, so the page with the higher index lies on top.
        Assert.True(languages.Node.GetSiblingIndex() > settings.Node.GetSiblingIndex(), "the languages page must lie over the settings");
    }

    [Theory]
    [InlineData(MainScene.SceneName)]
    [InlineData(GameScene.SceneName)]
    public void The_fullscreen_toggle_switches_the_window_both_ways_and_shows_what_the_window_is(string scene)
    {
        using var menu = new PopupMenuHost(scene);
        var window = menu.Host.Context.Device.Window;
        var settings = menu.Page<SettingsPageViewHandler>(SettingsPage.PageName);
        // A window as it opens: the track is built switched on, the page shows it off.
        settings.ShowUI();
        menu.Opened();
        var toggle = settings.Fullscreenbtn!;
        Assert.Equal(-57.2f, KnobX(toggle), 3);
        Assert.True(Mark(toggle).ActiveSelf);

        menu.Host.Player.Click(toggle);
        Assert.True(window.IsFullscreen);
        Assert.Equal(57.2f, KnobX(toggle), 3);
        Assert.False(Mark(toggle).ActiveSelf);

        menu.Host.Player.Click(toggle);
        Assert.False(window.IsFullscreen);
        Assert.Equal(-57.2f, KnobX(toggle), 3);
        Assert.True(Mark(toggle).ActiveSelf);

        // Switched by the window's own key while the page is open: the toggle follows within a frame.
        window.SetFullscreen(true);
        // No click happens here, so the page has to read the window's state by itself while it is
        // open.
        menu.Host.Step();
        Assert.Equal(57.2f, KnobX(toggle), 3);
        Assert.False(Mark(toggle).ActiveSelf);
    }

    [Theory]
    [InlineData(MainScene.SceneName, "Soundbtn")]
    [InlineData(MainScene.SceneName, "Musicbtn")]
    [InlineData(GameScene.SceneName, "Soundbtn")]
    public void A_toggle_press_clicks_first_slides_the_knob_and_is_kept_by_the_next_run(string scene, string button)
    {
        var dir = PopupMenuHost.NewDataDirectory();
        // The block ends the first run before the second host starts, so the second reads only
        // what the first has stored.
        using (var menu = new PopupMenuHost(scene, dir))
        {
            var settings = menu.Page<SettingsPageViewHandler>(SettingsPage.PageName);
            settings.ShowUI();
            // Showing settings raises this flag and the close button below must clear it again.
            Assert.True(menu.Game.IsPopup);
            menu.Opened();
            var toggle = button == "Soundbtn" ? settings.Soundbtn! : settings.Musicbtn!;
            Assert.Equal(57.2f, KnobX(toggle), 3);
            Assert.False(Mark(toggle).ActiveSelf);
            Assert.Equal("Version 1.0.0", settings.AppversionTxt!.GetComponent<Text>()!.Value);

            // Effects played so far, taken as a baseline so that only the clicks caused by the
            // presses below are counted.
            var clicks = menu.Effects.Count;
            menu.Host.Player.Click(toggle);
            // Switching sound off still clicks: the click plays before the switch.
            Assert.Equal(clicks + 1, menu.Effects.Count);
            Assert.Equal(-57.2f, KnobX(toggle), 3);
            Assert.True(Mark(toggle).ActiveSelf);
            Assert.NotNull(settings.ToggleTrackOff);
            Assert.Same(settings.ToggleTrackOff, toggle.GetComponent<Image>()!.Sprite); // the track greys, not only the knob moves
            Assert.False(button == "Soundbtn" ? SoundManager.Instance!.mIsSoundbol : SoundManager.Instance!.mIsMusicbol);

            if (button == "Soundbtn")
            {
                // Sound is off when this press arrives, and the click comes before the switch, so
                // turning it on is silent and the count stays at one above the baseline. The third
                // press turns sound off again, which is the state the next run must find.
                menu.Host.Player.Click(toggle);
                Assert.Equal(clicks + 1, menu.Effects.Count);
                Assert.Equal(57.2f, KnobX(toggle), 3);
                menu.Host.Player.Click(toggle);
            }
            menu.Host.Player.Click(settings.Closebtn);
            Assert.False(menu.Game.IsPopup);
        }
        try
        {
            using var next = new PopupMenuHost(scene, dir);
            // SoundManager.Instance now belongs to the second run, so a false value here was
            // loaded from the directory.
            Assert.False(button == "Soundbtn" ? SoundManager.Instance!.mIsSoundbol : SoundManager.Instance!.mIsMusicbol);
            var settings = next.Page<SettingsPageViewHandler>(SettingsPage.PageName);
            settings.ShowUI();
            var toggle = button == "Soundbtn" ? settings.Soundbtn! : settings.Musicbtn!;
            // The stored value must also reach the page: the toggle shows off on its first
            // display, without any press.
            Assert.Equal(-57.2f, KnobX(toggle), 3);
            Assert.True(Mark(toggle).ActiveSelf);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("Privacypolicybtn", "https://looktwice.example/privacy")]
    [InlineData("TermOfServicebtn", "https://looktwice.example/terms")]
    [InlineData("Rateusbtn", "https://store.looktwice.example/store/apps/details?id=game.looktwice.desktop")]
    public void Link_buttons_open_their_address(string button, string address)
    {
        using var menu = new PopupMenuHost(MainScene.SceneName);
        var settings = menu.Page<SettingsPageViewHandler>(SettingsPage.PageName);
        settings.ShowUI();
        menu.Opened();
        // The button is looked up by node name because the name comes from the test data; First
        // throws if the page has no such node.
        menu.Host.Player.Click(settings.Node.SelfAndDescendants().First(n => n.Name == button));
        Assert.Equal([address], menu.Host.Addresses.Opened);
        Assert.True(settings.Node.ActiveSelf);
    }

    [Fact]
    public void The_language_button_without_a_languages_page_does_nothing_else()
    {
        using var menu = new PopupMenuHost(MainScene.SceneName);
        var settings = menu.Page<SettingsPageViewHandler>(SettingsPage.PageName);
        settings.ShowUI();
        menu.Opened();
        menu.Host.Player.Click(settings.Languagebtn);
        // Count compares whole log lines, so exactly one line must read "Languagebtn": the press
        // is handled once, not twice.
        Assert.Equal(1, menu.Count("Languagebtn"));
        Assert.True(settings.Node.ActiveSelf);
        Assert.Empty(menu.Host.Addresses.Opened);
    }
}

public class QuitPageTests
{
    [Fact]
    public void Yes_in_the_menu_saves_and_ends_the_app()
    {
        using var menu = new PopupMenuHost(MainScene.SceneName);
        menu.Game.AddCoins(7);
        // Removes any save made so far, so the record loaded at the end can only have been written
        // by the Yes press.
        File.Delete(Path.Join(menu.DataDirectory, LookTwice.State.SaveFileStore.FileName));
        var quit = menu.Page<QuitPageViewHandler>(QuitPage.PageName);
        quit.ShowUI();
        menu.Opened();

        menu.Host.Player.Click(quit.Yesbtn);
        Assert.True(menu.Host.Application.QuitRequested);
        Assert.True(menu.Game.IsLevelPause);
        Assert.False(menu.Game.IsBgMusicPlay);
        // Reads the file through a separate store, so the coins are compared with what is on disk
        // and not with the game's memory.
        Assert.Equal(menu.Game.GetCoins(), new global::LookTwice.State.SaveFileStore(menu.DataDirectory).Load().Record!.CoinsNum);
        // The page stays up after Yes; quitting is only requested from the application, and the
        // headless host keeps running for these checks.
        Assert.True(quit.Node.ActiveSelf);
    }

    [Fact]
    public void Yes_in_a_level_goes_back_to_the_menu_without_quitting()
    {
        using var menu = new PopupMenuHost(GameScene.SceneName);
        var quit = menu.Page<QuitPageViewHandler>(QuitPage.PageName);
        quit.ShowUI();
        menu.Opened();

        menu.Host.Player.Click(quit.Yesbtn);
        // The scene change takes effect over later frames, so the test steps until the menu is
        // active before checking that no quit was requested.
        menu.Host.StepUntil(() => menu.Host.Context.Scenes.ActiveScene?.Name == MainScene.SceneName);
        Assert.False(menu.Host.Application.QuitRequested);
    }

    [Theory]
    [InlineData(MainScene.SceneName, "Nobtn")]
    [InlineData(MainScene.SceneName, "Closebtn")]
    [InlineData(GameScene.SceneName, "Nobtn")]
    [InlineData(GameScene.SceneName, "Closebtn")]
    public void No_and_close_hide_the_page_and_end_the_pause_only_with_few_pages_open(string scene, string button)
    {
        using var menu = new PopupMenuHost(scene);
        var quit = menu.Page<QuitPageViewHandler>(QuitPage.PageName);
        // Escape held: the game manager pauses and opens the quit page.
        menu.Host.Player.PressKey(Platform.Input.Key.Escape);
        menu.Host.Step();
        Assert.True(quit.Node.ActiveSelf);
        Assert.True(menu.Game.IsLevelPause);
        menu.Opened();
        var settings = menu.Page<SettingsPageViewHandler>(SettingsPage.PageName);
        // A second page must be open to tell the two buttons apart. With only one left, 1 is
        // within both thresholds and either button would end the pause.
        settings.ShowUI();
        menu.Opened();

        menu.Host.Player.Click(quit.Node.SelfAndDescendants().First(n => n.Name == button));
        Assert.False(quit.Node.ActiveSelf);
        menu.Host.StepSeconds(0.5);
        // Left open: settings, plus the start page in the menu or the game page in a level.
        const int open = 2;
        // No ends the pause with up to two pages still open, Close with at most one. With 2 open,
        // No gives 2 <= 2, so play resumes, while Close gives 2 <= 1, so the pause stays.
        var threshold = button == "Nobtn" ? 2 : 1;
        Assert.Equal(open <= threshold, !menu.Game.IsLevelPause);
    }
}

public class RateusPageTests
{
    [Fact]
    public void Later_then_close_push_the_offer_from_8_to_13_to_18()
    {
        using var menu = new PopupMenuHost(MainScene.SceneName);
        var rate = menu.Page<RateusPageViewHandler>(RateusPage.PageName);
        Assert.Equal(8, menu.Game.RatusLaterLevelNumber);

        // Both buttons postpone by 5 levels from the current threshold: 8 + 5 = 13 after Later,
        // then 13 + 5 = 18 after Close. The order matters, since the second value builds on the
        // first.
        foreach (var (button, threshold) in new[] { ("Laterbtn", 13), ("Closebtn", 18) })
        {
            rate.ShowUI();
            menu.Opened();
            menu.Host.Player.Click(rate.Node.SelfAndDescendants().First(n => n.Name == button));
            Assert.False(rate.Node.ActiveSelf);
            Assert.Equal(threshold, menu.Game.RatusLaterLevelNumber);
            // The new threshold must be on disk right after the press, with no further save in
            // between.
            Assert.Equal(threshold, new global::LookTwice.State.SaveFileStore(menu.DataDirectory).Load().Record!.RatusLaterLevelNumber);
        }
    }

    [Fact]
    public void Rate_opens_the_store_keeps_the_page_and_is_never_offered_again_even_after_a_restart()
    {
        var dir = PopupMenuHost.NewDataDirectory();
        using (var menu = new PopupMenuHost(MainScene.SceneName, dir))
        {
            // Eight completed levels reach the starting threshold of 8, so the check that follows
            // shows the offer.
            for (var level = 1; level <= 8; level++) menu.Game.SetLevelCompletedData(level, true);
            menu.Game.PopupRateusCheck();
            var rate = menu.Page<RateusPageViewHandler>(RateusPage.PageName);
            Assert.True(rate.Node.ActiveSelf);
            menu.Opened();

            menu.Host.Player.Click(rate.Ratebtn);
            Assert.True(rate.Node.ActiveSelf);
            Assert.Equal(["https://store.looktwice.example/store/apps/details?id=game.looktwice.desktop"], menu.Host.Addresses.Opened);
            // Rating leaves the page open, so it is hidden by hand; otherwise the next check could
            // not show whether the offer came back.
            rate.HideUI();
            menu.Game.PopupRateusCheck();
            Assert.False(rate.Node.ActiveSelf);
        }
        try
        {
            using var next = new PopupMenuHost(MainScene.SceneName, dir);
            // Thirteen completed levels would reach the threshold even if the offer had only been
            // postponed from 8 to 13. The page staying hidden therefore comes from the stored
            // rated flag.
            for (var level = 1; level <= 13; level++) next.Game.SetLevelCompletedData(level, true);
            Assert.True(next.Game.ApplicationIsRateus);
            next.Game.PopupRateusCheck();
            Assert.False(next.Page<RateusPageViewHandler>(RateusPage.PageName).Node.ActiveSelf);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
