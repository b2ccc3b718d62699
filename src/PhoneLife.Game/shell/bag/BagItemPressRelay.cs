using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Shell.Bag;

/// <summary>Relays pointer down and up of a cell's plus or minus button to the cell.</summary>
public sealed class BagItemPressRelay : Component, Engine.Input.IPointerDownHandler, Engine.Input.IPointerUpHandler
{
    public BagItem? cell;

    /// <summary>+1 on the plus button, -1 on the minus button.</summary>
    public int value = 1;

    public void OnPointerDown(Engine.Input.PointerEventData eventData)
    {
        cell?.OnChangeSellValue(value);
        cell?.OnPressScale(SceneObject);
    }

    public void OnPointerUp(Engine.Input.PointerEventData eventData) => cell?.OnPressUp();
}
