/*
 * Turns input events into log lines: a handler puts its own name and the event data into a format
 * string and passes both, with the shared label m_LogText, to DemoLog.Write. The handlers keep no
 * state and never call each other, so they may run in whatever order the events arrive. Register
 * links them to the event system by giving the EventRegistry a name and a lambda for each handler.
 * A new handler therefore needs both a method here and an entry in that chain.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Events.Demos;

/// <summary>One handler per event kind of a trigger, each taking the event's data only, written to the log and its label.</summary>
public sealed class EventTriggerHandler : Component
{
    /// <summary>
    /// Read afresh on every call, so a label assigned later is used from the next event on. It may
    /// be null; the handlers pass it on without checking, as UIHandler does with a constant null.
    /// </summary>
    public Label? m_LogText;

    /// <summary>
    /// The parameter is the base event type, so pointer details are not read here; the whole object
    /// fills {0}. Null is accepted and handed on as it is.
    /// </summary>
    public void OnPointerEnter(BaseEventData? a0) => DemoLog.Write(this, m_LogText, "OnPointerEnter - eventData: {0}", (object?)a0);

    public void OnPointerExit(BaseEventData? a0) => DemoLog.Write(this, m_LogText, "OnPointerExit - eventData: {0}", (object?)a0);

    public void OnPointerDown(BaseEventData? a0) => DemoLog.Write(this, m_LogText, "OnPointerDown - eventData: {0}", (object?)a0);

    public void OnPointerUp(BaseEventData? a0) => DemoLog.Write(this, m_LogText, "OnPointerUp - eventData: {0}", (object?)a0);

    public void OnPointerClick(BaseEventData? a0) => DemoLog.Write(this, m_LogText, "OnPointerClick - eventData: {0}", (object?)a0);

    public void OnDrag(BaseEventData? a0) => DemoLog.Write(this, m_LogText, "OnDrag - eventData: {0}", (object?)a0);

    public void OnDrop(BaseEventData? a0) => DemoLog.Write(this, m_LogText, "OnDrop - eventData: {0}", (object?)a0);

    public void OnScroll(BaseEventData? a0) => DemoLog.Write(this, m_LogText, "OnScroll - eventData: {0}", (object?)a0);

    /// <summary>
    /// The method name is written out inside the format text, here as in the other handlers, so
    /// renaming a method leaves its log line unchanged until the text is edited too.
    /// </summary>
    public void OnUpdateSelected(BaseEventData? a0) => DemoLog.Write(this, m_LogText, "OnUpdateSelected - eventData: {0}", (object?)a0);

    public void OnSelect(BaseEventData? a0) => DemoLog.Write(this, m_LogText, "OnSelect - eventData: {0}", (object?)a0);

    public void OnDeselect(BaseEventData? a0) => DemoLog.Write(this, m_LogText, "OnDeselect - eventData: {0}", (object?)a0);

    public void OnMove(BaseEventData? a0) => DemoLog.Write(this, m_LogText, "OnMove - eventData: {0}", (object?)a0);

    public void OnInitializePotentialDrag(BaseEventData? a0) => DemoLog.Write(this, m_LogText, "OnInitializePotentialDrag - eventData: {0}", (object?)a0);

    public void OnBeginDrag(BaseEventData? a0) => DemoLog.Write(this, m_LogText, "OnBeginDrag - eventData: {0}", (object?)a0);

    public void OnEndDrag(BaseEventData? a0) => DemoLog.Write(this, m_LogText, "OnEndDrag - eventData: {0}", (object?)a0);

    public void OnSubmit(BaseEventData? a0) => DemoLog.Write(this, m_LogText, "OnSubmit - eventData: {0}", (object?)a0);

    public void OnCancel(BaseEventData? a0) => DemoLog.Write(this, m_LogText, "OnCancel - eventData: {0}", (object?)a0);

    /// <summary>
    /// Needs no handler instance: h is supplied when an entry is invoked. The names are plain
    /// strings that the compiler does not compare with the methods, so a rename must be made in
    /// both places. The type argument fixes a0 as BaseEventData, matching the handlers' single
    /// parameter.
    /// </summary>
    internal static void Register(EventRegistry registry) =>
        registry.Class<EventTriggerHandler>()
            .Method<BaseEventData?>("OnPointerEnter", (h, a0) => h.OnPointerEnter(a0))
            .Method<BaseEventData?>("OnPointerExit", (h, a0) => h.OnPointerExit(a0))
            .Method<BaseEventData?>("OnPointerDown", (h, a0) => h.OnPointerDown(a0))
            .Method<BaseEventData?>("OnPointerUp", (h, a0) => h.OnPointerUp(a0))
            .Method<BaseEventData?>("OnPointerClick", (h, a0) => h.OnPointerClick(a0))
            .Method<BaseEventData?>("OnDrag", (h, a0) => h.OnDrag(a0))
            .Method<BaseEventData?>("OnDrop", (h, a0) => h.OnDrop(a0))
            .Method<BaseEventData?>("OnScroll", (h, a0) => h.OnScroll(a0))
            .Method<BaseEventData?>("OnUpdateSelected", (h, a0) => h.OnUpdateSelected(a0))
            .Method<BaseEventData?>("OnSelect", (h, a0) => h.OnSelect(a0))
            .Method<BaseEventData?>("OnDeselect", (h, a0) => h.OnDeselect(a0))
            .Method<BaseEventData?>("OnMove", (h, a0) => h.OnMove(a0))
            .Method<BaseEventData?>("OnInitializePotentialDrag", (h, a0) => h.OnInitializePotentialDrag(a0))
            .Method<BaseEventData?>("OnBeginDrag", (h, a0) => h.OnBeginDrag(a0))
            .Method<BaseEventData?>("OnEndDrag", (h, a0) => h.OnEndDrag(a0))
            .Method<BaseEventData?>("OnSubmit", (h, a0) => h.OnSubmit(a0))
            .Method<BaseEventData?>("OnCancel", (h, a0) => h.OnCancel(a0));
}
