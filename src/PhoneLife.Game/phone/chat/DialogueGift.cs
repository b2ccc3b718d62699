using PhoneLife.Engine.Core;
using PhoneLife.Engine.Input;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Phone.Chat;

/// <summary>
/// Shared look of the gift cards (money and items): the collected cover and the two heights. Only
/// the role's variant (with a name label) reacts to taps; a card with a video mark asks for a
/// rewarded video first.
/// </summary>
public abstract class DialogueGift : DialogueChat, IMarkableDialogue, IPointerClickHandler
{
    public Image? videoIcon;
    public SceneObject? markMask;
    public float defaultHeight = 200f;
    public float markedHeight = 200f;
    public Action<int>? markAction;

    public bool isMarked { get; private set; } = true;

    /// <summary>The video placement label of a locked card.</summary>
    protected abstract string VideoLabel { get; }

    public void SetVideoMark(bool isVideo) => videoIcon?.SceneObject.SetActive(isVideo && !isMarked);

    public void SetMark(Action<int>? action)
    {
        isMarked = action == null;
        if (action != null)
        {
            markAction = action;
        }

        ShowCollected(isMarked);
    }

    public void Mark()
    {
        if (isMarked || !Collect())
        {
            return;
        }

        videoIcon?.SceneObject.SetActive(false);
        ShowCollected(true);
        isMarked = true;
        markAction?.Invoke(index);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!HasNameText || isMarked)
        {
            return;
        }

        if (videoIcon is { SceneObject.ActiveSelf: true })
        {
            BrevantSDK.ShowRewardAd(Mark, VideoLabel);
        }
        else
        {
            Mark();
        }
    }

    /// <summary>Hands the gift over on the role's variant; false leaves the card collectable.</summary>
    protected abstract bool Collect();

    protected virtual void ShowCollected(bool collected)
    {
        markMask?.SetActive(collected);
        SetHeight(collected ? markedHeight : defaultHeight);
    }
}
