/*
 * Picks the runnable form of a stored call from its modes and argument caches. GetRuntimeCall
 * first handles calls that use just the event's own arguments, then finds the method through the
 * owning event, then takes a short route for a single mode or GeneralCall for the rest. Apart from
 * the event's own delegate and the Void form, the routes end in Create, which closes a generic
 * call type over the parameter types by reflection. A null at any step means the call does not
 * run.
 */
namespace PhoneLife.Game.Events;

/// <summary>Turns a stored call into its runnable form, or none when it cannot run; nothing here reports a problem.</summary>
internal static class StoredCallResolver
{
    /// <summary>
    /// Ordered by number of type parameters, so n types use Open[n - 1]. The limit of 10 in
    /// GeneralCall and Create must match the length of this table.
    /// </summary>
    private static readonly Type[] Open =
    [
        typeof(UpdatableInvokableCall<>), typeof(UpdatableInvokableCall<,>), typeof(UpdatableInvokableCall<,,>),
        typeof(UpdatableInvokableCall<,,,>), typeof(UpdatableInvokableCall<,,,,>), typeof(UpdatableInvokableCall<,,,,,>),
        typeof(UpdatableInvokableCall<,,,,,,>), typeof(UpdatableInvokableCall<,,,,,,,>), typeof(UpdatableInvokableCall<,,,,,,,,>),
        typeof(UpdatableInvokableCall<,,,,,,,,,>),
    ];

    public static BaseInvokableCall2? GetRuntimeCall(PersistentCall2 call, PersistentEventBase2? owner, object?[] args)
    {
        // The empty-modes test matters for the next branch too: TrueForAll is true for an empty
        // list, so a call with no modes and no arguments would pass as event-defined.
        if (call.m_CallState == PersistentCallState.Off || owner is null || call.m_Modes.Count == 0 || call.m_Target is not { } target)
        {
            return null;
        }

        // Type names in the caches are looked up in the registry of the runtime that the target
        // belongs to.
        var registry = EventRegistry.For(EngineObjects.RuntimeOf(target));

        // An event-defined call registered from code keeps no argument caches: it runs the method
        // that takes exactly the event's own arguments.
        if (call.m_Arguments.Count == 0 && call.m_Modes.TrueForAll(m => m == PersistentListenerMode2.EventDefined))
        {
            return owner.FindEventMethod(target, call.m_MethodName) is { } own ? owner.GetDelegate(target, own) : null;
        }

        // Found before the mode is looked at, so even a Void call needs a matching method.
        var method = owner.FindMethod(call);
        if (method is null)
        {
            return null;
        }

        if (call.m_Modes.Count == 1)
        {
            var mode = call.m_Modes[0];
            // A single mode uses the first cache alone, and for scalar kinds the parameter type
            // comes from the mode, not from the cache's type name. Int, for example, gives
            // typeof(int) and an UpdatableInvokableCall<int> holding the cache's value.
            switch (mode)
            {
                case PersistentListenerMode2.Void:
                    return new InvokableCall2(target, method);
                case PersistentListenerMode2.Object:
                    return ObjectCall(target, method, First(call), registry);
                case PersistentListenerMode2.Array:
                    return ArrayCall(target, method, First(call), registry);
                // These two go on to GeneralCall: EventDefined needs the event's arguments, and
                // for Enum KindType knows just the general Enum type, while the cache names the
                // actual one.
                case PersistentListenerMode2.EventDefined:
                case PersistentListenerMode2.Enum:
                    break;
                default:
                    // A mode that reaches this line must have an entry in KindType, so a new mode
                    // needs either an entry there or its own case above.
                    var type = KindType(mode)!;
                    return Create([type], target, method, [false], [ArgumentValues.GetValue(type, First(call))]);
            }
        }

        return GeneralCall(call, target, method, registry, args);
    }

    /// <summary>The parameter types a stored call's argument caches name (an unknown name counts as the engine-object type).</summary>
    public static Type[] ParameterTypes(PersistentCall2 call, EventRegistry registry)
    {
        var types = new Type[call.m_Arguments.Count];
        for (var i = 0; i < types.Length; i++)
        {
            // The fallback keeps one type per cache, so indexes still line up with m_Modes.
            types[i] = registry.ResolveType(call.m_Arguments[i].m_ObjectArgumentAssemblyTypeName) ?? typeof(object);
        }

        return types;
    }

