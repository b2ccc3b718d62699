/*
 * Writes stored calls from code instead of from scene data. An Add method notes the current count,
 * appends an empty entry and passes that index to its Register twin. The twin packs the argument
 * into an ArgumentCache2 and goes through RegisterCallback, which validates the callback, fills
 * the entry and marks the stored calls dirty. Nothing is resolved for running here: the dirty mark
 * makes the next PrepareInvoke rebuild the runnable calls from the entries. Register methods can
 * also be called directly to overwrite an entry, so the index must belong to an existing one.
 */
using System.Numerics;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Game.Events;

/// <summary>Code-side registration of stored calls: one pair per bound kind, and the removals. Each marks the stored calls dirty.</summary>
public abstract partial class PersistentEventBase2
{
    /// <summary>Appends an empty stored call.</summary>
    public void AddPersistentListener()
    {
        // The entry has no target or method until one of the Register methods fills it, which is
        // why the Add methods below call this first and register second.
        m_PersistentCalls.AddListener();
        // Clears the calls already resolved from stored entries and sets the flag PrepareInvoke
        // tests; without it the event would go on running the old set.
        DirtyPersistentCalls();
    }

    /// <summary>Turns stored call <paramref name="index"/> into an event-defined call of <paramref name="methodName"/> on <paramref name="target"/>.</summary>
    public void RegisterPersistentListener(int index, object target, string methodName)
    {
        // A null target is a caller's mistake and throws, whereas a method name that cannot be
        // found is only logged below.
        ArgumentNullException.ThrowIfNull(target);
        // The cast picks the overload that takes a single Type; a bare null would fit the Type[]
        // overload equally well and not compile. The value itself is not read, because
        // EventDefined looks the method up by the event's own argument types.
        if (FindMethod(target, methodName, PersistentListenerMode2.EventDefined, (Type?)null) is null)
        {
            // Returning here leaves the entry as it was and the resolved calls untouched, so a
            // failed registration does not cost the next invocation a rebuild.
            Engine.Core.Log.Warning($"Could not register listener {target}.{methodName} on {GetType()} the method could not be found.");
            return;
        }

        // Uses the form without mode or argument cache, since an event-defined call receives what
        // the event passes. The index is not checked beforehand, so it must name an entry that is
        // already there.
        m_PersistentCalls.m_Calls[index].RegisterPersistentListener(target, methodName);
        DirtyPersistentCalls();
    }

    /// <summary>Removes every stored call with that target and method; nothing (and no message) for a missing or static method or a target that is not a live engine object.</summary>
    public void RemovePersistentListener(object? target, System.Reflection.MethodInfo? method)
    {
        // Each of these cases could not have come from a successful callback registration, as
        // ValidateRegistration throws for static methods and for targets that are not live engine
        // objects. There is nothing to look for, so the resolved calls stay valid too.
        if (method is null || method.IsStatic || !EngineObjects.IsEngineObject(target) || !EngineObjects.IsAlive(target))
        {
            return;
        }

        // Only the name is handed on, not the parameter types, so overloads are not told apart:
        // asking to remove Set(int) also covers an entry that names Set(float) on the same target.
        m_PersistentCalls.RemoveListeners(target, method.Name);
        DirtyPersistentCalls();
    }

    /// <summary>
    /// A delegate to a static method has a null Target and so ends in the silent return above. For
    /// a combined delegate, Target and Method are those of the last one in its list, so the others
    /// are not considered. A null callback throws.
    /// </summary>
    public void RemovePersistentListener(Delegate callback) => RemovePersistentListener(callback.Target, callback.Method);

    public void RemovePersistentListener(int index)
    {
        // Takes out the entry itself, unlike UnregisterPersistentListener, which only blanks it.
        // The dirty mark that follows stops an already resolved copy of the call from running
        // again.
        m_PersistentCalls.RemoveListener(index);
        DirtyPersistentCalls();
    }

    /// <summary>Clears the target and method of stored call <paramref name="index"/>, keeping the entry.</summary>
    public void UnregisterPersistentListener(int index)
    {
        // Because the entry stays, the indexes of the other stored calls do not move, and the slot
        // can be filled again with any Register method.
        m_PersistentCalls.UnregisterPersistentListener(index);
        DirtyPersistentCalls();
    }

