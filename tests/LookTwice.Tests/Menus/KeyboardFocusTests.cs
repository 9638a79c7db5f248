/*
 * Steers the menu scene by keyboard and checks which button holds the focus, what a press on it
 * does and whether it is in view. The constructor waits until the start page's play button has a
 * listener. Round and FocusOn then press Tab until the focus is back at its first button or on a
 * wanted one, and OpenLevels goes on to the level grid. Button positions are screen rectangles in
 * which a greater Y lies higher, and both the order checks and the scroll checks depend on that.
 */
using LookTwice.Platform.Hosting;
using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Input;
using LookTwice.Platform.UI;
using LookTwice.Scenes;
using LookTwice.Tests.Scenes;
using MORVAL;
using MORVAL.MainScene;

namespace LookTwice.Tests.Menus;

/// <summary>The keyboard on the real menu scene: the focus ring's way through the open page, and pressing with it.</summary>
public sealed class KeyboardFocusTests : IDisposable
{
    private readonly SceneHost _game = new();

    public KeyboardFocusTests()
    {
        // A stored consent answer, so no consent form covers the pages.
        StoredConsent.Write(_game.Host.DataDirectory);
        _game.Host.LoadScene(MainScene.SceneName);
        // The play button has a listener only once the page is wired; tests starting earlier could
        // find buttons that do not respond yet.
        _game.Host.StepUntil(() => GameManager.Instance!.IsGameFirstStart && Start.Playbtn!.GetComponent<Button>()!.OnClick.ListenerCount > 0, 600);
        _game.Host.Step();
    }

    public void Dispose() => _game.Dispose();

    private KeyboardFocus Focus => _game.Host.Context.Ui.Focus;

    private StartPageViewHandler Start => _game.Canvas.FindChild(StartPage.PageName)!.GetComponent<StartPageViewHandler>()!;

    /// <summary>
    /// Throws when a button has no screen rectangle, so a position check cannot go on with a
    /// meaningless point.
    /// </summary>
    private Vector2 Centre(Button b) => _game.Host.Context.Ui.TryGetScreenRect(b.Node, out var r) ? r.Center : throw new InvalidOperationException();

    /// <summary>On the page, or the banner's call to action, which a click reaches over every page too.</summary>
    private static bool Within(Node node, Node page)
    {
        var banner = AdsManager.Instance?.bannerView?.Strip;
        // Climbs from the node itself to the root. n is never null inside the loop, so a missing
        // banner matches nothing.
        for (var n = node; n is not null; n = n.Parent)
            if (n == page || n == banner) return true;
        return false;
    }

    /// <summary>Tab until the focus comes back to where it started: the page's whole round, in order.</summary>
    private List<Button> Round(bool back = false)
    {
        var round = new List<Button>();
        // The limit turns a focus that never returns to its first button into a failure instead of
        // an endless loop.
        for (var i = 0; i < 400; i++)
        {
            // Shift is held only around this one Tab, so it cannot affect the next key press.
            if (back) _game.Host.Player.KeyDown(Key.Shift);
            _game.Host.Player.PressKey(Key.Tab);
            if (back) _game.Host.Player.KeyUp(Key.Shift);
            var focused = Focus.Focused!;
            // Leaves the focus on the first button again, so a following round backwards begins
            // with the button before it.
            if (round.Count > 0 && focused == round[0]) return round;
            round.Add(focused);
        }
        throw new InvalidOperationException("the focus never came round");
    }

    private void FocusOn(Node? node)
    {
        // Presses nothing if the button already has the focus. If 400 presses do not reach it, the
        // check below fails.
        for (var i = 0; i < 400 && Focus.Focused?.Node != node; i++) _game.Host.Player.PressKey(Key.Tab);
        Assert.Equal(node, Focus.Focused?.Node);
    }

