using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.State;

namespace PhoneLife.Game.Shell.Windows;

/// <summary>One avatar choice of the settings window: the picture, a selection mark and a lock (video) mark.</summary>
public sealed class SettingPhotoItem : Component
{
    public SceneObject? videoGo;
    public SceneObject? selectedGo;
    public Image? pic;
    public int index;

    private Action<int>? clickAction;

    public void Set(int index, Sprite? picSp, Action<int>? clickAction)
    {
        this.index = index;
        if (pic is not null)
        {
            pic.Sprite = picSp;
        }

        this.clickAction = clickAction;
        RefreshIcon();
    }

    /// <summary>The current avatar shows the selection mark; another shows the lock mark exactly when locked.</summary>
    public void RefreshIcon()
    {
        var save = SaveData.Instance;
        if (save.iconIdx == index)
        {
            selectedGo?.SetActive(true);
            videoGo?.SetActive(false);
        }
        else
        {
            selectedGo?.SetActive(false);
            videoGo?.SetActive(!save.GetIconUnlockStatue(index));
        }
    }

    public void OnClick() => clickAction?.Invoke(index);
}
