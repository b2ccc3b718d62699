/*
 * Holds the lottery-hole settings as plain public fields whose initial values stand wherever the
 * JSON table leaves a field out.
 */
using System.Numerics;
using PhoneLife.Engine.Rendering;

namespace PhoneLife.Game.State.Config;

/// <summary>The lottery-hole table.</summary>
public sealed class CaipiaoHoleConfig : GameConfigSingleton<CaipiaoHoleConfig>
{
    /// <summary>
    /// A grid read from JSON replaces this array whole and takes its size from the rows written
    /// there, so 5 by 7 is only the default.
    /// </summary>
    public Sprite?[,] holeMatrix = new Sprite?[5, 7];
    public long gameEntryMoney;
    public int defaultOpenTimeAdd = 3;
    public int dayOpenTimeAdd = 3;
    public int videoOpenTimeAdd = 3;

    /// <summary>Weights of a hole's reward kinds: again, item, bomb, money.</summary>
    public float[]? rates;

    public List<ItemRatePool>? itemPool;
    public string? collectionItems;
    public List<ItemRatePool>? rewardPool;
    public int minMoneyReward;
    public int maxMoneyReward;
    public float topRewardStartTime = 10;
    public float topRewardAddRate = 0.05f;
    public int topRewardDay = 10;
    public int[]? topRewardPath;
    public Vector2 hideRewardRange = new(0, 3);
}
