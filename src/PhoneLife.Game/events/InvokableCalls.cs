using System.Reflection;

namespace PhoneLife.Game.Events;

/// <summary>
/// What an event can run: a callback (a runtime listener) or a registered method on a target (a
/// stored call or a listener added by target and method). A call whose engine-object target was
/// destroyed does nothing.
/// </summary>
[Serializable]
public abstract class BaseInvokableCall2
{
    /// <summary>The qualified type name of the target, for messages.</summary>
    public readonly string targetAssembly;

    /// <summary>The method's name, for messages.</summary>
    public readonly string methodName;

    private readonly object? target;
    private readonly EventMethod? method;
    private readonly MethodInfo? callbackMethod;

    protected BaseInvokableCall2(object? target, EventMethod? function)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(function);
        this.target = target;
        method = function;
        targetAssembly = TypeNames.Of(target.GetType());
        methodName = function.Name;
    }

    protected BaseInvokableCall2(Delegate callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        target = callback.Target;
        callbackMethod = callback.Method;
        targetAssembly = target is null ? string.Empty : TypeNames.Of(target.GetType());
        methodName = callback.Method.Name;
    }

    public abstract void Invoke(object?[] args);

    /// <summary>True when this call runs exactly <paramref name="method"/> (a registered method or a callback's method) on exactly <paramref name="target"/>.</summary>
    public bool Find(object? target, object method) =>
        ReferenceEquals(this.target, target) && (ReferenceEquals(this.method, method) || (callbackMethod is not null && callbackMethod.Equals(method)));

    /// <summary>True when the callback has no target, its target is not an engine object, or it is one that is still alive.</summary>
    public static bool AllowInvoke(Delegate callback) => Allow(callback.Target);

    protected bool AllowInvoke() => Allow(target);

    protected static void ThrowOnInvalidArg<T>(object? arg, string method, string target)
    {
        if (arg is not null && arg is not T)
        {
            throw new ArgumentException(
                $"Passed argument 'arg' on method '{method}' for target '{target}' is of the wrong type. Type:{arg.GetType()} Expected:{typeof(T)}");
        }
    }

    protected static void ThrowOnInvalidSize(object?[]? args, int expected)
    {
        if (args is null || args.Length != expected)
        {
            throw new ArgumentException($"Passed argument 'args' is invalid size. Expected size is {expected}");
        }
    }

    private static bool Allow(object? target) => target is null || !EngineObjects.IsEngineObject(target) || EngineObjects.IsAlive(target);
}

/// <summary>A call without arguments; any argument array is ignored.</summary>
[Serializable]
public class InvokableCall2 : BaseInvokableCall2
{
    private readonly Action callback;

    public InvokableCall2(object target, EventMethod method)
        : base(target, method) => callback = method.Bind(target) as Action ?? (() => method.Invoke(target, []));

    public InvokableCall2(Action callback)
        : base(callback) => this.callback = callback;

    public override void Invoke(object?[] args) => Invoke();

    public void Invoke()
    {
        if (AllowInvoke())
        {
            callback();
        }
    }
}

/// <summary>
/// The runnable calls of one event: those built from its stored calls, then the runtime listeners,
/// and the snapshot an invocation walks (rebuilt only when a list changed).
/// </summary>
[Serializable]
public sealed class InvokableCallList2
{
    private readonly List<BaseInvokableCall2> m_PersistentCalls = [];
    private readonly List<BaseInvokableCall2> m_RuntimeCalls = [];
    private readonly List<BaseInvokableCall2> m_ExecutingCalls = [];
    private bool m_NeedsUpdate = true;

    public int Count => m_PersistentCalls.Count + m_RuntimeCalls.Count;

    public void AddPersistentInvokableCall(BaseInvokableCall2 call)
    {
        m_PersistentCalls.Add(call);
        m_NeedsUpdate = true;
    }

    public void AddListener(BaseInvokableCall2 call)
    {
        m_RuntimeCalls.Add(call);
        m_NeedsUpdate = true;
    }

    /// <summary>Removes every runtime call that runs <paramref name="method"/> on <paramref name="target"/>.</summary>
    public void RemoveListener(object? target, object method)
    {
        if (m_RuntimeCalls.RemoveAll(c => c.Find(target, method)) > 0)
        {
            m_NeedsUpdate = true;
        }
    }

    /// <summary>Empties the runtime listeners; the stored calls stay.</summary>
    public void Clear()
    {
        m_RuntimeCalls.Clear();
        m_NeedsUpdate = true;
    }

    public void ClearPersistent()
    {
        m_PersistentCalls.Clear();
        m_NeedsUpdate = true;
    }

    /// <summary>The stored calls followed by the runtime listeners, as of the last change.</summary>
    public List<BaseInvokableCall2> PrepareInvoke()
    {
        if (m_NeedsUpdate)
        {
            m_ExecutingCalls.Clear();
            m_ExecutingCalls.AddRange(m_PersistentCalls);
            m_ExecutingCalls.AddRange(m_RuntimeCalls);
            m_NeedsUpdate = false;
        }

        return m_ExecutingCalls;
    }
}
