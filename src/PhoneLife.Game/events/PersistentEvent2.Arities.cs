// One block per arity, all alike; change them together.
namespace PhoneLife.Game.Events;

/// <summary>An event of 1 argument.</summary>
[Serializable]
public class PersistentEvent2<T0> : PersistentEventBase2
{
    /// <summary>
    /// One array serves the event for its whole life, so raising it allocates no new array. The
    /// reference is fixed but the contents change, so code that is handed the array must not expect
    /// its values to last.
    /// </summary>
    private readonly object?[] m_InvokeArray = new object?[1];

    /// <summary>
    /// Has to agree with the array length above and with the number of types in FindMethod_Impl.
    /// These are separate literals that the compiler does not compare.
    /// </summary>
    protected override int ArgumentCount => 1;

    /// <summary>
    /// Fetches the calls from PrepareInvoke, then runs them in list order. Each call takes one of
    /// three routes: typed with the arguments passed directly, plain with none, or general through
    /// the object array.
    /// </summary>
    public void Invoke(T0 a0)
    {
        // The argument is packed only while the call list is dirty. On a clean list the array goes
        // in as it stands, holding nulls or the values of an earlier raise, so PrepareInvoke may
        // rely on its contents only in the dirty case. This spares value types a boxing on
        // ordinary raises.
        var calls = PrepareInvoke(CallsDirty ? Pack(a0) : m_InvokeArray);
        // Starts false even when the line above has packed, so it means "packed within this loop".
        // The price is at most one repeated fill.
        var packed = false;
        // Goes by index and reads Count on each pass, so no enumerator is held while listeners
        // run.
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            try
            {
                // The cases are tried from top to bottom, and the object array is touched only
                // when neither of the first two fits.
                switch (call)
                {
                    // Matches on the event's own type argument. Generic classes are invariant, so
                    // in an event of string an InvokableCall2 of object does not match here.
                    case InvokableCall2<T0> typed:
                        typed.Invoke(a0);
                        break;
                    // A plain call takes no arguments, so the event's value is not passed on to
                    // it.
                    case InvokableCall2 plain:
                        plain.Invoke();
                        break;
                    default:
                        // Packs on the first call that needs the array and reuses it for later
                        // ones, so a value type is boxed once per loop rather than once per call.
                        if (!packed)
                        {
                            Pack(a0);
                            packed = true;
                        }

                        call.Invoke(m_InvokeArray);
                        break;
                }
            }
            catch (Exception e)
            {
                // The try block sits inside the loop, so a throwing listener is reported here and
                // the next call still gets its turn, provided that Failed itself returns.
                // PrepareInvoke is outside the try, and its exceptions reach the caller.
                Failed(call, e);
            }
        }
    }

    /// <summary>
    /// Action is contravariant, so an event of string also accepts an Action of object; it is
    /// wrapped under the event's own type and therefore takes the typed route in Invoke.
    /// </summary>
    public void AddListener(Action<T0> callback) => AddCall(new InvokableCall2<T0>(callback));

    /// <summary>
    /// Passes on target and method instead of the delegate, so a newly made delegate over the same
    /// method and object identifies the same listener. A null callback throws here.
    /// </summary>
    public void RemoveListener(Action<T0> callback) => RemoveListener(callback.Target, callback.Method);

    /// <summary>
    /// Picks RuntimeOnly as the default state; use the overload with a state to store a call that
    /// starts as Off.
    /// </summary>
    public void AddPersistentListener(Action<T0> callback) => AddPersistentListener(callback, PersistentCallState.RuntimeOnly);

    public void AddPersistentListener(Action<T0> callback, PersistentCallState state) => AddEventDefined(callback, state);

    /// <summary>
    /// Works on the stored call at that index, where AddPersistentListener needs no index from the
    /// caller.
    /// </summary>
    public void RegisterPersistentListener(int index, Action<T0> callback) => RegisterEventDefined(index, callback);

    /// <summary>
    /// The parameter types come from the closed event type: for an event of int the lookup gets
    /// just typeof(int). A null result means that no method was found and is passed on to the
    /// caller.
    /// </summary>
    protected override EventMethod? FindMethod_Impl(object target, string name) => GetValidMethodInfo(target, name, [typeof(T0)]);

    /// <summary>
    /// Builds the same wrapper type that Invoke tests for first, so a call resolved through here
    /// gets its argument without boxing.
    /// </summary>
    public override BaseInvokableCall2 GetDelegate(object target, EventMethod method) => new InvokableCall2<T0>(target, method);

    /// <summary>
    /// Returns the shared array so that filling it can stand inside the PrepareInvoke expression;
    /// the result is not a new array.
    /// </summary>
    private object?[] Pack(T0 a0)
    {
        m_InvokeArray[0] = a0;
        return m_InvokeArray;
    }
}

