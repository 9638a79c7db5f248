/*
 * Drives buttons through simulated pointer input and checks the clicks, the hover and pressed
 * state, the drawn tint and size, and the pointer shape that result. Each test builds its own
 * UiFixture, places buttons or images under its canvas node, then moves, presses and releases
 * through ui.Host.Player. Results are read from the recorded quads and texts, from the button's
 * flags, or from a list to which a clicked button adds its name. Many assertions directly follow a
 * Player call with no Step between, so they rely on that call having already updated both the
 * input state and the drawn picture.
 */
using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Device;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;

namespace LookTwice.Tests.Engine.UI;

public class ButtonTests
{
    // Two buttons side by side: A left of centre, B right of it; "none" is empty canvas.
    private static Vector2 PointOf(string where) => where switch
    {
        "A" => UiFixture.Screen(-200, 0),
        "A-edge" => UiFixture.Screen(-200 + 99, 99),
        "B" => UiFixture.Screen(200, 0),
        _ => UiFixture.Screen(0, 600),
    };

    /// <summary>
    /// A click needs press and release on the same interactable button, though not at the same
    /// point: the A to A-edge row moves within A and still counts. Crossing between buttons fires
    /// neither of them, and an empty expected string means nobody was clicked.
    /// </summary>
    [Theory]
    [InlineData("A", "A", true, "A")]
    [InlineData("A", "A-edge", true, "A")]
    [InlineData("B", "B", true, "B")]
    [InlineData("A", "B", true, "")]
    [InlineData("B", "A", true, "")]
    [InlineData("A", "none", true, "")]
    [InlineData("none", "A", true, "")]
    [InlineData("A", "A", false, "")]
    public void A_click_fires_on_release_over_the_pressed_button_only(string press, string release, bool aInteractable, string expected)
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var a = UiFixture.AddButton(ui.CanvasNode, "A", new Vector2(-200, 0), new Vector2(200, 200), log);
        UiFixture.AddButton(ui.CanvasNode, "B", new Vector2(200, 0), new Vector2(200, 200), log);
        a.Interactable = aInteractable;

        ui.Host.Player.Press(PointOf(press));
        // Holding for three frames before the release shows that the press is remembered across
        // frames, and that nothing has to happen in a single one.
        ui.Host.Step(3);
        ui.Host.Player.Release(PointOf(release));
        ui.Host.Step();

