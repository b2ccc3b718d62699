using System.Text.Json.Nodes;
using PhoneLife.Game.State;
using static PhoneLife.Game.State.RestoreSteps;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.MiniGames.Progression.WealthRank.Saved;

/// <summary>The wealth ranking: the characters' records and the stage, both fields of the save.</summary>
internal sealed class WealthRankSaveGroup : ISavedGroup
{
    public void Load(SaveData save)
    {
        save.wealthNpcs.Clear();
        SaveReader.Json(save.WealthRankKey, (node, check) =>
        {
            foreach (var element in check.ArrayElements(node))
            {
                save.wealthNpcs.Add(new WealthNpcSaveData(element, check));
            }
        });
        save.wealthStage = SaveReader.Whole(save.WealthStageKey, 0, 0);
    }

    /// <summary>The characters (blanked when there are none), then the stage.</summary>
    public void Save(SaveData save, SaveSink sink)
    {
        sink.JsonOrBlank(save.WealthRankKey, save.wealthNpcs.Count == 0 ? null : new JsonArray([.. save.wealthNpcs.Select(n => n.ToJson())]));
        sink.Int(save.WealthStageKey, save.wealthStage);
    }

    /// <summary>No characters, stage 0.</summary>
    public void Delete(SaveData save)
    {
        save.wealthNpcs.Clear();
        SaveStore.Blank(save.WealthRankKey);
        save.wealthStage = 0;
        SaveStore.SaveInt(save.WealthStageKey, 0);
    }

    /// <summary>The record's characters replace the list (none when it has none); the stage only when the record holds it.</summary>
    public void Restore(SaveData save, JsonObject record, List<Action> apply)
    {
        var staged = new List<WealthNpcSaveData>();
        if (record.TryGetPropertyValue(save.WealthRankKey, out var node) && node is not null)
        {
            foreach (var element in Elements(node))
            {
                staged.Add(new WealthNpcSaveData(element));
            }
        }

        apply.Add(() => save.wealthNpcs = staged);
        Number(record, save.WealthStageKey, apply, n => save.wealthStage = n);
    }
}