/// <summary>An event of 2 arguments.</summary>
[Serializable]
public class PersistentEvent2<T0, T1> : PersistentEventBase2
{
    /// <summary>
    /// Two slots, in parameter order; the slots are typed object, so value types are boxed when
    /// stored.
    /// </summary>
    private readonly object?[] m_InvokeArray = new object?[2];

    protected override int ArgumentCount => 2;

    public void Invoke(T0 a0, T1 a1)
    {
        // C# evaluates the argument first, so on a dirty list both values are in the array before
        // PrepareInvoke starts.
        var calls = PrepareInvoke(CallsDirty ? Pack(a0, a1) : m_InvokeArray);
        var packed = false;
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            try
            {
                switch (call)
                {
                    case InvokableCall2<T0, T1> typed:
                        typed.Invoke(a0, a1);
                        break;
                    case InvokableCall2 plain:
                        plain.Invoke();
                        break;
                    default:
                        if (!packed)
                        {
                            // Refills both slots together. Filling only one would leave the other
                            // with a value from an earlier raise.
                            Pack(a0, a1);
                            packed = true;
                        }

                        call.Invoke(m_InvokeArray);
                        break;
                }
            }
            catch (Exception e)
            {
                Failed(call, e);
            }
        }
    }

    public void AddListener(Action<T0, T1> callback) => AddCall(new InvokableCall2<T0, T1>(callback));

    /// <summary>
    /// Target and Method of a combined delegate describe the last entry of its invocation list, so
    /// only that pair is passed on.
    /// </summary>
    public void RemoveListener(Action<T0, T1> callback) => RemoveListener(callback.Target, callback.Method);

    public void AddPersistentListener(Action<T0, T1> callback) => AddPersistentListener(callback, PersistentCallState.RuntimeOnly);

    public void AddPersistentListener(Action<T0, T1> callback, PersistentCallState state) => AddEventDefined(callback, state);

    public void RegisterPersistentListener(int index, Action<T0, T1> callback) => RegisterEventDefined(index, callback);

    /// <summary>
    /// Order counts: for an event of int and string the lookup asks for (int, string), which is a
    /// different signature from (string, int).
    /// </summary>
    protected override EventMethod? FindMethod_Impl(object target, string name) => GetValidMethodInfo(target, name, [typeof(T0), typeof(T1)]);

    public override BaseInvokableCall2 GetDelegate(object target, EventMethod method) => new InvokableCall2<T0, T1>(target, method);

    private object?[] Pack(T0 a0, T1 a1)
    {
        // The compiler cannot catch swapped slots, because each accepts any object; a mix-up would
        // show only when a general call unpacks the array.
        m_InvokeArray[0] = a0;
        m_InvokeArray[1] = a1;
        return m_InvokeArray;
    }
}

/// <summary>An event of 3 arguments.</summary>
[Serializable]
public class PersistentEvent2<T0, T1, T2> : PersistentEventBase2
{
    /// <summary>
    /// Being an instance field, it is shared by all raises of this event object but not with other
    /// events, even those of the same types.
    /// </summary>
    private readonly object?[] m_InvokeArray = new object?[3];

    protected override int ArgumentCount => 3;

