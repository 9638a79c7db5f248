using LookTwice.Platform;
using LookTwice.Platform.Core;
using LookTwice.Scenes;
using MORVAL;
using MORVAL.MainScene;

namespace LookTwice.Tests.Menus;

/// <summary>
/// The daily gift, coins and game over pages bring their own balance counter: it must lie exactly over the
/// counter of the page they open from, so one counter shows above the dimmed page and nothing else under it is covered.
/// </summary>
public sealed class PopupCounterTests
{
    public enum Route { GamePage, StartPage, LevelsPage, LevelsPageAndBack }

    [Theory]
    [InlineData(Route.StartPage, DailyGiftPage.PageName)]
    [InlineData(Route.StartPage, StorePage.PageName)]
    [InlineData(Route.LevelsPage, DailyGiftPage.PageName)]
    [InlineData(Route.LevelsPage, StorePage.PageName)]
    [InlineData(Route.LevelsPageAndBack, StorePage.PageName)]
    [InlineData(Route.GamePage, DailyGiftPage.PageName)]
    [InlineData(Route.GamePage, StorePage.PageName)]
    [InlineData(Route.GamePage, GameOverPage.PageName)]
    [InlineData(Route.GamePage, StorePage.PageName, true)] // the wide header moves and enlarges its balance
    [InlineData(Route.GamePage, GameOverPage.PageName, true)]
    public void The_popup_counter_covers_the_counter_of_the_page_it_opens_from(Route route, string pageName, bool wide = false)
    {
        using var menu = new PopupMenuHost(route == Route.GamePage ? GameScene.SceneName : MainScene.SceneName);
        if (wide) menu.Host.Context.ResizeScreen(EngineContext.ScreenFor(1200, 600));
        var own = Walk(menu, route);
        var page = menu.Page<PageViewHandler>(pageName);
        page.ShowUI();
        menu.Opened();
        var counter = page.Node.FindChild("Coinsbtn")!;

        var ui = menu.Host.Context.Ui;
        Assert.True(own.ActiveInHierarchy);
        Assert.True(ui.TryGetScreenRect(own, out var under));
        Assert.True(ui.TryGetScreenRect(counter, out var over));
        Assert.Equal((under.X, under.Y, under.Width, under.Height), (over.X, over.Y, over.Width, over.Height));
        Assert.Equal(menu.Game.GetCoins().ToString(), counter.FindChild("Num")!.GetComponent<Platform.UI.Text>()!.Value);
    }

    /// <summary>Goes to the page the popup opens from, as the player does, and returns that page's counter.</summary>
    private static Node Walk(PopupMenuHost menu, Route route)
    {
        if (route == Route.GamePage) return menu.Canvas.SelfAndDescendants().Single(n => n.Name == "CoinsCounter");
        var start = menu.Page<StartPageViewHandler>(StartPage.PageName);
        var levels = menu.Page<LevelsPageViewHandler>(LevelsPage.PageName);
        menu.Opened();
        if (route == Route.StartPage) return start.Coinsbtn!;
        start.StartPageButtonClick("Playbtn");
        menu.Opened();
        if (route == Route.LevelsPage) return levels.Coinsbtn!;
        levels.LevelsPageButtonClick("Coinsbtn");
        menu.Opened();
        menu.Page<PageViewHandler>(StorePage.PageName).HideUI();
        levels.LevelsPageButtonClick("Backbtn");
        menu.Opened();
        return start.Coinsbtn!;
    }
}
