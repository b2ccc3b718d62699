namespace PhoneLife.Game.State.Config;

/// <summary>One page of an NPC item's event: the text and its options.</summary>
public struct EventSelectGroup
{
    public string? msg;
    public EventSelectInfo[]? options;
}
