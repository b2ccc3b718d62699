namespace PhoneLife.Game.State.Config.Features;

/// <summary>A collection placed at an area depth.</summary>
public struct DigCollectionConfig
{
    public string? collectionId;
    public float depth;
}
