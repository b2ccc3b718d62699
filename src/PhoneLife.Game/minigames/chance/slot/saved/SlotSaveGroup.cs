/*
 * Carries slotMachineCoin between SaveData and the save store; loading, saving, deleting and
 * restoring all depend on the same key, KEY_SLOTMACHINECOIN.
 */
using System.Text.Json.Nodes;
using PhoneLife.Game.State;
using static PhoneLife.Game.State.RestoreSteps;

namespace PhoneLife.Game.MiniGames.Chance.Slot.Saved;

/// <summary>The slot machine's coins, a field of the save.</summary>
internal sealed class SlotSaveGroup : ISavedGroup
{
    public void Load(SaveData save) => save.slotMachineCoin = SaveReader.Whole(SaveData.KEY_SLOTMACHINECOIN, 0, 0);

    public void Save(SaveData save, SaveSink sink) => sink.Int(SaveData.KEY_SLOTMACHINECOIN, save.slotMachineCoin);

    /// <summary>
    /// Clears the field as well as the stored value, since a later Save would otherwise write the
    /// old balance back.
    /// </summary>
    public void Delete(SaveData save)
    {
        save.slotMachineCoin = 0;
        SaveStore.SaveInt(SaveData.KEY_SLOTMACHINECOIN, 0);
    }

    public void Restore(SaveData save, JsonObject record, List<Action> apply) =>
        Number(record, SaveData.KEY_SLOTMACHINECOIN, apply, n => save.slotMachineCoin = n);
}
