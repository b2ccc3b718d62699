namespace PhoneLife.Game.MiniGames.Chance.Claw;

/// <summary>The claw machine's play, one state per step of a grab.</summary>
public enum ClawState
{
    /// <summary>No plays left; the insert-coin message shows.</summary>
    WAIT = 0,

    /// <summary>Plays left, none started.</summary>
    READY = 1,
    MOVE = 2,
    DOWN = 3,
    STAY = 4,
    UP = 5,
    BACK = 6,
    RELASE = 7,
    REWARD = 8,
}
