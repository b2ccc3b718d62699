namespace PhoneLife.Game.State;

/// <summary>The two dialogue kinds: the chat app and the dating app.</summary>
public enum DialogueType
{
    Chat = 0,
    TanTan = 1,
}

/// <summary>
/// A dialogue to start: kind, game days to wait, role (blank: no event) and group (blank: an
/// invitation of the role).
/// </summary>
public struct DialogueEventInfo
{
    public DialogueType dialogueType;
    public int day;
    public string? role;
    public string? group;

    public static DialogueEventInfo Create(DialogueType dialogueType, int day, string? role, string? group) =>
        new() { dialogueType = dialogueType, day = day, role = role, group = group };
}
