/*
 * Carries the option's sprite, possibly null, for CallbackType.SPRITE.
 */
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.Events.Controls;

[Serializable]
public sealed class DropdownSprite2Event : PersistentEvent2<Sprite?>
{
}
