/*
 * Shows a text bubble whose text can be withheld until it is marked. SetMark with a callback puts
 * it in the waiting state, SetVideoMark then decides whether the video icon covers it, and Mark
 * reveals the text and reports the bubble's index. A click hands Mark to the rewarded ad as its
 * callback.
 */
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Phone.Chat;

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
        // Reads isMarked, so SetMark has to run first; while it still holds its initial true, a
        // video bubble shows its text.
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
        // Set before the callback runs, so a nested Mark returns at the guard.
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
