// One block per arity, all alike; change them together.
namespace PhoneLife.Game.Events;

/// <summary>A call of 1 typed argument.</summary>
[Serializable]
public class InvokableCall2<T0> : BaseInvokableCall2
{
    /// <summary>
    /// Both Invoke overloads run this delegate, which is fixed at construction. The base class
    /// keeps its own reference to the target for the liveness check and for Find.
    /// </summary>
    private readonly Action<T0> callback;

    /// <summary>
    /// The base constructor runs first and throws on a null target or method, before Bind is
    /// reached. If Bind returns an Action&lt;T0&gt; it is called directly; any other result makes
    /// the cast yield null and installs a lambda that packs a0 into a new array for method.Invoke
    /// on each call.
    /// </summary>
    public InvokableCall2(object target, EventMethod method)
        : base(target, method) => callback = method.Bind(target) as Action<T0> ?? ((a0) => method.Invoke(target, [a0]));

    /// <summary>
    /// The base constructor reads Target and Method from the delegate, so a listener on an engine
    /// object is skipped once that object is destroyed, while a callback whose Target is null is
    /// let through every time.
    /// </summary>
    public InvokableCall2(Action<T0> callback)
        : base(callback) => this.callback = callback;

    /// <summary>Checks the array's length and element types, then runs the callback.</summary>
    public override void Invoke(object?[] args)
    {
        // Has to come before args[0] is read: a null array or a wrong length ends here in an
        // ArgumentException. A longer array is refused too, not trimmed.
        ThrowOnInvalidSize(args, 1);
        // The test is a plain type test without numeric conversion: for T0 = float a boxed int 1
        // throws, although a direct call would convert it. Null passes even when T0 is a value
        // type, so EventMethod.Arg receives the null.
        ThrowOnInvalidArg<T0>(args[0], methodName, targetAssembly);
        // Asked on each call because the target can be destroyed after construction. It follows
        // the argument checks, so a bad array throws even when the target is already gone.
        if (AllowInvoke())
        {
            callback(EventMethod.Arg<T0>(args[0]));
        }
    }

    /// <summary>
    /// The compiler has already checked the argument, so only the target is tested. With T0 =
    /// object, calling Invoke on a variable of this type with an object array picks this overload
    /// and passes the whole array as a0, because C# counts an override as a member of the base
    /// class.
    /// </summary>
    public virtual void Invoke(T0 a0)
    {
        if (AllowInvoke())
        {
            callback(a0);
        }
    }
}

/// <summary>A call of 2 typed arguments.</summary>
[Serializable]
public class InvokableCall2<T0, T1> : BaseInvokableCall2
{
    private readonly Action<T0, T1> callback;

    /// <summary>
    /// The fallback array must keep parameter order, a0 at index 0 and a1 at index 1, since
    /// method.Invoke is handed nothing but positions. Value types are boxed on that route.
    /// </summary>
    public InvokableCall2(object target, EventMethod method)
        : base(target, method) => callback = method.Bind(target) as Action<T0, T1> ?? ((a0, a1) => method.Invoke(target, [a0, a1]));

    public InvokableCall2(Action<T0, T1> callback)
        : base(callback) => this.callback = callback;

    /// <summary>Checks the array's length and element types, then runs the callback.</summary>
    public override void Invoke(object?[] args)
    {
        ThrowOnInvalidSize(args, 2);
        ThrowOnInvalidArg<T0>(args[0], methodName, targetAssembly);
        // For <int, string>, the array [3, null] passes both checks, [3, 4] throws here because a
        // boxed int is not a string, and [3] has already failed the size check.
        ThrowOnInvalidArg<T1>(args[1], methodName, targetAssembly);
        if (AllowInvoke())
        {
            callback(EventMethod.Arg<T0>(args[0]), EventMethod.Arg<T1>(args[1]));
        }
    }

    /// <summary>
    /// Overriding this in a subclass does not change the array overload, which runs the callback
    /// itself and does not come through here.
    /// </summary>
    public virtual void Invoke(T0 a0, T1 a1)
    {
        if (AllowInvoke())
        {
            callback(a0, a1);
        }
    }
}

/// <summary>A call of 3 typed arguments.</summary>
[Serializable]
public class InvokableCall2<T0, T1, T2> : BaseInvokableCall2
{
    private readonly Action<T0, T1, T2> callback;

    /// <summary>
    /// Action is contravariant, so for reference types a bound delegate taking a base type, such as
    /// object where T0 is string, also passes the cast. Value types must match exactly, or the
    /// fallback lambda is used.
    /// </summary>
    public InvokableCall2(object target, EventMethod method)
        : base(target, method) => callback = method.Bind(target) as Action<T0, T1, T2> ?? ((a0, a1, a2) => method.Invoke(target, [a0, a1, a2]));

