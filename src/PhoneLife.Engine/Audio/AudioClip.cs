namespace PhoneLife.Engine.Audio;

/// <summary>
/// A decoded sound held in memory: 16-bit samples, interleaved by channel. Clips are immutable and
/// may be shared by any number of sources.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, int channels, int sampleRate, short[] samples)
        : this(name, channels, sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        this.samples = samples;
        FrameCount = samples.Length / channels;
    }

    /// <summary>
    /// A clip of a known length whose samples are made by <paramref name="make"/> when they are first
    /// needed (a stand-in that never plays costs nothing); it must give exactly
    /// <paramref name="frameCount"/> × <paramref name="channels"/> samples.
    /// </summary>
    public AudioClip(string name, int channels, int sampleRate, int frameCount, Func<short[]> make)
        : this(name, channels, sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        ArgumentNullException.ThrowIfNull(make);
        FrameCount = frameCount;
        this.make = make;
    }

    private AudioClip(string name, int channels, int sampleRate)
    {
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), $"Clip '{name}' has {channels} channels; 1 or 2 are supported.");
        }

        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Clip '{name}' has sample rate {sampleRate}.");
        }

        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
    }

    private readonly Func<short[]>? make;
    private volatile short[]? samples;

    public string Name { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Interleaved 16-bit samples (made now if they were deferred).</summary>
    public short[] Samples => samples ?? MakeSamples();

    /// <summary>Samples per channel.</summary>
    public int FrameCount { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>Free slot for a back end to keep its own copy of the sound (a device buffer).</summary>
    public object? DeviceData { get; set; }

    /// <summary>A silent clip of the given length.</summary>
    public static AudioClip Silence(string name, float seconds, int sampleRate = 22050) =>
        new(name, 1, sampleRate, new short[Math.Max(1, (int)MathF.Round(seconds * sampleRate))]);

    private short[] MakeSamples()
    {
        lock (make!)
        {
            if (samples is null)
            {
                var made = make();
                if (made.Length != FrameCount * Channels)
                {
                    throw new InvalidOperationException($"Clip '{Name}' was made with {made.Length} samples instead of {FrameCount * Channels}.");
                }

                samples = made;
            }

            return samples;
        }
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
