/*
 * Checks scrolling by position, wheel, drag, flick and keyboard focus, together with the clipping
 * of drawing and clicks to the viewport. Vertical builds the usual view, a 400 x 400 viewport with
 * taller content hung from its top, and ScrolledDown reads how far that content has moved up. A
 * vertical position of 1 means the top and 0 the bottom, while a horizontal one counts from 0 at
 * the left. With the default 1000 pixel content the range is 600, and many expected numbers derive
 * from it. Input goes through Host.Player, and frames are then stepped so that gliding or
 * springing can finish.
 */
using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Input;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;

namespace LookTwice.Tests.Engine.UI;

public class ScrollViewTests
{
    /// <summary>A 400 x 400 viewport at the canvas centre with a content hanging from its top (rest: top end shown).</summary>
    private static (UiFixture Ui, ScrollView Scroll, Node Content) Vertical(float contentHeight = 1000, ScrollMovement movement = ScrollMovement.Elastic)
    {
        var ui = new UiFixture();
        var viewport = UiFixture.AddImage(ui.CanvasNode, "Scroll", Vector2.Zero, new Vector2(400, 400), Color.FromHex(0x333333));
        var content = Node.CreateUI("Content");
        // Anchor and pivot both sit at the top centre, so an anchored y of 0 shows the top end and
        // a positive y scrolls down.
        content.Rect!.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(400, contentHeight), new Vector2(0.5f, 1));
        content.SetParent(viewport.Node);
        var scroll = viewport.Node.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Movement = movement;
        return (ui, scroll, content);
    }

    /// <summary>How far the content's top is above the viewport's top.</summary>
    private static float ScrolledDown(Node content) => content.Rect!.AnchoredPosition.Y;

    /// <summary>
    /// The distance is (1 - value) * 600, so 0.25 gives 450. Values outside 0 … 1 are clamped, both
    /// in the content's place and when read back.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 600f)]
    [InlineData(0f, 600f)]
    [InlineData(0.25f, 450f)]
    [InlineData(1f, 0f)]
    [InlineData(1.7f, 0f)]
    public void Setting_the_vertical_position_moves_the_content_within_its_ends(float value, float scrolledDown)
    {
        var (ui, scroll, content) = Vertical();
        using var _ = ui;
        scroll.VerticalNormalizedPosition = value;
        Assert.Equal(scrolledDown, ScrolledDown(content), 3);
        Assert.Equal(Math.Clamp(value, 0, 1), scroll.VerticalNormalizedPosition, 4);
    }

    /// <summary>
    /// The position is computed from where the content is, even when other code moved it: 150 gives
    /// 1 - 150 / 600 = 0.75. Content beyond an end still reads as 0 or 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(150f, 0.75f)]
    [InlineData(600f, 0f)]
    [InlineData(-80f, 1f)]
    [InlineData(700f, 0f)]
    public void The_vertical_position_follows_the_content(float scrolledDown, float expected)
    {
        var (ui, scroll, content) = Vertical();
        using var _ = ui;
        content.Rect!.AnchoredPosition = new Vector2(0, scrolledDown);
        Assert.Equal(expected, scroll.VerticalNormalizedPosition, 4);
    }

    /// <summary>
    /// Content moves left as the value grows, hence the negative x: 1 shows the right end at -(1000
    /// - 400) = -600.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -600f)]
    [InlineData(0.5f, -300f)]
    public void A_horizontal_view_counts_from_the_left(float value, float contentX)
    {
        using var ui = new UiFixture();
        var viewport = UiFixture.AddImage(ui.CanvasNode, "Scroll", Vector2.Zero, new Vector2(400, 400));
        var content = Node.CreateUI("Content");
        content.Rect!.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1000, 400), new Vector2(0, 0.5f));
        content.SetParent(viewport.Node);
        var scroll = viewport.Node.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Vertical = false;
        scroll.Horizontal = true;

        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 4);
        scroll.HorizontalNormalizedPosition = value;
        Assert.Equal(contentX, content.Rect.AnchoredPosition.X, 3);

        scroll.HorizontalNormalizedPosition = 0;
        // With only the horizontal axis enabled, the wheel scrolls sideways, and a negative turn
        // moves towards the right end.
        ui.Host.Player.Wheel(UiFixture.Screen(0, 0), -1);
        Assert.Equal(100f / 600, scroll.HorizontalNormalizedPosition, 4);
    }

    [Fact]
    public void Content_that_fits_does_not_move()
    {
        // 300 pixels inside a 400 pixel viewport leave no range, so neither a set position nor the
        // wheel may move the content.
        var (ui, scroll, content) = Vertical(contentHeight: 300);
        using var _ = ui;
        scroll.VerticalNormalizedPosition = 0;
        ui.Host.Player.Wheel(UiFixture.Screen(0, 0), -3);
        ui.Host.Step(29);
        Assert.Equal(0f, ScrolledDown(content), 3);
    }

    /// <summary>
    /// One wheel unit is 100 of the 600 pixels, and negative turns go down. From 0.1 only 60 pixels
    /// remain, so -5 stops at 0 instead of going 500 further.
    /// </summary>
    [Theory]
    [InlineData(1f, -1f, 1 - 100f / 600)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0f, 1f, 100f / 600)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0.5f, -2f, 0.5f - 200f / 600)]
    [InlineData(0.1f, -5f, 0f)]
    public void The_wheel_over_the_view_scrolls_without_passing_the_ends(float start, float wheel, float expected)
    {
        var (ui, scroll, _) = Vertical();
        using var __ = ui;
        scroll.VerticalNormalizedPosition = start;
        ui.Host.Player.Wheel(UiFixture.Screen(50, -150), wheel);
        // The extra frames would reveal a late glide or spring that moved the content after the
        // wheel turn.
        ui.Host.Step(19);
        Assert.Equal(expected, scroll.VerticalNormalizedPosition, 4);
    }

    [Theory]
    [InlineData("outside")]
    [InlineData("covered")]
    public void The_wheel_elsewhere_does_not_scroll(string where)
    {
        var (ui, scroll, _) = Vertical();
        using var __ = ui;
        // The popup is a later sibling, so it lies over the view. Its clear colour draws nothing,
        // yet it must still keep the wheel from what is below.
        if (where == "covered") UiFixture.AddImage(ui.CanvasNode, "Popup", Vector2.Zero, new Vector2(600, 600), Color.Clear);
        var point = where == "outside" ? UiFixture.Screen(0, 400) : UiFixture.Screen(0, 0);
        ui.Host.Player.Wheel(point, -1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
    }

    /// <summary>
    /// A 5 pixel move is still a click and scrolls nothing. A sideways move of 150 cancels the
    /// click although this view cannot scroll that way. An upward move of 150 scrolls by the full
    /// 150, with nothing lost to the distance that first had to be passed.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, true, 0f)]
    [InlineData(0f, 150f, false, 150f)]
    [InlineData(150f, 0f, false, 0f)]
    public void A_drag_is_not_a_click(float dx, float dy, bool clicks, float scrolledDown)
    {
        var (ui, scroll, content) = Vertical(movement: ScrollMovement.Clamped);
        using var _ = ui;
        // Without this the content could glide on after the release and miss the exact distance.
        scroll.Inertia = false;
        var log = new List<string>();
        // The content's centre is at canvas y -300, so the button's centre is at 0, right under
        // the pointer.
        UiFixture.AddButton(content, "Level1", new Vector2(0, 300), new Vector2(300, 150), log);

        var start = UiFixture.Screen(0, 0);
        ui.Host.Player.Drag(start, start + new Vector2(dx, dy) / 2, start + new Vector2(dx, dy));

        Assert.Equal(clicks ? ["Level1"] : [], log);
        Assert.Equal(scrolledDown, ScrolledDown(content), 3);
    }

    [Fact]
    public void An_elastic_end_gives_under_the_pointer_and_springs_back()
    {
        var (ui, scroll, content) = Vertical();
        using var _ = ui;
        var start = UiFixture.Screen(0, 0);
        ui.Host.Player.Press(start);
        ui.Host.Player.MoveTo(start - new Vector2(0, 300));
        // Pulled past the top, the content has a negative scroll distance. Between 1 and 299 means
        // that it gives, but by less than the pointer's 300.
        var pulled = -ScrolledDown(content);
        Assert.InRange(pulled, 1f, 299f);

        ui.Host.Player.Release(start - new Vector2(0, 300));
        ui.Host.Step(120);
        Assert.Equal(0f, ScrolledDown(content), 0.5);
        // The spring has to end at exactly zero velocity, while the position is allowed to be 0.5
        // off.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void A_clamped_end_never_gives()
    {
        var (ui, _, content) = Vertical(movement: ScrollMovement.Clamped);
        using var __ = ui;
        var start = UiFixture.Screen(0, 0);
        ui.Host.Player.Press(start);
        for (var i = 1; i <= 6; i++)
        {
            ui.Host.Player.MoveTo(start - new Vector2(0, 50 * i));
            // Checked during the pull as well as after it, because a brief give would be gone by
            // the end.
            Assert.Equal(0f, ScrolledDown(content), 3);
        }
        ui.Host.Player.Release(start - new Vector2(0, 300));
        ui.Host.Step(30);
        Assert.Equal(0f, ScrolledDown(content), 3);
    }

    [Fact]
    public void A_flick_glides_on_slows_down_and_stops()
    {
        // 5000 pixels give a range of 4600, enough for the flick to run out before it meets the
        // end.
        var (ui, scroll, content) = Vertical(contentHeight: 5000);
        using var _ = ui;
        var start = UiFixture.Screen(0, -150);
        ui.Host.Player.Press(start);
        for (var i = 1; i <= 4; i++)
        {
            ui.Host.Player.MoveTo(start + new Vector2(0, 50 * i));
        }
        ui.Host.Player.Release(start + new Vector2(0, 200));
        var atRelease = ScrolledDown(content);
        Assert.True(scroll.Velocity.Y > 0);

        ui.Host.Step();
        var firstStep = ScrolledDown(content) - atRelease;
        ui.Host.Step(30);
        // Holds the position for the moment; two lines down it becomes the distance covered in a
        // single frame, comparable with firstStep.
        var laterStep = ScrolledDown(content);
        ui.Host.Step();
        laterStep = ScrolledDown(content) - laterStep;
        Assert.True(firstStep > laterStep && laterStep > 0, $"steps {firstStep} then {laterStep}");

        ui.Host.Step(600);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        var rest = ScrolledDown(content);
        ui.Host.Step(10);
        // Exact equality: content at rest must not creep by even a fraction.
        Assert.Equal(rest, ScrolledDown(content));
        Assert.InRange(rest, atRelease + 100, 4600);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_inertia_or_when_pressed_again_the_content_stops(bool inertia)
    {
        var (ui, scroll, content) = Vertical(contentHeight: 5000);
        using var _ = ui;
        scroll.Inertia = inertia;
        var start = UiFixture.Screen(0, -150);
        ui.Host.Player.Drag(start, start + new Vector2(0, 100), start + new Vector2(0, 200));
        // With inertia the content is first left to glide for three frames, and the new press has
        // to stop it. Without inertia the release alone must have done so.
        if (inertia)
        {
            ui.Host.Step(3);
            ui.Host.Player.Press(start);
        }
        var stopped = ScrolledDown(content);
        ui.Host.Step(10);
        Assert.Equal(stopped, ScrolledDown(content));
    }

    [Fact]
    public void A_laid_out_content_is_measured_as_soon_as_it_is_read()
    {
        var (ui, scroll, content) = Vertical(contentHeight: 10);
        using var _ = ui;
        var layout = content.AddComponent<VerticalLayout>();
        layout.FitContent = true;
        for (var i = 0; i < 10; i++) UiFixture.AddImage(content, $"Row{i}", Vector2.Zero, new Vector2(400, 100));

        // No frame has run since the rows were added. Against the old height of 10 the content
        // would fit and stay at 0; the setter has to see ten rows of 100 to reach 1000 - 400 =
        // 600.
        scroll.VerticalNormalizedPosition = 0;

        Assert.Equal(1000f, content.Rect!.Size.Y);
        Assert.Equal(600f, ScrolledDown(content), 3);
    }

    [Fact]
    public void Content_outside_the_viewport_cannot_be_pressed()
    {
        var (ui, _, content) = Vertical();
        using var __ = ui;
        var log = new List<string>();
        // The content's centre is at canvas y -300; the viewport spans -200 … 200.
        UiFixture.AddButton(content, "Hidden", new Vector2(0, 50), new Vector2(300, 100), log);
        UiFixture.AddButton(content, "Shown", new Vector2(0, 400), new Vector2(300, 100), log);

        ui.Host.Player.Click(UiFixture.Screen(0, -250));
        ui.Host.Player.Click(UiFixture.Screen(0, 100));

        Assert.Equal(["Shown"], log);
    }

    [Fact]
    public void The_viewport_clips_its_content_and_nested_viewports_clip_within_it()
    {
        var (ui, _, content) = Vertical();
        using var _ = ui;
        UiFixture.AddImage(content, "Row", new Vector2(0, 400), new Vector2(400, 100));
        // A second scroll view inside the content, half of it below the outer viewport.
        var inner = UiFixture.AddImage(content, "Inner", new Vector2(0, 100), new Vector2(200, 200));
        var innerContent = UiFixture.Place(inner.Node, "InnerContent", Vector2.Zero, new Vector2(200, 600));
        UiFixture.AddImage(innerContent, "Cell", Vector2.Zero, new Vector2(50, 50));
        inner.Node.AddComponent<ScrollView>().Content = innerContent;

        ui.Host.Step();

        // Drawing pixels, y down: the outer viewport spans canvas -200 … 200; the inner one -300 … -100.
        var clips = ui.Renderer.LastFrame.OfType<RectI>().ToList();
        // The inner viewport covers y 1060 … 1260 in pixels, but the outer one ends at 1160, so
        // the intersection is only 100 high.
        Assert.Equal([new RectI(340, 760, 400, 400), new RectI(440, 1060, 200, 100)], clips);
        var frame = ui.Renderer.LastFrame;
        var outerClip = frame.ToList().IndexOf(clips[0]);
        // A single entry comes before the first clip, the outer viewport's own image: clipping
        // starts with its children.
        Assert.Single(frame.Take(outerClip));
    }

    /// <summary>
    /// An item at 500 ends at 600, so 600 + 24 - 400 = 224 is enough to show it. One at 300 needs
    /// 300 - 24 = 276. At 40 the margin alone would give 16, but the expected result is the very
    /// start, 0. At 880 the sum of 604 exceeds the range and ends at 600.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)] // in view already: nothing moves
    [InlineData(0f, 500f, 224f)] // below: its bottom comes up to the margin above the viewport's foot
    [InlineData(0f, 880f, 600f)] // only padding below it: on to the end
    [InlineData(600f, 300f, 276f)] // above: its top comes down to the margin below the viewport's top
    [InlineData(600f, 40f, 0f)] // only padding above it: back to the start
    public void Bringing_an_item_into_view_scrolls_as_little_as_shows_it_with_a_margin(float scrolledDown, float itemTop, float expected)
    {
        var (ui, scroll, content) = Vertical();
        using var _ = ui;
        // 100 px tall items; the content is 1000 px, its centre 500 px below its top.
        var item = UiFixture.Place(content, "Item", new Vector2(0, 500 - itemTop - 50), new Vector2(300, 100));
        content.Rect!.AnchoredPosition = new Vector2(0, scrolledDown);
        scroll.BringIntoView(item, margin: 24);
        Assert.Equal(expected, ScrolledDown(content), 3);
    }

    [Fact]
    public void The_focus_ring_reaches_a_button_scrolled_out_of_view_and_is_not_drawn_while_the_wheel_keeps_it_there()
    {
        var (ui, scroll, content) = Vertical();
        using var _ = ui;
        var log = new List<string>();
        var top = UiFixture.AddButton(content, "Top", new Vector2(0, 400), new Vector2(300, 100), log);
        var low = UiFixture.AddButton(content, "Low", new Vector2(0, -400), new Vector2(300, 100), log);
        // Recognises the ring by its colour and missing texture, so nothing else in this scene may
        // be an untextured quad of that colour.
        bool RingDrawn() => ui.Renderer.Quads.Any(q => q.Texture is null && q.Tint == KeyboardFocus.RingColor);

        ui.Host.Player.PressKey(Key.Tab);
        Assert.Equal(top, ui.Ui.Focus.Focused);
        ui.Host.Player.PressKey(Key.Down);
        Assert.Equal(low, ui.Ui.Focus.Focused);
        // Moving the focus scrolls as well. Low ends 950 pixels down with only 50 empty pixels
        // after it, so the view goes right to its end.
        Assert.Equal(600f, ScrolledDown(content), 3);
        Assert.True(RingDrawn());

        // The wheel scrolls it away again: still focused, but no ring over whatever lies outside the viewport.
        ui.Host.Player.Wheel(UiFixture.Screen(0, 0), 10);
        ui.Host.StepSeconds(1);
        Assert.Equal(0f, ScrolledDown(content), 3);
        Assert.Equal(low, ui.Ui.Focus.Focused);
        Assert.False(RingDrawn());
        // Unlike a click, which the viewport's clipping stops, Enter reaches the focused button
        // wherever it is scrolled.
        ui.Host.Player.PressKey(Key.Enter);
        Assert.Equal(["Low"], log);
    }
}
