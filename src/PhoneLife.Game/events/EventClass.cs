/*
 * Turns typed delegates into the untyped EventMethod entries that stored calls look up.
 * EventRegistry.Class creates the method list for TTarget and hands out this struct; each Method
 * overload wraps its body in two lambdas, one binding a target into a typed delegate and one
 * unpacking an argument array, and Add passes both to the registry. The struct holds only the
 * registry reference, so chained calls and copies all register in the same place.
 */
namespace PhoneLife.Game.Events;

/// <summary>
/// Registers the callable instance methods of <typeparamref name="TTarget"/> for stored calls, each
/// by name with the code that runs it; a method can be reached only once it is registered here.
/// </summary>
public readonly struct EventClass<TTarget>
    where TTarget : class
{
    private readonly EventRegistry registry;

    /// <summary>
    /// Class must run first, because EventRegistry.Add indexes the method list by declaring type
    /// and throws if no list exists for it.
    /// </summary>
    internal EventClass(EventRegistry registry) => this.registry = registry;

    /// <summary>
    /// The parameter types must stand in the order in which invoke reads args: lookup and widening
    /// go by these types, while invoke goes by position.
    /// </summary>
    private void Add(string name, Type[] parameters, Func<object, Delegate> bind, Action<object, object?[]> invoke)
    {
        // GetValidMethodInfo returns null for a null or empty name, so such an entry could never
        // be reached; throwing here shows the mistake at registration.
        if (string.IsNullOrWhiteSpace(name))
        {
            throw new ArgumentException($"A method of {typeof(TTarget).Name} needs a name to be registered.", nameof(name));
        }

        // Throws when the same name and parameter types are already registered on TTarget. Lookup
        // takes the first entry that fits, so order matters among overloads: if a long overload is
        // registered before an int one, a request for int widens to long and takes the long
        // overload. Lookup also walks up the base classes, so a method registered on a base serves
        // derived targets.
        registry.Add(new EventMethod(typeof(TTarget), name, parameters, bind, invoke));
    }

    /// <summary>Registers a method of 0 parameters.</summary>
    public EventClass<TTarget> Method(string name, Action<TTarget> body)
    {
        // Checked at registration, since the lambdas would otherwise fail only when the method is
        // first run.
        ArgumentNullException.ThrowIfNull(body);
        // Binding makes a new delegate each time. The cast to TTarget sits in the inner lambda, so
        // a target of the wrong type throws when the delegate runs, not when it is bound.
        Add(name, [], t => new Action(() => body((TTarget)t)), (t, args) => body((TTarget)t));
        return this;
    }

    /// <summary>Registers a method of 1 parameter.</summary>
    public EventClass<TTarget> Method<T0>(string name, Action<TTarget, T0> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        // The bound delegate receives a0 already typed, but Arg turns null or a value of another
        // type into the default of T0. EventMethod.Invoke therefore widens primitives first: for a
        // float parameter a boxed int 5 becomes 5f, where Arg alone would give 0.
        Add(name, [typeof(T0)], t => new Action<T0>(a0 => body((TTarget)t, a0)), (t, args) => body((TTarget)t, EventMethod.Arg<T0>(args[0])));
        return this;
    }

    /// <summary>Registers a method of 2 parameters.</summary>
    public EventClass<TTarget> Method<T0, T1>(string name, Action<TTarget, T0, T1> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        // The array needs at least two elements or the indexing throws; further elements are not
        // read.
        Add(name, [typeof(T0), typeof(T1)], t => new Action<T0, T1>((a0, a1) => body((TTarget)t, a0, a1)), (t, args) => body((TTarget)t, EventMethod.Arg<T0>(args[0]), EventMethod.Arg<T1>(args[1])));
        return this;
    }

    /// <summary>Registers a method of 3 parameters.</summary>
    public EventClass<TTarget> Method<T0, T1, T2>(string name, Action<TTarget, T0, T1, T2> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        Add(name, [typeof(T0), typeof(T1), typeof(T2)], t => new Action<T0, T1, T2>((a0, a1, a2) => body((TTarget)t, a0, a1, a2)), (t, args) => body((TTarget)t, EventMethod.Arg<T0>(args[0]), EventMethod.Arg<T1>(args[1]), EventMethod.Arg<T2>(args[2])));
        return this;
    }

    /// <summary>Registers a method of 4 parameters.</summary>
    public EventClass<TTarget> Method<T0, T1, T2, T3>(string name, Action<TTarget, T0, T1, T2, T3> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        Add(name, [typeof(T0), typeof(T1), typeof(T2), typeof(T3)], t => new Action<T0, T1, T2, T3>((a0, a1, a2, a3) => body((TTarget)t, a0, a1, a2, a3)), (t, args) => body((TTarget)t, EventMethod.Arg<T0>(args[0]), EventMethod.Arg<T1>(args[1]), EventMethod.Arg<T2>(args[2]), EventMethod.Arg<T3>(args[3])));
        return this;
    }

    /// <summary>Registers a method of 5 parameters.</summary>
    public EventClass<TTarget> Method<T0, T1, T2, T3, T4>(string name, Action<TTarget, T0, T1, T2, T3, T4> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        // From five parameters on, the bound delegate is an EventAction. It cannot be cast to an
        // Action of the same shape, so code that casts the result of Bind must expect this type.
        Add(name, [typeof(T0), typeof(T1), typeof(T2), typeof(T3), typeof(T4)], t => new EventAction<T0, T1, T2, T3, T4>((a0, a1, a2, a3, a4) => body((TTarget)t, a0, a1, a2, a3, a4)), (t, args) => body((TTarget)t, EventMethod.Arg<T0>(args[0]), EventMethod.Arg<T1>(args[1]), EventMethod.Arg<T2>(args[2]), EventMethod.Arg<T3>(args[3]), EventMethod.Arg<T4>(args[4])));
        return this;
    }

    /// <summary>Registers a method of 6 parameters.</summary>
    public EventClass<TTarget> Method<T0, T1, T2, T3, T4, T5>(string name, Action<TTarget, T0, T1, T2, T3, T4, T5> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        Add(name, [typeof(T0), typeof(T1), typeof(T2), typeof(T3), typeof(T4), typeof(T5)], t => new EventAction<T0, T1, T2, T3, T4, T5>((a0, a1, a2, a3, a4, a5) => body((TTarget)t, a0, a1, a2, a3, a4, a5)), (t, args) => body((TTarget)t, EventMethod.Arg<T0>(args[0]), EventMethod.Arg<T1>(args[1]), EventMethod.Arg<T2>(args[2]), EventMethod.Arg<T3>(args[3]), EventMethod.Arg<T4>(args[4]), EventMethod.Arg<T5>(args[5])));
        return this;
    }

    /// <summary>Registers a method of 7 parameters.</summary>
    public EventClass<TTarget> Method<T0, T1, T2, T3, T4, T5, T6>(string name, Action<TTarget, T0, T1, T2, T3, T4, T5, T6> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        Add(name, [typeof(T0), typeof(T1), typeof(T2), typeof(T3), typeof(T4), typeof(T5), typeof(T6)], t => new EventAction<T0, T1, T2, T3, T4, T5, T6>((a0, a1, a2, a3, a4, a5, a6) => body((TTarget)t, a0, a1, a2, a3, a4, a5, a6)), (t, args) => body((TTarget)t, EventMethod.Arg<T0>(args[0]), EventMethod.Arg<T1>(args[1]), EventMethod.Arg<T2>(args[2]), EventMethod.Arg<T3>(args[3]), EventMethod.Arg<T4>(args[4]), EventMethod.Arg<T5>(args[5]), EventMethod.Arg<T6>(args[6])));
        return this;
    }

    /// <summary>Registers a method of 8 parameters.</summary>
    public EventClass<TTarget> Method<T0, T1, T2, T3, T4, T5, T6, T7>(string name, Action<TTarget, T0, T1, T2, T3, T4, T5, T6, T7> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        Add(name, [typeof(T0), typeof(T1), typeof(T2), typeof(T3), typeof(T4), typeof(T5), typeof(T6), typeof(T7)], t => new EventAction<T0, T1, T2, T3, T4, T5, T6, T7>((a0, a1, a2, a3, a4, a5, a6, a7) => body((TTarget)t, a0, a1, a2, a3, a4, a5, a6, a7)), (t, args) => body((TTarget)t, EventMethod.Arg<T0>(args[0]), EventMethod.Arg<T1>(args[1]), EventMethod.Arg<T2>(args[2]), EventMethod.Arg<T3>(args[3]), EventMethod.Arg<T4>(args[4]), EventMethod.Arg<T5>(args[5]), EventMethod.Arg<T6>(args[6]), EventMethod.Arg<T7>(args[7])));
        return this;
    }

    /// <summary>Registers a method of 9 parameters.</summary>
    public EventClass<TTarget> Method<T0, T1, T2, T3, T4, T5, T6, T7, T8>(string name, Action<TTarget, T0, T1, T2, T3, T4, T5, T6, T7, T8> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        Add(name, [typeof(T0), typeof(T1), typeof(T2), typeof(T3), typeof(T4), typeof(T5), typeof(T6), typeof(T7), typeof(T8)], t => new EventAction<T0, T1, T2, T3, T4, T5, T6, T7, T8>((a0, a1, a2, a3, a4, a5, a6, a7, a8) => body((TTarget)t, a0, a1, a2, a3, a4, a5, a6, a7, a8)), (t, args) => body((TTarget)t, EventMethod.Arg<T0>(args[0]), EventMethod.Arg<T1>(args[1]), EventMethod.Arg<T2>(args[2]), EventMethod.Arg<T3>(args[3]), EventMethod.Arg<T4>(args[4]), EventMethod.Arg<T5>(args[5]), EventMethod.Arg<T6>(args[6]), EventMethod.Arg<T7>(args[7]), EventMethod.Arg<T8>(args[8])));
        return this;
    }

    /// <summary>Registers a method of 10 parameters.</summary>
    public EventClass<TTarget> Method<T0, T1, T2, T3, T4, T5, T6, T7, T8, T9>(string name, Action<TTarget, T0, T1, T2, T3, T4, T5, T6, T7, T8, T9> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        // Ten is the largest count covered. Another one needs its own EventAction delegate and an
        // overload whose type array, lambda parameters and args indexes keep the same order, from
        // T0 with args[0] onwards.
        Add(name, [typeof(T0), typeof(T1), typeof(T2), typeof(T3), typeof(T4), typeof(T5), typeof(T6), typeof(T7), typeof(T8), typeof(T9)], t => new EventAction<T0, T1, T2, T3, T4, T5, T6, T7, T8, T9>((a0, a1, a2, a3, a4, a5, a6, a7, a8, a9) => body((TTarget)t, a0, a1, a2, a3, a4, a5, a6, a7, a8, a9)), (t, args) => body((TTarget)t, EventMethod.Arg<T0>(args[0]), EventMethod.Arg<T1>(args[1]), EventMethod.Arg<T2>(args[2]), EventMethod.Arg<T3>(args[3]), EventMethod.Arg<T4>(args[4]), EventMethod.Arg<T5>(args[5]), EventMethod.Arg<T6>(args[6]), EventMethod.Arg<T7>(args[7]), EventMethod.Arg<T8>(args[8]), EventMethod.Arg<T9>(args[9])));
        return this;
    }
}
