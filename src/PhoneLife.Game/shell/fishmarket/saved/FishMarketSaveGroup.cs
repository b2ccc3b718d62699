using System.Text.Json.Nodes;
using PhoneLife.Game.State;
using static PhoneLife.Game.State.RestoreSteps;

namespace PhoneLife.Game.Shell.FishMarket.Saved;

/// <summary>The fish market, fields of the save: the open stall slots (a bit mask) and whether the market is open.</summary>
internal sealed class FishMarketSaveGroup : ISavedGroup
{
    /// <summary>A mask with no slot open (none stored, or damaged) takes the table's initial slots.</summary>
    public void Load(SaveData save)
    {
        save.fishMarketSlot = SaveReader.Whole(SaveData.KEY_FISHMARKETSLOT, 0);
        if (save.fishMarketSlot < 1)
        {
            save.initFishSlotData();
        }

        save.fishMarketUnlocked = SaveReader.Flag(SaveData.KEY_FISHMARKETUNLOCKED, false);
    }

    public void Save(SaveData save, SaveSink sink)
    {
        sink.Int(SaveData.KEY_FISHMARKETSLOT, save.fishMarketSlot);
        sink.Flag(SaveData.KEY_FISHMARKETUNLOCKED, save.fishMarketUnlocked);
    }

    /// <summary>Only the table's initial slots, the market closed.</summary>
    public void Delete(SaveData save)
    {
        save.fishMarketSlot = 0;
        save.initFishSlotData();
        SaveStore.SaveInt(SaveData.KEY_FISHMARKETSLOT, save.fishMarketSlot);
        save.fishMarketUnlocked = false;
        SaveStore.SaveFlag(SaveData.KEY_FISHMARKETUNLOCKED, false);
    }

    public void Restore(SaveData save, JsonObject record, List<Action> apply)
    {
        Number(record, SaveData.KEY_FISHMARKETSLOT, apply, n => save.fishMarketSlot = n);
        Flag(record, SaveData.KEY_FISHMARKETUNLOCKED, apply, on => save.fishMarketUnlocked = on);
    }
}
