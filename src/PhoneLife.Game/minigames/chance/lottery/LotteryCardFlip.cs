using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Tweening;

namespace PhoneLife.Game.MiniGames.Chance.Lottery;

/// <summary>
/// The lottery card's turn about its upright axis. The card's local Y angle is kept here and drawn
/// as a sideways squash of the card by |cos| of the angle, so neither face is ever shown mirrored;
/// the turn runs through the whole 630 degrees in 1 s, and at its end (the card edge-on) the
/// caller swaps the card's contents; then it settles the short way back to 0 in 1 s, easing out.
/// </summary>
public sealed class LotteryCardFlip : Component
{
    public const float TurnDegrees = 630f;
    public const float HalfSeconds = 1f;

    private float angle;

    /// <summary>The card's local Y angle, in degrees.</summary>
    public float Angle
    {
        get => angle;
        set
        {
            angle = value;
            var scale = Transform.LocalScale;
            Transform.LocalScale = scale with { X = MathF.Abs(MathF.Cos(value * (MathF.PI / 180f))) };
        }
    }

    private Sequence? kept;
    private Action? atMiddle;
    private Action? atEnd;

    /// <summary>
    /// Starts a flip from angle 0; <paramref name="atMiddle"/> runs with the card edge-on, <paramref name="atEnd"/>
    /// once it faces front again. The flip is kept and replayed (a flip under way starts again without
    /// its ends), so a turn makes no garbage once a first one was made.
    /// </summary>
    public Sequence Play(Action atMiddle, Action atEnd)
    {
        Angle = 0f;
        this.atMiddle = atMiddle;
        this.atEnd = atEnd;
        if (kept is { IsAlive: true })
        {
            kept.Replay();
            return kept;
        }

        var sequence = Tweens.Sequence(SceneObject);
        sequence.Append(Tweens.To(() => Angle, v => Angle = v, TurnDegrees, HalfSeconds, SceneObject).WithEase(Ease.Linear));
        sequence.AppendCallback(() => this.atMiddle?.Invoke());

        // The short way from where the turn ended (630 is 270) to the next whole turn.
        var from = Mathf.Repeat360(TurnDegrees);
        sequence.Append(Tweens.To(() => Mathf.Repeat360(Angle), v => Angle = v, from + Mathf.DeltaAngle(from, 0f), HalfSeconds, SceneObject).WithEase(Ease.OutSine));
        sequence.KeepAfterComplete().WhenComplete(() => this.atEnd?.Invoke());
        kept = sequence;
        return sequence;
    }
}
