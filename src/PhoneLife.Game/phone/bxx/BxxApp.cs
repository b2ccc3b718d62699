using System.Globalization;
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Phone.Bxx.Saved;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.State.Records;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Phone.Bxx;

/// <summary>
/// The bargain app: today's task (an item in some amount), the bar of how much friends have cut,
/// the chat friends to invite, the start red packet and the instant finish for videos. The task's
/// item is handed out exactly once: the task is marked finished when its item goes to the
/// item-obtained window (or waits in that window's queue), and a complete task whose item was
/// never handed out (the bar's motion was cut short by leaving) hands it out on leaving or at
/// the next opening. Nothing invites or finishes a task that is finished.
/// </summary>
public sealed partial class BxxApp : BasePhoneApp
{
    public const string progressHint = "已砍<color=#CA5A4F>{0}</color>，距离<color=#CA5A4F>免费拿</color>仅差";
    public const string inviteFailHint = "{0}说再发以后就绝交";
    public const string inviteSuccessHint = "{0}说砍成了帮他也砍一刀";
    public const string inviteResultFail = "<color=#D7504E>砍价失败</color>";
    public const string inviteResultSuccess = "<color=#75F6BD>砍价成功</color>";
    public const string inviteBtnHint = "预计再邀{0}人，直接免费拿";

    public const string finishVideo = "并夕夕一刀砍成";
    public const string redPacketVideo = "并夕夕开局红包";

    public Image? itemImage;
    public Label? itemNameText;
    public Label? itemValueText;
    public long totalValue;

    public List<Image> progressDots = [];
    public RectTransform? ProgressBar;
    public RectTransform? ProgressBarImage;
    public RectTransform? progressIndicator;
    public Label? restProgressText;
    public Label? progressHintText;
    public Label? progressRestText;
    public Label? progressBtnText;
    public float currentProgress;
    public Tween? progressTween;

    public Label? restTimeText;
    public ButtonAnimation? btnVideo;
    public SceneObject? rewardHint;
    public SceneObject? closeHint;
    public ScrollView? inviteScroll;
    public BxxInviteItem? inviteItemTemplate;
    public List<BxxInviteItem> items = [];
    public SceneObject? friendHintTrans;
    public SceneObject? messagePop;
    public Label? messageText;
    public Label? messageResultText;
    public Sequence? messageSequece;
    public BxxInfo? bxxInfo;

    private static BxxConfig Config => GameConfig.Instance?.bxxConfig ?? default;

    private static IRandomSource Random => BrevantUtils.Shared;

    /// <summary>Each friend asked for help is a decision of its own.</summary>
    protected override void GroupDecisions(ScreenDecisions decisions)
    {
        decisions.Row("Task/Friends/RowTemplate/Friend");
        decisions.Rows("Task/Friends/List/Content");
    }

    public override void Open()
    {
        Init();
        base.Open();
    }

    public void OnBack() => BackToPhone();

    public void Init()
    {
        var save = SaveData.Instance;
        bxxInfo = save.GetBxxInfo();
        var info = ItemData.Instance?.GetItem(bxxInfo.item);
        if (info is null && !string.IsNullOrWhiteSpace(bxxInfo.item))
        {
            Log.Error("并夕夕的商品不在物品表中：" + bxxInfo.item);
        }

        ShowItem(info);
        RefreshRestTime();
        currentProgress = bxxInfo.progress;
        RefreshList();
        UpdateProgress(true);
        if (messagePop is not null)
        {
            messagePop.Transform.LocalScale = Vector3.Zero;
        }

        btnVideo?.SceneObject.SetActive(bxxInfo.count > 1);
        SetButtonHint();
        if (bxxInfo.count < 0)
        {
            rewardHint?.SetActive(BxxRules.OffersRedPacket(save.day, bxxInfo.isFinished, Config.daytorewardchance, Random));
            bxxInfo.count = 0;
        }
        else
        {
            rewardHint?.SetActive(false);
        }

        CheckFinished();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        RefreshRestTime();
    }

