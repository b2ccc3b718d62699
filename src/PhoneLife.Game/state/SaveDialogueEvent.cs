namespace PhoneLife.Game.State;

/// <summary>
/// One entry of a role's event list: days to wait (negative: never queued), the place where it may be
/// queued (Default: on day changes and dialogue ends), the least money, the group, and the store's own
/// entry, handed back for the condition test.
/// </summary>
public readonly record struct SaveDialogueEvent(int day, GamePlayLocation location, long money, string? group, object? source = null);
