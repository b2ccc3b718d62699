using System.Text.Json.Nodes;
using PhoneLife.Game.State;
using static PhoneLife.Game.State.RestoreSteps;

namespace PhoneLife.Game.Phone.TanTan.Saved;

/// <summary>Whether the dating app's next swipe is a sure match, as a new player's first is; a field of the save (a new save: yes).</summary>
internal sealed class TanTanSaveGroup : ISavedGroup
{
    public void Load(SaveData save) => save.firstTanTanMatch = SaveReader.Flag(SaveData.KEY_FIRSTTANTANMATCH, true);

    public void Save(SaveData save, SaveSink sink) => sink.Flag(SaveData.KEY_FIRSTTANTANMATCH, save.firstTanTanMatch);

    /// <summary>A new game over a played one gets no sure first match.</summary>
    public void Delete(SaveData save)
    {
        save.firstTanTanMatch = false;
        SaveStore.SaveFlag(SaveData.KEY_FIRSTTANTANMATCH, false);
    }

    public void Restore(SaveData save, JsonObject record, List<Action> apply) =>
        Flag(record, SaveData.KEY_FIRSTTANTANMATCH, apply, on => save.firstTanTanMatch = on);
}
