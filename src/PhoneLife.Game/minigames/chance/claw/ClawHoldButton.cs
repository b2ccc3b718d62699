using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;

namespace PhoneLife.Game.MiniGames.Chance.Claw;

/// <summary>
/// A button held down rather than tapped: it reports the press and the release of the pointer that
/// pressed it. A release is reported once per press, also when the pointer left the button or the
/// button was hidden while held.
/// </summary>
public sealed class ClawHoldButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public Action? onDown;
    public Action? onUp;

    private bool held;

    public bool IsHeld => held;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (held)
        {
            return;
        }

        held = true;
        onDown?.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    protected override void OnDisable() => Release();

    private void Release()
    {
        if (!held)
        {
            return;
        }

        held = false;
        onUp?.Invoke();
    }
}
