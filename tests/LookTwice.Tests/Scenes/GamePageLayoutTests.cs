using LookTwice.Platform;
using LookTwice.Platform.Ads;
using LookTwice.Scenes;
using MORVAL;

namespace LookTwice.Tests.Scenes;

/// <summary>The game page's layout against the banner strip at the bottom of the view, tall and wide.</summary>
public sealed class GamePageLayoutTests : IDisposable
{
    private readonly SceneHost _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(540, 960)] // the tall view
    [InlineData(1200, 600)]
    [InlineData(1920, 1080)]
    public void The_footer_buttons_stay_above_the_banner_strip_on_screen_and_spread_to_the_ends_of_a_wide_view(int windowWidth, int windowHeight)
    {
        _game.Host.LoadScene(GameScene.SceneName);
        _game.Host.Step();
        var view = EngineContext.ScreenFor(windowWidth, windowHeight);
        _game.Host.Context.ResizeScreen(view);
        var page = _game.Host.Context.Updates.OfType<GamePageViewHandler>().Single();
        page.Node.SetActive(true);
        _game.Host.Step();

        var buttons = new[] { page.Homebtn, page.Settingbtn, page.Searchbtn, page.Pausebtn, page.Coinsbtn };
        // Home and settings as far from the left end as in the tall view, pause and coins from the right, search in the middle.
        var tallHalf = EngineContext.ReferenceResolution.X / 2;
        var expected = GamePage.Layout.ButtonColumns.Select(x => x < 0 ? tallHalf + x : x == 0 ? view.X / 2 : view.X - tallHalf + x).ToArray();
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = buttons[i]!;
            Assert.True(_game.Host.Context.Ui.TryGetScreenRect(button, out var rect), button.Name);
            Assert.True(rect.Y >= AdSize.BannerHeight, $"{button.Name} reaches into the banner strip (bottom at {rect.Y:0})");
            Assert.True(rect.X >= 0 && rect.Right <= view.X, $"{button.Name} leaves the view ({rect.X:0}..{rect.Right:0})");
            Assert.Equal(expected[i], rect.Center.X, 1);
        }
    }
}
