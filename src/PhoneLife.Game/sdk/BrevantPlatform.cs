namespace PhoneLife.Game.Sdk;

/// <summary>
/// The host's table of its music and sounds by clip address. It only keeps the books: playing is
/// the host's, and no host plays here.
/// </summary>
public static class BrevantPlatform
{
    public static bool MuteSound
    {
        get => PlatformScope.Current.MuteSound;
        set => PlatformScope.Current.MuteSound = value;
    }

    // The state of one running game (see GameScope).
    private sealed class PlatformScope
    {
        public readonly Dictionary<string, List<AudioContext>> audioMap = [];
        public bool MuteSound;
        public bool MuteMusic;
        public AudioContext? CurrentMusic;

        public static PlatformScope Current => GameScope.Get<PlatformScope>();
    }
    public static bool MuteMusic
    {
        get => PlatformScope.Current.MuteMusic;
        set => PlatformScope.Current.MuteMusic = value;
    }
    public static AudioContext? CurrentMusic
    {
        get => PlatformScope.Current.CurrentMusic;
        set => PlatformScope.Current.CurrentMusic = value;
    }
    public static Dictionary<string, List<AudioContext>> audioMap => PlatformScope.Current.audioMap;

    public static void PlayMusic(string clip, float vol) =>
        CurrentMusic = new AudioContext { url = clip, loop = true, volume = vol, startTime = 0f };

    public static void StartMusic()
    {
    }

    public static void StopMusic()
    {
    }

    /// <summary>The clip's first idle context, or a new one appended to its list.</summary>
    public static AudioContext PlaySound(string clip, float vol, bool loop)
    {
        if (!audioMap.TryGetValue(clip, out var list))
        {
            list = [];
            audioMap[clip] = list;
        }

        foreach (var c in list)
        {
            if (c.channel == 0)
            {
                c.volume = vol;
                c.loop = loop;
                c.startTime = 0f;
                return c;
            }
        }

        var created = new AudioContext { url = clip, volume = vol, loop = loop, startTime = 0f };
        list.Add(created);
        return created;
    }

    public static void StopSound(string clip)
    {
    }

    public static void SetSoundVolume(string clip, float vol)
    {
        if (audioMap.TryGetValue(clip, out var list))
        {
            foreach (var c in list)
            {
                c.volume = vol;
            }
        }
    }
}
