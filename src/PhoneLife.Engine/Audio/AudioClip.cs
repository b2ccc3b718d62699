namespace PhoneLife.Engine.Audio;

/// <summary>
/// A decoded sound held in memory: 16-bit samples, interleaved by channel. Clips are immutable and
/// may be shared by any number of sources.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, int channels, int sampleRate, short[] samples)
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
        Samples = samples;
    }

    public string Name { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Interleaved 16-bit samples.</summary>
    public short[] Samples { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>Free slot for a back end to keep its own copy of the sound (a device buffer).</summary>
    public object? DeviceData { get; set; }

    /// <summary>A silent clip of the given length.</summary>
    public static AudioClip Silence(string name, float seconds, int sampleRate = 22050) =>
        new(name, 1, sampleRate, new short[Math.Max(1, (int)MathF.Round(seconds * sampleRate))]);

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
