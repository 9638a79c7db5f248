/*
 * Drives the levels page with simulated pointer and wheel input and checks where the list ends up.
 * Each test shows the page through Open, which waits until it is ready for input, and some first
 * build up progress with CurrentLevel so that the list opens further down. Positions are then
 * compared as ContentY, or as screen points turned into viewport units by ViewportY. The host and
 * the static GameManager are shared by all helpers within one test.
 */
using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Input;
using LookTwice.Platform.UI;
using LookTwice.Scenes;
using MORVAL;
using MORVAL.MainScene;

namespace LookTwice.Tests.Menus;

/// <summary>The real levels page moved the ways a player moves it: dragging, flicking, the wheel, and opening on the current level.</summary>
public sealed class LevelsScrollTests : IDisposable
{
    private readonly string _dataDirectory = MenuHost.NewDataDirectory();
    private readonly MenuHost _game;

    public LevelsScrollTests() => _game = new MenuHost(_dataDirectory);

    public void Dispose()
    {
        _game.Dispose();
        Directory.Delete(_dataDirectory, recursive: true);
    }

    private GameManager Game => GameManager.Instance!;

    private LevelsPageViewHandler Levels => _game.Canvas.FindChild(LevelsPage.PageName)!.GetComponent<LevelsPageViewHandler>()!;

    private ScrollView View => Levels.LevelsScrollViewUI!;

    private Node Viewport => View.Viewport!;

    /// <summary>The content's place in the viewport, in canvas units; larger is further down the list.</summary>
    private float ContentY => View.Content!.LocalPosition.Y;

    /// <summary>
    /// Waits for full scale and for the back button to have exactly one listener, since the page is
    /// ready only when both hold. The second condition also catches a listener added twice on
    /// reopening, because the count would then never be 1 within the 600 limit.
    /// </summary>
    private void Open()
    {
        Levels.ShowUI();
        _game.Host.StepUntil(() => Levels.Node.LocalScale == Vector3.One && Levels.Backbtn!.GetComponent<Button>()!.OnClick.ListenerCount == 1, 600);
    }

    /// <summary>
    /// Unlocks every level up to the given one and completes all but the last, so that one is the
    /// first still to be played. For 3, levels 1 to 3 are unlocked and 1 and 2 completed.
    /// </summary>
    private void CurrentLevel(int level)
    {
        for (var n = 1; n <= level; n++)
        {
            Game.SetLevelUnLockData(n, true);
            if (n < level) Game.SetLevelCompletedData(n, true);
        }
    }

    private Vector2 ViewportCentre() => _game.Host.Player.At(Viewport);

    /// <summary>
    /// Screen distances and canvas units can differ in scale and direction, so points are converted
    /// before they are compared with ContentY.
    /// </summary>
    private float ViewportY(Vector2 screen)
    {
        Assert.True(_game.Host.Context.Ui.ScreenToLocal(Viewport, screen, null, out var local));
        return local.Y;
    }

    [Fact]
    public void A_drag_moves_the_list_with_the_pointer_and_starts_no_level()
    {
        Open();
        Assert.Equal(0f, ContentY, 3);
        var start = ViewportCentre();
        _game.Host.Player.Press(start);
        // Past the drag threshold: from here on the list is caught.
        var caught = start + new Vector2(0, 40);
        _game.Host.Player.MoveTo(caught);
        // Travel up to the catch is not counted: the list's place here is the baseline, and each
        // later move must shift it by the pointer's own distance from this point.
        var caughtY = ContentY;
        foreach (var step in new[] { 100f, 250f, 420f })
        {
            var p = caught + new Vector2(0, step);
            _game.Host.Player.MoveTo(p);
            Assert.Equal(caughtY + ViewportY(p) - ViewportY(caught), ContentY, 1);
        }
        _game.Host.Player.Release(caught + new Vector2(0, 420));
        Assert.Equal(0, Game.mCurrentLevelSel);
        // Neither a selected level nor a log line starting with "levelnum" may result, although
        // the press began and ended over the list.
        Assert.DoesNotContain(_game.Host.Log, l => l.StartsWith("levelnum", StringComparison.Ordinal));
    }

