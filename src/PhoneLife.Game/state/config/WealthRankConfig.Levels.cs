using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.State.Config;

public sealed partial class WealthRankConfig
{
    /// <summary>The favour level of a rank character in a stage; level 0 with the favour as both rest and next when the stage is out of range.</summary>
    public GameLevelInfo GetRankLevel(int stage, int favor) =>
        BrevantUtils.GetLevelInfo(favor, OutOfRange(stage) ? null : wealthRankConfig[stage].favorLevel);
}