    public InvokableCall2(Action<T0, T1, T2> callback)
        : base(callback) => this.callback = callback;

    /// <summary>Checks the array's length and element types, then runs the callback.</summary>
    public override void Invoke(object?[] args)
    {
        ThrowOnInvalidSize(args, 3);
        ThrowOnInvalidArg<T0>(args[0], methodName, targetAssembly);
        ThrowOnInvalidArg<T1>(args[1], methodName, targetAssembly);
        ThrowOnInvalidArg<T2>(args[2], methodName, targetAssembly);
        // By now the three elements have passed their checks, so a wrong third argument cannot
        // surface after the callback has begun.
        if (AllowInvoke())
        {
            callback(EventMethod.Arg<T0>(args[0]), EventMethod.Arg<T1>(args[1]), EventMethod.Arg<T2>(args[2]));
        }
    }

    public virtual void Invoke(T0 a0, T1 a1, T2 a2)
    {
        if (AllowInvoke())
        {
            callback(a0, a1, a2);
        }
    }
}

/// <summary>A call of 4 typed arguments.</summary>
[Serializable]
public class InvokableCall2<T0, T1, T2, T3> : BaseInvokableCall2
{
    private readonly Action<T0, T1, T2, T3> callback;

    /// <summary>
    /// A call built this way is matched in Find by the same target reference and the same
    /// EventMethod instance; an equal method name is not enough.
    /// </summary>
    public InvokableCall2(object target, EventMethod method)
        : base(target, method) => callback = method.Bind(target) as Action<T0, T1, T2, T3> ?? ((a0, a1, a2, a3) => method.Invoke(target, [a0, a1, a2, a3]));

    /// <summary>
    /// Find compares the delegate's target by reference and its method by equality, so a listener
    /// can be removed with a newly created delegate's target and method, provided they name the
    /// same method on the same object.
    /// </summary>
    public InvokableCall2(Action<T0, T1, T2, T3> callback)
        : base(callback) => this.callback = callback;

    /// <summary>Checks the array's length and element types, then runs the callback.</summary>
    public override void Invoke(object?[] args)
    {
        ThrowOnInvalidSize(args, 4);
        ThrowOnInvalidArg<T0>(args[0], methodName, targetAssembly);
        ThrowOnInvalidArg<T1>(args[1], methodName, targetAssembly);
        ThrowOnInvalidArg<T2>(args[2], methodName, targetAssembly);
        ThrowOnInvalidArg<T3>(args[3], methodName, targetAssembly);
        if (AllowInvoke())
        {
            callback(EventMethod.Arg<T0>(args[0]), EventMethod.Arg<T1>(args[1]), EventMethod.Arg<T2>(args[2]), EventMethod.Arg<T3>(args[3]));
        }
    }

    public virtual void Invoke(T0 a0, T1 a1, T2 a2, T3 a3)
    {
        if (AllowInvoke())
        {
            callback(a0, a1, a2, a3);
        }
    }
}

/// <summary>A call of 5 typed arguments.</summary>
[Serializable]
public class InvokableCall2<T0, T1, T2, T3, T4> : BaseInvokableCall2
{
    /// <summary>
    /// From five parameters upward the delegate type is EventAction instead of System.Action. The
    /// two do not cast to each other, even with identical parameters.
    /// </summary>
    private readonly EventAction<T0, T1, T2, T3, T4> callback;

    /// <summary>
    /// A five-parameter System.Action coming from Bind would fail this cast. The call would still
    /// run, but through the lambda and a new array each time.
    /// </summary>
    public InvokableCall2(object target, EventMethod method)
        : base(target, method) => callback = method.Bind(target) as EventAction<T0, T1, T2, T3, T4> ?? ((a0, a1, a2, a3, a4) => method.Invoke(target, [a0, a1, a2, a3, a4]));

    /// <summary>
    /// Wrapping an existing System.Action in an EventAction makes that Action object the Target.
    /// The liveness check and Find then see the Action and its Invoke method, not the object and
    /// method behind it.
    /// </summary>
    public InvokableCall2(EventAction<T0, T1, T2, T3, T4> callback)
        : base(callback) => this.callback = callback;

