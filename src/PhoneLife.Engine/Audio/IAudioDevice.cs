namespace PhoneLife.Engine.Audio;

/// <summary>
/// A sound back end. The engine asks it for voices, each playing one clip at a time; the desktop host
/// plugs in the machine's sound device, tests and machines without one use <see cref="NullAudioDevice"/>.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Whether sound is actually heard (false for the silent device).</summary>
    bool IsAudible { get; }

    IAudioVoice CreateVoice();

    /// <summary>Called once per frame.</summary>
    void Update();
}
