using System.Text.Json.Nodes;
using PhoneLife.Game.State;
using static PhoneLife.Game.State.RestoreSteps;

namespace PhoneLife.Game.MiniGames.Chance.Fishing.Saved;

/// <summary>Fishing's first-entry mark, a field of the save (0 until the player first went fishing, then 1).</summary>
internal sealed class FishingSaveGroup : ISavedGroup
{
    public void Load(SaveData save) => save.fishingFirstEnter = SaveReader.Whole(SaveData.KEY_FIRSTFISH, 0, 0);

    public void Save(SaveData save, SaveSink sink) => sink.Int(SaveData.KEY_FIRSTFISH, save.fishingFirstEnter);

    public void Delete(SaveData save)
    {
        save.fishingFirstEnter = 0;
        SaveStore.SaveInt(SaveData.KEY_FIRSTFISH, 0);
    }

    public void Restore(SaveData save, JsonObject record, List<Action> apply) =>
        Number(record, SaveData.KEY_FIRSTFISH, apply, n => save.fishingFirstEnter = n);
}
