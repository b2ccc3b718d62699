using PhoneLife.Engine.Core;

namespace PhoneLife.Engine.Audio;

/// <summary>
/// Plays one clip (looping or not) and any number of overlapping one-shots on top of it. Sound is
/// flat 2D; <see cref="SpatialBlend"/> is kept for callers but always treated as 0. Disabling or
/// destroying the source stops all of its sound. Output volume is <see cref="Volume"/> times the
/// mixer's master volume (times the one-shot's own scale).
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<OneShot> oneShots = [];
    private IAudioVoice? voice;
    private IAudioDevice? voiceDevice;
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Plays <see cref="Clip"/> whenever the source becomes enabled.</summary>
    public bool PlayOnEnable { get; set; }

    public float SpatialBlend { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            RefreshVolumes();
        }
    }

    /// <summary>Whether the main clip plays (one-shots are not counted).</summary>
    public bool IsPlaying => voice is not null && voiceDevice == System?.Device && voice.IsPlaying;

    /// <summary>Seconds into the main clip.</summary>
    public float Time => IsPlaying ? voice!.Time : 0f;

    /// <summary>One-shots still sounding.</summary>
    public int PlayingOneShots
    {
        get
        {
            var n = 0;
            foreach (var o in oneShots)
            {
                n += o.Voice.IsPlaying ? 1 : 0;
            }

            return n;
        }
    }

    private AudioSystem? System => Runtime?.GetService<AudioSystem>();

    /// <summary>Plays <see cref="Clip"/> from its start; nothing without a clip or while the source is disabled.</summary>
    public void Play()
    {
        var system = System;
        if (Clip is null || system is null || !IsActiveAndEnabled)
        {
            return;
        }

        if (voice is null || voiceDevice != system.Device)
        {
            voice?.Dispose();
            voice = system.Device.CreateVoice();
            voiceDevice = system.Device;
        }

        voice.Start(Clip, Loop, volume * system.MasterVolume);
    }

    public void Stop() => voice?.Stop();

    public void Pause(bool paused) => voice?.SetPaused(paused);

    /// <summary>Plays <paramref name="clip"/> once over whatever this source plays; it cannot be stopped on its own.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        var system = System;
        if (clip is null || system is null || !IsActiveAndEnabled)
        {
            return;
        }

        OneShot? free = null;
        for (var i = 0; i < oneShots.Count; i++)
        {
            if (!oneShots[i].Voice.IsPlaying && oneShots[i].Device == system.Device)
            {
                free = oneShots[i];
                break;
            }
        }

        if (free is null)
        {
            free = new OneShot(system.Device.CreateVoice(), system.Device);
            oneShots.Add(free);
        }

        free.Scale = Math.Max(0f, volumeScale);
        free.Voice.Start(clip, false, volume * free.Scale * system.MasterVolume);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void StopAll()
    {
        voice?.Stop();
        foreach (var o in oneShots)
        {
            o.Voice.Stop();
        }
    }

    internal void RefreshVolumes()
    {
        var master = System?.MasterVolume ?? 1f;
        voice?.SetVolume(volume * master);
        foreach (var o in oneShots)
        {
            o.Voice.SetVolume(volume * o.Scale * master);
        }
    }

    protected override void OnEnable()
    {
        System?.Track(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        StopAll();
        System?.Untrack(this);
    }

    protected override void OnDestroy()
    {
        voice?.Dispose();
        voice = null;
        foreach (var o in oneShots)
        {
            o.Voice.Dispose();
        }

        oneShots.Clear();
    }

    protected internal override void OnCloned(Component source)
    {
        voice = null;
        voiceDevice = null;
        oneShots.Clear();
    }

    private sealed class OneShot(IAudioVoice voice, IAudioDevice device)
    {
        public IAudioVoice Voice { get; } = voice;

        public IAudioDevice Device { get; } = device;

        public float Scale { get; set; } = 1f;
    }
}
