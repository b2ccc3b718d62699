namespace PhoneLife.Game.Events.Controls;

// The event types of the extended controls: each only fixes the type arguments.
[Serializable]
public sealed class Button2ClickedEvent : PersistentEvent2
{
}
