/*
 * Checks how stored calls, which name a target, a method and bound arguments as data, are saved,
 * resolved through the registry and run. Most tests build a call with Bound or by hand, wrap it
 * with EventOf, raise the event and read what the shared Target recorded: Calls holds a label per
 * call that ran, Last the value received. Both carry over from one raise to the next within a
 * test, so expected counts are running totals. The last tests look at the lookup helpers directly:
 * method matching, enum positions and type names.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Game.Events;
using M = PhoneLife.Game.Events.PersistentListenerMode2;

namespace PhoneLife.Game.Tests.Events;

public sealed class StoredCallTests : EventTestBase
{
    /// <summary>
    /// A kind has two jobs: it picks the switch arm in the test below, and it is the label the
    /// target method is expected to record in Calls. A new kind therefore needs an arm and a probe
    /// method that records the same text.
    /// </summary>
    public static TheoryData<string> Kinds() =>
    [
        "char", "byte", "sbyte", "short", "ushort", "int", "uint", "long", "float", "double", "string", "bool",
        "tint", "v2", "v2i", "v3", "v3i", "v4", "mask", "colour", "quat", "object", "intlist", "floatarray",
        "tintarray", "stringlist", "colourlist", "objects",
    ];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_argument_kind_survives_json_and_reaches_the_method(string kind)
    {
        var other = new SceneObject("Other");
        // The cast to object in the first arm gives the arms a common tuple type, so expected
        // values of different types can share one variable.
        var (call, expected) = kind switch
        {
            "char" => (Bound("TakeChar", M.Char, c => c.charArgument = '钱'), (object)'钱'),
            "byte" => (Bound("TakeByte", M.Byte, c => c.byteArgument = 200), (byte)200),
            "sbyte" => (Bound("TakeSByte", M.SByte, c => c.sByteArgument = -100), (sbyte)-100),
            "short" => (Bound("TakeShort", M.Short, c => c.shortArgument = -30000), (short)-30000),
            "ushort" => (Bound("TakeUShort", M.UShort, c => c.uShortArgument = 60000), (ushort)60000),
            "int" => (Bound("TakeInt", M.Int, c => c.intArgument = 5), 5),
            "uint" => (Bound("TakeUInt", M.UInt, c => c.uIntArgument = 4000000000), 4000000000u),
            "long" => (Bound("TakeLong", M.Long, c => c.longArgument = 9000000000000L), 9000000000000L),
            "float" => (Bound("TakeFloat", M.Float, c => c.floatArgument = 0.1f), 0.1f),
            "double" => (Bound("TakeDouble", M.Double, c => c.doubleArgument = 1.0 / 3.0), 1.0 / 3.0),
            "string" => (Bound("TakeString", M.String, c => c.stringArgument = "还款，成功！"), "还款，成功！"),
            "bool" => (Bound("TakeBool", M.Bool, c => c.boolArgument = true), true),
            "tint" => (Bound("TakeTint", M.Enum, c =>
            {
                // A single enum is bound by its position among the sorted values, not by its
                // number. Position 2 of Zero, Five, Nine is Nine, which is expected although
                // enumArgument was set to Zero just before; the index must be written last.
                c.enumArgument = Tint.Zero;
                c.m_IntArgument = 2;
            }), Tint.Nine),
            "v2" => (Bound("TakeVector2", M.Vector2, c => c.vector2Argument = new Vector2(1.5f, -2f)), new Vector2(1.5f, -2f)),
            "v2i" => (Bound("TakeVector2Int", M.Vector2Int, c => c.vector2IntArgument = new Vector2Int(3, -4)), new Vector2Int(3, -4)),
            "v3" => (Bound("TakeVector3", M.Vector3, c => c.vector3Argument = new Vector3(1f, 2f, 3f)), new Vector3(1f, 2f, 3f)),
            "v3i" => (Bound("TakeVector3Int", M.Vector3Int, c => c.vector3IntArgument = new Vector3Int(7, 8, 9)), new Vector3Int(7, 8, 9)),
            "v4" => (Bound("TakeVector4", M.Vector4, c => c.vector4Argument = new Vector4(1f, 2f, 3f, 4f)), new Vector4(1f, 2f, 3f, 4f)),
            "mask" => (Bound("TakeLayerMask", M.LayerMask, c => c.layerMaskArgument = new LayerMask(0b1010)), new LayerMask(0b1010)),
            "colour" => (Bound("TakeColor", M.Color, c => c.colorArgument = new Color(0.2f, 0.4f, 0.6f, 0.8f)), new Color(0.2f, 0.4f, 0.6f, 0.8f)),
            "quat" => (Bound("TakeQuaternion", M.Quaternion, c => c.quaternionArgument = new Quaternion(0f, 0.6f, 0f, 0.8f)), new Quaternion(0f, 0.6f, 0f, 0.8f)),
            "object" => (Bound("TakeObject", M.Object, c => c.objectArgument = other), other),
            "intlist" => (Bound("TakeIntList", M.Array, c => c.intArrayArgument = [1, 2, 3]), "1,2,3,99"),
            "floatarray" => (Bound("TakeFloatArray", M.Array, c =>
            {
                c.floatArrayArgument = [0.5f, 1.25f];
                // The same array mode serves arrays and lists of several element types, so the
                // declared type name has to say that this one is a float[].
                c.m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(float[]));
            }), "0.5,1.25"),
            "tintarray" => (Bound("TakeTintArray", M.Array, c =>
            {
                // Enum arrays hold the numeric values, unlike the single enum above, which holds a
                // position: 5 and 9 come out as Five and Nine.
                c.intArrayArgument = [5, 9];
                c.m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(Tint[]));
            }), "Five,Nine"),
            "stringlist" => (Bound("TakeStringList", M.Array, c => c.stringArrayArgument = ["甲", "乙"]), "甲,乙"),
            "colourlist" => (Bound("TakeColorList", M.Array, c => c.colorArrayArgument = [Color.White]), Color.White.ToString()),
            "objects" => (Bound("TakeObjects", M.Array, c =>
            {
                // The objects are compared by their printed names after joining, hence the
                // expected text "Other,Target".
                c.objectArrayArgument = [other, Obj];
                c.m_ObjectArgumentAssemblyTypeName = TypeNames.Of(typeof(SceneObject[]));
            }), "Other,Target"),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };

        // The call read back from JSON is the one that gets raised, so a value lost in saving or
        // loading shows up in the target as well as in the text comparison.
        var loaded = RoundTrip(call);
        Assert.Equal(StoredCallJson.WriteCall(call, Refs).ToJsonString(), StoredCallJson.WriteCall(loaded, Refs).ToJsonString());
        EventOf(loaded).Invoke();

        Assert.Equal([kind], Target.Calls);
        // Lists and arrays are flattened to text because their expected values are written that
        // way. A string is itself enumerable and must be kept out, or it would be split into
        // characters. For the int list the method adds 99 to what it receives, which is why 1, 2,
        // 3 is expected back as "1,2,3,99".
        var got = Target.Last is System.Collections.IEnumerable list and not string
            ? string.Join(",", list.Cast<object>())
            : Target.Last;
        Assert.Equal(expected, got);
    }

    [Fact]
    public void A_stored_list_is_handed_over_as_a_copy_so_the_callee_cannot_change_the_stored_data()
    {
        var call = Bound("TakeIntList", M.Array, c => c.intArrayArgument = [1, 2]);
        // The method appends 99 to its list. Raising twice shows that the second raise starts from
        // the stored 1, 2 again; a shared list would have grown to 1, 2, 99, 99.
        var e = EventOf(call);
        e.Invoke();
        e.Invoke();

        Assert.Equal([1, 2], call.arguments[0].intArrayArgument);
        Assert.Equal([1, 2, 99], (List<int>)Target.Last!);
    }

    [Fact]
    public void Stored_calls_run_before_runtime_listeners_each_in_their_own_order_and_remove_all_keeps_the_stored()
    {
        var order = new List<string>();
        var e = EventOf(Bound("TakeString", M.String, c => c.stringArgument = "a"), Bound("TakeString", M.String, c => c.stringArgument = "b"));
        // Each listener notes how many stored calls had run by then. Both notes read 2, so the two
        // stored calls came first, and the position of the notes gives the order of the listeners.
        e.AddListener(() => order.Add("runtime1:" + Target.Calls.Count));
        e.AddListener(() => order.Add("runtime2:" + Target.Calls.Count));
        e.Invoke();
        Assert.Equal(["runtime1:2", "runtime2:2"], order);
        Assert.Equal("b", Target.Last);

        e.RemoveAllListeners();
        e.Invoke();
        // The two stored calls ran again, making 2 + 2 = 4, while the order list stays at its two
        // old entries because the runtime listeners are gone.
        Assert.Equal(4, Target.Calls.Count);
        Assert.Equal(2, order.Count);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the vector, colour and object cases give their
    /// expected value as text, and the received value is turned into the same text before
    /// comparing. The second column is the label recorded in Calls.
    /// </summary>
    [Theory]
    [InlineData("void", "Ping", null)]
    [InlineData("int", "int", 5)]
    [InlineData("string", "string", "x")]
    [InlineData("bool", "bool", true)]
    [InlineData("vector3", "v3", "<1, 2, 3>")]
    [InlineData("colour", "colour", "Color { R = 0.1, G = 0.2, B = 0.3, A = 1 }")]
    [InlineData("enum", "tint", Tint.Five)]
    [InlineData("object", "object", "Target")]
    public void A_call_registered_on_the_group_by_kind_runs_its_method_with_the_bound_value(string kind, string got, object? value)
    {
        var group = new PersistentCallGroup2();
        // Adds the entry at index 0 that the Register calls below fill in; they address an entry
        // by index.
        group.AddListener();
        switch (kind)
        {
            case "void":
                group.RegisterVoidPersistentListener(0, Target, "Ping");
                break;
            case "int":
                group.RegisterIntPersistentListener(0, Target, 5, "TakeInt");
                break;
            case "string":
                group.RegisterStringPersistentListener(0, Target, "x", "TakeString");
                break;
            case "bool":
                group.RegisterBoolPersistentListener(0, Target, true, "TakeBool");
                break;
            case "vector3":
                group.RegisterVector3PersistentListener(0, Target, new Vector3(1, 2, 3), "TakeVector3");
                break;
            case "colour":
                group.RegisterColorPersistentListener(0, Target, new Color(0.1f, 0.2f, 0.3f, 1f), "TakeColor");
                break;
            case "enum":
                group.RegisterEnumPersistentListener(0, Target, Tint.Five, "TakeTint");
                break;
            case "object":
                group.RegisterObjectPersistentListener(0, Target, Obj, "TakeObject");
                break;
        }

        EventOf([.. group.GetListeners()]).Invoke();
        Assert.Equal([got], Target.Calls);
        // The enum and the primitives fall through to the last arm and are compared as they are.
        // The void case leaves Last null, which matches its null in the data.
        var last = Target.Last switch
        {
            SceneObject o => o.Name,
            Vector3 v => v.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
            Color c => c.ToString(),
            var other => other,
        };
        Assert.Equal(value, last);
    }

    [Fact]
    public void A_call_that_throws_is_logged_with_its_target_and_method_and_the_later_calls_of_the_raise_still_run()
    {
        // The registry runs the delegate given here, so Fail needs no method of that name on
        // Probe. The bound string becomes the exception's message, which lets the log be checked
        // for it.
        Registry.Class<Probe>().Method<string>("Fail", (p, v) => throw new InvalidOperationException(v));
        var errors = new List<string>();
        void Record(LogLevel level, string message)
        {
            if (level >= LogLevel.Error)
            {
                errors.Add(message);
            }
        }

        // A throwing entry stands before a working one in both the stored calls and the runtime
        // listeners, and again in the typed event, so an exception that ended the raise would
        // leave the later entry without a trace.
        var plain = EventOf(Bound("Fail", M.String, c => c.stringArgument = "boom"), Bound("TakeString", M.String, c => c.stringArgument = "after"));
        var ran = new List<string>();
        plain.AddListener(() => throw new InvalidOperationException("runtime"));
        plain.AddListener(() => ran.Add("plain"));
        var typed = new PersistentEvent2<int>();
        typed.AddListener(_ => throw new InvalidOperationException("typed"));
        typed.AddListener(v => ran.Add("typed:" + v));

        // Log.Written outlives the test, so the handler is removed in the finally block; otherwise
        // it would go on collecting messages from later tests.
        Log.Written += Record;
        try
        {
            plain.Invoke();
            typed.Invoke(7);
        }
        finally
        {
            Log.Written -= Record;
        }

        Assert.Equal("after", Target.Last);
        Assert.Equal(["plain", "typed:7"], ran);
        // One error per exception: the stored call, the runtime listener and the typed listener.
        // The next check looks for the target type, method and message of the stored one.
        Assert.Equal(3, errors.Count);
        Assert.Contains(errors, m => m.Contains(TypeNames.Of(typeof(Probe)) + ".Fail", StringComparison.Ordinal) && m.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_destroyed_target_and_an_unresolved_method_are_skipped_without_an_error()
    {
        var errors = new List<string>();
        void Listen(LogLevel level, string message)
        {
            // Warnings count here too, so the final Assert.Empty shows that the skipped calls are
            // silent and do not just avoid errors.
            if (level >= LogLevel.Warning)
            {
                errors.Add(message);
            }
        }

        Log.Written += Listen;
        try
        {
            // The doomed probe sits on its own scene object, so destroying it leaves Target alive
            // to show that the rest of the event still runs.
            var doomed = new SceneObject("Doomed").AddComponent<Probe>();
            var toDoomed = new PersistentCall2 { target = doomed, methodName = "Ping", modes = [M.Void] };
            var missing = new PersistentCall2 { target = Target, methodName = "NoSuchMethod", modes = [M.Void] };
            // The method exists in both of these calls, but the argument does not fit: first a
            // string is offered to an int parameter, then the declared type name cannot be
            // resolved.
            var wrongTypes = Bound("TakeInt", M.String, c => c.stringArgument = "x");
            var unknownType = Bound("TakeInt", M.Int, c => c.m_ObjectArgumentAssemblyTypeName = "Nowhere.Type, Elsewhere");
            // The valid call is last, at index 4, so its Ping proves that the raise got past the
            // three unresolvable calls before it.
            var e = EventOf(toDoomed, missing, wrongTypes, unknownType, new PersistentCall2 { target = Target, methodName = "Ping", modes = [M.Void] });

            e.Invoke();
            Assert.Equal(["Ping"], Target.Calls);
            Assert.Equal(["Ping"], doomed.Calls);

            doomed.SceneObject.Destroy();
            Host.Frame();
            // The destroyed probe can still be read from C#, so its unchanged Calls shows that the
            // second raise skipped it.
            e.Invoke();
            Assert.Equal(["Ping"], doomed.Calls);
            Assert.Equal(["Ping", "Ping"], Target.Calls);

            // Changing the state of one entry after the earlier raises must leave the event
            // usable: the valid call runs a third time, and the broken entries stay silent.
            e.SetPersistentListenerState(4, PersistentCallState.RuntimeOnly);
            e.Invoke();
            Assert.Equal(3, Target.Calls.Count);
            Assert.Empty(errors);
        }
        finally
        {
            Log.Written -= Listen;
        }
    }

    [Fact]
    public void A_call_switched_off_never_runs_until_it_is_switched_back()
    {
        var call = new PersistentCall2 { target = Target, methodName = "Ping", modes = [M.Void], callState = PersistentCallState.Off };
        var e = EventOf(call);
        e.Invoke();
        Assert.Empty(Target.Calls);

        // The state is changed through the event by index, after a raise has already happened, so
        // the event has to take up the change on its next raise.
        e.SetPersistentListenerState(0, PersistentCallState.RuntimeOnly);
        e.Invoke();
        Assert.Equal(["Ping"], Target.Calls);
    }

    [Fact]
    public void Primitive_arguments_widen_to_the_declared_type_but_never_cross_to_objects()
    {
        // The bound int 12 arrives as the long 12, so matching a method allows a widening
        // conversion of the argument.
        EventOf(Bound("Widened", M.Int, c => c.intArgument = 12)).Invoke();
        Assert.Equal(12L, Target.Last);

        // Boxing would let an int pass as an object in C#, but the lookup refuses the match and
        // returns null.
        Assert.Null(Registry.GetValidMethodInfo(Target, "TakeObject", [typeof(int)]));
    }

    [Fact]
    public void An_enum_is_bound_by_its_position_among_the_values_sorted_ascending()
    {
        // Sorted ascending the values are Zero, Five, Nine, so index 2 is Nine and index 0 is
        // Zero. Index 7 is past the end and gives Zero instead of throwing.
        Assert.Equal(Tint.Nine, ArgumentValues.EnumAt(typeof(Tint), 2));
        Assert.Equal(Tint.Zero, ArgumentValues.EnumAt(typeof(Tint), 0));
        Assert.Equal(Tint.Zero, ArgumentValues.EnumAt(typeof(Tint), 7));
    }

    [Fact]
    public void The_type_name_is_trimmed_of_version_culture_and_key()
    {
        Assert.Equal("System.Int32, System.Private.CoreLib", TypeNames.Tidy("System.Int32, System.Private.CoreLib, Version=10.0.0.0, Culture=neutral, PublicKeyToken=7cec85d7bea7798e"));
        // Inside the brackets the element type keeps its assembly name, while the outer type loses
        // its assembly along with the version. The last line of the test shows that a generic
        // list's name still resolves back to the same type.
        Assert.Equal(
            "System.Collections.Generic.List`1[[System.Int32, System.Private.CoreLib]]",
            TypeNames.Tidy("System.Collections.Generic.List`1[[System.Int32, System.Private.CoreLib, Version=10.0.0.0, Culture=neutral, PublicKeyToken=7cec85d7bea7798e]], System.Private.CoreLib, Version=10.0.0.0"));
        Assert.Equal("Plain.Name", TypeNames.Tidy("Plain.Name"));
        Assert.Equal(typeof(List<int>), Registry.ResolveType(TypeNames.Of(typeof(List<int>))));
    }
}
