namespace PhoneLife.Engine.Core;

/// <summary>
/// Scenes by name. A scene is code that makes its objects (the game's scene data); loading one
/// replaces the active scene, leaving the objects kept across loads in place.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly EngineRuntime runtime;
    private readonly List<SceneLoad> pending = [];

    internal SceneManager(EngineRuntime runtime) => this.runtime = runtime;

    public void Register(string name, Action<Scene> build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Starts loading <paramref name="name"/> in single mode; null (and a logged error) when it is unknown.</summary>
    public SceneLoad? LoadAsync(string name)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            Log.Error($"Scene '{name}' is not registered.");
            return null;
        }

        var load = new SceneLoad(name, build);
        pending.Add(load);
        return load;
    }

    /// <summary>Loads <paramref name="name"/> as soon as possible (the next frames), activating it at once.</summary>
    public SceneLoad? Load(string name) => LoadAsync(name);

    internal bool HasPending => pending.Count > 0;

    /// <summary>Runs at the start of each frame, after input.</summary>
    internal void Step()
    {
        if (pending.Count == 0)
        {
            return;
        }

        var load = pending[0];
        if (load.Prepared is null)
        {
            load.Prepared = runtime.PrepareScene(load.Name, load.Build);
            load.Progress = 0.9f;
            return;
        }

        if (!load.AllowActivation)
        {
            return;
        }

        pending.RemoveAt(0);
        runtime.ActivatePrepared(load.Prepared);
        load.Progress = 1f;
        load.IsDone = true;
        load.RaiseCompleted();
    }
}
