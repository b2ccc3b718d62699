namespace PhoneLife.Game.Host;

/// <summary>Settings of the desktop ad host; tests script the outcome and shorten the video.</summary>
public sealed class AdHostSettings
{
    /// <summary>Length of the stand-in video's countdown, in real seconds.</summary>
    public float videoSeconds = 5f;

    public AdVideoOutcome outcome = AdVideoOutcome.Watch;
}