    [Fact]
    public void Tab_goes_round_the_open_pages_buttons_top_to_bottom_and_Shift_Tab_the_other_way()
    {
        // Nothing has the focus until a key is pressed.
        Assert.Null(Focus.Focused);
        var round = Round();
        Assert.True(round.Count >= 4, $"only {round.Count} buttons on the start page");
        Assert.Equal(round.Count, round.Distinct().Count());
        Assert.All(round, b => Assert.True(Within(b.Node, Start.Node), b.Node.Name + " is not the start page's"));
        // Eight units of slack let buttons of one row differ a little in height without counting
        // as out of order.
        for (var i = 1; i < round.Count; i++)
            Assert.True(Centre(round[i]).Y <= Centre(round[i - 1]).Y + 8, $"{round[i].Node.Name} comes after {round[i - 1].Node.Name} but lies higher");

        var back = Round(back: true);
        Assert.Equal(round.Count, back.Count);
        Assert.Equal(round.ToHashSet(), back.ToHashSet());
        // Each step back undoes a step forward.
        var at = round.IndexOf(back[0]);
        // Adding the count keeps the index from going negative. With five buttons and at = 0, i =
        // 1 gives (0 - 1 + 5) % 5 = 4, the last button.
        for (var i = 1; i < back.Count; i++) Assert.Equal(round[(at - i + round.Count) % round.Count], back[i]);
    }

    [Fact]
    public void Enter_presses_the_focused_button_and_over_a_popup_only_the_popups_buttons_take_the_focus_and_Space()
    {
        FocusOn(Start.Settingsbtn);
        _game.Host.Player.PressKey(Key.Enter);
        var settings = _game.Canvas.FindChild(SettingsPage.PageName)!.GetComponent<SettingsPageViewHandler>()!;
        Assert.True(settings.Node.ActiveSelf);
        // Lets the popup finish opening before Tab goes round it.
        _game.Host.StepSeconds(0.6);

        var round = Round();
        Assert.All(round, b => Assert.True(Within(b.Node, settings.Node), b.Node.Name + " lies under the popup"));
        FocusOn(settings.Fullscreenbtn);
        // Space switches to full screen, and the click further down switches back, so each kind of
        // press shows its own effect.
        _game.Host.Player.PressKey(Key.Space);
        Assert.True(_game.Host.Context.Device.Window.IsFullscreen);

        // A click takes over from the keyboard: the ring goes.
        _game.Host.Player.Click(settings.Fullscreenbtn);
        Assert.Null(Focus.Focused);
        Assert.False(_game.Host.Context.Device.Window.IsFullscreen);
    }

    private LevelsPageViewHandler OpenLevels()
    {
        FocusOn(Start.Playbtn);
        _game.Host.Player.PressKey(Key.Enter);
        var levels = _game.Canvas.FindChild(LevelsPage.PageName)!.GetComponent<LevelsPageViewHandler>()!;
        // Waits until the page has grown to full size and its back button is wired, since
        // positions measured during the growth would be wrong.
        _game.Host.StepUntil(() => levels.Node.LocalScale == Vector3.One && levels.Backbtn!.GetComponent<Button>()!.OnClick.ListenerCount == 1, 600);
        _game.Host.Step();
        return levels;
    }

    [Fact]
    public void On_the_levels_page_the_arrows_move_by_columns_and_rows_of_the_grid()
    {
        var levels = OpenLevels();
        var grid = levels.LevelsScrollViewUI!.Content!;
        // Tabs past the page's other buttons until the focus is on a child of the grid.
        for (var i = 0; i < 60 && !(Focus.Focused is { } f && f.Node.Parent == grid); i++) _game.Host.Player.PressKey(Key.Tab);
        var from = Focus.Focused!;
        Assert.Equal(grid, from.Node.Parent);

        // The four moves walk a small square, right, down, left and up, so the focus must end
        // where it began.
        foreach (var (key, step) in new[] { (Key.Right, new Vector2(1, 0)), (Key.Down, new Vector2(0, -1)), (Key.Left, new Vector2(-1, 0)), (Key.Up, new Vector2(0, 1)) })
        {
            var before = Centre(Focus.Focused!);
            _game.Host.Player.PressKey(key);
            // The product with step is the distance in the key's direction. The product with its
            // swapped axes is the sideways drift: for Right, step (1, 0) measures X and (0, 1)
            // measures Y.
            var moved = Centre(Focus.Focused!) - before;
            Assert.Equal(grid, Focus.Focused!.Node.Parent);
            // One column or one row, straight.
            Assert.True(Vector2.Dot(moved, step) > 50 && MathF.Abs(Vector2.Dot(moved, new Vector2(step.Y, step.X))) < 1, $"{key} moved by {moved}");
        }
        Assert.Equal(from, Focus.Focused);
    }

