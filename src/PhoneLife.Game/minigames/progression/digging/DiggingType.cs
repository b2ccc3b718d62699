namespace PhoneLife.Game.MiniGames.Progression.Digging;

/// <summary>What a cell of a digging area holds.</summary>
public enum DiggingType
{
    Empty,
    Danger,
    Chest,
    Block,
    Life,
    Collection,
}

/// <summary>The digger's state machine.</summary>
public enum DiggingPlayerState
{
    Idle,
    Move,
    Dig,
    Stop,
}
