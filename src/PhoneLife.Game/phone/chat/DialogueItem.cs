/*
 * Draws an item or gem gift in the chat and hands it over when collected. SetItem stores what the
 * gift is and fills the icon and label; the base class's Mark later calls Collect, which uses the
 * stored values, so SetItem has to come first. ShowCollected adds the hint text to the base
 * class's cover and height.
 */
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Phone.Chat;

/// <summary>An item or gem gift. Collecting hands it to the item-obtained window; it stays collectable when that cannot take it.</summary>
public sealed class DialogueItem : DialogueGift
{
    public string itemId = "";
    public int itemNum;
    public BagItemType itemType;
    public Image? itemIcon;
    public Label? itemNumText;
    public Label? itemHintText;

    protected override string VideoLabel => "聊天红包";

    public void SetItem(string id, int count, BagItemType type)
    {
        itemId = id;
        itemNum = count;
        itemType = type;
        // The type picks the table to search; without a match the icon is switched off and the
        // label left empty.
        var info = type switch
        {
            BagItemType.Item => ItemData.Instance?.GetItem(id),
            BagItemType.GemItem => ItemData.Instance?.GetGemItem(id),
            BagItemType.KeyItem => ItemData.Instance?.GetKeyItem(id),
            _ => null,
        };
        if (itemIcon != null)
        {
            itemIcon.Sprite = info?.icon;
            itemIcon.Enabled = info?.icon != null;
        }

        if (itemNumText != null)
        {
            itemNumText.Text = info == null ? "" : info.name + " x" + count;
        }
    }

    protected override bool Collect()
    {
        // The player's own gift was taken from the bag when its row was first played, so there is
        // nothing to hand over.
        if (!HasNameText)
        {
            return true;
        }

        var main = MainPanel.Instance;
        var known = itemType == BagItemType.GemItem ? ItemData.Instance?.GetGemItem(itemId) : ItemData.Instance?.GetItem(itemId);
        // Returning false here keeps the gift for a later tap, once the panel, item entry and
        // window are all present.
        if (main == null || known == null || !main.windows.ContainsKey(GameWindowType.ItemGet))
        {
            Log.Warning("聊天礼物无法领取：" + itemId);
            return false;
        }

        if (itemType == BagItemType.GemItem)
        {
            main.OpenGemItemGet(itemId, itemNum, null, false);
        }
        else
        {
            main.OpenItemGet(itemId, itemNum, null, false);
        }

        return true;
    }

    protected override void ShowCollected(bool collected)
    {
        base.ShowCollected(collected);
        if (itemHintText != null)
        {
            itemHintText.Text = !HasNameText ? "已送出" : collected ? "已领取" : "点击领取";
        }
    }
}
