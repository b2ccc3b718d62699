using PhoneLife.Engine.Core;
using PhoneLife.Engine.Tweening;

namespace PhoneLife.Game.Events;

/// <summary>An event without arguments (a button's click, a state's change).</summary>
[Serializable]
public class PersistentEvent2 : PersistentEventBase2
{
    private readonly object?[] m_InvokeArray = [];

    protected override int ArgumentCount => 0;

    public void Invoke()
    {
        var calls = PrepareInvoke(m_InvokeArray);
        for (var i = 0; i < calls.Count; i++)
        {
            Run(calls[i]);
        }
    }

    /// <summary>
    /// Runs the first call at once and each next one <paramref name="time"/> seconds of game time
    /// after the previous (scaled, on the engine clock). With no delay, or one call at most, it is
    /// <see cref="Invoke()"/>. The calls are those of this moment; a call whose target is destroyed
    /// before its turn does nothing.
    /// </summary>
    public void InvokeWithDelay(float time)
    {
        var calls = PrepareInvoke(m_InvokeArray);
        if (time <= 0f || calls.Count <= 1 || EngineRuntime.Current is null)
        {
            Invoke();
            return;
        }

        var snapshot = calls.ToArray();
        RunFrom(snapshot, 0, time);
    }

    public void AddListener(Action callback) => AddCall(new InvokableCall2(callback));

    public void RemoveListener(Action callback) => RemoveListener(callback.Target, callback.Method);

    public void AddPersistentListener(Action callback) => AddPersistentListener(callback, PersistentCallState.RuntimeOnly);

    public void AddPersistentListener(Action callback, PersistentCallState state) => AddEventDefined(callback, state);

    public void RegisterPersistentListener(int index, Action callback) => RegisterEventDefined(index, callback);

    protected override EventMethod? FindMethod_Impl(object target, string name) => GetValidMethodInfo(target, name, []);

    public override BaseInvokableCall2 GetDelegate(object target, EventMethod method) => new InvokableCall2(target, method);

    private void Run(BaseInvokableCall2 call)
    {
        try
        {
            if (call is InvokableCall2 plain)
            {
                plain.Invoke();
            }
            else
            {
                call.Invoke(m_InvokeArray);
            }
        }
        catch (Exception e)
        {
            Failed(call, e);
        }
    }

    private void RunFrom(BaseInvokableCall2[] calls, int index, float time)
    {
        Run(calls[index]);
        if (index + 1 < calls.Length)
        {
            Tweens.Delay(time, () => RunFrom(calls, index + 1, time));
        }
    }
}
