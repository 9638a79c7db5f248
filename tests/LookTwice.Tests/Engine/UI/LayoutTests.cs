/*
 * Checks where the vertical, horizontal and grid layouts put their children, how they size
 * themselves and their rows, and when a changed tree is laid out again. Tests build a small node
 * tree on a UiFixture canvas, run a pass through Host.Step, Arrange or ApplyLayouts, and compare
 * centres or sizes with numbers worked out by hand. List builds the three-row list that several
 * tests share, and Centre gives a child's place independently of its pivot. The settled-layout
 * test takes its changes from a dictionary and compares an ordinary frame with a forced full pass.
 * Coordinates run y up from the parent's pivot.
 */
using System.Numerics;
using LookTwice.Platform.Core;
using LookTwice.Platform.Rendering;
using LookTwice.Platform.UI;

namespace LookTwice.Tests.Engine.UI;

public class LayoutTests
{
    /// <summary>The centre of a child's rectangle in its parent's local space.</summary>
    private static Vector2 Centre(Node child)
    {
        // LocalPosition locates the child's pivot, so the offset from pivot to rectangle centre is
        // added. A 150 x 70 row with pivot (0, 1) has that offset at (75, -35).
        var p = child.LocalPosition;
        return new Vector2(p.X, p.Y) + child.Rect!.LocalRect.Center;
    }

    /// <summary>A 300 x 1000 list at the canvas centre (local -150 … 150, -500 … 500) with three rows, the middle one inactive.</summary>
    private static (UiFixture Ui, VerticalLayout Layout, Node[] Rows) List()
    {
        var ui = new UiFixture();
        var list = UiFixture.Place(ui.CanvasNode, "List", Vector2.Zero, new Vector2(300, 1000));
        var layout = list.AddComponent<VerticalLayout>();
        // The order is left, right, top, bottom, which leaves an inner area of x -140 … 130 and y
        // -460 … 470. Four different values make a swapped side show up in the expected numbers.
        layout.Padding = new Padding(10, 20, 30, 40);
        layout.Spacing = 5;
        var rows = new[]
        {
            UiFixture.Place(list, "Row0", new Vector2(77, 77), new Vector2(100, 50)),
            UiFixture.Place(list, "Row1", Vector2.Zero, new Vector2(200, 60)),
            UiFixture.Place(list, "Row2", Vector2.Zero, new Vector2(150, 70)),
        };
        // An inactive row must take neither height nor spacing, so just one gap of 5 lies between
        // Row0 and Row2.
        rows[1].SetActive(false);
        // Anchors and pivot of a row must not change where the list puts it.
        rows[2].Rect!.AnchorMin = rows[2].Rect!.AnchorMax = Vector2.Zero;
        rows[2].Rect!.Pivot = new Vector2(0, 1);
        return (ui, layout, rows);
    }

    /// <summary>
    /// UpperLeft: Row0 starts at y 470, so its centre is 445; Row2 starts at 470 - 50 - 5 = 415,
    /// centre 380. MiddleCenter: the block is 50 + 5 + 70 = 125 high around the inner centre (-5,
    /// 5), so it starts at 67.5. LowerRight: the block ends at -460, which puts Row2 at -425, and
    /// right edges meet x 130.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.UpperLeft, -90f, 445f, -65f, 380f)]
    [InlineData(TextAlign.MiddleCenter, -5f, 42.5f, -5f, -22.5f)]
    [InlineData(TextAlign.LowerRight, 80f, -360f, 55f, -425f)]
    public void A_vertical_list_stacks_active_rows_from_the_top(TextAlign alignment, float x0, float y0, float x2, float y2)
    {
        var (ui, layout, rows) = List();
        using var _ = ui;
        layout.ChildAlignment = alignment;
        var inactiveBefore = rows[1].LocalPosition;

        ui.Host.Step();

        Assert.Equal(new Vector2(x0, y0), Centre(rows[0]));
        Assert.Equal(new Vector2(x2, y2), Centre(rows[2]));
        Assert.Equal(inactiveBefore, rows[1].LocalPosition);
    }

    [Fact]
    public void A_fitted_list_takes_the_height_of_its_rows_and_can_stretch_them()
    {
        var (ui, layout, rows) = List();
        using var _ = ui;
        var list = layout.Node;
        // With the pivot on the top edge, local y 0 stays at the list's top however its height
        // changes, so row positions below are counted down from 0.
        list.Rect!.Pivot = new Vector2(0.5f, 1);
        layout.FitContent = true;
        layout.ControlChildCrossSize = true;

        layout.Arrange();

        // Only the height follows the rows: 195 for the two active ones, while the width stays
        // 300.
        Assert.Equal(new Vector2(300, 30 + 50 + 5 + 70 + 40), list.Rect.Size);
        Assert.Equal(270f, rows[0].Rect!.Size.X);
        Assert.Equal(270f, rows[2].Rect!.Size.X);
        Assert.Equal(new Vector2(-150 + 10 + 135, -30 - 25), Centre(rows[0]));
        // The inactive row keeps its own width; the other two are stretched to 300 - 10 - 20 =
        // 270.
        Assert.Equal(200f, rows[1].Rect!.Size.X);

        // A row shown later is laid out in the next frame, before anything looks at it.
        rows[1].SetActive(true);
        ui.Host.Step();
        // Three rows now have two gaps, so the height grows from 195 to 260 and Row1 lands between
        // the other two.
        Assert.Equal(30 + 50 + 60 + 70 + 2 * 5 + 40, list.Rect.Size.Y);
        Assert.Equal(-30 - 50 - 5 - 30, Centre(rows[1]).Y);
    }

