/*
 * Tests how EventTrigger2 picks the entries to run for a dispatched event, how it loads entries
 * from scene JSON, and how event data reaches a stored call. The tests fill the trigger's list in
 * code or through LoadTriggers, and two of them then send an event to the same scene object with
 * EventDispatch.Execute. Results are read from a list of tags, the loaded entries and logged
 * warnings, or a probe component.
 */
using PhoneLife.Engine.Input;
using PhoneLife.Game.Events;
using M = PhoneLife.Game.Events.PersistentListenerMode2;

namespace PhoneLife.Game.Tests.Events;

public sealed class EventTriggerTests : EventTestBase
{
    [Fact]
    public void Every_entry_of_a_kind_runs_in_list_order_once_per_event_and_an_entry_without_callback_is_skipped()
    {
        var trigger = Obj.AddComponent<EventTrigger2>();
        var order = new List<string>();
        // Builds a callback that appends its own tag, so the shared list shows both which entries
        // ran and in what order.
        EventTrigger2.TriggerEvent Entry(string tag)
        {
            var e = new EventTrigger2.TriggerEvent();
            e.AddListener(d => order.Add(tag));
            return e;
        }

        trigger.triggers.Add(new EventTrigger2.Entry { eventID = EventTriggerType.PointerClick, callback = Entry("a") });
        trigger.triggers.Add(new EventTrigger2.Entry { eventID = EventTriggerType.PointerDown, callback = Entry("down") });
        // This entry has no callback and sits between "a" and "b", so the click must get past it
        // to reach "b".
        trigger.triggers.Add(new EventTrigger2.Entry { eventID = EventTriggerType.PointerClick });
        trigger.triggers.Add(new EventTrigger2.Entry { eventID = EventTriggerType.PointerClick, callback = Entry("b") });

        var data = new PointerEventData(null);
        EventDispatch.Execute(Obj, data, EventDispatch.PointerClickHandler);
        Assert.Equal(["a", "b"], order);
        EventDispatch.Execute(Obj, data, EventDispatch.PointerDownHandler);
        Assert.Equal(["a", "b", "down"], order);
    }

    [Fact]
    public void Entries_of_an_unknown_event_kind_in_scene_data_are_logged_and_skipped_and_the_rest_load()
    {
        var trigger = Obj.AddComponent<EventTrigger2>();
        // Seven entries, of which three load: the name PointerClick, the number 13 as BeginDrag,
        // and the empty object as PointerEnter. The unknown name, 99, the string "4" and the
        // nested object give the four warnings; digits inside a string are not taken as a number.
        var data = System.Text.Json.Nodes.JsonNode.Parse("""
            {"triggers": [
              {"eventID": "PointerClick"},
              {"eventID": "PointerHover"},
              {"eventID": 99},
              {"eventID": "4"},
              {"eventID": {"kind": 1}},
              {"eventID": 13},
              {}
            ]}
            """);
        var warnings = new List<string>();
        void Record(PhoneLife.Engine.Core.LogLevel level, string message)
        {
            if (level == PhoneLife.Engine.Core.LogLevel.Warning)
            {
                warnings.Add(message);
            }
        }

        // Log.Written is a static event, so the handler is removed in the finally block; otherwise
        // it would keep recording after this test, even when loading throws.
        PhoneLife.Engine.Core.Log.Written += Record;
        try
        {
            trigger.LoadTriggers(data, Refs, Registry);
        }
        finally
        {
            PhoneLife.Engine.Core.Log.Written -= Record;
        }

        Assert.Equal([EventTriggerType.PointerClick, EventTriggerType.BeginDrag, EventTriggerType.PointerEnter], trigger.triggers.Select(t => t.eventID));
        Assert.Equal(4, warnings.Count(w => w.Contains("unknown event kind", StringComparison.Ordinal)));
        Assert.Contains(warnings, w => w.Contains("\"PointerHover\"", StringComparison.Ordinal));
    }

    [Fact]
    public void An_event_defined_entry_receives_the_event_data()
    {
        Registry.Class<DataProbe>().Method<BaseEventData>("Take", (p, d) => p.Data = d);
        var probe = Obj.AddComponent<DataProbe>();
        var trigger = Obj.AddComponent<EventTrigger2>();
        // With EventDefined the argument comes from the dispatched event. The cache added next
        // supplies only the parameter's type name.
        var call = new PersistentCall2 { target = probe, methodName = "Take", modes = [M.EventDefined] };
        call.arguments.Add(new ArgumentCache2 { m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(BaseEventData)) });
        // Registers the type that the cache names before the call is loaded and run.
        Registry.RegisterType(typeof(BaseEventData));
        var callback = new EventTrigger2.TriggerEvent();
        callback.LoadPersistentCalls(new PersistentCallGroup2 { m_Calls = [call] });
        trigger.triggers.Add(new EventTrigger2.Entry { eventID = EventTriggerType.Submit, callback = callback });

        var data = new BaseEventData(null);
        EventDispatch.Execute(Obj, data, EventDispatch.SubmitHandler);
        // Compares by reference: the probe must get the very object that was dispatched.
        Assert.Same(data, probe.Data);
    }

    private sealed class DataProbe : Engine.Core.Component
    {
        public BaseEventData? Data { get; set; }
    }
}
