/*
 * Measures how much managed memory the UI allocates, by reading the current thread's byte counter
 * before and after a stretch of headless frames. One test scrolls a masked list of 100 rows under
 * a moving pointer, the other fills a hidden screen with 50 labels and then shows it. Both let
 * frames run before the window that must come to zero, so one-time buffer growth is not counted
 * there. Only work on the test's own thread shows up in the counter.
 */
using System.Numerics;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Layout;

namespace PhoneLife.Engine.Tests.Ui;

public sealed class UiAllocationTests
{
    [Fact]
    public void Steady_frames_of_a_moving_list_under_a_moving_pointer_do_not_allocate()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var viewObj = UiObjects.Create("List", canvas, new Vector2(900f, 1200f));
        viewObj.AddComponent<Image>();
        viewObj.AddComponent<RectMask>();
        viewObj.AddComponent<CanvasGroup>().Alpha = 0.9f;
        var content = UiObjects.Create("Content", viewObj).Rect();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var v = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        v.ChildControlWidth = true;
        v.ChildForceExpandWidth = true;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 100; i++)
        {
            var row = UiObjects.Create("Row" + i, content.SceneObject, new Vector2(900f, 80f));
            row.AddComponent<Image>().Color = new Color(0.25f, 0.3f, 0.4f);
            row.AddComponent<Button>();
            var label = UiObjects.CreateStretched("Label", row).AddComponent<Label>();
            label.Text = $"第{i + 1}行　<color=#6BC98F>+{i * 7}元</color>";
            label.SceneObject.AddComponent<Outline>();
        }

        var view = viewObj.AddComponent<ScrollView>();
        view.Content = content;
        view.Horizontal = false;
        view.MovementType = MovementType.Unrestricted;

        // Each call restarts f at zero, so the second run repeats the pointer path and the speed
        // changes of the first and needs nothing the warm-up did not already grow.
        void Run(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                host.PointerAt(new Vector2(300f + (f * 3 % 400), 500f + (f * 7 % 900)));
                // The sign flips after 20 frames, so 80 frames make two full trips down and back
                // and the list ends up near where it began.
                view.Velocity = new Vector2(0f, f % 40 < 20 ? 3000f : -3000f);
                host.Frame();
            }
        }

        // The first frames grow every buffer and rasterise the glyphs.
        Run(80);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(80);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Labels_of_a_screen_not_yet_opened_hold_no_text_buffers_and_once_drawn_keep_room_for_a_longer_text()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var screen = UiObjects.Create("Screen", canvas, new Vector2(900f, 1600f));
        screen.SetActive(false);
        const int rows = 50;
        var texts = new string[rows];
        for (var i = 0; i < rows; i++)
        {
            // The strings are made before the counter is read, so their own bytes are not charged
            // to the rows.
            texts[i] = $"第{i + 1}行";
        }

        host.Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var labels = new Label[rows];
        for (var i = 0; i < rows; i++)
        {
            var row = UiObjects.Create("Row", screen, new Vector2(900f, 30f), new Vector2(0f, -30f * i));
            row.AddComponent<Image>();
            labels[i] = UiObjects.CreateStretched("Label", row).AddComponent<Label>();
            labels[i].Text = texts[i];
        }

        host.Frame();
        host.Frame();
        // Two frames with the screen inactive are part of the sum, so work done by a frame for
        // hidden labels would raise it too.
        var perRow = (GC.GetAllocatedBytesForCurrentThread() - before) / rows;

        // A row's objects, components and lists: its label's layouts, mesh and glyph run are made when it is first drawn.
        Assert.InRange(perRow, 0, 3000);

        screen.SetActive(true);
        for (var f = 0; f < 3; f++)
        {
            host.Frame();
        }

        // A layout that covers the whole text proves the label was really drawn, which the
        // zero-growth check below depends on.
        Assert.All(labels, l => Assert.Equal(l.Text.Length, l.Layout.CharCount));

        // Drawn once, a label takes the next row's text, one character longer at 第9行, without growing.
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < rows; i++)
        {
            // Row 9 goes from 第9行, three characters, to 第10行, four; the last row wraps round to
            // 第1行 and gets shorter.
            labels[i].Text = texts[(i + 1) % rows];
        }

        for (var f = 0; f < 3; f++)
        {
            host.Frame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(labels, l => Assert.Equal(l.Text.Length, l.Layout.CharCount));
    }
}
