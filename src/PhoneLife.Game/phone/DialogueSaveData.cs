using PhoneLife.Engine.Core;
using PhoneLife.Game.State;
using PhoneLife.Game.State.Config;

namespace PhoneLife.Game.Phone;

/// <summary>Raised by a dialogue store when a friend needs a refresh or an invitation arrives.</summary>
public delegate void DialogueSaveDataDelegate(DialogueType type);

/// <summary>
/// The dialogue store of one kind: the progress of every friend, the invitations, the cached
/// friend and invitation lists the phone shows, and the new-message event. There is one store per
/// kind for the running game (<see cref="ChatInstance"/>, <see cref="TanTanInstance"/>); the
/// accessors always hand out a loaded store.
/// </summary>
public sealed partial class DialogueSaveData
{
    public readonly DialogueType type;

    /// <summary>The friends' progress by role, in the order read or added; none after <see cref="Reset"/> or <see cref="DeleteData"/> until the next load.</summary>
    public OrderedDictionary<string, DialogueRoleSaveData>? roleDatas;

    /// <summary>Roles that invited the player, oldest first; "*" + role marks a friend since deleted.</summary>
    public List<string>? inviteList;

    public List<DialogueFriendInfo>? friendListBuffer;
    public List<DialogueInviteInfo>? invitedListBuffer;
    public readonly List<string> dirtyFirendList = [];
    public bool anyNewInvite;

    public DialogueSaveData(DialogueType type)
    {
        this.type = type;
        Load();
    }

    public event DialogueSaveDataDelegate? OnMsgChanged;

    public static DialogueSaveData ChatInstance => DialogueStores.Current.Get(DialogueType.Chat);

    public static DialogueSaveData TanTanInstance => DialogueStores.Current.Get(DialogueType.TanTan);

    public static DialogueSaveData GetInstance(DialogueType type) => type == DialogueType.TanTan ? TanTanInstance : ChatInstance;

    /// <summary>Whether the store is loaded (it is dropped by <see cref="Reset"/> and <see cref="DeleteData"/>).</summary>
    public bool IsLoaded => roleDatas != null && inviteList != null;

    private DialogueRole? Roles => DialogueRole.GetInstance(type);

    private OrderedDictionary<string, DialogueRoleSaveData> Records => roleDatas ??= [];

    private List<string> Invites => inviteList ??= [];

    public DialogueRoleSaveData? GetRecord(string? role) =>
        role != null && roleDatas != null && roleDatas.TryGetValue(role, out var data) ? data : null;

    /// <summary>
    /// Whether the role has reached the condition's group (it is not after the role's current group
    /// in its story) and, with checkFinished, has read it or is already past it.
    /// </summary>
    public bool ExistDialogue(DialogueEventCondition condition, bool checkFinished)
    {
        var data = GetRecord(condition.triggerRole);
        var last = data?.GetLastDialogueGroup();
        if (data == null || last == null)
        {
            return false;
        }

        var s = CheckDialogueNew(condition.triggerRole, last.group, condition.triggerGroup);
        return s < 1 && (!checkFinished || s < 0 || data.anyNewMsg < 1);
    }

    /// <summary>Whether a trigger of (role, group) may still start: nothing unread and the group not before the current one.</summary>
    public bool CheckDialogueFinished(string? role, string? group, bool skipEmptyCheck) =>
        Check(role, group, skipEmptyCheck, s => s >= 0);

    /// <summary>Whether the role has reached the group with nothing left unread.</summary>
    public bool CheckDialogueCondition(DialogueEventCondition condition, bool skipEmptyCheck) =>
        Check(condition.triggerRole, condition.triggerGroup, skipEmptyCheck, s => s < 1);

    /// <summary>Queues the role for a friend-list refresh; the first time, raises <see cref="OnMsgChanged"/>.</summary>
    public void MarkFriendDirty(string role)
    {
        if (dirtyFirendList.Contains(role))
        {
            return;
        }

        dirtyFirendList.Add(role);
        OnMsgChanged?.Invoke(type);
    }

