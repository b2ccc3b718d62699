using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Chance.Lottery;

/// <summary>
/// One hole of the poke card: a cover that fades away half a second after the hole is opened,
/// showing an item, money, "再戳一次" or nothing under it, and the paid mark afterwards.
/// </summary>
public sealed class CaipiaoHoleItem : Component
{
    public const string againFormat = "再戳一次";

    public CanvasGroup? coverGroup;
    public Image? coverImage;
    public Image? holeBreakImage;
    public Label? againText;
    public SceneObject? markGo;
    public Image? itemImage;
    public Label? itemNumText;

    public bool isOpened;
    public int idx;
    public Tween? openSequence;
    public Tween? markTween;
    public Action<int>? onClickAction;
    public Action<int>? onOpenAction;

    /// <summary>A covered hole again.</summary>
    public void Set(Sprite? cover, int index, Action<int>? click, Action<int>? open)
    {
        ResetSequence();
        idx = index;
        onClickAction = click;
        onOpenAction = open;
        isOpened = false;
        if (coverImage is not null)
        {
            coverImage.Sprite = cover;
            coverImage.SceneObject.SetActive(true);
        }

        if (coverGroup is not null)
        {
            coverGroup.Alpha = 1f;
        }

        holeBreakImage?.SceneObject.SetActive(false);
        againText?.SceneObject.SetActive(false);
        markGo?.SetActive(false);
        itemImage?.SceneObject.SetActive(false);
        itemNumText?.SceneObject.SetActive(false);
    }

    /// <summary>The hole's button; refused while it opens or once it shows its paid mark.</summary>
    public void OnClick()
    {
        if (openSequence is { IsAlive: true } || (markGo?.ActiveSelf ?? false))
        {
            return;
        }

        onClickAction?.Invoke(idx);
    }

    /// <summary>Opens on a picture with its count (money as an amount, items as "x" and the count; none below 1).</summary>
    public void Open(Sprite? sprite, long count, bool money, bool hideHole)
    {
        if (isOpened)
        {
            return;
        }

        if (itemImage is not null)
        {
            itemImage.Sprite = sprite;
            itemImage.SceneObject.SetActive(true);
        }

        if (itemNumText is not null)
        {
            itemNumText.Text = money ? BrevantUtils.GetChineseTinyText(count) : "x" + count;
            itemNumText.SceneObject.SetActive(count >= 1);
        }

        againText?.SceneObject.SetActive(false);
        ShowOpen(hideHole);
    }

    public void OpenEmpty(bool hideHole)
    {
        if (isOpened)
        {
            return;
        }

        itemImage?.SceneObject.SetActive(false);
        itemNumText?.SceneObject.SetActive(false);
        againText?.SceneObject.SetActive(false);
        ShowOpen(hideHole);
    }

    public void OpenAgain(bool hideHole)
    {
        if (isOpened)
        {
            return;
        }

        itemImage?.SceneObject.SetActive(false);
        itemNumText?.SceneObject.SetActive(false);
        if (againText is not null)
        {
            againText.Text = againFormat;
            againText.SceneObject.SetActive(true);
        }

        ShowOpen(hideHole);
    }

    /// <summary>The cover fades out after a short wait; the game is told when it has gone.</summary>
    public void ShowOpen(bool hideHole = false)
    {
        holeBreakImage?.SceneObject.SetActive(!hideHole);
        ResetSequence();
        isOpened = true;
        if (coverGroup is null)
        {
            onOpenAction?.Invoke(idx);
            return;
        }

        coverGroup.Alpha = 1f;
        openSequence = coverGroup.FadeTo(0f, 0.5f).WithDelay(0.5f).WithEase(Ease.Linear).WhenComplete(() =>
        {
            openSequence = null;
            onOpenAction?.Invoke(idx);
        });
    }

    /// <summary>The paid mark pops in and stays until the next card.</summary>
    public void ShowMark()
    {
        AudioData.Instance?.lottery_win?.PlayOneShot(1f);
        if (markGo is null)
        {
            return;
        }

        markTween?.Kill();
        markGo.SetActive(true);
        markGo.Transform.LocalScale = new Vector3(2.5f);
        markTween = markGo.Transform.ScaleTo(1f, 0.5f);
    }

    /// <summary>Kills the open and mark animations without their ends.</summary>
    public void ResetSequence()
    {
        openSequence?.Kill();
        openSequence = null;
        markTween?.Kill();
        markTween = null;
    }

    protected override void OnDisable() => ResetSequence();
}
