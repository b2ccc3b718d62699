using System.Text;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Storage;
using PhoneLife.Game.Scenes;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Tests.Scenes;

/// <summary>
/// Writes what every scene builds (each object's path, whether it is active, its components by type
/// name, in sibling order) to the file named by the SCENE_DUMP environment variable, so a move of
/// builder code can be checked by diffing two dumps. Without the variable it does nothing: screens
/// change on purpose, so there is no stored copy to compare against.
/// </summary>
public sealed class SceneDumpTests
{
    [Fact]
    public void Every_scene_is_dumped_when_asked()
    {
        var file = Environment.GetEnvironmentVariable("SCENE_DUMP");
        if (string.IsNullOrEmpty(file))
        {
            return;
        }

        var dump = new StringBuilder();
        foreach (var name in SceneCatalog.Names)
        {
            dump.Append("# ").Append(name).Append('\n');
            Dump(name, dump);
        }

        File.WriteAllText(file, dump.ToString());
    }

    /// <summary>Loads <paramref name="name"/> in a new game and appends every object of the scene (and those kept across loads) as it stands once loaded.</summary>
    internal static void Dump(string name, StringBuilder into)
    {
        using var host = TestGame.NewHost();
        SceneCatalog.RegisterAll(host.Runtime);
        PreferencesStore.Open(host.Runtime).SetInt(PrivacyTemplate.PrivacyKey, 1);
        var load = host.Runtime.Scenes.LoadAsync(name);
        Assert.NotNull(load);
        Assert.True(host.RunUntil(() => load.IsDone, 120), $"scene '{name}' never finished loading");
        foreach (var root in host.Runtime.ActiveScene.Roots.Concat(host.Runtime.PersistentScene.Roots))
        {
            Append(root, into);
        }
    }

    private static void Append(SceneObject obj, StringBuilder into)
    {
        into.Append(obj.ActiveSelf ? "  " : "- ").Append(obj.Path).Append(" :");
        foreach (var component in obj.Components)
        {
            into.Append(' ').Append(component.GetType().Name);
        }

        into.Append('\n');
        foreach (var child in obj.Children)
        {
            Append(child, into);
        }
    }
}