    public void MarkInviteDirty()
    {
        anyNewInvite = true;
        OnMsgChanged?.Invoke(type);
    }

    /// <summary>
    /// (role info, progress); none for a role the kind's table does not know. With force a known role
    /// without progress gets it, starting its default group without a new-message state.
    /// </summary>
    public (DialogueRoleInfo? info, DialogueRoleSaveData? data) GetRole(string? role, bool force)
    {
        var info = Roles?.GetRoleInfo(role);
        if (info == null)
        {
            return (null, null);
        }

        var data = GetRecord(role);
        if (data != null)
        {
            return (info, data);
        }

        return force ? (info, NewDialogue(info.name, info.defaultGroup, true)) : (info, null);
    }

    /// <summary>Gets or makes the role's progress; with a group of a known role, starts it and queues the role.</summary>
    public DialogueRoleSaveData NewDialogue(string role, string? groupName, bool skipNewMsg)
    {
        var data = GetRecord(role);
        if (data == null)
        {
            data = new DialogueRoleSaveData(role, MarkFriendDirty);
            Records[role] = data;
        }

        var info = Roles?.GetRoleInfo(role);
        if (groupName != null && info != null)
        {
            data.NewGroup(info.data?.GetGroup(groupName), skipNewMsg);
            MarkFriendDirty(role);
        }

        return data;
    }

    /// <summary>Makes the role a friend (an accepted invitation, a dating match): its default group starts unless it has progress and force is off.</summary>
    public void NewFriend(string role, bool force)
    {
        anyNewInvite = true;
        if (GetRecord(role) != null && !force)
        {
            return;
        }

        var data = GetRecord(role);
        if (data == null)
        {
            data = new DialogueRoleSaveData(role, MarkFriendDirty);
            Records[role] = data;
        }

        if (Roles?.GetRoleInfo(role) is { } info)
        {
            data.NewGroup(info.data?.GetGroup(info.defaultGroup), false);
        }

        MarkFriendDirty(role);
    }

    /// <summary>Adds an invitation of the role (again when it invited before).</summary>
    public void NewInvite(string role)
    {
        Invites.Add(role);
        anyNewInvite = true;
        OnMsgChanged?.Invoke(type);
    }

    /// <summary>Removes the friend; its invitation then shows as accepted.</summary>
    public void DeleteFriend(string role)
    {
        var invites = Invites;
        var at = invites.IndexOf(role);
        if (at >= 0)
        {
            invites[at] = "*" + role;
        }

        roleDatas?.Remove(role);
        friendListBuffer?.RemoveAll(f => string.Equals(f.name, role, StringComparison.Ordinal));
        anyNewInvite = true;
    }

    /// <summary>Clears the friend's history and starts its default group again.</summary>
    public void ResetFriend(string role)
    {
        var data = GetRecord(role);
        if (data == null)
        {
            return;
        }

        data.ClearSaveData();
        if (Roles?.GetRoleInfo(role) is { } info)
        {
            data.NewGroup(info.data?.GetGroup(info.defaultGroup), false);
        }
    }

    private int CheckDialogueNew(string? role, string? current, string? next) =>
        DialogueEventData.Instance?.CheckDialogueNew(type, role, current, next) ?? -1;

    private bool Check(string? role, string? group, bool skipEmptyCheck, Func<int, bool> last)
    {
        var data = GetRecord(role);
        if (data == null)
        {
            return string.IsNullOrWhiteSpace(group);
        }

        if (data.anyNewMsg > 0)
        {
            return false;
        }

        var newest = data.GetLastDialogueGroup();
        return newest == null ? skipEmptyCheck : last(CheckDialogueNew(role, newest.group, group));
    }

    private static void Warn(string role) => Log.Warning("角色" + role + "未注册信息，请在全局配置DialogueRole中添加该角色");
}
