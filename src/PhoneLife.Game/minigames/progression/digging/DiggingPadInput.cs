using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;

namespace PhoneLife.Game.MiniGames.Progression.Digging;

/// <summary>Hands the pad's press and release to the digging game.</summary>
public sealed class DiggingPadInput : Component, IPointerDownHandler, IPointerUpHandler
{
    public DiggingGame? game;

    public void OnPointerDown(PointerEventData eventData) => game?.OnPressDirection(eventData);

    public void OnPointerUp(PointerEventData eventData) => game?.OnReleaseDirection(eventData);
}