    public void Invoke(T0 a0, T1 a1, T2 a2)
    {
        var calls = PrepareInvoke(CallsDirty ? Pack(a0, a1, a2) : m_InvokeArray);
        var packed = false;
        // Example: with the calls typed, plain, general, general, the first gets a0 to a2
        // directly, the second gets nothing, the third triggers Pack, and the fourth reuses the
        // filled array.
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            try
            {
                switch (call)
                {
                    case InvokableCall2<T0, T1, T2> typed:
                        typed.Invoke(a0, a1, a2);
                        break;
                    case InvokableCall2 plain:
                        plain.Invoke();
                        break;
                    default:
                        if (!packed)
                        {
                            Pack(a0, a1, a2);
                            packed = true;
                        }

                        call.Invoke(m_InvokeArray);
                        break;
                }
            }
            catch (Exception e)
            {
                // Receives the call along with the exception, so the failure can be tied to the
                // listener that caused it.
                Failed(call, e);
            }
        }
    }

    /// <summary>
    /// Wraps the callback for the runtime list; AddPersistentListener instead goes through
    /// AddEventDefined with a call state.
    /// </summary>
    public void AddListener(Action<T0, T1, T2> callback) => AddCall(new InvokableCall2<T0, T1, T2>(callback));

    public void RemoveListener(Action<T0, T1, T2> callback) => RemoveListener(callback.Target, callback.Method);

    public void AddPersistentListener(Action<T0, T1, T2> callback) => AddPersistentListener(callback, PersistentCallState.RuntimeOnly);

    public void AddPersistentListener(Action<T0, T1, T2> callback, PersistentCallState state) => AddEventDefined(callback, state);

    public void RegisterPersistentListener(int index, Action<T0, T1, T2> callback) => RegisterEventDefined(index, callback);

    /// <summary>
    /// The list holds three types, one for each Invoke parameter; a method with fewer or more
    /// parameters has a different signature.
    /// </summary>
    protected override EventMethod? FindMethod_Impl(object target, string name) => GetValidMethodInfo(target, name, [typeof(T0), typeof(T1), typeof(T2)]);

    /// <summary>
    /// Takes target and method separately, as a stored call supplies them, where AddListener wraps
    /// a finished delegate. Both give the same wrapper type, so Invoke treats them alike.
    /// </summary>
    public override BaseInvokableCall2 GetDelegate(object target, EventMethod method) => new InvokableCall2<T0, T1, T2>(target, method);

    private object?[] Pack(T0 a0, T1 a1, T2 a2)
    {
        m_InvokeArray[0] = a0;
        m_InvokeArray[1] = a1;
        m_InvokeArray[2] = a2;
        return m_InvokeArray;
    }
}

/// <summary>An event of 4 arguments.</summary>
[Serializable]
public class PersistentEvent2<T0, T1, T2, T3> : PersistentEventBase2
{
    /// <summary>
    /// Starts as four nulls, which is what PrepareInvoke is handed if the list is already clean
    /// before anything has been packed.
    /// </summary>
    private readonly object?[] m_InvokeArray = new object?[4];

    protected override int ArgumentCount => 4;

    public void Invoke(T0 a0, T1 a1, T2 a2, T3 a3)
    {
        var calls = PrepareInvoke(CallsDirty ? Pack(a0, a1, a2, a3) : m_InvokeArray);
        var packed = false;
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            try
            {
                switch (call)
                {
                    case InvokableCall2<T0, T1, T2, T3> typed:
                        typed.Invoke(a0, a1, a2, a3);
                        break;
                    case InvokableCall2 plain:
                        plain.Invoke();
                        break;
                    default:
                        // With only typed and plain calls in the list this branch is never
                        // entered, so raising on a clean list boxes nothing in this method.
                        if (!packed)
                        {
                            Pack(a0, a1, a2, a3);
                            packed = true;
                        }

                        call.Invoke(m_InvokeArray);
                        break;
                }
            }
            catch (Exception e)
            {
                Failed(call, e);
            }
        }
    }

    /// <summary>
    /// This is the largest arity whose listeners are Action delegates; from five arguments on the
    /// parameter type is EventAction.
    /// </summary>
    public void AddListener(Action<T0, T1, T2, T3> callback) => AddCall(new InvokableCall2<T0, T1, T2, T3>(callback));

    public void RemoveListener(Action<T0, T1, T2, T3> callback) => RemoveListener(callback.Target, callback.Method);

    /// <summary>
    /// Forwards to the overload below, so that a change to how stored calls are added is made in
    /// one place.
    /// </summary>
    public void AddPersistentListener(Action<T0, T1, T2, T3> callback) => AddPersistentListener(callback, PersistentCallState.RuntimeOnly);

    public void AddPersistentListener(Action<T0, T1, T2, T3> callback, PersistentCallState state) => AddEventDefined(callback, state);

    public void RegisterPersistentListener(int index, Action<T0, T1, T2, T3> callback) => RegisterEventDefined(index, callback);

    protected override EventMethod? FindMethod_Impl(object target, string name) => GetValidMethodInfo(target, name, [typeof(T0), typeof(T1), typeof(T2), typeof(T3)]);

    public override BaseInvokableCall2 GetDelegate(object target, EventMethod method) => new InvokableCall2<T0, T1, T2, T3>(target, method);

    /// <summary>
    /// Writes each slot on every call, so nothing from the previous raise survives a packing.
    /// </summary>
    private object?[] Pack(T0 a0, T1 a1, T2 a2, T3 a3)
    {
        m_InvokeArray[0] = a0;
        m_InvokeArray[1] = a1;
        m_InvokeArray[2] = a2;
        m_InvokeArray[3] = a3;
        return m_InvokeArray;
    }
}

