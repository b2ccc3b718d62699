using System.Text.Json.Nodes;
using PhoneLife.Engine.Audio;
using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Sdk;

/// <summary>
/// The handle of one playing sound: callers keep it to stop it, ask whether it plays or change its
/// volume. A clip or path sound borrows a source from <see cref="BrevantAudioPlayer"/> while it plays;
/// once its sound has ended and the source was lent to another sound, the handle no longer reaches that
/// source, so it cannot stop or re-volume a sound that is not its own.
/// </summary>
public sealed class BrevantAudioContext
{
    public SceneObject? owner;
    public BrevantAudioContextType type;
    public AudioClip? clip;
    public AudioSource? source;
    public uint channel;
    public string? url;
    public bool loop;
    public float volume = 1f;
    public float startTime;
    private bool readyPlay;

    /// <summary>The factor this sound keeps against the global sound volume (tracked sounds).</summary>
    internal float soundFactor = 1f;

    public BrevantAudioContext(AudioClip? clip)
    {
        type = BrevantAudioContextType.CLIP;
        this.clip = clip;
    }

    public BrevantAudioContext(string? url, BrevantAudioContextType type)
    {
        this.url = url;
        this.type = type;
    }

    /// <summary>The source while it is still lent to this handle.</summary>
    private AudioSource? OwnSource =>
        source is not null && source.IsAlive && BrevantAudioPlayer.IsLentTo(source, this) ? source : null;

    public bool isPlaying => type switch
    {
        BrevantAudioContextType.CONTEXT => channel != 0 || readyPlay,
        _ => source is not null ? OwnSource?.IsPlaying ?? false : readyPlay,
    };

    /// <summary>
    /// Starts the sound from its beginning; ignored while it plays or a start is pending. A clip or path
    /// sound that ended by itself starts again (its source goes back to the pool first).
    /// </summary>
    public void Play(bool autoClean = true)
    {
        if (type != BrevantAudioContextType.CONTEXT && !readyPlay && OwnSource is { IsPlaying: false } ended)
        {
            BrevantAudioPlayer.Release(ended, this);
            source = null;
        }

        switch (type)
        {
            case BrevantAudioContextType.CONTEXT:
                PlayOnHost();
                break;
            case BrevantAudioContextType.ASSET:
                if (readyPlay || OwnSource is not null)
                {
                    return;
                }

                source = null;
                readyPlay = true;
                BrevantAudioPlayer.PlayAudio(url ?? "", loop, volume, Arrived);
                break;
            default:
                if (OwnSource is not null || clip is null)
                {
                    return;
                }

                source = BrevantAudioPlayer.GetInstance().PlayAudio(clip, loop, volume);
                if (source is not null)
                {
                    BrevantAudioPlayer.Lend(source, this);
                }

                break;
        }
    }

    private void Arrived(AudioSource? arrived)
    {
        if (arrived is null)
        {
            return;
        }

        if (readyPlay)
        {
            source = arrived;
            BrevantAudioPlayer.Lend(arrived, this);

            // The volume may have changed while the path loaded (a mute, say): the sound starts at the current one.
            arrived.Volume = volume;
        }
        else
        {
            // Stopped while loading: the late sound does not start for real.
            arrived.Stop();
            source = null;
        }

        readyPlay = false;
    }

    private void PlayOnHost()
    {
        if (readyPlay || channel != 0)
        {
            return;
        }

        readyPlay = true;
        channel = 0;
        var args = new JsonObject
        {
            ["url"] = url,
            ["loop"] = loop,
            ["volume"] = volume,
            ["startTime"] = startTime,
        };
        BrevantSDK.onJS("brevant", "playAudio", args, reply =>
        {
            var stopped = !readyPlay;
            if (reply is JsonObject o && o["channel"] is JsonValue v && v.TryGetValue<long>(out var ch))
            {
                channel = (uint)ch;
            }

            if (stopped)
            {
                Stop();
            }

            readyPlay = false;
        });
    }

    public void Stop()
    {
        readyPlay = false;
        if (type == BrevantAudioContextType.CONTEXT)
        {
            if (channel != 0)
            {
                BrevantSDK.onJS("brevant", "stopAudio", new JsonObject { ["channel"] = channel }, null);
                channel = 0;
            }

            return;
        }

        if (OwnSource is { } own)
        {
            own.Stop();
            BrevantAudioPlayer.Release(own, this);
        }

        source = null;
    }

    /// <summary>Stores the volume and applies it at once; a host sound is restarted with it.</summary>
    public void SetVolume(float vol)
    {
        ApplyVolume(vol);
        soundFactor = BrevantAudioCore.soundVolume > 0f ? vol / BrevantAudioCore.soundVolume : vol;
    }

    internal void ApplyVolume(float vol)
    {
        volume = vol;
        if (type == BrevantAudioContextType.CONTEXT)
        {
            if (channel != 0)
            {
                Stop();
                Play();
            }

            return;
        }

        if (OwnSource is { } own)
        {
            own.Volume = vol;
        }
    }

    public void OnSelfClean()
    {
    }

    public void OnErrorClean(string? errorMsg)
    {
    }
}
