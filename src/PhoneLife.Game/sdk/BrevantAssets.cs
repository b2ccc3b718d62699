using System.Collections;
using PhoneLife.Engine.Assets;
using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Sdk;

/// <summary>
/// The kit's asset-loading wrapper over the engine's catalogue and scene manager. The loads are
/// step-wise routines that a component runs; their callbacks come on a later frame.
/// </summary>
public static class BrevantAssets
{
    /// <summary>Scenes always load in single mode: the loaded scene replaces every open scene.</summary>
    public enum LoadSceneMode
    {
        Single = 0,
        Additive = 1,
    }

    /// <summary>
    /// Starts loading the scene registered as <paramref name="sceneAddress"/>, replacing the open scenes
    /// whatever <paramref name="mode"/> says; activation waits when <paramref name="activateOnLoad"/> is
    /// false. Null when no runtime is running or no such scene is registered.
    /// </summary>
    public static SceneLoad? LoadScene(string sceneAddress, LoadSceneMode mode = LoadSceneMode.Single, bool activateOnLoad = true, int priority = 100)
    {
        var runtime = EngineRuntime.Current;
        if (runtime is null)
        {
            return null;
        }

        var load = runtime.Scenes.LoadAsync(sceneAddress);
        if (load is not null)
        {
            load.AllowActivation = activateOnLoad;
        }

        return load;
    }

    /// <summary>Loads one asset by address and calls back with it (null when it failed) on a later frame.</summary>
    public static IEnumerator LoadAsync<T>(string address, Action<T?>? callback)
        where T : class
    {
        var catalogue = Catalogue;
        if (catalogue is null)
        {
            yield return null;
            callback?.Invoke(null);
            yield break;
        }

        var request = catalogue.LoadAsync<T>(address);
        yield return request;
        callback?.Invoke(request.Result);
    }

    /// <summary>Loads every asset carrying <paramref name="label"/> and calls back with the list on a later frame.</summary>
    public static IEnumerator LoadGroupAsync<T>(string label, Action<IReadOnlyList<T>>? callback)
        where T : class
    {
        var catalogue = Catalogue;
        if (catalogue is null)
        {
            yield return null;
            callback?.Invoke([]);
            yield break;
        }

        var request = catalogue.LoadByLabelAsync<T>(label, null, Ignore);
        yield return request;
        callback?.Invoke(request.Result);
    }

    private static AssetCatalogue? Catalogue =>
        EngineRuntime.Current is { } runtime ? AssetCatalogue.Open(runtime) : null;

    private static void Ignore<T>(T asset)
    {
    }
}
