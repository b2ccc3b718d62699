using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;

namespace PhoneLife.Game.MiniGames.Progression.Pets;

/// <summary>Hands the drags of the pen's ground to its owner (the pet game slides the pen's world with them).</summary>
public sealed class PenDrag : Component, IBeginDragHandler, IDragHandler
{
    public Action<PointerEventData>? onDrag;

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData) => onDrag?.Invoke(eventData);
}
