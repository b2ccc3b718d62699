using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.Shell.Bag;

/// <summary>
/// The description bubble beside a tapped bag cell. It pops out of the cell towards the middle of
/// the list and fades on a scroll; its gift button leads to the wealth ranking, or hands the item
/// over in the ranking's gift mode.
/// </summary>
public sealed class BagTips : Component
{
    public const string GotoGiftCaption = "前往赠礼";

    public const string GiftCaption = "赠礼";

    /// <summary>Seconds of the pop-in and of the fade.</summary>
    public const float AnimSeconds = 0.25f;

    public Label? desc;

    public SceneObject? leftGo;

    public SceneObject? rightGo;

    public SceneObject? topGo;

    public SceneObject? bottomGo;

    public CanvasGroup? canvasGroup;

    public SceneObject? giftBtn;

    public Label? buttonTxt;

    /// <summary>True while the bubble pops in.</summary>
    public bool isShowing;

    public Tween? showSequence;

    public Action? giftAction;

    public void Set(string? desc, BagTipsDir dir, bool isShowBtn)
    {
        if (this.desc is not null)
        {
            this.desc.Text = desc ?? "";
        }

        leftGo?.SetActive(dir == BagTipsDir.left);
        rightGo?.SetActive(dir == BagTipsDir.right);
        topGo?.SetActive(dir == BagTipsDir.top);
        bottomGo?.SetActive(dir == BagTipsDir.bottom);
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 1f;
        }

        giftBtn?.SetActive(isShowBtn);
        if (buttonTxt is not null)
        {
            buttonTxt.Text = GotoGiftCaption;
        }

        giftAction = null;
    }

    /// <summary>The gift mode's bubble: its button hands the item over.</summary>
    public void SetInRank(string? desc, BagTipsDir dir, Action? onGiftAction)
    {
        Set(desc, dir, true);
        if (buttonTxt is not null)
        {
            buttonTxt.Text = GiftCaption;
        }

        giftAction = onGiftAction;
    }

    public void OnClickGift()
    {
        if (giftAction is not null)
        {
            giftAction();
        }
        else
        {
            MainPanel.Instance?.OpenMiniGame(MiniGameType.WealthRank);
        }
    }

    /// <summary>Pops the bubble out of <paramref name="fromPos"/> (world), sliding half its width towards <paramref name="dir"/> (+1 or -1).</summary>
    public void ShowTipAni(Vector3 fromPos, int dir)
    {
        Transform.Position = fromPos;
        Transform.LocalScale = Vector3.Zero;
        SceneObject.SetActive(true);
        showSequence?.Kill(false);
        isShowing = true;
        var halfWidth = this.Rect().Rect.Width / 2f;
        var sequence = Tweens.Sequence(SceneObject);
        sequence.Append(Transform.ScaleTo(1f, AnimSeconds));
        sequence.Join(Transform.MoveLocalXTo(halfWidth * dir, AnimSeconds));
        sequence.WhenComplete(() =>
        {
            isShowing = false;
            showSequence = null;
        });
        showSequence = sequence;
    }

    /// <summary>
    /// Forced: gone at once. Otherwise fades out, except while inactive, popping in or already fading,
    /// so a fast scroll does not swallow a bubble that is just appearing.
    /// </summary>
    public void HideTips(bool force)
    {
        if (force)
        {
            // The pop-in is stopped too: left running it would grow and move the next bubble.
            showSequence?.Kill(false);
            showSequence = null;
            isShowing = false;
            SceneObject.SetActive(false);
            return;
        }

        if (!SceneObject.ActiveInHierarchy || isShowing || (canvasGroup?.Alpha ?? 1f) < 1f)
        {
            return;
        }

        showSequence?.Kill(false);
        if (canvasGroup is null)
        {
            showSequence = null;
            SceneObject.SetActive(false);
            return;
        }

        showSequence = canvasGroup.FadeTo(0f, AnimSeconds).BoundTo(SceneObject).WhenComplete(() =>
        {
            showSequence = null;
            SceneObject.SetActive(false);
        });
    }
}
