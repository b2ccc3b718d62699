using System.Numerics;
using PhoneLife.Engine.Physics;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Shell;

namespace PhoneLife.Game.MiniGames.Chance.Claw;

// The per-frame steps of a play, the fingers, the swing and the reward. Each step draws its own
// uniform numbers; the claw's anchored place is its place inside the case.
public sealed partial class ClawMachine
{
    private static readonly Func<Collider, bool> SolidOnly = c => !c.IsSensor;

    private Collider[]? anchorOnly;

    private float U() => Runtime?.Random.Value ?? 0f;

    private float Dt => Runtime?.Clock.DeltaTime ?? 0f;

    protected override void OnUpdate()
    {
        switch (state)
        {
            case ClawState.MOVE:
                ClawMove();
                break;
            case ClawState.DOWN:
                ClawDown();
                break;
            case ClawState.STAY:
                ClawStay();
                break;
            case ClawState.UP:
                ClawUp();
                break;
            case ClawState.BACK:
                ClawBack();
                break;
            case ClawState.RELASE:
                ClawRelease();
                break;
        }
    }

    private void ClawMove()
    {
        moveTimeCount += Dt;
        if (moveTimeCount >= Config.waittime)
        {
            state = ClawState.DOWN;
            return;
        }

        if (moveState == 0 || clawRect is null)
        {
            return;
        }

        var step = Config.clawMachineMoveSpeed * Dt * U();
        var p = clawRect.AnchoredPosition;
        clawRect.AnchoredPosition = p with { X = p.X + ClawRules.SteerStep(p.X, moveState, step, clawRange) };
    }

    private void ClawDown()
    {
        if (clawRect is null)
        {
            return;
        }

        var p = clawRect.AnchoredPosition;
        clawRect.AnchoredPosition = p with { Y = p.Y - (Config.clawMachineDownSpeed * Dt * U()) };
        FollowRod();
        if (CastDown(1.5f) is not null || clawRect.AnchoredPosition.Y < clawCenterGroundHeight)
        {
            state = ClawState.STAY;
            stayDelay = Config.clawMachineStayTime;
            SwitchClaw(false);
        }
    }

    private void ClawStay()
    {
        stayDelay -= Dt;
        if (stayDelay > 0f)
        {
            return;
        }

        state = ClawState.UP;
        Sounds?.doll_up?.PlayOneShot(1f);
        play?.Settle();
        play = null;
        if (CastDown(2f) is not { } hit || PrizeOf(hit.Collider) is not { } prize || clawAnchor is null)
        {
            return;
        }

        clawTarget = prize;
        prize.SceneObject.SetParent(clawAnchor.SceneObject, true);
        prize.SceneObject.SetAsFirstSibling();
        targetPosOffset = prize.Transform.LocalPosition;
        isClawed = ClawRules.SettleGrab(Info, Config, U());
        if (isClawed)
        {
            WinPrize();
        }
    }

    // A firm grab always reaches the chute: the prize is the player's from here on.
    private void WinPrize() => prizeWon ??= Pending.Add(shown =>
    {
        prizeWon = null;
        if (shown)
        {
            HandOver();
        }
        else
        {
            DeliverLater();
        }
    });

    private void ClawUp()
    {
        if (clawRect is null)
        {
            return;
        }

        var step = Config.clawMachineDownSpeed * Dt * U();
        var at = clawRect.Position;
        var reachedTop = at.Y + step >= clawOriginPos.Y;
        if (reachedTop)
        {
            clawRect.Position = at with { Y = clawOriginPos.Y };
            state = ClawState.BACK;
            ShakeClaw(U() < 0.5f, 0.5f);
        }
        else
        {
            clawRect.Position = at with { Y = at.Y + step };
        }

        FollowRod();
        if (clawTarget is null)
        {
            return;
        }

        clawTarget.Transform.LocalPosition = targetPosOffset;
        if (!isClawed && ClawRules.RiseDrops(U(), reachedTop))
        {
            LoseTarget(false);
        }
    }

    private void ClawBack()
    {
        if (clawRect is null)
        {
            return;
        }

        var step = Config.clawMachineMoveSpeed * Dt * U();
        var at = clawRect.Position;
        if (at.X - step <= clawOriginPos.X)
        {
            clawRect.Position = new Vector3(clawOriginPos, at.Z);
            state = ClawState.RELASE;
            SwitchClaw(true);
            ShakeClaw(true, 1f);
            if (clawTarget is { } target)
            {
                WinPrize();
                target.Transform.LocalPosition = targetPosOffset;
                target.col?.IsSensor = true;
                target.Body?.ZeroVelocities();
                target.SceneObject.SetParent(ReleaseMaskTrans, true);
            }

            return;
        }

        clawRect.Position = at with { X = at.X - step };
        if (clawTarget is null)
        {
            return;
        }

        clawTarget.Transform.LocalPosition = targetPosOffset;
        if (!isClawed && ClawRules.ReturnDrops(U(), clawRect.Position.X, clawOriginPos.X))
        {
            LoseTarget(true);
        }
    }

