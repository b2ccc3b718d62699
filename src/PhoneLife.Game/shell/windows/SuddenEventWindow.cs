using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell;

/// <summary>
/// A sudden event: its icon or a role figure, a title picture, the message and one button per
/// option (as many as there are buttons). A choice applies its item, money, command and dialogue in
/// that order, shows its result text, and the options shrink away before the back button pops in.
/// One choice per showing: a second option tapped while the first is being handled is ignored. An
/// event without options offers the back button as soon as it is shown, so it never holds the
/// player with time stopped.
/// </summary>
public sealed class SuddenEventWindow : BaseGameWindow, ISuddenEventWindow
{
    /// <summary>The box the icon is fitted into.</summary>
    public static readonly Vector2 IconBox = new(104f, 104f);

    public Image? iconImage;
    public SceneObject? iconGo;
    public SceneObject? roleGo;
    public Label? msgText;
    public Image? titleImage;
    public Sprite? defaultTitleSp;
    public List<ButtonVideoBase> buttons = [];
    public ButtonAnimation? btnBack;

    public ClipPlayer? showAnim;
    public Clip? showInClip = StockClips.WindowIn();
    public Clip? showOutClip = StockClips.WindowOut();

    private SuddenEventInfo info;
    private Action? closeAction;
    private int btnNum;
    private bool chosen;
    private Sequence? btnSequence;

    /// <summary>The shown event (a copy of the one handed in).</summary>
    public SuddenEventInfo Info => info;

    public void Set(SuddenEventInfo info, Sprite? titleSp, Action? onCloseAction)
    {
        Fill(info, titleSp, onCloseAction);
        if (iconImage?.SceneObject.RectOrNull() is { } rect && info.icon is not null)
        {
            rect.SizeDelta = BrevantUtils.SpriteFitSize(info.icon, IconBox, true);
        }

        iconGo?.SetActive(true);
        roleGo?.SetActive(false);
    }

    public void SetWithRole(SuddenEventInfo info, Sprite? titleSp, SceneObject? role, bool skipCopy, Vector3 roleOffset, Vector3 roleScale, Action? onCloseAction)
    {
        Fill(info, titleSp, onCloseAction);
        if (role is not { IsAlive: true } || roleGo is null)
        {
            iconGo?.SetActive(true);
            roleGo?.SetActive(false);
            return;
        }

        iconGo?.SetActive(false);
        roleGo.SetActive(true);
        SceneObject figure;
        if (skipCopy)
        {
            role.SetParent(roleGo, false);
            figure = role;
        }
        else
        {
            figure = SceneObject.Instantiate(role, roleGo);
        }

        figure.Transform.LocalPosition = roleOffset;
        figure.Transform.LocalScale = roleScale;
        figure.SetActive(true);
    }

    public override void Open()
    {
        base.Open();
        btnBack?.SceneObject.SetActive(false);
        SetOptionsTouchable(false);
        BrevantUtils.PlayAnimationClip(showAnim, showInClip, PlayBtnShow);
    }

    /// <summary>The options' click action: the choice at <paramref name="index"/>, then the options shrink away.</summary>
    public void OnSelectedHandle(int index)
    {
        if (chosen)
        {
            return;
        }

        chosen = true;
        SetOptionsTouchable(false);
        var selects = info.selects;
        if (selects is not null && index >= 0 && index < selects.Count)
        {
            var select = selects[index];
            var save = SaveData.Instance;
            var from = index < buttons.Count && buttons[index] is { IsAlive: true } b ? b.Transform.Position : Vector3.Zero;
            if (select.itemNum != 0 && !string.IsNullOrWhiteSpace(select.itemId))
            {
                save.ChangeItem(select.itemId, select.itemNum);
            }

            if (select.goldReward >= 1)
            {
                save.AddMoney(select.goldReward, from, GamePlayLocation.SuddenEvent);
            }
            else
            {
                save.CostMoney(-(long)select.goldReward, true, GamePlayLocation.SuddenEvent);
            }

            if (!string.IsNullOrWhiteSpace(select.cmd))
            {
                save.HandleCmd(select.cmd, from, GamePlayLocation.SuddenEvent);
            }

            MainPanel.Instance?.OnDialogueEventTrigger(select.info);

            var results = (info.resultMsg ?? "").Split('|');
            if (index < results.Length && !string.IsNullOrWhiteSpace(results[index]) && msgText is not null)
            {
                msgText.Text = results[index];
            }
        }

        PlayBtnHide();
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

    protected override void OnDisable()
    {
        if (roleGo is null)
        {
            return;
        }

        foreach (var child in roleGo.Children.ToArray())
        {
            child.Destroy();
        }
    }

    private void Closed()
    {
        PlayCloseAudio();
        BrevantUtils.PlayAnimationClip(showAnim, showOutClip, () =>
        {
            closeAction?.Invoke();
            MainPanel.Instance?.CloseAllWindow();
        });
    }

    private void Fill(SuddenEventInfo info, Sprite? titleSp, Action? onCloseAction)
    {
        this.info = info with { selects = info.selects is null ? null : [.. info.selects] };
        if (iconImage is not null)
        {
            iconImage.Sprite = info.icon;
        }

        closeAction = onCloseAction;
        if (titleImage is not null)
        {
            titleImage.Sprite = titleSp ?? defaultTitleSp;
            titleImage.SetNativeSize();
        }

        if (msgText is not null)
        {
            msgText.Text = info.msg ?? "";
        }

        chosen = false;
        btnNum = Math.Min(buttons.Count, info.selects?.Count ?? 0);
        foreach (var button in buttons)
        {
            button?.SceneObject.SetActive(false);
        }

        for (var i = 0; i < btnNum; i++)
        {
            var select = info.selects![i];
            buttons[i]?.Set(select.videoKey, select.option, i, OnSelectedHandle, true);
        }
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
            if (b?.button is { } button)
            {
                button.isTouchable = on;
            }
        }
    }
}
