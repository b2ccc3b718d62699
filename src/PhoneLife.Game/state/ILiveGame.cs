namespace PhoneLife.Game.State;

/// <summary>
/// A mini-game screen while the player is at it. Reward commands run at its place are offered to it
/// first; the save runs a command itself only when the game answers false.
/// </summary>
public interface ILiveGame
{
    /// <summary>The place code of the screen (400 + its mini-game type).</summary>
    GamePlayLocation Location { get; }

    /// <summary>True when the game consumed the command.</summary>
    bool HandleCmd(string cmd);
}
