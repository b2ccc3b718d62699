using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.Shell.Windows;

/// <summary>
/// The review prompt. A review the host confirms pays <see cref="ReviewReward"/> once: the mark
/// "五星好评" in the preferences store records it, and a later confirmation (the host may report
/// success again, or the player may review again) only closes the window.
/// </summary>
public sealed class ReviewWindow : BaseGameWindow
{
    /// <summary>The preferences key of the review mark (the integer 1 once reviewed).</summary>
    public const string ReviewMarkKey = "五星好评";

    public const long ReviewReward = 5000;

    public CanvasGroup? btnCanvas;

    public ClipPlayer? showAnim;
    public Clip? showInClip = StockClips.WindowIn();
    public Clip? showOutClip = StockClips.WindowOut();

    public override void Open()
    {
        base.Open();
        SetButtonsTouchable(false);
        BrevantUtils.PlayAnimationClip(showAnim, showInClip, () => SetButtonsTouchable(true));
    }

    public void OnBack()
    {
        SetButtonsTouchable(false);
        PlayCloseAudio();
        BrevantUtils.PlayAnimationClip(showAnim, showOutClip, () => MainPanel.Instance?.CloseAllWindow());
    }

    public void OnReview() => AdMgr.ReviewApp(OnReviewSuccess);

    private void OnReviewSuccess()
    {
        Log.Info("好评完成");
        if (BrevantSDK.LoadIntData(ReviewMarkKey, 0) != 1)
        {
            SaveData.Instance.AddMoney(ReviewReward, Vector3.Zero, GamePlayLocation.Default);
            BrevantSDK.SaveIntData(ReviewMarkKey, 1);
            BrevantSDK.SaveData();
        }

        if (IsAlive && SceneObject.ActiveSelf)
        {
            OnBack();
        }
    }

    private void SetButtonsTouchable(bool on)
    {
        if (btnCanvas is not null)
        {
            btnCanvas.Interactable = on;
            btnCanvas.BlocksRaycasts = on;
        }
    }
}
