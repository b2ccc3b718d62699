namespace PhoneLife.Game.State;

// The bag: normal items, gem items and key items with their counts, and the collections. A count
// that reaches 0 keeps its entry.
public sealed partial class SaveData
{
    private static readonly char[] IdSeparators = [',', '，'];

    public int GetItem(string id) => id != null && _items.TryGetValue(id, out var n) ? n : 0;

    public int GetGemItem(string id) => id != null && _gemItems.TryGetValue(id, out var n) ? n : 0;

    /// <summary>True when itemNum is 0 or less, no ids are given, or the held counts of the trimmed ids reach itemNum.</summary>
    public bool CheckItem(int itemNum, string[]? itemIds) => CheckCounts(_items, itemNum, itemIds);

    public bool CheckGemItem(int itemNum, string[]? itemIds) => CheckCounts(_gemItems, itemNum, itemIds);

    /// <summary>The id is a catalogue key item, held, with at least num.</summary>
    public bool CheckKeyItem(string id, int num)
    {
        if (id == null || ItemData.Instance?.GetKeyItem(id) == null)
        {
            return false;
        }

        return _keyItems.TryGetValue(id, out var held) && held >= num;
    }

    /// <summary>Whether adding value would pass the item limit.</summary>
    public bool CheckItemFull(string itemId, int value) => (long)GetItem(itemId) + value > ItemMaxLimit;

    public bool CheckGemItemFull(string itemId, int value) => (long)GetGemItem(itemId) + value > ItemMaxLimit;

    /// <summary>
    /// Changes a normal item's count. Nothing changes for a blank id, for a non-positive change of an
    /// absent item, or when the count would fall below 0 (then the current count is returned). A count
    /// above the limit is capped with a tip. A change raises <see cref="OnItemsChanged"/>.
    /// </summary>
    public (bool changed, int count) ChangeItem(string id, int value)
    {
        var result = ChangeCount(_items, id, value, n => ItemData.Instance?.GetItem(n)?.name);
        if (result.changed)
        {
            OnItemsChanged?.Invoke(id, result.count);
        }

        return result;
    }

    /// <summary>The same on the gem items, without the event.</summary>
    public (bool changed, int count) ChangeGemItem(string id, int value) =>
        ChangeCount(_gemItems, id, value, n => ItemData.Instance?.GetGemItem(n)?.name);

    /// <summary>Adds num to a catalogue key item, clamped into 0 to the item's limit; nothing for other ids.</summary>
    public void ChangeKeyItem(string id, int num)
    {
        var info = id == null ? null : ItemData.Instance?.GetKeyItem(id);
        if (info == null)
        {
            return;
        }

        _keyItems.TryGetValue(id!, out var current);
        var next = Math.Clamp((long)current + num, 0, Math.Max(info.limit, 0));
        _keyItems[id!] = (int)next;
    }

    /// <summary>
    /// Takes value units from the listed ids (separated by "," or "，"), one unit at a time from an id
    /// picked at random among those still held. Without force, fewer held than value takes nothing
    /// and returns false; with force it takes what there is. No item event is raised.
    /// </summary>
    public bool CostItem(string ids, int value, bool force) => CostUnits(_items, ids, value, force);

    public bool CostGemItem(string ids, int value, bool force) => CostUnits(_gemItems, ids, value, force);

    /// <summary>Owned normal items the catalogue knows, of that group (every group when blank), counts of 0 included.</summary>
    public List<BagItemData> GetGroupItems(string? group) =>
        Owned(_items, BagItemType.Item, group, id => ItemData.Instance?.GetItem(id));

    public List<BagItemData> GetGroupGemItems(string? group) =>
        Owned(_gemItems, BagItemType.GemItem, group, id => ItemData.Instance?.GetGemItem(id));

    /// <summary>Owned key items the catalogue knows.</summary>
    public List<BagItemData> GetKeyItems() =>
        Owned(_keyItems, BagItemType.KeyItem, null, id => ItemData.Instance?.GetKeyItem(id));

    /// <summary>Every normal item count set to 0; the entries stay and no event is raised.</summary>
    public void ClearItems()
    {
        foreach (var id in _items.Keys.ToList())
        {
            _items[id] = 0;
        }
    }

    public void AddCollection(string id) => CollapseAdd(collections, id);

    public void ShowCollection(string id) => CollapseAdd(showCollections, id);

    /// <summary>Appends when absent; when present more than once the first occurrence goes; once, nothing changes.</summary>
    internal static void CollapseAdd(List<string> list, string value)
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

    private static int ItemMaxLimit => Config?.itemMaxLimit ?? 999;

    private static bool CheckCounts(Dictionary<string, int> counts, int itemNum, string[]? itemIds)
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

    private static (bool changed, int count) ChangeCount(Dictionary<string, int> counts, string id, int value, Func<string, string?> catalogueName)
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

        var limit = ItemMaxLimit;
        if (next > limit)
        {
            next = limit;
            SaveHooks.ShowTip((catalogueName(id) ?? id) + "数量已达到" + limit + "上限, 无法继续获得！");
        }

        counts[id] = (int)next;
        return (true, (int)next);
    }

    private static bool CostUnits(Dictionary<string, int> counts, string ids, int value, bool force)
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

    private static List<BagItemData> Owned<TInfo>(Dictionary<string, int> counts, BagItemType type, string? group, Func<string, TInfo?> lookUp)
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
}
