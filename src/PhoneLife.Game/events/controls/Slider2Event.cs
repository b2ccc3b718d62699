/*
 * Carries the slider's new value as a float, passed on by Slider2.
 */
namespace PhoneLife.Game.Events.Controls;

[Serializable]
public sealed class Slider2Event : PersistentEvent2<float>
{
}
