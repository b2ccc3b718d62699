using System.Numerics;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;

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

/// <summary>
/// The role's text bubble; behind a video lock ("vmsg") until watched or marked. The label sits in
/// the background's top-left corner.
/// </summary>
public sealed class DialogueOther : DialogueSelf, IMarkableDialogue, IPointerClickHandler
{
    public Image? videoIcon;
    public Engine.Core.SceneObject? markGo;
    public Action<int>? markAction;

    public bool isMarked { get; private set; } = true;

    public void SetVideoMark(bool isVideo)
    {
        var locked = isVideo && !isMarked;
        videoIcon?.SceneObject.SetActive(locked);
        markGo?.SetActive(locked);
        dialogueText?.SceneObject.SetActive(!locked);
    }

    public void SetMark(Action<int>? action)
    {
        isMarked = action == null;
        if (action != null)
        {
            markAction = action;
        }

        dialogueText?.SceneObject.SetActive(isMarked);
        markGo?.SetActive(!isMarked);
    }

    public void Mark()
    {
        if (isMarked)
        {
            return;
        }

        markGo?.SetActive(false);
        videoIcon?.SceneObject.SetActive(false);
        dialogueText?.SceneObject.SetActive(true);
        isMarked = true;
        markAction?.Invoke(index);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isMarked && videoIcon is { SceneObject.ActiveSelf: true })
        {
            BrevantSDK.ShowRewardAd(Mark, "聊天信息");
        }
    }

    protected override float LabelX(float width, float preferred, bool fits) => marginLeft;
}
