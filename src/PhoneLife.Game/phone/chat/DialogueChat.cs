using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Phone.Chat;

/// <summary>A bubble with a speaker: the icon and, on the role's variants, the name.</summary>
public abstract class DialogueChat : DialogueBase
{
    public Label? nameText;
    public Image? iconImage;

    public Sprite? dialogueIcon
    {
        get => iconImage?.Sprite;
        set
        {
            if (iconImage != null)
            {
                iconImage.Sprite = value;
            }
        }
    }

    public string dialogueName
    {
        get => nameText?.Text ?? "";
        set
        {
            if (nameText != null)
            {
                nameText.Text = value;
            }
        }
    }

    /// <summary>True on the role's variants, which carry a name label.</summary>
    public bool HasNameText => nameText != null;
}
