namespace PhoneLife.Game.MiniGames.Progression;

/// <summary>The four-way direction of the digger and of the dice-board piece.</summary>
public enum DiggingPlayerDirection
{
    None,
    Left,
    Right,
    Up,
    Down,
}
