namespace PhoneLife.Engine.Audio;

/// <summary>
/// A device that plays nothing but keeps time: a voice reads as playing for its clip's length of
/// real (unscaled) seconds, or for ever when looping, so game logic behaves as with real sound.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly Func<double> now;

    /// <param name="now">Seconds of real time; the engine hands its clock's unscaled time.</param>
    public NullAudioDevice(Func<double> now) => this.now = now;

    public bool IsAudible => false;

    /// <summary>Voices started so far (for tests of what would be heard).</summary>
    public int StartedCount { get; private set; }

    public IAudioVoice CreateVoice() => new Voice(this);

    public void Update()
    {
    }

    public void Dispose()
    {
    }

    private sealed class Voice(NullAudioDevice device) : IAudioVoice
    {
        private AudioClip? clip;
        private bool loop;
        private VoiceClock clock;

        public bool IsPlaying => clip is not null && clock.IsRunning(device.now(), clip.Length, loop);

        public float Time => clip is null ? 0f : clock.Position(device.now(), clip.Length, loop);

        public void Start(AudioClip clip, bool loop, float volume)
        {
            this.clip = clip;
            this.loop = loop;
            clock.Start(device.now());
            device.StartedCount++;
        }

        public void Stop() => clip = null;

        public void SetVolume(float volume)
        {
        }

        public void SetPaused(bool paused)
        {
            if (clip is not null)
            {
                clock.SetPaused(paused, device.now());
            }
        }

        public void Dispose() => clip = null;
    }
}
