/*
 * Connects input events on a scene object to lists of configurable callbacks. Entries come from
 * code through triggers, or from stored JSON through LoadTriggers, which replaces the whole list.
 * Each handler method passes its own event kind and data to Execute, which walks the list and
 * invokes the callbacks of matching entries; a kind without entries does nothing.
 */
using System.Text.Json.Nodes;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;

namespace PhoneLife.Game.Events;

/// <summary>
/// Receives the 17 pointer, selection and navigation events of its object and raises, for each,
/// every entry mapped to that kind, in list order, with the event's data.
/// </summary>
public sealed class EventTrigger2 : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IDragHandler, IDropHandler, IScrollHandler, IUpdateSelectedHandler, ISelectHandler, IDeselectHandler, IMoveHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IEndDragHandler, ISubmitHandler, ICancelHandler
{
    /// <summary>
    /// Null until triggers is first read. Assigning null to triggers empties it, and the next read
    /// makes a new list.
    /// </summary>
    private List<Entry>? m_Delegates;

    public List<Entry> triggers
    {
        get => m_Delegates ??= [];
        set => m_Delegates = value;
    }

    /// <summary>Replaces the entries with those of {"triggers": [{"eventID": kind, "callback": event}, ...]}.</summary>
    public void LoadTriggers(JsonNode? node, StoredObjectRefs refs, EventRegistry registry)
    {
        // Filled aside and assigned only at the end, so an exception while loading leaves the old
        // entries in place. A null node or a missing triggers array gives an empty list, which
        // still replaces them.
        var list = new List<Entry>();
        if (node?["triggers"] is JsonArray entries)
        {
            foreach (var e in entries)
            {
                // A null array element counts as a missing eventID, so it becomes an entry of the
                // default kind without a callback, which Execute passes over.
                if (ReadKind(e?["eventID"]) is not { } id)
                {
                    Log.Warning($"{SceneObject.Path}: an event trigger entry names the unknown event kind {e?["eventID"]?.ToJsonString()}; the entry is skipped");
                    continue;
                }

                var entry = new Entry { eventID = id };
                if (e?["callback"] is { } cb)
                {
                    entry.callback = new TriggerEvent();
                    StoredCallJson.LoadEvent(entry.callback, cb, refs, registry);
                }

                list.Add(entry);
            }
        }

        triggers = list;
    }

    /// <summary>An event kind by name or number; none for anything else (a missing one is the first kind).</summary>
    private static EventTriggerType? ReadKind(JsonNode? node)
    {
        // An explicit JSON null also arrives as a null node, so it is treated like a missing
        // eventID.
        if (node is null)
        {
            return default(EventTriggerType);
        }

        if (node is not JsonValue value)
        {
            return null;
        }

        if (value.TryGetValue<string>(out var name))
        {
            // The name must match exactly, including case. Enum.Parse alone would also accept
            // numeric text such as "4" or names joined by commas, so the list of names is checked
            // first.
            return Enum.GetNames<EventTriggerType>().Contains(name, StringComparer.Ordinal) ? Enum.Parse<EventTriggerType>(name) : null;
        }

        // The cast takes any int, so IsDefined is what rejects numbers without a kind. A fraction
        // such as 2.5 is not read as an int and gives null.
        return value.TryGetValue<int>(out var number) && Enum.IsDefined((EventTriggerType)number) ? (EventTriggerType)number : null;
    }

    /// <summary>
    /// The data travels on as BaseEventData, so a callback that needs pointer details has to cast
    /// it.
    /// </summary>
    public void OnPointerEnter(PointerEventData eventData) => Execute(EventTriggerType.PointerEnter, eventData);

    public void OnPointerExit(PointerEventData eventData) => Execute(EventTriggerType.PointerExit, eventData);

    public void OnPointerDown(PointerEventData eventData) => Execute(EventTriggerType.PointerDown, eventData);

    public void OnPointerUp(PointerEventData eventData) => Execute(EventTriggerType.PointerUp, eventData);

    public void OnPointerClick(PointerEventData eventData) => Execute(EventTriggerType.PointerClick, eventData);

    public void OnDrag(PointerEventData eventData) => Execute(EventTriggerType.Drag, eventData);

    public void OnDrop(PointerEventData eventData) => Execute(EventTriggerType.Drop, eventData);

    public void OnScroll(PointerEventData eventData) => Execute(EventTriggerType.Scroll, eventData);

    public void OnUpdateSelected(BaseEventData eventData) => Execute(EventTriggerType.UpdateSelected, eventData);

    public void OnSelect(BaseEventData eventData) => Execute(EventTriggerType.Select, eventData);

    public void OnDeselect(BaseEventData eventData) => Execute(EventTriggerType.Deselect, eventData);

    public void OnMove(AxisEventData eventData) => Execute(EventTriggerType.Move, eventData);

    public void OnInitializePotentialDrag(PointerEventData eventData) => Execute(EventTriggerType.InitializePotentialDrag, eventData);

    public void OnBeginDrag(PointerEventData eventData) => Execute(EventTriggerType.BeginDrag, eventData);

    public void OnEndDrag(PointerEventData eventData) => Execute(EventTriggerType.EndDrag, eventData);

    public void OnSubmit(BaseEventData eventData) => Execute(EventTriggerType.Submit, eventData);

    public void OnCancel(BaseEventData eventData) => Execute(EventTriggerType.Cancel, eventData);

    private void Execute(EventTriggerType id, BaseEventData eventData)
    {
        // An index is used because callbacks may change the list, which would make a foreach
        // throw. The count is read again on each pass, so a matching entry appended by a callback
        // still runs for the same event.
        for (var i = 0; i < triggers.Count; i++)
        {
            var entry = triggers[i];
            if (entry.eventID == id && entry.callback is { } callback)
            {
                callback.Invoke(eventData);
            }
        }
    }

    /// <summary>An event of the trigger: one argument, the event's data.</summary>
    [Serializable]
    public sealed class TriggerEvent : PersistentEvent2<BaseEventData>
    {
    }

    /// <summary>One mapping of an event kind to an event; a new entry has no callback.</summary>
    [Serializable]
    public sealed class Entry
    {
        /// <summary>
        /// Only entries made in code keep this default; LoadTriggers sets the kind on each entry it
        /// creates.
        /// </summary>
        public EventTriggerType eventID = EventTriggerType.PointerClick;
        public TriggerEvent? callback;
    }
}
