using PhoneLife.Engine.Core;
using PhoneLife.Engine.Storage;
using PhoneLife.Game.State;

namespace PhoneLife.Game.Scenes.Galleries;

/// <summary>
/// A gallery page over the whole main scene and a small demonstration game. When the page is the
/// first scene of the process it plays on a store file of its own in the data folder, started
/// afresh each run, so the player's save is never touched.
/// </summary>
public static class DemoGame
{
    /// <summary>Builds the main scene on the page's store and adds the director that sets the page up once the game runs.</summary>
    public static TDirector Build<TDirector>(Scene scene, string storeFile, string directorName)
        where TDirector : DemoGameDirector, new()
    {
        UseStore(storeFile);
        MainScene.Build(scene);
        return new SceneObject(directorName).AddComponent<TDirector>();
    }

    /// <summary>Opens the page's own store, emptied, unless the process already has one.</summary>
    public static void UseStore(string fileName)
    {
        var runtime = EngineRuntime.Current!;
        if (runtime.GetService<PreferencesStore>() is null)
        {
            var file = Path.Combine(runtime.DataDirectory, fileName);
            File.Delete(file);
            runtime.SetService(PreferencesStore.OpenFile(file));
            SaveData.ResetInstance();
        }
    }
}
