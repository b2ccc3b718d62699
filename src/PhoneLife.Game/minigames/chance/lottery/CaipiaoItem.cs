using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.MiniGames.Chance.Lottery;

/// <summary>A prize cell of the scratch card: a money label or an icon, and what the cell pays (0: nothing).</summary>
public sealed class CaipiaoItem : Component
{
    public const string moneyFormat = "{0}元";

    public Image? iconImage;
    public Label? moneyText;
    public int money;

    /// <summary>Shows the prize as money text and hides the icon.</summary>
    public void SetMoney(int money)
    {
        this.money = money;
        if (moneyText is not null)
        {
            moneyText.Text = MoneyText(money);
            moneyText.SceneObject.SetActive(true);
        }

        iconImage?.SceneObject.SetActive(false);
    }

    // A card draws its prizes from the table's few amounts: each amount's text is made once.
    private static readonly TextCache<int> MoneyTexts = new(money => string.Format(moneyFormat, BrevantUtils.GetChineseTinyText(money)));

    /// <summary>The text of a prize of <paramref name="money"/>: the short amount and "元".</summary>
    public static string MoneyText(int money) => MoneyTexts[money];

    /// <summary>Builds the money text (with the prize <paramref name="money"/>, the top one) and the icon ahead of their first showing.</summary>
    public void Prepare(int money)
    {
        if (moneyText is not null)
        {
            moneyText.Text = MoneyText(money);
            moneyText.Prepare();
        }

        iconImage?.Prepare();
    }

    /// <summary>Shows the prize as an icon at its native size and hides the money text.</summary>
    public void SetIcon(Sprite? sprite, int money)
    {
        this.money = money;
        if (iconImage is not null)
        {
            iconImage.Sprite = sprite;
            iconImage.SetNativeSize();
            iconImage.SceneObject.SetActive(true);
        }

        moneyText?.SceneObject.SetActive(false);
    }

    /// <summary>Whether the cell shows an icon drawn from the sprite named <paramref name="name"/>.</summary>
    public bool ShowsIcon(string? name) =>
        iconImage is { } icon && icon.SceneObject.ActiveSelf && icon.Sprite is { } s && name is not null && s.Name == name;
}
