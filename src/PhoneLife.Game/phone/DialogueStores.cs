using System.Text.Json.Nodes;
using PhoneLife.Game.Shell;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Phone;

/// <summary>
/// The two dialogue stores of the running game, and what the save, the HUD and the feature gate
/// read of them. It hangs off the save's dialogue hook (<see cref="SaveHooks.DialogueStores"/>), so
/// it lives as long as the game it serves; each store is made and loaded on first use.
/// </summary>
public sealed class DialogueStores : ISaveDialogueStores, IPhoneMessages
{
    private DialogueSaveData? chat, tantan;

    /// <summary>The stores of the running game; installed on first use.</summary>
    public static DialogueStores Current => SaveHooks.DialogueStores as DialogueStores ?? Install();

    public event Action<DialogueType>? OnMsgChanged;

    /// <summary>
    /// Hooks the stores into the save, the HUD and the feature gate (the number of chat friends).
    /// Safe to call again: stores already hooked stay, and so does a stand-in someone else hooked
    /// (the phone then works on stores of its own that the save does not see).
    /// </summary>
    public static DialogueStores Install()
    {
        var stores = SaveHooks.DialogueStores as DialogueStores;
        if (stores == null)
        {
            stores = new DialogueStores();
            SaveHooks.DialogueStores ??= stores;
        }

        if (FrontPanel.phoneMessages is null or DialogueStores)
        {
            FrontPanel.phoneMessages = stores;
        }

        FeatureGateSources.ChatFriendCount = static () => DialogueSaveData.ChatInstance.GetFriendList().Count;
        return stores;
    }

    /// <summary>The loaded store of that kind (made, or loaded again after a reset, as needed).</summary>
    public DialogueSaveData Get(DialogueType type)
    {
        ref var store = ref type == DialogueType.TanTan ? ref tantan : ref chat;
        if (store == null)
        {
            // The stores read the day from the save, whose load asks the stores about due events:
            // the save loads first, so that its question finds (and makes) the one store.
            _ = SaveData.Instance;
        }

        if (store == null)
        {
            store = new DialogueSaveData(type == DialogueType.TanTan ? DialogueType.TanTan : DialogueType.Chat);
            store.OnMsgChanged += kind => OnMsgChanged?.Invoke(kind);
        }
        else if (!store.IsLoaded)
        {
            store.Load();
        }

        return store;
    }

    // ----- the save's view -----

    public bool CheckDialogueFinished(DialogueType kind, string? role, string? group, bool skipEmptyCheck) =>
        Get(kind).CheckDialogueFinished(role, group, skipEmptyCheck);

    public int CheckDialogueNew(DialogueType kind, string? role, string? currentGroup, string? nextGroup) =>
        DialogueEventData.Instance?.CheckDialogueNew(kind, role, currentGroup, nextGroup) ?? -1;

    public void Save(DialogueType kind) => Get(kind).Save();

    public void ServerSave(DialogueType kind, JsonObject record) => Get(kind).ServerSave(record);

    public IReadOnlyList<SaveDialogueRoleEvents> RoleEvents(DialogueType kind) =>
        [.. (DialogueEventData.Instance?.roleEvents ?? [])
            .Where(r => r.dialogueType == kind)
            .Select(r => new SaveDialogueRoleEvents(r.role, [.. r.eventList.Select(e => new SaveDialogueEvent(e.day, e.location, e.money, e.group, e))]))];

    public SaveDialogueRole GetRole(DialogueType kind, string role)
    {
        var (info, data) = Get(kind).GetRole(role, false);
        return new SaveDialogueRole(info != null, info?.inviteMsg, data != null, data?.anyNewMsg ?? 0, data?.groupCount ?? 0, data?.GetLastDialogueGroup()?.group);
    }

    public bool KnowsDialogue(DialogueType kind, string role, string? group)
    {
        var (info, _) = Get(kind).GetRole(role, false);
        return info != null && (string.IsNullOrWhiteSpace(group) || info.data == null || info.data.GetGroup(group) != null);
    }

    public bool IsInvited(DialogueType kind, string role) => Get(kind).inviteList?.Contains(role) ?? false;

    public bool CheckEventCondition(DialogueType kind, SaveDialogueEvent ev) =>
        ev.source is not DialogueRoleEventInfo info || DialogueEventData.CheckEventCondition(kind, info);

    public void MarkFriendDirty(DialogueType kind, string role) => Get(kind).MarkFriendDirty(role);

    public void SyncServerData(DialogueType kind) => Get(kind).SyncServerData();

    public void DeleteData(DialogueType kind) => Get(kind).DeleteData();

    public void Reset(DialogueType kind) => (kind == DialogueType.TanTan ? tantan : chat)?.Reset();

    public void HandleAction(DialogueType kind, string action) => DialogueActions.HandleOutside(Get(kind), action);

    // ----- the HUD's view -----

    public bool AnyNewMsg() => Get(DialogueType.Chat).AnyNewMsg || Get(DialogueType.TanTan).AnyNewMsg;

    public bool ExistDialogue(DialogueEventCondition condition, bool checkFinished) => Get(DialogueType.Chat).ExistDialogue(condition, checkFinished);
}
