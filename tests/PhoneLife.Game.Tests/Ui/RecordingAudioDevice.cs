/*
 * Lets tests read which clips were started, and in what order, without producing sound: voices
 * made by one device append to its single Started list.
 */
using PhoneLife.Engine.Audio;

namespace PhoneLife.Game.Tests.Ui;

/// <summary>A silent sound device that writes down the name of every clip a voice starts.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public List<string> Started { get; } = [];

    public bool IsAudible => false;

    public IAudioVoice CreateVoice() => new Voice(this);

    public void Update()
    {
    }

    public void Dispose()
    {
    }

    private sealed class Voice(RecordingAudioDevice device) : IAudioVoice
    {
        /// <summary>
        /// True from Start until Stop or Dispose. Time stays at 0 and no clip runs out, so a voice
        /// keeps playing until it is told otherwise.
        /// </summary>
        public bool IsPlaying { get; private set; }

        public float Time => 0f;

        public void Start(AudioClip clip, bool loop, float volume)
        {
            device.Started.Add(clip.Name);
            IsPlaying = true;
        }

        public void Stop() => IsPlaying = false;

        public void SetVolume(float volume)
        {
        }

        public void SetPaused(bool paused)
        {
        }

        public void Dispose() => IsPlaying = false;
    }
}
