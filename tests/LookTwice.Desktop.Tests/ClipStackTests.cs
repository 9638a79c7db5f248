/*
 * Tests ClipStack, where Push returns the new rectangle cut down by the one already in force and
 * Pop returns the one that applies afterwards, or null when no clip is left.
 */
using LookTwice.Desktop.Sdl;
using LookTwice.Platform.Rendering;

namespace LookTwice.Desktop.Tests;

public class ClipStackTests
{
    [Fact]
    public void Nested_clips_intersect_and_popping_restores_the_outer_one()
    {
        var clips = new ClipStack();
        clips.Push(new RectI(100, 100, 500, 400));
        var inner = clips.Push(new RectI(400, 50, 500, 200));

        // Horizontally 100 to 600 meets 400 to 900, leaving 400 to 600; vertically 100 to 500
        // meets 50 to 250, leaving 100 to 250.
        Assert.Equal(new RectI(400, 100, 200, 150), inner);
        Assert.Equal(new RectI(100, 100, 500, 400), clips.Pop());
        Assert.Null(clips.Pop());
        // Popping an already empty stack is allowed and gives null again.
        Assert.Null(clips.Pop());
    }

    [Fact]
    public void Disjoint_clips_leave_nothing_visible()
    {
        var clips = new ClipStack();
        clips.Push(new RectI(0, 0, 100, 100));
        var inner = clips.Push(new RectI(200, 200, 50, 50));
        // The product is zero as soon as either side is, so the test does not fix where the empty
        // rectangle lies.
        Assert.Equal(0, inner.Width * inner.Height);
        // Nested deeper, still nothing.
        var deeper = clips.Push(new RectI(0, 0, 1080, 1920));
        Assert.Equal(0, deeper.Width * deeper.Height);
    }
}
