/*
 * Writes a line of text for each UI event it is told of, showing the event's name, a string and
 * the event data. The handlers have one signature and differ only in the name they print; each
 * passes its two arguments to DemoLog.Write with the shared label. Nothing here subscribes to
 * events: Register only describes the handlers to an EventRegistry, and a trigger has to call
 * them.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Events.Demos;

/// <summary>One handler per event kind of <see cref="EventTrigger2"/>, each taking the event's data and a bound string, written to the log and its label.</summary>
public sealed class EventTrigger2Handler : Component
{
    /// <summary>
    /// May be null, in which case the messages go to the debug log alone.
    /// </summary>
    public Label? m_LogText;

    /// <summary>
    /// The data is passed first but printed last, as {1} stands before {0} in the message. With
    /// "hi" the text starts "OnPointerEnter - string: hi"; a null string or null data leaves its
    /// place blank.
    /// </summary>
    public void OnPointerEnter(BaseEventData? a0, string? a1) => DemoLog.Write(this, m_LogText, "OnPointerEnter - string: {1}, eventData: {0}", (object?)a0, (object?)a1);

    public void OnPointerExit(BaseEventData? a0, string? a1) => DemoLog.Write(this, m_LogText, "OnPointerExit - string: {1}, eventData: {0}", (object?)a0, (object?)a1);

    public void OnPointerDown(BaseEventData? a0, string? a1) => DemoLog.Write(this, m_LogText, "OnPointerDown - string: {1}, eventData: {0}", (object?)a0, (object?)a1);

    public void OnPointerUp(BaseEventData? a0, string? a1) => DemoLog.Write(this, m_LogText, "OnPointerUp - string: {1}, eventData: {0}", (object?)a0, (object?)a1);

    public void OnPointerClick(BaseEventData? a0, string? a1) => DemoLog.Write(this, m_LogText, "OnPointerClick - string: {1}, eventData: {0}", (object?)a0, (object?)a1);

    /// <summary>
    /// Each call appends an entry of its own to the label, so three drag calls leave three entries.
    /// </summary>
    public void OnDrag(BaseEventData? a0, string? a1) => DemoLog.Write(this, m_LogText, "OnDrag - string: {1}, eventData: {0}", (object?)a0, (object?)a1);

    public void OnDrop(BaseEventData? a0, string? a1) => DemoLog.Write(this, m_LogText, "OnDrop - string: {1}, eventData: {0}", (object?)a0, (object?)a1);

    /// <summary>
    /// The parameter is the base type, yet the text comes from the ToString of the object actually
    /// passed, so a derived event class can print its own details.
    /// </summary>
    public void OnScroll(BaseEventData? a0, string? a1) => DemoLog.Write(this, m_LogText, "OnScroll - string: {1}, eventData: {0}", (object?)a0, (object?)a1);

    public void OnUpdateSelected(BaseEventData? a0, string? a1) => DemoLog.Write(this, m_LogText, "OnUpdateSelected - string: {1}, eventData: {0}", (object?)a0, (object?)a1);

    public void OnSelect(BaseEventData? a0, string? a1) => DemoLog.Write(this, m_LogText, "OnSelect - string: {1}, eventData: {0}", (object?)a0, (object?)a1);

    public void OnDeselect(BaseEventData? a0, string? a1) => DemoLog.Write(this, m_LogText, "OnDeselect - string: {1}, eventData: {0}", (object?)a0, (object?)a1);

    public void OnMove(BaseEventData? a0, string? a1) => DemoLog.Write(this, m_LogText, "OnMove - string: {1}, eventData: {0}", (object?)a0, (object?)a1);

    public void OnInitializePotentialDrag(BaseEventData? a0, string? a1) => DemoLog.Write(this, m_LogText, "OnInitializePotentialDrag - string: {1}, eventData: {0}", (object?)a0, (object?)a1);

    public void OnBeginDrag(BaseEventData? a0, string? a1) => DemoLog.Write(this, m_LogText, "OnBeginDrag - string: {1}, eventData: {0}", (object?)a0, (object?)a1);

    public void OnEndDrag(BaseEventData? a0, string? a1) => DemoLog.Write(this, m_LogText, "OnEndDrag - string: {1}, eventData: {0}", (object?)a0, (object?)a1);

    public void OnSubmit(BaseEventData? a0, string? a1) => DemoLog.Write(this, m_LogText, "OnSubmit - string: {1}, eventData: {0}", (object?)a0, (object?)a1);

    public void OnCancel(BaseEventData? a0, string? a1) => DemoLog.Write(this, m_LogText, "OnCancel - string: {1}, eventData: {0}", (object?)a0, (object?)a1);

    /// <summary>
    /// The name is written out in the method, its message and its entry here, so a rename touches
    /// all three. As the signatures are identical, the compiler can't notice an entry whose lambda
    /// calls the wrong handler, such as "OnDrag" calling OnDrop; compare name and call when adding
    /// one.
    /// </summary>
    internal static void Register(EventRegistry registry) =>
        registry.Class<EventTrigger2Handler>()
            .Method<BaseEventData?, string?>("OnPointerEnter", (h, a0, a1) => h.OnPointerEnter(a0, a1))
            .Method<BaseEventData?, string?>("OnPointerExit", (h, a0, a1) => h.OnPointerExit(a0, a1))
            .Method<BaseEventData?, string?>("OnPointerDown", (h, a0, a1) => h.OnPointerDown(a0, a1))
            .Method<BaseEventData?, string?>("OnPointerUp", (h, a0, a1) => h.OnPointerUp(a0, a1))
            .Method<BaseEventData?, string?>("OnPointerClick", (h, a0, a1) => h.OnPointerClick(a0, a1))
            .Method<BaseEventData?, string?>("OnDrag", (h, a0, a1) => h.OnDrag(a0, a1))
            .Method<BaseEventData?, string?>("OnDrop", (h, a0, a1) => h.OnDrop(a0, a1))
            .Method<BaseEventData?, string?>("OnScroll", (h, a0, a1) => h.OnScroll(a0, a1))
            .Method<BaseEventData?, string?>("OnUpdateSelected", (h, a0, a1) => h.OnUpdateSelected(a0, a1))
            .Method<BaseEventData?, string?>("OnSelect", (h, a0, a1) => h.OnSelect(a0, a1))
            .Method<BaseEventData?, string?>("OnDeselect", (h, a0, a1) => h.OnDeselect(a0, a1))
            .Method<BaseEventData?, string?>("OnMove", (h, a0, a1) => h.OnMove(a0, a1))
            .Method<BaseEventData?, string?>("OnInitializePotentialDrag", (h, a0, a1) => h.OnInitializePotentialDrag(a0, a1))
            .Method<BaseEventData?, string?>("OnBeginDrag", (h, a0, a1) => h.OnBeginDrag(a0, a1))
            .Method<BaseEventData?, string?>("OnEndDrag", (h, a0, a1) => h.OnEndDrag(a0, a1))
            .Method<BaseEventData?, string?>("OnSubmit", (h, a0, a1) => h.OnSubmit(a0, a1))
            .Method<BaseEventData?, string?>("OnCancel", (h, a0, a1) => h.OnCancel(a0, a1));
}