        Assert.Equal(expected, string.Join(",", log));
    }

    [Fact]
    public void Instant_clicks_register_once_each()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var a = UiFixture.AddButton(ui.CanvasNode, "A", Vector2.Zero, new Vector2(200, 200), log);

        ui.Host.Player.Click(ui.Host.Player.At(a.Node));
        Assert.Equal(["A"], log);
        // Idle frames after the click must not deliver it a second time, so the log has to stay at
        // one entry.
        ui.Host.Step(5);
        Assert.Equal(["A"], log);

        // Two clicks back to back, with no Step between them, must not merge: one earlier entry
        // plus two makes three.
        ui.Host.Player.Click(ui.Host.Player.At(a.Node));
        ui.Host.Player.Click(ui.Host.Player.At(a.Node));
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void Turning_off_interactable_while_held_cancels_the_click()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var a = UiFixture.AddButton(ui.CanvasNode, "A", Vector2.Zero, new Vector2(200, 200), log);
        ui.Host.Player.Press(ui.Host.Player.At(a.Node));
        // The flag changes after the press has been accepted, so the release has to look at it
        // again; checking only at press time would log "A" here.
        a.Interactable = false;
        ui.Host.Player.Release(ui.Host.Player.At(a.Node));
        Assert.Empty(log);
    }

    [Fact]
    public void A_button_that_is_not_interactable_is_drawn_dimmed_with_its_label_until_it_is_again()
    {
        using var ui = new UiFixture();
        var a = UiFixture.AddButton(ui.CanvasNode, "A", Vector2.Zero, new Vector2(200, 200), []);
        var label = UiFixture.Place(a.Node, "Label", Vector2.Zero, new Vector2(100, 50)).AddComponent<Text>();
        label.Value = "Go";
        // With a white label the drawn red channel is the tint itself, so it can be compared
        // directly with DisabledTint.R.
        label.Color = Color.White;
        a.Interactable = false;
        ui.Host.Step();
        // Single also requires that exactly one quad was drawn; the last argument compares to
        // three decimals.
        Assert.Equal(a.DisabledTint.R, ui.Renderer.Quads.Single().Tint.R, 3);
        Assert.Equal(a.DisabledTint.R, ui.Renderer.Texts.Single().Color.R, 3);

        a.Interactable = true;
        ui.Host.Step();
        Assert.Equal(1f, ui.Renderer.Quads.Single().Tint.R, 3);
    }

    [Fact]
    public void Drawn_on_demand_the_hover_follows_a_button_that_slides_under_a_still_pointer()
    {
        using var ui = new UiFixture();
        // Wraps the recording renderer, so frames now go through the on-demand one. Hover must
        // keep up even when no pointer event asks for a new picture.
        ui.Host.Context.Renderer = new OnDemandRenderer(ui.Renderer);
        var a = UiFixture.AddButton(ui.CanvasNode, "A", new Vector2(-200, 0), new Vector2(200, 200), []);
        var pointer = ui.Host.Context.Device.Pointer;
        // Draws once before the pointer has any position, so the move that follows starts from a
        // picture that is already settled.
        ui.Host.Step();

        // The pointer's first position is a move onto the button, however still the picture is.
        ui.Host.Player.MoveTo(PointOf("A"));
        ui.Host.Step(3);
        Assert.True(a.IsHovered);

        // Frames that show nothing new keep it; the button sliding away is shown, and the hover goes with it.
        a.Node.Rect!.AnchoredPosition = new Vector2(200, 0);
        ui.Host.Step(3);
        Assert.False(a.IsHovered);
        Assert.Equal(PointerShape.Arrow, pointer.Shape);
        a.Node.Rect!.AnchoredPosition = new Vector2(-200, 0);
        ui.Host.Step(3);
        Assert.True(a.IsHovered);

        // The pointer leaving the window, with no move on the way out, lets it go as well.
        ui.Host.Player.LeaveWindow();
        ui.Host.Step(3);
        Assert.False(a.IsHovered);
    }

    [Fact]
    public void Under_the_pointer_a_button_lightens_and_the_pointer_is_a_hand_until_it_leaves()
    {
        using var ui = new UiFixture();
        var a = UiFixture.AddButton(ui.CanvasNode, "A", new Vector2(-200, 0), new Vector2(200, 200), []);
        var b = UiFixture.AddButton(ui.CanvasNode, "B", new Vector2(200, 0), new Vector2(200, 200), []);
        // B stays on the canvas but cannot be pressed, which lets the loop below check that such a
        // button gives neither hover nor hand.
        b.Interactable = false;
        var pointer = ui.Host.Context.Device.Pointer;

        ui.Host.Player.MoveTo(PointOf("A-edge"));
        Assert.True(a.IsHovered);
        Assert.Equal(PointerShape.Hand, pointer.Shape);
        // A was added before B and is drawn first, so First picks A's quad. The dimmed B comes
        // after it.
        var lit = ui.Renderer.Quads.First().Tint;
        // An untouched button is drawn with tint 1, so lighter means above 1 in all three
        // channels; clamping tints to 1 would hide the hover.
        Assert.True(lit.R > 1 && lit.G > 1 && lit.B > 1, $"a hovered button is drawn lighter, not {lit}");

        // A button that cannot be pressed shows neither, nor does empty canvas.
        foreach (var where in new[] { "B", "none" })
        {
            ui.Host.Player.MoveTo(PointOf(where));
            Assert.False(a.IsHovered);
            Assert.False(b.IsHovered);
            Assert.Equal(PointerShape.Arrow, pointer.Shape);
        }
        Assert.Equal(1f, ui.Renderer.Quads.First().Tint.R, 3);

        // Out of the window straight from the button, no move on the way: the light goes too, and comes back with the pointer.
        ui.Host.Player.MoveTo(PointOf("A"));
        ui.Host.Player.LeaveWindow();
        Assert.False(a.IsHovered);
        Assert.Null(ui.Host.Context.Ui.HoveredButton);
        Assert.Equal(PointerShape.Arrow, pointer.Shape);
        Assert.Equal(1f, ui.Renderer.Quads.First().Tint.R, 3);
        ui.Host.Player.MoveTo(PointOf("A"));
        Assert.True(a.IsHovered);
    }

    [Fact]
    public void A_held_button_shows_pressed_not_lit_until_release_and_a_press_dragged_off_does_nothing()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var a = UiFixture.AddButton(ui.CanvasNode, "A", new Vector2(-200, 0), new Vector2(200, 200), log);
        // Darken shows the press as a tint, which can be told apart from the hover's lighter tint.
        // The default feedback changes the size instead.
        a.Feedback = PressFeedback.Darken;
        var pointer = ui.Host.Context.Device.Pointer;

        ui.Host.Player.MoveTo(PointOf("A"));
        ui.Host.Player.Press(PointOf("A"));
        ui.Host.Step(3);
        Assert.True(a.IsPressed);
        // The pointer is both over the button and holding it; the pressed tint has to win over the
        // hover tint.
        Assert.Equal(a.PressedTint.R, ui.Renderer.Quads.First().Tint.R, 3);
        Assert.Equal(PointerShape.Hand, pointer.Shape);

        // Dragged off: no longer pressed-looking; nothing else lights up meanwhile; the release clicks nothing.
        ui.Host.Player.MoveTo(PointOf("none"));
        Assert.False(a.IsPressed);
        Assert.Equal(1f, ui.Renderer.Quads.First().Tint.R, 3);
        ui.Host.Player.Release(PointOf("none"));
        ui.Host.Step();
        Assert.Empty(log);
        Assert.Equal(PointerShape.Arrow, pointer.Shape);

        // Back over it, it lights as before.
        ui.Host.Player.MoveTo(PointOf("A"));
        Assert.True(a.IsHovered);
    }

    [Fact]
    public void Rewiring_after_remove_all_leaves_one_listener()
    {
        using var ui = new UiFixture();
        var count = 0;
        // Builds the button from a plain image rather than with AddButton, whose logging listener
        // would add to the listener count.
        var button = UiFixture.AddImage(ui.CanvasNode, "A", Vector2.Zero, new Vector2(200, 200)).Node.AddComponent<Button>();
        for (var i = 0; i < 2; i++)
        {
            // What a page does each time it wires its buttons.
            button.OnClick.RemoveAllListeners();
            // If listeners piled up over the two passes, one click would raise count to 2 and
            // ListenerCount would be 2 as well.
            button.OnClick.AddListener(() => count++);
        }

        ui.Host.Player.Click(ui.Host.Player.At(button.Node));

        Assert.Equal(1, count);
        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    [Fact]
    public void A_listener_that_unwires_the_button_does_not_stop_the_click_in_progress()
    {
        using var ui = new UiFixture();
        var calls = new List<string>();
        var button = UiFixture.AddImage(ui.CanvasNode, "A", Vector2.Zero, new Vector2(200, 200)).Node.AddComponent<Button>();
        button.OnClick.AddListener(() =>
        {
            calls.Add("first");
            // Clears the list while it is being invoked. The click in progress must still reach
            // "second", so an invocation has to work from the listeners present when it began.
            button.OnClick.RemoveAllListeners();
        });
        button.OnClick.AddListener(() => calls.Add("second"));

        ui.Host.Player.Click(ui.Host.Player.At(button.Node));
        // By now no listeners are left, so this click adds nothing and calls keeps its two
        // entries.
        ui.Host.Player.Click(ui.Host.Player.At(button.Node));

        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void A_throwing_listener_is_reported_and_the_others_still_run()
    {
        using var ui = new UiFixture();
        var ran = false;
        var errors = new List<Exception>();
        // A listener's exception is expected to arrive here instead of escaping from Click, which
        // would end the test before its assertions.
        ui.Host.Context.UnhandledException += errors.Add;
        var button = UiFixture.AddImage(ui.CanvasNode, "A", Vector2.Zero, new Vector2(200, 200)).Node.AddComponent<Button>();
        // The throwing listener is registered first, so ran can only become true if invocation
        // carries on past the exception.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => ran = true);

        ui.Host.Player.Click(ui.Host.Player.At(button.Node));

        Assert.True(ran);
        Assert.Single(errors);
    }

    [Fact]
    public void An_instantiated_copy_carries_no_runtime_listeners()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var template = UiFixture.AddButton(ui.CanvasNode, "A", new Vector2(-200, 0), new Vector2(200, 200), log);

        var copyNode = Instantiation.Instantiate(ui.Host.Context, template.Node, ui.CanvasNode);
        // The copy has the template's position, so it is moved to x 200; otherwise the two would
        // overlap and a click could not single out one of them.
        copyNode.Rect!.AnchoredPosition = new Vector2(200, 0);
        var copy = copyNode.GetComponent<Button>()!;

        Assert.Equal(0, copy.OnClick.ListenerCount);
        copy.OnClick.AddListener(() => log.Add("copy"));
        // Only "copy" may be logged by this click. An "A" before it would mean that the template's
        // listener had come along with the copy.
        ui.Host.Player.Click(ui.Host.Player.At(copyNode));
        ui.Host.Player.Click(ui.Host.Player.At(template.Node));
        Assert.Equal(["copy", "A"], log);
    }

    /// <summary>
    /// The flag and the sibling order decide whether a cover blocks, not its visibility: a clear
    /// image with the flag on still stops the click, and an opaque one below the button does not.
    /// </summary>
    public static TheoryData<string, bool, bool, string> Covers => new()
    {
        // cover kind, cover's touch-target flag, cover is later sibling (on top), expected clicks
        { "opaque image", true, true, "" },
        { "clear image", true, true, "" },
        { "clear image", false, true, "A" },
        { "opaque image", true, false, "A" },
        { "text", true, true, "" },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void Touch_target_graphics_on_top_block_the_button(string cover, bool raycastTarget, bool onTop, string expected)
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var a = UiFixture.AddButton(ui.CanvasNode, "A", Vector2.Zero, new Vector2(200, 200), log);
        // The cover fills the 1080 by 1920 canvas and is added after the button, so it starts out
        // on top.
        var node = UiFixture.Place(ui.CanvasNode, "Cover", Vector2.Zero, new Vector2(1080, 1920));
        Graphic graphic = cover == "text" ? node.AddComponent<Text>() : node.AddComponent<Image>();
        graphic.Color = cover == "clear image" ? Color.Clear : Color.Black;
        if (graphic is Text text) text.Value = "Pause";
        graphic.RaycastTarget = raycastTarget;
        // Index 0 puts the cover before the button among the siblings, and so beneath it.
        if (!onTop) node.SetSiblingIndex(0);

        ui.Host.Player.Click(ui.Host.Player.At(a.Node));

        Assert.Equal(expected, string.Join(",", log));
    }

    [Fact]
    public void A_press_on_a_child_graphic_clicks_the_nearest_button_above_it()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var outer = UiFixture.AddButton(ui.CanvasNode, "Outer", Vector2.Zero, new Vector2(600, 600), log);
        // Inside Outer, which spans x -300 to 300, Inner covers x 50 to 250. The click at -150
        // below therefore lands on Outer alone.
        var inner = UiFixture.AddButton(outer.Node, "Inner", new Vector2(150, 0), new Vector2(200, 200), log);
        var label = UiFixture.Place(inner.Node, "Label", Vector2.Zero, new Vector2(100, 50)).AddComponent<Text>();
        label.Value = "Go";

        ui.Host.Player.Click(ui.Host.Player.At(label.Node));
        ui.Host.Player.Click(UiFixture.Screen(-150, 0));
        // The third click hits the same label but must add nothing: the search upwards stops at
        // Inner even though it cannot be pressed.
        inner.Interactable = false;
        ui.Host.Player.Click(ui.Host.Player.At(label.Node));

        // A pressable flag that is off keeps the press from reaching the outer button.
        Assert.Equal(["Inner", "Outer"], log);
    }

    [Theory]
    [InlineData(0f, "")]
    [InlineData(0.5f, "A")]
    [InlineData(1f, "A")]
    public void Buttons_follow_their_page_scale(float pageScale, string expected)
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var page = UiFixture.Place(ui.CanvasNode, "Page", Vector2.Zero, new Vector2(1080, 1920));
        UiFixture.AddButton(page, "A", new Vector2(300, 0), new Vector2(200, 200), log);
        page.LocalScale = new Vector3(pageScale, pageScale, 1);

        // The button's centre moves with the page's scale about the page's pivot.
        ui.Host.Player.Click(UiFixture.Screen(300 * pageScale, 0));

        Assert.Equal(expected, string.Join(",", log));
    }

    [Fact]
    public void A_held_button_is_drawn_shrunk_and_hit_at_its_full_size()
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var a = UiFixture.AddButton(ui.CanvasNode, "A", Vector2.Zero, new Vector2(200, 100), log);

        ui.Host.Player.Press(UiFixture.Screen(0, 0));
        var held = ui.Renderer.Quads.Single().Quad;
        Assert.True(a.IsPressed);
        // Held, the picture shrinks to 95 percent: 200 by 100 becomes 190 by 95. The midpoint
        // check below shows that it shrinks about its own centre.
        Assert.Equal(190, held.TopRight.X - held.TopLeft.X, 3);
        Assert.Equal(95, held.BottomLeft.Y - held.TopLeft.Y, 3);
        Assert.Equal(new Vector2(540, 960), (held.TopLeft + held.BottomRight) / 2);

        // Released at the edge of the full rectangle, outside the shrunk picture.
        ui.Host.Player.Release(UiFixture.Screen(98, 48));
        var released = ui.Renderer.Quads.Single().Quad;
        Assert.Equal(200, released.TopRight.X - released.TopLeft.X, 3);
        Assert.Equal(["A"], log);
    }

    [Fact]
    public void Dragging_off_the_button_lifts_it_and_coming_back_presses_it_again()
    {
        using var ui = new UiFixture();
        var a = UiFixture.AddButton(ui.CanvasNode, "A", Vector2.Zero, new Vector2(200, 200), []);
        a.Feedback = PressFeedback.Darken;

        ui.Host.Player.Press(UiFixture.Screen(0, 0));
        Assert.Equal(0.8f, ui.Renderer.Quads.Single().Tint.R, 3);
        ui.Host.Player.MoveTo(UiFixture.Screen(400, 0));
        Assert.False(a.IsPressed);
        Assert.Equal(1f, ui.Renderer.Quads.Single().Tint.R, 3);
        // There is no second Press: the button is still held from the first one, so moving back
        // within its 100 unit half width is enough.
        ui.Host.Player.MoveTo(UiFixture.Screen(10, 0));
        Assert.True(a.IsPressed);
    }

    /// <summary>
    /// Without a UiEvents component the interface works as normal; one that is present but disabled
    /// stops clicks.
    /// </summary>
    [Theory]
    [InlineData(false, false, "A")]
    [InlineData(true, false, "")]
    [InlineData(true, true, "A")]
    public void A_disabled_event_switch_freezes_the_interface(bool hasSwitch, bool switchEnabled, string expected)
    {
        using var ui = new UiFixture();
        var log = new List<string>();
        var a = UiFixture.AddButton(ui.CanvasNode, "A", Vector2.Zero, new Vector2(200, 200), log);
        if (hasSwitch)
        {
            var events = ui.Scene.AddRoot(new Node("EventSystem")).AddComponent<UiEvents>();
            events.Enabled = switchEnabled;
        }

        ui.Host.Player.Click(ui.Host.Player.At(a.Node));

        Assert.Equal(expected, string.Join(",", log));
        // A frozen interface also stops reporting the pointer as over it, although the pointer is
        // still on the button.
        Assert.Equal(expected != "", ui.Ui.IsPointerOverUi);
    }
}
