using System.Text.Json.Nodes;
using PhoneLife.Game.State;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.Phone.TanTan.Saved;

/// <summary>The dating app's day: selections made today and the membership level (0 none, 1 VIP, 2 SVIP).</summary>
public sealed class TanTanInfo : ISavedRecord
{
    public int selectTime;
    public int vip;

    public JsonNode ToJson() => new JsonArray(Num(selectTime), Num(vip));

    /// <summary>Needs 2 elements; a shorter value changes nothing (noted). Numbers below 0 read as 0 (noted).</summary>
    public void FromJson(JsonNode? node, SaveReadCheck? check = null)
    {
        check ??= new SaveReadCheck();
        if (!check.Shape(node, 2))
        {
            return;
        }

        selectTime = check.Int(At(node, 0), 0, 0);
        vip = check.Int(At(node, 1), 0, 0);
    }

    /// <summary>No selections and no membership, then the stored record when there is one.</summary>
    public void Load()
    {
        Clear();
        SaveReader.Json(SaveData.KEY_TANTAN, FromJson);
    }

    public void Save(SaveSink sink) => sink.Json(SaveData.KEY_TANTAN, ToJson());

    /// <summary>No selections and no membership, written at once (no flush).</summary>
    public void Delete()
    {
        Clear();
        Save(default);
    }

    /// <summary>Only a record that holds the app's day changes it: read as into a new record.</summary>
    public void Restore(JsonObject record, List<Action> apply)
    {
        if (record.TryGetPropertyValue(SaveData.KEY_TANTAN, out var node))
        {
            var staged = new TanTanInfo();
            staged.FromJson(node);
            apply.Add(() => (selectTime, vip) = (staged.selectTime, staged.vip));
        }
    }

    /// <summary>Today's selections start again; the membership stays.</summary>
    public void OnDayReset() => selectTime = 0;

    private void Clear() => (selectTime, vip) = (0, 0);
}
