using PhoneLife.Engine.Audio;

namespace PhoneLife.Game.Sdk;

/// <summary>
/// The kit's audio front: the global music and sound volumes, the one current music and the list of
/// tracked sounds. Music plays at the music volume; tracked sounds and one-shots at the sound volume
/// times their own factor.
/// </summary>
public static class BrevantAudioCore
{
    public const int checkAudioNum = 50;

    public static float musicVolume
    {
        get => AudioCoreScope.Current.musicVolume;
        set => AudioCoreScope.Current.musicVolume = value;
    }

    // The state of one running game (see GameScope).
    private sealed class AudioCoreScope
    {
        public readonly List<BrevantAudioContext> audios = [];
        public float musicVolume = 1f;
        public float soundVolume = 1f;
        public BrevantAudioContext? musicAudio;

        public static AudioCoreScope Current => GameScope.Get<AudioCoreScope>();
    }
    public static float soundVolume
    {
        get => AudioCoreScope.Current.soundVolume;
        set => AudioCoreScope.Current.soundVolume = value;
    }
    public static BrevantAudioContext? musicAudio
    {
        get => AudioCoreScope.Current.musicAudio;
        set => AudioCoreScope.Current.musicAudio = value;
    }
    public static List<BrevantAudioContext> audios => AudioCoreScope.Current.audios;

    /// <summary>Makes the clip the music; the same clip already playing goes on untouched.</summary>
    public static void PlayAsMusic(AudioClip? clip)
    {
        if (clip is null)
        {
            return;
        }

        if (musicAudio is not null && musicAudio.isPlaying)
        {
            if (musicAudio.type == BrevantAudioContextType.CLIP && musicAudio.clip == clip)
            {
                return;
            }

            musicAudio.Stop();
        }

        StartMusic(new BrevantAudioContext(clip));
    }

    /// <summary>Makes the path the music; the same path already playing (or still loading) goes on untouched.</summary>
    public static void PlayAsMusic(string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return;
        }

        if (musicAudio is not null && musicAudio.isPlaying)
        {
            if (musicAudio.type != BrevantAudioContextType.CLIP && musicAudio.url == path)
            {
                return;
            }

            musicAudio.Stop();
        }

        StartMusic(new BrevantAudioContext(path, BrevantAudioContextType.ASSET));
    }

    private static void StartMusic(BrevantAudioContext music)
    {
        music.loop = true;
        music.volume = musicVolume;
        music.Play();
        musicAudio = music;
    }

    /// <summary>A tracked sound at the sound volume × <paramref name="vol"/>; none for a missing clip.</summary>
    public static BrevantAudioContext? PlaySound(AudioClip? clip, float vol, bool loop) =>
        clip is null ? null : Track(new BrevantAudioContext(clip), vol, loop);

    /// <summary>A tracked sound of a path; none for a blank path.</summary>
    public static BrevantAudioContext? PlaySound(string? path, float vol, bool loop) =>
        string.IsNullOrWhiteSpace(path) ? null : Track(new BrevantAudioContext(path, BrevantAudioContextType.ASSET), vol, loop);

    /// <summary>
    /// A tracked sound that has ended, started again on the same handle at the sound volume ×
    /// <paramref name="vol"/>, so a sound repeated every second makes no new handle; none for none.
    /// </summary>
    public static BrevantAudioContext? PlaySoundAgain(BrevantAudioContext? sound, float vol, bool loop)
    {
        if (sound is null || sound.isPlaying)
        {
            return sound;
        }

        if (audios.Contains(sound))
        {
            sound.loop = loop;
            sound.volume = soundVolume * vol;
            sound.soundFactor = vol;
            sound.Play();
            return sound;
        }

        return Track(sound, vol, loop);
    }

    private static BrevantAudioContext Track(BrevantAudioContext sound, float vol, bool loop)
    {
        sound.loop = loop;
        sound.volume = soundVolume * vol;
        sound.soundFactor = vol;
        sound.Play();
        CheckAudios();
        audios.Add(sound);
        return sound;
    }

    /// <summary>A sound that is not tracked; skipped while the sound volume is 0 or less.</summary>
    public static void PlayOneShot(AudioClip? clip, float vol)
    {
        if (soundVolume > 0f && clip is not null)
        {
            BrevantAudioPlayer.PlayShortAudio(clip, soundVolume * vol);
        }
    }

    public static void PlayOneShot(string? path, float vol)
    {
        if (soundVolume > 0f && !string.IsNullOrWhiteSpace(path))
        {
            BrevantAudioPlayer.PlayShortAudio(path, soundVolume * vol);
        }
    }

    /// <summary>Stops the music (it stays the current music) and every tracked sound, and forgets them; one-shots go on.</summary>
    public static void StopAll()
    {
        musicAudio?.Stop();
        foreach (var sound in audios)
        {
            if (sound.isPlaying)
            {
                sound.Stop();
            }
        }

        audios.Clear();
    }

    public static void SetMusicVolume(float vol)
    {
        musicVolume = vol;
        musicAudio?.ApplyVolume(vol);
    }

    /// <summary>
    /// Sets the global sound volume; every tracked sound follows at its own factor, so a sound muted by a
    /// volume of 0 comes back at its own level when the volume is raised again.
    /// </summary>
    public static void SetSoundVolume(float vol)
    {
        soundVolume = vol;
        foreach (var sound in audios)
        {
            sound.ApplyVolume(sound.soundFactor * vol);
        }
    }

    /// <summary>From 50 tracked handles on, forgets those that no longer play.</summary>
    public static void CheckAudios()
    {
        if (audios.Count >= checkAudioNum)
        {
            audios.RemoveAll(a => !a.isPlaying);
        }
    }

    internal static void Reset()
    {
        musicVolume = 1f;
        soundVolume = 1f;
        musicAudio = null;
        audios.Clear();
    }
}
