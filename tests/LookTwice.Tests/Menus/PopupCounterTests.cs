using LookTwice.Platform.Core;
using LookTwice.Scenes;
using MORVAL;

namespace LookTwice.Tests.Menus;

/// <summary>
/// The daily gift and coins pages bring their own balance counter: it must lie exactly over the
/// scene's own, so one counter shows above the dimmed page and nothing else under it is covered.
/// </summary>
public sealed class PopupCounterTests
{
    [Theory]
    [InlineData(MainScene.SceneName, DailyGiftPage.PageName)]
    [InlineData(MainScene.SceneName, StorePage.PageName)]
    [InlineData(GameScene.SceneName, DailyGiftPage.PageName)]
    [InlineData(GameScene.SceneName, StorePage.PageName)]
    public void The_popup_counter_covers_the_scene_counter_exactly(string scene, string pageName)
    {
        using var menu = new PopupMenuHost(scene);
        var own = scene == MainScene.SceneName
            ? menu.Canvas.FindChild(StartPage.PageName)!.FindChild("Coinsbtn")!
            : menu.Canvas.SelfAndDescendants().Single(n => n.Name == "CoinsCounter");
        var page = menu.Page<PageViewHandler>(pageName);
        page.ShowUI();
        menu.Opened();
        var counter = page.Node.FindChild("Coinsbtn")!;

        var ui = menu.Host.Context.Ui;
        Assert.True(ui.TryGetScreenRect(own, out var under));
        Assert.True(ui.TryGetScreenRect(counter, out var over));
        Assert.Equal((under.X, under.Y, under.Width, under.Height), (over.X, over.Y, over.Width, over.Height));
        Assert.Equal(menu.Game.GetCoins().ToString(), counter.FindChild("Num")!.GetComponent<Platform.UI.Text>()!.Value);
    }
}
