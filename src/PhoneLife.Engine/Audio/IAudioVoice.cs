namespace PhoneLife.Engine.Audio;

/// <summary>One playing sound of a device.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Plays <paramref name="clip"/> from its start, replacing what the voice played.</summary>
    void Start(AudioClip clip, bool loop, float volume);

    void Stop();

    void SetVolume(float volume);

    void SetPaused(bool paused);

    bool IsPlaying { get; }

    /// <summary>Seconds into the clip.</summary>
    float Time { get; }
}
