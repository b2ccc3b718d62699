using System.Globalization;
using System.Text.Json.Nodes;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;
using PhoneLife.Game.State.Rules;
using static PhoneLife.Game.State.RestoreSteps;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.Shell.Exhibition.Saved;

/// <summary>
/// The showcase: its flag ("ShowcaseUnlock") and its slots ("SHOWCASE", slot index → slot), both
/// fields of the save, always topped up with the free empty slots.
/// </summary>
internal sealed class ShowcaseSaveGroup : ISavedGroup
{
    public void Load(SaveData save)
    {
        save.showcaseMap.Clear();
        save.showcaseUnlock = SaveReader.Flag(SaveData.KEY_SHOWCASEUNLOCK, false);
        SaveReader.Json(SaveData.KEY_SHOWCASE, (node, check) =>
        {
            foreach (var (name, value) in check.ObjectFields(node))
            {
                if (SaveText.TryParseInt(name, out var index) && index >= 0)
                {
                    save.showcaseMap[index] = new ShowcaseSaveInfo(value, check);
                }
                else
                {
                    check.Flag("未知展位 " + name);
                }
            }
        });

        AddFreeSlots(save);
    }

    /// <summary>The slots (when there are any) and then the flag.</summary>
    public void Save(SaveData save, SaveSink sink) => Write(save, sink);

    /// <summary>Writes the slots and the flag; returns the object stored under "SHOWCASE", or none when the key was blanked.</summary>
    public static JsonObject? Write(SaveData save, SaveSink sink)
    {
        var slots = new JsonObject();
        foreach (var (index, slot) in save.showcaseMap)
        {
            slots[index.ToString(CultureInfo.InvariantCulture)] = slot?.ToJson();
        }

        var stored = slots.Count == 0 ? null : slots;
        sink.JsonOrBlank(SaveData.KEY_SHOWCASE, stored);
        sink.Flag(SaveData.KEY_SHOWCASEUNLOCK, save.showcaseUnlock);
        return stored;
    }

    /// <summary>The showcase closed with only its free empty slots.</summary>
    public void Delete(SaveData save)
    {
        save.showcaseUnlock = false;
        SaveStore.SaveFlag(SaveData.KEY_SHOWCASEUNLOCK, false);
        save.showcaseMap.Clear();
        AddFreeSlots(save);
        SaveStore.Blank(SaveData.KEY_SHOWCASE);
    }

    /// <summary>The record's slots replace the map (none when it has none), then the free slots; the flag only when the record holds it.</summary>
    public void Restore(SaveData save, JsonObject record, List<Action> apply)
    {
        var slots = new Dictionary<int, ShowcaseSaveInfo>();
        if (record.TryGetPropertyValue(SaveData.KEY_SHOWCASE, out var node))
        {
            foreach (var (name, value) in Fields(node))
            {
                if (int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var index))
                {
                    slots[index] = new ShowcaseSaveInfo(value);
                }
            }
        }

        apply.Add(() =>
        {
            save.showcaseMap.Clear();
            foreach (var (index, slot) in slots)
            {
                save.showcaseMap[index] = slot;
            }

            AddFreeSlots(save);
        });
        Flag(record, SaveData.KEY_SHOWCASEUNLOCK, apply, on => save.showcaseUnlock = on);
    }

    // Empty slots under the indices from the current slot count up to the free count; an index
    // already open keeps its slot.
    private static void AddFreeSlots(SaveData save) =>
        FeatureRules.AddFreeSlots(save.showcaseMap, GameConfig.Instance?.exhibitConfig.freeSlotCount ?? 0);
}
