using PhoneLife.Engine.Animation;
using PhoneLife.Engine.Core;
using PhoneLife.Engine.Mathx;
using PhoneLife.Engine.Rendering;
using PhoneLife.Engine.Ui;

namespace PhoneLife.Game.ObjectStates;

/// <summary>An authored look of a state controller: a clip with its replay timing, sprite frames with their timing, a sound, or hidden.</summary>
[Serializable]
public sealed class GameStateInfo
{
    public string stateName = string.Empty;
    public bool isHide;
    public Clip? clip;
    public float animSpeed = 1f;
    public bool animLoop;
    public int animLoopTime;
    public float animDelay;
    public float animDelayRange;
    public List<Sprite?> sprites = [];
    public bool spriteLoop;
    public bool spriteRandom;
    public float frameInterval;
    public AudioGroupObject? stateAudio;
    public AudioGroupObject? overrideTouchAudio;

    /// <summary>Replays done since the clip was last started by a state change.</summary>
    [NonSerialized]
    public int animLoopCount;

    public void EnableHide() => isHide = true;

    public void DisableHide() => isHide = false;

    /// <summary>Plays the clip (leaving it alone when it already plays); the delay to the earliest replay.</summary>
    public float PlayAnimation(ClipPlayer? anim, bool loopPlay)
    {
        if (anim is null)
        {
            return 0f;
        }

        if (anim.IsPlaying)
        {
            if (clip is not null && anim.CurrentClip == clip)
            {
                return 0f;
            }

            anim.Stop();
        }

        if (clip is null)
        {
            return 0f;
        }

        if (!anim.HasClip(clip.Name))
        {
            anim.AddClip(clip, clip.Name);
        }

        anim.Play(clip.Name);
        anim.Speed = animSpeed;
        if (!loopPlay)
        {
            animLoopCount = 0;
        }

        return animDelay + Random(0f, animDelayRange);
    }

    /// <summary>Replays the clip once it has ended and the delay has run out, within the replay limit.</summary>
    public float TickAnimation(ClipPlayer? anim, float delayTime)
    {
        if (anim is null)
        {
            return delayTime;
        }

        if (anim.IsPlaying)
        {
            if (clip is not null && anim.CurrentClip == clip)
            {
                return delayTime;
            }

            anim.Stop();
        }

        var replay = delayTime <= 0f && (animLoop || anim.CurrentClip != clip);
        if (!replay || (animLoopTime >= 1 && animLoopCount >= animLoopTime))
        {
            return delayTime;
        }

        animLoopCount++;
        return PlayAnimation(anim, true);
    }

    /// <summary>Jumps the playing clip to a random point.</summary>
    public void RandomAnimation(ClipPlayer? anim)
    {
        if (anim is { CurrentClip: not null, IsPlaying: true })
        {
            anim.NormalizedTime = Random(0f, 1f);
        }
    }

    /// <summary>Shows the next frame (refilling the order first when asked or when it ran out and loops); the time to the next frame.</summary>
    public float PlaySprite(Image? image, Queue<int> queue, bool needShuffle)
    {
        if (image is null)
        {
            return 0f;
        }

        if (needShuffle)
        {
            Refill(queue);
        }

        if (queue.Count == 0)
        {
            if (!spriteLoop || sprites.Count == 0)
            {
                return 0f;
            }

            Refill(queue);
        }

        var index = queue.Dequeue();
        if (index >= sprites.Count)
        {
            // The order was drawn for another state's frames: start this state's own order.
            Refill(queue);
            if (queue.Count == 0)
            {
                return 0f;
            }

            index = queue.Dequeue();
        }

        Show(image, index);
        return frameInterval;
    }

    public float TickSprite(Image? image, Queue<int> queue, float delayTime)
    {
        if (image is null || delayTime > 0f || Mathf.Approximately(frameInterval, 0f))
        {
            return delayTime;
        }

        return PlaySprite(image, queue, false);
    }

    /// <summary>Skips a random number of frames of the order and shows the last one skipped.</summary>
    public void RandomSprite(Image? image, Queue<int> queue)
    {
        if (image is null)
        {
            return;
        }

        var k = EngineRuntime.Current?.Random.Range(0, queue.Count) ?? 0;
        var index = -1;
        for (var i = 0; i < k; i++)
        {
            index = queue.Dequeue();
        }

        if (index >= 0 && index < sprites.Count)
        {
            Show(image, index);
        }
    }

    private void Show(Image image, int index)
    {
        image.Sprite = sprites[index];
        if (image.Sprite is not null)
        {
            image.SetNativeSize();
        }
    }

    private void Refill(Queue<int> queue)
    {
        queue.Clear();
        foreach (var i in Orders.Fill(sprites.Count, spriteRandom))
        {
            queue.Enqueue(i);
        }
    }

    private static float Random(float min, float max) => EngineRuntime.Current?.Random.Range(min, max) ?? min;
}
