/*
 * Carries the scroll position as two floats, horizontal before vertical.
 */
namespace PhoneLife.Game.Events.Controls;

[Serializable]
public sealed class ScrollRect2Event : PersistentEvent2<float, float>
{
}
