using System.Numerics;
using System.Text.Json.Nodes;
using PhoneLife.Engine.Assets;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Events;
using PhoneLife.Game.Events.Controls;
using static PhoneLife.Game.Scenes.Galleries.GalleryPalette;
using static PhoneLife.Game.Scenes.Galleries.GalleryUi;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>
/// The extended-event page: a list whose rows ask to be ignored (a press and drag on a row scrolls
/// the list, a plain click reaches the row's button), an event-trigger square that logs one line
/// per event kind, and a button whose stored calls, read from content, set a label's text, a
/// colour and a number. Its event system runs the pass-through module. The page itself is built
/// a few frames after its scene starts, in a frame of its own.
/// </summary>
public static class EventsGallery
{
    public const string SceneName = "events";
    public const string ButtonCalls = "events/EventsGalleryButton.json";
    public const string TriggerCalls = "events/EventsGalleryTrigger.json";
    public const int RowCount = 20;

    [SceneBuilder(SceneName)]
    public static void Build(Scene scene)
    {
        // The page's own counter is a target only while the page is in use; the game's folders below
        // the scenes never name it.
        RegisterTargets(EventRegistry.Current);
        BrevantInputModule.CreateEventSystem();
        var page = Canvas.Create("Events");

        // What the page reads (the registry, the content catalogue and its stored calls, the panels'
        // picture) is ready before it opens; the opening builds the page and binds the calls.
        var runtime = EngineRuntime.Current!;
        var registry = EventRegistry.For(runtime);
        var catalogue = AssetCatalogue.Open(runtime);
        var calls = catalogue.Load<JsonNode>(ButtonCalls);
        var entries = catalogue.Load<JsonNode>(TriggerCalls);
        var rounded = RoundedSprite("events-rounded", 18f, 22f);
        page.AddComponent<GalleryPageOpener>().Build = () => BuildPage(page, rounded, registry, catalogue, calls, entries);
    }

    /// <summary>The page itself, built a few frames after the scene starts (see <see cref="GalleryPageOpener"/>).</summary>
    private static void BuildPage(SceneObject page, Sprite rounded, EventRegistry registry, AssetCatalogue catalogue, JsonNode? calls, JsonNode? entries)
    {
        UiObjects.CreateStretched("Backdrop", page).AddComponent<Image>().Color = Backdrop;
        var title = Label(page, "Title", "扩展事件", 64, Color.White, TextAnchor.MiddleCenter);
        Place(title, new Vector2(540f, 1840f), new Vector2(1000f, 100f));

        var log = BuildLog(page, rounded);
        BuildList(page, rounded);
        BuildTrigger(page, rounded);
        var button = BuildStoredButton(page, rounded);

        var refs = new StoredObjectRefs(page, registry, catalogue);
        if (calls is not null)
        {
            StoredCallJson.LoadEvent(button.onClick, calls, refs, registry);
        }

        if (entries is not null)
        {
            page.Find("Trigger")!.GetComponent<EventTrigger2>()!.LoadTriggers(entries, refs, registry);
        }

        log.Write("页面已打开：拖动列表行、点行、在方块上操作、按存储调用按钮");
    }

    /// <summary>The gallery's own stored-call targets.</summary>
    public static void RegisterTargets(EventRegistry registry)
    {
        if (registry.MethodsOf(typeof(EventsGalleryNumber)).Count == 0)
        {
            registry.Class<EventsGalleryNumber>().Method<int>("Add", (n, v) => n.Add(v));
        }
    }

    private static EventLogPanel BuildLog(SceneObject page, Sprite rounded)
    {
        var box = UiObjects.Create("Log", page);
        Place(box, new Vector2(540f, 330f), new Vector2(1000f, 560f));
        Panel(box, rounded, PanelColor);
        var heading = Label(box, "Heading", "事件记录（最新在下）", 34, Warm, TextAnchor.MiddleLeft);
        Place(heading, new Vector2(500f, 520f), new Vector2(940f, 50f));
        var text = Label(box, "Text", string.Empty, 28, Color.White, TextAnchor.LowerLeft);
        Place(text, new Vector2(500f, 250f), new Vector2(940f, 460f));
        var panel = box.AddComponent<EventLogPanel>();
        panel.Text = text.GetComponent<Label>();
        panel.Capacity = 13;
        return panel;
    }

