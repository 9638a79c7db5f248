/*
 * Checks what the UI hands to the renderer for images and text, and how long images hold their
 * textures. Most tests place nodes on the 1080 x 1920 canvas, run one frame and read the quads or
 * texts recorded by ui.Renderer. Canvas coordinates have y up from the centre, whereas drawn ones
 * are pixels with y down from the top left, so the canvas centre is drawn at (540, 960). The
 * texture tests instead follow RefCount and IsLoaded while sprites are swapped and nodes are
 * copied, hidden or destroyed.
 */
using System.Numerics;
using LookTwice.Platform.Assets;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;

namespace LookTwice.Tests.Engine.UI;

public class UiDrawingTests
{
    /// <summary>
    /// The texture is 64 x 64, so 16 pixels are a quarter of the UV range. Without a source the
    /// sprite covers the whole texture.
    /// </summary>
    private static Sprite SpriteOf(UiFixture ui, string name = "panel", float ppu = 100, Borders border = default, RectF? source = null) =>
        new(ui.Host.Context.Assets.Resident(name, 64, 64), ppu, border, source);

    /// <summary>
    /// Fails unless exactly one quad was drawn, so tests that use it must keep helper nodes free of
    /// images.
    /// </summary>
    private static Quad Single(UiFixture ui) => ui.Renderer.Quads.Single().Quad;

    /// <summary>
    /// At 200 pixels per unit the 16 pixel border is drawn 8 wide, half its size at 100. In a width
    /// of 20 two borders of 16 do not fit, so they shrink to 10 each and the middle column
    /// vanishes, leaving 2 * 3 = 6 quads; the vertical borders stay 16. Without the centre 8
    /// remain.
    /// </summary>
    [Theory]
    [InlineData(300f, 200f, 100f, true, 16f, 16f, 9)]
    [InlineData(300f, 200f, 200f, true, 8f, 8f, 9)]
    [InlineData(300f, 200f, 100f, false, 16f, 16f, 8)]
    [InlineData(20f, 200f, 100f, true, 10f, 16f, 6)]
    public void A_sliced_image_keeps_its_corners(float width, float height, float ppu, bool fillCenter, float borderX, float borderY, int quads)
    {
        using var ui = new UiFixture();
        var image = UiFixture.AddImage(ui.CanvasNode, "Panel", Vector2.Zero, new Vector2(width, height));
        image.Sprite = SpriteOf(ui, ppu: ppu, border: Borders.Uniform(16));
        image.Type = ImageType.Sliced;
        image.FillCenter = fillCenter;

        ui.Host.Step();

        float l = 540 - width / 2, r = 540 + width / 2, t = 960 - height / 2, b = 960 + height / 2;
        float[] xs = [l, l + borderX, r - borderX, r];
        float[] ys = [t, t + borderY, b - borderY, b];
        // The UV cuts stay at 16 / 64 = 0.25 and 0.75 even where the borders are drawn smaller, so
        // a corner is scaled and not cropped.
        float[] uvs = [0, 0.25f, 0.75f, 1];
        var expected = new List<(Vector2, Vector2, Vector2, Vector2)>();
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
                if (xs[col + 1] > xs[col] && (fillCenter || row != 1 || col != 1))
                    expected.Add((new(xs[col], ys[row]), new(xs[col + 1], ys[row + 1]), new(uvs[col], uvs[row]), new(uvs[col + 1], uvs[row + 1])));
        var drawn = ui.Renderer.Quads.Select(q => (q.Quad.TopLeft, q.Quad.BottomRight, q.Quad.UvMin, q.Quad.UvMax)).ToList();
        Assert.Equal(quads, drawn.Count);
        // Both sides are sorted by their text, since the order in which the pieces are drawn does
        // not matter here.
        Assert.Equal(expected.OrderBy(e => e.ToString()), drawn.OrderBy(e => e.ToString()));
    }

