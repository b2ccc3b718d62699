/*
 * Runs iterator routines frame by frame on a headless host and checks when they resume, nest and
 * stop. The iterator methods append a word to a list at each step, and the tests compare that list
 * after frames of chosen length. StartRoutine runs an iterator up to its first yield at once, so
 * the first word is there before any frame; later words need host frames. A routine belongs to the
 * component it was started on, and the last tests check that it ends with that component.
 */
using System.Collections;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;

namespace PhoneLife.Engine.Tests.Core;

public sealed class RoutineTests
{
    private sealed class Host : Component
    {
        public List<string> Steps { get; } = [];

        /// <summary>
        /// Marks the after-frame callback in the step list, so a test can place a routine's steps
        /// before or after it within one frame.
        /// </summary>
        protected internal override void OnAfterUpdate() => Steps.Add("late");
    }

    /// <summary>
    /// The scene object takes no host argument, so the host is made first; callers dispose the
    /// host.
    /// </summary>
    private static (HeadlessHost Host, Host Owner) Make()
    {
        var host = new HeadlessHost();
        var owner = new SceneObject("owner").AddComponent<Host>();
        return (host, owner);
    }

    private static IEnumerator Waits(List<string> steps, Func<bool> gate)
    {
        steps.Add("begin");
        yield return Wait.Seconds(0.5f);
        steps.Add("scaled");
        yield return Wait.RealSeconds(0.5f);
        steps.Add("real");
        yield return Wait.Until(gate);
        steps.Add("until");
        yield return Wait.While(gate);
        steps.Add("while");
    }

    /// <summary>
    /// Time comes only from the frame lengths given here, so the resume points are exact to the
    /// frame.
    /// </summary>
    [Fact]
    public void Waits_follow_scaled_time_real_time_and_conditions()
    {
        var (host, owner) = Make();
        using var _ = host;
        var open = false;
        var steps = new List<string>();
        owner.StartRoutine(Waits(steps, () => open));
        Assert.Equal(["begin"], steps);

        // At half speed, 0.5 scaled seconds take a real second; the real wait ignores the scale.
        host.Clock.TimeScale = 0.5f;
        // Three frames of 0.3 real seconds at scale 0.5 make 0.45 scaled seconds, just short of
        // the 0.5 waited for; the fourth brings 0.6 and releases it.
        host.Frame(0.6f / 2);
        host.Frame(0.3f);
        host.Frame(0.3f);
        Assert.Equal(["begin"], steps);
        host.Frame(0.3f);
        Assert.Equal(["begin", "scaled"], steps);
        // The real wait starts in the frame that ended the scaled one. One more frame gives 0.3
        // real seconds, the next 0.6; had the scale counted, 0.3 would not be enough.
        host.Frame(0.3f);
        Assert.Equal(["begin", "scaled"], steps);
        host.Frame(0.3f);
        Assert.Equal(["begin", "scaled", "real"], steps);
        // The gate is still closed, so Until holds for as many frames as are run.
        host.Frames(3);
        Assert.Equal(3, steps.Count);
        open = true;
        host.Frame();
        Assert.Equal("until", steps[^1]);
        // The routine now waits in While on the same gate, which is open, so closing it is what
        // lets the routine finish.
        open = false;
        host.Frame();
        Assert.Equal("while", steps[^1]);
        Assert.Equal(0, host.Runtime.Routines.Count);
    }

    /// <summary>
    /// One wait object shared by two running routines: the elapsed time has to be kept per routine,
    /// not in the wait.
    /// </summary>
    private static readonly Wait HalfSecond = Wait.Seconds(0.5f);

    private static IEnumerator Cached(List<string> steps, string name)
    {
        yield return HalfSecond;
        steps.Add(name);
    }

