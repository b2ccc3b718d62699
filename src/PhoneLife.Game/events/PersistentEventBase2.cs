using System.Reflection;
using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Events;

/// <summary>
/// The base of every extended event: stored calls (written into scene data, resolved lazily at the
/// first invocation after a change) run first, in stored order, then the runtime listeners, in the
/// order they were added. Stored calls that cannot be resolved, or whose target was destroyed, are
/// skipped silently; only registration from code reports problems.
/// </summary>
[Serializable]
public abstract partial class PersistentEventBase2
{
    private InvokableCallList2? m_Calls;
    private PersistentCallGroup2 m_PersistentCalls = new();
    private bool m_CallsDirty = true;

    /// <summary>The serialised stored calls.</summary>
    public PersistentCallGroup2 PersistentCalls => m_PersistentCalls;

    protected bool CallsDirty => m_CallsDirty;

    /// <summary>The number of arguments the event passes.</summary>
    protected abstract int ArgumentCount { get; }

    private InvokableCallList2 Calls => m_Calls ??= new InvokableCallList2();

    /// <summary>Replaces the stored calls (as loading from scene data does) and marks them for resolving.</summary>
    public void LoadPersistentCalls(PersistentCallGroup2 group)
    {
        ArgumentNullException.ThrowIfNull(group);
        m_PersistentCalls = group;
        DirtyPersistentCalls();
    }

    /// <summary>The method that takes exactly the event's own argument types.</summary>
    protected abstract EventMethod? FindMethod_Impl(object target, string name);

    /// <summary>A typed runnable call of such a method.</summary>
    public abstract BaseInvokableCall2 GetDelegate(object target, EventMethod method);

    internal EventMethod? FindEventMethod(object target, string name) => FindMethod_Impl(target, name);

    /// <summary>The method a stored call names, looked up by the types its argument caches name (the modes are not consulted).</summary>
    public EventMethod? FindMethod(PersistentCall2 call)
    {
        if (call.m_Target is not { } target)
        {
            return null;
        }

        var registry = EventRegistry.For(EngineObjects.RuntimeOf(target));
        return registry.GetValidMethodInfo(target, call.m_MethodName, StoredCallResolver.ParameterTypes(call, registry));
    }

    /// <summary>The look-up code-side registration uses for one mode (Object: of <paramref name="argumentType"/>, the engine-object type when none).</summary>
    public EventMethod? FindMethod(object listener, string name, PersistentListenerMode2 mode, Type? argumentType)
    {
        switch (mode)
        {
            case PersistentListenerMode2.EventDefined:
                return FindMethod_Impl(listener, name);
            case PersistentListenerMode2.Void:
                return GetValidMethodInfo(listener, name, []);
            case PersistentListenerMode2.Object:
                return GetValidMethodInfo(listener, name, [argumentType ?? typeof(object)]);
            case PersistentListenerMode2.Array:
                return null;
            case PersistentListenerMode2.Enum:
                return GetValidMethodInfo(listener, name, [argumentType ?? typeof(Enum)]);
            default:
                return GetValidMethodInfo(listener, name, [StoredCallResolver.KindType(mode)!]);
        }
    }

    public EventMethod? FindMethod(object listener, string name, PersistentListenerMode2 mode, Type[] argumentTypes) =>
        mode == PersistentListenerMode2.EventDefined ? FindMethod_Impl(listener, name) : GetValidMethodInfo(listener, name, argumentTypes);

    /// <summary>The registered method of <paramref name="target"/>'s class or its bases whose parameters accept <paramref name="types"/>.</summary>
    public static EventMethod? GetValidMethodInfo(object target, string name, IReadOnlyList<Type> types) =>
        EventRegistry.For(EngineObjects.RuntimeOf(target)).GetValidMethodInfo(target, name, types);

    /// <summary>Adds a runtime call of a registered method on <paramref name="target"/>.</summary>
    public void AddListener(object target, EventMethod method) => AddCall(GetDelegate(target, method));

    /// <summary>Removes every runtime call of <paramref name="method"/> (a registered method or a callback's method) on <paramref name="target"/>.</summary>
    public void RemoveListener(object? target, object method) => Calls.RemoveListener(target, method);

