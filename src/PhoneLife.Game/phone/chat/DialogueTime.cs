/*
 * Fits a text line's height to its text, leaving widths alone, and redoes the layout only when the
 * text has changed.
 */
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Phone.Chat;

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
        // Copies the height just given to the background, so that must be set first; a preferred
        // height of 40 makes both 60.
        rectTransform.SizeDelta = new System.Numerics.Vector2(rectTransform.SizeDelta.X, rect.SizeDelta.Y);
    }
}
