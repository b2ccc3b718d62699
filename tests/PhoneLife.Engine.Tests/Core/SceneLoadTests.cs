/*
 * Checks scene loading on a headless host: building while the old scene runs, held activation,
 * unknown names and objects kept across loads. Scenes are registered as a name with a build
 * callback, LoadAsync starts a load, and host frames carry it forward. Tracker components write
 * creation and destruction into one static list, which gives the order of events across both
 * scenes.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;

namespace PhoneLife.Engine.Tests.Core;

public sealed class SceneLoadTests
{
    private sealed class Tracker : Component
    {
        /// <summary>
        /// Static, because the build callbacks make trackers the test holds no reference to. It
        /// outlives a test, so it has to be cleared before use.
        /// </summary>
        public static List<string> Calls { get; } = [];

        public int Updates { get; private set; }

        protected override void OnCreate() => Calls.Add(Name + ":create");

        protected internal override void OnUpdate() => Updates++;

        protected override void OnDestroy() => Calls.Add(Name + ":destroy");
    }

    [Fact]
    public void A_held_load_builds_over_frames_waits_for_activation_and_replaces_the_scene()
    {
        using var host = new HeadlessHost();
        Tracker.Calls.Clear();
        host.Runtime.Scenes.Register("first", _ => new SceneObject("old").AddComponent<Tracker>());
        host.Runtime.Scenes.Register("second", _ =>
        {
            var root = new SceneObject("new");
            new SceneObject("child", root).AddComponent<Tracker>();
        });
        host.Runtime.Scenes.LoadAsync("first");
        host.Frames(2);
        var kept = new SceneObject("kept").AddComponent<Tracker>();
        kept.SceneObject.KeepAcrossLoads();
        // Drops the creation entries of "old" and "kept", leaving the list to the second load
        // alone.
        Tracker.Calls.Clear();

        var load = host.Runtime.Scenes.LoadAsync("second")!;
        var completed = 0;
        load.Completed += _ => completed++;
        // Has to be set before the next frame, or the load could go through to activation.
        load.AllowActivation = false;
        Assert.Equal(0f, load.Progress);

        host.Frame();
        // Building is finished after one frame; a held load then stays at 0.9 however many frames
        // pass.
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);

        // The new scene's objects exist but sleep; the old scene still runs.
        Assert.Empty(Tracker.Calls);
        Assert.Equal("first", host.Runtime.ActiveScene.Name);
        Assert.NotNull(host.Runtime.Find("old"));
        host.Frames(5);
        Assert.Equal(0.9f, load.Progress);
        Assert.Equal(0, completed);

        load.AllowActivation = true;
        host.Frame();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(1, completed);
        Assert.Equal("second", host.Runtime.ActiveScene.Name);
        // The old scene is torn down before components of the new one get their creation callback,
        // and "kept" has no entry at all.
        Assert.Equal(["old:destroy", "child:create"], Tracker.Calls);
        Assert.Null(host.Runtime.Find("old"));
        Assert.NotNull(host.Runtime.Find("new/child"));

        // Kept objects live on through the load and keep their frame callbacks.
        Assert.True(kept.IsAlive);
        Assert.Same(kept.SceneObject, host.Runtime.Find("kept"));
        var before = kept.Updates;
        host.Frames(3);
        Assert.Equal(before + 3, kept.Updates);

        // The new scene starts and updates in the very frame it becomes active.
        Assert.Equal(4, host.Runtime.Find("new/child")!.GetComponent<Tracker>()!.Updates);
    }

    [Fact]
    public void Loading_an_unknown_scene_is_a_logged_error_and_nothing_changes()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        // Made outside any load, to show that the failed call does not clear the current scene.
        new SceneObject("stays");
        Assert.Null(host.Runtime.Scenes.LoadAsync("nowhere"));
        host.Frames(2);
        Assert.Contains(log.Errors, e => e.Contains("nowhere", StringComparison.Ordinal));
        Assert.NotNull(host.Runtime.Find("stays"));
    }

    [Fact]
    public void A_kept_child_leaves_its_parent_and_survives_alone()
    {
        using var host = new HeadlessHost();
        // An empty scene is enough: loading it still destroys the objects that are not kept.
        host.Runtime.Scenes.Register("next", _ => { });
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        child.KeepAcrossLoads();
        // The child is detached at once, before any load, so destroying the parent cannot take it
        // along.
        Assert.Null(child.Parent);
        host.Runtime.Scenes.LoadAsync("next");
        host.Frames(2);
        Assert.False(parent.IsAlive);
        Assert.True(child.IsAlive);
        Assert.True(child.ActiveInHierarchy);
    }
}
