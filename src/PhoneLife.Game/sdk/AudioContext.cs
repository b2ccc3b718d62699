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
