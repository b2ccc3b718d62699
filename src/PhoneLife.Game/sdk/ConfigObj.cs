namespace PhoneLife.Game.Sdk;

/// <summary>The host's two switches; nothing in the game makes one.</summary>
public sealed record ConfigObj(int remoteButton, int remoteDiver);
