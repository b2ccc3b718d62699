/*
 * Carries index, then text; Dropdown2 raises it for CallbackType.INDEX_LABEL.
 */
namespace PhoneLife.Game.Events.Controls;

[Serializable]
public sealed class DropdownIndexLabel2Event : PersistentEvent2<int, string>
{
}
