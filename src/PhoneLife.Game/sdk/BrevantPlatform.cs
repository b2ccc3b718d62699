namespace PhoneLife.Game.Sdk;

/// <summary>One sound as the host plays it: its channel (0 while not playing) and how it was asked for.</summary>
public sealed class AudioContext
{
    public uint channel;
    public string? url;
    public bool loop;
    public float volume = 1f;
    public float startTime;

    public bool isPlaying => channel != 0;

    public void Play()
    {
    }

    public void Stop()
    {
    }
}

/// <summary>
/// The host's table of its music and sounds by clip address. It only keeps the books: playing is
/// the host's, and no host plays here.
/// </summary>
public static class BrevantPlatform
{
    public static bool MuteSound;
    public static bool MuteMusic;
    public static AudioContext? CurrentMusic;
    public static readonly Dictionary<string, List<AudioContext>> audioMap = [];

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
