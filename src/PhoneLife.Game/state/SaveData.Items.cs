using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Rules;

namespace PhoneLife.Game.State;

// The bag: normal items, gem items and key items with their counts, and the collections. A count
// that reaches 0 keeps its entry.
public sealed partial class SaveData
{
    public int GetItem(string id) => id != null && _items.TryGetValue(id, out var n) ? n : 0;

    public int GetGemItem(string id) => id != null && _gemItems.TryGetValue(id, out var n) ? n : 0;

    /// <summary>True when itemNum is 0 or less, no ids are given, or the held counts of the trimmed ids reach itemNum.</summary>
    public bool CheckItem(int itemNum, string[]? itemIds) => ItemCounts.HasAtLeast(_items, itemNum, itemIds);

    public bool CheckGemItem(int itemNum, string[]? itemIds) => ItemCounts.HasAtLeast(_gemItems, itemNum, itemIds);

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
        var result = ItemCounts.Change(_items, id, value, ItemMaxLimit, n => ItemData.Instance?.GetItem(n)?.name);
        if (result.changed)
        {
            OnItemsChanged?.Invoke(id, result.count);
        }

        return result;
    }

    /// <summary>The same on the gem items, without the event.</summary>
    public (bool changed, int count) ChangeGemItem(string id, int value) =>
        ItemCounts.Change(_gemItems, id, value, ItemMaxLimit, n => ItemData.Instance?.GetGemItem(n)?.name);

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
    public bool CostItem(string ids, int value, bool force) => ItemCounts.TakeUnits(_items, ids, value, force);

    public bool CostGemItem(string ids, int value, bool force) => ItemCounts.TakeUnits(_gemItems, ids, value, force);

    /// <summary>Owned normal items the catalogue knows, of that group (every group when blank), counts of 0 included.</summary>
    public List<BagItemData> GetGroupItems(string? group) =>
        ItemCounts.Owned(_items, BagItemType.Item, group, id => ItemData.Instance?.GetItem(id));

    public List<BagItemData> GetGroupGemItems(string? group) =>
        ItemCounts.Owned(_gemItems, BagItemType.GemItem, group, id => ItemData.Instance?.GetGemItem(id));

    /// <summary>Owned key items the catalogue knows.</summary>
    public List<BagItemData> GetKeyItems() =>
        ItemCounts.Owned(_keyItems, BagItemType.KeyItem, null, id => ItemData.Instance?.GetKeyItem(id));

    /// <summary>Every normal item count set to 0; the entries stay and no event is raised.</summary>
    public void ClearItems() => ItemCounts.ClearAll(_items);

    public void AddCollection(string id) => ItemCounts.CollapseAdd(collections, id);

    public void ShowCollection(string id) => ItemCounts.CollapseAdd(showCollections, id);

    // The catalogue's most valuable normal item held (the first met on equal prices) is emptied.
    internal void ClearTopPricedItem()
    {
        if (ItemCounts.TopPriced(GetGroupItems(null)) is { } id)
        {
            _items[id] = 0;
        }
    }

    // Room in each bag for every item of its catalogue, so an item got for the first time while playing
    // grows nothing. The saved counts do not depend on it.
    private void ReserveBags()
    {
        var catalogue = ItemData.Instance;
        if (catalogue == null)
        {
            return;
        }

        _items.EnsureCapacity(catalogue.items.Count);
        _gemItems.EnsureCapacity(catalogue.gemItems.Count);
        _keyItems.EnsureCapacity(catalogue.keyItems.Count);
    }

    private static int ItemMaxLimit => Config?.itemMaxLimit ?? 999;
}
