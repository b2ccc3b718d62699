namespace PhoneLife.Engine.Animation;

/// <summary>How a curve moves between two keys.</summary>
public enum KeyInterpolation
{
    Linear,

    /// <summary>Holds each key's value until the next key.</summary>
    Step,

    /// <summary>Eases through the keys with smooth (Catmull-Rom) tangents, flat at peaks and dips.</summary>
    Smooth,
}
