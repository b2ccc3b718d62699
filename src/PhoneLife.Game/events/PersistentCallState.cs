namespace PhoneLife.Game.Events;

/// <summary>When a stored call runs. At run time the application is always playing, so RuntimeOnly runs.</summary>
public enum PersistentCallState
{
    Off = 0,
    EditorAndRuntime = 1,
    RuntimeOnly = 2,
}
