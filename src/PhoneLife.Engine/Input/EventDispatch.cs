using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Input;

/// <summary>
/// Sends UI events: to one object (every enabled handler of the kind on it) or up the hierarchy
/// (to the first object from the given one upward that has such a handler). The static handler
/// delegates keep sending free of allocation.
/// </summary>
public static class EventDispatch
{
    public delegate void EventFunction<in T>(T handler, BaseEventData data);

    public static readonly EventFunction<IPointerEnterHandler> PointerEnterHandler = static (h, d) => h.OnPointerEnter((PointerEventData)d);
    public static readonly EventFunction<IPointerExitHandler> PointerExitHandler = static (h, d) => h.OnPointerExit((PointerEventData)d);
    public static readonly EventFunction<IPointerDownHandler> PointerDownHandler = static (h, d) => h.OnPointerDown((PointerEventData)d);
    public static readonly EventFunction<IPointerUpHandler> PointerUpHandler = static (h, d) => h.OnPointerUp((PointerEventData)d);
    public static readonly EventFunction<IPointerClickHandler> PointerClickHandler = static (h, d) => h.OnPointerClick((PointerEventData)d);
    public static readonly EventFunction<IInitializePotentialDragHandler> InitializePotentialDragHandler = static (h, d) => h.OnInitializePotentialDrag((PointerEventData)d);
    public static readonly EventFunction<IBeginDragHandler> BeginDragHandler = static (h, d) => h.OnBeginDrag((PointerEventData)d);
    public static readonly EventFunction<IDragHandler> DragHandler = static (h, d) => h.OnDrag((PointerEventData)d);
    public static readonly EventFunction<IEndDragHandler> EndDragHandler = static (h, d) => h.OnEndDrag((PointerEventData)d);
    public static readonly EventFunction<IDropHandler> DropHandler = static (h, d) => h.OnDrop((PointerEventData)d);
    public static readonly EventFunction<IScrollHandler> ScrollHandler = static (h, d) => h.OnScroll((PointerEventData)d);
    public static readonly EventFunction<IUpdateSelectedHandler> UpdateSelectedHandler = static (h, d) => h.OnUpdateSelected(d);
    public static readonly EventFunction<ISelectHandler> SelectHandler = static (h, d) => h.OnSelect(d);
    public static readonly EventFunction<IDeselectHandler> DeselectHandler = static (h, d) => h.OnDeselect(d);
    public static readonly EventFunction<IMoveHandler> MoveHandler = static (h, d) => h.OnMove((AxisEventData)d);
    public static readonly EventFunction<ISubmitHandler> SubmitHandler = static (h, d) => h.OnSubmit(d);
    public static readonly EventFunction<ICancelHandler> CancelHandler = static (h, d) => h.OnCancel(d);

    /// <summary>Sends the event to every live, enabled handler of kind T on <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T>(SceneObject? target, BaseEventData data, EventFunction<T> function)
        where T : class, IEventSystemHandler
    {
        if (target is null || !target.IsAlive)
        {
            return false;
        }

        var any = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                any = true;
                try
                {
                    function(handler, data);
                }
                catch (Exception e)
                {
                    Log.Error($"{components[i].GetType().Name} handling {typeof(T).Name} on '{target.Path}' failed", e);
                }
            }
        }

        return any;
    }

    /// <summary>Sends the event to the first object from <paramref name="root"/> upward that handles it; that object, or null.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? root, BaseEventData data, EventFunction<T> function)
        where T : class, IEventSystemHandler
    {
        for (var o = root; o is not null; o = o.Parent)
        {
            if (Execute(o, data, function))
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>True when <paramref name="obj"/> has a live, enabled handler of kind T.</summary>
    public static bool CanHandle<T>(SceneObject? obj)
        where T : class, IEventSystemHandler
    {
        if (obj is null || !obj.IsAlive)
        {
            return false;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first object from <paramref name="root"/> upward that handles T, or null.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? root)
        where T : class, IEventSystemHandler
    {
        for (var o = root; o is not null; o = o.Parent)
        {
            if (CanHandle<T>(o))
            {
                return o;
            }
        }

        return null;
    }
}
