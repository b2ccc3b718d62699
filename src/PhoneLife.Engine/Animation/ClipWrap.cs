namespace PhoneLife.Engine.Animation;

/// <summary>Whether a clip stops at its end or starts over.</summary>
public enum ClipWrap
{
    /// <summary>Plays once and holds its last values.</summary>
    Once,

    Loop,
}