    /// <summary>The type of a scalar kind (Char to Quaternion, Enum as the general enumeration type); null for the others.</summary>
    public static Type? KindType(PersistentListenerMode2 mode) => mode switch
    {
        PersistentListenerMode2.Char => typeof(char),
        PersistentListenerMode2.Byte => typeof(byte),
        PersistentListenerMode2.SByte => typeof(sbyte),
        PersistentListenerMode2.Short => typeof(short),
        PersistentListenerMode2.UShort => typeof(ushort),
        PersistentListenerMode2.Int => typeof(int),
        PersistentListenerMode2.UInt => typeof(uint),
        PersistentListenerMode2.Long => typeof(long),
        PersistentListenerMode2.Float => typeof(float),
        PersistentListenerMode2.Double => typeof(double),
        PersistentListenerMode2.String => typeof(string),
        PersistentListenerMode2.Bool => typeof(bool),
        PersistentListenerMode2.Enum => typeof(Enum),
        PersistentListenerMode2.Vector2 => typeof(System.Numerics.Vector2),
        PersistentListenerMode2.Vector2Int => typeof(Engine.Mathx.Vector2Int),
        PersistentListenerMode2.Vector3 => typeof(System.Numerics.Vector3),
        PersistentListenerMode2.Vector3Int => typeof(Engine.Mathx.Vector3Int),
        PersistentListenerMode2.Vector4 => typeof(System.Numerics.Vector4),
        PersistentListenerMode2.LayerMask => typeof(Engine.Mathx.LayerMask),
        PersistentListenerMode2.Color => typeof(Engine.Mathx.Color),
        PersistentListenerMode2.Quaternion => typeof(System.Numerics.Quaternion),
        _ => null,
    };

    /// <summary>
    /// One parameter per argument cache (1 to 10), each starting from the event's argument at its
    /// position when event-defined, else from its bound value. An event-defined parameter at or past
    /// the event's argument count has nothing to take, so such a call does not run.
    /// </summary>
    private static BaseInvokableCall2? GeneralCall(PersistentCall2 call, object target, EventMethod method, EventRegistry registry, object?[] args)
    {
        var n = call.m_Arguments.Count;
        // The caches set the parameter count. Surplus modes are ignored, but with 3 caches and 2
        // modes the last parameter would have no mode, so the call does not run.
        if (n is < 1 or > 10 || call.m_Modes.Count < n)
        {
            return null;
        }

        var types = ParameterTypes(call, registry);
        var values = new object?[n];
        var definedAt = new bool[n];
        for (var i = 0; i < n; i++)
        {
            if (call.m_Modes[i] == PersistentListenerMode2.EventDefined)
            {
                if (i >= args.Length)
                {
                    return null;
                }

                // Marks the slot as coming from the event. With modes EventDefined and Int and one
                // event argument "a", definedAt becomes [true, false] and values becomes ["a", the
                // stored int].
                definedAt[i] = true;
                values[i] = args[i];
            }
            else
            {
                values[i] = ArgumentValues.GetValue(types[i], call.m_Arguments[i]);
            }
        }

        return Create(types, target, method, definedAt, values);
    }

    /// <summary>
    /// A stored object that is dead or not of the named type is passed as null; the call is still
    /// built and not dropped.
    /// </summary>
    private static BaseInvokableCall2? ObjectCall(object target, EventMethod method, ArgumentCache2 cache, EventRegistry registry)
    {
        var type = registry.ResolveType(cache.m_ObjectArgumentAssemblyTypeName) ?? typeof(object);
        var value = EngineObjects.AliveOrNone(cache.m_ObjectArgument);
        return Create([type], target, method, [false], [value is not null && type.IsInstanceOfType(value) ? value : null]);
    }

    /// <summary>
    /// An unknown type name falls back to a list of objects here, not to object as in the other
    /// routes, and GetValue builds the value for that type.
    /// </summary>
    private static BaseInvokableCall2? ArrayCall(object target, EventMethod method, ArgumentCache2 cache, EventRegistry registry)
    {
        var type = registry.ResolveType(cache.m_ObjectArgumentAssemblyTypeName) ?? typeof(List<object>);
        return Create([type], target, method, [false], [ArgumentValues.GetValue(type, cache)]);
    }

    /// <summary>
    /// A call with a mode but no caches gets a blank cache, so it still builds with whatever value
    /// GetValue reads from one.
    /// </summary>
    private static ArgumentCache2 First(PersistentCall2 call) => call.m_Arguments.Count > 0 ? call.m_Arguments[0] : new ArgumentCache2();

    private static BaseInvokableCall2? Create(Type[] types, object target, EventMethod method, bool[] definedAt, object?[] values)
    {
        // The length test guards the index into Open. By-ref, pointer, void and open generic types
        // cannot make a constructible closed type, so they are turned away before reflection is
        // tried.
        if (types.Length is < 1 or > 10 || Array.Exists(types, t => t.IsByRef || t.IsPointer || t == typeof(void) || t.ContainsGenericParameters))
        {
            return null;
        }

        try
        {
            // Two types such as int and string take Open[1] and give UpdatableInvokableCall<int,
            // string>. MakeGenericType throws ArgumentException when a type breaks a generic
            // constraint, which the catch turns into null.
            var closed = Open[types.Length - 1].MakeGenericType(types);
            // The constructor is matched at run time by these four arguments in this order, so
            // changing its signature breaks this line without a compile error. An exception thrown
            // inside the constructor arrives wrapped in TargetInvocationException and is not
            // caught here.
            return (BaseInvokableCall2?)Activator.CreateInstance(closed, target, method, definedAt, values);
        }
        catch (ArgumentException)
        {
            // No runnable form for these parameter types.
            return null;
        }
    }
}
