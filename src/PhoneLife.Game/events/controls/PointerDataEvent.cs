/*
 * Carries the click's pointer data; Button2 raises it when usePayload is set.
 */
using PhoneLife.Engine.Input;

namespace PhoneLife.Game.Events.Controls;

[Serializable]
public sealed class PointerDataEvent : PersistentEvent2<PointerEventData>
{
}
