namespace PhoneLife.Game.MiniGames.Progression.Rolling;

/// <summary>The turn states of the dice board.</summary>
public enum RollGameState
{
    Ready,
    Rolling,
    Select,
    Move,
    Check,
}
