using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Shell.Bag;

// Bulk sale: cells tapped in sell mode are chosen with a count; the confirm button sells them all for
// a rewarded video, ordinary items for money, gem items for gems, never both at once. The choice is
// kept by entry, not by cell: a cell scrolled out of view shows another entry when it comes back.
public sealed partial class BagWindow
{
    /// <summary>The entry whose cell was tapped last in sell mode: only its cell shows plus and minus.</summary>
    private string? lastSellId;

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
        var sale = SaleOf(row.data.id);
        if (sale is null)
        {
            sale = new BagSale(row.data);
            sellItems.Add(sale);
        }

        foreach (var shown in ShownSellRows())
        {
            shown.hideButtons();
        }

        row.SetSell();
        sale.sellNum = row.sellNum;
        lastSellId = row.data.id;
        SetSellBtn();
    }

    public void OnSellNumChange(BagItem row)
    {
        if (SaleOf(row.data.id) is { } sale)
        {
            sale.sellNum = row.sellNum;
            if (row.sellNum <= 0)
            {
                sellItems.Remove(sale);
            }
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
        foreach (var sale in sellItems)
        {
            if (sale.data.id is not { } id || sale.sellNum <= 0)
            {
                continue;
            }

            var (changed, _) = gem ? save.ChangeGemItem(id, -sale.sellNum) : save.ChangeItem(id, -sale.sellNum);
            if (changed)
            {
                total += sale.sellNum * (sale.data.info?.price ?? 0);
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
        sellItems.Clear();
        lastSellId = null;
        foreach (var row in ShownSellRows())
        {
            row.HideSell();
        }

        SetSellBtn();
    }

    /// <summary>Shows a cell's part in the sale as its entry has it.</summary>
    private void ShowSale(BagItem row)
    {
        if (mode == BagMode.sell && SaleOf(row.data.id) is { } sale)
        {
            row.ShowSell(sale.sellNum, sale.data.id == lastSellId);
        }
        else
        {
            row.HideSell();
        }
    }

    private BagSale? SaleOf(string? id) => id is null ? null : sellItems.Find(s => s.data.id == id);

    private IEnumerable<BagItem> ShownSellRows() =>
        (bagRows?.Shown ?? []).Concat(gemItemRows?.Shown ?? []);
}

/// <summary>An entry chosen for sale and the count chosen.</summary>
public sealed class BagSale(BagItemData data)
{
    public BagItemData data = data;

    public int sellNum;
}