    public void AddVoidPersistentListener(Action callback)
    {
        // Read before the append, the count is the index the new entry will get: with 3 stored
        // calls it is 3, the append makes 4, and slot 3 is registered. Swapping the two lines
        // would point one past the end. The append comes before validation, so the entry exists
        // even when the callback is then refused.
        var index = GetPersistentEventCount();
        AddPersistentListener();
        RegisterVoidPersistentListener(index, callback);
    }

    /// <summary>
    /// Needs neither a type nor a cache: FindMethod looks a Void call up with an empty parameter
    /// list. A null callback only logs a warning and leaves the entry unchanged, while a static
    /// method or a dead target throws.
    /// </summary>
    public void RegisterVoidPersistentListener(int index, Action? callback) =>
        RegisterCallback(index, callback, PersistentListenerMode2.Void, null, null);

    public void AddObjectPersistentListener<T>(Action<T> callback, T? argument)
        where T : class
    {
        // The same order as in the other Add methods: count, append, then register at the old
        // count.
        var index = GetPersistentEventCount();
        AddPersistentListener();
        RegisterObjectPersistentListener(index, callback, argument);
    }

    /// <summary>
    /// The method is looked up by T, the callback's declared parameter type, not by the class of
    /// the argument. An Action&lt;Component&gt; given a derived component is therefore searched for
    /// with Component, and a null argument is still acceptable, because the look-up never asks the
    /// argument for its type.
    /// </summary>
    public void RegisterObjectPersistentListener<T>(int index, Action<T>? callback, T? argument)
        where T : class =>
        RegisterCallback(index, callback, PersistentListenerMode2.Object, typeof(T), new ArgumentCache2 { objectArgument = argument });

    /// <summary>
    /// An enumeration is bound by its position among the type's values, which is what resolving
    /// reads, so the position is stored beside the value.
    /// </summary>
    public void AddEnumPersistentListener<T>(Action<T> callback, T argument)
        where T : struct, Enum
    {
        // Unlike the plain kinds, the type matters here as well as the mode, since every
        // enumeration shares the one Enum mode.
        var index = GetPersistentEventCount();
        AddPersistentListener();
        RegisterEnumPersistentListener(index, callback, argument);
    }

    public void RegisterEnumPersistentListener<T>(int index, Action<T>? callback, T argument)
        where T : struct, Enum
    {
        // The cache is built before the callback is validated; when validation refuses the
        // callback, the cache is simply dropped and the entry keeps its former argument.
        var cache = new ArgumentCache2 { enumArgument = argument };
        // The position depends on which other values the type has, so it is not the value's own
        // number and can change when the enumeration gains or loses members. StoredCallJson writes
        // this integer under its own key, next to the enumeration value, so both travel with the
        // scene data.
        cache.m_IntArgument = ArgumentValues.PositionOf(argument);
        // Without typeof(T) the look-up would fall back to a parameter of type Enum itself.
        RegisterCallback(index, callback, PersistentListenerMode2.Enum, typeof(T), cache);
    }

    public void AddCharPersistentListener(Action<char> callback, char argument)
    {
        var index = GetPersistentEventCount();
        AddPersistentListener();
        RegisterCharPersistentListener(index, callback, argument);
    }

    /// <summary>
    /// No type is passed because FindMethod derives it from the mode through
    /// StoredCallResolver.KindType. This holds for each of the kinds below.
    /// </summary>
    public void RegisterCharPersistentListener(int index, Action<char>? callback, char argument) =>
        RegisterCallback(index, callback, PersistentListenerMode2.Char, null, new ArgumentCache2 { charArgument = argument });

    public void AddBytePersistentListener(Action<byte> callback, byte argument)
    {
        var index = GetPersistentEventCount();
        AddPersistentListener();
        RegisterBytePersistentListener(index, callback, argument);
    }

    /// <summary>
    /// The compiler ties the argument to the callback's parameter, but nothing ties either to the
    /// mode or to the cache property. When adding a kind, all of them must name the same type, or
    /// the look-up searches for a different signature.
    /// </summary>
    public void RegisterBytePersistentListener(int index, Action<byte>? callback, byte argument) =>
        RegisterCallback(index, callback, PersistentListenerMode2.Byte, null, new ArgumentCache2 { byteArgument = argument });

    public void AddSBytePersistentListener(Action<sbyte> callback, sbyte argument)
    {
        var index = GetPersistentEventCount();
        AddPersistentListener();
        RegisterSBytePersistentListener(index, callback, argument);
    }

