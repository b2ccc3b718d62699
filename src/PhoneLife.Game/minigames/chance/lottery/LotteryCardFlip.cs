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

    /// <summary>Starts a flip from angle 0; <paramref name="atMiddle"/> runs with the card edge-on, <paramref name="atEnd"/> once it faces front again.</summary>
    public Sequence Play(Action atMiddle, Action atEnd)
    {
        Angle = 0f;
        var sequence = Tweens.Sequence(SceneObject);
        sequence.Append(Tweens.Float(0f, TurnDegrees, HalfSeconds, v => Angle = v, SceneObject).WithEase(Ease.Linear));
        sequence.AppendCallback(atMiddle);

        // The short way from where the turn ended (630 is 270) to the next whole turn.
        var from = Mathf.Repeat360(TurnDegrees);
        sequence.Append(Tweens.Float(from, from + Mathf.DeltaAngle(from, 0f), HalfSeconds, v => Angle = v, SceneObject).WithEase(Ease.OutSine));
        sequence.WhenComplete(atEnd);
        return sequence;
    }
}
