using System.Numerics;
using BenchmarkDotNet.Attributes;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Layout;

namespace PhoneLife.Bench;

/// <summary>
/// One headless frame of a list screen: a masked scroll view of <see cref="Rows"/> rows, each an image, a
/// button and a rich-text label, the pointer still over it, the list still or scrolling;
/// <see cref="Culled"/> false draws and raycasts every object each frame (the full walk).
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private HeadlessHost host = null!;

    [Params(30, 800)]
    public int Rows { get; set; }

    [Params(false, true)]
    public bool Culled { get; set; }

    /// <summary>The content moves by a unit each frame, as while the list scrolls.</summary>
    [Params(false, true)]
    public bool Scrolling { get; set; }

    private RectTransform content = null!;
    private float step = 1f;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new HeadlessHost();
        var canvas = Canvas.Create();
        var viewObj = UiObjects.Create("view", canvas, new Vector2(600f, 800f));
        viewObj.AddComponent<Image>();
        viewObj.AddComponent<RectMask>();
        content = UiObjects.Create("content", viewObj).Rect();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SceneObject.AddComponent<VerticalLayoutGroup>().ChildControlWidth = true;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < Rows; i++)
        {
            var row = UiObjects.Create("row" + i, content.SceneObject, new Vector2(600f, 100f));
            row.AddComponent<Image>();
            row.AddComponent<Button>();
            var label = UiObjects.Create("label", row, new Vector2(500f, 80f));
            label.AddComponent<Label>().Text = "第" + i + "行 <color=#C14041>金额</color>";
        }

        viewObj.AddComponent<ScrollView>().Content = content;
        host.PointerAt(new Vector2(540f, 900f));
        host.Runtime.Drawer.Cull = Culled;
        var raycaster = host.Runtime.Ui.CurrentEventSystem!.Raycaster;
        raycaster.Cull = Culled;
        raycaster.Reuse = Culled;
        host.Frames(30);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame()
    {
        if (Scrolling)
        {
            step = -step;
            content.AnchoredPosition += new Vector2(0f, step);
        }

        host.Frame();
    }
}
