using System.Numerics;

namespace PhoneLife.Engine.Input;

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
