// One block per arity, all alike; change them together.
namespace PhoneLife.Game.Events;

/// <summary>A stored call of 1 parameter with bound values; event-defined parameters follow each invocation.</summary>
[Serializable]
public sealed class UpdatableInvokableCall<T0> : InvokableCall2<T0>
{
    /// <summary>
    /// The target and method go to the base, while the flags and values are held together in one
    /// BoundArguments. Slot 0 of the values belongs to a0, as the indexes used in the typed Invoke
    /// show.
    /// </summary>
    public UpdatableInvokableCall(object target, EventMethod method, bool[] eventDefinedAt, object?[] values)
        : base(target, method) => State = new BoundArguments(eventDefinedAt, values);

    /// <summary>
    /// Assigned only here in construction; both Invoke overloads and the two properties below work
    /// on this one instance, so they share its stored values.
    /// </summary>
    internal BoundArguments State { get; }

    /// <summary>
    /// Read through to State on each access, so nothing is cached here that could fall out of step
    /// with it.
    /// </summary>
    public object?[] m_Args => State.Values;

    public bool isEventDefined => State.IsEventDefined;

    public override void Invoke(object?[] args)
    {
        // The incoming arguments reach State before Fresh is asked for the array to pass on;
        // swapped, the base would get values that had not yet seen this invocation. There is no
        // IsEventDefined test on this path.
        State.CopyFrom(args);
        base.Invoke(State.Fresh());
    }

    /// <summary>
    /// The typed path: the argument is offered to State, then read back from it, so what reaches
    /// the base is the stored value and not a0 itself.
    /// </summary>
    public override void Invoke(T0 a0)
    {
        // When no parameter is event-defined the incoming argument is ignored. A call bound to 7
        // and invoked with 3 then never hands the 3 to State.
        if (State.IsEventDefined)
        {
            Take(0, a0);
        }

        var values = State.Fresh();
        // The base qualifier calls the inherited implementation directly; without it this override
        // would call itself without end. Arg turns the untyped slot back into T0.
        base.Invoke(EventMethod.Arg<T0>(values[0]));
    }

    /// <summary>
    /// The type argument is inferred from the value, so each parameter is handed over under its own
    /// static type.
    /// </summary>
    private void Take<T>(int index, T value) => State.Take(index, value);
}

/// <summary>A stored call of 2 parameters with bound values; event-defined parameters follow each invocation.</summary>
[Serializable]
public sealed class UpdatableInvokableCall<T0, T1> : InvokableCall2<T0, T1>
{
    /// <summary>
    /// Position matters in both arrays: index 0 goes with a0 and index 1 with a1, matching the Take
    /// calls and the reads from values.
    /// </summary>
    public UpdatableInvokableCall(object target, EventMethod method, bool[] eventDefinedAt, object?[] values)
        : base(target, method) => State = new BoundArguments(eventDefinedAt, values);

    internal BoundArguments State { get; }

    public object?[] m_Args => State.Values;

    public bool isEventDefined => State.IsEventDefined;

    public override void Invoke(object?[] args)
    {
        // Storing comes before the call, so the base works from State's array and the caller's
        // args array is not passed to it directly.
        State.CopyFrom(args);
        base.Invoke(State.Fresh());
    }

    public override void Invoke(T0 a0, T1 a1)
    {
        // One test covers both parameters. If it fails, Invoke(5, "x") passes neither 5 nor "x"
        // on, and both slots come from the bound values.
        if (State.IsEventDefined)
        {
            Take(0, a0);
            Take(1, a1);
        }

        // Fresh is called once and both slots are read from its result, so the two arguments come
        // from the same set of values.
        var values = State.Fresh();
        base.Invoke(EventMethod.Arg<T0>(values[0]), EventMethod.Arg<T1>(values[1]));
    }

    private void Take<T>(int index, T value) => State.Take(index, value);
}

/// <summary>A stored call of 3 parameters with bound values; event-defined parameters follow each invocation.</summary>
[Serializable]
public sealed class UpdatableInvokableCall<T0, T1, T2> : InvokableCall2<T0, T1, T2>
{
    /// <summary>
    /// Three slots are read back in the typed Invoke, so the values State gives out must cover
    /// indexes 0 to 2.
    /// </summary>
    public UpdatableInvokableCall(object target, EventMethod method, bool[] eventDefinedAt, object?[] values)
        : base(target, method) => State = new BoundArguments(eventDefinedAt, values);

    internal BoundArguments State { get; }

    public object?[] m_Args => State.Values;

    /// <summary>
    /// True or false for the call as a whole; which of the three positions are event-defined is not
    /// told by this property.
    /// </summary>
    public bool isEventDefined => State.IsEventDefined;

