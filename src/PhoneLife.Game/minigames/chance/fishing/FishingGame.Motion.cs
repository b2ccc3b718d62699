using System.Numerics;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Tweening;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.Ui;

namespace PhoneLife.Game.MiniGames.Chance.Fishing;

// The circles, the catch button and the fail message. Each keeps one running tween in its slot;
// a new motion stops the old one without its completion. Every motion is built at its first play
// and kept: later plays replay it (leaving the screen kills them, and the next play builds them
// again), so a cast makes no garbage.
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
            StartCircle(i, circleDelay * i);
        }
    }

    /// <summary>One more shrink of circle <paramref name="idx"/>, and the next after it, without end.</summary>
    public void PlayLoopCircle(int idx)
    {
        if (idx < 0 || idx >= circles.Count)
        {
            return;
        }

        StartCircle(idx, circleDelay);
    }

    /// <summary>The failed catch: the circles fade out.</summary>
    public void PlayCircleHide()
    {
        PlayGetBtnHide();
        for (var i = 0; i < circles.Count; i++)
        {
            var motion = Circle(i);
            if (motion.Hide is { IsAlive: true } kept)
            {
                kept.Replay();
            }
            else
            {
                motion.Hide = circles[i].FadeTo(0f, 0.5f).KeepAfterComplete();
            }

            SetSlot(i, motion.Hide);
        }
    }

    /// <summary>The landed catch: the circles widen and fade out.</summary>
    public void PlayCircleGet()
    {
        PlayGetBtnHide();
        for (var i = 0; i < circles.Count; i++)
        {
            var motion = Circle(i);
            if (motion.Get is { IsAlive: true } kept)
            {
                kept.Replay();
            }
            else
            {
                var circle = circles[i];
                motion.Get = Tweens.Sequence(SceneObject)
                    .Append(circle.SceneObject.Transform.ScaleTo(1.5f, 1f))
                    .Join(circle.FadeTo(0f, 1f))
                    .KeepAfterComplete();
            }

            SetSlot(i, motion.Get);
        }
    }

    /// <summary>The catch button waits, faint and breathing, while no fish bites.</summary>
    public void PlayGetBtnIdle()
    {
        Stop(ref getBtnSequence);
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
        if (getBtnBreath is { IsAlive: true } kept)
        {
            kept.Replay();
        }
        else
        {
            getBtnBreath = Tweens.Sequence(SceneObject)
                .Append(AlphaTo(alpha, 0.2f, 1f).WithEase(Ease.InSine))
                .Append(AlphaTo(alpha, 0.1f, 1f).WithEase(Ease.InSine))
                .WithLoops(-1)
                .KeepAfterComplete();
        }

        getBtnSequence = getBtnBreath;
    }

    /// <summary>A bite: the catch button comes up and takes taps.</summary>
    public void PlayGetBtnShow()
    {
        Stop(ref getBtnSequence);
        SetGetBtnTouchable(true);
        if (getBtnAlpha is not null)
        {
            getBtnSequence = Replay(ref getBtnUp) ?? (getBtnUp = AlphaTo(getBtnAlpha, 1f, 0.5f).KeepAfterComplete());
        }
    }

    /// <summary>The floating message; when it has faded the screen returns to the ready state.</summary>
    public void ShowFailMessage(string msg)
    {
        if (failMessageText is not null)
        {
            failMessageText.Text = msg;
        }

        Stop(ref failMessageSequence);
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
        failMessageSequence = Replay(ref failMessageFloat) ?? (failMessageFloat = Tweens.Sequence(SceneObject)
            .Append(t.ScaleTo(1f, 0.5f).WithEase(Ease.OutBack))
            .Join(AlphaTo(message, 1f, 0.5f))
            .Join(t.MoveLocalYTo(200f, 0.3f))
            .AppendInterval(1f)
            .Append(AlphaTo(message, 0f, 0.5f))
            .KeepAfterComplete()
            .WhenComplete(resetGame));
    }

    // After a tap: the button fades, then the reward step waits rewardDelay more seconds.
    private void PlayGetBtnHide()
    {
        Stop(ref getBtnSequence);
        SetGetBtnTouchable(false);
        if (getBtnAlpha is null)
        {
            WaitForReward();
            return;
        }

        getBtnSequence = Replay(ref getBtnDown) ?? (getBtnDown = AlphaTo(getBtnAlpha, 0f, 0.5f).KeepAfterComplete().WhenComplete(WaitForReward));
    }

    /// <summary>Waits <see cref="rewardDelay"/> seconds, then takes the reward step (the button's motions do not stop it).</summary>
    private void WaitForReward()
    {
        if (rewardWait is { IsAlive: true } kept)
        {
            kept.WithDuration(rewardDelay).Replay();
            return;
        }

        rewardWait = Tweens.Delay(rewardDelay, RewardStep, SceneObject).KeepAfterComplete();
    }

    private void StartCircle(int idx, float delay)
    {
        var circle = circles[idx];
        var t = circle.SceneObject.Transform;
        t.LocalScale = new Vector3(CircleStartScale, CircleStartScale, 1f);
        circle.Color = Color.White.WithAlpha(0f);
        var time = circleTweenTime;
        var motion = Circle(idx);
        if (motion.Shrink is { IsAlive: true } kept)
        {
            motion.Fade!.WithDelay(delay).WithDuration(time);
            motion.Narrow!.WithDelay(delay).WithDuration(time);
            kept.Replay();
        }
        else
        {
            // The wait is the members' own delay, so that a replay can change it.
            motion.Shrink = Tweens.Sequence(SceneObject)
                .Append(motion.Fade = circle.FadeTo(CircleOpacity, time).WithEase(Ease.OutSine).WithDelay(delay))
                .Join(motion.Narrow = t.ScaleTo(new Vector3(CircleEndScale, CircleEndScale, 1f), time).WithDelay(delay))
                .KeepAfterComplete()
                .WhenComplete(motion.Loop);
        }

        SetSlot(idx, motion.Shrink);
    }

    private CircleMotion Circle(int idx)
    {
        while (circleMotions.Count <= idx)
        {
            circleMotions.Add(new CircleMotion(this, circleMotions.Count));
        }

        return circleMotions[idx];
    }

    private void SetSlot(int idx, Tween tween)
    {
        while (circleSequences.Count <= idx)
        {
            circleSequences.Add(null);
        }

        if (circleSequences[idx] != tween)
        {
            circleSequences[idx]?.Pause();
        }

        circleSequences[idx] = tween;
    }

    private void KillCircleTweens()
    {
        for (var i = 0; i < circleSequences.Count; i++)
        {
            circleSequences[i]?.Pause();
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

    private ValueTween<float> AlphaTo(UIAlpha target, float to, float duration) =>
        Tweens.To(() => target.alpha, v => target.alpha = v, to, duration, SceneObject);

    /// <summary>Stops a slot's motion where it stands, without its completion; the motion is kept for its next play.</summary>
    private static void Stop(ref Tween? tween)
    {
        tween?.Pause();
        tween = null;
    }

    /// <summary>Replays a kept motion and returns it; none when it has to be built (first play, or killed since).</summary>
    private static Tween? Replay<T>(ref T? kept)
        where T : Tween
    {
        if (kept is { IsAlive: true } alive)
        {
            alive.Replay();
            return alive;
        }

        kept = null;
        return null;
    }

    private Tween? getBtnBreath;
    private Tween? getBtnUp;
    private Tween? getBtnDown;
    private Tween? failMessageFloat;
    private Tween? rewardWait;
    private readonly List<CircleMotion> circleMotions = [];

    /// <summary>The kept motions of one circle, and its loop callback made once.</summary>
    private sealed class CircleMotion(FishingGame game, int idx)
    {
        public readonly Action Loop = () => game.PlayLoopCircle(idx);
        public Sequence? Shrink;
        public ValueTween<float>? Fade;
        public ValueTween<Vector3>? Narrow;
        public Tween? Hide;
        public Tween? Get;
    }
}
