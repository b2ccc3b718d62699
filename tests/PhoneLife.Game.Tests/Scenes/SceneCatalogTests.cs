/*
 * Checks the scene catalogue from two sides: the scenes it really registers, and small private
 * builder classes handed to Discover. The catalogue tests make a new headless host, register the
 * scenes, start a load by name and then step frames, because LoadAsync only begins the work. The
 * theory over the catalogue takes its rows from SceneCatalog.Names, so a newly added scene is
 * tested without an edit here. Of the builder classes at the end, ParameterlessBuilder must be
 * accepted and the others refused.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Storage;
using PhoneLife.Game.Scenes;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Tests.Scenes;

public sealed class SceneCatalogTests
{
    public static TheoryData<string> SceneNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in SceneCatalog.Names)
        {
            data.Add(name);
        }

        return data;
    }

    // The names a player may give the executable ("--scene NAME"): only a scene the catalogue builds,
    // spelt as it is, is known; the executable refuses the others before it opens a window.
    [Theory]
    [InlineData("Start", true)]
    [InlineData("test", true)]
    [InlineData("start", false)]
    [InlineData("Test", false)]
    [InlineData("nosuch", false)]
    [InlineData("", false)]
    public void Only_a_scene_the_catalogue_builds_is_known_spelt_exactly(string name, bool known) =>
        Assert.Equal(known, SceneCatalog.Contains(name));

    [Fact]
    public void A_host_told_no_scene_starts_on_the_start_road_and_goes_on_to_the_entry_scene()
    {
        using var host = TestGame.NewHost();
        SceneCatalog.RegisterAll(host.Runtime);
        // Stored before the load begins: nobody is there to accept the privacy prompt, and the
        // second wait below needs the start scene to move on by itself.
        PreferencesStore.Open(host.Runtime).SetInt(PrivacyTemplate.PrivacyKey, 1);
        var load = host.Runtime.Scenes.LoadAsync(SceneCatalog.DefaultScene)!;
        // Two waits, because the load being done and the hand-over to the next scene are separate
        // moments; either one fails the test if its limit of 120 runs out.
        Assert.True(host.RunUntil(() => load.IsDone, 120));
        Assert.True(host.RunUntil(() => host.Runtime.ActiveScene.Name == StartScenes.LoadingSceneName, 120), "still in " + host.Runtime.ActiveScene.Name);
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_scene_loads_and_runs_without_logging_an_error(string name)
    {
        var errors = new List<string>();
        // A named local function, so that the finally block can remove this same handler;
        // Log.Written outlives the test and would go on filling the list from later ones.
        void OnLog(LogLevel level, string message)
        {
            if (level >= LogLevel.Error)
            {
                errors.Add(message);
            }
        }

        Log.Written += OnLog;
        try
        {
            // Disposed on leaving the try block, before the handler is removed, so errors logged
            // while the host shuts down are collected too.
            using var host = TestGame.NewHost();
            SceneCatalog.RegisterAll(host.Runtime);

            // Consent given at an earlier start, so the start scene goes on to the entry scene.
            PreferencesStore.Open(host.Runtime).SetInt(PrivacyTemplate.PrivacyKey, 1);
            var load = host.Runtime.Scenes.LoadAsync(name);
            Assert.NotNull(load);
            Assert.True(host.RunUntil(() => load.IsDone, 120), $"scene '{name}' never finished loading");
            // Loading without an error is not enough: these extra frames run the scene's own
            // updates and give the start scene time to hand over.
            host.Frames(60);
            // The start scene hands over to the entry scene at once.
            var expected = name == StartScenes.StartSceneName ? StartScenes.LoadingSceneName : name;
            Assert.Equal(expected, host.Runtime.ActiveScene.Name);
            Assert.NotEmpty(host.Runtime.ActiveScene.Roots);
            Assert.True(host.Runtime.DrawList.Count > 0, $"scene '{name}' draws nothing");
        }
        finally
        {
            Log.Written -= OnLog;
        }

        // Reached only when the assertions above held, so a scene that never loads is reported as
        // that and not by its log.
        Assert.Empty(errors);
    }

    [Fact]
    public void Test_scene_rectangles_move_over_time()
    {
        using var host = TestGame.NewHost();
        SceneCatalog.RegisterAll(host.Runtime);
        host.Runtime.Scenes.LoadAsync(SceneCatalog.TestScene);
        host.Frames(3);
        var box = host.Runtime.Find("TestScene/Box0");
        Assert.NotNull(box);
        var before = box.Transform.LocalPosition;
        host.Advance(0.5f);
        Assert.NotEqual(before, box.Transform.LocalPosition);
    }

    [Fact]
    public void A_builder_without_parameters_makes_its_objects_in_the_loaded_scene()
    {
        // Only the one type is searched, so a single entry shows that a private method in a
        // private class is found.
        var entries = SceneCatalog.Discover([typeof(ParameterlessBuilder)]);
        var entry = Assert.Single(entries);
        Assert.Equal("plain", entry.Name);

        using var host = TestGame.NewHost();
        // Registered by hand from the discovered entry: the builder is given no scene, so its
        // object has to land in the one being loaded.
        host.Runtime.Scenes.Register(entry.Name, entry.Build);
        host.Runtime.Scenes.LoadAsync(entry.Name);
        host.Frames(3);
        Assert.Equal("plain", host.Runtime.ActiveScene.Name);
        Assert.NotNull(host.Runtime.ActiveScene.Find("PlainRoot"));
    }

    [Theory]
    [InlineData(typeof(DuplicateNames), "built by both")]
    [InlineData(typeof(InstanceBuilder), "must be")]
    [InlineData(typeof(WrongParameter), "must be")]
    [InlineData(typeof(ReturnsValue), "must be")]
    [InlineData(typeof(EmptyName), "without a scene name")]
    public void Malformed_builders_are_refused_with_the_method_named(Type fixture, string expected)
    {
        var e = Assert.Throws<InvalidOperationException>(() => SceneCatalog.Discover([fixture]));
        // The text tells which rule refused the builder, and the class name in it leads the reader
        // to the culprit.
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
        Assert.Contains(fixture.Name, e.Message, StringComparison.Ordinal);
    }

    private static class ParameterlessBuilder
    {
        [SceneBuilder("plain")]
        private static void Build() => _ = new SceneObject("PlainRoot");
    }

    /// <summary>
    /// Each method is valid alone; only the shared name gets them refused.
    /// </summary>
    private static class DuplicateNames
    {
        [SceneBuilder("twice")]
        public static void First(Scene scene)
        {
        }

        [SceneBuilder("twice")]
        public static void Second(Scene scene)
        {
        }
    }

    /// <summary>
    /// Name and parameter are in order here, so the refusal comes from the method not being static.
    /// </summary>
    private sealed class InstanceBuilder
    {
        [SceneBuilder("instance")]
        public void Build(Scene scene)
        {
        }
    }

    private static class WrongParameter
    {
        [SceneBuilder("wrong")]
        public static void Build(string scene)
        {
        }
    }

    private static class ReturnsValue
    {
        [SceneBuilder("value")]
        public static int Build(Scene scene) => 0;
    }

    private static class EmptyName
    {
        /// <summary>
        /// A space and not an empty string, so the check must count white space as no name.
        /// </summary>
        [SceneBuilder(" ")]
        public static void Build(Scene scene)
        {
        }
    }
}
