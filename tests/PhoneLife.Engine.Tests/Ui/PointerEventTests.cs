/*
 * Checks hit testing and the pointer events that follow from it: which object is on top, and who
 * gets enter, exit, press and click. Box makes objects that can be hit, Recorder logs the events
 * they receive, and Refuser turns hits away. Tests move or tap the host's pointer and read the
 * log, or call RaycastAll for the ordered hits. Recorder's log is static, so a test clears it
 * before the step it wants to examine.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Engine.Tests.Ui;

public sealed class PointerEventTests
{
    /// <summary>
    /// Turns down every point while Refuse is set, and has no effect once it is cleared.
    /// </summary>
    private sealed class Refuser : Component, IHitFilter
    {
        public bool Refuse { get; set; } = true;

        public bool IsRaycastLocationValid(Vector2 canvasPoint) => !Refuse;
    }

    private sealed class Recorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        /// <summary>
        /// Shared by all recorders, so events on different objects form one sequence. It also keeps
        /// entries from earlier tests. xUnit runs the tests of one class one after another, so they
        /// do not write to it at the same time.
        /// </summary>
        public static List<string> Log { get; } = [];

        /// <summary>
        /// Kept apart from the log, whose entries carry only the event and the object's name.
        /// </summary>
        public int LastClickCount { get; private set; }

        public void OnPointerEnter(PointerEventData eventData) => Log.Add("enter " + Name);

        public void OnPointerExit(PointerEventData eventData) => Log.Add("exit " + Name);

        public void OnPointerDown(PointerEventData eventData) => Log.Add("down " + Name);

        public void OnPointerUp(PointerEventData eventData) => Log.Add("up " + Name);

        public void OnPointerClick(PointerEventData eventData)
        {
            LastClickCount = eventData.ClickCount;
            Log.Add("click " + Name);
        }
    }

    /// <summary>
    /// The image is what makes the object a hit target; without an enabled one, the pointer passes
    /// through.
    /// </summary>
    private static SceneObject Box(string name, SceneObject parent, Vector2 size, Vector2 pos)
    {
        var obj = UiObjects.Create(name, parent, size, pos);
        obj.AddComponent<Image>();
        return obj;
    }

    [Fact]
    public void The_topmost_hit_honours_draw_order_filters_groups_and_masks()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var back = Box("back", canvas, new Vector2(400f, 400f), Vector2.Zero);
        var front = Box("front", canvas, new Vector2(200f, 200f), Vector2.Zero);
        // The middle of the canvas, where boxes placed at position zero are centred.
        var centre = new Vector2(540f, 960f);
        host.Frame();
        var es = EventSystem.Current!;
        var hits = new List<RaycastResult>();

        // Hits come topmost first, and each call replaces what the list held, so one list serves
        // the whole test.
        es.RaycastAll(centre, hits);
        Assert.Equal(["front", "back"], hits.Select(h => h.Object!.Name));
        Assert.Equal(new Vector3(centre, 0f), hits[0].WorldPosition);

        // Sibling order is draw order: moving the front object first puts it under.
        front.SetAsFirstSibling();
        es.RaycastAll(centre, hits);
        Assert.Equal("back", hits[0].Object!.Name);
        front.SetAsLastSibling();

        // A filter on an ancestor refuses the point: the hit goes through to what lies behind.
        var filter = front.AddComponent<Refuser>();
        es.RaycastAll(centre, hits);
        Assert.Equal(["back"], hits.Select(h => h.Object!.Name));
        // Switched off again so that the later steps test only what they add.
        filter.Refuse = false;

        // A canvas group that does not block hits lets them through; a nested group ignoring it can block again.
        var group = front.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var inner = Box("inner", front, new Vector2(50f, 50f), Vector2.Zero);
        // The child created inside the group is let through as well, so only "back" is left.
        es.RaycastAll(centre, hits);
        Assert.Equal(["back"], hits.Select(h => h.Object!.Name));
        var innerGroup = inner.AddComponent<CanvasGroup>();
        innerGroup.IgnoreParentGroups = true;
        es.RaycastAll(centre, hits);
        // The nested group frees only "inner" from its parent's setting; "front" itself still lets
        // hits through.
        Assert.Equal(["inner", "back"], hits.Select(h => h.Object!.Name));
        group.BlocksRaycasts = true;

        // A disabled image is not a hit target, though its object stays active.
        inner.GetComponent<Image>()!.Enabled = false;
        es.RaycastAll(centre, hits);
        Assert.Equal("front", hits[0].Object!.Name);

        // Masks clip hits: a child poking out of a masked parent is hit only inside the mask.
        front.AddComponent<RectMask>();
        var poke = Box("poke", front, new Vector2(50f, 50f), new Vector2(120f, 0f));
        // The mask ends 100 from the centre and "poke" spans 95 to 145. A point at 98 is inside
        // both, while 140 is on "poke" but outside the mask, so the hit falls to "back", which
        // reaches 200.
        es.RaycastAll(centre + new Vector2(98f, 0f), hits);
        Assert.Equal("poke", hits[0].Object!.Name);
        es.RaycastAll(centre + new Vector2(140f, 0f), hits);
        Assert.Equal("back", hits[0].Object!.Name);
        // Confirms that the miss came from the mask and not from an inactive object.
        Assert.True(poke.ActiveInHierarchy);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_across_nested_objects()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var outer = Box("outer", canvas, new Vector2(400f, 400f), Vector2.Zero);
        outer.AddComponent<Recorder>();
        var inner = Box("inner", outer, new Vector2(100f, 100f), Vector2.Zero);
        inner.AddComponent<Recorder>();
        // Spans 350 to 450 from the centre, clear of "outer", which ends at 200, so moving there
        // leaves both nested boxes at once.
        var other = Box("other", canvas, new Vector2(100f, 100f), new Vector2(400f, 0f));
        other.AddComponent<Recorder>();
        Recorder.Log.Clear();

        var c = new Vector2(540f, 960f);
        // At 150 the pointer is inside "outer" but beyond "inner", which ends at 50.
        host.PointerAt(c + new Vector2(150f, 0f));
        host.Frame();
        Assert.Equal(["enter outer"], Recorder.Log);

        // Into the child: the parent stays entered.
        Recorder.Log.Clear();
        host.PointerAt(c);
        host.Frame();
        Assert.Equal(["enter inner"], Recorder.Log);

        // Out of both into a sibling of the parent: exits deepest first.
        Recorder.Log.Clear();
        host.PointerAt(c + new Vector2(400f, 0f));
        host.Frame();
        Assert.Equal(["exit inner", "exit outer", "enter other"], Recorder.Log);

        Recorder.Log.Clear();
        // A point in the corner that no box covers, so there is an exit with no enter after it.
        host.PointerAt(new Vector2(20f, 20f));
        host.Frame();
        Assert.Equal(["exit other"], Recorder.Log);
    }

    [Fact]
    public void Clicks_count_quick_repeats_and_the_global_switch_stops_all_input()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var box = Box("box", canvas, new Vector2(200f, 200f), Vector2.Zero);
        var rec = box.AddComponent<Recorder>();
        host.Frame();
        Recorder.Log.Clear();

        host.Tap("Canvas/box");
        Assert.Equal(1, rec.LastClickCount);
        Assert.Equal(["enter box", "down box", "up box", "click box"], Recorder.Log);
        // This tap follows the first at once and counts as its repeat. After the half second
        // below, the count starts again at 1.
        host.TapAt(new Vector2(540f, 960f));
        Assert.Equal(2, rec.LastClickCount);
        host.Advance(0.5f);
        host.TapAt(new Vector2(540f, 960f));
        Assert.Equal(1, rec.LastClickCount);

        Recorder.Log.Clear();
        // The log stays completely empty, so the switch holds back enter and exit as well as
        // presses.
        host.Runtime.Ui.InputEnabled = false;
        host.TapAt(new Vector2(540f, 960f));
        Assert.Empty(Recorder.Log);
        host.Runtime.Ui.InputEnabled = true;
        host.TapAt(new Vector2(540f, 960f));
        Assert.Contains("click box", Recorder.Log);
    }

    [Fact]
    public void A_scene_event_system_replaces_the_default_one_and_disabling_it_stops_input()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var box = Box("box", canvas, new Vector2(200f, 200f), Vector2.Zero);
        box.AddComponent<Recorder>();
        // The host already has an event system although the test made none. After one frame the
        // scene's own has taken its place and this one is no longer alive.
        var fallback = host.Runtime.Ui.CurrentEventSystem!;
        var own = EventSystem.Create("SceneEvents");
        host.Frame();
        Assert.Same(own, host.Runtime.Ui.CurrentEventSystem);
        Assert.False(fallback.IsAlive);

        Recorder.Log.Clear();
        // The disabled system stays in charge and no default steps in, so the tap reaches nobody
        // until it is enabled again.
        own.Enabled = false;
        host.TapAt(new Vector2(540f, 960f));
        Assert.Empty(Recorder.Log);
        own.Enabled = true;
        host.TapAt(new Vector2(540f, 960f));
        Assert.Contains("click box", Recorder.Log);
    }

    [Fact]
    public void A_tap_on_an_overlay_does_not_reach_the_button_under_it()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas.Create();
        var buttonObj = Box("button", canvas, new Vector2(200f, 100f), Vector2.Zero);
        var button = buttonObj.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Frame();
        host.Tap("Canvas/button");
        Assert.Equal(1, clicks);

        // Created after the button, so it is a later sibling and drawn on top. It is not a child
        // of the button, so a tap on it does not climb to the button either.
        UiObjects.CreateStretched("overlay", canvas).AddComponent<Image>();
        // The tap still aims at the button's place but returns the object actually hit.
        var hit = host.Tap("Canvas/button");
        Assert.Equal(1, clicks);
        Assert.Equal("overlay", hit?.Name);
    }
}
