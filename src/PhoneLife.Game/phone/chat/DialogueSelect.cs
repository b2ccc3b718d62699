using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Phone.Chat;

/// <summary>A choice button of the choice grid: its label and, for a choice that costs, the cost's icon and amount.</summary>
public sealed class DialogueSelect : Component
{
    public Label? selectText;
    public Image? backImage;
    public Image? requireImage;
    public Label? requireText;

    public string dialogue
    {
        get => selectText?.Text ?? "";
        set
        {
            if (selectText != null)
            {
                selectText.Text = value;
            }
        }
    }

    /// <summary>No sprite hides the cost; otherwise shows its icon and text.</summary>
    public void SetRequire(Sprite? sprite, string text)
    {
        requireImage?.SceneObject.SetActive(sprite != null);
        requireText?.SceneObject.SetActive(sprite != null);
        if (sprite == null)
        {
            return;
        }

        if (requireImage != null)
        {
            requireImage.Sprite = sprite;
        }

        if (requireText != null)
        {
            requireText.Text = text;
        }
    }
}