    /// <summary>Empties the runtime listeners; stored calls stay.</summary>
    public void RemoveAllListeners() => Calls.Clear();

    public int GetPersistentEventCount() => m_PersistentCalls.Count;

    public object? GetPersistentTarget(int index) => m_PersistentCalls.GetListener(index)?.target;

    public string GetPersistentMethodName(int index) => m_PersistentCalls.GetListener(index)?.methodName ?? string.Empty;

    public void SetPersistentListenerState(int index, PersistentCallState state)
    {
        if (m_PersistentCalls.GetListener(index) is { } call)
        {
            call.m_CallState = state;
        }

        DirtyPersistentCalls();
    }

    /// <summary>The calls the next invocation runs: the stored calls, resolved first when they changed, then the runtime listeners.</summary>
    public List<BaseInvokableCall2> PrepareInvoke(object?[] args)
    {
        if (m_CallsDirty)
        {
            m_PersistentCalls.Initialize(Calls, this, args);
            m_CallsDirty = false;
        }

        return Calls.PrepareInvoke();
    }

    /// <summary>Runs every call with the argument array.</summary>
    public void Invoke(object?[] args)
    {
        var calls = PrepareInvoke(args);
        for (var i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            try
            {
                call.Invoke(args);
            }
            catch (Exception e)
            {
                Failed(call, e);
            }
        }
    }

    /// <summary>
    /// Logs a call of a raise that threw, naming its target and method. Each call of a raise runs
    /// on its own: the calls after it still run.
    /// </summary>
    protected static void Failed(BaseInvokableCall2 call, Exception e) =>
        Log.Error($"The call {call.targetAssembly}.{call.methodName} of an event failed", e);

    public override string ToString() => base.ToString() + " " + GetType().FullName;

    internal void AddCall(BaseInvokableCall2 call) => Calls.AddListener(call);

    protected void DirtyPersistentCalls()
    {
        Calls.ClearPersistent();
        m_CallsDirty = true;
    }

    /// <summary>Registers a callback's target and method as a new event-defined stored call with <paramref name="state"/>.</summary>
    protected void AddEventDefined(Delegate callback, PersistentCallState state)
    {
        var index = GetPersistentEventCount();
        AddPersistentListener();
        RegisterEventDefined(index, callback);
        SetPersistentListenerState(index, state);
    }

    protected void RegisterEventDefined(int index, Delegate? callback) =>
        RegisterCallback(index, callback, PersistentListenerMode2.EventDefined, null, null);

    /// <summary>
    /// The code-side registration: the callback's method must be an instance method, registered for
    /// stored calls, of a live scene object or component. Errors throw; a method that cannot be found
    /// logs a warning and is dropped.
    /// </summary>
    protected bool ValidateRegistration(MethodInfo? method, object? target, PersistentListenerMode2 mode, Type? argumentType = null)
    {
        if (method is null)
        {
            throw new ArgumentNullException(nameof(method), $"Can not register null method on {target} for callback!");
        }

        if (!EngineObjects.IsEngineObject(target) || !EngineObjects.IsAlive(target))
        {
            throw new ArgumentException(
                $"Could not register callback {method.Name} on {target}. The class {target?.GetType().ToString() ?? "null"} does not derive from SceneObject or Component.");
        }

        if (method.IsStatic)
        {
            throw new ArgumentException($"Could not register listener {method} on {GetType()} static functions are not supported.");
        }

        if (FindMethod(target!, method.Name, mode, argumentType) is null)
        {
            Log.Warning($"Could not register listener {target}.{method.Name} on {GetType()} the method could not be found.");
            return false;
        }

        return true;
    }

    private void RegisterCallback(int index, Delegate? callback, PersistentListenerMode2 mode, Type? argumentType, ArgumentCache2? argument)
    {
        if (callback is null)
        {
            Log.Warning("Registering a Listener requires an action");
            return;
        }

        if (!ValidateRegistration(callback.Method, callback.Target, mode, argumentType))
        {
            return;
        }

        var target = EngineObjects.IsEngineObject(callback.Target) ? callback.Target : null;
        m_PersistentCalls.m_Calls[index].RegisterPersistentListener(target, callback.Method.Name, mode, argument);
        DirtyPersistentCalls();
    }
}
