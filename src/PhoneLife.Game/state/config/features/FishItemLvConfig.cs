namespace PhoneLife.Game.State.Config.Features;

/// <summary>A catch level and its weight.</summary>
public struct FishItemLvConfig
{
    public int lvtype;
    public float fristchance;
}
