using System.Text.Json;
using System.Text.Json.Nodes;
using PhoneLife.Engine.Core;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.Phone;

// Loading and saving: the histories under "DialogueSaveData_" + kind as Base64 of LZF of the JSON
// object of every role with a run, the invitations under "DialogueInviteList_" + kind as a JSON
// array, and the server record's copies (only the newest entry of each role).
public sealed partial class DialogueSaveData
{
    /// <summary>Copies of stored histories that could not be read are kept under this key suffix (then ".2", ".3", ...).</summary>
    public const string UnreadableSuffix = ".unreadable";

    private const int UnreadableCopies = 20;

    public string SaveKey => SaveData.KEY_DIALOGUESAVEDATA_PREFIX + type;

    public string InviteKey => SaveData.KEY_DIALOGUEINVITELIST_PREFIX + type;

    /// <summary>
    /// Reads what is missing from the key-value store: the histories (roles read before a damaged
    /// part stay; the unreadable text is kept aside first), an empty progress for every role that is a
    /// friend from the start, and the invitations (a malformed list is logged and read as empty).
    /// </summary>
    public void Load()
    {
        if (roleDatas == null)
        {
            roleDatas = [];
            ReadHistories(BrevantSDK.LoadStringData(SaveKey, null), SaveKey);
        }

        AddStartingFriends();

        if (inviteList == null)
        {
            inviteList = [];
            var text = BrevantSDK.LoadStringData(InviteKey, null);
            if (!IsBlank(text))
            {
                try
                {
                    ReadInvites(JsonNode.Parse(text!));
                }
                catch (JsonException e)
                {
                    Log.Error("邀请列表无法读取，按空列表处理：" + InviteKey + " " + e.Message);
                }
            }
        }
    }

    /// <summary>Writes the histories and the invitations (no flush).</summary>
    public void Save() => ServerSave(null);

    /// <summary>
    /// Writes the histories and the invitations and, given a server record, adds their copies to it.
    /// A store without any history or invitation writes the empty text over an older value, so a
    /// deleted friend stays deleted.
    /// </summary>
    public void ServerSave(JsonObject? record)
    {
        var full = new JsonObject();
        var cut = new JsonObject();
        foreach (var (role, data) in roleDatas ?? [])
        {
            if (data.groupCount > 0)
            {
                full[role] = data.ToJson();
                cut[role] = data.ToCutJson();
            }
        }

        if (full.Count > 0)
        {
            BrevantSDK.SaveStringData(SaveKey, DialogueCodec.Encode(full));
            if (record != null)
            {
                record[SaveKey] = Str(DialogueCodec.Encode(cut));
            }
        }
        else if (BrevantSDK.HasData(SaveKey))
        {
            BrevantSDK.SaveStringData(SaveKey, "");
        }

        if (inviteList is { Count: > 0 })
        {
            var invites = new JsonArray([.. inviteList.Select(Str)]);
            BrevantSDK.SaveStringData(InviteKey, Stringify(invites));
            if (record != null)
            {
                record[InviteKey] = invites;
            }
        }
        else if (BrevantSDK.HasData(InviteKey))
        {
            BrevantSDK.SaveStringData(InviteKey, "");
        }
    }

    /// <summary>Replaces the histories and the invitations by the kit's downloaded server record, when it has them.</summary>
    public void SyncServerData()
    {
        var record = BrevantSDK.savedata;
        if (record == null)
        {
            return;
        }

        if (record.TryGetPropertyValue(SaveKey, out var histories))
        {
            roleDatas = [];
            ReadHistories(AsString(histories), null);
            AddStartingFriends();
            friendListBuffer = null;
            dirtyFirendList.Clear();
        }

        if (record.TryGetPropertyValue(InviteKey, out var invites))
        {
            inviteList = [];
            ReadInvites(invites);
            anyNewInvite = true;
        }
    }

    /// <summary>Forgets the store's memory; its next use reloads it from the key-value store.</summary>
    public void Reset()
    {
        friendListBuffer = null;
        invitedListBuffer = null;
        dirtyFirendList.Clear();
        anyNewInvite = false;
        roleDatas = null;
        inviteList = null;
    }

    /// <summary>Drops the histories and invitations and blanks both keys (no flush).</summary>
    public void DeleteData()
    {
        roleDatas = null;
        inviteList = null;
        foreach (var key in new[] { SaveKey, InviteKey })
        {
            if (BrevantSDK.HasData(key))
            {
                BrevantSDK.SaveStringData(key, "");
            }
        }
    }

    private void ReadHistories(string? text, string? keepAsideKey)
    {
        if (IsBlank(text))
        {
            return;
        }

        try
        {
            var node = DialogueCodec.Decode(text!);
            foreach (var (role, value) in Fields(node))
            {
                Records[role] = DialogueRoleSaveData.FromJson(role, value, MarkFriendDirty);
            }
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or ArgumentException or JsonException or InvalidOperationException)
        {
            Log.Error("聊天记录无法读取：" + (keepAsideKey ?? SaveKey) + " " + e);
            if (keepAsideKey != null)
            {
                KeepAside(keepAsideKey, text!);
            }
        }
    }

    // The only copy of the player's history must survive the next save, which rewrites the key.
    private static void KeepAside(string key, string text)
    {
        for (var i = 1; i <= UnreadableCopies; i++)
        {
            var aside = key + UnreadableSuffix + (i == 1 ? "" : "." + i);
            var held = BrevantSDK.LoadStringData(aside, null);
            if (held == text)
            {
                return;
            }

            if (IsBlank(held))
            {
                BrevantSDK.SaveStringData(aside, text);
                Log.Warning("无法读取的聊天记录已另存到 " + aside);
                return;
            }
        }

        Log.Error("无法读取的聊天记录过多，未再另存：" + key);
    }

    private void ReadInvites(JsonNode? node)
    {
        foreach (var item in Elements(node))
        {
            if (AsString(item) is { } role)
            {
                Invites.Add(role);
            }
        }
    }

    private void AddStartingFriends()
    {
        foreach (var info in Roles?.roles ?? [])
        {
            if (string.IsNullOrWhiteSpace(info.inviteMsg) && GetRecord(info.name) == null)
            {
                NewDialogue(info.name, null, false);
            }
        }
    }
}
