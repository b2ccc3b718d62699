/*
 * Checks how keys, taps and touches reach buttons through the event system: selection moves and
 * repeats, submit, disabling, destruction during a click, and touch input. MakeButton gives each
 * button a listener that adds its name to a shared log, so the log shows both which button was
 * clicked and how often. Input is held state that the host reads frame by frame, so a press and
 * its release each need their own frame.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Engine.Tests.Ui;

public sealed class SelectionTests
{
    private static Button MakeButton(SceneObject parent, string name, Vector2 pos, List<string> log)
    {
        var obj = UiObjects.Create(name, parent, new Vector2(100f, 100f), pos);
        obj.AddComponent<Image>();
        var b = obj.AddComponent<Button>();
        b.OnClick.AddListener(() => log.Add(name));
        return b;
    }

    [Fact]
    public void Arrow_keys_move_the_selection_with_repeat_and_enter_submits()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var log = new List<string>();
        var left = MakeButton(canvas, "left", new Vector2(-200f, 0f), log);
        MakeButton(canvas, "middle", Vector2.Zero, log);
        MakeButton(canvas, "right", new Vector2(200f, 0f), log);
        MakeButton(canvas, "far", new Vector2(400f, 0f), log);
        host.Frame();
        var es = host.Runtime.Ui.CurrentEventSystem!;
        left.Select();
        Assert.Equal("left", es.CurrentSelected!.Name);

        // Held right: one move at once, the next only after the repeat delay, then at the repeat rate.
        host.Input.SetKey(Key.Right, true);
        host.Frame();
        Assert.Equal("middle", es.CurrentSelected!.Name);
        host.Advance(0.4f);
        Assert.Equal("middle", es.CurrentSelected!.Name);
        host.Advance(0.15f);
        Assert.Equal("right", es.CurrentSelected!.Name);
        host.Advance(0.12f);
        Assert.Equal("far", es.CurrentSelected!.Name);
        host.Input.SetKey(Key.Right, false);
        host.Frame();

        host.Input.SetKey(Key.Enter, true);
        host.Frame();
        host.Input.SetKey(Key.Enter, false);
        host.Frame();
        Assert.Equal(["far"], log);

        // A disabled control neither clicks nor stays selected.
        var far = es.CurrentSelected!.GetComponent<Button>()!;
        far.Interactable = false;
        Assert.Null(es.CurrentSelected);
        host.Tap("Canvas/far");
        Assert.Equal(["far"], log);
    }

    [Fact]
    public void A_button_may_destroy_its_own_panel_from_its_click_handler()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var panel = UiObjects.Create("panel", canvas, new Vector2(400f, 400f));
        var log = new List<string>();
        var close = MakeButton(panel, "close", Vector2.Zero, log);
        // Listeners run in the order added, so the name is logged before the panel, and the button
        // with it, is destroyed in the middle of the click.
        close.OnClick.AddListener(panel.Destroy);
        host.Frame();

        host.Tap("Canvas/panel/close");
        Assert.Equal(["close"], log);
        Assert.False(panel.IsAlive);
        host.Frames(3);
        // The button stood at the canvas centre, so a tap there would log a second "close" if
        // anything of it still took input.
        host.TapAt(new Vector2(540f, 960f));
        Assert.Equal(["close"], log);
    }

    private sealed class Finger : ITouchSource
    {
        public Touch? Current { get; set; }

        public bool TouchSupported => true;

        public int TouchCount => Current is null ? 0 : 1;

        /// <summary>
        /// The index is ignored, as there is one finger at most. Reading with no finger down
        /// throws, so callers must check TouchCount first.
        /// </summary>
        public Touch GetTouch(int index) => Current!.Value;
    }

    [Fact]
    public void Touches_press_and_click_like_the_mouse_and_a_lifted_finger_leaves_the_object()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var log = new List<string>();
        var button = MakeButton(canvas, "b", Vector2.Zero, log);
        var finger = new Finger();
        host.Runtime.SetService<ITouchSource>(finger);
        host.Frame();
        // Touch positions are in window pixels, unlike the canvas units that TapAt takes.
        var at = host.Runtime.Viewport.CanvasToWindow(new Vector2(540f, 960f));
        finger.Current = new Touch { FingerId = 0, Position = at, Phase = TouchPhase.Began };
        host.Frame();
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        // The Ended touch has to be present for a frame of its own; dropping the finger straight
        // from Began would leave no release to turn into a click.
        finger.Current = new Touch { FingerId = 0, Position = at, Phase = TouchPhase.Ended };
        host.Frame();
        finger.Current = null;
        host.Frame();
        Assert.Equal(["b"], log);
        // A mouse stays over the button after a click and keeps it highlighted, but a lifted
        // finger is no longer anywhere.
        Assert.NotEqual(SelectionState.Highlighted, button.CurrentState);
    }
}
