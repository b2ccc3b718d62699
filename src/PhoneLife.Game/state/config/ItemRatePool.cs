using PhoneLife.Engine.Mathx;

namespace PhoneLife.Game.State.Config;

/// <summary>A weighted pool: weight, item ids separated by "," or "，", and a count range (upper bound excluded).</summary>
public struct ItemRatePool
{
    public float rate;
    public string? itemList;
    public Vector2Int range;
}
