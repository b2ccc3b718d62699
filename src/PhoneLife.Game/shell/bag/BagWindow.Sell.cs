using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;

namespace PhoneLife.Game.Shell;

// Bulk sale: cells tapped in sell mode are chosen with a count; the confirm button sells them all for
// a rewarded video, ordinary items for money, gem items for gems, never both at once.
public sealed partial class BagWindow
{
    public void OnEnterSellMode()
    {
        if (mode == BagMode.sell)
        {
            return;
        }

        mode = BagMode.sell;
        itemTips?.HideTips(false);
        sellBtnCancel?.SetActive(true);
        sellBtnConfirm?.SetActive(true);
        sellBtnIn?.SetActive(false);
        var gem = bagType == BagType.GemItem;
        sellIcon_lingjing?.SetActive(gem);
        sellIcon_money?.SetActive(!gem);
    }

    /// <summary>Chooses a row for sale with one unit; only the last tapped row shows its plus and minus buttons.</summary>
    public void OnSelectSell(BagItem row)
    {
        if (!sellItems.Contains(row))
        {
            sellItems.Add(row);
        }

        foreach (var selected in sellItems)
        {
            selected.hideButtons();
        }

        row.SetSell();
        SetSellBtn();
    }

    public void OnSellNumChange(BagItem row)
    {
        if (row.sellNum <= 0)
        {
            sellItems.Remove(row);
        }

        SetSellBtn();
    }

    /// <summary>Shows the sale's total.</summary>
    public void SetSellBtn()
    {
        if (setllTotalPrice is not null)
        {
            setllTotalPrice.Text = "卖出+" + BrevantUtils.GetChineseTinyText(BagOrder.SellTotal(sellItems));
        }
    }

    public void OnSellConfirm()
    {
        if (sellItems.Count == 0)
        {
            MainPanel.Instance?.PopTips(NothingToSellTip);
            return;
        }

        if (bagType == BagType.GemItem)
        {
            OnSellGemItem();
        }
        else if (bagType == BagType.Bag)
        {
            OnSellItem();
        }
    }

    /// <summary>The cancel button; it only leaves sell mode.</summary>
    public void OnSell() => OnExitSellMode();

    public void OnSellItem() => BrevantSDK.ShowRewardAd(() => SellSelected(false), SellItemLabel);

    public void OnSellGemItem() => BrevantSDK.ShowRewardAd(() => SellSelected(true), SellGemItemLabel);

    public void OnExitSellMode()
    {
        if (mode != BagMode.sell)
        {
            return;
        }

        UndoSellSelection();
        sellBtnCancel?.SetActive(false);
        sellBtnConfirm?.SetActive(false);
        sellBtnIn?.SetActive(true);
        if (bagType == BagType.GemItem)
        {
            SetBagGemItem(null, false, null, false, null);
        }
        else if (bagType == BagType.Bag)
        {
            SetBagItem(null, false, null, false, null);
        }
    }

    /// <summary>
    /// Paid once the video completed: the chosen counts leave the bag and their total is paid. A row
    /// whose count can no longer be taken (the bag changed meanwhile) is neither taken nor paid.
    /// </summary>
    private void SellSelected(bool gem)
    {
        var save = SaveData.Instance;
        long total = 0;
        foreach (var row in sellItems)
        {
            if (row.data.id is not { } id || row.sellNum <= 0)
            {
                continue;
            }

            var (changed, _) = gem ? save.ChangeGemItem(id, -row.sellNum) : save.ChangeItem(id, -row.sellNum);
            if (changed)
            {
                total += row.sellNum * (row.data.info?.price ?? 0);
            }
        }

        var from = sellBtnConfirm?.Transform.Position ?? System.Numerics.Vector3.Zero;
        if (gem)
        {
            save.AddGem(total, from, GamePlayLocation.Default);
        }
        else
        {
            save.AddMoney(total, from, GamePlayLocation.Default);
        }

        OnExitSellMode();
    }

    /// <summary>Leaves sell mode and drops every selection, without filling the list again.</summary>
    private void UndoSellSelection()
    {
        mode = BagMode.normal;
        foreach (var row in sellItems)
        {
            row.HideSell();
        }

        sellItems.Clear();
        SetSellBtn();
    }
}
