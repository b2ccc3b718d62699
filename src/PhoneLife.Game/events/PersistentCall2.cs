namespace PhoneLife.Game.Events;

/// <summary>
/// One stored call: a target, a method name and, per parameter, where its value comes from
/// (<see cref="m_Modes"/>) and its bound value (<see cref="m_Arguments"/>). A method without
/// parameters has the single mode Void and no argument caches.
/// </summary>
[Serializable]
public sealed class PersistentCall2
{
    public List<ArgumentCache2> m_Arguments = [];
    public PersistentCallState m_CallState = PersistentCallState.RuntimeOnly;
    public object? m_Target;
    public string m_MethodName = string.Empty;
    public List<PersistentListenerMode2> m_Modes = [];

    public object? target
    {
        get => m_Target;
        set => m_Target = value;
    }

    public string methodName
    {
        get => m_MethodName;
        set => m_MethodName = value ?? string.Empty;
    }

    public List<ArgumentCache2> arguments => m_Arguments;

    public PersistentCallState callState
    {
        get => m_CallState;
        set => m_CallState = value;
    }

    public List<PersistentListenerMode2> modes
    {
        get => m_Modes;
        set => m_Modes = value ?? [];
    }

    /// <summary>True when the target is alive and the method is named.</summary>
    public bool IsValid => EngineObjects.IsAlive(m_Target) && !string.IsNullOrEmpty(m_MethodName);

    /// <summary>Clears the target and method name, keeping the entry.</summary>
    public void UnregisterPersistentListener()
    {
        m_Target = null;
        m_MethodName = string.Empty;
    }

    /// <summary>Makes this an event-defined call of <paramref name="methodName"/> on <paramref name="target"/>.</summary>
    public void RegisterPersistentListener(object? target, string methodName)
    {
        m_Target = target;
        m_MethodName = methodName;
        m_Modes.Add(PersistentListenerMode2.EventDefined);
    }

    /// <summary>Makes this a call of <paramref name="methodName"/> with one bound parameter of <paramref name="mode"/> (none for Void).</summary>
    public void RegisterPersistentListener(object? target, string methodName, PersistentListenerMode2 mode, ArgumentCache2? argument)
    {
        m_Target = target;
        m_MethodName = methodName;
        m_Modes.Add(mode);
        if (argument is not null)
        {
            m_Arguments.Add(argument);
        }
    }
}
