using PhoneLife.Engine.Mathx;

namespace PhoneLife.Game.State.Config;

/// <summary>A fixed cell of a given depth: where, what kind, which item.</summary>
public struct RollingStaticItemInfo
{
    public Vector2Int gridPos;
    public RollingItemType type;
    public string? itemId;
}