    /// <summary>
    /// Filling cuts the rectangle and the UVs alike, from the left or from the bottom. Half of 440
    /// … 640 ends at 540, and u ends at 0.5, halfway through 0.25 … 0.75. A vertical quarter keeps
    /// the lowest 25 pixels, y 985 … 1010, with v 0.375 … 0.5. A Simple image ignores the amount.
    /// </summary>
    [Theory]
    [InlineData(ImageType.Filled, FillMethod.Horizontal, 0.5f, 440f, 910f, 540f, 1010f, 0.25f, 0f, 0.5f, 0.5f)]
    [InlineData(ImageType.Filled, FillMethod.Vertical, 0.25f, 440f, 985f, 640f, 1010f, 0.25f, 0.375f, 0.75f, 0.5f)]
    [InlineData(ImageType.Filled, FillMethod.Horizontal, 1f, 440f, 910f, 640f, 1010f, 0.25f, 0f, 0.75f, 0.5f)]
    [InlineData(ImageType.Simple, FillMethod.Horizontal, 0.5f, 440f, 910f, 640f, 1010f, 0.25f, 0f, 0.75f, 0.5f)]
    public void A_filled_image_shows_its_part_of_the_sprite(ImageType type, FillMethod method, float amount,
        float left, float top, float right, float bottom, float u0, float v0, float u1, float v1)
    {
        using var ui = new UiFixture();
        var image = UiFixture.AddImage(ui.CanvasNode, "Bar", Vector2.Zero, new Vector2(200, 100));
        // The sprite is a 32 x 32 cut of a 64 x 64 texture, a quarter in from the left.
        image.Sprite = SpriteOf(ui, source: new RectF(16, 0, 32, 32));
        image.Type = type;
        image.FillMethod = method;
        image.FillAmount = amount;

        ui.Host.Step();

        var q = Single(ui);
        Assert.Equal(new Vector2(left, top), q.TopLeft);
        Assert.Equal(new Vector2(right, bottom), q.BottomRight);
        Assert.Equal(new Vector2(u0, v0), q.UvMin);
        Assert.Equal(new Vector2(u1, v1), q.UvMax);
    }

    [Fact]
    public void Nothing_is_drawn_for_an_empty_fill_or_a_clear_colour()
    {
        using var ui = new UiFixture();
        var empty = UiFixture.AddImage(ui.CanvasNode, "Empty", Vector2.Zero, new Vector2(200, 100));
        empty.Type = ImageType.Filled;
        empty.FillAmount = 0;
        UiFixture.AddImage(ui.CanvasNode, "Clear", Vector2.Zero, new Vector2(200, 100), Color.Clear);
        var text = UiFixture.Place(ui.CanvasNode, "Text", Vector2.Zero, new Vector2(200, 100)).AddComponent<Text>();
        text.Value = "Hidden";
        text.Color = Color.White.WithAlpha(0);
        // An alpha of 0.01 is barely visible but not zero, so this image must still be drawn; it
        // marks the limit of what may be skipped.
        var shown = UiFixture.AddImage(ui.CanvasNode, "Shown", Vector2.Zero, new Vector2(20, 20), Color.White.WithAlpha(0.01f));

        ui.Host.Step();

        Assert.Empty(ui.Renderer.Texts);
        Assert.Equal(shown.Color, ui.Renderer.Quads.Single().Tint);
    }

    [Fact]
    public void A_preserved_aspect_fits_the_sprite_inside_the_rectangle()
    {
        using var ui = new UiFixture();
        var image = UiFixture.AddImage(ui.CanvasNode, "Icon", Vector2.Zero, new Vector2(100, 100));
        image.Sprite = SpriteOf(ui, source: new RectF(0, 0, 64, 32));
        image.PreserveAspect = true;

        ui.Host.Step();

        // The source is 64 x 32, twice as wide as high, so in a 100 x 100 box it becomes 100 x 50,
        // centred at y 960.
        var q = Single(ui);
        Assert.Equal(new Vector2(490, 935), q.TopLeft);
        Assert.Equal(new Vector2(590, 985), q.BottomRight);
    }