    [Fact]
    public void Arrows_and_Tab_scroll_the_levels_grid_so_the_ringed_button_is_always_in_view()
    {
        var levels = OpenLevels();
        var scroll = levels.LevelsScrollViewUI!;
        var grid = scroll.Content!;
        var ui = _game.Host.Context.Ui;
        Assert.True(ui.TryGetScreenRect(scroll.Node, out var view));
        // Keeps only level buttons that can be pressed: active, interactable and with a listener.
        var buttons = grid.Children.Where(c => c.ActiveSelf && c.GetComponent<Button>() is { Interactable: true, OnClick.ListenerCount: > 0 }).ToList();
        // With four rows or fewer the grid might fit its view, and the scroll checks would prove
        // nothing.
        Assert.True(buttons.Count > 4 * LevelsPage.Columns, $"only {buttons.Count} open levels: the grid does not scroll");
        void AssertInView(string step)
        {
            var focused = Focus.Focused!;
            Assert.True(ui.TryGetScreenRect(focused.Node, out var r));
            Assert.True(r.Y >= view.Y - 0.5f && r.Top <= view.Top + 0.5f, $"{step}: {focused.Node.Name} at {r} lies outside the view {view}");
            // In view is where a click presses it.
            Assert.Equal(focused, ui.PressableAt(r.Center));
        }

        // Down from the first row to the last, each step one row with the grid following, then out
        // of the grid to the button below it; Up all the way back.
        for (var i = 0; i < 60 && !(Focus.Focused is { } f && f.Node.Parent == grid); i++) _game.Host.Player.PressKey(Key.Tab);
        var top = scroll.VerticalNormalizedPosition;
        // Starts at one because the focus is already in the first row; each Down that stays in the
        // grid adds another.
        var rows = 1;
        for (_game.Host.Player.PressKey(Key.Down); Focus.Focused!.Node.Parent == grid; _game.Host.Player.PressKey(Key.Down))
            AssertInView($"Down to row {++rows}");
        // Whole rows rounded up: 21 buttons in 5 columns would be (21 + 4) / 5 = 5 rows.
        Assert.Equal((buttons.Count + LevelsPage.Columns - 1) / LevelsPage.Columns, rows);
        Assert.NotEqual(top, scroll.VerticalNormalizedPosition);
        // The focus is now on the button below the grid, so the first Up enters the last row and
        // one more is needed for each row above.
        for (var row = rows; row >= 1; row--)
        {
            _game.Host.Player.PressKey(Key.Up);
            AssertInView($"Up to row {row}");
        }
        Assert.Equal(top, scroll.VerticalNormalizedPosition, 3);

        // Tab takes every open level in the grid's order, each scrolled into view, and goes round the page.
        var start = Focus.Focused!;
        var tabbed = new List<Node>();
        for (_game.Host.Player.PressKey(Key.Tab); Focus.Focused != start && tabbed.Count < 400; _game.Host.Player.PressKey(Key.Tab))
        {
            // Buttons outside the grid are part of the round too, but do not belong to the order
            // being checked.
            if (Focus.Focused!.Node.Parent != grid) continue;
            tabbed.Add(Focus.Focused.Node);
            AssertInView($"Tab to {Focus.Focused.Node.Name}");
        }
        // The loop stops on reaching the starting button without recording it, so it is added
        // last.
        tabbed.Add(start.Node);
        // The round may start mid-grid, so the list is turned until the first level leads.
        // Starting at the second of four gives 3, 4, 1, 2; first is then 2, and the result is 1,
        // 2, 3, 4.
        var first = tabbed.IndexOf(buttons[0]);
        Assert.Equal(buttons, tabbed.Skip(first).Concat(tabbed.Take(first)));
    }
}
