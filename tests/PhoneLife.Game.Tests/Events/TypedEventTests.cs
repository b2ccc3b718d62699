/*
 * Checks events that carry arguments and the registration of stored calls from code. An
 * event-defined parameter takes its value from the raise, at the same position as the parameter,
 * while a bound one takes it from the call's own argument cache. The tests raise events with zero,
 * one, two and ten arguments and read the result from Wide.Seen or from the shared Target. The
 * rest cover registration problems, removal, delayed raising and the argument checks of a typed
 * call.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Game.Events;
using M = PhoneLife.Game.Events.PersistentListenerMode2;

namespace PhoneLife.Game.Tests.Events;

/// <summary>A target with methods of one and of ten parameters, registered in the probe's registry.</summary>
public sealed class Wide : Component
{
    /// <summary>
    /// Overwritten by each method, so it shows the last call alone; a test that expects the same
    /// text twice has to change it in between.
    /// </summary>
    public string Seen { get; private set; } = string.Empty;

    public void One(int a) => Seen = "one:" + a;

    public void Ten(int a, string b, float c, bool d, long e, char f, double g, short h, byte i, uint j) =>
        Seen = string.Join("|", a, b, c, d, e, f, g, h, i, j);

    public void Named(Tint t) => Seen = "named:" + t;
}

public sealed class TypedEventTests : EventTestBase
{
    private readonly Wide wide;

    public TypedEventTests()
    {
        // Stored calls find their method by the name and parameter types given here, so both must
        // match the methods of Wide. The base constructor has already run, which is why Registry
        // and Obj can be used.
        Registry.Class<Wide>()
            .Method<int>("One", (w, a) => w.One(a))
            .Method<int, string, float, bool, long, char, double, short, byte, uint>("Ten", (w, a, b, c, d, e, f, g, h, i, j) => w.Ten(a, b, c, d, e, f, g, h, i, j))
            .Method<Tint>("Named", (w, t) => w.Named(t));
        wide = Obj.AddComponent<Wide>();
    }

    [Fact]
    public void The_one_argument_form_runs_typed_listeners_and_event_defined_stored_calls_with_each_new_argument()
    {
        var e = new PersistentEvent2<int>();
        var seen = new List<int>();
        e.AddListener(seen.Add);
        e.AddPersistentListener(wide.One);

        e.Invoke(3);
        Assert.Equal("one:3", wide.Seen);
        e.Invoke(8);
        Assert.Equal("one:8", wide.Seen);
        Assert.Equal([3, 8], seen);

        // This seen.Add is a new delegate, yet it removes the first one, because delegates with
        // the same target and method compare equal.
        e.RemoveListener(seen.Add);
        e.Invoke(9);
        Assert.Equal([3, 8], seen);
    }

    [Fact]
    public void The_ten_argument_form_runs_listeners_and_a_stored_call_of_ten_event_defined_parameters()
    {
        var e = new PersistentEvent2<int, string, float, bool, long, char, double, short, byte, uint>();
        var runtime = string.Empty;
        // The fifth parameter is called ee since e is already the event.
        e.AddListener((a, b, c, d, ee, f, g, h, i, j) => runtime = a + b);
        e.AddPersistentListener(wide.Ten);

        e.Invoke(1, "二", 3.5f, true, 5L, '六', 7.25, 8, 9, 10u);
        Assert.Equal("1|二|3.5|True|5|六|7.25|8|9|10", wide.Seen);
        Assert.Equal("1二", runtime);
    }

    [Fact]
    public void An_event_defined_parameter_follows_each_invocation_while_the_bound_one_stays()
    {
        // Caches line up with modes by position, so the event-defined first parameter still needs
        // an entry. Its 0 is not what arrives: the raises deliver 1 and 2.
        var cache0 = new ArgumentCache2 { intArgument = 0 };
        var cache1 = new ArgumentCache2 { stringArgument = "定" };
        var call = new PersistentCall2 { target = Target, methodName = "Pair", modes = [M.EventDefined, M.String] };
        call.arguments.Add(cache0);
        call.arguments.Add(cache1);
        var e = new PersistentEvent2<int>();
        var group = new PersistentCallGroup2();
        // The call goes through JSON first, so the event-defined mode has to survive saving as
        // well.
        group.AddListener(RoundTrip(call));
        e.LoadPersistentCalls(group);

        e.Invoke(1);
        Assert.Equal("1:定", Target.Last);
        e.Invoke(2);
        Assert.Equal("2:定", Target.Last);
    }

    [Fact]
    public void Event_arguments_reach_only_event_defined_positions_and_a_position_past_the_event_does_not_run()
    {
        // The bound first parameter keeps its value although the event has two arguments.
        var call = new PersistentCall2 { target = Target, methodName = "Pair", modes = [M.Int, M.EventDefined] };
        call.arguments.Add(new ArgumentCache2 { intArgument = 42 });
        call.arguments.Add(new ArgumentCache2 { stringArgument = string.Empty });
        var two = new PersistentEvent2<int, string>();
        two.LoadPersistentCalls(new PersistentCallGroup2 { m_Calls = [call] });
        // The second parameter takes the event's second argument, by position, not the first one
        // still unused. The 7 goes nowhere, because position 0 is bound to 42.
        two.Invoke(7, "事件");
        Assert.Equal("42:事件", Target.Last);

        // The same call on a one-argument event has nothing to give its second parameter.
        Target.Calls.Clear();
        var one = new PersistentEvent2<int>();
        one.LoadPersistentCalls(new PersistentCallGroup2 { m_Calls = [call] });
        // Position 1 is event-defined but the event has an argument at position 0 alone, so the
        // call is left out instead of running with the empty string from its cache.
        one.Invoke(7);
        Assert.Empty(Target.Calls);
    }

    [Fact]
    public void A_call_of_fewer_parameters_than_the_event_takes_the_leading_arguments()
    {
        var call = new PersistentCall2 { target = wide, methodName = "One", modes = [M.EventDefined] };
        call.arguments.Add(new ArgumentCache2 { intArgument = 0 });
        var e = new PersistentEvent2<int, string>();
        e.LoadPersistentCalls(new PersistentCallGroup2 { m_Calls = [call] });
        // One takes a single parameter, so it gets the 5 and the second argument is dropped.
        e.Invoke(5, "多余");
        Assert.Equal("one:5", wide.Seen);
    }

    [Fact]
    public void Registration_from_code_reports_its_problems()
    {
        var e = new PersistentEvent2();
        var warnings = new List<string>();
        void Listen(LogLevel level, string message)
        {
            if (level == LogLevel.Warning)
            {
                warnings.Add(message);
            }
        }

        Log.Written += Listen;
        try
        {
            // A null action is reported as a warning and does not throw, as is a method missing
            // from the registry on the next try.
            e.AddVoidPersistentListener(null!);
            Assert.Contains("Registering a Listener requires an action", warnings);

            e.AddVoidPersistentListener(Target.Unregistered);
            Assert.Contains(warnings, w => w.Contains("the method could not be found", StringComparison.Ordinal));

            var notEngine = new PlainTarget();
            // These two throw instead: the first method belongs to a plain object that is not part
            // of the engine, the second is static and has no target instance at all.
            Assert.Throws<ArgumentException>(() => e.AddVoidPersistentListener(notEngine.Run));
            Assert.Throws<ArgumentException>(() => e.AddVoidPersistentListener(PlainTarget.Static));
        }
        finally
        {
            Log.Written -= Listen;
        }

        // None of the failed registrations may have left a call behind that reaches the target.
        e.Invoke();
        Assert.Empty(Target.Calls);
    }

    [Fact]
    public void Code_registered_bound_calls_run_with_their_value_an_enum_included()
    {
        var e = new PersistentEvent2();
        e.AddIntPersistentListener(wide.One, 12);
        e.Invoke();
        Assert.Equal("one:12", wide.Seen);

        var named = new PersistentEvent2();
        named.AddEnumPersistentListener<Tint>(wide.Named, Tint.Five);
        named.Invoke();
        Assert.Equal("named:Five", wide.Seen);

        var reloaded = new PersistentEvent2();
        StoredCallJson.LoadEvent(reloaded, StoredCallJson.WriteEvent(named, Refs), Refs, Registry);
        // Seen still holds "named:Five" from the first event. Overwriting it here makes sure the
        // final check is met by the reloaded event and not by the old text.
        wide.One(0);
        reloaded.Invoke();
        Assert.Equal("named:Five", wide.Seen);
    }

    [Fact]
    public void A_stored_call_added_from_code_on_an_event_without_arguments_runs()
    {
        var e = new PersistentEvent2();
        e.AddPersistentListener(Target.Ping);
        e.Invoke();
        Assert.Equal(["Ping"], Target.Calls);
        Assert.Equal(1, e.GetPersistentEventCount());
        Assert.Equal("Ping", e.GetPersistentMethodName(0));
        // An index past the end gives an empty string, not an exception.
        Assert.Equal(string.Empty, e.GetPersistentMethodName(5));

        // A stored call is removed by its target and reflected method, since it is kept as data
        // and not as the delegate that was passed in.
        e.RemovePersistentListener(Target, typeof(Probe).GetMethod(nameof(Probe.Ping)));
        e.Invoke();
        Assert.Single(Target.Calls);
        Assert.Equal(0, e.GetPersistentEventCount());
    }

    [Fact]
    public void Delayed_invocation_spaces_the_calls_on_the_game_clock()
    {
        var e = EventOf(
            Bound("TakeString", M.String, c => c.stringArgument = "一"),
            Bound("TakeString", M.String, c => c.stringArgument = "二"),
            Bound("TakeString", M.String, c => c.stringArgument = "三"));
        // The first call runs at once and the others follow 2 s apart. At 1.9 s there is still
        // one, at 2.1 s the second has run, and at 4.2 s the third.
        e.InvokeWithDelay(2f);
        Assert.Equal("一", Target.Last);

        Host.Advance(1.9f);
        Assert.Single(Target.Calls);
        Host.Advance(0.2f);
        Assert.Equal("二", Target.Last);
        Host.Advance(2.1f);
        Assert.Equal(["string", "string", "string"], Target.Calls);

        Target.Calls.Clear();
        // A delay of zero runs all three within this call, without any frame passing.
        e.InvokeWithDelay(0f);
        Assert.Equal(3, Target.Calls.Count);
    }

    [Fact]
    public void Typed_invoke_with_a_wrongly_sized_or_typed_array_says_what_was_expected()
    {
        var call = new InvokableCall2<int, string>((a, b) => { });
        // The array has one element for two parameters, so the size message is expected. The next
        // array has the right size but a string where the int belongs, which brings out the type
        // message.
        var size = Assert.Throws<ArgumentException>(() => call.Invoke([1]));
        Assert.Equal("Passed argument 'args' is invalid size. Expected size is 2", size.Message);
        var type = Assert.Throws<ArgumentException>(() => call.Invoke(["x", "y"]));
        Assert.StartsWith("Passed argument 'arg' on method", type.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Neither a component nor a scene object, so its methods serve as targets that registration
    /// must reject.
    /// </summary>
    private sealed class PlainTarget
    {
        public static void Static()
        {
        }

        public void Run()
        {
        }
    }
}
