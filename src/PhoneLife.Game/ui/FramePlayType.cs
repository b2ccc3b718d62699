namespace PhoneLife.Game.Ui;

/// <summary>How a frame animation goes on after its last frame; 0 is no valid value.</summary>
public enum FramePlayType
{
    /// <summary>After the last frame comes the first.</summary>
    loop = 1,

    /// <summary>Stops after the last frame.</summary>
    once = 2,
}
