using System.Text.Json.Nodes;
using PhoneLife.Game.State;

namespace PhoneLife.Game.Phone.Bxx.Saved;

/// <summary>Today's bargain task under "BXX", a field of the save; none until the day's task is drawn.</summary>
internal sealed class BxxSaveGroup : ISavedGroup
{
    /// <summary>None, then the stored task when the key holds an object.</summary>
    public void Load(SaveData save)
    {
        save.bxxInfo = null;
        SaveReader.Json(SaveData.KEY_BXX, (node, check) =>
        {
            if (!check.Object(node))
            {
                return;
            }

            save.bxxInfo = new BxxInfo();
            save.bxxInfo.FromJson(node, check);
        });
    }

    /// <summary>Blanked while there is no task or its item is blank.</summary>
    public void Save(SaveData save, SaveSink sink) =>
        sink.JsonOrBlank(SaveData.KEY_BXX, save.bxxInfo == null || string.IsNullOrWhiteSpace(save.bxxInfo.item) ? null : save.bxxInfo.ToJson());

    /// <summary>An empty task (drawn on first use, as an absent one is), the key blanked.</summary>
    public void Delete(SaveData save)
    {
        save.bxxInfo = new BxxInfo();
        SaveStore.Blank(SaveData.KEY_BXX);
    }

    /// <summary>Only a record that holds a task changes it.</summary>
    public void Restore(SaveData save, JsonObject record, List<Action> apply)
    {
        if (record.TryGetPropertyValue(SaveData.KEY_BXX, out var node))
        {
            var staged = new BxxInfo();
            staged.FromJson(node);
            apply.Add(() => save.bxxInfo = staged);
        }
    }

    /// <summary>A new day's task is drawn when first asked for.</summary>
    public void OnDayReset(SaveData save) => save.bxxInfo = null;
}
