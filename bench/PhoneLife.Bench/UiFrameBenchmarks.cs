using System.Numerics;
using BenchmarkDotNet.Attributes;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Bench;

/// <summary>One headless frame of a list screen: a masked scroll view of 30 rows, each an image, a button and a rich-text label.</summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        host = new HeadlessHost();
        var canvas = Canvas.Create();
        var viewObj = UiObjects.Create("view", canvas, new Vector2(600f, 800f));
        viewObj.AddComponent<Image>();
        viewObj.AddComponent<RectMask>();
        var content = UiObjects.Create("content", viewObj).Rect();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SceneObject.AddComponent<VerticalLayoutGroup>().ChildControlWidth = true;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 30; i++)
        {
            var row = UiObjects.Create("row" + i, content.SceneObject, new Vector2(600f, 100f));
            row.AddComponent<Image>();
            row.AddComponent<Button>();
            var label = UiObjects.Create("label", row, new Vector2(500f, 80f));
            label.AddComponent<Label>().Text = "第" + i + "行 <color=#C14041>金额</color>";
        }

        viewObj.AddComponent<ScrollView>().Content = content;
        host.PointerAt(new Vector2(540f, 900f));
        host.Frames(30);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Frame();
}
