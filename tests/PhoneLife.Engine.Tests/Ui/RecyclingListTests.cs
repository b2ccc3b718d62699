/*
 * Checks a list that shows many entries with few row objects, rebinding and moving them as its
 * scroll view moves. View builds the masked viewport, Template the row to copy, and List joins
 * them with a grid of 130 x 100 cells, 16 spacing and 16 padding, so lines repeat every 116 units.
 * Show sets the entry count and bind callback, after which a frame lets the rows follow the scroll
 * position. The tests then read Rows for what was built, Shown and FirstShown for what is in use,
 * and each Row's Index and Binds for what the callback did.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Layout;

namespace PhoneLife.Engine.Tests.Ui;

public sealed class RecyclingListTests
{
    private sealed class Row : Component, Input.IPointerClickHandler
    {
        /// <summary>
        /// Starts at -1, which no entry uses, so a row that was placed but never bound can't pass
        /// for entry 0.
        /// </summary>
        public int Index = -1;
        public int Binds;
        public List<int>? Clicks;

        public void OnPointerClick(Input.PointerEventData eventData) => Clicks?.Add(Index);
    }

    /// <summary>Beside the view: counts the times the list tells it, and the rows not yet at their entry's place then.</summary>
    private sealed class Watcher : Component, IRowsPlacedHandler
    {
        public RecyclingList<Row>? List;
        public int Calls;
        public int Misplaced;

        public void OnRowsPlaced()
        {
            Calls++;
            // Measures from the content's top edge, so the check holds at any scroll position.
            // With no rows shown the loop below doesn't run and the 0 goes unused.
            var top = List!.Shown.Count > 0 ? List.Shown[0].SceneObject.Parent!.Rect().WorldRect.YMax : 0f;
            for (var k = 0; k < List.Shown.Count; k++)
            {
                var index = List.FirstShown + k;
                var row = List.Shown[k];
                var expected = top - 16f - (index / 4 * 116f);
                if (row.Index != index || MathF.Abs(row.Rect().WorldRect.YMax - expected) > 0.5f)
                {
                    Misplaced++;
                }
            }
        }
    }

    private static readonly Vector2 Cell = new(130f, 100f);

    /// <summary>A 600 x 800 masked view in the middle of the canvas with a top-anchored content of no height.</summary>
    private static ScrollView View(SceneObject parent)
    {
        var viewObj = UiObjects.Create("view", parent, new Vector2(600f, 800f));
        viewObj.AddComponent<Image>();
        viewObj.AddComponent<RectMask>();
        var content = UiObjects.Create("content", viewObj).Rect();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var view = viewObj.AddComponent<ScrollView>();
        view.Content = content;
        view.Horizontal = false;
        return view;
    }

    /// <summary>A row template; a row records a click on it in the list its bind call gives it.</summary>
    private static Row Template(SceneObject parent)
    {
        // The inactive shelf keeps the template itself from being drawn or clicked, while its own
        // active flag stays set.
        var shelf = UiObjects.Create("shelf", parent);
        shelf.SetActive(false);
        var obj = UiObjects.Create("row", shelf, Cell);
        obj.AddComponent<Image>();
        return obj.AddComponent<Row>();
    }

    private static void Bind(Row row, int index)
    {
        row.Index = index;
        row.Binds++;
    }

    /// <summary>
    /// A cell width of 0 makes the row fill the line between the paddings, 600 - 32 = 568, as the
    /// one-column comparison with a stretching layout group requires.
    /// </summary>
    private static RecyclingList<Row> List(ScrollView view, Row template, int columns, float cellWidth = 130f) =>
        new(view, template, new RowGrid(columns, Cell with { X = cellWidth }, new Vector2(16f, 16f), Padding.All(16f)));

    /// <summary>
    /// Sibling order is the order a layout group would use, so comparing it with the indices also
    /// catches recycled rows left out of sequence. Hidden surplus rows are skipped by their own
    /// active flag.
    /// </summary>
    private static List<Row> ShownInSiblingOrder(ScrollView view) =>
        view.Content!.SceneObject.Children.Where(c => c.ActiveSelf).Select(c => c.GetComponent<Row>()!).ToList();

    // Every row shown must sit where a layout group would put the same entry among all of them.
    [Theory]
    [InlineData(4, 1)]
    [InlineData(4, 3)]
    [InlineData(4, 9)]
    [InlineData(1, 5)]
    public void Rows_sit_where_the_layout_groups_put_them(int columns, int count)
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var recycled = View(canvas);
        var list = List(recycled, Template(canvas), columns, columns == 1 ? 0f : Cell.X);
        list.Show(count, Bind);

        // The reference view has the same size and place as the recycled one, so world rectangles
        // can be compared directly.
        var laid = View(canvas);
        var content = laid.Content!.SceneObject;
        if (columns == 1)
        {
            var v = content.AddComponent<VerticalLayoutGroup>();
            v.Padding = Padding.All(16f);
            v.Spacing = 16f;
            v.ChildControlWidth = true;
            v.ChildForceExpandWidth = true;
            v.ChildControlHeight = false;
        }
        else
        {
            var g = content.AddComponent<GridLayoutGroup>();
            g.CellSize = Cell;
            g.Spacing = new Vector2(16f, 16f);
            g.Padding = Padding.All(16f);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = columns;
            g.ChildAlignment = Engine.Ui.Text.TextAnchor.UpperCenter;
        }

        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < count; i++)
        {
            UiObjects.Create("row" + i, content, Cell);
        }

        host.Frame();

        Assert.Equal(laid.Content.Rect.Height, recycled.Content!.Rect.Height, 3);
        var rows = ShownInSiblingOrder(recycled);
        Assert.Equal(Enumerable.Range(0, count), rows.Select(r => r.Index));
        for (var i = 0; i < count; i++)
        {
            var expected = ((RectTransform)content.Children[i].Transform).WorldRect;
            var actual = rows[i].Rect().WorldRect;
            Assert.Equal((expected.X, expected.Y, expected.Width, expected.Height), (actual.X, actual.Y, actual.Width, actual.Height));
        }
    }

    [Fact]
    public void A_long_list_builds_only_the_rows_in_view_and_rebinds_them_down_to_the_last_entry()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var view = View(canvas);
        var list = List(view, Template(canvas), 4);
        list.Show(1000, Bind);
        host.Frame();

        // 800 units meet 7 lines of 116; one more below (the margin; none above the first).
        Assert.Equal(8 * 4, list.Rows.Count);
        // 1000 entries in 4 columns make 250 lines. The last has no spacing after it, hence the -
        // 16, and two paddings remain: 29016 units, although 32 rows exist.
        Assert.Equal(16f + (250 * 116f) - 16f + 16f, view.Content!.Rect.Height, 2);
        Assert.Equal(0, list.FirstShown);

        view.VerticalNormalizedPosition = 0f;
        host.Frame();

        var rows = ShownInSiblingOrder(view);
        Assert.Equal(999, rows[^1].Index);
        Assert.Equal(Enumerable.Range(rows[0].Index, rows.Count), rows.Select(r => r.Index));
        // The bottom also needs seven lines in view and one margin line, now above, so the jump
        // must reuse the first 32 rows and build none.
        Assert.Equal(8 * 4, list.Rows.Count);
        var bottom = view.Content.WorldRect.YMin + 16f;
        Assert.Equal(bottom, list.RowAt(999)!.Rect().WorldRect.YMin, 2);
        Assert.Equal(rows.Count, list.Shown.Count);
    }

    [Fact]
    public void The_view_is_told_once_rows_stand_at_their_new_places_and_a_move_made_while_it_was_off_is_caught_up()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var view = View(canvas);
        var watcher = view.SceneObject.AddComponent<Watcher>();
        // The watcher reads List without a null check when it is called, so it must be set before
        // the first frame.
        var list = watcher.List = List(view, Template(canvas), 4);
        list.Show(1000, Bind);
        host.Frame();
        Assert.Equal(1, watcher.Calls);

        view.VerticalNormalizedPosition = 0f;
        host.Frame();
        Assert.Equal(2, watcher.Calls);
        Assert.Equal(999, list.Shown[^1].Index);

        // Still frames move nothing.
        host.Frames(3);
        Assert.Equal(2, watcher.Calls);

        // A page hidden, jumped to the top, then shown: the rows follow on the first frame back.
        view.SceneObject.SetActive(false);
        // The move happens while the view is inactive, so the list has to notice it on return by
        // comparing positions and not by having seen the scroll.
        view.VerticalNormalizedPosition = 1f;
        host.Frame();
        view.SceneObject.SetActive(true);
        host.Frame();
        Assert.Equal(0, list.FirstShown);
        Assert.Equal(3, watcher.Calls);
        // The sum covers all three calls, so a call made before the rows had moved would show up
        // here.
        Assert.Equal(0, watcher.Misplaced);
    }

    [Fact]
    public void A_tap_after_wheeling_down_reaches_the_entry_drawn_under_the_pointer()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var clicks = new List<int>();
        var view = View(canvas);
        var list = List(view, Template(canvas), 4);
        list.Show(500, (row, index) =>
        {
            Bind(row, index);
            row.Clicks = clicks;
        });
        host.Frame();

        host.PointerAt(view.Rect().WorldRect.Center);
        for (var notch = 0; notch < 40; notch++)
        {
            host.Input.ScrollDelta = -1f;
            host.Frame();
        }

        // The delta stays set until changed; left at -1, the rows would go on moving under the
        // tap.
        host.Input.ScrollDelta = 0f;
        host.Frame();
        Assert.True(list.FirstShown > 40, $"first shown {list.FirstShown}");

        // The third cell of the line in the middle of the view.
        var middle = view.Rect().WorldRect.Center;
        // The view's centre is x = 540 and the third column spans 548 to 678, so 80 to the right
        // falls inside it. First throws if the centre height falls in a gap between lines, which a
        // different number of notches could cause.
        var target = ShownInSiblingOrder(view).First(r => r.Rect().WorldRect.Contains(middle + new Vector2(80f, 0f)));
        host.PointerAt(target.Rect().WorldRect.Center);
        host.Frame();
        Assert.Equal(target.SceneObject, host.TopmostAt(target.Rect().WorldRect.Center));
        host.TapAt(target.Rect().WorldRect.Center);

        Assert.Equal([target.Index], clicks);
        // Looking the row up by index must give the object that was tapped, so the list's own
        // record agrees with what the bind call wrote.
        Assert.Equal(target, list.RowAt(target.Index));
        Assert.InRange(list.Rows.Count, 8 * 4, 10 * 4); // 800 units meet 8 lines at most, and a margin line each side
    }

    [Fact]
    public void A_shorter_list_hides_the_surplus_and_a_longer_one_reuses_it_before_building()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var view = View(canvas);
        var list = List(view, Template(canvas), 4);
        list.Show(30, Bind);
        // Rows exist as soon as Show returns, without a frame. All 30 are built: seven lines in
        // view plus the two entries of the margin line. The copy is what later checks compare
        // against.
        var built = list.Rows.ToList();
        var binds = built.Sum(r => r.Binds);

        list.Show(3, Bind);
        host.Frame();
        Assert.Equal([0, 1, 2], ShownInSiblingOrder(view).Select(r => r.Index));
        Assert.Equal(built.Count - 3, built.Count(r => !r.SceneObject.ActiveSelf));
        Assert.Equal(binds + 3, built.Sum(r => r.Binds)); // the rows kept are bound again, once

        list.Show(30, Bind);
        host.Frame();
        // The same row objects in the same order: the 27 hidden ones came back and none was built.
        Assert.Equal(built, list.Rows);
        Assert.All(built, r => Assert.True(r.SceneObject.ActiveSelf));
        Assert.Equal(Enumerable.Range(0, 30), ShownInSiblingOrder(view).Select(r => r.Index));

        list.Show(0, Bind);
        Assert.Empty(list.Shown);
        // An empty list still keeps its top and bottom padding, 16 + 16.
        Assert.Equal(32f, view.Content!.Rect.Height, 3);
    }

    [Fact]
    public void The_visible_part_of_the_content_is_read_the_same_while_an_ancestor_is_scaled_to_nothing()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var zoom = UiObjects.Create("zoom", canvas, new Vector2(800f, 1000f));
        var view = View(zoom);
        view.Content!.SizeDelta = new Vector2(0f, 3000f);
        view.Content.AnchoredPosition = new Vector2(0f, 500f);

        var seen = view.VisibleContentRect;
        // A scale of zero can't be inverted, so the visible part can't be worked out by going
        // through world space and back.
        zoom.Transform.LocalScale = Vector3.Zero;

        // In content space the top edge is y = 0. Scrolled by 500, the view shows -500 down to
        // -1300, and x runs 300 either side of the centred pivot.
        Assert.Equal(new Rect(-300f, -1300f, 600f, 800f), seen);
        Assert.Equal(seen, view.VisibleContentRect);
    }
}