/// <summary>An event of 5 arguments.</summary>
[Serializable]
public class PersistentEvent2<T0, T1, T2, T3, T4> : PersistentEventBase2
{
    private readonly object?[] m_InvokeArray = new object?[5];

    protected override int ArgumentCount => 5;

    public void Invoke(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4)
    {
        // Whether to pack is decided once, from CallsDirty as it stands before PrepareInvoke runs.
        var calls = PrepareInvoke(CallsDirty ? Pack(a0, a1, a2, a3, a4) : m_InvokeArray);
        var packed = false;
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            try
            {
                switch (call)
                {
                    // All five type arguments must match exactly; a wrapper that differs in one of
                    // them falls through to the cases below.
                    case InvokableCall2<T0, T1, T2, T3, T4> typed:
                        typed.Invoke(a0, a1, a2, a3, a4);
                        break;
                    case InvokableCall2 plain:
                        plain.Invoke();
                        break;
                    default:
                        if (!packed)
                        {
                            Pack(a0, a1, a2, a3, a4);
                            packed = true;
                        }

                        call.Invoke(m_InvokeArray);
                        break;
                }
            }
            catch (Exception e)
            {
                Failed(call, e);
            }
        }
    }

    /// <summary>
    /// EventAction is a delegate type of its own, so a variable of type Action does not convert to
    /// it, while a lambda or a method name with fitting parameters does.
    /// </summary>
    public void AddListener(EventAction<T0, T1, T2, T3, T4> callback) => AddCall(new InvokableCall2<T0, T1, T2, T3, T4>(callback));

    /// <summary>
    /// Reads Target and Method just as the Action versions do, so removal does not depend on the
    /// delegate type the listener came in.
    /// </summary>
    public void RemoveListener(EventAction<T0, T1, T2, T3, T4> callback) => RemoveListener(callback.Target, callback.Method);

    public void AddPersistentListener(EventAction<T0, T1, T2, T3, T4> callback) => AddPersistentListener(callback, PersistentCallState.RuntimeOnly);

    public void AddPersistentListener(EventAction<T0, T1, T2, T3, T4> callback, PersistentCallState state) => AddEventDefined(callback, state);

    public void RegisterPersistentListener(int index, EventAction<T0, T1, T2, T3, T4> callback) => RegisterEventDefined(index, callback);

    /// <summary>
    /// Five types in the order of Invoke's parameters; the same order is used for the slots in
    /// Pack.
    /// </summary>
    protected override EventMethod? FindMethod_Impl(object target, string name) => GetValidMethodInfo(target, name, [typeof(T0), typeof(T1), typeof(T2), typeof(T3), typeof(T4)]);

    public override BaseInvokableCall2 GetDelegate(object target, EventMethod method) => new InvokableCall2<T0, T1, T2, T3, T4>(target, method);

    private object?[] Pack(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4)
    {
        m_InvokeArray[0] = a0;
        m_InvokeArray[1] = a1;
        m_InvokeArray[2] = a2;
        m_InvokeArray[3] = a3;
        m_InvokeArray[4] = a4;
        return m_InvokeArray;
    }
}

/// <summary>An event of 6 arguments.</summary>
[Serializable]
public class PersistentEvent2<T0, T1, T2, T3, T4, T5> : PersistentEventBase2
{
    /// <summary>
    /// The values of the last packing stay referenced here until the next one, so objects passed as
    /// arguments can live as long as the event does.
    /// </summary>
    private readonly object?[] m_InvokeArray = new object?[6];

    protected override int ArgumentCount => 6;

