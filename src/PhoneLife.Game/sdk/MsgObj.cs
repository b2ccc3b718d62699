namespace PhoneLife.Game.Sdk;

/// <summary>A host message record; nothing in the game makes one.</summary>
public sealed record MsgObj(string? eventCode, string? value);
