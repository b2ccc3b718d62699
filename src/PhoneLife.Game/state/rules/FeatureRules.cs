using PhoneLife.Game.Phone.Bxx.Saved;
using PhoneLife.Game.Shell.Exhibition.Saved;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Config.Features;

namespace PhoneLife.Game.State.Rules;

/// <summary>The small rules of the feature records: the alchemy multiplier's level, today's bargain task, the showcase.</summary>
public static class FeatureRules
{
    /// <summary>A multiplier level clamped into the table's levels (0 when there are none).</summary>
    public static int ClampMultiplier(int idx, int levelCount) => idx < 0 || levelCount <= 0 ? 0 : Math.Min(idx, levelCount - 1);

    /// <summary>
    /// Gives a bargain task without an item today's item from the table, a count drawn from the
    /// item's range (at least 1), and a fresh start; nothing with an empty table.
    /// </summary>
    public static void DrawBargain(BxxInfo task, List<BxxItemConfig>? items)
    {
        if (!string.IsNullOrWhiteSpace(task.item) || items == null || items.Count == 0)
        {
            return;
        }

        var pick = items[ConfigRandom.Range(0, items.Count)];
        task.item = pick.id ?? "";
        task.num = Math.Max(ConfigRandom.Range(pick.range.X, pick.range.Y), 1);
        task.isFinished = false;
        task.progress = 0;
        task.count = -1;
        task.invited = [];
    }

    /// <summary>Whether a slot of the showcase shows that collection; false for a blank id.</summary>
    public static bool Shows(Dictionary<int, ShowcaseSaveInfo> showcase, string id)
    {
        if (string.IsNullOrWhiteSpace(id))
        {
            return false;
        }

        foreach (var slot in showcase.Values)
        {
            if (slot != null && !slot.IsEmpty && slot.id == id)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Empty showcase slots under the indices from the current slot count up to the free count; an
    /// index already open keeps its slot.
    /// </summary>
    public static void AddFreeSlots(Dictionary<int, ShowcaseSaveInfo> showcase, int free)
    {
        for (var i = showcase.Count; i < free; i++)
        {
            showcase.TryAdd(i, new ShowcaseSaveInfo());
        }
    }
}
