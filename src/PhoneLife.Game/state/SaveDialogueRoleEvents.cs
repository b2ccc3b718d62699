namespace PhoneLife.Game.State;

/// <summary>A role entry of the dialogue event table: the role and its events in order.</summary>
public sealed record SaveDialogueRoleEvents(string role, IReadOnlyList<SaveDialogueEvent> events);