    public void Invoke(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5)
    {
        var calls = PrepareInvoke(CallsDirty ? Pack(a0, a1, a2, a3, a4, a5) : m_InvokeArray);
        var packed = false;
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            // Also covers the packing and the type switch, so whatever goes wrong for one call is
            // handled in one place.
            try
            {
                switch (call)
                {
                    case InvokableCall2<T0, T1, T2, T3, T4, T5> typed:
                        typed.Invoke(a0, a1, a2, a3, a4, a5);
                        break;
                    case InvokableCall2 plain:
                        plain.Invoke();
                        break;
                    default:
                        if (!packed)
                        {
                            Pack(a0, a1, a2, a3, a4, a5);
                            // Set only after Pack has returned, so the flag is never true for a
                            // half-filled array.
                            packed = true;
                        }

                        call.Invoke(m_InvokeArray);
                        break;
                }
            }
            catch (Exception e)
            {
                Failed(call, e);
            }
        }
    }

    /// <summary>
    /// Each call makes a new wrapper, so two wrappers made from one callback are separate objects;
    /// removal goes by target and method for that reason.
    /// </summary>
    public void AddListener(EventAction<T0, T1, T2, T3, T4, T5> callback) => AddCall(new InvokableCall2<T0, T1, T2, T3, T4, T5>(callback));

    public void RemoveListener(EventAction<T0, T1, T2, T3, T4, T5> callback) => RemoveListener(callback.Target, callback.Method);

    public void AddPersistentListener(EventAction<T0, T1, T2, T3, T4, T5> callback) => AddPersistentListener(callback, PersistentCallState.RuntimeOnly);

    public void AddPersistentListener(EventAction<T0, T1, T2, T3, T4, T5> callback, PersistentCallState state) => AddEventDefined(callback, state);

    /// <summary>
    /// The index refers to a stored call, not to a position in the runtime list that Invoke walks;
    /// unresolved stored calls can make the two differ.
    /// </summary>
    public void RegisterPersistentListener(int index, EventAction<T0, T1, T2, T3, T4, T5> callback) => RegisterEventDefined(index, callback);

    protected override EventMethod? FindMethod_Impl(object target, string name) => GetValidMethodInfo(target, name, [typeof(T0), typeof(T1), typeof(T2), typeof(T3), typeof(T4), typeof(T5)]);

    public override BaseInvokableCall2 GetDelegate(object target, EventMethod method) => new InvokableCall2<T0, T1, T2, T3, T4, T5>(target, method);

    private object?[] Pack(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5)
    {
        m_InvokeArray[0] = a0;
        m_InvokeArray[1] = a1;
        m_InvokeArray[2] = a2;
        m_InvokeArray[3] = a3;
        m_InvokeArray[4] = a4;
        m_InvokeArray[5] = a5;
        return m_InvokeArray;
    }
}

/// <summary>An event of 7 arguments.</summary>
[Serializable]
public class PersistentEvent2<T0, T1, T2, T3, T4, T5, T6> : PersistentEventBase2
{
    /// <summary>
    /// The length of 7 gives indexes 0 to 6, matching a0 to a6; a shorter array would make Pack
    /// throw on its last assignment.
    /// </summary>
    private readonly object?[] m_InvokeArray = new object?[7];

    protected override int ArgumentCount => 7;

