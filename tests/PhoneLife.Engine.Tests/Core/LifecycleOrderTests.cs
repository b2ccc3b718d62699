/*
 * Pins down the exact order in which the engine calls components during activation, start, fixed
 * steps, update and destruction. Probe components append "label:event" to one static list, which
 * the tests clear before the part they compare. Hooks on a Probe let a test create, destroy or
 * throw from inside a callback. The usual setup switches an object off, adds probes through Add,
 * then switches it on, so that the creation entries already carry their labels.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;

namespace PhoneLife.Engine.Tests.Core;

/// <summary>Callback order across a small tree, including changes made from inside callbacks.</summary>
public sealed class LifecycleOrderTests
{
    private sealed class Probe : Component
    {
        /// <summary>
        /// Static, so entries from different probes form one sequence. It outlives a test, which is
        /// why each comparison needs a Clear first.
        /// </summary>
        public static List<string> Calls { get; } = [];

        /// <summary>
        /// Off by default, because the number of fixed steps in a frame depends on its length and
        /// would disturb the exact lists of the other tests.
        /// </summary>
        public static bool RecordFixed { get; set; }

        public string Label { get; set; } = "";

        public Action<Probe>? OnStartDo { get; set; }

        public Action<Probe>? OnUpdateDo { get; set; }

        protected override void OnCreate() => Calls.Add(Label + ":create");

        protected override void OnEnable() => Calls.Add(Label + ":enable");

        protected override void OnStart()
        {
            Calls.Add(Label + ":start");
            // Runs after the entry is recorded, so whatever the hook triggers appears behind this
            // probe's own start.
            OnStartDo?.Invoke(this);
        }

        protected internal override void OnFixedStep()
        {
            if (RecordFixed)
            {
                Calls.Add(Label + ":fixed");
            }
        }

        protected internal override void OnUpdate()
        {
            Calls.Add(Label + ":update");
            OnUpdateDo?.Invoke(this);
        }

        protected override void OnDisable() => Calls.Add(Label + ":disable");

        protected override void OnDestroy() => Calls.Add(Label + ":destroy");
    }

    private static Probe Add(SceneObject obj, string label)
    {
        // The label is set after creation callbacks of an active object have run, so add to inactive objects.
        var p = obj.AddComponent<Probe>();
        p.Label = label;
        return p;
    }

    [Fact]
    public void Activation_runs_create_and_enable_parent_first_and_skips_children_that_are_off_themselves()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        root.SetActive(false);
        var a = new SceneObject("a", root);
        var b = new SceneObject("b", root);
        var b1 = new SceneObject("b1", b);
        // b is switched off in its own right, so turning root on later must not reach b1.
        b.SetActive(false);
        Add(root, "root");
        Add(a, "a");
        Add(b1, "b1");
        var disabledProbe = Add(a, "a2");
        disabledProbe.Enabled = false;
        Probe.Calls.Clear();

        root.SetActive(true);
        // a2 is created although it is disabled, because its object became active; its enable
        // waits until Enabled is set. b1 is missing altogether, since b is still off.
        Assert.Equal(["root:create", "root:enable", "a:create", "a:enable", "a2:create"], Probe.Calls);
        Assert.False(b1.ActiveInHierarchy);

        Probe.Calls.Clear();
        b.SetActive(true);
        disabledProbe.Enabled = true;
        Assert.Equal(["b1:create", "b1:enable", "a2:enable"], Probe.Calls);

        // Switching a parent off disables every enabled component below it, each once.
        Probe.Calls.Clear();
        disabledProbe.Enabled = false;
        root.SetActive(false);
        // a2 went off one line earlier and is not reported again when root follows.
        Assert.Equal(["a2:disable", "root:disable", "a:disable", "b1:disable"], Probe.Calls);
        // ActiveSelf keeps b's own switch, while ActiveInHierarchy also depends on its parents.
        Assert.True(b.ActiveSelf);
        Assert.False(b.ActiveInHierarchy);
    }

    [Fact]
    public void Start_runs_once_before_the_first_update_even_for_components_made_during_a_frame()
    {
        using var host = new HeadlessHost();
        Probe.Calls.Clear();
        var holder = new SceneObject("holder");
        holder.SetActive(false);
        var first = Add(holder, "first");
        first.OnUpdateDo = p =>
        {
            // The count is already 1 during the updates of the first frame. The check keeps the
            // second frame from making another object.
            if (p.Runtime!.Clock.FrameCount == 1)
            {
                var made = new SceneObject("made");
                made.SetActive(false);
                Add(made, "made");
                made.SetActive(true);
            }
        };
        first.OnStartDo = _ =>
        {
            // A component enabled by a start callback starts in the same pass.
            var late = new SceneObject("late");
            late.SetActive(false);
            Add(late, "late");
            late.SetActive(true);
        };
        holder.SetActive(true);
        host.Frame();
        host.Frame();

        // late appears during the start pass, so it starts and updates in this frame. made appears
        // during the update pass, after starts are done: it is created and enabled at once, but
        // has to wait for the next frame to start and update.
        var frame1 = new[] { "first:create", "first:enable", "first:start", "late:create", "late:enable", "late:start", "first:update", "made:create", "made:enable", "late:update" };
        Assert.Equal(frame1, Probe.Calls.Take(frame1.Length));
        var frame2 = Probe.Calls.Skip(frame1.Length).ToList();
        // The waiting start comes ahead of all updates, even that of first, which is older.
        Assert.Equal(["made:start", "first:update", "late:update", "made:update"], frame2);
        Assert.Equal(1, Probe.Calls.Count(c => c == "first:start"));
    }

    [Fact]
    public void Fixed_steps_come_before_the_frame_callbacks_and_follow_the_time_owed()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        obj.SetActive(false);
        Add(obj, "p");
        obj.SetActive(true);
        Probe.RecordFixed = true;
        try
        {
            Steps(host);
        }
        finally
        {
            // The flag is static, so it has to be reset even when an assertion in Steps throws;
            // otherwise fixed entries would leak into the other tests' lists.
            Probe.RecordFixed = false;
        }
    }

    private static void Steps(HeadlessHost host)
    {
        // Uses up create, enable and start, and leaves 0.01 s owed, too little for a fixed step.
        host.Frame(0.01f);
        Probe.Calls.Clear();

        // 0.01 s left over and 0.05 s more owe three fixed steps of 0.02 s, run before this frame's update.
        host.Frame(0.05f);
        Assert.Equal(["p:fixed", "p:fixed", "p:fixed", "p:update"], Probe.Calls);
        Probe.Calls.Clear();
        // Nothing was left after the three steps, so 0.01 s owes none. The next 0.01 s brings the
        // debt to 0.02 s and yields exactly one.
        host.Frame(0.01f);
        Assert.Equal(["p:update"], Probe.Calls);
        Probe.Calls.Clear();
        host.Frame(0.01f);
        Assert.Equal(["p:fixed", "p:update"], Probe.Calls);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_skips_components_never_created()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var child = new SceneObject("child", parent);
        var sleeper = new SceneObject("sleeper", parent);
        // Its object is off on its own, so the probe on it stays uncreated when the parent is
        // switched on.
        sleeper.SetActive(false);
        Add(parent, "parent");
        Add(child, "child");
        Add(sleeper, "sleeper");
        parent.SetActive(true);
        host.Frame();
        Probe.Calls.Clear();

        var doomed = parent.GetComponent<Probe>()!;
        doomed.OnUpdateDo = p => p.SceneObject.Destroy();
        host.Frame();
        // The child still gets its update after the parent asked for destruction. Teardown then
        // runs child first, the reverse of activation, and finishes disable and destroy for one
        // object before the next. The sleeper adds no entry, as it was never created, yet it is
        // dead afterwards too.
        Assert.Equal(["parent:update", "child:update", "child:disable", "child:destroy", "parent:disable", "parent:destroy"], Probe.Calls);
        Assert.False(parent.IsAlive);
        Assert.False(sleeper.IsAlive);
        Assert.False(doomed.IsAlive);
        Assert.Null(host.Runtime.Find("parent"));
    }

    [Fact]
    public void Destroying_a_component_alone_leaves_its_object_and_the_others()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        obj.SetActive(false);
        var a = Add(obj, "a");
        Add(obj, "b");
        obj.SetActive(true);
        host.Frame();
        Probe.Calls.Clear();

        a.Destroy();
        // Destroy only marks the component: until the end of the next frame it can be found,
        // counts as alive and gets one more update.
        Assert.True(a.IsAlive);
        Assert.Same(a, obj.GetComponent<Probe>());
        host.Frame();
        Assert.Equal(["a:update", "b:update", "a:disable", "a:destroy"], Probe.Calls);
        Assert.False(a.IsAlive);
        Assert.True(obj.IsAlive);
        Assert.Equal("b", obj.GetComponent<Probe>()!.Label);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var obj = new SceneObject("o");
        obj.SetActive(false);
        var bad = Add(obj, "bad");
        bad.OnUpdateDo = _ => throw new InvalidOperationException("boom");
        Add(obj, "good");
        obj.SetActive(true);
        Probe.Calls.Clear();
        host.Frames(2);
        Assert.Equal(2, Probe.Calls.Count(c => c == "good:update"));
        // One error per frame shows that the failing component is neither switched off nor skipped
        // after its first exception.
        Assert.Equal(2, log.Errors.Count(e => e.Contains("boom", StringComparison.Ordinal)));
    }
}