    [Fact]
    public void A_horizontal_list_runs_from_the_left()
    {
        using var ui = new UiFixture();
        var row = UiFixture.Place(ui.CanvasNode, "Row", Vector2.Zero, new Vector2(1000, 200));
        var layout = row.AddComponent<HorizontalLayout>();
        layout.Spacing = 10;
        layout.Padding = new Padding(20, 0, 0, 0);
        layout.ChildAlignment = TextAlign.MiddleLeft;
        var a = UiFixture.Place(row, "A", Vector2.Zero, new Vector2(100, 100));
        var b = UiFixture.Place(row, "B", Vector2.Zero, new Vector2(50, 40));

        layout.Arrange();

        // The row's pivot is its centre, so its left edge is at -500. A is centred at -430, and B
        // at -345 after A's 100 and the gap of 10.
        Assert.Equal(new Vector2(-500 + 20 + 50, 0), Centre(a));
        Assert.Equal(new Vector2(-500 + 20 + 100 + 10 + 25, 0), Centre(b));
    }

    /// <summary>
    /// Cell 5 is checked because its place depends on the column count. With 4 columns it is in row
    /// 1, column 1: x = -240 + 120 + 50 = -70, y = 290 - 90 - 40 = 160. With 2 columns it is in row
    /// 2, so y = 70. Fitting shrinks the height to 3 * 80 + 2 * 10 + 20 = 280 about the centre, so
    /// the top inner edge is 130 and y = -90. MiddleCenter centres the 460 x 170 block, which gives
    /// -60 and -45.
    /// </summary>
    [Theory]
    [InlineData(0, TextAlign.UpperLeft, false, -70f, 160f, 600f)]
    [InlineData(2, TextAlign.UpperLeft, false, -70f, 70f, 600f)]
    [InlineData(2, TextAlign.UpperLeft, true, -70f, -90f, 280f)]
    [InlineData(0, TextAlign.MiddleCenter, false, -60f, -45f, 600f)]
    public void A_grid_fills_rows_of_cells_from_the_top_left(int columns, TextAlign alignment, bool fit, float x5, float y5, float height)
    {
        using var ui = new UiFixture();
        // 500 x 600 at the canvas centre: local -250 … 250, -300 … 300.
        var gridNode = UiFixture.Place(ui.CanvasNode, "Grid", Vector2.Zero, new Vector2(500, 600));
        var grid = gridNode.AddComponent<GridLayout>();
        grid.Padding = Padding.Uniform(10);
        grid.CellSize = new Vector2(100, 80);
        grid.Spacing = new Vector2(20, 10);
        grid.Columns = columns;
        grid.ChildAlignment = alignment;
        grid.FitContent = fit;
        // The cells start at 30 x 30, so the size check below proves that the grid imposes
        // CellSize.
        var cells = Enumerable.Range(0, 6).Select(i => UiFixture.Place(gridNode, $"Cell{i}", Vector2.Zero, new Vector2(30, 30))).ToArray();

        ui.Host.Step();

        Assert.Equal(new Vector2(x5, y5), Centre(cells[5]));
        Assert.All(cells, c => Assert.Equal(new Vector2(100, 80), c.Rect!.Size));
        Assert.Equal(height, gridNode.Rect!.Size.Y);
        // Flexible columns: as many 100-wide cells with 20 between as the 480 inner pixels hold.
        Assert.Equal(columns == 0 ? 4 : columns, grid.ColumnCount);
    }

    /// <summary>
    /// Returns the same height for any text, so row positions can be predicted, and records the
    /// widths it was asked to measure at.
    /// </summary>
    private sealed class FixedMeasurer : ITextMeasurer
    {
        public List<float> Widths { get; } = [];

        public Vector2 Measure(string text, string font, float size, float maxWidth)
        {
            Widths.Add(maxWidth);
            // The cap keeps the returned width finite when the caller passes an unlimited one.
            return new Vector2(Math.Min(maxWidth, 999), 77);
        }
    }

    [Fact]
    public void A_fitted_text_in_a_list_is_measured_at_the_width_the_list_gives_it()
    {
        var (ui, layout, rows) = List();
        using var _ = ui;
        var measurer = new FixedMeasurer();
        ui.Ui.TextMeasurer = measurer;
        layout.ControlChildCrossSize = true;
        var text = rows[0].AddComponent<Text>();
        text.Value = "A long line that wraps";
        text.Fit = TextFit.Height;

        layout.Arrange();

        // A single entry means one measurement in the pass, made at the stretched width of 270 and
        // not at the row's original 100.
        Assert.Equal([270f], measurer.Widths);
        Assert.Equal(new Vector2(270, 77), rows[0].Rect!.Size);
        // Row2 follows the measured height of 77 instead of Row0's original 50, which puts its
        // centre at 350.
        Assert.Equal(500 - 30 - 77 - 5 - 35, Centre(rows[2]).Y);
    }

