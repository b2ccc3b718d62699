namespace PhoneLife.Game.State.Config;

/// <summary>The fixed cells of one depth.</summary>
public struct RollingStaticDepthInfo
{
    public int depth;
    public List<RollingStaticItemInfo>? items;
}
