using PhoneLife.Engine.Rendering;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.State.Config;

// Forwarding to the per-feature tables. Each property looks its table up anew and hands out a copy
// of the record: changing the copy's scalars leaves the table alone, its lists and arrays are shared.
// A missing table (already logged by the look-up) gives the record's defaults.
public sealed partial class GameConfig
{
    public BxxConfig bxxConfig => BxxCfg.Instance?.bxxConfig ?? default;

    public CaipiaoConfig caipiaoConfig => CaipiaoCfg.Instance?.caipiaoConfig ?? default;

    public DigGameConfig digGameConfig => DiggingCfg.Instance?.digGameConfig ?? default;

    public ExhibitConfig exhibitConfig => ExhibitCfg.Instance?.exhibitConfig ?? default;

    public FishingConfig fishingConfig => FishingCfg.Instance?.fishingConfig ?? default;

    public FishStandConfig fishStandConfig => FishStandCfg.Instance?.fishStandConfig ?? default;

    public JiebaConfig jiebaConfig => JiebaCfg.Instance?.jiebaConfig ?? default;

    public LaohujiConfig laohujiConfig => LaohujiCfg.Instance?.laohujiConfig ?? default;

    public LendConfig lendConfig => LendCfg.Instance?.lendConfig ?? default;

    public MuyuConfig muyuConfig => MuyuCfg.Instance?.muyuConfig ?? default;

    public StoneCheckConfig stoneCheckConfig => StoneCheckCfg.Instance?.stoneCheckConfig ?? default;

    public StoneStackConfig stoneStackConfig => StoneStackCfg.Instance?.stoneStackConfig ?? default;

    public TantanConfig tantanConfig => TantanCfg.Instance?.tantanConfig ?? default;

    public WawajiConfig wawajiConfig => WawajiCfg.Instance?.wawajiConfig ?? default;

    /// <summary>The exam table itself.</summary>
    public QuestionCfg? questionConfig => QuestionCfg.Instance;

    public Sprite? GetDigBlockTypeSprite(int idx)
    {
        var rows = digGameConfig.blockTypes;
        return idx < 0 || rows == null || rows.Length == 0 ? null : rows[Math.Min(idx, rows.Length - 1)].blockSprite;
    }

    public Sprite? GetDigBlockSprite(int idx)
    {
        var rows = digGameConfig.blockSprites;
        return idx < 0 || rows == null || rows.Length == 0 ? null : rows[Math.Min(idx, rows.Length - 1)];
    }

    public DigLifeConfig GetDigLifeConfig(int idx) => Clamped(digGameConfig.lifeItems, idx);

    public StoneCheckStoneConfig GetStoneCheckStoneConfig(int idx) => Clamped(stoneCheckConfig.stones, idx);

    public MuyuLevelConfig GetMuyuConfig(int level) => Clamped(muyuConfig.muyuList, level);

    public GodLendConfig GetGodLendConfig(int idx) => Clamped(lendConfig.godlend, idx);

    public VideoLendConfig GetVideoLendConfig(int idx) => Clamped(lendConfig.videolend, idx);

    /// <summary>
    /// The reward of a dug block: none for a negative index, no lists or an empty draw; otherwise one
    /// id of the item list picked by the block type's weights, count 1.
    /// </summary>
    public RewardItemData GetDigItem(int blockTypeIdx)
    {
        var config = digGameConfig;
        if (blockTypeIdx < 0 || config.itemLists == null || config.itemLists.Length == 0 || config.blockTypes == null || config.blockTypes.Length == 0)
        {
            return RewardItemData.NULL;
        }

        var row = config.blockTypes[Math.Min(blockTypeIdx, config.blockTypes.Length - 1)];
        var r = ConfigRandom.Range(0f, row.emptyRate + row.normalRate);
        if (r <= row.emptyRate)
        {
            return RewardItemData.NULL;
        }

        var k = BrevantUtils.getIndexByRateListFloat(row.typeRates);
        k = Math.Clamp(k, 0, config.itemLists.Length - 1);
        var ids = DiggingCfg.Instance!.ItemIds(k);
        if (ids.Length == 0)
        {
            return RewardItemData.NULL;
        }

        return new RewardItemData(GameItemType.Normal, ids[ConfigRandom.Range(0, ids.Length)], 1);
    }

    /// <summary>The next story item for a chest, drawn without replacement; none when the table lists none.</summary>
    public string? GetDigStoryItem()
    {
        if (storyItems.Count == 0)
        {
            var configured = digGameConfig.storyItems;
            if (string.IsNullOrWhiteSpace(configured))
            {
                return null;
            }

            storyItems.AddRange(ConfigText.SplitIds(configured));
        }

        if (storyItems.Count == 0)
        {
            return null;
        }

        var k = ConfigRandom.Range(0, storyItems.Count);
        var id = storyItems[k];
        storyItems.RemoveAt(k);
        return id.Trim();
    }

    /// <summary>The collection placed at that depth, or none.</summary>
    public string? GetDigCollection(int depth)
    {
        var rows = digGameConfig.collections;
        if (rows != null)
        {
            foreach (var row in rows)
            {
                if (row.depth == depth)
                {
                    return row.collectionId;
                }
            }
        }

        return null;
    }

    /// <summary>A uniformly drawn dating-app place; the table must list at least one.</summary>
    public TantanLocationConfig GetRandomTanTanLocationConfig()
    {
        var rows = tantanConfig.locations!;
        return rows[ConfigRandom.Range(0, rows.Count)];
    }

    /// <summary>The first role of that name, else <see cref="TanTanRoleInfo.NULL"/>.</summary>
    public TanTanRoleInfo GetTanTanRole(string? role)
    {
        if (string.IsNullOrEmpty(role) || tantanConfig.roleList == null)
        {
            return TanTanRoleInfo.NULL;
        }

        foreach (var row in tantanConfig.roleList)
        {
            if (string.Equals(row.role, role, StringComparison.Ordinal))
            {
                return row;
            }
        }

        return TanTanRoleInfo.NULL;
    }

    private static T Clamped<T>(IReadOnlyList<T>? rows, int idx)
        where T : struct =>
        rows == null || rows.Count == 0 ? default : rows[Math.Clamp(idx, 0, rows.Count - 1)];
}
