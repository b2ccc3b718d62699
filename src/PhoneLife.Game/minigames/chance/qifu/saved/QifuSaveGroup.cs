/*
 * Carries the temple's three saved values between SaveData and storage, using the same three keys
 * in each method. A value added here has to go into all four methods, or it would be lost or left
 * over in one of them.
 */
using System.Text.Json.Nodes;
using PhoneLife.Game.State;
using static PhoneLife.Game.State.RestoreSteps;

namespace PhoneLife.Game.MiniGames.Chance.Qifu.Saved;

/// <summary>The temple, fields of the save: prayers made in all, the automatic taps' merit not yet paid and whether it is open.</summary>
internal sealed class QifuSaveGroup : ISavedGroup
{
    public void Load(SaveData save)
    {
        save.totalQifuCount = SaveReader.Whole(SaveData.KEY_QIFUTOTAL, 0, 0);
        save.qifuAutoBank = SaveReader.Whole(SaveData.KEY_QIFUAUTOBANK, 0, 0);
        save.qifuUnlocked = SaveReader.Flag(SaveData.KEY_QIFUUNLOCKED, false);
    }

    public void Save(SaveData save, SaveSink sink)
    {
        sink.Int(SaveData.KEY_QIFUTOTAL, save.totalQifuCount);
        sink.Int(SaveData.KEY_QIFUAUTOBANK, save.qifuAutoBank);
        sink.Flag(SaveData.KEY_QIFUUNLOCKED, save.qifuUnlocked);
    }

    public void Delete(SaveData save)
    {
        // The values in memory are reset along with the stored ones; otherwise the next Save would
        // write the old ones back.
        save.totalQifuCount = 0;
        save.qifuAutoBank = 0;
        save.qifuUnlocked = false;
        SaveStore.SaveInt(SaveData.KEY_QIFUTOTAL, 0);
        SaveStore.SaveInt(SaveData.KEY_QIFUAUTOBANK, 0);
        SaveStore.SaveFlag(SaveData.KEY_QIFUUNLOCKED, false);
    }

    public void Restore(SaveData save, JsonObject record, List<Action> apply)
    {
        // The setters are handed over with the apply list, so this method does not assign the
        // save's fields directly.
        Number(record, SaveData.KEY_QIFUTOTAL, apply, n => save.totalQifuCount = n);
        Number(record, SaveData.KEY_QIFUAUTOBANK, apply, n => save.qifuAutoBank = n);
        Flag(record, SaveData.KEY_QIFUUNLOCKED, apply, on => save.qifuUnlocked = on);
    }
}