    public void Invoke(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6)
    {
        // On a dirty list with one general call Pack runs twice, here and in the loop; on a clean
        // list with no general call it does not run.
        var calls = PrepareInvoke(CallsDirty ? Pack(a0, a1, a2, a3, a4, a5, a6) : m_InvokeArray);
        var packed = false;
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            try
            {
                switch (call)
                {
                    case InvokableCall2<T0, T1, T2, T3, T4, T5, T6> typed:
                        typed.Invoke(a0, a1, a2, a3, a4, a5, a6);
                        break;
                    case InvokableCall2 plain:
                        plain.Invoke();
                        break;
                    // Reached by wrappers that are neither plain nor of this exact type list. They
                    // take their input as an object array, whatever the event's own types are.
                    default:
                        if (!packed)
                        {
                            Pack(a0, a1, a2, a3, a4, a5, a6);
                            packed = true;
                        }

                        call.Invoke(m_InvokeArray);
                        break;
                }
            }
            catch (Exception e)
            {
                Failed(call, e);
            }
        }
    }

    public void AddListener(EventAction<T0, T1, T2, T3, T4, T5, T6> callback) => AddCall(new InvokableCall2<T0, T1, T2, T3, T4, T5, T6>(callback));

    public void RemoveListener(EventAction<T0, T1, T2, T3, T4, T5, T6> callback) => RemoveListener(callback.Target, callback.Method);

    public void AddPersistentListener(EventAction<T0, T1, T2, T3, T4, T5, T6> callback) => AddPersistentListener(callback, PersistentCallState.RuntimeOnly);

    public void AddPersistentListener(EventAction<T0, T1, T2, T3, T4, T5, T6> callback, PersistentCallState state) => AddEventDefined(callback, state);

    public void RegisterPersistentListener(int index, EventAction<T0, T1, T2, T3, T4, T5, T6> callback) => RegisterEventDefined(index, callback);

    /// <summary>
    /// Passes the exact types of the event; which methods count as a match is left to
    /// GetValidMethodInfo.
    /// </summary>
    protected override EventMethod? FindMethod_Impl(object target, string name) => GetValidMethodInfo(target, name, [typeof(T0), typeof(T1), typeof(T2), typeof(T3), typeof(T4), typeof(T5), typeof(T6)]);

    public override BaseInvokableCall2 GetDelegate(object target, EventMethod method) => new InvokableCall2<T0, T1, T2, T3, T4, T5, T6>(target, method);

    private object?[] Pack(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6)
    {
        m_InvokeArray[0] = a0;
        m_InvokeArray[1] = a1;
        m_InvokeArray[2] = a2;
        m_InvokeArray[3] = a3;
        m_InvokeArray[4] = a4;
        m_InvokeArray[5] = a5;
        m_InvokeArray[6] = a6;
        return m_InvokeArray;
    }
}

/// <summary>An event of 8 arguments.</summary>
[Serializable]
public class PersistentEvent2<T0, T1, T2, T3, T4, T5, T6, T7> : PersistentEventBase2
{
    /// <summary>
    /// Kept private to this arity because the length differs from one arity to the next; the base
    /// class sees the array only as an argument.
    /// </summary>
    private readonly object?[] m_InvokeArray = new object?[8];

    protected override int ArgumentCount => 8;

    public void Invoke(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7)
    {
        var calls = PrepareInvoke(CallsDirty ? Pack(a0, a1, a2, a3, a4, a5, a6, a7) : m_InvokeArray);
        var packed = false;
        // The loop keeps nothing between passes except the packed flag, so the outcome of one call
        // does not decide whether the next one runs.
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            try
            {
                switch (call)
                {
                    case InvokableCall2<T0, T1, T2, T3, T4, T5, T6, T7> typed:
                        typed.Invoke(a0, a1, a2, a3, a4, a5, a6, a7);
                        break;
                    case InvokableCall2 plain:
                        plain.Invoke();
                        break;
                    default:
                        if (!packed)
                        {
                            Pack(a0, a1, a2, a3, a4, a5, a6, a7);
                            packed = true;
                        }

                        // Hands over the shared array itself. A call that wrote into it would
                        // change what later general calls in this loop receive, since Pack does
                        // not run again.
                        call.Invoke(m_InvokeArray);
                        break;
                }
            }
            catch (Exception e)
            {
                Failed(call, e);
            }
        }
    }

    public void AddListener(EventAction<T0, T1, T2, T3, T4, T5, T6, T7> callback) => AddCall(new InvokableCall2<T0, T1, T2, T3, T4, T5, T6, T7>(callback));

    /// <summary>
    /// For a delegate made over an instance method, Target is that object; the same method on
    /// another object is therefore a different listener.
    /// </summary>
    public void RemoveListener(EventAction<T0, T1, T2, T3, T4, T5, T6, T7> callback) => RemoveListener(callback.Target, callback.Method);

    public void AddPersistentListener(EventAction<T0, T1, T2, T3, T4, T5, T6, T7> callback) => AddPersistentListener(callback, PersistentCallState.RuntimeOnly);

    public void AddPersistentListener(EventAction<T0, T1, T2, T3, T4, T5, T6, T7> callback, PersistentCallState state) => AddEventDefined(callback, state);

    public void RegisterPersistentListener(int index, EventAction<T0, T1, T2, T3, T4, T5, T6, T7> callback) => RegisterEventDefined(index, callback);

    protected override EventMethod? FindMethod_Impl(object target, string name) => GetValidMethodInfo(target, name, [typeof(T0), typeof(T1), typeof(T2), typeof(T3), typeof(T4), typeof(T5), typeof(T6), typeof(T7)]);

    /// <summary>
    /// Returned as the base type so that resolving code can handle any arity; Invoke recovers the
    /// exact type in its switch.
    /// </summary>
    public override BaseInvokableCall2 GetDelegate(object target, EventMethod method) => new InvokableCall2<T0, T1, T2, T3, T4, T5, T6, T7>(target, method);

    private object?[] Pack(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7)
    {
        m_InvokeArray[0] = a0;
        m_InvokeArray[1] = a1;
        m_InvokeArray[2] = a2;
        m_InvokeArray[3] = a3;
        m_InvokeArray[4] = a4;
        m_InvokeArray[5] = a5;
        m_InvokeArray[6] = a6;
        m_InvokeArray[7] = a7;
        return m_InvokeArray;
    }
}

