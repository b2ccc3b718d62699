/*
 * Measures interface frames on two scenes: a dense screen of panels under a moving pointer, and a
 * long list kept scrolling. Each benchmark has its own setup, which builds only its scene through
 * UiScenes and runs ten frames before measuring. The tick counter carries over between calls and
 * drives the pointer's path in one benchmark and the scroll direction in the other. The scene
 * builders make their own canvas and rely on a host having been created first.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Layout;
using PhoneLife.Engine.Ui.Text;

namespace PhoneLife.Bench;

/// <summary>UI frames: a screen of 50 panels of 20 labelled images each, and a flung list of 1,000 rows.</summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private HeadlessHost host = null!;
    private ScrollView list = null!;
    private int tick;

    [GlobalSetup(Target = nameof(PanelsFrame))]
    public void SetupPanels()
    {
        Log.ToConsole = false;
        host = new HeadlessHost();
        UiScenes.Panels(50, 20);
        host.Frames(10);
    }

    [GlobalSetup(Target = nameof(FlungListFrame))]
    public void SetupList()
    {
        Log.ToConsole = false;
        host = new HeadlessHost();
        list = UiScenes.List(1000);
        host.Frames(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Layout check, hit test under a moving pointer and the draw list of the whole screen.</summary>
    [Benchmark]
    public void PanelsFrame()
    {
        tick++;
        // The pointer stays within x 100 to 899 and y 300 to 1499, and moves each frame so that
        // the hit test meets new positions; at tick 1000 it is at (300, 1300).
        host.PointerAt(new Vector2(100f + (tick % 800), 300f + (tick % 1200)));
        host.Frame();
    }

    /// <summary>One frame of a list moving at speed: content moved, rows culled by the viewport, visible rows drawn.</summary>
    [Benchmark]
    public void FlungListFrame()
    {
        var p = list.VerticalNormalizedPosition;
        // Jumps back to the middle before either end is reached, so there are always rows on both
        // sides of the viewport.
        if (p < 0.1f || p > 0.9f)
        {
            list.VerticalNormalizedPosition = 0.5f;
        }

        // Velocity is set again each frame, so no slowing down builds up. The sign flips every 200
        // frames: ticks 0 to 199 use 4000, ticks 200 to 399 use -4000.
        list.Velocity = new Vector2(0f, (tick++ / 200) % 2 == 0 ? 4000f : -4000f);
        host.Frame();
    }
}

/// <summary>The scenes the UI benchmarks and the allocation checks run.</summary>
public static class UiScenes
{
    public static void Panels(int panels, int items)
    {
        var canvas = Canvas.Create();
        for (var p = 0; p < panels; p++)
        {
            // Five panels to a row: panel 7 is in column 2, row 1, at (0, -670). Rows are 190
            // apart while panels are 360 high, so neighbouring rows overlap and the screen is
            // drawn in layers.
            var panel = UiObjects.Create("Panel" + p, canvas, new Vector2(200f, 360f), new Vector2(((p % 5) * 210f) - 420f, ((p / 5) * 190f) - 860f));
            panel.AddComponent<Image>().Color = new Color(0.2f, 0.25f, 0.35f);
            var v = panel.AddComponent<VerticalLayoutGroup>();
            v.ChildControlWidth = true;
            v.ChildForceExpandWidth = true;
            for (var i = 0; i < items; i++)
            {
                var item = UiObjects.Create("Item" + i, panel, new Vector2(200f, 18f));
                item.AddComponent<Image>().Color = new Color(0.3f, 0.35f, 0.5f);
                item.AddComponent<Button>();
                var labelObj = UiObjects.CreateStretched("Label", item);
                var label = labelObj.AddComponent<Label>();
                label.FontSize = 14;
                // Keeps the label, which covers its item, out of the hit test, so the pointer
                // finds the item's image and button.
                label.RaycastTarget = false;
                label.Alignment = TextAnchor.MiddleLeft;
                // The number runs on across panels: with 20 items each, item 3 of panel 2 shows
                // 43. The colour tag makes each label go through rich-text handling.
                label.Text = $"第{i}项 <color=#F6C35B>{p * items + i}元</color>";
            }
        }
    }

    public static ScrollView List(int rows)
    {
        var canvas = Canvas.Create();
        var viewObj = UiObjects.Create("List", canvas, new Vector2(900f, 1600f));
        viewObj.AddComponent<Image>();
        viewObj.AddComponent<RectMask>();
        var content = UiObjects.Create("Content", viewObj).Rect();
        // Anchored along the viewport's top edge with no extra width, the content takes the
        // viewport's width and grows downward from its top; its height comes from the size fitter
        // below.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var v = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        v.ChildControlWidth = true;
        v.ChildForceExpandWidth = true;
        // For 1,000 rows the 999 gaps alone add 3,996 units to the content's height.
        v.Spacing = 4f;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < rows; i++)
        {
            var row = UiObjects.Create("Row" + i, content.SceneObject, new Vector2(900f, 80f));
            row.AddComponent<Image>().Color = new Color(0.25f, 0.3f, 0.4f);
            row.AddComponent<Button>();
            var label = UiObjects.CreateStretched("Label", row).AddComponent<Label>();
            label.FontSize = 32;
            label.Alignment = TextAnchor.MiddleLeft;
            label.Text = $"第{i + 1}行　<color=#6BC98F>+{i * 7}元</color>";
        }

        var view = viewObj.AddComponent<ScrollView>();
        view.Content = content;
        view.Horizontal = false;
        // Nothing here holds the content at its ends, so the caller has to keep the position in
        // range, as FlungListFrame does.
        view.MovementType = MovementType.Unrestricted;
        return view;
    }
}
