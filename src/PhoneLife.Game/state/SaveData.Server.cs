using System.Text.Json.Nodes;
using PhoneLife.Engine.Core;

namespace PhoneLife.Game.State;

// The save run when the application pauses or quits: every key written, never throttled, while a
// server record with the same values under the same names is filled. The record is handed to the
// server-save listeners in server mode, at most once per game day; nothing sends it anywhere yet.
public sealed partial class SaveData
{
    /// <summary>Writes everything and builds the server record; flushes once at the end.</summary>
    public void ServerSave()
    {
        var record = new JsonObject();
        _saveCount = _saveCount == int.MaxValue ? int.MaxValue : _saveCount + 1;
        SaveStore.SaveInt(KEY_SAVECOUNT, _saveCount);
        record[KEY_SAVECOUNT] = SaveJson.Num(_saveCount);

        SaveCore(new SaveSink(record), serverForm: true);
        SaveHooks.DialogueStores?.ServerSave(DialogueType.Chat, record);
        SaveHooks.DialogueStores?.ServerSave(DialogueType.TanTan, record);

        ServerSaveLingJingSaveData(record);
        ServerSaveItemData(record);
        ServerSaveDailyData(record);
        SaveGroups(new SaveSink(record));

        Commit();
        lastSaveTime = RunningTime;

        if (SaveHooks.serverMode && serverSaveDay != _day)
        {
            OnServerSave?.Invoke(record);
            serverSaveDay = _day;
        }
    }

    /// <summary>
    /// Replaces the state with the server record the kit downloaded (<c>BrevantSDK.savedata</c>) and
    /// saves everything. Nothing happens without a record or without "SAVECOUNT" in it. The record is
    /// read whole before anything changes: a record that fails to read is logged and leaves the state
    /// as it was, never half restored.
    /// </summary>
    public void SyncServerData()
    {
        var record = Sdk.BrevantSDK.savedata;
        if (record == null || !record.ContainsKey(KEY_SAVECOUNT))
        {
            return;
        }

        List<Action> apply;
        try
        {
            // Read from the record's text, as downloaded: values made in memory may be of any .NET type.
            apply = ReadServerRecord((JsonObject)JsonNode.Parse(record.ToJsonString())!);
        }
        catch (Exception e)
        {
            Log.Error("服务器存档恢复失败： " + e.GetType().Name + ": " + e.Message);
            return;
        }

        foreach (var step in apply)
        {
            step();
        }

        SaveHooks.DialogueStores?.SyncServerData(DialogueType.Chat);
        SaveHooks.DialogueStores?.SyncServerData(DialogueType.TanTan);

        isLoaded = true;
        FixSavedata();
        SaveAll(false, true);
        serverSaveDay = _day;
    }
}
