/*
 * Declares a serializable event type that carries one bool.
 */
namespace PhoneLife.Game.Events.Controls;

[Serializable]
public sealed class Toggle2Event : PersistentEvent2<bool>
{
}
