using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Records;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell.Windows;

/// <summary>
/// The day account (the DailyLoan window). It shows one of three panels: the day's dues with a
/// success or a failure state, a new period of the story contract, or a video loan. The buttons of
/// the shown panel refuse touches until the in clip has ended and again from the start of the out
/// clip, so a second tap can never pay a day twice.
/// </summary>
public sealed class LoanWindow : BaseGameWindow, IDayAccountWindow
{
    public const string godDetail = "重生合约所需金币{0}\n";
    public const string jiebaDetail = "借吧！所需金币{0}\n";
    public const string videoDetail = "视频贷款所需金币{0}\n";
    public const string deadDetail = "死神合约所需金币{0}\n";
    public const string videoBorrowHint = "成功贷款{0}，日利率{1}%\n限期{2}日内还清\n每日所需金币{3}";
    public const string videoBorrowLimitHint = "剩余贷款次数";
    public const string newGodContractHint = "听说你还完了第{0}期的借款,\n看来你的人生开始有起色了\n我给你追加了第{1}期的合约\n有空去你账单看看，继续加油吧！";

    /// <summary>The day account's lines on a day with nothing due.</summary>
    public const string NothingDueText = "今天没有要还的账单";
    public const string NothingDueHint = "今天不用还钱，好好休息吧！";
    public const string NothingDueButton = "好的";

    /// <summary>Placement label of the video rescue.</summary>
    public const string VideoLoanKey = "视频借款";

    /// <summary>Money the video rescue grants before the day is settled free.</summary>
    public const long VideoLoanMoney = 2000;

    public SceneObject? loanGo;
    public SceneObject? videoLoanGo;
    public SceneObject? newLoanGo;

    public Label? loanText;
    public Label? videoLendText;
    public Label? videoLendLimitText;
    public Label? newLoanText;

    public Image? backgroundImage;

    public SceneObject? btnVideoLoanGo;

    public SceneObject? loanSuccessGo;
    public SceneObject? loanFailedGo;
    public SceneObject? loanSuccessBtnGo;

    /// <summary>The success state's line and its button's caption, which say so on a day with nothing due.</summary>
    public Label? loanSuccessHintText;
    public Label? loanSuccessBtnText;
    private string? successHint;
    private string? successButton;
    public SceneObject? loanFailedBtnGo;
    public SceneObject? videoLoanBtnGo;
    public SceneObject? newLoanBtnGo;

    public ClipPlayer? loanWindowAnim;
    public ClipPlayer? videoLoanWindowAnim;
    public ClipPlayer? newLoanWindowAnim;

    public Clip? windowInClip = StockClips.WindowIn();
    public Clip? windowOutClip = StockClips.WindowOut();

    private Sequence? btnSequence;

    public override void Open()
    {
        base.Open();
        ShowWindow();
    }

    /// <summary>Plays the in clip of the panel shown, then pops its button in.</summary>
    public void ShowWindow()
    {
        if (backgroundImage is not null)
        {
            backgroundImage.Color = new Color(0f, 0f, 0f, 0.8f);
        }

        var anim = Shown(loanGo) ? loanWindowAnim
            : Shown(videoLoanGo) ? videoLoanWindowAnim
            : Shown(newLoanGo) ? newLoanWindowAnim
            : null;
        if (anim is null)
        {
            return;
        }

        SetTouchable(false);
        BrevantUtils.PlayAnimationClip(anim, windowInClip, PlayBtnShow);
    }

    /// <summary>Pops in the button of the panel shown (none: the empty motion still runs).</summary>
    public void PlayBtnShow()
    {
        SceneObject? button = null;
        if (Shown(loanGo))
        {
            button = Shown(loanSuccessGo) ? loanSuccessBtnGo : loanFailedBtnGo;
        }
        else if (Shown(videoLoanGo))
        {
            button = videoLoanBtnGo;
        }
        else if (Shown(newLoanGo))
        {
            button = newLoanBtnGo;
        }

        SetTouchable(true);
        btnSequence = OptionPop.Pop(SceneObject, btnSequence, button, () => btnSequence = null);
    }

    /// <summary>Fills today's dues; true when the money covers them.</summary>
    public bool SetDayAccount()
    {
        var save = SaveData.Instance;
        save.CheckDaily(out var god, out var jieba, out var video, out var dead);
        if (loanText is not null)
        {
            loanText.Text = DuesText(god, jieba, video, dead);
        }

        loanGo?.SetActive(true);
        videoLoanGo?.SetActive(false);
        newLoanGo?.SetActive(false);
        loanSuccessBtnGo?.SetActive(false);
        loanFailedBtnGo?.SetActive(false);

        var total = LoanMath.Add(LoanMath.Add(god, jieba), LoanMath.Add(video, dead));
        ShowNothingDue(total <= 0);
        if (save.CheckMoney(total))
        {
            loanSuccessGo?.SetActive(true);
            loanFailedGo?.SetActive(false);
            return true;
        }

        loanFailedGo?.SetActive(true);
        loanSuccessGo?.SetActive(false);
        btnVideoLoanGo?.SetActive(save.GetVideoBorrowList().Count < (GameConfig.Instance?.lendConfig.videoLendLimit ?? 0));
        return false;
    }

