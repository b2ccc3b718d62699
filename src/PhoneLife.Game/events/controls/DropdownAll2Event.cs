/*
 * Carries index, text and sprite, in that order, for CallbackType.ALL.
 */
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.Events.Controls;

[Serializable]
public sealed class DropdownAll2Event : PersistentEvent2<int, string, Sprite?>
{
}
