/*
 * Exercises UI aid components in a headless scene: row culling and smooth scrolling in
 * ScrollRectMananger, dragging, depth sorting and shared opacity. A test builds its objects with
 * Box and UiObjects, runs a frame through Host so that components start and layout settles, then
 * changes something and reads the result. Some results come straight from a call, others need more
 * frames. MakeList supplies the list used by the culling and scrolling tests.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Tests.Ui;

public sealed class AidTests : UiTestBase
{
    private const float RowHeight = 100f;

    /// <summary>A 400-high view over 20 rows of 100 laid from the top down, scrolled so that rows 5 to 8 fill it.</summary>
    private (ScrollView View, ScrollRectMananger Manager, List<SceneObject> Rows) MakeList(int firstVisibleRow = 5)
    {
        // The height is 399 and the scroll offset below adds 0.5, so the view covers 500.5 to
        // 899.5. A full 400 would touch the edges of rows 4 and 9 and leave their state to
        // rounding.
        var obj = Box("List", new Vector2(540f, 900f), new Vector2(600f, 400f - 1f));
        var view = obj.AddComponent<ScrollView>();
        view.Horizontal = false;
        // With inertia off, the content moves only when a test or the manager moves it.
        view.Inertia = false;
        obj.AddComponent<RectMask>();
        var content = UiObjects.Create("Content", obj).Rect();
        // The content hangs from the top edge, so a positive Y in its anchored position moves it
        // up and brings later rows into view.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 20 * RowHeight);
        view.Content = content;
        var rows = new List<SceneObject>();
        for (var i = 0; i < 20; i++)
        {
            var row = UiObjects.Create("Row" + i, content.SceneObject, new Vector2(600f, RowHeight));
            var rt = row.Rect();
            rt.AnchorMin = new Vector2(0.5f, 1f);
            rt.AnchorMax = new Vector2(0.5f, 1f);
            rt.Pivot = new Vector2(0.5f, 1f);
            rt.AnchoredPosition = new Vector2(0f, -i * RowHeight);
            UiObjects.CreateStretched("Label", row).AddComponent<Label>().Text = "第" + i + "行";
            row.AddComponent<Image>();
            rows.Add(row);
        }

        // The manager joins once the rows exist, and a frame passes before the scroll offset is
        // set, so it starts on a complete list.
        var manager = obj.AddComponent<ScrollRectMananger>();
        Host.Frame();
        content.AnchoredPosition = new Vector2(0f, (firstVisibleRow * RowHeight) + 0.5f);
        Host.Frame();
        return (view, manager, rows);
    }

    /// <summary>
    /// Reads the label in the subtree, since the row's own Image stays enabled through culling and
    /// would say nothing.
    /// </summary>
    private static bool Drawn(SceneObject row) => row.GetComponentInChildren<Label>()!.Enabled;

    [Fact]
    public void Culling_tags_rows_by_the_viewport_and_a_pass_with_nothing_changed_switches_nothing()
    {
        var (_, manager, rows) = MakeList();
        manager.HandleContent(false);
        for (var i = 0; i < rows.Count; i++)
        {
            var inView = i is >= 5 and <= 8;
            Assert.Equal(inView ? ScrollRectMananger.TAGSHOW : ScrollRectMananger.TAGHIDE, rows[i].Tag);
            Assert.Equal(inView, Drawn(rows[i]));

            // The row's own graphic is spared; only its subtree is switched.
            Assert.True(rows[i].GetComponent<Image>()!.Enabled);
        }

        // A row whose tag already matches is left alone by a plain pass, and switched again by a forced one.
        rows[0].GetComponentInChildren<Label>()!.Enabled = true;
        manager.HandleContent(false);
        Assert.True(Drawn(rows[0]));
        manager.HandleContent(true);
        Assert.False(Drawn(rows[0]));
    }

    [Fact]
    public void Scrolling_recalls_the_culling_on_the_next_fixed_step()
    {
        var (view, manager, rows) = MakeList();
        manager.HandleContent(false);
        // Rows 12 to 15 now fill the view. HandleContent is not called again, so the scroll itself
        // has to bring about the new pass; three frames leave room for a fixed step.
        view.Content!.AnchoredPosition = new Vector2(0f, (12 * RowHeight) + 0.5f);
        Host.Frames(3);
        Assert.True(Drawn(rows[12]));
        Assert.False(Drawn(rows[5]));
        Assert.Equal(ScrollRectMananger.TAGHIDE, rows[19].Tag);
    }

    [Fact]
    public void A_smooth_scroll_steps_by_frame_time_over_the_scroll_length_and_a_drag_stops_it()
    {
        var (view, manager, _) = MakeList(firstVisibleRow: 0);
        var start = view.VerticalNormalizedPosition;
        // The distance the content can travel: 2000 less 399 is 1601 units.
        var length = view.Content!.Rect.Height - view.ViewRect.Rect.Height;
        manager.SetTargetPos(new Vector2(0f, 0f), false);
        Host.Frame();
        // The normalized position is 1 at the top and 0 at the bottom, so scrolling down lowers it
        // and start minus now is positive.
        var step = start - view.VerticalNormalizedPosition;
        Assert.Equal(Host.FrameSeconds / length, step, 5);

        // The next steps speed up by (1 + (10 dt)²).
        var before = view.VerticalNormalizedPosition;
        Host.Frame();
        // With a frame of 1/60 s this is 1 + (1/6)², about 1.028.
        var mul = 1f + MathF.Pow(10f * Host.FrameSeconds, 2f);
        Assert.Equal(mul * Host.FrameSeconds / length, before - view.VerticalNormalizedPosition, 5);

        manager.OnBeginDrag(new PointerEventData(null));
        var stopped = view.VerticalNormalizedPosition;
        Host.Frames(5);
        Assert.False(manager.IsSmoothing);
        Assert.Equal(stopped, view.VerticalNormalizedPosition, 5);
    }

    [Fact]
    public void A_target_the_view_already_stands_on_keeps_holding_it_until_a_drag()
    {
        var (view, manager, _) = MakeList(firstVisibleRow: 0);
        // There is no distance left to cover, yet smoothing stays on after ten frames. OnDrag ends
        // it even without an OnBeginDrag.
        manager.SetTargetPos(new Vector2(0f, view.VerticalNormalizedPosition), false);
        Host.Frames(10);
        Assert.True(manager.IsSmoothing);
        manager.OnDrag(new PointerEventData(null));
        Assert.False(manager.IsSmoothing);
    }

    [Fact]
    public void A_forced_target_jumps_at_once()
    {
        var (view, manager, _) = MakeList(firstVisibleRow: 0);
        manager.SetTargetPos(new Vector2(0f, 0.25f), true);
        // The position is read before any frame runs, so the jump must happen inside SetTargetPos.
        Assert.Equal(0.25f, view.VerticalNormalizedPosition, 4);
        Host.Frame();
        Assert.False(manager.IsSmoothing);
    }

    [Fact]
    public void A_drag_moves_by_the_hit_movement_clamped_to_ten_units_per_axis()
    {
        var obj = Box("Drag", new Vector2(500f, 500f), new Vector2(100f, 100f));
        var drag = obj.AddComponent<UIDrag>();
        Host.Frame();
        var start = obj.Transform.Position;
        drag.OnBeginDrag(At(new Vector3(500f, 500f, 0f)));
        // The hit moved by (50, 3), which is clamped per axis to (10, 3).
        drag.OnDrag(At(new Vector3(550f, 503f, 0f)));
        Assert.Equal(start + new Vector3(10f, 3f, 0f), obj.Transform.Position);
        // Movement is measured from the previous hit, not from where the drag began: (-10, -100)
        // becomes (-10, -10), and added to (10, 3) that leaves (0, -7).
        drag.OnDrag(At(new Vector3(540f, 403f, 0f)));
        Assert.Equal(start + new Vector3(0f, -7f, 0f), obj.Transform.Position);
    }

    private static PointerEventData At(Vector3 world) =>
        new(null) { PointerCurrentRaycast = new RaycastResult { Object = new SceneObject("hit"), WorldPosition = world } };

    [Fact]
    public void Depth_sort_draws_lower_figures_last_and_an_offset_raises_a_figure()
    {
        var layer = Box("Layer", new Vector2(540f, 960f), new Vector2(800f, 800f));
        SceneObject Figure(string name, float y, float offset = 0f)
        {
            var f = UiObjects.Create(name, layer, new Vector2(50f, 50f));
            f.Rect().AnchoredPosition = new Vector2(0f, y);
            // The offset component is added only when needed, so the other figures also cover
            // sorting without one.
            if (offset != 0f)
            {
                f.AddComponent<UIPlayerSortOffset>().offset = offset;
            }

            return f;
        }

        var low = Figure("Low", -200f);
        var hidden = Figure("Hidden", -300f);
        hidden.SetActive(false);
        var plain = Figure("Plain", 0f);
        var raised = Figure("Raised", 0f, 5f);
        var high = Figure("High", 200f);
        var sort = layer.AddComponent<UIPlayerSort>();
        // With automatic sorting off, the order comes from the explicit Sort call.
        sort.autoSort = false;
        sort.Sort();
        // Later children draw on top. Active figures go from high to low by Y plus offset: 200, 5,
        // 0, -200. The inactive one goes first, although its -300 would otherwise put it last.
        Assert.Equal([hidden, high, raised, plain, low], layer.Children);
    }

    [Fact]
    public void Opacity_keeps_colours_and_stops_at_a_nested_alpha()
    {
        var root = Box("Root", new Vector2(540f, 960f), new Vector2(100f, 100f));
        var image = root.AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var child = UiObjects.Create("Child", root);
        var label = child.AddComponent<Label>();
        label.Color = new Color(1f, 0f, 0f, 1f);
        var outline = child.AddComponent<Outline>();
        outline.EffectColor = new Color(0f, 1f, 0f, 1f);
        var inactive = UiObjects.Create("Inactive", child);
        var hiddenImage = inactive.AddComponent<Image>();
        // Switched off before the root's UIAlpha is added, so the image below is reached only if
        // the search includes inactive objects.
        inactive.SetActive(false);
        var nested = UiObjects.Create("Nested", root);
        nested.AddComponent<UIAlpha>();
        var nestedImage = UiObjects.Create("Deep", nested).AddComponent<Image>();
        var alpha = root.AddComponent<UIAlpha>();
        Host.Frame();

        alpha.alpha = 0.5f;
        Host.Frame();
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), image.Color);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), label.Color);
        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), outline.EffectColor);
        Assert.Equal(0.5f, hiddenImage.Color.A);
        // This image sits under a UIAlpha of its own, so the root's value does not pass down to
        // it.
        Assert.Equal(1f, nestedImage.Color.A);
    }
}
