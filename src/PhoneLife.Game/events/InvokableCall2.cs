/*
 * Runs a parameterless registered method or Action, but only while its target passes the base
 * class's liveness check; the array overload forwards to the plain Invoke, so both share that one
 * guard.
 */
namespace PhoneLife.Game.Events;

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