    private void ClawRelease()
    {
        if (clawTarget is not { } target)
        {
            Reset();
            return;
        }

        var rect = target.SceneObject.Rect();
        if (rect.AnchoredPosition.Y > RelaseGroudHeight)
        {
            return;
        }

        rewardTweener?.Kill();
        target.SceneObject.SetParent(ItemGetMaskTrans, true);
        target.Body?.Simulated = false;
        target.Transform.LocalAngles = Vector3.Zero;
        rect.AnchoredPosition = new Vector2(0f, 2f * rect.Rect.Height);
        rewardTweener = rect.AnchorPosYTo(0f, 1f).WithEase(Ease.InBounce).WhenComplete(OnReward);
        state = ClawState.REWARD;
    }

    /// <summary>
    /// Hands the delivered prize to the item window, with a fresh play as its close action. When the
    /// window cannot show now (it waits in the queue behind the day account or another item), the
    /// machine is made ready at once and the queued window's close leaves the new play alone.
    /// </summary>
    private void OnReward()
    {
        rewardTweener = null;
        if (prizeWon?.Settle() != true)
        {
            Reset();
        }
    }

    private void HandOver()
    {
        if (clawTarget is not { } target)
        {
            Reset();
            return;
        }

        var serial = ++rewardSerial;
        var main = MainPanel.Instance;
        var queued = main?.ItemGetQueueCount ?? 0;
        main?.OpenItemGet(target.id, target.item, 1, () =>
        {
            if (serial == rewardSerial && state == ClawState.REWARD)
            {
                Reset();
            }
        });
        var showing = main is not null && main.ItemGetQueueCount == queued && main.AnyWindowOpened;
        if (!showing)
        {
            rewardSerial++;
            Reset();
        }
    }

    /// <summary>A prize won when the screen was left: it waits in the item queue instead of being lost.</summary>
    private void DeliverLater()
    {
        if (clawTarget is not { } target)
        {
            return;
        }

        MainPanel.Instance?.PushItemGetQueue(target.id, 1);
        target.SceneObject.SetActive(false);
        clawTarget = null;
    }

    /// <summary>A loose grab lets go: the fingers stop holding, the prize falls back into the case.</summary>
    private void LoseTarget(bool withSound)
    {
        if (clawTarget is not { } target)
        {
            return;
        }

        SetFingersSolid(false);
        target.SceneObject.SetParent(itemPool, true);
        target.Body?.ZeroVelocities();
        if (withSound)
        {
            Sounds?.doll_fall?.PlayOneShot(1f);
        }

        clawTarget = null;
    }

    /// <summary>
    /// The ray straight down from the grip point, <paramref name="factor"/> times the grip's radius
    /// long. The grip's own collider and triggers (fingers that let go, a prize falling into the chute)
    /// are passed over.
    /// </summary>
    private RayHit? CastDown(float factor)
    {
        if (clawAnchor is null || clawAnchor.World is not { } world)
        {
            return null;
        }

        var origin = clawAnchor.Transform.Position;
        var length = clawAnchor.Radius * clawAnchor.Transform.LossyScale.X * factor;
        anchorOnly ??= [clawAnchor];
        return world.NearestHitAlong(new Vector2(origin.X, origin.Y), -Vector2.UnitY, length, filter: SolidOnly, skip: anchorOnly);
    }

    private static ClawItem? PrizeOf(Collider collider) =>
        collider.GetComponent<ClawItem>() ?? collider.AttachedBody?.GetComponent<ClawItem>();

    private void FollowRod()
    {
        if (clawBarRectTrans is null || clawRect is null)
        {
            return;
        }

        clawBarRectTrans.SizeDelta = clawBarOriginSize with { Y = clawBarOriginSize.Y + (clawOriginHeight - clawRect.AnchoredPosition.Y) };
    }

    /// <summary>Drives the fingers open or closed. Opening plays "doll_close" and closing "doll_open", as the machine always has.</summary>
    private void SwitchClaw(bool open)
    {
        var speed = open ? clawPower : -clawPower;
        leftClawJoint?.MotorSpeed = speed;
        rightClawJoint?.MotorSpeed = -speed;
        (open ? Sounds?.doll_close : Sounds?.doll_open)?.PlayOneShot(1f);
    }

    private void SetFingersSolid(bool solid)
    {
        leftClawCollider?.IsSensor = !solid;
        rightClawCollider?.IsSensor = !solid;
    }

    /// <summary>Swings the grip (and a held prize) out and back: to the right for a left move, to the left for a right move.</summary>
    private void ShakeClaw(bool left, float power)
    {
        if (clawAnchor is null)
        {
            return;
        }

        // One swing kept for the whole visit and started again each time, so a swing makes no garbage.
        var t = clawAnchor.Transform;
        var punch = new Vector3(0f, 0f, (left ? -shakeAngle : shakeAngle) * power);
        if (clawTweener is { IsAlive: true } swing)
        {
            swing.Strength = punch;
            swing.Restart();
            t.LocalAngles = Vector3.Zero;
        }
        else
        {
            t.LocalAngles = Vector3.Zero;
            clawTweener = t.PunchRotation(punch, shakeTime, shakeVibrate, shakeElas).KeepAfterComplete();
        }
    }

    private void PlayMoveClawSound()
    {
        // The handle is kept between moves and started again, so a move makes no new one.
        StopMoveSound();
        var volume = Sdk.BrevantAudioCore.soundVolume;
        moveClawSound = moveClawSound is null ? Sounds?.doll_move?.Play(volume, true) : Sdk.BrevantAudioCore.PlaySoundAgain(moveClawSound, volume, true);
    }

    private void StopMoveSound() => moveClawSound?.Stop();
}
