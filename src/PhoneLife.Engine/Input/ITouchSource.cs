namespace PhoneLife.Engine.Input;

/// <summary>A source of touches: the device, or a bridge that hands the input module touches of its own.</summary>
public interface ITouchSource
{
    bool TouchSupported { get; }

    int TouchCount { get; }

    /// <summary>The touch at <paramref name="index"/>, 0 to <see cref="TouchCount"/> − 1.</summary>
    Touch GetTouch(int index);
}
