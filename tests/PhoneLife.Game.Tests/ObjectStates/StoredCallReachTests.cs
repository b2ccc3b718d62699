/*
 * Checks that operations registered for the state components can be called from stored events. The
 * first theory builds a call for each registered method of a component, writes it to JSON text,
 * reads it back, resolves it and invokes it. The second does a round trip for each enable or
 * disable operation and compares the boolean settings afterwards. `Target` creates the component
 * under test and `EventWith` wraps a call in an event that can be written.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Events;
using PhoneLife.Game.ObjectStates;

namespace PhoneLife.Game.Tests.ObjectStates;

public sealed class StoredCallReachTests : StateTestBase
{
    /// <summary>
    /// Each name must also have an arm in `Target`. One without an arm falls to the default there
    /// and tests `CharacterBase` instead.
    /// </summary>
    public static TheoryData<string> Classes() =>
        ["StateController", "SpriteController", "TextController", "GameStateTrigger", "PasswordTrigger", "SelectableObject", "SelectionCollector", "CharacterBase"];

    [Theory]
    [MemberData(nameof(Classes))]
    public void Every_registered_operation_runs_from_a_stored_call_read_from_json(string name)
    {
        var target = Target(name);
        var obj = target.SceneObject;
        Host.Frame();
        var registry = EventRegistry.For(Host.Runtime);
        var refs = new StoredObjectRefs(Canvas, registry);
        var methods = new List<EventMethod>();
        // Walks up the base classes and stops before `Component`, so operations registered on a
        // shared base are tested on the derived component as well.
        for (var t = target.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
        {
            methods.AddRange(registry.MethodsOf(t));
        }

        // Without this check a component with no registered operations would pass, as the loop
        // below would have nothing to run.
        Assert.NotEmpty(methods);
        foreach (var m in methods)
        {
            var call = new PersistentCall2 { target = target, methodName = m.Name };
            // A method without parameters still needs one mode, `Void`, and has no argument.
            // Otherwise modes and arguments are added in pairs, one for each parameter.
            if (m.ParameterCount == 0)
            {
                call.modes.Add(PersistentListenerMode2.Void);
            }

            foreach (var p in m.ParameterTypes)
            {
                // A parameter that is not bool, int, float or string is passed the target's own
                // scene object, with the parameter type's name stored beside it. An operation
                // taking some other kind of value needs its own arm here.
                var (mode, cache) = p == typeof(bool) ? (PersistentListenerMode2.Bool, new ArgumentCache2 { boolArgument = true })
                    : p == typeof(int) ? (PersistentListenerMode2.Int, new ArgumentCache2 { intArgument = 0 })
                    : p == typeof(float) ? (PersistentListenerMode2.Float, new ArgumentCache2 { floatArgument = 0.5f })
                    : p == typeof(string) ? (PersistentListenerMode2.String, new ArgumentCache2 { stringArgument = "1" })
                    : (PersistentListenerMode2.Object, new ArgumentCache2 { objectArgument = obj, m_ObjectArgumentAssemblyTypeName = TypeNames.Of(p) });
                call.modes.Add(mode);
                call.arguments.Add(cache);
            }

            var json = StoredCallJson.WriteEvent(EventWith(call), refs).ToJsonString();
            var loaded = new PersistentEvent2();
            StoredCallJson.LoadEvent(loaded, System.Text.Json.Nodes.JsonNode.Parse(json), refs, registry);
            // Resolution is asserted before invoking, so an unresolved name fails with its JSON in
            // the message. The invocation itself only has to finish without throwing, and the same
            // target carries its state from one method to the next.
            Assert.True(loaded.PrepareInvoke([]).Count == 1, $"{m} did not resolve from {json}");
            loaded.Invoke();
        }
    }

    public static TheoryData<string, string, string, bool> Switches()
    {
        var data = new TheoryData<string, string, string, bool>();
        // Three classes, four settings and two directions give 24 rows; the two auto-play rows,
        // for `StateController` alone, make 26.
        foreach (var c in new[] { "StateController", "SpriteController", "TextController" })
        {
            foreach (var (suffix, field) in new[] { ("Touch", "isTouchable"), ("Loop", "isLoop"), ("Random", "isRandom"), ("RaycastIgnore", "useRaycastIgnore") })
            {
                data.Add(c, "Enable" + suffix, field, true);
                data.Add(c, "Disable" + suffix, field, false);
            }
        }

        data.Add("StateController", "EnableAutoPlay", "isAutoPlay", true);
        data.Add("StateController", "DisableAutoPlay", "isAutoPlay", false);
        return data;
    }

    /// <summary>A switch reached by its stored name sets the field content names, and no other switch.</summary>
    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_switch_sets_its_own_setting_and_leaves_the_others(string name, string method, string field, bool value)
    {
        var target = Target(name);
        // The `or` parts all belong to the `is` pattern, so the bool check applies to every listed
        // name. A field the class lacks is simply absent from the list, and the next assertion
        // makes sure the expected one is present.
        var switches = target.GetType().GetFields().Where(f => f.FieldType == typeof(bool) && f.Name is "isTouchable" or "isLoop" or "isRandom" or "useRaycastIgnore" or "isAutoPlay").ToList();
        Assert.Contains(switches, f => f.Name == field);
        foreach (var f in switches)
        {
            // Starting all the switches at the opposite value makes a change visible. For
            // `EnableLoop` they all start false, and afterwards `isLoop` alone may be true.
            f.SetValue(target, !value);
        }

        var registry = EventRegistry.For(Host.Runtime);
        var refs = new StoredObjectRefs(Canvas, registry);
        var call = new PersistentCall2 { target = target, methodName = method };
        call.modes.Add(PersistentListenerMode2.Void);
        var loaded = new PersistentEvent2();
        StoredCallJson.LoadEvent(loaded, StoredCallJson.WriteEvent(EventWith(call), refs), refs, registry);
        loaded.Invoke();

        foreach (var f in switches)
        {
            Assert.True((bool)f.GetValue(target)! == (f.Name == field ? value : !value), $"{method} left {f.Name} = {f.GetValue(target)}");
        }
    }

    private Component Target(string name)
    {
        var obj = UiObjects.Create("Target", Canvas);
        obj.AddComponent<Image>();
        // The `Image` is added first, so it is already on the object when the component arrives.
        return name switch
        {
            "StateController" => obj.AddComponent<StateController>(),
            "SpriteController" => obj.AddComponent<SpriteController>(),
            "TextController" => obj.AddComponent<TextController>(),
            "GameStateTrigger" => obj.AddComponent<GameStateTrigger>(),
            "PasswordTrigger" => obj.AddComponent<PasswordTrigger>(),
            "SelectableObject" => obj.AddComponent<SelectableObject>(),
            "SelectionCollector" => obj.AddComponent<SelectionCollector>(),
            _ => obj.AddComponent<CharacterBase>(),
        };
    }

    private static PersistentEvent2 EventWith(PersistentCall2 call)
    {
        var e = new PersistentEvent2();
        e.LoadPersistentCalls(new PersistentCallGroup2 { m_Calls = [call] });
        return e;
    }
}
