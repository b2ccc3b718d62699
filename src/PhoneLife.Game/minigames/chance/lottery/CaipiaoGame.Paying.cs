using System.Numerics;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Tweening;
using PhoneLife.Engine.Ui;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.MiniGames.Chance.Lottery;

// Paying the cells as the layer is rubbed off, the check marks and the scrape sound.
public sealed partial class CaipiaoGame
{
    /// <summary>The layer's callback for every erased pixel: pays the cells that the pixel completes.</summary>
    public void Check(Vector2Int pixel)
    {
        var rate = Config.caipiaoCleanRate;
        var cells = caipiaoItems;
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            var prize = cell.Mark(pixel, rate);
            if (prize <= 0 || cell.item is not { } item)
            {
                continue;
            }

            var size = item.SceneObject.Rect().Size;
            var corner = item.Transform.TransformPoint(new Vector3(size.X / 2f, size.Y / 2f, 0f));
            MarkCheck(corner);
            Pay(prize, item.SceneObject);
            markedReward++;
            var audio = AudioData.Instance;
            var sound = item.ShowsIcon(bingoRewardIcon?.Name) ? audio?.lottery_cai : audio?.lottery_win;
            sound?.PlayOneShot(1f);
        }

        if (eraserAudio is null)
        {
            // The handle is kept between strokes and started again, so a stroke makes no new one.
            var volume = BrevantAudioCore.soundVolume;
            eraserAudio = eraserHandle = eraserHandle is null ? AudioData.Instance?.lottery_scrape?.Play(volume, true) : BrevantAudioCore.PlaySoundAgain(eraserHandle, volume, true);
            eraserAudioCheckTime = eraserWaitTime;
        }

        if (markedReward >= totalReward && (caipiaoDrawMask?.GetDrawProgress() ?? 0f) > rate)
        {
            btnChangeGo?.SetActive(true);
        }
    }

    /// <summary>Pops a check mark at a world position: from the pool, scale 3 to 1 in 0.5 s easing out-back.</summary>
    public void MarkCheck(Vector3 position)
    {
        SceneObject? check = null;
        while (check is null && checkPool.Count > 0)
        {
            check = checkPool.Pop();
            if (!check.IsAlive)
            {
                check = null;
            }
        }

        if (check is null)
        {
            if (checkTemplate is null || checkArea is null)
            {
                return;
            }

            check = SceneObject.Clone(checkTemplate, checkArea);
        }

        check.Transform.Position = position;
        check.Transform.LocalScale = new Vector3(3f);
        check.SetActive(true);
        if (checkPops.TryGetValue(check, out var pop) && pop.IsAlive)
        {
            pop.Replay();
        }
        else
        {
            checkPops[check] = check.Transform.ScaleTo(1f, 0.5f).WithEase(Ease.OutBack).KeepAfterComplete();
        }

        checkGos.Add(check);
    }

    // Each check mark keeps its pop and replays it, so a paid cell makes no garbage.
    private readonly Dictionary<SceneObject, ValueTween<Vector3>> checkPops = [];

    private Action<Vector2Int>? checkPixel;

    /// <summary>Stops a check mark's pop where it is (a card cleared mid-pop).</summary>
    private void StopCheck(SceneObject check)
    {
        if (checkPops.TryGetValue(check, out var pop))
        {
            pop.Pause();
        }
    }

    /// <summary>
    /// The cells of the reward area in child order (children without a cell are skipped), each as
    /// its rectangle measured from the reward area's lower-left corner.
    /// </summary>
    public List<CaipiaoItemInfo> InitCaipiaoItem()
    {
        var list = new List<CaipiaoItemInfo>();
        if (rewardArea is null)
        {
            return list;
        }

        var origin = rewardArea.Rect().Rect.Min;
        foreach (var child in rewardArea.Children)
        {
            if (child.GetComponent<CaipiaoItem>() is not { } item)
            {
                continue;
            }

            var local = child.Rect().Rect;
            var at = child.Transform.LocalPosition;
            list.Add(new CaipiaoItemInfo(new Rect(local.X + at.X - origin.X, local.Y + at.Y - origin.Y, local.Width, local.Height), item));
        }

        return list;
    }

    protected override void OnUpdate()
    {
        if (eraserAudio is null || eraserAudioCheckTime <= 0f)
        {
            return;
        }

        eraserAudioCheckTime -= Runtime!.Clock.DeltaTime;
        if (eraserAudioCheckTime <= 0f)
        {
            StopEraserAudio();
        }
    }

    /// <summary>
    /// The card lives only on this screen: quitting with a bought card pays every prize cell not yet
    /// rubbed off, as rubbing it all would have.
    /// </summary>
    protected override void OnQuitting()
    {
        if (!isRewarding)
        {
            return;
        }

        foreach (var cell in caipiaoItems)
        {
            if (cell.item is { money: > 0 } item && !cell.marked)
            {
                cell.marked = true;
                markedReward++;
                Pay(item.money, item.SceneObject);
            }
        }
    }

    protected override void OnDisable()
    {
        // Leaving kills a running flip without its end; the next opening deals afresh.
        base.OnDisable();
        flipSequence = null;
        StopEraserAudio();
    }

    private void StopEraserAudio()
    {
        eraserAudio?.Stop();
        eraserAudio = null;
    }
}
