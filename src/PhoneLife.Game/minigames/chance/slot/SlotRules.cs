using PhoneLife.Engine.Core;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.MiniGames.Chance.Slot;

/// <summary>The slot machine's arithmetic: the day's draws, the pointer's pace and the payout of a stop.</summary>
public static class SlotRules
{
    /// <summary>Prize ids by level, in table order.</summary>
    public static Dictionary<int, List<string>> RewardConfig(IReadOnlyList<LaohujiItemConfig>? props)
    {
        var map = new Dictionary<int, List<string>>();
        for (var i = 0; props is not null && i < props.Count; i++)
        {
            var prop = props[i];
            if (!map.TryGetValue(prop.lv, out var list))
            {
                map[prop.lv] = list = [];
            }

            list.Add(prop.id ?? "");
        }

        return map;
    }

    /// <summary>
    /// The day's prizes: <paramref name="count"/> times a level by its weight, then a uniform id of
    /// that level not drawn yet today. A draw that finds no level or an emptied pool is logged and
    /// skipped, so the day has fewer prizes rather than a repeat.
    /// </summary>
    public static List<string> DrawPrizes(int count, IReadOnlyList<LaohujiTypeConfig>? types, Dictionary<int, List<string>> byLevel, IRandomSource random)
    {
        var prizes = new List<string>();
        var pools = new Dictionary<int, List<string>>();
        var rows = types ?? [];
        var weights = new List<float>(rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            weights.Add(rows[i].fristchance);
        }

        for (var k = 0; k < count; k++)
        {
            var pick = BrevantUtils.getIndexByRateListFloat(weights);
            if (pick < 0)
            {
                Log.Warning("碰碰机奖品等级权重为空");
                continue;
            }

            var level = rows[pick].lvtype;
            if (!pools.TryGetValue(level, out var pool))
            {
                pools[level] = pool = byLevel.TryGetValue(level, out var ids) ? [.. ids] : [];
            }

            if (pool.Count == 0)
            {
                Log.Warning("碰碰机等级 " + level + " 的奖品不够每天抽取");
                continue;
            }

            var i = random.Range(0, pool.Count);
            prizes.Add(pool[i]);
            pool.RemoveAt(i);
        }

        return prizes;
    }

    /// <summary>The variants "id/1", "id/2", "id/3" of every prize, shuffled uniformly.</summary>
    public static List<string> ShuffledVariants(IReadOnlyList<string> prizes, IRandomSource random)
    {
        var list = new List<string>();
        foreach (var id in prizes)
        {
            for (var v = 1; v <= 3; v++)
            {
                list.Add(id + "/" + v);
            }
        }

        var shuffled = new List<string>(list.Count);
        while (list.Count > 0)
        {
            var i = random.Range(0, list.Count);
            shuffled.Add(list[i]);
            list.RemoveAt(i);
        }

        return shuffled;
    }

    /// <summary>The day's special: a prize picked by the critical weight of its level (0 for a level without a row); none when every weight is 0.</summary>
    public static string PickSpecial(IReadOnlyList<string> prizes, IReadOnlyList<LaohujiItemConfig>? props, IReadOnlyList<LaohujiTypeConfig>? types)
    {
        var weights = new List<float>();
        foreach (var id in prizes)
        {
            var level = 0;
            for (var i = 0; props is not null && i < props.Count; i++)
            {
                if (props[i].id == id)
                {
                    level = props[i].lv;
                    break;
                }
            }

            var weight = 0f;
            for (var i = 0; types is not null && i < types.Count; i++)
            {
                if (types[i].lvtype == level)
                {
                    weight = types[i].critchance;
                    break;
                }
            }

            weights.Add(weight);
        }

        var pick = BrevantUtils.getIndexByRateListFloat(weights);
        return pick >= 0 ? prizes[pick] : "";
    }

    /// <summary>The pointer's interval after a step: the current one moved by the step change against the direction, kept within the fastest and slowest.</summary>
    public static float NextInterval(float current, float addSpeed, int dir, float fastest, float slowest) =>
        Math.Clamp(current - (addSpeed * dir), fastest, slowest);

    /// <summary>
    /// What a stop pays: an item cell its variant × the coins on its prize (twice for the special),
    /// nothing without coins on it; a cash cell its money whatever was bet; an empty cell nothing.
    /// </summary>
    public static SlotPayout Payout(SlotItemType type, string id, int rewardNum, int betOnPrize, bool special) => type switch
    {
        SlotItemType.Item => new SlotPayout(type, id, betOnPrize > 0 ? rewardNum * betOnPrize * (special ? 2 : 1) : 0),
        SlotItemType.Cash => new SlotPayout(type, id, rewardNum),
        _ => new SlotPayout(SlotItemType.None, id, 0),
    };
}
