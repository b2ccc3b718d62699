namespace PhoneLife.Game.MiniGames.Chance.StoneStack;

/// <summary>What a frame of play came to.</summary>
public enum StackOutcome
{
    /// <summary>A touch is down: the hold neither runs nor starts again.</summary>
    Held,

    /// <summary>The tower stands and its hold runs on.</summary>
    Counting,

    /// <summary>The tower stood long enough.</summary>
    Won,

    /// <summary>No standing tower: the hold starts again from 0.</summary>
    Broken,
}
