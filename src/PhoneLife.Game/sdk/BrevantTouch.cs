using PhoneLife.Engine.Input;

namespace PhoneLife.Game.Sdk;

/// <summary>A touch reported by the host, tracked from its first event to the frame after its end.</summary>
public sealed class BrevantTouch
{
    public Touch touch;

    /// <summary>Time of the start event, in microseconds.</summary>
    public float timestamp;

    /// <summary>The host's identifier of the touch.</summary>
    public int id;

    /// <summary>The frame of the last change.</summary>
    public int updateFrame;
}
