namespace PhoneLife.Engine.Tweening;

/// <summary>How a rotation tween reaches its end angles.</summary>
public enum RotateMode
{
    /// <summary>The short way round: each axis turns at most 180 degrees, from its start angle wrapped into [0, 360).</summary>
    Shortest,

    /// <summary>Through every degree between the start and the end value, so 0 to 630 turns almost twice.</summary>
    Full,
}
