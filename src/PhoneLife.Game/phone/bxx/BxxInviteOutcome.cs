namespace PhoneLife.Game.Phone.Bxx;

/// <summary>What one invitation did: whether it cut, the progress after it, and whether the instant-finish button shows from now on.</summary>
public readonly record struct BxxInviteOutcome(bool Success, float Progress, bool ShowVideo);
