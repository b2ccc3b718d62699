namespace PhoneLife.Engine.Core;

/// <summary>The default shared source, seeded once from the process start.</summary>
public sealed class SystemRandomSource : IRandomSource
{
    private const int FloatSteps = 1 << 24;
    private readonly Random random;

    public SystemRandomSource(int? seed = null)
        : this(new Random(seed ?? (int)(Environment.TickCount64 ^ Environment.ProcessId)))
    {
    }

    /// <summary>Draws from <paramref name="random"/>; tests hand in a generator that returns its extremes.</summary>
    internal SystemRandomSource(Random random) => this.random = random;

    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    public float Range(float min, float max) => min + ((max - min) * Value);

    public float Value => random.Next(0, FloatSteps + 1) / (float)FloatSteps;
}
