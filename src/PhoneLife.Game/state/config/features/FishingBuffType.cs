namespace PhoneLife.Game.State.Config.Features;

/// <summary>Kinds of fishing buff.</summary>
public enum FishingBuffType
{
    None = 0,
    fishBait = 1,
    fishTool = 2,
}
