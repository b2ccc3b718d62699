using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.State.Rules;

/// <summary>
/// The counting rules of the bag's three maps (item id to count): enough held, a change kept inside
/// the limit, units taken at random, the owned entries the catalogue knows. A count that reaches 0
/// keeps its entry.
/// </summary>
public static class ItemCounts
{
    private static readonly char[] IdSeparators = [',', '，'];

    /// <summary>True when itemNum is 0 or less, no ids are given, or the held counts of the trimmed ids reach itemNum.</summary>
    public static bool HasAtLeast(Dictionary<string, int> counts, int itemNum, string[]? itemIds)
    {
        if (itemNum <= 0 || itemIds == null || itemIds.Length == 0)
        {
            return true;
        }

        long sum = 0;
        foreach (var raw in itemIds)
        {
            if (raw != null && counts.TryGetValue(raw.Trim(), out var held))
            {
                sum += held;
                if (sum >= itemNum)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Changes one count. Nothing changes for a blank id, for a non-positive change of an absent id,
    /// or when the count would fall below 0 (then the current count is returned). A count above the
    /// limit is capped, and the player is told with the catalogue's name.
    /// </summary>
    public static (bool changed, int count) Change(Dictionary<string, int> counts, string id, int value, int limit, Func<string, string?> catalogueName)
    {
        if (string.IsNullOrWhiteSpace(id))
        {
            return (false, 0);
        }

        var present = counts.TryGetValue(id, out var current);
        if (value <= 0 && !present)
        {
            return (false, 0);
        }

        var next = (long)current + value;
        if (next < 0)
        {
            return (false, current);
        }

        if (next > limit)
        {
            next = limit;
            SaveHooks.ShowTip((catalogueName(id) ?? id) + "数量已达到" + limit + "上限, 无法继续获得！");
        }

        counts[id] = (int)next;
        return (true, (int)next);
    }

    /// <summary>
    /// Takes value units from the listed ids (separated by "," or "，"), one unit at a time from an id
    /// picked at random among those still held. Without force, fewer held than value takes nothing
    /// and returns false; with force it takes what there is.
    /// </summary>
    public static bool TakeUnits(Dictionary<string, int> counts, string ids, int value, bool force)
    {
        if (value <= 0)
        {
            return true;
        }

        var candidates = new List<string>();
        long total = 0;
        foreach (var part in (ids ?? "").Split(IdSeparators))
        {
            var id = part.Trim();
            if (counts.TryGetValue(id, out var held) && held > 0 && !candidates.Contains(id))
            {
                candidates.Add(id);
                total += held;
            }
        }

        if (total < value && !force)
        {
            return false;
        }

        var units = Math.Min(value, total);
        for (long i = 0; i < units; i++)
        {
            var k = ConfigRandom.Range(0, candidates.Count);
            var id = candidates[k];
            var left = counts[id] - 1;
            counts[id] = left;
            if (left <= 0)
            {
                candidates.RemoveAt(k);
            }
        }

        return true;
    }

    /// <summary>Every count set to 0; the entries stay.</summary>
    public static void ClearAll(Dictionary<string, int> counts)
    {
        foreach (var id in counts.Keys.ToList())
        {
            counts[id] = 0;
        }
    }

    /// <summary>The id of the entry with the highest catalogue price (the first met on equal prices); none for no entries.</summary>
    public static string? TopPriced(List<BagItemData> owned)
    {
        BagItemData? top = null;
        foreach (var item in owned)
        {
            if (top == null || item.info!.price > top.Value.info!.price)
            {
                top = item;
            }
        }

        return top?.id;
    }

    /// <summary>The owned entries the catalogue knows, of that group (every group when blank), counts of 0 included.</summary>
    public static List<BagItemData> Owned<TInfo>(Dictionary<string, int> counts, BagItemType type, string? group, Func<string, TInfo?> lookUp)
        where TInfo : ItemDataInfo
    {
        var result = new List<BagItemData>();
        foreach (var (id, count) in counts)
        {
            var info = lookUp(id);
            if (info == null)
            {
                continue;
            }

            if (!string.IsNullOrWhiteSpace(group) && info.group != group)
            {
                continue;
            }

            result.Add(new BagItemData(id, info, count, type));
        }

        return result;
    }

    /// <summary>Appends when absent; when present more than once the first occurrence goes; once, nothing changes.</summary>
    public static void CollapseAdd(List<string> list, string value)
    {
        var first = list.IndexOf(value);
        if (first < 0)
        {
            list.Add(value);
        }
        else if (list.IndexOf(value, first + 1) >= 0)
        {
            list.RemoveAt(first);
        }
    }
}
