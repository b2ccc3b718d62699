using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.State.Config.Features;

/// <summary>A block type of the digging world: sprite, weights of nothing or an item, weights of the item lists.</summary>
public struct DigBlockConfig
{
    public Sprite? blockSprite;
    public float emptyRate;
    public float normalRate;
    public List<float>? typeRates;
}