    public void RegisterSBytePersistentListener(int index, Action<sbyte>? callback, sbyte argument) =>
        RegisterCallback(index, callback, PersistentListenerMode2.SByte, null, new ArgumentCache2 { sByteArgument = argument });

    public void AddShortPersistentListener(Action<short> callback, short argument)
    {
        var index = GetPersistentEventCount();
        AddPersistentListener();
        RegisterShortPersistentListener(index, callback, argument);
    }

    public void RegisterShortPersistentListener(int index, Action<short>? callback, short argument) =>
        RegisterCallback(index, callback, PersistentListenerMode2.Short, null, new ArgumentCache2 { shortArgument = argument });

    public void AddUShortPersistentListener(Action<ushort> callback, ushort argument)
    {
        var index = GetPersistentEventCount();
        AddPersistentListener();
        RegisterUShortPersistentListener(index, callback, argument);
    }

    public void RegisterUShortPersistentListener(int index, Action<ushort>? callback, ushort argument) =>
        RegisterCallback(index, callback, PersistentListenerMode2.UShort, null, new ArgumentCache2 { uShortArgument = argument });

    public void AddIntPersistentListener(Action<int> callback, int argument)
    {
        var index = GetPersistentEventCount();
        AddPersistentListener();
        RegisterIntPersistentListener(index, callback, argument);
    }

    /// <summary>
    /// Registering over a filled entry replaces its target, method, mode and argument together, so
    /// an entry can move from one kind to another.
    /// </summary>
    public void RegisterIntPersistentListener(int index, Action<int>? callback, int argument) =>
        RegisterCallback(index, callback, PersistentListenerMode2.Int, null, new ArgumentCache2 { intArgument = argument });

    public void AddUIntPersistentListener(Action<uint> callback, uint argument)
    {
        var index = GetPersistentEventCount();
        AddPersistentListener();
        RegisterUIntPersistentListener(index, callback, argument);
    }

    public void RegisterUIntPersistentListener(int index, Action<uint>? callback, uint argument) =>
        RegisterCallback(index, callback, PersistentListenerMode2.UInt, null, new ArgumentCache2 { uIntArgument = argument });

    public void AddLongPersistentListener(Action<long> callback, long argument)
    {
        var index = GetPersistentEventCount();
        AddPersistentListener();
        RegisterLongPersistentListener(index, callback, argument);
    }

    public void RegisterLongPersistentListener(int index, Action<long>? callback, long argument) =>
        RegisterCallback(index, callback, PersistentListenerMode2.Long, null, new ArgumentCache2 { longArgument = argument });

    public void AddFloatPersistentListener(Action<float> callback, float argument)
    {
        var index = GetPersistentEventCount();
        AddPersistentListener();
        RegisterFloatPersistentListener(index, callback, argument);
    }

    /// <summary>
    /// A new cache is made for every registration, so an entry that held another kind before does
    /// not carry its old value along in this one.
    /// </summary>
    public void RegisterFloatPersistentListener(int index, Action<float>? callback, float argument) =>
        RegisterCallback(index, callback, PersistentListenerMode2.Float, null, new ArgumentCache2 { floatArgument = argument });

    public void AddDoublePersistentListener(Action<double> callback, double argument)
    {
        var index = GetPersistentEventCount();
        AddPersistentListener();
        RegisterDoublePersistentListener(index, callback, argument);
    }

    public void RegisterDoublePersistentListener(int index, Action<double>? callback, double argument) =>
        RegisterCallback(index, callback, PersistentListenerMode2.Double, null, new ArgumentCache2 { doubleArgument = argument });

    public void AddBoolPersistentListener(Action<bool> callback, bool argument)
    {
        var index = GetPersistentEventCount();
        AddPersistentListener();
        RegisterBoolPersistentListener(index, callback, argument);
    }

    public void RegisterBoolPersistentListener(int index, Action<bool>? callback, bool argument) =>
        RegisterCallback(index, callback, PersistentListenerMode2.Bool, null, new ArgumentCache2 { boolArgument = argument });

    public void AddStringPersistentListener(Action<string> callback, string? argument)
    {
        var index = GetPersistentEventCount();
        AddPersistentListener();
        RegisterStringPersistentListener(index, callback, argument);
    }

    /// <summary>
    /// A null argument is a legitimate value and is stored; only a null callback is turned away
    /// with a warning.
    /// </summary>
    public void RegisterStringPersistentListener(int index, Action<string>? callback, string? argument) =>
        RegisterCallback(index, callback, PersistentListenerMode2.String, null, new ArgumentCache2 { stringArgument = argument });

