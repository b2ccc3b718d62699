using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.State.Config.Features;

/// <summary>A catch: picture, item id, level and weight within the level.</summary>
public struct FishItemConfig
{
    public Sprite? pic;
    public string? id;
    public int lv;
    public float secondchance;
}