    /// <summary>
    /// The second value has no line break of its own and needs two lines only because it wraps at
    /// 400 pixels; the third has three explicit lines.
    /// </summary>
    [Theory]
    [InlineData("Play", 1)]
    [InlineData("Welcome back to the next level", 2)]
    [InlineData("Line one\nLine two\nLine three", 3)]
    public void Without_a_measurer_text_size_is_estimated_with_line_breaks(string value, int lines)
    {
        using var ui = new UiFixture();
        var text = UiFixture.Place(ui.CanvasNode, "T", Vector2.Zero, new Vector2(400, 10)).AddComponent<Text>();
        text.FontSize = 40;
        text.Value = value;
        text.Fit = TextFit.Height;

        ui.Ui.ApplyLayouts();

        // Unlimited width rules out wrapping, so dividing by the number of explicit lines leaves
        // the height of one.
        var oneLine = text.Measure(float.PositiveInfinity).Y / value.Split('\n').Length;
        Assert.Equal(lines * oneLine, text.Node.Rect!.Size.Y, 3);
        Assert.InRange(text.Measure(400).X, 1, 400);
    }

    /// <summary>
    /// Evaluated on access, after the static dictionary below has been filled. The keys serve as
    /// the theory's cases, so a new entry there is tested without further changes.
    /// </summary>
    public static TheoryData<string> SettledLayoutChanges => new(LayoutChanges.Keys);

    /// <summary>
    /// Keys must differ: with this initializer a repeated key would replace the earlier entry and
    /// silently drop its case. The actions run on a list that has already settled.
    /// </summary>
    private static readonly Dictionary<string, Action<UiFixture, VerticalLayout, Node[], Text>> LayoutChanges = new()
    {
        ["text value"] = (_, _, _, text) => text.Value = "A much longer line that wraps over several rows of the list",
        ["font size"] = (_, _, _, text) => text.FontSize = 90,
        ["row shown"] = (_, _, rows, _) => rows[1].SetActive(true),
        ["row hidden"] = (_, _, rows, _) => rows[2].SetActive(false),
        ["row moved first"] = (_, _, rows, _) => rows[2].SetSiblingIndex(0),
        ["row added"] = (_, layout, _, _) => UiFixture.Place(layout.Node, "Row3", Vector2.Zero, new Vector2(120, 80)),
        ["row resized"] = (_, _, rows, _) => rows[2].Rect!.SizeOffset = new Vector2(150, 170),
        ["list resized"] = (_, layout, _, _) => layout.Node.Rect!.SizeOffset = new Vector2(200, 1000),
        ["spacing"] = (_, layout, _, _) => layout.Spacing = 40,
        ["padding"] = (_, layout, _, _) => layout.Padding = Padding.Uniform(60),
        ["alignment"] = (_, layout, _, _) => layout.ChildAlignment = TextAlign.LowerRight,
        ["layout switched off and on"] = (ui, layout, _, _) =>
        {
            // The frame in between runs with the layout off, and Row0 is moved while nothing
            // arranges it. Switching the layout on must then be enough to pull the row back.
            layout.Enabled = false;
            ui.Host.Step();
            layout.Node.FindChild("Row0")!.Rect!.AnchoredPosition = new Vector2(300, 300);
            layout.Enabled = true;
        },
    };

    /// <summary>
    /// A layout that settled is skipped until something it reads changes; after any such change the next
    /// frame must leave the tree exactly as a full pass would.
    /// </summary>
    [Theory]
    [MemberData(nameof(SettledLayoutChanges))]
    public void A_settled_layout_follows_every_change_it_reads(string change)
    {
        var (ui, layout, rows) = List();
        using var _ = ui;
        layout.FitContent = true;
        layout.ControlChildCrossSize = true;
        var text = rows[0].AddComponent<Text>();
        text.Value = "A line";
        text.Fit = TextFit.Height;
        // The layout has to settle first; otherwise the frame after the change would lay it out
        // anyway and prove nothing about noticing the change.
        ui.Host.Step(3);

        LayoutChanges[change](ui, layout, rows, text);
        ui.Host.Step();

        // Taken before the full pass, which would otherwise repair whatever the frame had missed.
        var afterFrame = Snapshot(layout.Node);
        UiLayout.LayoutTree(ui.CanvasNode);
        Assert.Equal(Snapshot(layout.Node), afterFrame);
    }

    /// <summary>
    /// Compares names, positions and sizes without tolerance, and in tree order, so a changed
    /// sibling order shows too. The nodes it visits must have a Rect.
    /// </summary>
    private static List<(string, Vector3, Vector2)> Snapshot(Node root) =>
        root.SelfAndDescendants().Select(n => (n.Name, n.LocalPosition, n.Rect!.Size)).ToList();
}
