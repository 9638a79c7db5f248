/*
 * Checks when a page connects its buttons to its click routine and when it lets go of them, around
 * the opening and closing animations. PageWithButtons adds a closed TestPage to a ManagerScene;
 * the tests show or hide it, let scaled time pass and click through the host's player. The names
 * collected in Clicks tell which clicks got through.
 */
using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.UI;

namespace LookTwice.Tests.State.Managers;

public class PageViewHandlerTests
{
    /// <summary>A closed page with two image buttons, "Playbtn" above "Closebtn".</summary>
    private static TestPage PageWithButtons(ManagerScene s)
    {
        var page = s.AddPage("TestPageView", active: false);
        // The centres are 400 apart and the buttons 150 high, so they do not overlap and a click
        // can hit only one.
        foreach (var (name, y) in new[] { ("Playbtn", 200f), ("Closebtn", -200f) })
        {
            var node = ManagerScene.Place(page.Node, name, new Vector2(0, y), new Vector2(300, 150));
            node.AddComponent<Image>();
            node.AddComponent<Button>();
            page.ButtonNodes.Add(node);
        }
        return page;
    }

    private static void Click(ManagerScene s, TestPage page, int button) => s.Host.Player.Click(page.ButtonNodes[button]);

    [Fact]
    public void Buttons_answer_only_once_the_open_animation_has_ended()
    {
        using var s = new ManagerScene();
        var page = PageWithButtons(s);

        page.ShowUI();
        // A click at 0.25 seconds is lost and one at 0.55 gets through, so the buttons are wired
        // between the two. The waits of 0.6 in other tests rely on this.
        s.Run(0.25);
        Click(s, page, 0);
        Assert.Empty(page.Clicks);

        s.Run(0.3);
        Click(s, page, 0);
        Assert.Equal(["Playbtn"], page.Clicks);
    }

    [Fact]
    public void Opening_twice_leaves_one_handler_per_button()
    {
        using var s = new ManagerScene();
        var page = PageWithButtons(s);

        page.ShowUI();
        s.Run(0.2);
        // This call interrupts the running animation, and the next one shows a page that is
        // already open. Either could add a second listener.
        page.ShowUI();
        s.Run(1);
        page.ShowUI();
        s.Run(1);

        Assert.All(page.ButtonNodes, b => Assert.Equal(1, b.GetComponent<Button>()!.OnClick.ListenerCount));
        Click(s, page, 1);
        Assert.Equal(["Closebtn"], page.Clicks);
    }

    [Fact]
    public void Showing_again_mid_animation_wires_the_buttons_only_after_the_latest_animation()
    {
        using var s = new ManagerScene();
        var page = PageWithButtons(s);

        page.ShowUI();
        s.Run(0.2);
        page.ShowUI();
        // This is 0.55 seconds after the first show, when its animation alone would have ended,
        // but only 0.35 after the second. The further 0.2 below brings the second to 0.55.
        s.Run(0.35);
        Click(s, page, 0);
        Assert.Empty(page.Clicks);

        s.Run(0.2);
        Click(s, page, 0);
        Assert.Equal(["Playbtn"], page.Clicks);
    }

    [Fact]
    public void Reopening_a_page_while_it_closes_leaves_it_open()
    {
        using var s = new ManagerScene();
        var page = PageWithButtons(s);
        page.AnimatedHide = true;
        page.ShowUI();
        s.Run(0.6);

        page.HideUI();
        // Two frames let the closing start but not finish. The full second after ShowUI then gives
        // a leftover close the time to shut or shrink the page, which the checks would notice.
        s.Host.Step(2);
        page.ShowUI();
        s.Run(1);

        Assert.True(page.Node.ActiveSelf);
        Assert.Equal(Vector3.One, page.Node.LocalScale);
        Click(s, page, 1);
        Assert.Equal(["Closebtn"], page.Clicks);
    }

    [Fact]
    public void A_real_click_hands_the_button_object_name_to_the_click_routine()
    {
        using var s = new ManagerScene();
        var page = PageWithButtons(s);
        page.ShowUI();
        s.Run(0.6);

        foreach (var node in page.ButtonNodes) s.Host.Player.Click(node);

        Assert.Equal(["Playbtn", "Closebtn"], page.Clicks);
    }

    [Fact]
    public void Hiding_unwires_the_buttons()
    {
        using var s = new ManagerScene();
        var page = PageWithButtons(s);
        page.ShowUI();
        s.Run(0.6);

        // AnimatedHide is false here, so the page closes within the call and no frame has to run
        // before the checks.
        page.HideUI();

        Assert.False(page.Node.ActiveSelf);
        Assert.All(page.ButtonNodes, b => Assert.Equal(0, b.GetComponent<Button>()!.OnClick.ListenerCount));
    }
}