/// <summary>An event of 9 arguments.</summary>
[Serializable]
public class PersistentEvent2<T0, T1, T2, T3, T4, T5, T6, T7, T8> : PersistentEventBase2
{
    /// <summary>
    /// Adding or dropping a parameter means changing this length, ArgumentCount, the types in
    /// FindMethod_Impl and the slots in Pack together.
    /// </summary>
    private readonly object?[] m_InvokeArray = new object?[9];

    protected override int ArgumentCount => 9;

    public void Invoke(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8)
    {
        // An empty call list still goes through PrepareInvoke, after which the loop simply runs
        // zero times.
        var calls = PrepareInvoke(CallsDirty ? Pack(a0, a1, a2, a3, a4, a5, a6, a7, a8) : m_InvokeArray);
        var packed = false;
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            try
            {
                switch (call)
                {
                    case InvokableCall2<T0, T1, T2, T3, T4, T5, T6, T7, T8> typed:
                        typed.Invoke(a0, a1, a2, a3, a4, a5, a6, a7, a8);
                        break;
                    // Lets a listener without parameters hang on an event of nine without an array
                    // being filled for it.
                    case InvokableCall2 plain:
                        plain.Invoke();
                        break;
                    default:
                        if (!packed)
                        {
                            Pack(a0, a1, a2, a3, a4, a5, a6, a7, a8);
                            packed = true;
                        }

                        call.Invoke(m_InvokeArray);
                        break;
                }
            }
            catch (Exception e)
            {
                Failed(call, e);
            }
        }
    }

    public void AddListener(EventAction<T0, T1, T2, T3, T4, T5, T6, T7, T8> callback) => AddCall(new InvokableCall2<T0, T1, T2, T3, T4, T5, T6, T7, T8>(callback));

    public void RemoveListener(EventAction<T0, T1, T2, T3, T4, T5, T6, T7, T8> callback) => RemoveListener(callback.Target, callback.Method);

    public void AddPersistentListener(EventAction<T0, T1, T2, T3, T4, T5, T6, T7, T8> callback) => AddPersistentListener(callback, PersistentCallState.RuntimeOnly);

    /// <summary>
    /// The state is stored with the call, so Off keeps an entry in place without it being meant to
    /// run.
    /// </summary>
    public void AddPersistentListener(EventAction<T0, T1, T2, T3, T4, T5, T6, T7, T8> callback, PersistentCallState state) => AddEventDefined(callback, state);

    public void RegisterPersistentListener(int index, EventAction<T0, T1, T2, T3, T4, T5, T6, T7, T8> callback) => RegisterEventDefined(index, callback);

    /// <summary>
    /// The array of types is built anew on each lookup, a cost tied to finding methods and not to
    /// raising the event.
    /// </summary>
    protected override EventMethod? FindMethod_Impl(object target, string name) => GetValidMethodInfo(target, name, [typeof(T0), typeof(T1), typeof(T2), typeof(T3), typeof(T4), typeof(T5), typeof(T6), typeof(T7), typeof(T8)]);

    public override BaseInvokableCall2 GetDelegate(object target, EventMethod method) => new InvokableCall2<T0, T1, T2, T3, T4, T5, T6, T7, T8>(target, method);

    private object?[] Pack(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8)
    {
        m_InvokeArray[0] = a0;
        m_InvokeArray[1] = a1;
        m_InvokeArray[2] = a2;
        m_InvokeArray[3] = a3;
        m_InvokeArray[4] = a4;
        m_InvokeArray[5] = a5;
        m_InvokeArray[6] = a6;
        m_InvokeArray[7] = a7;
        m_InvokeArray[8] = a8;
        return m_InvokeArray;
    }
}

