/*
 * Shows a money transfer as a gift row: the setter stores and prints the amount, Collect pays it
 * into the save, and ShowCollected swaps icon and hint.
 */
using System.Globalization;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.State;

namespace PhoneLife.Game.Phone.Chat;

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
            amount = value;
            if (moneyText != null)
            {
                // Grouped with two decimals in any locale: 1234 shows as "1,234.00".
                moneyText.Text = string.Format(CultureInfo.InvariantCulture, "{0:N2}", value);
            }
        }
    }

    protected override string VideoLabel => "聊天红包";

    protected override bool Collect()
    {
        // Only a row with a name text, one from the role, credits the player; other rows add
        // nothing yet still return true.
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
            // Without a name text the hint ignores the collected flag.
            moneyHint.Text = !HasNameText ? "已转账" : collected ? "已收款" : "点击收款";
        }
    }
}
