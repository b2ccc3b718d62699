namespace PhoneLife.Game.Events;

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
