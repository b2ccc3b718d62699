using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.MiniGames.Progression.StoneCheck;

/// <summary>The mark a knock leaves: a tick over the hidden item, a cross elsewhere; it rises, fades and goes back to its pool.</summary>
public sealed class StoneCheckDing : Component
{
    public Image? checkImg;
    public Sprite? checkYesSp;
    public Sprite? checkNoSp;
    public CanvasGroup? canvasGroup;
    public Tween? dingSequence;
    public Action<StoneCheckDing>? onCompleteAction;

    public void Show(bool isYes, Vector3 position, Action<StoneCheckDing>? completeAction)
    {
        if (checkImg is not null)
        {
            checkImg.Sprite = isYes ? checkYesSp : checkNoSp;
        }

        onCompleteAction = completeAction;
        dingSequence?.ClearCompleteCallbacks().Kill(false);
        var t = SceneObject.Transform;
        t.Position = position;
        t.LocalRotationZ = BrevantUtils.Shared.Range(-60, 60);
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 0f;
        }

        SceneObject.SetActive(true);
        // The tip drifts along its own up, turned by its screen-plane rotation (counter-clockwise).
        var turn = t.LocalRotationZ * MathF.PI / 180f;
        var up = new Vector3(-MathF.Sin(turn), MathF.Cos(turn), 0f);
        var sequence = Tweens.Sequence(SceneObject).Append(t.MoveLocalTo(t.LocalPosition + (up * 100f), 0.5f));
        if (canvasGroup is not null)
        {
            sequence.Join(canvasGroup.FadeTo(1f, 0.5f)).Append(canvasGroup.FadeTo(0f, 0.5f));
        }

        dingSequence = sequence.WhenComplete(() =>
        {
            dingSequence = null;
            SceneObject.SetActive(false);
            onCompleteAction?.Invoke(this);
        });
    }
}
