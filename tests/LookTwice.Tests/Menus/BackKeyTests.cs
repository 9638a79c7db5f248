using LookTwice.Platform.Hosting;
using LookTwice.Platform.Input;
using LookTwice.Scenes;
using MORVAL;

namespace LookTwice.Tests.Menus;

/// <summary>Escape, the desktop's back key, brings up the quit page wherever the player is.</summary>
public sealed class BackKeyTests : IDisposable
{
    private readonly string _dataDirectory = MenuHost.NewDataDirectory();
    private readonly HeadlessHost _host;

    public BackKeyTests()
    {
        Directory.CreateDirectory(_dataDirectory);
        StoredConsent.Write(_dataDirectory, personalised: false);
        _host = new HeadlessHost(dataDirectory: _dataDirectory);
        GameScenes.RegisterAll(_host.Context);
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_dataDirectory, recursive: true);
    }

    private string? ActiveScene => _host.Context.Scenes.ActiveScene?.Name;

    private QuitPageViewHandler? Quit =>
        _host.Context.Scenes.FindActiveRoot(SharedCanvas.CanvasName)?.FindChild(QuitPage.PageName)?.GetComponent<QuitPageViewHandler>();

    /// <summary>
    /// The splash carries no quit page, so Escape there changes nothing visible and the hand-over goes
    /// on; the press that follows in the menu scene, while its title still plays, opens the page.
    /// </summary>
    [Theory]
    [InlineData(SplashScene.SceneName, MainScene.SceneName)]
    [InlineData(MainScene.SceneName, MainScene.SceneName)]
    [InlineData(GameScene.SceneName, GameScene.SceneName)]
    public void Escape_opens_the_quit_page_and_its_No_answers_a_real_click(string start, string where)
    {
        _host.LoadScene(start);
        _host.Step();
        _host.Player.PressKey(Key.Escape);
        if (start == SplashScene.SceneName)
        {
            Assert.Null(Quit);
            _host.StepUntil(() => ActiveScene == MainScene.SceneName);
            _host.Step();
            Assert.False(GameManager.Instance!.IsGameFirstStart);
            Assert.False(Quit!.Node.ActiveSelf);
            _host.Player.PressKey(Key.Escape);
        }

        Assert.Equal(where, ActiveScene);
        var quit = Quit!;
        Assert.True(quit.Node.ActiveSelf);
        Assert.True(GameManager.Instance!.IsLevelPause);

        // Open and on top: a click where its No button is drawn reaches that button.
        _host.StepSeconds(0.6);
        _host.Player.Click(quit.Nobtn);
        Assert.False(quit.Node.ActiveSelf);
        Assert.Equal(where, ActiveScene);
        Assert.False(_host.Application.QuitRequested);
    }

    /// <summary>
    /// Escape over a popup closes it as its close button does, and the quit page stays shut; over a
    /// page with no close button (the download page) it asks on top, and No leaves that page as it was.
    /// </summary>
    [Theory]
    [InlineData(MainScene.SceneName, StorePage.PageName, true)]
    [InlineData(MainScene.SceneName, LanguagesPage.PageName, true)]
    [InlineData(GameScene.SceneName, SettingsPage.PageName, true)]
    [InlineData(GameScene.SceneName, DownloadPage.PageName, false)]
    public void Escape_closes_the_popup_on_top_or_asks_over_a_page_without_one(string scene, string pageName, bool closes)
    {
        _host.LoadScene(scene);
        _host.Step();
        var page = _host.Context.Scenes.FindActiveRoot(SharedCanvas.CanvasName)!.FindChild(pageName)!;
        page.GetComponent<PageViewHandler>()!.ShowUI();
        _host.StepSeconds(0.6);

        _host.Player.PressKey(Key.Escape);
        _host.StepSeconds(0.6);
        Assert.Equal(!closes, page.ActiveSelf);
        Assert.Equal(!closes, Quit!.Node.ActiveSelf);
        if (closes) return;

        _host.Player.PressKey(Key.Escape); // on the quit page Escape means No
        Assert.False(Quit!.Node.ActiveSelf);
        Assert.True(page.ActiveSelf);
        Assert.Equal(1, page.SelfAndDescendants().Single(n => n.Name == "Homebtn").GetComponent<Platform.UI.Button>()!.OnClick.ListenerCount);
        Assert.True(page.FindChild("DownLoading_Progress_Bar")!.ActiveSelf);
        Assert.False(_host.Application.QuitRequested);
    }

    [Theory]
    [InlineData(MainScene.SceneName, "Yes")]
    [InlineData(GameScene.SceneName, QuitPage.LeaveLevelText)]
    public void The_quit_pages_yes_says_what_it_does(string scene, string yes)
    {
        _host.LoadScene(scene);
        _host.Step();
        Assert.Equal(yes, Quit!.Yesbtn!.GetComponentInChildren<Platform.UI.Text>(includeInactive: true)!.Value);
    }
}
