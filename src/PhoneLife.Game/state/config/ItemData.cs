using PhoneLife.Game.Sdk;

namespace PhoneLife.Game.State.Config;

/// <summary>
/// The item catalogue: seven maps from a catalogue id to its shared entry, the item groups with their
/// bag sort order, and the weighted rate-pool draw.
/// </summary>
public sealed class ItemData : GameConfigSingleton<ItemData>
{
    public const string fish_GROUP = "fish";
    public const string default_GROUP = "default";
    public const string cloth_GROUP = "cloth";
    public const string food_GROUP = "food";
    public const string item_GROUP = "item";
    public const string material_GROUP = "material";
    public const string stone_GROUP = "stone";
    public const string treasure_GROUP = "treasure";
    public const string mission_GROUP = "mission";
    public const string collectItem_GROUP = "collectItem";

    public Dictionary<string, ItemDataInfo> items = new(StringComparer.Ordinal);
    public Dictionary<string, ItemDataInfo> gemItems = new(StringComparer.Ordinal);
    public Dictionary<string, KeyItemDataInfo> keyItems = new(StringComparer.Ordinal);
    public Dictionary<string, StoryItemInfo> storyItems = new(StringComparer.Ordinal);
    public Dictionary<string, CollectItemInfo> collectItems = new(StringComparer.Ordinal);
    public Dictionary<string, NpcItemInfo> npcItems = new(StringComparer.Ordinal);
    public Dictionary<string, PetInfo> pets = new(StringComparer.Ordinal);

    public ItemDataInfo? GetItem(string id) => Find(items, id);

    public ItemDataInfo? GetGemItem(string id) => Find(gemItems, id);

    public KeyItemDataInfo? GetKeyItem(string id) => Find(keyItems, id);

    public StoryItemInfo? GetStoryItem(string id) => Find(storyItems, id);

    public CollectItemInfo? GetCollectItem(string id) => Find(collectItems, id);

    public NpcItemInfo? GetNPCItem(string id) => Find(npcItems, id);

    public PetInfo? GetPet(string id) => Find(pets, id);

    /// <summary>Bag sort weight of an item group; 0 for a group not in the table.</summary>
    public float GetTypesSortOrder(string? group) => group switch
    {
        fish_GROUP => 8,
        default_GROUP => 7,
        cloth_GROUP => 6,
        food_GROUP => 5,
        item_GROUP => 4,
        material_GROUP => 3,
        stone_GROUP => 2,
        treasure_GROUP => 1,
        mission_GROUP => 0,
        collectItem_GROUP => -1,
        _ => 0,
    };

    /// <summary>A new map of the ordinary items of one group.</summary>
    public Dictionary<string, ItemDataInfo> GetGroup(string group)
    {
        var result = new Dictionary<string, ItemDataInfo>(StringComparer.Ordinal);
        foreach (var pair in items)
        {
            if (pair.Value.group == group)
            {
                result[pair.Key] = pair.Value;
            }
        }

        return result;
    }

    /// <summary>The ordinary items whose group is in includeGroup (when given) and not in excludeGroup (when given), in map order.</summary>
    public List<ItemDataInfo> GetItems(List<string>? includeGroup, List<string>? excludeGroup)
    {
        var result = new List<ItemDataInfo>();
        foreach (var info in items.Values)
        {
            if (includeGroup != null && !includeGroup.Contains(info.group))
            {
                continue;
            }

            if (excludeGroup != null && excludeGroup.Contains(info.group))
            {
                continue;
            }

            result.Add(info);
        }

        return result;
    }

    /// <summary>
    /// Index of the pool drawn by weight: a float r in [0, total] picks the first pool whose running
    /// sum exceeds it; -1 when none does (every weight 0, or r equal to the total).
    /// </summary>
    public static int GetIndexByItemRatePoolList(IEnumerable<ItemRatePool>? pools)
    {
        if (pools == null)
        {
            return -1;
        }

        var list = pools as IReadOnlyList<ItemRatePool> ?? [.. pools];
        var total = 0f;
        for (var i = 0; i < list.Count; i++)
        {
            total += list[i].rate;
        }

        var r = ConfigRandom.Range(0f, total);
        var sum = 0f;
        for (var i = 0; i < list.Count; i++)
        {
            sum += list[i].rate;
            if (sum > r)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// The rate-pool draw: a pool by weight, then one of its ids and a count from its range (upper
    /// bound excluded, at least 1); (none, 0) when no pool is hit or its list is blank.
    /// </summary>
    public static (string? id, int num) GetItemByItemRatePoolList(IReadOnlyList<ItemRatePool>? pools)
    {
        var index = GetIndexByItemRatePoolList(pools);
        if (index < 0 || pools == null)
        {
            return (null, 0);
        }

        var pool = pools[index];
        if (string.IsNullOrWhiteSpace(pool.itemList))
        {
            return (null, 0);
        }

        var id = BrevantUtils.PickRandomFromStringList(pool.itemList, ',', '，');
        var num = ConfigRandom.Range(pool.range.X, pool.range.Y);
        if (num < 2)
        {
            num = 1;
        }

        return (id, num);
    }

    /// <summary>The array form of the draw.</summary>
    public static (string? id, int num) GetItemByItemRatePoolList(ItemRatePool[]? pools) =>
        GetItemByItemRatePoolList((IReadOnlyList<ItemRatePool>?)pools);

    private static TValue? Find<TValue>(Dictionary<string, TValue> map, string id)
        where TValue : class =>
        id != null && map.TryGetValue(id, out var value) ? value : null;
}
