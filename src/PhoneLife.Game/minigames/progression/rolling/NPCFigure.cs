using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.MiniGames.Progression.Rolling;

/// <summary>A figure template carried by NPC and collection items: its picture and the event its click raises.</summary>
public sealed class NPCFigure : Component
{
    public Image? image;
    public UiEvent clickEvent = new();
}
