/*
 * Converts stored calls to and from JSON trees, one level at a time: an event holds a group, a
 * group holds calls, and a call holds argument caches. Each write method builds a new node and
 * each read method a new object, going down by calling the method for the level below. A node of
 * the wrong kind gives a default object rather than a null, so lists keep their length and order.
 * One StoredObjectRefs is passed down through the levels to turn engine objects into references
 * and back.
 */
using System.Text.Json.Nodes;
using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Events;

/// <summary>
/// Reads and writes stored calls as JSON, for scene builders and content files. An event is
/// {"m_PersistentCalls": {"m_Calls": [call, ...]}}; a call is {"m_Arguments": [cache, ...],
/// "m_CallState": "RuntimeOnly", "m_Target": reference, "m_MethodName": name, "m_Modes": ["Int", ...]}
/// (states and modes by name or number). Reading never runs anything: the calls are resolved
/// against the event registry when the event is first raised.
/// </summary>
public static partial class StoredCallJson
{
    public static JsonObject WriteCache(ArgumentCache2 cache, StoredObjectRefs refs)
    {
        // Tidied before the test and the copy below, so the JSON carries the tidied name; this
        // works on the caller's own cache.
        cache.TidyAssemblyTypeName();
        var o = new JsonObject();
        // An empty name is left out, and ReadCache turns a missing key back into an empty string.
        if (cache.m_ObjectArgumentAssemblyTypeName.Length > 0)
        {
            o["m_ObjectArgumentAssemblyTypeName"] = cache.m_ObjectArgumentAssemblyTypeName;
        }

        WriteFields(cache, o, refs);
        return o;
    }

    public static ArgumentCache2 ReadCache(JsonNode? node, StoredObjectRefs refs, EventRegistry registry)
    {
        var cache = new ArgumentCache2();
        if (node is JsonObject o)
        {
            cache.m_ObjectArgumentAssemblyTypeName = o["m_ObjectArgumentAssemblyTypeName"]?.GetValue<string>() ?? string.Empty;
            ReadFields(cache, o, refs, registry);
        }

        cache.TidyAssemblyTypeName();
        return cache;
    }

    /// <summary>
    /// A dead target is written as none. An asset target can be named only if this same refs
    /// instance resolved it earlier, since that is when its address is recorded.
    /// </summary>
    public static JsonObject WriteCall(PersistentCall2 call, StoredObjectRefs refs) => new()
    {
        ["m_Arguments"] = new JsonArray([.. call.m_Arguments.Select(a => WriteCache(a, refs))]),
        ["m_CallState"] = call.m_CallState.ToString(),
        ["m_Target"] = refs.Describe(EngineObjects.AliveOrNone(call.m_Target)),
        ["m_MethodName"] = call.m_MethodName,
        ["m_Modes"] = new JsonArray([.. call.m_Modes.Select(m => JsonValue.Create(m.ToString()))]),
    };

    public static PersistentCall2 ReadCall(JsonNode? node, StoredObjectRefs refs, EventRegistry registry)
    {
        var call = new PersistentCall2();
        if (node is not JsonObject o)
        {
            return call;
        }

        if (o["m_Arguments"] is JsonArray args)
        {
            call.m_Arguments = [.. args.Select(a => ReadCache(a, refs, registry))];
        }

        call.m_CallState = ReadEnum(o["m_CallState"], PersistentCallState.RuntimeOnly);
        // A reference that resolves to nothing leaves a null target; the call stays in its group,
        // but GetRuntimeCall gives no runnable form for it.
        call.m_Target = refs.Resolve(o["m_Target"]);
        call.m_MethodName = o["m_MethodName"]?.GetValue<string>() ?? string.Empty;
        if (o["m_Modes"] is JsonArray modes)
        {
            // An unreadable mode becomes Void instead of being dropped, because modes are matched
            // to arguments by index.
            call.m_Modes = [.. modes.Select(m => ReadEnum(m, PersistentListenerMode2.Void))];
        }

        return call;
    }

    public static JsonObject WriteGroup(PersistentCallGroup2 group, StoredObjectRefs refs) => new()
    {
        ["m_Calls"] = new JsonArray([.. group.m_Calls.Select(c => WriteCall(c, refs))]),
    };

    public static PersistentCallGroup2 ReadGroup(JsonNode? node, StoredObjectRefs refs, EventRegistry registry)
    {
        var group = new PersistentCallGroup2();
        if (node?["m_Calls"] is JsonArray calls)
        {
            group.m_Calls = [.. calls.Select(c => ReadCall(c, refs, registry))];
        }

        return group;
    }

    public static JsonObject WriteEvent(PersistentEventBase2 evt, StoredObjectRefs refs) => new()
    {
        ["m_PersistentCalls"] = WriteGroup(evt.PersistentCalls, refs),
    };

    /// <summary>Fills <paramref name="evt"/>'s stored calls from its JSON form and marks them for resolving.</summary>
    public static void LoadEvent(PersistentEventBase2 evt, JsonNode? node, StoredObjectRefs refs, EventRegistry registry) =>
        evt.LoadPersistentCalls(ReadGroup(node?["m_PersistentCalls"], refs, registry));

    /// <summary>
    /// A missing node gives the fallback silently; an undefined name or number also logs a warning.
    /// T must have int as its underlying type, or the numeric IsDefined check throws.
    /// </summary>
    private static T ReadEnum<T>(JsonNode? node, T fallback)
        where T : struct, Enum
    {
        if (node is not JsonValue v)
        {
            return fallback;
        }

        if (v.TryGetValue<string>(out var s))
        {
            // TryParse also accepts digits in a string, so "99" would parse; IsDefined rejects it
            // when no member has that value. Names are case-sensitive.
            if (Enum.TryParse<T>(s, false, out var parsed) && Enum.IsDefined(parsed))
            {
                return parsed;
            }
        }
        else if (v.TryGetValue<int>(out var i) && Enum.IsDefined(typeof(T), i))
        {
            return (T)Enum.ToObject(typeof(T), i);
        }

        Log.Warning($"Stored call: '{node.ToJsonString()}' is not a {typeof(T).Name}; {fallback} is used");
        return fallback;
    }
}
