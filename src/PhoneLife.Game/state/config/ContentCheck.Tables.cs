/*
 * Adds to the content check the rules for command strings, the item catalogue and the feature
 * tables. CheckAll runs CheckCatalogue and then CheckFeatures, which hands over to CheckDigging at
 * its end. They read tables through Table<T>(), which gives a new default instance when a table
 * was not loaded, so a missing file leads to reports on empty lists instead of a stop. Findings
 * are appended to the shared problem list through Problem and checking goes on, which is why lists
 * that may be null are read with a fallback to empty even after NonEmpty has reported them.
 */
using System.Globalization;
using PhoneLife.Game.State.Config.Features;
using PhoneLife.Game.State.Rules;

namespace PhoneLife.Game.State.Config;

public sealed partial class ContentCheck
{
    /// <summary>
    /// Commands that take no argument. They are matched whole and case-sensitively, so a command
    /// that carries a number belongs in the prefix tests of Commands instead.
    /// </summary>
    private static readonly string[] WholeCommands =
    [
        "bill_top_back", "bag_clean", "bag_clean_top", "money_reset", "godcontract_clean", "bxx_toprate", "caipiao_toprate",
        "fish_rateup", "fish_getup", "lingjing_unlock", "treasure_up", "fill_dice", "fill_dig", "destroy_item", "back_last_depth",
        "show_stair", "back_first_depth",
    ];

    /// <summary>Whether every part of a command string is one the command language (or a live game) knows.</summary>
    private void Commands(string? cmds, string where)
    {
        // A null or blank string means there is no command to run and is accepted.
        if (string.IsNullOrWhiteSpace(cmds))
        {
            return;
        }

        foreach (var raw in ConfigText.SplitIds(cmds))
        {
            var part = raw.Trim();
            // The tests stop at the first match, and a part that is empty after trimming is let
            // through. The rate commands take a fraction while the others need a whole number:
            // "moneyrate+0.5" is known, "money+0.5" is not. "moneyrate+5" cannot be taken for
            // "money+", because the character after "money" differs.
            var known = part.Length == 0
                || WholeCommands.Contains(part)
                || Number(part, "moneyrate+", true) || Number(part, "moneyrate-", true)
                || Number(part, "money+", false) || Number(part, "money-", false)
                || Number(part, "digmove+", false) || Number(part, "digmove-", false)
                || Number(part, "diglife+", false) || Number(part, "diglife-", false)
                || Number(part, "downstair_", false)
                || TwoNumbers(part, "daytime_") || TwoNumbers(part, "deadcontract_");
            if (!known)
            {
                Problem(where, "无法识别的命令 \"" + part + "\"");
            }
        }
    }

    /// <summary>
    /// Parses all that follows the prefix, so "digmove+3" tests "3" and a bare "digmove+" fails on
    /// the empty rest. The invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    private static bool Number(string part, string prefix, bool real) =>
        part.StartsWith(prefix, StringComparison.Ordinal)
        && (real
            ? float.TryParse(part[prefix.Length..], NumberStyles.Float, CultureInfo.InvariantCulture, out _)
            : long.TryParse(part[prefix.Length..], NumberStyles.Integer, CultureInfo.InvariantCulture, out _));

