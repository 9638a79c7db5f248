using LookTwice.Platform.Ads;
using LookTwice.Scenes;
using MORVAL;

namespace LookTwice.Tests.Scenes;

/// <summary>The game page's layout against the banner strip at the bottom of the view.</summary>
public sealed class GamePageLayoutTests : IDisposable
{
    private readonly SceneHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_footer_buttons_stay_above_the_banner_strip_and_on_screen()
    {
        _game.Host.LoadScene(GameScene.SceneName);
        _game.Host.Step();
        var page = _game.Host.Context.Updates.OfType<GamePageViewHandler>().Single();
        page.Node.SetActive(true);
        _game.Host.Step();

        var buttons = new[] { page.Homebtn, page.Settingbtn, page.Searchbtn, page.Pausebtn, page.Coinsbtn };
        Assert.All(buttons, button =>
        {
            Assert.True(_game.Host.Context.Ui.TryGetScreenRect(button!, out var rect), button!.Name);
            Assert.True(rect.Y >= AdSize.BannerHeight, $"{button.Name} reaches into the banner strip (bottom at {rect.Y:0})");
            Assert.True(rect.X >= 0 && rect.Right <= 1080, $"{button.Name} leaves the view ({rect.X:0}..{rect.Right:0})");
        });
    }
}