    [Fact]
    public void A_flick_keeps_the_list_moving_after_the_release_ever_slower_until_it_stops()
    {
        // Opening on level 100 puts the list mid-way, leaving room to coast without running into
        // an end.
        CurrentLevel(100);
        Open();
        var start = ViewportCentre();
        _game.Host.Player.Press(start);
        for (var i = 1; i <= 6; i++) _game.Host.Player.MoveTo(start + new Vector2(0, 50 * i));
        _game.Host.Player.Release(start + new Vector2(0, 300));
        var released = ContentY;

        var steps = new List<float>();
        var previous = released;
        for (var frame = 0; frame < 20; frame++)
        {
            _game.Host.Step();
            steps.Add(ContentY - previous);
            previous = ContentY;
        }
        Assert.All(steps, s => Assert.True(s > 0, "still moving down the list: " + string.Join(", ", steps)));
        // Each frame's distance is paired with the next one's, so 20 steps give 19 comparisons,
        // and a single frame at constant speed fails the test.
        Assert.All(steps.Zip(steps.Skip(1)), pair => Assert.True(pair.Second < pair.First, "slowing: " + string.Join(", ", steps)));

        _game.Host.StepSeconds(10);
        Assert.Equal(Vector2.Zero, View.Velocity);
        var rest = ContentY;
        _game.Host.Step(30);
        Assert.Equal(rest, ContentY);
        Assert.True(rest > released + 100, $"coasted from {released} to {rest}");
    }

    [Fact]
    public void The_wheel_moves_the_list_by_steps_and_stops_at_both_ends()
    {
        Open();
        Assert.Equal(1f, View.VerticalNormalizedPosition, 3);
        // Away from the player at the top end: nothing to show above.
        _game.Host.Player.Wheel(ViewportCentre(), 1);
        Assert.Equal(0f, ContentY, 3);

        _game.Host.Player.Wheel(ViewportCentre(), -1);
        // Each negative notch moves the list down by one ScrollSensitivity. The turns -1, -2 and 1
        // add up to -2, hence 1, 3 and then 2 times that distance.
        Assert.Equal(View.ScrollSensitivity, ContentY, 2);
        _game.Host.Player.Wheel(ViewportCentre(), -2);
        Assert.Equal(3 * View.ScrollSensitivity, ContentY, 2);
        _game.Host.Player.Wheel(ViewportCentre(), 1);
        Assert.Equal(2 * View.ScrollSensitivity, ContentY, 2);

        _game.Host.Player.Wheel(ViewportCentre(), -1000);
        Assert.Equal(0f, View.VerticalNormalizedPosition, 3);
        var bottom = ContentY;
        _game.Host.Player.Wheel(ViewportCentre(), -1);
        Assert.Equal(bottom, ContentY, 2);
        // The last row is in view, not beyond it.
        Assert.True(_game.Host.Context.Ui.LocalToScreen(View.Content!.FindChild("Level200")!, Vector2.Zero, null, out var last));
        // Viewport units run from 0 at the top edge down to minus the height at the bottom edge.
        Assert.InRange(ViewportY(last), -Viewport.Rect!.LocalRect.Height, 0);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(100)]
    public void The_current_level_is_centred_on_opening_even_after_the_list_was_moved(int level)
    {
        CurrentLevel(level);
        Open();
        // Moves the list well away from the centred place, so the second opening passes only if it
        // centres the level again.
        _game.Host.Player.Wheel(ViewportCentre(), -40);
        Levels.HideUI();
        _game.Host.StepSeconds(0.3);
        Open();

        Assert.True(_game.Host.Context.Ui.LocalToScreen(View.Content!.FindChild("Level" + level)!, Vector2.Zero, null, out var row));
        Assert.Equal(ViewportCentre().Y, row.Y, 0);
    }

    [Fact]
    public void A_current_level_near_the_end_brings_the_list_to_its_bottom_end()
    {
        // Level 199 has just one row below it, too few to centre it, so the list must stop at its
        // end (0) without overshooting.
        CurrentLevel(199);
        Open();
        Assert.Equal(0f, View.VerticalNormalizedPosition, 3);
    }
}
