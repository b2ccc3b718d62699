using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Audio;

/// <summary>
/// The engine's mixer: the sound device, the master volume over every source, and ready-made
/// players on one object kept across scene loads ("Audio"): a music source, one shared 2D source
/// for overlapping one-shots and a pool of sources. The device starts as the silent
/// <see cref="NullAudioDevice"/>; the desktop host swaps in the real one at start-up.
/// </summary>
public sealed class AudioSystem : IFrameSystem, IDisposable
{
    private readonly List<AudioSource> sources = [];
    private readonly EngineRuntime runtime;
    private IAudioDevice device;
    private float masterVolume = 1f;
    private SceneObject? root;
    private AudioSource? music;
    private AudioSource? oneShots;
    private AudioSourcePool? pool;

    public AudioSystem(EngineRuntime runtime)
    {
        this.runtime = runtime;
        var clock = runtime.Clock;
        device = new NullAudioDevice(() => clock.UnscaledTime);
    }

    public IAudioDevice Device
    {
        get => device;
        set => device = value ?? throw new ArgumentNullException(nameof(value));
    }

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(value, 0f, 1f);
            foreach (var s in sources)
            {
                s.RefreshVolumes();
            }
        }
    }

    /// <summary>The looping music source.</summary>
    public AudioSource Music
    {
        get
        {
            EnsureRoot();
            return music!;
        }
    }

    /// <summary>The shared source whose one-shots mix over each other.</summary>
    public AudioSource OneShots
    {
        get
        {
            EnsureRoot();
            return oneShots!;
        }
    }

    public AudioSourcePool Pool
    {
        get
        {
            EnsureRoot();
            return pool!;
        }
    }

    /// <summary>Makes <paramref name="clip"/> the music; the same clip already playing goes on without a restart.</summary>
    public void PlayMusic(AudioClip? clip, float volume = 1f)
    {
        var m = Music;
        m.Volume = volume;
        if (clip is null || (m.Clip == clip && m.IsPlaying))
        {
            return;
        }

        m.Clip = clip;
        m.Loop = true;
        m.Play();
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f) => OneShots.PlayOneShot(clip, volumeScale);

    public void Run(EngineRuntime runtime)
    {
        try
        {
            device.Update();
        }
        catch (Exception e)
        {
            Log.Error("Sound device update failed", e);
        }
    }

    internal void Track(AudioSource s)
    {
        if (!sources.Contains(s))
        {
            sources.Add(s);
        }
    }

    internal void Untrack(AudioSource s) => sources.Remove(s);

    private void EnsureRoot()
    {
        if (root is not null && root.IsAlive)
        {
            return;
        }

        var previous = EngineRuntime.Current;
        EngineRuntime.Current = runtime;
        try
        {
            root = new SceneObject("Audio");
            root.KeepAcrossLoads();
            music = new SceneObject("Music", root).AddComponent<AudioSource>();
            music.Loop = true;
            oneShots = new SceneObject("OneShots", root).AddComponent<AudioSource>();
            pool = new AudioSourcePool(root);
        }
        finally
        {
            EngineRuntime.Current = previous;
        }
    }

    public void Dispose() => device.Dispose();
}