    public override void Invoke(object?[] args)
    {
        State.CopyFrom(args);
        base.Invoke(State.Fresh());
    }

    public override void Invoke(T0 a0, T1 a1, T2 a2)
    {
        // All three arguments are offered once the test passes, with no look at the single flags.
        // With flags true, false, true, a1 is still handed to Take, and treating position 1
        // differently is up to State.
        if (State.IsEventDefined)
        {
            Take(0, a0);
            Take(1, a1);
            Take(2, a2);
        }

        var values = State.Fresh();
        // Each slot is converted to its own parameter type, so the index and the type argument
        // must agree: values[2] goes with T2.
        base.Invoke(EventMethod.Arg<T0>(values[0]), EventMethod.Arg<T1>(values[1]), EventMethod.Arg<T2>(values[2]));
    }

    private void Take<T>(int index, T value) => State.Take(index, value);
}

/// <summary>A stored call of 4 parameters with bound values; event-defined parameters follow each invocation.</summary>
[Serializable]
public sealed class UpdatableInvokableCall<T0, T1, T2, T3> : InvokableCall2<T0, T1, T2, T3>
{
    /// <summary>
    /// An array element past the right position would feed a different parameter, since the link
    /// between value and parameter is the index alone, here 0 to 3.
    /// </summary>
    public UpdatableInvokableCall(object target, EventMethod method, bool[] eventDefinedAt, object?[] values)
        : base(target, method) => State = new BoundArguments(eventDefinedAt, values);

    internal BoundArguments State { get; }

    public object?[] m_Args => State.Values;

    public bool isEventDefined => State.IsEventDefined;

    public override void Invoke(object?[] args)
    {
        // This overload takes the arguments as one untyped array, so the match between elements
        // and the four parameter types is not checked by the compiler.
        State.CopyFrom(args);
        base.Invoke(State.Fresh());
    }

    public override void Invoke(T0 a0, T1 a1, T2 a2, T3 a3)
    {
        // Skipping the Take calls leaves State as it was, so a call with purely bound values
        // repeats them whatever the event passes.
        if (State.IsEventDefined)
        {
            Take(0, a0);
            Take(1, a1);
            Take(2, a2);
            Take(3, a3);
        }

        // This must follow the Take calls, because the array read below has to reflect what they
        // stored.
        var values = State.Fresh();
        base.Invoke(EventMethod.Arg<T0>(values[0]), EventMethod.Arg<T1>(values[1]), EventMethod.Arg<T2>(values[2]), EventMethod.Arg<T3>(values[3]));
    }

    private void Take<T>(int index, T value) => State.Take(index, value);
}

/// <summary>A stored call of 5 parameters with bound values; event-defined parameters follow each invocation.</summary>
[Serializable]
public sealed class UpdatableInvokableCall<T0, T1, T2, T3, T4> : InvokableCall2<T0, T1, T2, T3, T4>
{
    /// <summary>
    /// Runs after the base constructor, as C# orders it, so the base constructor cannot rely on
    /// State being set.
    /// </summary>
    public UpdatableInvokableCall(object target, EventMethod method, bool[] eventDefinedAt, object?[] values)
        : base(target, method) => State = new BoundArguments(eventDefinedAt, values);

    internal BoundArguments State { get; }

    /// <summary>
    /// Gives the stored values, not the result of Fresh, which is what the base receives on
    /// invocation.
    /// </summary>
    public object?[] m_Args => State.Values;

    public bool isEventDefined => State.IsEventDefined;

    public override void Invoke(object?[] args)
    {
        State.CopyFrom(args);
        base.Invoke(State.Fresh());
    }

    public override void Invoke(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4)
    {
        // The five arguments are handed over in parameter order, and each index equals the number
        // in the parameter's name; a slip such as Take(3, a4) would still compile.
        if (State.IsEventDefined)
        {
            Take(0, a0);
            Take(1, a1);
            Take(2, a2);
            Take(3, a3);
            Take(4, a4);
        }

        var values = State.Fresh();
        // Reads five slots; an array with fewer would fail with an index error before the base is
        // reached.
        base.Invoke(EventMethod.Arg<T0>(values[0]), EventMethod.Arg<T1>(values[1]), EventMethod.Arg<T2>(values[2]), EventMethod.Arg<T3>(values[3]), EventMethod.Arg<T4>(values[4]));
    }

    private void Take<T>(int index, T value) => State.Take(index, value);
}

/// <summary>A stored call of 6 parameters with bound values; event-defined parameters follow each invocation.</summary>
[Serializable]
public sealed class UpdatableInvokableCall<T0, T1, T2, T3, T4, T5> : InvokableCall2<T0, T1, T2, T3, T4, T5>
{
    /// <summary>
    /// The flags and values are handed over together, as State alone decides how the two combine
    /// for the six positions.
    /// </summary>
    public UpdatableInvokableCall(object target, EventMethod method, bool[] eventDefinedAt, object?[] values)
        : base(target, method) => State = new BoundArguments(eventDefinedAt, values);

