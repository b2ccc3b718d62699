using PhoneLife.Engine.Core;
using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.ObjectStates;

/// <summary>
/// A group of sounds of which each play picks one at random. With <see cref="useLongShot"/>, a
/// sound longer than 3 seconds plays as a long shot: one copy per group at a time, owned by the
/// scene object that last asked for it, so that owner's next step or click can stop it.
/// </summary>
[Serializable]
public sealed class AudioGroupObject
{
    public const float longShotAudioTime = 3f;

    public List<BrevantAudioCacheAsset?> audios = [];
    public bool useLongShot;
    public BrevantAudioContext? audioContext;
    public BrevantAudioContext? longShotAudioContext;

    public bool isPlaying => audioContext is { isPlaying: true };

    public void PlayOneShot(SceneObject? owner, float vol)
    {
        if (audios.Count == 0 || audios[Pick()] is not { } asset)
        {
            return;
        }

        if (useLongShot && asset.timeLength > longShotAudioTime)
        {
            PlayLongShot(asset, owner);
        }
        else
        {
            asset.PlayOneShot(vol);
        }
    }

    public bool IsLongShotOwner(SceneObject? owner) =>
        longShotAudioContext is not null && owner is not null && longShotAudioContext.owner == owner;

    public void StopLongShot()
    {
        if (longShotAudioContext is { } shot)
        {
            shot.Stop();
            LongShots.Current?.Remove(shot);
            longShotAudioContext = null;
        }
    }

    public BrevantAudioContext? Play(float vol)
    {
        if (audioContext is { isPlaying: true })
        {
            return audioContext;
        }

        audioContext = audios.Count > 0 && audios[Pick()] is { } asset ? asset.Play(vol, false) : null;
        return audioContext;
    }

    public void Stop()
    {
        if (audioContext is { isPlaying: true })
        {
            audioContext.Stop();
        }
    }

    public void SetVolume(float vol) => audioContext?.SetVolume(vol);

    /// <summary>Stops and forgets the long shots owned by <paramref name="owner"/> or by no one.</summary>
    public static void CleanLongShotAudio(SceneObject? owner) => LongShots.Current?.Clean(owner);

    /// <summary>
    /// Cleans the long shots of <paramref name="owner"/> unless that was done in this frame already
    /// (<paramref name="lastFrame"/> remembers the frame it was last done in), so the taps and steps
    /// of one frame clean once.
    /// </summary>
    public static void CleanLongShotOncePerFrame(SceneObject owner, long frame, ref long lastFrame)
    {
        if (frame != lastFrame)
        {
            lastFrame = frame;
            CleanLongShotAudio(owner);
        }
    }

    /// <summary>Stops the long shots owned by <paramref name="owner"/> or by no one and disowns them.</summary>
    public static void ReleaseLongShotAudio(SceneObject? owner) => LongShots.Current?.Release(owner);

    public static void PauseLongShotAudio(SceneObject? owner) => LongShots.Current?.Pause(owner);

    public static void ResumeLongShotAudio(SceneObject? owner) => LongShots.Current?.Resume(owner);

    /// <summary>A stored-call target: plays the group for <paramref name="go"/>.</summary>
    public static void PlayAudioGroup(SceneObject? go, AudioGroupObject? audioGroup, float vol) => audioGroup?.PlayOneShot(go, vol);

    private int Pick() => EngineRuntime.Current?.Random.Range(0, audios.Count) ?? 0;

    private void PlayLongShot(BrevantAudioCacheAsset asset, SceneObject? owner)
    {
        if (longShotAudioContext is { } held)
        {
            held.owner = owner;
            if (held.isPlaying)
            {
                return;
            }
        }

        StopLongShot();
        if (asset.Play(1f, false) is { } shot)
        {
            shot.owner = owner;
            longShotAudioContext = shot;
            LongShots.Current?.Add(shot);
        }
    }
}
