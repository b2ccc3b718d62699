/*
 * Draws one stall slot and passes its taps on with the slot's index; what a tap means is decided
 * by the panel. SetItemData fills in the icon, name, count and price and then ends in Set, which
 * alone switches between the locked, empty and selling looks. An entry without an id goes straight
 * to the empty look.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell.FishMarket;

/// <summary>One slot of the stall: locked, empty, or holding a bag item offered for sale.</summary>
public sealed class FishMarketItem : Component
{
    public ButtonAnimation? btn;
    public Image? icon;
    public Label? name_txt, price_txt, num_txt;
    public SceneObject? lockGo, sellGo, emptyGo;

    public int index;
    public Action<int>? OnClickSlot;

    public FishMarketSlotState SlotState { get; private set; }

    // A tap acts on the slot as it stood when pressed.
    private object? Shown() => (index, SlotState);

    public void Set(int idx, FishMarketSlotState state, Action<int>? onClick)
    {
        ButtonGroup.ShowsRow(this, Shown);
        index = idx;
        OnClickSlot = onClick;
        SlotState = state;
        lockGo?.SetActive(false);
        emptyGo?.SetActive(false);
        sellGo?.SetActive(false);
        if (btn is not null)
        {
            // A slot with goods takes no taps; a locked one must, to be opened, and an empty one,
            // to be filled.
            btn.isTouchable = state != FishMarketSlotState.SELL;
        }

        switch (state)
        {
            case FishMarketSlotState.SELL:
                sellGo?.SetActive(true);
                break;
            case FishMarketSlotState.EMPTY:
                emptyGo?.SetActive(true);
                break;
            // Any state other than SELL or EMPTY is drawn as locked.
            default:
                lockGo?.SetActive(true);
                break;
        }
    }

    public void SetItemData(int idx, BagItemData data, Action<int>? onClick)
    {
        if (string.IsNullOrWhiteSpace(data.id))
        {
            Set(idx, FishMarketSlotState.EMPTY, onClick);
            return;
        }

        // An item missing from the catalogue still occupies the slot, with a blank name and price
        // 0.
        var info = ItemData.Instance?.GetItem(data.id);
        if (icon is not null)
        {
            icon.Sprite = info?.icon;
            // The width follows from the sprite at the configured height, 90 when there is no
            // config.
            icon.SceneObject.Rect().SizeDelta = BrevantUtils.SpriteFitHeightSize(icon.Sprite, FishStandCfg.Instance?.fishStandConfig.fishMarketIconHeight ?? 90f, false);
        }

        if (name_txt is not null)
        {
            name_txt.Text = info?.name ?? "";
        }

        if (num_txt is not null)
        {
            num_txt.Text = "x" + data.num;
        }

        if (price_txt is not null)
        {
            price_txt.Text = BrevantUtils.GetChineseTinyText(info?.price ?? 0);
        }

        Set(idx, FishMarketSlotState.SELL, onClick);
    }

    /// <summary>The slot's button action.</summary>
    public void OnClick() => OnClickSlot?.Invoke(index);
}
