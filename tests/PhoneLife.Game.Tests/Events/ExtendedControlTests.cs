/*
 * Tests the extended UI controls: button, toggle, slider, scrollbar, dropdown, text field and
 * scroll view. Most tests create a control on a shared canvas through Control, add listeners that
 * write to a local list, change the control and compare that list. Comparing the whole list also
 * proves that nothing extra was raised. The dropdown tests that open a list, or try to, first
 * build an item template with DropdownWithTemplate, and the fade test moves the host's clock by
 * hand.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Controls;
using PhoneLife.Game.Events.Controls;

namespace PhoneLife.Game.Tests.Events;

public sealed class ExtendedControlTests : EventTestBase
{
    private readonly SceneObject canvas;
    /// <summary>
    /// Raised by 100 before each use, so the first control sits at -500 and the next at -400.
    /// Controls are 60 high, which leaves a gap of 40 and keeps a tap on one from landing on
    /// another.
    /// </summary>
    private float nextY = -600f;

    public ExtendedControlTests() => canvas = Canvas.Create("Ui");

    private T Control<T>(string name)
        where T : Component, new()
    {
        var obj = UiObjects.Create(name, canvas, new Vector2(200f, 60f), new Vector2(0f, nextY += 100f));
        obj.AddComponent<Image>();
        var c = obj.AddComponent<T>();
        // Runs a frame so the engine has processed the new control before a test uses it.
        Host.Frame();
        return c;
    }

    [Theory]
    [InlineData(true, PointerButton.Right, "click2:Right")]
    [InlineData(true, PointerButton.Left, "click2:Left")]
    [InlineData(false, PointerButton.Right, "")]
    [InlineData(false, PointerButton.Left, "click")]
    public void A_button_raises_exactly_one_of_its_click_events(bool payload, PointerButton button, string expected)
    {
        var b = Control<Button2>("Button");
        b.usePayload = payload;
        var seen = new List<string>();
        b.onClick.AddListener(() => seen.Add("click"));
        b.onClick2.AddListener(d => seen.Add("click2:" + d.Button));
        // Dispatched directly so the test can choose the pointer button. With a payload, left and
        // right clicks both raise onClick2; without one, only the left click raises onClick.
        EventDispatch.Execute(b.SceneObject, new PointerEventData(null) { Button = button }, EventDispatch.PointerClickHandler);
        Assert.Equal(expected, string.Join(",", seen));

        seen.Clear();
        // Submit data carries no pointer button, and onClick is raised here whatever usePayload
        // says.
        EventDispatch.Execute(b.SceneObject, new BaseEventData(null), EventDispatch.SubmitHandler);
        Assert.Equal(["click"], seen);
    }

    [Fact]
    public void A_group_that_refuses_switching_off_keeps_one_on_and_reports_the_old_toggle_first()
    {
        var group = canvas.AddComponent<ToggleGroup2>();
        var a = Control<Toggle2>("A");
        var b = Control<Toggle2>("B");
        // Switched on before it joins the group and before any listener is added, so the group
        // starts with A on and the list starts empty.
        a.SetIsOnWithoutNotify(true);
        a.group = group;
        b.group = group;
        var seen = new List<string>();
        a.onValueChanged.AddListener(v => seen.Add("a:" + v));
        b.onValueChanged.AddListener(v => seen.Add("b:" + v));

        Host.Tap("Ui/A");
        // A was already on and the group will not let it go off, so the tap leaves it on but still
        // reports True.
        Assert.Equal(["a:True"], seen);
        Host.Tap("Ui/B");
        // The list is cumulative: the tap on B adds a:False and then b:True, so the old toggle's
        // listeners run before the new one's.
        Assert.Equal(["a:True", "a:False", "b:True"], seen);
        Assert.True(b.isOn);
    }

    [Fact]
    public void A_slider_of_whole_numbers_rounds_half_to_even_and_repeats_nothing()
    {
        var s = Control<Slider2>("Slider");
        s.MaxValue = 10f;
        s.WholeNumbers = true;
        var seen = new List<float>();
        s.onValueChanged.AddListener(seen.Add);
        // 2.4 rounds to 2 and raises an event. The second 2.4 and then 2.5 also give 2, so they
        // raise nothing, and 3.5 gives 4.
        foreach (var v in new[] { 2.4f, 2.4f, 2.5f, 3.5f })
        {
            s.Value = v;
        }

        Assert.Equal([2f, 4f], seen);
    }

    [Fact]
    public void A_stepped_scrollbar_raises_the_stepped_value()
    {
        var bar = Control<Scrollbar2>("Bar");
        bar.NumberOfSteps = 5;
        var seen = new List<float>();
        bar.onValueChanged.AddListener(seen.Add);
        // Five steps from 0 to 1 lie 0.25 apart, and 0.3 is nearest to 0.25.
        bar.Value = 0.3f;
        Assert.Equal([0.25f], seen);
    }

    [Theory]
    [InlineData(CallbackType.ALL, "all:1,b,B")]
    [InlineData(CallbackType.INDEX, "index:1")]
    [InlineData(CallbackType.LABEL, "label:b")]
    [InlineData(CallbackType.SPRITE, "sprite:B")]
    [InlineData(CallbackType.INDEX_LABEL, "index_label:1,b")]
    [InlineData(CallbackType.INDEX_SPRITE, "index_sprite:1,B")]
    [InlineData(CallbackType.LABEL_SPRITE, "label_sprite:b,B")]
    public void A_dropdown_raises_only_the_event_its_callback_type_chooses(CallbackType type, string expected)
    {
        var d = Control<Dropdown2>("Dropdown");
        var spriteA = new Sprite(new Texture(2, 2, "a"), name: "A");
        var spriteB = new Sprite(new Texture(2, 2, "b"), name: "B");
        d.Options.Add(new DropdownOption("a", spriteA));
        d.Options.Add(new DropdownOption("b", spriteB));
        d.callbackType = type;
        var seen = new List<string>();
        // All seven events get a listener with its own prefix, so a single entry in the list
        // proves that the other six stayed silent.
        d.onValueChanged.AddListener(i => seen.Add("index:" + i));
        d.onLabelChanged.AddListener(s => seen.Add("label:" + s));
        d.onSpriteChanged.AddListener(s => seen.Add("sprite:" + s?.Name));
        d.onValueLabelChanged.AddListener((i, s) => seen.Add($"index_label:{i},{s}"));
        d.onValueSpriteChanged.AddListener((i, s) => seen.Add($"index_sprite:{i},{s?.Name}"));
        d.onLabelSpriteChanged.AddListener((l, s) => seen.Add($"label_sprite:{l},{s?.Name}"));
        d.onValueLabelSpriteChanged.AddListener((i, l, s) => seen.Add($"all:{i},{l},{s?.Name}"));

        // The first assignment moves the value from the first option to the second and raises the
        // event; the repeat changes nothing and must add no entry.
        d.value = 1;
        d.value = 1;
        Assert.Equal([expected], seen);
    }

    [Fact]
    public void A_dropdown_value_past_the_options_raises_the_last_option()
    {
        var d = Control<Dropdown2>("Dropdown");
        d.Options.AddRange([new DropdownOption("一"), new DropdownOption("二"), new DropdownOption("三")]);
        d.callbackType = CallbackType.LABEL;
        var seen = new List<string>();
        d.onLabelChanged.AddListener(seen.Add);
        // Only indices 0 to 2 exist, so 7 is limited to 2, the last option.
        d.value = 7;
        Assert.Equal(["三"], seen);
    }

    /// <summary>A dropdown over a template list with one item (a toggle of <typeparamref name="TToggle"/> with a label and an image).</summary>
    private Dropdown2 DropdownWithTemplate<TToggle>(out SceneObject template)
        where TToggle : Toggle, new()
    {
        // The template is a child of the dropdown, and the item below it holds the toggle, label
        // and icon. The label and icon must stay inside the item and the toggle must not sit on
        // the template itself, or the dropdown refuses to open.
        var d = Control<Dropdown2>("Dropdown");
        template = UiObjects.Create("Template", d.SceneObject, new Vector2(200f, 200f), new Vector2(0f, -150f));
        var item = UiObjects.Create("Item", template, new Vector2(200f, 60f));
        item.AddComponent<Image>();
        item.AddComponent<TToggle>();
        d.ItemText = UiObjects.CreateStretched("Label", item).AddComponent<Label>();
        d.ItemImage = UiObjects.Create("Icon", item, new Vector2(40f, 40f)).AddComponent<Image>();
        // Kept inactive, so the template itself is not shown as part of the page.
        template.SetActive(false);
        d.Template = template.Rect();
        return d;
    }

    [Fact]
    public void Setting_a_dropdown_value_with_no_options_does_nothing_however_they_went()
    {
        var d = Control<Dropdown2>("Dropdown");
        var seen = new List<int>();
        d.onValueChanged.AddListener(seen.Add);
        // No options exist yet, so this raises nothing; the later change to 2 is the only one that
        // reports.
        d.value = 3;
        d.AddOptions(["一", "二", "三"]);
        d.value = 2;

        // Empties the list in place without going through the options setter. The setter and
        // ClearOptions follow, so three ways of running out of options are covered.
        d.options.Clear();
        d.value = 0;
        d.value = 5;
        d.options = [];
        d.value = 1;
        d.ClearOptions();
        d.value = 1;
        Assert.Equal([2], seen);
    }

    [Fact]
    public void Replaced_or_picture_options_refresh_the_caption_without_an_event_and_each_open_item_is_a_dropdown_item()
    {
        var d = DropdownWithTemplate<Toggle2>(out _);
        d.CaptionText = UiObjects.CreateStretched("Caption", d.SceneObject).AddComponent<Label>();
        var seen = new List<int>();
        d.onValueChanged.AddListener(seen.Add);
        d.options = [new DropdownOption("奶茶"), new DropdownOption("外卖")];
        // The caption follows the first option as soon as the options are replaced, although no
        // value event is raised.
        Assert.Equal("奶茶", d.CaptionText.Text);

        var coin = new Sprite(new Texture(2, 2, "coin"), name: "coin");
        d.AddOptions([coin]);
        // An option made from a sprite alone has an empty text, not a null one.
        Assert.Equal(("", coin), (d.options[2].Text, d.options[2].Image));
        Assert.Empty(seen);

        d.Show();
        // The open list is found directly under the canvas, not under the dropdown, and has one
        // DropdownItem for each of the three options.
        var items = Host.Runtime.Find("Ui/Dropdown List")!.GetComponentsInChildren<DropdownItem>().ToList();
        Assert.Equal(["奶茶", "外卖", ""], items.Select(i => i.m_Text!.Text));
        Assert.Same(coin, items[2].m_Image!.Sprite);
        Assert.All(items, i => Assert.Same(i.SceneObject.GetComponent<Toggle2>(), i.m_Toggle));
        Assert.All(items, i => Assert.Same(i.SceneObject.Transform, i.m_Rect));
    }

    [Fact]
    public void The_dropdown_list_fades_in_and_out_over_a_sixth_of_a_second_and_is_gone_after()
    {
        var d = DropdownWithTemplate<Toggle2>(out _);
        d.AddOptions(["一", "二"]);
        d.Show();
        var list = Host.Runtime.Find("Ui/Dropdown List")!;
        var group = list.GetComponent<CanvasGroup>()!;
        // No time has passed since Show, so the list is still fully transparent.
        Assert.Equal(0f, group.Alpha);
        Host.Advance(0.075f);
        // 0.075 s is a little under half of a sixth of a second, so alpha should be near 0.45; the
        // wide range allows for frame steps. After 0.1 s more the fade is over.
        Assert.InRange(group.Alpha, 0.3f, 0.7f);
        Host.Advance(0.1f);
        Assert.Equal(1f, group.Alpha);

        // Item objects are named by index and text, so this is the second option.
        Host.Tap("Ui/Dropdown List/Item 1: 二");
        Assert.Equal(1, d.value);
        Assert.False(d.IsExpanded);
        // The value is set and the dropdown counts as closed at once, while the list object lives
        // on until its fade ends. It must stop blocking raycasts meanwhile, or it would catch taps
        // meant for what lies beneath.
        Assert.True(list.IsAlive && !group.BlocksRaycasts, "the closing list is still drawn but takes no taps");
        Host.Advance(0.2f);
        Assert.False(list.IsAlive);
    }

    /// <summary>
    /// The first string selects the damage done in the test's switch, the second is the message
    /// expected in the log. A missing toggle and a toggle on the template itself share one message,
    /// since neither leaves a usable item.
    /// </summary>
    public static TheoryData<string, string> BrokenTemplates => new()
    {
        { "none", Dropdown.TemplateNotAssigned },
        { "no toggle", Dropdown.TemplateWithoutItem },
        { "toggle on the template itself", Dropdown.TemplateWithoutItem },
        { "item under a plain object", Dropdown.ItemParentWithoutRect },
        { "text outside the item", Dropdown.ItemTextOutsideItem },
        { "image outside the item", Dropdown.ItemImageOutsideItem },
    };

    [Theory]
    [MemberData(nameof(BrokenTemplates))]
    public void A_dropdown_with_a_broken_template_says_why_and_does_not_open(string broken, string error)
    {
        // Starts from a complete template and spoils one thing, so the logged message can be tied
        // to that change.
        var d = DropdownWithTemplate<Toggle2>(out var template);
        d.AddOptions(["一"]);
        var item = template.Find("Item")!;
        switch (broken)
        {
            case "none":
                d.Template = null;
                break;
            case "no toggle":
                item.GetComponent<Toggle2>()!.Destroy();
                // Lets a frame pass after Destroy so the toggle is gone by the time Show looks for
                // it.
                Host.Frame();
                break;
            case "toggle on the template itself":
                item.GetComponent<Toggle2>()!.Destroy();
                template.AddComponent<Toggle2>();
                Host.Frame();
                break;
            case "item under a plain object":
                // The new parent is a bare scene object without a rect, placed between the
                // template and the item.
                item.SetParent(new SceneObject("Plain", template), false);
                break;
            case "text outside the item":
                // The stray label is a sibling of the item: inside the template but outside the
                // item.
                d.ItemText = UiObjects.Create("Stray", template, new Vector2(10f, 10f)).AddComponent<Label>();
                break;
            case "image outside the item":
                d.ItemImage = UiObjects.Create("Stray", template, new Vector2(10f, 10f)).AddComponent<Image>();
                break;
        }

        var logged = new List<string>();
        void Record(LogLevel level, string message) => logged.Add(message);
        // The log event is static, so the handler is taken off again in the finally block, even if
        // Show throws.
        Log.Written += Record;
        try
        {
            d.Show();
        }
        finally
        {
            Log.Written -= Record;
        }

        Assert.Contains(logged, m => m.Contains(error, StringComparison.Ordinal));
        Assert.False(d.IsExpanded);
        // Checks the scene as well as the flag: no half-built list may be left behind.
        Assert.Null(Host.Runtime.Find("Ui/Dropdown List"));
    }

    [Fact]
    public void A_text_field_and_a_scroll_view_raise_their_values()
    {
        var field = Control<InputField2>("Field");
        var changes = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.text = "你好";
        // Assigning the same text again is not a change, so only one entry is expected.
        field.text = "你好";
        Assert.Equal(["你好"], changes);
        // Both names return the same event object, so listeners added through either one are
        // raised together.
        Assert.Same(field.onValueChanged, field.onValueChange);

        var view = UiObjects.Create("View", canvas, new Vector2(300f, 300f));
        // The content is 900 high in a view of 300, which leaves 600 to scroll; without that
        // surplus the position would have no range to move in.
        var content = UiObjects.Create("Content", view, new Vector2(300f, 900f)).Rect();
        var scroll = view.AddComponent<ScrollRect2>();
        scroll.Content = content;
        var positions = new List<(float, float)>();
        scroll.onValueChanged.AddListener((x, y) => positions.Add((x, y)));
        // Gives the scroll view a frame with its content before the position is set; the frame
        // after the change lets the event be raised.
        Host.Frame();
        scroll.VerticalNormalizedPosition = 0f;
        Host.Frame();
        // Reads only the last reported position, so earlier events do no harm. Item2 is the
        // vertical part, compared to three decimals.
        Assert.Equal(0f, positions[^1].Item2, 3);
    }
}
