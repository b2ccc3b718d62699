using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Ui;

/// <summary>
/// A counter button (item picture, count, video mark) that only forwards its press: the owner
/// decides whether a video is needed.
/// </summary>
public sealed class VideoItemButton : Component
{
    public SceneObject? videoGo;

    public Label? itemText;

    public Label? itemCountText;

    public Image? itemImage;

    public Action? onClickAction;

    /// <summary>Writes the count and shows the video mark exactly when <paramref name="showVideo"/>.</summary>
    public void SetCountText(string? str, bool showVideo)
    {
        if (itemCountText is not null)
        {
            itemCountText.Text = str ?? "";
        }

        videoGo?.SetActive(showVideo);
    }

    public void SetClickAction(Action? clickAction) => onClickAction = clickAction;

    /// <summary>Runs the stored action, if any; bound to the button's click event by the scene.</summary>
    public void OnClick() => onClickAction?.Invoke();
}
