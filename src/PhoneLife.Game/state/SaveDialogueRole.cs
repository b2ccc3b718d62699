namespace PhoneLife.Game.State;

/// <summary>A role's standing in a dialogue store, as the save's dialogue events read it.</summary>
/// <param name="exists">The role is in the kind's role table.</param>
/// <param name="inviteMsg">The role's invitation text; not blank for a role that joins through an invitation.</param>
/// <param name="hasProgress">The store holds progress of the role.</param>
/// <param name="anyNewMsg">Above 0 while the role has unread messages.</param>
/// <param name="groupCount">Dialogue groups played.</param>
/// <param name="lastGroup">The last played group, or none.</param>
public readonly record struct SaveDialogueRole(bool exists, string? inviteMsg, bool hasProgress, int anyNewMsg, int groupCount, string? lastGroup);
