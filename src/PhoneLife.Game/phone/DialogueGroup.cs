namespace PhoneLife.Game.Phone;

/// <summary>One conversation of a role: a named list of rows, addressed by 0-based index.</summary>
public sealed class DialogueGroup
{
    public string name = "";

    public DialogueClip[] clips = [];
}
