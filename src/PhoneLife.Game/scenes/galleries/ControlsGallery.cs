/*
 * Lays out the controls page and connects its events to calls stored in a JSON asset. Build
 * creates the canvas and handlers, then runs the box builders, which put their events into one
 * dictionary under keys such as Buttons/Plain.onClick. Only then does it open the asset and load
 * the matching entry into each event, so a control must be registered by its builder to receive
 * stored calls. Box and Clickable supply the shared frame and tappable shape that the builders
 * fill in.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using PhoneLife.Engine.Assets;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Controls;
using PhoneLife.Engine.Ui.Layout;
using PhoneLife.Engine.Ui.Text;
using PhoneLife.Game.Events;
using PhoneLife.Game.Events.Controls;
using PhoneLife.Game.Events.Demos;
using static PhoneLife.Game.Scenes.Galleries.GalleryPalette;
using static PhoneLife.Game.Scenes.Galleries.GalleryUi;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>
/// The extended controls page: a button of each kind, a toggle group, a slider, a stepped
/// scrollbar, a text field, a dropdown and a scroll view, all raising extended events that stored
/// calls from content bind to the demonstration handlers; a button whose stored calls carry every
/// argument kind; the prize wheel and the brick toy. The log of what the handlers receive scrolls
/// at the bottom.
/// </summary>
public static partial class ControlsGallery
{
    public const string SceneName = "controls";
    public const string Bindings = "events/ControlsGallery.json";

    [SceneBuilder(SceneName)]
    public static void Build(Scene scene)
    {
        BrevantInputModule.CreateEventSystem();
        var page = Canvas.Create("Controls");
        var rounded = RoundedSprite("controls-rounded", 16f, 20f);
        UiObjects.CreateStretched("Backdrop", page).AddComponent<Image>().Color = Backdrop;
        var title = Label(page, "Title", "扩展控件与演示", 60, Color.White, TextAnchor.MiddleCenter);
        Place(title, new Vector2(540f, 1865f), new Vector2(1000f, 90f));

        // Both handler components sit on one object under the page, made before the stored calls
        // are loaded, since those references are resolved starting from the page.
        var handlers = UiObjects.Create("Handlers", page, Vector2.Zero);
        handlers.AddComponent<UIHandler>();
        handlers.AddComponent<EventTrigger2Handler>();

        // Keys have the form box/object.event and must match the asset exactly. Writing through
        // the indexer means a repeated key would silently replace the earlier event.
        var controls = new Dictionary<string, PersistentEventBase2>();
        BuildButtons(page, rounded, controls);
        BuildToggles(page, rounded, controls);
        BuildValues(page, rounded, controls);
        BuildText(page, rounded, controls);
        BuildScroll(page, rounded, controls);
        BuildKinds(page, rounded, controls);
        BuildWheel(page, rounded);
        BuildBricks(page, rounded);
        BuildLog(page, rounded);

        // The page's own runtime is preferred, with the current one as the fallback when the page
        // has none; registry and catalogue then both come from the same runtime.
        var runtime = page.Runtime ?? EngineRuntime.Current!;
        var registry = EventRegistry.For(runtime);
        var catalogue = AssetCatalogue.Open(runtime);
        // If the asset does not load as a JSON object, the whole step is skipped without a
        // warning: the page still appears, but its events receive no stored calls.
        if (catalogue.Load<JsonNode>(Bindings) is JsonObject bindings)
        {
            var refs = new StoredObjectRefs(page, registry, catalogue);
            foreach (var (key, evt) in controls)
            {
                // A missing key and a JSON null both read as null and lead to the warning. The
                // loop walks the controls, so an entry in the asset that matches no control goes
                // unreported.
                if (bindings[key] is { } node)
                {
                    StoredCallJson.LoadEvent(evt, node, refs, registry);
                }
                else
                {
                    Log.Warning($"控件页：{Bindings} 里没有 {key} 的存储调用");
                }
            }
        }
    }

    /// <summary>
    /// The centre is a page position with y growing upwards, as the rows at 1720 down to 315 show,
    /// while children of the returned box are placed relative to it.
    /// </summary>
    private static SceneObject Box(SceneObject page, Sprite rounded, string name, Vector2 centre, Vector2 size, string caption)
    {
        var box = UiObjects.Create(name, page);
        Place(box, centre, size);
        Panel(box, rounded, PanelColor);
        var label = Label(box, "Caption", caption, 28, Warm, TextAnchor.UpperLeft);
        label.Rect().Stretch();
        // After the stretch, the offsets pull the caption in by 18 at each side and 10 from the
        // top.
        label.Rect().OffsetMin = new Vector2(18f, 0f);
        label.Rect().OffsetMax = new Vector2(-18f, -10f);
        return box;
    }

    /// <summary>
    /// Adds the image and label first and the control last, so the control joins a finished object.
    /// It returns the component, letting callers set options and register events directly; the
    /// object is reached through SceneObject.
    /// </summary>
    private static T Clickable<T>(SceneObject parent, Sprite rounded, string name, string text, Vector2 at, Vector2 size, Color color)
        where T : Component, new()
    {
        var obj = UiObjects.Create(name, parent, size, at);
        var image = obj.AddComponent<Image>();
        image.Sprite = rounded;
        image.Type = ImageType.Sliced;
        image.Color = color;
        var label = Label(obj, "Label", text, 30, Color.White, TextAnchor.MiddleCenter);
        label.Rect().Stretch();
        return obj.AddComponent<T>();
    }

    private static void BuildButtons(SceneObject page, Sprite rounded, Dictionary<string, PersistentEventBase2> controls)
    {
        var box = Box(page, rounded, "Buttons", new Vector2(280f, 1720f), new Vector2(500f, 170f), "按钮");
        var plain = Clickable<Button2>(box, rounded, "Plain", "左键点击", new Vector2(-115f, -15f), new Vector2(210f, 90f), Accent);
        var payload = Clickable<Button2>(box, rounded, "Payload", "带指针数据", new Vector2(115f, -15f), new Vector2(210f, 90f), Coral);
        // Only this button carries pointer data, and both of its click events are registered, so
        // the asset needs an entry for each.
        payload.usePayload = true;
        controls["Buttons/Plain.onClick"] = plain.onClick;
        controls["Buttons/Payload.onClick"] = payload.onClick;
        controls["Buttons/Payload.onClick2"] = payload.onClick2;
    }

    private static void BuildToggles(SceneObject page, Sprite rounded, Dictionary<string, PersistentEventBase2> controls)
    {
        var box = Box(page, rounded, "Toggles", new Vector2(800f, 1720f), new Vector2(500f, 170f), "开关组（总有一个开着）");
        var group = box.AddComponent<ToggleGroup2>();
        string[] names = ["甲", "乙", "丙"];
        for (var i = 0; i < names.Length; i++)
        {
            // The toggles sit at x -150, 0 and 150; at 130 wide they leave gaps of 20.
            var toggle = Clickable<Toggle2>(box, rounded, "Toggle" + i, names[i], new Vector2(-150f + (150f * i), -15f), new Vector2(130f, 90f), Glass);
            var mark = UiObjects.Create("Mark", toggle.SceneObject, new Vector2(130f, 12f), new Vector2(0f, -38f));
            var markImage = mark.AddComponent<Image>();
            markImage.Color = Mint;
            // The mark is only a sign, so taps on it should reach the toggle beneath.
            markImage.RaycastTarget = false;
            toggle.CheckMark = markImage;
            toggle.Transition = ToggleTransition.None;
            // The starting state is set without notification and before joining the group, so
            // building the page raises no change event and the group receives exactly one toggle
            // that is on.
            toggle.SetIsOnWithoutNotify(i == 0);
            toggle.group = group;
            controls[$"Toggles/Toggle{i}.onValueChanged"] = toggle.onValueChanged;
        }
    }

    private static void BuildValues(SceneObject page, Sprite rounded, Dictionary<string, PersistentEventBase2> controls)
    {
        var box = Box(page, rounded, "Values", new Vector2(280f, 1490f), new Vector2(500f, 250f), "滑块（整数 0～10）与五档滚动条");
        var track = UiObjects.Create("Slider", box, new Vector2(420f, 36f), new Vector2(0f, 20f));
        Panel(track, rounded, Color.FromBytes(0x1b, 0x20, 0x2e));
        var fill = UiObjects.Create("Fill", track).Rect();
        fill.AnchorMin = Vector2.Zero;
        // Both anchors start at x 0, so the fill is full height but has no width until the slider
        // moves its right edge.
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.SizeDelta = Vector2.Zero;
        fill.SceneObject.AddComponent<Image>().Color = Mint;
        var slider = track.AddComponent<Slider2>();
        slider.FillRect = fill;
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        controls["Values/Slider.onValueChanged"] = slider.onValueChanged;

        var barObj = UiObjects.Create("Scrollbar", box, new Vector2(420f, 36f), new Vector2(0f, -70f));
        Panel(barObj, rounded, Color.FromBytes(0x1b, 0x20, 0x2e));
        var area = UiObjects.CreateStretched("Area", barObj);
        var handle = UiObjects.Create("Handle", area).Rect();
        // The handle takes its whole size from its anchors inside the area.
        handle.SizeDelta = Vector2.Zero;
        var handleImage = handle.SceneObject.AddComponent<Image>();
        handleImage.Sprite = rounded;
        handleImage.Type = ImageType.Sliced;
        handleImage.Color = Warm;
        var bar = barObj.AddComponent<Scrollbar2>();
        bar.HandleRect = handle;
        bar.NumberOfSteps = 5;
        // One fifth of the 420 track is 84. The remaining 336 divides into four moves of 84, so
        // the five stops sit side by side without overlapping.
        bar.Size = 0.2f;
        controls["Values/Scrollbar.onValueChanged"] = bar.onValueChanged;
    }

    private static void BuildText(SceneObject page, Sprite rounded, Dictionary<string, PersistentEventBase2> controls)
    {
        var box = Box(page, rounded, "Text", new Vector2(800f, 1490f), new Vector2(500f, 250f), "输入框与下拉框（全部参数）");
        var fieldObj = UiObjects.Create("Field", box, new Vector2(420f, 64f), new Vector2(0f, 30f));
        Panel(fieldObj, rounded, Color.FromBytes(0xf4, 0xf1, 0xea));
        var text = Label(fieldObj, "Text", string.Empty, 30, Color.FromBytes(0x23, 0x29, 0x3a), TextAnchor.MiddleLeft);
        text.Rect().Stretch();
        // The same inset of 16 is used for the hint below, so typed text starts where the hint
        // stood.
        text.Rect().OffsetMin = new Vector2(16f, 0f);
        var hint = Label(fieldObj, "Placeholder", "点这里输入……", 30, Glass, TextAnchor.MiddleLeft);
        hint.Rect().Stretch();
        hint.Rect().OffsetMin = new Vector2(16f, 0f);
        var field = fieldObj.AddComponent<InputField2>();
        field.TextComponent = text.GetComponent<Label>();
        field.Placeholder = hint.GetComponent<Label>();
        field.CharacterLimit = 12;
        controls["Text/Field.onValueChanged"] = field.onValueChanged;
        controls["Text/Field.onEndEdit"] = field.onEndEdit;

        var ddObj = UiObjects.Create("Dropdown", box, new Vector2(420f, 64f), new Vector2(0f, -60f));
        Panel(ddObj, rounded, Accent);
        var caption = Label(ddObj, "Caption", string.Empty, 30, Color.White, TextAnchor.MiddleLeft);
        caption.Rect().Stretch();
        caption.Rect().OffsetMin = new Vector2(16f, 0f);
        // The list hangs just under the dropdown, whose lower edge is at -32: centred at -140 and
        // 210 high, its top is at -35. Three rows of 64 with padding of 6 above and below need
        // 204, so a fourth option would not fit.
        var template = UiObjects.Create("Template", ddObj, new Vector2(420f, 210f), new Vector2(0f, -140f));
        Panel(template, rounded, PanelColor);
        var v = template.AddComponent<VerticalLayoutGroup>();
        v.ChildControlWidth = true;
        v.ChildForceExpandWidth = true;
        v.Padding = Padding.All(6f);
        // The pattern for one option row; its label is handed to the dropdown as ItemText below.
        var item = UiObjects.Create("Item", template, new Vector2(420f, 64f));
        item.AddComponent<Image>().Color = Color.FromBytes(0x44, 0x52, 0x74);
        item.AddComponent<Toggle2>();
        var itemLabel = Label(item, "Label", string.Empty, 30, Color.White, TextAnchor.MiddleLeft);
        itemLabel.Rect().Stretch();
        itemLabel.Rect().OffsetMin = new Vector2(16f, 0f);
        // Hidden once complete, so the list does not show on the page before the dropdown is
        // opened.
        template.SetActive(false);
        var dropdown = ddObj.AddComponent<Dropdown2>();
        dropdown.Template = template.Rect();
        dropdown.CaptionText = caption.GetComponent<Label>();
        dropdown.ItemText = itemLabel.GetComponent<Label>();
        dropdown.Options.Add(new DropdownOption("奶茶", PlaceholderSprite("ui/coin")));
        dropdown.Options.Add(new DropdownOption("外卖", PlaceholderSprite("ui/gem")));
        dropdown.Options.Add(new DropdownOption("房租", PlaceholderSprite("ui/heart")));
        // Called after the options are added, because the caption was created empty and has to
        // pick up the current choice.
        dropdown.RefreshShownValue();
        // The one dropdown event registered carries value, label and sprite together, so this
        // setting and the key below should change together.
        dropdown.callbackType = CallbackType.ALL;
        controls["Text/Dropdown.onValueLabelSpriteChanged"] = dropdown.onValueLabelSpriteChanged;
    }

    /// <summary>
    /// The result may be null, in which case the option is created without a picture.
    /// </summary>
    private static Sprite? PlaceholderSprite(string address) => Artwork.PlaceholderArt.GetSprite(address);
}
