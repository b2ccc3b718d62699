using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Ui;

/// <summary>
/// An option button of the game's windows with two looks: plain, or paid by a rewarded video (video
/// mark, video sprite, video label) when a placement label is set. A press on the video look with
/// <see cref="autoVideo"/> asks for the video and runs the action only once it was watched to the
/// end; any other press runs the action at once. The look is judged by the video mark being shown,
/// not by the key.
/// </summary>
public class ButtonVideoBase : Component
{
    /// <summary>The game button that receives the press; windows switch its touchability while they animate.</summary>
    public ButtonAnimation? button;

    public Image? buttonImg;

    public Sprite? normalSp;

    public Sprite? videoSp;

    public Label? buttonText;

    public Label? videoButtonText;

    /// <summary>The video mark, shown only in the video look.</summary>
    public SceneObject? videoGo;

    /// <summary>Whether a press in the video look plays the video itself.</summary>
    public bool autoVideo = true;

    public Action? onClickAction;

    public Action<int>? onIdxClickAction;

    /// <summary>The value handed to <see cref="onIdxClickAction"/>.</summary>
    public int buttonIdx;

    private string? key;

    /// <summary>The placement label of the rewarded video; blank means the plain look.</summary>
    public string? videoKey => key;

    /// <summary>True while the video mark is shown in the scene.</summary>
    public bool isVideo => videoGo is { IsAlive: true, ActiveInHierarchy: true };

    /// <summary>An indexed option: the press hands <paramref name="idx"/> to <paramref name="onIdxClickAction"/>.</summary>
    public void Set(string? videoKey, string? text, int idx, Action<int>? onIdxClickAction, bool autoVideo = true)
    {
        onClickAction = null;
        this.onIdxClickAction = onIdxClickAction;
        key = videoKey;
        buttonIdx = idx;
        this.autoVideo = autoVideo;
        ApplyLook(text);
    }

    /// <summary>A plain option: the press runs <paramref name="onClickAction"/>.</summary>
    public void Set(string? videoKey, string? text, Action? onClickAction, bool autoVideo = true)
    {
        this.onClickAction = onClickAction;
        onIdxClickAction = null;
        buttonIdx = 0;
        key = videoKey;
        this.autoVideo = autoVideo;
        ApplyLook(text);
    }

    /// <summary>The press handler; scene builders bind it to the button's click event.</summary>
    public void OnClick()
    {
        if (isVideo && autoVideo)
        {
            BrevantSDK.ShowRewardAd(RunActions, key ?? "");
            return;
        }

        RunActions();
    }

    private void RunActions()
    {
        onIdxClickAction?.Invoke(buttonIdx);
        onClickAction?.Invoke();
    }

    private void ApplyLook(string? text)
    {
        buttonText?.SceneObject.SetActive(false);
        videoButtonText?.SceneObject.SetActive(false);
        if (string.IsNullOrWhiteSpace(key))
        {
            videoGo?.SetActive(false);
            if (buttonImg is not null)
            {
                buttonImg.Sprite = normalSp;
            }

            if (buttonText is not null)
            {
                buttonText.Text = text ?? "";
                buttonText.SceneObject.SetActive(true);
            }
        }
        else
        {
            videoGo?.SetActive(true);
            if (buttonImg is not null)
            {
                buttonImg.Sprite = videoSp;
            }

            if (videoButtonText is not null)
            {
                videoButtonText.Text = text ?? "";
                videoButtonText.SceneObject.SetActive(true);
            }
        }
    }
}
