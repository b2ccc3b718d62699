namespace PhoneLife.Game.State.Config;

/// <summary>A dialogue group of a role (or a special condition whose role begins with "*").</summary>
public struct DialogueEventCondition
{
    public string? triggerRole;
    public string? triggerGroup;
}
