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
        private double startedAt;
        private double pausedAt = -1;

        public bool IsPlaying => clip is not null && pausedAt < 0 && (loop || Elapsed < clip.Length);

        public float Time => clip is null ? 0f : loop && clip.Length > 0f ? (float)(Elapsed % clip.Length) : (float)Math.Min(Elapsed, clip.Length);

        private double Elapsed => (pausedAt >= 0 ? pausedAt : device.now()) - startedAt;

        public void Start(AudioClip clip, bool loop, float volume)
        {
            this.clip = clip;
            this.loop = loop;
            startedAt = device.now();
            pausedAt = -1;
            device.StartedCount++;
        }

        public void Stop() => clip = null;

        public void SetVolume(float volume)
        {
        }

        public void SetPaused(bool paused)
        {
            if (clip is null)
            {
                return;
            }

            if (paused && pausedAt < 0)
            {
                pausedAt = device.now();
            }
            else if (!paused && pausedAt >= 0)
            {
                startedAt += device.now() - pausedAt;
                pausedAt = -1;
            }
        }

        public void Dispose() => clip = null;
    }
}
