using System.Numerics;

namespace PhoneLife.Engine.Input;

/// <summary>Where a touch is in its life.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>What made a touch.</summary>
public enum TouchType
{
    Direct,
    Indirect,
    Stylus,
}

/// <summary>One finger on a touch screen, as the input module reads it. Positions are window pixels.</summary>
public struct Touch
{
    public int FingerId;
    public Vector2 Position;
    public Vector2 RawPosition;
    public Vector2 DeltaPosition;
    public float DeltaTime;
    public TouchPhase Phase;
    public float Pressure;
    public float MaximumPossiblePressure;
    public TouchType Type;
    public int TapCount;
    public float Radius;
    public float RadiusVariance;
    public float AltitudeAngle;
    public float AzimuthAngle;
}

/// <summary>A source of touches: the device, or a bridge that hands the input module touches of its own.</summary>
public interface ITouchSource
{
    bool TouchSupported { get; }

    int TouchCount { get; }

    /// <summary>The touch at <paramref name="index"/>, 0 to <see cref="TouchCount"/> − 1.</summary>
    Touch GetTouch(int index);
}
