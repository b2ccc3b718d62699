using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.State;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell.Places;

/// <summary>A marker shown while the money history holds a spending entry; a tap hides it until the next enabling.</summary>
public sealed class PillEventComp : Component
{
    public Image? image;
    public ButtonAnimation? button;

    protected override void OnEnable() => Set(SaveData.Instance.AnyCostMoneyHistory());

    public void OnClick() => Set(false);

    private void Set(bool on)
    {
        if (image is not null)
        {
            image.Enabled = on;
        }

        if (button is not null)
        {
            button.isTouchable = on;
        }
    }
}
