using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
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

/// <summary>A bubble that is locked or waiting to be collected until it is marked.</summary>
public interface IMarkableDialogue
{
    bool isMarked { get; }

    /// <summary>Collects or unlocks the bubble; nothing once marked.</summary>
    void Mark();

    /// <summary>With a callback the bubble waits and reports its position when marked; with none it is marked already.</summary>
    void SetMark(Action<int>? markAction);
}

/// <summary>A centred time or notice line.</summary>
public sealed class DialogueTime : DialogueBase
{
    public Image? background;
    public float minHeight = 60f;
    public float extraHeight = 20f;

    public override void UpdateDialogBound()
    {
        if (!TextChanged())
        {
            return;
        }

        base.UpdateDialogBound();
        if (background == null)
        {
            return;
        }

        var rect = background.Rect();
        rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, dialogueText!.PreferredHeight + extraHeight);
        rectTransform.SizeDelta = new System.Numerics.Vector2(rectTransform.SizeDelta.X, rect.SizeDelta.Y);
    }
}