    /// <summary>
    /// At half scale the child's offset of 200 becomes 100, so its centre is at 540 + 100 + 100 =
    /// 740 and its size 50. A quarter turn points the offset upwards, which puts the centre at
    /// (640, 760). At scale 0 the quad collapses onto the page's pivot at (640, 960).
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 715f, 935f, 765f, 985f)]
    [InlineData(1f, 90f, 590f, 710f, 690f, 810f)]
    [InlineData(0f, 0f, 640f, 960f, 640f, 960f)]
    public void A_scaled_or_turned_page_carries_its_children(float scale, float degrees, float left, float top, float right, float bottom)
    {
        using var ui = new UiFixture();
        var page = UiFixture.Place(ui.CanvasNode, "Page", new Vector2(100, 0), new Vector2(1080, 1920));
        UiFixture.AddImage(page, "Child", new Vector2(200, 0), new Vector2(100, 100));
        page.LocalScale = new Vector3(scale, scale, 1);
        page.LocalEulerAngles = new Vector3(0, 0, degrees);

        ui.Host.Step();

        // Turned a quarter counter-clockwise, the child's top-left corner lands at the bottom left.
        var q = Single(ui);
        var corners = new[] { q.TopLeft, q.TopRight, q.BottomRight, q.BottomLeft };
        // A turned quad's TopLeft need not be its leftmost or highest corner, so the bounds are
        // taken over all four.
        var min = corners.Aggregate(Vector2.Min);
        var max = corners.Aggregate(Vector2.Max);
        Assert.Equal(new Vector2(left, top), Round(min));
        Assert.Equal(new Vector2(right, bottom), Round(max));
        if (degrees == 90) Assert.Equal(new Vector2(left, bottom), Round(q.TopLeft));
    }

    /// <summary>
    /// Removes the small float errors that rotation leaves behind, so the results can be compared
    /// exactly.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    [Fact]
    public void Text_is_drawn_in_its_box_through_the_node_transform()
    {
        using var ui = new UiFixture();
        var page = UiFixture.Place(ui.CanvasNode, "Page", Vector2.Zero, new Vector2(1080, 1920));
        var text = UiFixture.Place(page, "Title", new Vector2(0, 100), new Vector2(300, 100)).AddComponent<Text>();
        text.Value = "Level 12";
        text.FontSize = 56;
        text.Alignment = TextAlign.UpperCenter;
        page.LocalScale = new Vector3(2, 2, 1);

        ui.Host.Step();

        var drawn = ui.Renderer.Texts.Single();
        // The font and wrapping are the component's defaults. The size stays 56 on the doubled
        // page because the scale is passed on in the box's transform.
        Assert.Equal(("Level 12", "Quicksand-Bold", 56f, TextAlign.UpperCenter, true), (drawn.Text, drawn.Font, drawn.Size, drawn.Align, drawn.Wrap));
        Assert.Equal(new Vector2(300, 100), drawn.BoxSize);
        // Box corners (top-left origin, y down) on screen: centre (540, 760), twice the size.
        Assert.Equal(new Vector2(240, 660), Vector2.Transform(Vector2.Zero, drawn.BoxToScreen));
        Assert.Equal(new Vector2(840, 860), Vector2.Transform(new Vector2(300, 100), drawn.BoxToScreen));
    }

    [Fact]
    public void Drawing_follows_the_tree_and_skips_inactive_nodes()
    {
        using var ui = new UiFixture();
        // The blue channel numbers the images 1 to 4, so the drawing order can be read back from
        // the tints.
        var back = UiFixture.AddImage(ui.CanvasNode, "Back", Vector2.Zero, new Vector2(10, 10), Color.FromHex(0x000001));
        UiFixture.AddImage(back.Node, "BackChild", Vector2.Zero, new Vector2(10, 10), Color.FromHex(0x000002));
        var hidden = UiFixture.AddImage(ui.CanvasNode, "Hidden", Vector2.Zero, new Vector2(10, 10), Color.FromHex(0x000003));
        UiFixture.AddImage(ui.CanvasNode, "Front", Vector2.Zero, new Vector2(10, 10), Color.FromHex(0x000004));
        hidden.Node.SetActive(false);

        ui.Host.Step();

        // A child comes directly after its parent and before the parent's next sibling; 3 is
        // missing because its node is inactive.
        Assert.Equal([1u, 2u, 4u], ui.Renderer.Quads.Select(q => (uint)MathF.Round(q.Tint.B * 255)));
    }

    [Fact]
    public void An_image_holds_its_texture_while_it_shows_it()
    {
        using var ui = new UiFixture();
        var first = SpriteOf(ui, "first");
        var second = SpriteOf(ui, "second");
        var image = UiFixture.AddImage(ui.CanvasNode, "Icon", Vector2.Zero, new Vector2(10, 10));
        image.Sprite = first;
        Assert.Equal(1, first.Texture.RefCount);

        var copy = Instantiation.Instantiate(ui.Host.Context, image.Node, ui.CanvasNode);
        // The copy counts as a holder of its own, so the original can change its sprite without
        // freeing the copy's texture.
        Assert.Equal(2, first.Texture.RefCount);

        image.Sprite = second;
        Assert.Equal((1, 1), (first.Texture.RefCount, second.Texture.RefCount));

        ui.Host.Context.Destroyer.Destroy(copy);
        ui.Host.Step();
        // Read only after a frame, which leaves the destruction time to take effect.
        Assert.Equal((0, 1), (first.Texture.RefCount, second.Texture.RefCount));
    }

    /// <summary>
    /// A page is closed and unused art freed, then it opens again: an image that lets its texture go
    /// while hidden has it freed and loaded again, and draws it; a default one holds it throughout.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hiding_a_page_frees_its_art_only_where_the_image_lets_it_go(bool keep)
    {
        var content = Directory.CreateTempSubdirectory("lt-ui-").FullName;
        File.WriteAllBytes(Path.Combine(content, "spinner.png"), LookTwice.Tests.Gameplay.LevelHost.Png(6, 4));
        try
        {
            using var ui = new UiFixture(content);
            var page = UiFixture.Place(ui.CanvasNode, "Page", Vector2.Zero, new Vector2(100, 100));
            var image = UiFixture.AddImage(page, "Spinner", Vector2.Zero, new Vector2(10, 10));
            // Must be set before the page is hidden, since hiding is the point at which a texture
            // is kept or let go.
            image.KeepTextureWhileHidden = keep;
            image.Sprite = ui.Host.Context.Assets.Sprite("spinner.png");
            var texture = image.Sprite.Texture;
            Assert.Equal((1, true), (texture.RefCount, texture.IsLoaded));

            page.SetActive(false);
            ui.Host.Context.Assets.UnloadUnused();
            // Only a texture with no holder is unloaded: the keeping image still counts as 1, the
            // other dropped to 0 when its page was hidden.
            Assert.Equal(keep ? (1, true) : (0, false), (texture.RefCount, texture.IsLoaded));
            // A sprite set while hidden is not held either.
            image.Sprite = ui.Host.Context.Assets.Sprite("spinner.png");
            Assert.Equal(keep ? 1 : 0, texture.RefCount);

            page.SetActive(true);
            // Showing the page must take hold of the texture and load it at once, before any
            // frame; the width of 6 comes from the file written above.
            Assert.Equal((1, true, 6), (texture.RefCount, texture.IsLoaded, texture.Width));
            ui.Host.Step();
            // The same Texture object is filled again, so references taken before the unload stay
            // valid.
            Assert.Same(texture, Assert.Single(ui.Renderer.Quads).Texture);

            ui.Host.Context.Destroyer.Destroy(page);
            ui.Host.Step();
            Assert.Equal(0, texture.RefCount);
        }
        finally
        {
            // The fixture is declared inside the try block, so it has been disposed by the time
            // the folder it read from is deleted.
            Directory.Delete(content, recursive: true);
        }
    }

    [Fact]
    public void What_lies_wholly_outside_its_viewport_or_the_screen_is_not_drawn()
    {
        using var ui = new UiFixture();
        var viewport = UiFixture.AddImage(ui.CanvasNode, "Viewport", Vector2.Zero, new Vector2(400, 400), Color.Black);
        var content = UiFixture.Place(viewport.Node, "Content", Vector2.Zero, new Vector2(400, 2000));
        viewport.Node.AddComponent<ScrollView>().Content = content;
        var inside = UiFixture.AddImage(content, "Inside", new Vector2(0, 0), new Vector2(100, 100), Color.FromHex(0x112233));
        // Spans y 170 … 270 across the viewport's edge at 200, so part of it shows and it has to
        // be drawn. Below, at -450 … -350, lies wholly outside.
        var straddling = UiFixture.AddImage(content, "Straddling", new Vector2(0, 220), new Vector2(100, 100), Color.FromHex(0x223344));
        UiFixture.AddImage(content, "Below", new Vector2(0, -400), new Vector2(100, 100), Color.FromHex(0x334455));
        // Spans y 1150 … 1250, while the canvas ends at 960. It has no viewport around it, so here
        // the screen itself is the limit.
        var offScreen = UiFixture.Place(ui.CanvasNode, "OffScreen", new Vector2(0, 1200), new Vector2(100, 100));
        offScreen.AddComponent<Image>();
        // A short label in a small box: its line runs past the box, so it is drawn while it could show.
        var label = UiFixture.Place(content, "Label", new Vector2(0, 230), new Vector2(10, 10)).AddComponent<Text>();
        label.Value = "Level";
        label.Wrap = false;

        ui.Host.Step();

        // The quads also have to come in tree order, with the viewport's own background first.
        Assert.Equal([viewport.Color, inside.Color, straddling.Color], ui.Renderer.Quads.Select(q => q.Tint));
        Assert.Equal(["Level"], ui.Renderer.Texts.Select(t => t.Text));
    }
}
