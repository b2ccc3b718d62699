namespace PhoneLife.Engine.Core;

/// <summary>
/// The engine loop shared by every host. One frame, in order:
/// input systems; scene loading; fixed steps (component fixed callbacks, then fixed-step systems
/// such as physics) for the time owed; start callbacks; frame callbacks; routines and delayed calls;
/// animation systems (tweens, clips); after-frame callbacks; layout systems; routines waiting for the
/// end of the frame; deferred destruction; then the draw systems.
/// </summary>
public sealed partial class EngineRuntime
{
    private const int MaxFixedStepsPerFrame = 8;

    private readonly List<Component> active = [];
    private readonly List<Component> startQueue = [];
    private readonly List<SceneObject> destroyObjects = [];
    private readonly List<Component> destroyComponents = [];
    private readonly Dictionary<EnginePhase, List<IFrameSystem>> systems = [];
    private readonly Dictionary<Type, object> services = [];
    private int activeHoles;
    private double fixedAccumulator;

    public EngineRuntime(IRandomSource? random = null)
    {
        Clock = new Clock();
        Random = random ?? new SystemRandomSource();
        Routines = new RoutineRunner(Clock);
        DelayedCalls = new DelayedCalls(Clock);
        Scenes = new SceneManager(this);
        PersistentScene = new Scene("KeptAcrossLoads", true);
        ActiveScene = new Scene("Empty", true);
        foreach (var phase in Enum.GetValues<EnginePhase>())
        {
            systems[phase] = [];
        }

        Current = this;
        InitializeModules();
    }

    /// <summary>The runtime new objects attach to; set by the most recently made runtime.</summary>
    public static EngineRuntime? Current { get; set; }

    public Clock Clock { get; }

    public IRandomSource Random { get; set; }

    /// <summary>Frames per second the game asks the host for; hosts that pace their loop honour it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public RoutineRunner Routines { get; }

    public DelayedCalls DelayedCalls { get; }

    public SceneManager Scenes { get; }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects kept across scene loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Where new root objects go: the scene being prepared while a load builds it, else the active one.</summary>
    internal Scene SceneForNewRoots => preparing ?? ActiveScene;

    private Scene? preparing;

    /// <summary>True from the first frame the host reports the application quitting.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>Raised when game code asks the application to quit; the host closes its window.</summary>
    public event Action? QuitRequested;

    public void RequestQuit() => QuitRequested?.Invoke();

    public void AddSystem(EnginePhase phase, IFrameSystem system) => systems[phase].Add(system);

    public void RemoveSystem(EnginePhase phase, IFrameSystem system) => systems[phase].Remove(system);

    /// <summary>Registers an engine service (input module, tween manager...) that components can find by type.</summary>
    public void SetService<T>(T service)
        where T : class => services[typeof(T)] = service;

    public T? GetService<T>()
        where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Hook for the engine's own modules (UI, tweens, audio, physics) to add their systems.</summary>
    partial void InitializeModules();

    /// <summary>All root objects in draw order: active scene roots then kept ones, sorted by <see cref="SceneObject.RootOrder"/>.</summary>
    public void GetRootsInOrder(List<SceneObject> into)
    {
        into.Clear();
        into.AddRange(ActiveScene.RootList);
        into.AddRange(PersistentScene.RootList);

        // Insertion sort keeps equal orders stable and does not allocate.
        for (var i = 1; i < into.Count; i++)
        {
            var item = into[i];
            var j = i - 1;
            while (j >= 0 && into[j].RootOrder > item.RootOrder)
            {
                into[j + 1] = into[j];
                j--;
            }

            into[j + 1] = item;
        }
    }

    /// <summary>Finds an object by path in the active scene, then among the kept ones.</summary>
    public SceneObject? Find(string path) => ActiveScene.Find(path) ?? PersistentScene.Find(path);

    /// <summary>Runs one frame that lasted <paramref name="realSeconds"/> of real time.</summary>
    public void Frame(float realSeconds)
    {
        Current = this;
        Clock.BeginFrame(realSeconds);
        RunSystems(EnginePhase.Input);
        Scenes.Step();
        RunFixedSteps();
        RunStarts();
        RunCallbacks(Callback.Update);
        Routines.Run(false);
        DelayedCalls.Run();
        RunSystems(EnginePhase.Animation);
        RunCallbacks(Callback.AfterUpdate);
        RunSystems(EnginePhase.Layout);
        Routines.Run(true);
        RunDestroys();
        CompactActive();
        RunSystems(EnginePhase.Draw);
    }

    private enum Callback
    {
        Update,
        AfterUpdate,
        FixedStep,
    }