    private static void BuildList(SceneObject page, Sprite rounded)
    {
        var status = Label(page, "RowStatus", "点一行：点击穿过行面，交给行按钮", 32, Mint, TextAnchor.MiddleLeft);
        Place(status, new Vector2(330f, 1740f), new Vector2(580f, 60f));

        var view = UiObjects.Create("List", page);
        Place(view, new Vector2(330f, 1240f), new Vector2(580f, 920f));
        Panel(view, rounded, PanelColor);
        view.AddComponent<RectMask>();
        var content = ControlsGallery.ListContent(view, 12f, 8f).SceneObject.Rect();
        var statusLabel = status.GetComponent<Label>()!;
        for (var i = 0; i < RowCount; i++)
        {
            var row = UiObjects.Create("Row" + i, content.SceneObject, new Vector2(100f, 80f));
            row.AddComponent<Image>().Color = i % 2 == 0 ? Color.FromBytes(0x3b, 0x46, 0x63) : Color.FromBytes(0x35, 0x3f, 0x5a);
            var number = i + 1;
            row.AddComponent<Button>().OnClick.AddListener(() => statusLabel.Text = $"行按钮收到点击：第{number}行");
            var face = UiObjects.Create("Face", row);
            face.Rect().Stretch();
            face.Rect().OffsetMin = new Vector2(10f, 8f);
            face.Rect().OffsetMax = new Vector2(-10f, -8f);
            face.AddComponent<Image>().Color = Color.FromBytes(0x44, 0x52, 0x74);
            face.AddComponent<IgnoredRowFace>().Status = statusLabel;
            var label = Label(face, "Text", $"第{number}行　按住拖动可滚动列表", 30, Color.White, TextAnchor.MiddleLeft);
            label.Rect().Stretch();
            label.Rect().OffsetMin = new Vector2(16f, 0f);
        }

        var scroll = view.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Horizontal = false;
    }

    private static void BuildTrigger(SceneObject page, Sprite rounded)
    {
        var caption = Label(page, "TriggerCaption", "事件触发方块", 32, Warm, TextAnchor.MiddleCenter);
        Place(caption, new Vector2(850f, 1740f), new Vector2(360f, 60f));
        var square = UiObjects.Create("Trigger", page);
        Place(square, new Vector2(850f, 1520f), new Vector2(340f, 340f));
        Panel(square, rounded, Accent);
        square.AddComponent<EventTrigger2>();
        var hint = Label(square, "Hint", "移入、按下、\n拖动、滚轮", 34, Color.White, TextAnchor.MiddleCenter);
        hint.Rect().Stretch();
    }

    private static Button2 BuildStoredButton(SceneObject page, Sprite rounded)
    {
        var box = UiObjects.Create("Stored", page);
        Place(box, new Vector2(850f, 1010f), new Vector2(380f, 600f));
        Panel(box, rounded, PanelColor);

        var buttonObj = UiObjects.Create("Button", box, new Vector2(320f, 100f), new Vector2(0f, 210f));
        Panel(buttonObj, rounded, Coral);
        var buttonText = Label(buttonObj, "Label", "运行存储调用", 36, Color.White, TextAnchor.MiddleCenter);
        buttonText.Rect().Stretch();
        var stand = buttonObj.AddComponent<Button2>();

        var target = Label(box, "Target", "文字等待改写", 32, Color.White, TextAnchor.MiddleCenter);
        target.Rect().SizeDelta = new Vector2(340f, 90f);
        target.Rect().AnchoredPosition = new Vector2(0f, 80f);

        var swatch = UiObjects.Create("Swatch", box, new Vector2(140f, 140f), new Vector2(0f, -60f));
        Panel(swatch, rounded, Glass);

        var number = Label(box, "Number", "数值：0", 40, Warm, TextAnchor.MiddleCenter);
        number.Rect().SizeDelta = new Vector2(340f, 70f);
        number.Rect().AnchoredPosition = new Vector2(0f, -200f);
        number.AddComponent<EventsGalleryNumber>().Text = number.GetComponent<Label>();
        return stand;
    }
}
