using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Input;

/// <summary>
/// Base of the input modules an <see cref="EventSystem"/> runs: it reads a <see cref="BaseInput"/>
/// (its own, or an installed override) and turns it into UI events. Modules are chosen in component
/// order among those that are supported and want to be active.
/// </summary>
public abstract class BaseInputModule : Component
{
    private BaseInput? defaultInput;
    private AxisEventData? axisEventData;
    private BaseEventData? baseEventData;

    /// <summary>An input source that replaces the default one while set (a component that feeds touches).</summary>
    public BaseInput? InputOverride { get; set; }

    /// <summary>The input read this frame: the override when set, else a <see cref="BaseInput"/> on this object.</summary>
    public BaseInput Input
    {
        get
        {
            if (InputOverride is { IsAlive: true } o)
            {
                return o;
            }

            if (defaultInput is null || !defaultInput.IsAlive)
            {
                defaultInput = null;
                var components = SceneObject.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is BaseInput b && b.GetType() == typeof(BaseInput))
                    {
                        defaultInput = b;
                        break;
                    }
                }

                defaultInput ??= SceneObject.AddComponent<BaseInput>();
            }

            return defaultInput;
        }
    }

    public EventSystem? EventSystem => GetComponent<EventSystem>();

    public abstract void Process();

    public virtual bool IsModuleSupported() => true;

    public virtual bool ShouldActivateModule() => IsActiveAndEnabled;

    public virtual void ActivateModule()
    {
    }

    public virtual void DeactivateModule()
    {
    }

    public virtual void UpdateModule()
    {
    }

    public virtual bool IsPointerOverObject(int pointerId) => false;

    /// <summary>A reused navigation record filled with a vector and its direction (dead zone applied).</summary>
    protected AxisEventData GetAxisEventData(float x, float y, float deadZone)
    {
        axisEventData ??= new AxisEventData(EventSystem);
        axisEventData.Reset();
        axisEventData.MoveVector = new System.Numerics.Vector2(x, y);
        axisEventData.MoveDir = DetermineMoveDirection(x, y, deadZone);
        return axisEventData;
    }

    protected BaseEventData GetBaseEventData()
    {
        baseEventData ??= new BaseEventData(EventSystem);
        baseEventData.Reset();
        return baseEventData;
    }

    protected static MoveDirection DetermineMoveDirection(float x, float y, float deadZone)
    {
        if ((x * x) + (y * y) < deadZone * deadZone)
        {
            return MoveDirection.None;
        }

        return MathF.Abs(x) > MathF.Abs(y) ? (x > 0f ? MoveDirection.Right : MoveDirection.Left) : (y > 0f ? MoveDirection.Up : MoveDirection.Down);
    }

    /// <summary>The deepest object that is an ancestor (or self) of both, or null.</summary>
    protected static SceneObject? FindCommonRoot(SceneObject? a, SceneObject? b)
    {
        for (var x = a; x is not null; x = x.Parent)
        {
            for (var y = b; y is not null; y = y.Parent)
            {
                if (x == y)
                {
                    return x;
                }
            }
        }

        return null;
    }

    /// <summary>Sends exit and enter events as the pointer moves from the objects it was in to <paramref name="newEnter"/> and its ancestors.</summary>
    protected void HandlePointerExitAndEnter(PointerEventData data, SceneObject? newEnter)
    {
        if (newEnter is null || data.PointerEnter is null)
        {
            for (var i = 0; i < data.Hovered.Count; i++)
            {
                EventDispatch.Execute(data.Hovered[i], data, EventDispatch.PointerExitHandler);
            }

            data.Hovered.Clear();
            if (newEnter is null)
            {
                data.PointerEnter = null;
                return;
            }
        }

        if (data.PointerEnter == newEnter)
        {
            return;
        }

        var common = FindCommonRoot(data.PointerEnter, newEnter);
        for (var t = data.PointerEnter; t is not null; t = t.Parent)
        {
            if (t == common)
            {
                break;
            }

            EventDispatch.Execute(t, data, EventDispatch.PointerExitHandler);
            data.Hovered.Remove(t);
        }

        data.PointerEnter = newEnter;
        for (var t = newEnter; t is not null && t != common; t = t.Parent)
        {
            EventDispatch.Execute(t, data, EventDispatch.PointerEnterHandler);
            data.Hovered.Add(t);
        }
    }
}
