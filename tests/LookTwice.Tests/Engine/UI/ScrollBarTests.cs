/*
 * Checks that a scroll bar turns its value, size and direction into handle anchors, that dragging
 * turns pointer movement back into a value, and that a bar and a scroll view drive each other. The
 * handle's anchors are fractions of the track, and the value is spread over the part of the track
 * the handle leaves free. Bar builds the vertical bar for the drag tests and collects the values
 * it reports; the linked test wires up its own bar and view.
 */
using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Input;
using LookTwice.Platform.UI;

namespace LookTwice.Tests.Engine.UI;

public class ScrollBarTests
{
    /// <summary>
    /// The handle starts at value * (1 - size) from the end where the direction begins. BottomToTop
    /// with 0.25 and 0.5 starts at 0.125 and ends at 0.625; TopToBottom mirrors that to 0.375 …
    /// 0.875. A size of 1 leaves no free track, so the value 0.7 has no effect on the handle.
    /// </summary>
    [Theory]
    [InlineData(ScrollBarDirection.BottomToTop, 0.25f, 0.5f, 0f, 0.125f, 1f, 0.625f)]
    [InlineData(ScrollBarDirection.TopToBottom, 0.25f, 0.5f, 0f, 0.375f, 1f, 0.875f)]
    [InlineData(ScrollBarDirection.LeftToRight, 1f, 0.2f, 0.8f, 0f, 1f, 1f)]
    [InlineData(ScrollBarDirection.RightToLeft, 1f, 0.2f, 0f, 0f, 0.2f, 1f)]
    [InlineData(ScrollBarDirection.BottomToTop, 0.7f, 1f, 0f, 0f, 1f, 1f)]
    public void The_handle_fills_its_size_of_the_track_at_its_value(ScrollBarDirection direction, float value, float size,
        float minX, float minY, float maxX, float maxY)
    {
        using var ui = new UiFixture();
        var bar = UiFixture.Place(ui.CanvasNode, "Bar", Vector2.Zero, new Vector2(40, 400)).AddComponent<ScrollBar>();
        var handle = UiFixture.Place(bar.Node, "Handle", Vector2.Zero, Vector2.Zero);
        bar.Handle = handle;
        bar.Direction = direction;
        bar.Size = size;
        bar.Value = value;

        // No frame has run, so the setters themselves must have moved the anchors.
        Assert.Equal(new Vector2(minX, minY), handle.Rect!.AnchorMin);
        Assert.Equal(new Vector2(maxX, maxY), handle.Rect.AnchorMax);
    }

    /// <summary>A vertical bar 40 x 400 at the canvas centre (track -200 … 200) with a 100-long handle at the bottom.</summary>
    private static (UiFixture Ui, ScrollBar Bar, List<float> Values) Bar()
    {
        var ui = new UiFixture();
        var bar = UiFixture.AddImage(ui.CanvasNode, "Bar", Vector2.Zero, new Vector2(40, 400)).Node.AddComponent<ScrollBar>();
        var handle = UiFixture.AddImage(bar.Node, "Handle", Vector2.Zero, Vector2.Zero);
        bar.Handle = handle.Node;
        bar.Size = 0.25f;
        var values = new List<float>();
        // Subscribed after the setup, so the list holds only values reported from here on.
        bar.ValueChanged.AddListener(values.Add);
        return (ui, bar, values);
    }

    /// <summary>
    /// The handle covers -200 … -100 and can travel 300, so a move of 150 gives 0.5. Pressing at
    /// -130, 20 above its centre, gives the same result because the grip is kept. Pressing the bare
    /// track at 150 first centres the handle there, which is value 1, and dragging on by -150
    /// brings it to 0.5. Moves past an end are clamped.
    /// </summary>
    [Theory]
    [InlineData(-150f, 150f, 0.5f)]
    [InlineData(-130f, 150f, 0.5f)]
    [InlineData(-150f, 400f, 1f)]
    [InlineData(-150f, -100f, 0f)]
    [InlineData(150f, 0f, 1f)]
    [InlineData(150f, -150f, 0.5f)]
    public void Dragging_moves_the_handle_from_where_it_was_caught(float pressY, float moveBy, float expected)
    {
        var (ui, bar, values) = Bar();
        using var _ = ui;

        var start = UiFixture.Screen(0, pressY);
        ui.Host.Player.Drag(start, start + new Vector2(0, moveBy / 2), start + new Vector2(0, moveBy));

        Assert.Equal(expected, bar.Value, 4);
        Assert.Equal(expected, values.LastOrDefault(), 4);
    }

    [Fact]
    public void A_bar_and_its_scroll_view_follow_each_other()
    {
        using var ui = new UiFixture();
        var viewport = UiFixture.AddImage(ui.CanvasNode, "Scroll", new Vector2(-100, 0), new Vector2(400, 400));
        var content = Node.CreateUI("Content");
        content.Rect!.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(400, 1600), new Vector2(0.5f, 1));
        content.SetParent(viewport.Node);
        var scroll = viewport.Node.AddComponent<ScrollView>();
        scroll.Content = content;
        var bar = UiFixture.AddImage(ui.CanvasNode, "Bar", new Vector2(200, 0), new Vector2(40, 400)).Node.AddComponent<ScrollBar>();
        bar.Handle = UiFixture.AddImage(bar.Node, "Handle", Vector2.Zero, Vector2.Zero).Node;
        scroll.VerticalBar = bar;
        ui.Host.Step();
        // The view fills in both numbers: 400 of 1600 pixels are visible, and the top is shown.
        Assert.Equal((0.25f, 1f), (bar.Size, bar.Value));

        // One wheel unit scrolls 100 pixels, so -6 covers 600 of the 1200 pixel range.
        ui.Host.Player.Wheel(UiFixture.Screen(-100, 0), -6);
        Assert.Equal(0.5f, bar.Value, 4);

        // Handle 100 long at the middle of the track; drag it to the bottom.
        ui.Host.Player.Drag(UiFixture.Screen(200, 0), UiFixture.Screen(200, -100), UiFixture.Screen(200, -150));
        // The handle's 150 pixels down are half of its 300 travel, taking the value from 0.5 to 0
        // and the content to 1600 - 400 = 1200.
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(1200f, content.Rect.AnchoredPosition.Y, 3);
    }
}
