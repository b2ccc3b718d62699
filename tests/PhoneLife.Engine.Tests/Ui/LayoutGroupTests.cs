/*
 * Checks where layout groups put their children and how parents resize to fit them. Each test
 * builds a small tree under a canvas, runs frames so that layout happens, then compares rectangles
 * with sums worked out from cell size, spacing and padding. The grid tests cover inactive children
 * and a grid left empty, and the others cover lists that grow when a label wraps.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Layout;
using PhoneLife.Engine.Ui.Text;

namespace PhoneLife.Engine.Tests.Ui;

public sealed class LayoutGroupTests
{
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3)]
    [InlineData(GridConstraint.Flexible, 0)]
    public void Grid_places_active_children_in_sibling_order_skipping_inactive_ones(GridConstraint constraint, int count)
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();

        // 340 wide fits three 100-cells with 10 spacing and 10 padding either side (flexible gives 3 too).
        var gridObj = UiObjects.Create("grid", canvas, new Vector2(350f, 400f));
        // Three columns need 10 + 100 + 10 + 100 + 10 + 100 + 10 = 340 of the 350 available, and a
        // fourth would need 450. That is why the flexible grid lands on the same three columns as
        // the fixed one.
        var grid = gridObj.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 50f);
        grid.Spacing = new Vector2(10f, 20f);
        grid.Padding = new Padding(10f, 10f, 5f, 5f);
        grid.Constraint = constraint;
        // The flexible row passes 0, which leaves the grid's own count untouched.
        if (count > 0)
        {
            grid.ConstraintCount = count;
        }

        var cells = new List<RectTransform>();
        for (var i = 0; i < 6; i++)
        {
            cells.Add(UiObjects.Create("c" + i, gridObj).Rect());
        }

        // The hidden child must leave no gap: c2 moves into column 1 of the first row, and c4
        // starts the second row.
        cells[1].SceneObject.SetActive(false);
        host.Frame();

        var origin = gridObj.Rect().WorldRect;
        // Y grows upwards, so rows are measured down from YMax. The steps are cell plus spacing,
        // 100 + 10 across and 50 + 20 down. Cell(1, 1), for example, has its left edge at XMin +
        // 120 and its bottom edge at YMax - 125.
        Rect Cell(int col, int row) => new(origin.XMin + 10f + (110f * col), origin.YMax - 5f - 50f - (70f * row), 100f, 50f);
        Assert.Equal(Cell(0, 0), cells[0].WorldRect);
        Assert.Equal(Cell(1, 0), cells[2].WorldRect);
        Assert.Equal(Cell(2, 0), cells[3].WorldRect);
        Assert.Equal(Cell(0, 1), cells[4].WorldRect);
        Assert.Equal(Cell(1, 1), cells[5].WorldRect);

        // Activating the skipped child relays the grid after the frame.
        cells[1].SceneObject.SetActive(true);
        host.Frame();
        Assert.Equal(Cell(1, 0), cells[1].WorldRect);
        // With six active children c5 is the sixth, so it moves from column 1 to column 2 of the
        // second row.
        Assert.Equal(Cell(2, 1), cells[5].WorldRect);
    }

    /// <summary>
    /// The rows pair both axes with a fixed count and with a flexible one, so the grid has to work
    /// out its columns and its rows from zero cells.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, GridAxis.Horizontal)]
    [InlineData(GridConstraint.Flexible, GridAxis.Horizontal)]
    [InlineData(GridConstraint.FixedRowCount, GridAxis.Vertical)]
    [InlineData(GridConstraint.Flexible, GridAxis.Vertical)]
    public void A_grid_emptied_of_its_cells_lays_out_without_an_error(GridConstraint constraint, GridAxis axis)
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        void Record(LogLevel level, string message)
        {
            if (level >= LogLevel.Error)
            {
                errors.Add(message);
            }
        }

        // The event is static and outlives the test, so the handler is removed in the finally
        // block even when an assertion fails. Otherwise it would go on recording messages from
        // later tests.
        Log.Written += Record;
        try
        {
            var canvas = Canvas.Create();
            var gridObj = UiObjects.Create("grid", canvas, new Vector2(350f, 400f));
            var grid = gridObj.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(100f, 50f);
            grid.Constraint = constraint;
            grid.StartAxis = axis;
            grid.ConstraintCount = 3;
            var cell = UiObjects.Create("c0", gridObj);
            // One frame lays the grid out with a cell in it, so the next one goes from one cell to
            // none instead of starting empty.
            host.Frame();

            // A list whose last entry was used up: the grid relays with nothing in it.
            cell.SetActive(false);
            host.Frame();
            Assert.Empty(errors);
        }
        finally
        {
            Log.Written -= Record;
        }
    }

    [Fact]
    public void A_vertical_group_with_a_size_fitter_stacks_rows_and_grows_with_a_wrapping_label()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var list = UiObjects.Create("list", canvas, new Vector2(300f, 10f)).Rect();
        list.Pivot = new Vector2(0.5f, 1f);
        var group = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10f;
        group.Padding = Padding.All(5f);
        // The group sets the children's sizes itself, taking the heights from what they prefer: 40
        // from the layout element and the measured text height from the label.
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = true;
        list.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var a = UiObjects.Create("a", list.SceneObject).AddComponent<LayoutElement>();
        a.PreferredHeight = 40f;
        var labelObj = UiObjects.Create("label", list.SceneObject);
        var label = labelObj.AddComponent<Label>();
        label.FontSize = 30;
        label.Text = "短";
        host.Frame();

        // Measured while the label has one line, and used below as the height of a single line.
        var lineHeight = label.PreferredHeight;
        // Top padding, first row, spacing, label and bottom padding add up to 60 plus one line.
        // The list started 10 high, so the fitter has to have grown it.
        Assert.Equal(5f + 40f + 10f + lineHeight + 5f, list.Rect.Height, 3);
        // The list's 300 less 5 of padding on either side.
        Assert.Equal(290f, labelObj.Rect().Rect.Width, 3);
        Assert.Equal(list.WorldRect.YMax - 5f - 40f - 10f, labelObj.Rect().WorldRect.YMax, 3);

        label.Text = "这是一段很长的文字，需要在三百单位的宽度里换行显示出来。";
        host.Frame();
        Assert.True(label.LineCount > 1);
        // The expected height uses the label's own line count, so the test does not depend on
        // exactly where the font breaks the text.
        Assert.Equal(5f + 40f + 10f + (lineHeight * label.LineCount) + 5f, list.Rect.Height, 3);
        Assert.Equal(TextAnchor.UpperLeft, label.Alignment);
    }

    [Fact]
    public void A_list_of_rows_follows_a_label_that_wraps_once_its_row_narrows()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var list = UiObjects.Create("list", canvas, new Vector2(800f, 10f)).Rect();
        var v = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        v.ChildControlWidth = true;
        v.ChildControlHeight = true;
        v.ChildForceExpandWidth = true;
        list.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var row = UiObjects.Create("row", list.SceneObject);
        var h = row.AddComponent<HorizontalLayoutGroup>();
        h.ChildControlWidth = true;
        h.ChildControlHeight = true;
        h.ChildForceExpandWidth = true;
        var label = UiObjects.Create("label", row).AddComponent<Label>();
        label.FontSize = 30;
        label.Text = "一二三四五六七八九十一二三四五六七八九十";
        // Width is passed down from list to row to label, and the label's height has to come back
        // up through both groups. Three frames are allowed for that.
        host.Frames(3);
        var oneLine = list.Rect.Height;
        Assert.Equal(1, label.LineCount);

        // Twenty characters at 1/2.5 of their full width leave about eight to a line, so they
        // break into three lines, for example 8, 8 and 4.
        list.SizeDelta = new Vector2(label.PreferredWidth / 2.5f, 10f);
        host.Frames(3);
        Assert.Equal(3, label.LineCount);
        // Neither group has padding or spacing set, so the list is exactly as high as its label.
        Assert.Equal(oneLine * 3f, list.Rect.Height, 2);
    }
}
