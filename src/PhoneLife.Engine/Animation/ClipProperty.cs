namespace PhoneLife.Engine.Animation;

/// <summary>The property of an object that a curve drives.</summary>
public enum ClipProperty
{
    PositionX,
    PositionY,
    PositionZ,
    RotationX,
    RotationY,
    RotationZ,
    ScaleX,
    ScaleY,
    ScaleZ,

    /// <summary>The same value on all three scale axes.</summary>
    Scale,
    ColorR,
    ColorG,
    ColorB,
    ColorA,

    /// <summary>The opacity of the object's alpha target (a canvas group), else its colour's alpha.</summary>
    Alpha,

    /// <summary>The object's own active flag: above 0.5 is active.</summary>
    Active,
}
