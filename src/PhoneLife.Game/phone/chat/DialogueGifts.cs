/*
 * Gives the chat's gift bubbles their state and their way of being collected. SetMark arms a card
 * with a callback, or shows it as collected when given null. A tap then goes through
 * OnPointerClick, directly or by way of a rewarded video, to Mark, which lets the subclass's
 * Collect hand the gift over and only then covers the card and reports its index. DialogueMoney
 * credits the save itself, while DialogueItem opens a window and may refuse. SetMark has to run
 * before SetVideoMark, which reads isMarked. DialogueKeyItem only draws its item and has no
 * collected state.
 */
using System.Globalization;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Phone.Chat;

/// <summary>
/// Shared look of the gift cards (money and items): the collected cover and the two heights. Only
/// the role's variant (with a name label) reacts to taps; a card with a video mark asks for a
/// rewarded video first.
/// </summary>
public abstract class DialogueGift : DialogueChat, IMarkableDialogue, IPointerClickHandler
{
    public Image? videoIcon;
    public SceneObject? markMask;
    public float defaultHeight = 200f;
    public float markedHeight = 200f;
    public Action<int>? markAction;

    /// <summary>
    /// Starts true, so a card does not react to taps until SetMark gives it a callback.
    /// </summary>
    public bool isMarked { get; private set; } = true;

    /// <summary>The video placement label of a locked card.</summary>
    protected abstract string VideoLabel { get; }

    public void SetVideoMark(bool isVideo) => videoIcon?.SceneObject.SetActive(isVideo && !isMarked);

    public void SetMark(Action<int>? action)
    {
        // A null action means already collected. The previous markAction is then kept, but Mark
        // returns before reaching it.
        isMarked = action == null;
        if (action != null)
        {
            markAction = action;
        }

        ShowCollected(isMarked);
    }

    public void Mark()
    {
        // Collect runs only on an uncollected card. When it returns false nothing has changed yet,
        // so the same card can be tapped again.
        if (isMarked || !Collect())
        {
            return;
        }

        videoIcon?.SceneObject.SetActive(false);
        ShowCollected(true);
        isMarked = true;
        // The index is read now and not when the callback was set, so a position lowered by a
        // history trim while the card was on screen is the one reported.
        markAction?.Invoke(index);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!HasNameText || isMarked)
        {
            return;
        }

        if (videoIcon is { SceneObject.ActiveSelf: true })
        {
            // Mark is handed over as the callback and tests isMarked again, so a card collected in
            // the meantime is not paid out twice.
            BrevantSDK.ShowRewardAd(Mark, VideoLabel);
        }
        else
        {
            Mark();
        }
    }

    /// <summary>Hands the gift over on the role's variant; false leaves the card collectable.</summary>
    protected abstract bool Collect();

    protected virtual void ShowCollected(bool collected)
    {
        markMask?.SetActive(collected);
        SetHeight(collected ? markedHeight : defaultHeight);
    }
}

/// <summary>A money transfer. The amount is 64-bit, read as the choice test reads it.</summary>
public sealed class DialogueMoney : DialogueGift
{
    private long amount;

    public Image? moneyIcon;
    public Label? moneyText;
    public Label? moneyHint;

    public long money
    {
        get => amount;
        set
        {
            // The number is kept apart from the label because Collect pays from it; the label
            // shows grouped digits with two decimals, 1234 as "1,234.00".
            amount = value;
            if (moneyText != null)
            {
                moneyText.Text = string.Format(CultureInfo.InvariantCulture, "{0:N2}", value);
            }
        }
    }

    protected override string VideoLabel => "聊天红包";

    protected override bool Collect()
    {
        // Only the role's card pays the player. The player's own card can also get here, since a
        // "mark" action calls Mark without a tap, and it is then covered without any money moving.
        if (HasNameText)
        {
            SaveData.Instance.AddMoney(amount, SceneObject.Transform.Position, GamePlayLocation.Default);
        }

        return true;
    }

    protected override void ShowCollected(bool collected)
    {
        base.ShowCollected(collected);
        if (moneyIcon != null)
        {
            moneyIcon.Sprite = collected ? DialogueEventData.Instance?.DialogueMoneyGetSp : DialogueEventData.Instance?.DialogueMoneySp;
        }

        if (moneyHint != null)
        {
            // The player's own card reads as sent whether collected or not; only the role's card
            // changes its hint.
            moneyHint.Text = !HasNameText ? "已转账" : collected ? "已收款" : "点击收款";
        }
    }
}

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
        // An unknown id, another type or missing item data gives null, which below hides the icon
        // and empties the label.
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
        if (!HasNameText)
        {
            return true;
        }

        var main = MainPanel.Instance;
        var known = itemType == BagItemType.GemItem ? ItemData.Instance?.GetGemItem(itemId) : ItemData.Instance?.GetItem(itemId);
        // Everything the window needs is tested before it is opened, so a refusal hands nothing
        // over and Mark leaves the card uncollected.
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

/// <summary>A key (story) item handed over; nothing to collect.</summary>
public sealed class DialogueKeyItem : DialogueChat
{
    public Image? itemIcon;
    public Label? itemNumText;

    public void SetItem(string id, int count)
    {
        var info = ItemData.Instance?.GetKeyItem(id);
        if (itemIcon != null)
        {
            itemIcon.Sprite = info?.icon;
            itemIcon.Enabled = info?.icon != null;
        }

        if (itemNumText != null)
        {
            // Shows the count alone, "x2", where DialogueItem puts the name in front.
            itemNumText.Text = info == null ? "" : "x" + count;
        }
    }
}
