/*
 * Drives the events gallery scene through a headless host and checks what a player would see after
 * taps and drags. The constructor registers the scenes, loads this one and waits until the page is
 * built, so each test starts on a finished page. Objects are found by their path in the scene, and
 * results are read from label texts, component counters and the page's log panel. One test fires
 * nothing and only inspects the stored calls that came with the page content.
 */
using System.Numerics;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Events;
using PhoneLife.Game.Events.Controls;
using PhoneLife.Game.Scenes;
using PhoneLife.Game.Scenes.Galleries;

namespace PhoneLife.Game.Tests.Events;

public sealed class EventsGalleryTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public EventsGalleryTests()
    {
        SceneCatalog.RegisterAll(host.Runtime);
        host.Runtime.Scenes.LoadAsync(EventsGallery.SceneName);
        // Loading is asynchronous, so frames are run until the page opener reports IsBuilt; the
        // lookups in the tests would otherwise find nothing.
        Assert.True(host.RunUntil(() => host.Runtime.Find("Events")?.GetComponent<GalleryPageOpener>() is { IsBuilt: true }));
        host.Frames(2);
    }

    private EventLogPanel Log => host.Runtime.Find("Events/Log")!.GetComponent<EventLogPanel>()!;

    private string Text(string path) => host.Runtime.Find(path)!.GetComponent<Label>()!.PlainText;

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_click_on_a_row_passes_its_ignoring_face_and_reaches_the_row_button()
    {
        Assert.IsType<BrevantInputModule>(EventSystem.Current!.CurrentInputModule);
        var hit = host.Tap("Events/List/Content/Row2/Face");
        // The tap lands on the face, yet the face counts no click and the row button reports one.
        // Row2 is counted from zero, so the text says row 3.
        Assert.Equal("Face", hit!.Name);
        Assert.Equal("行按钮收到点击：第3行", Text("Events/RowStatus"));
        Assert.Equal(0, host.Runtime.Find("Events/List/Content/Row2/Face")!.GetComponent<IgnoredRowFace>()!.Clicks);
    }

    [Fact]
    public void Dragging_a_row_scrolls_the_list_and_clicks_nothing()
    {
        var scroll = host.Runtime.Find("Events/List")!.GetComponent<ScrollView>()!;
        var before = scroll.VerticalNormalizedPosition;
        host.Drag("Events/List/Content/Row4/Face", new Vector2(0f, 400f));
        // Ends any leftover scrolling before the position is compared.
        scroll.StopMovement();
        host.Frames(30);
        // The position falls as the list moves towards its end, so an upward drag of 400 must
        // lower it.
        Assert.True(scroll.VerticalNormalizedPosition < before);
        Assert.Equal("点一行：点击穿过行面，交给行按钮", Text("Events/RowStatus"));
        Assert.Equal(0, host.Runtime.Find("Events/List/Content/Row4/Face")!.GetComponent<IgnoredRowFace>()!.Drags);
    }

    [Fact]
    public void The_button_runs_its_stored_calls_from_content_text_colour_and_number()
    {
        host.Tap("Events/Stored/Button");
        Assert.Equal("这行字由存储的调用写入", Text("Events/Stored/Target"));
        Assert.Equal(new Color(0.42f, 0.79f, 0.56f, 1f), host.Runtime.Find("Events/Stored/Swatch")!.GetComponent<Image>()!.Color);
        Assert.Equal("数值：7", Text("Events/Stored/Number"));
        host.Tap("Events/Stored/Button");
        // The number goes from 7 to 14, so the stored call adds to the value and does not set it.
        Assert.Equal("数值：14", Text("Events/Stored/Number"));
        Assert.Equal("按钮：三个存储的调用已运行", Log.Lines[^1]);
    }

    [Fact]
    public void Every_stored_call_of_the_page_content_names_a_live_target_and_a_registered_method()
    {
        var page = host.Runtime.Find("Events")!;
        var calls = new List<PersistentCall2>();
        calls.AddRange(page.Find("Stored/Button")!.GetComponent<Button2>()!.onClick.PersistentCalls.m_Calls);
        foreach (var entry in page.Find("Trigger")!.GetComponent<EventTrigger2>()!.triggers)
        {
            calls.AddRange(entry.callback!.PersistentCalls.m_Calls);
        }

        // The button's calls and those of all trigger entries together; the figure must change
        // when calls are added to or removed from the page content.
        Assert.Equal(21, calls.Count);
        // An empty event, used only for its method lookup; no call is run.
        var probe = new PersistentEvent2();
        Assert.All(calls, c =>
        {
            Assert.True(c.IsValid, c.methodName);
            Assert.NotNull(probe.FindMethod(c));
        });
    }

    [Fact]
    public void The_trigger_square_logs_one_line_per_pointer_event_kind()
    {
        var start = Log.Written;
        host.Tap("Events/Trigger");
        // Written counts lines as they are logged, so its increase is the number of lines this tap
        // caused. If it rises by 6 while 20 lines are held, the first 14 are skipped.
        var lines = Log.Lines.Skip(Log.Lines.Count - (Log.Written - start)).ToList();
        // Each line is cut to the kind between the prefix and the bracket. The selected-state kind
        // is left out and repeats are merged, so only the order of first appearance is compared.
        Assert.Equal(
            ["指针进入", "按下", "准备拖动", "抬起", "点击"],
            lines.Select(l => l["方块：".Length..l.IndexOf('（', StringComparison.Ordinal)]).Where(k => k != "选中中").Distinct());
    }
}