    private static bool TwoNumbers(string part, string prefix)
    {
        if (!part.StartsWith(prefix, StringComparison.Ordinal))
        {
            return false;
        }

        // "daytime_8_30" splits into "8" and "30" and passes; "daytime_8" gives a single argument
        // and fails. The first must fit an int and the second a long; arguments after the second
        // are not looked at.
        var args = part[prefix.Length..].Split('_');
        return args.Length >= 2
            && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out _)
            && long.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out _);
    }

    private void CheckCatalogue()
    {
        var items = Items;
        NonEmpty(items.items, "ItemData.items");
        NonEmpty(items.gemItems, "ItemData.gemItems");
        // Maps an id to the first catalogue map that listed it. Ids must be unique across these
        // maps, not just inside one, and the comparison is case-sensitive.
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (map, ids) in new (string, IEnumerable<string>)[]
        {
            ("items", items.items.Keys), ("gemItems", items.gemItems.Keys), ("keyItems", items.keyItems.Keys), ("storyItems", items.storyItems.Keys),
            ("collectItems", items.collectItems.Keys), ("npcItems", items.npcItems.Keys), ("pets", items.pets.Keys),
        })
        {
            foreach (var id in ids)
            {
                // A failed TryAdd leaves the first owner in place, so the message below can name
                // it. An id found in three maps gives two problems, both pointing to the first
                // map.
                if (!seen.TryAdd(id, map))
                {
                    Problem("ItemData." + map + "[" + id + "]", "编号与 " + seen[id] + " 重复");
                }
            }
        }

        foreach (var (id, info) in items.items.Concat(items.gemItems))
        {
            if (string.IsNullOrWhiteSpace(info.name) || info.icon == null)
            {
                Problem("ItemData[" + id + "]", "缺少名称或图标");
            }
        }

        foreach (var (id, story) in items.storyItems)
        {
            var where = "ItemData.storyItems[" + id + "]";
            var options = story.story.options?.Length ?? 0;
            // The three arrays must match in length. Null options count as 0 and are reported, and
            // null results or rewards differ from any count: 3 options with 2 rewards is a
            // problem.
            if (options == 0 || story.story.results?.Length != options || story.story.rewards?.Length != options)
            {
                Problem(where, "选项、结果和奖励的数量必须一致且不为空");
            }

            // Runs even after a count mismatch, so bad commands show up in the same pass.
            foreach (var reward in story.story.rewards ?? [])
            {
                Commands(reward, where + ".rewards");
            }
        }

        foreach (var (id, npc) in items.npcItems)
        {
            foreach (var page in npc.eventInfo ?? [])
            {
                foreach (var option in page.options ?? [])
                {
                    Commands(option.cmd, "ItemData.npcItems[" + id + "]");
                }
            }
        }

        foreach (var (id, pet) in items.pets)
        {
            // An empty evoId is accepted; any other value must name a pet that GetPet finds.
            if (!string.IsNullOrEmpty(pet.evoId) && items.GetPet(pet.evoId) == null)
            {
                Problem("ItemData.pets[" + id + "].evoId", "找不到仙宠 \"" + pet.evoId + "\"");
            }
        }

        foreach (var init in Table<GameConfig>().initItems)
        {
            Item(init.id, "GameConfig.initItems");
        }

        var fishData = Table<FishData>();
        foreach (var fish in fishData.fishes)
        {
            Item(fish.id, "FishData.fishes");
        }
    }

    private void CheckFeatures()
    {
        var config = Table<GameConfig>();
        if (!(config.dailyConfig.timeOfDay > 0))
        {
            Problem("GameConfig.dailyConfig.timeOfDay", "一天的时长必须大于0");
        }
        else if (config.dailyConfig.timeOfDay < DayRules.ShortestDayLength || config.dailyConfig.timeOfDay > DayRules.LongestDayLength)
        {
            // Reached only for a positive length, so a zero or negative day gives the message
            // above and not this one as well.
            Problem("GameConfig.dailyConfig.timeOfDay", "一天的时长须在 " + DayRules.ShortestDayLength + " 到 " + DayRules.LongestDayLength + " 秒之间");
        }

        var lend = Table<LendCfg>().lendConfig;
        NonEmpty(lend.godlend, "LendCfg.godlend");
        NonEmpty(lend.videolend, "LendCfg.videolend");
        // NonEmpty reports a null list but does not stop the method, so the loop must treat null
        // as empty.
        foreach (var row in lend.godlend ?? [])
        {
            if (row.lendtime <= 0 || row.daylend <= 0)
            {
                Problem("LendCfg.godlend[" + row.treaty + "]", "期数和每期还款必须大于0");
            }
        }

        var muyu = Table<MuyuCfg>().muyuConfig;
        NonEmpty(muyu.muyuList, "MuyuCfg.muyuList");
        // Needs a first instalment to compare with and a positive day length to divide into prayer
        // cycles; without them the check is skipped.
        if (lend.godlend is { Count: > 0 } god && config.dailyConfig.timeOfDay > 0)
        {
            // A day of steady prayer at the automatic pace must cover the first instalment.
            var cycle = (muyu.muyutouch * muyu.touchgap) + muyu.touchroundgap;
            // Only whole cycles earn gold, and a cycle that is not positive earns 0, which also
            // avoids dividing by it. For example, 10 touches with gap 1 and round gap 2 make a
            // cycle of 12; a day of 100 holds 8 of them, and at 5 gold each the income is 40. With
            // 60 starting money, an instalment of 100 passes and 101 is reported.
            var income = cycle > 0 ? Math.Floor(config.dailyConfig.timeOfDay / cycle) * muyu.muyugetgold : 0;
            if (config.initMoney + income < god[0].daylend)
            {
                Problem("LendCfg.godlend[0].daylend", "第一天的还款（" + god[0].daylend + "）超过了起始金币加一天祈福的收入（" + (config.initMoney + income) + "）");
            }
        }

        var fishing = Table<FishingCfg>().fishingConfig;
        NonEmpty(fishing.fishes, "FishingCfg.fishes");
        NonEmpty(fishing.type, "FishingCfg.type");
        PositiveTotal(fishing.type?.Select(t => t.fristchance), "FishingCfg.type.fristchance");
        foreach (var level in fishing.type ?? [])
        {
            // The draw has two stages: a level by fristchance, then a fish of that level by
            // secondchance. A level with no fish sums to 0 and is reported, even if the total over
            // all fish is positive.
            PositiveTotal(fishing.fishes?.Where(f => f.lv == level.lvtype).Select(f => f.secondchance), "FishingCfg.fishes(lv " + level.lvtype + ").secondchance");
        }

        foreach (var fish in fishing.fishes ?? [])
        {
            Item(fish.id, "FishingCfg.fishes");
        }

        var claw = Table<WawajiCfg>().wawajiConfig;
        NonEmpty(claw.prop, "WawajiCfg.prop");
        NonEmpty(claw.type, "WawajiCfg.type");
        PositiveTotal(claw.type?.Select(t => t.fristchance), "WawajiCfg.type.fristchance");
        foreach (var level in claw.type ?? [])
        {
            // Same two-stage rule as for fishing: each listed level needs props of its own with a
            // positive weight total.
            PositiveTotal(claw.prop?.Where(p => p.lv == level.lvtype).Select(p => p.secondchance), "WawajiCfg.prop(lv " + level.lvtype + ").secondchance");
        }

        foreach (var prop in claw.prop ?? [])
        {
            Item(prop.id, "WawajiCfg.prop");
        }

        var slot = Table<LaohujiCfg>().laohujiConfig;
        if (slot.daytoprop is < 1 or > 3)
        {
            Problem("LaohujiCfg.daytoprop", "每天的奖品须为 1 到 3 个（每个奖品一个押注按钮）");
        }

        NonEmpty(slot.prop, "LaohujiCfg.prop");
        NonEmpty(slot.type, "LaohujiCfg.type");
        PositiveTotal(slot.type?.Select(t => t.fristchance), "LaohujiCfg.type.fristchance");
        PositiveTotal(slot.type?.Select(t => t.critchance), "LaohujiCfg.type.critchance");
        foreach (var prop in slot.prop ?? [])
        {
            Item(prop.id, "LaohujiCfg.prop");
        }

        // The day's prizes are drawn without replacement from the pool of the level each draw picks.
        foreach (var level in slot.type ?? [])
        {
            var pool = slot.prop?.Count(p => p.lv == level.lvtype) ?? 0;
            // All draws of a day may land on the same level, so its pool alone must be able to
            // fill them: with daytoprop 3, a level holding 2 prizes is reported. A level whose
            // fristchance is 0 may have any pool size.
            if (level.fristchance > 0 && pool < slot.daytoprop)
            {
                Problem("LaohujiCfg.prop(lv " + level.lvtype + ")", "奖品少于每天抽取的 " + slot.daytoprop + " 个");
            }
        }

        var card = Table<CaipiaoCfg>().caipiaoConfig;
        NonEmpty(card.infos, "CaipiaoCfg.infos");
        PositiveTotal(card.infos?.Select(i => i.chance), "CaipiaoCfg.infos.chance");

        var bxx = Table<BxxCfg>().bxxConfig;
        NonEmpty(bxx.items, "BxxCfg.items");
        foreach (var item in bxx.items ?? [])
        {
            Item(item.id, "BxxCfg.items");
        }

        var tantan = Table<TantanCfg>().tantanConfig;
        NonEmpty(tantan.locations, "TantanCfg.locations");
        NonEmpty(tantan.roleList, "TantanCfg.roleList");
        // A null path resolves to the "tantan" folder itself, for which File.Exists is false, so
        // it is reported like a missing picture.
        foreach (var role in tantan.roleList ?? [])
        {
            // With a blank picture base the dating app reads the profile pictures from the content folder.
            if (string.IsNullOrWhiteSpace(config.cdnPath) && !File.Exists(Path.Combine(contentRoot, "tantan", role.path ?? "")))
            {
                Problem("TantanCfg.roleList[" + role.role + "].path", "找不到资料照片 tantan/" + role.path);
            }
        }

        var stand = Table<FishStandCfg>().fishStandConfig;
        NonEmpty(stand.npcs, "FishStandCfg.npcs");
        NonEmpty(stand.behaviors, "FishStandCfg.behaviors");
        NonEmpty(stand.fishMarketFlagStrInit, "FishStandCfg.fishMarketFlagStrInit");

        foreach (var index in stand.fishMarketFlagStrInit ?? [])
        {
            if (index is < 0 or > 31)
            {
                Problem("FishStandCfg.fishMarketFlagStrInit", "坑位序号应在0到31之间：" + index);
            }
        }
        PositiveTotal(stand.speddlvchance, "FishStandCfg.speddlvchance");
        // The arrays are compared by length only. If both are null they count as equal here, and
        // the PositiveTotal call above has already reported the missing weights.
        if (stand.fishMarketSpdLv?.Length != stand.speddlvchance?.Length)
        {
            Problem("FishStandCfg.speddlvchance", "速度权重的数量应与 fishMarketSpdLv 一致");
        }

        var jieba = Table<JiebaCfg>().jiebaConfig;
        NonEmpty(jieba.borrowDatas, "JiebaCfg.borrowDatas");

        var stones = Table<StoneCheckCfg>().stoneCheckConfig;
        NonEmpty(stones.stones, "StoneCheckCfg.stones");
        foreach (var (stone, i) in (stones.stones ?? []).Select((s, i) => (s, i)))
        {
            // Null rates fail this test and the weight test below, so they give two problems.
            if (stone.rates?.Length != 10)
            {
                Problem("StoneCheckCfg.stones[" + i + "].rates", "应有10个权重");
            }

            PositiveTotal(stone.rates, "StoneCheckCfg.stones[" + i + "].rates");
        }

        foreach (var (name, list) in new[]
        {
            ("normalItems_1", stones.normalItems_1), ("normalItems_2", stones.normalItems_2), ("normalItems_3", stones.normalItems_3),
            ("normalItems_4", stones.normalItems_4), ("normalItems_5", stones.normalItems_5), ("normalItems_6", stones.normalItems_6),
            ("normalItems_6_sp", stones.normalItems_6_sp),
        })
        {
            // With no lookup passed, ItemList checks the ids against GetItem; an empty list is
            // itself a problem.
            ItemList(list, "StoneCheckCfg." + name);
        }

        // Story items and collectibles have their own lookups, so these two calls pass the lookup
        // and the kind named in the message.
        ItemList(stones.storyItems, "StoneCheckCfg.storyItems", id => Items.GetStoryItem(id) != null, "故事道具");
        ItemList(stones.collectItems, "StoneCheckCfg.collectItems", id => Items.GetCollectItem(id) != null, "藏品");

        var exhibit = Table<ExhibitCfg>().exhibitConfig;
        NonEmpty(exhibit.dialog_exhibit, "ExhibitCfg.dialog_exhibit");
        NonEmpty(exhibit.dialog_None, "ExhibitCfg.dialog_None");
        NonEmpty(exhibit.giftList, "ExhibitCfg.giftList");
        foreach (var gift in exhibit.giftList ?? [])
        {
            // "gold_500" is an amount of money and needs no catalogue entry. Anything else,
            // including "gold_" without a whole number, is looked up as an item id. The slice
            // starts at 5, the length of "gold_".
            if (!(gift.StartsWith("gold_", StringComparison.Ordinal) && long.TryParse(gift[5..], NumberStyles.Integer, CultureInfo.InvariantCulture, out _)))
            {
                Item(gift, "ExhibitCfg.giftList");
            }
        }

        CheckDigging();
    }

    private void CheckDigging()
    {
        var dig = Table<DiggingCfg>().digGameConfig;
        NonEmpty(dig.blockTypes, "DiggingCfg.blockTypes");
        NonEmpty(dig.itemLists, "DiggingCfg.itemLists");
        NonEmpty(dig.lifeItems, "DiggingCfg.lifeItems");
        NonEmpty(dig.blockSprites, "DiggingCfg.blockSprites");
        if (dig.blockSprites is { Length: 1 })
        {
            // With one colour every block's weight is 0 and no block would get a body.
            Problem("DiggingCfg.blockSprites", "至少需要两种颜色");
        }

        // Allows the lower end to exceed the upper by one: [3, 2] passes here, [4, 2] is reported.
        if (dig.emptyRange.X > dig.emptyRange.Y + 1)
        {
            Problem("DiggingCfg.emptyRange", "范围两端颠倒");
        }

        if (dig.areaSize.X < 1 || dig.areaSize.Y < 1)
        {
            Problem("DiggingCfg.areaSize", "区域至少要有一格");
        }
        PositiveTotal(dig.lifeItems?.Select(l => l.rate), "DiggingCfg.lifeItems.rate");
        foreach (var (block, i) in (dig.blockTypes ?? []).Select((b, i) => (b, i)))
        {
            // GetDigItem draws between 0 and emptyRate + normalRate to decide whether a block
            // holds anything, so the sum must be positive though either rate may be 0.
            PositiveTotal([block.emptyRate, block.normalRate], "DiggingCfg.blockTypes[" + i + "].emptyRate+normalRate");
            // These weights pick the index of the item list a block's reward comes from.
            PositiveTotal(block.typeRates, "DiggingCfg.blockTypes[" + i + "].typeRates");
        }

        foreach (var (list, i) in (dig.itemLists ?? []).Select((l, i) => (l, i)))
        {
            ItemList(list, "DiggingCfg.itemLists[" + i + "]");
        }

        ItemList(dig.storyItems, "DiggingCfg.storyItems", id => Items.GetStoryItem(id) != null, "故事道具");
        foreach (var collection in dig.collections ?? [])
        {
            if (Items.GetCollectItem(collection.collectionId ?? "") == null)
            {
                Problem("DiggingCfg.collections", "找不到藏品 \"" + collection.collectionId + "\"");
            }

            // GetDigCollection compares this value with a whole-number depth, so a collection at
            // 12.5 would never be found, while 12 is.
            if (collection.depth != MathF.Floor(collection.depth))
            {
                Problem("DiggingCfg.collections", "深度应为整数：" + collection.depth.ToString(CultureInfo.InvariantCulture));
            }
        }
    }
}
