/*
 * Gives the event tests a headless engine, a method registry and a recording target. The
 * constructor builds the host, takes the registry from its runtime, registers an enum and a set of
 * delegates for Probe, then creates the scene object that carries the probe. Tests make stored
 * calls with Bound, pass them through JSON with RoundTrip or wrap them in an event with EventOf,
 * and then read the probe's Calls and Last. xUnit creates a new instance of the test class for
 * each test case, so these objects are not shared between cases.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Hosting;
using PhoneLife.Engine.Mathx;
using PhoneLife.Game.Events;

namespace PhoneLife.Game.Tests.Events;

/// <summary>
/// Declaration order and numeric value disagree: Nine comes first but is 9, and Zero comes second
/// but is 0. Code that confuses position with value therefore yields a wrong result a test can see.
/// </summary>
public enum Tint
{
    Nine = 9,
    Zero = 0,
    Five = 5,
}

/// <summary>A stored-call target that records every call it gets.</summary>
public sealed class Probe : Component
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Holds only the newest argument, and is null after a call without one; Calls keeps the whole
    /// sequence.
    /// </summary>
    public object? Last { get; set; }

    public void Ping() => Got("Ping", null);

    /// <summary>
    /// Exists on the type but is not among the names registered in EventTestBase, so it can stand
    /// for a method the registry was not told about.
    /// </summary>
    public void Unregistered() => Got("Unregistered", null);

    public void Got(string name, object? value)
    {
        // The name is a label chosen by the registered delegate, so TakeInt is recorded as "int"
        // and shows which argument type arrived.
        Calls.Add(name);
        Last = value;
    }
}

/// <summary>A headless engine with a registry that knows <see cref="Probe"/>'s methods, one per argument kind.</summary>
public abstract class EventTestBase : IDisposable
{
    protected EventTestBase()
    {
        // The host has to come first, because the registry is looked up by its runtime.
        Host = new HeadlessHost();
        Registry = EventRegistry.For(Host.Runtime);
        Registry.RegisterEnum<Tint>();
        // The strings are the names a stored call uses in methodName. Names such as TakeInt have
        // no method on Probe; the delegate beside them does the work.
        Registry.Class<Probe>()
            .Method("Ping", p => p.Got("Ping", null))
            .Method<char>("TakeChar", (p, v) => p.Got("char", v))
            .Method<byte>("TakeByte", (p, v) => p.Got("byte", v))
            .Method<sbyte>("TakeSByte", (p, v) => p.Got("sbyte", v))
            .Method<short>("TakeShort", (p, v) => p.Got("short", v))
            .Method<ushort>("TakeUShort", (p, v) => p.Got("ushort", v))
            .Method<int>("TakeInt", (p, v) => p.Got("int", v))
            .Method<uint>("TakeUInt", (p, v) => p.Got("uint", v))
            .Method<long>("TakeLong", (p, v) => p.Got("long", v))
            .Method<float>("TakeFloat", (p, v) => p.Got("float", v))
            .Method<double>("TakeDouble", (p, v) => p.Got("double", v))
            .Method<string>("TakeString", (p, v) => p.Got("string", v))
            .Method<bool>("TakeBool", (p, v) => p.Got("bool", v))
            .Method<Tint>("TakeTint", (p, v) => p.Got("tint", v))
            .Method<Vector2>("TakeVector2", (p, v) => p.Got("v2", v))
            .Method<Vector2Int>("TakeVector2Int", (p, v) => p.Got("v2i", v))
            .Method<Vector3>("TakeVector3", (p, v) => p.Got("v3", v))
            .Method<Vector3Int>("TakeVector3Int", (p, v) => p.Got("v3i", v))
            .Method<Vector4>("TakeVector4", (p, v) => p.Got("v4", v))
            .Method<LayerMask>("TakeLayerMask", (p, v) => p.Got("mask", v))
            .Method<Color>("TakeColor", (p, v) => p.Got("colour", v))
            .Method<Quaternion>("TakeQuaternion", (p, v) => p.Got("quat", v))
            .Method<SceneObject>("TakeObject", (p, v) => p.Got("object", v))
            .Method<List<int>>("TakeIntList", (p, v) =>
            {
                // Last keeps a reference to the received list, so the 99 added next shows up there
                // too. If the caller hands over its own stored list, that list grows with each
                // call, which lets a test tell a shared list from a copy.
                p.Got("intlist", v);
                v.Add(99);
            })
            .Method<float[]>("TakeFloatArray", (p, v) => p.Got("floatarray", v))
            .Method<Tint[]>("TakeTintArray", (p, v) => p.Got("tintarray", v))
            .Method<List<string>>("TakeStringList", (p, v) => p.Got("stringlist", v))
            .Method<List<Color>>("TakeColorList", (p, v) => p.Got("colourlist", v))
            .Method<SceneObject[]>("TakeObjects", (p, v) => p.Got("objects", v))
            .Method<long>("Widened", (p, v) => p.Got("widened", v))
            .Method<int, string>("Pair", (p, a, b) => p.Got("pair", a + ":" + b));
        Obj = new SceneObject("Target");
        Target = Obj.AddComponent<Probe>();
        Refs = new StoredObjectRefs(null, Registry);
    }

    protected HeadlessHost Host { get; }

    protected EventRegistry Registry { get; }

    protected SceneObject Obj { get; }

    protected Probe Target { get; }

    protected StoredObjectRefs Refs { get; }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A stored call of <paramref name="method"/> on the probe with one bound argument filled by <paramref name="fill"/>.</summary>
    protected PersistentCall2 Bound(string method, PersistentListenerMode2 mode, Action<ArgumentCache2> fill)
    {
        var cache = new ArgumentCache2();
        fill(cache);
        var call = new PersistentCall2 { target = Target, methodName = method };
        // Modes and arguments are filled in step: one mode and one cache, both at index 0,
        // describe the single argument.
        call.modes.Add(mode);
        call.arguments.Add(cache);
        return call;
    }

    /// <summary>The call through its JSON form and back.</summary>
    protected PersistentCall2 RoundTrip(PersistentCall2 call) =>
        StoredCallJson.ReadCall(StoredCallJson.WriteCall(call, Refs).DeepClone(), Refs, Registry);

    /// <summary>
    /// Keeps the calls in the order given; with no calls the event is loaded from an empty group.
    /// </summary>
    protected static PersistentEvent2 EventOf(params PersistentCall2[] calls)
    {
        var group = new PersistentCallGroup2();
        foreach (var c in calls)
        {
            group.AddListener(c);
        }

        var e = new PersistentEvent2();
        e.LoadPersistentCalls(group);
        return e;
    }
}
