/*
 * Plays one walk after another on its object, with a random pause before each. OnEnable draws the
 * first delay, and OnUpdate counts it down and calls Walk, which builds a tween sequence and keeps
 * it in moveSequence. While that field is set the countdown rests; EndWalk clears it and draws the
 * next delay.
 */
using System.Numerics;
using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Shell.FishMarket;

/// <summary>A passer-by's silhouette drifting across the market's background, whatever game time does.</summary>
public sealed class FishMarketShadowMove : Component
{
    public ClipPlayer? anim;
    public Image? npcImage;
    public Vector2 forwardStartPos, backwardStartPos;
    public Vector2 moveStayDistance = new(100, 200);
    public Vector2 moveStayTime = new(1, 2);
    public Vector2 delayRange = new(0.2f, 0.5f);
    public float turnRate = 0.5f;

    public Tween? moveSequence;
    public float delayTime;

    protected override void OnEnable()
    {
        delayTime = BrevantUtils.PickRandomRange(delayRange);
        SetAlpha(0f);
    }

    protected override void OnDisable()
    {
        moveSequence?.Kill();
        // Cleared so that a re-enabled object counts down again instead of waiting on a dead
        // sequence.
        moveSequence = null;
    }

    protected override void OnUpdate()
    {
        if (moveSequence is not null)
        {
            return;
        }

        delayTime -= Runtime?.Clock.DeltaTime ?? 0f;
        if (delayTime <= 0f)
        {
            Walk();
        }
    }

    private void SetAlpha(float alpha)
    {
        if (npcImage is not null)
        {
            npcImage.Color = new Color(0f, 0f, 0f, alpha);
        }
    }

    private void Walk()
    {
        var random = BrevantUtils.Shared;
        var forward = random.Range(0f, 1f) < 0.5f;
        var sign = forward ? 1f : -1f;
        var start = Transform.LocalPosition;
        start.X = BrevantUtils.PickRandomRange(forward ? forwardStartPos : backwardStartPos);
        Transform.LocalPosition = start;
        // Undoes the half turn that an earlier walk may have left.
        Transform.LocalAngles = Vector3.Zero;
        if (npcImage is not null)
        {
            npcImage.Sprite = NPCData.Instance?.GetRandomNPC()?.icon;
        }

        SetAlpha(0f);
        var d = BrevantUtils.PickRandomRange(moveStayTime);
        // Draws a new length per call, so the legs of one walk differ.
        float Leg() => BrevantUtils.PickRandomRange(moveStayDistance);
        var x = start.X + (sign * Leg());
        var seq = Tweens.Sequence(SceneObject)
            .Append(Transform.MoveLocalXTo(x, d).WithEase(Ease.Linear))
            .Join(Fade(0f, 1f, d / 2f));
        // Half the walks turn back. Going forward from -500 with legs of 200, 150 and 180, the
        // figure reaches -300, turns, passes -450 and ends at -630; without the turn it goes on
        // from -300 to -150.
        if (random.Range(0f, 1f) >= 0.5f)
        {
            seq.Append(Transform.LocalRotateTo(new Vector3(0f, 180f, 0f), 0.3f));
            x -= sign * Leg();
            seq.Append(Transform.MoveLocalXTo(x, d).WithEase(Ease.Linear));
            x -= sign * Leg();
        }
        else
        {
            x += sign * Leg();
        }

        // The last leg of either branch. The fade takes half the leg's time, so with d at 2 the
        // figure is gone after one second.
        seq.Append(Transform.MoveLocalXTo(x, d).WithEase(Ease.Linear)).Join(Fade(1f, 0f, d / 2f));
        // Handles a kill as well as completion, since a moveSequence left set would stop further
        // walks.
        seq.WhenComplete(EndWalk).WhenKilled(EndWalk);
        moveSequence = seq;
    }

    private Tween Fade(float from, float to, float duration) =>
        Tweens.Float(from, to, duration, SetAlpha, SceneObject).WithEase(Ease.Linear);

    private void EndWalk()
    {
        moveSequence = null;
        delayTime = BrevantUtils.PickRandomRange(delayRange);
    }
}
