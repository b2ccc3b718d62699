/*
 * Carries the scrollbar's value as a float, passed on by Scrollbar2.
 */
namespace PhoneLife.Game.Events.Controls;

[Serializable]
public sealed class Scroll2Event : PersistentEvent2<float>
{
}
