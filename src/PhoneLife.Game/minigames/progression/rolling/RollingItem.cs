using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Progression.Rolling;

/// <summary>An object on the dice board: stone, stair, pick-up or figure. A click runs its click action with the object.</summary>
public class RollingItem : Component, IPointerDownHandler, IPointerClickHandler
{
    public RollingItemType type;
    public Image? image;
    public Action<RollingItem>? onClickAction;
    public string? itemId;

    /// <summary>
    /// Stores the id, type, picture and click action; the picture turns opaque white, fitted inside
    /// size × size for a pick-up and to the width for every other kind.
    /// </summary>
    public virtual void Set(string? id, float size, Sprite? sprite, RollingItemType kind, Action<RollingItem>? click)
    {
        itemId = id;
        type = kind;
        onClickAction = click;
        if (image is null)
        {
            return;
        }

        image.Sprite = sprite;
        image.Color = Color.White;
        image.RectTransform.SizeDelta = kind == RollingItemType.Item
            ? BrevantUtils.SpriteFitSize(sprite, new Vector2(size, size), true)
            : BrevantUtils.SpriteFitWidthSize(sprite, size, true);
    }

    public void OnClick() => onClickAction?.Invoke(this);

    /// <summary>Takes the press, so that the click comes here and not to the board behind.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnPointerClick(PointerEventData eventData) => OnClick();
}
