using System.Text.Json.Nodes;

namespace PhoneLife.Game.State;

/// <summary>
/// What the save needs of the dialogue stores and the dialogue event table. Until the phone's
/// dialogue system registers itself (scenes do it as they are built), the save keeps queued
/// triggers as they are and writes no chat history.
/// </summary>
public interface ISaveDialogueStores
{
    /// <summary>Whether a trigger for (role, group) may still be delivered by the store of that kind.</summary>
    bool CheckDialogueFinished(DialogueType kind, string? role, string? group, bool skipEmptyCheck);

    /// <summary>The sign of next's position minus current's in the role's event list; -1 when the role has none.</summary>
    int CheckDialogueNew(DialogueType kind, string? role, string? currentGroup, string? nextGroup);

    /// <summary>Writes the store of that kind to the key-value store, without flushing.</summary>
    void Save(DialogueType kind);

    /// <summary>The role entries of the dialogue event table for that kind, in table order.</summary>
    IReadOnlyList<SaveDialogueRoleEvents> RoleEvents(DialogueType kind) => [];

    /// <summary>Whether the tables of that kind know the role and, unless it is blank, the group of its script.</summary>
    bool KnowsDialogue(DialogueType kind, string role, string? group) => true;

    /// <summary>The role's standing in the store of that kind, without starting a dialogue.</summary>
    SaveDialogueRole GetRole(DialogueType kind, string role) => default;

    /// <summary>Whether the store's invitation list holds the role.</summary>
    bool IsInvited(DialogueType kind, string role) => false;

    /// <summary>Whether every condition of the event holds.</summary>
    bool CheckEventCondition(DialogueType kind, SaveDialogueEvent ev) => true;

    /// <summary>Marks the role's friend entry as changed.</summary>
    void MarkFriendDirty(DialogueType kind, string role)
    {
    }

    /// <summary>Writes the store like <see cref="Save"/> and adds its progress and invitations to the server record.</summary>
    void ServerSave(DialogueType kind, JsonObject record) => Save(kind);

    /// <summary>Replaces the store's progress and invitations from the kit's downloaded server record.</summary>
    void SyncServerData(DialogueType kind)
    {
    }

    /// <summary>Drops the store's progress and invitations and blanks its two keys, without flushing.</summary>
    void DeleteData(DialogueType kind)
    {
    }

    /// <summary>Clears the store's memory so that its next use reloads it from the key-value store.</summary>
    void Reset(DialogueType kind)
    {
    }

    /// <summary>Runs a delivered trigger's "invite+" or "msg+" action on the store of that kind, for when no chat app is there to run it.</summary>
    void HandleAction(DialogueType kind, string action)
    {
    }
}
