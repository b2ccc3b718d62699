using System.Numerics;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Phone.Chat;

/// <summary>
/// The player's text bubble: the background hugs the text up to the label's width, then the text
/// wraps. The label sits in the background's top-right corner.
/// </summary>
public class DialogueSelf : DialogueChat
{
    public Image? background;
    public float marginLeft = 28f;
    public float marginRight = 28f;
    public float marginTop = 20f;
    public float marginBottom = 20f;
    public float minHeight = 90f;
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

        var text = dialogueText!;
        var label = text.Rect();
        var w = label.Rect.Width;
        var p = text.PreferredWidth;
        var fits = p <= w;
        var b = (fits ? p : w) + marginLeft + marginRight;
        var h = MathF.Max(minHeight, text.PreferredHeight + marginTop + marginBottom);
        label.AnchoredPosition = new Vector2(LabelX(w, p, fits), -marginTop);
        background.Rect().SizeDelta = new Vector2(b, h);
        SetHeight(h + extraHeight);
    }

    protected virtual float LabelX(float width, float preferred, bool fits) => fits ? width - preferred - marginRight : -marginRight;
}