    /// <summary>Checks the array's length and element types, then runs the callback.</summary>
    public override void Invoke(object?[] args)
    {
        ThrowOnInvalidSize(args, 5);
        // Elements are checked left to right and the first mismatch throws. The message gives the
        // actual and expected types but not the position, so with repeated parameter types it does
        // not tell which element was wrong.
        ThrowOnInvalidArg<T0>(args[0], methodName, targetAssembly);
        ThrowOnInvalidArg<T1>(args[1], methodName, targetAssembly);
        ThrowOnInvalidArg<T2>(args[2], methodName, targetAssembly);
        ThrowOnInvalidArg<T3>(args[3], methodName, targetAssembly);
        ThrowOnInvalidArg<T4>(args[4], methodName, targetAssembly);
        if (AllowInvoke())
        {
            callback(EventMethod.Arg<T0>(args[0]), EventMethod.Arg<T1>(args[1]), EventMethod.Arg<T2>(args[2]), EventMethod.Arg<T3>(args[3]), EventMethod.Arg<T4>(args[4]));
        }
    }

    public virtual void Invoke(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4)
    {
        if (AllowInvoke())
        {
            callback(a0, a1, a2, a3, a4);
        }
    }
}

/// <summary>A call of 6 typed arguments.</summary>
[Serializable]
public class InvokableCall2<T0, T1, T2, T3, T4, T5> : BaseInvokableCall2
{
    private readonly EventAction<T0, T1, T2, T3, T4, T5> callback;

    public InvokableCall2(object target, EventMethod method)
        : base(target, method) => callback = method.Bind(target) as EventAction<T0, T1, T2, T3, T4, T5> ?? ((a0, a1, a2, a3, a4, a5) => method.Invoke(target, [a0, a1, a2, a3, a4, a5]));

    public InvokableCall2(EventAction<T0, T1, T2, T3, T4, T5> callback)
        : base(callback) => this.callback = callback;

    /// <summary>Checks the array's length and element types, then runs the callback.</summary>
    public override void Invoke(object?[] args)
    {
        // This count must equal the number of type parameters and be one more than the highest
        // index read, here 6 and args[5]. With 5, valid arrays would be refused and shorter ones
        // would fail at args[5].
        ThrowOnInvalidSize(args, 6);
        ThrowOnInvalidArg<T0>(args[0], methodName, targetAssembly);
        ThrowOnInvalidArg<T1>(args[1], methodName, targetAssembly);
        ThrowOnInvalidArg<T2>(args[2], methodName, targetAssembly);
        ThrowOnInvalidArg<T3>(args[3], methodName, targetAssembly);
        ThrowOnInvalidArg<T4>(args[4], methodName, targetAssembly);
        ThrowOnInvalidArg<T5>(args[5], methodName, targetAssembly);
        if (AllowInvoke())
        {
            // Each index pairs with the type parameter of the same number, and the checks above
            // use the same pairs; reorder one without the other and a value is converted as a type
            // it was not checked for.
            callback(EventMethod.Arg<T0>(args[0]), EventMethod.Arg<T1>(args[1]), EventMethod.Arg<T2>(args[2]), EventMethod.Arg<T3>(args[3]), EventMethod.Arg<T4>(args[4]), EventMethod.Arg<T5>(args[5]));
        }
    }

    public virtual void Invoke(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5)
    {
        if (AllowInvoke())
        {
            callback(a0, a1, a2, a3, a4, a5);
        }
    }
}

/// <summary>A call of 7 typed arguments.</summary>
[Serializable]
public class InvokableCall2<T0, T1, T2, T3, T4, T5, T6> : BaseInvokableCall2
{
    private readonly EventAction<T0, T1, T2, T3, T4, T5, T6> callback;

    public InvokableCall2(object target, EventMethod method)
        : base(target, method) => callback = method.Bind(target) as EventAction<T0, T1, T2, T3, T4, T5, T6> ?? ((a0, a1, a2, a3, a4, a5, a6) => method.Invoke(target, [a0, a1, a2, a3, a4, a5, a6]));

    public InvokableCall2(EventAction<T0, T1, T2, T3, T4, T5, T6> callback)
        : base(callback) => this.callback = callback;

