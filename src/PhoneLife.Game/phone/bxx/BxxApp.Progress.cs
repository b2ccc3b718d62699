/*
 * Moves the bargain bar to the task's progress and shows how an invitation went. UpdateProgress
 * jumps or starts a tween, and both paths draw through Redraw, which turns one value into texts,
 * fill, indicator and dots with BxxRules.Bar. The task holds the real progress and currentProgress
 * the value on display, so the two differ while the tween runs; if it ends complete, OpenReward
 * hands out the item.
 */
using System.Numerics;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Tweening;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Phone.Bxx;

// The bar, its texts and dots, and the invitation result pop-up.
public sealed partial class BxxApp
{
    /// <summary>
    /// Brings the bar to the task's progress: at once when forced (no reward), else over a second
    /// with the progress sound, handing out the item when it ends complete.
    /// </summary>
    public void UpdateProgress(bool force)
    {
        // Equal values mean the bar already stands there, so sound and motion are skipped; Init
        // forces the call because it has just made them equal.
        if (bxxInfo is not { } task || (!force && currentProgress == task.progress))
        {
            return;
        }

        // Invitations add to the progress without a cap, so 1.05 is drawn as 1.
        var target = Math.Clamp(task.progress, 0f, 1f);
        progressTween?.Kill(false);
        progressTween = null;
        if (force)
        {
            currentProgress = target;
            Redraw(target);
            return;
        }

        AudioData.Instance?.bin_progress?.PlayOneShot(1f);
        progressTween = Tweens.Float(currentProgress, target, 1f, v =>
        {
            // Kept in step so that a tween started midway sets off from the value on display.
            currentProgress = v;
            Redraw(v);
        }, SceneObject).WhenComplete(() =>
        {
            progressTween = null;
            if (BxxRules.IsComplete(currentProgress))
            {
                OpenReward();
            }
        });
    }

    private void Redraw(float v)
    {
        var view = BxxRules.Bar(v, totalValue);
        SetText(restProgressText, view.CutShare);
        SetText(progressHintText, string.Format(progressHint, view.CutAmount));
        SetText(progressRestText, view.RestShare);
        if (ProgressBar is not null)
        {
            var bar = ProgressBar.SizeDelta;
            if (progressIndicator is not null)
            {
                // The indicator's left edge travels the bar less its own width: at value 0.5 the
                // fill is 0.25, so 860 and 64 give 0.25 * 796 = 199.
                var width = bar.X - progressIndicator.SizeDelta.X;
                progressIndicator.AnchoredPosition = new Vector2(view.Fill * width, progressIndicator.AnchoredPosition.Y);
            }

            if (ProgressBarImage is not null)
            {
                ProgressBarImage.SizeDelta = new Vector2(bar.X * view.Fill, bar.Y);
            }
        }

        for (var i = 0; i < progressDots.Count && i < view.Dots.Length; i++)
        {
            progressDots[i].Color = view.Dots[i] ? Color.White : Color.Black;
        }
    }

    public void ShowInviteMessage(string role, bool success)
    {
        // Drops a pop-up still running, so that two sequences do not scale it at once.
        messageSequece?.Kill(false);
        messageSequece = null;
        if (messagePop is null)
        {
            return;
        }

        messagePop.Transform.LocalScale = Vector3.Zero;
        SetText(messageText, string.Format(success ? inviteSuccessHint : inviteFailHint, role));
        SetText(messageResultText, success ? inviteResultSuccess : inviteResultFail);
        var sequence = Tweens.Sequence(messagePop);
        sequence.Append(messagePop.Transform.ScaleTo(1f, 0.3f));
        sequence.AppendInterval(1f);
        sequence.Append(messagePop.Transform.ScaleTo(0f, 0.3f));
        messageSequece = sequence;
        (success ? AudioData.Instance?.bin_success : AudioData.Instance?.doll_renunciation)?.PlayOneShot(1f);
    }
}
