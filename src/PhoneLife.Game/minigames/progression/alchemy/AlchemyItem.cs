using System.Globalization;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.MiniGames.Progression.Alchemy;

/// <summary>
/// A counted item cell of the furnace's and the pet game's tray: icon, name, "x" count (grey at 0 or less),
/// a click and, for the pet foods, a drag whose start and end reach the owner.
/// </summary>
public sealed class AlchemyItem : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ButtonAnimation? button;
    public Image? backImg;
    public Image? itemImg;
    public Label? nameText;
    public Label? numText;
    public int idx;
    public Action<int>? onClickAction;

    /// <summary>Called with the cell's index and true when a drag starts, false when it ends.</summary>
    public Action<int, bool>? onDragBeginAction;

    public string? id { get; private set; }

    public void Init(int index, Action<int>? clickAction, Action<int, bool>? dragAction)
    {
        idx = index;
        onClickAction = clickAction;
        onDragBeginAction = dragAction;
    }

    public void Set(string? itemId, Sprite? sprite, int num, string? name = null)
    {
        id = itemId;
        if (itemImg is not null)
        {
            itemImg.Sprite = sprite;
        }

        if (nameText is not null)
        {
            nameText.Text = name ?? "";
        }

        Set(num);
    }

    public void Set(int num)
    {
        if (numText is not null)
        {
            numText.Text = "x" + num.ToString(CultureInfo.InvariantCulture);
        }

        var grey = num <= 0;
        UiGrey.Set(numText, grey);
        UiGrey.Set(nameText, grey);
        UiGrey.Set(itemImg, grey);
        UiGrey.Set(backImg, grey);
    }

    public void OnClick() => onClickAction?.Invoke(idx);

    public void OnDragBegin() => onDragBeginAction?.Invoke(idx, true);

    public void OnDragEnd() => onDragBeginAction?.Invoke(idx, false);

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData) => OnDragBegin();

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
    }

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => OnDragEnd();
}
