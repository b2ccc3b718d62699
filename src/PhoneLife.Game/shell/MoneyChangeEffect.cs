using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.Shell;

/// <summary>
/// A floating "+/-" money text: it rises, grows and fades together, then returns itself to its
/// owner's pool. Pooled by <see cref="FrontPanel"/> with its motion, which it keeps and replays; a
/// reused effect starts its motion again without returning to the pool.
/// </summary>
public sealed class MoneyChangeEffect : Component
{
    public Label? moneyText;
    public Outline? outline;
    public float moveUpDis = 100f;
    public float tweenTime = 1f;
    public Color addColor = new(1f, 0.92156863f, 0.015686275f, 1f);
    public Color costColor = new(1f, 0f, 0f, 1f);

    private FrontPanel? frontPanel;
    private Sequence? sequence;

    /// <summary>The text this effect last showed.</summary>
    public string Text => moneyText?.Text ?? "";

    /// <summary>
    /// Writes the text of a change, "+" and the short text for a gain, the short text for a cost, "-0"
    /// for nothing, without making a string (an amount never gained before makes none); returns its length.
    /// </summary>
    private static int WriteChangeText(long money, Span<char> destination)
    {
        if (money == 0)
        {
            "-0".CopyTo(destination);
            return 2;
        }

        var sign = 0;
        if (money > 0)
        {
            destination[sign++] = '+';
        }

        return sign + BrevantUtils.WriteChineseTinyText(money, destination[sign..]);
    }

    public void Play(long money, Vector3 pos, FrontPanel owner)
    {
        // At its own size first: a reused effect still stands swollen from its last run, which would
        // move this text half a width too far.
        Transform.LocalScale = Vector3.One;
        if (moneyText is not null)
        {
            Span<char> text = stackalloc char[BrevantUtils.FigureLength + 1];
            moneyText.SetText(text[..WriteChangeText(money, text)]);
            var half = moneyText.PreferredWidth * 0.5f * Transform.LossyScale.X;
            pos.X += half;
        }

        Transform.Position = pos;
        if (outline is not null)
        {
            outline.EffectColor = money > 0 ? addColor : costColor;
        }

        if (moneyText is not null)
        {
            moneyText.Color = moneyText.Color.WithAlpha(1f);
        }

        frontPanel = owner;
        var up = Transform.LocalPosition.Y + moveUpDis;
        if (sequence is { IsAlive: true } kept)
        {
            // A reused effect plays its kept motion again from the start; the run cut short returns nothing of its own.
            rise!.Retarget(up).WithDuration(tweenTime);
            swell!.WithDuration(tweenTime);
            fade?.WithDuration(tweenTime);
            kept.Replay();
            return;
        }

        var seq = Tweens.Sequence(SceneObject);
        seq.Append(rise = Transform.MoveLocalYTo(up, tweenTime).WithEase(Ease.InSine));
        seq.Join(swell = Transform.ScaleTo(1.5f, tweenTime).WithEase(Ease.InSine));
        if (moneyText is not null)
        {
            seq.Join(fade = moneyText.FadeTo(0f, tweenTime).WithEase(Ease.InSine));
        }

        seq.KeepAfterComplete().WhenKilled(Forget).WhenComplete(Recover);
        sequence = seq;
    }

    private ValueTween<float>? rise;
    private ValueTween<Vector3>? swell;
    private ValueTween<float>? fade;

    private void Forget()
    {
        sequence = null;
        Recover();
    }

    private void Recover()
    {
        var owner = frontPanel;
        frontPanel = null;
        owner?.RecoverMoneyChangeEffect(this);
    }
}
