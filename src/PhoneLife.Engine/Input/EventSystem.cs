using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Engine.Input;

/// <summary>
/// A scene's UI event system: runs the first supported input module on its object each frame
/// (in the input phase), keeps the selected object, and raycasts for the modules. The most
/// recently enabled event system of a runtime is the current one; disabling it (or the runtime's
/// global switch <see cref="UiModule.InputEnabled"/>) stops all UI input.
/// </summary>
public sealed class EventSystem : Component
{
    private readonly List<BaseInputModule> modules = [];
    private readonly UiRaycaster raycaster = new();
    private BaseInputModule? currentModule;
    private SceneObject? currentSelected;
    private bool selecting;
    private BaseEventData? dummyData;

    /// <summary>The current event system of the running engine.</summary>
    public static EventSystem? Current => EngineRuntime.Current?.Ui.CurrentEventSystem;

    /// <summary>Pointer travel, in window pixels, past which a press becomes a drag.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    public bool SendNavigationEvents { get; set; } = true;

    public SceneObject? FirstSelected { get; set; }

    public SceneObject? CurrentSelected => SceneObject.IsNullOrDead(currentSelected) ? null : currentSelected;

    public bool AlreadySelecting => selecting;

    /// <summary>False while the application has no focus.</summary>
    public bool IsFocused { get; private set; } = true;

    public BaseInputModule? CurrentInputModule => currentModule;

    /// <summary>The raycaster the modules and <see cref="RaycastAll(Vector2, List{RaycastResult})"/> use.</summary>
    public UiRaycaster Raycaster => raycaster;

    /// <summary>Drag threshold in canvas units for the current window.</summary>
    public float DragThresholdCanvas => Runtime is { } rt && rt.Viewport.Scale > 0f ? PixelDragThreshold / rt.Viewport.Scale : PixelDragThreshold;

    /// <summary>Makes an event system object with the standard input module.</summary>
    public static EventSystem Create(string name = "EventSystem") => Create(typeof(StandardInputModule), name);

    /// <summary>Makes an event system object running an input module of type <paramref name="inputModule"/>.</summary>
    public static EventSystem Create(Type inputModule, string name = "EventSystem")
    {
        var obj = new SceneObject(name);
        var es = obj.AddComponent<EventSystem>();
        obj.AddComponent(inputModule);
        return es;
    }

    public void SetSelected(SceneObject? selected, BaseEventData? data = null)
    {
        if (selecting)
        {
            Log.Error($"Selecting '{selected?.Path}' while already selecting an object.");
            return;
        }

        data ??= dummyData ??= new BaseEventData(this);
        selecting = true;
        try
        {
            if (selected == CurrentSelected)
            {
                return;
            }

            data.Reset();
            EventDispatch.Execute(CurrentSelected, data, EventDispatch.DeselectHandler);
            currentSelected = selected;
            data.Reset();
            EventDispatch.Execute(currentSelected, data, EventDispatch.SelectHandler);
        }
        finally
        {
            selecting = false;
        }
    }

    /// <summary>Every hit under the record's position, topmost first.</summary>
    public void RaycastAll(PointerEventData data, List<RaycastResult> results)
    {
        if (Runtime is { } rt)
        {
            raycaster.RaycastAll(rt, data.Position, results);
        }
        else
        {
            results.Clear();
        }
    }

    /// <summary>Every hit under a canvas point, topmost first.</summary>
    public void RaycastAll(Vector2 canvasPoint, List<RaycastResult> results)
    {
        if (Runtime is { } rt)
        {
            raycaster.RaycastAll(rt, canvasPoint, results);
        }
        else
        {
            results.Clear();
        }
    }

    /// <summary>True when the pointer (the mouse's left button by default) is over a UI object.</summary>
    public bool IsPointerOverObject(int pointerId = PointerInputModule.MouseLeftId) =>
        currentModule is { } m && m.IsPointerOverObject(pointerId);

    protected override void OnEnable() => Runtime?.Ui.Register(this);

    protected override void OnDisable()
    {
        currentModule?.DeactivateModule();
        currentModule = null;
        Runtime?.Ui.Unregister(this);
    }

    protected internal override void OnApplicationFocus(bool focused) => IsFocused = focused;

    /// <summary>One frame of input: update the modules, pick the active one and let it process.</summary>
    internal void Tick()
    {
        modules.Clear();
        SceneObject.GetComponents(modules);
        for (var i = 0; i < modules.Count; i++)
        {
            if (modules[i].IsActiveAndEnabled)
            {
                modules[i].UpdateModule();
            }
        }

        if (Runtime is { } rt && !rt.Ui.InputEnabled)
        {
            return;
        }

        // The first module that is supported and wants to run takes over; otherwise the current one stays.
        for (var i = 0; i < modules.Count; i++)
        {
            var m = modules[i];
            if (m.IsActiveAndEnabled && m.IsModuleSupported() && m.ShouldActivateModule())
            {
                if (currentModule != m)
                {
                    currentModule?.DeactivateModule();
                    currentModule = m;
                    m.ActivateModule();
                }

                break;
            }
        }

        if (currentModule is null || !currentModule.IsActiveAndEnabled)
        {
            currentModule = null;
            for (var i = 0; i < modules.Count; i++)
            {
                if (modules[i].IsActiveAndEnabled && modules[i].IsModuleSupported())
                {
                    currentModule = modules[i];
                    currentModule.ActivateModule();
                    break;
                }
            }
        }

        currentModule?.Process();
    }
}
