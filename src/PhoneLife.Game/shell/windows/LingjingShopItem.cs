/*
 * Shows one shop offer and carries out its purchase. LingjingShop calls Set with the row's index
 * and offer, which picks the item if there is one, fills the labels and reads the sold state from
 * SaveData. OnBuy then works from the fields Set stored, so Set must have run first. A purchase
 * goes through in a fixed order: sold check, bag check, payment, goods, sold mark.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell.Windows;

/// <summary>One row of the spirit-realm shop: an offer of gems, money, an item or a gem item, bought once per shop day.</summary>
public sealed class LingjingShopItem : Component
{
    /// <summary>
    /// Only the closing bracket is here; the opening one is a separate label in front of the
    /// currency icon.
    /// </summary>
    public const string priceStr = " {0})";
    public const string SoldOutTip = "已售罄！";
    public const string BagFullTip = "背包已满！";
    public const string GemName = "灵境币";
    public const string MoneyName = "墨岚币";

    /// <summary>
    /// Item lists may be split by the Western or the Chinese comma.
    /// </summary>
    private static readonly char[] Commas = [',', '，'];

    public Image? icon, money_icon;
    public Label? name_txt, num_txt, price_txt;
    public SceneObject[] shadows = [];
    public ButtonAnimation? buyBtn;

    public bool isClosed;
    public LingJingShopInfo info;
    /// <summary>
    /// The item picked from the offer's list; null for gems and money.
    /// </summary>
    public string? itemId;
    /// <summary>
    /// The offer's place in the day's list, under which SaveData records it as sold; -1 until Set
    /// runs.
    /// </summary>
    public int shopIdx = -1;

    /// <summary>Fills the row; false when the offer names no catalogue entry and the row is hidden.</summary>
    public bool Set(int idx, LingJingShopInfo offer)
    {
        // Shown returns the index, offer and picked item together, so its value differs once the
        // row holds another offer.
        ButtonGroup.ShowsRow(this, Shown);
        shopIdx = idx;
        info = offer;
        itemId = null;
        var config = GameConfig.Instance;
        switch (offer.type)
        {
            case LingJingSellType.GEM:
                Fill(config?.defaultGemIcon, GemName, BrevantUtils.GetChineseTinyText(offer.value));
                break;
            case LingJingSellType.MONEY:
                Fill(config?.defaultMoneyIcon, MoneyName, BrevantUtils.GetChineseTinyText(offer.value));
                break;
            default:
                // The seed depends on the row as well as the shop: row 3 with shop seed 100 uses
                // 106, row 4 uses 108. Filling the row again under the same shop seed therefore
                // names the same item.
                itemId = BrevantUtils.PickRandomFromStringListWithSeed(offer.id, (idx * 2) + SaveData.Instance.GetShopSeed(), Commas);
                var entry = itemId is null ? null
                    : offer.type == LingJingSellType.ITEM ? ItemData.Instance?.GetItem(itemId) : ItemData.Instance?.GetGemItem(itemId);
                // No item picked, or an id the catalogue lacks: the row is hidden rather than
                // shown blank.
                if (entry is null)
                {
                    SceneObject.SetActive(false);
                    return false;
                }

                Fill(entry.icon, entry.name, "x" + offer.value);
                break;
        }

        // Comes after Fill, which would otherwise overwrite the offer's own icon.
        if (offer.overrideIcon is not null && icon is not null)
        {
            icon.Sprite = offer.overrideIcon;
        }

        if (money_icon is not null)
        {
            money_icon.Sprite = offer.useMoney ? config?.defaultMoneyIcon : config?.defaultGemIcon;
        }

        if (price_txt is not null)
        {
            price_txt.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, priceStr, BrevantUtils.GetChineseTinyText(offer.price));
            var rt = price_txt.SceneObject.Rect();
            // Measured after the text is set, since the layout group around the price uses the
            // label's own width.
            rt.SizeDelta = new System.Numerics.Vector2(price_txt.PreferredWidth, rt.SizeDelta.Y);
        }

        SetClosed(SaveData.Instance.CheckLingjingShopSold(idx));
        return true;
    }

    private void Fill(PhoneLife.Engine.Rendering.Sprite? sprite, string? name, string count)
    {
        if (icon is not null)
        {
            icon.Sprite = sprite;
        }

        if (name_txt is not null)
        {
            name_txt.Text = name ?? "";
        }

        if (num_txt is not null)
        {
            num_txt.Text = count;
        }
    }

    /// <summary>
    /// Changes only what the row shows and accepts; recording the sale in SaveData is left to
    /// OnBuy.
    /// </summary>
    private void SetClosed(bool closed)
    {
        isClosed = closed;
        foreach (var shadow in shadows)
        {
            shadow.SetActive(closed);
        }
    }

    // A tap buys the offer the row showed when pressed.
    private object? Shown() => (shopIdx, info, itemId);

    public void OnBuy()
    {
        var main = MainPanel.Instance;
        var save = SaveData.Instance;
        if (isClosed)
        {
            main?.PopTips(SoldOutTip);
            return;
        }

        // Item counts are int, so a larger value is capped, not wrapped: 3,000,000,000 becomes
        // 2,147,483,647. Gems and money are granted from the uncapped info.value.
        var value = (int)Math.Clamp(info.value, int.MinValue, int.MaxValue);
        if (info.type is LingJingSellType.ITEM or LingJingSellType.GEMITEM)
        {
            if (string.IsNullOrWhiteSpace(itemId))
            {
                main?.PopTips(SoldOutTip);
                SetClosed(true);
                return;
            }

            // Checked before payment, so a full bag costs the player nothing.
            var full = info.type == LingJingSellType.ITEM ? save.CheckItemFull(itemId, value) : save.CheckGemItemFull(itemId, value);
            if (full)
            {
                main?.PopTips(BagFullTip);
                return;
            }
        }

        var paid = info.useMoney
            ? save.CostMoney(info.price, false, GamePlayLocation.LingjingShop)
            : save.CostGem(info.price, false, GamePlayLocation.LingjingShop);
        // Nothing taken for an offer with a price means the payment failed. An offer priced 0 also
        // takes nothing but goes on, so free offers work.
        if (paid <= 0 && info.price > 0)
        {
            return;
        }

        var from = Transform.Position;
        switch (info.type)
        {
            case LingJingSellType.GEM:
                save.AddGem(info.value, from, GamePlayLocation.LingjingShop);
                break;
            case LingJingSellType.MONEY:
                save.AddMoney(info.value, from, GamePlayLocation.LingjingShop);
                break;
            case LingJingSellType.ITEM:
                save.ChangeItem(itemId!, value);
                main?.frontPanel?.OnItemGet(icon?.Sprite, from, 1);
                break;
            case LingJingSellType.GEMITEM:
                save.ChangeGemItem(itemId!, value);
                main?.frontPanel?.OnItemGet(icon?.Sprite, from, 1);
                break;
        }

        SetClosed(true);
        // Saved under the index given to Set, the same one Set uses to look up the sold state, so
        // the row stays closed when it is filled again.
        save.MarkLingjingShopSold(shopIdx);
    }
}
