using PhoneLife.Engine.Assets;
using PhoneLife.Engine.Audio;
using PhoneLife.Engine.Core;
using PhoneLife.Game.Artwork;

namespace PhoneLife.Game.Sdk;

/// <summary>
/// A sound asset: a clip, or a path (optionally inside the content folder) loaded on first play. It
/// plays as the music, as a tracked sound that returns its handle, or as a one-shot. An asset with
/// neither clip nor path does nothing.
/// </summary>
public sealed class BrevantAudioCacheAsset
{
    public AudioClip? clip;
    public string? path;
    public bool isStreamingAssets;

    /// <summary>The sound's length in seconds, for callers that compare it with their own thresholds.</summary>
    public float timeLength;

    /// <summary>An asset of the sound at <paramref name="address"/>: the catalogue's clip, else the stand-in sound.</summary>
    public static BrevantAudioCacheAsset FromAddress(string address)
    {
        var catalogue = EngineRuntime.Current is { } runtime ? AssetCatalogue.Open(runtime) : null;
        var clip = catalogue is not null && catalogue.Contains(address) ? catalogue.Load<AudioClip>(address) : null;
        clip ??= PlaceholderSounds.GetClip(address);
        return clip is not null
            ? new BrevantAudioCacheAsset { clip = clip, timeLength = clip.Length }
            : new BrevantAudioCacheAsset { path = address };
    }

    /// <summary>The path to load: joined to the content folder when <see cref="isStreamingAssets"/> is set.</summary>
    public string? FullPath
    {
        get
        {
            if (string.IsNullOrEmpty(path) || !isStreamingAssets)
            {
                return path;
            }

            var root = EngineRuntime.Current is { } runtime ? AssetCatalogue.Open(runtime).ContentRoot : AssetCatalogue.DefaultContentRoot;
            return root + "/" + path;
        }
    }

    public void PlayAsMusic()
    {
        if (clip is not null)
        {
            BrevantAudioCore.PlayAsMusic(clip);
        }
        else if (!string.IsNullOrEmpty(path))
        {
            BrevantAudioCore.PlayAsMusic(FullPath);
        }
    }

    public BrevantAudioContext? Play(float vol = 1f, bool loop = false)
    {
        if (clip is not null)
        {
            return BrevantAudioCore.PlaySound(clip, vol, loop);
        }

        return string.IsNullOrEmpty(path) ? null : BrevantAudioCore.PlaySound(FullPath, vol, loop);
    }

    public void PlayOneShot(float vol = 1f)
    {
        if (clip is not null)
        {
            BrevantAudioCore.PlayOneShot(clip, vol);
        }
        else if (!string.IsNullOrEmpty(path))
        {
            BrevantAudioCore.PlayOneShot(FullPath, vol);
        }
    }
}
