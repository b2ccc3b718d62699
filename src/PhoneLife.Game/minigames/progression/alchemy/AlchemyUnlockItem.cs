using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.MiniGames.Progression.Alchemy;

/// <summary>An unlock-requirement icon of the furnace: grey until the player shows that they own the item.</summary>
public sealed class AlchemyUnlockItem : Component
{
    public Image? backImg;
    public Image? itemImg;

    /// <summary>Optional caption under the icon with the item's name.</summary>
    public Label? nameText;
    public int idx;
    public Action<int>? onClickAction;

    public bool IsGray { get; private set; }

    public void Init(Action<int>? clickAction, int index)
    {
        onClickAction = clickAction;
        idx = index;
    }

    public void Set(Sprite? sprite, bool isGray, string? name = null)
    {
        if (nameText is not null)
        {
            nameText.Text = name ?? "";
        }

        if (itemImg is not null)
        {
            itemImg.Sprite = sprite;
        }

        Set(isGray);
    }

    public void Set(bool isGray)
    {
        IsGray = isGray;
        UiGrey.Set(backImg, isGray);
        UiGrey.Set(itemImg, isGray);
    }

    /// <summary>Only a grey icon asks: one already shown as owned has nothing more to check.</summary>
    public void OnClick()
    {
        if (IsGray)
        {
            onClickAction?.Invoke(idx);
        }
    }
}
