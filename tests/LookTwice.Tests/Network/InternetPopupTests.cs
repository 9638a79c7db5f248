/*
 * Checks the internet popup: how it holds and releases the pause, how its two buttons behave and
 * where it sits on the canvas. Most tests use the manager scene, where the open coins page already
 * counts as one active page, so the popup makes two. The delayed release cannot be seen directly,
 * so tests set the pause again after closing and look whether it has been cleared half a second
 * later.
 */
using LookTwice.Platform.UI;
using LookTwice.Scenes;
using LookTwice.Tests.State.Managers;

namespace LookTwice.Tests.Network;

/// <summary>The shared canvas's internet popup over the manager scene, whose coins page is already open.</summary>
public sealed class InternetPopupTests : IDisposable
{
    private readonly ManagerScene _scene = new();
    private readonly InternerPopupWindowViewHandler _popup;

    public InternetPopupTests()
    {
        _popup = SharedCanvas.InternetPopup(_scene.Host.Context, _scene.Canvas);
        _scene.Host.Step();
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_popup_starts_closed_and_holds_the_pause_while_open()
    {
        Assert.False(_popup.Node.ActiveSelf);
        Assert.False(_scene.Game.IsLevelPause);
        _popup.ShowUI();
        Assert.True(_popup.Node.ActiveSelf);
        Assert.True(_scene.Game.IsLevelPause);
        // The coins page and the popup together.
        Assert.Equal(2, _scene.Game.GetPopupWindowActive());
        _scene.Run(1);
        Assert.True(_scene.Game.IsLevelPause);
    }

    /// <summary>
    /// With the coins page open, the popup makes two pages, and Close still asks for the delayed
    /// release; the quit page makes three, and it does not. Retry's limit is lower: two pages are
    /// already too many, and the next test shows it working with one.
    /// </summary>
    [Theory]
    [InlineData("Closebtn", false, true)]
    [InlineData("Closebtn", true, false)]
    [InlineData("Retrybtn", false, false)]
    public void Closing_clears_the_pause_at_once_and_asks_for_the_delayed_release_only_within_the_limit(
        string button, bool thirdPage, bool delayedRelease)
    {
        if (thirdPage) _scene.Quit.Node.SetActive(true);
        _popup.ShowUI();
        Press(button);

        Assert.False(_popup.Node.ActiveSelf);
        Assert.False(_scene.Game.IsLevelPause);
        Assert.Equal(button, _scene.Host.Log.Last());
        Assert.Empty(_scene.Played(LookTwice.Platform.Audio.AudioChannel.Effects));
        // The delayed release shows itself by clearing a pause set again meanwhile.
        _scene.Game.IsLevelPause = true;
        _scene.Run(0.5);
        Assert.Equal(!delayedRelease, _scene.Game.IsLevelPause);
    }

    [Fact]
    public void Retry_with_the_popup_as_the_only_page_asks_for_the_delayed_release_and_starts_nothing()
    {
        // Leaves the popup as the only active page, which is the case in which Retry asks for the
        // release.
        _scene.CoinsPage.Node.SetActive(false);
        _popup.ShowUI();
        // Counted after ShowUI, so a routine started by opening is not taken for the one Retry
        // starts.
        var routines = _scene.Host.Context.Routines.Count;
        Press("Retrybtn");
        Assert.Equal(routines + 1, _scene.Host.Context.Routines.Count);
        _scene.Game.IsLevelPause = true;
        _scene.Run(0.5);
        Assert.False(_scene.Game.IsLevelPause);
        // These are the lines a connection probe writes, so their absence shows that Retry starts
        // none.
        Assert.DoesNotContain(_scene.Host.Log, l => l is "Success" or "Error");
    }

    [Fact]
    public void Closed_popup_buttons_do_not_answer_and_reopening_wires_them_once()
    {
        var close = _popup.Closebtn!.GetComponent<Button>()!;
        _popup.ShowUI();
        _popup.HideUI();
        Assert.Equal(0, close.OnClick.ListenerCount);
        _popup.ShowUI();
        // Showing an open popup again must not add a second listener, or one click would run the
        // handler twice.
        _popup.ShowUI();
        Assert.Equal(1, close.OnClick.ListenerCount);
    }

    private void Press(string button)
    {
        var node = button == "Closebtn" ? _popup.Closebtn! : _popup.Retrybtn!;
        // The log check in the closing test expects the node's own name, so a wrongly named button
        // is caught here first.
        Assert.Equal(button, node.Name);
        _scene.Host.Player.Click(node);
    }
}

public sealed class InternetPopupInScenesTests
{
    [Theory]
    [InlineData(MainScene.SceneName)]
    [InlineData(GameScene.SceneName)]
    public void Every_canvas_has_the_popup_hidden_below_the_loading_page_with_its_two_buttons(string sceneName)
    {
        using var game = new LookTwice.Tests.Scenes.SceneHost();
        game.Host.LoadScene(sceneName);
        game.Host.Step();
        var page = game.Canvas.FindChild(SharedCanvas.InternetPopupName)!;
        Assert.False(page.ActiveSelf);
        Assert.Equal(PageViewHandler.PageTag, page.Tag);
        var popup = page.GetComponent<InternerPopupWindowViewHandler>()!;
        Assert.Equal(["Closebtn", "Retrybtn"], new[] { popup.Closebtn!.Name, popup.Retrybtn!.Name });
        Assert.NotNull(popup.Closebtn.GetComponent<Button>());
        Assert.NotNull(popup.Retrybtn.GetComponent<Button>());
        var order = game.Canvas.Children.Select(c => c.Name).ToList();
        // A missing name would give -1 and pass as the smaller index, but the popup was already
        // found above; a missing loading page makes the comparison fail.
        Assert.True(order.IndexOf(SharedCanvas.InternetPopupName) < order.IndexOf(SharedCanvas.LoadingPageName));
    }
}