    /// <summary>A complete task whose bar was still moving when the app was left hands its item to the queue.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        progressTween = null;
        if (bxxInfo is { isFinished: false } task && BxxRules.IsComplete(task.progress))
        {
            task.isFinished = true;
            MainPanel.Instance?.PushItemGetQueue(task.item, task.num);
        }
    }

    private bool TaskDone => bxxInfo is null || bxxInfo.isFinished || BxxRules.IsComplete(bxxInfo.progress);

    // ----- friends -----

    public void RefreshList()
    {
        var friends = DialogueSaveData.ChatInstance.GetFriendList();
        var invited = bxxInfo?.invited ?? [];
        for (var i = 0; i < friends.Count; i++)
        {
            var row = Row(i);
            if (row is null)
            {
                break;
            }

            var name = friends[i].name;
            row.Set(friends[i].icon, name, invited.Contains(name) ? null : InviteFriend);
            row.SceneObject.SetActive(true);
        }

        for (var i = friends.Count; i < items.Count; i++)
        {
            items[i].SceneObject.SetActive(false);
        }

        friendHintTrans?.SetAsLastSibling();
    }

    public void InviteFriend(string role)
    {
        if (bxxInfo is not { } task || TaskDone || task.invited.Contains(role))
        {
            return;
        }

        task.invited.Add(role);
        var top = SaveData.Instance.EffectCmdExist(SaveData.Cmd_BxxTopRate);
        var outcome = BxxRules.Invite(task.count, task.progress, top, Config, Random);
        if (outcome.ShowVideo)
        {
            btnVideo?.SceneObject.SetActive(true);
        }

        task.count = Math.Max(task.count, 0) + 1;
        if (outcome.Success)
        {
            task.progress = outcome.Progress;
            UpdateProgress(false);
        }

        SetButtonHint();

        ShowInviteMessage(role, outcome.Success);
    }

    private BxxInviteItem? Row(int i)
    {
        while (items.Count <= i)
        {
            if (inviteItemTemplate is null || inviteScroll?.Content is not { } content)
            {
                return null;
            }

            var copy = SceneObject.Clone(inviteItemTemplate.SceneObject, content.SceneObject);
            copy.Name = inviteItemTemplate.SceneObject.Name + "_" + items.Count;
            items.Add(copy.GetComponent<BxxInviteItem>()!);
        }

        return items[i];
    }

    // ----- videos -----

    /// <summary>The instant finish: after a completed video the task is complete and its item handed out at once.</summary>
    public void OnVideoClick()
    {
        if (TaskDone)
        {
            return;
        }

        WatchVideo(finishVideo, () =>
        {
            if (bxxInfo is not { } task || TaskDone)
            {
                return;
            }

            task.progress = 1f;
            progressTween?.Kill(false);
            progressTween = null;
            currentProgress = 1f;
            Redraw(1f);
            OpenReward();
        });
    }

    /// <summary>The start red packet: after a completed video the bar runs to 0.99 and two invitations count as sent.</summary>
    public void OnRewardConfirm()
    {
        WatchVideo(redPacketVideo, () =>
        {
            rewardHint?.SetActive(false);
            if (bxxInfo is not { } task || TaskDone)
            {
                return;
            }

            task.progress = BxxRules.RedPacketProgress;
            task.count = BxxRules.RedPacketCount;
            SetButtonHint();
            UpdateProgress(false);
        });
    }

    public void OnRewardCancel() => rewardHint?.SetActive(false);

    // ----- finishing -----

    /// <summary>
    /// A complete task is finished and covered by the closing overlay. A complete task whose item
    /// was never handed out hands it out now; a task that is not complete is not finished.
    /// </summary>
    public void CheckFinished()
    {
        if (bxxInfo is not { } task)
        {
            return;
        }

        var complete = BxxRules.IsComplete(task.progress);
        if (complete && !task.isFinished && progressTween is null)
        {
            OpenReward();
            return;
        }

        task.isFinished = complete;
        closeHint?.SetActive(complete);
    }

    /// <summary>Hands the item to the item-obtained window (or its queue) once; the window's close runs <see cref="CheckFinished"/>.</summary>
    private void OpenReward()
    {
        if (bxxInfo is not { isFinished: false } task)
        {
            return;
        }

        task.isFinished = true;
        closeHint?.SetActive(true);
        if (ItemData.Instance?.GetItem(task.item) is null)
        {
            Log.Error("并夕夕的商品不在物品表中，无法发放：" + task.item);
            return;
        }

        GiveItem(task.item, task.num, CheckFinished, true);
    }

    // ----- texts -----

    private void ShowItem(ItemDataInfo? info)
    {
        var task = bxxInfo!;
        totalValue = info is null ? 0 : LoanMath.Multiply(info.price, task.num);
        if (itemImage is not null)
        {
            itemImage.Sprite = info?.icon;
            var height = Config.bxxIconHeight > 0 ? Config.bxxIconHeight : itemImage.Rect().SizeDelta.Y;
            var aspect = info?.icon is { } sprite && sprite.Size.Y > 0 ? sprite.Size.X / sprite.Size.Y : 1f;
            itemImage.Rect().SizeDelta = new Vector2(height * aspect, height);
        }

        SetText(itemNameText, (info?.name ?? task.item) + "x" + task.num);
        SetText(itemValueText, BrevantUtils.GetChineseTinyText(totalValue));
    }

    private void RefreshRestTime() => SetText(restTimeText, BrevantUtils.getCountDownText(SaveData.Instance.restTime));

    private void SetButtonHint()
    {
        if (bxxInfo is { } task)
        {
            SetText(progressBtnText, string.Format(CultureInfo.InvariantCulture, inviteBtnHint, BxxRules.InvitesHinted(task.count, task.progress, Config)));
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
