namespace PhoneLife.Engine.Core;

/// <summary>
/// The shared, unseeded random source. Integer ranges never return the upper bound; float ranges
/// include both ends. Tests replace it with a scripted source.
/// </summary>
public interface IRandomSource
{
    /// <summary>An integer in [min, max); returns min when max is not above min.</summary>
    int Range(int min, int max);

    /// <summary>A float in [min, max], both ends included.</summary>
    float Range(float min, float max);

    /// <summary>A float in [0, 1], both ends included.</summary>
    float Value { get; }
}
