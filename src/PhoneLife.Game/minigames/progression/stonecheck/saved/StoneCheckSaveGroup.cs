using System.Text.Json.Nodes;
using PhoneLife.Game.State;
using static PhoneLife.Game.State.RestoreSteps;

namespace PhoneLife.Game.MiniGames.Progression.StoneCheck.Saved;

/// <summary>The appraisal's story item bought but not yet chosen for, a field of the save (blank for none).</summary>
internal sealed class StoneCheckSaveGroup : ISavedGroup
{
    public void Load(SaveData save) => save.stoneCheckStory = SaveReader.Text(SaveData.KEY_STONECHECKSTORY, "") ?? "";

    public void Save(SaveData save, SaveSink sink) => sink.Text(SaveData.KEY_STONECHECKSTORY, save.stoneCheckStory);

    public void Delete(SaveData save)
    {
        save.stoneCheckStory = "";
        SaveStore.SaveString(SaveData.KEY_STONECHECKSTORY, "");
    }

    public void Restore(SaveData save, JsonObject record, List<Action> apply) =>
        Text(record, SaveData.KEY_STONECHECKSTORY, apply, id => save.stoneCheckStory = id);
}
