using System.Numerics;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Tweening;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.MiniGames.Chance.Fishing;

// The circles, the catch button and the fail message. Each keeps one running tween in its slot;
// a new motion kills the old one without its completion.
public sealed partial class FishingGame
{
    private const float CircleStartScale = 2f;
    private const float CircleEndScale = 0.3f;
    private const float CircleOpacity = 0.7f;

    /// <summary>Starts the circles one after another, <see cref="circleDelay"/> apart, each then looping.</summary>
    public void PlayCircleShow()
    {
        circleTweenTime = BrevantUtils.PickRandomRange(Config.lighttime);
        Sounds?.sea_collect?.PlayOneShot(1f);
        for (var i = 0; i < circles.Count; i++)
        {
            BrevantUtils.PlayAnimationClip(getBtnAni, getBtnTriggerClip, null);
            var idx = i;
            StartCircle(i, circleDelay * i, () => PlayLoopCircle(idx));
        }
    }

    /// <summary>One more shrink of circle <paramref name="idx"/>, and the next after it, without end.</summary>
    public void PlayLoopCircle(int idx)
    {
        if (idx < 0 || idx >= circles.Count)
        {
            return;
        }

        StartCircle(idx, circleDelay, () => PlayLoopCircle(idx));
    }

    /// <summary>The failed catch: the circles fade out.</summary>
    public void PlayCircleHide()
    {
        PlayGetBtnHide();
        for (var i = 0; i < circles.Count; i++)
        {
            var circle = circles[i];
            SetSlot(i, Tweens.Sequence(SceneObject).Append(circle.FadeTo(0f, 0.5f)));
        }
    }

    /// <summary>The landed catch: the circles widen and fade out.</summary>
    public void PlayCircleGet()
    {
        PlayGetBtnHide();
        for (var i = 0; i < circles.Count; i++)
        {
            var circle = circles[i];
            SetSlot(i, Tweens.Sequence(SceneObject)
                .Append(circle.SceneObject.Transform.ScaleTo(1.5f, 1f))
                .Join(circle.FadeTo(0f, 1f)));
        }
    }

    /// <summary>The catch button waits, faint and breathing, while no fish bites.</summary>
    public void PlayGetBtnIdle()
    {
        Kill(ref getBtnSequence);
        foreach (var circle in circles)
        {
            circle.SceneObject.Transform.LocalScale = Vector3.Zero;
        }

        SetGetBtnTouchable(false);
        if (getBtnAlpha is null)
        {
            return;
        }

        var alpha = getBtnAlpha;
        alpha.alpha = 0.1f;
        getBtnSequence = Tweens.Sequence(SceneObject)
            .Append(AlphaTo(alpha, 0.2f, 1f).WithEase(Ease.InSine))
            .Append(AlphaTo(alpha, 0.1f, 1f).WithEase(Ease.InSine))
            .WithLoops(-1);
    }

    /// <summary>A bite: the catch button comes up and takes taps.</summary>
    public void PlayGetBtnShow()
    {
        Kill(ref getBtnSequence);
        SetGetBtnTouchable(true);
        if (getBtnAlpha is not null)
        {
            getBtnSequence = AlphaTo(getBtnAlpha, 1f, 0.5f);
        }
    }

    /// <summary>The floating message; when it has faded the screen returns to the ready state.</summary>
    public void ShowFailMessage(string msg)
    {
        if (failMessageText is not null)
        {
            failMessageText.Text = msg;
        }

        Kill(ref failMessageSequence);
        if (failMessage is null)
        {
            return;
        }

        var message = failMessage;
        var t = message.SceneObject.Transform;
        message.SceneObject.SetActive(true);
        message.alpha = 0f;
        t.LocalScale = Vector3.Zero;
        t.LocalPosition = new Vector3(0f, 100f, 0f);
        failMessageSequence = Tweens.Sequence(SceneObject)
            .Append(t.ScaleTo(1f, 0.5f).WithEase(Ease.OutBack))
            .Join(AlphaTo(message, 1f, 0.5f))
            .Join(t.MoveLocalYTo(200f, 0.3f))
            .AppendInterval(1f)
            .Append(AlphaTo(message, 0f, 0.5f))
            .WhenComplete(resetGame);
    }

    // After a tap: the button fades, then the reward step waits rewardDelay more seconds.
    private void PlayGetBtnHide()
    {
        Kill(ref getBtnSequence);
        SetGetBtnTouchable(false);
        if (getBtnAlpha is null)
        {
            StartRoutine(BrevantUtils.DelayInvoke(RewardStep, rewardDelay));
            return;
        }

        getBtnSequence = AlphaTo(getBtnAlpha, 0f, 0.5f)
            .WhenComplete(() => StartRoutine(BrevantUtils.DelayInvoke(RewardStep, rewardDelay)));
    }

    private void StartCircle(int idx, float delay, Action whenDone)
    {
        var circle = circles[idx];
        var t = circle.SceneObject.Transform;
        t.LocalScale = new Vector3(CircleStartScale, CircleStartScale, 1f);
        circle.Color = Color.White.WithAlpha(0f);
        var time = circleTweenTime;
        var sequence = Tweens.Sequence(SceneObject)
            .AppendInterval(delay)
            .Append(circle.FadeTo(CircleOpacity, time).WithEase(Ease.OutSine))
            .Join(t.ScaleTo(new Vector3(CircleEndScale, CircleEndScale, 1f), time))
            .WhenComplete(whenDone);
        SetSlot(idx, sequence);
    }

    private void SetSlot(int idx, Tween tween)
    {
        while (circleSequences.Count <= idx)
        {
            circleSequences.Add(null);
        }

        circleSequences[idx]?.Kill(false);
        circleSequences[idx] = tween;
    }

    private void KillCircleTweens()
    {
        for (var i = 0; i < circleSequences.Count; i++)
        {
            circleSequences[i]?.Kill(false);
            circleSequences[i] = null;
        }
    }

    private void SetGetBtnTouchable(bool touchable)
    {
        if (getBtn is not null)
        {
            getBtn.isTouchable = touchable;
        }
    }

    private Tween AlphaTo(UIAlpha target, float to, float duration) =>
        Tweens.To(() => target.alpha, v => target.alpha = v, to, duration, SceneObject);

    private static void Kill(ref Tween? tween)
    {
        tween?.Kill(false);
        tween = null;
    }
}
