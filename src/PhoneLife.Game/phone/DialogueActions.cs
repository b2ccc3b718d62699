using PhoneLife.Engine.Core;

namespace PhoneLife.Game.Phone;

/// <summary>
/// The store side of the "invite" and "msg" actions, shared by the chat player and by triggers
/// delivered while no chat app is there. Keywords, role and group names match without regard to
/// case; the names stored are the role table's and the script's own.
/// </summary>
public static class DialogueActions
{
    /// <summary>Runs an "invite+role" or "msg+role+group" action on the store; anything else does nothing.</summary>
    public static void HandleOutside(DialogueSaveData store, string? action)
    {
        if (!Invite(store, action))
        {
            StartGroup(store, action);
        }
    }

    /// <summary>"invite+" role: adds the role's invitation; true when the text was that action.</summary>
    public static bool Invite(DialogueSaveData store, string? action)
    {
        var parts = Split(action);
        if (parts.Length < 2 || !Is(parts[0], DialogueData.ACTION_INVITE) || string.IsNullOrWhiteSpace(parts[1]))
        {
            return false;
        }

        store.NewInvite(RoleName(store, parts[1]));
        return true;
    }

    /// <summary>
    /// "msg+" role "+" group: starts the group as the role's newest (a known role without progress
    /// gets it first); the role whose group started, or none.
    /// </summary>
    public static string? StartGroup(DialogueSaveData store, string? action)
    {
        var parts = Split(action);
        if (parts.Length < 3 || !Is(parts[0], DialogueData.ACTION_MSG))
        {
            return null;
        }

        var (info, data) = store.GetRole(RoleName(store, parts[1]), true);
        if (info == null || data == null)
        {
            return null;
        }

        var group = info.data?.groups.Find(g => string.Equals(g.name, parts[2], StringComparison.OrdinalIgnoreCase));
        if (group == null)
        {
            Log.Warning("角色" + info.name + "没有对话组：" + parts[2]);
            return null;
        }

        data.NewGroup(group, false);
        return info.name;
    }

    /// <summary>The role table's own spelling of a role name, or the name as given when the table lacks it.</summary>
    public static string RoleName(DialogueSaveData store, string name) =>
        DialogueRole.GetInstance(store.type)?.roles.Find(r => string.Equals(r.name, name, StringComparison.OrdinalIgnoreCase))?.name ?? name;

    private static string[] Split(string? action) =>
        (action ?? "").Trim().Split('+', StringSplitOptions.TrimEntries);

    private static bool Is(string word, string keyword) => string.Equals(word, keyword, StringComparison.OrdinalIgnoreCase);
}
