/*
 * Checks how canvases map points between a node's local space and the screen, and how several
 * canvases are ordered for drawing and hit testing. The conversion tests call LocalToScreen and
 * ScreenToLocal on the fixture's canvas in its three render modes, and also cover inputs for which
 * ScreenToLocal must return false. The ordering test puts one image on each of two canvases, draws
 * a frame, and expects the drawn quads, the hit test and the Canvases list to agree.
 */
using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;
using LookTwice.Platform.World;

namespace LookTwice.Tests.Engine.UI;

public class CanvasTests
{
    /// <summary>
    /// Panel sits at (50, 100) with scale 2, so local (10, -20) is canvas (70, 60), and adding the
    /// screen centre (540, 960) gives (610, 1020). In world space, canvas (96, -48) is (1, -0.5)
    /// units, or (2, -0.5) with the canvas offset; times 192 plus the centre gives (924, 864).
    /// </summary>
    public static TheoryData<CanvasRenderMode, string, Vector2, Vector2> Conversions => new()
    {
        // mode, target node, local point, screen point (y up)
        { CanvasRenderMode.ScreenSpaceOverlay, "Canvas", new(0, 0), new(540, 960) },
        { CanvasRenderMode.ScreenSpaceOverlay, "Canvas", new(-540, -960), new(0, 0) },
        { CanvasRenderMode.ScreenSpaceOverlay, "Canvas", new(540, 960), new(1080, 1920) },
        { CanvasRenderMode.ScreenSpaceOverlay, "Panel", new(0, 0), new(590, 1060) },
        { CanvasRenderMode.ScreenSpaceOverlay, "Panel", new(10, -20), new(610, 1020) },
        { CanvasRenderMode.ScreenSpaceCamera, "Canvas", new(-100, 300), new(440, 1260) },
        { CanvasRenderMode.ScreenSpaceCamera, "Panel", new(10, -20), new(610, 1020) },
        // World space: the canvas sits at world (1, 0) at 1/96 unit per canvas pixel; the camera shows 192 px per unit.
        { CanvasRenderMode.WorldSpace, "Canvas", new(0, 0), new(732, 960) },
        { CanvasRenderMode.WorldSpace, "Canvas", new(96, -48), new(924, 864) },
        { CanvasRenderMode.WorldSpace, "Panel", new(0, 0), new(832, 1160) },
        { CanvasRenderMode.WorldSpace, "Panel", new(48, 0), new(1024, 1160) },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Screen_and_local_points_convert_both_ways(CanvasRenderMode mode, string target, Vector2 local, Vector2 screen)
    {
        using var ui = new UiFixture();
        var camera = ui.Scene.AddRoot(new Node("Main Camera") { Tag = Camera.MainCameraTag }).AddComponent<Camera>();
        ui.Canvas.RenderMode = mode;
        if (mode == CanvasRenderMode.WorldSpace)
        {
            ui.CanvasNode.LocalScale = new Vector3(1 / 96f, 1 / 96f, 1);
            ui.CanvasNode.LocalPosition = new Vector3(1, 0, 0);
        }
        else
        {
            // A screen-space canvas covers the view wherever its node is.
            ui.CanvasNode.LocalPosition = new Vector3(33, 44, 0);
        }
        var panel = UiFixture.Place(ui.CanvasNode, "Panel", new Vector2(50, 100), new Vector2(300, 300));
        panel.LocalScale = new Vector3(2, 2, 1);
        var node = target == "Canvas" ? ui.CanvasNode : panel;
        // Only the world-space rows pass a camera. ScreenSpaceCamera is converted with null, just
        // as the overlay is.
        var cameraArg = mode == CanvasRenderMode.WorldSpace ? camera : null;

        Assert.True(ui.Ui.LocalToScreen(node, local, cameraArg, out var toScreen));
        // Starts from the expected screen point, not from the result above, so two errors that
        // cancel each other out cannot pass.
        Assert.True(ui.Ui.ScreenToLocal(node, screen, cameraArg, out var toLocal));

        // Two decimals leave room for float rounding, since 1/96 has no exact binary form.
        Assert.Equal(screen.X, toScreen.X, 2);
        Assert.Equal(screen.Y, toScreen.Y, 2);
        Assert.Equal(local.X, toLocal.X, 2);
        Assert.Equal(local.Y, toLocal.Y, 2);
    }

    [Fact]
    public void Conversions_fail_without_a_canvas_or_with_a_collapsed_node()
    {
        using var ui = new UiFixture();
        // A root node with no canvas above it, so there is nothing to relate its local space to
        // the screen.
        var loose = ui.Scene.AddRoot(Node.CreateUI("Loose"));
        var page = UiFixture.Place(ui.CanvasNode, "Page", Vector2.Zero, new Vector2(100, 100));
        // Zero scale maps every local point to the same place, so no screen point can be turned
        // back into a local one.
        page.LocalScale = Vector3.Zero;

        Assert.False(ui.Ui.ScreenToLocal(loose, new Vector2(10, 10), null, out _));
        Assert.False(ui.Ui.ScreenToLocal(page, new Vector2(10, 10), null, out _));
        // A world-space canvas depends on a camera for its place on screen, so passing null must
        // fail.
        ui.Canvas.RenderMode = CanvasRenderMode.WorldSpace;
        Assert.False(ui.Ui.ScreenToLocal(ui.CanvasNode, new Vector2(10, 10), null, out _));
    }

    /// <summary>
    /// Orders are listed bottom first, so the last name is on top. A higher sort order draws later,
    /// equal orders keep the order in which the roots were added, and the mode outranks both: an
    /// overlay at -1 still covers a camera canvas at 10.
    /// </summary>
    [Theory]
    [InlineData(CanvasRenderMode.ScreenSpaceOverlay, 5, CanvasRenderMode.ScreenSpaceOverlay, 0, "B,A")]
    [InlineData(CanvasRenderMode.ScreenSpaceOverlay, 0, CanvasRenderMode.ScreenSpaceOverlay, 0, "A,B")]
    [InlineData(CanvasRenderMode.ScreenSpaceOverlay, -1, CanvasRenderMode.ScreenSpaceCamera, 10, "B,A")]
    public void Canvases_draw_by_mode_and_sort_order_and_the_top_one_is_hit(CanvasRenderMode modeA, int orderA, CanvasRenderMode modeB, int orderB, string drawOrder)
    {
        using var ui = new UiFixture();
        ui.CanvasNode.Name = "A";
        ui.Canvas.RenderMode = modeA;
        ui.Canvas.SortOrder = orderA;
        // Red here and blue for B let the recorded tints tell the images apart: a red channel of 1
        // means A.
        var a = UiFixture.AddImage(ui.CanvasNode, "ImageA", Vector2.Zero, new Vector2(100, 100), Color.FromHex(0xFF0000));
        var bNode = ui.Scene.AddRoot(Node.CreateUI("B"));
        var b = bNode.AddComponent<Canvas>();
        b.RenderMode = modeB;
        b.SortOrder = orderB;
        var imageB = UiFixture.AddImage(bNode, "ImageB", Vector2.Zero, new Vector2(100, 100), Color.FromHex(0x0000FF));

        ui.Host.Step();

        var drawn = ui.Renderer.Quads.Select(q => q.Tint.R == 1 ? "A" : "B");
        Assert.Equal(drawOrder, string.Join(",", drawn));
        // Both images are centred on the same point, so the hit must be the one drawn last.
        Assert.Equal(drawOrder.EndsWith('A') ? a : imageB, ui.Ui.HitTest(UiFixture.Screen(0, 0)));
        Assert.Equal(drawOrder.Split(','), ui.Ui.Canvases.Select(c => c.Node.Name));
    }
}
