namespace PhoneLife.Game.Host;

/// <summary>How the desktop ad host answers a rewarded-video request.</summary>
public enum AdVideoOutcome
{
    /// <summary>Show the overlay: the player watches the countdown to the end or closes it early.</summary>
    Watch = 0,

    /// <summary>Report the video watched to the end, without an overlay.</summary>
    Complete = 1,

    /// <summary>Report the video closed early, without an overlay.</summary>
    Close = 2,

    /// <summary>Report that no video could be shown.</summary>
    Fail = 3,
}
