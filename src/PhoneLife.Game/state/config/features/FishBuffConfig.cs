namespace PhoneLife.Game.State.Config.Features;

/// <summary>A fishing buff: kind, duration in seconds and values.</summary>
public struct FishBuffConfig
{
    public FishingBuffType type;
    public float time;
    public List<float>? value;
}
