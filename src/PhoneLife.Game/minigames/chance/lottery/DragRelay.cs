using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;

namespace PhoneLife.Game.MiniGames.Chance.Lottery;

/// <summary>Hands each drag event over its object to the owner's handler (the hole card's rub-off title).</summary>
public sealed class DragRelay : Component, IBeginDragHandler, IDragHandler
{
    public Action<PointerEventData>? onDrag;

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData) => onDrag?.Invoke(eventData);
}