    /// <summary>Checks the array's length and element types, then runs the callback.</summary>
    public override void Invoke(object?[] args)
    {
        ThrowOnInvalidSize(args, 7);
        // An instance of a derived class, or of a type implementing the interface T0, passes as
        // well, since the check asks for compatibility and not for the exact type.
        ThrowOnInvalidArg<T0>(args[0], methodName, targetAssembly);
        ThrowOnInvalidArg<T1>(args[1], methodName, targetAssembly);
        ThrowOnInvalidArg<T2>(args[2], methodName, targetAssembly);
        ThrowOnInvalidArg<T3>(args[3], methodName, targetAssembly);
        ThrowOnInvalidArg<T4>(args[4], methodName, targetAssembly);
        ThrowOnInvalidArg<T5>(args[5], methodName, targetAssembly);
        ThrowOnInvalidArg<T6>(args[6], methodName, targetAssembly);
        // For a destroyed target the method simply returns. The caller gets no exception and no
        // result telling it that the callback was skipped.
        if (AllowInvoke())
        {
            callback(EventMethod.Arg<T0>(args[0]), EventMethod.Arg<T1>(args[1]), EventMethod.Arg<T2>(args[2]), EventMethod.Arg<T3>(args[3]), EventMethod.Arg<T4>(args[4]), EventMethod.Arg<T5>(args[5]), EventMethod.Arg<T6>(args[6]));
        }
    }

    public virtual void Invoke(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6)
    {
        if (AllowInvoke())
        {
            callback(a0, a1, a2, a3, a4, a5, a6);
        }
    }
}

/// <summary>A call of 8 typed arguments.</summary>
[Serializable]
public class InvokableCall2<T0, T1, T2, T3, T4, T5, T6, T7> : BaseInvokableCall2
{
    private readonly EventAction<T0, T1, T2, T3, T4, T5, T6, T7> callback;

    public InvokableCall2(object target, EventMethod method)
        : base(target, method) => callback = method.Bind(target) as EventAction<T0, T1, T2, T3, T4, T5, T6, T7> ?? ((a0, a1, a2, a3, a4, a5, a6, a7) => method.Invoke(target, [a0, a1, a2, a3, a4, a5, a6, a7]));

    public InvokableCall2(EventAction<T0, T1, T2, T3, T4, T5, T6, T7> callback)
        : base(callback) => this.callback = callback;

    /// <summary>Checks the array's length and element types, then runs the callback.</summary>
    public override void Invoke(object?[] args)
    {
        ThrowOnInvalidSize(args, 8);
        // If T0 is a nullable such as int?, both null and a boxed int pass, because a nullable
        // value is boxed as its underlying type.
        ThrowOnInvalidArg<T0>(args[0], methodName, targetAssembly);
        ThrowOnInvalidArg<T1>(args[1], methodName, targetAssembly);
        ThrowOnInvalidArg<T2>(args[2], methodName, targetAssembly);
        ThrowOnInvalidArg<T3>(args[3], methodName, targetAssembly);
        ThrowOnInvalidArg<T4>(args[4], methodName, targetAssembly);
        ThrowOnInvalidArg<T5>(args[5], methodName, targetAssembly);
        ThrowOnInvalidArg<T6>(args[6], methodName, targetAssembly);
        ThrowOnInvalidArg<T7>(args[7], methodName, targetAssembly);
        if (AllowInvoke())
        {
            callback(EventMethod.Arg<T0>(args[0]), EventMethod.Arg<T1>(args[1]), EventMethod.Arg<T2>(args[2]), EventMethod.Arg<T3>(args[3]), EventMethod.Arg<T4>(args[4]), EventMethod.Arg<T5>(args[5]), EventMethod.Arg<T6>(args[6]), EventMethod.Arg<T7>(args[7]));
        }
    }

    public virtual void Invoke(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7)
    {
        // The typed path needs its own guard, since it reaches the callback without passing
        // through the array overload.
        if (AllowInvoke())
        {
            // Nothing is caught here, so an exception from the callback reaches whoever invoked
            // this call.
            callback(a0, a1, a2, a3, a4, a5, a6, a7);
        }
    }
}

/// <summary>A call of 9 typed arguments.</summary>
[Serializable]
public class InvokableCall2<T0, T1, T2, T3, T4, T5, T6, T7, T8> : BaseInvokableCall2
{
    private readonly EventAction<T0, T1, T2, T3, T4, T5, T6, T7, T8> callback;

    /// <summary>
    /// The lambda captures target and method, so the fallback keeps using the pair given here, the
    /// same target that the base class tests for liveness.
    /// </summary>
    public InvokableCall2(object target, EventMethod method)
        : base(target, method) => callback = method.Bind(target) as EventAction<T0, T1, T2, T3, T4, T5, T6, T7, T8> ?? ((a0, a1, a2, a3, a4, a5, a6, a7, a8) => method.Invoke(target, [a0, a1, a2, a3, a4, a5, a6, a7, a8]));

    public InvokableCall2(EventAction<T0, T1, T2, T3, T4, T5, T6, T7, T8> callback)
        : base(callback) => this.callback = callback;

