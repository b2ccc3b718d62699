using PhoneLife.Engine.Mathx;

namespace PhoneLife.Game.State.Config.Features;

/// <summary>An item the daily bargain task can offer, with the (minimum, maximum) of its target count.</summary>
public struct BxxItemConfig
{
    public string? id;
    public Vector2Int range;

    public BxxItemConfig(string? id, Vector2Int range)
    {
        this.id = id;
        this.range = range;
    }
}