    // One per-frame callback on every started component active when the pass begins (components
    // enabled during it wait for the next); an exception is logged with the object's path and the pass goes on.
    private void RunCallbacks(Callback callback)
    {
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var c = active[i];
            if (c is null || !c.started)
            {
                continue;
            }

            try
            {
                switch (callback)
                {
                    case Callback.Update:
                        c.OnUpdate();
                        break;
                    case Callback.AfterUpdate:
                        c.OnAfterUpdate();
                        break;
                    default:
                        c.OnFixedStep();
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"{c.GetType().Name}.On{callback} on '{c.SceneObject.Path}' failed", e);
            }
        }
    }

    private void RunSystems(EnginePhase phase)
    {
        var list = systems[phase];
        for (var i = 0; i < list.Count; i++)
        {
            try
            {
                list[i].Run(this);
            }
            catch (Exception e)
            {
                Log.Error($"{list[i].GetType().Name} ({phase}) failed", e);
            }
        }
    }

    private void RunFixedSteps()
    {
        fixedAccumulator += Clock.DeltaTime;
        var steps = 0;
        while (fixedAccumulator >= Clock.FixedDeltaTime - 1e-6 && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= Clock.FixedDeltaTime;
            steps++;
            RunCallbacks(Callback.FixedStep);

            RunSystems(EnginePhase.FixedStep);
            Clock.FixedTime += Clock.FixedDeltaTime;
        }

        if (steps == MaxFixedStepsPerFrame)
        {
            fixedAccumulator = Math.Min(fixedAccumulator, Clock.FixedDeltaTime);
        }
    }

    private void RunStarts()
    {
        // Starts may enable more components; those start in this same pass.
        for (var i = 0; i < startQueue.Count; i++)
        {
            startQueue[i].RunStart();
        }

        startQueue.Clear();
    }

    internal void RegisterActive(Component c)
    {
        if (c.activeSlot >= 0)
        {
            return;
        }

        c.activeSlot = active.Count;
        active.Add(c);
        if (!c.started && !c.startQueued)
        {
            c.startQueued = true;
            startQueue.Add(c);
        }
    }

    internal void UnregisterActive(Component c)
    {
        if (c.activeSlot < 0)
        {
            return;
        }

        active[c.activeSlot] = null!;
        c.activeSlot = -1;
        activeHoles++;
    }

    private void CompactActive()
    {
        if (activeHoles == 0)
        {
            return;
        }

        var w = 0;
        for (var r = 0; r < active.Count; r++)
        {
            var c = active[r];
            if (c is null)
            {
                continue;
            }

            c.activeSlot = w;
            active[w++] = c;
        }

        active.RemoveRange(w, active.Count - w);
        activeHoles = 0;
    }

    /// <summary>Number of enabled components on active objects (for tests and diagnostics).</summary>
    public int ActiveComponentCount => active.Count - activeHoles;

    internal void QueueDestroy(SceneObject obj) => destroyObjects.Add(obj);

    internal void QueueDestroy(Component c) => destroyComponents.Add(c);

    private void RunDestroys()
    {
        // Destroying may ask for more destruction; keep going until the queues are empty.
        while (destroyObjects.Count > 0 || destroyComponents.Count > 0)
        {
            for (var i = 0; i < destroyComponents.Count; i++)
            {
                destroyComponents[i].DestroyNow();
            }

            destroyComponents.Clear();
            var objects = destroyObjects.ToArray();
            destroyObjects.Clear();
            foreach (var o in objects)
            {
                o.DestroyNow();
            }
        }
    }

    internal void NotifyHierarchyChanged(SceneObject obj)
    {
        TreeChanged();
        HierarchyChanged?.Invoke(obj);
    }

    /// <summary>
    /// Moves on whenever something changed that can change what a raycast finds: activation,
    /// placement, parents and sibling order, enabled components, hit and group flags, the scenes.
    /// A raycast at the same point under the same version finds the same hits.
    /// </summary>
    public int TreeVersion { get; private set; }

    internal void TreeChanged() => TreeVersion++;

    /// <summary>Raised after an object was reparented or reordered (layout listens).</summary>
    public event Action<SceneObject>? HierarchyChanged;

    internal Scene PrepareScene(string name, Action<Scene> build)
    {
        var scene = new Scene(name, false);
        var previous = preparing;
        preparing = scene;
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            Log.Error($"Building scene '{name}' failed", e);
        }
        finally
        {
            preparing = previous;
        }

        return scene;
    }

    internal void ActivatePrepared(Scene scene)
    {
        var old = ActiveScene;
        old.Unload();
        ActiveScene = scene;
        TreeChanged();
        scene.Activate();
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Raised after a loaded scene became the active one.</summary>
    public event Action<Scene>? SceneLoaded;

    // ----- application notifications from the host -----

    /// <summary>The application was paused (minimised) or resumed.</summary>
    public void NotifyPause(bool paused) => Broadcast(static (c, v) => c.OnApplicationPause(v), paused);

    public void NotifyFocus(bool focused) => Broadcast(static (c, v) => c.OnApplicationFocus(v), focused);

    public void NotifyQuit()
    {
        if (IsQuitting)
        {
            return;
        }

        IsQuitting = true;
        Broadcast(static (c, _) => c.OnApplicationQuit(), false);
        try
        {
            ApplicationQuitting?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error("Application quit listener failed", e);
        }
    }

    /// <summary>
    /// Raised once when the application quits, after every component's quit callback, so engine
    /// services (the preferences store) can finish what the game's own quit handlers wrote.
    /// </summary>
    public event Action? ApplicationQuitting;

    /// <summary>Disposes every registered service that holds resources (files, devices); the host calls it last.</summary>
    public void DisposeServices()
    {
        foreach (var service in services.Values.ToArray())
        {
            if (service is IDisposable d)
            {
                try
                {
                    d.Dispose();
                }
                catch (Exception e)
                {
                    Log.Error($"Disposing {service.GetType().Name} failed", e);
                }
            }
        }
    }

    private void Broadcast(Action<Component, bool> call, bool value)
    {
        foreach (var c in active.ToArray())
        {
            if (c is null || !c.IsAlive)
            {
                continue;
            }

            try
            {
                call(c, value);
            }
            catch (Exception e)
            {
                Log.Error($"{c.GetType().Name} application notification failed", e);
            }
        }
    }
}
