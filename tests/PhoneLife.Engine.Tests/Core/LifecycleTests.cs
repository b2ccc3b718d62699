/*
 * Covers the basic life of components: callbacks through activation and destruction, late creation
 * on inactive objects, and the end of routines and delayed calls. Recorder writes its callbacks to
 * a static list that the tests clear between phases, while Looper counts how often its routine
 * body runs. Some effects are immediate, such as enable and disable on SetActive; start, update
 * and destruction need a host frame, so the order of calls and frames matters.
 */
using System.Collections;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;

namespace PhoneLife.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public static List<string> Calls { get; } = [];

        public static string NextLabel { get; set; } = "";

        /// <summary>
        /// Read from the static property while the component is constructed, because AddComponent
        /// on an active object runs OnCreate before it returns. NextLabel must therefore be set
        /// before the component is added.
        /// </summary>
        public string Label { get; } = NextLabel;

        protected override void OnCreate() => Calls.Add(Label + ":create");

        protected override void OnEnable() => Calls.Add(Label + ":enable");

        protected override void OnStart() => Calls.Add(Label + ":start");

        protected internal override void OnUpdate() => Calls.Add(Label + ":update");

        protected internal override void OnAfterUpdate() => Calls.Add(Label + ":late");

        protected override void OnDisable() => Calls.Add(Label + ":disable");

        protected override void OnDestroy() => Calls.Add(Label + ":destroy");
    }

    [Fact]
    public void Callbacks_run_in_frame_order_and_follow_activation_through_the_hierarchy()
    {
        using var host = new HeadlessHost();
        Recorder.Calls.Clear();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        Recorder.NextLabel = "c";
        child.AddComponent<Recorder>();
        Assert.Equal(["c:create", "c:enable"], Recorder.Calls);

        host.Frame();
        Assert.Equal(["c:create", "c:enable", "c:start", "c:update", "c:late"], Recorder.Calls);

        Recorder.Calls.Clear();
        parent.SetActive(false);
        Assert.Equal(["c:disable"], Recorder.Calls);
        Assert.False(child.ActiveInHierarchy);
        host.Frame();
        Assert.Equal(["c:disable"], Recorder.Calls);

        Recorder.Calls.Clear();
        parent.SetActive(true);
        host.Frame();
        // Start is absent: switching an object off and on again repeats enable but not start.
        Assert.Equal(["c:enable", "c:update", "c:late"], Recorder.Calls);

        Recorder.Calls.Clear();
        parent.Destroy();
        Assert.True(parent.IsAlive);
        Assert.Empty(Recorder.Calls);
        host.Frame();
        // Destroy was called on the parent, yet the child still has a full frame of callbacks
        // before it is torn down with it.
        Assert.Equal(["c:update", "c:late", "c:disable", "c:destroy"], Recorder.Calls);
        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
    }

    [Fact]
    public void Components_on_inactive_objects_are_created_only_when_first_activated()
    {
        using var host = new HeadlessHost();
        Recorder.Calls.Clear();
        var obj = new SceneObject("o");
        obj.SetActive(false);
        Recorder.NextLabel = "x";
        obj.AddComponent<Recorder>();
        host.Frame();
        Assert.Empty(Recorder.Calls);
        obj.Destroy();
        host.Frame();
        // A component that was never created gets no disable or destroy either, so the list stays
        // empty to the end.
        Assert.Empty(Recorder.Calls);
    }

    private sealed class Looper : Component
    {
        public int Steps { get; private set; }

        public IEnumerator Body()
        {
            while (true)
            {
                Steps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Routines_stop_silently_with_their_component()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        var looper = obj.AddComponent<Looper>();
        looper.StartRoutine(looper.Body());
        host.Frames(3);
        // StartRoutine runs the body up to its first yield at once, which makes 1; the three
        // frames add one each.
        Assert.Equal(4, looper.Steps);
        looper.Enabled = false;
        host.Frames(3);
        Assert.Equal(4, looper.Steps);
        // Disabling removes the routine from the runtime instead of just suspending it.
        Assert.Equal(0, host.Runtime.Routines.Count);
    }

    [Fact]
    public void Delayed_calls_fire_once_after_their_delay_and_can_be_cancelled_by_name()
    {
        using var host = new HeadlessHost();
        var c = new SceneObject("o").AddComponent<Looper>();
        var a = 0;
        var b = 0;
        c.Invoke("a", 0.5f, () => a++);
        c.Invoke("b", 0.5f, () => b++);
        host.Advance(0.25f);
        c.CancelInvoke("b");
        // Reaches 0.75 s in total, past the 0.5 s delay of both calls, so b stays at 0 only
        // because it was cancelled at 0.25 s.
        host.Advance(0.5f);
        Assert.Equal(1, a);
        Assert.Equal(0, b);
        Assert.False(c.IsInvoking("a"));
    }
}
