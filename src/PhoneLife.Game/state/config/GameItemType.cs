namespace PhoneLife.Game.State.Config;

/// <summary>Kind of a reward item.</summary>
public enum GameItemType
{
    None = 0,
    Normal = 1,
    Story = 2,
    Collect = 3,
}