    public void AddVector2PersistentListener(Action<Vector2> callback, Vector2 argument)
    {
        var index = GetPersistentEventCount();
        AddPersistentListener();
        RegisterVector2PersistentListener(index, callback, argument);
    }

    public void RegisterVector2PersistentListener(int index, Action<Vector2>? callback, Vector2 argument) =>
        RegisterCallback(index, callback, PersistentListenerMode2.Vector2, null, new ArgumentCache2 { vector2Argument = argument });

    public void AddVector3PersistentListener(Action<Vector3> callback, Vector3 argument)
    {
        var index = GetPersistentEventCount();
        AddPersistentListener();
        RegisterVector3PersistentListener(index, callback, argument);
    }

    public void RegisterVector3PersistentListener(int index, Action<Vector3>? callback, Vector3 argument) =>
        RegisterCallback(index, callback, PersistentListenerMode2.Vector3, null, new ArgumentCache2 { vector3Argument = argument });

    public void AddVector2IntPersistentListener(Action<Vector2Int> callback, Vector2Int argument)
    {
        var index = GetPersistentEventCount();
        AddPersistentListener();
        RegisterVector2IntPersistentListener(index, callback, argument);
    }

    /// <summary>
    /// The integer vectors have modes of their own, so a method taking Vector2 is not what this
    /// look-up asks for.
    /// </summary>
    public void RegisterVector2IntPersistentListener(int index, Action<Vector2Int>? callback, Vector2Int argument) =>
        RegisterCallback(index, callback, PersistentListenerMode2.Vector2Int, null, new ArgumentCache2 { vector2IntArgument = argument });

    public void AddVector3IntPersistentListener(Action<Vector3Int> callback, Vector3Int argument)
    {
        var index = GetPersistentEventCount();
        AddPersistentListener();
        RegisterVector3IntPersistentListener(index, callback, argument);
    }

    public void RegisterVector3IntPersistentListener(int index, Action<Vector3Int>? callback, Vector3Int argument) =>
        RegisterCallback(index, callback, PersistentListenerMode2.Vector3Int, null, new ArgumentCache2 { vector3IntArgument = argument });

    public void AddVector4PersistentListener(Action<Vector4> callback, Vector4 argument)
    {
        var index = GetPersistentEventCount();
        AddPersistentListener();
        RegisterVector4PersistentListener(index, callback, argument);
    }

    public void RegisterVector4PersistentListener(int index, Action<Vector4>? callback, Vector4 argument) =>
        RegisterCallback(index, callback, PersistentListenerMode2.Vector4, null, new ArgumentCache2 { vector4Argument = argument });

    public void AddLayerMaskPersistentListener(Action<LayerMask> callback, LayerMask argument)
    {
        var index = GetPersistentEventCount();
        AddPersistentListener();
        RegisterLayerMaskPersistentListener(index, callback, argument);
    }

    /// <summary>
    /// A mask is kept apart from Int although it wraps a number, because the look-up needs the
    /// parameter type LayerMask.
    /// </summary>
    public void RegisterLayerMaskPersistentListener(int index, Action<LayerMask>? callback, LayerMask argument) =>
        RegisterCallback(index, callback, PersistentListenerMode2.LayerMask, null, new ArgumentCache2 { layerMaskArgument = argument });

    public void AddColorPersistentListener(Action<Color> callback, Color argument)
    {
        var index = GetPersistentEventCount();
        AddPersistentListener();
        RegisterColorPersistentListener(index, callback, argument);
    }

    public void RegisterColorPersistentListener(int index, Action<Color>? callback, Color argument) =>
        RegisterCallback(index, callback, PersistentListenerMode2.Color, null, new ArgumentCache2 { colorArgument = argument });

    public void AddQuaternionPersistentListener(Action<Quaternion> callback, Quaternion argument)
    {
        var index = GetPersistentEventCount();
        AddPersistentListener();
        RegisterQuaternionPersistentListener(index, callback, argument);
    }

    /// <summary>
    /// The rotation is stored as given. A default Quaternion has all components zero and is not the
    /// identity, so callers that want no rotation must pass the identity explicitly.
    /// </summary>
    public void RegisterQuaternionPersistentListener(int index, Action<Quaternion>? callback, Quaternion argument) =>
        RegisterCallback(index, callback, PersistentListenerMode2.Quaternion, null, new ArgumentCache2 { quaternionArgument = argument });

}