    internal BoundArguments State { get; }

    public object?[] m_Args => State.Values;

    public bool isEventDefined => State.IsEventDefined;

    public override void Invoke(object?[] args)
    {
        // Both overloads store into the same State, so the untyped and typed paths must keep the
        // same position order, 0 to 5.
        State.CopyFrom(args);
        base.Invoke(State.Fresh());
    }

    public override void Invoke(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5)
    {
        // Either all six arguments are offered or none; a mixed call, with some values bound and
        // some from the event, takes the first branch.
        if (State.IsEventDefined)
        {
            Take(0, a0);
            Take(1, a1);
            Take(2, a2);
            Take(3, a3);
            Take(4, a4);
            Take(5, a5);
        }

        var values = State.Fresh();
        // Arg is given only the slot and the wanted type, so an entry that does not fit its
        // parameter surfaces here, at invocation, and not when the call is built.
        base.Invoke(EventMethod.Arg<T0>(values[0]), EventMethod.Arg<T1>(values[1]), EventMethod.Arg<T2>(values[2]), EventMethod.Arg<T3>(values[3]), EventMethod.Arg<T4>(values[4]), EventMethod.Arg<T5>(values[5]));
    }

    private void Take<T>(int index, T value) => State.Take(index, value);
}

/// <summary>A stored call of 7 parameters with bound values; event-defined parameters follow each invocation.</summary>
[Serializable]
public sealed class UpdatableInvokableCall<T0, T1, T2, T3, T4, T5, T6> : InvokableCall2<T0, T1, T2, T3, T4, T5, T6>
{
    /// <summary>
    /// To add a parameter to this pattern, the constructor stays as it is; the type list, the Take
    /// calls and the reads from values have to grow together.
    /// </summary>
    public UpdatableInvokableCall(object target, EventMethod method, bool[] eventDefinedAt, object?[] values)
        : base(target, method) => State = new BoundArguments(eventDefinedAt, values);

    internal BoundArguments State { get; }

    public object?[] m_Args => State.Values;

    public bool isEventDefined => State.IsEventDefined;

    public override void Invoke(object?[] args)
    {
        State.CopyFrom(args);
        base.Invoke(State.Fresh());
    }

    public override void Invoke(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6)
    {
        // With seven parameters the last index is 6. A Take call left out here would leave that
        // slot without the event's argument, with no compile error.
        if (State.IsEventDefined)
        {
            Take(0, a0);
            Take(1, a1);
            Take(2, a2);
            Take(3, a3);
            Take(4, a4);
            Take(5, a5);
            Take(6, a6);
        }

        // Held in a local so that the seven reads share one array and Fresh runs once for each
        // invocation.
        var values = State.Fresh();
        base.Invoke(EventMethod.Arg<T0>(values[0]), EventMethod.Arg<T1>(values[1]), EventMethod.Arg<T2>(values[2]), EventMethod.Arg<T3>(values[3]), EventMethod.Arg<T4>(values[4]), EventMethod.Arg<T5>(values[5]), EventMethod.Arg<T6>(values[6]));
    }

    private void Take<T>(int index, T value) => State.Take(index, value);
}

/// <summary>A stored call of 8 parameters with bound values; event-defined parameters follow each invocation.</summary>
[Serializable]
public sealed class UpdatableInvokableCall<T0, T1, T2, T3, T4, T5, T6, T7> : InvokableCall2<T0, T1, T2, T3, T4, T5, T6, T7>
{
    /// <summary>
    /// The slots run from 0 for a0 to 7 for a7, and the typed Invoke reads every one of them.
    /// </summary>
    public UpdatableInvokableCall(object target, EventMethod method, bool[] eventDefinedAt, object?[] values)
        : base(target, method) => State = new BoundArguments(eventDefinedAt, values);

    internal BoundArguments State { get; }

    public object?[] m_Args => State.Values;

    public bool isEventDefined => State.IsEventDefined;

    public override void Invoke(object?[] args)
    {
        // State sees args even when isEventDefined is false, as this overload leaves that
        // distinction to CopyFrom.
        State.CopyFrom(args);
        base.Invoke(State.Fresh());
    }

