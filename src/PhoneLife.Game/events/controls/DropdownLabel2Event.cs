/*
 * Carries the chosen option's text; Dropdown2 raises it for CallbackType.LABEL.
 */
namespace PhoneLife.Game.Events.Controls;

[Serializable]
public sealed class DropdownLabel2Event : PersistentEvent2<string>
{
}
