/*
 * Carries the field's text, passed on by InputField2.RaiseChange.
 */
namespace PhoneLife.Game.Events.Controls;

[Serializable]
public sealed class OnChangeEvent2 : PersistentEvent2<string>
{
}
