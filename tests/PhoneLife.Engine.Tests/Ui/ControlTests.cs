/*
 * Tests the interactive controls by building small canvases in code and sending taps, drags and
 * keys through a HeadlessHost. A frame is run after building, before the first input or reading,
 * so that the controls are set up and laid out. Input then reaches controls by scene path or by
 * canvas point, and the tests compare the control's state, the events it raised and the parts it
 * moves, such as a fill or a handle.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Ui;
using PhoneLife.Engine.Ui.Controls;
using PhoneLife.Engine.Ui.Layout;

namespace PhoneLife.Engine.Tests.Ui;

public sealed class ControlTests
{
    /// <summary>
    /// Builds a toggle whose changes go to the shared log as "name:state", which makes the order of
    /// events across toggles visible.
    /// </summary>
    private static Toggle MakeToggle(SceneObject parent, string name, Vector2 pos, ToggleGroup group, List<string> log)
    {
        var obj = UiObjects.Create(name, parent, new Vector2(80f, 80f), pos);
        obj.AddComponent<Image>();
        var mark = UiObjects.Create("mark", obj, new Vector2(40f, 40f)).AddComponent<Image>();
        // The mark lies over the toggle's image; with its raycast off, it can't catch a tap meant
        // for the toggle.
        mark.RaycastTarget = false;
        var t = obj.AddComponent<Toggle>();
        t.CheckMark = mark;
        // Without a transition the mark's alpha is 0 or 1 right after a tap, so the tests need not
        // wait for a fade.
        t.Transition = ToggleTransition.None;
        t.Group = group;
        t.OnValueChanged.AddListener(on => log.Add($"{name}:{on}"));
        return t;
    }

    [Fact]
    public void A_toggle_group_keeps_one_toggle_on_and_reports_every_change()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var group = canvas.AddComponent<ToggleGroup>();
        var log = new List<string>();
        var a = MakeToggle(canvas, "a", new Vector2(-100f, 0f), group, log);
        var b = MakeToggle(canvas, "b", new Vector2(100f, 0f), group, log);
        host.Frame();

        host.Tap("Canvas/a");
        Assert.True(a.IsOn);
        Assert.Equal(1f, a.CheckMark!.Tint.A);
        host.Tap("Canvas/b");
        // Turning b on makes the group turn a off, and that is reported before b's own change.
        Assert.Equal(["a:True", "a:False", "b:True"], log);
        Assert.Equal(0f, a.CheckMark.Tint.A);

        // Without switch-off, the last one on stays on.
        log.Clear();
        host.Tap("Canvas/b");
        Assert.True(b.IsOn);
        group.AllowSwitchOff = true;
        host.Tap("Canvas/b");
        Assert.False(b.IsOn);
        // The tap that could not switch b off is still reported as b:True; the one after
        // AllowSwitchOff gives b:False.
        Assert.Equal(["b:True", "b:False"], log);
    }

    [Fact]
    public void A_slider_takes_its_value_from_a_press_along_the_track_and_from_the_arrow_keys()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var track = UiObjects.Create("slider", canvas, new Vector2(400f, 40f));
        track.AddComponent<Image>();
        var fill = UiObjects.Create("fill", track).Rect();
        // With no size of its own the fill spans just its anchors, so the slider can show its
        // value by moving AnchorMax.
        fill.SizeDelta = Vector2.Zero;
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        host.Frame();

        // A press 30 % along the track (the track is centred on the canvas).
        host.TapAt(new Vector2(540f - 200f + 120f, 960f));
        // The canvas centre is at x 540 and the track is 400 wide, so its left edge is at 340. The
        // press at 460 is 120 / 400 = 0.3 of the way, which is 3 on a range of 0 to 10.
        Assert.Equal(3f, slider.Value);
        Assert.Equal(0.3f, fill.AnchorMax.X, 3);

        // Drag to beyond the end clamps.
        host.Drag("Canvas/slider", new Vector2(600f, 0f));
        Assert.Equal(10f, slider.Value);

        // Arrow keys go to the selected control. The key is held for one frame and then released,
        // so the value moves by a single whole step from 10 to 9.
        slider.Select();
        host.Input.SetKey(Engine.Input.Key.Left, true);
        host.Frame();
        host.Input.SetKey(Engine.Input.Key.Left, false);
        host.Frame();
        Assert.Equal(9f, slider.Value);
        Assert.Equal(9f, values[^1]);
    }

    [Fact]
    public void A_vertical_scrollbar_follows_its_scroll_view_and_drives_it()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var viewObj = UiObjects.Create("view", canvas, new Vector2(400f, 400f));
        viewObj.AddComponent<RectMask>();
        var content = UiObjects.Create("content", viewObj).Rect();
        // Stretches the content across the view's width and hangs it from the top edge, so a
        // positive Y scrolls it upwards.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 1600f);
        var barObj = UiObjects.Create("bar", canvas, new Vector2(20f, 400f), new Vector2(220f, 0f));
        barObj.AddComponent<Image>();
        var handle = UiObjects.Create("handle", barObj).Rect();
        handle.SizeDelta = Vector2.Zero;
        handle.SceneObject.AddComponent<Image>();
        var bar = barObj.AddComponent<Scrollbar>();
        bar.HandleRect = handle;
        // Puts the bar's 0 at the bottom, matching a vertical normalized position where 0 is the
        // end of the content.
        bar.Direction = SliderDirection.BottomToTop;
        var view = viewObj.AddComponent<ScrollView>();
        view.Content = content;
        view.Horizontal = false;
        view.VerticalScrollbar = bar;
        host.Frame();
        // Set after a first frame has laid things out; the next frame brings the bar into line.
        view.VerticalNormalizedPosition = 0.5f;
        host.Frame();

        // The handle shows the visible share: 400 of 1600 is 0.25.
        Assert.Equal(0.25f, bar.Size, 3);
        Assert.Equal(0.5f, bar.Value, 3);

        // The other direction needs no frame: setting the bar moves the view at once. The content
        // can travel 1600 - 400 = 1200, and the bottom is all of it.
        bar.Value = 0f;
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);
        Assert.Equal(1200f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_dropdown_opens_its_items_over_everything_and_a_choice_or_a_tap_outside_closes_it()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var ddObj = UiObjects.Create("dd", canvas, new Vector2(300f, 60f), new Vector2(0f, 300f));
        ddObj.AddComponent<Image>();
        var caption = UiObjects.CreateStretched("caption", ddObj).AddComponent<Label>();
        caption.RaycastTarget = false;

        // Template: a list under the button with one item (toggle and label), laid out top to bottom.
        var template = UiObjects.Create("template", ddObj, new Vector2(300f, 200f), new Vector2(0f, -130f));
        template.AddComponent<Image>();
        var v = template.AddComponent<VerticalLayoutGroup>();
        v.ChildControlWidth = true;
        v.ChildForceExpandWidth = true;
        var item = UiObjects.Create("item", template, new Vector2(300f, 60f));
        item.AddComponent<Image>();
        item.AddComponent<Toggle>();
        var itemLabel = UiObjects.CreateStretched("label", item).AddComponent<Label>();
        itemLabel.RaycastTarget = false;
        // The template only serves as a pattern for the list, so it is kept switched off and out
        // of the drawing.
        template.SetActive(false);

        var dd = ddObj.AddComponent<Dropdown>();
        dd.Template = template.Rect();
        dd.CaptionText = caption;
        dd.ItemText = itemLabel;
        dd.AddOptions(["红", "绿", "蓝"]);
        var chosen = new List<int>();
        dd.OnValueChanged.AddListener(chosen.Add);
        host.Frame();
        // The first option is shown without a choice being made, and the later check of chosen for
        // [2] alone confirms that no event was raised for it.
        Assert.Equal("红", caption.Text);

        host.Tap("Canvas/dd");
        Assert.True(dd.IsExpanded);
        Assert.Contains("蓝", host.DrawnTexts());
        // The open list sits directly under the canvas, not under the button, and its items are
        // named by zero-based index and text.
        host.Tap("Canvas/Dropdown List/Item 2: 蓝");
        host.Frame();
        // The dropdown counts as closed as soon as the choice is made, even while its list is
        // still fading.
        Assert.False(dd.IsExpanded);
        Assert.Equal([2], chosen);
        Assert.Equal("蓝", caption.Text);

        // The list fades out before it goes.
        host.Advance(Dropdown.FadeSeconds + 0.02f);
        Assert.Null(host.Runtime.Find("Canvas/Dropdown List"));

        host.Tap("Canvas/dd");
        Assert.True(dd.IsExpanded);
        // A point near the canvas corner, far from the list around the centre. Closing this way
        // must leave the choice alone and raise no event.
        host.TapAt(new Vector2(100f, 100f));
        host.Frame();
        Assert.False(dd.IsExpanded);
        Assert.Equal([2], chosen);
    }
}
