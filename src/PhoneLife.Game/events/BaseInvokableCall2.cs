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