    public override void Invoke(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7)
    {
        // Guards only the storing. The call itself goes ahead in both cases, with the eight values
        // Fresh returns.
        if (State.IsEventDefined)
        {
            Take(0, a0);
            Take(1, a1);
            Take(2, a2);
            Take(3, a3);
            Take(4, a4);
            Take(5, a5);
            Take(6, a6);
            Take(7, a7);
        }

        var values = State.Fresh();
        base.Invoke(EventMethod.Arg<T0>(values[0]), EventMethod.Arg<T1>(values[1]), EventMethod.Arg<T2>(values[2]), EventMethod.Arg<T3>(values[3]), EventMethod.Arg<T4>(values[4]), EventMethod.Arg<T5>(values[5]), EventMethod.Arg<T6>(values[6]), EventMethod.Arg<T7>(values[7]));
    }

    private void Take<T>(int index, T value) => State.Take(index, value);
}

/// <summary>A stored call of 9 parameters with bound values; event-defined parameters follow each invocation.</summary>
[Serializable]
public sealed class UpdatableInvokableCall<T0, T1, T2, T3, T4, T5, T6, T7, T8> : InvokableCall2<T0, T1, T2, T3, T4, T5, T6, T7, T8>
{
    /// <summary>
    /// The values are untyped here, so their fit with the nine type parameters is not checked by
    /// the compiler.
    /// </summary>
    public UpdatableInvokableCall(object target, EventMethod method, bool[] eventDefinedAt, object?[] values)
        : base(target, method) => State = new BoundArguments(eventDefinedAt, values);

    internal BoundArguments State { get; }

    public object?[] m_Args => State.Values;

    public bool isEventDefined => State.IsEventDefined;

    public override void Invoke(object?[] args)
    {
        State.CopyFrom(args);
        base.Invoke(State.Fresh());
    }

    public override void Invoke(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8)
    {
        // Arguments are stored before anything is called, so a listener target that reads m_Args
        // during the call sees State after this update.
        if (State.IsEventDefined)
        {
            Take(0, a0);
            Take(1, a1);
            Take(2, a2);
            Take(3, a3);
            Take(4, a4);
            Take(5, a5);
            Take(6, a6);
            Take(7, a7);
            Take(8, a8);
        }

        var values = State.Fresh();
        // Goes straight to the inherited typed Invoke; the nine slots must stay in parameter
        // order, since neighbours of the same type could be swapped unnoticed.
        base.Invoke(EventMethod.Arg<T0>(values[0]), EventMethod.Arg<T1>(values[1]), EventMethod.Arg<T2>(values[2]), EventMethod.Arg<T3>(values[3]), EventMethod.Arg<T4>(values[4]), EventMethod.Arg<T5>(values[5]), EventMethod.Arg<T6>(values[6]), EventMethod.Arg<T7>(values[7]), EventMethod.Arg<T8>(values[8]));
    }

    private void Take<T>(int index, T value) => State.Take(index, value);
}

/// <summary>A stored call of 10 parameters with bound values; event-defined parameters follow each invocation.</summary>
[Serializable]
public sealed class UpdatableInvokableCall<T0, T1, T2, T3, T4, T5, T6, T7, T8, T9> : InvokableCall2<T0, T1, T2, T3, T4, T5, T6, T7, T8, T9>
{
    /// <summary>
    /// The widest form here, with slots 0 to 9; its logic is that of the one-parameter block.
    /// </summary>
    public UpdatableInvokableCall(object target, EventMethod method, bool[] eventDefinedAt, object?[] values)
        : base(target, method) => State = new BoundArguments(eventDefinedAt, values);

    internal BoundArguments State { get; }

    public object?[] m_Args => State.Values;

    public bool isEventDefined => State.IsEventDefined;

    public override void Invoke(object?[] args)
    {
        State.CopyFrom(args);
        base.Invoke(State.Fresh());
    }

    public override void Invoke(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8, T9 a9)
    {
        // For an event-defined call, a9 travels through Take(9, a9) and comes back as values[9];
        // otherwise values[9] is the bound value and a9 is dropped.
        if (State.IsEventDefined)
        {
            Take(0, a0);
            Take(1, a1);
            Take(2, a2);
            Take(3, a3);
            Take(4, a4);
            Take(5, a5);
            Take(6, a6);
            Take(7, a7);
            Take(8, a8);
            Take(9, a9);
        }

        // Taken after the last store and before the call, the same order as in the other blocks.
        var values = State.Fresh();
        base.Invoke(EventMethod.Arg<T0>(values[0]), EventMethod.Arg<T1>(values[1]), EventMethod.Arg<T2>(values[2]), EventMethod.Arg<T3>(values[3]), EventMethod.Arg<T4>(values[4]), EventMethod.Arg<T5>(values[5]), EventMethod.Arg<T6>(values[6]), EventMethod.Arg<T7>(values[7]), EventMethod.Arg<T8>(values[8]), EventMethod.Arg<T9>(values[9]));
    }

    private void Take<T>(int index, T value) => State.Take(index, value);
}