    [Fact]
    public void A_cached_wait_times_each_routine_from_its_own_start()
    {
        var (host, owner) = Make();
        using var _ = host;
        var steps = new List<string>();
        owner.StartRoutine(Cached(steps, "first"));
        host.Frame(0.3f);
        owner.StartRoutine(Cached(steps, "second"));
        host.Frame(0.3f);
        // After 0.6 seconds the first routine is due, while the second has waited 0.3 and needs
        // the next frame.
        Assert.Equal(["first"], steps);
        host.Frame(0.3f);
        Assert.Equal(["first", "second"], steps);
    }

    private static IEnumerator Inner(List<string> steps, string name)
    {
        steps.Add(name + " 1");
        yield return null;
        steps.Add(name + " 2");
    }

    /// <summary>
    /// Covers three things a routine can yield: a bare iterator, a routine already started on a
    /// component, and the end of the frame.
    /// </summary>
    private static IEnumerator Outer(List<string> steps, Component owner)
    {
        steps.Add("outer start");
        yield return Inner(steps, "nested");
        steps.Add("after nested");
        yield return owner.StartRoutine(Inner(steps, "started"));
        steps.Add("after started");
        yield return Wait.EndOfFrame;
        steps.Add("end of frame");
    }

    [Fact]
    public void Nested_routines_run_to_their_end_before_the_outer_one_goes_on()
    {
        var (host, owner) = Make();
        using var _ = host;
        // Sharing the owner's own list puts "late" in sequence with the routine's steps.
        var steps = owner.Steps;
        owner.StartRoutine(Outer(steps, owner));
        Assert.Equal(["outer start", "nested 1"], steps);
        steps.Clear();
        host.Frame();
        // When a bare iterator ends, the outer routine goes on in the same frame, and the routine
        // it starts runs to its first yield right there.
        Assert.Equal(["nested 2", "after nested", "started 1", "late"], steps);
        steps.Clear();
        host.Frame();
        // The started routine ends in this frame, but the outer one waiting on it resumes a frame
        // later.
        Assert.Equal(["started 2", "late"], steps);
        steps.Clear();
        host.Frame();

        // The end-of-frame wait resumes after the after-frame callbacks of the same frame.
        Assert.Equal(["after started", "late", "end of frame"], steps);
    }

    private static IEnumerator Forever(List<string> steps)
    {
        while (true)
        {
            steps.Add("tick");
            yield return null;
        }
    }

    public static TheoryData<string> Stoppers => new() { "disable", "disable and enable", "deactivate parent", "destroy", "stop" };

    /// <summary>
    /// Each way of stopping must leave no running handle, no entry in the runtime's list and no
    /// logged error.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stoppers))]
    public void Routines_are_dropped_silently_with_their_component(string how)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var parent = new SceneObject("parent");
        var owner = new SceneObject("owner", parent).AddComponent<Host>();
        var steps = new List<string>();
        var routine = owner.StartRoutine(Forever(steps));
        host.Frame();
        // One tick came from StartRoutine itself and one from the frame.
        Assert.Equal(2, steps.Count);

        switch (how)
        {
            case "disable":
                owner.Enabled = false;
                break;
            // Enabling the component again must not bring its routine back.
            case "disable and enable":
                owner.Enabled = false;
                owner.Enabled = true;
                break;
            case "deactivate parent":
                parent.SetActive(false);
                break;
            case "destroy":
                owner.SceneObject.Destroy();
                break;
            default:
                owner.StopRoutine(routine);
                break;
        }

        host.Frames(3);

        // Destruction waits for the end of the frame, so the routine still ticks in that frame.
        Assert.Equal(how == "destroy" ? 3 : 2, steps.Count);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, host.Runtime.Routines.Count);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_component()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        var owner = obj.AddComponent<Host>();
        obj.SetActive(false);
        var steps = new List<string>();
        // A handle is returned even so, but the iterator has not run its first step and the handle
        // reports that it is not running.
        var routine = owner.StartRoutine(Forever(steps));
        host.Frames(2);
        Assert.Empty(steps);
        Assert.False(routine.IsRunning);
    }
}
