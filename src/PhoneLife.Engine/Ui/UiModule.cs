using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Ui.Layout;

namespace PhoneLife.Engine.Ui;

/// <summary>
/// The UI's per-runtime state: the layout pass (run in the layout phase, followed by the scroll
/// views' movement), the event systems, and the global input switch.
/// </summary>
public sealed class UiModule
{
    private readonly List<ScrollView> scrollViews = [];
    private readonly List<EventSystem> eventSystems = [];

    internal UiModule(EngineRuntime runtime)
    {
        Runtime = runtime;
        runtime.AddSystem(EnginePhase.Input, new InputStep(this));
        runtime.AddSystem(EnginePhase.Layout, new LayoutStep(this));
    }

    public EngineRuntime Runtime { get; }

    public LayoutRebuilder Layout { get; } = new();

    /// <summary>The enabled selectables, for navigation.</summary>
    internal List<Selectable> Selectables { get; } = [];

    /// <summary>The global switch: while false no pointer, wheel or key reaches any UI handler.</summary>
    public bool InputEnabled { get; set; } = true;

    /// <summary>The event system that runs this frame: the most recently enabled live one.</summary>
    public EventSystem? CurrentEventSystem => eventSystems.Count > 0 ? eventSystems[^1] : null;

    private EventSystem? defaultEventSystem;
    private bool ownEventSystemSeen;
    private Type defaultInputModule = typeof(StandardInputModule);

    /// <summary>The input module the event system made by <see cref="EnsureEventSystem"/> runs (the standard one unless the game picks its own).</summary>
    public Type DefaultInputModule
    {
        get => defaultInputModule;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!value.IsSubclassOf(typeof(BaseInputModule)) || value.IsAbstract)
            {
                throw new ArgumentException($"{value.Name} is not an input module that can be made", nameof(value));
            }

            defaultInputModule = value;
        }
    }

    /// <summary>
    /// Makes an event system with the <see cref="DefaultInputModule"/>, kept across loads, when none exists
    /// and no scene ever brought its own, so a canvas takes input without more wiring. A scene's own
    /// event system replaces it for good: disabling that one then stops all input, as it should.
    /// </summary>
    public EventSystem? EnsureEventSystem()
    {
        if (CurrentEventSystem is { } es)
        {
            return es;
        }

        if (ownEventSystemSeen)
        {
            return null;
        }

        var previous = EngineRuntime.Current;
        EngineRuntime.Current = Runtime;
        try
        {
            es = EventSystem.Create(defaultInputModule);
            es.SceneObject.KeepAcrossLoads();
            defaultEventSystem = es;
            return es;
        }
        finally
        {
            EngineRuntime.Current = previous;
        }
    }

    internal void Register(EventSystem es)
    {
        if (es != defaultEventSystem)
        {
            ownEventSystemSeen = true;
            if (defaultEventSystem is { IsAlive: true } d)
            {
                eventSystems.Remove(d);
                d.SceneObject.Destroy();
            }

            defaultEventSystem = null;
        }

        eventSystems.Remove(es);
        eventSystems.Add(es);
    }

    internal void Unregister(EventSystem es) => eventSystems.Remove(es);

    internal void Register(ScrollView view)
    {
        if (!scrollViews.Contains(view))
        {
            scrollViews.Add(view);
        }
    }

    internal void Unregister(ScrollView view) => scrollViews.Remove(view);

    private sealed class InputStep(UiModule ui) : IFrameSystem
    {
        public void Run(EngineRuntime runtime)
        {
            if (ui.CurrentEventSystem is { } es)
            {
                es.Tick();
            }
        }
    }

    private sealed class LayoutStep(UiModule ui) : IFrameSystem
    {
        public void Run(EngineRuntime runtime)
        {
            ui.Layout.Run();
            for (var i = 0; i < ui.scrollViews.Count; i++)
            {
                var v = ui.scrollViews[i];
                if (v.IsActiveAndEnabled)
                {
                    v.Step();
                }
            }

            // Scrolling moved content: lay out again what that changed (culling, fitted rows).
            ui.Layout.Run();
        }
    }
}
