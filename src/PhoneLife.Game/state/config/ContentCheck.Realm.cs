/*
 * Checks the ids, ranges and draw weights in the tables of the realm, the rolling game, the hole
 * board and the wealth ranks, and reports faults through Problem. CheckRealmAndBoards takes the
 * four tables one after another, with no result carried from one to the next. An id is resolved
 * with the Items getter that fits its field, so an id that exists as one kind of item is still a
 * fault where another kind is expected.
 */
namespace PhoneLife.Game.State.Config;

public sealed partial class ContentCheck
{
    private void CheckRealmAndBoards()
    {
        var realm = Table<LingJingGameConfig>();
        // The loops run to the declared constants, not to the array's own size, so a grid that is
        // too small is reported cell by cell.
        for (var level = 0; level < LingJingGameConfig.partLevel; level++)
        {
            for (var slot = 0; slot < LingJingGameConfig.partNum; slot++)
            {
                // The bounds are tested before the read, so a cell outside the array becomes a
                // null id instead of an exception.
                var id = level < realm.alchemyParts.GetLength(0) && slot < realm.alchemyParts.GetLength(1) ? realm.alchemyParts[level, slot] : null;
                // Level 0 takes ordinary items and the higher levels take gem items.
                var ok = id != null && (level == 0 ? Items.GetItem(id) != null : Items.GetGemItem(id) != null);
                if (!ok)
                {
                    Problem("LingJingGameConfig.alchemyParts[" + level + "," + slot + "]", "应为" + (level == 0 ? "普通道具" : "仙品") + "编号，现为 \"" + id + "\"");
                }
            }
        }

        NonEmpty(realm.petLevels, "LingJingGameConfig.petLevels");
        NonEmpty(realm.alchemyMulLevles, "LingJingGameConfig.alchemyMulLevles");
        foreach (var id in realm.alchemyUnlockRequireList ?? [])
        {
            Item(id, "LingJingGameConfig.alchemyUnlockRequireList");
        }

        foreach (var id in realm.petCombineItems ?? [])
        {
            if (Items.GetGemItem(id) == null)
            {
                Problem("LingJingGameConfig.petCombineItems", "找不到仙品 \"" + id + "\"");
            }
        }

        ItemList(realm.randomGemItems, "LingJingGameConfig.randomGemItems", id => Items.GetGemItem(id) != null, "仙品");
        foreach (var recipe in realm.petCombineInfos ?? [])
        {
            ItemList(recipe.itemIds, "LingJingGameConfig.petCombineInfos", id => Items.GetGemItem(id) != null, "仙品");
            if (Items.GetPet(recipe.petId ?? "") == null)
            {
                Problem("LingJingGameConfig.petCombineInfos", "找不到仙宠 \"" + recipe.petId + "\"");
            }
        }

        foreach (var food in realm.petFoodItems ?? [])
        {
            // itemType picks the lookup: only GemItem goes to the gem items, and any other type is
            // looked up as an ordinary item.
            var exists = food.itemType == BagItemType.GemItem ? Items.GetGemItem(food.itemId ?? "") != null : Items.GetItem(food.itemId ?? "") != null;
            if (!exists)
            {
                Problem("LingJingGameConfig.petFoodItems", "找不到道具 \"" + food.itemId + "\"");
            }
        }

        // Both shop lists report under the one label shopItems, so a fault may lie in either.
        // Offers of a type other than ITEM and GEMITEM get no id check.
        foreach (var offer in (realm.staicShopItems ?? []).Concat(realm.dynamicShopItems ?? []))
        {
            if (offer.type == LingJingSellType.ITEM)
            {
                Item(offer.id, "LingJingGameConfig.shopItems");
            }
            else if (offer.type == LingJingSellType.GEMITEM && Items.GetGemItem(offer.id ?? "") == null)
            {
                Problem("LingJingGameConfig.shopItems", "找不到仙品 \"" + offer.id + "\"");
            }
        }

        // Y may equal the number of offers: with five, 5 passes and 6 is reported. A null list
        // counts as 0.
        if (realm.dynamicShopNumRange.Y > (realm.dynamicShopItems?.Length ?? 0))
        {
            Problem("LingJingGameConfig.dynamicShopNumRange", "每天的动态商品数多于可选商品");
        }

        var rolling = Table<RollingGameConfig>();
        NonEmpty(rolling.itemPool, "RollingGameConfig.itemPool");
        NonEmpty(rolling.stoneList, "RollingGameConfig.stoneList");
        // A total of 0 or less gives no pick in ConfigWeights.PickIndex, which then returns -1.
        PositiveTotal(rolling.itemPool?.Select(p => p.rate), "RollingGameConfig.itemPool.rate");
        foreach (var pool in rolling.itemPool ?? [])
        {
            ItemList(pool.itemList, "RollingGameConfig.itemPool");
        }

        ItemList(rolling.npcItemPool.itemList, "RollingGameConfig.npcItemPool", id => Items.GetNPCItem(id) != null, "NPC道具");
        ItemList(rolling.stairHideNpcItemList, "RollingGameConfig.stairHideNpcItemList", id => Items.GetNPCItem(id) != null, "NPC道具");
        ItemList(rolling.missionItemPool.itemList, "RollingGameConfig.missionItemPool");
        ItemList(rolling.collectItemList, "RollingGameConfig.collectItemList", id => Items.GetCollectItem(id) != null, "藏品");

        var hole = Table<CaipiaoHoleConfig>();
        PositiveTotal(hole.rates, "CaipiaoHoleConfig.rates");
        NonEmpty(hole.itemPool, "CaipiaoHoleConfig.itemPool");
        NonEmpty(hole.rewardPool, "CaipiaoHoleConfig.rewardPool");
        PositiveTotal(hole.itemPool?.Select(p => p.rate), "CaipiaoHoleConfig.itemPool.rate");
        PositiveTotal(hole.rewardPool?.Select(p => p.rate), "CaipiaoHoleConfig.rewardPool.rate");
        foreach (var pool in (hole.itemPool ?? []).Concat(hole.rewardPool ?? []))
        {
            ItemList(pool.itemList, "CaipiaoHoleConfig.pools");
        }

        // The lower end must be strictly below the upper one: 10 and 10 is reported, 10 and 11
        // passes.
        if (hole.minMoneyReward >= hole.maxMoneyReward)
        {
            Problem("CaipiaoHoleConfig.minMoneyReward", "金币奖励范围两端颠倒或为空");
        }

        foreach (var cell in hole.topRewardPath ?? [])
        {
            // Cells count from 0 over the whole matrix, so with a Length of 20 the last valid one
            // is 19.
            if (cell < 0 || cell >= hole.holeMatrix.Length)
            {
                Problem("CaipiaoHoleConfig.topRewardPath", "格子序号 " + cell + " 超出了洞洞格");
            }
        }

        var rank = Table<WealthRankConfig>();
        NonEmpty(rank.wealthRankConfig, "WealthRankConfig.wealthRankConfig");
        NonEmpty(rank.rankColors, "WealthRankConfig.rankColors");
        foreach (var stage in rank.wealthRankConfig)
        {
            NonEmpty(stage.rankList, "WealthRankConfig.rankList");
            NonEmpty(stage.favorLevel, "WealthRankConfig.favorLevel");
            // A null rankList has already gone through NonEmpty; reading it as empty here lets the
            // later stages still be checked.
            foreach (var npc in stage.rankList ?? [])
            {
                foreach (var gift in npc.gifts ?? [])
                {
                    Item(gift.itemID, "WealthRankConfig[" + npc.id + "].gifts");
                }
            }
        }
    }
}
