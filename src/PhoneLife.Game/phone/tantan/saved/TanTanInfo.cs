using System.Text.Json.Nodes;
using PhoneLife.Game.State;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.Phone.TanTan.Saved;

/// <summary>The dating app's day: selections made today and the membership level (0 none, 1 VIP, 2 SVIP).</summary>
public sealed class TanTanInfo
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

    /// <summary>A new record, read from the store when it holds one.</summary>
    internal static TanTanInfo Load()
    {
        var info = new TanTanInfo();
        SaveReader.Json(SaveData.KEY_TANTAN, info.FromJson);
        return info;
    }

    internal void Save(SaveSink sink) => sink.Json(SaveData.KEY_TANTAN, ToJson());

    /// <summary>A new record, written at once (no flush).</summary>
    internal static TanTanInfo Deleted()
    {
        var info = new TanTanInfo();
        info.Save(default);
        return info;
    }
}
