/*
 * Carries the text when editing ends, passed on by InputField2.RaiseEnd.
 */
namespace PhoneLife.Game.Events.Controls;

[Serializable]
public sealed class SubmitEvent2 : PersistentEvent2<string>
{
}
