/*
 * Measures bytes allocated on the current thread around repeated engine calls, and checks the
 * results of the same calls. The measuring tests first run the work unmeasured, so that one-time
 * costs are paid, then read the counter before and after. A further test checks that a component
 * failing in OnDisable neither stops the others nor goes unlogged.
 */
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;

namespace PhoneLife.Engine.Tests.Core;

/// <summary>
/// What screens do frame after frame (show and hide a part, end a clip, look a clip's target up
/// again) makes no garbage once warm, and finding by path keeps its rules.
/// </summary>
public sealed class SteadyAllocationTests
{
    private sealed class Counter : Component
    {
        public int Enables { get; private set; }

        public int Disables { get; private set; }

        protected override void OnEnable() => Enables++;

        protected override void OnDisable() => Disables++;
    }

    /// <summary>
    /// Added ahead of a Counter, it shows whether an exception cuts off the components after it.
    /// </summary>
    private sealed class Thrower : Component
    {
        protected override void OnDisable() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Empty parts between slashes are skipped, and a path with no names gives the start object
    /// itself. Names must match whole and at the right level: "b" is a grandchild and "bb" is
    /// longer than "b", so neither is found.
    /// </summary>
    [Theory]
    [InlineData("a/b", "b")]
    [InlineData("a//b", "b")]
    [InlineData("/a/b/", "b")]
    [InlineData("a", "a")]
    [InlineData("", "root")]
    [InlineData("///", "root")]
    [InlineData("a/c", null)]
    [InlineData("b", null)]
    [InlineData("a/bb", null)]
    [InlineData("a/b/x", null)]
    public void Find_walks_names_between_slashes_without_allocating(string path, string? found)
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        new SceneObject("b", new SceneObject("a", root));
        _ = root.Find(path);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var hit = root.Find(path);
        // The difference is worked out before Assert runs, so the assertion's own allocations do
        // not count.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(found, hit?.Name);
    }

    [Fact]
    public void Hiding_and_showing_a_part_calls_its_components_without_allocating()
    {
        using var host = new HeadlessHost();
        var part = new SceneObject("part", new SceneObject("screen"));
        var counter = part.AddComponent<Counter>();
        // Two warm-up rounds, which also count in the totals below.
        for (var i = 0; i < 2; i++)
        {
            part.SetActive(false);
            part.SetActive(true);
            host.Frame();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            part.SetActive(false);
            part.SetActive(true);
            host.Frame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Adding the component enables it once, then 2 + 10 rounds follow: 13 enables against 12
        // disables.
        Assert.Equal(13, counter.Enables);
        Assert.Equal(12, counter.Disables);
    }

    [Fact]
    public void A_failing_disable_is_logged_with_its_component_and_object_and_the_rest_still_run()
    {
        using var host = new HeadlessHost();
        var part = new SceneObject("part", new SceneObject("screen"));
        part.AddComponent<Thrower>();
        var counter = part.AddComponent<Counter>();
        var errors = new List<string>();
        void Record(LogLevel level, string message)
        {
            if (level >= LogLevel.Error)
            {
                errors.Add(message);
            }
        }

        Log.Written += Record;
        try
        {
            part.SetActive(false);
        }
        finally
        {
            // The event is static, so a handler left on it would go on recording in other tests.
            Log.Written -= Record;
        }

        Assert.Contains("Thrower.OnDisable on 'screen/part' failed", Assert.Single(errors));
        Assert.Equal(1, counter.Disables);
    }

    [Fact]
    public void A_clip_that_ends_calls_back_without_allocating()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("box");
        var player = obj.AddComponent<ClipPlayer>();
        var clip = new Clip("pop", 0.1f).Curve("", ClipProperty.ScaleX, (0f, 0f), (0.1f, 1f));
        var ends = 0;
        // Made once, outside the measured loop; a capturing lambda written inside it would
        // allocate on each turn.
        Action done = () => ends++;
        player.Finished += _ => ends++;
        player.Play(clip, done);
        // The frame is twice the clip's length, so one frame ends it.
        host.Frame(0.2f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            player.Play(clip, done);
            host.Frame(0.2f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each play calls both the callback and the Finished handler: 11 plays, 22 calls.
        Assert.Equal(22, ends);
    }
}
