using System.Text.Json.Nodes;
using PhoneLife.Game.State;
using static PhoneLife.Game.State.RestoreSteps;

namespace PhoneLife.Game.MiniGames.Chance.StoneStack.Saved;

/// <summary>Today's stone-stack reward taken, a field of the save: a restart the same day does not pay it again.</summary>
internal sealed class StoneStackSaveGroup : ISavedGroup
{
    public void Load(SaveData save) => save.stoneStackDailyFlag = SaveReader.Flag(SaveData.KEY_STONESTACKDAILY, false);

    public void Save(SaveData save, SaveSink sink) => sink.Flag(SaveData.KEY_STONESTACKDAILY, save.stoneStackDailyFlag);

    /// <summary>Kept through a new game: today's reward stays taken until the daily reset.</summary>
    public void Delete(SaveData save)
    {
    }

    public void Restore(SaveData save, JsonObject record, List<Action> apply) =>
        Flag(record, SaveData.KEY_STONESTACKDAILY, apply, on => save.stoneStackDailyFlag = on);

    public void OnDayReset(SaveData save) => save.stoneStackDailyFlag = false;
}
