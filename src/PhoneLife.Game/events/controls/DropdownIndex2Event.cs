/*
 * Carries the chosen option's index; Dropdown2 raises it for CallbackType.INDEX.
 */
namespace PhoneLife.Game.Events.Controls;

[Serializable]
public sealed class DropdownIndex2Event : PersistentEvent2<int>
{
}
