/*
 * Checks line breaking, shrinking, alignment, measuring and rasterising against the real default
 * font. Glyph widths are not recorded here: the tests compare results with the box, with the input
 * text or with a second result. xUnit constructs the class anew for every case, so the font
 * library shared by the shaper and the layout lives for one case and is then disposed.
 */
using System.Numerics;
using LookTwice.Desktop.Text;
using LookTwice.Platform.Rendering;

namespace LookTwice.Desktop.Tests;

public sealed class TextLayoutTests : IDisposable
{
    private const string Font = FontLibrary.DefaultFont;
    private readonly FontLibrary _fonts;
    private readonly TextLayout _layout;

    public TextLayoutTests()
    {
        _fonts = new FontLibrary(FontLibrary.DefaultDirectory);
        _layout = new TextLayout(new TextShaper(_fonts), _fonts);
    }

    public void Dispose() => _fonts.Dispose();

    /// <summary>
    /// The other tests check relations that a different typeface could also satisfy, so this one
    /// pins the family name.
    /// </summary>
    [Fact]
    public void The_shipped_font_is_loaded_not_a_fallback() =>
        Assert.Equal("Quicksand", _fonts.Typeface(FontLibrary.DefaultFont).FamilyName);

    [Fact]
    public void Wrapping_keeps_every_word_in_order_and_every_line_within_the_width()
    {
        const string text = "Find the five differences between the two pictures before time runs out";
        var lines = _layout.BreakLines(text, Font, 40, 300, "en", out _);

        Assert.True(lines.Count > 2);
        Assert.All(lines, l => Assert.True(l.Width <= 300, $"'{l.Text}' is {l.Width} wide"));
        // The space at a break belongs to neither line, so joining with one space must restore the
        // text exactly; a lost, doubled or reordered word fails here.
        Assert.Equal(text, string.Join(" ", lines.Select(l => l.Text)));
    }

    [Fact]
    public void Without_wrapping_only_newlines_break()
    {
        var layout = _layout.Layout("one long line that is wider than its box\nsecond", Font, 40, TextAlign.UpperLeft, wrap: false, new Vector2(100, 100), "en");
        Assert.Equal(["one long line that is wider than its box", "second"], layout.Lines.Select(l => l.Text));
        Assert.True(layout.Lines[0].Width > 100);
        Assert.False(layout.Fits);
        // The first line is still wider than the 100-unit box at the smallest size, so shrinking
        // stops at that floor and the layout reports that it does not fit.
        Assert.Equal(40 * TextLayout.SmallestScale, layout.Size, 3);
    }

    [Fact]
    public void A_word_wider_than_the_line_is_cut_into_pieces_that_fit()
    {
        var lines = _layout.BreakLines("Spotthedifferenceschampionship", Font, 40, 120, "en", out var cut);
        Assert.True(cut);
        Assert.True(lines.Count > 1);
        Assert.All(lines, l => Assert.True(l.Width <= 120));
        // Joined with nothing between the pieces, so a hyphen added at a cut or a dropped letter
        // would fail.
        Assert.Equal("Spotthedifferenceschampionship", string.Concat(lines.Select(l => l.Text)));
    }

    [Theory]
    [InlineData(TextAlign.UpperLeft, 0, 0)]
    [InlineData(TextAlign.MiddleCenter, 1, 1)]
    [InlineData(TextAlign.LowerRight, 2, 2)]
    [InlineData(TextAlign.UpperRight, 2, 0)]
    [InlineData(TextAlign.LowerLeft, 0, 2)]
    public void Alignment_places_the_block_in_the_box(TextAlign align, int horizontal, int vertical)
    {
        var box = new Vector2(600, 400);
        var layout = _layout.Layout("Level complete\nWell done", Font, 40, align, wrap: true, box, "en");
        var block = layout.Lines.Count * layout.LineHeight;
        // The factors 0, 1 and 2 stand for none, half and all of the free space. A block 100 high
        // in this 400-high box would start at 0, 150 or 300. Lines are placed horizontally the
        // same way, each by its own width.
        var expectedTop = vertical * (box.Y - block) / 2;

        Assert.Equal(expectedTop, layout.Lines[0].Top, 2);
        foreach (var line in layout.Lines)
            Assert.Equal(horizontal * (box.X - line.Width) / 2, line.X, 2);
    }

    [Fact]
    public void Measure_agrees_with_the_drawn_layout()
    {
        const string text = "Tap the spot where the pictures differ";
        // The two results are comparable only while the layout keeps size 40, since a layout may
        // shrink to fit its box; the height of 500 leaves room for the wrapped lines.
        var layout = _layout.Layout(text, Font, 40, TextAlign.UpperLeft, wrap: true, new Vector2(320, 500), "en");
        var size = _layout.Measure(text, Font, 40, 320, "en");

        Assert.Equal(layout.Lines.Max(l => l.Width), size.X, 2);
        Assert.Equal(layout.Lines.Count * layout.LineHeight, size.Y, 2);
    }

    [Fact]
    public void Widths_scale_with_the_font_size_so_a_layout_holds_at_any_raster_scale()
    {
        var small = _layout.Measure("Look Twice 123", Font, 20, 0, "en");
        var large = _layout.Measure("Look Twice 123", Font, 80, 0, "en");
        Assert.InRange(large.X / (small.X * 4), 0.995f, 1.005f);
    }

    [Fact]
    public void Rasterised_text_is_white_coverage_sized_by_the_scale()
    {
        var layout = _layout.Layout("Hi", Font, 40, TextAlign.MiddleCenter, false, new Vector2(200, 80), "en");
        var one = TextRasterizer.Rasterize(layout, 1);
        var two = TextRasterizer.Rasterize(layout, 2);

        // Bitmap sides are whole pixels, so doubling the scale may miss an exact doubling by a
        // pixel or two.
        Assert.InRange(two.Width, one.Width * 2 - 2, one.Width * 2 + 2);
        Assert.InRange(two.Height, one.Height * 2 - 2, one.Height * 2 + 2);
        var covered = 0;
        for (var i = 0; i < two.Rgba.Length; i += 4)
        {
            // Colour equal to alpha is white with premultiplied alpha: a half-covered edge pixel
            // reads about 128 in all four bytes.
            Assert.True(two.Rgba[i] == two.Rgba[i + 3] && two.Rgba[i + 1] == two.Rgba[i + 3] && two.Rgba[i + 2] == two.Rgba[i + 3]);
            if (two.Rgba[i + 3] > 200) covered++;
        }
        // The lower bound rejects a blank bitmap and the upper one a filled rectangle.
        Assert.InRange(covered, 50, two.Width * two.Height / 2);
    }

    [Theory]
    [InlineData(0.4531f)]
    [InlineData(1f)]
    [InlineData(1.37f)]
    [InlineData(3.9f)]
    public void Raster_scales_snap_to_nearby_steps(float scale)
    {
        var snapped = TextRasterizer.QuantizeScale(scale);
        Assert.InRange(snapped / scale, 0.955f, 1.045f);
        // A scale 1% above a step must return to that same step, so small changes of scale keep
        // the same value.
        Assert.Equal(snapped, TextRasterizer.QuantizeScale(snapped * 1.01f));
    }
}
