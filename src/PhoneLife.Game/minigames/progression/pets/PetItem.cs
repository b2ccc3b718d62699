using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.MiniGames.Progression.Pets;

/// <summary>A pet widget with its button, back and item pictures and a number; it does nothing itself.</summary>
public sealed class PetItem : Component
{
    public ButtonAnimation? button;
    public Image? backImg;
    public Image? itemImg;
    public Label? numText;
}
