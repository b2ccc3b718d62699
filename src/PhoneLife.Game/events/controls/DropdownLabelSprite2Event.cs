/*
 * Carries text, then a possibly null sprite, for CallbackType.LABEL_SPRITE.
 */
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.Events.Controls;

[Serializable]
public sealed class DropdownLabelSprite2Event : PersistentEvent2<string, Sprite?>
{
}
