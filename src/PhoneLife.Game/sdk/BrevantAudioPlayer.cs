using System.Collections;
using PhoneLife.Engine.Assets;
using PhoneLife.Engine.Audio;
using PhoneLife.Engine.Core;
using PhoneLife.Game.Artwork;

namespace PhoneLife.Game.Sdk;

/// <summary>
/// The kit's audio back end, on the kept object "BrevantAudioPlayer": one shared 2D source that mixes
/// one-shots, a pool of sources lent to music and tracked sounds (children "LoopAudio"; it grows and
/// never shrinks), and a cache of clips loaded from paths. It remembers which handle each source is
/// lent to, so a handle whose sound ended cannot reach the source's next sound.
/// </summary>
public sealed class BrevantAudioPlayer : Component
{
    public const string ObjectName = "BrevantAudioPlayer";

    /// <summary>Clips loaded from paths; filled by successful loads, never emptied.</summary>
    public static Dictionary<string, AudioClip> audioClipMap => AudioPlayerScope.Current.audioClipMap;

    /// <summary>A one-shot by path is skipped while this is 0 or less.</summary>
    public static float soundVolume
    {
        get => AudioPlayerScope.Current.soundVolume;
        set => AudioPlayerScope.Current.soundVolume = value;
    }

    // The state of one running game (see GameScope).
    private sealed class AudioPlayerScope
    {
        public readonly Dictionary<string, AudioClip> audioClipMap = new(StringComparer.Ordinal);
        public float soundVolume = 1f;
        public BrevantAudioPlayer? instance;

        public static AudioPlayerScope Current => GameScope.Get<AudioPlayerScope>();
    }

    private static BrevantAudioPlayer? instance
    {
        get => AudioPlayerScope.Current.instance;
        set => AudioPlayerScope.Current.instance = value;
    }

    private readonly Dictionary<AudioSource, BrevantAudioContext> lentTo = [];
    private AudioSourcePool? pool;

    public static BrevantAudioPlayer? Instance => instance is { IsAlive: true } ? instance : null;

    /// <summary>The shared one-shot source.</summary>
    public AudioSource? soundSource { get; private set; }

    public IReadOnlyList<AudioSource> audioSources => pool?.Sources ?? [];

    /// <summary>The player, made with its kept object on first use.</summary>
    public static BrevantAudioPlayer GetInstance()
    {
        if (instance is null || !instance.IsAlive || instance.Runtime != EngineRuntime.Current)
        {
            var obj = new SceneObject(ObjectName);
            obj.KeepAcrossLoads();
            instance = obj.AddComponent<BrevantAudioPlayer>();
            instance.Initialise();
        }

        return instance;
    }

    private void Initialise()
    {
        soundSource = SceneObject.AddComponent<AudioSource>();
        soundSource.SpatialBlend = 0f;
        soundSource.Volume = soundVolume;
        pool = new AudioSourcePool(SceneObject, "LoopAudio");
    }

    /// <summary>Lends the first pooled source that does not play (a new one when all play) and starts the clip on it.</summary>
    public AudioSource? PlayAudio(AudioClip? clip, bool loop, float volume) => pool?.Lend(clip, loop, volume);

    /// <summary>Plays a path: a cached clip at once, otherwise after loading; the callback receives the source.</summary>
    public static void PlayAudio(string path, bool loop, float volume, Action<AudioSource?>? callback)
    {
        var player = GetInstance();
        if (audioClipMap.TryGetValue(path, out var cached))
        {
            callback?.Invoke(player.PlayAudio(cached, loop, volume));
            return;
        }

        player.LoadAudio(path, clip => callback?.Invoke(player.PlayAudio(clip, loop, volume)));
    }

    public static void PlayShortAudio(AudioClip? clip, float volume) => GetInstance().soundSource?.PlayOneShot(clip, volume);

    public static void PlayShortAudio(string path, float volume)
    {
        if (soundVolume <= 0f)
        {
            return;
        }

        var player = GetInstance();
        if (audioClipMap.TryGetValue(path, out var cached))
        {
            player.soundSource?.PlayOneShot(cached, volume);
            return;
        }

        player.LoadAudio(path, clip => player.soundSource?.PlayOneShot(clip, volume));
    }

    public void LoadAudio(string path, Action<AudioClip>? callback) => StartRoutine(LoadAudioAsync(path, callback));

    /// <summary>
    /// Loads a sound by path: an address of the asset catalogue or of the stand-in sounds, else a file
    /// or web address decoded off the main thread. A failure is logged and calls nothing back.
    /// </summary>
    public static IEnumerator LoadAudioAsync(string path, Action<AudioClip>? callback)
    {
        AudioClip? clip = null;
        string? error = null;
        var catalogue = EngineRuntime.Current is { } runtime ? AssetCatalogue.Open(runtime) : null;
        if (catalogue is not null && catalogue.Contains(path))
        {
            var request = catalogue.LoadAsync<AudioClip>(path);
            yield return request;
            clip = request.Result;
            error = clip is null ? "无法加载音频: " + path : null;
        }
        else if (PlaceholderSounds.CanMake(path))
        {
            yield return null;
            clip = PlaceholderSounds.GetClip(path);
        }
        else
        {
            var request = AudioLoadRequest.Start(path);
            yield return Wait.Until(() => request.IsDone);
            clip = request.Clip;
            error = request.Error;
        }

        if (clip is null)
        {
            Log.Error(error ?? "无法加载音频: " + path);
            yield break;
        }

        audioClipMap[path] = clip;
        callback?.Invoke(clip);
    }

    /// <summary>Stops the one-shot source and every pooled source, without touching handles.</summary>
    public static void StopSound()
    {
        if (Instance is not { } player)
        {
            return;
        }

        player.soundSource?.StopAll();
        player.pool?.StopAll();
    }

    internal static void Lend(AudioSource source, BrevantAudioContext handle)
    {
        if (Instance is { } player)
        {
            player.lentTo[source] = handle;
        }
    }

    internal static void Release(AudioSource source, BrevantAudioContext handle)
    {
        if (Instance is { } player && player.lentTo.TryGetValue(source, out var current) && current == handle)
        {
            player.lentTo.Remove(source);
        }
    }

    internal static bool IsLentTo(AudioSource source, BrevantAudioContext handle) =>
        Instance is { } player && player.lentTo.TryGetValue(source, out var current) && current == handle;

    internal static void Reset()
    {
        instance = null;
        audioClipMap.Clear();
        soundVolume = 1f;
    }
}
