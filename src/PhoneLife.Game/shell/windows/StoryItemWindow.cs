using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell;

/// <summary>
/// A story item just found: its icon, name and story, one button per option. A choice shows the
/// option's result text and runs its reward commands; the options shrink away and the back button
/// pops in. One choice per showing. A story without options offers the back button at once.
/// The back button is left as it was when the window is displaced, so after a choice it shows at
/// once on the next showing.
/// </summary>
public sealed class StoryItemWindow : BaseGameWindow, IStoryItemWindow
{
    public Image? itemImg;
    public Label? titleText;
    public Label? descText;
    public List<ButtonAnimation> buttons = [];
    public List<Label> buttonTexts = [];
    public ButtonAnimation? btnBack;

    public ClipPlayer? showAnim;
    public Clip? showInClip = StockClips.WindowIn();
    public Clip? showOutClip = StockClips.WindowOut();

    /// <summary>Height the icon is fitted to.</summary>
    public float iconHeightLimit = 150f;

    private StoryItemInfo? info;
    private int btnNum;
    private bool chosen;
    private Sequence? btnSequence;

    public void SetStoryItem(StoryItemInfo info)
    {
        this.info = info;
        if (itemImg is not null)
        {
            itemImg.Sprite = info.icon;
            if (info.icon is not null && itemImg.SceneObject.RectOrNull() is { } rect)
            {
                rect.SizeDelta = BrevantUtils.SpriteFitHeightSize(info.icon, iconHeightLimit, true);
            }
        }

        SetText(titleText, info.name);
        SetText(descText, info.story.story);
        chosen = false;
        btnNum = Math.Min(buttons.Count, info.story.options?.Length ?? 0);
        foreach (var button in buttons)
        {
            button?.SceneObject.SetActive(false);
        }

        for (var i = 0; i < btnNum && i < buttonTexts.Count; i++)
        {
            SetText(buttonTexts[i], info.story.options![i]);
        }
    }

    public override void Open()
    {
        base.Open();
        SetOptionsTouchable(false);
        BrevantUtils.PlayAnimationClip(showAnim, showInClip, PlayBtnShow);
    }

    /// <summary>Option button <paramref name="idx"/> (0-based).</summary>
    public void OnSelect(int idx)
    {
        if (chosen)
        {
            return;
        }

        chosen = true;
        SetOptionsTouchable(false);
        PlayBtnHide();
        var story = info?.story ?? default;
        if (story.results is { } results && idx >= 0 && idx < results.Length && !string.IsNullOrWhiteSpace(results[idx]))
        {
            SetText(descText, results[idx]);
        }

        if (story.rewards is { } rewards && idx >= 0 && idx < rewards.Length && !string.IsNullOrWhiteSpace(rewards[idx]))
        {
            var from = itemImg is { IsAlive: true } ? itemImg.Transform.Position : default;
            SaveData.Instance.HandleCmd(rewards[idx], from, MainPanel.Instance?.currentLocation ?? GamePlayLocation.Default);
        }
    }

    public void OnBack()
    {
        if (btnBack is null)
        {
            Closed();
            return;
        }

        btnBack.isTouchable = false;
        OptionPop.Stop(btnSequence);
        btnSequence = Tweens.Sequence(SceneObject);
        btnSequence.Append(btnBack.Transform.ScaleTo(0f, OptionPop.Seconds).WithEase(Ease.OutBack));
        btnSequence.WhenComplete(() =>
        {
            btnSequence = null;
            btnBack.SceneObject.SetActive(false);
            Closed();
        });
    }

    private void Closed()
    {
        PlayCloseAudio();
        BrevantUtils.PlayAnimationClip(showAnim, showOutClip, () => MainPanel.Instance?.CloseAllWindow());
    }

    private void PlayBtnShow()
    {
        SetOptionsTouchable(true);
        if (btnNum == 0)
        {
            ShowBtnBack();
            return;
        }

        btnSequence = OptionPop.Show(SceneObject, btnSequence, ButtonObjects(), btnNum, () => btnSequence = null);
    }

    private void PlayBtnHide()
    {
        btnSequence = OptionPop.Hide(SceneObject, btnSequence, ButtonObjects(), btnNum, () =>
        {
            btnSequence = null;
            ShowBtnBack();
        });
    }

    private void ShowBtnBack()
    {
        if (btnBack is not null)
        {
            btnBack.isTouchable = true;
        }

        btnSequence = OptionPop.Pop(SceneObject, btnSequence, btnBack?.SceneObject, () => btnSequence = null);
    }

    private List<SceneObject?> ButtonObjects() => buttons.ConvertAll(b => b is { IsAlive: true } ? b.SceneObject : null);

    private void SetOptionsTouchable(bool on)
    {
        foreach (var b in buttons)
        {
            if (b is not null)
            {
                b.isTouchable = on;
            }
        }
    }

    private static void SetText(Label? label, string? text)
    {
        if (label is not null)
        {
            label.Text = text ?? "";
        }
    }
}
