/*
 * Carries index, then a possibly null sprite, for CallbackType.INDEX_SPRITE.
 */
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.Events.Controls;

[Serializable]
public sealed class DropdownIndexSprite2Event : PersistentEvent2<int, Sprite?>
{
}
