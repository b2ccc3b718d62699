using PhoneLife.Game.Events;

namespace PhoneLife.Game.ObjectStates;

/// <summary>An accepted code of a keypad and the event it raises.</summary>
[Serializable]
public sealed class PasswordInfo
{
    public string password = string.Empty;
    public PersistentEvent2 trigger = new();
}