    /// <summary>A day with nothing due says so, and its button closes instead of paying.</summary>
    private void ShowNothingDue(bool nothingDue)
    {
        successHint ??= loanSuccessHintText?.Text;
        successButton ??= loanSuccessBtnText?.Text;
        if (nothingDue && loanText is not null)
        {
            loanText.Text = NothingDueText;
        }

        if (loanSuccessHintText is not null)
        {
            loanSuccessHintText.Text = nothingDue ? NothingDueHint : successHint ?? "";
        }

        if (loanSuccessBtnText is not null)
        {
            loanSuccessBtnText.Text = nothingDue ? NothingDueButton : successButton ?? "";
        }
    }

    /// <summary>The dues lines in the daily order, each kind only when something is due; empty when nothing is.</summary>
    public static string DuesText(long god, long jieba, long video, long dead)
    {
        var text = "";
        if (god > 0)
        {
            text += WindowText.Format(godDetail, BrevantUtils.GetChineseTinyText(god));
        }

        if (jieba > 0)
        {
            text += WindowText.Format(jiebaDetail, BrevantUtils.GetChineseTinyText(jieba));
        }

        if (video > 0)
        {
            text += WindowText.Format(videoDetail, BrevantUtils.GetChineseTinyText(video));
        }

        if (dead > 0)
        {
            text += WindowText.Format(deadDetail, BrevantUtils.GetChineseTinyText(dead));
        }

        return text;
    }

    /// <summary>Starts the next story-contract period and fills its announcement; false when there is none to start.</summary>
    public bool SetDayNew()
    {
        var save = SaveData.Instance;
        var contract = save.GetGodContract();
        var rows = GameConfig.Instance?.lendConfig.godlend;
        var rowCount = rows?.Count ?? 0;
        if (contract.round >= rowCount)
        {
            return false;
        }

        if (contract.idx >= 0 && contract.idx < rowCount && contract.day < rows![contract.idx].lendtime)
        {
            return false;
        }

        if (newLoanText is not null)
        {
            newLoanText.Text = WindowText.Format(newGodContractHint, NumberToChinese.ConvertInt(contract.round), NumberToChinese.ConvertInt(contract.round + 1));
        }

        save.GodLendImprove(true);
        loanGo?.SetActive(false);
        videoLoanGo?.SetActive(false);
        newLoanGo?.SetActive(true);
        newLoanBtnGo?.SetActive(false);
        return true;
    }

    /// <summary>Fills and shows the video-loan panel.</summary>
    public void SetVideoLoan(BorrowInfo info)
    {
        var limit = GameConfig.Instance?.lendConfig.videoLendLimit ?? 0;
        if (videoLendLimitText is not null)
        {
            videoLendLimitText.Text = videoBorrowLimitHint + (limit - SaveData.Instance.videoBorrowTime) + "/" + limit;
        }

        if (videoLendText is not null)
        {
            videoLendText.Text = WindowText.Format(
                videoBorrowHint,
                BrevantUtils.GetChineseTinyText(info.money),
                info.rate * 100f,
                info.totalDay,
                info.GetDailyRepay());
        }

        videoLoanBtnGo?.SetActive(false);
        videoLoanGo?.SetActive(true);
        loanGo?.SetActive(false);
        ShowWindow();
    }

    /// <summary>Pays the day (free: settled without taking money) and closes.</summary>
    public void OnConfirm(bool free)
    {
        SaveData.Instance.RepayDaily(free);
        if (!Shown(loanGo) && !Shown(videoLoanGo))
        {
            MainPanel.Instance?.CloseAllWindow();
            return;
        }

        PlayCloseAudio();
        SetTouchable(false);
        var anim = Shown(loanGo) ? loanWindowAnim : videoLoanWindowAnim;
        BrevantUtils.PlayAnimationClip(anim, windowOutClip, () => MainPanel.Instance?.CloseAllWindow());
    }

    /// <summary>The success button: pays the day.</summary>
    public void OnConfirm() => OnConfirm(false);

    /// <summary>Closes and shows the restart window.</summary>
    public void OnReplay()
    {
        if (!Shown(loanGo))
        {
            MainPanel.Instance?.ShowRestartWindow();
            return;
        }

        SetTouchable(false);
        BrevantUtils.PlayAnimationClip(loanWindowAnim, windowOutClip, () => MainPanel.Instance?.ShowRestartWindow());
    }

    /// <summary>The video rescue: a completed video grants 2000 and settles the day free of charge.</summary>
    public void OnVideoLoan()
    {
        BrevantSDK.ShowRewardAd(
            () =>
            {
                SaveData.Instance.AddMoney(VideoLoanMoney, Vector3.Zero, GamePlayLocation.Default);
                OnConfirm(true);
            },
            VideoLoanKey);
    }

    /// <summary>Closes the new-period panel; at home a sudden event may follow.</summary>
    public void OnNewDayConfirm()
    {
        if (!Shown(newLoanGo))
        {
            MainPanel.Instance?.CloseAllWindow();
            return;
        }

        SetTouchable(false);
        BrevantUtils.PlayAnimationClip(newLoanWindowAnim, windowOutClip, () =>
        {
            var main = MainPanel.Instance;
            if (main is null)
            {
                return;
            }

            main.CloseAllWindow();
            if (main.currentLocation == GamePlayLocation.Home)
            {
                main.ShowSuddenEvent();
            }
        });
    }

    private static bool Shown(SceneObject? go) => go is { IsAlive: true, ActiveSelf: true };

    private void SetTouchable(bool on)
    {
        foreach (var button in SceneObject.GetComponentsInChildren<ButtonAnimation>(true))
        {
            button.isTouchable = on;
        }
    }
}
