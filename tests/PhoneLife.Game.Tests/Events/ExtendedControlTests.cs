using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Events;

namespace PhoneLife.Game.Tests.Events;

public sealed class ExtendedControlTests : EventTestBase
{
    private readonly SceneObject canvas;
    private float nextY = -600f;

    public ExtendedControlTests() => canvas = Canvas.Create("Ui");

    private T Control<T>(string name)
        where T : Component, new()
    {
        var obj = UiObjects.Create(name, canvas, new Vector2(200f, 60f), new Vector2(0f, nextY += 100f));
        obj.AddComponent<Image>();
        var c = obj.AddComponent<T>();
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
        EventDispatch.Execute(b.SceneObject, new PointerEventData(null) { Button = button }, EventDispatch.PointerClickHandler);
        Assert.Equal(expected, string.Join(",", seen));

        seen.Clear();
        EventDispatch.Execute(b.SceneObject, new BaseEventData(null), EventDispatch.SubmitHandler);
        Assert.Equal(["click"], seen);
    }

    [Fact]
    public void A_group_that_refuses_switching_off_keeps_one_on_and_reports_the_old_toggle_first()
    {
        var group = canvas.AddComponent<ToggleGroup2>();
        var a = Control<Toggle2>("A");
        var b = Control<Toggle2>("B");
        a.SetIsOnWithoutNotify(true);
        a.group = group;
        b.group = group;
        var seen = new List<string>();
        a.onValueChanged.AddListener(v => seen.Add("a:" + v));
        b.onValueChanged.AddListener(v => seen.Add("b:" + v));

        Host.Tap("Ui/A");
        Assert.Equal(["a:True"], seen);
        Host.Tap("Ui/B");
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
        d.onValueChanged.AddListener(i => seen.Add("index:" + i));
        d.onLabelChanged.AddListener(s => seen.Add("label:" + s));
        d.onSpriteChanged.AddListener(s => seen.Add("sprite:" + s?.Name));
        d.onValueLabelChanged.AddListener((i, s) => seen.Add($"index_label:{i},{s}"));
        d.onValueSpriteChanged.AddListener((i, s) => seen.Add($"index_sprite:{i},{s?.Name}"));
        d.onLabelSpriteChanged.AddListener((l, s) => seen.Add($"label_sprite:{l},{s?.Name}"));
        d.onValueLabelSpriteChanged.AddListener((i, l, s) => seen.Add($"all:{i},{l},{s?.Name}"));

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
        d.value = 7;
        Assert.Equal(["三"], seen);
    }

    [Fact]
    public void A_text_field_and_a_scroll_view_raise_their_values()
    {
        var field = Control<InputField2>("Field");
        var changes = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.text = "你好";
        field.text = "你好";
        Assert.Equal(["你好"], changes);
        Assert.Same(field.onValueChanged, field.onValueChange);

        var view = UiObjects.Create("View", canvas, new Vector2(300f, 300f));
        var content = UiObjects.Create("Content", view, new Vector2(300f, 900f)).Rect();
        var scroll = view.AddComponent<ScrollRect2>();
        scroll.Content = content;
        var positions = new List<(float, float)>();
        scroll.onValueChanged.AddListener((x, y) => positions.Add((x, y)));
        Host.Frame();
        scroll.VerticalNormalizedPosition = 0f;
        Host.Frame();
        Assert.Equal(0f, positions[^1].Item2, 3);
    }
}
