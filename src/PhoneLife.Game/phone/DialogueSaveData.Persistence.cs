using System.Text.Json;
using System.Text.Json.Nodes;
using PhoneLife.Game.Sdk;
using PhoneLife.Game.State;
using static PhoneLife.Game.State.SaveJson;

namespace PhoneLife.Game.Phone;

// Loading and saving: the histories under "DialogueSaveData_" + kind as Base64 of LZF of the JSON
// object of every role with a run, the invitations under "DialogueInviteList_" + kind as a JSON
// array, and the server record's copies (only the newest entry of each role).
public sealed partial class DialogueSaveData
{
    /// <summary>Copies of stored histories and invitations that could not be used as stored are kept under this key suffix (then ".2", ".3", ...).</summary>
    public const string UnreadableSuffix = ".unreadable";

    public string SaveKey => SaveData.KEY_DIALOGUESAVEDATA_PREFIX + type;

    public string InviteKey => SaveData.KEY_DIALOGUEINVITELIST_PREFIX + type;

    /// <summary>
    /// Reads what is missing from the key-value store: the histories, an empty progress for every role
    /// that is a friend from the start, and the invitations. A stored value the store cannot use as it
    /// was written is logged and kept aside first (see <see cref="UnreadableSuffix"/>); what could be
    /// read of it stays.
    /// </summary>
    public void Load()
    {
        if (roleDatas == null)
        {
            roleDatas = [];
            var text = SaveStore.LoadAnyAsText(SaveKey);
            if (!IsBlank(text))
            {
                SaveReader.Read(SaveKey, text!, DialogueCodec.DecodeDocument, ReadHistories, SaveKey + UnreadableSuffix);
            }
        }

        AddStartingFriends();

        if (inviteList == null)
        {
            inviteList = [];
            var text = SaveStore.LoadAnyAsText(InviteKey);
            if (!IsBlank(text))
            {
                SaveReader.Read(InviteKey, text!, SaveJson.Parse, ReadInvites, InviteKey + UnreadableSuffix);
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
            if (!IsBlank(AsString(histories)))
            {
                SaveReader.Read(SaveKey, AsString(histories)!, DialogueCodec.DecodeDocument, ReadHistories, null);
            }

            AddStartingFriends();
            friendListBuffer = null;
            dirtyFirendList.Clear();
        }

        if (record.TryGetPropertyValue(InviteKey, out var invites))
        {
            inviteList = [];
            ReadInvites(invites, new SaveReadCheck());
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

    /// <summary>
    /// Every role of the stored object; a value that is not a role's object is left out, and a role's
    /// history past the history limit keeps only its newest entries (both noted).
    /// </summary>
    private void ReadHistories(JsonDocument document, SaveReadCheck check)
    {
        var node = document.RootElement;
        if (!check.Object(node))
        {
            return;
        }

        var limit = DialogueEventData.Instance?.DialogueSaveLimit ?? DialogueRoleSaveData.DefaultSaveLimit;
        foreach (var field in node.EnumerateObject())
        {
            var (role, value) = (field.Name, field.Value);
            if (!check.Object(value) || check.Bounded(role, SaveLimits.Name) == null)
            {
                continue;
            }

            var data = DialogueRoleSaveData.FromJson(role, value, MarkFriendDirty, check);
            if (data.totalSaveData > limit)
            {
                check.Flag(role + " 的记录超过上限 " + limit.ToString(System.Globalization.CultureInfo.InvariantCulture));
                data.DropOldest(limit);
            }

            Records[role] = data;
        }
    }

    /// <summary>The invited roles of the stored array; a value that is not a role name is left out (noted).</summary>
    private void ReadInvites(JsonNode? node, SaveReadCheck check)
    {
        if (!check.Shape(node, 0))
        {
            return;
        }

        foreach (var item in Elements(node))
        {
            if (check.Name(item) is { } role)
            {
                Invites.Add(role);
            }
            else
            {
                check.Flag("邀请不是角色名");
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
