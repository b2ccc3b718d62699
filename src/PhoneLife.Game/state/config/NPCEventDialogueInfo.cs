namespace PhoneLife.Game.State.Config;

/// <summary>One line of an NPC event: the speaker shown as a shadow or not, the text and its reply buttons.</summary>
public class NPCEventDialogueInfo
{
    public bool isShadow;
    public string? msg;
    public string[]? selects;
}
