namespace PhoneLife.Game.Shell.Exhibition;

/// <summary>What a visitor is doing.</summary>
public enum ExhibitNpcState
{
    idle = 1,
    move = 2,
    gift = 3,
    talking = 4,
}
