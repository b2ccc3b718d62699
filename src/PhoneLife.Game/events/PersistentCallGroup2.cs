/*
 * Keeps the stored calls of an event in order and turns them into runnable ones when asked. A call
 * is usually built in two steps: AddListener appends a blank one, then a Register method fills it
 * by index with target, method, mode and, for a value kind, a new argument cache. Initialize walks
 * the same list, lets StoredCallResolver resolve each valid entry and hands the results to the
 * runtime call list. Position is the key nearly everywhere, so an index obtained earlier goes
 * stale once an entry before it is removed.
 */
using System.Numerics;
using PhoneLife.Engine.Mathx;

namespace PhoneLife.Game.Events;

/// <summary>The ordered stored calls of one event; always there, empty when the event has none.</summary>
[Serializable]
public sealed class PersistentCallGroup2
{
    /// <summary>
    /// List order is run order, because Initialize appends in this order. The entries are shared
    /// objects: whoever got one from AddListener or GetListener edits the stored call itself.
    /// </summary>
    public List<PersistentCall2> m_Calls = [];

    /// <summary>
    /// The highest usable index is Count - 1, which is also where a call just appended by
    /// AddListener sits.
    /// </summary>
    public int Count => m_Calls.Count;

    /// <summary>
    /// Answers null for a negative or too large index, unlike the removing and registering methods,
    /// whose list access throws ArgumentOutOfRangeException for the same index.
    /// </summary>
    public PersistentCall2? GetListener(int index) => index >= 0 && index < m_Calls.Count ? m_Calls[index] : null;

    /// <summary>
    /// Hands out the list itself, not a copy, so adding or removing a call while enumerating the
    /// result makes the enumeration throw.
    /// </summary>
    public IEnumerable<PersistentCall2> GetListeners() => m_Calls;

    /// <summary>
    /// The returned object is the one already in the list, so the caller can fill it in directly or
    /// pass Count - 1 to a Register method.
    /// </summary>
    public PersistentCall2 AddListener()
    {
        var call = new PersistentCall2();
        m_Calls.Add(call);
        return call;
    }

    /// <summary>
    /// There is no check for duplicates: adding the same instance twice gives it two positions, and
    /// Initialize resolves it once for each.
    /// </summary>
    public void AddListener(PersistentCall2 call) => m_Calls.Add(call);

    /// <summary>
    /// Later calls move down by one: with three calls, removing index 1 turns old index 2 into
    /// index 1. Remove several by index from the highest down.
    /// </summary>
    public void RemoveListener(int index) => m_Calls.RemoveAt(index);

    public void Clear() => m_Calls.Clear();

    /// <summary>
    /// Delegates to the call at that index and leaves it in the list, so Count and the other
    /// indexes stay as they are; RemoveListener is the one that drops the entry.
    /// </summary>
    public void UnregisterPersistentListener(int index) => m_Calls[index].UnregisterPersistentListener();

    /// <summary>Removes every stored call with that target and method name.</summary>
    public void RemoveListeners(object? target, string methodName) =>
        m_Calls.RemoveAll(c => ReferenceEquals(c.m_Target, target) && c.m_MethodName == methodName);

    // ----- code-side registration, one per bound kind: stored call index gets the target and the
    // method, its mode list the kind and, for a value kind, its argument list a cache holding the value.

    /// <summary>Makes stored call <paramref name="index"/> an event-defined call of <paramref name="methodName"/>.</summary>
    public void RegisterEventPersistentListener(int index, object? target, string methodName) =>
        m_Calls[index].RegisterPersistentListener(target, methodName);

    /// <summary>
    /// The null says that no argument cache goes with this kind; the method is called without a
    /// stored value.
    /// </summary>
    public void RegisterVoidPersistentListener(int index, object? target, string methodName) =>
        m_Calls[index].RegisterPersistentListener(target, methodName, PersistentListenerMode2.Void, null);

    /// <summary>
    /// The cache holds a reference to the argument, not a copy, and a null argument still gets a
    /// cache of its own.
    /// </summary>
    public void RegisterObjectPersistentListener(int index, object? target, object? argument, string methodName) =>
        m_Calls[index].RegisterPersistentListener(target, methodName, PersistentListenerMode2.Object, new ArgumentCache2 { objectArgument = argument });

    /// <summary>The value, and beside it its position among the type's values, which is what resolving reads.</summary>
    public void RegisterEnumPersistentListener(int index, object? target, Enum argument, string methodName) =>
        m_Calls[index].RegisterPersistentListener(target, methodName, PersistentListenerMode2.Enum, new ArgumentCache2 { enumArgument = argument, m_IntArgument = ArgumentValues.PositionOf(argument) });

    /// <summary>
    /// The mode and the cache member set here must name the same kind. The compiler does not link
    /// the two, so a mismatched pair would still build.
    /// </summary>
    public void RegisterCharPersistentListener(int index, object? target, char argument, string methodName) =>
        m_Calls[index].RegisterPersistentListener(target, methodName, PersistentListenerMode2.Char, new ArgumentCache2 { charArgument = argument });

    public void RegisterBytePersistentListener(int index, object? target, byte argument, string methodName) =>
        m_Calls[index].RegisterPersistentListener(target, methodName, PersistentListenerMode2.Byte, new ArgumentCache2 { byteArgument = argument });

    public void RegisterSBytePersistentListener(int index, object? target, sbyte argument, string methodName) =>
        m_Calls[index].RegisterPersistentListener(target, methodName, PersistentListenerMode2.SByte, new ArgumentCache2 { sByteArgument = argument });

