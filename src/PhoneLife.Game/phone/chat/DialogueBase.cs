using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Phone.Chat;

/// <summary>
/// One bubble of a conversation: its text label, the sound of a new bubble and the overall position
/// of its entry in the role's history. Setting the text resizes the bubble to it.
/// </summary>
public abstract class DialogueBase : Component
{
    public Label? dialogueText;
    public BrevantAudioCacheAsset? audioAsset;

    /// <summary>The overall position of the entry in the role's history.</summary>
    public int index;

    /// <summary>The text the size was last computed for.</summary>
    public string? lastText;

    public RectTransform rectTransform => SceneObject.Rect();

    public string dialogue
    {
        get => dialogueText?.Text ?? "";
        set
        {
            if (dialogueText == null)
            {
                return;
            }

            dialogueText.SceneObject.SetActive(true);
            dialogueText.Text = value;
            UpdateDialogBound();
        }
    }

    /// <summary>Sets the position; a new bubble plays its sound once.</summary>
    public void SetIndex(int position, bool isNew)
    {
        index = position;
        if (isNew)
        {
            audioAsset?.PlayOneShot(1f);
        }
    }

    /// <summary>Recomputes the size for the text; runs only when the text changed.</summary>
    public virtual void UpdateDialogBound() => lastText = dialogueText?.Text;

    /// <summary>Sets only the bubble's height; its width stays.</summary>
    protected void SetHeight(float height) => rectTransform.SizeDelta = new System.Numerics.Vector2(rectTransform.SizeDelta.X, height);

    protected bool TextChanged() => dialogueText != null && dialogueText.Text != lastText;
}
