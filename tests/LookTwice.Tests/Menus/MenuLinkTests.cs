/*
 * Checks in the built menu scene that the start and levels pages hold references to the very nodes
 * on the canvas that they open, and that both share one coins page and one settings page.
 */
using LookTwice.Scenes;
using MORVAL;
using MORVAL.MainScene;

namespace LookTwice.Tests.Menus;

/// <summary>The menu pages reach the popups they open (built later, so drawn over them).</summary>
public sealed class MenuLinkTests
{
    [Fact]
    public void The_start_and_levels_pages_open_the_coins_settings_and_gift_pages()
    {
        var data = MenuHost.NewDataDirectory();
        // The host is declared inside the try, so it is disposed before the finally block deletes
        // its directory.
        try
        {
            using var menu = new MenuHost(data);
            var start = menu.Page<StartPageViewHandler>(StartPage.PageName);
            var levels = menu.Page<LevelsPageViewHandler>(LevelsPage.PageName);
            // Same node, not merely an equal one: a page linked to a second copy would open
            // something the other pages don't know about.
            Assert.Same(menu.Canvas.FindChild(StorePage.PageName), start.StorePageViewUI);
            Assert.Same(menu.Canvas.FindChild(SettingsPage.PageName), start.SettingsPageViewUI);
            Assert.Same(menu.Canvas.FindChild(DailyGiftPage.PageName), start.DailyGiftPageViewUI);
            Assert.Same(levels.Node, start.LevelsPageViewUI);
            Assert.Same(start.StorePageViewUI, levels.StorePageViewUI);
            Assert.Same(start.SettingsPageViewUI, levels.SettingsPageViewUI);

            // Through the click routine, as a pressed button reaches it.
            start.StartPageButtonClick("Settingsbtn");
            Assert.True(start.SettingsPageViewUI!.ActiveSelf);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