    public void RegisterShortPersistentListener(int index, object? target, short argument, string methodName) =>
        m_Calls[index].RegisterPersistentListener(target, methodName, PersistentListenerMode2.Short, new ArgumentCache2 { shortArgument = argument });

    public void RegisterUShortPersistentListener(int index, object? target, ushort argument, string methodName) =>
        m_Calls[index].RegisterPersistentListener(target, methodName, PersistentListenerMode2.UShort, new ArgumentCache2 { uShortArgument = argument });

    /// <summary>
    /// Fills intArgument, whereas the enum registration writes a position into m_IntArgument; the
    /// mode tells the two uses apart.
    /// </summary>
    public void RegisterIntPersistentListener(int index, object? target, int argument, string methodName) =>
        m_Calls[index].RegisterPersistentListener(target, methodName, PersistentListenerMode2.Int, new ArgumentCache2 { intArgument = argument });

    public void RegisterUIntPersistentListener(int index, object? target, uint argument, string methodName) =>
        m_Calls[index].RegisterPersistentListener(target, methodName, PersistentListenerMode2.UInt, new ArgumentCache2 { uIntArgument = argument });

    public void RegisterLongPersistentListener(int index, object? target, long argument, string methodName) =>
        m_Calls[index].RegisterPersistentListener(target, methodName, PersistentListenerMode2.Long, new ArgumentCache2 { longArgument = argument });

    public void RegisterFloatPersistentListener(int index, object? target, float argument, string methodName) =>
        m_Calls[index].RegisterPersistentListener(target, methodName, PersistentListenerMode2.Float, new ArgumentCache2 { floatArgument = argument });

    public void RegisterDoublePersistentListener(int index, object? target, double argument, string methodName) =>
        m_Calls[index].RegisterPersistentListener(target, methodName, PersistentListenerMode2.Double, new ArgumentCache2 { doubleArgument = argument });

    public void RegisterBoolPersistentListener(int index, object? target, bool argument, string methodName) =>
        m_Calls[index].RegisterPersistentListener(target, methodName, PersistentListenerMode2.Bool, new ArgumentCache2 { boolArgument = argument });

    /// <summary>
    /// A null string is accepted and is still wrapped in a cache, so it stays distinct from the
    /// Void kind, which passes no cache.
    /// </summary>
    public void RegisterStringPersistentListener(int index, object? target, string? argument, string methodName) =>
        m_Calls[index].RegisterPersistentListener(target, methodName, PersistentListenerMode2.String, new ArgumentCache2 { stringArgument = argument });

    public void RegisterVector2PersistentListener(int index, object? target, Vector2 argument, string methodName) =>
        m_Calls[index].RegisterPersistentListener(target, methodName, PersistentListenerMode2.Vector2, new ArgumentCache2 { vector2Argument = argument });

    public void RegisterVector3PersistentListener(int index, object? target, Vector3 argument, string methodName) =>
        m_Calls[index].RegisterPersistentListener(target, methodName, PersistentListenerMode2.Vector3, new ArgumentCache2 { vector3Argument = argument });

    public void RegisterVector2IntPersistentListener(int index, object? target, Vector2Int argument, string methodName) =>
        m_Calls[index].RegisterPersistentListener(target, methodName, PersistentListenerMode2.Vector2Int, new ArgumentCache2 { vector2IntArgument = argument });

    public void RegisterVector3IntPersistentListener(int index, object? target, Vector3Int argument, string methodName) =>
        m_Calls[index].RegisterPersistentListener(target, methodName, PersistentListenerMode2.Vector3Int, new ArgumentCache2 { vector3IntArgument = argument });

    public void RegisterVector4PersistentListener(int index, object? target, Vector4 argument, string methodName) =>
        m_Calls[index].RegisterPersistentListener(target, methodName, PersistentListenerMode2.Vector4, new ArgumentCache2 { vector4Argument = argument });

    public void RegisterLayerMaskPersistentListener(int index, object? target, LayerMask argument, string methodName) =>
        m_Calls[index].RegisterPersistentListener(target, methodName, PersistentListenerMode2.LayerMask, new ArgumentCache2 { layerMaskArgument = argument });

    public void RegisterColorPersistentListener(int index, object? target, Color argument, string methodName) =>
        m_Calls[index].RegisterPersistentListener(target, methodName, PersistentListenerMode2.Color, new ArgumentCache2 { colorArgument = argument });

    /// <summary>
    /// Has four components like Vector4 but keeps its own mode and cache member, so the stored kind
    /// matches the parameter type of the method to be found.
    /// </summary>
    public void RegisterQuaternionPersistentListener(int index, object? target, Quaternion argument, string methodName) =>
        m_Calls[index].RegisterPersistentListener(target, methodName, PersistentListenerMode2.Quaternion, new ArgumentCache2 { quaternionArgument = argument });

    /// <summary>Resolves each valid stored call in order and appends the runnable ones to <paramref name="calls"/>; the others are skipped without a message.</summary>
    public void Initialize(InvokableCallList2 calls, PersistentEventBase2 owner, object?[] args)
    {
        // Enumerates the live list, so nothing reached from this loop may add or remove stored
        // calls, or the enumerator throws.
        foreach (var call in m_Calls)
        {
            // Checked before resolving, so that an entry added blank and never filled in need not
            // reach the resolver.
            if (!call.IsValid)
            {
                continue;
            }

            // The pattern matches any non-null result; null means that the call has nothing to
            // run, and the loop goes on with the next one.
            if (StoredCallResolver.GetRuntimeCall(call, owner, args) is { } runnable)
            {
                // Appending during the walk keeps the stored order. With calls A, B, C and B
                // unresolved, the list receives A and then C.
                calls.AddPersistentInvokableCall(runnable);
            }
        }
    }
}
