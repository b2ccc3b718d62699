/*
 * Plays the short animation of one merit mark and reports when it is over. Show resets the object,
 * starts the tween sequence and keeps the callback; the sequence's end runs Recover, which hides
 * the object and passes it to that callback for reuse.
 */
using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.MiniGames.Chance.Qifu;

/// <summary>The merit mark of one tap: it pops up, rises and fades, then goes back to its pool.</summary>
public sealed class QifuItem : Component
{
    public Image? qifuImage;

    /// <summary>The mark's line, "功德+" with the merit the tap earned.</summary>
    public Label? meritText;
    public Tween? itemShowSequence;
    public Action<QifuItem>? OnRecoverAction;

    public void Show(Sprite? sprite, Action<QifuItem>? recover, Vector3 start, Vector3 end, int merit = 0)
    {
        if (meritText is not null)
        {
            meritText.Text = "功德+" + merit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        // A run still in progress is stopped before the new values are set, so two sequences never
        // drive the same transform.
        itemShowSequence?.Kill(false);
        OnRecoverAction = recover;
        var t = SceneObject.Transform;
        t.LocalPosition = start;
        t.LocalScale = Vector3.Zero;
        if (qifuImage is not null)
        {
            qifuImage.Sprite = sprite;
            // The last run left the picture at alpha 0, so it must be made opaque again.
            qifuImage.Color = Color.White;
        }

        SceneObject.SetActive(true);
        var pop = BrevantUtils.PickRandomRange(0.8f, 1f);
        var sequence = Tweens.Sequence(SceneObject)
            .Append(t.ScaleTo(pop, 0.3f).WithEase(Ease.OutBounce))
            .Append(t.MoveLocalTo(end, 1f));
        if (qifuImage is not null)
        {
            // Only the picture fades; the label stays solid until Recover hides the object.
            sequence.Join(qifuImage.FadeTo(0f, 1f).WithEase(Ease.OutSine));
        }

        itemShowSequence = sequence.WhenComplete(Recover);
    }

    private void Recover()
    {
        // Cleared before the callback, so a callback that calls Show again at once keeps its new
        // sequence.
        itemShowSequence = null;
        SceneObject.SetActive(false);
        OnRecoverAction?.Invoke(this);
    }
}
