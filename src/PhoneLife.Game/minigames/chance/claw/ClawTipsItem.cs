using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.MiniGames.Chance.Claw;

/// <summary>A row of a prize list: icon, name and price, filled by the list's owner.</summary>
public sealed class ClawTipsItem : Component
{
    public Image? icon;
    public Label? priceTxt;
    public Label? nameTxt;
}