/// <summary>An event of 10 arguments.</summary>
[Serializable]
public class PersistentEvent2<T0, T1, T2, T3, T4, T5, T6, T7, T8, T9> : PersistentEventBase2
{
    /// <summary>
    /// Ten slots, the largest arity here; the highest index is 9.
    /// </summary>
    private readonly object?[] m_InvokeArray = new object?[10];

    protected override int ArgumentCount => 10;

    public void Invoke(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8, T9 a9)
    {
        // When dirty, all ten values are stored as objects before the calls are prepared, so this
        // raise boxes value types even if each call turns out to be typed.
        var calls = PrepareInvoke(CallsDirty ? Pack(a0, a1, a2, a3, a4, a5, a6, a7, a8, a9) : m_InvokeArray);
        var packed = false;
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            try
            {
                switch (call)
                {
                    case InvokableCall2<T0, T1, T2, T3, T4, T5, T6, T7, T8, T9> typed:
                        // Passes the values in their own types, so value-type arguments reach the
                        // wrapper without going through object.
                        typed.Invoke(a0, a1, a2, a3, a4, a5, a6, a7, a8, a9);
                        break;
                    case InvokableCall2 plain:
                        plain.Invoke();
                        break;
                    default:
                        if (!packed)
                        {
                            Pack(a0, a1, a2, a3, a4, a5, a6, a7, a8, a9);
                            packed = true;
                        }

                        call.Invoke(m_InvokeArray);
                        break;
                }
            }
            catch (Exception e)
            {
                // Reporting instead of rethrowing keeps one broken listener from hiding the event
                // from those after it; the code raising the event sees no exception from this
                // point unless Failed throws.
                Failed(call, e);
            }
        }
    }

    public void AddListener(EventAction<T0, T1, T2, T3, T4, T5, T6, T7, T8, T9> callback) => AddCall(new InvokableCall2<T0, T1, T2, T3, T4, T5, T6, T7, T8, T9>(callback));

    public void RemoveListener(EventAction<T0, T1, T2, T3, T4, T5, T6, T7, T8, T9> callback) => RemoveListener(callback.Target, callback.Method);

    public void AddPersistentListener(EventAction<T0, T1, T2, T3, T4, T5, T6, T7, T8, T9> callback) => AddPersistentListener(callback, PersistentCallState.RuntimeOnly);

    public void AddPersistentListener(EventAction<T0, T1, T2, T3, T4, T5, T6, T7, T8, T9> callback, PersistentCallState state) => AddEventDefined(callback, state);

    public void RegisterPersistentListener(int index, EventAction<T0, T1, T2, T3, T4, T5, T6, T7, T8, T9> callback) => RegisterEventDefined(index, callback);

    /// <summary>
    /// Resolves by name plus all ten types, so overloads of one name are told apart by their
    /// parameter lists.
    /// </summary>
    protected override EventMethod? FindMethod_Impl(object target, string name) => GetValidMethodInfo(target, name, [typeof(T0), typeof(T1), typeof(T2), typeof(T3), typeof(T4), typeof(T5), typeof(T6), typeof(T7), typeof(T8), typeof(T9)]);

    public override BaseInvokableCall2 GetDelegate(object target, EventMethod method) => new InvokableCall2<T0, T1, T2, T3, T4, T5, T6, T7, T8, T9>(target, method);

    /// <summary>
    /// Slot n holds argument n, from a0 in slot 0 to a9 in slot 9, the order in which general calls
    /// receive them.
    /// </summary>
    private object?[] Pack(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8, T9 a9)
    {
        m_InvokeArray[0] = a0;
        m_InvokeArray[1] = a1;
        m_InvokeArray[2] = a2;
        m_InvokeArray[3] = a3;
        m_InvokeArray[4] = a4;
        m_InvokeArray[5] = a5;
        m_InvokeArray[6] = a6;
        m_InvokeArray[7] = a7;
        m_InvokeArray[8] = a8;
        m_InvokeArray[9] = a9;
        return m_InvokeArray;
    }
}