    /// <summary>Checks the array's length and element types, then runs the callback.</summary>
    public override void Invoke(object?[] args)
    {
        ThrowOnInvalidSize(args, 9);
        ThrowOnInvalidArg<T0>(args[0], methodName, targetAssembly);
        ThrowOnInvalidArg<T1>(args[1], methodName, targetAssembly);
        ThrowOnInvalidArg<T2>(args[2], methodName, targetAssembly);
        ThrowOnInvalidArg<T3>(args[3], methodName, targetAssembly);
        ThrowOnInvalidArg<T4>(args[4], methodName, targetAssembly);
        ThrowOnInvalidArg<T5>(args[5], methodName, targetAssembly);
        ThrowOnInvalidArg<T6>(args[6], methodName, targetAssembly);
        ThrowOnInvalidArg<T7>(args[7], methodName, targetAssembly);
        ThrowOnInvalidArg<T8>(args[8], methodName, targetAssembly);
        if (AllowInvoke())
        {
            // The Arg conversions run left to right before the callback is entered; if one of them
            // throws, the callback does not run.
            callback(EventMethod.Arg<T0>(args[0]), EventMethod.Arg<T1>(args[1]), EventMethod.Arg<T2>(args[2]), EventMethod.Arg<T3>(args[3]), EventMethod.Arg<T4>(args[4]), EventMethod.Arg<T5>(args[5]), EventMethod.Arg<T6>(args[6]), EventMethod.Arg<T7>(args[7]), EventMethod.Arg<T8>(args[8]));
        }
    }

    public virtual void Invoke(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8)
    {
        if (AllowInvoke())
        {
            callback(a0, a1, a2, a3, a4, a5, a6, a7, a8);
        }
    }
}

/// <summary>A call of 10 typed arguments.</summary>
[Serializable]
public class InvokableCall2<T0, T1, T2, T3, T4, T5, T6, T7, T8, T9> : BaseInvokableCall2
{
    private readonly EventAction<T0, T1, T2, T3, T4, T5, T6, T7, T8, T9> callback;

    /// <summary>
    /// A parameter appears in the cast type, the lambda's parameter list and the array. The
    /// compiler ties the first two together, but an element left out of the array would still
    /// compile and hand method.Invoke too few values.
    /// </summary>
    public InvokableCall2(object target, EventMethod method)
        : base(target, method) => callback = method.Bind(target) as EventAction<T0, T1, T2, T3, T4, T5, T6, T7, T8, T9> ?? ((a0, a1, a2, a3, a4, a5, a6, a7, a8, a9) => method.Invoke(target, [a0, a1, a2, a3, a4, a5, a6, a7, a8, a9]));

    public InvokableCall2(EventAction<T0, T1, T2, T3, T4, T5, T6, T7, T8, T9> callback)
        : base(callback) => this.callback = callback;

    /// <summary>Checks the array's length and element types, then runs the callback.</summary>
    public override void Invoke(object?[] args)
    {
        // An array of 9 or 11 elements throws here, before any element is looked at.
        ThrowOnInvalidSize(args, 10);
        ThrowOnInvalidArg<T0>(args[0], methodName, targetAssembly);
        ThrowOnInvalidArg<T1>(args[1], methodName, targetAssembly);
        ThrowOnInvalidArg<T2>(args[2], methodName, targetAssembly);
        ThrowOnInvalidArg<T3>(args[3], methodName, targetAssembly);
        ThrowOnInvalidArg<T4>(args[4], methodName, targetAssembly);
        ThrowOnInvalidArg<T5>(args[5], methodName, targetAssembly);
        ThrowOnInvalidArg<T6>(args[6], methodName, targetAssembly);
        ThrowOnInvalidArg<T7>(args[7], methodName, targetAssembly);
        ThrowOnInvalidArg<T8>(args[8], methodName, targetAssembly);
        ThrowOnInvalidArg<T9>(args[9], methodName, targetAssembly);
        if (AllowInvoke())
        {
            callback(EventMethod.Arg<T0>(args[0]), EventMethod.Arg<T1>(args[1]), EventMethod.Arg<T2>(args[2]), EventMethod.Arg<T3>(args[3]), EventMethod.Arg<T4>(args[4]), EventMethod.Arg<T5>(args[5]), EventMethod.Arg<T6>(args[6]), EventMethod.Arg<T7>(args[7]), EventMethod.Arg<T8>(args[8]), EventMethod.Arg<T9>(args[9]));
        }
    }

    public virtual void Invoke(T0 a0, T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8, T9 a9)
    {
        // The same target test as in the array overload, so a destroyed target is skipped
        // whichever way the call is made.
        if (AllowInvoke())
        {
            callback(a0, a1, a2, a3, a4, a5, a6, a7, a8, a9);
        }
    }
}
